namespace Yogurt.Engine;

/// <summary>
/// A running tween (a handle): made by the factories on <see cref="Tween"/> or the transform
/// extensions, configured with the fluent settings in <see cref="TweenSettings"/>, and updated
/// once a frame by the runtime after Update and before LateUpdate.
/// <para>
/// Timing: a tween plays from the first tween update after it was made (that update already
/// advances it by the frame's time). After its delay it reads its start values, then plays
/// <see cref="Loops"/> cycles of <see cref="Duration"/> seconds each. The last cycle fires
/// OnUpdate, OnStepComplete and OnComplete, and the tween is killed (OnKill) unless auto-kill is off.
/// </para>
/// </summary>
public abstract class Tweener
{
    private Action? _onComplete, _onStepComplete, _onKill, _onUpdate;
    private float _delayElapsed;
    private bool _paused;

    internal Ease EaseType = Ease.OutQuad;
    internal LoopType LoopKind = LoopType.Restart;
    internal bool AutoKill = true;
    internal bool UsesUnscaledTime;

    /// <summary>The sequence that owns this tween, or null for a tween updated on its own.</summary>
    internal TweenSequence? Owner;

    private protected Tweener(object? target) { Target = target; }

    /// <summary>The object this tween animates (kill and liveness checks go by it); null for none.</summary>
    public object? Target { get; internal set; }

    /// <summary>An identifier to kill or find the tween by (see <see cref="Tween.Kill"/>).</summary>
    public object? Id { get; internal set; }

    /// <summary>Seconds of one cycle.</summary>
    public abstract float Duration { get; }

    /// <summary>Seconds waited before the first cycle.</summary>
    public float Delay { get; internal set; }

    /// <summary>Number of cycles; −1 plays forever.</summary>
    public int Loops { get; internal set; } = 1;

    /// <summary>Cycles played to their end so far.</summary>
    public int CompletedLoops { get; private set; }

    /// <summary>False once killed (by a call, on completion with auto-kill, or when its target is gone).</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Active, not paused and not yet complete.</summary>
    public bool IsPlaying => IsActive && !_paused && !IsComplete;

    /// <summary>True once the last cycle has been played (or the tween was completed).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once the delay has passed and the start values were read.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Seconds played after the delay, over all cycles so far.</summary>
    public float Elapsed => CompletedLoops >= Loops && Loops > 0
        ? Loops * Duration
        : CompletedLoops * Duration + PositionInCycle;

    /// <summary>Seconds into the current cycle.</summary>
    private protected float PositionInCycle { get; private set; }

    /// <summary>The time the tween takes inside a sequence: delay plus all its cycles.</summary>
    internal float Span => Delay + Duration * Math.Max(1, Loops);

    // ---- callbacks (set through TweenSettings) ----

    internal void AddOnComplete(Action a) => _onComplete += a;
    internal void AddOnStepComplete(Action a) => _onStepComplete += a;
    internal void AddOnKill(Action a) => _onKill += a;
    internal void AddOnUpdate(Action a) => _onUpdate += a;

    // ---- control ----

    /// <summary>Stops advancing the tween (it keeps its values) until <see cref="Play"/>.</summary>
    public Tweener Pause() { _paused = true; return this; }

    /// <summary>Resumes a paused tween.</summary>
    public Tweener Play() { _paused = false; return this; }

    /// <summary>
    /// Ends the tween. Without <paramref name="complete"/> only OnKill fires and the values stay
    /// where they are; with it the tween first jumps to its end and fires OnComplete, then OnKill
    /// (a forever loop has no end: it is just killed). Killing twice does nothing.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && Owner == null) Complete();
        if (IsActive) KillNow();
    }

    /// <summary>
    /// Jumps to the end of the last cycle and fires OnComplete (then OnKill with auto-kill).
    /// No effect on a forever loop, a finished tween or a tween owned by a sequence.
    /// </summary>
    public void Complete()
    {
        if (!IsActive || IsComplete || Loops < 0 || Owner != null) return;
        if (!IsTargetAlive()) { KillNow(); return; }
        if (!HasStarted) Start();
        _delayElapsed = Delay;
        CompletedLoops = Loops;
        PositionInCycle = Duration;
        ApplyAt(Loops - 1, 1f);
        IsComplete = true;
        _onComplete?.Invoke();
        if (AutoKill && IsActive) KillNow();
    }

    /// <summary>
    /// Plays a tween kept after its end (<c>SetAutoKill(false)</c>) or paused partway from the top
    /// again, as if it had just been made: its start values are read afresh at its next update, its
    /// settings and callbacks stay. Something that tweens again and again (a walking character, a
    /// hint's slide) keeps one tween this way instead of making one per use. False, and nothing
    /// happens, for a killed tween or one inside a sequence: make a new one then.
    /// </summary>
    public bool Restart()
    {
        if (!IsActive || Owner != null) return false;
        _delayElapsed = 0f;
        _paused = false;
        CompletedLoops = 0;
        PositionInCycle = 0f;
        IsComplete = false;
        HasStarted = false;
        OnRestart();
        return true;
    }

    // ---- what each kind of tween does ----

    /// <summary>A restart: the kind's own state goes back to how it was made.</summary>
    private protected virtual void OnRestart() { }

    /// <summary>Reads the start values (called once, when the delay has passed).</summary>
    private protected abstract void OnStart();

    /// <summary>Sets the animated value at <paramref name="fraction"/> (0…1) of cycle <paramref name="cycle"/>.</summary>
    private protected abstract void Apply(int cycle, float fraction);

    /// <summary>A new cycle begins (sequences rewind here).</summary>
    private protected virtual void OnCycleBegin(int cycle) { }

    /// <summary>The tween was killed (sequences kill what they own).</summary>
    private protected virtual void OnKilled() { }

    /// <summary>Makes the end value relative to the start value (value tweens only).</summary>
    internal virtual void MakeRelative() =>
        throw new NotSupportedException($"{GetType().Name} has no end value to make relative.");

    /// <summary>Plays from the given value to the current one (value tweens only).</summary>
    internal virtual void MakeFrom() =>
        throw new NotSupportedException($"{GetType().Name} cannot play from its end value.");

    /// <summary>Backwards on odd yo-yo cycles.</summary>
    private protected bool IsBackwards(int cycle) => LoopKind == LoopType.Yoyo && (cycle & 1) == 1;

    // ---- driving ----

    /// <summary>Advances a tween updated on its own by <paramref name="dt"/> seconds.</summary>
    internal void Advance(float dt)
    {
        if (!IsActive) return;
        if (IsComplete) { if (!IsTargetAlive()) KillNow(); return; } // kept for a restart: it goes with its target
        if (_paused) return;
        if (!IsTargetAlive()) { KillNow(); return; }
        if (_delayElapsed < Delay)
        {
            _delayElapsed += dt;
            if (_delayElapsed < Delay) return;
            dt = _delayElapsed - Delay;
            _delayElapsed = Delay;
        }
        if (!HasStarted) { Start(); if (!IsActive) return; }

        float d = Duration;
        if (d <= 0f)
        {
            // No length: every cycle is over at once (a forever loop plays one cycle per update).
            if (Loops < 0) { ApplyAt(CompletedLoops, 1f); CompletedLoops++; OnCycleBegin(CompletedLoops); _onUpdate?.Invoke(); _onStepComplete?.Invoke(); return; }
            while (CompletedLoops < Loops - 1)
            {
                ApplyAt(CompletedLoops, 1f);
                CompletedLoops++;
                OnCycleBegin(CompletedLoops);
                _onStepComplete?.Invoke();
                if (!IsActive || _paused) return;
            }
            Finish();
            return;
        }

        PositionInCycle += dt;
        while (PositionInCycle >= d)
        {
            if (Loops >= 0 && CompletedLoops >= Loops - 1) { Finish(); return; }
            ApplyAt(CompletedLoops, 1f);
            if (!IsActive) return;
            CompletedLoops++;
            PositionInCycle -= d;
            OnCycleBegin(CompletedLoops);
            _onStepComplete?.Invoke();
            if (!IsActive || _paused) return;
        }
        ApplyAt(CompletedLoops, PositionInCycle / d);
        if (IsActive) _onUpdate?.Invoke();
    }

    /// <summary>
    /// Places a tween owned by a sequence at <paramref name="localTime"/> seconds after its slot
    /// starts (delay included, clamped by the sequence to [0, Span]). Moving forward fires its
    /// per-cycle and completion callbacks; moving back (rewinds, yo-yo) fires none.
    /// </summary>
    internal void Seek(float localTime)
    {
        if (!IsActive) return;
        if (!IsTargetAlive()) { KillNow(); return; }
        float inner = localTime - Delay;
        if (inner < 0f)
        {
            if (!HasStarted) return;
            inner = 0f;
        }
        if (!HasStarted) { Start(); if (!IsActive) return; }

        int total = Math.Max(1, Loops);
        float d = Duration;
        int done;
        float pos;
        if (d <= 0f) { done = total; pos = 0f; }
        else
        {
            done = Math.Min((int)(inner / d), total);
            pos = done == total ? d : inner - done * d;
        }

        bool forward = done > CompletedLoops || (done == CompletedLoops && pos >= PositionInCycle && !IsComplete);
        if (forward)
        {
            while (CompletedLoops < done)
            {
                int cycle = CompletedLoops;
                ApplyAt(cycle, 1f);
                if (!IsActive) return;
                CompletedLoops++;
                if (CompletedLoops < total) OnCycleBegin(CompletedLoops);
                _onStepComplete?.Invoke();
                if (!IsActive) return;
            }
        }
        CompletedLoops = done;
        if (done == total)
        {
            PositionInCycle = d;
            ApplyAt(total - 1, 1f);
            if (!IsActive) return;
            _onUpdate?.Invoke();
            if (!IsComplete)
            {
                IsComplete = true;
                if (forward) _onComplete?.Invoke();
            }
        }
        else
        {
            PositionInCycle = pos;
            IsComplete = false;
            ApplyAt(done, pos / d);
            if (IsActive) _onUpdate?.Invoke();
        }
    }

    private void Start()
    {
        HasStarted = true;
        OnStart();
        OnCycleBegin(0);
    }

    private void ApplyAt(int cycle, float fraction) => Apply(cycle, fraction);

    private void Finish()
    {
        CompletedLoops = Loops;
        PositionInCycle = Duration;
        ApplyAt(Loops - 1, 1f);
        if (!IsActive) return;
        IsComplete = true;
        _onUpdate?.Invoke();
        _onStepComplete?.Invoke();
        _onComplete?.Invoke();
        if (AutoKill && IsActive) KillNow();
    }

    /// <summary>Marks the tween dead and fires OnKill (no completion).</summary>
    internal void KillNow()
    {
        if (!IsActive) return;
        IsActive = false;
        OnKilled();
        _onKill?.Invoke();
    }

    /// <summary>Ends a tween whose callback threw: no further callbacks.</summary>
    internal void Abandon()
    {
        IsActive = false;
        _onKill = null;
        OnKilled();
    }

    /// <summary>Whether the target still exists (destroyed objects and their parts do not).</summary>
    internal bool IsTargetAlive() => TweenTargets.IsAlive(Target);

    /// <summary>Whether this tween belongs to <paramref name="key"/>: its target, its id, or the scene object owning its target.</summary>
    internal bool BelongsTo(object key) => TweenTargets.Matches(Target, key) || Equals(Id, key);
}
