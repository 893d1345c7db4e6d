/*
 * Holds the object trees by their roots and takes components through Awake, OnEnable, Start, the
 * frame callbacks, OnDisable and OnDestroy. A new component reaches RefreshComponent at once or
 * when the outermost build scope ends; waking puts a Behaviour in the frame lists and going live
 * queues it for StartPass. RunList calls only live, started entries. Destroys wait in a queue for
 * ProcessDestroys, which must run outside the frame passes because it compacts the lists they
 * walk. Callbacks may create, disable or destroy objects, so state flags are set before the
 * callbacks run and loops go by index.
 */
namespace Yogurt.Engine;

/// <summary>
/// The objects of the loaded scene and of the survivors of scene loads, and the lifecycle
/// bookkeeping: waking, enabling, the start pass, the per-frame callback lists and deferred destroys.
/// </summary>
internal sealed class World
{
    private readonly List<SceneObject> _sceneRoots = new();
    private readonly List<SceneObject> _persistentRoots = new();
    /// <summary>
    /// Components added while a build scope is open, in creation order; each has its Deferred flag
    /// set until it is woken or destroyed.
    /// </summary>
    private readonly List<Component> _deferred = new();
    private readonly List<Behaviour> _pendingStart = new();
    /// <summary>
    /// Frame lists in waking order. A null entry is a destroyed Behaviour whose place is held until
    /// Compact, so that a pass in progress keeps its indexes.
    /// </summary>
    private readonly List<Behaviour?> _update = new(), _fixed = new(), _late = new();
    private readonly List<object> _destroyQueue = new();
    /// <summary>
    /// Destroys with a delay, with At in the time of Runtime.Clock. The target's DestroyQueued flag
    /// stays unset until the entry falls due.
    /// </summary>
    private readonly List<(object Target, double At)> _timedDestroys = new();
    /// <summary>
    /// Number of nested build scopes still open; components wake only when it returns to 0.
    /// </summary>
    private int _buildDepth;
    private bool _needsCompaction;

    public World(GameRuntime runtime) { Runtime = runtime; }

    public GameRuntime Runtime { get; }
    public IReadOnlyList<SceneObject> SceneRoots => _sceneRoots;
    public IReadOnlyList<SceneObject> PersistentRoots => _persistentRoots;

    // ---- roots ----

    public void AddRoot(SceneObject obj)
    {
        // The flag alone picks the list, so it has to be right before the call. A child taken out
        // of a surviving tree keeps its flag and becomes a persistent root.
        if (obj.SurvivesSceneLoad) _persistentRoots.Add(obj); else _sceneRoots.Add(obj);
    }

    public void RemoveRoot(SceneObject obj)
    {
        // Goes by list membership and not by the flag, so the persistent list is touched only if
        // the scene list did not hold the object.
        if (!_sceneRoots.Remove(obj)) _persistentRoots.Remove(obj);
    }

    public int RootIndex(SceneObject obj)
    {
        int i = _sceneRoots.IndexOf(obj);
        return i >= 0 ? i : _persistentRoots.IndexOf(obj);
    }

    public void MoveRoot(SceneObject obj, int index)
    {
        // The object must already be a root. The index counts within its own list and is clamped
        // after the removal, so int.MaxValue means last.
        var list = _sceneRoots.Contains(obj) ? _sceneRoots : _persistentRoots;
        list.Remove(obj);
        list.Insert(Math.Clamp(index, 0, list.Count), obj);
    }

    public void MarkPersistent(SceneObject root)
    {
        // Only a root can be marked: a child lives and dies with the tree above it. The second
        // call for a root does nothing, which keeps it from being listed twice.
        if (root.SurvivesSceneLoad || root.Transform.Parent != null) return;
        _sceneRoots.Remove(root);
        MarkSubtree(root);
        _persistentRoots.Add(root);
    }

    private static void MarkSubtree(SceneObject obj)
    {
        obj.SurvivesSceneLoad = true;
        foreach (var c in obj.Transform.Children) MarkSubtree(c.SceneObject);
    }

    public void ObjectCreated(SceneObject obj)
    {
        var parent = obj.Transform.Parent;
        // A child made under a survivor inherits the flag, as MarkSubtree only reached the objects
        // that existed when the root was marked.
        if (parent != null && parent.SceneObject.SurvivesSceneLoad) obj.SurvivesSceneLoad = true;
    }

    /// <summary>Visits every object of the loaded scene, then every survivor, depth first.</summary>
    public void Visit(Func<SceneObject, bool> visitor, bool includeInactive)
    {
        for (int i = 0; i < _sceneRoots.Count; i++) if (!VisitTree(_sceneRoots[i], visitor, includeInactive)) return;
        for (int i = 0; i < _persistentRoots.Count; i++) if (!VisitTree(_persistentRoots[i], visitor, includeInactive)) return;
    }

    /// <summary>
    /// Returns false only when the visitor asked to stop, which ends the whole walk. A destroyed or
    /// skipped inactive object returns true: its subtree is left out, but its siblings are still
    /// visited.
    /// </summary>
    private static bool VisitTree(SceneObject obj, Func<SceneObject, bool> visitor, bool includeInactive)
    {
        if (obj.IsDestroyed) return true;
        if (!includeInactive && !obj.ActiveInHierarchy) return true;
        if (!visitor(obj)) return false;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (!VisitTree(children[i].SceneObject, visitor, includeInactive)) return false;
        return true;
    }

    // ---- finding ----

    public SceneObject? FindByName(string name)
    {
        if (name.Contains('/'))
        {
            // The first name must be a root and the rest is left to Transform.Find:
            // "/Panel/Row/Button" becomes "Panel" and "Row/Button".
            var parts = name.TrimStart('/').Split('/', 2);
            SceneObject? hit = null;
            Visit(o =>
            {
                if (o.Transform.Parent == null && o.Name == parts[0])
                {
                    var t = parts.Length > 1 ? o.Transform.Find(parts[1]) : o.Transform;
                    // A missing path or an inactive hit does not end the search, so a later root
                    // of the same name can still match.
                    if (t != null && t.SceneObject.ActiveInHierarchy) { hit = t.SceneObject; return false; }
                }
                return true;
            }, false);
            return hit;
        }
        // The name is passed along as the key so that the lambda can be static and captures
        // nothing.
        return FindFirst(static (o, name) => o.Name == name, name);
    }

    public SceneObject? FindByTag(string tag) => FindFirst(static (o, tag) => o.Tag == tag, tag);

    public List<SceneObject> FindAllByTag(string tag)
    {
        var list = new List<SceneObject>();
        for (int i = 0; i < _sceneRoots.Count; i++) AddTagged(_sceneRoots[i], tag, list);
        for (int i = 0; i < _persistentRoots.Count; i++) AddTagged(_persistentRoots[i], tag, list);
        return list;
    }

    public T? FindComponent<T>(bool includeInactive) where T : class
    {
        for (int i = 0; i < _sceneRoots.Count; i++) if (FirstComponentIn<T>(_sceneRoots[i], includeInactive) is { } found) return found;
        for (int i = 0; i < _persistentRoots.Count; i++) if (FirstComponentIn<T>(_persistentRoots[i], includeInactive) is { } found) return found;
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < _sceneRoots.Count; i++) AddComponentsIn(_sceneRoots[i], includeInactive, list);
        for (int i = 0; i < _persistentRoots.Count; i++) AddComponentsIn(_persistentRoots[i], includeInactive, list);
        return list;
    }

    // The searches walk the trees as Visit does (scene roots, then the kept ones; each object before
    // its children) without a closure or an enumerator: stations ask every few seconds.
    private SceneObject? FindFirst(Func<SceneObject, string, bool> match, string key)
    {
        for (int i = 0; i < _sceneRoots.Count; i++) if (FirstIn(_sceneRoots[i], match, key) is { } found) return found;
        for (int i = 0; i < _persistentRoots.Count; i++) if (FirstIn(_persistentRoots[i], match, key) is { } found) return found;
        return null;
    }

    private static SceneObject? FirstIn(SceneObject obj, Func<SceneObject, string, bool> match, string key)
    {
        // An inactive object hides its whole subtree, so its children need no check of their own.
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return null;
        if (match(obj, key)) return obj;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (FirstIn(children[i].SceneObject, match, key) is { } found) return found;
        return null;
    }

    private static void AddTagged(SceneObject obj, string tag, List<SceneObject> list)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        if (obj.Tag == tag) list.Add(obj);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) AddTagged(children[i].SceneObject, tag, list);
    }

    private static T? FirstComponentIn<T>(SceneObject obj, bool includeInactive) where T : class
    {
        // T may be an interface, so the destroyed flag is read from the component and not from the
        // T it matched. Components of a parent come before those of its children.
        if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy)) return null;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (FirstComponentIn<T>(children[i].SceneObject, includeInactive) is { } found) return found;
        return null;
    }

    private static void AddComponentsIn<T>(SceneObject obj, bool includeInactive, List<T> list) where T : class
    {
        if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy)) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) list.Add(t);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) AddComponentsIn(children[i].SceneObject, includeInactive, list);
    }

    // ---- building ----

    /// <summary>Defers waking of the components made until the returned scope ends (scene and prefab builds).</summary>
    public BuildScope BeginBuild()
    {
        _buildDepth++;
        return new BuildScope(this);
    }

    internal void EndBuild()
    {
        // Only the outermost scope wakes anything. The depth is 0 from here on, so a component
        // added directly by an Awake below is refreshed at once; one made in a new build scope
        // joins the list, and the end of that scope walks and clears the list itself.
        if (--_buildDepth > 0) return;
        // Components made while waking others join the list and wake in the same pass.
        for (int i = 0; i < _deferred.Count; i++)
        {
            var c = _deferred[i];
            // Cleared first, since RefreshComponent returns early while it is set. It also means a
            // later destroy removes only entries this loop has not reached, so the index stays
            // right.
            c.Deferred = false;
            RefreshComponent(c);
        }
        _deferred.Clear();
    }

    internal readonly struct BuildScope : IDisposable
    {
        private readonly World _world;
        public BuildScope(World world) { _world = world; }
        /// <summary>
        /// Each scope must be disposed exactly once, because every call lowers the depth.
        /// </summary>
        public void Dispose() => _world.EndBuild();
    }

    // ---- lifecycle ----

    public void ComponentAdded(Component c)
    {
        if (_buildDepth > 0) { c.Deferred = true; _deferred.Add(c); return; }
        RefreshComponent(c);
    }

    /// <summary>Brings a component's lifecycle in line with its object's activity and its enabled flag.</summary>
    public void RefreshComponent(Component c)
    {
        // Can be called at any time and repeatedly: it compares the wanted state with the Awoken
        // and Live flags and calls back only on a change.
        if (c.Deferred || c.IsDestroyed) return;
        var obj = c.SceneObject;
        if (!c.Awoken)
        {
            // A component on an inactive object stays asleep until a refresh finds the object
            // active. The enabled flag is not asked here, so a disabled component still gets
            // Awake, but no OnEnable.
            if (!obj.ActiveInHierarchy || c.DestroyQueued && obj.IsDestroyed) return;
            c.Awoken = true;
            // Registered before Awake, so a Behaviour comes ahead of those its own Awake creates.
            if (c is Behaviour b0) Register(b0);
            Runtime.Guard(c, static x => x.Awake());
            if (c.IsDestroyed) return;
        }
        // Worked out after Awake, which may have disabled the component or deactivated its object.
        bool shouldBeLive = obj.ActiveInHierarchy && c.EnabledFlag && !obj.IsDestroyed;
        if (shouldBeLive && !c.Live)
        {
            c.Live = true;
            // Started is not reset by disabling, so Start runs once; QueuedForStart prevents a
            // second entry when the component is disabled and enabled again before its start.
            if (c is Behaviour b && !b.Started && !b.QueuedForStart) { b.QueuedForStart = true; _pendingStart.Add(b); }
            Runtime.Guard(c, static x => x.OnEnable());
        }
        else if (!shouldBeLive && c.Live)
        {
            c.Live = false;
            Runtime.Guard(c, static x => x.OnDisable());
        }
    }

    private void Register(Behaviour b)
    {
        if (b.Hooks.Update) { b.UpdateSlot = _update.Count; _update.Add(b); }
        if (b.Hooks.FixedUpdate) { b.FixedSlot = _fixed.Count; _fixed.Add(b); }
        if (b.Hooks.LateUpdate) { b.LateSlot = _late.Count; _late.Add(b); }
    }

    private void Unregister(Behaviour b)
    {
        // The stored slot finds the entry without a search, and a negative slot means it is not in
        // that list. The entry is nulled, not removed, because a pass may be walking the list.
        if (b.UpdateSlot >= 0) { _update[b.UpdateSlot] = null; b.UpdateSlot = -1; _needsCompaction = true; }
        if (b.FixedSlot >= 0) { _fixed[b.FixedSlot] = null; b.FixedSlot = -1; _needsCompaction = true; }
        if (b.LateSlot >= 0) { _late[b.LateSlot] = null; b.LateSlot = -1; _needsCompaction = true; }
    }

    public void StartPass()
    {
        int count = _pendingStart.Count;
        if (count == 0) return;
        int keep = 0;
        for (int i = 0; i < count; i++)
        {
            var b = _pendingStart[i];
            if (b.IsDestroyed) { b.QueuedForStart = false; continue; }
            // Not live now, so it moves to the front part of the list and waits for a later pass.
            // It stays marked as queued.
            if (!b.Live) { _pendingStart[keep++] = b; continue; }
            b.QueuedForStart = false;
            b.Started = true;
            Runtime.Guard(b, static x => ((Behaviour)x).Start());
        }
        // Behaviours made during this pass were appended after `count`: they start next frame.
        int added = _pendingStart.Count - count;
        // Closes the gap behind the kept entries. With count 4, keep 1 and 2 added, entries 4 and
        // 5 move to 1 and 2, and the last 3 of the 6 are removed.
        for (int i = 0; i < added; i++) _pendingStart[keep + i] = _pendingStart[count + i];
        _pendingStart.RemoveRange(keep + added, _pendingStart.Count - keep - added);
    }

    public void FixedUpdate() => RunList(_fixed, 1);
    public void Update() => RunList(_update, 0);
    public void LateUpdate() => RunList(_late, 2);

    private void RunList(List<Behaviour?> list, int kind)
    {
        int count = list.Count; // made this frame: first called next frame
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            // Checked at the moment of the call, so a Behaviour disabled or destroyed earlier in
            // the same pass is skipped, and none is called before its Start.
            if (b == null || !b.Live || !b.Started) continue;
            switch (kind)
            {
                case 0: Runtime.Guard(b, static x => ((Behaviour)x).Update()); break;
                case 1: Runtime.Guard(b, static x => ((Behaviour)x).FixedUpdate()); break;
                default: Runtime.Guard(b, static x => ((Behaviour)x).LateUpdate()); break;
            }
        }
    }

    // ---- destroying ----

    public void QueueDestroy(object target, float delay)
    {
        // At time 10 a delay of 0.5 is stored as 10.5 and acted on by the first ProcessDestroys at
        // or after that time. A zero or negative delay queues the target for the next one.
        if (delay > 0f) { _timedDestroys.Add((target, Runtime.Clock.Time + delay)); return; }
        switch (target)
        {
            case SceneObject o when !o.DestroyQueued: o.DestroyQueued = true; _destroyQueue.Add(o); break;
            case Component c when !c.DestroyQueued: c.DestroyQueued = true; _destroyQueue.Add(c); break;
        }
    }

    /// <summary>End of frame: removes everything destroyed this frame (and what their OnDestroy destroys).</summary>
    public void ProcessDestroys()
    {
        if (_timedDestroys.Count > 0)
        {
            double now = Runtime.Clock.Time;
            // Runs backwards so that RemoveAt does not shift entries still to be checked.
            for (int i = _timedDestroys.Count - 1; i >= 0; i--)
            {
                // The small margin lets an entry count as due when rounding puts it just past the
                // current time.
                if (_timedDestroys[i].At > now + 1e-9) continue;
                var target = _timedDestroys[i].Target;
                _timedDestroys.RemoveAt(i);
                QueueDestroy(target, 0f);
            }
        }
        // The count is read again each turn, so targets queued by an OnDestroy are removed in this
        // same pass.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case SceneObject o: DestroyNow(o); break;
                case Component c: DestroyComponentNow(c, true); break;
            }
        }
        _destroyQueue.Clear();
        if (_needsCompaction) Compact();
    }

    /// <summary>Removes an object and its subtree immediately (scene unload and end-of-frame destroys).</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var parent = obj.Transform.Parent;
        // Only the top object is unlinked. Links inside the subtree stay, which DestroySubtree
        // needs to reach the children.
        if (parent != null) obj.Transform.DetachFromParentForDestroy();
        else RemoveRoot(obj);
        DestroySubtree(obj);
    }

    private void DestroySubtree(SceneObject obj)
    {
        // Set before any callback, so searches skip the object and a refresh cannot make its
        // components live again.
        obj.IsDestroyed = true;
        Runtime.ObjectDeactivated(obj);
        var comps = obj.Components;
        // Passing false leaves the component list unchanged while this loop walks it.
        for (int i = 0; i < comps.Count; i++) DestroyComponentNow(comps[i], false);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) DestroySubtree(children[i].SceneObject);
    }

    private void DestroyComponentNow(Component c, bool detach)
    {
        if (c.IsDestroyed) return;
        if (c.Deferred) { c.Deferred = false; _deferred.Remove(c); }
        // OnDisable comes before the destroyed flag is set, OnDestroy after it. A component that
        // never woke gets neither.
        if (c.Live) { c.Live = false; Runtime.Guard(c, static x => x.OnDisable()); }
        c.IsDestroyed = true;
        if (c is Behaviour b)
        {
            Unregister(b);
            Runtime.Sequences.StopAll(b);
            Runtime.DelayedCalls.Cancel(b, null);
        }
        if (c.Awoken) Runtime.Guard(c, static x => x.OnDestroy());
        if (detach) c.SceneObject.RemoveComponentEntry(c);
    }

    private void Compact()
    {
        // Slots are rewritten along with the move, as Unregister relies on them: A, null, B
        // becomes A, B and the slot of B goes from 2 to 1.
        CompactList(_update, static (b, i) => b.UpdateSlot = i);
        CompactList(_fixed, static (b, i) => b.FixedSlot = i);
        CompactList(_late, static (b, i) => b.LateSlot = i);
        _needsCompaction = false;
    }

    private static void CompactList(List<Behaviour?> list, Action<Behaviour, int> setSlot)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var b = list[r];
            if (b == null) continue;
            list[w] = b;
            setSlot(b, w);
            w++;
        }
        list.RemoveRange(w, list.Count - w);
    }

    // ---- scenes ----

    /// <summary>Removes every object that does not survive scene loads.</summary>
    public void UnloadScene()
    {
        while (_sceneRoots.Count > 0) DestroyNow(_sceneRoots[^1]);
        // Drops delayed destroys whose target is already gone, so the list does not keep it in
        // memory; entries for survivors still run.
        _timedDestroys.RemoveAll(t => t.Target is SceneObject { IsDestroyed: true } || t.Target is Component { IsDestroyed: true });
        if (_needsCompaction) Compact();
    }
}
