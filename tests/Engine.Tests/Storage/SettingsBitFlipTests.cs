/*
 * Reads the settings fixture once, works out which bytes belong to each entry, then writes a
 * damaged copy for each single-bit flip into an emptied folder and opens two stores on it, one
 * after the other. The entries a store fails to give back are compared with the entry whose bytes
 * hold the flip. Faults and exceptions are collected in a list, so one run covers the whole file
 * before the last assertion decides.
 */
using System.Text.Json;
using Yogurt.Tests.Chaos;

namespace Yogurt.Engine.Tests.Storage;

/// <summary>
/// Every single-bit flip of a settings file the game wrote (Fixtures/settings.json: volumes,
/// progress, the grown-ups' choices), each opened as a launch opens it, then opened again as the
/// next launch would: every start works, and at most the entry the flip landed in is lost (with a
/// warning), whatever the flip did to the file around it.
/// </summary>
public class SettingsBitFlipTests
{
    private static DateTime Now() => new(2026, 12, 24, 9, 0, 0);

    private static string Fixture => Path.Combine(AppContext.BaseDirectory, "Storage", "Fixtures", "settings.json");

    /// <summary>An entry of the file: its key, what it holds, and the bytes it spans ("key": { … }) and its check spans.</summary>
    private sealed record Entry(string Key, string Tag, JsonElement Value, (int Start, int End) Span, (int Start, int End) CheckSpan)
    {
        /// <summary>
        /// Both spans include their start and exclude their end. An entry owns two separate
        /// stretches, its value and its check, and a flip in either may cost that entry.
        /// </summary>
        public bool Covers(int at) => (at >= Span.Start && at < Span.End) || (at >= CheckSpan.Start && at < CheckSpan.End);
    }

    [Fact]
    public void Every_single_bit_flip_of_a_real_settings_file_starts_and_loses_at_most_the_entry_it_hit()
    {
        var original = File.ReadAllBytes(Fixture);
        var entries = EntriesOf(original);
        Assert.True(entries.Count > 15, "the fixture holds the game's settings");
        // In memory where the system has it: some ten thousand small writes, each flushed to the disk.
        using var folder = new TempFolder(Directory.Exists("/dev/shm") ? "/dev/shm" : null);
        var path = folder.Combine("settings.json");
        int flips = 0, failedStarts = 0, lost = 0, setAside = 0;
        var faults = new List<string>();

        for (int at = 0; at < original.Length; at++)
        {
            for (int bit = 0; bit < 8; bit++)
            {
                // Cloned so that damage never adds up across flips. Bit 3 of the digit '1' (0x31)
                // gives '9' (0x39), for example: still valid JSON, but another value.
                var damaged = (byte[])original.Clone();
                damaged[at] ^= (byte)(1 << bit);
                flips++;
                // Files from the previous flip must go, or an old set-aside copy would be counted
                // again for this one.
                foreach (var file in Directory.GetFiles(folder.Path)) File.Delete(file);
                File.WriteAllBytes(path, damaged);
                try
                {
                    var log = new LogBook();
                    var writes = new ManualWrites();
                    var first = new JsonFilePrefsStore(Now, folder.Path, writes.Queue, log);
                    // Asked before the queued writes run, so it shows what opening the damaged
                    // file yielded. The writes and Save then finish before the second store opens
                    // the folder.
                    var missing = Missing(first, entries);
                    writes.RunAll();
                    first.Save();
                    var next = new JsonFilePrefsStore(Now, folder.Path, writes.Queue, log);
                    var missingNext = Missing(next, entries);
                    if (Directory.GetFiles(folder.Path, "settings.json.corrupt-*").Length > 0) setAside++;
                    lost += missing.Count;

                    // Null when the flip lies outside the entries; the check below then counts any
                    // missing key as a fault, since no key equals null.
                    var hit = entries.FirstOrDefault(e => e.Covers(at))?.Key;
                    string where = $"byte {at} bit {bit} ({(hit == null ? "outside the entries" : $"in \"{hit}\"")})";
                    if (missing.Any(k => k != hit)) faults.Add($"{where}: lost {string.Join(", ", missing)}");
                    if (!missingNext.SequenceEqual(missing)) faults.Add($"{where}: the next start lost {string.Join(", ", missingNext)}, the first {string.Join(", ", missing)}");
                    if (missing.Count > 0 && !log.Entries.Any(e => e.Level != LogLevel.Info)) faults.Add($"{where}: lost {missing[0]} without a word");
                }
                catch (Exception e)
                {
                    failedStarts++;
                    faults.Add($"byte {at} bit {bit}: the start failed: {e.GetType().Name}: {e.Message}");
                }
            }
        }

        ChaosReport.Line($"settings bit flips: {flips} single-bit flips of a real settings file ({original.Length} bytes, {entries.Count} entries), " +
                         $"{failedStarts} starts failed, {lost} entries lost (each the one the flip hit), {setAside} damaged files set aside and read back");
        Assert.True(faults.Count == 0, $"{faults.Count} of {flips} flips:\n" + string.Join("\n", faults.Take(40)));
    }

    private static List<string> Missing(JsonFilePrefsStore store, List<Entry> entries) =>
        entries.Where(e => !Holds(store, e)).Select(e => e.Key).ToList();

    /// <summary>
    /// Each default is a value the fixture is not expected to hold, so an absent key compares
    /// unequal instead of passing by chance. Floats are compared by their bits, which also tells -0
    /// from 0.
    /// </summary>
    private static bool Holds(JsonFilePrefsStore store, Entry e) => e.Tag switch
    {
        "int" => store.GetInt(e.Key, int.MinValue) == e.Value.GetInt32(),
        "float" => BitConverter.SingleToInt32Bits(store.GetFloat(e.Key, float.NaN)) == BitConverter.SingleToInt32Bits(e.Value.GetSingle()),
        _ => store.GetString(e.Key, "\0") == e.Value.GetString(),
    };

    private static List<Entry> EntriesOf(byte[] file)
    {
        using var document = JsonDocument.Parse(file);
        // Single() demands exactly one property per value, its type tag, as in {"int": 3}. Clone
        // keeps the element readable after the document is disposed on return.
        var values = document.RootElement.GetProperty("values").EnumerateObject()
            .Select(p => (p.Name, Tag: p.Value.EnumerateObject().Single().Name, Value: p.Value.EnumerateObject().Single().Value.Clone())).ToList();
        var spans = new Dictionary<string, Dictionary<string, (int, int)>>();
        var reader = new Utf8JsonReader(file);
        string section = "";
        while (reader.Read())
        {
            if (reader.TokenType != JsonTokenType.PropertyName) continue;
            // Names at depth 1 are the file's sections, and names at depth 2 are the keys within
            // them.
            if (reader.CurrentDepth == 1) { section = reader.GetString()!; spans[section] = new(); continue; }
            if (reader.CurrentDepth != 2) continue;
            var key = reader.GetString()!;
            int start = (int)reader.TokenStartIndex;
            reader.Read();
            // Skip moves from an opening brace to its matching end, so BytesConsumed is the
            // exclusive end of the entry. If "a":{"int":1} starts at byte 20, its span is 20 to
            // 33.
            reader.Skip();
            spans[section][key] = (start, (int)reader.BytesConsumed);
        }
        Assert.Equal(values.Count, spans["checks"].Count);
        return values.Select(v => new Entry(v.Name, v.Tag, v.Value, spans["values"][v.Name], spans["checks"][v.Name])).ToList();
    }
}
