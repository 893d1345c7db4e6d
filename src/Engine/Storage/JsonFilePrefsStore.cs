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
///   },
///   "checks": { "BGMVolume": "5e2a9b10", "FirstOpenMore": "0c41d7e3", "GamePlayTimes": "9f03a6d2" }
/// }
/// </code>
/// <para>"checks" holds a check of each entry (<see cref="SettingsFileReader.Check"/>): on reading, an
/// entry that does not match its check is left out with a warning naming it, so a damaged byte
/// costs that entry and never passes for another value. Entries without a check are read as they are;
/// earlier versions ignore the member.</para>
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
/// <para>Failures never reach the game: an entry that cannot be read is left out with a warning naming it;
/// a file that cannot be read as a whole, or is not an ordinary file of at most <see cref="MaxFileBytes"/>
/// (a named pipe, a link to a device), is moved aside as <c>settings.json.corrupt-yyyyMMdd-HHmmss</c>
/// (time from the injected clock) with a warning saying where, and the store starts with every entry
/// still whole in it (<see cref="SettingsFileReader"/>), written to a fresh file at once; a write that fails is logged as an error (once until a write succeeds again)
/// and the values stay in memory, to be written by the next change or by <see cref="PrefsStore.Save"/>.</para>
/// </remarks>
public sealed class JsonFilePrefsStore : PrefsStore
{
    /// <summary>Name of the settings file inside the folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>Name of the game's folder inside the user's config folder.</summary>
    public const string AppFolderName = UserFolders.AppFolderName;

    /// <summary>The largest settings file read: the game's own is about a kilobyte.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private const int FormatVersion = SettingsFileReader.FormatVersion;
    private const string IntTag = SettingsFileReader.IntTag, FloatTag = SettingsFileReader.FloatTag, StringTag = SettingsFileReader.StringTag;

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
    /// <param name="log">Where the store reports (default: the running game's log); the program
    /// passes the launch's log, which exists before the runtime does.</param>
    public JsonFilePrefsStore(Func<DateTime> now, string? folder = null, Action<Action>? runInBackground = null, LogBook? log = null)
    {
        ArgumentNullException.ThrowIfNull(now);
        _now = now;
        _log = log;
        _runInBackground = runInBackground ?? (static write => Task.Run(write));
        string? warning = null;
        FolderPath = Path.GetFullPath(folder ?? DefaultFolder(out warning));
        if (warning != null) Book.Write(LogLevel.Warning, warning);
        FilePath = Path.Combine(FolderPath, FileName);
        TempPath = FilePath + ".tmp";
        lock (Gate) Load();
    }

    /// <summary>Full path of the folder holding the settings file.</summary>
    public string FolderPath { get; }

    /// <summary>Full path of <c>settings.json</c>.</summary>
    public string FilePath { get; }

    // The temporary file of a write: settings.json.tmp, or another name when something that is not
    // our file (a folder) sits there and cannot be removed.
    private string TempPath { get; set; } = "";

    private readonly LogBook? _log;

    // What a file from a newer version holds that this version does not understand: its version,
    // other members of its root and entries of a kind unknown here. Written back as they were, so
    // that going back to the newer game loses nothing. Under Gate.
    private int _fileVersion = FormatVersion;
    private List<KeyValuePair<string, string>> _foreignRoot = new();
    private Dictionary<string, string> _foreignValues = new(StringComparer.Ordinal);

    private LogBook Book => _log ?? Log.Book;

    /// <summary>
    /// The default folder: the game's folder in the user's config folder (<see cref="UserFolders"/>):
    /// <c>$XDG_CONFIG_HOME/little-yogurt-factory</c> (else <c>~/.config/little-yogurt-factory</c>) on Linux
    /// and other Unix desktops, <c>%APPDATA%\little-yogurt-factory</c> on Windows,
    /// <c>~/Library/Application Support/little-yogurt-factory</c> on macOS; without a home folder, the fallback of <see cref="UserFolders"/>.
    /// </summary>
    public static string DefaultFolder() => DefaultFolder(out _);

    /// <inheritdoc cref="DefaultFolder()"/>
    /// <param name="warning">Set when the folder is the fallback for a missing home folder.</param>
    public static string DefaultFolder(out string? warning) => Path.Combine(UserFolders.ConfigRoot(out warning), AppFolderName);

    private protected override void OnChanged()
    {
        _dirty = true;
        if (_writeQueued) return; // the queued write takes its snapshot later: this change goes with it
        _writeQueued = true;
        _runInBackground(WriteQueued);
    }

    // Under Gate: keys whose stored kind did not match a read, reported once each.
    private readonly HashSet<string> _kindWarned = new(StringComparer.Ordinal);

    private protected override void OnKindMismatch(string key, PrefKind stored, PrefKind asked)
    {
        if (!_kindWarned.Add(key)) return;
        Book.Write(LogLevel.Warning, $"Settings file {FilePath}: \"{key}\" holds {KindName(stored)} where the game reads {KindName(asked)}; " +
                                     "its default is used until the game stores it again.");
    }

    private static string KindName(PrefKind kind) => kind switch { PrefKind.Int => "an int", PrefKind.Float => "a float", _ => "a string" };

    private protected override void OnSave()
    {
        lock (_writeLock) WritePending();
    }

    private protected override string? OnWriteBeside(string fileName, string text)
    {
        string target = Path.Combine(FolderPath, fileName), temp = target + ".tmp";
        try
        {
            Directory.CreateDirectory(FolderPath);
            File.WriteAllText(temp, text, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
            File.Move(temp, target, overwrite: true);
            return target;
        }
        catch (Exception e) when (IsFileError(e))
        {
            TryDelete(temp);
            Book.Write(LogLevel.Warning, $"Could not write {target} ({e.Message}).");
            return null;
        }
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
        int version;
        List<KeyValuePair<string, string>> foreignRoot;
        Dictionary<string, string> foreignValues;
        lock (Gate) (version, foreignRoot, foreignValues) = (_fileVersion, _foreignRoot, _foreignValues);
        if (!Write(Serialize(snapshot, version, foreignRoot, foreignValues)))
        {
            lock (Gate) _dirty = true; // kept for the next change or Save
        }
    }

    private void Load()
    {
        // A temporary file is only ever the unfinished half of a write that never completed.
        ClearTempPath();
        if (!File.Exists(FilePath)) return;

        byte[]? bytes;
        string? refusal;
        try
        {
            bytes = RegularFile.TryReadAll(FilePath, MaxFileBytes, out refusal);
        }
        catch (Exception e) when (IsFileError(e))
        {
            SetAside($"it could not be read: {e.Message}");
            return;
        }
        if (bytes == null)
        {
            SetAside($"it is {refusal}, not a settings file");
            return;
        }

        var file = SettingsFileReader.Read(bytes);
        ReplaceAll(file.Values);
        _fileVersion = file.Version;
        _foreignRoot = file.ForeignRoot;
        _foreignValues = file.ForeignValues;
        if (file.Damage != null)
        {
            var kept = file.Values.Count == 0 ? "nothing in it could be read" : $"{file.Values.Count} entries read back";
            var lost = file.Lost.Count == 0 ? "" : $"; lost: {string.Join(", ", file.Lost.Select(l => $"\"{l.Key}\""))}";
            SetAside(file.Damage, $"{kept}{lost}");
            // The values read back are written to a fresh file now, not only on the next change.
            if (file.Values.Count > 0) OnChanged();
            return;
        }
        foreach (var (key, why) in file.Lost)
            Book.Write(LogLevel.Warning, $"Settings file {FilePath}: \"{key}\" {why}; it was left out and its default is used.");
        if (file.Version > FormatVersion)
            Book.Write(LogLevel.Info, $"Settings file {FilePath} was written by a newer version ({file.Version}); its other entries are kept as they are.");
        _onDisk = file.Lost.Count == 0 ? bytes : null;
    }

    private void SetAside(string problem, string? kept = null)
    {
        var outcome = kept == null ? "started with default settings" : $"started with what it held ({kept})";
        var stamp = _now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{FilePath}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++) target = $"{FilePath}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(FilePath, target);
            Book.Write(LogLevel.Warning, $"Settings file {FilePath} was unusable ({problem}); moved it to {target} and {outcome}.");
        }
        catch (Exception e) when (IsFileError(e))
        {
            Book.Write(LogLevel.Error, $"Settings file {FilePath} was unusable ({problem}) and could not be moved aside ({e.Message}); {outcome}.");
        }
    }

    // Under _writeLock: true when the file holds the bytes (written now, or already there).
    private bool Write(byte[] bytes)
    {
        if (_onDisk != null && bytes.AsSpan().SequenceEqual(_onDisk)) return true;
        try
        {
            UserFolders.Create(FolderPath);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
            DirectorySync.Flush(FolderPath);
            _onDisk = bytes;
            if (_failing)
            {
                _failing = false;
                Book.Write(LogLevel.Info, $"Settings written to {FilePath} again.");
            }
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            TryDelete(TempPath);
            // One line per run of failures: a volume slider must not flood the log.
            if (!_failing) Book.Write(LogLevel.Error, $"Could not write settings to {FilePath} ({e.Message}); keeping them in memory.");
            _failing = true;
            return false;
        }
    }

    private static byte[] Serialize(IReadOnlyCollection<KeyValuePair<string, PrefValue>> values, int version,
        IReadOnlyList<KeyValuePair<string, string>> foreignRoot, IReadOnlyDictionary<string, string> foreignValues)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriteOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", version);
            foreach (var (name, raw) in foreignRoot)
            {
                writer.WritePropertyName(name);
                writer.WriteRawValue(raw, skipInputValidation: true);
            }
            writer.WriteStartObject("values");
            var known = values.Select(p => p.Key).ToHashSet(StringComparer.Ordinal);
            var entries = values.Select(p => (p.Key, Value: (PrefValue?)p.Value, Raw: (string?)null))
                .Concat(foreignValues.Where(f => !known.Contains(f.Key)).Select(f => (f.Key, Value: (PrefValue?)null, Raw: (string?)f.Value)));
            foreach (var (key, maybe, raw) in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                if (raw != null)
                {
                    writer.WritePropertyName(key);
                    writer.WriteRawValue(raw, skipInputValidation: true);
                    continue;
                }
                var value = maybe!.Value;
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
            writer.WriteStartObject(SettingsFileReader.ChecksMember);
            foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
                writer.WriteString(key, SettingsFileReader.Check(key, value));
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    // Removes a leftover temporary file; a folder in its place is removed when empty, else a free
    // name next to it is used, so that no write can fail for it.
    private void ClearTempPath()
    {
        var preferred = FilePath + ".tmp";
        for (int n = 1; ; n++)
        {
            var candidate = n == 1 ? preferred : $"{FilePath}.{n}.tmp";
            TryDelete(candidate);
            if (Directory.Exists(candidate))
            {
                try { Directory.Delete(candidate); }
                catch (Exception e) when (IsFileError(e)) { }
            }
            if (!Directory.Exists(candidate))
            {
                if (n > 1) Book.Write(LogLevel.Warning, $"A folder named {preferred} is in the way; settings are written through {candidate} instead.");
                TempPath = candidate;
                return;
            }
            if (n >= 10)
            {
                TempPath = candidate; // writes will fail and say so, once
                return;
            }
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            Book.Write(LogLevel.Warning, $"Could not delete {path} ({e.Message}).");
        }
    }

    private static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;
}
