using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Host;
using Yogurt.Game.MiniGames.StopCar;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.MiniGames.StopCar;

/// <summary>
/// A car let go while a pedestrian is on the road never touches it: the car stops short, the
/// pedestrian hops back with a worried face and goes back to its kerb, and the level is lost by
/// the usual rule. Nobody falls or lies on the road.
/// </summary>
public sealed class StopCarNearMissTests
{
    [Theory]
    [InlineData(-90, -6f)] // the lower lane, driving right
    [InlineData(90, 6f)]   // against it from the right
    public void A_car_let_go_at_a_pedestrian_stops_short_and_the_pedestrian_jumps_back_unhurt(int dir, float fromX)
    {
        var device = new MemoryPrefsStore();
        device.SetInt(StopCarSettings.LevelKey, 2);
        device.SetInt(StopCarSettings.MaxCarKey, 10);
        var run = new StationLaunch(device, standIns: [SceneNames.GameEntrance]);
        run.Open(SceneNames.MiniStopCar);
        run.Game.Step();
        var child = new StopCarChild(run);
        var manager = StopCarChild.Manager;
        run.Game.Run(0.5f);

        // A quiet street: no traffic but ours.
        foreach (var s in manager._level!.GetComponentsInChildren<MiniStopCarPlaceOfBirth>()) s.SetCreateCar();
        foreach (var c in StopCarChild.Cars) SceneObject.Destroy(c.SceneObject);
        foreach (var w in StopCarChild.Walkers) SceneObject.Destroy(w.SceneObject);
        child.TapLight();
        Assert.False(StopCarChild.Light.IsRed);
        run.Game.Step();

        // A pedestrian standing halfway over the lower lane, the light green for the cars, a car coming.
        var walkers = manager._level!.GetComponentsInChildren<MiniStopCarPlaceOfBirth>().First(s => s.Name == StopCarLayouts.WalkerSpawnerName);
        var walker = SceneObject.Instantiate(walkers._cars[0], walkers.Transform).GetComponent<MiniStopCarLevelPlayer>()!;
        walker.Transform.Position = new Vector3(0, StopCarLayouts.LowerLaneY - 0.3f, 0);
        walker.SetMove(false);
        var spawner = manager._level!.GetComponentsInChildren<MiniStopCarPlaceOfBirth>().First(s => s.Name == MiniStopCarManager.SpawnerName);
        var car = SceneObject.Instantiate(spawner._cars[0], manager._level!.Transform).GetComponent<MiniStopCarTargetCar>()!;
        car.Transform.EulerAngles = new Vector3(0, 0, dir);
        car.Transform.Position = new Vector3(fromX, StopCarLayouts.LowerLaneY, 0);

        // The car comes and stops short: between its nose and the pedestrian there is always a gap.
        float closest = float.MaxValue;
        Assert.True(run.Game.RunUntil(() =>
        {
            float nose = car.Transform.Position.X + car.Up.X * car.HalfLength;
            closest = MathF.Min(closest, MathF.Abs(walker.Transform.Position.X - nose) - MiniStopCarTargetCar.WalkerHalfSize);
            return walker.IsHit;
        }, 5f), $"the pedestrian was never startled: car {car.Transform.Position} moving={car.IsMoving} walker {walker.Transform.Position} inway={walker.InTheWay} n={MiniStopCarLevelPlayer.InStreet.Count}");
        for (int i = 0; i < 30; i++)
        {
            run.Game.Step();
            float nose = car.Transform.Position.X + car.Up.X * car.HalfLength;
            closest = MathF.Min(closest, MathF.Abs(walker.Transform.Position.X - nose) - MiniStopCarTargetCar.WalkerHalfSize);
        }
        Assert.False(car.IsMoving);
        Assert.True(closest > 0.05f, $"the car came within {closest:0.00} of the pedestrian");
        Assert.Contains(MiniStopCarTargetCar.BrakeEffect, run.Sound.Effects);
        var look = walker.Transform.GetChild(walker.Look).SceneObject.GetComponent<SkeletonAnimation>()!;
        Assert.Equal(MiniStopCarLevelPlayer.StartledAnimation, look.CurrentAnimation);

        // The failure comes by the usual rule (the continue offer first), the pedestrian worried and upright.
        Assert.True(run.Game.RunUntil(() => !manager.IsRunning, 2f));
        var offer = SceneObject.Find(WatchVideoContinue.HostObjectName)!.Transform.Find("ContinueUI")!.SceneObject;
        Assert.True(offer.ActiveSelf);
        Assert.Equal(MiniStopCarLevelPlayer.WorriedAnimation, look.CurrentAnimation);

        // It hurries back to the kerb it came from; the car drives on once the road is clear.
        Assert.True(run.Game.RunUntil(() => walker.Transform.Position.Y > StopCarLayouts.RoadTop, 4f), "the pedestrian stayed on the road");
        Assert.Equal(0f, walker.Transform.EulerAngles.Z, 0.01f);
        Assert.Equal(0f, look.Transform.EulerAngles.Z, 0.01f);
        Assert.True(walker.IsAlive);
        Assert.True(run.Game.RunUntil(() => car.IsMoving || !car.IsAlive, 2f), "the car never drove on");
    }
}
