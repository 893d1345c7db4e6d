using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Shell.Comics;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Factory.Sorting;

/// <summary>
/// The builder of the expired-yogurt station "酸奶回收": a factory room with a tall shelf on the left
/// and the rubbish bin on the right; the task board waits above the screen and the win panel is
/// hidden. The cups are UI buttons on the station's canvas, laid out by five containers over the
/// shelf's boards (one container per stage). One world unit is 100 canvas units here, so the UI
/// sits exactly over the world pictures.
/// </summary>
[GameScene]
public static class SortingScene
{
    /// <summary>The scene's name, as the station select's item names it.</summary>
    public const string Name = SceneNames.Sorting;

    /// <summary>Object names in the scene.</summary>
    public const string ManagerName = "SelectYogurtMgr", TipsName = "TaskBoard", MaskName = "TaskMask", WinName = "Win",
        WinBoneName = "胜利", ShelfName = "Shelf", ContainerName = "Container", ItemName = "Yogurt", CupName = "Cup";

    /// <summary>Cups per stage and the rows and columns each stage's container lays them out in.</summary>
    public static readonly IReadOnlyList<(int Count, int Columns, int FirstBoard)> Stages =
        [(9, 3, 1), (12, 4, 1), (16, 4, 1), (20, 5, 1), (25, 5, 0)];

    // The shelf: 1000 × 700 px, five boards whose tops lie 208 − 126·k px above its centre (k = 0 top).
    private static readonly Vector2 ShelfAt = new(-2.4f, -0.55f);
    private const float ShelfScale = 1.3f;
    private const float BoardTop0 = 208f, BoardPitch = 126f;
    // A cup's centre above the board it stands on (its 130 px picture ends 61.5 px below its centre).
    private const float CupAboveBoard = 60f;
    private static readonly Vector2 CupSize = new(110, 130);

    // The bin stands in the lower right corner; thrown cups fly to its mouth.
    private static readonly Vector2 BinAt = new(6.3f, -5.0f);
    private const float BinScale = 1.4f;
    private static readonly Vector2 BinMouth = new(630f, -175f);

    private static readonly Color Ink = Color.FromHex("#5B3A4A"), Cream = Color.FromHex("#FFF6E5");

    /// <summary>The intro board's skills and their scores.</summary>
    public static readonly IReadOnlyList<string> Skills = [TextKeys.SkillLook, TextKeys.SkillThink, TextKeys.SkillHands];
    public static readonly IReadOnlyList<int> SkillScores = [90, 80, 60];

    /// <summary>The end comic: the shelf is clean, the cups go out, the children drink safely.</summary>
    public static readonly ComicData EndComic = new("EndComic",
        panels: SortingArt.EndComic,
        voices: ["过期的酸奶都找出来啦", "货架上的酸奶新鲜又干净", "小朋友可以放心喝酸奶啦"],
        subtitleKeys: [TextKeys.Subtitle("SelectYogurt", 1), TextKeys.Subtitle("SelectYogurt", 2), TextKeys.Subtitle("SelectYogurt", 3)]);

    /// <summary>What the frame places: the intro board (the manager speaks the task when it starts, so the
    /// board stays silent: one voice would cut the other off), the bar and the end comic.</summary>
    public static readonly StationSetup Setup = new(Name, TextKeys.TitleSelectYogurt, TaskVoice: "", SkillScores, EndComic)
    {
        SkillKeys = Skills,
        ReminderLine = SelectYogurtMgr.TaskVoice,
    };

    public static void Register(SceneManager scenes) => StationFrame.Register(scenes, Setup, Build, OwnPictures);

    /// <summary>Every picture the scene shows, for the loading screen to prepare.</summary>
    public static IReadOnlyList<string> Pictures() => OwnPictures().Concat(StationFrame.Pictures(Setup)).Distinct().ToList();

    private static IEnumerable<string> OwnPictures() => SortingArt.Pictures().Concat(FingerTipsPrefab.Pictures);

    private static void Build(StationFrame frame)
    {
        Make.Camera();

        Make.Backdrop("Background", SortingArt.Background);
        var shelf = Make.Sprite(ShelfName, SortingArt.Shelf, ShelfAt.X, ShelfAt.Y, order: -50);
        shelf.Transform.LocalScale = new Vector3(ShelfScale, ShelfScale, 1);

        var bin = Make.Skeleton(YogurtCtrl.BinName, SortingArt.BinSkeleton, BinAt.X, BinAt.Y, order: -40);
        bin.Transform.LocalScale = new Vector3(BinScale, BinScale, 1);

        var mask = FullScreen(MaskName, null, Ink.WithAlpha(0.45f), 290);
        mask.SceneObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(16, 16) / 100f);
        mask.SceneObject.SetActive(false);

        var tips = Make.Sprite(TipsName, SortingArt.TaskBoard, 0, SelectYogurtMgr.TipsHiddenY, order: 300).SceneObject;
        var tipPictures = new SceneObject[SortingArt.Tips.Count];
        for (int i = 0; i < tipPictures.Length; i++)
        {
            tipPictures[i] = Make.Sprite("Tip" + (i + 1), SortingArt.Tips[i], (i - 1) * 2.6f, -0.35f, tips.Transform, 301).SceneObject;
            tipPictures[i].SetActive(false);
        }

        var win = Make.Empty(WinName);
        FullScreen("Dimmer", win.Transform, Cream.WithAlpha(0.6f), 400);
        Make.Skeleton(WinBoneName, SortingArt.WinSkeleton, 0, -0.6f, win.Transform, 410);
        win.SetActive(false);

        var canvas = frame.Canvas;
        var containers = new SceneObject[Stages.Count];
        for (int i = 0; i < containers.Length; i++) containers[i] = Container(i, canvas.Transform);

        // Where thrown cups fly to: the bin's mouth. It shows nothing itself (the open lid says enough).
        var point = Make.UIObject("YogurtPoint", canvas.Transform, BinMouth, new Vector2(150, 150));
        point.SceneObject.Tag = YogurtCtrl.PointTag;
        point.SceneObject.SetActive(false);

        var ribbons = Make.UIObject(YogurtCtrl.RibbonsName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        ribbons.SceneObject.AddComponent<ParticleEffect>(p =>
        {
            var ribbon = ParticlePresets.Ribbons().InCanvasUnits();
            // Ribbons a little larger than the preset's, so the squiggles read beside the cups; they
            // burst all round the tapped cup (not thrown upwards) and drift down from it.
            ribbon.StartSize = new FloatRange(ribbon.StartSize.Min * 1.6f, ribbon.StartSize.Max * 1.6f);
            ribbon.SpreadAngle = 360f;
            ribbon.StartSpeed = new FloatRange(ribbon.StartSpeed.Min * 0.6f, ribbon.StartSpeed.Max * 0.6f);
            ribbon.SpritePath = SortingArt.Ribbon;
            p.Settings = ribbon;
            p.PlayOnAwake = false;
        });

        FingerTipsPrefab.Place();

        var manager = new SceneObject(ManagerName).AddComponent<SelectYogurtMgr>(m =>
        {
            m._goTips = tips;
            m._goMask = mask.SceneObject;
            m._tipsObj = tipPictures;
            m._goPoint = point.SceneObject;
            m._preItem = ItemPrefab;
            m._containers = containers;
            m._goWin = win;
        });
        // A child who stops is reminded with the task and the hand on an expired cup still on the shelf;
        // the wait runs only while there is one to tap (not while the task board or the win shows).
        frame.Reminder.Target = () => manager.ExpiredCupOnShelf() is { } cup ? IdleReminder.WorldPointOf(cup) : null;
        frame.Reminder.ActiveWhen = () => manager.ExpiredCupOnShelf() != null;
    }

    /// <summary>One yogurt: a button whose only child is the cup picture (the manager sets its look).</summary>
    public static readonly Prefab ItemPrefab = new(ItemName, static root =>
    {
        var cup = Make.Image(CupName, root.Transform, null, Vector2.Zero, CupSize);
        root.AddComponent<UIButton>(b => b.TargetGraphic = cup);
        root.AddComponent<YogurtCtrl>();
    });

    /// <summary>The anchored centre of stage <paramref name="stage"/>'s container.</summary>
    public static Vector2 ContainerCentre(int stage)
    {
        var (count, columns, firstBoard) = Stages[stage];
        int rows = (count + columns - 1) / columns;
        float topCup = CupCentreOnBoard(firstBoard), bottomCup = CupCentreOnBoard(firstBoard + rows - 1);
        return new Vector2(ShelfAt.X * 100f, (topCup + bottomCup) / 2f);
    }

    private static float CupCentreOnBoard(int board) =>
        ShelfAt.Y * 100f + (BoardTop0 - BoardPitch * board) * ShelfScale + CupAboveBoard;

    private static SceneObject Container(int stage, Transform canvas)
    {
        var (count, columns, _) = Stages[stage];
        float across = columns switch { <= 3 => 260f, 4 => 230f, _ => 210f };
        var rect = Make.UIObject(ContainerName + (stage + 1), canvas, ContainerCentre(stage), new Vector2(columns * across, 5 * BoardPitch * ShelfScale));
        rect.SceneObject.AddComponent<GridLayout>(g =>
        {
            g.Columns = columns;
            g.Cell = new Vector2(across, BoardPitch * ShelfScale);
        });
        _ = count;
        return rect.SceneObject;
    }

    // A plain square stretched over the whole screen (1920 × 1080 px).
    private static SpriteRenderer FullScreen(string name, Transform? parent, Color color, int order)
    {
        var r = Make.Sprite(name, SortingArt.Mask, 0, 0, parent, order);
        r.Transform.LocalScale = new Vector3(1920f / 16f, 1080f / 16f, 1);
        r.Color = color;
        // Over the whole window, whatever its shape.
        r.ExtendToView = true;
        return r;
    }
}
