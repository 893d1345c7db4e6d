using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Yogurt.Engine;

/// <summary>
/// The settings store of the real game: one JSON file, <c>settings.json</c>, in the user's config folder.
/// </summary>
/// <remarks>
/// <para>File format (UTF-8, keys sorted ordinally, each value tagged with its kind):</para>
/// <code>
/// {
///   "version": 1,
///   "values": {
///     "BGMVolume": { "float": 1 },
///     "FirstOpenMore": { "string": "yes" },
///     "GamePlayTimes": { "int": 1 }
///   }
/// }
/// </code>
/// <para>Floats are written in the shortest form that reads back to the same bits, independent of the
/// culture; NaN and the infinities, which JSON numbers cannot hold, are written as the strings
/// <c>"NaN"</c>, <c>"Infinity"</c> and <c>"-Infinity"</c>. Unknown members of the root object are ignored.</para>
/// <para>Durability: a change never waits for the disk. It schedules a write on a background thread,
/// which writes the whole file at once: first <c>settings.json.tmp</c> in the same folder, flushed to
/// the disk, then renamed over <c>settings.json</c>. A crash therefore leaves either the old or the new
/// file, never a half-written one; a leftover temporary file is deleted when the store opens. Changes
/// made while a write is scheduled or under way are coalesced into the next one; a write whose file
/// would be the same as the one on disk (a pause that mutes and a resume that unmutes before it ran)
/// is skipped. <see cref="PrefsStore.Save"/> writes whatever is left before it returns: the program
/// calls it at exit.</para>
/// <para>Failures never reach the game: a file that cannot be read or has the wrong shape is moved aside
/// as <c>settings.json.corrupt-yyyyMMdd-HHmmss</c> (time from the injected clock), a warning is logged and
/// the store starts empty; a write that fails is logged as an error (once until a write succeeds again)
/// and the values stay in memory, to be written by the next change or by <see cref="PrefsStore.Save"/>.</para>
/// </remarks>
public sealed class JsonFilePrefsStore : PrefsStore
{
    /// <summary>Name of the settings file inside the folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>Name of the game's folder inside the user's config folder.</summary>
    public const string AppFolderName = "little-yogurt-factory";

    private const int FormatVersion = 1;
    private const string IntTag = "int", FloatTag = "float", StringTag = "string";

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        // The file is read by people, not by a browser: keep Chinese keys readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Func<DateTime> _now;
    private readonly Action<Action> _runInBackground;

    // One write at a time, in order; never taken while holding Gate, and never by a change.
    private readonly object _writeLock = new();

    // Under Gate: values changed since the last snapshot taken for writing; a background write is queued.
    private bool _dirty;
    private bool _writeQueued;

    // Under _writeLock: the bytes of the file as last written or read; a run of failed writes.
    private byte[]? _onDisk;
    private bool _failing;

    /// <summary>Opens (or prepares) the settings file and loads its values.</summary>
    /// <param name="now">The game's clock; only used to name a corrupted file that is moved aside.</param>
    /// <param name="folder">Folder of <c>settings.json</c>; null for <see cref="DefaultFolder()"/>.
    /// The folder is created on the first write.</param>
    /// <param name="runInBackground">Runs a write off the caller's thread (default: the thread pool);
    /// tests pass their own to decide when writes happen.</param>
    public JsonFilePrefsStore(Func<DateTime> now, string? folder = null, Action<Action>? runInBackground = null)
    {
        ArgumentNullException.ThrowIfNull(now);
        _now = now;
        _runInBackground = runInBackground ?? (static write => Task.Run(write));
        FolderPath = Path.GetFullPath(folder ?? DefaultFolder());
        FilePath = Path.Combine(FolderPath, FileName);
        lock (Gate) Load();
    }

    /// <summary>Full path of the folder holding the settings file.</summary>
    public string FolderPath { get; }

    /// <summary>Full path of <c>settings.json</c>.</summary>
    public string FilePath { get; }

    private string TempPath => FilePath + ".tmp";

    /// <summary>
    /// The default folder: <c>$XDG_CONFIG_HOME/little-yogurt-factory</c> (else <c>~/.config/little-yogurt-factory</c>)
    /// on Linux and other Unix desktops; the platform's application-data folder on Windows and macOS.
    /// </summary>
    public static string DefaultFolder() =>
        DefaultFolder(Environment.GetEnvironmentVariable, useXdg: !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS());

    internal static string DefaultFolder(Func<string, string?> environment, bool useXdg)
    {
        string configRoot;
        if (useXdg)
        {
            // The XDG rules ignore a relative XDG_CONFIG_HOME.
            var xdg = environment("XDG_CONFIG_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
            {
                configRoot = xdg;
            }
            else
            {
                var home = environment("HOME");
                if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                configRoot = Path.Combine(home, ".config");
            }
        }
        else
        {
            configRoot = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        }
        return Path.Combine(configRoot, AppFolderName);
    }

    private protected override void OnChanged()
    {
        _dirty = true;
        if (_writeQueued) return; // the queued write takes its snapshot later: this change goes with it
        _writeQueued = true;
        _runInBackground(WriteQueued);
    }

    private protected override void OnSave()
    {
        lock (_writeLock) WritePending();
    }

    private void WriteQueued()
    {
        lock (_writeLock)
        {
            lock (Gate) _writeQueued = false;
            WritePending();
        }
    }

    // Under _writeLock: writes the values if they changed since the last snapshot.
    private void WritePending()
    {
        IReadOnlyCollection<KeyValuePair<string, PrefValue>> snapshot;
        lock (Gate)
        {
            if (!_dirty) return;
            _dirty = false;
            snapshot = Snapshot();
        }
        if (!Write(Serialize(snapshot)))
        {
            lock (Gate) _dirty = true; // kept for the next change or Save
        }
    }

    private void Load()
    {
        // A temporary file is only ever the unfinished half of a write that never completed.
        TryDelete(TempPath);
        if (!File.Exists(FilePath)) return;

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (IsFileError(e))
        {
            SetAside($"it could not be read: {e.Message}");
            return;
        }

        if (TryParse(bytes, out var values, out var problem))
        {
            ReplaceAll(values);
            _onDisk = bytes;
        }
        else SetAside(problem);
    }

    private void SetAside(string problem)
    {
        var stamp = _now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{FilePath}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++) target = $"{FilePath}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(FilePath, target);
            Log.Warning($"Settings file {FilePath} was unusable ({problem}); moved it to {target} and started with default settings.");
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Error($"Settings file {FilePath} was unusable ({problem}) and could not be moved aside ({e.Message}); started with default settings.");
        }
    }

    // Under _writeLock: true when the file holds the bytes (written now, or already there).
    private bool Write(byte[] bytes)
    {
        if (_onDisk != null && bytes.AsSpan().SequenceEqual(_onDisk)) return true;
        try
        {
            Directory.CreateDirectory(FolderPath);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
            _onDisk = bytes;
            if (_failing)
            {
                _failing = false;
                Log.Info($"Settings written to {FilePath} again.");
            }
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            TryDelete(TempPath);
            // One line per run of failures: a volume slider must not flood the log.
            if (!_failing) Log.Error($"Could not write settings to {FilePath} ({e.Message}); keeping them in memory.");
            _failing = true;
            return false;
        }
    }

    private static byte[] Serialize(IReadOnlyCollection<KeyValuePair<string, PrefValue>> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriteOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", FormatVersion);
            writer.WriteStartObject("values");
            foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PrefKind.Int:
                        writer.WriteNumber(IntTag, value.Int);
                        break;
                    case PrefKind.Float when float.IsFinite(value.Float):
                        writer.WriteNumber(FloatTag, value.Float);
                        break;
                    case PrefKind.Float:
                        writer.WriteString(FloatTag, value.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        writer.WriteString(StringTag, value.String);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static bool TryParse(byte[] bytes, out List<KeyValuePair<string, PrefValue>> values, out string problem)
    {
        values = new List<KeyValuePair<string, PrefValue>>();
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];
        try
        {
            using var document = JsonDocument.Parse(json, ReadOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "the root is not an object"; return false; }
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out var number) || number != FormatVersion)
            {
                problem = $"it has no \"version\": {FormatVersion}";
                return false;
            }
            if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
            {
                problem = "it has no \"values\" object";
                return false;
            }
            foreach (var entry in entries.EnumerateObject())
            {
                if (!TryReadValue(entry.Value, out var value)) { problem = $"the value of \"{entry.Name}\" is malformed"; return false; }
                values.Add(new(entry.Name, value));
            }
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            problem = $"it is not valid JSON: {e.Message}";
            return false;
        }
    }

    private static bool TryReadValue(JsonElement element, out PrefValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object) return false;
        using var members = element.EnumerateObject();
        if (!members.MoveNext()) return false;
        var tagged = members.Current;
        if (members.MoveNext()) return false;

        var data = tagged.Value;
        switch (tagged.Name)
        {
            case IntTag when data.ValueKind == JsonValueKind.Number && data.TryGetInt32(out var i):
                value = PrefValue.Of(i);
                return true;
            case FloatTag when data.ValueKind == JsonValueKind.Number && data.TryGetSingle(out var f):
                value = PrefValue.Of(f);
                return true;
            case FloatTag when data.ValueKind == JsonValueKind.String && TryReadNonFinite(data.GetString(), out var special):
                value = PrefValue.Of(special);
                return true;
            case StringTag when data.ValueKind == JsonValueKind.String:
                value = PrefValue.Of(data.GetString() ?? "");
                return true;
            default:
                return false;
        }
    }

    private static bool TryReadNonFinite(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Warning($"Could not delete {path} ({e.Message}).");
        }
    }

    private static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;
}
