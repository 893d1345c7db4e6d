using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Shell.Comics;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Shell.Machine;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Factory.Filling;

/// <summary>
/// The builder of the filling line "加酸奶": a production line some 70 units long with the four
/// machines along it (each waiting out of view above its place), the carriage with the clean bottle
/// at its start and a camera that follows the carriage. The level end sits on the camera, so the
/// end comic shows wherever the line has got to. Like washing, it starts at once (no intro board).
/// </summary>
[GameScene]
public static class FillingScene
{
    /// <summary>Object names in the scene.</summary>
    public const string ManagerName = "AddYogurtMgr", CarriageName = "小车", BottleName = "酸奶瓶", CappingName = "封盖机",
        HandleName = "把手", PulpDropName = "PulpDrop";

    /// <summary>Where the carriage stops in front of each machine, and where the carriage starts.</summary>
    public static readonly float[] StopPosX = [10f, 24f, 38f, 56.8f];
    public const float CarriageStartX = 0f, CarriageY = -3.05f, RailY = -3.75f;

    /// <summary>World y where the machines hang from the ceiling: a tapped-wrong machine swings about it.</summary>
    public const float HangY = 5.4f;

    /// <summary>Each machine's place (its centre) in line order, and its touch box.</summary>
    public static readonly IReadOnlyList<Vector2> MachineAt = [new(10f, 1.6f), new(24f, 2.0f), new(38f, 2.6f), new(56.8f, 1.9f)];
    public static readonly IReadOnlyList<Vector2> MachineBox = [new(2.7f, 3.4f), new(2.7f, 3.4f), new(2.7f, 3.8f)];

    /// <summary>The capping handle: its place on the machine and its touch box.</summary>
    public static readonly Vector2 HandleOffset = new(1.2f, 1.45f), HandleBox = new(1.2f, 1.4f);

    /// <summary>The bottle line's end comic: clean bottles, full of yogurt, capped and ready.</summary>
    public static readonly ComicData EndComic = new("EndComic",
        panels: FillingArt.EndComic,
        voices: ["瓶子洗得亮晶晶", "香香的酸奶装满啦", "盖上瓶盖，酸奶做好啦"],
        subtitleKeys: [TextKeys.Subtitle("Bottle", 1), TextKeys.Subtitle("Bottle", 2), TextKeys.Subtitle("Bottle", 3)]);

    public static readonly StationSetup Setup = new(SceneNames.AddYogurt, TextKeys.TitleAddYogurt, "", [70, 80, 90], EndComic)
    {
        SkillKeys = [TextKeys.SkillLook, TextKeys.SkillThink, TextKeys.SkillHands],
        // The bottle comes straight from washing: no intro board to wait for.
        IntroBoard = false,
    };

    private static readonly string[] MachineSkeletons =
        [FillingArt.SterilizerSkeleton, FillingArt.PulpSkeleton, FillingArt.YogurtSkeleton, FillingArt.CappingSkeleton];

    private static readonly string[] MachineNames = [AddYogurtMgr.Sterilizer, AddYogurtMgr.PulpMachine, AddYogurtMgr.YogurtMachine, CappingName];

    public static void Register(SceneManager scenes) => StationFrame.Register(scenes, Setup, Build, OwnPictures);

    /// <summary>Every picture the scene shows.</summary>
    public static IReadOnlyList<string> Pictures() => OwnPictures().Concat(StationFrame.Pictures(Setup)).Distinct().ToList();

    private static IEnumerable<string> OwnPictures() => FillingArt.Pictures().Concat(FingerTipsPrefab.Pictures);

    private static void Build(StationFrame frame)
    {
        var camera = Make.Camera();
        // The comic's panels are drawn around their parent: on the camera, they show wherever it is.
        if (frame.LevelEnd != null)
        {
            frame.LevelEnd.Transform.SetParent(camera.Transform, false);
            frame.LevelEnd.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        }

        // The wall and the rail in screen-wide tiles from before the start to beyond the end.
        for (int k = -1; k <= 4; k++)
        {
            Make.Sprite("Wall" + (k + 2), FillingArt.Background, k * 19.2f, 0f, order: -100);
            Make.Sprite("Rail" + (k + 2), FillingArt.Rail, k * 19.2f, RailY, order: -40);
        }
        // A window taller than the tiles (9:16 shows 34 units) sees the floor go on below them and the wall above.
        Make.Sprite("FloorBelow", FillingArt.Floor, 30f, -8.6f, order: -101).Transform.LocalScale = new Vector3(1000f, 1000f, 1f);
        Make.Sprite("UpperWall", FillingArt.WallTop, 30f, 8.6f, order: -101).Transform.LocalScale = new Vector3(1000f, 1000f, 1f);

        var machines = new SceneObject[MachineAt.Count];
        SkeletonAnimation? capping = null;
        for (int i = 0; i < machines.Length; i++)
        {
            var machine = Make.Empty(MachineNames[i], MachineAt[i].X, MachineAt[i].Y);
            // The picture hangs in a swing pivoted at the ceiling, so a wobble swings it on its rod.
            var swing = Make.Empty(AddYogurtMgr.SwingName, 0f, HangY - MachineAt[i].Y, machine.Transform);
            var bone = Make.Skeleton("Bone", MachineSkeletons[i], 0f, MachineAt[i].Y - HangY, swing.Transform, order: 30, initialAnimation: "Idle");
            if (i < MachineBox.Count) machine.AddComponent<BoxCollider2D>(b => b.Size = MachineBox[i]);
            machines[i] = machine;
            if (i == 3) capping = bone;
        }
        Make.Particles(PulpDropName, PulpDrop(), 0f, -1.4f, machines[1].Transform, order: 25);

        // The handle is on the capping machine, so it is out of reach until that machine drops in.
        var handle = Make.Empty(HandleName, HandleOffset.X, HandleOffset.Y, machines[3].Transform);
        handle.AddComponent<BoxCollider2D>(b => b.Size = HandleBox);
        handle.AddComponent<MachineTouchCtrl>();

        var carriage = Make.Sprite(CarriageName, FillingArt.Carriage, CarriageStartX, CarriageY, order: 8).SceneObject;
        var bottle = Make.Empty(BottleName, 0f, 1.5f, carriage.Transform);
        bottle.AddComponent<YogurtCupCtrl>();
        Make.Skeleton(AddYogurtMgr.CupYogurt, FillingArt.BottleYogurtSkeleton, 0f, 0f, bottle.Transform, order: 10);
        Make.Sprite(AddYogurtMgr.CupPulp, FillingArt.Pulp, 0f, -0.75f, bottle.Transform, 11).SceneObject.SetActive(false);
        Make.Sprite("Glass", FillingArt.Bottle, 0f, 0f, bottle.Transform, 12);
        Make.Sprite(AddYogurtMgr.CupCap, FillingArt.Cap, 0f, 1.12f, bottle.Transform, 13).SceneObject.SetActive(false);

        camera.SceneObject.AddComponent<FollowCarriage>(f =>
        {
            f.Target = carriage.Transform;
            f.MinX = CarriageStartX;
            f.MaxX = StopPosX[^1];
        });

        FingerTipsPrefab.Place();
        var manager = new SceneObject(ManagerName).AddComponent<AddYogurtMgr>(m =>
        {
            m._moveItem = carriage;
            m._cup = bottle;
            m._machines = machines;
            m.StopPosX = StopPosX;
            m._step4Bone = capping;
        });

        // Reminded only while a machine waits for the child (never while the carriage rolls or a
        // machine works), with the step's own line; the hand shows unless the step's hint still does.
        frame.Reminder.ActiveWhen = () => manager.AwaitsChild;
        frame.Reminder.LineNow = () => manager.StepVoice;
        frame.Reminder.Target = () => manager.TapPoint;
        frame.Reminder.Slide = () => manager.TapPoint != null
            ? null : (AddYogurtMgr.PullHintFrom, AddYogurtMgr.PullHintTo);
    }

    // Strawberry pieces dropping from the fruit-pulp machine into the bottle.
    private static ParticleSettings PulpDrop()
    {
        var s = ParticlePresets.Splash();
        s.SpritePath = FillingArt.PulpPiece;
        s.Direction = -90f;
        s.SpreadAngle = 20f;
        s.StartSpeed = new FloatRange(0.5f, 1.5f);
        s.Bursts = [new ParticleBurst(0f, 12)];
        s.StartColor = Color.White;
        s.StartSize = new FloatRange(0.18f, 0.26f);
        return s;
    }
}
