namespace Yogurt.Engine;

/// <summary>
/// Drives a runtime without a window: step one frame or many at a fixed delta, run for a while or
/// until a condition. Tests and scripted runs use it for every scene.
/// </summary>
public sealed class HeadlessGame
{
    public HeadlessGame(RuntimeOptions? options = null, float frameSeconds = 1f / 60f)
    {
        Runtime = new GameRuntime(options ?? new RuntimeOptions { RethrowCallbackExceptions = true });
        FrameSeconds = frameSeconds;
    }

    public GameRuntime Runtime { get; }

    /// <summary>Real seconds per stepped frame.</summary>
    public float FrameSeconds { get; set; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(FrameSeconds);
    }

    /// <summary>Runs frames until at least this many real seconds have passed.</summary>
    public void Run(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-4);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Runs until the condition holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 60f)
    {
        int max = (int)Math.Ceiling(maxSeconds / FrameSeconds);
        for (int i = 0; i < max; i++)
        {
            if (condition()) return true;
            Runtime.Step(FrameSeconds);
        }
        return condition();
    }

    /// <summary>Builds a scene at once (as the program does with its first scene).</summary>
    public void Load(string scene) => Runtime.Scenes.LoadImmediately(scene);
}
