namespace Yogurt.Engine;

/// <summary>
/// The persistent key-value store of ints, floats and strings the game keeps its settings in.
/// </summary>
/// <remarks>
/// Semantics the game relies on:
/// <list type="bullet">
/// <item>Keys are compared ordinally (case-sensitive, any Unicode).</item>
/// <item>Each key holds one value of one kind; setting it with another kind replaces the kind.</item>
/// <item>Reading a missing key, or a key stored with another kind, returns the given default.</item>
/// <item>Every change is handed to <see cref="OnChanged"/> at once, so a store backed by a file
/// can schedule its write; <see cref="Save"/> writes anything not yet written before it returns.</item>
/// <item>No operation throws into the game except for a null key (a programming error).</item>
/// <item>While <see cref="KeyScope"/> is set, every key the game names is stored under the key it
/// maps to (one child's progress beside another's); <see cref="StoredKeys"/> lists the stored names.</item>
/// </list>
/// The store is safe to use from several threads; the game uses it from the main thread.
/// </remarks>
public abstract class PrefsStore
{
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);

    /// <summary>Guards the values and whatever a derived store does with them.</summary>
    private protected object Gate { get; } = new();

    /// <summary>
    /// Maps the key a caller names to the key it is stored under; null stores every key as named.
    /// It must map a stored name to itself, so a name from <see cref="StoredKeys"/> reaches its value.
    /// Called outside <see cref="Gate"/>: it may read the store.
    /// </summary>
    public Func<string, string>? KeyScope { get; set; }

    /// <summary>The names of every stored key (as stored, after <see cref="KeyScope"/>), in no particular order.</summary>
    public IReadOnlyList<string> StoredKeys()
    {
        lock (Gate) return [.. _values.Keys];
    }

    /// <summary>
    /// Writes a small text file beside the settings (a report a grown-up asked for) and returns where
    /// it went, or null when it could not be written. <paramref name="fileName"/> is a plain name made
    /// of letters, digits, '-', '_' and '.', never a path.
    /// </summary>
    public string? WriteBesideSettings(string fileName, string text)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(text);
        if (!IsPlainFileName(fileName)) throw new ArgumentException($"'{fileName}' is not a plain file name.", nameof(fileName));
        return OnWriteBeside(fileName, text);
    }

    /// <summary>Writes <paramref name="text"/> as <paramref name="fileName"/> beside the settings; returns the path or null.</summary>
    private protected abstract string? OnWriteBeside(string fileName, string text);

    private static bool IsPlainFileName(string name) =>
        name.Length is > 0 and <= 64 && name[0] != '.' && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.');

    /// <summary>The stored int, or <paramref name="defaultValue"/> if the key is missing or holds another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefKind.Int, out var v) ? v.Int : defaultValue;

    /// <summary>The stored float, or <paramref name="defaultValue"/> if the key is missing or holds another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefKind.Float, out var v) ? v.Float : defaultValue;

    /// <summary>The stored string, or <paramref name="defaultValue"/> if the key is missing or holds another kind.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefKind.String, out var v) ? v.String : defaultValue;

    /// <summary>Stores an int under <paramref name="key"/>, replacing any value of any kind.</summary>
    public void SetInt(string key, int value) => Put(key, PrefValue.Of(value));

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value of any kind.</summary>
    public void SetFloat(string key, float value) => Put(key, PrefValue.Of(value));

    /// <summary>Stores a string under <paramref name="key"/> (null is stored as ""), replacing any value of any kind.</summary>
    public void SetString(string key, string value) => Put(key, PrefValue.Of(value ?? ""));

    /// <summary>True if the key holds a value of any kind.</summary>
    public bool HasKey(string key)
    {
        key = Scoped(key);
        lock (Gate) return _values.ContainsKey(key);
    }

    /// <summary>Removes the key and its value; nothing happens if it is missing.</summary>
    public void DeleteKey(string key)
    {
        key = Scoped(key);
        lock (Gate)
        {
            if (_values.Remove(key)) OnChanged();
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        lock (Gate)
        {
            if (_values.Count == 0) return;
            _values.Clear();
            OnChanged();
        }
    }

    /// <summary>
    /// Makes sure every change so far is persisted before it returns (waits for a write under way,
    /// retries one that failed earlier). The program calls it at exit.
    /// </summary>
    public void Save()
    {
        Saving?.Invoke();
        OnSave();
    }

    /// <summary>
    /// Told at the start of <see cref="Save"/>, before anything is written: a service that gathers a
    /// figure in memory (the play diary's seconds) puts it in the store here, so the exit keeps it.
    /// </summary>
    public event Action? Saving;

    /// <summary>Called under <see cref="Gate"/> after every change of the values.</summary>
    private protected abstract void OnChanged();

    /// <summary>Called by <see cref="Save"/>, not under <see cref="Gate"/> (a store that waits for its disk must not hold it).</summary>
    private protected abstract void OnSave();

    /// <summary>A snapshot of the values, in no particular order. Call under <see cref="Gate"/>.</summary>
    private protected IReadOnlyCollection<KeyValuePair<string, PrefValue>> Snapshot() => _values.ToArray();

    /// <summary>Replaces the values without calling <see cref="OnChanged"/> (used when loading). Call under <see cref="Gate"/>.</summary>
    private protected void ReplaceAll(IEnumerable<KeyValuePair<string, PrefValue>> values)
    {
        _values.Clear();
        foreach (var (key, value) in values) _values[key] = value;
    }

    private string Scoped(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return KeyScope is { } scope ? scope(key) : key;
    }

    private bool TryGet(string key, PrefKind kind, out PrefValue value)
    {
        key = Scoped(key);
        lock (Gate)
        {
            return _values.TryGetValue(key, out value) && value.Kind == kind;
        }
    }

    private void Put(string key, PrefValue value)
    {
        key = Scoped(key);
        lock (Gate)
        {
            // An unchanged value costs no write: volume sliders set the same value every frame.
            if (_values.TryGetValue(key, out var old) && SameValue(old, value)) return;
            _values[key] = value;
            OnChanged();
        }
    }

    private static bool SameValue(PrefValue a, PrefValue b) => a.Kind == b.Kind && a.Kind switch
    {
        PrefKind.Int => a.Int == b.Int,
        // Bitwise, so -0 replaces 0 and NaN equals NaN.
        PrefKind.Float => BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float),
        _ => string.Equals(a.String, b.String, StringComparison.Ordinal),
    };
}

/// <summary>A store that keeps its values in memory only (tests, and the default before the program wires a file).</summary>
public sealed class MemoryPrefsStore : PrefsStore
{
    private readonly Dictionary<string, string> _beside = new(StringComparer.Ordinal);

    /// <summary>The files written beside the settings, by name (a memory store keeps them here).</summary>
    public IReadOnlyDictionary<string, string> FilesBeside
    {
        get { lock (Gate) return new Dictionary<string, string>(_beside, StringComparer.Ordinal); }
    }

    private protected override void OnChanged() { }
    private protected override void OnSave() { }

    private protected override string? OnWriteBeside(string fileName, string text)
    {
        lock (Gate) _beside[fileName] = text;
        return fileName;
    }
}
