using System.Collections;

namespace Yogurt.Engine;

/// <summary>
/// Runs the behaviours' sequences. A new sequence runs synchronously to its first wait; afterwards
/// it resumes once a frame, after Update, on the first frame its wait is over (never in the frame
/// it yielded). Stopping, destroying the behaviour or deactivating its object ends it for good.
/// </summary>
internal sealed class SequenceRunner
{
    private readonly GameRuntime _runtime;
    private readonly List<SequenceHandle> _running = new();
    private readonly Stack<SequenceHandle> _spareDetached = new();

    public SequenceRunner(GameRuntime runtime) { _runtime = runtime; }

    public int Count => _running.Count;

    public SequenceHandle Start(Behaviour owner, IEnumerator routine) => Start(new SequenceHandle(owner), owner, routine);

    /// <summary>
    /// Starts a sequence whose caller keeps no handle (it ends by itself or with its behaviour's
    /// <see cref="Behaviour.StopAllSequences"/>): its bookkeeping is reused for later ones.
    /// </summary>
    public void StartDetached(Behaviour owner, IEnumerator routine)
    {
        SequenceHandle handle;
        if (_spareDetached.TryPop(out var spare)) { spare.Reuse(owner, detached: true); handle = spare; }
        else { handle = new SequenceHandle(owner); handle.MarkDetached(); }
        Start(handle, owner, routine);
        if (handle.IsDone) Recycle(handle);
    }

    private SequenceHandle Start(SequenceHandle handle, Behaviour owner, IEnumerator routine)
    {
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"A sequence cannot start on '{owner.Name}': the object is inactive.");
            handle.IsDone = true;
            return handle;
        }
        handle.Stack.Push(routine);
        Advance(handle);
        if (!handle.IsDone) _running.Add(handle);
        return handle;
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].Owner == owner) _running[i].Stop();
    }

    public void StopAllOn(SceneObject obj)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].Owner.SceneObject == obj) _running[i].Stop();
    }

    public void StopAllEverywhere()
    {
        foreach (var h in _running) h.Stop();
        _running.Clear();
    }

    /// <summary>The sequence pass of a frame.</summary>
    public void Run()
    {
        var clock = _runtime.Clock;
        int frame = clock.FrameCount;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var h = _running[i];
            if (h.IsDone || h.YieldFrame >= frame) continue;
            if (h.Waiting is YieldInstruction wait && wait.KeepWaiting(clock)) continue;
            Advance(h);
        }
        for (int i = 0; i < _running.Count; i++)
            if (_running[i] is { IsDone: true, Detached: true } done) Recycle(done);
        _running.RemoveAll(static h => h.IsDone);
    }

    private void Recycle(SequenceHandle handle)
    {
        handle.Stop();
        _spareDetached.Push(handle);
    }

    private void Advance(SequenceHandle h)
    {
        var clock = _runtime.Clock;
        while (!h.IsDone)
        {
            if (h.Stack.Count == 0) { h.IsDone = true; break; }
            var top = h.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                h.Stop();
                _runtime.ReportException(h.Owner, e);
                return;
            }
            if (h.IsDone) return; // stopped from inside itself
            if (!moved) { h.Stack.Pop(); continue; }
            var yielded = top.Current;
            if (yielded is IEnumerator nested) { h.Stack.Push(nested); continue; }
            if (yielded is YieldInstruction wait) wait.Begin(clock);
            h.Waiting = yielded;
            h.YieldFrame = clock.FrameCount;
            return;
        }
    }
}
