using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Shell.Comics;
using Yogurt.Game.Shell.Drag;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Factory.Labels;

/// <summary>
/// The builder of the labelling station "贴标签", one bottle per pass: the bottle on its table in the
/// middle with the label spot outlined while the label is held, the label on its dispenser on the
/// left, the engraving tool (hidden until the label is on) on the right, and the tray of
/// finished-bottle icons at the top right. The date spot on the label holds four marks the tool's tip
/// wipes; the engraved date then fades in. The station starts at once: there is no intro board.
/// </summary>
[GameScene]
public static class LabelsScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = SceneNames.Labels;

    /// <summary>Object names in the scene.</summary>
    public const string ManagerName = nameof(YogurtTitleMgr), IconsName = nameof(YogurtTitleUIMgr), BottleName = "Bottle",
        BottleMoveName = "FinishedBottle", LabelName = "Label", TargetName = "LabelSpot", DayTipsName = "DayTips",
        DateName = "Date", GunName = "Gun", GunBoneName = "GunBone", TipName = "Tip", MarkName = "DayCol";

    /// <summary>Where things stand (world units).</summary>
    public static readonly Vector2 BottleAt = new(-0.6f, -1.1f), LabelSpot = new(-0.6f, -1.6f), DateSpot = new(-0.6f, -2.16f),
        LabelHome = new(-6.2f, -1.7f), DispenserAt = new(-6.2f, -4.3f), GunAt = new(5.0f, -1.2f), TipOffset = new(-1.14f, -0.75f);

    /// <summary>The date marks across the date spot (x from its centre), and the icons' places.</summary>
    public static readonly IReadOnlyList<float> MarkX = [-0.66f, -0.22f, 0.22f, 0.66f];
    public static readonly IReadOnlyList<Vector2> IconsAt = [new(6.6f, 2.8f), new(7.5f, 2.8f), new(8.4f, 2.8f)];

    /// <summary>The effects of the label reaching the bottle and of each wiped date mark.</summary>
    public const string LabelEffect = "贴上", EngraveEffect = "雕刻";

    /// <summary>The recipe line's end comic: heated, made, labelled.</summary>
    public static readonly ComicData EndComic = new("RecipeEndComic",
        panels: LabelsArt.EndComic,
        voices: ["酸奶消毒好啦", "加上益生菌，酸奶更好喝", "贴好标签，写上日期，真漂亮"],
        subtitleKeys: [TextKeys.Subtitle("Recipe", 1), TextKeys.Subtitle("Recipe", 2), TextKeys.Subtitle("Recipe", 3)]);

    public static readonly IReadOnlyList<int> SkillScores = [80, 70, 90];

    /// <summary>What the frame places: the bar, the reminder and the end comic; no intro board.</summary>
    public static readonly StationSetup Setup = new(Name, TextKeys.TitleLabels, YogurtTitleMgr.TaskVoice, SkillScores, EndComic)
    {
        IntroBoard = false,
    };

    public static void Register(SceneManager scenes) => StationFrame.Register(scenes, Setup, Build, Pictures);

    /// <summary>Every picture the station's own objects show.</summary>
    public static IEnumerable<string> Pictures() => LabelsArt.Pictures().Concat(FingerTipsPrefab.Pictures);

    private static void Build(StationFrame frame)
    {
        Make.Camera().SceneObject.AddComponent<KeepDesignAreaInView>();
        FingerTipsPrefab.Place();
        Make.Backdrop("Background", LabelsArt.Background);
        Make.Sprite("Dispenser", LabelsArt.Dispenser, DispenserAt.X, DispenserAt.Y, order: -10);

        // The bottle and everything that goes with it while it is worked on.
        var bottle = Make.Sprite(BottleName, LabelsArt.Bottle, BottleAt.X, BottleAt.Y, order: 0).SceneObject;
        var target = Make.Sprite(TargetName, LabelsArt.Outline, LabelSpot.X - BottleAt.X, LabelSpot.Y - BottleAt.Y, bottle.Transform, order: 5);
        target.WithBox();
        target.Enabled = false;
        var dayTips = Make.Sprite(DayTipsName, LabelsArt.DateTips, DateSpot.X - BottleAt.X, DateSpot.Y - BottleAt.Y, bottle.Transform, order: 40);
        foreach (float x in MarkX)
        {
            var mark = Make.Sprite(MarkName, LabelsArt.DateSpot, x, 0f, dayTips.Transform, order: 42);
            mark.SceneObject.Tag = HandlerCollider.MarkerTag;
            mark.SceneObject.Layer = LayerMask.IgnoreRaycastLayer;
            mark.SceneObject.AddComponent<CircleCollider2D>(c => { c.Radius = 0.16f; c.IsTrigger = true; });
        }
        dayTips.SceneObject.SetActive(false);
        var date = Make.Sprite(DateName, LabelsArt.Date, DateSpot.X - BottleAt.X, DateSpot.Y - BottleAt.Y, bottle.Transform, order: 38);
        date.MaterialColor = Color.White.WithAlpha(0f);

        var bottleMove = Make.Sprite(BottleMoveName, LabelsArt.FinishedBottle, BottleAt.X, BottleAt.Y, order: 50).SceneObject;
        bottleMove.SetActive(false);

        var label = Make.Sprite(LabelName, LabelsArt.Label, LabelHome.X, LabelHome.Y, order: 20);
        label.WithBox(trigger: true);
        var piece = label.SceneObject.AddComponent<YogurtTitleCtrl>(c =>
        {
            c.Target = target.SceneObject;
            c.AudioEffect = LabelEffect;
            c.Offset = Vector3.Zero;
        });

        // The tray's icons: a faint slot each, the lit icon over it.
        var icons = new SceneObject[IconsAt.Count];
        for (int i = 0; i < icons.Length; i++)
        {
            var slot = Make.Sprite("IconSlot" + (i + 1), LabelsArt.IconSlot, IconsAt[i].X, IconsAt[i].Y, order: -5);
            slot.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            var icon = Make.Sprite("Icon" + (i + 1), LabelsArt.Icon, IconsAt[i].X, IconsAt[i].Y, order: -4);
            icon.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            icon.SceneObject.SetActive(false);
            icons[i] = icon.SceneObject;
        }
        EndSparkle.Place(Stars(), YogurtTitleMgr.FlyTo.X, YogurtTitleMgr.FlyTo.Y);

        // The engraving tool, made after the bottle so that it lies above it for the finger; its tip
        // (on the layer pointers skip) is the wipe sensor.
        var gun = Make.Empty(GunName, GunAt.X, GunAt.Y);
        gun.AddComponent<Rigidbody2D>(b => { b.BodyType = RigidbodyType2D.Dynamic; b.GravityScale = 0f; b.FreezeRotation = true; });
        gun.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(2.6f, 1.6f); b.IsTrigger = true; });
        gun.AddComponent<ToolDrag>();
        gun.AddComponent<CarvingGunCtrl>();
        Make.Skeleton(GunBoneName, LabelsArt.ToolSkeleton, 0, 0, gun.Transform, order: 70, initialAnimation: CarvingGunCtrl.StaticAnim);
        var tip = Make.Empty(TipName, TipOffset.X, TipOffset.Y, gun.Transform);
        tip.Layer = LayerMask.IgnoreRaycastLayer;
        tip.AddComponent<CircleCollider2D>(c => { c.Radius = 0.3f; c.IsTrigger = true; });
        tip.AddComponent<HandlerCollider>(h =>
        {
            h.StainCount = MarkX.Count;
            h.Picture = date;
            h.AudioEffect = EngraveEffect;
        });
        gun.SetActive(false);

        var manager = new SceneObject(ManagerName).AddComponent<YogurtTitleMgr>(m =>
        {
            m._gun = gun;
            m._dayTips = dayTips.SceneObject;
            m._bottle = bottle;
            m._bottleMove = bottleMove;
            m._traySlots = icons;
        });
        new SceneObject(IconsName).AddComponent<YogurtTitleUIMgr>(u => u._goArr = icons);

        frame.Reminder.ProgressEvents = [GameEvents.FinishOne, GameEvents.FinishStep];
        new SceneObject(nameof(LabelsReminder)).AddComponent<LabelsReminder>(r =>
        {
            r.Reminder = frame.Reminder;
            r.Label = piece;
            r.Manager = manager;
        });
    }

    private static ParticleSettings Stars()
    {
        var s = ParticlePresets.Sparkle();
        s.EmitRadius = 1.2f;
        s.SpritePath = LabelsArt.Sparkle;
        return s;
    }
}
