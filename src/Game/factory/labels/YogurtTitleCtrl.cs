using Yogurt.Engine;
using Yogurt.Game.Shell.Drag;

namespace Yogurt.Game.Factory.Labels;

/// <summary>
/// The label: a drag-to-target piece whose target outline shows on the bottle while the child holds
/// the label, and hides again when it is let go. Dragging, the snap onto the bottle, the slide home
/// and "FinishOne" are the base piece's.
/// </summary>
public sealed class YogurtTitleCtrl : MoveToTarget_Base
{
    protected override void OnMouseDown()
    {
        base.OnMouseDown();
        // A label already on its bottle is done: pressing it shows nothing.
        if (IsCanMove) SetOutline(true);
    }

    protected override void OnMouseUp()
    {
        base.OnMouseUp();
        SetOutline(false);
    }

    private void SetOutline(bool shown)
    {
        var outline = Target?.GetComponent<SpriteRenderer>();
        if (outline != null) outline.Enabled = shown;
    }
}
