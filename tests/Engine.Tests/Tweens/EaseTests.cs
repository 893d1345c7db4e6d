/*
 * Compares the easing functions with a table of known values, then tests what a table of five
 * points cannot show: exact ends, progress outside 0 to 1, and continuity at the middle. The table
 * test and the continuity test both walk the Ease enum itself, so a newly added ease is picked up
 * without editing them, but it needs its own row of expected values.
 */
namespace Yogurt.Engine.Tests.Tweens;

public class EaseTests
{
    /// <summary>
    /// The columns of the expected rows follow this order, so a change here means changing each row
    /// as well.
    /// </summary>
    private static readonly float[] Points = { 0f, 0.25f, 0.5f, 0.75f, 1f };

    // Expected values of the classic closed forms, worked out independently in double precision.
    private static readonly Dictionary<Ease, double[]> Expected = new()
    {
        { Ease.Linear, new[] { 0, 0.25, 0.5, 0.75, 1 } },
        { Ease.InSine, new[] { 0, 0.0761204675, 0.292893219, 0.617316568, 1 } },
        { Ease.OutSine, new[] { 0, 0.382683432, 0.707106781, 0.923879533, 1 } },
        { Ease.InOutSine, new[] { 0, 0.146446609, 0.5, 0.853553391, 1 } },
        { Ease.InQuad, new[] { 0, 0.0625, 0.25, 0.5625, 1 } },
        { Ease.OutQuad, new[] { 0, 0.4375, 0.75, 0.9375, 1 } },
        { Ease.InOutQuad, new[] { 0, 0.125, 0.5, 0.875, 1 } },
        { Ease.InCubic, new[] { 0, 0.015625, 0.125, 0.421875, 1 } },
        { Ease.OutCubic, new[] { 0, 0.578125, 0.875, 0.984375, 1 } },
        { Ease.InOutCubic, new[] { 0, 0.0625, 0.5, 0.9375, 1 } },
        { Ease.InQuart, new[] { 0, 0.00390625, 0.0625, 0.31640625, 1 } },
        { Ease.OutQuart, new[] { 0, 0.68359375, 0.9375, 0.99609375, 1 } },
        { Ease.InOutQuart, new[] { 0, 0.03125, 0.5, 0.96875, 1 } },
        { Ease.InQuint, new[] { 0, 0.0009765625, 0.03125, 0.237304688, 1 } },
        { Ease.OutQuint, new[] { 0, 0.762695312, 0.96875, 0.999023438, 1 } },
        { Ease.InOutQuint, new[] { 0, 0.015625, 0.5, 0.984375, 1 } },
        { Ease.InExpo, new[] { 0, 0.00552427173, 0.03125, 0.176776695, 1 } },
        { Ease.OutExpo, new[] { 0, 0.823223305, 0.96875, 0.994475728, 1 } },
        { Ease.InOutExpo, new[] { 0, 0.015625, 0.5, 0.984375, 1 } },
        { Ease.InCirc, new[] { 0, 0.0317541634, 0.133974596, 0.338562172, 1 } },
        { Ease.OutCirc, new[] { 0, 0.661437828, 0.866025404, 0.968245837, 1 } },
        { Ease.InOutCirc, new[] { 0, 0.0669872981, 0.5, 0.933012702, 1 } },
        { Ease.InBack, new[] { 0, -0.0641365625, -0.0876975, 0.182590312, 1 } },
        { Ease.OutBack, new[] { 0, 0.817409688, 1.0876975, 1.06413656, 1 } },
        { Ease.InOutBack, new[] { 0, -0.0996818437, 0.5, 1.09968184, 1 } },
        { Ease.InElastic, new[] { 0, -0.00552427173, -0.0528837405, -0.122378917, 1 } },
        { Ease.OutElastic, new[] { 0, 0.700844388, 0.97836626, 1.00552427, 1 } },
        { Ease.InOutElastic, new[] { 0, 0.0257966697, 0.5, 1.00185778, 1 } },
        { Ease.InBounce, new[] { 0, 0.02734375, 0.234375, 0.52734375, 1 } },
        { Ease.OutBounce, new[] { 0, 0.47265625, 0.765625, 0.97265625, 1 } },
        { Ease.InOutBounce, new[] { 0, 0.1171875, 0.5, 0.8828125, 1 } },
    };

    /// <summary>
    /// Flattens the rows into one test case per ease and point, so a failure names both. For
    /// example, InQuad at index 3 becomes (InQuad, 0.75, 0.5625).
    /// </summary>
    public static TheoryData<Ease, float, double> Table()
    {
        var data = new TheoryData<Ease, float, double>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // The indexer throws for an ease without a row, which fails the whole table instead of
            // quietly leaving that ease untested.
            var values = Expected[ease];   // every ease must have its row
            for (int i = 0; i < Points.Length; i++) data.Add(ease, Points[i], values[i]);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_ease_matches_its_closed_form(Ease ease, float t, double expected)
    {
        // The float result is compared to five decimals, since it cannot match double-precision
        // values exactly.
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InBounce)]
    public void Ends_are_exact_and_progress_outside_the_range_is_clamped(Ease ease)
    {
        // No tolerance here, unlike the table: a tween must land on its end value, not near it.
        // Only progress is clamped, not the result; OutBack rightly passes 1 on its way, with
        // 1.0877 at the midpoint.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
        // NaN needs its own check because it fails every ordered comparison, so a plain range
        // clamp would let it through.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, float.NaN));
    }

    [Fact]
    public void The_halves_of_in_out_curves_join_without_a_jump()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // The two points lie 0.000002 apart. Even InOutExpo, with a slope of about 7 there,
            // moves only some 0.000014 between them, so a difference of 0.01 means the halves do
            // not meet.
            float below = EaseFunctions.Evaluate(ease, 0.5f - 1e-6f);
            float above = EaseFunctions.Evaluate(ease, 0.5f + 1e-6f);
            Assert.True(MathF.Abs(above - below) < 0.01f, $"{ease} jumps at 0.5: {below} → {above}");
        }
    }
}
