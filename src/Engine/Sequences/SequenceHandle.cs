using System.Collections;

namespace Yogurt.Engine;

/// <summary>A running sequence; yield it from another sequence to wait for its end.</summary>
public sealed class SequenceHandle : YieldInstruction
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Waiting;          // what the top enumerator yielded last
    internal int YieldFrame;

    internal SequenceHandle(Behaviour owner) { Owner = owner; }

    public Behaviour Owner { get; }

    /// <summary>True once the sequence finished or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal void Stop() { IsDone = true; Stack.Clear(); Waiting = null; }

    internal override bool KeepWaiting(GameClock clock) => !IsDone;
}
