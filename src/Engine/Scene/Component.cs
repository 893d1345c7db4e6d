namespace Yogurt.Engine;

/// <summary>
/// A part attached to a scene object.
/// Lifecycle: <see cref="Awake"/> when the object is first active (deferred to the end of a scene or
/// prefab build), then <see cref="OnEnable"/>; <see cref="OnDisable"/> whenever it stops being live
/// (object deactivated, behaviour disabled, destroyed); <see cref="OnDestroy"/> at the end of the
/// frame it is destroyed in, only if it ever woke.
/// </summary>
public abstract class Component
{
    private SceneObject? _owner;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException("The component is not attached to an object.");

    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    /// <summary>False once destroyed (at the end of the frame of the destroy call).</summary>
    public bool IsAlive => !IsDestroyed;
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken;
    internal bool Live;          // OnEnable ran, OnDisable not yet
    internal bool Deferred;      // made inside a build batch: wakes when the batch ends
    internal bool DestroyQueued;

    internal void Attach(SceneObject owner) => _owner = owner;

    /// <summary>Whether this component counts as enabled for its own lifecycle (behaviours can switch it).</summary>
    internal virtual bool EnabledFlag => true;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public override string ToString() => $"{GetType().Name} on '{_owner?.Name}'";
}
