using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneBuilding;

namespace Yogurt.Game.MiniGames.StopCar;

/// <summary>
/// The street layouts of the traffic-light game and the templates they spawn. The main road runs
/// across the screen (upper lane right to left at y 0, lower lane left to right at y −1.6); the
/// crossing is at the centre (x −1.2 … 1.2) with the light on the kerb to its left. Layout 0: the
/// lower lane and pedestrians; layout 1: both lanes and pedestrians; layout 2: the lower lane and
/// cross traffic from the top, announced by a warning sign.
/// </summary>
public static class StopCarLayouts
{
    /// <summary>The layer of the light's tap area.</summary>
    public const int TapLayer = 8;

    /// <summary>The pedestrians' layer: it ignores itself, so pedestrians never push each other.</summary>
    public const int WalkerLayer = 9;

    public const float UpperLaneY = 0f, LowerLaneY = -1.6f, RoadTop = 0.8f, RoadBottom = -2.4f;

    /// <summary>Where a lane's cars appear (beyond the screen, room for a long queue) and leave.</summary>
    public const float SpawnX = 21f, ExitX = 14.6f;

    /// <summary>The stop bars' centres (x) before the crossing, for each direction.</summary>
    public const float StopXRightward = -1.45f, StopXLeftward = 1.45f;

    /// <summary>The mini-game light's pole foot, on the upper kerb left of the crossing.</summary>
    public static readonly Vector2 LightAt = new(-2.6f, 1.0f);

    /// <summary>Level mode's light origin: its barrier arm comes down onto the lower lane (local y −1.2) or goes up (3).</summary>
    public static readonly Vector2 LevelLightAt = new(StopXRightward, -0.4f);

    public const float LevelArmDownY = -1.2f, LevelArmUpY = 3f;

    /// <summary>Where pedestrians appear (above the screen) and how far down their far kerb is.</summary>
    public const float WalkerSpawnY = 6.6f, FarKerbY = -3.0f;

    /// <summary>The cross traffic's spawn height (its warning sign stands 8 lower, at the screen's top edge).</summary>
    public const float CrossSpawnY = 12.2f;

    public const float CarSpeed = 4f, CrossCarSpeed = 4.5f;

    /// <summary>The first layout's spawn bound (the level-1 pace) and the others' template bounds.</summary>
    public const float FirstSpawnBound = 8f, TemplateSpawnBound = 5f, WalkerSpawnBound = 30f, CrossSpawnBound = 30f;

    public const string LightName = "TrafficLight", WalkerSpawnerName = "行人出生点", CrossSpawnerName = "横向车流出生点";

    public const int RoadOrder = -90, CarOrder = 10, WalkerOrder = 20, LightOrder = 30, HintOrder = 60;

    /// <summary>
    /// The first level's own layout, placed in the scene: the lower lane alone, so the tutorial is about
    /// the light and nothing else (a later visit of the first layout brings pedestrians).
    /// </summary>
    public static readonly Prefab FirstLayout =
        new("Layout0", root => Layout(root, upperLane: false, walkers: false, crossTraffic: false, FirstSpawnBound, levelMode: false));

    /// <summary>The three layouts of the mini-game (levels 1, 4, 7 · 2, 5, 8 · 3, 6, 9).</summary>
    public static readonly Prefab[] MiniGameLayouts =
    [
        new("Layout1", root => Layout(root, upperLane: false, walkers: true, crossTraffic: false, TemplateSpawnBound, levelMode: false)),
        new("Layout2", root => Layout(root, upperLane: true, walkers: true, crossTraffic: false, TemplateSpawnBound, levelMode: false)),
        new("Layout3", root => Layout(root, upperLane: false, walkers: false, crossTraffic: true, TemplateSpawnBound, levelMode: false)),
    ];

    /// <summary>Level mode's one layout: the lower lane, the barrier button and scripted pedestrians.</summary>
    public static readonly Prefab LevelLayout =
        new("LevelLayout", root => Layout(root, upperLane: false, walkers: true, crossTraffic: false, FirstSpawnBound, levelMode: true));

    private static void Layout(SceneObject root, bool upperLane, bool walkers, bool crossTraffic, float spawnBound, bool levelMode)
    {
        var t = root.Transform;
        if (crossTraffic) Make.Sprite("CrossStreet", StopCarArt.CrossStreet, 0, 0, t, RoadOrder);
        if (walkers) Make.Sprite("Zebra", StopCarArt.Zebra, 0, (RoadTop + RoadBottom) / 2, t, RoadOrder);

        var cars = CarTemplates;
        Spawner(t, MiniStopCarManager.SpawnerName, new Vector2(-SpawnX, LowerLaneY), -90, cars, CarSpeed, true, spawnBound, levelMode);
        Wall(t, "Wall", new Vector2(ExitX, LowerLaneY), new Vector2(1f, 1.4f));
        if (upperLane)
        {
            Spawner(t, MiniStopCarManager.SpawnerName, new Vector2(SpawnX, UpperLaneY), 90, cars, CarSpeed, true, spawnBound, levelMode);
            Wall(t, "Wall", new Vector2(-ExitX, UpperLaneY), new Vector2(1f, 1.4f));
        }
        if (walkers)
        {
            // Pedestrians keep their own pace in level mode too (its fixed pace is for the cars).
            var spawner = Spawner(t, WalkerSpawnerName, new Vector2(0, WalkerSpawnY), 0, [levelMode ? ScriptedWalker : Walker], 0, true, WalkerSpawnBound, levelMode: false);
            spawner.ClearDistance = 1.6f;
            Wall(t, "Wall", new Vector2(0, FarKerbY), new Vector2(2f, 0.3f));
        }
        if (crossTraffic)
        {
            var spawner = Spawner(t, CrossSpawnerName, new Vector2(0, CrossSpawnY), 180, cars, CrossCarSpeed, false, CrossSpawnBound, levelMode);
            spawner._warning = WarningSign;
            spawner._sprites = StopCarArt.Cars.Select(Make.LoadSprite).ToArray();
            Wall(t, "Wall", new Vector2(0, -7.5f), new Vector2(2.4f, 1f));
        }

        // The end of the waiting zone: the crossing itself.
        var end = Make.Empty(MiniStopCarTargetCar.EndWaitName, 0, (RoadTop + RoadBottom) / 2, t);
        end.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(2.4f, RoadTop - RoadBottom); b.IsTrigger = true; });

        Light(t, upperLane, levelMode);
    }

    private static MiniStopCarPlaceOfBirth Spawner(Transform parent, string name, Vector2 point, int dir, Prefab[] templates,
        float speed, bool keepDistance, float bound, bool levelMode)
    {
        var spawner = Make.Empty(name, 0, 0, parent);
        Make.Empty("Point", point.X, point.Y, spawner.Transform);
        return spawner.AddComponent<MiniStopCarPlaceOfBirth>(s =>
        {
            s.WhetherLevel = levelMode;
            s._cars = templates;
            s._dir = dir;
            s._carspeed = speed;
            s._cardistancebool = keepDistance;
            s._timemax = bound;
            s.ClearDistance = 2f;
        });
    }

    private static void Wall(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var wall = Make.Empty(name, at.X, at.Y, parent);
        wall.Tag = MiniStopCarTargetCar.WallTag;
        wall.AddComponent<BoxCollider2D>(b => { b.Size = size; b.IsTrigger = true; });
    }

    // ---- the light --------------------------------------------------------------------------

    private static void Light(Transform parent, bool upperLane, bool levelMode)
    {
        var origin = levelMode ? LevelLightAt : LightAt;
        var light = Make.Empty(LightName, origin.X, origin.Y, parent);
        Vector2 Local(Vector2 world) => world - origin;

        // 0: the stop line, one bar per lane before the crossing (shown while red).
        var line = Make.Empty("StopLine", 0, 0, light.Transform);
        line.Tag = MiniStopCarTargetCar.StopLineTag;
        StopBar(line.Transform, Local(new Vector2(StopXRightward, LowerLaneY)), levelMode);
        if (upperLane) StopBar(line.Transform, Local(new Vector2(StopXLeftward, UpperLaneY)), levelMode);

        // 1: the barrier arm (level mode), down while red.
        var arm = Make.Sprite("Barrier", StopCarArt.Barrier, 0, LevelArmDownY, light.Transform, LightOrder - 2);
        arm.Transform.LocalScale = new Vector3(1.3f, 1f, 1f);
        arm.SceneObject.SetActive(levelMode);

        // 2, 3: the lamps (level mode: 2 is the push button), 4, 5: green and red sparkles.
        Vector2 housing = levelMode ? Local(new Vector2(-2.7f, 1.6f)) : Vector2.Zero;
        if (levelMode)
        {
            Make.Sprite("Button", StopCarArt.RedButton, housing.X, housing.Y + 0.9f, light.Transform, LightOrder + 1);
            Make.Empty("Lamp", housing.X, housing.Y, light.Transform);
        }
        else
        {
            Make.Sprite("RedLamp", StopCarArt.RedLamp, 0, 2.38f, light.Transform, LightOrder + 1);
            Make.Sprite("GreenLamp", StopCarArt.GreenLamp, 0, 1.48f, light.Transform, LightOrder + 1).SceneObject.SetActive(false);
        }
        float greenY = levelMode ? housing.Y + 0.9f : 1.48f, redY = levelMode ? housing.Y + 0.9f : 2.38f;
        Make.Particles("GreenSparkles", Sparkles(Color.FromHex("#A8E07A")), housing.X, greenY, light.Transform, order: LightOrder + 2);
        Make.Particles("RedSparkles", Sparkles(Color.FromHex("#FF6B6B")), housing.X, redY, light.Transform, order: LightOrder + 2);

        // 6: the housing with the tap area (at least a finger wide all round).
        var box = levelMode
            ? Make.Empty("TapArea", housing.X, housing.Y + 0.9f, light.Transform)
            : Make.Sprite("Housing", StopCarArt.Light, 0, 0, light.Transform, LightOrder).SceneObject;
        box.Layer = TapLayer;
        box.AddComponent<BoxCollider2D>(b =>
        {
            b.Size = levelMode ? new Vector2(2.2f, 2.2f) : new Vector2(1.9f, 3.2f);
            b.Offset = levelMode ? Vector2.Zero : new Vector2(0, 1.5f);
            b.IsTrigger = true;
        });

        // The area where the light notes arriving cars (each lane's queue) and pedestrians (the kerb).
        AreaBox(light, Local(new Vector2(-(SpawnX + 1.3f) / 2, LowerLaneY)), new Vector2(SpawnX - 1.3f, 1.4f));
        if (upperLane) AreaBox(light, Local(new Vector2((SpawnX + 1.3f) / 2, UpperLaneY)), new Vector2(SpawnX - 1.3f, 1.4f));
        AreaBox(light, Local(new Vector2(0, 1.3f)), new Vector2(1.8f, 0.6f));

        light.AddComponent<MiniStopCarTrafficLight>(l =>
        {
            l.WhetherLevel = levelMode;
            l.Mask = 1 << TapLayer;
            l.KerbY = RoadTop + 0.05f;
            l._sprites = [Make.LoadSprite(StopCarArt.RedButton), Make.LoadSprite(StopCarArt.GreenButton)];
        });
    }

    private static void StopBar(Transform line, Vector2 at, bool levelMode)
    {
        var bar = levelMode
            ? Make.Empty("Bar", at.X, at.Y, line)
            : Make.Sprite("Bar", StopCarArt.StopBar, at.X, at.Y, line, RoadOrder + 5).SceneObject;
        bar.Tag = MiniStopCarTargetCar.StopLineTag;
        bar.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.3f, 1.5f); b.IsTrigger = true; });
    }

    private static void AreaBox(SceneObject light, Vector2 offset, Vector2 size) =>
        light.AddComponent<BoxCollider2D>(b => { b.Offset = offset; b.Size = size; b.IsTrigger = true; });

    private static ParticleSettings Sparkles(Color colour)
    {
        var s = ParticlePresets.Sparkle();
        s.StartColors = [colour, Color.White];
        s.SpritePath = StopCarArt.Sparkle;
        return s;
    }

    // ---- templates --------------------------------------------------------------------------

    /// <summary>The car kinds every lane spawns.</summary>
    public static readonly Prefab[] CarTemplates = StopCarArt.Cars.Select((p, i) => CarTemplate(p, i)).ToArray();

    private static Prefab CarTemplate(string skeleton, int kind) => new("Car" + (kind + 1), root =>
    {
        root.Tag = MiniStopCarTargetCar.CarTag;
        root.AddComponent<Rigidbody2D>(r =>
        {
            r.BodyType = RigidbodyType2D.Dynamic;
            r.GravityScale = 0f;
            r.Drag = 3f;
            r.AngularDrag = 3f;
        });
        var body = root.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(CarScale * 0.8f, CarScale * 1.45f));
        var sensor = root.AddComponent<BoxCollider2D>(b =>
        {
            b.Size = new Vector2(0.6f, 0.4f);
            b.Offset = new Vector2(0, CarHalfLength + 0.2f);
            b.IsTrigger = true;
        });
        Make.Skeleton("Car", skeleton, 0, 0, root.Transform, CarOrder).Transform.LocalScale = new Vector3(CarScale, CarScale, 1);
        var bubble = Make.Sprite("Annoyed", StopCarArt.Annoyed, 0.55f, 0.7f, root.Transform, CarOrder + 5);
        bubble.SceneObject.SetActive(false);
        Make.Particles("Boom", Boom(), 0, 0, root.Transform, order: CarOrder + 6);
        root.AddComponent<MiniStopCarTargetCar>(c => { c.Body = body; c.Sensor = sensor; c.HalfLength = CarHalfLength; });
    });

    /// <summary>The cars' size on the road (their pictures are drawn 1 × 1.6 units) and half their length.</summary>
    public const float CarScale = 1.2f, CarHalfLength = CarScale * 0.725f;

    private static ParticleSettings Boom()
    {
        var s = ParticlePresets.Explosion();
        s.SpritePath = StopCarArt.Sparkle;
        s.StartSize = new FloatRange(0.35f, 0.7f);
        return s;
    }

    /// <summary>A pedestrian: five looks (children), a body to be hit and feet to reach the kerb.</summary>
    public static readonly Prefab Walker = WalkerTemplate(scripted: false);

    private static readonly Prefab ScriptedWalker = WalkerTemplate(scripted: true);

    private static Prefab WalkerTemplate(bool scripted) => new("Walker", root =>
    {
        root.Tag = MiniStopCarTargetCar.PlayerTag;
        root.Layer = WalkerLayer;
        root.AddComponent<Rigidbody2D>(r =>
        {
            r.BodyType = RigidbodyType2D.Dynamic;
            r.GravityScale = 0f;
            r.FreezeRotation = true;
            r.Drag = 5f;
        });
        // Where the feet are is where the pedestrian is on the street (the picture stands up from there).
        root.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.6f, 0.5f); b.Offset = new Vector2(0, 0.25f); });
        foreach (var look in StopCarArt.Walkers) Make.Skeleton("Look", look, 0, 0, root.Transform, WalkerOrder);
        root.AddComponent<MiniStopCarLevelPlayer>(p => { p.Scripted = scripted; p.KerbY = RoadTop + 0.02f; p.FarKerbY = RoadBottom; });
    });

    /// <summary>The blinking sign that announces a cross car (child 0 shows which car).</summary>
    public static readonly Prefab WarningSign = new("Warning", root =>
    {
        root.AddComponent<SpriteRenderer>(r => { r.Sprite = Make.LoadSprite(StopCarArt.Warning); r.SortingOrder = HintOrder; });
        var car = Make.Sprite("Car", null, 0, -0.22f, root.Transform, HintOrder + 1);
        car.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        root.AddComponent<MiniStopCarDes>();
    });

    /// <summary>A glow ring (hints), at a scale.</summary>
    public static SpriteRenderer Ring(string name, Transform? parent, Vector2 at, float scale, int order = HintOrder)
    {
        var ring = Make.Sprite(name, StopCarArt.Ring, at.X, at.Y, parent, order);
        ring.Transform.LocalScale = new Vector3(scale, scale, 1);
        return ring;
    }
}
