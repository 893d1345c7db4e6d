namespace Yogurt.Engine;

/// <summary>The running game: owns the clock, the world, the log and every engine service.</summary>
public sealed partial class GameRuntime
{
    private static GameRuntime? _current;

    /// <summary>The runtime of this launch.</summary>
    public static GameRuntime Current => _current ?? throw new InvalidOperationException("No game runtime has been created.");

    internal static GameRuntime? CurrentOrNull => _current;

    public LogBook Log { get; } = new();

    public GameRuntime() { _current = this; }
}
