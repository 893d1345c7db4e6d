using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Host.Screens;
using Yogurt.Game.Shell.Comics;
using Yogurt.Game.Shell.Title;

namespace Yogurt.Desktop.Tests;

/// <summary>
/// The house card covers nothing a child needs, at every window shape: it never comes up over a
/// station's end comic but waits for the station select, where it covers no station; on the title
/// it leaves the language panel and the buttons free; and it goes with its scene.
/// </summary>
[Collection(WindowCollection.Name)]
public class HostScreenPlacementTests
{
    private static readonly (int W, int H)[] Shapes = [(1280, 720), (1024, 768), (2520, 1080), (800, 800), (720, 1280)];

    [Fact]
    public void AtAStationsEndTheCardWaitsForTheStationSelectCoversNoStationThereAndGoesWithTheScene()
    {
        foreach (var (w, h) in Shapes)
            WithRuntime(w, h, SceneNames.Sorting, runtime =>
            {
                Prefs.SetInt(GameOverAnim.GamePlayTimesKey, 1); // not the first station: the comic leads to the station select
                Run(runtime, 1f);
                // The station is done: the level end asks for an interstitial and plays the comic.
                MessageCenter.DispatchMessage(GameEvents.PlayGameOverAnim);
                for (int i = 0; i < 600 && SceneObject.Find(ComicBuilder.StripName) == null; i++) Run(runtime, 1f / 60f);
                Assert.True(SceneObject.Find(ComicBuilder.StripName) != null, $"{w}x{h}: the comic shows no subtitle");
                // The whole comic plays with no card over it.
                for (int i = 0; i < 60 * 60 && runtime.Scenes.ActiveSceneName != SceneNames.StationSelect; i++)
                {
                    Run(runtime, 1f / 60f);
                    Assert.True(SceneObject.FindObjectOfType<HouseCardScreen>() == null, $"{w}x{h}: the card came up in {runtime.Scenes.ActiveSceneName}");
                }
                Assert.Equal(SceneNames.StationSelect, runtime.Scenes.ActiveSceneName);
                Run(runtime, 0.2f);
                var card = SceneObject.FindObjectOfType<HouseCardScreen>();
                Assert.True(card != null, $"{w}x{h}: no house card at the station select");
                var cardBox = Box(card!.Card!);
                Assert.True(Inside(cardBox, w, h), $"{w}x{h}: the card {cardBox} is cut by the window");
                foreach (var button in SceneObject.FindObjectsOfType<UIButton>().Where(b => b.Transform.IsChildOf(card.Transform) == false))
                {
                    var box = Box((RectTransform)button.Transform);
                    Assert.False(cardBox.Overlaps(box), $"{w}x{h}: the card {cardBox} covers {button.SceneObject.Name} {box}");
                }

                runtime.Scenes.LoadImmediately(SceneNames.GameEntrance);
                Run(runtime, 0.2f);
                Assert.Null(SceneObject.FindObjectOfType<HouseCardScreen>());
                Assert.Empty(((Host.DesktopHost)runtime.Host).Screens);
            });
    }

    [Fact]
    public void OnTheTitleTheCardLeavesTheLanguagePanelAndTheButtonsFree()
    {
        foreach (var (w, h) in Shapes)
            WithRuntime(w, h, SceneNames.GameEntrance, runtime =>
            {
                // The intro comic plays once a run: back on the title, its buttons and language panel show.
                runtime.Scenes.LoadImmediately(SceneNames.GameEntrance);
                Run(runtime, 0.5f);
                HostActivity.Call("ShowMyNativeAd");
                Run(runtime, 0.2f);
                var card = SceneObject.FindObjectOfType<HouseCardScreen>();
                Assert.True(card != null, $"{w}x{h}: no house card");
                var cardBox = Box(card!.Card!);
                foreach (var name in new[] { TitleScene.LanguagePanelName, TitleScene.StartButtonName, "BtnGame1", "BtnGame2", "BtnGame3" })
                {
                    var found = SceneObject.Find(name);
                    Assert.True(found != null, $"{w}x{h}: no {name} on screen");
                    var other = (RectTransform)found!.Transform;
                    Assert.False(cardBox.Overlaps(Box(other)), $"{w}x{h}: the card {cardBox} covers {name} {Box(other)}");
                }
            });
    }

    private static void WithRuntime(int w, int h, string scene, Action<GameRuntime> test)
    {
        var dir = Directory.CreateTempSubdirectory("lyf-card").FullName;
        try
        {
            // Each run is a new launch of the game (class-wide state included), as in its own process.
            Yogurt.Game.GameSetup.ResetForNewLaunch();
            // In English, where the comic shows its subtitles.
            var runtime = GameLaunch.CreateRuntime(new LaunchOptions { SettingsDir = dir, Language = "en" }, null, null);
            runtime.Screen.SetSize(w, h);
            GameLaunch.OpenFirstScene(runtime, scene);
            test(runtime);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { /* a late write; the temporary folder goes anyway */ }
        }
    }

    private static void Run(GameRuntime runtime, float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 60f)
        {
            ((Host.DesktopHost)runtime.Host).Update();
            runtime.Step(1f / 60f);
        }
    }

    private static bool Inside(Rect r, int w, int h) => r.X >= -1 && r.Y >= -1 && r.XMax <= w + 1 && r.YMax <= h + 1;

    /// <summary>An element's rectangle in screen pixels.</summary>
    private static Rect Box(RectTransform rt)
    {
        var canvas = Canvas.Of(rt)!;
        var toCanvas = canvas.ToCanvas(rt);
        var r = rt.Rect;
        var a = canvas.CanvasToScreenPoint(Vector2.Transform(new Vector2(r.X, r.Y), toCanvas));
        var b = canvas.CanvasToScreenPoint(Vector2.Transform(new Vector2(r.XMax, r.YMax), toCanvas));
        return new Rect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
    }
}
