namespace Yogurt.Engine;

/// <summary>How a key moves on to the next one: linearly, not at all (stepped) or along a cubic Bézier ease.</summary>
public readonly struct Curve
{
    public enum CurveKind : byte { Linear, Stepped, Bezier }

    public CurveKind Kind { get; }
    public float X1 { get; }
    public float Y1 { get; }
    public float X2 { get; }
    public float Y2 { get; }

    private Curve(CurveKind kind, float x1 = 0, float y1 = 0, float x2 = 1, float y2 = 1)
    {
        Kind = kind;
        X1 = Math.Clamp(x1, 0f, 1f);
        Y1 = y1;
        X2 = Math.Clamp(x2, 0f, 1f);
        Y2 = y2;
    }

    public static Curve Linear => default;
    public static Curve Stepped => new(CurveKind.Stepped);

    /// <summary>The ease through control points (x1, y1) and (x2, y2) from (0, 0) to (1, 1); x is clamped to 0…1.</summary>
    public static Curve Bezier(float x1, float y1, float x2, float y2) => new(CurveKind.Bezier, x1, y1, x2, y2);

    /// <summary>The eased progress for progress <paramref name="u"/> (0…1) between two keys.</summary>
    public float Apply(float u)
    {
        switch (Kind)
        {
            case CurveKind.Stepped: return u >= 1f ? 1f : 0f;
            case CurveKind.Linear: return u;
        }
        if (u <= 0f) return 0f;
        if (u >= 1f) return 1f;
        // Find s with x(s) = u (x is monotonic because x1, x2 lie in 0…1): Newton steps, bisection as a fallback.
        float s = u, lo = 0f, hi = 1f;
        for (int i = 0; i < 12; i++)
        {
            float x = Bez(s, X1, X2) - u;
            if (MathF.Abs(x) < 1e-6f) break;
            if (x > 0) hi = s; else lo = s;
            float d = BezSlope(s, X1, X2);
            float next = d > 1e-6f ? s - x / d : (lo + hi) / 2;
            s = next > lo && next < hi ? next : (lo + hi) / 2;
        }
        return Bez(s, Y1, Y2);
    }

    private static float Bez(float s, float p1, float p2)
    {
        float r = 1 - s;
        return 3 * r * r * s * p1 + 3 * r * s * s * p2 + s * s * s;
    }

    private static float BezSlope(float s, float p1, float p2)
    {
        float r = 1 - s;
        return 3 * r * r * p1 + 6 * r * s * (p2 - p1) + 3 * s * s * (1 - p2);
    }
}
