using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Game.Core.SceneBuilding;

/// <summary>
/// Copies of one template that a scene spawns again and again as it plays (belt bottles, customers,
/// obstacles, hearts): a copy handed back is deactivated and kept, and the next <see cref="Take"/>
/// wakes it again instead of building a new one, so a station that plays on allocates nothing.
/// </summary>
/// <remarks>
/// A reused copy is the same object: its components were awoken and started once, and are enabled
/// again (<c>OnEnable</c>) each time it is taken. Whatever state a component keeps from its last
/// use is the caller's to reset, typically in <c>OnEnable</c> or right after <see cref="Take"/>.
/// Idle copies stay in the scene, inactive, and go with it; a copy destroyed meanwhile (with its
/// parent, or by a scene switch) is never handed out again.
/// </remarks>
public sealed class PrefabPool
{
    private readonly Prefab _prefab;
    private readonly Stack<SceneObject> _idle = new();
    private Vector3 _localPosition, _localEuler, _localScale = Vector3.One; // as the template builds a copy
    private bool _poseKnown;

    public PrefabPool(Prefab prefab) { _prefab = prefab; }

    /// <summary>Copies built so far (each is either in use or idle).</summary>
    public int Built { get; private set; }

    /// <summary>Copies waiting to be taken again.</summary>
    public int IdleCount => _idle.Count;

    /// <summary>
    /// A copy under <paramref name="parent"/>, active: at the template's local placement, or with
    /// <paramref name="worldPositionStays"/> where and as the template places it in the world (as
    /// <see cref="SceneObject.Instantiate(Prefab, Transform?, bool)"/> places a new copy).
    /// </summary>
    public SceneObject Take(Transform? parent, bool worldPositionStays)
    {
        if (!worldPositionStays) return Take(parent);
        if (!_poseKnown || !TryReuse(out var obj)) return Build(parent, null, null, worldPositionStays: true);
        obj.Transform.SetParent(null, worldPositionStays: false);
        obj.Transform.LocalPosition = _localPosition;
        obj.Transform.LocalEulerAngles = _localEuler;
        obj.Transform.LocalScale = _localScale;
        obj.Transform.SetParent(parent, worldPositionStays: true);
        obj.SetActive(true);
        return obj;
    }

    /// <summary>A copy under <paramref name="parent"/> at the template's local placement, active.</summary>
    public SceneObject Take(Transform? parent = null)
    {
        if (!_poseKnown || !TryReuse(out var obj)) return Build(parent, null, null);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = _localPosition;
        obj.Transform.LocalEulerAngles = _localEuler;
        obj.Transform.LocalScale = _localScale;
        obj.SetActive(true);
        return obj;
    }

    /// <summary>A copy at a world position and rotation (under <paramref name="parent"/> when given), active.</summary>
    public SceneObject Take(Vector3 position, Vector3 eulerAngles, Transform? parent = null)
    {
        if (!TryReuse(out var obj)) return Build(parent, position, eulerAngles);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalScale = _localScale;
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = eulerAngles;
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Hands a copy back to the pool that made it, or destroys an object no pool made.</summary>
    public static void ReturnOrDestroy(SceneObject obj)
    {
        if (obj.GetComponent<PooledCopy>() is { Pool: { } pool }) pool.Return(obj);
        else SceneObject.Destroy(obj);
    }

    /// <summary>Hands a copy back: it is deactivated at once and kept for the next <see cref="Take"/>.</summary>
    public void Return(SceneObject obj)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf) return; // gone, or already handed back
        obj.SetActive(false);
        _idle.Push(obj);
    }

    private bool TryReuse(out SceneObject obj)
    {
        while (_idle.TryPop(out obj!))
            if (!obj.IsDestroyed) return true;
        return false;
    }

    private SceneObject Build(Transform? parent, Vector3? position, Vector3? euler, bool worldPositionStays = false)
    {
        var obj = position is { } p
            ? SceneObject.Instantiate(_prefab, p, euler ?? Vector3.Zero, parent)
            : SceneObject.Instantiate(_prefab, parent, worldPositionStays);
        obj.AddComponent<PooledCopy>().Pool = this;
        Built++;
        if (_poseKnown) return obj;
        if (position != null) { _localScale = obj.Transform.LocalScale; return obj; }
        // The template's own placement: a copy kept in its world place shows it in world terms.
        var t = obj.Transform;
        (_localPosition, _localEuler, _localScale) = worldPositionStays
            ? (t.Position, t.EulerAngles, t.LossyScale)
            : (t.LocalPosition, t.LocalEulerAngles, t.LocalScale);
        _poseKnown = true;
        return obj;
    }
}

/// <summary>Marks a copy made by a <see cref="PrefabPool"/>, so whoever clears it away can hand it back.</summary>
public sealed class PooledCopy : Component
{
    public PrefabPool? Pool { get; internal set; }
}
