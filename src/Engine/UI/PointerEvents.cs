using System.Numerics;

namespace Yogurt.Engine;

/// <summary>What a UI pointer event carries. Positions are screen pixels, origin lower-left.</summary>
public sealed class PointerEventData
{
    /// <summary>The finger id, or <see cref="InputState.MousePointerId"/> for the mouse.</summary>
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object whose graphic is under the pointer.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (its down or click handler).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that takes the drag.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The graphic hit at the press.</summary>
    public UIGraphic? PressRaycast { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>A click follows the release over the pressed object unless a drag went elsewhere.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>A handler can mark the event as used.</summary>
    public bool Used { get; private set; }
    public void Use() => Used = true;

    internal void Reset() => Used = false;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }
/// <summary>Selected by a press (the pressed element's nearest selectable becomes the current selection).</summary>
public interface ISelectHandler { void OnSelect(PointerEventData eventData); }
public interface IDeselectHandler { void OnDeselect(PointerEventData eventData); }
/// <summary>Called every frame on the current selection.</summary>
public interface IUpdateSelectedHandler { void OnUpdateSelected(PointerEventData eventData); }

/// <summary>A list of listeners called in the order they were added (a button's click, a toggle's change).</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    /// <summary>Calls the listeners as they stood when the call began.</summary>
    public void Invoke()
    {
        if (_listeners.Count == 0) return;
        foreach (var l in _listeners.ToArray()) l();
    }
}

/// <summary>A list of listeners with one argument.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    public void Invoke(T value)
    {
        if (_listeners.Count == 0) return;
        foreach (var l in _listeners.ToArray()) l(value);
    }
}
