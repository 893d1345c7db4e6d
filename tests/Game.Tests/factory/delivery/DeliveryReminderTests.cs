using Yogurt.Engine;
using Yogurt.Game.Factory.Delivery;
using Yogurt.Game.Shell.Station;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Delivery;

/// <summary>The reminder speaks only to a child whose truck stands braked.</summary>
public sealed class DeliveryReminderTests
{
    [Fact]
    public void A_braked_truck_left_standing_brings_the_tip_again_but_the_open_road_does_not()
    {
        var run = new StationLaunch(new MemoryPrefsStore());
        run.Open(DeliveryScene.Name);
        var player = new DeliveryPlayer(run.Game);
        Assert.True(run.Game.RunUntil(() => run.Events.TipsFinished.Count > 0, 7f));

        // Driving on without a brake for a long while: nothing to remind of.
        run.Game.RunUntil(() => DeliveryPlayer.Truck.IsBraked, 30f);
        Assert.Equal(0, IdleReminder.InScene!.Reminders);

        // Standing in the obstacle, doing nothing: the tip comes again ten quiet seconds later.
        Assert.True(DeliveryPlayer.Truck.IsBraked);
        run.Sound.Clear();
        Assert.True(run.Game.RunUntil(() => IdleReminder.InScene!.Reminders == 1, 20f));
        Assert.Equal(BgManager.TipVoices[0], run.Sound.Lines[^1]);

        // The station's own lane hint still slides on the truck: the reminder leaves it there.
        var hand = Yogurt.Game.Shell.Hints.Finger_Tips.Instance;
        Assert.NotNull(hand.SlideTween);
        run.Game.Run(IdleReminder.InScene!.HandSeconds + 0.5f);
        Assert.True(hand.IsShown);

        // Without it, the next reminder's hand shows the swipe out: from the truck towards the other lane.
        hand.CloseFinger();
        Assert.True(run.Game.RunUntil(() => IdleReminder.InScene!.Reminders == 2, 16f));
        Assert.NotNull(hand.SlideTween);
        var truck = DeliveryPlayer.TruckAt;
        Assert.True(System.Numerics.Vector2.Distance(new(hand.Transform.Position.X, hand.Transform.Position.Y), truck) < 0.3f);
        float towards = DeliveryPlayer.Truck.Side == 0 ? -1f : 1f;
        run.Game.Run(0.6f);
        Assert.True((hand.Transform.Position.Y - truck.Y) * towards > 1f, "the hand slides towards the other lane");
    }
}
