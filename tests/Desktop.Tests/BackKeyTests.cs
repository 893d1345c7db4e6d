using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Shell.Station;
using Yogurt.Game.Shell.Title;

namespace Yogurt.Desktop.Tests;

/// <summary>
/// The back key (Escape) in every scene of the build, one rule: it closes what is open, otherwise
/// a station pauses (a second press returns to the station select), a mini-game pauses or leaves,
/// the station select goes back to the title, and the title skips its intro comic, then opens the
/// exit dialog.
/// </summary>
[Collection(WindowCollection.Name)]
public class BackKeyTests
{
    public static TheoryData<string> Scenes() => WindowShapeTests.Scenes();

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EscapeDoesWhatTheRuleSays(string scene)
    {
        var dir = Directory.CreateTempSubdirectory("lyf-back").FullName;
        try
        {
            Yogurt.Game.GameSetup.ResetForNewLaunch();
            var runtime = GameLaunch.CreateRuntime(new LaunchOptions { SettingsDir = dir }, null, null);
            var visited = new List<string>();
            runtime.Scenes.SceneLoaded += visited.Add;
            GameLaunch.OpenFirstScene(runtime, scene);
            // Once the scene has settled (a station's intro board has gone).
            Run(runtime, 8f);

            if (scene == SceneNames.Loading)
            {
                // The loading screen has nothing to go back to: it carries on.
                Press(runtime);
                Assert.Equal(1f, runtime.Clock.TimeScale);
            }
            else if (scene == SceneNames.StationSelect)
            {
                Press(runtime);
                Run(runtime, 6f);
                Assert.Contains(SceneNames.GameEntrance, visited);
            }
            else if (scene == SceneNames.GameEntrance)
            {
                // The intro comic plays at the first launch: the key skips its panels, as its skip button does.
                bool TitleShows() => SceneObject.Find(TitleScene.StartButtonName)?.ActiveInHierarchy ?? false;
                Assert.False(TitleShows());
                for (int i = 0; i < 4 && !TitleShows(); i++)
                {
                    Press(runtime);
                    Run(runtime, 1.5f);
                }
                Assert.True(SceneObject.Find(TitleScene.StartButtonName)?.ActiveInHierarchy ?? false, "the intro comic is still showing");
                // On the title itself it opens the exit dialog; pressed again, it closes it.
                Press(runtime);
                Assert.True(Yogurt.Game.Host.Dialogs.UI_ExitGame.Instance.IsShown, "the exit dialog did not open");
                Press(runtime);
                Run(runtime, 0.5f);
                Assert.False(Yogurt.Game.Host.Dialogs.UI_ExitGame.Instance.IsShown, "the exit dialog did not close");
                Assert.Equal(SceneNames.GameEntrance, runtime.Scenes.ActiveSceneName);
            }
            else if (StationFrame.Stations(runtime.Scenes).Any(s => s.SceneName == scene))
            {
                Press(runtime);
                Assert.Equal(0f, runtime.Clock.TimeScale);
                Press(runtime);
                Run(runtime, 6f);
                Assert.Contains(SceneNames.StationSelect, visited);
            }
            else
            {
                // A mini-game: the key pauses it or leaves it.
                Press(runtime);
                Run(runtime, 6f);
                Assert.True(runtime.Clock.TimeScale == 0f || visited.Count > 1,
                    $"{scene}: Escape neither paused nor left (scenes: {string.Join(", ", visited)})");
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { /* a late write; the temporary folder goes anyway */ }
        }
    }

    private static void Press(GameRuntime runtime)
    {
        runtime.Input.KeyDown(KeyCode.Escape);
        Run(runtime, 1f / 60f);
        runtime.Input.KeyUp(KeyCode.Escape);
        Run(runtime, 1f / 60f);
    }

    private static void Run(GameRuntime runtime, float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 60f)
        {
            ((Host.DesktopHost)runtime.Host).Update();
            runtime.Step(1f / 60f);
        }
    }
}
