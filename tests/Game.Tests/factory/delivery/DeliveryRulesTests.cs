using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Factory.Delivery;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Delivery;

/// <summary>The road's and the truck's rules, each in a small scene of its own or in the real one.</summary>
public sealed class DeliveryRulesTests
{
    private static StationLaunch Launch(int fps = 60) => new(new MemoryPrefsStore(), 1f / fps);

    // Two tiles and their jump points, as the station lays them out, and nothing else.
    private static void TilesOnly()
    {
        Make.Camera();
        var reset = Make.Empty(DeliveryScene.ResetName, DeliveryScene.ResetX, 0);
        var origin = Make.Empty(DeliveryScene.OriginName, DeliveryScene.OriginX, 0);
        foreach (var (name, x) in new[] { ("Bg1", DeliveryScene.FirstTileX), ("Bg2", DeliveryScene.FirstTileX - DeliveryScene.TileLength) })
            Make.Empty(name, x, 0).AddComponent<BgMoveCtrl>(m => { m.ResetPoint = reset; m.OriginPoint = origin; });
    }

    [Theory]
    [InlineData(60)]
    [InlineData(50)]
    [InlineData(20)]
    [InlineData(12)]
    public void Tiles_jump_back_whatever_the_frame_rate_and_stay_joined(int fps)
    {
        var run = Launch(fps);
        run.Runtime.Scenes.Register("Tiles", TilesOnly);
        run.Open("Tiles");
        var refills = run.Events.Record(GameEvents.CreateItem);
        MessageCenter.DispatchMessage(GameEvents.StartTipsFinish);
        run.Game.Run(25f);

        // 25 s at 10 units a second over 24-unit tiles: one jump every 2.4 s, the first after 2.4 s.
        Assert.Equal(10, refills.Count);
        var tiles = SceneObject.FindObjectsOfType<BgMoveCtrl>().Select(t => t.Transform.Position.X).Order().ToList();
        Assert.Equal(DeliveryScene.TileLength, tiles[1] - tiles[0], 0.001);
        Assert.All(tiles, x => Assert.InRange(x, DeliveryScene.OriginX, DeliveryScene.ResetX));
    }

    // The truck and a few road items of the test's own, at given places, all still.
    private static void TruckAnd(params (string Tag, Vector2 At, Vector2 Size)[] items)
    {
        Make.Camera();
        var truck = Make.Empty(DeliveryScene.TruckName, DeliveryScene.TruckX, BusCtrl.UpperLaneY);
        truck.AddComponent<BoxCollider2D>(b => { b.Size = DeliveryScene.TruckBox; b.IsTrigger = true; });
        truck.AddComponent<Rigidbody2D>(b => { b.BodyType = RigidbodyType2D.Dynamic; b.GravityScale = 0f; });
        truck.AddComponent<BusCtrl>();
        int n = 0;
        foreach (var (tag, at, size) in items)
        {
            var item = Make.Empty("Item" + ++n, at.X, at.Y);
            item.Tag = tag;
            item.Layer = LayerMask.IgnoreRaycastLayer;
            item.AddComponent<BoxCollider2D>(b => { b.Size = size; b.IsTrigger = true; });
        }
    }

    private static readonly Vector2 Far = new(-30f, 0f);

    [Fact]
    public void The_road_moves_again_only_when_the_truck_has_left_every_obstacle_it_stands_in()
    {
        var run = Launch();
        run.Runtime.Scenes.Register("Truck", () => TruckAnd(
            (BusCtrl.ObstacleTag, new(DeliveryScene.TruckX - 1f, BusCtrl.UpperLaneY), DeliveryScene.ObstacleBox),
            (BusCtrl.ObstacleTag, new(DeliveryScene.TruckX + 1f, BusCtrl.UpperLaneY), DeliveryScene.ObstacleBox)));
        run.Open("Truck");
        var brakes = new List<bool>();
        MessageCenter.AddMsgListener(GameEvents.SetBrakeState, m => brakes.Add(m?.Value is [true, ..]));
        run.Game.Step(3);
        Assert.Equal([true], brakes);

        SceneObject.Find("Item1")!.Transform.Position = new Vector3(Far, 0);
        run.Game.Step(3);
        Assert.Equal([true], brakes);
        Assert.True(DeliveryPlayer.Truck.IsBraked);

        SceneObject.Find("Item2")!.Transform.Position = new Vector3(Far, 0);
        run.Game.Step(3);
        Assert.Equal([true, false], brakes);
    }

    [Fact]
    public void A_truck_braked_beside_a_blocker_can_still_swerve_out_but_an_unbraked_one_cannot_swerve_in()
    {
        var run = Launch();
        // An obstacle on the upper lane with its blocker over both lanes, right where the truck stands.
        run.Runtime.Scenes.Register("Truck", () => TruckAnd(
            (BusCtrl.ObstacleTag, new(DeliveryScene.TruckX - 1f, BusCtrl.UpperLaneY), DeliveryScene.ObstacleBox),
            (BusCtrl.BlockerTag, new(DeliveryScene.TruckX - 1f, BusCtrl.UpperLaneY), DeliveryScene.BlockerBox)));
        run.Open("Truck");
        var player = new DeliveryPlayer(run.Game);
        run.Game.Step(3);
        Assert.True(DeliveryPlayer.Truck.IsBraked);

        player.Swipe(-1);
        run.Game.Run(0.5f);
        Assert.Equal(BusCtrl.LowerLaneY, DeliveryPlayer.TruckAt.Y, 0.01);
        Assert.False(DeliveryPlayer.Truck.IsBraked);
        Assert.Equal([true, false], player.Brakes.Select(b => b.On));

        // Beside the obstacle now, still inside its blocker: no way back into it, and no swerve heard.
        Assert.True(DeliveryPlayer.Truck.IsFrozen);
        run.Sound.Clear();
        player.Swipe(+1);
        run.Game.Run(0.5f);
        Assert.Equal(BusCtrl.LowerLaneY, DeliveryPlayer.TruckAt.Y, 0.01);
        Assert.Equal(0, run.Sound.Count(SoundChannel.Effect, BusCtrl.SwerveEffect));
    }

    [Fact]
    public void No_layout_of_the_road_can_hold_the_truck()
    {
        // The two obstacle places are on different lanes, far enough apart along the road for the
        // truck to swerve between them; boosters lie clear of both; the tile's two ends join.
        var (upper, lower) = (DeliveryScene.ObstaclePoints[0], DeliveryScene.ObstaclePoints[1]);
        Assert.Equal(BusCtrl.UpperLaneY, upper.Y);
        Assert.Equal(BusCtrl.LowerLaneY, lower.Y);
        float clearance = DeliveryScene.TruckBox.X + DeliveryScene.BlockerBox.X;
        Assert.True(MathF.Abs(upper.X - lower.X) > clearance);
        // ... also against the places on the next tile (24 units along)
        Assert.True(DeliveryScene.TileLength - MathF.Abs(upper.X - lower.X) > clearance);
        foreach (var booster in DeliveryScene.EnergyPoints)
            Assert.All(DeliveryScene.ObstaclePoints, o => Assert.True(MathF.Abs(o.X - booster.X) > DeliveryScene.ObstacleBox.X));
        // A blocker reaches over both lanes from either of them.
        Assert.True(DeliveryScene.BlockerBox.Y / 2 > BusCtrl.UpperLaneY - BusCtrl.LowerLaneY + DeliveryScene.TruckBox.Y / 2);
    }

    [Fact]
    public void The_first_four_refills_bring_obstacles_and_the_fifth_the_kindergarten()
    {
        var run = Launch();
        run.Open(DeliveryScene.Name);
        run.Game.Step();
        var tile = SceneObject.Find(DeliveryScene.SecondTileName)!;
        var obstacles = new List<int>();
        for (int i = 1; i <= 5; i++)
        {
            foreach (var child in tile.Transform.Children.ToList()) SceneObject.Destroy(child.SceneObject);
            run.Game.Step();
            MessageCenter.DispatchMessage(GameEvents.CreateItem, new MessageEntity(tile.Name));
            var children = tile.Transform.Children.Select(c => c.SceneObject).ToList();
            obstacles.Add(children.Count(c => c.Name.StartsWith("Obstacle", StringComparison.Ordinal)));
            bool kindergarten = children.Any(c => c.Tag == BusCtrl.KindergartenTag);
            Assert.Equal(i == 5, kindergarten);
            if (kindergarten)
                Assert.Equal(BgManager.KindergartenLocal, children.First(c => c.Tag == BusCtrl.KindergartenTag).Transform.LocalPosition);
        }
        Assert.All(obstacles.Take(4), n => Assert.InRange(n, 1, 2));
        Assert.Equal(0, obstacles[4]);
    }

    [Fact]
    public void The_truck_is_a_body_that_hears_the_road_and_stays_on_its_lane()
    {
        var run = Launch();
        run.Open(DeliveryScene.Name);
        run.Game.Run(2f);
        var body = DeliveryPlayer.Truck.GetComponent<Rigidbody2D>()!;
        Assert.Equal((RigidbodyType2D.Dynamic, 0f), (body.BodyType, body.GravityScale));
        Assert.Equal(new Vector2(DeliveryScene.TruckX, BusCtrl.UpperLaneY), DeliveryPlayer.TruckAt);
    }
}
