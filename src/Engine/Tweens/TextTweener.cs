/*
 * Turns eased progress into a count of visible characters and hands the composed text to the
 * setter only when that count changes.
 */
namespace Yogurt.Engine;

/// <summary>Types a new text over the current one (see <see cref="TextTyping"/>).</summary>
internal sealed class TextTweener : Tweener
{
    private readonly Func<string> _getter;
    private readonly Action<string> _setter;
    private readonly string _endText;
    private readonly int _length;
    private readonly float _duration;
    private string _startText = "";
    /// <summary>
    /// -1 matches no real count, so the first Apply after a start always calls the setter.
    /// </summary>
    private int _shown = -1;

    public TextTweener(object? target, Func<string> getter, Action<string> setter, string endText, float duration) : base(target)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _endText = endText ?? "";
        _length = TextTyping.VisibleLength(_endText);
        // NaN, infinite and negative durations all become 0.
        _duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
    }

    public override float Duration => _duration;

    private protected override void OnStart()
    {
        _startText = _getter() ?? "";
        _shown = -1;
    }

    private protected override void Apply(int cycle, float fraction)
    {
        float eased = EaseFunctions.Evaluate(EaseType, IsBackwards(cycle) ? 1f - fraction : fraction);
        // Back and Elastic eases leave [0, 1], so the count is clamped: 10 characters at -0.1
        // round to -1 and become 0.
        int shown = Math.Clamp((int)MathF.Round(_length * eased), 0, _length);
        if (shown == _shown) return;   // a new string only when a character appears
        _shown = shown;
        // Being an int, shown selects the Compose overload that takes a count, not progress.
        _setter(shown == 0 ? _startText : TextTyping.Compose(_startText, _endText, shown));
    }
}
