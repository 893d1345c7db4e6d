using System.Numerics;

namespace Yogurt.Engine;

/// <summary>
/// Sends pointer events to UI elements, once a frame before the world's pointer events. Each
/// pointer (the mouse, every finger) hits the topmost raycast-target graphic under it: canvases by
/// sort order, then hierarchy order, and inside a canvas the last drawn. Down goes to the nearest
/// down handler at or above the hit object (or, if none, the nearest click handler); up to the
/// object that took the down; click when released over that same object and no drag went
/// elsewhere; a drag begins once the pointer moved <see cref="DragThreshold"/> pixels, and goes to
/// the nearest drag handler (a drag taken by another object than the pressed one cancels the
/// click). The mouse hovers (enter/exit as it moves); a finger enters on its press and exits on
/// its release. Handlers are called only on enabled components. A point outside a live
/// <see cref="RectMask"/> hits nothing at or below the mask's element, and an element of no size
/// or scaled to 0 (on an axis, itself or above) is hit nowhere.
/// </summary>
public sealed class EventSystem
{
    private sealed class PointerState
    {
        public readonly PointerEventData Data = new();
        public SceneObject? Hovered;
        public Vector2 LastPosition;
        public bool Seen;
    }

    private readonly GameRuntime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sortedCanvases = new();
    private readonly Dictionary<int, PointerState> _pointers = new();
    private readonly Stack<PointerState> _sparePointers = new(); // a finger lifted leaves its state for the next one
    private readonly List<int> _gone = new();
    private readonly List<SceneObject> _chainA = new(), _chainB = new();
    private SceneObject? _selected;
    private readonly PointerEventData _selectData = new();

    internal EventSystem(GameRuntime runtime) { _runtime = runtime; }

    /// <summary>The event system of the current runtime.</summary>
    public static EventSystem Current => GameRuntime.Current.EventSystem;

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The object last selected by a press (see <see cref="ISelectHandler"/>).</summary>
    public SceneObject? CurrentSelected => _selected is { IsDestroyed: false } s ? s : null;

    // ---- canvases ----

    internal void AddCanvas(Canvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); }
    internal void RemoveCanvas(Canvas c) { _canvases.Remove(c); }

    private List<Canvas> SortedCanvases()
    {
        // Few canvases: sorting on each query keeps sort-order and hierarchy changes simple to follow.
        _sortedCanvases.Clear();
        _sortedCanvases.AddRange(_canvases);
        // Topmost first: higher sort order, then later in hierarchy order.
        _sortedCanvases.Sort(static (a, b) =>
        {
            int c = b.SortOrder.CompareTo(a.SortOrder);
            return c != 0 ? c : HierarchyOrder.Compare(b.Transform, a.Transform);
        });
        return _sortedCanvases;
    }

    // ---- hit testing ----

    /// <summary>The topmost raycast-target graphic at a screen point, or null.</summary>
    public UIGraphic? Raycast(Vector2 screen)
    {
        var canvases = SortedCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.Live) continue;
            var hit = TopmostIn(c, c.Transform, screen, true);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Every raycast-target graphic at a screen point, topmost first (results cleared first).</summary>
    public int RaycastAll(Vector2 screen, List<UIGraphic> results)
    {
        results.Clear();
        var canvases = SortedCanvases();
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].Live) CollectIn(canvases[i], canvases[i].Transform, screen, results, true);
        return results.Count;
    }

    /// <summary>Whether a finger that is down (or lifting this frame) is over a UI element.</summary>
    public bool IsPointerOverUI(int fingerId)
    {
        if (fingerId == InputState.MousePointerId) return _runtime.Input.MousePresent && Raycast(_runtime.Input.MouseScreenPosition) != null;
        return _runtime.Input.TryGetFinger(fingerId, out var t) && Raycast(t.Position) != null;
    }

    /// <summary>Whether the primary pointer (the primary finger while one is down, else the mouse) is over a UI element.</summary>
    public bool IsPointerOverUI() => _runtime.Input.PrimaryPresent && Raycast(_runtime.Input.PrimaryPosition) != null;

    /// <summary>Whether a screen point is over a UI element.</summary>
    public bool IsScreenPointOverUI(Vector2 screen) => Raycast(screen) != null;

    // Reverse draw order: later siblings first, a node's children before the node itself.
    private static UIGraphic? TopmostIn(Canvas canvas, Transform t, Vector2 screen, bool isRoot)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return null;
        if (!isRoot && obj.GetComponent<Canvas>() is { Live: true }) return null; // a nested canvas is hit on its own
        if (ClippedAway(canvas, obj, screen)) return null;
        var children = t.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = TopmostIn(canvas, children[i], screen, false);
            if (hit != null) return hit;
        }
        var comps = obj.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
            if (comps[i] is UIGraphic { Live: true, RaycastTarget: true } g && Contains(canvas, g, screen)) return g;
        return null;
    }

    private static void CollectIn(Canvas canvas, Transform t, Vector2 screen, List<UIGraphic> results, bool isRoot)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        if (!isRoot && obj.GetComponent<Canvas>() is { Live: true }) return;
        if (ClippedAway(canvas, obj, screen)) return;
        var children = t.Children;
        for (int i = children.Count - 1; i >= 0; i--) CollectIn(canvas, children[i], screen, results, false);
        var comps = obj.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
            if (comps[i] is UIGraphic { Live: true, RaycastTarget: true } g && Contains(canvas, g, screen)) results.Add(g);
    }

    /// <summary>Whether a rect mask on the object hides the point: then nothing at or below it is hit there.</summary>
    private static bool ClippedAway(Canvas canvas, SceneObject obj, Vector2 screen)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is RectMask { Live: true } && obj.Transform is RectTransform rt
                && !RectMask.BoundsIn(rt, canvas.ToCanvas(rt)).Contains(canvas.ScreenToCanvasPoint(screen))) return true;
        return false;
    }

    private static bool Contains(Canvas canvas, UIGraphic g, Vector2 screen) =>
        g.RectTransform is { } rt && UIGraphic.RectContains(canvas, rt, screen);

    // ---- the frame's pointer events ----

    internal void Process()
    {
        var input = _runtime.Input;
        foreach (var p in _pointers.Values) p.Seen = false;
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            bool began = t.Phase == TouchPhase.Began;
            bool ended = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            ProcessPointer(t.FingerId, t.Position, began, ended, isTouch: true);
        }
        if (input.MousePresent)
            ProcessPointer(InputState.MousePointerId, input.MouseScreenPosition,
                input.GetRawMouseDown(), input.GetRawMouseUp(), isTouch: false);
        _gone.Clear();
        foreach (var (id, p) in _pointers) if (!p.Seen) _gone.Add(id);
        foreach (var id in _gone)
        {
            var p = _pointers[id];
            ReleaseAll(p);
            _pointers.Remove(id);
            Forget(p);
        }
        if (CurrentSelected is { } sel)
        {
            _selectData.Reset();
            Execute<IUpdateSelectedHandler>(sel, _selectData, static (h, d) => h.OnUpdateSelected(d));
        }
    }

    private void ProcessPointer(int id, Vector2 position, bool pressed, bool released, bool isTouch)
    {
        if (!_pointers.TryGetValue(id, out var p))
        {
            p = _sparePointers.TryPop(out var spare) ? spare : new PointerState();
            p.LastPosition = position;
            p.Data.PointerId = id;
            _pointers[id] = p;
        }
        p.Seen = true;
        var d = p.Data;
        d.Reset();
        d.Position = position;
        d.Delta = pressed ? Vector2.Zero : position - p.LastPosition;
        p.LastPosition = position;

        var hitGraphic = Raycast(position);
        var hit = hitGraphic?.SceneObject;
        d.PointerEnter = hit;

        // A finger hovers only while it is down.
        bool down = !isTouch || !released;
        if (!isTouch || !released) UpdateHover(p, down ? hit : null);

        if (pressed)
        {
            if (hitGraphic != null) _runtime.Input.PressLandedOnUI(id);
            d.PressPosition = position;
            d.EligibleForClick = true;
            d.Dragging = false;
            d.PressRaycast = hitGraphic;
            Select(GetHandler<ISelectHandler>(hit), d);
            var press = ExecuteUp<IPointerDownHandler>(hit, d, static (h, e) => h.OnPointerDown(e))
                        ?? GetHandler<IPointerClickHandler>(hit);
            d.PointerPress = press;
            d.PointerDrag = GetHandler<IDragHandler>(hit) ?? GetHandler<IBeginDragHandler>(hit);
        }
        else if (!released && (d.PointerPress != null || d.PointerDrag != null) && IsHeld(id, isTouch))
        {
            if (d.PointerDrag is { } drag && !drag.IsDestroyed)
            {
                if (!d.Dragging && Vector2.Distance(position, d.PressPosition) >= DragThreshold)
                {
                    d.Dragging = true;
                    Execute<IBeginDragHandler>(drag, d, static (h, e) => h.OnBeginDrag(e));
                    if (d.PointerPress != null && d.PointerPress != drag)
                    {
                        Execute<IPointerUpHandler>(d.PointerPress, d, static (h, e) => h.OnPointerUp(e));
                        d.EligibleForClick = false;
                        d.PointerPress = null;
                    }
                }
                if (d.Dragging && d.Delta != Vector2.Zero) Execute<IDragHandler>(drag, d, static (h, e) => h.OnDrag(e));
            }
        }

        if (released)
        {
            Release(p, hit);
            if (isTouch) UpdateHover(p, null);
        }
    }

    private bool IsHeld(int id, bool isTouch) => isTouch || _runtime.Input.GetRawMouse();

    private void Release(PointerState p, SceneObject? hit)
    {
        var d = p.Data;
        var press = d.PointerPress;
        if (press != null && !press.IsDestroyed)
        {
            Execute<IPointerUpHandler>(press, d, static (h, e) => h.OnPointerUp(e));
            if (d.EligibleForClick && GetHandler<IPointerClickHandler>(hit) == press)
                Execute<IPointerClickHandler>(press, d, static (h, e) => h.OnPointerClick(e));
        }
        if (d.Dragging && d.PointerDrag is { IsDestroyed: false } drag)
            Execute<IEndDragHandler>(drag, d, static (h, e) => h.OnEndDrag(e));
        d.PointerPress = null;
        d.PointerDrag = null;
        d.Dragging = false;
        d.EligibleForClick = false;
    }

    // A gone pointer's state, cleared as a new one is, kept for the next finger.
    private void Forget(PointerState p)
    {
        var d = p.Data;
        (d.Position, d.Delta, d.PressPosition) = (Vector2.Zero, Vector2.Zero, Vector2.Zero);
        (d.PointerEnter, d.PointerPress, d.PointerDrag, d.PressRaycast) = (null, null, null, null);
        (d.Dragging, d.EligibleForClick) = (false, false);
        d.Reset();
        (p.Hovered, p.LastPosition, p.Seen) = (null, Vector2.Zero, false);
        _sparePointers.Push(p);
    }

    private void ReleaseAll(PointerState p)
    {
        if (p.Data.PointerPress != null || p.Data.Dragging) Release(p, null);
        UpdateHover(p, null);
    }

    /// <summary>Exit to the objects of the old hover chain not in the new one, enter to the new ones.</summary>
    private void UpdateHover(PointerState p, SceneObject? target)
    {
        var old = p.Hovered is { IsDestroyed: false } h ? h : null;
        if (old == target) return;
        p.Hovered = target;
        Chain(old, _chainA);
        Chain(target, _chainB);
        var d = p.Data;
        foreach (var o in _chainA)
            if (!_chainB.Contains(o)) Execute<IPointerExitHandler>(o, d, static (x, e) => x.OnPointerExit(e));
        foreach (var o in _chainB)
            if (!_chainA.Contains(o)) Execute<IPointerEnterHandler>(o, d, static (x, e) => x.OnPointerEnter(e));
    }

    private static void Chain(SceneObject? from, List<SceneObject> chain)
    {
        chain.Clear();
        for (var t = from?.Transform; t != null; t = t.Parent) chain.Add(t.SceneObject);
    }

    private void Select(SceneObject? target, PointerEventData d)
    {
        var old = CurrentSelected;
        if (old == target) return;
        _selected = target;
        if (old != null) Execute<IDeselectHandler>(old, d, static (h, e) => h.OnDeselect(e));
        if (target != null) Execute<ISelectHandler>(target, d, static (h, e) => h.OnSelect(e));
    }

    /// <summary>Clears the selection (IDeselectHandler is told).</summary>
    public void ClearSelection() => Select(null, _selectData);

    // ---- delivering ----

    /// <summary>The nearest object at or above <paramref name="from"/> with an enabled handler of T.</summary>
    public static SceneObject? GetHandler<T>(SceneObject? from) where T : class
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
            if (HasHandler<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    private static bool HasHandler<T>(SceneObject obj) where T : class
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && ShouldReceive(comps[i])) return true;
        return false;
    }

    private static bool ShouldReceive(Component c) => c.Live && !c.IsDestroyed;

    /// <summary>Calls the handlers of T on one object; false when it has none.</summary>
    private bool Execute<T>(SceneObject obj, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        bool any = false;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !ShouldReceive(comps[i])) continue;
            any = true;
            try { call(handler, data); }
            catch (Exception e) when (e is not CallbackException) { _runtime.ReportException(comps[i], e); }
        }
        return any;
    }

    /// <summary>Calls the nearest handler of T at or above <paramref name="from"/>; returns the object that handled it.</summary>
    private SceneObject? ExecuteUp<T>(SceneObject? from, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = GetHandler<T>(from);
        if (target != null) Execute(target, data, call);
        return target;
    }
}
