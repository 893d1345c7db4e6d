using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Game.Tests.Shell;

/// <summary>Taps on UI elements through their screen point, as a finger would.</summary>
public static class ShellTaps
{
    /// <summary>The screen point at the centre of a UI element.</summary>
    public static Vector2 ScreenCentre(Transform element)
    {
        var rect = (RectTransform)element;
        var canvas = element.SceneObject.GetComponentInParent<Canvas>() ?? throw new InvalidOperationException(element.SceneObject.Name + " is on no canvas.");
        return canvas.CanvasToScreenPoint(Vector2.Transform(rect.Rect.Center, canvas.ToCanvas(rect)));
    }

    /// <summary>Taps the centre of a UI element (two frames).</summary>
    public static void TapUI(this HeadlessGame game, Transform element) => game.TapScreen(ScreenCentre(element));

    /// <summary>Taps the centre of a UI element's object (two frames).</summary>
    public static void TapUI(this HeadlessGame game, Component element) => game.TapUI(element.Transform);

    /// <summary>Taps the active UI object found by that name or path.</summary>
    public static void TapUI(this HeadlessGame game, string objectName) =>
        game.TapUI((SceneObject.Find(objectName) ?? throw new InvalidOperationException("No active object " + objectName)).Transform);
}
