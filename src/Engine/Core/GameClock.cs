namespace Yogurt.Engine;

/// <summary>
/// Frame timing. The runtime advances it once a frame with the real frame time; nothing in the
/// engine or the game reads the wall clock. A time scale of 0 is the game's global pause: scaled
/// time, fixed steps, scaled waits and scaled tweens stop, unscaled time runs on.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;
    private float _deltaTime;
    private double _accumulator;
    private int _fixedStepsThisFrame;

    /// <summary>The largest real frame time the clock accepts (longer frames are cut to it).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>
    /// The most fixed steps one frame runs (50: a whole third of a second at the usual 0.02 s step,
    /// 50 ms at the delivery run's millisecond). A frame late enough to need more drops the rest of
    /// its time: the game slows down for a moment instead of spending ever longer frames catching up.
    /// </summary>
    public int MaximumFixedStepsPerFrame { get; set; } = 50;

    /// <summary>Scale of game time against real time; 0 pauses the game.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>The physics step in seconds (0.02 by default; the delivery run uses 0.001).</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = float.IsFinite(value) ? Math.Max(0.0001f, value) : 0.02f;
    }

    /// <summary>Scaled time of this frame, or the fixed step while fixed updates run.</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : _deltaTime;

    /// <summary>Real time of this frame (capped at <see cref="MaximumDeltaTime"/>).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the game started, at the start of this frame.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the game started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled seconds simulated by fixed steps.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Frames begun since the game started.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while fixed updates and physics run.</summary>
    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        float capped = Math.Min(realDelta, MaximumDeltaTime);
        UnscaledDeltaTime = capped;
        _deltaTime = capped * _timeScale;
        Time += _deltaTime;
        UnscaledTime += capped;
        _accumulator += (double)capped * _timeScale;
        _fixedStepsThisFrame = 0;
        FrameCount++;
    }

    /// <summary>Takes one fixed step from the accumulator if a whole one is due.</summary>
    internal bool TakeFixedStep()
    {
        // A tiny tolerance keeps 0.02 s steps from drifting a frame late through float sums.
        if (_accumulator + 1e-9 < _fixedDeltaTime) return false;
        if (_fixedStepsThisFrame >= Math.Max(1, MaximumFixedStepsPerFrame))
        {
            // Behind by more than the cap: what is left of this frame's time is dropped.
            _accumulator %= _fixedDeltaTime;
            return false;
        }
        _fixedStepsThisFrame++;
        _accumulator -= _fixedDeltaTime;
        FixedTime += _fixedDeltaTime;
        return true;
    }
}
