/*
 * Plays tweens through a headless game and checks how loops repeat, how tweens end and which
 * callbacks fire on the way. LoopTests looks at the loop types, KillTests at killing, vanished
 * targets and restarts. A typical test builds a tween, advances time with Game.Step or Game.Run,
 * then reads the box or transform and the shared Calls list, to which the callbacks append their
 * names, so the list shows their order as well as their number. Frames last 0.25 s unless a test
 * changes that or makes its own game, so four steps are one second.
 */
using System.Numerics;

namespace Yogurt.Engine.Tests.Tweens;

public class LoopTests : TweenTestBase
{
    /// <summary>
    /// With a linear ease over 1 s from 0 to 1 the value equals the played fraction, so expected
    /// values can be read off the frame count. Callers add the loops before the first step.
    /// </summary>
    private Tweener Linear01(Box box) =>
        Tween.To(box, () => box.Value, v => box.Value = v, 1f, 1f).SetEase(Ease.Linear)
            .OnStepComplete(() => Calls.Add("step")).OnComplete(() => Calls.Add("complete"));

    [Fact]
    public void Yoyo_plays_odd_cycles_backwards_and_completes_once_at_the_very_end()
    {
        var box = new Box();
        var tween = Linear01(box).SetLoops(2, LoopType.Yoyo);
        // Four frames are the whole forward cycle. The fifth is a quarter into the way back, 1 -
        // 0.25 = 0.75, and three more reach 0. OnStepComplete fires at both turns, OnComplete only
        // at the second.
        Game.Step(4);
        Assert.Equal(1f, box.Value);
        Assert.Equal(new[] { "step" }, Calls);
        Game.Step(1);
        Assert.Equal(0.75f, box.Value);
        Game.Step(3);
        Assert.Equal(0f, box.Value);
        Assert.Equal(new[] { "step", "step", "complete" }, Calls);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void On_the_way_back_the_ease_mirrors_in_time()
    {
        var box = new Box();
        Tween.To(box, () => box.Value, v => box.Value = v, 1f, 1f).SetLoops(2, LoopType.Yoyo);   // OutQuad
        Game.Step(5);   // a quarter into the backward cycle: the value of the forward curve at 0.75
        // OutQuad at 0.75 is 1 - 0.25 * 0.25 = 0.9375. Easing the way back afresh would give 1 -
        // 0.4375 = 0.5625 instead.
        Near(0.9375f, box.Value);
    }

    [Fact]
    public void A_forever_loop_never_completes_and_reports_every_cycle()
    {
        var box = new Box();
        var tween = Linear01(box).SetLoops(-1, LoopType.Restart);
        // 41 frames are 10.25 s: ten whole cycles, and a quarter of the eleventh, which began
        // again from 0.
        Game.Step(4 * 10 + 1);
        Assert.Equal(Enumerable.Repeat("step", 10), Calls);
        Assert.Equal(0.25f, box.Value);
        Assert.True(tween.IsActive);
        Assert.Equal(10, tween.CompletedLoops);

        tween.Kill(complete: true);   // a forever loop has no end to jump to
        Assert.DoesNotContain("complete", Calls);
        Assert.Equal(0.25f, box.Value);
    }

    [Fact]
    public void Incremental_loops_offset_each_cycle_by_the_change()
    {
        var box = new Box { Value = 2f };
        // The change is 3 - 2 = 1, so the second cycle runs from 3 to 4 and is at 3.5 halfway. The
        // third ends at 2 + 3 * 1 = 5, past the end value passed in.
        Tween.To(box, () => box.Value, v => box.Value = v, 3f, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);
        Game.Step(6);   // 1.5 s: halfway through the second cycle
        Assert.Equal(3.5f, box.Value);
        Game.Step(6);
        Assert.Equal(5f, box.Value);
    }

    [Fact]
    public void A_long_frame_crosses_several_cycles_and_reports_each()
    {
        Game.FrameSeconds = 1f / 3f;   // the clock's largest frame; cycles of 0.25 s
        var quick = Tween.To(null, () => 0f, _ => { }, 1f, 0.25f).SetLoops(4).OnStepComplete(() => Calls.Add("quick"));
        // The frames land at 1/3, 2/3 and 1 s, where 1, 2 and 4 cycles are over, so the third
        // frame has to report two cycles by itself.
        Game.Step(1);
        Assert.Equal(1, Calls.Count(c => c == "quick"));
        Game.Step(2);
        Assert.Equal(4, Calls.Count(c => c == "quick"));
        Assert.False(quick.IsActive);
    }
}

public class KillTests : TweenTestBase
{
    private Tweener Tracked(Box box, float end = 1f, float duration = 1f) =>
        Tween.To(box, () => box.Value, v => box.Value = v, end, duration).SetEase(Ease.Linear)
            .OnStepComplete(() => Calls.Add("step"))
            .OnComplete(() => Calls.Add("complete"))
            .OnKill(() => Calls.Add("kill"));

    [Fact]
    public void Playing_to_the_end_fires_step_then_complete_then_kill()
    {
        var box = new Box();
        Tracked(box);
        Game.Run(1f);
        Assert.Equal(new[] { "step", "complete", "kill" }, Calls);
    }

    [Fact]
    public void Kill_without_completing_fires_only_OnKill_and_leaves_the_value()
    {
        var box = new Box();
        var tween = Tracked(box);
        // Two linear frames leave the box at 0.5. The second Kill then meets a dead tween and must
        // not add another "kill".
        Game.Step(2);
        tween.Kill();
        tween.Kill();
        Game.Step(4);
        Assert.Equal(new[] { "kill" }, Calls);
        Assert.Equal(0.5f, box.Value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_with_completing_jumps_to_the_end_then_completes_then_kills()
    {
        var box = new Box();
        var tween = Tracked(box).SetLoops(2, LoopType.Yoyo);
        Game.Step(1);
        // Only a quarter of the first cycle has played. The jump goes past both cycle ends without
        // reporting a "step" for either.
        tween.Kill(complete: true);
        Assert.Equal(0f, box.Value);   // the end of an even yo-yo is its start
        Assert.Equal(new[] { "complete", "kill" }, Calls);
    }

    [Fact]
    public void Completing_a_tween_that_has_not_started_reads_its_start_first()
    {
        var box = new Box { Value = 4f };
        var tween = Tween.To(box, () => box.Value, v => box.Value = v, 1f, 1f).SetRelative();
        // No frame has run yet, so Complete itself must read the start of 4 before it can add the
        // relative 1 and land on 5.
        tween.Complete();
        Assert.Equal(5f, box.Value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Killing_by_target_kills_all_of_its_tweens_and_only_those()
    {
        var a = MakeObject("a");
        var b = MakeObject("b");
        var move = a.DOMoveX(1f, 1f);
        var scale = a.DOScale(2f, 1f);
        var other = b.DOMoveX(1f, 1f);
        Assert.True(Tween.IsTweening(a));

        // Kill returns the number of tweens it ended: the move and the scale of a, but not the
        // move of b.
        Assert.Equal(2, Tween.Kill(a));
        Assert.False(move.IsActive);
        Assert.False(scale.IsActive);
        Assert.True(other.IsActive);
        Assert.False(Tween.IsTweening(a));
        Assert.True(Tween.IsTweening(b));
    }

    [Fact]
    public void Killing_by_scene_object_or_id_kills_the_transform_tweens_too()
    {
        var a = MakeObject("a");
        var box = new Box();
        var move = a.DOMoveX(1f, 1f);
        var tagged = Tween.To(box, () => box.Value, v => box.Value = v, 1f, 1f).SetId("wobble");
        // The move was made on the transform, yet its scene object finds it. Completing puts X at
        // 1 before the tween dies. The tagged tween belongs to the box, so it lives on until its
        // id is killed.
        Assert.Equal(1, Tween.Kill(a.SceneObject, complete: true));
        Assert.Equal(1f, a.Position.X);
        Assert.False(move.IsActive);
        Assert.True(Tween.IsTweening("wobble"));
        Tween.Kill("wobble");
        Assert.False(tagged.IsActive);
    }

    [Fact]
    public void KillAll_kills_everything()
    {
        var box = new Box();
        Tracked(box);
        Tracked(new Box());
        Assert.Equal(2, Tween.KillAll());
        Assert.Equal(new[] { "kill", "kill" }, Calls);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tweens_silently()
    {
        var t = MakeObject();
        var tween = t.DOMoveX(10f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => Calls.Add("complete")).OnKill(() => Calls.Add("kill"));
        Game.Step(1);
        SceneObject.Destroy(t.SceneObject);
        Game.Step(1);   // the object is still there during this frame: the tween plays on
        Assert.Equal(5f, t.Position.X);
        // Four more frames would have carried a living tween to 10 and fired "complete". X stays
        // at the 5 reached after 0.5 s, and OnKill is the only callback.
        Game.Step(4);
        Assert.Equal(5f, t.Position.X);
        Assert.False(tween.IsActive);
        Assert.Equal(new[] { "kill" }, Calls);
    }

    [Fact]
    public void A_destroyed_component_target_or_a_gone_custom_target_also_ends_silently()
    {
        var comp = new SceneObject("c").AddComponent<Dummy>();
        var custom = new CustomTarget();
        var box = new Box();
        // The target only decides how long the tween lives here: the setter writes to the box,
        // which is still there after the component has gone.
        var t1 = Tween.To(comp, () => box.Value, v => box.Value = v, 1f, 1f).OnComplete(() => Calls.Add("complete"));
        var t2 = Tween.To(custom, () => 0f, _ => { }, 1f, 1f).OnComplete(() => Calls.Add("complete"));
        Game.Step(1);
        SceneObject.Destroy(comp);
        custom.Alive = false;
        // These 2.5 s are well past the 1 s durations, so a tween that outlived its target would
        // have left a "complete".
        Game.Step(10);
        Assert.False(t1.IsActive);
        Assert.False(t2.IsActive);
        Assert.Empty(Calls);
    }

    private sealed class Dummy : Behaviour { }

    /// <summary>
    /// Neither a scene object nor a component: a tween learns from IsTweenTargetAlive whether to go
    /// on, and the test flips the answer by hand.
    /// </summary>
    private sealed class CustomTarget : ITweenTarget
    {
        public bool Alive = true;
        public bool IsTweenTargetAlive => Alive;
    }

    [Fact]
    public void Tweens_made_in_a_callback_play_from_the_next_frame()
    {
        var box = new Box();
        Tweener? second = null;
        // The first tween ends within one frame, so the second is born while that frame is being
        // played. It must not use up that frame's time: it starts in the next one from 1, and 0.25
        // s of its 0.5 s bring it to 1.5.
        Tween.To(box, () => box.Value, v => box.Value = v, 1f, 0.25f).SetEase(Ease.Linear)
            .OnComplete(() => second = Tween.To(box, () => box.Value, v => box.Value = v, 2f, 0.5f).SetEase(Ease.Linear));
        Game.Step(1);
        Assert.Equal(1f, box.Value);
        Assert.NotNull(second);
        Assert.False(second!.HasStarted);
        Game.Step(1);
        Assert.Equal(1.5f, box.Value);
    }

    [Fact]
    public void A_kept_tween_restarts_from_where_its_target_stands_to_a_new_end_and_a_killed_one_does_not()
    {
        var game = new HeadlessGame(frameSeconds: 0.1f);
        var t = new SceneObject("Walker").Transform;
        int arrivals = 0;
        // Without SetAutoKill(false) the walk would be dead once it arrives, and there would be
        // nothing left to restart.
        var walk = t.DOMove(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => arrivals++);
        game.Run(1.2f);
        Assert.Equal((new Vector3(4, 0, 0), 1, true), (t.Position, arrivals, walk.IsActive));

        t.Position = new Vector3(4, 2, 0);
        // Restart reads the start anew, so X goes from 4 to 0 in 2 s and is at 2 after ten frames
        // of 0.1 s. The old start of 0 would have given 0. The eleven frames after that leave one
        // to spare, as 0.1 is not exact in binary.
        Assert.True(walk.ChangeEndValue(new Vector3(0, 2, 0), 2f).Restart());
        Assert.False(walk.IsComplete);
        game.Step(10);
        Assert.Equal(2f, t.Position.X, 3);
        game.Step(11);
        Assert.Equal((new Vector3(0, 2, 0), 2), (t.Position, arrivals));

        // X stands at 0 here: the first run takes it to 1, and the restart adds 1 again from
        // there.
        var relative = t.DOMoveX(1f, 0.5f).SetRelative().SetAutoKill(false);
        game.Run(0.6f);
        Assert.True(relative.Restart());
        game.Run(0.6f);
        Assert.Equal(2f, t.Position.X, 3); // by the amount again, from where it stood

        // A restart allocates nothing. The runtime's own first-use work (type loading, tiering) may land
        // on any single call, so the fewest bytes of a few restarts are counted: a restart that made
        // garbage would show it in every one.
        long fewest = long.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            walk.ChangeEndValue(Vector3.Zero, 1f).Restart();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);

        game.Run(1.2f);
        Assert.True(walk is { IsActive: true, IsComplete: true });
        SceneObject.Destroy(t.SceneObject);
        game.Step(2);
        Assert.False(walk.IsActive); // a kept tween goes with its target
        Assert.False(walk.Restart());
        // A float end does not fit this Vector3 tween, dead by now as well: the call throws, where
        // Restart just returns false.
        Assert.Throws<ArgumentException>(() => walk.ChangeEndValue(1f, 1f));
    }
}
