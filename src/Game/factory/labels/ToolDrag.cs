using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Touch;

namespace Yogurt.Game.Factory.Labels;

/// <summary>
/// Lets the child carry a tool with a finger: while it is held it follows the finger, keeping the
/// spot where it was picked up under the fingertip, and it stays where it is let go.
/// </summary>
/// <remarks>The tool's object needs a collider for the press; a dynamic body without gravity lets its sensors feel what it passes.</remarks>
public sealed class ToolDrag : Behaviour
{
    private Vector3 _grab;

    protected override void OnMouseDown() => _grab = Transform.Position - PointerWorld();

    protected override void OnMouseDrag()
    {
        var p = PointerWorld() + _grab;
        Transform.Position = new Vector3(p.X, p.Y, 0f);
    }

    private static Vector3 PointerWorld() => ScenePointer.OnPlane() is { } at ? new Vector3(at, 0f) : Vector3.Zero;
}
