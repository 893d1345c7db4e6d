using Yogurt.Engine;
using Yogurt.Game.Factory.Delivery;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Delivery;

/// <summary>A tap or swipe that changes no lane makes the truck wiggle where it is; a real swipe does not.</summary>
public sealed class DeliveryWrongTapTests
{
    [Fact]
    public void A_tap_or_a_swipe_off_the_road_wiggles_the_truck_and_a_lane_change_does_not()
    {
        var run = new StationLaunch(new MemoryPrefsStore());
        run.Open(DeliveryScene.Name);
        var player = new DeliveryPlayer(run.Game);
        Assert.True(run.Game.RunUntil(() => run.Events.TipsFinished.Count > 0, 7f));
        var truck = DeliveryPlayer.Truck.Transform;

        run.Game.Tap(DeliveryPlayer.TruckAt);
        WobbleCheck.WobblesAndSettles(run.Game, truck, "the tapped truck");

        // On the upper lane a swipe up leads off the road.
        player.Swipe(+1);
        WobbleCheck.WobblesAndSettles(run.Game, truck, "the truck swiped off the road");
        Assert.Equal(0, DeliveryPlayer.Truck.Side);

        player.Swipe(-1);
        WobbleCheck.StaysStill(run.Game, truck, "the truck changing lanes");
        Assert.Equal(1, DeliveryPlayer.Truck.Side);
    }
}
