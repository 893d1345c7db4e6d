using System.Numerics;

namespace Yogurt.Engine;

/// <summary>
/// Clips everything drawn by its element and below it (images, text, skeletons, sprites, particles)
/// to the element's rectangle, and keeps pointer events outside that rectangle from reaching
/// anything below it. Nested masks clip to the part they share. The clip is the axis-aligned box
/// around the element's rectangle in canvas units, so a turned mask clips to the box around it.
/// Lifecycle: clips while active and enabled; a nested canvas below it is not clipped.
/// </summary>
public sealed class RectMask : Behaviour
{
    /// <summary>The clip rectangle in its canvas's units (empty outside a canvas or without a rect transform).</summary>
    public Rect CanvasRect =>
        Canvas.Of(Transform) is { } canvas && Transform is RectTransform rt ? BoundsIn(rt, canvas.ToCanvas(Transform)) : default;

    /// <summary>Whether a screen point falls inside the clip rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (Canvas.Of(Transform) is not { } canvas || Transform is not RectTransform rt) return false;
        return BoundsIn(rt, canvas.ToCanvas(Transform)).Contains(canvas.ScreenToCanvasPoint(screen));
    }

    /// <summary>The box around an element's rectangle placed by <paramref name="toSpace"/>.</summary>
    internal static Rect BoundsIn(RectTransform rt, in Matrix3x2 toSpace) => RenderMath.Bounds(rt.Size, rt.Pivot, toSpace);
}
