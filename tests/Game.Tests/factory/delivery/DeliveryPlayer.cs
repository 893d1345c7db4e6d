using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Factory.Delivery;

namespace Yogurt.Game.Tests.Factory.Delivery;

/// <summary>
/// Drives the truck as a child would: swipes on the truck (press on it, move up or down, let go),
/// and reads the road: the obstacles and boosters ahead, the tiles' places, the energy bar.
/// </summary>
internal sealed class DeliveryPlayer
{
    private readonly HeadlessGame _game;

    public DeliveryPlayer(HeadlessGame game)
    {
        _game = game;
        MessageCenter.AddMsgListener(GameEvents.SetBrakeState, m => Brakes.Add((Now, m?.Value is [true, ..])));
        MessageCenter.AddMsgListener(GameEvents.EatEnergy, _ => Boosts.Add(Now));
        MessageCenter.AddMsgListener(GameEvents.CreateItem, _ => Refills.Add(Now));
    }

    /// <summary>Every brake (true) and release (false), with its time.</summary>
    public readonly List<(double At, bool On)> Brakes = new();
    public readonly List<double> Boosts = new();
    public readonly List<double> Refills = new();

    public double Now => _game.Runtime.Clock.Time;

    public static BusCtrl Truck => SceneObject.FindObjectOfType<BusCtrl>()!;
    public static BgManager Manager => SceneObject.FindObjectOfType<BgManager>()!;
    public static Vector2 TruckAt => new(Truck.Transform.Position.X, Truck.Transform.Position.Y);
    public static List<BgMoveCtrl> Tiles => SceneObject.FindObjectsOfType<BgMoveCtrl>().OrderBy(t => t.SceneObject.Name).ToList();
    public static float TileX(int i) => Tiles[i].Transform.Position.X;

    /// <summary>A swipe on the truck: up (+1) or down (−1).</summary>
    public void Swipe(int direction)
    {
        var at = TruckAt;
        _game.Drag([at, at + new Vector2(0f, 1.2f * direction)], 0.15f);
    }

    /// <summary>Swipes towards the other lane.</summary>
    public void SwipeToOtherLane() => Swipe(Truck.Side == 0 ? -1 : 1);

    /// <summary>The items of a kind on the road (by their colliders' tag), still there.</summary>
    public static List<SceneObject> OnRoad(string tag) =>
        SceneObject.FindAllWithTag(tag).Where(o => !o.IsDestroyed && o.GetComponent<Collider2D>() is { Enabled: true }).ToList();

    /// <summary>Whether an item's lane is the truck's other lane.</summary>
    public static bool InOtherLane(SceneObject item) =>
        MathF.Abs(item.Transform.Position.Y - (Truck.Side == 0 ? BusCtrl.LowerLaneY : BusCtrl.UpperLaneY)) < 1f;

    /// <summary>One look at the road: out of an obstacle, out of the way of one ahead, or towards a booster.</summary>
    public void DriveOneLook()
    {
        var truck = Truck;
        var at = TruckAt;
        if (truck.IsFrozen || MathF.Abs(at.Y - (truck.Side == 0 ? BusCtrl.UpperLaneY : BusCtrl.LowerLaneY)) > 0.01f) return;
        if (truck.IsBraked)
        {
            SwipeToOtherLane();
            return;
        }
        bool Ahead(SceneObject o, float from, float to) => at.X - o.Transform.Position.X is var d && d > from && d < to;
        bool obstacleInMyLane = OnRoad(BusCtrl.ObstacleTag).Any(o => !InOtherLane(o) && Ahead(o, 0f, 4f));
        bool obstacleInOther = OnRoad(BusCtrl.ObstacleTag).Any(o => InOtherLane(o) && Ahead(o, -2.5f, 4f));
        bool boosterInOther = OnRoad(BusCtrl.EnergyTag).Any(o => InOtherLane(o) && Ahead(o, 0f, 5f));
        if ((obstacleInMyLane || boosterInOther) && !obstacleInOther) SwipeToOtherLane();
    }
}
