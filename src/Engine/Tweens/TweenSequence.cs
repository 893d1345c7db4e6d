namespace Yogurt.Engine;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Build it completely right after
/// <see cref="Tween.Sequence"/>: it starts on the next tween update and cannot change after that.
/// The tweens put in it belong to it (they are no longer updated on their own, their own
/// unscaled-time and pause settings do not apply; their delay and finite loops count in their slot).
/// Nested tweens read their start values when the playhead first reaches them. Callbacks fire
/// when the playhead passes them while playing forward (not on yo-yo's backward cycles).
/// The sequence's ease (default Linear) shapes time over its whole timeline. Only the root
/// sequence may loop; Incremental loops play like Restart for a sequence.
/// </summary>
public sealed class TweenSequence : Tweener
{
    private sealed class Item
    {
        public float At;
        public float Span;
        public Tweener? Tween;
        public Action? Callback;
        public float LastLocalTime = -1f;   // where the tween was last placed (−1: not yet)
    }

    private readonly List<Item> _items = new();
    private float _length;
    private float _lastAppendAt;
    private float _playhead;
    private bool _freshCycle;

    internal TweenSequence() : base(null) { EaseType = Ease.Linear; }

    /// <summary>Seconds of the whole timeline (one cycle).</summary>
    public override float Duration => _length;

    /// <summary>Adds a tween after everything so far.</summary>
    public TweenSequence Append(Tweener tween)
    {
        float at = _length;
        Add(at, tween);
        _lastAppendAt = at;
        return this;
    }

    /// <summary>Adds a tween that starts together with the last appended one.</summary>
    public TweenSequence Join(Tweener tween)
    {
        Add(_lastAppendAt, tween);
        return this;
    }

    /// <summary>Adds a tween that starts at <paramref name="at"/> seconds into the timeline.</summary>
    public TweenSequence Insert(float at, Tweener tween)
    {
        Add(CleanTime(at), tween);
        return this;
    }

    /// <summary>Adds a pause after everything so far.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        RefuseWhenRunning();
        _length += CleanTime(seconds);
        return this;
    }

    /// <summary>Adds a pause before everything so far (all items move later).</summary>
    public TweenSequence PrependInterval(float seconds)
    {
        RefuseWhenRunning();
        float shift = CleanTime(seconds);
        foreach (var item in _items) item.At += shift;
        _length += shift;
        _lastAppendAt += shift;
        return this;
    }

    /// <summary>Adds a callback at the current end of the timeline.</summary>
    public TweenSequence AppendCallback(Action callback)
    {
        RefuseWhenRunning();
        ArgumentNullException.ThrowIfNull(callback);
        Insert(new Item { At = _length, Callback = callback });
        return this;
    }

    /// <summary>Adds a callback at <paramref name="at"/> seconds into the timeline.</summary>
    public TweenSequence InsertCallback(float at, Action callback)
    {
        RefuseWhenRunning();
        ArgumentNullException.ThrowIfNull(callback);
        float t = CleanTime(at);
        Insert(new Item { At = t, Callback = callback });
        _length = Math.Max(_length, t);
        return this;
    }

    private void Add(float at, Tweener tween)
    {
        RefuseWhenRunning();
        ArgumentNullException.ThrowIfNull(tween);
        if (ReferenceEquals(tween, this)) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (!tween.IsActive) throw new ArgumentException("The tween was already killed.", nameof(tween));
        if (tween.Owner != null) throw new ArgumentException("The tween already belongs to a sequence.", nameof(tween));
        if (tween.HasStarted) throw new ArgumentException("The tween has already started; add tweens right after making them.", nameof(tween));
        if (tween.Loops < 0) throw new ArgumentException("A tween that loops forever cannot be put in a sequence.", nameof(tween));
        if (tween is TweenSequence && tween.Loops != 1) throw new ArgumentException("Only the root sequence may loop.", nameof(tween));
        for (var s = Owner; s != null; s = s.Owner)
            if (ReferenceEquals(s, tween)) throw new ArgumentException("A sequence cannot contain one of its own owners.", nameof(tween));

        tween.Owner = this;
        float span = tween.Span;
        Insert(new Item { At = at, Span = span, Tween = tween });
        _length = Math.Max(_length, at + span);
    }

    /// <summary>Keeps items ordered by start time (insertion order among equal times).</summary>
    private void Insert(Item item)
    {
        int i = _items.Count;
        while (i > 0 && _items[i - 1].At > item.At) i--;
        _items.Insert(i, item);
    }

    private void RefuseWhenRunning()
    {
        if (HasStarted) throw new InvalidOperationException("The sequence is already playing; build it completely before its first update.");
    }

    private static float CleanTime(float t) => float.IsFinite(t) ? Math.Max(0f, t) : 0f;

    private protected override void OnStart() { _playhead = 0f; }

    private protected override void OnCycleBegin(int cycle)
    {
        if (cycle > 0 && LoopKind != LoopType.Yoyo) MoveTo(0f);   // rewind: back to the start values
        _freshCycle = true;   // callbacks at the very start of the cycle fire once it plays
    }

    private protected override void Apply(int cycle, float fraction)
    {
        float eased = EaseFunctions.Evaluate(EaseType, IsBackwards(cycle) ? 1f - fraction : fraction);
        MoveTo(eased * _length);
    }

    /// <summary>Moves the playhead, placing every tween it concerns and firing callbacks passed going forward.</summary>
    private void MoveTo(float target)
    {
        float from = _playhead;
        bool fresh = _freshCycle;
        _freshCycle = false;
        _playhead = target;
        if (target >= from)
        {
            for (int i = 0; i < _items.Count; i++)
            {
                var item = _items[i];
                if (item.At > target) break;
                if (item.Callback != null)
                {
                    if ((fresh ? item.At >= from : item.At > from) && item.At <= target) item.Callback();
                }
                else Place(item, Math.Min(target - item.At, item.Span));
                if (!IsActive) return;
            }
        }
        else
        {
            // Backwards, latest first, so where tweens share a value the earliest one has the last word.
            for (int i = _items.Count - 1; i >= 0; i--)
            {
                var item = _items[i];
                if (item.Tween == null || item.LastLocalTime < 0f) continue;
                Place(item, Math.Clamp(target - item.At, 0f, item.Span));
                if (!IsActive) return;
            }
        }
    }

    private static void Place(Item item, float localTime)
    {
        if (localTime == item.LastLocalTime) return;
        item.LastLocalTime = localTime;
        item.Tween!.Seek(localTime);
    }

    private protected override void OnKilled()
    {
        foreach (var item in _items) item.Tween?.KillNow();
    }

    /// <summary>Whether a tween in this sequence (at any depth) belongs to <paramref name="key"/>.</summary>
    internal bool ContainsTweenOf(object key, bool activeOnly)
    {
        foreach (var item in _items)
        {
            var t = item.Tween;
            if (t == null || (activeOnly && !t.IsActive)) continue;
            if (t.BelongsTo(key)) return true;
            if (t is TweenSequence s && s.ContainsTweenOf(key, activeOnly)) return true;
        }
        return false;
    }

    /// <summary>Kills the tweens in this sequence (at any depth) that belong to <paramref name="key"/>; the sequence plays on.</summary>
    internal int KillTweensOf(object key)
    {
        int killed = 0;
        foreach (var item in _items)
        {
            var t = item.Tween;
            if (t == null || !t.IsActive) continue;
            if (t.BelongsTo(key)) { t.KillNow(); killed++; }
            else if (t is TweenSequence s) killed += s.KillTweensOf(key);
        }
        return killed;
    }
}
