using System.Numerics;

namespace Yogurt.Engine;

/// <summary>
/// The placement of a UI element inside its parent's rectangle, in UI units (reference pixels).
/// The anchors (fractions of the parent's rectangle) give a reference rectangle; the element's
/// size is that rectangle's size plus <see cref="SizeDelta"/>, and its pivot sits at
/// <see cref="AnchoredPosition"/> from the point of the anchor rectangle at the pivot's fractions.
/// The local position follows from that (and setting the local position moves the anchored one).
/// Under a canvas root the parent rectangle is the canvas's reference resolution, centred on it.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchored;
    private Vector2 _appliedLocal;
    private Transform? _layoutParent;
    private bool _applying;

    public RectTransform(SceneObject owner) : base(owner) { }

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Relayout(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Relayout(); } }

    /// <summary>The element's own reference point, 0…1 of its rectangle, origin lower-left.</summary>
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Relayout(); } }

    /// <summary>Size minus the anchor rectangle's size (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Relayout(); } }

    /// <summary>The pivot's position relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchored;
        set { _anchored = value; ApplyLocal(); }
    }

    /// <summary>Lower-left corner offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchored - _sizeDelta * _pivot;
        set
        {
            var d = value - OffsetMin;
            _sizeDelta -= d;
            _anchored += d * (Vector2.One - _pivot);
            Relayout();
        }
    }

    /// <summary>Upper-right corner offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchored + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var d = value - OffsetMax;
            _sizeDelta += d;
            _anchored += d * _pivot;
            Relayout();
        }
    }

    /// <summary>The element's size in UI units.</summary>
    public Vector2 Size => (_anchorMax - _anchorMin) * ParentSize + _sizeDelta;

    /// <summary>The element's rectangle in its own space (origin at the pivot).</summary>
    public Rect Rect
    {
        get
        {
            var s = Size;
            return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Makes the element this size, whatever its anchors.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - (_anchorMax - _anchorMin) * ParentSize;

    /// <summary>Anchors and pivot at one point of the parent (0…1), keeping nothing else.</summary>
    public void SetAnchors(Vector2 anchorMin, Vector2 anchorMax)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        Relayout();
    }

    /// <summary>The size of the rectangle the anchors refer to.</summary>
    internal Vector2 ParentSize
    {
        get
        {
            var p = Parent;
            if (p == null) return Vector2.Zero;
            if (p is RectTransform rt) return rt.Size;
            var canvas = p.SceneObject.GetComponent<Canvas>();
            return canvas?.ReferenceResolution ?? Vector2.Zero;
        }
    }

    private Vector2 ParentPivot => Parent is RectTransform rt ? rt._pivot : new Vector2(0.5f, 0.5f);

    private Vector2 AnchorReference()
    {
        var ps = ParentSize;
        var min = -ParentPivot * ps;
        var aMin = min + _anchorMin * ps;
        var aMax = min + _anchorMax * ps;
        return aMin + (aMax - aMin) * _pivot;
    }

    private void ApplyLocal()
    {
        var local = AnchorReference() + _anchored;
        _applying = true;
        try { LocalPosition = new Vector3(local, LocalPosition.Z); }
        finally { _applying = false; }
        _appliedLocal = local;
        _layoutParent = Parent;
    }

    /// <summary>Re-places this element and its children after a size, anchor or pivot change.</summary>
    internal void Relayout()
    {
        ApplyLocal();
        RelayoutChildren(this);
    }

    internal static void RelayoutChildren(Transform t)
    {
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rt) rt.Relayout();
    }

    protected override void OnPlacementChanged()
    {
        if (_applying) return;
        var local = new Vector2(LocalPosition.X, LocalPosition.Y);
        if (local != _appliedLocal)
        {
            // Game code (a tween, a reparent keeping the world place) moved the local position.
            _anchored = local - AnchorReference();
            _appliedLocal = local;
            _layoutParent = Parent;
        }
        else if (Parent != _layoutParent)
        {
            // Moved under a new parent with its local values kept: lay out in the new rectangle.
            Relayout();
        }
    }
}
