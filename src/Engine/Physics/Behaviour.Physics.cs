namespace Yogurt.Engine;

public abstract partial class Behaviour
{
    /// <summary>A trigger began to overlap (sent after the fixed step, enabled or not).</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>Sent every fixed step while a trigger overlap lasts (from the step after the enter).</summary>
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }

    /// <summary>A trigger overlap ended (also when either collider was disabled, deactivated, destroyed or changed kind).</summary>
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>Two solid colliders began to touch.</summary>
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }

    /// <summary>Two solid colliders stopped touching (or one left the simulation).</summary>
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
}
