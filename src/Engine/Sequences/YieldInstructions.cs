namespace Yogurt.Engine;

/// <summary>Something a sequence can wait for. The runtime asks it each frame after Update.</summary>
public abstract class YieldInstruction
{
    /// <summary>Called once when the sequence yields this instruction.</summary>
    internal virtual void Begin(GameClock clock) { }

    /// <summary>True while the sequence must keep waiting.</summary>
    internal abstract bool KeepWaiting(GameClock clock);
}

/// <summary>
/// Waits a number of scaled seconds (frozen while the game is paused). The wait starts when a
/// sequence yields it, so one object may be yielded again (by one sequence at a time) instead of
/// making a new one for every wait.
/// </summary>
public sealed class WaitSeconds : YieldInstruction
{
    private double _until;
    public WaitSeconds(float seconds) { Seconds = seconds; }

    /// <summary>How long the wait is; read each time a sequence yields it.</summary>
    public float Seconds { get; set; }
    internal override void Begin(GameClock clock) => _until = clock.Time + Seconds;
    internal override bool KeepWaiting(GameClock clock) => clock.Time + 1e-6 < _until;
}

/// <summary>Waits a number of real seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds : YieldInstruction
{
    private double _until;
    public WaitRealSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
    internal override void Begin(GameClock clock) => _until = clock.UnscaledTime + Seconds;
    internal override bool KeepWaiting(GameClock clock) => clock.UnscaledTime + 1e-6 < _until;
}

/// <summary>Waits until a condition holds (checked once a frame).</summary>
public sealed class WaitUntil : YieldInstruction
{
    private readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) { _condition = condition; }
    internal override bool KeepWaiting(GameClock clock) => !_condition();
}

/// <summary>Waits while a condition holds (checked once a frame).</summary>
public sealed class WaitWhile : YieldInstruction
{
    private readonly Func<bool> _condition;
    public WaitWhile(Func<bool> condition) { _condition = condition; }
    internal override bool KeepWaiting(GameClock clock) => _condition();
}
