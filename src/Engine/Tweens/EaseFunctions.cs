/*
 * Maps linear progress to eased progress with pure arithmetic, holding no state. Evaluate settles
 * the two ends first, then picks a formula by ease. The power curves go through In, Out and InOut,
 * which share Pow, and the bounce curves all derive from OutBounce. Each two-part curve switches
 * formula at t = 0.5, where both halves give 0.5.
 */
namespace Yogurt.Engine;

/// <summary>The easing curves: each maps progress t in [0, 1] to eased progress, 0 → 0 and 1 → 1.</summary>
public static class EaseFunctions
{
    /// <summary>Overshoot of the Back curves.</summary>
    public const float BackOvershoot = 1.70158f;
    /// <summary>Amplitude of the Elastic curves.</summary>
    public const float ElasticAmplitude = 1.70158f;
    /// <summary>Period of the In and Out Elastic curves.</summary>
    public const float ElasticPeriod = 0.3f;
    /// <summary>Period of the InOut Elastic curve.</summary>
    public const float ElasticInOutPeriod = 0.45f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// Eased progress at <paramref name="t"/> (clamped to [0, 1]); Back and Elastic overshoot
    /// inside the range but both ends are exact.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        // These two guards make the ends exact and keep t inside (0, 1) for the formulas. Without
        // them InExpo would give 2^-10 ≈ 0.001 at 0, and t above 1 would put a negative number
        // under InCirc's root, giving NaN.
        if (!(t > 0f)) return 0f;   // also NaN
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return In(t, 2);
            case Ease.OutQuad: return Out(t, 2);
            case Ease.InOutQuad: return InOut(t, 2);
            case Ease.InCubic: return In(t, 3);
            case Ease.OutCubic: return Out(t, 3);
            case Ease.InOutCubic: return InOut(t, 3);
            case Ease.InQuart: return In(t, 4);
            case Ease.OutQuart: return Out(t, 4);
            case Ease.InOutQuart: return InOut(t, 4);
            case Ease.InQuint: return In(t, 5);
            case Ease.OutQuint: return Out(t, 5);
            case Ease.InOutQuint: return InOut(t, 5);
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f
                    ? 0.5f * MathF.Pow(2f, 10f * (2f * t - 1f))
                    : 0.5f * (2f - MathF.Pow(2f, -10f * (2f * t - 1f)));
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: { float u = t - 1f; return MathF.Sqrt(1f - u * u); }
            case Ease.InOutCirc:
            {
                float u = 2f * t;
                if (u < 1f) return -0.5f * (MathF.Sqrt(1f - u * u) - 1f);
                u -= 2f;
                return 0.5f * (MathF.Sqrt(1f - u * u) + 1f);
            }
            // Negative while t < s / (s + 1) ≈ 0.63, with a lowest value near -0.1, so callers
            // must accept results outside [0, 1].
            case Ease.InBack: { const float s = BackOvershoot; return t * t * ((s + 1f) * t - s); }
            case Ease.OutBack: { const float s = BackOvershoot; float u = t - 1f; return u * u * ((s + 1f) * u + s) + 1f; }
            case Ease.InOutBack:
            {
                // Each half is scaled by 0.5, so the larger s keeps the dip near -0.1 instead of
                // shrinking it.
                const float s = BackOvershoot * 1.525f;
                float u = 2f * t;
                if (u < 1f) return 0.5f * (u * u * ((s + 1f) * u - s));
                u -= 2f;
                return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
            }
            case Ease.InElastic:
            {
                const float a = ElasticAmplitude, p = ElasticPeriod;
                // The phase shift makes a * sin(-sigma * 2π / p) equal -1, so the wave reaches
                // exactly 1 as u nears 0. Asin needs a >= 1, or it returns NaN.
                float sigma = p / TwoPi * MathF.Asin(1f / a);
                float u = t - 1f;
                return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - sigma) * TwoPi / p));
            }
            case Ease.OutElastic:
            {
                const float a = ElasticAmplitude, p = ElasticPeriod;
                float sigma = p / TwoPi * MathF.Asin(1f / a);
                return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - sigma) * TwoPi / p) + 1f;
            }
            case Ease.InOutElastic:
            {
                const float a = ElasticAmplitude, p = ElasticInOutPeriod;
                float sigma = p / TwoPi * MathF.Asin(1f / a);
                float u = 2f * t - 1f;
                float wave = MathF.Sin((u - sigma) * TwoPi / p);
                // At u = 0 the wave is -1 / a, so both branches give 0.5 and the halves join.
                return u < 0f
                    ? -0.5f * a * MathF.Pow(2f, 10f * u) * wave
                    : 0.5f * a * MathF.Pow(2f, -10f * u) * wave + 1f;
            }
            // Turning OutBounce around in both time and value puts the small bounces first.
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f;
            // Reached only for t strictly between 0 and 1, since the ends return before the ease
            // is looked at.
            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }

    private static float In(float t, int power) => Pow(t, power);

    private static float Out(float t, int power) => 1f - Pow(1f - t, power);

    /// <summary>
    /// The factor 2^(power - 1) brings the first half to 0.5 at t = 0.5. For power 2, t = 0.25
    /// gives 2 * 0.0625 = 0.125 and t = 0.75 gives 1 - 0.5 * 0.25 = 0.875.
    /// </summary>
    private static float InOut(float t, int power) =>
        t < 0.5f ? Pow(2f, power - 1) * Pow(t, power) : 1f - 0.5f * Pow(2f - 2f * t, power);

    /// <summary>
    /// Needs n &gt;= 1, because r starts as x; the callers here pass 1 to 5.
    /// </summary>
    private static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    /// <summary>
    /// Four parabolas that meet at 1. As k = d * d, the first reaches 1 at t = 1 / d; the second
    /// starts there at k * (0.5 / d)² + 0.75 = 0.25 + 0.75 = 1.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float k = 7.5625f, d = 2.75f;
        if (t < 1f / d) return k * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return k * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return k * t * t + 0.9375f; }
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }
}
