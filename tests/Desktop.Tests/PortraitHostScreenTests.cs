using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Host;
using Yogurt.Game.Host.Promotion;
using Yogurt.Game.Host.Screens;
using Yogurt.Game.Shell.Grownups;

namespace Yogurt.Desktop.Tests;

/// <summary>
/// A portrait scene in a window that stays landscape (no window manager to turn it, or one that
/// refuses, as a fullscreen display does): its picture is a centred column at full height, and every
/// screen of the host opened over it — the rewarded video, the grown-up check, the grown-ups'
/// corner, the pop-ups, the rest screen — is laid out for the whole window, at the size it has in
/// a landscape scene, inside the window.
/// </summary>
[Collection(WindowCollection.Name)]
public class PortraitHostScreenTests
{
    private static readonly (int W, int H)[] LandscapeWindows = [(1280, 720), (1024, 768), (2520, 1080)];

    /// <summary>How each host screen is opened, and the name of its canvas's root.</summary>
    public static TheoryData<string> HostScreens() => ["video", "check", "corner", "pop-up", "rest"];

    private static string Open(string screen)
    {
        switch (screen)
        {
            case "video": HostActivity.Call("ShowVideoAD"); return RewardedVideoScreen.CanvasName;
            case "check": GrownUpCheck.Ask(() => { }); return GrownUpCheck.RootName + "Canvas";
            case "corner": GrownupsCorner.Show(); return GrownupsCorner.RootName + "Canvas";
            case "pop-up": PopUpScreens.Create(PopUpScreens.Recommendations); return PopUpScreens.Recommendations + "(Clone)";
            // The title places the rest service for the run; a launch straight into the game places it here.
            default: (SceneObject.FindObjectOfType<PlayTimeLimit>() ?? PlayTimeLimit.Place()).Rest(); return PlayTimeLimit.CanvasName;
        }
    }

    [Theory]
    [MemberData(nameof(HostScreens))]
    public void AHostScreenOverAPortraitSceneInALandscapeWindowIsLaidOutForTheWindow(string screen)
    {
        var problems = new List<string>();
        foreach (var scene in new[] { SceneNames.HighRisers, SceneNames.Ninja })
            foreach (var (w, h) in LandscapeWindows)
                WithRuntime(w, h, scene, runtime =>
                {
                    var picture = runtime.Screen.Viewport;
                    float column = MathF.Round(h * 1080f / 1920f);
                    if (MathF.Abs(picture.Width - column) > 1 || MathF.Abs(picture.Height - h) > 1 || MathF.Abs(picture.Center.X - w / 2f) > 1)
                        problems.Add($"{scene} {w}x{h}: the picture is {picture}, not a centred column {column} wide at full height");
                    string root = Open(screen);
                    Run(runtime, 0.6f);
                    var canvas = SceneObject.Find(root)?.GetComponent<Canvas>() ?? (SceneObject.Find(root) is { } o ? Canvas.Of(o.Transform) : null);
                    if (canvas == null) { problems.Add($"{scene} {w}x{h}: no {screen} canvas '{root}'"); return; }
                    // The size it has in a landscape scene: the landscape reference fitted into the whole window.
                    float landscape = Math.Min(w / 1920f, h / 1080f);
                    if (MathF.Abs(canvas.ScaleFactor - landscape) > 1e-3f)
                        problems.Add($"{scene} {w}x{h}: the {screen} draws at scale {canvas.ScaleFactor:0.###}, not {landscape:0.###} as in a landscape scene");
                    foreach (var button in canvas.SceneObject.GetComponentsInChildren<UIButton>())
                    {
                        if (!button.IsActiveAndEnabled || button.Transform is not RectTransform rt) continue;
                        var box = Box(canvas, rt);
                        if (box.X < -1 || box.Y < -1 || box.XMax > w + 1 || box.YMax > h + 1)
                            problems.Add($"{scene} {w}x{h}: the {screen}'s '{button.Name}' at {box} is cut by the window");
                    }
                });
        Assert.True(problems.Count == 0, string.Join('\n', problems.Distinct().Take(20)));
    }

    private static void WithRuntime(int w, int h, string scene, Action<GameRuntime> test)
    {
        var dir = Directory.CreateTempSubdirectory("lyf-portrait").FullName;
        try
        {
            Yogurt.Game.GameSetup.ResetForNewLaunch();
            var runtime = GameLaunch.CreateRuntime(new LaunchOptions { SettingsDir = dir, Scene = scene }, null, null);
            runtime.Screen.SetSize(w, h);
            // The window keeps its landscape shape whatever the scene asks for.
            runtime.Screen.OrientationRequested += o => runtime.Screen.ConfirmOrientation(o);
            GameLaunch.OpenFirstScene(runtime, scene);
            Run(runtime, 1f);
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
            (runtime.Host as Host.DesktopHost)?.Update();
            runtime.Step(1f / 60f);
        }
    }

    private static Rect Box(Canvas canvas, RectTransform rt)
    {
        var toCanvas = canvas.ToCanvas(rt);
        var r = rt.Rect;
        var a = canvas.CanvasToScreenPoint(Vector2.Transform(new Vector2(r.X, r.Y), toCanvas));
        var b = canvas.CanvasToScreenPoint(Vector2.Transform(new Vector2(r.XMax, r.YMax), toCanvas));
        return new Rect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
    }
}
