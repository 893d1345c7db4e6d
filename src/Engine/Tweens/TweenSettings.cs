namespace Yogurt.Engine;

/// <summary>
/// The fluent settings of a tween. They return the tween itself (a sequence stays a sequence),
/// and are meant to be set right after making it, before its first update.
/// </summary>
public static class TweenSettings
{
    /// <summary>The curve of each cycle (default OutQuad; sequences: Linear over their whole timeline).</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tweener
    {
        tween.EaseType = ease;
        return tween;
    }

    /// <summary>Seconds to wait before the first cycle (the start values are read when it ends).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tweener
    {
        RefuseWhenOwned(tween, nameof(SetDelay));
        if (tween.HasStarted) throw new InvalidOperationException("The tween has already started.");
        tween.Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return tween;
    }

    /// <summary>
    /// Total number of cycles (−1 or any negative: forever; 0 counts as 1) and how they follow each
    /// other. Inside a sequence only finite loops of plain tweens are allowed.
    /// </summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tweener
    {
        RefuseWhenOwned(tween, nameof(SetLoops));
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopKind = loopType;
        return tween;
    }

    /// <summary>Plays in real time, unaffected by the time scale (pause menus, transitions).</summary>
    public static T SetUpdate<T>(this T tween, bool unscaledTime) where T : Tweener
    {
        tween.UsesUnscaledTime = unscaledTime;
        return tween;
    }

    /// <summary>The end value is an offset from the start value read at the first update.</summary>
    public static T SetRelative<T>(this T tween) where T : Tweener
    {
        if (tween.HasStarted) throw new InvalidOperationException("The tween has already started.");
        tween.MakeRelative();
        return tween;
    }

    /// <summary>
    /// Plays from the given value to the current one: the current value is read now and becomes
    /// the end, and the target jumps to the given value at once.
    /// </summary>
    public static T From<T>(this T tween) where T : Tweener
    {
        if (tween.HasStarted) throw new InvalidOperationException("The tween has already started.");
        tween.MakeFrom();
        return tween;
    }

    /// <summary>With false the tween is kept (active, complete, at its end) when it completes; kill it yourself.</summary>
    /// <summary>
    /// Gives a value tween (a move, a scale, a fade…) a new end and cycle length, for its next
    /// <see cref="Tweener.Restart"/>. Throws for a tween of another value type or without an end value.
    /// </summary>
    public static Tweener ChangeEndValue<TValue>(this Tweener tween, TValue end, float duration) where TValue : struct
    {
        if (tween is not ITweenEnd<TValue> value)
            throw new ArgumentException($"{tween.GetType().Name} has no end value of type {typeof(TValue).Name}.", nameof(tween));
        value.ChangeEnd(end, duration);
        return tween;
    }

    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tweener
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>An identifier that <see cref="Tween.Kill"/> and <see cref="Tween.IsTweening"/> also accept.</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tweener
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Ties the tween (typically a sequence) to an object: it dies with it and is killed with it.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tweener
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Called once when the last cycle ends (never for a forever loop, never when the target is gone).</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tweener
    {
        tween.AddOnComplete(callback);
        return tween;
    }

    /// <summary>Called after every cycle, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tweener
    {
        tween.AddOnStepComplete(callback);
        return tween;
    }

    /// <summary>Called when the tween is killed, by any means (completion with auto-kill, Kill, a gone target).</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tweener
    {
        tween.AddOnKill(callback);
        return tween;
    }

    /// <summary>Called after every update that set the value.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tweener
    {
        tween.AddOnUpdate(callback);
        return tween;
    }

    private static void RefuseWhenOwned(Tweener tween, string what)
    {
        if (tween.Owner != null)
            throw new InvalidOperationException($"{what}: the tween belongs to a sequence; set it before adding it.");
    }
}
