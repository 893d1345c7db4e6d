using System.Numerics;

namespace Yogurt.Engine;

/// <summary>
/// A punch or a shake: the value runs through a fixed path of offsets from its start value,
/// segment by segment, and ends exactly on the start value. The ease setting is not used
/// (punch segments are always OutQuad, shake segments linear).
/// </summary>
internal sealed class VibrationTweener : Tweener
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly float _duration;
    private readonly float[] _segmentEnds;   // cumulative end time of each segment; the last is the duration
    private readonly Vector3[] _offsets;     // offset reached at the end of each segment; the last is zero
    private readonly bool _outQuadSegments;
    private Vector3 _start;

    private VibrationTweener(object? target, Func<Vector3> getter, Action<Vector3> setter, float duration,
        float[] segmentEnds, Vector3[] offsets, bool outQuadSegments) : base(target)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _duration = duration;
        _segmentEnds = segmentEnds;
        _offsets = offsets;
        _outQuadSegments = outQuadSegments;
    }

    public override float Duration => _duration;

    /// <summary>Number of segments: max(2, ⌊vibrato × duration⌋), the product taken in single precision.</summary>
    internal static int SegmentCount(int vibrato, float duration)
    {
        float product = (float)(vibrato * duration);   // single precision: 10 × 0.7f is exactly 7
        return Math.Max(2, (int)MathF.Floor(product));
    }

    /// <summary>Segment i lasts T·2(i+1)/(N(N+1)): short at first, longer as it dies down.</summary>
    private static float[] GrowingSegments(int n, float duration)
    {
        var ends = new float[n];
        float sum = 0f;
        float denominator = n * (n + 1);
        for (int i = 0; i < n; i++)
        {
            sum += duration * (2f * (i + 1)) / denominator;
            ends[i] = sum;
        }
        ends[n - 1] = duration;
        return ends;
    }

    private static float[] EvenSegments(int n, float duration)
    {
        var ends = new float[n];
        for (int i = 0; i < n; i++) ends[i] = duration * (i + 1) / n;
        ends[n - 1] = duration;
        return ends;
    }

    internal static VibrationTweener Punch(object? target, Func<Vector3> getter, Action<Vector3> setter,
        Vector3 punch, float duration, int vibrato, float elasticity)
    {
        duration = CleanDuration(duration);
        elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
        int n = SegmentCount(vibrato, duration);
        float length = punch.Length();
        Vector3 direction = length > 0f ? punch / length : Vector3.Zero;
        var offsets = new Vector3[n];
        offsets[0] = punch;
        for (int i = 1; i < n - 1; i++)
        {
            float strength = length * (1f - (float)i / n);
            offsets[i] = (i & 1) == 1 ? -direction * strength * elasticity : direction * strength;
        }
        offsets[n - 1] = Vector3.Zero;
        return new VibrationTweener(target, getter, setter, duration, GrowingSegments(n, duration), offsets, outQuadSegments: true);
    }

    /// <summary>
    /// A screen-plane shake. With a single strength the offsets have that magnitude; with a vector
    /// strength the magnitude is its length and each axis is held to its own strength.
    /// </summary>
    internal static VibrationTweener Shake(object? target, Func<Vector3> getter, Action<Vector3> setter,
        float duration, Vector3 strength, bool perAxis, int vibrato, float randomness, bool fadeOut)
    {
        duration = CleanDuration(duration);
        int n = SegmentCount(vibrato, duration);
        float magnitude = perAxis ? strength.Length() : strength.X;
        var random = GameRuntime.Current.Random;
        var offsets = new Vector3[n];
        float angle = random.Range(0f, 360f);
        for (int i = 0; i < n - 1; i++)
        {
            if (i > 0) angle = angle - 180f + random.Range(-randomness, randomness);
            float m = fadeOut ? magnitude * (1f - (float)i / n) : magnitude;
            float radians = angle * (MathF.PI / 180f);
            var offset = new Vector3(m * MathF.Cos(radians), m * MathF.Sin(radians), 0f);
            if (perAxis && m > 0f)
                offset *= new Vector3(AxisLimit(strength.X, m), AxisLimit(strength.Y, m), AxisLimit(strength.Z, m));
            offsets[i] = offset;
        }
        offsets[n - 1] = Vector3.Zero;
        var ends = fadeOut ? GrowingSegments(n, duration) : EvenSegments(n, duration);
        return new VibrationTweener(target, getter, setter, duration, ends, offsets, outQuadSegments: false);
    }

    private static float AxisLimit(float axisStrength, float magnitude) => Math.Min(1f, MathF.Abs(axisStrength) / magnitude);

    private static float CleanDuration(float d) => float.IsFinite(d) ? Math.Max(0f, d) : 0f;

    private protected override void OnStart() => _start = _getter();

    private protected override void Apply(int cycle, float fraction)
    {
        float f = IsBackwards(cycle) ? 1f - fraction : fraction;
        if (f <= 0f || f >= 1f || _duration <= 0f) { _setter(_start); return; }   // both ends exactly the start
        float time = f * _duration;
        int i = 0;
        while (i < _segmentEnds.Length - 1 && time >= _segmentEnds[i]) i++;
        float segmentStart = i == 0 ? 0f : _segmentEnds[i - 1];
        float u = (time - segmentStart) / (_segmentEnds[i] - segmentStart);
        if (_outQuadSegments) u *= 2f - u;
        Vector3 from = i == 0 ? Vector3.Zero : _offsets[i - 1];
        _setter(_start + from + (_offsets[i] - from) * u);
    }
}
