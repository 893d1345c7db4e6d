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
    }
}
