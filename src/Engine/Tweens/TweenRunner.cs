namespace Yogurt.Engine;

/// <summary>
/// Holds the tweens of one runtime and advances them once a frame. Tweens made during the update
/// (in callbacks) join at its end and play from the next frame. Finished tweens are dropped in
/// place, so a frame of running tweens allocates nothing.
/// </summary>
internal sealed class TweenRunner
{
    private readonly GameRuntime _runtime;
    private readonly List<Tweener> _tweens = new();

    public TweenRunner(GameRuntime runtime) { _runtime = runtime; }

    /// <summary>Tweens updated on their own that are still alive (sequences count once).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++)
                if (_tweens[i].IsActive && _tweens[i].Owner == null) n++;
            return n;
        }
    }

    public void Add(Tweener tween) => _tweens.Add(tween);

    /// <summary>One frame: scaled tweens by the scaled delta (not at all while the time scale is 0), unscaled ones by real time.</summary>
    public void Update(float scaledDelta, float unscaledDelta, bool paused)
    {
        int count = _tweens.Count;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var tween = _tweens[i];
                if (!tween.IsActive || tween.Owner != null) continue;
                if (!tween.UsesUnscaledTime && paused) continue;
                try
                {
                    tween.Advance(tween.UsesUnscaledTime ? unscaledDelta : scaledDelta);
                }
                catch (Exception e) when (e is not TweenCallbackException)
                {
                    tween.Abandon();
                    _runtime.ReportTweenException(tween, e);
                }
            }
        }
        finally
        {
            RemoveFinished();
        }
    }

    private void RemoveFinished()
    {
        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            var tween = _tweens[read];
            if (!tween.IsActive || tween.Owner != null) continue;
            _tweens[write++] = tween;
        }
        if (write < _tweens.Count) _tweens.RemoveRange(write, _tweens.Count - write);
    }

    /// <summary>Kills every tween that belongs to the key (target, id, or scene object of the target), nested ones included.</summary>
    public int Kill(object key, bool complete)
    {
        int killed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || tween.Owner != null) continue;
            if (tween.BelongsTo(key)) { tween.Kill(complete); killed++; }
            else if (tween is TweenSequence s) killed += s.KillTweensOf(key);
        }
        return killed;
    }

    public int KillAll(bool complete)
    {
        int killed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || tween.Owner != null) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    public bool IsTweening(object key)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || tween.Owner != null || tween.IsComplete) continue;
            if (tween.BelongsTo(key)) return true;
            if (tween is TweenSequence s && s.ContainsTweenOf(key, activeOnly: true)) return true;
        }
        return false;
    }
}

/// <summary>A tween callback (or getter/setter) threw; raised only when the runtime rethrows callback faults (tests).</summary>
public sealed class TweenCallbackException : Exception
{
    public TweenCallbackException(string message, Exception inner) : base(message, inner) { }
}
