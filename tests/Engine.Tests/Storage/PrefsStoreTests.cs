/*
 * Checks that the in-memory and the JSON-file stores give the same answers, through a table of
 * small behaviours. Each case's action is run once on a memory store and once on a file store; its
 * read is then made on both, and a third time on a new store opened on the same folder. File
 * writes go through a hand-run queue, so the test decides when the disk is touched. A separate
 * test covers the static Prefs door, which it must put back as it found it.
 */
namespace Yogurt.Engine.Tests.Storage;

/// <summary>
/// Prefs.Store is static, so swapping it while another class runs would redirect that class's reads
/// and writes; this collection turns parallel running off.
/// </summary>
[Collection(EngineStateCollection.Name)]
public class PrefsStoreTests
{
    /// <summary>One behaviour of the store: what is done to it, then what a read must give.</summary>
    public sealed record Case(string Name, Action<PrefsStore> Act, Func<PrefsStore, object> Read, object Expected)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Act must depend on nothing but the store it is given, because it is replayed on a second,
    /// empty one. Cases that need several reads return a tuple, compared by value: in the
    /// case-sensitivity row, "Key" is set and the result (false, 0, 1) shows "key" absent, its
    /// default 0, and "Key" intact.
    /// </summary>
    public static TheoryData<Case> Cases() => new()
    {
        new("int round-trips", s => s.SetInt("GamePlayTimes", 1), s => s.GetInt("GamePlayTimes"), 1),
        new("negative and extreme ints", s => s.SetInt("a", int.MinValue), s => s.GetInt("a", 5), int.MinValue),
        new("missing int gives the default", _ => { }, s => s.GetInt("HighRisersLevel", 7), 7),
        new("float round-trips", s => s.SetFloat("BGMVolume", 0.1f), s => s.GetFloat("BGMVolume", 1f), 0.1f),
        new("missing float gives the default", _ => { }, s => s.GetFloat("BGMVolume", 1f), 1f),
        new("string round-trips", s => s.SetString("FirstOpenMore", "yes"), s => s.GetString("FirstOpenMore"), "yes"),
        new("missing string gives \"\"", _ => { }, s => s.GetString("FirstOpenMore"), ""),
        new("null string is stored as \"\"", s => s.SetString("k", null!), s => s.GetString("k", "d"), ""),
        new("int read as float gives the default", s => s.SetInt("k", 5), s => s.GetFloat("k", 2.5f), 2.5f),
        new("float read as int gives the default", s => s.SetFloat("k", 1f), s => s.GetInt("k", 3), 3),
        new("int read as string gives the default", s => s.SetInt("k", 1), s => s.GetString("k", "d"), "d"),
        new("string read as int gives the default", s => s.SetString("k", "5"), s => s.GetInt("k", 9), 9),
        new("a new kind replaces the old", s => { s.SetInt("k", 1); s.SetString("k", "a"); }, s => (s.GetInt("k", -1), s.GetString("k")), (-1, "a")),
        new("HasKey sees any kind", s => s.SetString("k", ""), s => s.HasKey("k"), true),
        new("Chinese keys and values", s => { s.SetInt("NinjaLevel第三关", 3); s.SetString("名字", "小酸奶"); },
            s => (s.GetInt("NinjaLevel第三关"), s.GetString("名字"), s.HasKey("NinjaLevel第三关")), (3, "小酸奶", true)),
        new("keys are case-sensitive", s => s.SetInt("Key", 1), s => (s.HasKey("key"), s.GetInt("key"), s.GetInt("Key")), (false, 0, 1)),
        new("empty key is a key", s => s.SetInt("", 4), s => s.GetInt(""), 4),
        new("DeleteKey removes one key", s => { s.SetInt("a", 1); s.SetInt("b", 2); s.DeleteKey("a"); },
            s => (s.HasKey("a"), s.GetInt("a", -1), s.GetInt("b")), (false, -1, 2)),
        new("DeleteKey of a missing key does nothing", s => { s.SetInt("a", 1); s.DeleteKey("zzz"); }, s => s.GetInt("a"), 1),
        new("DeleteAll removes every key", s => { s.SetInt("a", 1); s.SetString("b", "x"); s.DeleteAll(); },
            s => (s.HasKey("a"), s.HasKey("b")), (false, false)),
        new("setting after DeleteAll works", s => { s.SetInt("a", 1); s.DeleteAll(); s.SetFloat("a", 0.5f); }, s => s.GetFloat("a"), 0.5f),
        new("JSON-looking text is just text", s => s.SetString("k", "{\"int\":1}\n\"\\"), s => s.GetString("k"), "{\"int\":1}\n\"\\"),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Typed_operations_behave_alike_in_memory_in_the_file_and_after_reopening(Case c)
    {
        var memory = new MemoryPrefsStore();
        c.Act(memory);
        Assert.Equal(c.Expected, c.Read(memory));

        using var folder = new TempFolder();
        var writes = new ManualWrites();
        var file = new JsonFilePrefsStore(FixedClock, folder.Path, writes.Queue);
        c.Act(file);
        Assert.Equal(c.Expected, c.Read(file));

        // No Save(): the write the changes scheduled puts them all on disk.
        writes.RunAll();
        // A new instance shares no memory with the one that was changed, so a right answer here
        // can come only from the folder's file. It is only read, so it needs no queue.
        var reopened = new JsonFilePrefsStore(FixedClock, folder.Path);
        Assert.Equal(c.Expected, c.Read(reopened));
    }

    [Fact]
    public void Prefs_routes_to_its_store_and_refuses_null()
    {
        var before = Prefs.Store;
        try
        {
            var store = new MemoryPrefsStore();
            Prefs.Store = store;
            Prefs.SetInt("StopCarLevel", 4);
            Prefs.SetFloat("VoiceVolume", 0f);
            Assert.Equal(4, store.GetInt("StopCarLevel"));
            Assert.True(Prefs.HasKey("VoiceVolume"));
            // StopCarLevel holds the int 4, so the float read must fall back to its default, 1,
            // rather than convert to 4.
            Assert.Equal(1f, Prefs.GetFloat("StopCarLevel", 1f));
            Prefs.DeleteAll();
            Assert.False(store.HasKey("StopCarLevel"));
            Assert.Throws<ArgumentNullException>(() => Prefs.Store = null!);
        }
        finally
        {
            // Runs even when an assertion fails; otherwise later tests would go on using this
            // test's memory store.
            Prefs.Store = before;
        }
    }

    private static DateTime FixedClock() => new(2024, 3, 5, 14, 7, 9);
}
