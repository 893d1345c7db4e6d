using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Factory.Heater;

namespace Yogurt.Game.Tests.Factory.Heater;

/// <summary>
/// The heater played through headless, as a child plays it: the needle rises through the band
/// untouched, tops out too hot (alarm and hint), then the child fans it back down and holds the band
/// until 10 s in the band in total finish the station, which leads on to the fermentation scene.
/// </summary>
public sealed class HeaterStationScenario : GameTestBase
{
    private readonly HeaterPlayer _player;

    public HeaterStationScenario()
    {
        AddEmptyScene(SceneNames.Fermentation);
        LoadNow(HeaterScene.Name);
        _player = new HeaterPlayer(Game, Sound);
    }

    [Fact]
    public void A_child_keeps_the_heat_in_the_band_for_ten_seconds_and_the_line_moves_on()
    {
        var p = _player;

        // The intro board speaks the task and hands over after 6 s; until then the heater waits.
        Game.Step(30);
        Assert.Equal(HeaterScene.TaskVoice, HeaterPlayer.Speaking);
        Assert.True(p.WaitForPlay());
        Assert.Equal(6.0, p.TipsFinished[0], 0.05);
        float startY = HeaterPlayer.NeedleY;
        Assert.Equal(HeaterScene.NeedleStartY, startY);

        // The heater closes its lid and lights up; then it runs and the needle starts to rise.
        Game.Step();
        Assert.Equal(MakeYogurtMgr.StartAnim, HeaterPlayer.HeaterMood);
        Assert.Equal(1, p.Played(MakeYogurtMgr.LidEffect));
        var start = HeaterPlayer.Manager._boneHeater!.GetDuration(MakeYogurtMgr.StartAnim);
        Game.Run(start + 0.1f);
        Assert.True(HeaterPlayer.Manager.IsRunning);
        Assert.Equal(MakeYogurtMgr.TooCoolAnim, HeaterPlayer.HeaterMood);   // still below the band
        Assert.Equal(startY + 0.3f * 0.1f, HeaterPlayer.NeedleY, 0.02f);

        // The machine hums, looped, from 2 s after the start.
        Assert.False(HeaterPlayer.Sounding(MakeYogurtMgr.HumEffect));
        Game.Run(2f - start);
        Assert.True(HeaterPlayer.Looping(MakeYogurtMgr.HumEffect));

        // Untouched, the needle rises through the band (the time there counts) into the hot zone:
        // the heater sweats, the alarm sounds once and the hand taps where the fan is.
        Assert.True(Game.RunUntil(() => HeaterPlayer.NeedleY >= MakeYogurtMgr.BandLow, 3f));
        Assert.True(Game.RunUntil(() => HeaterPlayer.HeaterMood == MakeYogurtMgr.NormalAnim, 0.1f));
        Assert.True(Game.RunUntil(() => HeaterPlayer.NeedleY > MakeYogurtMgr.BandHigh, 5f));
        Game.Step();
        Assert.Equal(MakeYogurtMgr.TooHotAnim, HeaterPlayer.HeaterMood);
        Assert.Equal((MakeYogurtMgr.BandHigh - MakeYogurtMgr.BandLow) / 0.3f, HeaterPlayer.Manager.Timer, 0.05f);
        Assert.Equal(1, p.Played(MakeYogurtMgr.AlarmEffect));
        Assert.True(HeaterPlayer.Hand.IsShown);
        Assert.Equal(MakeYogurtMgr.HotTipsPos, HeaterPlayer.HandAt);

        // Left alone it tops out and stays there, without alarming again; the fan has not blown.
        Game.Run(4f);
        Assert.Equal(MakeYogurtMgr.MaxY, HeaterPlayer.NeedleY);
        Assert.Equal(1, p.Played(MakeYogurtMgr.AlarmEffect));
        Assert.Equal(MakeYogurtMgr.FanIdleAnim, HeaterPlayer.Fan.CurrentAnimation);
        float timerBeforeFanning = HeaterPlayer.Manager.Timer;

        // The first tap: the hand goes, the fan blows, the swish, and half a second
        // later a puff from the heater; the needle falls for the stroke.
        double tapAt = p.Now;
        p.TapFloor();
        Assert.False(HeaterPlayer.Hand.IsShown);
        Assert.True(HeaterPlayer.Fan.SceneObject.ActiveSelf);
        Assert.Equal(MakeYogurtMgr.FanAnim, HeaterPlayer.Fan.CurrentAnimation);
        Assert.Equal(1, p.Played(MakeYogurtMgr.SwishEffect));
        Assert.True(HeaterPlayer.Manager.Direction < 0);
        var smoke = SceneObject.Find(MakeYogurtMgr.SmokeName)!.GetComponent<ParticleEffect>()!;
        Assert.False(smoke.IsPlaying);
        Assert.True(Game.RunUntil(() => smoke.IsPlaying, 1f));
        Assert.Equal(0.5, p.Now - tapAt, 0.05);

        // A tap during the stroke does nothing.
        p.TapFloor();
        Assert.Equal(1, p.Played(MakeYogurtMgr.SwishEffect));

        // One stroke pulls the needle down by the speed times the stroke's length.
        float stroke = HeaterPlayer.Fan.GetDuration(MakeYogurtMgr.FanAnim);
        Assert.True(Game.RunUntil(() => !HeaterPlayer.Manager.IsFreezing, stroke + 0.1f));
        Assert.Equal(MakeYogurtMgr.MaxY - 0.3f * stroke, HeaterPlayer.NeedleY, 0.03f);
        Assert.True(HeaterPlayer.Manager.Direction > 0);

        // Now the child fans at an easy pace, watching the needle, until the heating is done:
        // the time in the band goes on from where it was (it is never reset).
        int taps = p.FanAtEasyPace(() => HeaterPlayer.Manager.IsDone, 30f);
        Assert.True(HeaterPlayer.Manager.IsDone);
        Assert.InRange(taps, 4, 20);
        Assert.True(timerBeforeFanning < MakeYogurtMgr.SecondsToFinish);
        Assert.Equal(MakeYogurtMgr.SecondsToFinish, HeaterPlayer.Manager.Timer, 0.05f);
        Assert.True(Runtime.Log.Contains(MakeYogurtMgr.DoneLog));
        Assert.False(HeaterPlayer.Sounding(MakeYogurtMgr.HumEffect));
        double doneAt = p.Now;

        // The needle stops, and taps no longer fan.
        float stopped = HeaterPlayer.NeedleY;
        int swishes = p.Played(MakeYogurtMgr.SwishEffect);
        Game.Run(0.5f);
        p.TapFloor();
        Assert.Equal(stopped, HeaterPlayer.NeedleY);
        Assert.Equal(swishes, p.Played(MakeYogurtMgr.SwishEffect));

        // 2 s after the end, through the loading screen, to the fermentation scene.
        Assert.True(Game.RunUntil(() => ActiveScene == SceneNames.Loading, 3f));
        Assert.Equal(2.0, p.Now - doneAt, 0.05);
        Assert.True(Game.RunUntil(() => ActiveScene == SceneNames.Fermentation, 5f));
    }
}
