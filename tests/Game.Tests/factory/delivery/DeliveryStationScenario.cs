using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Factory.Delivery;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Shell.StationSelect;
using Yogurt.Game.Tests.Shell;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Delivery;

/// <summary>
/// The whole run played through headless, as a child plays it: in from the station select, a swipe
/// that goes nowhere, a bump into the first obstacle that holds the road until the truck swerves
/// out, then dodging and picking up cooling boosters, the kindergarten, the comic and on.
/// </summary>
public sealed class DeliveryStationScenario
{
    // A start of the road whose refills bring boosters early (the draws are the game's own).
    private const int Seed = 7;

    [Theory]
    [InlineData(60)]
    [InlineData(20)]
    public void A_child_drives_the_truck_to_the_kindergarten_and_reaches_the_comic(int fps)
    {
        var run = new StationLaunch(new MemoryPrefsStore(), 1f / fps, standIns: [SceneNames.HighRisers]);
        var game = run.Game;
        run.Open(SceneNames.StationSelect);
        game.Step();
        game.TapUI(StationSelectScene.ItemPrefix + SceneNames.Delivery);
        Assert.True(run.RunUntilScene(DeliveryScene.Name, 10f));
        run.Runtime.Random.Reseed(Seed);
        var player = new DeliveryPlayer(game);
        game.Step();
        Assert.Equal(BgManager.FixedStep, Time.FixedDeltaTime);
        Assert.Equal(BgManager.Music, run.Sound.Last(SoundChannel.Music)!.Name);

        // The road waits for the intro board.
        float before = DeliveryPlayer.TileX(0);
        game.Run(1f);
        Assert.Equal(before, DeliveryPlayer.TileX(0));
        Assert.True(game.RunUntil(() => run.Events.TipsFinished.Count > 0, 7f));
        game.Run(0.5f);
        Assert.True(DeliveryPlayer.TileX(0) > before);
        Assert.True(Finger_Tips.InScene!.IsShown);
        var bar = DeliveryPlayer.Manager._energyBar!;
        Assert.True(bar.IsRunning && bar.CurProgress < BgManager.MaxEnergy);

        // A swipe up on the upper lane: the truck stays, but it swerves and the hand goes.
        int swerves = run.Sound.Count(SoundChannel.Effect, BusCtrl.SwerveEffect);
        player.Swipe(+1);
        game.Run(0.4f);
        Assert.Equal(BusCtrl.UpperLaneY, DeliveryPlayer.TruckAt.Y, 0.01);
        Assert.Equal(swerves + 1, run.Sound.Count(SoundChannel.Effect, BusCtrl.SwerveEffect));
        Assert.False(Finger_Tips.InScene!.IsShown);

        // The two tips are spoken one after the other.
        Assert.True(game.RunUntil(() => run.Sound.Lines.Contains(BgManager.TipVoices[1]), 8f));
        Assert.Equal(BgManager.TipVoices, run.Sound.Lines.Where(BgManager.TipVoices.Contains));

        // Straight on into the first obstacle: the road holds while the truck stands in it.
        Assert.True(game.RunUntil(() => player.Brakes.Count > 0, 20f), "the truck met no obstacle");
        Assert.True(player.Brakes[0].On);
        Assert.Equal(BusCtrl.BrakeAnimation, DeliveryPlayer.Truck._bone!.CurrentAnimation);
        Assert.Equal(1, run.Sound.Count(SoundChannel.Effect, BusCtrl.BrakeEffect));
        var held = (DeliveryPlayer.TileX(0), DeliveryPlayer.TileX(1));
        game.Run(1.5f);
        Assert.Equal(held, (DeliveryPlayer.TileX(0), DeliveryPlayer.TileX(1)));
        Assert.Single(player.Brakes);
        Assert.NotNull(Finger_Tips.InScene!.SlideTween);   // the lane-change hint, once

        // Out of it onto the other lane: the road moves again.
        player.SwipeToOtherLane();
        Assert.True(game.RunUntil(() => player.Brakes.Count == 2, 1f));
        Assert.False(player.Brakes[1].On);
        game.Run(0.5f);
        Assert.Equal(BusCtrl.LowerLaneY, DeliveryPlayer.TruckAt.Y, 0.01);
        Assert.True(DeliveryPlayer.TileX(0) > held.Item1 || DeliveryPlayer.TileX(1) > held.Item2);

        // Then drive on, dodging what comes and steering into boosters, until the kindergarten.
        var energy = new List<(double At, float Value)>();
        var speedsAtBoost = new List<float>();
        Assert.True(game.RunUntil(() =>
        {
            if (DeliveryPlayer.Truck.HasArrived) return true;
            player.DriveOneLook();
            energy.Add((player.Now, bar.CurProgress));
            if (player.Boosts.Count > speedsAtBoost.Count) speedsAtBoost.Add(DeliveryPlayer.Tiles[0].MoveSpeed);
            return false;
        }, 90f), "the truck never reached the kindergarten");

        Assert.True(DeliveryPlayer.Manager.Refills >= BgManager.RoadTiles + 1);
        Assert.True(player.Brakes.Count % 2 == 1 || !player.Brakes[^1].On, "the road was left braked before the kindergarten");
        Assert.NotEmpty(player.Boosts);
        Assert.Equal(1, run.Sound.Count(SoundChannel.Line, BgManager.ArrivalVoice));
        Assert.True(run.Sound.Count(SoundChannel.Effect, BgManager.ArrivalEffect) >= 1);

        // The end 3 s after the arrival, then the comic and on to the next game; the physics step
        // goes back to normal with the switch.
        double arrived = player.Now;
        Assert.True(game.RunUntil(() => run.Events.GameOvers.Count > 0, 4f));
        Assert.Equal(BgManager.EndDelay, run.Events.GameOvers[0] - arrived, 0.1);
        Assert.True(run.RunUntilScene(SceneNames.HighRisers, 60f), "the game did not go on after the comic");
        Assert.Equal(DeliveryScene.EndComic.Voices, run.Sound.Lines.Where(DeliveryScene.EndComic.Voices.Contains).Distinct());
        Assert.Equal(0.02f, Time.FixedDeltaTime);
        Assert.Equal([SceneNames.StationSelect, SceneNames.Loading, DeliveryScene.Name, SceneNames.Loading, SceneNames.HighRisers],
            run.ScenesVisited);

        // A booster fills the draining bar (from the pickup, 0.5 s before the boost) and speeds the road up.
        double boost = player.Boosts[0];
        float Energy(double at) => energy.First(e => e.At >= at).Value;
        Assert.True(Energy(boost + 1.0) > Energy(boost - 0.5), "the booster did not fill the bar");
        Assert.All(speedsAtBoost, s => Assert.Equal(BgMoveCtrl.BoostSpeed, s));
    }
}
