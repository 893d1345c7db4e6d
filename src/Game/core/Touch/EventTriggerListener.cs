using Yogurt.Engine;

namespace Yogurt.Game.Core.Touch;

/// <summary>
/// Turns the UI pointer events an object receives into callbacks that take the object itself; each
/// callback may be absent. <see cref="Get"/> adds one to an object or returns the one it has.
/// </summary>
public sealed class EventTriggerListener : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler,
    IPointerExitHandler, IPointerUpHandler, ISelectHandler, IUpdateSelectedHandler
{
    /// <summary>A UI callback with the listener's own object.</summary>
    public delegate void VoidDelegate(SceneObject go);

    public VoidDelegate? onClick;
    public VoidDelegate? onDown;
    public VoidDelegate? onEnter;
    public VoidDelegate? onExit;
    public VoidDelegate? onUp;
    public VoidDelegate? onSelect;
    public VoidDelegate? onUpdateSelect;

    /// <summary>The listener on <paramref name="go"/>, added if it has none.</summary>
    public static EventTriggerListener Get(SceneObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.GetComponent<EventTriggerListener>() ?? go.AddComponent<EventTriggerListener>();
    }

    public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke(SceneObject);
    public void OnPointerDown(PointerEventData eventData) => onDown?.Invoke(SceneObject);
    public void OnPointerEnter(PointerEventData eventData) => onEnter?.Invoke(SceneObject);
    public void OnPointerExit(PointerEventData eventData) => onExit?.Invoke(SceneObject);
    public void OnPointerUp(PointerEventData eventData) => onUp?.Invoke(SceneObject);
    public void OnSelect(PointerEventData eventData) => onSelect?.Invoke(SceneObject);
    public void OnUpdateSelected(PointerEventData eventData) => onUpdateSelect?.Invoke(SceneObject);
}
