namespace Yogurt.Engine;

/// <summary>
/// Tweens one value through a getter and a setter: start (read at the first update) to end,
/// eased per cycle, with yo-yo mirroring and incremental offsets.
/// </summary>
internal sealed class ValueTweener<T, TMath> : Tweener, ITweenEnd<T>
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private float _duration;
    private T _start, _end, _change;
    private T _givenEnd; // the end as asked for (a relative end is resolved against each start)
    private bool _relative, _from;
    private T _fromValue;

    /// <summary>Adjusts the end once the start is known (rotations take the shortest way here).</summary>
    internal Func<T, T, T>? ResolveEnd;

    public ValueTweener(object? target, Func<T> getter, Action<T> setter, T end, float duration) : base(target)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _end = _givenEnd = end;
        _duration = ValidDuration(duration);
    }

    private static float ValidDuration(float duration) => float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;

    public void ChangeEnd(T end, float duration)
    {
        if (_from) throw new NotSupportedException("A tween played from its end value cannot take a new end.");
        _end = _givenEnd = end;
        _duration = ValidDuration(duration);
    }

    private protected override void OnRestart()
    {
        if (!_from) _end = _givenEnd;
    }

    public override float Duration => _duration;

    internal override void MakeRelative() => _relative = true;

    internal override void MakeFrom()
    {
        if (_from) return;
        _from = true;
        T current = _getter();
        _fromValue = _relative ? TMath.Add(current, _end) : _end;
        _end = current;
        _setter(_fromValue);
    }

    private protected override void OnStart()
    {
        if (_from) _start = _fromValue;
        else
        {
            _start = _getter();
            if (_relative) _end = TMath.Add(_start, _end);
        }
        if (ResolveEnd != null) _end = ResolveEnd(_start, _end);
        _change = TMath.Subtract(_end, _start);
    }

    private protected override void Apply(int cycle, float fraction)
    {
        float eased = EaseFunctions.Evaluate(EaseType, IsBackwards(cycle) ? 1f - fraction : fraction);
        int offset = LoopKind == LoopType.Incremental ? cycle : 0;
        T value;
        if (offset == 0 && eased == 1f) value = _end;          // exact ends, no float residue
        else if (offset == 0 && eased == 0f) value = _start;
        else value = TMath.Add(_start, TMath.Scale(_change, offset + eased));
        _setter(value);
    }
}
