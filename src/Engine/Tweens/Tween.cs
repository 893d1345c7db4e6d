using System.Numerics;

namespace Yogurt.Engine;

/// <summary>
/// Makes and controls tweens. Every tween belongs to the current runtime, plays in scaled time
/// from the next tween update (after Update, before LateUpdate), eases OutQuad unless told
/// otherwise, reads its start value when it starts, and ends silently (no OnComplete; OnKill
/// fires) once its target is destroyed.
/// </summary>
/// <remarks>
/// The generic factories are all a component needs to get its own tween extensions. For example,
/// a sprite colour fade:
/// <code>
/// public static Tweener DOColor(this SpriteRenderer r, Color end, float duration) =>
///     Tween.To(r, () => r.Color, c => r.Color = c, end, duration);
/// </code>
/// Pass the component (or its transform) as the target: then <see cref="Kill"/> by the component,
/// by its scene object or by the target works, and the tween stops when the object is destroyed.
/// Read the value in the getter (not when making the tween) so the start is taken at the first
/// update. Any other kind of target can implement <see cref="ITweenTarget"/> to say when it is gone.
/// </remarks>
public static class Tween
{
    private static TweenRunner Runner => GameRuntime.Current.Tweens;

    private static T Register<T>(T tween) where T : Tweener
    {
        Runner.Add(tween);
        return tween;
    }

    /// <summary>Tweens a float from its value at the first update to <paramref name="end"/>.</summary>
    public static Tweener To(object? target, Func<float> getter, Action<float> setter, float end, float duration) =>
        Register(new ValueTweener<float, FloatMath>(target, getter, setter, end, duration));

    /// <summary>Tweens a Vector2 from its value at the first update to <paramref name="end"/>.</summary>
    public static Tweener To(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Register(new ValueTweener<Vector2, Vector2Math>(target, getter, setter, end, duration));

    /// <summary>Tweens a Vector3 from its value at the first update to <paramref name="end"/>.</summary>
    public static Tweener To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Register(new ValueTweener<Vector3, Vector3Math>(target, getter, setter, end, duration));

    /// <summary>Tweens a colour (all four channels, straight alpha) from its value at the first update to <paramref name="end"/>.</summary>
    public static Tweener To(object? target, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Register(new ValueTweener<Color, ColorMath>(target, getter, setter, end, duration));

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/> handed to <paramref name="setter"/> (counters, volumes…).</summary>
    public static Tweener Float(object? target, float from, float to, float duration, Action<float> setter) =>
        To(target, () => from, setter, to, duration);

    /// <summary>
    /// Types <paramref name="endText"/> over the current text in <paramref name="duration"/> seconds:
    /// round(L × ease(t)) characters show (L: length without rich-text tags), tags appear whole,
    /// and the rest of the old text follows the typed part. The setter is called only when the
    /// shown text changes; the last call sets exactly <paramref name="endText"/>.
    /// </summary>
    public static Tweener Text(object? target, Func<string> getter, Action<string> setter, string endText, float duration) =>
        Register(new TextTweener(target, getter, setter, endText, duration));

    /// <summary>
    /// A punch: the value springs out by <paramref name="punch"/> and swings back and forth around
    /// its start, dying down, ending exactly where it started. Segments: max(2, ⌊vibrato × duration⌋);
    /// <paramref name="elasticity"/> (0…1) sets how far it swings back past the start.
    /// </summary>
    public static Tweener Punch(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch,
        float duration, int vibrato = 10, float elasticity = 1f) =>
        Register(VibrationTweener.Punch(target, getter, setter, punch, duration, vibrato, elasticity));

    /// <summary>
    /// A shake in the x-y plane of <paramref name="strength"/> around the start value, ending exactly
    /// where it started. Each jump turns about 180° ± <paramref name="randomness"/> from the last;
    /// the angles come from the game's seeded random source, drawn when the shake is made.
    /// </summary>
    public static Tweener Shake(object? target, Func<Vector3> getter, Action<Vector3> setter, float duration,
        float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Register(VibrationTweener.Shake(target, getter, setter, duration, new Vector3(strength, 0f, 0f), false, vibrato, randomness, fadeOut));

    /// <summary>
    /// A shake in the x-y plane whose size is the length of <paramref name="strength"/>, each axis
    /// held within its own component (a zero component does not move).
    /// </summary>
    public static Tweener Shake(object? target, Func<Vector3> getter, Action<Vector3> setter, float duration,
        Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Register(VibrationTweener.Shake(target, getter, setter, duration, strength, true, vibrato, randomness, fadeOut));

    /// <summary>An empty sequence to fill with Append/Join/Insert/intervals/callbacks before the next tween update.</summary>
    public static TweenSequence Sequence() => Register(new TweenSequence());

    /// <summary>
    /// Kills every tween of <paramref name="targetOrId"/>: tweens whose target or id it is, and,
    /// for a scene object, the tweens of its transform and components. Tweens inside sequences
    /// are killed too (the sequence plays on). Returns how many were killed.
    /// </summary>
    public static int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return Runner.Kill(targetOrId, complete);
    }

    /// <summary>Kills every tween of the game. Returns how many were killed.</summary>
    public static int KillAll(bool complete = false) => Runner.KillAll(complete);

    /// <summary>Whether some running (active, not complete) tween belongs to <paramref name="targetOrId"/> (as for <see cref="Kill"/>).</summary>
    public static bool IsTweening(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return Runner.IsTweening(targetOrId);
    }

    /// <summary>Tweens updated on their own that are alive now (a sequence counts once).</summary>
    public static int ActiveCount => Runner.ActiveCount;
}
