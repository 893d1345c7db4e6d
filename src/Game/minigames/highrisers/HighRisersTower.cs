using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneBuilding;

namespace Yogurt.Game.MiniGames.HighRisers;

/// <summary>
/// The templates the tower is built from: the nine segment kinds, the top piece, the pick-ups and
/// the effects. A segment's origin is the centre of its lowest floor; the column inside the walls is
/// 8.4 wide, the walls stand at ±4.4, and the storeys are 1.5 tall (the kinds' rises and shifts are
/// <see cref="HighRisersBG.Rise"/> and <see cref="HighRisersBG.Shift"/>).
/// </summary>
/// <remarks>
/// Kinds: 0 the plain storey; 1 another plain storey; 2 and 3 storeys with a gap on the left or right
/// ("avoid the hollow floors"); 4 and 5 side passages to a new column 24.9 to the left or 29.3 to
/// the right; 6 a lift floor that hops up when touched, up to its stop; 7 half floors in a zigzag;
/// 8 iron floors that never collapse.
/// </remarks>
public static class HighRisersTower
{
    /// <summary>Half the column's width, to the centre of a wall.</summary>
    public const float WallX = 4.4f;

    /// <summary>Height of one storey.</summary>
    public const float Storey = 1.5f;

    /// <summary>Thickness of a floor slab.</summary>
    public const float SlabThickness = 0.3f;

    /// <summary>The gap of kinds 2 and 3: from 1.4 to 3.0 off the column's centre.</summary>
    public const float GapInner = 1.4f, GapOuter = 3.0f;

    /// <summary>Sorting orders in the world.</summary>
    public const int StoreyOrder = 0, FloorOrder = 5, WallOrder = 6, PickUpOrder = 15, PlayerOrder = 20, EffectOrder = 50;

    /// <summary>The segment templates by kind.</summary>
    public static readonly Prefab[] Segments =
    [
        new("Wall0", root => Plain(root, HighRisersArt.Storey0)),
        new("Wall1", root => Plain(root, HighRisersArt.Storey1)),
        new("Wall2", root => Gap(root, left: true)),
        new("Wall3", root => Gap(root, left: false)),
        new("Wall4", root => Passage(root, HighRisersBG.Shift[4], storeysAtEnd: 3)),
        new("Wall5", root => Passage(root, HighRisersBG.Shift[5], storeysAtEnd: 6)),
        new("Wall6", LiftShaft),
        new("Wall7", Zigzag),
        new("Wall8", IronStack),
    ];

    // ---- the pieces ----

    /// <summary>A floor piece from <paramref name="left"/> to <paramref name="right"/> at height <paramref name="y"/>.</summary>
    public static SceneObject Floor(Transform parent, string sprite, float left, float right, float y, string name = "Floor")
    {
        var floor = Make.Sprite(name, sprite, (left + right) / 2f, y, parent, FloorOrder);
        floor.SceneObject.Tag = HighRisersTags.Ground;
        floor.SceneObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(right - left, SlabThickness));
        return floor.SceneObject;
    }

    private static void FullFloor(Transform parent, float x, float y, string sprite = HighRisersArt.Slab, string name = "Floor") =>
        Floor(parent, sprite, x - WallX, x + WallX, y, name);

    /// <summary>The back wall of the storey whose floor is at <paramref name="y"/>.</summary>
    private static void Back(Transform parent, string sprite, float x, float y) =>
        Make.Sprite("Storey", sprite, x, y + Storey / 2f + SlabThickness / 2f, parent, StoreyOrder);

    /// <summary>Wall pieces at <paramref name="x"/> for the storeys from <paramref name="from"/> to <paramref name="to"/> (floor heights).</summary>
    private static void Walls(Transform parent, float x, float from, float to)
    {
        for (float y = from; y < to - 0.01f; y += Storey)
        {
            var wall = Make.Sprite(HighRisersTags.Wall, HighRisersArt.Wall, x, y + Storey / 2f + SlabThickness / 2f, parent, WallOrder);
            wall.SceneObject.Tag = HighRisersTags.Wall;
            // Shorter than the picture: a wall never touches a player standing on the floor above its storey.
            wall.SceneObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.4f, 1.2f));
        }
    }

    private static void Column(Transform parent, float x, float from, float to)
    {
        Walls(parent, x - WallX, from, to);
        Walls(parent, x + WallX, from, to);
    }

    private static void Plain(SceneObject root, string storey)
    {
        Back(root.Transform, storey, 0, 0);
        FullFloor(root.Transform, 0, 0);
        Column(root.Transform, 0, 0, Storey);
    }

    private static void Gap(SceneObject root, bool left)
    {
        var t = root.Transform;
        Back(t, HighRisersArt.Storey2, 0, 0);
        float s = left ? -1 : 1;
        // The short piece by the wall and the long one, with the gap between them.
        float outerA = s * WallX, outerB = s * GapOuter, innerA = s * GapInner, innerB = -s * WallX;
        Floor(t, HighRisersArt.SlabShort, Math.Min(outerA, outerB), Math.Max(outerA, outerB), 0);
        Floor(t, HighRisersArt.SlabLong, Math.Min(innerA, innerB), Math.Max(innerA, innerB), 0);
        Column(t, 0, 0, Storey);
    }

    /// <summary>A bridge along the floor to a new column <paramref name="shift"/> away, which has <paramref name="storeysAtEnd"/> storeys above the bridge.</summary>
    private static void Passage(SceneObject root, float shift, int storeysAtEnd)
    {
        var t = root.Transform;
        float dir = MathF.Sign(shift);
        float rise = storeysAtEnd * Storey + Storey;
        float from = -dir * WallX, to = shift + dir * WallX;
        float left = Math.Min(from, to), right = Math.Max(from, to);

        // The bridge: one iron floor (it never collapses under a child crossing it) drawn in tiles.
        var bridge = Floor(t, HighRisersArt.Bridge, left, right, 0, HighRisersTags.Iron);
        bridge.GetComponent<SpriteRenderer>()!.Enabled = false;
        int tiles = (int)MathF.Ceiling((right - left) / 8.8f);
        float step = tiles > 1 ? (right - left - 8.8f) / (tiles - 1) : 0f;
        for (int i = 0; i < tiles; i++)
            Make.Sprite("Tile", HighRisersArt.Bridge, left + 4.4f + i * step - (left + right) / 2f, 0, bridge.Transform, FloorOrder);

        // The old column: its storey, its far wall, and walls high enough that a jump never leaves it.
        Back(t, HighRisersArt.Storey0, 0, 0);
        Walls(t, -dir * WallX, 0, 3 * Storey);
        // The new column: open towards the bridge on its first storey, closed above.
        for (int k = 0; k <= storeysAtEnd; k++) Back(t, HighRisersArt.StoreyHall, shift, k * Storey);
        for (int k = 1; k <= storeysAtEnd; k++) FullFloor(t, shift, k * Storey);
        Walls(t, shift + dir * WallX, 0, rise);
        Walls(t, shift - dir * WallX, Storey, rise);

        // Where the camera starts and stops following the player sideways.
        Trigger(t, "PassageStart", dir * (WallX + 0.6f));
        var end = Trigger(t, "PassageEnd", shift - dir * (WallX + 0.4f));
        end.AddComponent<HighRisersPassageEnd>(p => p.ColumnLocalX = shift);
    }

    private static SceneObject Trigger(Transform parent, string name, float x)
    {
        var trigger = Make.Empty(name, x, 0.75f, parent);
        trigger.Tag = HighRisersTags.CameraFollowing;
        trigger.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.3f, 1.2f); b.IsTrigger = true; });
        return trigger;
    }

    /// <summary>The lift's floor, its stop and its span on the right of the shaft (9 high).</summary>
    public const float LiftFloor = 1.5f, LiftStopY = 4.6f, LiftLeft = 0.6f, LiftRight = 4.2f;

    /// <summary>
    /// A shaft with a lift on the right that hops up each time the child lands on it, until its stop;
    /// ledges on the left climb the same way for a child who misses the lift. Full floors close it above.
    /// </summary>
    private static void LiftShaft(SceneObject root)
    {
        var t = root.Transform;
        for (int k = 0; k < 6; k++) Back(t, HighRisersArt.StoreyLift, 0, k * Storey);
        FullFloor(t, 0, 0);
        for (int k = 1; k <= 3; k++) Floor(t, HighRisersArt.SlabHalf, -WallX, 0.4f, k * Storey);
        var lift = Floor(t, HighRisersArt.Lift, LiftLeft, LiftRight, LiftFloor, "Lift");
        lift.AddComponent<HighRisersWall2>();
        // The stop: a sensor that feels the lift (a body of its own, held still without gravity).
        var stop = Make.Sprite("LiftStop", HighRisersArt.LiftStop, (LiftLeft + LiftRight) / 2f, LiftStopY, t, WallOrder);
        stop.SceneObject.Tag = HighRisersTags.Wall2;
        stop.SceneObject.AddComponent<Rigidbody2D>(b => { b.GravityScale = 0f; b.Constraints = RigidbodyConstraints2D.FreezeAll; });
        stop.SceneObject.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(LiftRight - LiftLeft, 0.2f); b.IsTrigger = true; });
        FullFloor(t, 0, 4 * Storey);
        FullFloor(t, 0, 5 * Storey);
        Column(t, 0, 0, 6 * Storey);
    }

    private static void Zigzag(SceneObject root)
    {
        var t = root.Transform;
        for (int k = 0; k < 8; k++)
        {
            Back(t, HighRisersArt.StoreyHall, 0, k * Storey);
            if (k == 0) { FullFloor(t, 0, 0); continue; }
            // Half floors, alternately on the left and the right, overlapping in the middle.
            if (k % 2 == 1) Floor(t, HighRisersArt.SlabHalf, -0.4f, WallX, k * Storey);
            else Floor(t, HighRisersArt.SlabHalf, -WallX, 0.4f, k * Storey);
        }
        Column(t, 0, 0, 8 * Storey);
    }

    private static void IronStack(SceneObject root)
    {
        var t = root.Transform;
        for (int k = 0; k < 8; k++)
        {
            Back(t, HighRisersArt.StoreyIron, 0, k * Storey);
            FullFloor(t, 0, k * Storey, HighRisersArt.SlabIron, HighRisersTags.Iron);
        }
        Column(t, 0, 0, 8 * Storey);
    }

    /// <summary>The ground storey the tower stands on: the street, the lobby and the walls.</summary>
    public static void Lobby(Transform parent, float y)
    {
        Make.Sprite("Street", HighRisersArt.Street, 0, y - 1.35f, parent, FloorOrder - 1);
        Back(parent, HighRisersArt.Lobby, 0, y);
        var ground = Floor(parent, HighRisersArt.Slab, -12f, 12f, y, HighRisersTags.Iron);
        ground.GetComponent<SpriteRenderer>()!.Enabled = false;
        Walls(parent, -WallX, y, y + Storey);
        Walls(parent, WallX, y, y + Storey);
    }

    /// <summary>The top piece: the "End" trigger (child 0 the fireworks), the roof floor and the roof.</summary>
    public static readonly Prefab End = new("End", root =>
    {
        root.Tag = HighRisersTags.End;
        root.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(8f, 1.2f); b.Offset = new Vector2(0, 0.9f); b.IsTrigger = true; });
        Make.Particles("Fireworks", Fireworks(), 0, 1f, root.Transform, order: EffectOrder);
        FullFloor(root.Transform, 0, 0, HighRisersArt.Slab, HighRisersTags.Iron);
        Make.Sprite("Roof", HighRisersArt.Roof, 0, SlabThickness / 2f, root.Transform, WallOrder + 1);
    });

    /// <summary>The pick-ups: upward teleporter, downward teleporter, boost (the sign floats above the floor it is put on).</summary>
    public static readonly Prefab[] PickUps =
    [
        PickUp("DeliveryUp", HighRisersTags.DeliveryUp, HighRisersArt.PickUpUp),
        PickUp("DeliveryDown", HighRisersTags.DeliveryDown, HighRisersArt.PickUpDown),
        PickUp("Multistage", HighRisersTags.Multistage, HighRisersArt.PickUpBoost),
    ];

    /// <summary>How far above the floor a pick-up floats.</summary>
    public const float PickUpHeight = 0.8f;

    private static Prefab PickUp(string name, string tag, string sprite) => new(name, root =>
    {
        root.Tag = tag;
        root.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.9f, 0.9f); b.Offset = new Vector2(0, PickUpHeight); b.IsTrigger = true; });
        var sign = Make.Sprite("Sign", sprite, 0, PickUpHeight, root.Transform, PickUpOrder);
        sign.Transform.DOLocalMoveY(PickUpHeight + 0.15f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    });

    // ---- effects ----

    private static readonly Color Milk = Color.FromHex("#FFFFFF"), Banana = Color.FromHex("#FFE27A"), Blueberry = Color.FromHex("#7FA7FF"),
        Mint = Color.FromHex("#8FE3C8"), Strawberry = Color.FromHex("#FF8FB1"), Orange = Color.FromHex("#FFB36B");

    /// <summary>The effect templates: 0 arrival after a downward teleport, 1 after an upward one or a continue, 2 the tap sparkle.</summary>
    public static readonly Prefab[] Effects =
    [
        Effect("ArriveDown", () => Burst(24, [Blueberry, Milk, Mint], 1.5f, 3.5f, 0.25f)),
        Effect("ArriveUp", () => Burst(28, [Banana, Milk, Orange], 2f, 4.5f, 0.3f, HighRisersArt.StarParticle)),
        Effect("TapSparkle", () => Burst(8, [Milk, Banana], 0.6f, 1.6f, 0.14f)),
    ];

    /// <summary>Chips falling from a floor that is about to collapse.</summary>
    public static readonly Prefab Fragments = Effect("Fragment", () => new ParticleSettings
    {
        Duration = 0.6f, Looping = false, MaxParticles = 20, RateOverTime = 0f, Bursts = [new ParticleBurst(0f, 12)],
        StartLifetime = new(0.6f, 1f), StartSpeed = new(0.5f, 2f), Direction = -90f, SpreadAngle = 120f, Shape = new Vector2(3f, 0.1f),
        Gravity = new Vector2(0, -8f), StartSize = new(0.12f, 0.22f), StartRotation = new(0f, 360f), AngularVelocity = new(-300f, 300f),
        StartColors = [Color.FromHex("#C9D3E0"), Orange], SimulationSpace = SimulationSpace.World, SpritePath = HighRisersArt.Debris,
    });

    private static Prefab Effect(string name, Func<ParticleSettings> settings) => new(name, root =>
        root.AddComponent<ParticleEffect>(p => { p.Settings = settings(); p.PlayOnAwake = false; p.SortingOrder = EffectOrder; }));

    private static ParticleSettings Burst(int count, Color[] colours, float minSpeed, float maxSpeed, float size, string? sprite = null)
    {
        var s = new ParticleSettings
        {
            Duration = 0.5f, Looping = false, MaxParticles = count + 4, RateOverTime = 0f, Bursts = [new ParticleBurst(0f, count)],
            StartLifetime = new(0.4f, 0.8f), StartSpeed = new(minSpeed, maxSpeed), SpreadAngle = 360f, Damping = 2f,
            StartSize = new(size * 0.6f, size), SizeOverLife = new(1f, 0.3f), StartColors = colours, SimulationSpace = SimulationSpace.World,
        };
        if (sprite != null) s.SpritePath = sprite;
        return s;
    }

    /// <summary>The top's fireworks.</summary>
    public static ParticleSettings Fireworks()
    {
        var s = ParticlePresets.Ribbons();
        s.StartColors = [Strawberry, Blueberry, Banana, Mint, Orange];
        return s;
    }

    /// <summary>The boost aura around the player.</summary>
    public static ParticleSettings Aura() => new()
    {
        Duration = 1f, Looping = true, MaxParticles = 40, RateOverTime = 24f, StartLifetime = new(0.4f, 0.7f), StartSpeed = new(0.3f, 0.8f),
        SpreadAngle = 360f, EmitRadius = 0.5f, StartSize = new(0.1f, 0.22f), SizeOverLife = new(1f, 0.2f),
        StartColors = [Banana, Milk, Orange], SimulationSpace = SimulationSpace.World, SpritePath = HighRisersArt.StarParticle,
    };
}
