using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Factory.Washing;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Shell.Station;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Washing;

/// <summary>What the washing does for a child who stops, or presses the bottle instead of the gun.</summary>
public sealed class WashingGuidanceTests
{
    private readonly StationLaunch _run = new(standIns: [SceneNames.AddYogurt]);

    public WashingGuidanceTests() => _run.Open(SceneNames.WashBottles);

    private static WashBottleMgr Manager => SceneObject.FindObjectOfType<WashBottleMgr>()!;

    private static IdleReminder Reminder => IdleReminder.InScene!;

    private static Vector2 GunGrip => new(Manager._goGun!.Transform.Position.X + 0.3f, Manager._goGun.Transform.Position.Y - 1.6f);

    [Fact]
    public void A_child_who_stops_hears_the_task_again_and_the_hand_comes_back_to_the_gun()
    {
        // The gun is down at 3.5 s and the station's holding hint shows: the first reminder leaves
        // that hint in place and only says the task again.
        Assert.True(_run.Game.RunUntil(() => Manager.IsReady, 4f));
        double ready = _run.Now;
        Assert.True(_run.Game.RunUntil(() => Finger_Tips.Instance.IsShown, 1f));
        Assert.True(_run.Game.RunUntil(() => Reminder.Reminders > 0, 12f));
        Assert.InRange(_run.Now - ready, 10.0, 10.5);
        Assert.Equal([WashBottleMgr.TaskVoice, WashBottleMgr.TaskVoice], _run.Sound.Lines);
        Assert.True(Finger_Tips.Instance.IsShown);

        // Once the line is over, a short hold, then nothing: the next reminder brings the hand back to the gun.
        _run.Game.Run(4f);
        _run.Game.PressHoldRelease(GunGrip, 0.5f);
        Assert.False(Finger_Tips.Instance.IsShown);
        double held = _run.Now;
        Assert.True(_run.Game.RunUntil(() => Reminder.Reminders > 1, 12f));
        Assert.InRange(_run.Now - held, Reminder.Delay - 1.0, Reminder.Delay + 0.5);
        Assert.True(Finger_Tips.Instance.IsShown);
        Assert.Equal(WashBottleMgr.HintPosition, new Vector2(Finger_Tips.Instance.Transform.Position.X, Finger_Tips.Instance.Transform.Position.Y));
        // It shows a hold, not a tap: the hand stays pressed while its ring fills.
        Assert.False(Finger_Tips.Instance.TapAnimation!.IsPlaying);
        _run.Game.Run(Finger_Tips.HoldSeconds * 0.9f);
        Assert.True(Finger_Tips.Instance.HoldFilled > 0.5f, "the ring under the pressing hand fills");
        Assert.True(Finger_Tips.Instance.Transform.LocalScale.X < 0.85f, "the hand presses down (its second hold pulses as the first)");

        // Holding the gun is progress; while the washed bottle is carried off the reminder is quiet.
        _run.Game.PressHoldRelease(GunGrip, WashBottleMgr.WashSeconds + 0.2f);
        Assert.False(Finger_Tips.Instance.IsShown);
        Assert.False(Manager.IsReady);
        Assert.True(_run.Game.RunUntil(() => Manager.IsReady, 5f));
        _run.Game.Run(9f);
        Assert.Equal(2, Reminder.Reminders);
    }

    [Fact]
    public void A_press_on_the_bottle_wobbles_it_and_washes_nothing()
    {
        Assert.True(_run.Game.RunUntil(() => Manager.IsReady, 4f));
        var bottle = Manager._goCup!.Transform;
        _run.Game.PressHoldRelease(new Vector2(bottle.Position.X, bottle.Position.Y), 0.1f);
        Assert.True(Math.Abs(bottle.LocalEulerAngles.Z) > 1f, "the bottle wobbles");
        _run.Game.Run(1f);
        Assert.Equal(0f, bottle.LocalEulerAngles.Z, 3);
        Assert.Equal(0f, Manager.Timer);
    }
}
