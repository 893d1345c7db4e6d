/*
 * Times a headless game under three loads: behaviours alone, tweens alone, then both together, so
 * the cost of each can be told apart. Run prints the table header and calls Measure once per row;
 * Measure builds a new game, fills it, warms it up and then times a fixed number of steps.
 */
using System.Diagnostics;
using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Bench.Tweens;

/// <summary>
/// Steady-state cost of a busy frame: 2,000 looping tweens (move, scale, rotate on 2,000 objects)
/// and 10,000 behaviours with an Update. Reports time and bytes allocated per frame.
/// </summary>
public static class TweenBench
{
    private const int TweenedObjects = 2_000;
    private const int Behaviours = 10_000;
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 2_000;

    private sealed class Spinner : Behaviour
    {
        public float Angle;
        protected internal override void Update() => Angle += Time.DeltaTime;
    }

    public static int Run()
    {
        Console.WriteLine($"Tweens: {TweenedObjects} tweened objects, {Behaviours} updating behaviours, {MeasuredFrames} frames of 1/60 s after {WarmupFrames} warm-up frames");
        Console.WriteLine();
        Console.WriteLine($"{"case",-34} {"µs/frame",10} {"bytes/frame",12} {"tweens",8}");
        Measure("behaviours only", tweens: false, behaviours: true);
        Measure("tweens only", tweens: true, behaviours: false);
        Measure("tweens + behaviours", tweens: true, behaviours: true);
        return 0;
    }

    private static void Measure(string name, bool tweens, bool behaviours)
    {
        var game = new HeadlessGame(frameSeconds: 1f / 60f);
        if (behaviours)
            for (int i = 0; i < Behaviours; i++) new SceneObject("b" + i).AddComponent<Spinner>();
        if (tweens)
            for (int i = 0; i < TweenedObjects; i++)
            {
                var t = new SceneObject("t" + i).Transform;
                // Seven durations from 0.5 to 2 s spread the loop ends over different frames;
                // object 10 gets 0.5 + 3 * 0.25 = 1.25 s.
                float d = 0.5f + (i % 7) * 0.25f;
                // Each object gets one tween, not three: 667 move, 667 scale and 666 rotate. All
                // loop without end, so the load does not shrink while it is measured.
                switch (i % 3)
                {
                    case 0: t.DOMove(new Vector3(i % 50, i % 30, 0f), d).SetLoops(-1, LoopType.Yoyo); break;
                    case 1: t.DOScale(1.5f, d).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo); break;
                    default: t.DORotate(new Vector3(0, 0, 360), d, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1); break;
                }
            }

        // 300 frames are 5 s, over twice the longest tween, so first-loop work is done before
        // measuring. The collections then clear the setup's garbage, keeping it from being
        // collected on the timed frames' account.
        game.Step(WarmupFrames);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        game.Step(MeasuredFrames);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        double microsPerFrame = watch.Elapsed.TotalMilliseconds * 1000.0 / MeasuredFrames;
        Console.WriteLine($"{name,-34} {microsPerFrame,10:F1} {(double)bytes / MeasuredFrames,12:F1} {game.Runtime.Tweens.ActiveCount,8}");
    }
}
