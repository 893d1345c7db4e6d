using Yogurt.Engine;
using Yogurt.Game.Factory.Delivery;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Delivery;

/// <summary>
/// The energy bar read as the cold in the truck's box: the yogurt riding at its end is cool while
/// the bar is well filled and worried when it runs low, and a picked-up snowflake flies into the bar
/// and cools it again. The run itself never depends on the bar.
/// </summary>
public sealed class DeliveryCoolBoxTests
{
    // A start of the road whose refills bring boosters early (the draws are the game's own).
    private const int Seed = 7;

    [Fact]
    public void The_yogurt_in_the_truck_warms_as_the_bar_drains_and_a_snowflake_cools_it_again()
    {
        var run = new StationLaunch(new MemoryPrefsStore());
        run.Open(DeliveryScene.Name);
        run.Runtime.Random.Reseed(Seed);
        var game = run.Game;
        var player = new DeliveryPlayer(game);
        game.Step();
        var gauge = SceneObject.FindObjectOfType<CoolBoxGauge>()!;
        var bar = gauge.Bar!;
        string CupShows() => gauge.Cup!.Sprite!.TexturePath;

        // Full at the start: the cool yogurt, an icy bar.
        Assert.Equal(DeliveryArt.CoolCup, CupShows());
        var icy = gauge.Fill!.Color;
        Assert.True(icy.B > icy.R, "a full bar is not icy blue");

        // Stuck at the first obstacle the bar drains; under half the yogurt gets warm and the bar warms too.
        Assert.True(game.RunUntil(() => DeliveryPlayer.Truck.IsBraked, 20f));
        Assert.True(game.RunUntil(() => bar.CurProgress < bar.MaxProgress * CoolBoxGauge.WarmBelow - 1f, 20f));
        Assert.Equal(DeliveryArt.WarmCup, CupShows());
        Assert.True(gauge.Fill.Color.R > gauge.Fill.Color.B, "a low bar is not warm");

        // Out of it and on to a snowflake: it flies from the truck into the bar, and the bar fills
        // until the yogurt is cool again.
        Assert.True(game.RunUntil(() =>
        {
            player.DriveOneLook();
            return gauge.FlakeFlying;
        }, 60f), "no snowflake was picked up");
        Assert.True(game.RunUntil(() => !gauge.FlakeFlying, CoolBoxGauge.FlightSeconds + 0.1f));
        Assert.True(game.RunUntil(() => CupShows() == DeliveryArt.CoolCup, 5f), $"the bar stopped at {bar.CurProgress}");
    }
}
