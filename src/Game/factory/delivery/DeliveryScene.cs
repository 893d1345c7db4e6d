using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Shell.Comics;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Shell.Progress;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Factory.Delivery;

/// <summary>
/// The builder of the delivery run "送酸奶": two 24-unit road tiles end to end scroll to the right
/// under the truck, which faces left near the right edge on the upper lane. Obstacles go on a tile
/// at two places, one per lane and 12 units apart, so a lane is always free beside any obstacle;
/// boosters go between them. The energy bar sits at the top, the kindergarten comes at the end of
/// the fifth refilled tile.
/// </summary>
[GameScene]
public static class DeliveryScene
{
    /// <summary>The scene's name, as the station select's item names it.</summary>
    public const string Name = SceneNames.Delivery;

    /// <summary>Object names in the scene.</summary>
    public const string ManagerName = "BgManager", TruckName = "Bus", FirstTileName = "Bg1", SecondTileName = "Bg2",
        ResetName = "ResetPoint", OriginName = "OriginPoint", EnergyBarName = "EnergyBar",
        CoolCupName = "CoolCup", FlyingFlakeName = "FlyingFlake";

    /// <summary>Length of a road tile; tiles start at these x (their right ends) and jump from the reset x back to the origin x.</summary>
    public const float TileLength = 24f, FirstTileX = 12f, ResetX = 36f, OriginX = -12f;

    /// <summary>Where the truck stands.</summary>
    public const float TruckX = 5.5f;

    /// <summary>Obstacle places on a tile: the upper lane, then the lower lane.</summary>
    public static readonly IReadOnlyList<Vector2> ObstaclePoints = [new(-5f, BusCtrl.UpperLaneY), new(-17f, BusCtrl.LowerLaneY)];

    /// <summary>Booster places on a tile, clear of the obstacles.</summary>
    public static readonly IReadOnlyList<Vector2> EnergyPoints = [new(-11f, BusCtrl.UpperLaneY), new(-11f, BusCtrl.LowerLaneY), new(-22f, BusCtrl.UpperLaneY)];

    /// <summary>The truck's trigger box, and an obstacle's braking box and lane blocker.</summary>
    public static readonly Vector2 TruckBox = new(2.8f, 1.3f), ObstacleBox = new(1.4f, 1.4f), BlockerBox = new(1.4f, 10f);

    /// <summary>The intro board's skills and their scores.</summary>
    public static readonly IReadOnlyList<string> Skills = [TextKeys.SkillLook, TextKeys.SkillDrag, TextKeys.SkillCare];
    public static readonly IReadOnlyList<int> SkillScores = [80, 90, 85];

    /// <summary>The end comic: the truck arrives, the children come, they say thank you.</summary>
    public static readonly ComicData EndComic = new("EndComic",
        panels: DeliveryArt.EndComic,
        voices: ["货车开到幼儿园啦", "小朋友们都来拿酸奶", "谢谢你，小司机"],
        subtitleKeys: [TextKeys.Subtitle("Delivery", 1), TextKeys.Subtitle("Delivery", 2), TextKeys.Subtitle("Delivery", 3)]);

    /// <summary>What the frame places: the board speaks today's task; the manager speaks the tips when the road starts.</summary>
    public static readonly StationSetup Setup = new(Name, TextKeys.TitleDelivery, TaskVoice: "今天要把酸奶送到幼儿园", SkillScores, EndComic)
    {
        SkillKeys = Skills,
        ReminderLine = BgManager.TipVoices[0],
    };

    public static void Register(SceneManager scenes) => StationFrame.Register(scenes, Setup, Build, OwnPictures);

    /// <summary>Every picture the scene shows, for the loading screen to prepare.</summary>
    public static IReadOnlyList<string> Pictures() => OwnPictures().Concat(StationFrame.Pictures(Setup)).Distinct().ToList();

    private static IEnumerable<string> OwnPictures() =>
        DeliveryArt.Pictures().Concat(FingerTipsPrefab.Pictures).Concat(ProgressBarPrefab.Pictures);

    private static void Build(StationFrame frame)
    {
        Make.Camera(Color.FromHex("#BFE8FF")).SceneObject.AddComponent<KeepDesignAreaInView>();

        var reset = Make.Empty(ResetName, ResetX, 0);
        var origin = Make.Empty(OriginName, OriginX, 0);
        var tiles = new List<SceneObject>();
        foreach (var (name, x) in new[] { (FirstTileName, FirstTileX), (SecondTileName, FirstTileX - TileLength) })
        {
            var tile = Make.Sprite(name, DeliveryArt.Road, x, 0, order: -100).SceneObject;
            tile.AddComponent<BgMoveCtrl>(m => { m.ResetPoint = reset; m.OriginPoint = origin; });
            tiles.Add(tile);
        }
        // A window taller than the tiles (9:16 shows 34 units) sees the verge go on below them and the sky above.
        Make.Sprite("GrassBelow", DeliveryArt.Grass, 0f, -8.6f, order: -101).Transform.LocalScale = new Vector3(1000f, 1000f, 1f);
        Make.Sprite("SkyAbove", DeliveryArt.Sky, 0f, 8.6f, order: -101).Transform.LocalScale = new Vector3(1000f, 1000f, 1f);
        // The two tiles span 48 units, one wrapping round: a window wider than 2.2:1 sees past their ends
        // while the road waits or a tile jumps back, and sees the road's bands go on there.
        foreach (var side in new[] { -1f, 1f })
            Make.Sprite("RoadSide", DeliveryArt.RoadSide, side * 26f, 0f, order: -101).Transform.LocalScale = new Vector3(200f, 1f, 1f);

        var truck = Make.Empty(TruckName, TruckX, BusCtrl.UpperLaneY);
        var bone = Make.Skeleton("Bone", DeliveryArt.TruckSkeleton, 0, -0.95f, truck.Transform, order: 5);
        truck.AddComponent<BoxCollider2D>(b => { b.Size = TruckBox; b.IsTrigger = true; });
        truck.AddComponent<Rigidbody2D>(b => { b.BodyType = RigidbodyType2D.Dynamic; b.GravityScale = 0f; b.FreezeRotation = true; });

        var stars = ParticlePresets.Sparkle();
        stars.SpritePath = DeliveryArt.Star;
        stars.Looping = false;
        EndSparkle.Place(stars, -1f, 0.5f);

        var bar = EnergyBar(frame.Canvas.Transform);
        var bus = truck.AddComponent<BusCtrl>(b => { b._bone = bone; b._energyBar = bar; });
        // The child must act only while the truck stands braked in an obstacle; on the open road it just watches.
        frame.Reminder.ActiveWhen = () => bus.IsBraked && !bus.HasArrived;
        // The way out is a swipe towards the other lane: the hand slides it on the truck.
        frame.Reminder.Slide = () =>
        {
            var at = new Vector2(bus.Transform.Position.X, bus.Transform.Position.Y);
            return (at, at + new Vector2(0f, bus.Side == 0 ? -BusCtrl.LaneHintRise : BusCtrl.LaneHintRise));
        };

        var hand = FingerTipsPrefab.Place();
        hand.Transform.Position = new Vector3(TruckX, BusCtrl.UpperLaneY, 0);
        // The comic's panels draw under every canvas and under the hand: both step aside for it.
        new SceneObject("HideForComic").AddComponent<HideOnLevelEnd>(h => h.Targets = [bar.SceneObject, hand.SceneObject]);

        var points = ObstaclePoints.Select((p, i) => Make.Empty("Point" + (i + 1), p.X, p.Y)).ToList();
        var energyPoints = EnergyPoints.Select((p, i) => Make.Empty("EnergyPoint" + (i + 1), p.X, p.Y)).ToList();

        new SceneObject(ManagerName).AddComponent<BgManager>(m =>
        {
            m._goBgs = tiles;
            m._preItem = DeliveryArt.Obstacles.Select((path, i) => ObstaclePrefab(i, path)).ToList();
            m._points = points;
            m._srYouErYuan = KindergartenPrefab;
            m._preEnergy = EnergyPrefab;
            m._ePoints = energyPoints;
            m._energyBar = bar;
            m.StartHintTo = new Vector2(TruckX, BusCtrl.LowerLaneY);
        });
    }

    // Road items never take a tap: a swipe that starts on the truck must reach the truck.
    private static void OnRoadLayer(SceneObject o) => o.Layer = LayerMask.IgnoreRaycastLayer;

    private static Prefab ObstaclePrefab(int index, string picture) => new("Obstacle" + (index + 1), root =>
    {
        root.AddComponent<SpriteRenderer>(r => r.Sprite = Make.LoadSprite(picture));
        var brake = Make.Empty("Brake", 0, 0, root.Transform);
        brake.Tag = BusCtrl.ObstacleTag;
        OnRoadLayer(brake);
        brake.AddComponent<BoxCollider2D>(b => { b.Size = ObstacleBox; b.IsTrigger = true; });
        var blocker = Make.Empty("Blocker", 0, 0, root.Transform);
        blocker.Tag = BusCtrl.BlockerTag;
        OnRoadLayer(blocker);
        blocker.AddComponent<BoxCollider2D>(b => { b.Size = BlockerBox; b.IsTrigger = true; });
    });

    /// <summary>The kindergarten: its gate spans both lanes and ends the run.</summary>
    public static readonly Prefab KindergartenPrefab = new("YouErYuan", static root =>
    {
        root.AddComponent<SpriteRenderer>(r => { r.Sprite = Make.LoadSprite(DeliveryArt.Kindergarten); r.SortingOrder = 8; });
        root.Tag = BusCtrl.KindergartenTag;
        OnRoadLayer(root);
        // The gate's right-hand post, where the truck arrives.
        root.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(1f, 8f); b.Offset = new Vector2(2.8f, -1f); b.IsTrigger = true; });
    });

    /// <summary>A cooling booster, bobbing until the truck picks it up.</summary>
    public static readonly Prefab EnergyPrefab = new("Energy", static root =>
    {
        root.AddComponent<SkeletonAnimation>(s => { s.DataPath = DeliveryArt.EnergySkeleton; s.SortingOrder = 6; s.InitialAnimation = "Idle"; });
        root.Tag = BusCtrl.EnergyTag;
        OnRoadLayer(root);
        root.AddComponent<CircleCollider2D>(c => { c.Radius = 0.6f; c.IsTrigger = true; });
    });

    // The cold in the truck's box: the snowflake at the bar's start, the bar (icy when full, warm when
    // low) and the yogurt riding in the truck at its end, cool or worried.
    private static CommonProgress EnergyBar(Transform canvas)
    {
        var bar = ProgressBarPrefab.PlaceUI(canvas, new Vector2(0, 450), BgManager.MaxEnergy, BgManager.EnergySpeed);
        bar.SceneObject.Name = EnergyBarName;
        bar.Img!.Sprite = Make.LoadSprite(DeliveryArt.CoolFill);
        var width = ((RectTransform)bar.Transform).Size.X;
        var icon = Make.Image("EnergyIcon", bar.Transform, DeliveryArt.EnergyIcon, new Vector2(-width / 2f - 40f, 0), new Vector2(100, 100));
        icon.RaycastTarget = false;
        var cup = Make.Image(CoolCupName, bar.Transform, DeliveryArt.CoolCup, new Vector2(width / 2f + 55f, 8f), new Vector2(92, 109));
        cup.RaycastTarget = false;
        var flake = Make.Image(FlyingFlakeName, canvas, DeliveryArt.EnergyIcon, Vector2.Zero, new Vector2(80, 80));
        flake.RaycastTarget = false;
        bar.SceneObject.AddComponent<CoolBoxGauge>(g =>
        {
            g.Bar = bar;
            g.Fill = bar.Img;
            g.Cup = cup;
            g.ColdCup = cup.Sprite;
            g.WarmCup = Make.LoadSprite(DeliveryArt.WarmCup);
            g.Flake = flake;
            g.FlakeTarget = (RectTransform)icon.Transform;
        });
        return bar;
    }
}
