/*
 * Checks punch, shake and rotation tweens by stepping a headless game a known number of frames and
 * comparing the transform with values worked out by hand. The punch and shake classes pick a frame
 * length so that frames land on segment ends or halfway between them, and some tests change
 * Game.FrameSeconds before their first step. A test makes an object, starts a tween, steps and
 * compares; many then let the tween finish and require the start value back exactly.
 */
using System.Numerics;

namespace Yogurt.Engine.Tests.Tweens;

/// <summary>
/// Segment lengths grow in the ratio 1 : 2 : … : N, so segment k ends at duration × k(k+1) /
/// (N(N+1)). With N = 3 over 0.3 s the unit is 0.3 / 6 = 0.05 s, two of the 0.025 s frames used
/// here.
/// </summary>
public class PunchTests : TweenTestBase
{
    public PunchTests() : base(frameSeconds: 0.025f) { }

    [Theory]
    [InlineData(10, 0.7f, 7)]    // 10 × 0.7f is exactly 7 in single precision (6.99… in double)
    [InlineData(10, 0.3f, 3)]
    [InlineData(10, 0.1f, 2)]    // never fewer than two
    [InlineData(5, 1.5f, 7)]
    [InlineData(0, 1f, 2)]
    public void Segment_count_is_the_single_precision_floor_of_vibrato_times_duration(int vibrato, float duration, int expected)
    {
        // The last two rows show rounding down and the minimum: 5 × 1.5 = 7.5 gives 7, and a
        // vibrato of 0 still gives 2 segments, one out and one back.
        Assert.Equal(expected, VibrationTweener.SegmentCount(vibrato, duration));
    }

    [Fact]
    public void Scale_punch_follows_the_three_segments_of_the_worked_example()
    {
        // (0.2, 0.2, 0) over 0.3 s: N = 3; 0.05 s out to +D, 0.10 s to −⅔D, 0.15 s back to the start.
        var t = MakeObject();
        var d = new Vector3(0.2f, 0.2f, 0f);
        var tween = t.DOPunchScale(d, 0.3f).SetEase(Ease.InBounce);   // the ease does not change a punch
        Game.Step(1);                                    // 0.025 s: halfway through the first segment, OutQuad
        // OutQuad at half time is 1 − 0.5² = 0.75, so three quarters of the way is already
        // covered.
        Near(Vector3.One + d * 0.75f, t.LocalScale);
        Game.Step(1);                                    // 0.05 s
        Near(Vector3.One + d, t.LocalScale);
        Game.Step(2);                                    // 0.10 s: halfway through the second segment
        // The swing runs from +d to −⅔d, a distance of 5/3 d; 75 % of it from +d leaves the scale
        // at 1 − 0.25d.
        Near(Vector3.One + d + (-2f / 3f * d - d) * 0.75f, t.LocalScale);
        Game.Step(2);                                    // 0.15 s
        Near(Vector3.One - 2f / 3f * d, t.LocalScale);
        Game.Step(3);                                    // 0.225 s: halfway through the last segment
        // The last swing heads for zero offset, so a quarter of −⅔d remains at its halfway point.
        Near(Vector3.One - 2f / 3f * d * 0.25f, t.LocalScale);
        RunOut(tween);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void Elasticity_scales_the_swings_back_only()
    {
        // N = 4 over 0.4 s: segments end at 0.04, 0.12, 0.24, 0.40.
        var t = MakeObject();
        var d = new Vector3(0f, 1f, 0f);
        t.DOPunchPosition(d, 0.4f, vibrato: 10, elasticity: 0.5f);
        // One frame now equals the shortest segment, so the totals of 1, 3 and 6 steps below hit
        // the segment ends 0.04, 0.12 and 0.24 s.
        Game.FrameSeconds = 0.04f;
        Game.Step(1);
        Near(d, t.LocalPosition);
        Game.Step(2);
        Near(-d * 0.75f * 0.5f, t.LocalPosition);   // odd: −D̂·s₁·e, s₁ = |D|(1 − 1/4)
        Game.Step(3);
        Near(d * 0.5f, t.LocalPosition);            // even: +D̂·s₂, s₂ = |D|(1 − 2/4)
    }

    [Theory]
    [InlineData("position")]
    [InlineData("scale")]
    [InlineData("rotation")]
    public void A_punch_returns_exactly_to_its_start(string what)
    {
        // Start values such as 0.1, 0.7 and 33.3 have no exact binary form, so an end computed by
        // adding and removing offsets could miss them by a rounding error.
        var t = MakeObject(position: new Vector3(0.1f, 0.7f, -0.3f));
        t.LocalScale = new Vector3(0.3f, 1.7f, 0.9f);
        t.LocalEulerAngles = new Vector3(0f, 0f, 33.3f);
        // Read back from the transform rather than taken from the literals, so the exact
        // comparisons below set one reading against another.
        var (pos, scale, euler) = (t.LocalPosition, t.LocalScale, t.LocalEulerAngles);
        var punch = new Vector3(0.37f, -0.11f, 0.05f);
        var tween = what switch
        {
            "position" => t.DOPunchPosition(punch, 0.7f),
            "scale" => t.DOPunchScale(punch, 0.7f, vibrato: 7, elasticity: 0.3f),
            _ => t.DOPunchRotation(punch * 50f, 0.7f),
        };
        // With the default vibrato N = 7 and the first segment ends at 0.7 / 28 = 0.025 s, one and
        // a half of these frames, so the exact return can't depend on frames meeting segment ends.
        Game.FrameSeconds = 1f / 60f;
        RunOut(tween);
        Assert.Equal(pos, t.LocalPosition);
        Assert.Equal(scale, t.LocalScale);
        Assert.Equal(euler, t.LocalEulerAngles);
    }
}

/// <summary>
/// Shakes share the punch timing when they fade out, but move linearly within a segment, so a
/// halfway frame sits at the plain average of two offsets.
/// </summary>
public class ShakeTests : TweenTestBase
{
    public ShakeTests() : base(frameSeconds: 0.02f) { }

    [Fact]
    public void Shake_offsets_follow_the_seeded_angles_with_fading_magnitudes_and_linear_segments()
    {
        // N = 4 over 0.4 s with fade-out: segments end at 0.04, 0.12, 0.24, 0.40.
        Game.Runtime.Random.Reseed(77);
        // A twin generator with the same seed predicts the shake's own draws. The order matters:
        // first the opening angle, then the jitter of up to 90° either side of the opposite
        // direction.
        var draws = new GameRandom(77);
        float a0 = draws.Range(0f, 360f);
        float a1 = a0 - 180f + draws.Range(-90f, 90f);
        static Vector3 At(float m, float degrees) =>
            new(m * MathF.Cos(degrees * MathF.PI / 180f), m * MathF.Sin(degrees * MathF.PI / 180f), 0f);
        var o0 = At(2f, a0);
        // Fading scales segment k by 1 − k/N, so the second offset has magnitude 2 × 3/4 = 1.5.
        var o1 = At(2f * 0.75f, a1);

        var start = new Vector3(5f, 5f, 1f);
        var t = MakeObject(position: start);
        var tween = t.DOShakePosition(0.4f, 2f);
        Game.Step(1);
        Near(start + o0 * 0.5f, t.LocalPosition);
        Game.Step(1);
        Near(start + o0, t.LocalPosition);
        Game.Step(2);
        // At 0.08 s the shake is midway through the segment from 0.04 to 0.12 s.
        Near(start + (o0 + o1) * 0.5f, t.LocalPosition);
        Game.Step(2);
        Near(start + o1, t.LocalPosition);
        Assert.Equal(1f, t.LocalPosition.Z);
        RunOut(tween);
        Assert.Equal(start, t.LocalPosition);
    }

    [Fact]
    public void Without_fade_out_segments_are_even_and_the_magnitude_stays()
    {
        var start = new Vector3(1f, 2f, 0f);
        var t = MakeObject(position: start);
        t.DOShakePosition(0.4f, 3f, fadeOut: false);   // N = 4, each 0.1 s
        Game.FrameSeconds = 0.1f;
        // Stops at 3 because the fourth segment's end is the end of the tween, where a shake is
        // back on its start and the distance would be 0.
        for (int k = 1; k <= 3; k++)
        {
            Game.Step(1);
            // The direction is random, so only the distance can be checked.
            Near(3f, Vector3.Distance(start, t.LocalPosition), 1e-3f);
        }
    }

    [Fact]
    public void A_vector_strength_holds_each_axis_within_its_component()
    {
        var t = MakeObject();
        var tween = t.DOShakePosition(1f, new Vector3(0.5f, 0f, 0f), vibrato: 20, randomness: 180f);
        float maxX = 0f;
        while (tween.IsActive)
        {
            Game.Step(1);
            Assert.Equal(0f, t.LocalPosition.Y);
            maxX = MathF.Max(maxX, MathF.Abs(t.LocalPosition.X));
        }
        // The lower bound shows that the object really moved; the upper one leaves 1e-5 for
        // rounding above the strength of 0.5.
        Assert.InRange(maxX, 0.01f, 0.5f + 1e-5f);
        Assert.Equal(Vector3.Zero, t.LocalPosition);
    }

    [Fact]
    public void Same_seed_same_shake_and_rotation_shakes_turn_in_the_screen_plane_only()
    {
        // Each run has its own game and generator, so nothing drawn in one run can shift the next
        // and only the seed differs.
        Vector3[] Run(int seed)
        {
            var game = new HeadlessGame(frameSeconds: 0.05f);
            game.Runtime.Random.Reseed(seed);
            var t = new SceneObject("s").Transform;
            t.LocalEulerAngles = new Vector3(0, 0, 10f);
            var tween = t.DOShakeRotation(0.5f, 30f);
            var seen = new List<Vector3>();
            while (tween.IsActive) { game.Step(1); seen.Add(t.LocalEulerAngles); }
            Assert.Equal(new Vector3(0, 0, 10f), t.LocalEulerAngles);
            return seen.ToArray();
        }
        var first = Run(5);
        Assert.Equal(first, Run(5));
        Assert.NotEqual(first, Run(6));
        Assert.All(first, e => { Assert.Equal(0f, e.X); Assert.Equal(0f, e.Y); });
        Assert.Contains(first, e => MathF.Abs(e.Z - 10f) > 1f);
    }
}

public class RotateTests : TweenTestBase
{
    [Fact]
    public void Fast_takes_the_shortest_way_so_a_full_turn_does_nothing()
    {
        var t = MakeObject();
        var seen = new List<float>();
        var tween = t.DORotate(new Vector3(0, 0, 360), 1f).OnUpdate(() => seen.Add(t.EulerAngles.Z));
        RunOut(tween);
        // Assert.All passes on an empty list, so this proves that samples were taken.
        Assert.NotEmpty(seen);
        Assert.All(seen, z => Assert.Equal(0f, z));
    }

    [Fact]
    public void Fast_crosses_zero_rather_than_going_the_long_way()
    {
        var t = MakeObject();
        t.LocalEulerAngles = new Vector3(0, 0, 350);
        // The short way is +20°, which puts the halfway frame at 0°; the long way of −340° would
        // be at 180° there.
        t.DOLocalRotate(new Vector3(0, 0, 10), 1f).SetEase(Ease.Linear);
        Game.Step(2);
        // An angle just below zero may read as 359.9999, so the distance to zero is measured from
        // both sides.
        Near(0f, Math.Min(t.LocalEulerAngles.Z, 360f - t.LocalEulerAngles.Z), 1e-3f);
        Game.Step(2);
        Near(10f, t.LocalEulerAngles.Z, 1e-3f);
    }

    [Fact]
    public void Beyond_360_turns_the_full_amount()
    {
        var t = MakeObject();
        var seen = new List<float>();
        var tween = t.DORotate(new Vector3(0, 0, 360), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear)
            .OnUpdate(() => seen.Add(t.EulerAngles.Z));
        RunOut(tween);
        // Only the three samples before the end are compared exactly; the fourth lands on the full
        // turn, which reads as about 0 and is checked with a tolerance.
        Assert.Equal(new[] { 90f, 180f, 270f }, seen.Take(3));
        Near(0f, t.EulerAngles.Z, 1e-3f);
    }

    [Fact]
    public void A_relative_spin_turns_by_the_amount_from_where_it_is()
    {
        var t = MakeObject();
        t.LocalEulerAngles = new Vector3(0, 0, 45);
        t.DOLocalRotate(new Vector3(0, 0, 720), 1f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear);
        Game.Step(1);
        // A quarter of 720° is 180°, so the angle reads 225; at half time 45 + 360 reads as 45
        // again.
        Near(45f + 180f, t.LocalEulerAngles.Z, 1e-3f);
        Game.Step(1);
        Near(45f, t.LocalEulerAngles.Z, 1e-3f);   // a full turn on
    }
}
