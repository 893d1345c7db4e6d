using System.Numerics;

namespace Yogurt.Engine;

/// <summary>
/// Tweens of a transform's placement. Their target is the transform, so
/// <c>Tween.Kill(transform)</c> and <c>Tween.Kill(sceneObject)</c> both kill them, and they end
/// silently when the object is destroyed. Single-axis tweens touch only their axis.
/// </summary>
public static class TransformTweenExtensions
{
    // ---- position ----

    /// <summary>Moves to a world position.</summary>
    public static Tweener DOMove(this Transform t, Vector3 end, float duration) =>
        Tween.To(t, () => t.Position, v => t.Position = v, end, duration);

    public static Tweener DOMoveX(this Transform t, float end, float duration) =>
        Tween.To(t, () => t.Position.X, x => { var p = t.Position; p.X = x; t.Position = p; }, end, duration);

    public static Tweener DOMoveY(this Transform t, float end, float duration) =>
        Tween.To(t, () => t.Position.Y, y => { var p = t.Position; p.Y = y; t.Position = p; }, end, duration);

    public static Tweener DOMoveZ(this Transform t, float end, float duration) =>
        Tween.To(t, () => t.Position.Z, z => { var p = t.Position; p.Z = z; t.Position = p; }, end, duration);

    /// <summary>Moves to a position in the parent's space.</summary>
    public static Tweener DOLocalMove(this Transform t, Vector3 end, float duration) =>
        Tween.To(t, () => t.LocalPosition, v => t.LocalPosition = v, end, duration);

    public static Tweener DOLocalMoveX(this Transform t, float end, float duration) =>
        Tween.To(t, () => t.LocalPosition.X, x => { var p = t.LocalPosition; p.X = x; t.LocalPosition = p; }, end, duration);

    public static Tweener DOLocalMoveY(this Transform t, float end, float duration) =>
        Tween.To(t, () => t.LocalPosition.Y, y => { var p = t.LocalPosition; p.Y = y; t.LocalPosition = p; }, end, duration);

    public static Tweener DOLocalMoveZ(this Transform t, float end, float duration) =>
        Tween.To(t, () => t.LocalPosition.Z, z => { var p = t.LocalPosition; p.Z = z; t.LocalPosition = p; }, end, duration);

    // ---- scale ----

    /// <summary>Scales (local scale) to <paramref name="end"/>.</summary>
    public static Tweener DOScale(this Transform t, Vector3 end, float duration) =>
        Tween.To(t, () => t.LocalScale, v => t.LocalScale = v, end, duration);

    /// <summary>Scales uniformly to <paramref name="end"/> on all three axes.</summary>
    public static Tweener DOScale(this Transform t, float end, float duration) =>
        t.DOScale(new Vector3(end, end, end), duration);

    public static Tweener DOScaleX(this Transform t, float end, float duration) =>
        Tween.To(t, () => t.LocalScale.X, x => { var s = t.LocalScale; s.X = x; t.LocalScale = s; }, end, duration);

    public static Tweener DOScaleY(this Transform t, float end, float duration) =>
        Tween.To(t, () => t.LocalScale.Y, y => { var s = t.LocalScale; s.Y = y; t.LocalScale = s; }, end, duration);

    // ---- rotation ----

    /// <summary>
    /// Turns the world Euler angles (degrees) to <paramref name="endEuler"/>: <see cref="RotateMode.Fast"/>
    /// takes the shortest way on each axis, <see cref="RotateMode.FastBeyond360"/> the full amount
    /// (with <c>SetRelative()</c>: by the amount, e.g. one whole spin for 360).
    /// </summary>
    public static Tweener DORotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        WithMode(Tween.To(t, () => t.EulerAngles, v => t.EulerAngles = v, endEuler, duration), mode);

    /// <summary>As <see cref="DORotate"/> on the local Euler angles.</summary>
    public static Tweener DOLocalRotate(this Transform t, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        WithMode(Tween.To(t, () => t.LocalEulerAngles, v => t.LocalEulerAngles = v, endEuler, duration), mode);

    private static Tweener WithMode(Tweener tween, RotateMode mode)
    {
        if (mode == RotateMode.Fast) ((ValueTweener<Vector3, Vector3Math>)tween).ResolveEnd = ShortestEnd;
        return tween;
    }

    private static readonly Func<Vector3, Vector3, Vector3> ShortestEnd = static (start, end) =>
        new Vector3(start.X + ShortestDelta(end.X - start.X), start.Y + ShortestDelta(end.Y - start.Y), start.Z + ShortestDelta(end.Z - start.Z));

    /// <summary>An angle difference brought into (−180, 180].</summary>
    internal static float ShortestDelta(float delta)
    {
        delta %= 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta <= -180f) delta += 360f;
        return delta;
    }

    // ---- punch and shake ----

    /// <summary>Punches the local position by <paramref name="punch"/> (see <see cref="Tween.Punch"/>).</summary>
    public static Tweener DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(t, () => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local scale: <paramref name="punch"/> is added to it at the peak.</summary>
    public static Tweener DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(t, () => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local Euler angles (degrees).</summary>
    public static Tweener DOPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(t, () => t.LocalEulerAngles, v => t.LocalEulerAngles = v, punch, duration, vibrato, elasticity);

    /// <summary>Shakes the local position in the x-y plane (see <see cref="Tween.Shake(object?, Func{Vector3}, Action{Vector3}, float, float, int, float, bool)"/>).</summary>
    public static Tweener DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Tween.Shake(t, () => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local position, each axis within its component of <paramref name="strength"/>.</summary>
    public static Tweener DOShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Tween.Shake(t, () => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>
    /// Shakes the turn in the screen plane (local z angle) by up to <paramref name="strength"/> degrees;
    /// no tilt about x or y. The shake's x offset drives the angle.
    /// </summary>
    public static Tweener DOShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Tween.Shake(t,
            () => new Vector3(t.LocalEulerAngles.Z, 0f, 0f),
            v => { var e = t.LocalEulerAngles; e.Z = v.X; t.LocalEulerAngles = e; },
            duration, new Vector3(strength, 0f, 0f), vibrato, randomness, fadeOut);
}
