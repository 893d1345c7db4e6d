namespace Yogurt.Engine;

/// <summary>
/// Delayed and repeating calls of behaviours' own operations, in scaled time. A call whose
/// behaviour is destroyed or whose object is deactivated never fires. Repeating calls never fire
/// while the game is paused. A call never fires in the frame it was asked for: a delay of 0 fires on
/// the next frame.
/// </summary>
internal sealed class DelayedCalls
{
    private struct Entry
    {
        public Behaviour Owner;
        public Action Action;
        public double At;
        public float Rate;
        public bool Cancelled;
        public int Frame;
    }

    private readonly GameRuntime _runtime;
    private readonly List<Entry> _entries = new();
    private bool _dirty;

    public DelayedCalls(GameRuntime runtime) { _runtime = runtime; }

    public int Count => _entries.Count;

    public void Add(Behaviour owner, Action action, float delay, float rate)
    {
        if (owner.IsDestroyed) return;
        double at = _runtime.Clock.Time + Math.Max(0f, delay);
        _entries.Add(new Entry { Owner = owner, Action = action, At = at, Rate = rate, Frame = _runtime.Clock.FrameCount });
    }

    public void Cancel(Behaviour owner, Action? action)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (int i = 0; i < span.Length; i++)
            if (span[i].Owner == owner && (action == null || span[i].Action.Equals(action)))
            { span[i].Cancelled = true; _dirty = true; }
    }

    public void CancelAllOn(SceneObject obj)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (int i = 0; i < span.Length; i++)
            if (span[i].Owner.SceneObject == obj) { span[i].Cancelled = true; _dirty = true; }
    }

    public void CancelEverything()
    {
        _entries.Clear();
        _dirty = false;
    }

    public bool Has(Behaviour owner, Action? action)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && (action == null || e.Action.Equals(action))) return true;
        return false;
    }

    /// <summary>The delayed-call pass of a frame (calls added during it wait for the next pass).</summary>
    public void Run()
    {
        var clock = _runtime.Clock;
        double now = clock.Time + 1e-6;
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled) continue;
            if (e.Owner.IsDestroyed) { Mark(i); continue; }
            if (e.At > now || e.Frame >= clock.FrameCount) continue; // never in the frame it was asked for
            if (e.Rate > 0f && clock.TimeScale == 0f) continue;
            if (e.Rate > 0f)
            {
                e.At += e.Rate;
                _entries[i] = e;
            }
            else Mark(i);
            try { e.Action(); }
            catch (Exception ex) { _runtime.ReportException(e.Owner, ex); }
        }
        if (_dirty) { _entries.RemoveAll(static e => e.Cancelled); _dirty = false; }
    }

    private void Mark(int i)
    {
        var e = _entries[i];
        e.Cancelled = true;
        _entries[i] = e;
        _dirty = true;
    }
}
