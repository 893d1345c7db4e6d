using System.Text;

namespace Yogurt.Engine.Tests.Storage;

/// <summary>
/// When the settings file is written: never on the thread that changes a value, once for a burst of
/// changes, not at all when the values come back to what the file holds, and always before Save returns.
/// </summary>
[Collection(EngineStateCollection.Name)]
public class SettingsWriteTests
{
    private static DateTime Now() => new(2024, 3, 5, 14, 7, 9);

    private static readonly DateTime LongAgo = new(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Dates the store's file long ago: a new write (a new file renamed over it) dates it now.</summary>
    private static void MarkFile(JsonFilePrefsStore store) => File.SetLastWriteTimeUtc(store.FilePath, LongAgo);

    private static bool Rewritten(JsonFilePrefsStore store) => File.GetLastWriteTimeUtc(store.FilePath) != LongAgo;

    [Fact]
    public void A_change_does_not_touch_the_disk_on_the_caller_s_thread_and_a_burst_is_one_write()
    {
        using var folder = new TempFolder();
        var writes = new ManualWrites();
        var store = new JsonFilePrefsStore(Now, folder.Path, writes.Queue);

        store.SetFloat("EffectVolume", 0f);
        store.SetFloat("BGMVolume", 0.6f);
        store.SetInt("GamePlayTimes", 1);
        Assert.False(File.Exists(store.FilePath)); // a frame that changes settings never waits for the disk
        Assert.Equal(1, writes.Pending);

        writes.RunAll();
        var reopened = new JsonFilePrefsStore(Now, folder.Path);
        Assert.Equal((0f, 0.6f, 1), (reopened.GetFloat("EffectVolume", 1f), reopened.GetFloat("BGMVolume"), reopened.GetInt("GamePlayTimes")));
        Assert.False(File.Exists(store.FilePath + ".tmp"));
    }

    [Fact]
    public void A_pause_and_a_resume_before_the_write_leave_the_file_as_it_was()
    {
        using var folder = new TempFolder();
        var writes = new ManualWrites();
        var store = new JsonFilePrefsStore(Now, folder.Path, writes.Queue);
        store.SetFloat("EffectVolume", 1f);
        store.Save();
        MarkFile(store);

        store.SetFloat("EffectVolume", 0f); // paused: effects muted
        store.SetFloat("EffectVolume", 1f); // resumed
        writes.RunAll();
        store.Save();
        Assert.False(Rewritten(store));

        // A reopened store knows what its file holds, too.
        var next = new JsonFilePrefsStore(Now, folder.Path, writes.Queue);
        MarkFile(next);
        next.SetFloat("EffectVolume", 0f);
        next.SetFloat("EffectVolume", 1f);
        writes.RunAll();
        Assert.False(Rewritten(next));

        next.SetFloat("EffectVolume", 0f); // a real change is written
        writes.RunAll();
        Assert.True(Rewritten(next));
        Assert.Equal(0f, new JsonFilePrefsStore(Now, folder.Path).GetFloat("EffectVolume", 1f));
    }

    [Fact]
    public void Save_writes_what_is_still_waiting_so_nothing_is_lost_at_exit()
    {
        using var folder = new TempFolder();
        var writes = new ManualWrites();
        var store = new JsonFilePrefsStore(Now, folder.Path, writes.Queue);
        store.SetInt("HighRisersLevel", 3);

        store.Save(); // the program's exit: the background write has not run yet
        Assert.Equal(3, new JsonFilePrefsStore(Now, folder.Path).GetInt("HighRisersLevel"));

        MarkFile(store);
        writes.RunAll(); // the late background write finds nothing left to do
        Assert.False(Rewritten(store));
    }

    [Fact]
    public void Changes_made_while_a_write_is_under_way_are_written_by_the_next_one()
    {
        using var folder = new TempFolder();
        var writes = new ManualWrites();
        var store = new JsonFilePrefsStore(Now, folder.Path, writes.Queue);
        store.SetInt("StopCarLevel", 1);
        writes.RunAll();
        store.SetInt("StopCarLevel", 2);
        store.SetInt("StopCarMaxCar", 9);
        Assert.Equal(1, writes.Pending);
        writes.RunAll();
        var reopened = new JsonFilePrefsStore(Now, folder.Path);
        Assert.Equal((2, 9), (reopened.GetInt("StopCarLevel"), reopened.GetInt("StopCarMaxCar")));
    }

    [Fact]
    public void On_the_real_background_thread_a_stream_of_changes_ends_with_the_last_values_on_disk()
    {
        using var folder = new TempFolder();
        var store = new JsonFilePrefsStore(Now, folder.Path);
        for (int i = 0; i <= 500; i++)
        {
            store.SetInt("Counter", i);
            store.SetString("Name", "第" + i);
            if (i % 100 == 0) store.SetFloat("EffectVolume", i % 200 == 0 ? 0f : 1f);
        }
        store.Save();

        var reopened = new JsonFilePrefsStore(Now, folder.Path);
        Assert.Equal((500, "第500", 1f), (reopened.GetInt("Counter"), reopened.GetString("Name"), reopened.GetFloat("EffectVolume")));
        Assert.False(File.Exists(store.FilePath + ".tmp"));
        var text = File.ReadAllText(store.FilePath, Encoding.UTF8);
        Assert.StartsWith("{", text);
    }
}
