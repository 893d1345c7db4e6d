/*
 * Checks that saved settings survive crashes, damaged files, newer formats and failed writes. Most
 * tests prepare a temporary folder, open a store on it, and then open a second store on the same
 * folder to see what really reached the disk. The good file is settings.json, settings.json.tmp is
 * the temporary file of a write, and a file that can't be read is renamed with a corrupt suffix
 * and a time. A fixed clock makes that name predictable. Where log entries matter, a GameRuntime
 * is created before the store so that they can be inspected.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Yogurt.Engine.Tests.Storage;

[Collection(EngineStateCollection.Name)]
public class JsonFilePrefsStoreTests
{
    private static readonly DateTime CrashTime = new(2024, 3, 5, 14, 7, 9);
    /// <summary>
    /// CrashTime written as yyyyMMdd-HHmmss; the two have to change together.
    /// </summary>
    private const string AsideName = "settings.json.corrupt-20240305-140709";

    private static DateTime Now() => CrashTime;

    [Fact]
    public void The_file_keeps_each_kind_and_readable_Chinese_keys()
    {
        using var folder = new TempFolder();
        var store = new JsonFilePrefsStore(Now, folder.Path);
        store.SetInt("GamePlayTimes", 1);
        store.SetFloat("BGMVolume", 0.5f);
        store.SetString("名字", "小酸奶");
        store.Save();

        var text = File.ReadAllText(Path.Combine(folder.Path, "settings.json"));
        Assert.Contains("名字", text);
        using var json = JsonDocument.Parse(text);
        var values = json.RootElement.GetProperty("values");
        Assert.Equal(1, json.RootElement.GetProperty("version").GetInt32());
        // Each value sits in an object tagged with its kind, so an int and a float stay apart even
        // when the number looks the same.
        Assert.Equal(1, values.GetProperty("GamePlayTimes").GetProperty("int").GetInt32());
        Assert.Equal(0.5f, values.GetProperty("BGMVolume").GetProperty("float").GetSingle());
        Assert.Equal("小酸奶", values.GetProperty("名字").GetProperty("string").GetString());
    }

    /// <summary>
    /// The leftover temporary file is cut off, empty, or complete with an older-looking value. The
    /// complete one shows that it is not taken over even when it parses: GamePlayTimes has to stay
    /// 1, not become 0.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"values\":{\"GamePla")]
    [InlineData("")]
    [InlineData("{\"version\":1,\"values\":{\"GamePlayTimes\":{\"int\":0}}}")]
    public void A_crash_mid_write_loses_nothing_that_was_stored(string leftoverTemp)
    {
        using var folder = new TempFolder();
        var runtime = new GameRuntime();
        var before = new JsonFilePrefsStore(Now, folder.Path);
        before.SetInt("GamePlayTimes", 1);
        before.SetFloat("BGMVolume", 0f);
        before.Save();
        var good = File.ReadAllBytes(before.FilePath);
        folder.Write("settings.json.tmp", leftoverTemp);

        var after = new JsonFilePrefsStore(Now, folder.Path);

        Assert.Equal(1, after.GetInt("GamePlayTimes"));
        // The stored 0 differs from the fallback 1, so a lost key can't pass unnoticed. Other
        // tests choose their fallbacks for the same reason.
        Assert.Equal(0f, after.GetFloat("BGMVolume", 1f));
        Assert.Equal(good, File.ReadAllBytes(after.FilePath));
        Assert.False(File.Exists(after.FilePath + ".tmp"));
        // A leftover temporary file is an expected state after a crash, so it may be logged as
        // information but not as a warning or error.
        Assert.DoesNotContain(runtime.Log.Entries, e => e.Level != LogLevel.Info);
        after.SetInt("HighRisersLevel", 2);
        after.Save();
        Assert.Equal(2, new JsonFilePrefsStore(Now, folder.Path).GetInt("HighRisersLevel"));
    }

    [Fact]
    public void A_crash_during_the_very_first_write_starts_empty()
    {
        using var folder = new TempFolder();
        folder.Write("settings.json.tmp", "{\"version\":1,\"val");
        var store = new JsonFilePrefsStore(Now, folder.Path);
        Assert.False(store.HasKey("GamePlayTimes"));
        // The leftover is deleted, and opening the store does not write a settings file by itself.
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    /// <summary>
    /// Besides broken bytes, this lists valid JSON of the wrong shape: a top level that isn't an
    /// object, a version that is missing or 0, and values that aren't an object. An empty file
    /// counts as corrupt too, not as a fresh start.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptFiles() => new()
    {
        { "garbage bytes", [0xFF, 0x00, 0x13, 0x37, 0xC3, 0x28, 0x7B] },
        { "empty file", [] },
        { "truncated", Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{\"GamePlayTimes\":{\"int\":1}") },
        { "an array", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "no version", Encoding.UTF8.GetBytes("{\"values\":{}}") },
        { "version 0", Encoding.UTF8.GetBytes("{\"version\":0,\"values\":{}}") },
        { "values not an object", Encoding.UTF8.GetBytes("{\"version\":1,\"values\":[]}") },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_corrupted_file_is_set_aside_and_the_store_starts_with_defaults(string what, byte[] content)
    {
        // The label only names the row in the test output; the discard marks the parameter as
        // used.
        _ = what;
        using var folder = new TempFolder();
        var runtime = new GameRuntime();
        var path = folder.Write("settings.json", content);
        var aside = Path.Combine(folder.Path, AsideName);

        var store = new JsonFilePrefsStore(Now, folder.Path);

        // The damaged file is kept byte for byte under the new name, so its content can still be
        // recovered by hand.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Contains(runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(aside));
        Assert.False(File.Exists(path));
        Assert.False(store.HasKey("a"));
        // Nothing is salvaged from a file that doesn't parse: the truncated row contains
        // GamePlayTimes 1, yet the default 0 comes back.
        Assert.Equal(0, store.GetInt("GamePlayTimes"));

        store.SetInt("GamePlayTimes", 1);
        store.Save();
        Assert.Equal(1, new JsonFilePrefsStore(Now, folder.Path).GetInt("GamePlayTimes"));
        // Saving new settings must leave the copy that was set aside untouched.
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    /// <summary>Entries that cannot be read, each next to good ones.</summary>
    public static TheoryData<string, string> MalformedEntries => new()
    {
        { "untagged value", "5" },
        { "int that is text", "{\"int\":\"5\"}" },
        { "int with a fraction", "{\"int\":1.5}" },
        { "int too large", "{\"int\":3000000000}" },
        { "two tags", "{\"int\":1,\"float\":2}" },
        { "unknown tag", "{\"bool\":true}" },
        { "float as odd text", "{\"float\":\"1,5\"}" },
    };

    /// <summary>
    /// The number 3000000000 is refused because an int ends at 2147483647, and "1,5" because a
    /// comma is no decimal point in the stored form. An entry needs exactly one known tag.
    /// </summary>
    [Theory]
    [MemberData(nameof(MalformedEntries))]
    public void A_malformed_entry_loses_only_its_own_key_and_says_which(string what, string entry)
    {
        _ = what;
        using var folder = new TempFolder();
        var runtime = new GameRuntime();
        // The bad entry stands between two good ones, which shows that reading goes on after it.
        folder.Write("settings.json", Encoding.UTF8.GetBytes(
            "{\"version\":1,\"values\":{\"BGMVolume\":{\"float\":0},\"a\":" + entry + ",\"GamePlayTimes\":{\"int\":1}}}"));

        var store = new JsonFilePrefsStore(Now, folder.Path);

        Assert.Equal(0f, store.GetFloat("BGMVolume", 0.6f));
        Assert.Equal(1, store.GetInt("GamePlayTimes"));
        Assert.False(store.HasKey("a"));
        // One bad entry is not enough to set the whole file aside; that is for files that can't be
        // used at all.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
        Assert.Contains(runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"a\""));
    }

    [Fact]
    public void A_file_from_a_newer_version_is_read_for_what_is_understood_and_keeps_the_rest_when_written_back()
    {
        using var folder = new TempFolder();
        _ = new GameRuntime();
        folder.Write("settings.json", Encoding.UTF8.GetBytes(
            "{\"version\":2,\"profile\":{\"name\":\"小明\"},\"values\":{\"GamePlayTimes\":{\"int\":1}," +
            "\"Theme\":{\"colour\":[1,2]},\"BGMVolume\":{\"float\":0}}}"));

        var store = new JsonFilePrefsStore(Now, folder.Path);
        Assert.Equal(1, store.GetInt("GamePlayTimes"));
        Assert.Equal(0f, store.GetFloat("BGMVolume", 0.6f));
        store.SetInt("HighRisersLevel", 2);
        store.Save();

        using var written = JsonDocument.Parse(File.ReadAllBytes(store.FilePath));
        var root = written.RootElement;
        // The version stays 2 after saving. The unknown profile member and the Theme entry with
        // its unknown tag are carried over as well, so the newer program finds its data again.
        Assert.Equal(2, root.GetProperty("version").GetInt32());
        Assert.Equal("小明", root.GetProperty("profile").GetProperty("name").GetString());
        var values = root.GetProperty("values");
        Assert.Equal(2, values.GetProperty("Theme").GetProperty("colour").GetArrayLength());
        Assert.Equal(2, values.GetProperty("HighRisersLevel").GetProperty("int").GetInt32());
        Assert.Equal(1, new JsonFilePrefsStore(Now, folder.Path).GetInt("GamePlayTimes"));
    }

    [Fact]
    public void A_folder_where_the_temporary_file_goes_is_removed_or_stepped_around()
    {
        using var folder = new TempFolder();
        var runtime = new GameRuntime();
        // The inner folder makes this one non-empty, so a plain delete can't clear the way and the
        // store has to write by another route.
        Directory.CreateDirectory(Path.Combine(folder.Path, "settings.json.tmp", "something"));

        var store = new JsonFilePrefsStore(Now, folder.Path);
        store.SetInt("GamePlayTimes", 1);
        store.Save();

        Assert.Equal(1, new JsonFilePrefsStore(Now, folder.Path).GetInt("GamePlayTimes"));
        Assert.DoesNotContain(runtime.Log.Entries, e => e.Level == LogLevel.Error);
        // An empty one is simply removed.
        Directory.Delete(Path.Combine(folder.Path, "settings.json.tmp"), recursive: true);
        Directory.CreateDirectory(Path.Combine(folder.Path, "settings.json.tmp"));
        // Save isn't called here, so the empty folder has to be gone by the time SetInt returns.
        new JsonFilePrefsStore(Now, folder.Path).SetInt("GamePlayTimes", 2);
        Assert.False(Directory.Exists(Path.Combine(folder.Path, "settings.json.tmp")));
    }

    [Fact]
    public void A_second_corruption_in_the_same_second_keeps_the_first_copy()
    {
        using var folder = new TempFolder();
        folder.Write("settings.json", "first");
        _ = new JsonFilePrefsStore(Now, folder.Path);
        folder.Write("settings.json", "second");
        // The fixed clock gives both copies the same time, so the second needs the "-2" suffix to
        // avoid replacing the first.
        _ = new JsonFilePrefsStore(Now, folder.Path);

        Assert.Equal("first", File.ReadAllText(Path.Combine(folder.Path, AsideName)));
        Assert.Equal("second", File.ReadAllText(Path.Combine(folder.Path, AsideName + "-2")));
    }

    [Fact]
    public void Hand_edited_files_with_comments_trailing_commas_and_a_BOM_are_read()
    {
        using var folder = new TempFolder();
        // The bytes EF BB BF are the UTF-8 byte order mark. JSON has no literal for NaN, so it is
        // stored as text under the float tag.
        folder.Write("settings.json", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(
            "{ // mine\n \"version\": 1, \"extra\": true,\n \"values\": { \"v\": { \"float\": 1e-3 }, \"n\": { \"float\": \"NaN\" }, },\n}")]);
        var store = new JsonFilePrefsStore(Now, folder.Path);
        Assert.Equal(0.001f, store.GetFloat("v"));
        Assert.True(float.IsNaN(store.GetFloat("n")));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    /// <summary>Ways to make a write fail even for root: something is in the way of the file or the folder.</summary>
    public static TheoryData<string> Obstacles() => ["settings.json is a folder", "the settings folder is a file"];

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void A_failed_write_is_logged_once_keeps_the_values_and_is_retried_by_Save(string obstacle)
    {
        using var temp = new TempFolder();
        var runtime = new GameRuntime();
        var folder = temp.Combine("settings");
        // Set by each branch to remove its own obstacle, so that the rest of the test is the same
        // for both.
        Action clear;
        if (obstacle == "settings.json is a folder")
        {
            var blocker = Path.Combine(folder, "settings.json");
            Directory.CreateDirectory(Path.Combine(blocker, "inside"));
            clear = () => Directory.Delete(blocker, recursive: true);
        }
        else
        {
            temp.Write("settings", "not a folder");
            clear = () => File.Delete(folder);
        }

        var writes = new ManualWrites();
        // With its writes handed to this queue, the store's background work runs when the test
        // calls RunAll.
        var store = new JsonFilePrefsStore(Now, folder, writes.Queue);
        store.SetInt("GamePlayTimes", 1);
        store.SetFloat("BGMVolume", 0f);
        writes.RunAll();
        // The obstacle is still there for both RunAll and Save, yet a single error is expected:
        // repeated failures must not fill the log. The values stay available in memory meanwhile.
        store.Save();

        Assert.Equal(1, store.GetInt("GamePlayTimes"));
        Assert.Equal(0f, store.GetFloat("BGMVolume", 1f));
        var errors = runtime.Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        var error = Assert.Single(errors);
        Assert.Contains(store.FilePath, error.Message);
        Assert.False(File.Exists(store.FilePath + ".tmp"));

        clear();
        // Nothing was set since the failure, so Save has to remember that changes are still
        // unwritten. The reopened store proves that they reached the disk.
        store.Save();
        var reopened = new JsonFilePrefsStore(Now, folder);
        Assert.Equal(1, reopened.GetInt("GamePlayTimes"));
        Assert.Equal(0f, reopened.GetFloat("BGMVolume", 1f));
    }

    /// <summary>
    /// Includes values that lose something easily: 1/3 needs enough digits, -0 its sign, Epsilon is
    /// the smallest positive float, and NaN and the infinities are not JSON numbers.
    /// </summary>
    public static TheoryData<float> TrickyFloats() =>
    [
        0.1f, 1f / 3f, -0f, 0f, float.Epsilon, float.MaxValue, float.MinValue, 123456.79f, 1e-30f, 0.7f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    ];

    [Theory]
    [MemberData(nameof(TrickyFloats))]
    public void Floats_round_trip_bit_for_bit_under_a_comma_culture(float value)
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German writes 0.1 as "0,1", so a store that formats with the current culture would
            // break here.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            using var folder = new TempFolder();
            var store = new JsonFilePrefsStore(Now, folder.Path);
            store.SetFloat("BGMVolume", value);
            store.Save();

            var read = new JsonFilePrefsStore(Now, folder.Path).GetFloat("BGMVolume", 42f);

            // Compares bits because == treats -0 and 0 as equal and NaN as unequal to itself.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
        }
        finally
        {
            // Restored even when an assertion fails, or later code on this thread would keep the
            // German culture.
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// XDG_CONFIG_HOME counts when it is an absolute path; relative, empty or unset, it gives way
    /// to .config under HOME.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/kid", "/xdg/little-yogurt-factory")]
    [InlineData("relative/xdg", "/home/kid", "/home/kid/.config/little-yogurt-factory")]
    [InlineData("", "/home/kid", "/home/kid/.config/little-yogurt-factory")]
    [InlineData(null, "/home/kid", "/home/kid/.config/little-yogurt-factory")]
    public void The_default_folder_follows_the_XDG_rules(string? xdg, string home, string expected)
    {
        // The expected paths use forward slashes, so on Windows the test passes without checking
        // anything.
        if (OperatingSystem.IsWindows()) return;
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = xdg, ["HOME"] = home };
        // The variables come from a dictionary through the lookup function, so the real
        // environment of the process is neither read nor changed by the test.
        Assert.Equal(expected, JsonFilePrefsStore.DefaultFolder(name => env.GetValueOrDefault(name), useXdg: true));
    }
}
