namespace Yogurt.Engine.Tests.Storage;

/// <summary>
/// Tests that read the current runtime's log or set the static Prefs/Resources doors: they must not
/// run while another test class creates a runtime of its own.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineStateCollection
{
    public const string Name = "Engine statics (log, Prefs, Resources)";
}

/// <summary>A fresh folder under the system's temp folder, deleted afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    /// <param name="under">The folder to make it in; null for the system's temp folder.</param>
    public TempFolder(string? under = null)
    {
        Path = System.IO.Path.Combine(under ?? System.IO.Path.GetTempPath(), "yogurt-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string Combine(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    /// <summary>Writes a file (creating its folders) and returns its full path.</summary>
    public string Write(string relativePath, byte[] bytes)
    {
        var full = Combine(relativePath.Split('/'));
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return full;
    }

    public string Write(string relativePath, string text = "") => Write(relativePath, System.Text.Encoding.UTF8.GetBytes(text));

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>A stand-in for the store's background thread: writes wait in a queue until the test runs them.</summary>
public sealed class ManualWrites
{
    private readonly List<Action> _queued = new();

    /// <summary>Writes scheduled and not yet run.</summary>
    public int Pending => _queued.Count;

    public void Queue(Action write) => _queued.Add(write);

    /// <summary>Runs the scheduled writes (as the background thread would, later), in order.</summary>
    public void RunAll()
    {
        var now = _queued.ToArray();
        _queued.Clear();
        foreach (var write in now) write();
    }
}
