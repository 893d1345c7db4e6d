using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Yogurt.Desktop;
using Yogurt.Engine;

namespace Yogurt.Bench.Desktop;

/// <summary>
/// Frame cost of the program, per scene: in a window (run under a virtual display: xvfb-run) and
/// headless, with an empty MonoGame loop in the same run as the floor the framework itself costs.
/// Windowed runs are unpaced (no frame limiter, no vertical sync), so a frame's time is its whole
/// cost, present included. Each window runs in a process of its own (one GL window per process),
/// which also gives each its own start-up time and resident memory.
/// <code>dotnet run --project bench -c Release -- desktop [--frames N] [--scene NAME]</code>
/// </summary>
public static class DesktopBench
{
    private const int WarmupFrames = 60;

    private sealed record Result(string Scene, string Mode, double MedianMs, double P99Ms, double BytesPerFrame, double StartupMs, double ResidentMb);

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "--child") return Child(args[1..]);

        int frames = 600;
        string? only = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--frames" && int.TryParse(args[i + 1], out int n) && n > 0) frames = n;
            else if (args[i] == "--scene") only = args[i + 1];
            else { Console.Error.WriteLine($"unknown option {args[i]}"); return 2; }
        }

        var scenes = only != null ? [only] : SceneNames();
        if (scenes.Count == 0) scenes = [Yogurt.Game.GameSetup.FirstScene]; // no scenes yet: the empty picture
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (!display) Console.Error.WriteLine("No DISPLAY: windowed runs skipped (run under xvfb-run for them).");

        var results = new List<Result>();
        if (display) results.Add(ChildRun(["floor", frames.ToString(CultureInfo.InvariantCulture)]));
        foreach (var scene in scenes)
        {
            if (display) results.Add(ChildRun(["window", frames.ToString(CultureInfo.InvariantCulture), scene]));
            results.Add(Headless(scene, frames));
        }
        Print(results, frames);
        return 0;
    }

    private static List<string> SceneNames()
    {
        var runtime = new GameRuntime();
        Yogurt.Game.GameSetup.RegisterScenes(runtime);
        return runtime.Scenes.Names.Order(StringComparer.Ordinal).ToList();
    }

    // ---- headless, in this process ----

    private static Result Headless(string scene, int frames)
    {
        var settings = TempFolder();
        var runtime = GameLaunch.CreateRuntime(new LaunchOptions { Headless = true, SettingsDir = settings, Scene = scene }, null, null);
        var times = new double[frames];
        var bytes = new long[frames];
        long start = 0, allocated = 0;
        long started = Stopwatch.GetTimestamp();
        HeadlessRun.Run(new LaunchOptions { Headless = true, Scene = scene, Frames = WarmupFrames + frames }, runtime, i =>
        {
            // Called after each frame's step and draw list: time from the previous call.
            long now = Stopwatch.GetTimestamp();
            long alloc = GC.GetAllocatedBytesForCurrentThread();
            int k = i - WarmupFrames;
            if (k >= 0) { times[k] = Stopwatch.GetElapsedTime(start, now).TotalMilliseconds; bytes[k] = alloc - allocated; }
            start = Stopwatch.GetTimestamp();
            allocated = GC.GetAllocatedBytesForCurrentThread();
        });
        Directory.Delete(settings, true);
        return new Result(scene, "headless", Percentile(times, 0.5), Percentile(times, 0.99), bytes.Average(), double.NaN,
            Environment.WorkingSet / 1048576.0);
    }

    // ---- windowed, in a child process ----

    private static Result ChildRun(string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(DesktopBench).Assembly.Location);
        start.ArgumentList.Add("desktop");
        start.ArgumentList.Add("--child");
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var stderr = p.StandardError.ReadToEndAsync();
        string? last = null;
        while (p.StandardOutput.ReadLine() is { } line) if (line.StartsWith('{')) last = line;
        p.WaitForExit();
        if (last == null) throw new InvalidOperationException($"bench child {string.Join(' ', args)} gave no result (exit {p.ExitCode}): {stderr.Result}");
        return JsonSerializer.Deserialize<Result>(last)!;
    }

    private static int Child(string[] args)
    {
        long processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime().Ticks;
        int frames = int.Parse(args[1], CultureInfo.InvariantCulture);
        var times = new List<double>(frames);
        var bytes = new List<long>(frames);
        double startup = double.NaN;
        int seen = 0;
        long last = 0, allocated = 0;

        void OnFrame()
        {
            long now = Stopwatch.GetTimestamp();
            long alloc = GC.GetAllocatedBytesForCurrentThread();
            if (seen == 0) startup = (DateTime.UtcNow.Ticks - processStart) / 10_000.0;
            if (seen > WarmupFrames)
            {
                times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                bytes.Add(alloc - allocated);
            }
            seen++;
            last = Stopwatch.GetTimestamp();
            allocated = GC.GetAllocatedBytesForCurrentThread();
        }

        string scene;
        if (args[0] == "floor")
        {
            scene = "(empty MonoGame loop)";
            using var floor = new FloorGame(WarmupFrames + frames + 1, OnFrame);
            floor.Run();
        }
        else
        {
            scene = args[2];
            var settings = TempFolder();
            Yogurt.Desktop.Program.Run(new LaunchOptions { Scene = scene, Frames = WarmupFrames + frames + 1, SettingsDir = settings }, TextWriter.Null, TextWriter.Null, null,
                game => { game.Unpaced = true; game.FrameDrawn += _ => OnFrame(); });
            Directory.Delete(settings, true);
        }
        var result = new Result(scene, "window", Percentile(times.ToArray(), 0.5), Percentile(times.ToArray(), 0.99), bytes.Average(), startup, PeakResidentMb());
        Console.WriteLine(JsonSerializer.Serialize(result));
        return 0;
    }

    /// <summary>A window that only clears and presents: what any MonoGame frame costs here.</summary>
    private sealed class FloorGame : Microsoft.Xna.Framework.Game
    {
        private readonly int _frames;
        private readonly Action _onFrame;
        private int _drawn;

        public FloorGame(int frames, Action onFrame)
        {
            _frames = frames;
            _onFrame = onFrame;
            _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720, SynchronizeWithVerticalRetrace = false };
            IsFixedTimeStep = false;
        }

        protected override void Draw(GameTime gameTime)
        {
            GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.CornflowerBlue);
            base.Draw(gameTime);
            _onFrame();
            if (++_drawn >= _frames) Exit();
        }
    }

    // ---- helpers ----

    private static string TempFolder()
    {
        var path = Path.Combine(Path.GetTempPath(), "yogurt-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    private static double Percentile(double[] values, double q)
    {
        if (values.Length == 0) return double.NaN;
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    /// <summary>The process's peak resident memory (VmHWM on Linux; the working set elsewhere).</summary>
    private static double PeakResidentMb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        return Environment.WorkingSet / 1048576.0;
    }

    private static void Print(List<Result> results, int frames)
    {
        Console.WriteLine($"Desktop frame cost, {frames} frames after {WarmupFrames} warm-up (window: unpaced, under this display's GL)");
        Console.WriteLine($"{"scene",-28} {"mode",-9} {"median ms",10} {"p99 ms",9} {"B/frame",10} {"start ms",9} {"RSS MB",8}");
        foreach (var r in results)
            Console.WriteLine($"{r.Scene,-28} {r.Mode,-9} {r.MedianMs,10:F3} {r.P99Ms,9:F3} {r.BytesPerFrame,10:F0} {(double.IsNaN(r.StartupMs) ? "-" : r.StartupMs.ToString("F0", CultureInfo.InvariantCulture)),9} {r.ResidentMb,8:F1}");
    }
}
