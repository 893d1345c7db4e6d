namespace Yogurt.Engine;

/// <summary>
/// An object that can tell tweens it is gone. Scene objects, components and transforms are
/// checked by the engine itself; anything else that a tween targets can implement this so its
/// tweens end (silently, without their completion callback) once it is no longer alive.
/// </summary>
public interface ITweenTarget
{
    /// <summary>False once the target is gone and its tweens should stop.</summary>
    bool IsTweenTargetAlive { get; }
}

/// <summary>A tween with an end value of type <typeparamref name="T"/> that can be given a new one.</summary>
internal interface ITweenEnd<in T>
{
    void ChangeEnd(T end, float duration);
}
