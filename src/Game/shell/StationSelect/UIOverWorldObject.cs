using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Game.Shell.StationSelect;

/// <summary>
/// Keeps a UI element over a world object (a station item's button over its picture), whatever
/// the window's shape: the world point goes through the main camera to the screen and into the canvas.
/// </summary>
public sealed class UIOverWorldObject : Behaviour
{
    /// <summary>The world object to cover (set in the scene).</summary>
    public Transform? Target;

    private Canvas? _canvas;

    protected override void Start() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (Target == null || Transform is not RectTransform rect || rect.Parent == null) return;
        var camera = Camera.Main;
        var canvas = _canvas ??= GetComponentInParent<Canvas>();
        if (camera == null || canvas == null) return;
        var screen = camera.WorldToScreenPoint(Target.Position);
        rect.AnchoredPosition = canvas.ScreenToLocalPoint(rect.Parent, new Vector2(screen.X, screen.Y));
    }
}
