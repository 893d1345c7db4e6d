namespace Yogurt.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>One line of the log, as the game wrote it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine's log. The game's behaviour includes its log lines, so every line is kept in
/// <see cref="Entries"/> (bounded) where tests can read the exact texts, and forwarded to sinks
/// (the console, a file) that the program wires.
/// </summary>
public sealed class LogBook
{
    private const int MaxKept = 20_000;
    // Room for every kept line from the start: a growing list would allocate anew as the game plays.
    private readonly List<LogEntry> _entries = new(MaxKept);
    private Action<LogEntry>[] _sinks = [];  // replaced, never changed: a write reads it without copying
    private readonly object _gate = new();

    /// <summary>Lines written so far (the oldest are dropped past a bound).</summary>
    public IReadOnlyList<LogEntry> Entries { get { lock (_gate) return _entries.ToArray(); } }

    /// <summary>
    /// Adds a receiver of the log's lines (console, file). It first gets every line kept so far, so a
    /// line written before the program could wire its console (a settings problem found at start-up)
    /// is never lost; then every later line.
    /// </summary>
    public void AddSink(Action<LogEntry> sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        LogEntry[] earlier;
        lock (_gate)
        {
            earlier = _entries.ToArray();
            _sinks = [.. _sinks, sink];
        }
        foreach (var entry in earlier) sink(entry);
    }

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        Action<LogEntry>[] sinks;
        lock (_gate)
        {
            if (_entries.Count >= MaxKept) _entries.RemoveRange(0, MaxKept / 4);
            _entries.Add(entry);
            sinks = _sinks;
        }
        foreach (var sink in sinks) sink(entry);
    }

    /// <summary>True if some line has exactly this text.</summary>
    public bool Contains(string message)
    {
        lock (_gate) return _entries.Exists(e => e.Message == message);
    }

    /// <summary>How many lines have exactly this text.</summary>
    public int Count(string message)
    {
        lock (_gate) return _entries.Count(e => e.Message == message);
    }

    public void Clear() { lock (_gate) _entries.Clear(); }
}

/// <summary>Writes to the log of the running game (<see cref="GameRuntime.Current"/>).</summary>
public static class Log
{
    private static LogBook _fallback = new();

    /// <summary>The log book lines go to: the current runtime's, or a fallback before any runtime exists.</summary>
    public static LogBook Book => GameRuntime.CurrentOrNull?.Log ?? _fallback;

    public static void Info(string message) => Book.Write(LogLevel.Info, message);
    public static void Warning(string message) => Book.Write(LogLevel.Warning, message);
    public static void Error(string message) => Book.Write(LogLevel.Error, message);
}
