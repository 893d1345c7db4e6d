using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Factory.Straws;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Straws;

/// <summary>The belt's rules that a whole play-through does not pin down.</summary>
public sealed class StrawsRulesTests
{
    // A segment 6 units long that turns back at x 6 to x −6, at any frame rate and from an offset
    // that a small "close enough" window would keep missing.
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(20)]
    [InlineData(12)]
    public void A_segment_turns_back_whenever_it_reaches_or_passes_its_point_and_drops_its_bottles(int fps)
    {
        var run = new StationLaunch(frameSeconds: 1f / fps, withGameScenes: false);
        run.Runtime.Scenes.Register("Belt", static () =>
        {
            var origin = new SceneObject("Origin");
            origin.Transform.Position = new Vector3(-6f, 0f, 0f);
            var reset = new SceneObject("Reset");
            reset.Transform.Position = new Vector3(6f, 0f, 0f);
            var segment = new SceneObject("Segment");
            segment.Transform.Position = new Vector3(0.2f, 0f, 0f);
            segment.AddComponent<ChuanSongDaiCtrl>(c => { c._originPoint = origin.Transform; c._resetPoint = reset.Transform; });
            new SceneObject("Bottle", segment.Transform);
        });
        var turns = new List<string?>();
        MessageCenter.AddMsgListener(GameEvents.CreateItem, m => turns.Add(m?.Key));
        run.Open("Belt");
        var segment = SceneObject.Find("Segment")!;
        var bottle = SceneObject.Find("Bottle")!;
        MessageCenter.DispatchMessage(GameEvents.StartTipsFinish);

        // 12 units a cycle at 4 units a second: three turns in 10 s, each one a seamless jump.
        float lowest = float.MaxValue, highest = float.MinValue;
        for (float t = 0; t < 10f; t += 1f / fps)
        {
            run.Game.Step();
            lowest = MathF.Min(lowest, segment.Transform.Position.X);
            highest = MathF.Max(highest, segment.Transform.Position.X);
        }
        Assert.Equal(["Segment", "Segment", "Segment"], turns);
        Assert.InRange(lowest, -6f, -5.5f);
        Assert.InRange(highest, 5.5f, 6f);
        Assert.True(bottle.IsDestroyed);
        // Where it would be had it run on a loop of 12 units without ever missing a turn.
        float expected = -6f + ((0.2f + 6f + 4f * (float)run.Now) % 12f);
        Assert.Equal(expected, segment.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void A_bottle_tapped_before_any_reaches_the_line_keeps_the_belt_running_for_good()
    {
        var run = new StationLaunch(standIns: [SceneNames.WashBottles]);
        var player = new StrawsPlayer(run);
        var alarms = run.Events.Record(GameEvents.Alarm);
        var hints = run.Events.Record(GameEvents.FirstBottleTips);
        run.Open(SceneNames.Straws);
        Assert.True(run.Game.RunUntil(() => run.Events.TipsFinished.Count > 0, 7f));

        // The first bottle, tapped while it is still on the left half of the belt.
        Assert.True(run.Game.RunUntil(() => StrawsPlayer.BottlesWithStraws.Any(b => b.Transform.Position.X > -6f), 5f));
        player.Tap(StrawsPlayer.BottlesWithStraws[^1]);
        run.Game.Run(1.1f);

        // The next bottles reach the line untapped: the alarm sounds each time, the belt never stops.
        for (float t = 0; t < 12f; t += 0.25f)
        {
            run.Game.Run(0.25f);
            Assert.True(StrawsPlayer.BeltMoving, $"the belt stopped at {run.Now:0.00} s");
        }
        Assert.True(alarms.Count >= 2);
        Assert.Empty(hints);
        Assert.Equal(alarms.Count, run.Sound.Count(SoundChannel.Effect, CleanBottleMgr.AlarmEffect));
    }
}
