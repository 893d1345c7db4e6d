/*
 * Measures what a frame of a generated scene costs, without a window. Run reads the options and,
 * for each scale, sets the static object counts and calls RunOnce. That writes throwaway assets to
 * a temporary folder, builds the world and canvas on a fresh runtime, warms it up and passes three
 * workloads to Measure. The counts are shared state: the scene builders and the printed header
 * read them, so they must not change during a run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Yogurt.Engine;

namespace Yogurt.Bench.Render;

/// <summary>
/// Frame cost of the drawing side of the engine: 100 armatures of 12 bones playing a looping animation and
/// 1,000 live particles in the world, and a canvas with 20 more armatures and an effect as UI content, half
/// of them paged out of a clipping view, headless. Reports time and managed bytes allocated per frame for the
/// whole frame (logic, animation, particles, audio bookkeeping) and for building the draw list alone.
/// <c>render [frames] [--scale 1,2,4]</c> multiplies every object count, to see how the cost grows.
/// The bench reports; it never fails on its figures.
/// </summary>
public static class RenderBench
{
    private const int Bones = 12, ParticlesPerEffect = 100;
    /// <summary>
    /// These hold the scale 1 values until Run overwrites them; BuildScene, BuildCanvas and the
    /// report line read whatever was set last.
    /// </summary>
    private static int Armatures = 100, Effects = 10, CanvasArmatures = 20;

    public static int Run(string[] args)
    {
        int frames = 3000;
        var scales = new List<int> { 1 };
        for (int i = 0; i < args.Length; i++)
        {
            // The value is consumed here by the ++i, so it is not read again as an option. "500
            // --scale 1,2" gives two runs of 500 frames each; a trailing --scale without a value
            // falls through to the unknown option branch.
            if (args[i] == "--scale" && i + 1 < args.Length) scales = args[++i].Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToList();
            else if (int.TryParse(args[i], CultureInfo.InvariantCulture, out int f) && f > 0) frames = f;
            else { Console.Error.WriteLine($"unknown option {args[i]}"); return 2; }
        }
        foreach (int scale in scales)
        {
            (Armatures, Effects, CanvasArmatures) = (100 * scale, 10 * scale, 20 * scale);
            RunOnce(frames, scale);
        }
        return 0;
    }

    private static void RunOnce(int frames, int scale)
    {
        // A new GUID for each run keeps scales, and benches running side by side, out of each
        // other's files.
        var folder = Path.Combine(Path.GetTempPath(), "yogurt-render-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var root = new AssetRoot(folder);
            WriteAssets(folder);
            var runtime = new GameRuntime(new RuntimeOptions { Assets = root });
            BuildScene(runtime);
            runtime.Rendering.WorldViewSource = static () => new Rect(-20, -12, 40, 24);

            // Warm up: particle stores fill, lists reach their size, the JIT settles.
            for (int i = 0; i < 600; i++) runtime.Step(1f / 60f);

            var (frameMs, frameBytes) = Measure(frames, () => runtime.Step(1f / 60f));
            // From here Step leaves the draw list alone, so the next figure is logic only. The
            // whole-frame measurement has to come before this switch.
            runtime.Rendering.BuildEachFrame = false;
            var (logicMs, logicBytes) = Measure(frames, () => runtime.Step(1f / 60f));
            // Build runs over and over on the scene as the last Step left it, with no logic in
            // between. The item counts printed below come from this last build.
            var (buildMs, buildBytes) = Measure(frames, runtime.Rendering.Build);

            var list = runtime.Rendering.DrawList;
            Console.WriteLine($"render bench ×{scale}: {Armatures + CanvasArmatures} armatures × {Bones} bones, {runtime.Particles.ParticleCount} live particles, " +
                              $"{list.World.Count} world and {list.Canvases[0].Items.Count} canvas draw items");
            Console.WriteLine($"  whole frame (Step incl. draw list): {frameMs * 1000:F1} µs/frame, {frameBytes:F1} B/frame");
            Console.WriteLine($"  frame logic only (no draw list)   : {logicMs * 1000:F1} µs/frame, {logicBytes:F1} B/frame");
            Console.WriteLine($"  DrawListBuilder.Build alone        : {buildMs * 1000:F1} µs/frame, {buildBytes:F1} B/frame");
        }
        finally
        {
            // Failing to clean up must not fail the bench or hide an earlier exception.
            // DirectoryNotFoundException is an IOException too, so a run that stopped before the
            // folder existed also ends quietly.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Averages over the whole loop, so rare allocations show up as fractions: one 64-byte object
    /// every ten frames reads as 6.4 B/frame. Only the calling thread's allocations are counted,
    /// and frames must be above zero, which Run ensures.
    /// </summary>
    private static (double Ms, double Bytes) Measure(int frames, Action frame)
    {
        // Timestamps, not a Stopwatch object: the measurement itself allocates nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) frame();
        long end = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (Stopwatch.GetElapsedTime(start, end).TotalMilliseconds / frames, (double)bytes / frames);
    }

    private static void BuildScene(GameRuntime runtime)
    {
        BuildCanvas();
        SortingLayers.Register("Characters", "Effects");
        for (int i = 0; i < Armatures; i++)
        {
            var obj = new SceneObject("armature" + i);
            // Ten to a row, 4 units apart, with rows 2.2 apart; i / 10 is integer division.
            // Armature 37 lands at x = -18 + 28 = 10, y = -10 + 6.6 = -3.4. At scale 1 the grid
            // ends at y = 9.8, inside the world view; higher scales add rows from y = 12 upwards.
            obj.Transform.LocalPosition = new Vector3(-18 + i % 10 * 4, -10 + i / 10 * 2.2f, 0);
            obj.AddComponent<SkeletonAnimation>(a =>
            {
                a.DataPath = "Bench/Robot";
                a.SortingLayerName = "Characters";
                a.SortingOrder = i;
                a.FlipX = i % 2 == 1;
            }).Play(i % 3 == 0 ? "Wave" : "Idle", 0);
        }
        for (int i = 0; i < Effects; i++)
        {
            var obj = new SceneObject("effect" + i);
            obj.Transform.LocalPosition = new Vector3(-15 + i * 3, 0, 0);
            obj.AddComponent<ParticleEffect>(p =>
            {
                var s = ParticlePresets.Smoke();
                s.MaxParticles = ParticlesPerEffect;
                // 400 a second living about 1.1 s would keep some 440 alive, so the cap of 100 is
                // what holds the count steady from frame to frame.
                s.RateOverTime = 400f;
                s.StartLifetime = new FloatRange(1f, 1.2f);
                // Half the effects simulate in world space and half in local space, so both paths
                // are in the figures.
                s.SimulationSpace = i % 2 == 0 ? SimulationSpace.World : SimulationSpace.Local;
                p.Settings = s;
                p.SortingLayerName = "Effects";
            });
        }
    }

    /// <summary>A paged view as the level maps have: a rect mask over a strip of armatures, half of them outside it.</summary>
    private static void BuildCanvas()
    {
        var canvas = new SceneObject("Canvas", null, o => new RectTransform(o));
        canvas.AddComponent<Canvas>();
        var view = Element("view", canvas.Transform, Vector2.Zero, new Vector2(1080, 700));
        view.AddComponent<RectMask>();
        view.AddComponent<UIImage>();
        // The map is twice as wide as the view and shifted right by half the view's width, so its
        // left half fills the view and its right half lies outside the mask.
        var map = Element("map", view.Transform, new Vector2(540, 0), new Vector2(2160, 700));
        for (int i = 0; i < CanvasArmatures; i++)
        {
            // In view coordinates the centre is 540 - 1000 + i * 105: level 9 is at 485 and fits
            // within the edge at 540, level 10 is at 590 and starts on that edge. Ten levels are
            // therefore visible at every scale, and the extra ones of higher scales all fall
            // outside.
            var button = Element("level" + i, map.Transform, new Vector2(-1000 + i * 105, (i % 2) * 200 - 100), new Vector2(100, 100));
            button.AddComponent<UIImage>();
            var doll = Element("doll", button.Transform, Vector2.Zero, new Vector2(100, 100));
            // Canvas sizes run in the hundreds where world sizes are a few units, so the skeleton
            // is enlarged 100 times; the sparkle's speed and size below get the same factor.
            doll.Transform.LocalScale = new Vector3(100, 100, 1);
            doll.AddComponent<SkeletonAnimation>(a => a.DataPath = "Bench/Robot").Play("Idle", 0);
        }
        var sparkle = Element("sparkle", view.Transform, Vector2.Zero, Vector2.Zero);
        sparkle.AddComponent<ParticleEffect>(p =>
        {
            var s = ParticlePresets.Smoke();
            s.MaxParticles = 100;
            s.RateOverTime = 100f;
            s.StartSpeed = new FloatRange(s.StartSpeed.Min * 100, s.StartSpeed.Max * 100);
            s.StartSize = new FloatRange(s.StartSize.Min * 100, s.StartSize.Max * 100);
            p.Settings = s;
        });
    }

    /// <summary>
    /// The factory passed to SceneObject creates a RectTransform, which is what makes the cast on
    /// the next line hold.
    /// </summary>
    private static SceneObject Element(string name, Transform parent, Vector2 at, Vector2 size)
    {
        var o = new SceneObject(name, parent, x => new RectTransform(x));
        var rt = (RectTransform)o.Transform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = at;
        return o;
    }

    /// <summary>
    /// File names must match the paths used elsewhere, which leave out the extension: DataPath
    /// "Bench/Robot" is Robot.json, and attachment "Bench/part" is part.svg.
    /// </summary>
    private static void WriteAssets(string folder)
    {
        Directory.CreateDirectory(Path.Combine(folder, "Bench"));
        Directory.CreateDirectory(Path.Combine(folder, "Particles"));
        File.WriteAllText(Path.Combine(folder, "Particles", "SoftRound.svg"), Svg(64, 64));
        File.WriteAllText(Path.Combine(folder, "Bench", "part.svg"), Svg(40, 60));
        File.WriteAllText(Path.Combine(folder, "Bench", "part2.svg"), Svg(40, 40));

        // A chain of 12 bones, one slot each; both animations key every bone.
        var json = new StringBuilder("{ \"frameRate\": 24, \"bones\": [ { \"name\": \"b0\" }");
        // Parent (b - 1) / 2 makes a binary tree: b1 and b2 hang from b0, and b11 from b5, b2 and
        // then b0, three levels deep. Parents come before their children in the list. The root is
        // already in the opening text, so each bone here can start with a comma.
        for (int b = 1; b < Bones; b++)
            json.Append(CultureInfo.InvariantCulture, $", {{ \"name\": \"b{b}\", \"parent\": \"b{(b - 1) / 2}\", \"transform\": {{ \"x\": {b * 5}, \"y\": 20, \"rotation\": {b * 7} }} }}");
        json.Append("], \"slots\": [");
        for (int b = 0; b < Bones; b++)
            json.Append(CultureInfo.InvariantCulture, $"{(b > 0 ? "," : "")} {{ \"name\": \"s{b}\", \"bone\": \"b{b}\", \"attachment\": {{ \"path\": \"Bench/part\" }} }}");
        json.Append("], \"animations\": [");
        // At 24 frames a second Idle lasts 2 s and Wave about 0.83 s. Both lengths are even, so
        // the middle keys at frames / 2 fall exactly halfway, at 24 and 10.
        foreach (var (name, frames) in new[] { ("Idle", 48), ("Wave", 20) })
        {
            // The separating comma is tied to the name Wave, so a third animation or another order
            // needs this condition changed to keep the JSON valid.
            json.Append(CultureInfo.InvariantCulture, $"{(name == "Wave" ? "," : "")} {{ \"name\": \"{name}\", \"duration\": {frames}, \"playTimes\": 0, \"bones\": [");
            for (int b = 0; b < Bones; b++)
                json.Append(CultureInfo.InvariantCulture, $"{(b > 0 ? "," : "")} {{ \"name\": \"b{b}\", " +
                    $"\"rotate\": [ {{ \"frame\": 0, \"value\": 0, \"curve\": [0.42, 0, 0.58, 1] }}, {{ \"frame\": {frames / 2}, \"value\": 15 }}, {{ \"frame\": {frames}, \"value\": 0 }} ], " +
                    $"\"translate\": [ {{ \"frame\": 0, \"x\": 0, \"y\": 0 }}, {{ \"frame\": {frames}, \"x\": 4, \"y\": 2 }} ], " +
                    $"\"scale\": [ {{ \"frame\": 0, \"x\": 1, \"y\": 1 }}, {{ \"frame\": {frames / 2}, \"x\": 1.03, \"y\": 1.03 }}, {{ \"frame\": {frames}, \"x\": 1, \"y\": 1 }} ] }}");
            // Slot s3 also fades and swaps its picture halfway, so alpha and attachment timelines
            // are exercised as well as bones.
            json.Append("], \"slots\": [ { \"name\": \"s3\", \"alpha\": [ { \"frame\": 0, \"value\": 1 }, { \"frame\": " + frames + ", \"value\": 0.5 } ], " +
                        "\"attachment\": [ { \"frame\": 0, \"value\": \"Bench/part\" }, { \"frame\": " + frames / 2 + ", \"value\": \"Bench/part2\" } ] } ] }");
        }
        json.Append("] }");
        File.WriteAllText(Path.Combine(folder, "Bench", "Robot.json"), json.ToString());
    }

    private static string Svg(int w, int h) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}\" height=\"{h}\"><rect width=\"{w}\" height=\"{h}\" rx=\"8\"/></svg>";
}
