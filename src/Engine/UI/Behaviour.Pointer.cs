namespace Yogurt.Engine;

public abstract partial class Behaviour
{
    /// <summary>The primary pointer went down on this object's collider (the topmost under it).</summary>
    protected internal virtual void OnMouseDown() { }

    /// <summary>Every frame while the press that began on this object's collider is held, wherever the pointer is.</summary>
    protected internal virtual void OnMouseDrag() { }

    /// <summary>The press that began on this object's collider was released, wherever the pointer is.</summary>
    protected internal virtual void OnMouseUp() { }

    /// <summary>The press was released over the same collider it began on.</summary>
    protected internal virtual void OnMouseUpAsButton() { }

    /// <summary>The pointer came over this object's collider.</summary>
    protected internal virtual void OnMouseEnter() { }

    /// <summary>Every frame while the pointer stays over this object's collider.</summary>
    protected internal virtual void OnMouseOver() { }

    /// <summary>The pointer left this object's collider.</summary>
    protected internal virtual void OnMouseExit() { }
}
