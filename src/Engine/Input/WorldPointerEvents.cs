using System.Numerics;

namespace Yogurt.Engine;

/// <summary>
/// The world pointer events of the primary pointer on colliders (triggers included, the
/// "Ignore Raycast" layer skipped): enter/over/exit while it is over one, down on the topmost
/// collider under it, drag every frame while held and up when released — both to the pressed
/// object even after the pointer has left it — and up-as-button when released over the pressed
/// collider. A UI element under the pointer blocks them. Messages go to every behaviour of the
/// collider's object, enabled or not, as the usual engines send them.
/// </summary>
internal sealed class WorldPointerEvents
{
    private const int RaycastLayers = ~(1 << LayerMask.IgnoreRaycastLayer);

    private readonly GameRuntime _runtime;
    private Collider2D? _hover;
    private SceneObject? _pressedObject;
    private Collider2D? _pressedCollider;

    public WorldPointerEvents(GameRuntime runtime) { _runtime = runtime; }

    /// <summary>The object pressed and not yet released, if any.</summary>
    public SceneObject? Pressed => _pressedObject;

    public void Process()
    {
        var input = _runtime.Input;
        Collider2D? under = null;
        if (input.PrimaryPresent && Camera.Main is { } cam)
        {
            var screen = input.PrimaryPosition;
            if (!_runtime.EventSystem.IsScreenPointOverUI(screen))
            {
                var world = cam.ScreenToWorldOnPlane(screen);
                under = _runtime.Physics.OverlapPoint(new Vector2(world.X, world.Y), RaycastLayers);
            }
        }
        bool releasing = input.GetMouseButtonUp(0);

        if (_hover != null && (_hover.IsDestroyed || !_hover.IsActiveAndEnabled)) _hover = null;
        if (under != _hover)
        {
            var old = _hover;
            _hover = under;
            if (old != null) Send(old.SceneObject, Message.Exit);
            if (under != null) Send(under.SceneObject, Message.Enter);
        }
        else if (under != null) Send(under.SceneObject, Message.Over);

        if (input.GetMouseButtonDown(0))
        {
            _pressedCollider = under;
            _pressedObject = under?.SceneObject;
            if (_pressedObject != null) Send(_pressedObject, Message.Down);
        }
        else if (_pressedObject != null && input.GetMouseButton(0))
        {
            if (_pressedObject.IsDestroyed) _pressedObject = null;
            else Send(_pressedObject, Message.Drag);
        }

        if (releasing && _pressedObject != null)
        {
            var obj = _pressedObject;
            bool overIt = under != null && under == _pressedCollider;
            _pressedObject = null;
            _pressedCollider = null;
            if (!obj.IsDestroyed)
            {
                Send(obj, Message.Up);
                if (overIt) Send(obj, Message.UpAsButton);
            }
        }
    }

    private enum Message { Enter, Over, Exit, Down, Drag, Up, UpAsButton }

    private void Send(SceneObject obj, Message m)
    {
        if (obj.IsDestroyed) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed || !b.Awoken) continue;
            try
            {
                switch (m)
                {
                    case Message.Enter: b.OnMouseEnter(); break;
                    case Message.Over: b.OnMouseOver(); break;
                    case Message.Exit: b.OnMouseExit(); break;
                    case Message.Down: b.OnMouseDown(); break;
                    case Message.Drag: b.OnMouseDrag(); break;
                    case Message.Up: b.OnMouseUp(); break;
                    default: b.OnMouseUpAsButton(); break;
                }
            }
            catch (Exception e) when (e is not CallbackException) { _runtime.ReportException(b, e); }
        }
    }
}
