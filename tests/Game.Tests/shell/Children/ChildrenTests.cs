using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Shell.Children;
using Yogurt.Game.Shell.Comics;
using Yogurt.Game.Shell.Grownups;
using Yogurt.Game.Shell.StationSelect;
using Yogurt.Game.Tests.Shell;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Shell.Children;

/// <summary>Brothers and sisters on one computer: each child's progress, minutes and report of their own.</summary>
public sealed class ChildrenTests : IDisposable
{
    // A settings file as the game wrote it before it knew of several children: one child's progress
    // (a station line finished twice, tower level 2, traffic level 3, ninja level 4 unlocked, the
    // first finish seen) beside the computer's settings (volumes, fullscreen, kiosk off).
    private const string FileFromBefore = """
        {
          "version": 1,
          "values": {
            "BGMVolume": { "float": 0.3 },
            "BGMVolume.level": { "float": 0.3 },
            "EffectVolume": { "float": 1 },
            "GamePlayTimes": { "int": 1 },
            "HighRisersLevel": { "int": 2 },
            "NinjaLevel3": { "int": 1 },
            "PlayTimeLimitMinutes": { "int": 30 },
            "StationFinished_酸奶回收": { "int": 2 },
            "StopCarLevel": { "int": 3 },
            "StopCarMaxCar": { "int": 15 },
            "VoiceVolume": { "float": 1 },
            "desktop.window.fullscreen": { "int": 1 }
          }
        }
        """;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "yogurt-children-" + Guid.NewGuid().ToString("N"));
    private DateTime _now = new(2027, 1, 4, 9, 0, 0, DateTimeKind.Local);

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private JsonFilePrefsStore OpenFile() => new(() => _now, _folder, runInBackground: work => work());

    private StationLaunch Launch(PrefsStore device, float frameSeconds = 1f / 60f)
    {
        var run = new StationLaunch(device, frameSeconds: frameSeconds, now: () => _now);
        run.Open(SceneNames.GameEntrance);
        Assert.True(run.Game.RunUntil(() =>
        {
            if (SceneObject.Find(ComicBuilder.SkipName) is { } skip) run.Game.TapUI(skip.Transform);
            return SceneObject.Find(ComicBuilder.SkipName) == null && SceneObject.Find(GrownupsCorner.OpenerName) != null;
        }, 30f));
        run.Game.Step(3);
        return run;
    }

    private static void FinishStation(StationLaunch run, string scene)
    {
        run.Open(scene);
        run.Game.Step(3);
        MessageCenter.DispatchMessage(GameEvents.PlayGameOverAnim);
        run.Game.Step();
    }

    [Fact]
    public void A_settings_file_from_before_children_becomes_the_first_childs_without_loss()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, JsonFilePrefsStore.FileName), FileFromBefore);

        var device = OpenFile();
        Launch(device);
        Assert.Single(ChildProfiles.All);
        Assert.False(ChildProfiles.Several);
        Assert.Null(SceneObject.Find(ChildPicker.BoardName));   // one child: the title asks nobody
        Assert.Equal((2, 3, 4), (FamilyProgress.TowerOpen, FamilyProgress.TrafficOpen, FamilyProgress.NinjaOpen));
        Assert.True(StationSelectScene.Stations[0].IsFinished);
        Assert.Equal(30, PlayTimeLimit.StoredMinutes);

        // A sister joins: she starts from nothing; the computer's settings stay as they were.
        var sister = ChildProfiles.Add(avatar: 5, name: "Mia")!;
        ChildProfiles.Choose(sister.Id);
        Assert.Equal((1, 1, 3), (FamilyProgress.TowerOpen, FamilyProgress.TrafficOpen, FamilyProgress.NinjaOpen));
        Assert.False(StationSelectScene.Stations[0].IsFinished);
        Assert.Equal(0, PlayTimeLimit.StoredMinutes);
        Assert.Equal(0.3f, Prefs.GetFloat("BGMVolume"), 3);
        Assert.Equal(1, Prefs.GetInt(GrownupsCorner.FullscreenKey));
        Prefs.SetInt("HighRisersLevel", 3);
        device.Save();

        // The next start: she is still playing, with her level; her brother's is untouched.
        var again = OpenFile();
        Launch(again);
        Assert.Equal("Mia", ChildProfiles.Playing.Name);
        Assert.Equal(3, FamilyProgress.TowerOpen);
        ChildProfiles.Choose(ChildKeys.FirstChild);
        Assert.Equal((2, 3, 4), (FamilyProgress.TowerOpen, FamilyProgress.TrafficOpen, FamilyProgress.NinjaOpen));
        Assert.Equal(2, Prefs.GetInt("StationFinished_酸奶回收"));
        // In the file the first child's values keep their old names (nothing was moved); hers are apart.
        var raw = OpenFile();
        Assert.Equal((2, 3), (raw.GetInt("HighRisersLevel"), raw.GetInt("child" + sister.Id + "/HighRisersLevel")));
    }

    [Fact]
    public void Two_children_take_turns_through_the_title_and_each_keeps_their_own_finishes()
    {
        var device = new MemoryPrefsStore();
        var first = Launch(device);
        var brother = ChildProfiles.Playing;
        var sister = ChildProfiles.Add(avatar: 6)!;

        // Next start: the title asks who is playing, aloud, with a big avatar for each child.
        var run = Launch(device);
        var picker = SceneObject.Find(ChildPicker.CanvasName)!.GetComponent<ChildPicker>()!;
        Assert.True(picker.Asking);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(run.Game.RunUntil(() => run.Sound.Lines.Contains(ChildPicker.Question), 3f), "the question is not heard");
        Assert.NotNull(SceneObject.Find(ChildPicker.AvatarPrefix + brother.Id));
        run.Game.TapUI(ChildPicker.AvatarPrefix + sister.Id);
        Assert.False(picker.Asking);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(sister.Id, ChildProfiles.Playing.Id);
        FinishStation(run, SceneNames.Sorting);
        Assert.True(StationSelectScene.Stations[0].IsFinished);

        // Her brother's turn: the sorting station is not finished for him.
        run = Launch(device);
        run.Game.TapUI(ChildPicker.AvatarPrefix + brother.Id);
        Assert.False(StationSelectScene.Stations[0].IsFinished);
        FinishStation(run, SceneNames.Delivery);

        // The avatar in the title's corner brings the question back; the back key keeps who plays.
        run = Launch(device);
        run.Game.TapUI(ChildPicker.AvatarPrefix + sister.Id);
        run.Game.TapUI(ChildPicker.PlayingName);
        run.Game.PressKey(KeyCode.Escape);
        Assert.Equal(sister.Id, ChildProfiles.Playing.Id);
        Assert.True(StationSelectScene.Stations[0].IsFinished);
        Assert.False(StationSelectScene.Stations[^1].IsFinished);
        _ = first;
    }

    [Fact]
    public void Removing_a_child_removes_only_what_was_theirs()
    {
        var device = new MemoryPrefsStore();
        Launch(device);
        Prefs.SetInt("HighRisersLevel", 2);
        Prefs.SetFloat("BGMVolume", 0.4f);
        var sister = ChildProfiles.Add(1, "Ann")!;
        ChildProfiles.Choose(sister.Id);
        Prefs.SetInt("HighRisersLevel", 3);
        var third = ChildProfiles.Add(2)!;

        // The first child goes: their progress goes with them, the sister's and the volumes stay.
        Assert.True(ChildProfiles.Remove(ChildKeys.FirstChild));
        Assert.Equal([sister.Id, third.Id], ChildProfiles.All.Select(c => c.Id));
        Assert.DoesNotContain("HighRisersLevel", device.StoredKeys());
        Assert.Equal(3, FamilyProgress.TowerOpen);
        Assert.Equal(0.4f, Prefs.GetFloat("BGMVolume"), 3);

        // A child added later in the freed place starts from nothing.
        var newcomer = ChildProfiles.Add(0)!;
        Assert.Equal(ChildKeys.FirstChild, newcomer.Id);
        ChildProfiles.Choose(newcomer.Id);
        Assert.Equal(1, FamilyProgress.TowerOpen);

        // The playing child removed: the first one left plays; the last child stays.
        Assert.True(ChildProfiles.Remove(newcomer.Id));
        Assert.Equal(sister.Id, ChildProfiles.Playing.Id);
        Assert.True(ChildProfiles.Remove(third.Id));
        Assert.False(ChildProfiles.Remove(sister.Id));
        Assert.Single(ChildProfiles.All);
    }

    [Fact]
    public void A_week_of_play_shows_in_each_childs_report_and_its_csv()
    {
        var device = new MemoryPrefsStore();
        // A family that turned promotion off: no timed pop-up holds the station select meanwhile.
        device.SetInt(Yogurt.Game.Host.Promotion.PromotionSwitch.StoredKey, 0);
        var run = Launch(device, frameSeconds: 0.25f);
        var brother = ChildProfiles.Playing;
        var sister = ChildProfiles.Add(3, "Lily, \"Li\"")!;
        run.Game.Step();
        run.Game.TapUI(ChildPicker.AvatarPrefix + brother.Id);   // the title asks once there are two
        run.Open(SceneNames.StationSelect);                      // they play on the station select

        // Seven days: the brother plays 10 minutes a day, the sister 4 minutes every other day;
        // on the fourth day the brother also sits 5 minutes on a pause panel, which does not count.
        for (int day = 0; day < 7; day++)
        {
            _now = new DateTime(2027, 1, 4 + day, 17, 0, 0, DateTimeKind.Local);
            ChildProfiles.Choose(brother.Id);
            run.Game.Run(10 * 60);
            if (day == 3)
            {
                Time.TimeScale = 0f;
                run.Game.Run(5 * 60);
                Time.TimeScale = 1f;
            }
            if (day % 2 == 0)
            {
                ChildProfiles.Choose(sister.Id);
                run.Game.Run(4 * 60);
            }
        }
        PlayDiary.WriteNow();

        var his = ChildReport.Of(brother, _now);
        Assert.Equal(14, his.Days.Count);
        Assert.Equal(_now.Date, his.Days[^1].Day);
        Assert.All(his.Days.TakeLast(7), d => Assert.InRange(d.Minutes, 9.9f, 10.1f));
        Assert.All(his.Days.Take(7), d => Assert.Equal(0f, d.Minutes));
        Assert.Equal(new DateTime(2027, 1, 10, 17, 0, 0), his.LastPlayed);

        var hers = ChildReport.Of(sister, _now);
        Assert.Equal([4f, 0f, 4f, 0f, 4f, 0f, 4f], hers.Days.TakeLast(7).Select(d => MathF.Round(d.Minutes)));

        // The grown-up opens her report in the corner and saves it.
        GrownupsCorner.Show();
        run.Game.Step();
        run.Game.TapUI(GrownupsCorner.ChildrenName);
        // Her brother gets a name, written through the keyboard's input method.
        run.Game.TapUI(ChildrenPage.NameFieldName + brother.Id);
        run.Game.TypeText("小x");
        run.Game.PressKey(KeyCode.Backspace);
        run.Runtime.Input.TypeText('明');        // the last letter and Enter in one frame
        run.Game.PressKey(KeyCode.Return);
        Assert.Equal("小明", ChildProfiles.All.First(c => c.Id == brother.Id).Name);
                run.Game.TapUI(ChildrenPage.ReportName + sister.Id);
        Assert.NotNull(ChildReportPage.Open);
        Assert.NotNull(SceneObject.Find(ChildReportPage.BarPrefix + "13"));
        run.Game.TapUI(ChildReportPage.SaveName);
        var csv = device.FilesBeside[hers.FileName];
        Assert.Contains(hers.FileName, ChildReportPage.Open!.Saved!.Text);
        Assert.Contains("\"Lily, \"\"Li\"\"\"", csv);
        Assert.Contains(",2027-01-10,4", csv);
        Assert.Contains(",2027-01-09,0", csv);
        Assert.EndsWith("\n", csv);
    }

    [Fact]
    public void The_tutorials_of_the_run_show_again_for_the_next_child()
    {
        Launch(new MemoryPrefsStore());
        var sister = ChildProfiles.Add(4)!;
        // The brother has seen the ninja's tips, the tower's tutorial and the orders' first customer.
        Yogurt.Game.MiniGames.Ninja.NinjaTips.TipsBool = false;
        Yogurt.Game.MiniGames.HighRisers.HighRisersUI.Tips1 = false;
        Yogurt.Game.MiniGames.Ninja.NinjaUI.Tips1 = false;

        ChildProfiles.Choose(sister.Id);
        Assert.True(Yogurt.Game.MiniGames.Ninja.NinjaTips.TipsBool);
        Assert.True(Yogurt.Game.MiniGames.HighRisers.HighRisersUI.Tips1);
        Assert.True(Yogurt.Game.MiniGames.Ninja.NinjaUI.Tips1);
        Assert.True(Yogurt.Game.Factory.Orders.DispatchYogurtMgr.IsTutorialNext);
    }

    [Fact]
    public void Each_child_has_a_daily_budget_of_their_own()
    {
        var device = new MemoryPrefsStore();
        Launch(device);
        var brother = ChildProfiles.Playing;
        var sister = ChildProfiles.Add(2)!;
        // The brother has used up his 15 minutes today; his sister has the whole afternoon.
        PlayTimeLimit.Store(15);
        new PlayTimeBudget(device, () => _now).AddPlayed(15 * 60);
        device.Save();

        // Next start: the rest screen comes at once (the brother played last), but the title asks
        // who plays above it; the sister plays on.
        var run = new StationLaunch(device, now: () => _now);
        run.Open(SceneNames.GameEntrance);
        run.Game.Step(5);
        var limit = SceneObject.FindObjectOfType<PlayTimeLimit>()!;
        Assert.True(ChildPicker.IsAsking);
        run.Game.TapUI(ChildPicker.AvatarPrefix + sister.Id);
        run.Game.Run(60);
        Assert.False(limit.Resting);
        Assert.Equal(1f, Time.TimeScale);
        Assert.InRange(PlayTimeBudget.OfGame().PlayedToday, 55f, 65f);

        // Her brother takes over: his time is up, the game rests; hers was kept.
        run.Game.TapUI(ChildPicker.PlayingName);
        run.Game.TapUI(ChildPicker.AvatarPrefix + brother.Id);
        run.Game.Step(2);
        Assert.True(limit.Resting);
        Assert.Equal(15 * 60f, PlayTimeBudget.OfGame().PlayedToday, 0);
        using (ChildProfiles.ReadingAs(sister.Id)) Assert.InRange(PlayTimeBudget.OfGame().PlayedToday, 55f, 65f);
    }

    [Fact]
    public void A_report_cell_is_never_read_as_a_formula()
    {
        var report = new ChildReport
        {
            Child = new Child(2, "=HYPERLINK(\"x\")", 0),
            Days = [(new DateTime(2027, 1, 4), 3f)],
            Stations = [],
            Tower = (1, 3), Traffic = (1, 9), Ninja = (3, 9),
        };
        var csv = report.ToCsv(key => key);
        Assert.Contains("\"'=HYPERLINK(\"\"x\"\")\"", csv);
    }
}
