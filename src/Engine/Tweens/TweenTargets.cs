namespace Yogurt.Engine;

/// <summary>How tweens decide whether their target still exists and whom they belong to.</summary>
internal static class TweenTargets
{
    public static bool IsAlive(object? target) => target switch
    {
        null => true,
        SceneObject o => !o.IsDestroyed,
        Transform t => !t.SceneObject.IsDestroyed,
        Component c => !c.IsDestroyed,
        ITweenTarget t => t.IsTweenTargetAlive,
        _ => true,
    };

    /// <summary>
    /// The target itself, or — when <paramref name="key"/> is a scene object — any transform or
    /// component of that object (so killing by the object also kills its transform's tweens).
    /// </summary>
    public static bool Matches(object? target, object key)
    {
        if (target == null) return false;
        if (ReferenceEquals(target, key)) return true;
        if (key is SceneObject obj)
        {
            if (target is Transform t) return ReferenceEquals(t.SceneObject, obj);
            if (target is Component c) return !c.IsDestroyed && ReferenceEquals(c.SceneObject, obj);
        }
        return false;
    }
}
