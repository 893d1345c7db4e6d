using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Shell.Drag;
using Yogurt.Game.Shell.Hints;

namespace Yogurt.Game.Factory.Orders;

/// <summary>
/// Dragging the cup to the customer (on the cup template): a drag piece that has no target of its
/// own. While it touches the delivery zone "ColWall" in front of the customer, letting go hands the
/// cup over ("FinishYogurt") and removes it; let go anywhere else, it slides back to its place.
/// </summary>
/// <remarks>
/// Unlike the base piece it does not shake when it appears, shows no hint and changes no drawing
/// order on a press, never snaps onto anything and never publishes "FinishOne".
/// </remarks>
public sealed class YogurtMoveCtrl : MoveToTarget_Base
{
    /// <summary>Name of the delivery zone in front of the customer.</summary>
    public const string DeliveryZoneName = "ColWall";

    private bool _isCol;

    /// <summary>True while the cup touches the delivery zone.</summary>
    public bool IsOnDeliveryZone => _isCol;

    protected override void Start()
    {
        _originPos = Transform.LocalPosition;
        _originScale = Transform.LocalScale;
        _isCanMove = true;
    }

    protected override void OnMouseDown() { }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.SceneObject.Name == DeliveryZoneName) _isCol = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.SceneObject.Name == DeliveryZoneName) _isCol = false;
    }

    protected override void OnMouseUp()
    {
        if (!_isCol)
        {
            base.OnMouseUp();
            return;
        }
        _isCanMove = false;
        MessageCenter.DispatchMessage(GameEvents.FinishYogurt);
        SceneObject.Destroy(SceneObject);
        Finger_Tips.InScene?.CloseFinger();
    }

    protected override void OnDoScaleComplete() { }
}
