using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Factory.Sorting;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Tests.Factory.Sorting;

/// <summary>What the station does for a child who stops, or taps the wrong cup, with or without sound.</summary>
public sealed class SortingGuidanceTests : GameTestBase
{
    private readonly SortingPlayer _player;

    public SortingGuidanceTests()
    {
        LoadNow(SortingScene.Name);
        _player = new SortingPlayer(Kit);
        Assert.True(Game.RunUntil(() => _player.TipsFinished.Count > 0, 7f));
        Assert.True(_player.WaitForStage(0, 9));
        _stageAt = _player.Now;
    }

    private readonly double _stageAt;

    private static IdleReminder Reminder => IdleReminder.InScene!;

    private static Finger_Tips Hand => Finger_Tips.InScene!;

    // The wait runs while there is an expired cup to tap: from the first shelf on (not through the task board).
    private double IdleSince => _stageAt;

    [Fact]
    public void A_child_who_stops_hears_the_task_again_and_the_hand_taps_an_expired_cup()
    {
        // Ten quiet seconds with cups to sort.
        Assert.True(Game.RunUntil(() => Reminder.Reminders > 0, 13f));
        Assert.InRange(_player.Now - IdleSince, Reminder.Delay - 0.1, Reminder.Delay + 0.3);
        Assert.Equal([SelectYogurtMgr.TaskVoice, SelectYogurtMgr.TaskVoice], Sound.Lines);
        Assert.True(Hand.IsShown);

        // The fingertip rests on a cup that is expired and still on the shelf.
        var tip = new Vector2(Hand.Transform.Position.X, Hand.Transform.Position.Y);
        var cup = SortingPlayer.ItemsIn(0).Where(SortingPlayer.IsBad)
            .OrderBy(i => Vector2.Distance(IdleReminder.WorldPointOf((RectTransform)i.Transform.GetChild(0))!.Value, tip)).First();
        Assert.True(Vector2.Distance(IdleReminder.WorldPointOf((RectTransform)cup.Transform.GetChild(0))!.Value, tip) < 0.05f);

        // Tapping it is progress: the hand goes and the wait starts again.
        Game.Run(1f);
        _player.Tap(cup);
        Assert.False(Hand.IsShown);
        Game.Run(9f);
        Assert.Equal(1, Reminder.Reminders);
    }

    [Fact]
    public void Wrong_taps_are_no_progress_and_are_answered_by_a_wobble_that_settles()
    {
        var good = SortingPlayer.ItemsIn(0).First(i => !SortingPlayer.IsBad(i));
        var picture = good.Transform.GetChild(0);
        Game.Run(4f);
        _player.Tap(good);
        Game.Run(0.1f);
        Assert.True(Math.Abs(picture.LocalEulerAngles.Z) > 1f, "the cup wobbles");
        // Quick taps in a row restart the wobble from rest; it never stays tilted.
        _player.Tap(good);
        _player.Tap(good);
        Game.Run(1f);
        Assert.Equal(0f, picture.LocalEulerAngles.Z, 3);
        Assert.Equal(Vector3.One, picture.LocalScale);

        // The wrong taps did not put off the reminder (beyond the spoken "no" it waits out).
        Assert.True(Game.RunUntil(() => Reminder.Reminders > 0, 8f));
        Assert.InRange(_player.Now - IdleSince, Reminder.Delay - 0.1, Reminder.Delay + 2.5);
    }
}
