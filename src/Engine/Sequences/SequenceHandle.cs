using System.Collections;

namespace Yogurt.Engine;

/// <summary>A running sequence; yield it from another sequence to wait for its end.</summary>
public sealed class SequenceHandle : YieldInstruction
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Waiting;          // what the top enumerator yielded last
    internal int YieldFrame;

    internal SequenceHandle(Behaviour owner) { Owner = owner; }

    public Behaviour Owner { get; private set; }

    /// <summary>True for a sequence started without a handle for its caller: the runner reuses the handle once it is done.</summary>
    internal bool Detached { get; private set; }

    // A reused handle: a new sequence for another (or the same) owner.
    internal void Reuse(Behaviour owner, bool detached)
    {
        Owner = owner;
        Detached = detached;
        IsDone = false;
        Waiting = null;
        YieldFrame = 0;
    }

    /// <summary>True once the sequence finished or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal void Stop() { IsDone = true; Stack.Clear(); Waiting = null; }

    internal void MarkDetached() => Detached = true;

    internal override bool KeepWaiting(GameClock clock) => !IsDone;
}
