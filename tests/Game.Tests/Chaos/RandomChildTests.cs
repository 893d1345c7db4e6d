using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Shell.Title;
using Yogurt.Game.Tests.StationKit;
using Yogurt.Tests.Chaos;

namespace Yogurt.Game.Tests.Chaos;

/// <summary>
/// A child who does anything at all: ten minutes of random taps, drags, holds, several fingers,
/// the back key, pauses, language switches and changes of game speed, started in every scene of
/// the build. Nothing may throw or log an error, and afterwards the station select must still be
/// reachable through the game's own answers (the back key, the title's start button). A failure
/// names its seed, so the same run can be replayed.
/// </summary>
public sealed class RandomChildTests
{
    private const float PlaySeconds = 600f;
    private const float FrameSeconds = 1f / 20f;

    public static TheoryData<string> EveryScene()
    {
        var data = new TheoryData<string>();
        var launch = new StationLaunch();
        foreach (var name in launch.Runtime.Scenes.Names.Order(StringComparer.Ordinal))
            if (name != SceneNames.Loading) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryScene))]
    public void A_random_child_cannot_break_a_scene_or_get_stuck(string scene)
    {
        int seed = StableSeed(scene);
        var run = new StationLaunch(frameSeconds: FrameSeconds);
        var random = new Random(seed);
        int actions = 0;
        var visited = new HashSet<string>();
        try
        {
            run.Open(scene);
            while (run.Now < PlaySeconds)
            {
                Act(run, random);
                actions++;
                visited.Add(run.ActiveScene);
            }
            Time.TimeScale = 1f;
            Assert.True(ReachStationSelect(run), $"from '{run.ActiveScene}' the station select could not be reached");
        }
        catch (Exception e) when (e is not Xunit.Sdk.XunitException)
        {
            throw new Xunit.Sdk.XunitException($"seed {seed} ({scene}, after {actions} actions in {run.ActiveScene}): {e}");
        }
        var errors = run.Runtime.Log.Entries.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.True(errors.Count == 0, $"seed {seed} ({scene}): " + string.Join("\n", errors.Take(5)));
        ChaosReport.Line($"random child: seed {seed}, scene {scene}, {actions} actions over {PlaySeconds / 60:0} min of play, scenes reached: {visited.Count}");
    }

    // What a child does next: mostly taps and drags anywhere, now and then something rarer.
    private static void Act(StationLaunch run, Random random)
    {
        var game = run.Game;
        var screen = new Vector2(run.Runtime.Screen.Width, run.Runtime.Screen.Height);
        Vector2 Anywhere() => new((float)random.NextDouble() * screen.X, (float)random.NextDouble() * screen.Y);
        int roll = random.Next(100);
        switch (roll)
        {
            case < 40:
                game.TapScreen(Anywhere());
                break;
            case < 60:
                game.DragScreen([Anywhere(), Anywhere(), Anywhere()], 0.2f + (float)random.NextDouble());
                break;
            case < 68:
            {
                var at = Anywhere();
                game.Runtime.Input.TouchBegan(1, at);
                game.Run((float)random.NextDouble() * 4f);
                game.Runtime.Input.TouchEnded(1, at);
                game.Step();
                break;
            }
            case < 74:
                game.Runtime.Input.TouchBegan(2, Anywhere());
                game.Runtime.Input.TouchBegan(3, Anywhere());
                game.Step();
                game.Runtime.Input.TouchEnded(2, Anywhere());
                game.Runtime.Input.TouchEnded(3, Anywhere());
                game.Step();
                break;
            case < 78:
                game.PressKey(KeyCode.Escape);
                break;
            case < 80:
                // The language panel's switch, as the title does it.
                LanguageLocalization.SetLanguage(LanguageLocalization.IsChinese ? "English" : "Chinese", LanguageLocalization.IsChinese);
                Yogurt.Engine.Scenes.Reload();
                game.Step();
                break;
            case < 82:
                Time.TimeScale = random.Next(3) switch { 0 => 0.5f, 1 => 2f, _ => 1f };
                break;
            default:
                game.Run((float)random.NextDouble() * 3f);
                break;
        }
    }

    // The game's own ways back: the back key (a station pauses, then leaves; the station select
    // goes back to the title), a return or home button where the back key has no answer, a pause
    // button that opens one, and the title's start button.
    private static bool ReachStationSelect(StationLaunch run)
    {
        for (int attempt = 0; attempt < 12; attempt++)
        {
            run.Game.Run(1f);
            if (run.ActiveScene == SceneNames.Loading) run.Game.RunUntil(() => run.ActiveScene != SceneNames.Loading, 20f);
            if (run.ActiveScene == SceneNames.StationSelect) return true;
            if (run.ActiveScene == SceneNames.GameEntrance && SceneObject.FindObjectOfType<GameStart>() is { } title)
            {
                run.Game.RunUntil(() => title.StartButton is { IsActiveAndEnabled: true }, 20f); // the intro comic, on a first visit
                // A pop-up over the title (a timed offer, a dialog) is closed the game's way first.
                if (title.StartButton is { IsActiveAndEnabled: true } covered
                    && EventSystem.Current.Raycast(UiTaps.ScreenCentre(covered))?.SceneObject != covered.SceneObject)
                    run.Game.PressKey(KeyCode.Escape);
                if (title.StartButton is { IsActiveAndEnabled: true } start) run.Game.TapUI(start);
                run.Game.RunUntil(() => run.ActiveScene == SceneNames.StationSelect, 20f);
                if (run.ActiveScene == SceneNames.StationSelect) return true;
                continue;
            }
            var before = (run.ActiveScene, run.ScenesVisited.Count, Time.TimeScale);
            run.Game.PressKey(KeyCode.Escape);
            run.Game.Step(2);
            if ((run.ActiveScene, run.ScenesVisited.Count, Time.TimeScale) != before) continue;
            if (WayBack() is { } button) run.Game.TapUI(button);
        }
        return false;
    }

    private static readonly string[] WayBackNames = ["Return", "Home", "Back", "Pause"];

    private static UIButton? WayBack() =>
        WayBackNames.Select(word => SceneObject.FindObjectsOfType<UIButton>()
                .FirstOrDefault(b => b.Interactable && b.SceneObject.Name.Contains(word, StringComparison.OrdinalIgnoreCase)))
            .FirstOrDefault(b => b != null);

    private static int StableSeed(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text) hash = (hash ^ c) * 16777619;
        return (int)(hash & 0x7FFFFFFF);
    }
}
