/*
 * Measures the cost of the physics step in a headless game filled with bouncing bodies and trigger
 * zones. For each scale Run sets the body and trigger counts, and RunOnce builds a new game, warms
 * it up, takes baselines, simulates the measured seconds and prints the differences. With --split
 * it then steps the same world further to set the Aether step against the engine's own.
 */
using System.Diagnostics;
using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Bench.Physics;

/// <summary>
/// The physics step at the delivery run's rate: 200 dynamic bodies bouncing in a walled box
/// through 50 static trigger zones, fixed step 0.001 s, frames of 1/60 s. Reports wall time per
/// simulated second, per step, and bytes allocated once running (stepping, contact bookkeeping,
/// trigger messages). <c>physics [--scale 1,2,4] [--split]</c> multiplies the bodies and triggers.
/// </summary>
public static class PhysicsBench
{
    /// <summary>
    /// Overwritten by Run for each scale, and read by Build and the report line; they must be set
    /// before RunOnce.
    /// </summary>
    private static int Bodies = 200;
    private static int Triggers = 50;
    private const float FixedStep = 0.001f;
    private const float WarmupSeconds = 1f;
    private const float MeasuredSeconds = 5f;

    private sealed class TriggerCounter : Behaviour
    {
        /// <summary>
        /// Shared by the zones of every scale and not reset between runs, so RunOnce works with the
        /// difference from a baseline.
        /// </summary>
        public static long Messages;
        protected internal override void OnTriggerEnter2D(Collider2D other) => Messages++;
        protected internal override void OnTriggerStay2D(Collider2D other) => Messages++;
        protected internal override void OnTriggerExit2D(Collider2D other) => Messages++;
    }

    public static int Run(string[] args)
    {
        var scales = new List<int> { 1 };
        int at = Array.IndexOf(args, "--scale");
        // Without a value after --scale the single scale 1 stays; a value that is not a whole
        // number throws.
        if (at >= 0 && at + 1 < args.Length) scales = args[at + 1].Split(',').Select(v => int.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        foreach (int scale in scales)
        {
            (Bodies, Triggers) = (200 * scale, 50 * scale);
            RunOnce(args.Contains("--split"));
        }
        return 0;
    }

    private static void RunOnce(bool split)
    {
        var game = new HeadlessGame(new RuntimeOptions(), 1f / 60f);
        var runtime = game.Runtime;
        // Set before the first frame: at 0.001 s a frame of 1/60 s holds 16 or 17 steps.
        runtime.Clock.FixedDeltaTime = FixedStep;
        Build(runtime);

        Console.WriteLine($"Physics: {Bodies} dynamic bodies, {Triggers} static triggers, fixed step {FixedStep} s, frames of 1/60 s");
        // Lets first-time compilation and the growth of internal buffers happen before the
        // baselines are taken.
        game.Run(WarmupSeconds);
        // Clears the garbage of building and warm-up, so it does not set off a collection in the
        // measured part.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        int steps0 = runtime.Physics.StepCount;
        long messages0 = TriggerCounter.Messages;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        int gc0 = GC.CollectionCount(0);
        var sw = Stopwatch.StartNew();
        game.Run(MeasuredSeconds);
        sw.Stop();
        // Read before anything is printed, since formatting the report allocates on this thread
        // too.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        int steps = runtime.Physics.StepCount - steps0;
        long messages = TriggerCounter.Messages - messages0;

        double msPerSimSecond = sw.Elapsed.TotalMilliseconds / MeasuredSeconds;
        Console.WriteLine($"simulated {MeasuredSeconds} s = {steps} steps, {runtime.Physics.TouchingPairCount} touching pairs at the end, {messages} trigger messages");
        // Five simulated seconds are about 5000 steps, so 500 ms of wall time gives 100 ms per
        // simulated second and 100 µs per step.
        Console.WriteLine($"time:      {msPerSimSecond,8:F1} ms per simulated second  ({sw.Elapsed.TotalMilliseconds * 1000 / steps,6:F1} µs per step)");
        Console.WriteLine($"allocated: {bytes,8} bytes in all ({(double)bytes / steps,6:F1} bytes per step), gen-0 collections: {GC.CollectionCount(0) - gc0}");
        // Comes after the report, so the listener's overhead is not in the figures above.
        if (split)
        {
            using var sampler = new AllocationSampler();
            Split(runtime);
            foreach (var (type, count) in sampler.Samples.OrderByDescending(kv => kv.Value).Take(8))
                Console.WriteLine($"  sampled allocations: {count,5} × {type}");
        }
    }

    /// <summary>Where the time and bytes go: Aether's own step against the whole engine step.</summary>
    private static void Split(GameRuntime runtime)
    {
        // Both loops advance the same world, the second from where the first left it. The gap
        // between the two lines is roughly what the engine adds around Aether.
        const int n = 1000;
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < n; i++) runtime.Physics.Aether.Step(FixedStep);
        sw.Stop();
        // Bytes per step is a whole-number division: fewer than 1000 bytes over the 1000 steps
        // shows as 0.
        Console.WriteLine($"aether only: {sw.Elapsed.TotalMilliseconds * 1000 / n,6:F1} µs per step, {(GC.GetAllocatedBytesForCurrentThread() - b0) / n} bytes per step");
        // Taken again so that the printing above is not charged to the engine's steps.
        b0 = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        for (int i = 0; i < n; i++) runtime.Physics.Step(FixedStep);
        sw.Stop();
        Console.WriteLine($"engine step: {sw.Elapsed.TotalMilliseconds * 1000 / n,6:F1} µs per step, {(GC.GetAllocatedBytesForCurrentThread() - b0) / n} bytes per step");
    }

    private static void Build(GameRuntime runtime)
    {
        var rng = runtime.Random;
        // A 20 × 12 box of static walls.
        Wall(new Vector2(0, -6), new Vector2(22, 1));
        Wall(new Vector2(0, 6), new Vector2(22, 1));
        // The side walls' inner faces lie at x = ±10 and those of the top and bottom at y = ±5.5,
        // so centres drawn from ±9 and ±5 start inside.
        Wall(new Vector2(-10.5f, 0), new Vector2(1, 12));
        Wall(new Vector2(10.5f, 0), new Vector2(1, 12));
        for (int i = 0; i < Triggers; i++)
        {
            var t = new SceneObject("zone" + i);
            t.Transform.Position = new Vector3(rng.Range(-9f, 9f), rng.Range(-5f, 5f), 0);
            t.AddComponent<BoxCollider2D>(c => { c.IsTrigger = true; c.Size = new Vector2(1.2f, 1.2f); });
            // Sits on the zone's own object, next to the collider whose messages it counts.
            t.AddComponent<TriggerCounter>();
        }
        for (int i = 0; i < Bodies; i++)
        {
            var b = new SceneObject("ball" + i);
            b.Transform.Position = new Vector3(rng.Range(-9f, 9f), rng.Range(-5f, 5f), 0);
            b.AddComponent<Rigidbody2D>(rb => rb.Velocity = new Vector2(rng.Range(-6f, 6f), rng.Range(-6f, 6f)));
            // Even numbers become circles and odd ones boxes, half of each, so both shapes take
            // part in the contacts. The high bounciness keeps the bodies moving through the run.
            if (i % 2 == 0) b.AddComponent<CircleCollider2D>(c => { c.Radius = 0.2f; c.Bounciness = 0.9f; });
            else b.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(0.35f, 0.35f); c.Bounciness = 0.9f; });
        }
    }

    private static void Wall(Vector2 at, Vector2 size)
    {
        var w = new SceneObject("wall");
        w.Transform.Position = new Vector3(at, 0);
        // Gets a collider but no rigid body, which is what makes the wall static.
        w.AddComponent<BoxCollider2D>(c => c.Size = size);
    }
}
