using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Factory.Sorting;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Shell.Station;
using Yogurt.Game.Tests.Factory.Sorting;

namespace Yogurt.Game.Tests.Shell.Station;

/// <summary>The reminder's hand: it shows for its seconds on what the child can do now, and goes.</summary>
public sealed class IdleReminderTests : GameTestBase
{
    private const string Scene = "ReminderStation";

    private Vector2? _target = new(2, 1);
    private bool _active = true;

    public IdleReminderTests()
    {
        AddScene(Scene, () =>
        {
            Make.Camera();
            FingerTipsPrefab.Place();
            new SceneObject(nameof(IdleReminder)).AddComponent<IdleReminder>(r =>
            {
                r.WatchesFromStart = true;
                r.Target = () => _target;
                r.ActiveWhen = () => _active;
            });
        });
        LoadNow(Scene);
        Game.Step();
    }

    private static IdleReminder Reminder => IdleReminder.InScene!;

    private static Finger_Tips Hand => Finger_Tips.InScene!;

    private static Vector2 HandAt => new(Hand.Transform.Position.X, Hand.Transform.Position.Y);

    private void RunUntilReminded(int count) => Assert.True(Game.RunUntil(() => Reminder.Reminders >= count, 20f));

    [Fact]
    public void The_hand_goes_after_its_seconds_every_time_and_at_once_when_the_child_acts()
    {
        for (int round = 1; round <= 3; round++)
        {
            RunUntilReminded(round);
            Assert.True(Hand.IsShown);
            Game.Run(Reminder.HandSeconds - 0.2f);
            Assert.True(Hand.IsShown);
            Game.Run(0.4f);
            Assert.False(Hand.IsShown, $"reminder {round}: the hand stays after its seconds");
        }

        // Reminded, then the right thing after the hand had gone once: nothing is left showing.
        RunUntilReminded(4);
        Game.Run(1f);
        IdleReminder.Progress();
        Assert.False(Hand.IsShown);
        Game.Run(Reminder.Delay - 0.5f);
        Assert.False(Hand.IsShown);
    }

    [Fact]
    public void The_hand_goes_with_a_moving_target_and_leaves_when_there_is_nothing_to_do()
    {
        RunUntilReminded(1);
        Assert.Equal(new Vector2(2, 1), HandAt);
        _target = new Vector2(3, 1);
        Game.Step();
        Assert.Equal(new Vector2(3, 1), HandAt);
        _target = null;
        Game.Step();
        Assert.False(Hand.IsShown);

        // Nothing to do now (a machine runs): a showing hint goes at once.
        _target = new Vector2(2, 1);
        RunUntilReminded(2);
        _active = false;
        Game.Step();
        Assert.False(Hand.IsShown);
    }

    [Fact]
    public void A_hint_of_the_stations_own_is_left_alone()
    {
        Hand.ShowFingerClick(new Vector2(-4, 0));
        RunUntilReminded(1);
        Assert.Equal(new Vector2(-4, 0), HandAt);
        Game.Run(Reminder.HandSeconds + 1f);
        Assert.True(Hand.IsShown, "the reminder closed a hint it did not show");
        IdleReminder.Progress();
        Assert.True(Hand.IsShown);
    }

    [Fact]
    public void A_hold_station_is_reminded_with_a_pressing_hand_and_a_filling_ring()
    {
        Reminder.Hold = true;
        RunUntilReminded(1);
        Game.Run(1.5f);
        Assert.True(Hand.HoldFilled > 0.5f);
        Assert.True(Hand.Transform.LocalScale.X < 0.9f);
        Game.Run(2f);
        Assert.False(Hand.IsShown);
        Assert.Equal(0f, Hand.HoldFilled);
    }
}

/// <summary>The same in a whole station: a child who waits, is reminded, waits on and then does the right thing.</summary>
public sealed class IdleReminderSortingTests : GameTestBase
{
    [Fact]
    public void A_child_who_waits_is_reminded_and_then_taps_right_sees_no_hand_left_in_the_next_stage()
    {
        LoadNow(SortingScene.Name);
        var player = new SortingPlayer(Kit);
        Assert.True(Game.RunUntil(() => player.TipsFinished.Count > 0, 7f));
        var reminder = IdleReminder.InScene!;
        var hand = Finger_Tips.InScene!;
        // The wait starts when the first shelf is laid out (the task board shows before it).
        Assert.True(Game.RunUntil(() => reminder.Reminders > 0, 20f));
        Assert.True(hand.IsShown);
        Game.Run(reminder.HandSeconds + 0.5f);
        Assert.False(hand.IsShown);

        // The child sorts the whole first shelf: no hand is left over the next one.
        foreach (var cup in SortingPlayer.ItemsIn(0).Where(SortingPlayer.IsBad).ToList())
        {
            player.Tap(cup);
            Game.Run(0.6f);
            Assert.False(hand.IsShown);
        }
        Assert.True(Game.RunUntil(() => SortingPlayer.Manager.Level >= 2, 10f));
        Assert.False(hand.IsShown);
    }
}
