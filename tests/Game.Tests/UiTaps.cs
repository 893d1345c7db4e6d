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

    /// <summary>Taps the centre of a UI element (press this frame, release the next).</summary>
    public static void TapUI(this HeadlessGame game, Component element) => game.TapScreen(ScreenCentre(element));
}
