/*
 * Checks how settings are kept in a JSON file and what survives when that file is damaged, blocked
 * or written by a newer version. Most tests prepare a temporary folder, open a store on it, and
 * then open a second store on the same folder to see what a next launch would read. The clock is
 * passed in and fixed, which makes the name of a set-aside file predictable. Where warnings or
 * errors matter, a runtime is created before the store, because the store logs to it without being
 * handed it. The last tests cover the choice of the settings folder from environment values and
 * the account's home.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Yogurt.Engine.Tests.Storage;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// the runtime whose log is read is not passed to the store.
/// </summary>
[Collection(EngineStateCollection.Name)]
public class JsonFilePrefsStoreTests
{
    private static readonly DateTime CrashTime = new(2024, 3, 5, 14, 7, 9);
    /// <summary>
    /// The suffix is the fixed clock's value as date and time with each part zero-padded, so 9
    /// seconds appears as 09. It must be changed together with CrashTime.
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
        Assert.Equal(1, values.GetProperty("GamePlayTimes").GetProperty("int").GetInt32());
        Assert.Equal(0.5f, values.GetProperty("BGMVolume").GetProperty("float").GetSingle());
        Assert.Equal("小酸奶", values.GetProperty("名字").GetProperty("string").GetString());
    }

    /// <summary>
    /// The leftovers are a cut-off file, an empty one and a complete one with another value. Even
    /// the complete one is ignored: the store reads 1 from settings.json, not the 0 in the
    /// temporary file, so a write counts only once it has reached the real name.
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
        // The stored value is 0 and the default asked for is 1, so a lost entry cannot pass as a
        // stored zero.
        Assert.Equal(0f, after.GetFloat("BGMVolume", 1f));
        // Opening must leave the good file untouched byte for byte and only remove the leftover;
        // nothing above Info is logged, as no setting was lost.
        Assert.Equal(good, File.ReadAllBytes(after.FilePath));
        Assert.False(File.Exists(after.FilePath + ".tmp"));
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
        // The folder ends up empty: the leftover is gone, and opening a store without values
        // creates no settings.json.
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    /// <summary>Files whose frame cannot be read, with what is still readable in them.</summary>
    public static TheoryData<string, byte[], int> CorruptFiles() => new()
    {
        { "garbage bytes", [0xFF, 0x00, 0x13, 0x37, 0xC3, 0x28, 0x7B], 0 },
        { "empty file", [], 0 },
        { "truncated", Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{\"GamePlayTimes\":{\"int\":1}"), 1 },
        { "an array", Encoding.UTF8.GetBytes("[1,2,3]"), 0 },
        { "no version", Encoding.UTF8.GetBytes("{\"values\":{}}"), 0 },
        { "version 0", Encoding.UTF8.GetBytes("{\"version\":0,\"values\":{\"GamePlayTimes\":{\"int\":1}}}"), 1 },
        { "values not an object", Encoding.UTF8.GetBytes("{\"version\":1,\"values\":[]}"), 0 },
        { "larger than a settings file can be", [.. "{\"version\":1,\"values\":{\"GamePlayTimes\":{\"int\":1}}}"u8, .. Enumerable.Repeat((byte)' ', 2 << 20)], 0 },
    };

    /// <summary>
    /// The number is the GamePlayTimes expected afterwards, with 0 as the default for nothing
    /// recovered. The cut-off file still gives 1 because that entry is complete. The oversized one,
    /// padded with 2 &lt;&lt; 20 = 2,097,152 spaces, also holds a whole entry but gives 0, so a
    /// file of that size is not searched for values.
    /// </summary>
    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_corrupted_file_is_set_aside_and_the_store_keeps_only_what_is_still_whole_in_it(string what, byte[] content, int gamePlayTimes)
    {
        _ = what;
        using var folder = new TempFolder();
        var runtime = new GameRuntime();
        var path = folder.Write("settings.json", content);
        var aside = Path.Combine(folder.Path, AsideName);

        // The store's writes go to a queue that the test runs by hand, so the state before and
        // after the write can be checked without depending on timing.
        var writes = new ManualWrites();
        var store = new JsonFilePrefsStore(Now, folder.Path, writes.Queue);

        // The copy holds the exact bytes of the damaged file, including parts that are not text,
        // and the warning names its path so that it can be found.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Contains(runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(aside));
        Assert.False(store.HasKey("a"));
        Assert.Equal(gamePlayTimes, store.GetInt("GamePlayTimes"));
        // What was read back is written to a fresh file at once: the next launch finds it.
        writes.RunAll();
        Assert.Equal(gamePlayTimes, new JsonFilePrefsStore(Now, folder.Path).GetInt("GamePlayTimes"));
        // A fresh settings.json appears only when something was recovered; with nothing to keep,
        // the path stays free until the next change.
        Assert.Equal(gamePlayTimes != 0, File.Exists(path));

        store.SetInt("GamePlayTimes", 7);
        store.Save();
        Assert.Equal(7, new JsonFilePrefsStore(Now, folder.Path).GetInt("GamePlayTimes"));
        // Later saves go to settings.json and must not touch the set-aside copy.
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    /// <summary>Things at the settings path that are not a file: reading them would wait forever or never end.</summary>
    public static TheoryData<string> NotFiles() => ["a named pipe", "a link to /dev/zero", "a link to /dev/urandom"];

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task Something_at_the_settings_path_that_is_not_a_file_is_set_aside_at_once_and_settings_work_again(string what)
    {
        // Named pipes made with mkfifo and these device paths are needed, so on other systems the
        // test ends here without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        var runtime = new GameRuntime();
        var path = folder.Combine("settings.json");
        // 0x180 is octal 600, read and write for the owner, written in hex because C# has no octal
        // literals. mkfifo returns 0 on success.
        if (what == "a named pipe") Assert.Equal(0, MakeFifo(path, 0x180));
        else File.CreateSymbolicLink(path, what == "a link to /dev/zero" ? "/dev/zero" : "/dev/urandom");

        // A store that waits on the pipe, or reads the device, never comes back: the test fails after a minute.
        var store = await Task.Run(() => new JsonFilePrefsStore(Now, folder.Path)).WaitAsync(TimeSpan.FromSeconds(60));

        var aside = Path.Combine(folder.Path, AsideName);
        var warning = Assert.Single(runtime.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(aside, warning.Message);
        // For both links the message speaks of a character device, so the check follows the link
        // and judges its target rather than the link itself.
        Assert.Contains(what == "a named pipe" ? "a named pipe" : "a character device", warning.Message);
        Assert.Equal(0, store.GetInt("GamePlayTimes"));
        store.SetInt("GamePlayTimes", 1);
        store.Save();
        Assert.Equal(1, new JsonFilePrefsStore(Now, folder.Path).GetInt("GamePlayTimes"));
        // LinkTarget is null for an ordinary file. The save has put a new file at the path instead
        // of writing through a link into the device.
        Assert.Null(new FileInfo(path).LinkTarget);
    }

    /// <summary>
    /// The path is passed as UTF-8, the form libc expects on Linux, so a temporary folder with
    /// other than ASCII letters works too.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int mode);

    /// <summary>Entries that cannot be read, each next to good ones: as text, then as the bytes of the entry.</summary>
    public static TheoryData<string, byte[]> MalformedEntries => new()
    {
        { "untagged value", "\"a\":5"u8.ToArray() },
        { "int that is text", "\"a\":{\"int\":\"5\"}"u8.ToArray() },
        { "int with a fraction", "\"a\":{\"int\":1.5}"u8.ToArray() },
        { "int too large", "\"a\":{\"int\":3000000000}"u8.ToArray() },
        { "two tags", "\"a\":{\"int\":1,\"float\":2}"u8.ToArray() },
        { "unknown tag", "\"a\":{\"bool\":true}"u8.ToArray() },
        { "float as odd text", "\"a\":{\"float\":\"1,5\"}"u8.ToArray() },
        { "text that is not UTF-8", [.. "\"a\":{\"string\":\"x"u8, 0xC3, 0x28, .. "\"}"u8] },
        { "text with a lone surrogate", "\"a\":{\"string\":\"\\ud800\"}"u8.ToArray() },
        { "a name with a lone surrogate", "\"a\\udc00\":{\"int\":5}"u8.ToArray() },
        { "a name that is not UTF-8", [.. "\"a"u8, 0xFF, .. "\":{\"int\":5}"u8] },
    };

    /// <summary>
    /// The entries are bytes and not strings because some are not valid UTF-8. Among the others,
    /// 3000000000 exceeds the largest int, 2147483647, and an entry with two tags is refused
    /// instead of one tag being picked.
    /// </summary>
    [Theory]
    [MemberData(nameof(MalformedEntries))]
    public void A_malformed_entry_loses_only_its_own_key_and_says_which(string what, byte[] entry)
    {
        _ = what;
        using var folder = new TempFolder();
        var runtime = new GameRuntime();
        // The entry under test sits between two good ones, so the reader has to carry on correctly
        // after it as well as keep what came before.
        folder.Write("settings.json", [.. "{\"version\":1,\"values\":{\"BGMVolume\":{\"float\":0},"u8, .. entry, .. ",\"GamePlayTimes\":{\"int\":1}}}"u8]);

        var store = new JsonFilePrefsStore(Now, folder.Path);

        Assert.Equal(0f, store.GetFloat("BGMVolume", 0.6f));
        Assert.Equal(1, store.GetInt("GamePlayTimes"));
        Assert.False(store.HasKey("a"));
        Assert.Equal(0, store.GetInt("a", 0));
        // Only the opening quote and the letter are searched for, as in two cases the name goes on
        // with a character that cannot be decoded.
        Assert.Contains(runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"a"));
    }

    /// <summary>
    /// A stored float is not converted for an int read, even when it is a whole number like 3. The
    /// second read gives the default again but adds no second warning, which spares the log when a
    /// game reads the same key repeatedly.
    /// </summary>
    [Fact]
    public void An_entry_stored_as_another_kind_than_the_game_reads_gives_the_default_and_says_so_once()
    {
        using var folder = new TempFolder();
        var runtime = new GameRuntime();
        folder.Write("settings.json", "{\"version\":1,\"values\":{\"GamePlayTimes\":{\"float\":3},\"BGMVolume\":{\"float\":0.5}}}");

        var store = new JsonFilePrefsStore(Now, folder.Path);

        Assert.Equal(0, store.GetInt("GamePlayTimes"));
        Assert.Equal(0, store.GetInt("GamePlayTimes"));
        Assert.Equal(0.5f, store.GetFloat("BGMVolume"));
        var warning = Assert.Single(runtime.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("\"GamePlayTimes\" holds a float where the game reads an int", warning.Message);
        // Writing an int replaces the float entry, so the key takes the kind of its latest write.
        store.SetInt("GamePlayTimes", 1);
        Assert.Equal(1, store.GetInt("GamePlayTimes"));
    }

    /// <summary>
    /// Version 2 is accepted, unlike version 0, which counts as damaged. Unknown parts, both beside
    /// "values" and inside it, have to be carried through a save so that going back to the newer
    /// program loses nothing.
    /// </summary>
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
        // The version stays 2 after the save; lowering it to 1 would label the kept newer parts as
        // something they are not.
        Assert.Equal(2, root.GetProperty("version").GetInt32());
        Assert.Equal("小明", root.GetProperty("profile").GetProperty("name").GetString());
        var values = root.GetProperty("values");
        Assert.Equal(2, values.GetProperty("Theme").GetProperty("colour").GetArrayLength());
        Assert.Equal(2, values.GetProperty("HighRisersLevel").GetProperty("int").GetInt32());
        Assert.Equal(1, new JsonFilePrefsStore(Now, folder.Path).GetInt("GamePlayTimes"));
    }

    /// <summary>
    /// The folder in the way has another folder inside, so a plain delete of an empty directory
    /// cannot clear it. The save still has to succeed, and without logging an error.
    /// </summary>
    [Fact]
    public void A_folder_where_the_temporary_file_goes_is_removed_or_stepped_around()
    {
        using var folder = new TempFolder();
        var runtime = new GameRuntime();
        Directory.CreateDirectory(Path.Combine(folder.Path, "settings.json.tmp", "something"));

        var store = new JsonFilePrefsStore(Now, folder.Path);
        store.SetInt("GamePlayTimes", 1);
        store.Save();

        Assert.Equal(1, new JsonFilePrefsStore(Now, folder.Path).GetInt("GamePlayTimes"));
        Assert.DoesNotContain(runtime.Log.Entries, e => e.Level == LogLevel.Error);
        // An empty one is simply removed.
        Directory.Delete(Path.Combine(folder.Path, "settings.json.tmp"), recursive: true);
        Directory.CreateDirectory(Path.Combine(folder.Path, "settings.json.tmp"));
        // Save is not called here, so removing the empty folder cannot depend on it.
        new JsonFilePrefsStore(Now, folder.Path).SetInt("GamePlayTimes", 2);
        Assert.False(Directory.Exists(Path.Combine(folder.Path, "settings.json.tmp")));
    }

    /// <summary>
    /// The fixed clock gives both copies the same name. The second one gets "-2" instead of
    /// overwriting the first, which may hold the only remains of the player's settings.
    /// </summary>
    [Fact]
    public void A_second_corruption_in_the_same_second_keeps_the_first_copy()
    {
        using var folder = new TempFolder();
        folder.Write("settings.json", "first");
        _ = new JsonFilePrefsStore(Now, folder.Path);
        folder.Write("settings.json", "second");
        _ = new JsonFilePrefsStore(Now, folder.Path);

        Assert.Equal("first", File.ReadAllText(Path.Combine(folder.Path, AsideName)));
        Assert.Equal("second", File.ReadAllText(Path.Combine(folder.Path, AsideName + "-2")));
    }

    /// <summary>
    /// The file starts with the three bytes of a UTF-8 byte order mark. NaN is written as text
    /// because JSON has no number for it; that text is accepted, while text such as "1,5" is
    /// refused as malformed.
    /// </summary>
    [Fact]
    public void Hand_edited_files_with_comments_trailing_commas_and_a_BOM_are_read()
    {
        using var folder = new TempFolder();
        folder.Write("settings.json", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(
            "{ // mine\n \"version\": 1, \"extra\": true,\n \"values\": { \"v\": { \"float\": 1e-3 }, \"n\": { \"float\": \"NaN\" }, },\n}")]);
        var store = new JsonFilePrefsStore(Now, folder.Path);
        Assert.Equal(0.001f, store.GetFloat("v"));
        Assert.True(float.IsNaN(store.GetFloat("n")));
        // No set-aside copy means the file was accepted as it stands and not merely salvaged entry
        // by entry.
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
        // Each obstacle comes with its own way to remove it, run later to show that the same store
        // recovers.
        Action clear;
        if (obstacle == "settings.json is a folder")
        {
            var blocker = Path.Combine(folder, "settings.json");
            // The inner folder keeps the blocker from being empty, so it can be neither removed by
            // a plain delete nor replaced by a file.
            Directory.CreateDirectory(Path.Combine(blocker, "inside"));
            clear = () => Directory.Delete(blocker, recursive: true);
        }
        else
        {
            temp.Write("settings", "not a folder");
            clear = () => File.Delete(folder);
        }

        var writes = new ManualWrites();
        var store = new JsonFilePrefsStore(Now, folder, writes.Queue);
        store.SetInt("GamePlayTimes", 1);
        store.SetFloat("BGMVolume", 0f);
        // The first attempt fails here and Save fails again right after, yet only one error may be
        // in the log.
        writes.RunAll();
        store.Save();

        // The store answers from memory, so the game keeps its values for the session even though
        // nothing has reached the disk.
        Assert.Equal(1, store.GetInt("GamePlayTimes"));
        Assert.Equal(0f, store.GetFloat("BGMVolume", 1f));
        var errors = runtime.Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        var error = Assert.Single(errors);
        Assert.Contains(store.FilePath, error.Message);
        Assert.False(File.Exists(store.FilePath + ".tmp"));

        clear();
        // No value has changed since the failed attempts. Save must therefore remember that the
        // file is behind and write again, not skip because nothing new was set.
        store.Save();
        var reopened = new JsonFilePrefsStore(Now, folder);
        Assert.Equal(1, reopened.GetInt("GamePlayTimes"));
        Assert.Equal(0f, reopened.GetFloat("BGMVolume", 1f));
    }

    /// <summary>
    /// Includes values that break simple formatting: both zeros, the smallest and largest floats,
    /// 1f / 3f, which needs all its digits, and the three values that JSON numbers cannot express.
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
            // German formatting writes 0.1 as "0,1". A store that used the current culture would
            // produce broken JSON or read back another number.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            using var folder = new TempFolder();
            var store = new JsonFilePrefsStore(Now, folder.Path);
            store.SetFloat("BGMVolume", value);
            store.Save();

            // The default 42 is not among the tested values, so an entry that went missing shows
            // up as a failure.
            var read = new JsonFilePrefsStore(Now, folder.Path).GetFloat("BGMVolume", 42f);

            // Comparing bits tells -0 from 0, which are equal as floats, and lets NaN match
            // itself.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// An absolute XDG_CONFIG_HOME wins; an empty, missing or relative one is passed over for HOME
    /// plus ".config". HOME in turn must be absolute, otherwise the account's own home folder is
    /// used.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/kid", "/xdg")]
    [InlineData("relative/xdg", "/home/kid", "/home/kid/.config")]
    [InlineData("", "/home/kid", "/home/kid/.config")]
    [InlineData(null, "/home/kid", "/home/kid/.config")]
    [InlineData(null, null, "/home/account/.config")]
    [InlineData(null, "relative/home", "/home/account/.config")]
    public void The_config_folder_follows_the_XDG_rules(string? xdg, string? home, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = xdg, ["HOME"] = home };
        // A real folder stands in for /home/account, because an account home that does not exist
        // is rejected, as the next test shows. Its path is known only now, so it is put into the
        // expected text below.
        var account = Directory.CreateTempSubdirectory("account-").FullName;
        try
        {
            var root = UserFolders.ConfigRoot(name => env.GetValueOrDefault(name), () => account, out var warning);
            Assert.Equal(expected.Replace("/home/account", account), root);
            Assert.Null(warning);
        }
        finally { Directory.Delete(account); }
    }

    /// <summary>
    /// With no variables set, the account's home is the last choice, and an empty path, the root or
    /// a folder that does not exist is not accepted. Config and cache then each get their own place
    /// under the temporary folder.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("/")]
    [InlineData("/nowhere/that/exists")]
    public void Without_any_home_folder_settings_go_to_the_documented_fallback_with_a_warning_never_under_the_current_folder(string accountHome)
    {
        if (OperatingSystem.IsWindows()) return;
        var env = new Dictionary<string, string?>();

        var config = UserFolders.ConfigRoot(name => env.GetValueOrDefault(name), () => accountHome, out var warning);
        var cache = UserFolders.CacheRoot(name => env.GetValueOrDefault(name), () => accountHome, out var cacheWarning);

        Assert.Equal(UserFolders.Fallback("config"), config);
        Assert.Equal(UserFolders.Fallback("cache"), cache);
        Assert.StartsWith(Path.GetTempPath(), config);
        // The warning has to name both the folder in use and HOME, the variable a user can set to
        // avoid the fallback.
        Assert.Contains(config, warning);
        Assert.Contains("HOME", warning);
        Assert.NotNull(cacheWarning);

        // Made for the user alone: the temp folder is shared.
        var folder = Path.Combine(config, "little-yogurt-factory");
        try
        {
            _ = new GameRuntime();
            var store = new JsonFilePrefsStore(Now, folder);
            store.SetInt("GamePlayTimes", 1);
            store.Save();
            // The check is on the folder above config: with access for the owner only, other users
            // cannot reach anything below it, whatever the modes of the inner files.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.GetDirectoryName(config)!));
        }
        finally { Directory.Delete(Path.GetDirectoryName(config)!, recursive: true); }
    }
}
