using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Core.Touch;

namespace Yogurt.Game.Shell.Machine;

/// <summary>
/// A machine's pull-down handle (the capping machine, the homogenizer): pressed and released
/// lower than it was pressed — any downward movement, however small — it publishes
/// "MachineTouch", closes the hint hand and switches its own collider off, so it acts once.
/// An upward or level release does nothing and the handle stays ready.
/// </summary>
/// <remarks>
/// Press and release come from the handle's own 2D collider; the release reaches the handle even
/// when the finger has slid off it. The handle accepts a pull whenever it comes: the scene keeps it
/// out of reach until the machine is ready.
/// </remarks>
public sealed class MachineTouchCtrl : Behaviour
{
    private Vector2 _startPos;
    private Vector2 _endPos;

    /// <summary>Where the pointer was pressed (world).</summary>
    public Vector2 StartPos => _startPos;

    /// <summary>Where the pointer was released (world).</summary>
    public Vector2 EndPos => _endPos;

    protected override void OnMouseDown() => _startPos = ScenePointer.OnPlane() ?? Vector2.Zero;

    protected override void OnMouseUp()
    {
        _endPos = ScenePointer.OnPlane() ?? Vector2.Zero;
        if (_endPos.Y >= _startPos.Y) return;
        MessageCenter.DispatchMessage(GameEvents.MachineTouch);
        Finger_Tips.InScene?.CloseFinger();
        var collider = SceneObject.GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = false;
    }
}
