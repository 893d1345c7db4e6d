using Yogurt.Engine;

namespace Yogurt.Game.Core.Touch;

/// <summary>
/// On an item inside a scroll view: passes the item's drags on to the nearest scroll view above
/// it, so a child can scroll the list by dragging an item; while the drag lasts the item's own
/// image takes no pointer hits.
/// </summary>
public sealed class GDragEventDispatcher : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The nearest scroll view above the item (null when there is none).</summary>
    public ScrollView? anotherScrollRect { get; private set; }

    /// <summary>The item's own image.</summary>
    public UIGraphic? thisRaycast { get; private set; }

    protected override void Start()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            anotherScrollRect = t.SceneObject.GetComponent<ScrollView>();
            if (anotherScrollRect != null) break;
        }
        if (anotherScrollRect != null) thisRaycast = SceneObject.GetComponent<UIImage>();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        anotherScrollRect?.OnBeginDrag(eventData);
        if (thisRaycast != null) thisRaycast.RaycastTarget = false;
    }

    public void OnDrag(PointerEventData eventData) => anotherScrollRect?.OnDrag(eventData);

    public void OnEndDrag(PointerEventData eventData)
    {
        anotherScrollRect?.OnEndDrag(eventData);
        if (thisRaycast != null) thisRaycast.RaycastTarget = true;
    }
}
