using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Factory.Straws;

/// <summary>
/// The builder of the straw-pulling conveyor "拔吸管": a factory wall, the belt along the bottom of
/// the screen (two segments end to end, each 28 units long, running left to right), the warning
/// post near the right end with the alarm machine on top, the straw basket up on the right and the
/// remaining-bottles counter in the top-left corner. Bottles appear at the left edge of the widest
/// window and are dropped well past the right edge, so a child never sees one vanish.
/// </summary>
[GameScene]
public static class StrawsScene
{
    /// <summary>Object names in the scene.</summary>
    public const string ManagerName = "CleanBottleMgr", CounterName = "BottleCounter", BottleName = "Bottle",
        StrawName = "Straw", PointName = "BottlePoint", AlarmName = "警报器";

    /// <summary>Names of the two belt segments.</summary>
    public static readonly IReadOnlyList<string> SegmentNames = ["Belt1", "Belt2"];

    /// <summary>The belt: its centre line, one segment's length, the bottles' centre line.</summary>
    public const float BeltY = -4.65f, SegmentLength = 28f, BottleY = -3.18f;

    /// <summary>Where bottles appear (the left end of the widest window) and where the warning post stands.</summary>
    public static readonly Vector2 SpawnPoint = new(-14f, BottleY), WarningLineAt = new(4.95f, -2.6f);

    /// <summary>A bottle's touch box (bottle and straw) and the straw's place in the bottle.</summary>
    public static readonly Vector2 BottleBox = new(1.6f, 3.6f), BottleBoxOffset = new(0f, 0.68f);
    public const float StrawY = 1.2f;

    public static readonly IReadOnlyList<string> Skills = [TextKeys.SkillLook, TextKeys.SkillHands, TextKeys.SkillCare];
    public static readonly IReadOnlyList<int> SkillScores = [80, 90, 70];

    /// <summary>The intro board speaks the task; play starts when it hands over. The line ends at washing: no comic here.</summary>
    public static readonly StationSetup Setup = new(SceneNames.Straws, TextKeys.TitlePullStraws, "今天要拔掉瓶子里的吸管", SkillScores, EndComic: null)
    {
        SkillKeys = Skills,
        ReminderLine = CleanBottleMgr.HintVoice,
    };

    public static void Register(SceneManager scenes) => StationFrame.Register(scenes, Setup, Build, OwnPictures);

    /// <summary>Every picture the scene shows.</summary>
    public static IReadOnlyList<string> Pictures() => OwnPictures().Concat(StationFrame.Pictures(Setup)).Distinct().ToList();

    private static IEnumerable<string> OwnPictures() => StrawsArt.Pictures().Concat(FingerTipsPrefab.Pictures);

    private static void Build(StationFrame frame)
    {
        Make.Camera();
        Make.Backdrop("Background", StrawsArt.Background);
        Make.Sprite("BeltFrame", StrawsArt.BeltFrame, 0, BeltY - 0.55f, order: -30);

        var origin = Make.Empty("BeltOrigin", -SegmentLength, BeltY);
        var reset = Make.Empty("BeltReset", SegmentLength, BeltY);
        var segments = new SceneObject[SegmentNames.Count];
        for (int i = 0; i < segments.Length; i++)
        {
            // Segment 0 (the first bottles') starts just left of the screen, segment 1 under it.
            var segment = Make.Sprite(SegmentNames[i], StrawsArt.Belt, -SegmentLength * (1 - i), BeltY, order: -20).SceneObject;
            segment.AddComponent<ChuanSongDaiCtrl>(c => { c._originPoint = origin.Transform; c._resetPoint = reset.Transform; });
            segments[i] = segment;
        }
        var point = Make.Empty(PointName, SpawnPoint.X, SpawnPoint.Y);

        var line = Make.Sprite(BottleCtrl.WarningLineName, StrawsArt.WarningLine, WarningLineAt.X, WarningLineAt.Y, order: 5);
        line.SceneObject.Layer = LayerMask.IgnoreRaycastLayer; // taps on a bottle at the post reach the bottle
        line.SceneObject.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.2f, 1.6f); b.Offset = new Vector2(0f, -0.9f); b.IsTrigger = true; });
        var alarm = Make.Skeleton(AlarmName, StrawsArt.AlarmSkeleton, WarningLineAt.X, WarningLineAt.Y + 1.65f, order: 6, initialAnimation: "Idle");

        var basket = Make.Sprite(BottleCtrl.BasketName, StrawsArt.Basket, BottleCtrl.StrawTarget.X - 0.2f, BottleCtrl.StrawTarget.Y - 0.55f, order: 20);
        basket.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);

        EndSparkle.Place(Sparkle(), 0f, -1.5f);

        PlaceCounter(frame.Canvas.Transform);
        FingerTipsPrefab.Place();
        frame.Reminder.ProgressEvents = [GameEvents.FinishOneBottle];
        frame.Reminder.Target = NextBottleWithStraw;

        new SceneObject(ManagerName).AddComponent<CleanBottleMgr>(m =>
        {
            m._bottom = BottlePrefab;
            m._point = point;
            m._goBgs = segments;
            m._bone = alarm;
        });
    }

    // For the idle reminder: the untapped bottle on screen closest to the warning line (the hand goes with it).
    private static Vector2? NextBottleWithStraw()
    {
        Vector2? best = null;
        foreach (var bottle in SceneObject.FindAllWithTag(CleanBottleMgr.BottleTag))
        {
            var p = bottle.Transform.Position;
            if (bottle.GetComponent<BottleCtrl>() is not { IsDone: false } || p.X < -8f || p.X > WarningLineAt.X) continue;
            if (best == null || p.X > best.Value.X) best = new Vector2(p.X, p.Y);
        }
        return best;
    }

    /// <summary>One returned bottle with its straw, as the belt receives it.</summary>
    public static readonly Prefab BottlePrefab = new(BottleName, static root =>
    {
        root.Tag = CleanBottleMgr.BottleTag;
        var bottle = root.AddComponent<SpriteRenderer>(r => { r.Sprite = Make.LoadSprite(StrawsArt.Bottle); r.SortingOrder = 10; });
        var straw = Make.Sprite(StrawName, StrawsArt.Straw, 0f, StrawY, root.Transform, 9).SceneObject;
        root.AddComponent<BoxCollider2D>(b => { b.Size = BottleBox; b.Offset = BottleBoxOffset; });
        // Moved by its belt, but dynamic so that the warning line's trigger feels it.
        root.AddComponent<Rigidbody2D>(rb => { rb.BodyType = RigidbodyType2D.Dynamic; rb.GravityScale = 0f; rb.FreezeRotation = true; });
        root.AddComponent<BottleCtrl>(c => c._goStraw = straw);
        _ = bottle;
    });

    // The counter in the top-left corner: a plate with the bottle icon and "X 6".
    private static void PlaceCounter(Transform canvas)
    {
        var plate = Make.Image(CounterName, canvas, StrawsArt.CounterPlate, Vector2.Zero);
        plate.RaycastTarget = false;
        var rect = (RectTransform)plate.Transform;
        // Inside the part of the canvas that a 4:3 window still shows.
        rect.AnchoredPosition = new Vector2(-590f, 440f);
        var icon = Make.Image("Icon", plate.Transform, StrawsArt.CounterIcon, new Vector2(-85f, 4f));
        icon.RaycastTarget = false;
        var text = Make.Text("Count", plate.Transform, CleanBottleUIMgr.CountText(CleanBottleUIMgr.StartCount), new Vector2(45f, 0f), new Vector2(190f, 110f), 64);
        text.Alignment = TextAlignment.MiddleLeft;
        plate.SceneObject.AddComponent<CleanBottleUIMgr>(u => { u._img = icon.SceneObject; u._txtCount = text; });
    }

    // Twinkles all along the belt when the sixth straw is out.
    private static ParticleSettings Sparkle()
    {
        var s = ParticlePresets.Sparkle();
        s.SpritePath = StrawsArt.Twinkle;
        s.EmitRadius = 4f;
        s.Bursts = [new ParticleBurst(0f, 40)];
        s.StartSize = new FloatRange(0.25f, 0.5f);
        s.MaxParticles = 120;
        // It twinkles on through the wait before the next scene.
        s.Duration = 3.5f;
        s.RateOverTime = 14f;
        return s;
    }
}
