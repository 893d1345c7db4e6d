using Yogurt.Engine;

namespace Yogurt.Desktop;

/// <summary>
/// The game without a window or sound: fixed 1/60 s steps, the runtime building its draw list at
/// the end of every frame culled as the window would (so scripted runs and benchmarks pay the same
/// logic and list-building cost).
/// </summary>
public static class HeadlessRun
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(LaunchOptions options, GameRuntime runtime, Action<int>? afterFrame = null)
    {
        var layout = new Rendering.ViewLayout(1920, 1080);
        runtime.Rendering.WorldViewSource = () => layout.VisibleWorld(Rendering.WorldView.Of(Camera.Main));
        var host = runtime.Host as Host.DesktopHost;
        bool exit = false;
        if (host != null) host.ExitRequested += () => exit = true;
        GameLaunch.OpenFirstScene(runtime, GameLaunch.FirstScene(options));
        int frames = options.Frames ?? LaunchOptions.DefaultHeadlessFrames;
        for (int i = 0; i < frames && !exit; i++)
        {
            // No pointer: a video plays to its end, a grown-up check is never passed.
            host?.Update();
            runtime.Step(FrameSeconds);
            afterFrame?.Invoke(i);
        }
        runtime.Prefs.Save();
        return 0;
    }
}
