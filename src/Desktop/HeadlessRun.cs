using Yogurt.Engine;

namespace Yogurt.Desktop;

/// <summary>
/// The game without a window or sound: fixed 1/60 s steps, and the draw list built every frame as
/// the window would (so scripted runs and benchmarks pay the same logic and list-building cost).
/// </summary>
public static class HeadlessRun
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(LaunchOptions options, GameRuntime runtime, Action<int>? afterFrame = null)
    {
        var list = new DrawList();
        var builder = new DrawListBuilder();
        var view = new Rendering.ViewLayout(1920, 1080).VisibleWorld(Rendering.WorldView.Default);
        GameLaunch.OpenFirstScene(runtime, GameLaunch.FirstScene(options));
        int frames = options.Frames ?? LaunchOptions.DefaultHeadlessFrames;
        for (int i = 0; i < frames; i++)
        {
            runtime.Step(FrameSeconds);
            builder.Build(runtime, list, view);
            afterFrame?.Invoke(i);
        }
        runtime.Prefs.Save();
        return 0;
    }
}
