using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Game.Tests;

/// <summary>Taps on UI elements as a child would: at the element's centre on the screen.</summary>
public static class UiTaps
{
    /// <summary>Where the centre of a UI element is on the screen.</summary>
    public static Vector2 ScreenCentre(Component element) => ScreenCentre(element.Transform);

    /// <summary>Where the centre of a UI object is on the screen.</summary>
    public static Vector2 ScreenCentre(Transform element)
    {
        var rect = (RectTransform)element;
        var canvas = Canvas.Of(rect) ?? throw new InvalidOperationException($"'{element.Name}' is not on a canvas.");
        var centreLocal = (new Vector2(0.5f, 0.5f) - rect.Pivot) * rect.Size;
        var inCanvas = Vector2.Transform(centreLocal, canvas.ToCanvas(rect));
        return canvas.CanvasToScreenPoint(inCanvas);
    }

    /// <summary>The box a UI element covers on the screen, in pixels.</summary>
    public static Rect ScreenBox(Component element)
    {
        var rt = (RectTransform)element.Transform;
        var canvas = Canvas.Of(rt) ?? throw new InvalidOperationException($"'{element.Transform.Name}' is not on a canvas.");
        var toCanvas = canvas.ToCanvas(rt);
        var r = rt.Rect;
        Vector2[] corners = [new(r.X, r.Y), new(r.XMax, r.Y), new(r.X, r.YMax), new(r.XMax, r.YMax)];
        var screen = corners.Select(c => canvas.CanvasToScreenPoint(Vector2.Transform(c, toCanvas))).ToArray();
        var min = screen.Aggregate(Vector2.Min);
        var max = screen.Aggregate(Vector2.Max);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Taps the centre of a UI element (press this frame, release the next).</summary>
    public static void TapUI(this HeadlessGame game, Component element) => game.TapScreen(ScreenCentre(element));
}
