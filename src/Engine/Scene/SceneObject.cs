using System.Numerics;

namespace Yogurt.Engine;

/// <summary>
/// An object of a scene: name, tag, layer, an active flag, a <see cref="Transform"/> and a list of
/// components. New objects become roots of the active scene (or children of the given parent).
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Makes an object at the root of the active scene, or under <paramref name="parent"/> (local placement zero).</summary>
    public SceneObject(string name = "SceneObject", Transform? parent = null)
        : this(name, parent, static o => new Transform(o)) { }

    /// <summary>Makes an object whose transform is a subclass (UI objects use a rect transform).</summary>
    public SceneObject(string name, Transform? parent, Func<SceneObject, Transform> makeTransform)
    {
        World = GameRuntime.Current.World;
        Name = name;
        Transform = makeTransform(this);
        ActiveInHierarchy = parent?.SceneObject.ActiveInHierarchy ?? true;
        World.AddRoot(this);
        if (parent != null) Transform.SetParent(parent, false);
        World.ObjectCreated(this);
    }

    internal World World { get; }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Physics and hit-test layer, 0–31.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;
    /// <summary>Active itself and all its ancestors.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once the object was removed at the end of the frame it was destroyed in.</summary>
    public bool IsDestroyed { get; internal set; }
    public bool IsAlive => !IsDestroyed;
    internal bool DestroyQueued;

    /// <summary>Kept across scene loads (a root marked by <see cref="DontDestroyOnLoad"/>).</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    // ---- components ----

    /// <summary>Adds a component; it wakes at once on an active object (or when the current build ends).</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component, setting its fields before it wakes (as a designer would).</summary>
    public T AddComponent<T>(Action<T>? configure) where T : Component, new()
    {
        var c = new T();
        AddComponent(c, configure);
        return c;
    }

    /// <summary>Adds a component instance made by the caller.</summary>
    public T AddComponent<T>(T component, Action<T>? configure = null) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        component.Attach(this);
        _components.Add(component);
        configure?.Invoke(component);
        World.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        if (Transform is T tt) return tt;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children; // indexed: a foreach over the list's interface makes an enumerator
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    // ---- activity ----

    /// <summary>Activates or deactivates this object; its descendants follow in the hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        RecomputeActive();
    }

    internal void OnParentChanged() => RecomputeActive();

    private void RecomputeActive()
    {
        bool parentActive = Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        ApplyHierarchyActive(parentActive && _activeSelf);
    }

    private void ApplyHierarchyActive(bool active)
    {
        if (ActiveInHierarchy == active) return;
        ActiveInHierarchy = active;
        if (!active) World.Runtime.ObjectDeactivated(this);
        // Components of this object first, then the children, top-down as the usual engines do.
        for (int i = 0; i < _components.Count; i++) World.RefreshComponent(_components[i]);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            child.ApplyHierarchyActive(active && child._activeSelf);
        }
    }

    // ---- finding ----

    /// <summary>The first active object with this name (or slash-separated path from a root) in the loaded scenes.</summary>
    public static SceneObject? Find(string name) => GameRuntime.Current.World.FindByName(name);

    /// <summary>The first active object with this tag.</summary>
    public static SceneObject? FindWithTag(string tag) => GameRuntime.Current.World.FindByTag(tag);

    /// <summary>Every active object with this tag, in hierarchy order.</summary>
    public static List<SceneObject> FindAllWithTag(string tag) => GameRuntime.Current.World.FindAllByTag(tag);

    /// <summary>The first component of this type on an active object (or on any object with <paramref name="includeInactive"/>).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        GameRuntime.Current.World.FindComponent<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        GameRuntime.Current.World.FindComponents<T>(includeInactive);

    // ---- making and removing ----

    /// <summary>Builds a fresh copy of a template, named "&lt;name&gt;(Clone)".</summary>
    public static SceneObject Instantiate(Prefab prefab, Transform? parent = null, bool worldPositionStays = false) =>
        prefab.Create(parent, worldPositionStays, null, null);

    /// <summary>Builds a fresh copy of a template at a world position and rotation.</summary>
    public static SceneObject Instantiate(Prefab prefab, Vector3 position, Vector3 eulerAngles, Transform? parent = null) =>
        prefab.Create(parent, false, position, eulerAngles);

    /// <summary>Removes the object and its children at the end of this frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.World.QueueDestroy(obj, delay);
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public static void Destroy(Component? component, float delay = 0f)
    {
        if (component == null || component.IsDestroyed) return;
        component.SceneObject.World.QueueDestroy(component, delay);
    }

    /// <summary>Keeps a root object (and its whole hierarchy) across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        root.World.MarkPersistent(root);
    }

    public override string ToString() => Name;
}
