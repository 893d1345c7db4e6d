using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Factory.Straws;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Shell.StationSelect;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Straws;

/// <summary>
/// The straw conveyor played through headless from the station select, as a child plays it: a
/// miss, the first bottle left to reach the warning line, six straws pulled, and on to washing.
/// Also at 30 and 20 frames a second, where a frame moves the belt further than a small turning window.
/// </summary>
public sealed class StrawsStationScenario
{
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(20)]
    public void A_child_pulls_six_straws_and_the_bottles_go_on_to_washing(int fps)
    {
        var run = new StationLaunch(frameSeconds: 1f / fps, standIns: [SceneNames.WashBottles]);
        var game = run.Game;
        var player = new StrawsPlayer(run);
        var finished = run.Events.Record(GameEvents.FinishOneBottle);
        var alarms = run.Events.Record(GameEvents.Alarm);

        // From the station select's straw item, through the loading screen.
        run.Open(SceneNames.StationSelect);
        game.Step();
        game.TapUI(SceneObject.Find(StationSelectScene.ItemPrefix + SceneNames.Straws)!.GetComponent<UIButton>()!);
        Assert.True(run.RunUntilScene(SceneNames.Straws, 10f));

        // The intro board speaks the task and hands over after 6 s; until then the belt stands still.
        Assert.True(game.RunUntil(() => run.Events.TipsFinished.Count > 0, 7f));
        Assert.Contains(StrawsScene.Setup.TaskVoice, run.Sound.Lines);
        game.Step();
        Assert.True(StrawsPlayer.BeltMoving);
        Assert.Equal(1, run.Sound.Count(SoundChannel.Effect, CleanBottleMgr.MachineryEffect));

        // A tap on the empty wall does nothing.
        game.Tap(new Vector2(-2f, 2f));
        Assert.Empty(finished);

        // The first bottle rides to the warning line and stops the belt: the alarm, the hint spoken
        // once (both segments ask for it), the hand on the bottle, the machinery quiet.
        Assert.True(game.RunUntil(() => StrawsPlayer.BeltStopped, 8f), "the first bottle never stopped the belt");
        game.Step();
        var first = StrawsPlayer.BottlesWithStraws[^1];
        Assert.InRange(first.Transform.Position.X, 3.6f, 4.3f);
        Assert.Single(alarms);
        Assert.Equal(CleanBottleMgr.WarningAnimation, StrawsPlayer.Manager._bone!.CurrentAnimation);
        Assert.Equal(1, run.Sound.Count(SoundChannel.Effect, CleanBottleMgr.AlarmEffect));
        Assert.Equal(1, run.Sound.Lines.Count(l => l == CleanBottleMgr.HintVoice));
        Assert.True(Finger_Tips.Instance.IsShown);
        Assert.Equal(CleanBottleMgr.HintPosition, new Vector2(Finger_Tips.Instance.Transform.Position.X, Finger_Tips.Instance.Transform.Position.Y));
        Assert.DoesNotContain(run.Sound.On(SoundChannel.Effect), s => s.Name == CleanBottleMgr.MachineryEffect && s.IsPlaying);

        // Only a tap goes on from here.
        float stoppedAt = first.Transform.Position.X;
        game.Run(2f);
        Assert.Equal(stoppedAt, first.Transform.Position.X);

        // The tap pulls its straw; 1 s later the bottle counts, the hand goes, the belt runs for good.
        player.Tap(first);
        double tapped = run.Now;
        Assert.True(first.GetComponent<BottleCtrl>()!.IsDone);
        Assert.True(game.RunUntil(() => finished.Count == 1, 2f));
        Assert.Equal(1.0, finished[0] - tapped, 0.1);
        game.Run(0.7f);
        Assert.Equal(CleanBottleUIMgr.CountText(5), StrawsPlayer.Counter._txtCount!.Text);
        Assert.False(Finger_Tips.Instance.IsShown);
        Assert.True(StrawsPlayer.BeltMoving);

        // The next bottle is left alone: it sounds the alarm at the line but the belt goes on.
        int alarmsBefore = alarms.Count;
        Assert.True(game.RunUntil(() => alarms.Count > alarmsBefore, 10f));
        game.Step();
        Assert.True(StrawsPlayer.BeltMoving);

        // Five more straws, as the bottles come (a second tap on a done bottle counts nothing).
        player.Tap(first);
        for (int i = 0; i < 5; i++) Assert.True(player.TapNextBottle(), $"no bottle came for straw {i + 2}");
        Assert.True(game.RunUntil(() => finished.Count == 6, 3f));
        double sixth = finished[5];

        // The belt is cleared at once, the station sparkles, and 4 s later it goes on to washing.
        game.Step();
        Assert.Empty(StrawsPlayer.AllBottles);
        Assert.Equal(1, run.Sound.Count(SoundChannel.Effect, CleanBottleMgr.SparkleEffect));
        Assert.True(SceneObject.Find(CleanBottleMgr.SparkleName)!.GetComponent<ParticleEffect>()!.IsPlaying);
        game.Run(0.7f);
        Assert.Equal(CleanBottleUIMgr.CountText(0), StrawsPlayer.Counter._txtCount!.Text);
        Assert.True(run.RunUntilScene(SceneNames.Loading, 5f));
        Assert.Equal(CleanBottleMgr.NextSceneDelay, run.Now - sixth, 1.5 / fps + 0.02);
        Assert.True(run.RunUntilScene(SceneNames.WashBottles, 10f));
        Assert.Equal([SceneNames.StationSelect, SceneNames.Loading, SceneNames.Straws, SceneNames.Loading, SceneNames.WashBottles], run.ScenesVisited);
        Assert.Equal(6, finished.Count);
    }
}
