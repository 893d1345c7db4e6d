/*
 * Runs the heater scene headless and checks it through what a child would see and hear: needle,
 * mood, hand and sounds. The constructor loads the scene and wraps the game in a HeaterPlayer;
 * xUnit builds a new instance for each test, so each loads the heater again. The tests wait for
 * the intro board to hand over, advance game time to the state they need, then tap or wait and
 * compare.
 */
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Factory.Heater;
using Yogurt.Game.Shell.LevelBar;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Tests.Factory.Heater;

/// <summary>The heater's rules at their edges: strokes before play, the hot zone entered twice, the limits, the bar.</summary>
public sealed class HeaterRulesTests : GameTestBase
{
    private readonly HeaterPlayer _player;

    public HeaterRulesTests()
    {
        // Empty scenes give the two ways out a target: Fermentation follows a finished heater,
        // StationSelect is where the last test returns to.
        AddEmptyScene(SceneNames.Fermentation);
        AddEmptyScene(SceneNames.StationSelect);
        LoadNow(HeaterScene.Name);
        _player = new HeaterPlayer(Game, Sound);
    }

    /// <summary>
    /// Searches the scene on each access, so it needs the heater scene to be loaded.
    /// </summary>
    private static MakeYogurtMgr Manager => HeaterPlayer.Manager;

    [Fact]
    public void A_stroke_while_the_heater_is_still_starting_blows_the_fan_and_gives_the_speed_back_afterwards()
    {
        Assert.True(_player.WaitForPlay());
        Game.Step();
        float before = HeaterPlayer.NeedleY;

        _player.TapFloor();
        Assert.Equal(MakeYogurtMgr.FanAnim, HeaterPlayer.Fan.CurrentAnimation);
        // Direction is a signed speed, and a stroke turns it negative even before the heater runs.
        // The needle must still hold exactly, because it moves only while IsRunning.
        Assert.True(Manager.Direction < 0);
        Game.Run(0.8f);
        Assert.False(Manager.IsRunning);
        Assert.Equal(before, HeaterPlayer.NeedleY);

        Assert.True(Game.RunUntil(() => !Manager.IsFreezing, 1f));
        Assert.Equal(MakeYogurtMgr.Speed, Manager.Direction);
    }

    [Fact]
    public void Each_entry_into_the_hot_zone_alarms_and_hints_once_and_staying_there_repeats_nothing()
    {
        Assert.True(_player.WaitForPlay());
        Assert.True(Game.RunUntil(() => HeaterPlayer.HeaterMood == MakeYogurtMgr.TooHotAnim, 15f));
        Game.Run(2f);
        Assert.Equal(1, _player.Played(MakeYogurtMgr.AlarmEffect));

        // Fanned back into the band, then left alone: it rises into the hot zone a second time.
        while (HeaterPlayer.NeedleY > 0f)
        {
            _player.TapFloor();
            Game.RunUntil(() => !Manager.IsFreezing, 2f);
        }
        // The loop can end almost a whole stroke below zero, and that point must still lie inside
        // the band for this mood.
        Assert.Equal(MakeYogurtMgr.NormalAnim, HeaterPlayer.HeaterMood);
        Assert.False(HeaterPlayer.Hand.IsShown);
        // At 0.3 units a second, 5 s allow a climb of 1.5 units.
        Assert.True(Game.RunUntil(() => HeaterPlayer.HeaterMood == MakeYogurtMgr.TooHotAnim, 5f));
        Game.Run(3f);
        Assert.Equal(2, _player.Played(MakeYogurtMgr.AlarmEffect));
        Assert.True(HeaterPlayer.Hand.IsShown);
    }

    [Fact]
    public void Fanning_without_a_break_takes_the_needle_down_to_its_lowest_and_no_further()
    {
        Assert.True(_player.WaitForPlay());
        Assert.True(Game.RunUntil(() => Manager.IsRunning, 2f));
        for (int i = 0; i < 12; i++)
        {
            _player.TapFloor();
            // A tap during a stroke does nothing, so each pass waits the stroke out; otherwise
            // twelve taps would make fewer than twelve strokes.
            Game.RunUntil(() => !Manager.IsFreezing, 2f);
        }
        // Exact equality, without a tolerance, shows that the needle is held at the limit.
        Assert.Equal(MakeYogurtMgr.MinY, HeaterPlayer.NeedleY);
        Assert.Equal(MakeYogurtMgr.TooCoolAnim, HeaterPlayer.HeaterMood);
    }

    [Fact]
    public void Pausing_and_the_pause_panel_are_not_fan_strokes()
    {
        Assert.True(_player.WaitForPlay());
        Assert.True(Game.RunUntil(() => Manager.IsRunning, 2f));

        Game.TapUI(SceneObject.Find(GameUIBar.PauseButtonName)!.GetComponent<UIButton>()!);
        Assert.True(GameUI.Instance.IsPaused);
        _player.TapFloor();
        Game.TapUI(SceneObject.Find(GameUIBar.ContinueName)!.GetComponent<UIButton>()!);
        Assert.False(GameUI.Instance.IsPaused);

        Assert.Equal(MakeYogurtMgr.FanIdleAnim, HeaterPlayer.Fan.CurrentAnimation);
        // A stroke plays its swish at once and the count stays, so zero rules out all three taps,
        // including the one on the floor during the pause.
        Assert.Equal(0, _player.Played(MakeYogurtMgr.SwishEffect));
        Assert.Equal(MakeYogurtMgr.Speed, Manager.Direction);
    }

    [Fact]
    public void The_child_is_told_to_fan_only_when_it_leaves_the_heater_too_hot()
    {
        var reminder = IdleReminder.InScene!;
        Assert.True(_player.WaitForPlay());
        // Drops the task line spoken by the intro board, so that Lines holds only what comes after
        // it.
        Sound.Clear();

        // Rising through the band: nothing to do, no reminder.
        Assert.True(Game.RunUntil(() => Manager.IsTooHot, 15f));
        Assert.Empty(Sound.Lines);

        // Too hot and left alone: what to do about it, and the hand on the fan.
        Assert.True(Game.RunUntil(() => reminder.Reminders == 1, reminder.Delay + 0.5f));
        Assert.Equal([MakeYogurtMgr.HotVoice], Sound.Lines);
        Assert.True(HeaterPlayer.Hand.IsShown);
        Assert.Equal(MakeYogurtMgr.HotTipsPos, HeaterPlayer.HandAt);
        // That is the station's own hand, shown on entering the hot zone: the reminder leaves it there.
        Game.Run(reminder.HandSeconds + 0.5f);
        Assert.True(HeaterPlayer.Hand.IsShown);

        // Fanning counts: a child who keeps fanning is not reminded.
        for (int i = 0; i < 12; i++)
        {
            _player.TapFloor();
            Game.RunUntil(() => !Manager.IsFreezing, 2f);
        }
        Assert.Equal(1, reminder.Reminders);
    }

    [Fact]
    public void Leaving_the_station_silences_its_machine()
    {
        Assert.True(_player.WaitForPlay());
        // The hum starts about 2 s into play; the extra half second makes sure it is sounding
        // before the station is left.
        Game.Run(2.5f);
        Assert.True(HeaterPlayer.Looping(MakeYogurtMgr.HumEffect));

        GameUI.Instance.Return(SceneNames.StationSelect);
        Assert.True(Game.RunUntil(() => ActiveScene == SceneNames.Loading, 1f));
        Assert.False(HeaterPlayer.Sounding(MakeYogurtMgr.HumEffect));
    }
}
