/*
 * Checks the rules shared by single tweens: exact end values, when the start is read, delays, time
 * scale, pausing, relative and from modes, auto-kill, frame order and throwing callbacks. A tween
 * is created, the game is stepped in quarter seconds, and the transform or a Box written through
 * getter and setter lambdas is compared. Creating a tween does not advance it; values change when
 * the game steps, except for From, which writes at once. Two tests at the end cover both settings
 * for exceptions thrown in callbacks.
 */
using System.Numerics;

namespace Yogurt.Engine.Tests.Tweens;

public class TweenBasicsTests : TweenTestBase
{
    /// <summary>
    /// The components are exact in binary and differ from each other, so a mixed-up axis shows.
    /// </summary>
    private static readonly Vector3 Target = new(1.5f, -2.25f, 3f);

    [Theory]
    [InlineData("DOMove")]
    [InlineData("DOMoveX")]
    [InlineData("DOMoveY")]
    [InlineData("DOMoveZ")]
    [InlineData("DOLocalMove")]
    [InlineData("DOLocalMoveX")]
    [InlineData("DOLocalMoveY")]
    [InlineData("DOLocalMoveZ")]
    [InlineData("DOScale")]
    [InlineData("DOScaleUniform")]
    [InlineData("DOScaleX")]
    [InlineData("DOScaleY")]
    [InlineData("DORotate")]
    [InlineData("DOLocalRotate")]
    public void Transform_tweens_end_on_their_values_and_leave_other_axes_alone(string kind)
    {
        // Under a moved, turned parent: world and local tweens differ.
        var parent = MakeObject("parent", new Vector3(10f, 0f, 0f));
        // The 90° turn makes the child's world X run along its parent's Y, so a world tween that
        // wrote to the local axis would end in the wrong place.
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        var t = MakeObject("child", new Vector3(0.5f, 0.5f, 0.5f), parent);
        t.LocalScale = new Vector3(1f, 2f, 3f);
        // Must be read before the game steps; the single-axis world cases take their untouched
        // axes from it.
        var startWorld = t.Position;

        Tweener tween = kind switch
        {
            "DOMove" => t.DOMove(Target, 1f),
            "DOMoveX" => t.DOMoveX(Target.X, 1f),
            "DOMoveY" => t.DOMoveY(Target.Y, 1f),
            "DOMoveZ" => t.DOMoveZ(Target.Z, 1f),
            "DOLocalMove" => t.DOLocalMove(Target, 1f),
            "DOLocalMoveX" => t.DOLocalMoveX(Target.X, 1f),
            "DOLocalMoveY" => t.DOLocalMoveY(Target.Y, 1f),
            "DOLocalMoveZ" => t.DOLocalMoveZ(Target.Z, 1f),
            "DOScale" => t.DOScale(Target, 1f),
            "DOScaleUniform" => t.DOScale(4f, 1f),
            "DOScaleX" => t.DOScaleX(Target.X, 1f),
            "DOScaleY" => t.DOScaleY(Target.Y, 1f),
            "DORotate" => t.DORotate(new Vector3(0, 0, 135), 1f),
            "DOLocalRotate" => t.DOLocalRotate(new Vector3(0, 0, 135), 1f),
            _ => throw new ArgumentException(kind),
        };
        Game.Run(1f);
        // Finished tweens are killed by default, so inactive here means that the end was reached.
        Assert.False(tween.IsActive);

        // World positions and angles pass through the parent's transform and get a tolerance.
        // Local positions and scales are written directly, so they must match to the last bit.
        switch (kind)
        {
            case "DOMove": Near(Target, t.Position); break;
            case "DOMoveX": Near(startWorld with { X = Target.X }, t.Position); break;
            case "DOMoveY": Near(startWorld with { Y = Target.Y }, t.Position); break;
            case "DOMoveZ": Near(startWorld with { Z = Target.Z }, t.Position); break;
            case "DOLocalMove": Assert.Equal(Target, t.LocalPosition); break;
            case "DOLocalMoveX": Assert.Equal(new Vector3(Target.X, 0.5f, 0.5f), t.LocalPosition); break;
            case "DOLocalMoveY": Assert.Equal(new Vector3(0.5f, Target.Y, 0.5f), t.LocalPosition); break;
            case "DOLocalMoveZ": Assert.Equal(new Vector3(0.5f, 0.5f, Target.Z), t.LocalPosition); break;
            case "DOScale": Assert.Equal(Target, t.LocalScale); break;
            case "DOScaleUniform": Assert.Equal(new Vector3(4f), t.LocalScale); break;
            case "DOScaleX": Assert.Equal(new Vector3(Target.X, 2f, 3f), t.LocalScale); break;
            case "DOScaleY": Assert.Equal(new Vector3(1f, Target.Y, 3f), t.LocalScale); break;
            // A world angle of 135° means a local one of 45° under the turned parent, so reading
            // the world angle tells this case from the next.
            case "DORotate": Near(135f, t.EulerAngles.Z); break;
            case "DOLocalRotate": Near(135f, t.LocalEulerAngles.Z); break;
        }
    }

    [Fact]
    public void Getter_setter_tweens_end_exactly_on_float_vector_and_colour_values()
    {
        // Most of these numbers have no exact binary form. Computing start + (end − start) at full
        // progress could therefore miss the end by a rounding error, and the exact comparisons
        // below would fail.
        float f = 0.1f;
        Vector2 v2 = new(0.1f, 0.2f);
        Vector3 v3 = new(0.3f, 0.1f, 0.7f);
        Color c = new(0.1f, 0.2f, 0.3f, 0.4f);
        // Lies outside the range 3 to 10, so a setter that never ran can't pass unnoticed.
        float counted = -1f;
        var end2 = new Vector2(0.7f, -0.3f);
        var end3 = new Vector3(0.9f, 0.6f, -0.1f);
        var endC = new Color(0.9f, 0.7f, 0.1f, 1f);
        // The target may be null; the getter and setter alone drive the value, and the tween still
        // runs and retires.
        Tween.To(null, () => f, x => f = x, 0.7f, 0.5f);
        Tween.To(null, () => v2, x => v2 = x, end2, 0.5f);
        Tween.To(null, () => v3, x => v3 = x, end3, 0.5f);
        Tween.To(null, () => c, x => c = x, endC, 0.5f);
        Tween.Float(null, 3f, 10f, 0.5f, x => counted = x).SetEase(Ease.Linear);

        Game.Step(1);
        Near(3f + 7f * 0.5f, counted);
        Game.Step(1);

        Assert.Equal(0.7f, f);
        Assert.Equal(end2, v2);
        Assert.Equal(end3, v3);
        Assert.Equal(endC, c);
        Assert.Equal(10f, counted);
        // All five tweens have finished and left the active list.
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void The_default_ease_is_OutQuad_and_the_start_is_read_at_the_first_update()
    {
        var t = MakeObject();
        var tween = t.DOMoveX(10f, 1f);
        t.LocalPosition = new Vector3(6f, 1f, 0f);   // moved before the tween's first update

        Game.Step(1);   // 0.25 s
        // OutQuad(0.25) = 1 − 0.75² = 0.4375, so X is 6 + 1.75 = 7.75. A start read at creation
        // would give 4.375 instead.
        Near(6f + 4f * 0.4375f, t.Position.X);
        // Y was also changed after creation; the single-axis tween keeps the new value rather than
        // restoring the old 0.
        Assert.Equal(1f, t.Position.Y);
        Assert.Equal(0.25f, tween.Elapsed);
        Game.Step(1);   // 0.5 s
        Near(6f + 4f * 0.75f, t.Position.X);
        Game.Step(2);
        Assert.Equal(10f, t.Position.X);
    }

    [Fact]
    public void A_delay_waits_and_the_start_is_read_when_it_ends()
    {
        var box = new Box { Value = 0f };
        var tween = Tween.To(box, () => box.Value, v => box.Value = v, 10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        Game.Step(1);
        box.Value = 2f;             // changed during the delay
        Game.Step(1);               // 0.5 s: the delay is just over
        // The tween has begun but made no progress, so the value is still the 2 set during the
        // delay.
        Assert.Equal(2f, box.Value);
        Assert.True(tween.HasStarted);
        Game.Step(2);               // 0.5 s into the tween
        // Halfway from 2 to 10; a start read at creation would give 5.
        Near(6f, box.Value);
        Game.Step(2);
        Assert.Equal(10f, box.Value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Zero_duration_jumps_to_the_end_on_the_first_update_and_completes()
    {
        var box = new Box { Value = 1f };
        int completed = 0;
        Tween.To(box, () => box.Value, v => box.Value = v, 5f, 0f).OnComplete(() => completed++);
        Assert.Equal(1f, box.Value);   // nothing before the first update
        Game.Step(1);
        Assert.Equal(5f, box.Value);
        // The single update both writes the end value and raises OnComplete, once.
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_but_not_unscaled_ones()
    {
        var scaled = new Box();
        var unscaled = new Box();
        Tween.To(scaled, () => scaled.Value, v => scaled.Value = v, 1f, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) puts this tween on unscaled time.
        Tween.To(unscaled, () => unscaled.Value, v => unscaled.Value = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Game.Step(1);
        Game.Runtime.Clock.TimeScale = 0f;
        Game.Step(2);
        Assert.Equal(0.25f, scaled.Value);
        // Three frames of real time have passed, against one for the scaled tween.
        Assert.Equal(0.75f, unscaled.Value);

        Game.Runtime.Clock.TimeScale = 0.5f;
        Game.Step(2);
        // Two frames at half speed add 2 × 0.125 = 0.25 s. The unscaled tween reaches its end in
        // the first of them and stays there.
        Assert.Equal(0.5f, scaled.Value);
        Assert.Equal(1f, unscaled.Value);
    }

    [Fact]
    public void A_tween_made_while_paused_starts_from_where_the_value_is_when_time_runs_again()
    {
        var box = new Box { Value = 0f };
        Game.Runtime.Clock.TimeScale = 0f;
        Tween.To(box, () => box.Value, v => box.Value = v, 1f, 1f).SetEase(Ease.Linear);
        // Frames of zero length don't count as the first update, so the start is still unread when
        // the value changes below.
        Game.Step(3);
        box.Value = 0.5f;
        Game.Runtime.Clock.TimeScale = 1f;
        Game.Step(2);
        // Halfway from 0.5 to 1; a start read during the pause would give 0.5.
        Near(0.75f, box.Value);
    }

    [Fact]
    public void Pause_holds_and_Play_resumes()
    {
        var box = new Box();
        var tween = Tween.To(box, () => box.Value, v => box.Value = v, 1f, 1f).SetEase(Ease.Linear);
        Game.Step(1);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        Game.Step(3);
        Assert.Equal(0.25f, box.Value);
        tween.Play();
        Game.Step(1);
        // The three paused frames are not caught up on: play goes on from 0.25 s.
        Assert.Equal(0.5f, box.Value);
    }

    [Fact]
    public void Relative_and_from()
    {
        var a = MakeObject("a", new Vector3(1f, 1f, 0f));
        var b = MakeObject("b", new Vector3(4f, 0f, 0f));
        a.DOLocalMove(new Vector3(2f, 0f, 0f), 1f).SetRelative();
        // From swaps the direction: the given value becomes the start and the current position,
        // (4, 0, 0), becomes the end.
        b.DOLocalMove(new Vector3(0f, 3f, 0f), 1f).From();
        Assert.Equal(new Vector3(0f, 3f, 0f), b.LocalPosition);   // jumps to the "from" value at once
        Game.Run(1f);
        // With SetRelative the given value is added to the start: (1, 1, 0) + (2, 0, 0).
        Assert.Equal(new Vector3(3f, 1f, 0f), a.LocalPosition);
        Assert.Equal(new Vector3(4f, 0f, 0f), b.LocalPosition);
    }

    [Fact]
    public void Without_auto_kill_a_finished_tween_stays_active_and_complete()
    {
        var box = new Box();
        var calls = new List<string>();
        var tween = Tween.To(box, () => box.Value, v => box.Value = v, 1f, 0.5f)
            .SetAutoKill(false).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        // Runs half a second past the end, so a tween that completed again on later frames would
        // add a second "complete".
        Game.Run(1f);
        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsPlaying);
        Assert.Equal(new[] { "complete" }, calls);
        tween.Kill();
        // Killing a finished tween raises OnKill alone, without repeating OnComplete.
        Assert.Equal(new[] { "complete", "kill" }, calls);
    }

    [Fact]
    public void Tweens_run_after_Update_and_before_LateUpdate()
    {
        var t = MakeObject();
        var probe = t.SceneObject.AddComponent<OrderProbe>();
        // Gets the new component's Start out of the way, so the measured frame holds only Update,
        // the tweens and LateUpdate.
        Game.Step(1);   // Start pass
        // Lasts exactly one frame, so X goes from 0 to 1 in a single tween pass and the two
        // readings show on which side of it each method ran.
        t.DOMoveX(1f, 0.25f);
        Game.Step(1);
        Assert.Equal(0f, probe.SeenInUpdate);
        Assert.Equal(1f, probe.SeenInLateUpdate);
    }

    /// <summary>
    /// Records the X position seen by each method; −1 marks a method that has not run, as 0 and 1
    /// are both expected readings.
    /// </summary>
    private sealed class OrderProbe : Behaviour
    {
        public float SeenInUpdate = -1, SeenInLateUpdate = -1;
        protected internal override void Update() => SeenInUpdate = Transform.Position.X;
        protected internal override void LateUpdate() => SeenInLateUpdate = Transform.Position.X;
    }

    [Fact]
    public void A_throwing_callback_drops_only_its_own_tween_and_the_others_play_on()
    {
        // Uses a game of its own because the option is set at construction. The tweens made below
        // belong to it, as its steps are what move them.
        var game = new HeadlessGame(new RuntimeOptions { RethrowCallbackExceptions = false }, 0.25f);
        var box = new Box();
        var other = new Box();
        var bad = Tween.To(box, () => box.Value, v => box.Value = v, 1f, 0.25f).OnComplete(() => throw new InvalidOperationException("boom"));
        Tween.To(other, () => other.Value, v => other.Value = v, 1f, 0.5f).SetEase(Ease.Linear);
        game.Step(1);
        Assert.False(bad.IsActive);
        // Reached in the same frame as the exception, so the throw didn't cut the tween pass
        // short.
        Assert.Equal(0.5f, other.Value);
        // The exception is swallowed but not lost: it is counted and logged as an error with its
        // message.
        Assert.Equal(1, game.Runtime.CallbackExceptions);
        Assert.Contains(game.Runtime.Log.Entries, l => l.Level == LogLevel.Error && l.Message.Contains("boom"));
        game.Step(1);
        Assert.Equal(1f, other.Value);
    }

    [Fact]
    public void In_tests_a_throwing_callback_surfaces_at_once()
    {
        var box = new Box();
        Tween.To(box, () => box.Value, v => box.Value = v, 1f, 0.25f).OnComplete(() => throw new InvalidOperationException("boom"));
        // The base class's game keeps the default options, under which the exception leaves Step
        // wrapped in TweenCallbackException, with the callback's own exception inside.
        var e = Assert.Throws<TweenCallbackException>(() => Game.Step(1));
        Assert.IsType<InvalidOperationException>(e.InnerException);
    }
}
