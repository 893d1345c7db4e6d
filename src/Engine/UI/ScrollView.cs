using System.Numerics;

namespace Yogurt.Engine;

/// <summary>
/// A horizontally scrolling area: drags move <see cref="Content"/> (a child of the viewport) left
/// and right, kept so the content covers the viewport. Items inside it that take pointer events
/// themselves can pass their drags on through <see cref="OnBeginDrag"/>, <see cref="OnDrag"/> and
/// <see cref="OnEndDrag"/>.
/// </summary>
public sealed class ScrollView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The moving content (its parent should be the viewport).</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window (default: this object's own rectangle).</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; }

    /// <summary>Keeps the content from being dragged past its ends.</summary>
    public bool Clamped { get; set; } = true;

    /// <summary>Told the normalized position after each move.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    public bool IsDragging { get; private set; }

    private RectTransform? View => Viewport ?? Transform as RectTransform;

    /// <summary>0 shows the content's left end, 1 its right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            if (!Range(out float min, out float max) || max - min < 1e-4f) return 0f;
            return (max - Content!.AnchoredPosition.X) / (max - min);
        }
        set
        {
            if (!Range(out float min, out float max) || Content == null) return;
            var p = Content.AnchoredPosition;
            Content.AnchoredPosition = new Vector2(max - Math.Clamp(value, 0f, 1f) * (max - min), p.Y);
            OnValueChanged.Invoke(new Vector2(HorizontalNormalizedPosition, 0));
        }
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (!IsActiveAndEnabled) return;
        IsDragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        IsDragging = true;
        var canvas = Canvas.Of(Transform);
        float scale = canvas?.ScaleFactor ?? 1f;
        var delta = e.Delta / (scale <= 0 ? 1f : scale);
        var p = Content.AnchoredPosition;
        if (Horizontal) p.X += delta.X;
        if (Vertical) p.Y += delta.Y;
        if (Clamped && Horizontal && Range(out float min, out float max)) p.X = Math.Clamp(p.X, min, max);
        Content.AnchoredPosition = p;
        OnValueChanged.Invoke(new Vector2(HorizontalNormalizedPosition, 0));
    }

    public void OnEndDrag(PointerEventData e) => IsDragging = false;

    /// <summary>The anchored x range of the content that keeps the viewport covered.</summary>
    private bool Range(out float min, out float max)
    {
        min = max = 0;
        var view = View;
        if (Content == null || view == null) return false;
        var v = view.Rect;
        var c = Content.Rect;
        float x = Content.AnchoredPosition.X;
        // Content's left edge in viewport space = localX + c.X, and localX moves with anchoredX one for one.
        float left = Content.LocalPosition.X + c.X;
        float offset = left - x;           // left edge when anchoredX = 0
        max = v.X - offset;                // left edges line up
        min = v.XMax - c.Width - offset;   // right edges line up
        if (min > max) min = max;          // content narrower than the view: pinned to the left
        return true;
    }
}
