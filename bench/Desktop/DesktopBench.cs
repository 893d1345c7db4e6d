/*
 * Measures what a frame of the game costs by running it several ways and printing comparison
 * tables. Run parses the options and acts as the parent: for windowed modes it starts this same
 * assembly again through ChildRun, and the new process enters Child, drives a window and writes
 * one JSON Result line to standard output, which the parent reads back. Headless, allocation and
 * physics measurements run in the parent's own process. Inside a child, FrameProbe is called once
 * per drawn frame and decides which frames count; MemoryWatch, ReplayFloor and SwitchWatch hang on
 * the same callback and depend on its order. Results gather in one list, which Print reads per
 * scene and MemoryWatch.Print reads at the end, so the switch runs must be added before that.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Microsoft.Xna.Framework.Graphics;
using Yogurt.Desktop;
using Yogurt.Desktop.Window;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;

namespace Yogurt.Bench.Desktop;

/// <summary>
/// Frame cost of the program, per scene, each next to a floor measured right before it (an empty
/// MonoGame loop in a process of its own, so a busy machine shows in both). Windowed runs need a
/// display (run under xvfb-run). Per scene:
/// <list type="bullet">
/// <item>unpaced window (no frame limiter, no vertical sync): the game's own main-thread work per
/// frame (p50, p99, max), the frame interval against the floor's, draw calls and textures per
/// frame, bytes per frame on the main thread and on all threads, collections by generation, peak
/// resident memory, start-up to the first frame;</item>
/// <item>the same frame's quads replayed through a bare sprite batch loop (one Begin, every quad,
/// one End): the cheapest way to draw this picture, and the game's ratio to it;</item>
/// <item>a paced run at the shipped settings (60 Hz fixed step, vertical sync) and its longest frame;</item>
/// <item>headless: the runtime's frame (logic and draw list) with its bytes per frame.</item>
/// </list>
/// Switch rows time switches through the loading screen at the shipped settings (<c>--switch
/// FROM:TO[,FROM:TO]</c>; <c>--only-switch</c> runs just those). When the delivery run is among the
/// scenes, its physics cost per frame is reported as a share of a 60 Hz frame. World sprites can be
/// multiplied (<c>--copies 1,2,4</c>) to see how cost grows with the object count.
/// <code>dotnet run --project bench -c Release -- desktop [--frames N] [--paced-frames N] [--scene NAME[,NAME]] [--copies 1,2,4] [--switch FROM:TO[,FROM:TO]] [--no-switch] [--only-switch] [--alloc FRAMES] [--size WxH]</code>
/// </summary>
public static partial class DesktopBench
{
    /// <summary>
    /// Shared by the probe, the headless runs, the switch and the floor window, whose frame budgets
    /// are all computed from it; changing it moves every one of them together.
    /// </summary>
    private const int WarmupFrames = 60;
    private const int ReplayRounds = 200;
    /// <summary>
    /// Frames the target scene must go on drawing after its first one before a switch counts as
    /// finished, so slow frames just after the arrival are still caught.
    /// </summary>
    private const int SwitchTailFrames = 60;
    /// <summary>
    /// Result uses NaN for figures that do not apply, and System.Text.Json refuses NaN by default.
    /// Parent and child must both use these options or the hand-over fails.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals };

    /// <summary>One child's or headless run's figures (NaN where a figure does not apply).</summary>
    private sealed record Result
    {
        public string Scene { get; init; } = "";
        /// <summary>
        /// One of floor, window, paced, switch or headless. The table printers select and format
        /// rows by this text, so a new mode has to be added there too.
        /// </summary>
        public string Mode { get; init; } = "";
        public int Copies { get; init; } = 1;
        /// <summary>
        /// Frames actually counted. For a windowed run it is the number of recorded intervals, so a
        /// window closed early reports fewer than were asked for.
        /// </summary>
        public int Frames { get; init; }
        public double WorkP50 { get; init; } = double.NaN;
        public double WorkP99 { get; init; } = double.NaN;
        public double WorkMax { get; init; } = double.NaN;
        public double IntervalP50 { get; init; } = double.NaN;
        public double IntervalP99 { get; init; } = double.NaN;
        public double IntervalMax { get; init; } = double.NaN;
        /// <summary>
        /// Bytes allocated on the thread that runs the frame callback; AllBytesPerFrame covers the
        /// whole process, so the difference is the work of other threads.
        /// </summary>
        public double MainBytesPerFrame { get; init; } = double.NaN;
        public double AllBytesPerFrame { get; init; } = double.NaN;
        public int Gen0 { get; init; }
        public int Gen1 { get; init; }
        public int Gen2 { get; init; }
        public double Draws { get; init; } = double.NaN;
        public double Textures { get; init; } = double.NaN;
        public double Sprites { get; init; } = double.NaN;
        /// <summary>
        /// Stays NaN except in window mode, which is the only one that calls the replay; Print
        /// turns that into a dash.
        /// </summary>
        public double ReplayMs { get; init; } = double.NaN;
        public int ReplayQuads { get; init; }
        public double StartupMs { get; init; } = double.NaN;
        /// <summary>
        /// Read when the result is built, after the game loop has returned, whereas the peak in
        /// Memory is read inside the frame callback at the end of the measured frames.
        /// </summary>
        public double PeakRssMb { get; init; } = double.NaN;
        public int Rasterised { get; init; }
        /// <summary>
        /// Heap size as recorded by the last garbage collection, not the heap at the moment of
        /// reading.
        /// </summary>
        public double ManagedMb { get; init; } = double.NaN;
        public double RssMb { get; init; } = double.NaN;
        public double TextureMb { get; init; } = double.NaN;
        public string Note { get; init; } = "";
        /// <summary>The memory figures of a windowed run (see <see cref="MemoryWatch"/>).</summary>
        public MemoryWatch.Figures? Memory { get; init; }
    }

    /// <summary>
    /// Returns 0 when done and 2 for an unknown option. A missing value or a number that is not
    /// positive throws ArgumentException instead.
    /// </summary>
    public static int Run(string[] args)
    {
        // The marker counts only as the first argument, which is where ChildRun puts it after the
        // word desktop.
        if (args.Length > 0 && args[0] == "--child") return Child(args[1..]);

        int frames = 600, pacedFrames = 300, allocFrames = 0;
        string size = "1280x720";
        // Null means no scene was named, in which case the registered scenes are used.
        List<string>? only = null;
        List<int> copies = [1];
        var switches = DefaultSwitches.ToList();
        bool onlySwitch = false;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            // Moves the loop's own index, so the value is not read again as an option: with
            // --frames 600 at index 0, Next moves i to 1 and the loop goes on at 2.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{arg} needs a value");
            switch (arg)
            {
                case "--frames": frames = Positive(Next()); break;
                case "--paced-frames": pacedFrames = Positive(Next()); break;
                // Repeating the option adds scenes, while a repeated --copies or --switch replaces
                // the earlier list.
                case "--scene": (only ??= []).AddRange(Next().Split(',', StringSplitOptions.RemoveEmptyEntries)); break;
                // Empty entries are kept here on purpose of the check: 1,,2 reaches Positive with
                // an empty text and throws.
                case "--copies": copies = Next().Split(',').Select(Positive).ToList(); break;
                case "--switch": switches = Next().Split(',', StringSplitOptions.RemoveEmptyEntries).ToList(); break;
                case "--no-switch": switches = []; break;
                case "--only-switch": onlySwitch = true; break;
                case "--alloc": allocFrames = Positive(Next()); break;
                case "--size": size = Next(); break;
                default: Console.Error.WriteLine($"unknown option {arg}"); return 2;
            }
        }

        var scenes = onlySwitch ? [] : only ?? RegisteredScenes();
        // Reached when the list came out empty, for example from --scene with only a comma; the
        // game's first scene is then measured.
        if (scenes.Count == 0 && !onlySwitch) scenes = [Yogurt.Game.GameSetup.FirstScene];
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (!display) Console.Error.WriteLine("No DISPLAY: windowed runs skipped (run under xvfb-run for them).");

        var results = new List<Result>();
        foreach (var scene in scenes)
        {
            foreach (int n in copies)
            {
                if (display)
                {
                    // The child knows neither scene nor copy count for an empty window, so both
                    // are set here. Print needs them to put the floor in the same group as the
                    // runs it is compared with.
                    results.Add(ChildRun(["floor", Num(frames), size]) with { Scene = scene, Copies = n });
                    results.Add(ChildRun(["window", Num(frames), scene, Num(n), size]));
                    results.Add(ChildRun(["paced", Num(pacedFrames), scene, Num(n), size]));
                }
                // Needs no display, so this row appears even when the windowed runs are skipped.
                results.Add(Headless(scene, frames, n));
                if (allocFrames > 0) SampleAllocations(scene, allocFrames);
            }
            // Printed as soon as a scene is finished, so a long run shows progress; the column
            // header goes only with the first scene.
            Print(results.Where(r => r.Scene == scene).ToList(), scene == scenes[0]);
        }
        if (scenes.Contains(SceneNames.Delivery)) PrintDeliveryPhysics();
        // Appends its rows to results, which is why the memory table is printed after it.
        if (display) RunSwitches(switches, frames, size, results);
        if (display) MemoryWatch.Print(results, size);
        return 0;
    }

    /// <summary>The switches timed by default: the title's, a light station's and the two heaviest scenes'.</summary>
    private static readonly string[] DefaultSwitches =
    [
        SceneNames.GameEntrance + ":" + SceneNames.StationSelect,
        SceneNames.StationSelect + ":" + SceneNames.Sorting,
        SceneNames.StationSelect + ":" + SceneNames.Orders,
        SceneNames.StationSelect + ":" + SceneNames.HighRisers,
    ];

    /// <summary>One paced child per switch (after one floor run); each row names its longest frame.</summary>
    private static void RunSwitches(List<string> switches, int floorFrames, string size, List<Result> results)
    {
        if (switches.Count == 0) return;
        // One floor serves all switches. It is not added to results, so it gets no row in the
        // memory table.
        var floor = ChildRun(["floor", Num(floorFrames), size]);
        Console.WriteLine(F($"switches (paced; floor frame p50 {Ms(floor.IntervalP50)} ms, max {Ms(floor.IntervalMax)} ms):"));
        foreach (var pair in switches)
        {
            // Exactly two parts are accepted: A:B is run, while A or A:B:C is reported and skipped
            // without ending the whole bench.
            if (pair.Split(':') is not [var from, var to]) { Console.Error.WriteLine($"not a switch FROM:TO: {pair}"); continue; }
            // The 0 fills the frame count, since a switch ends by itself. The target takes the
            // place where other modes pass the copy count, which keeps the size at index 4 for
            // Child.
            var row = ChildRun(["switch", "0", from, to, size]);
            results.Add(row);
            PrintSwitch(row);
        }
    }

    // ---- the delivery run's physics ----

    /// <summary>
    /// The delivery run steps its physics every millisecond: ~16.7 steps a 60 Hz frame. Runs the real
    /// scene headless into play, then times its physics world stepping one simulated second at that
    /// step (the frames' own fixed updates excluded) and reports the cost per frame and its share
    /// of a frame.
    /// </summary>
    private static void PrintDeliveryPhysics()
    {
        // The warm-up frames bring the scene into play; the 5 rounds of 1000 steps then give a
        // median that one disturbed round cannot move.
        const int warmFrames = 1200, measuredSteps = 1000, rounds = 5;
        var settings = TempFolder();
        var options = new LaunchOptions { Headless = true, SettingsDir = settings, Scene = SceneNames.Delivery, Frames = warmFrames };
        var runtime = GameLaunch.CreateRuntime(options, null, null);
        HeadlessRun.Run(options, runtime);
        Directory.Delete(settings, true);
        float step = runtime.Clock.FixedDeltaTime;
        var perStep = new double[rounds];
        for (int r = 0; r < rounds; r++)
        {
            long start = Stopwatch.GetTimestamp();
            // Steps the physics world directly, without the frame loop, so scripts and drawing add
            // nothing to the time. The world does move on: each round starts where the last one
            // stopped.
            for (int i = 0; i < measuredSteps; i++) runtime.Physics.Step(step);
            perStep[r] = Stopwatch.GetElapsedTime(start).TotalMilliseconds / measuredSteps;
        }
        double stepMs = Percentile(perStep, 0.5);
        // Scales one step to one frame. With a 1 ms step and a 1/60 s frame this is 16.7, so a
        // step costing 0.03 ms makes 0.5 ms a frame, or 3 % of it.
        double stepsPerFrame = HeadlessRun.FrameSeconds / step;
        double frameMs = stepMs * stepsPerFrame;
        Console.WriteLine(F($"{SceneNames.Delivery} physics: {runtime.Physics.BodyCount} bodies, step {step * 1000:F1} ms of game time, {stepMs * 1000:F1} µs a step (median of {rounds}×{measuredSteps}), {stepsPerFrame:F1} steps a 60 Hz frame: {frameMs:F2} ms a frame = {100 * frameMs / (1000.0 / 60):F1} % of 16.7 ms"));
    }

    /// <summary>
    /// Surrounding spaces and a leading sign are accepted by the parse; zero, negatives, text and
    /// values too large for an int all throw.
    /// </summary>
    private static int Positive(string s) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : throw new ArgumentException($"not a positive number: {s}");

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds a runtime only to ask it for the registered names, without running a frame. Ordinal
    /// sorting keeps the order the same whatever the machine's language.
    /// </summary>
    private static List<string> RegisteredScenes()
    {
        var runtime = new GameRuntime();
        Yogurt.Game.GameSetup.RegisterScenes(runtime);
        return runtime.Scenes.Names.Order(StringComparer.Ordinal).ToList();
    }

    // ---- headless, in this process ----

    private static Result Headless(string scene, int frames, int copies)
    {
        // A fresh settings folder keeps the run independent of settings saved earlier, and it is
        // deleted once the run is over.
        var settings = TempFolder();
        var options = new LaunchOptions { Headless = true, SettingsDir = settings, Scene = scene, Frames = WarmupFrames + frames };
        var runtime = GameLaunch.CreateRuntime(options, null, null);
        // Subscribed before the run starts so that the first scene is multiplied as well; the
        // handler fires again for later scene loads.
        if (copies > 1) runtime.Scenes.SceneLoaded += _ => SpriteCopies.Add(copies);
        var times = new double[frames];
        long start = 0, mainBytes = 0, allBytes = 0;
        int gen0 = 0, gen1 = 0, gen2 = 0;
        // The callback is the boundary between frames: each time is measured from the end of one
        // call to the start of the next. With 600 frames, call 59 takes the baselines and calls 60
        // to 659 fill times[0] to times[599].
        HeadlessRun.Run(options, runtime, i =>
        {
            long now = Stopwatch.GetTimestamp();
            int k = i - WarmupFrames;
            if (k >= 0) times[k] = Stopwatch.GetElapsedTime(start, now).TotalMilliseconds;
            // The last warm-up frame. The counters hold absolute values from here until the last
            // measured frame turns them into differences.
            if (k == -1)
            {
                mainBytes = GC.GetAllocatedBytesForCurrentThread();
                // The precise count costs time, but it is taken between reading now and restarting
                // start, so it falls outside the timed spans.
                allBytes = GC.GetTotalAllocatedBytes(precise: true);
                (gen0, gen1, gen2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
            }
            if (k == frames - 1)
            {
                mainBytes = GC.GetAllocatedBytesForCurrentThread() - mainBytes;
                allBytes = GC.GetTotalAllocatedBytes(precise: true) - allBytes;
                (gen0, gen1, gen2) = (GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2);
            }
            // Must stay last in the callback, or the bookkeeping above would be charged to the
            // next frame.
            start = Stopwatch.GetTimestamp();
        });
        Directory.Delete(settings, true);
        return new Result
        {
            Scene = scene, Mode = "headless", Copies = copies, Frames = frames,
            WorkP50 = Percentile(times, 0.5), WorkP99 = Percentile(times, 0.99), WorkMax = times.Max(),
            MainBytesPerFrame = (double)mainBytes / frames, AllBytesPerFrame = (double)allBytes / frames,
            Gen0 = gen0, Gen1 = gen1, Gen2 = gen2,
        };
    }

    /// <summary>What a headless scene allocates once running, by type (sampled about every 100 KB).</summary>
    private static void SampleAllocations(string scene, int frames)
    {
        // A separate run from Headless, so the sampler's overhead does not reach the timings
        // reported there.
        var settings = TempFolder();
        var options = new LaunchOptions { Headless = true, SettingsDir = settings, Scene = scene, Frames = WarmupFrames + frames };
        var runtime = GameLaunch.CreateRuntime(options, null, null);
        AllocationSampler? sampler = null;
        long bytes = 0;
        HeadlessRun.Run(options, runtime, i =>
        {
            // The sampler is created before the byte count is read, which keeps its own
            // construction on this thread out of the figure.
            if (i == WarmupFrames) { sampler = new AllocationSampler(); bytes = GC.GetAllocatedBytesForCurrentThread(); }
            if (i == WarmupFrames + frames - 1) bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        });
        Directory.Delete(settings, true);
        Console.WriteLine(F($"  {scene}: {(double)bytes / frames:F1} B/frame over {frames} frames"));
        // Disposes the sampler after the listing. Only the 12 types with the most samples are
        // shown, and a sample count reflects bytes allocated rather than the number of objects.
        using (sampler)
            foreach (var (type, count) in sampler!.Samples.OrderByDescending(kv => kv.Value).Take(12))
                Console.WriteLine($"  {scene}: {count,5} samples × {type}");
    }

    // ---- windowed, in a child process ----

    private static Result ChildRun(string[] args)
    {
        // Redirection requires UseShellExecute to be off. The argument order below matters:
        // runtime options must come before the assembly path, and everything after the path goes
        // to the program.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        AddProgramRuntimeSettings(start);
        start.ArgumentList.Add(typeof(DesktopBench).Assembly.Location);
        start.ArgumentList.Add("desktop");
        start.ArgumentList.Add("--child");
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Read in the background while standard output is read line by line. Otherwise a child
        // that filled the error pipe would block, and both processes would wait for each other.
        var stderr = p.StandardError.ReadToEndAsync();
        // The last line starting with a brace is taken as the result, so other text the game
        // prints is ignored.
        string? last = null;
        while (p.StandardOutput.ReadLine() is { } line) if (line.StartsWith('{')) last = line;
        p.WaitForExit();
        // The child's error output is shown only here; a successful child's is dropped. To see
        // diagnostics from a good run, start the child by hand.
        if (last == null) throw new InvalidOperationException($"bench child {string.Join(' ', args)} gave no result (exit {p.ExitCode}): {stderr.Result}");
        return JsonSerializer.Deserialize<Result>(last, Json)!;
    }

    /// <summary>
    /// Arguments by position: floor takes frames and size; window and paced take frames, scene,
    /// copies and size; switch takes an unused count, the first scene, the target and size.
    /// </summary>
    private static int Child(string[] args)
    {
        string mode = args[0];
        int frames = int.Parse(args[1], CultureInfo.InvariantCulture);
        // Zero gives the probe no upper bound; for a switch, SwitchWatch decides which frames
        // count.
        var probe = new FrameProbe(mode == "switch" ? 0 : frames);
        Result result;
        if (mode == "floor")
        {
            var memory = new MemoryWatch(probe);
            // One more than warm-up plus measured frames, because the probe starts counting at
            // index 61: with 600 frames the last counted index is 660, the 661st draw. The probe
            // runs before the memory watch, which reads the state the probe has just updated. An
            // empty window has no game textures, hence NaN.
            using var floor = new FloorGame(WarmupFrames + frames + 1, () => { probe.OnFrame(); memory.OnFrame(double.NaN); }, args.Length > 2 ? args[2] : "1280x720");
            floor.Run();
            result = probe.Result("(empty MonoGame loop)", "floor", 1) with { Memory = memory.Taken };
        }
        else
        {
            string scene = args[2];
            var settings = TempFolder();
            int copies = mode == "switch" ? 1 : int.Parse(args[3], CultureInfo.InvariantCulture);
            var wh = args[4].Split('x');
            var replay = new ReplayFloor();
            // Filled in once the game exists. The memory watch gets a function rather than the
            // cache itself because it is built before that.
            DesktopGame? window = null;
            var memory = new MemoryWatch(probe, () => window?.Textures);
            string note = "";
            var options = new LaunchOptions
            {
                Scene = scene, SettingsDir = settings, Mute = true,
                Size = new PixelSize(int.Parse(wh[0], CultureInfo.InvariantCulture), int.Parse(wh[1], CultureInfo.InvariantCulture)),
                // The window closes itself after the measured frames (and the replay, one frame later).
                Frames = mode == "switch" ? WarmupFrames + 5000 : WarmupFrames + frames + 3,
            };
            // YOGURT_BENCH_LOG=1 shows a child's log (run the child alone to read it).
            var log = Environment.GetEnvironmentVariable("YOGURT_BENCH_LOG") == "1" ? Console.Error : TextWriter.Null;
            // Returns when the window has closed. The last argument is run with the game before
            // its first frame, which is where the probes are attached.
            Yogurt.Desktop.Program.Run(options, log, log, null, game =>
            {
                window = game;
                // Only window mode drops the pacing; paced and switch runs keep it.
                game.Unpaced = mode == "window";
                if (copies > 1) game.Runtime.Scenes.SceneLoaded += _ => SpriteCopies.Add(copies);
                // Set before any frame is drawn, since the probe and the memory watch both choose
                // their counting rule by whether Switch is null.
                if (mode == "switch") probe.Switch = new SwitchWatch(game, args[3]);
                game.FrameDrawn += g =>
                {
                    // The order in this handler matters. The probe's inputs are filled before its
                    // OnFrame uses them, the memory watch follows because it looks for the change
                    // from counting to not counting, and the exit comes last so the final frame is
                    // fully recorded.
                    probe.Work = g.LastFrameWork;
                    probe.Metrics = g.GraphicsDevice.Metrics;
                    probe.Rasterised = g.Textures.RasterisedOnMainThread;
                    probe.TextureMb = g.Textures.TextureBytes / 1048576.0;
                    probe.OnFrame();
                    memory.OnFrame(probe.TextureMb);
                    if (mode == "window") replay.OnFrame(g, probe);
                    // The usual end of a switch run. SwitchWatch gives up 4000 frames after the
                    // warm-up, ahead of the 5000 allowed in the options, so a note is written even
                    // if the target never appears.
                    if (probe.Switch is { Done: true } s) { note = s.Note; g.Exit(); }
                };
            });
            Directory.Delete(settings, true);
            result = probe.Result(mode == "switch" ? $"{scene} → {args[3]}" : scene, mode, copies) with
            {
                ReplayMs = replay.Median, ReplayQuads = replay.Quads, Note = note, Memory = memory.Taken,
            };
        }
        // Must stay on one line and start with a brace, as that is how ChildRun finds it. The
        // serializer escapes non-ASCII text by default, so Chinese scene names do not depend on
        // the console's encoding.
        Console.WriteLine(JsonSerializer.Serialize(result, Json));
        return 0;
    }

    /// <summary>Collects one run's frames: intervals, main-thread work, bytes, collections, GPU metrics.</summary>
    private sealed class FrameProbe
    {
        /// <summary>
        /// Number of frames to measure after the warm-up, or 0 for no limit.
        /// </summary>
        private readonly int _frames;
        private readonly long _processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime().Ticks;
        /// <summary>
        /// Given room up front so that growing the lists does not add allocations to the frames
        /// being measured in runs of up to 4096 frames.
        /// </summary>
        private readonly List<double> _intervals = new(4096), _work = new(4096);
        /// <summary>
        /// The two byte fields, like the collection counts below, hold a baseline after Begin and a
        /// difference after End.
        /// </summary>
        private long _last, _mainBytes, _allBytes;
        private int _seen, _gen0, _gen1, _gen2;
        private double _startup = double.NaN, _draws, _textures, _sprites;

        public FrameProbe(int frames) { _frames = frames; }

        /// <summary>
        /// Inputs the owner sets before OnFrame. The floor window sets none, so its work list stays
        /// empty and its work figures come out as NaN.
        /// </summary>
        public TimeSpan? Work;
        public GraphicsMetrics Metrics;
        public int Rasterised;
        public double TextureMb = double.NaN;
        public SwitchWatch? Switch;

        /// <summary>Whether the frames being drawn now are counted.</summary>
        public bool Measuring => _seen > WarmupFrames && (_frames == 0 || _seen <= WarmupFrames + _frames);

        /// <summary>
        /// To be called once per drawn frame on the main thread, because the allocation counter it
        /// reads belongs to the calling thread.
        /// </summary>
        public void OnFrame()
        {
            long now = Stopwatch.GetTimestamp();
            // Time from process start to the end of the first draw, so loading the runtime is
            // included. A tick is 100 ns, hence 10,000 to the millisecond.
            if (_seen == 0) _startup = (DateTime.UtcNow.Ticks - _processStart) / 10_000.0;
            // Read before SwitchWatch sees this frame, so the frame in which the switch is
            // requested is not counted and the next one is the first.
            bool counting = Switch?.Counting ?? Measuring;
            if (counting && _last != 0)
            {
                // Baselines are taken at the first counted frame, leaving the warm-up's
                // allocations and collections out.
                if (_intervals.Count == 0) Begin();
                _intervals.Add(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
                if (Work is { } w) _work.Add(w.TotalMilliseconds);
                _draws += Metrics.DrawCount;
                _textures += Metrics.TextureCount;
                _sprites += Metrics.SpriteCount;
                // With 600 frames, indices 61 to 660 are counted and this closes the books on 660.
                // A switch has no fixed last frame and is closed below.
                if (Switch == null && _seen == WarmupFrames + _frames) End();
            }
            if (Switch is { } s)
            {
                // The interval just added, or 0 for a frame that does not count, which can never
                // become the worst one.
                s.OnFrame(counting && _intervals.Count > 0 ? _intervals[^1] : 0, Work);
                if (s.Done && _begun) End();
            }
            _seen++;
            // Read again rather than reusing now, so the probe's own work is not part of the next
            // interval.
            _last = Stopwatch.GetTimestamp();
        }

        private bool _begun, _ended;

        private void Begin()
        {
            _begun = true;
            _mainBytes = GC.GetAllocatedBytesForCurrentThread();
            _allBytes = GC.GetTotalAllocatedBytes(precise: true);
            (_gen0, _gen1, _gen2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        }

        private void End()
        {
            // End runs at the last counted frame and again from Result. A second subtraction would
            // ruin the figures: a baseline of 1000 and a reading of 5000 give 4000, which must not
            // be treated as a baseline again.
            if (_ended) return;
            _ended = true;
            _mainBytes = GC.GetAllocatedBytesForCurrentThread() - _mainBytes;
            _allBytes = GC.GetTotalAllocatedBytes(precise: true) - _allBytes;
            (_gen0, _gen1, _gen2) = (GC.CollectionCount(0) - _gen0, GC.CollectionCount(1) - _gen1, GC.CollectionCount(2) - _gen2);
        }

        public Result Result(string scene, string mode, int copies)
        {
            // Covers a window that closed before its last measured frame; after a complete run
            // this does nothing.
            if (_begun) End();
            // Avoids dividing by zero when no frame was counted; Frames still reports 0 in that
            // case.
            int n = Math.Max(1, _intervals.Count);
            var intervals = _intervals.ToArray();
            var work = _work.ToArray();
            return new Result
            {
                Scene = scene, Mode = mode, Copies = copies, Frames = _intervals.Count,
                WorkP50 = Percentile(work, 0.5), WorkP99 = Percentile(work, 0.99), WorkMax = work.Length > 0 ? work.Max() : double.NaN,
                IntervalP50 = Percentile(intervals, 0.5), IntervalP99 = Percentile(intervals, 0.99), IntervalMax = intervals.Length > 0 ? intervals.Max() : double.NaN,
                MainBytesPerFrame = (double)_mainBytes / n, AllBytesPerFrame = (double)_allBytes / n,
                Gen0 = _gen0, Gen1 = _gen1, Gen2 = _gen2,
                Draws = _draws / n, Textures = _textures / n, Sprites = _sprites / n,
                StartupMs = _startup, PeakRssMb = PeakResidentMb(), Rasterised = Rasterised,
                ManagedMb = GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0, TextureMb = TextureMb, RssMb = ResidentMb(),
            };
        }
    }

    /// <summary>
    /// Records the frame after the measured ones and replays its draws through a bare sprite batch:
    /// one Begin, every quad and text run in order, one End, timed on the main thread.
    /// </summary>
    private sealed class ReplayFloor
    {
        private List<Yogurt.Desktop.Rendering.RecordedDraw>? _recorded;
        private bool _done;
        /// <summary>
        /// Time in milliseconds to submit the whole recorded frame once, the middle value of the
        /// ReplayRounds rounds.
        /// </summary>
        public double Median = double.NaN;
        /// <summary>
        /// Number of recorded draws, one for each entry in the list.
        /// </summary>
        public int Quads;

        public void OnFrame(DesktopGame game, FrameProbe probe)
        {
            if (_done || probe.Measuring) return;
            var renderer = game.Renderer;
            if (_recorded == null)
            {
                // The next frame's draws are recorded.
                _recorded = new List<Yogurt.Desktop.Rendering.RecordedDraw>(4096);
                // Recording takes two calls: this one hands the renderer a list, the next frame's
                // drawing fills it, and the next call replays it.
                renderer.Recorder = _recorded;
                return;
            }
            // Detached before replaying, so that later frames are not added to the list.
            renderer.Recorder = null;
            _done = true;
            Quads = _recorded.Count;
            using var batch = new SpriteBatch(game.GraphicsDevice);
            var times = new double[ReplayRounds];
            for (int r = 0; r < ReplayRounds; r++)
            {
                long start = Stopwatch.GetTimestamp();
                // Deferred mode keeps the draws in recorded order and sends them at End, merging
                // neighbours that share a texture. Because of that, End has to be inside the timed
                // span.
                batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
                foreach (var draw in _recorded) draw.Replay(batch);
                batch.End();
                times[r] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            Median = Percentile(times, 0.5);
        }
    }

    /// <summary>
    /// A switch through the loading screen at the shipped settings: after the warm-up in the first
    /// scene, asks for the target; counts every frame from then until the target has drawn
    /// <see cref="SwitchTailFrames"/> frames.
    /// </summary>
    private sealed class SwitchWatch
    {
        private readonly DesktopGame _game;
        private readonly string _target;
        /// <summary>
        /// _targetFrames starts at -1 so that the target's first frame brings it to 0 and can be
        /// recognised. _frames counts from the start of the run, warm-up included.
        /// </summary>
        private int _frames, _targetFrames = -1, _worstFrame, _held;
        private double _worst, _firstTarget = double.NaN, _loadingWorst;

        public SwitchWatch(DesktopGame game, string target) { _game = game; _target = target; }

        /// <summary>
        /// True from the request onwards and never set back; Done is what marks the end.
        /// </summary>
        public bool Counting { get; private set; }
        public bool Done { get; private set; }
        public string Note { get; private set; } = "";

        public void OnFrame(double interval, TimeSpan? work)
        {
            _frames++;
            if (!Counting)
            {
                if (_frames == WarmupFrames)
                {
                    // Requested from within the frame callback on the last warm-up frame. Counting
                    // turns true here, which also makes the memory watch reset the peak mark in
                    // the same callback.
                    SceneMgr.Instance.LoadNextScene(_target);
                    Counting = true;
                }
                return;
            }
            var active = _game.Runtime.Scenes.ActiveSceneName;
            // The target can already be the active scene while the loading screen's last picture
            // is still shown. Such frames are counted apart, so the target's first frame means the
            // first one drawn without that picture.
            if (active == _target && _game.HeldPictureShown != null) _held++;
            else if (active == _target)
            {
                _targetFrames++;
                if (_targetFrames == 0) _firstTarget = interval;
            }
            else if (active == Yogurt.Game.Core.SceneFlow.SceneNames.Loading) _loadingWorst = Math.Max(_loadingWorst, interval);
            // Numbered from the request, with 1 as the first frame after it. Frames still spent in
            // the old scene take part as well, and of equal intervals the earliest is kept.
            if (interval > _worst) { _worst = interval; _worstFrame = _frames - WarmupFrames; }
            // The second condition ends a switch whose target never arrives.
            if (_targetFrames >= SwitchTailFrames || _frames > WarmupFrames + 4000)
            {
                Done = true;
                // The length runs up to and including the target's first frame: asked at frame 60,
                // first target frame at 150, finished at 210 with _targetFrames at 60, gives 210 -
                // 60 - 60 = 90.
                Note = F($"worst frame #{_worstFrame} of the switch; worst loading-screen frame {_loadingWorst:F1} ms; loading screen's last picture held {_held} frames while the target was built and made ready; the target's first frame {_firstTarget:F1} ms; switch took {_frames - WarmupFrames - _targetFrames} frames");
            }
        }
    }

    /// <summary>Copies every world sprite of the scene just built (slightly offset), to multiply what a frame draws.</summary>
    private static class SpriteCopies
    {
        /// <summary>
        /// The count includes the original, so 4 adds three objects, offset by 0.15, 0.30 and 0.45
        /// across and 0.1, 0.2 and 0.3 up.
        /// </summary>
        public static void Add(int copies)
        {
            foreach (var original in SceneObject.FindObjectsOfType<SpriteRenderer>())
            {
                if (original.Sprite == null) continue;
                var t = original.Transform;
                for (int k = 1; k < copies; k++)
                {
                    var copy = new SceneObject(original.SceneObject.Name + "#" + k);
                    copy.Transform.Position = t.Position + new Vector3(0.15f * k, 0.1f * k, 0);
                    // The copy has no parent, so the original's overall scale, parents included,
                    // becomes its local scale to keep the same size on screen.
                    copy.Transform.LocalScale = t.LossyScale;
                    copy.AddComponent<SpriteRenderer>(r =>
                    {
                        r.Sprite = original.Sprite;
                        r.Color = original.Color;
                        r.FlipX = original.FlipX;
                        r.FlipY = original.FlipY;
                        // Layer and order are carried over so that a copy sorts among the same
                        // sprites as its original.
                        r.SortingLayerName = original.SortingLayerName;
                        r.SortingOrder = original.SortingOrder;
                    });
                }
            }
        }
    }

    /// <summary>A window that only clears and presents: what any MonoGame frame costs here.</summary>
    private sealed class FloorGame : Microsoft.Xna.Framework.Game
    {
        private readonly int _frames;
        private readonly Action _onFrame;
        private int _drawn;

        public FloorGame(int frames, Action onFrame, string size)
        {
            _frames = frames;
            _onFrame = onFrame;
            var wh = size.Split('x');
            // Not kept in a variable because the manager registers itself with the game passed to
            // it.
            _ = new Microsoft.Xna.Framework.GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = int.Parse(wh[0], CultureInfo.InvariantCulture),
                PreferredBackBufferHeight = int.Parse(wh[1], CultureInfo.InvariantCulture),
                SynchronizeWithVerticalRetrace = false,
            };
            // Together with vertical sync being off, this lets the loop run as fast as it can, as
            // the unpaced window does.
            IsFixedTimeStep = false;
        }

        protected override void Draw(Microsoft.Xna.Framework.GameTime gameTime)
        {
            GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.CornflowerBlue);
            base.Draw(gameTime);
            // Called inside Draw, before MonoGame presents the frame, so the interval between two
            // calls contains the present of the earlier frame.
            _onFrame();
            if (++_drawn >= _frames) Exit();
        }
    }

    // ---- helpers ----

    private static string TempFolder()
    {
        // The random name lets several benches or children run at once without sharing a folder.
        var path = Path.Combine(Path.GetTempPath(), "yogurt-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>
    /// Nearest rank on a sorted copy: the result is one of the measured values, never a blend of
    /// two. For 5 values the median is rank 3, index 2; for 600 values the 99th percentile is rank
    /// 594, index 593. No values give NaN.
    /// </summary>
    private static double Percentile(double[] values, double q)
    {
        if (values.Length == 0) return double.NaN;
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    /// <summary>The process's peak resident memory (VmHWM on Linux; the working set elsewhere).</summary>
    private static double PeakResidentMb() => Status("VmHWM:");

    /// <summary>The process's resident memory now (VmRSS on Linux; the working set elsewhere).</summary>
    private static double ResidentMb() => Status("VmRSS:");

    /// <summary>
    /// Picks the number out of a line such as VmRSS: 524288 kB and turns it into MB, here 512. If
    /// the file or the field is missing, it falls back to the current working set, so without /proc
    /// the peak and the present figure are read the same way.
    /// </summary>
    private static double Status(string field)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith(field, StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        return Environment.WorkingSet / 1048576.0;
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until here, so numbers get a decimal point
    /// whatever the machine's language.
    /// </summary>
    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    private static string Mb(double v) => double.IsNaN(v) ? "-" : v.ToString("F0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Two decimals below 10 and one from there on: 3.14159 gives 3.14 and 16.67 gives 16.7. Print
    /// also uses it for draw and texture counts.
    /// </summary>
    private static string Ms(double v) => double.IsNaN(v) ? "-" : v.ToString(v < 10 ? "F2" : "F1", CultureInfo.InvariantCulture);

    private static void Print(List<Result> rows, bool header)
    {
        if (header)
        {
            Console.WriteLine($"Desktop frame cost, after {WarmupFrames} warm-up frames; times in ms. window: unpaced; paced: 60 Hz fixed step with vertical sync.");
            Console.WriteLine("work = the game's own main-thread time per frame (update and draw, not present); frame = time between frames; " +
                              "floor = an empty MonoGame loop run just before; replay = the same frame's draws through a bare sprite batch.");
            Console.WriteLine(F($"{Pad("scene", 22)}{"×",2} {"mode",-8} {"work p50",8} {"p99",6} {"max",6} {"frame p50",9} {"max",6} {"/floor",6} {"replay",6} {"/replay",7} {"draws",5} {"tex",4} {"B/fr main",9} {"B/fr all",9} {"gc0/1/2",8} {"RSS pk",6} {"now",4} {"start",6} {"raster",6} {"heap",5} {"tex MB",6}"));
        }
        // The floor was measured anew for each copy count, so a run is compared with the floor of
        // its own group. Without a display there is none, and the ratio and floor row are left
        // out.
        foreach (var group in rows.GroupBy(r => r.Copies))
        {
            var floor = group.FirstOrDefault(r => r.Mode == "floor");
            foreach (var r in group.Where(r => r.Mode != "floor"))
            {
                // Only the unpaced window is compared: a paced frame's interval is set by the 60
                // Hz step and the display, not by the cost of the frame.
                string ratio = r.Mode == "window" && floor != null ? (r.IntervalP50 / floor.IntervalP50).ToString("F1", CultureInfo.InvariantCulture) : "-";
                // The comparison is false for NaN, so a missing replay prints a dash. With 2.4 ms
                // of work and a 0.6 ms replay the ratio is 4.0.
                string replayRatio = r.Mode == "window" && r.ReplayMs > 0 ? (r.WorkP50 / r.ReplayMs).ToString("F1", CultureInfo.InvariantCulture) : "-";
                Console.WriteLine(F($"{Pad(r.Scene, 22)}{r.Copies,2} {r.Mode,-8} {Ms(r.WorkP50),8} {Ms(r.WorkP99),6} {Ms(r.WorkMax),6} {Ms(r.IntervalP50),9} {Ms(r.IntervalMax),6} {ratio,6} {Ms(r.ReplayMs),6} {replayRatio,7} {Ms(r.Draws),5} {Ms(r.Textures),4} {r.MainBytesPerFrame,9:F0} {r.AllBytesPerFrame,9:F0} {$"{r.Gen0}/{r.Gen1}/{r.Gen2}",8} {Mb(r.PeakRssMb),6} {Mb(r.RssMb),4} {Ms(r.StartupMs),6} {(r.Mode == "headless" ? "-" : r.Rasterised.ToString(CultureInfo.InvariantCulture)),6} {Mb(r.ManagedMb),5} {Mb(r.TextureMb),6}"));
            }
            if (floor != null) Console.WriteLine(F($"{Pad("  floor", 22)}{"",2} {"",-8} {"",8} {"",6} {"",6} {Ms(floor.IntervalP50),9} {Ms(floor.IntervalMax),6} {"",6} {"",6} {"",7} {"",5} {"",4} {"",9} {"",9} {"",8} {Mb(floor.PeakRssMb),6} {Mb(floor.RssMb),4} {Ms(floor.StartupMs),6}"));
        }
    }

    private static void PrintSwitch(Result r) =>
        Console.WriteLine(F($"  switch {r.Scene}: longest frame {Ms(r.IntervalMax)} ms, p99 {Ms(r.IntervalP99)}, longest work {Ms(r.WorkMax)} ms, peak RSS {r.PeakRssMb:F0} MB (at the end {Mb(r.RssMb)} MB), {r.Gen0}/{r.Gen1}/{r.Gen2} collections, pictures made on the main thread {r.Rasterised}, managed heap {Mb(r.ManagedMb)} MB, textures {Mb(r.TextureMb)} MB at the end; {r.Note}"));

    // Scene names are Chinese: pad by display columns (a CJK character takes two).
    private static string Pad(string s, int columns)
    {
        // Characters from U+2E80 up count as two columns, so a name of four Chinese characters is
        // 8 wide and gets 14 spaces in a 22-column field.
        int width = s.Sum(c => c >= 0x2E80 ? 2 : 1);
        // A name too long for its column still gets one space, which shifts the row but keeps the
        // fields apart.
        return s + new string(' ', Math.Max(1, columns - width));
    }
}
