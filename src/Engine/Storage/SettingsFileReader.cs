using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Yogurt.Engine;

/// <summary>
/// Reads the bytes of a settings file (the format of <see cref="JsonFilePrefsStore"/>) so that one
/// damaged byte costs at most the entry it lies in. A file whose frame (root object, "version",
/// "values") reads gives every entry that reads; an entry that does not (wrong shape, a tag that is
/// not "int", "float" or "string", text that is not valid UTF-8 or holds a lone surrogate) is left
/// out and named. A file whose frame does not read is salvaged: every entry still written whole
/// in it is picked out of the bytes, and the entries that are not are named.
/// The file carries a check of every entry (its key, kind and value) in "checks": an entry that
/// no longer matches its check (a damaged digit, a damaged name) is left out and named too, so a
/// damaged value never passes for a setting. Entries without a check (added by hand) are read.
/// </summary>
internal static class SettingsFileReader
{
    public const int FormatVersion = 1;
    public const string IntTag = "int", FloatTag = "float", StringTag = "string";

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>What a file holds: the values understood, the names of entries left out, what a newer
    /// version wrote that this one keeps without understanding, and (when the frame did not read and
    /// the entries were picked out of the bytes) what was wrong with it.</summary>
    public sealed record Content(int Version, List<KeyValuePair<string, PrefValue>> Values, List<Loss> Lost,
        List<KeyValuePair<string, string>> ForeignRoot, Dictionary<string, string> ForeignValues, string? Damage);

    /// <summary>An entry left out: its name as it stands in the file, and why (to end "… \"key\" …; its default is used").</summary>
    public readonly record struct Loss(string Key, string Why);

    private const string Malformed = "is malformed", Mismatch = "does not match its check (the file was damaged, or edited by hand)",
        OnlyCheck = "is missing: only its check is left (its name was damaged)";

    /// <summary>The root member holding the checks.</summary>
    public const string ChecksMember = "checks";

    /// <summary>The check of one entry: FNV-1a (32 bits) over its key, tag and exact value; any one changed byte changes it.</summary>
    public static string Check(string key, PrefValue value)
    {
        uint hash = 2166136261;
        void Add(ReadOnlySpan<byte> bytes)
        {
            foreach (var b in bytes) hash = (hash ^ b) * 16777619;
            hash = (hash ^ 0xFF) * 16777619; // a separator no UTF-8 text holds
        }
        Add(Encoding.UTF8.GetBytes(key));
        switch (value.Kind)
        {
            case PrefKind.Int:
                Add(Encoding.ASCII.GetBytes(IntTag));
                Add(BitConverter.GetBytes(value.Int));
                break;
            case PrefKind.Float:
                Add(Encoding.ASCII.GetBytes(FloatTag));
                Add(BitConverter.GetBytes(BitConverter.SingleToInt32Bits(value.Float)));
                break;
            default:
                Add(Encoding.ASCII.GetBytes(StringTag));
                Add(Encoding.UTF8.GetBytes(value.String));
                break;
        }
        return hash.ToString("x8", System.Globalization.CultureInfo.InvariantCulture);
    }

    public static Content Read(byte[] bytes)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];
        string problem;
        try
        {
            if (TryReadWhole(json, out var content, out problem)) return content;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Any failure of the parser, whatever its type (invalid UTF-8 in a name is an InvalidOperationException).
            problem = e is JsonException ? $"it is not valid JSON: {e.Message}" : $"it could not be read: {e.Message}";
        }
        return Salvage(json.Span, problem);
    }

    private static bool TryReadWhole(ReadOnlyMemory<byte> json, out Content content, out string problem)
    {
        content = null!;
        using var document = JsonDocument.Parse(json, ReadOptions);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) { problem = "the root is not an object"; return false; }
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out var number) || number < FormatVersion)
        {
            problem = $"it has no \"version\" of {FormatVersion} or later";
            return false;
        }
        if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            problem = "it has no \"values\" object";
            return false;
        }
        bool newer = number > FormatVersion;
        content = new Content(number, new(), new(), new(), new(StringComparer.Ordinal), null);
        if (newer)
            foreach (var member in root.EnumerateObject())
                if (member.Name is not ("version" or "values" or ChecksMember)) content.ForeignRoot.Add(new(member.Name, member.Value.GetRawText()));
        var read = new List<(string Key, PrefValue Value)>();
        foreach (var entry in entries.EnumerateObject())
        {
            string key;
            try { key = entry.Name; }
            catch (InvalidOperationException)
            {
                content.Lost.Add(new(Printable(JsonMarshal.GetRawUtf8PropertyName(entry)), Malformed));
                continue;
            }
            bool readable;
            PrefValue value;
            try { readable = TryReadValue(entry.Value, out value); }
            catch (InvalidOperationException) { readable = false; value = default; }
            if (readable) read.Add((key, value));
            else if (newer) content.ForeignValues[key] = entry.Value.GetRawText();
            else content.Lost.Add(new(key, Malformed));
        }
        var checks = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        if (root.TryGetProperty(ChecksMember, out var checkList) && checkList.ValueKind == JsonValueKind.Object)
        {
            foreach (var check in checkList.EnumerateObject())
            {
                try
                {
                    if (check.Value.ValueKind == JsonValueKind.String) AddCheck(checks, check.Name, check.Value.GetString()!);
                }
                catch (InvalidOperationException) { } // a damaged check: its entry reads as unchecked
            }
        }
        Keep(content, read, checks);
        problem = "";
        return true;
    }

    /// <summary>One value: an object with one tag ("int", "float", "string") holding a value of that kind.</summary>
    public static bool TryReadValue(JsonElement element, out PrefValue value)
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

    // An entry as written: "key": { "tag": value }, over the bytes read one character per byte (so
    // a damaged byte stays one character and every match maps back to the bytes it came from).
    private static readonly Regex WholeEntry = new(
        """(?<key>"(?:[^"\\\x00-\x1F]|\\.){0,1000}")\s*:\s*\{\s*"(?:int|float|string)"\s*:\s*(?:-?[0-9][0-9.eE+\-]{0,40}|"(?:[^"\\\x00-\x1F]|\\.){0,100000}")\s*\}""",
        RegexOptions.CultureInvariant | RegexOptions.ExplicitCapture, TimeSpan.FromSeconds(2));

    // Where an entry begins: a name followed by an object.
    private static readonly Regex EntryStart = new("""(?<key>"(?:[^"\\\x00-\x1F]|\\.){1,1000}")\s*:\s*\{""",
        RegexOptions.CultureInvariant | RegexOptions.ExplicitCapture, TimeSpan.FromSeconds(2));

    private static Content Salvage(ReadOnlySpan<byte> json, string problem)
    {
        var content = new Content(FormatVersion, new(), new(), new(), new(StringComparer.Ordinal), problem);
        var text = Encoding.Latin1.GetString(json);
        var read = new List<(string Key, PrefValue Value)>();
        var covered = new HashSet<int>();
        try
        {
            foreach (Match match in WholeEntry.Matches(text))
            {
                // Read back strictly, as its own little document: bytes that are not UTF-8 fail here.
                var entry = Encoding.Latin1.GetBytes("{" + match.Value + "}");
                try
                {
                    using var document = JsonDocument.Parse(entry);
                    var property = document.RootElement.EnumerateObject().First();
                    if (property.Name is "version" or "values") continue;
                    if (TryReadValue(property.Value, out var value))
                    {
                        read.Add((property.Name, value));
                        covered.Add(match.Index);
                    }
                }
                catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException) { }
            }
            foreach (Match start in EntryStart.Matches(text))
            {
                if (covered.Contains(start.Index)) continue;
                var key = start.Groups["key"].Value;
                if (key is "\"values\"" or "\"" + ChecksMember + "\"") continue;
                content.Lost.Add(new(Printable(Encoding.Latin1.GetBytes(key[1..^1])), Malformed));
            }
        }
        catch (RegexMatchTimeoutException) { } // keeps what was picked out so far
        Keep(content, read, SalvageChecks(text));
        return content;
    }

    // A check as written, after the "checks" name (when that name itself is damaged, none is found and
    // the entries read as unchecked: the flip was not in them).
    private static readonly Regex WholeCheck = new("""(?<key>"(?:[^"\\\x00-\x1F]|\\.){0,1000}")\s*:\s*"(?<check>[0-9a-f]{8})"\s*[,}]""",
        RegexOptions.CultureInvariant | RegexOptions.ExplicitCapture, TimeSpan.FromSeconds(2));

    private static Dictionary<string, List<string>> SalvageChecks(string text)
    {
        var checks = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        int from = text.IndexOf("\"" + ChecksMember + "\"", StringComparison.Ordinal);
        if (from < 0) return checks;
        try
        {
            foreach (Match match in WholeCheck.Matches(text, from))
            {
                try
                {
                    using var key = JsonDocument.Parse(Encoding.Latin1.GetBytes(match.Groups["key"].Value));
                    AddCheck(checks, key.RootElement.GetString()!, match.Groups["check"].Value);
                }
                catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException) { }
            }
        }
        catch (RegexMatchTimeoutException) { }
        return checks;
    }

    // A damaged name can make two checks of one key: an entry matching either of them passes.
    private static void AddCheck(Dictionary<string, List<string>> checks, string key, string check)
    {
        if (!checks.TryGetValue(key, out var list)) checks[key] = list = new List<string>(1);
        list.Add(check);
    }

    // The entries that pass their checks, each key once; the others, and checks left without an entry, as losses.
    private static void Keep(Content content, List<(string Key, PrefValue Value)> read, Dictionary<string, List<string>> checks)
    {
        var passed = new List<(string Key, PrefValue Value)>();
        foreach (var entry in read)
        {
            if (!checks.TryGetValue(entry.Key, out var check) || check.Contains(Check(entry.Key, entry.Value))) passed.Add(entry);
            else if (!read.Any(other => other.Key == entry.Key && check.Contains(Check(other.Key, other.Value))))
                content.Lost.Add(new(entry.Key, Mismatch));
        }
        content.Values.AddRange(WithoutStrayDuplicates(passed));
        var named = content.Lost.Select(l => l.Key).ToHashSet(StringComparer.Ordinal);
        foreach (var key in checks.Keys.Order(StringComparer.Ordinal))
            if (!read.Any(e => e.Key == key) && !named.Contains(key) && !content.ForeignValues.ContainsKey(key))
                content.Lost.Add(new(key, OnlyCheck));
    }

    /// <summary>
    /// The entries, each key once. The file is written with its keys in order, so when a damaged name
    /// now repeats another key, the copy out of order among its neighbours is the damaged one; when
    /// order cannot tell, the last one wins (as a hand-edited file expects).
    /// </summary>
    private static IEnumerable<KeyValuePair<string, PrefValue>> WithoutStrayDuplicates(List<(string Key, PrefValue Value)> entries)
    {
        var counts = entries.GroupBy(e => e.Key, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.Count(), StringComparer.Ordinal);
        var chosen = new Dictionary<string, (int Index, bool InOrder)>(StringComparer.Ordinal);
        for (int i = 0; i < entries.Count; i++)
        {
            var key = entries[i].Key;
            bool inOrder = counts[key] == 1 || InOrder(entries, i);
            if (!chosen.TryGetValue(key, out var best) || inOrder || !best.InOrder) chosen[key] = (i, inOrder);
        }
        return chosen.Values.OrderBy(c => c.Index).Select(c => new KeyValuePair<string, PrefValue>(entries[c.Index].Key, entries[c.Index].Value));
    }

    private static bool InOrder(List<(string Key, PrefValue Value)> entries, int i)
    {
        var key = entries[i].Key;
        for (int p = i - 1; p >= 0; p--)
            if (entries[p].Key != key) { if (string.CompareOrdinal(entries[p].Key, key) > 0) return false; break; }
        for (int n = i + 1; n < entries.Count; n++)
            if (entries[n].Key != key) { if (string.CompareOrdinal(key, entries[n].Key) > 0) return false; break; }
        return true;
    }

    /// <summary>A name as it stands in the file, readable in a log line: bytes that are not printable UTF-8 as \xNN.</summary>
    private static string Printable(ReadOnlySpan<byte> raw)
    {
        var b = new StringBuilder(raw.Length + 8);
        while (!raw.IsEmpty)
        {
            if (Rune.DecodeFromUtf8(raw, out var rune, out int used) == System.Buffers.OperationStatus.Done && !Rune.IsControl(rune))
            {
                b.Append(rune.ToString());
                raw = raw[used..];
            }
            else
            {
                b.Append($"\\x{raw[0]:X2}");
                raw = raw[1..];
            }
        }
        return b.ToString();
    }
}
