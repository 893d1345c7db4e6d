using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Shell.Comics;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Factory.Orders;

/// <summary>
/// The builder of the orders station "分派酸奶": a yogurt shop. Customers walk in behind the
/// counter from the right and order at its middle; the nine choices stand on the counter in three
/// groups (yogurts on the left, biscuits at the back right, fruit at the front right), the cup
/// waits in front of the customer, the bubble floats to the customer's right and the heart row sits
/// at the top right. The shopkeeper (the mascot) stands at the left and wiggles when tapped.
/// </summary>
[GameScene]
public static class OrdersScene
{
    /// <summary>The scene's name, as the station select's item names it.</summary>
    public const string Name = SceneNames.Orders;

    /// <summary>Object names in the scene.</summary>
    public const string ManagerName = "DispatchYogurtMgr", PanelName = "ChoicePanel", BubbleName = "Bubble",
        HeartRowName = "HeartRow", ShopkeeperName = "Shopkeeper", CupName = "Yogurt", GuardPrefix = "Guard",
        RoleSidePosName = "RoleSidePos", RolePosName = "RolePos", HeartBurstName = "HeartBurst", MenuName = "MenuBoard";

    /// <summary>Where each choice stands (world units), by name.</summary>
    public static readonly IReadOnlyDictionary<string, Vector2> ChoiceAt = new Dictionary<string, Vector2>
    {
        ["酸奶1"] = new(-6.6f, -4.0f), ["酸奶2"] = new(-4.7f, -4.0f), ["酸奶3"] = new(-5.65f, -2.3f),
        ["饼干1"] = new(2.5f, -1.75f), ["饼干2"] = new(4.3f, -1.75f), ["饼干3"] = new(6.1f, -1.75f),
        ["水果1"] = new(5.5f, -4.0f), ["水果2"] = new(3.7f, -4.0f), ["水果3"] = new(1.9f, -4.0f),
    };

    /// <summary>The tutorial's guards: over the yogurts, the biscuits, the fruit and the shopkeeper (centre, size).</summary>
    public static readonly IReadOnlyList<(Vector2 At, Vector2 Size)> Guards =
    [
        (new(-5.65f, -3.2f), new(3.7f, 3.2f)),
        (new(4.3f, -1.75f), new(5.6f, 1.6f)),
        (new(3.7f, -4.0f), new(5.6f, 1.6f)),
        (new(-6.2f, 0.2f), new(2.4f, 3.0f)),
    ];

    /// <summary>Where the cup waits, where customers start walking and where they stand.</summary>
    public static readonly Vector3 CupAt = new(-1.7f, -3.1f, 0f);
    public static readonly Vector2 RoleSideStart = new(11.5f, -3.3f), RoleAt = new(-2f, -3.3f);

    /// <summary>The delivery zone in front of the customer (centre, size).</summary>
    public static readonly (Vector2 At, Vector2 Size) DeliveryZone = (new(-1.9f, 0.3f), new(3.0f, 2.6f));

    private const float CupScale = 0.85f;

    /// <summary>The intro board's skills and their scores.</summary>
    public static readonly IReadOnlyList<string> Skills = [TextKeys.SkillLook, TextKeys.SkillThink, TextKeys.SkillDrag];
    public static readonly IReadOnlyList<int> SkillScores = [85, 90, 70];

    /// <summary>The end comic: everyone has the yogurt they like, with biscuits and fruit, and eats happily.</summary>
    public static readonly ComicData EndComic = new("EndComic",
        panels: OrdersArt.EndComic,
        voices: ["小朋友拿到了喜欢的酸奶", "饼干和水果也配好啦", "大家吃得真开心"],
        subtitleKeys: [TextKeys.Subtitle("Dispatch", 1), TextKeys.Subtitle("Dispatch", 2), TextKeys.Subtitle("Dispatch", 3)]);

    /// <summary>What the frame places: the board speaks today's task; the manager gives the first hint when it hands over.</summary>
    public static readonly StationSetup Setup = new(Name, TextKeys.TitleDispatch, TaskVoice: "今天要给小朋友配好酸奶", SkillScores, EndComic)
    {
        SkillKeys = Skills,
        ReminderLine = DispatchYogurtMgr.TaskVoice,
    };

    public static void Register(SceneManager scenes) => StationFrame.Register(scenes, Setup, Build, OwnPictures);

    /// <summary>Every picture the scene shows, for the loading screen to prepare.</summary>
    public static IReadOnlyList<string> Pictures() => OwnPictures().Concat(StationFrame.Pictures(Setup)).Distinct().ToList();

    // The station's pictures and the hint hand it places.
    private static IEnumerable<string> OwnPictures() => OrdersArt.Pictures().Concat(FingerTipsPrefab.Pictures);

    private static void Build(StationFrame frame)
    {
        // The tutorial's hints stand near the left edge: narrower windows see the whole design width.
        Make.Camera().SceneObject.AddComponent<KeepDesignAreaInView>();
        Make.Backdrop("Background", OrdersArt.Background);

        var shopkeeper = Make.Skeleton(ShopkeeperName, OrdersArt.Mascot, -6.2f, -1.2f, order: -30,
            initialAnimation: DispatchYogurtCtrl.IdleAnimation);
        shopkeeper.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        shopkeeper.SceneObject.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(2.4f, 3.4f); b.Offset = new Vector2(0, 1.7f); });

        Make.Sprite("Counter", OrdersArt.Counter, 0, -1.0f, order: 0);
        MenuBoard();

        foreach (var (name, at) in ChoiceAt)
        {
            var part = name[..^1];
            Make.Sprite("Tray_" + name, OrdersArt.Tray(part), at.X, at.Y - 0.35f, order: 5);
            Make.Sprite(name, DispatchYogurt.ResPath + name, at.X, at.Y, order: 10).WithBox(new Vector2(1.6f, 1.4f));
        }

        var zone = Make.Empty(YogurtMoveCtrl.DeliveryZoneName, DeliveryZone.At.X, DeliveryZone.At.Y);
        zone.Layer = LayerMask.IgnoreRaycastLayer;
        zone.AddComponent<BoxCollider2D>(b => { b.Size = DeliveryZone.Size; b.IsTrigger = true; });

        var guards = new SceneObject[Guards.Count];
        for (int i = 0; i < guards.Length; i++)
        {
            var (at, size) = Guards[i];
            // A guard takes the taps on what it covers and greys those pictures; it is not drawn itself.
            var veil = Make.Sprite(GuardPrefix + i, OrdersArt.Guard, at.X, at.Y, order: 30);
            veil.Transform.LocalScale = new Vector3(size.X, size.Y, 1f);
            veil.Transform.LocalPosition = new Vector3(at.X, at.Y, -1f);
            veil.SceneObject.Tag = DispatchYogurtCtrl.GuardTag;
            veil.WithBox(Vector2.One);
            veil.Enabled = false;
            veil.SceneObject.AddComponent<GuardedChoices>(g => { g.At = at; g.Size = size; });
            guards[i] = veil.SceneObject;
            guards[i].SetActive(false);
        }

        var bubble = Make.Sprite(BubbleName, OrdersArt.Bubble, DispatchYogurtMgr.BubbleItemPos.X, DispatchYogurtMgr.BubbleItemPos.Y, order: 40).SceneObject;
        bubble.SetActive(false);

        var burst = ParticlePresets.Sparkle();
        burst.SpritePath = OrdersArt.Sparkle;
        burst.Looping = false;
        var ps = Make.Particles(HeartBurstName, burst, 0, 0, order: 70);

        var panel = new SceneObject(PanelName);
        panel.AddComponent<DispatchYogurtCtrl>();
        panel.SetActive(false);

        var heartRow = HeartRow(frame.Canvas.Transform);
        var hand = FingerTipsPrefab.Place();
        // The comic's panels draw under every canvas and under the hand: both step aside for it.
        new SceneObject("HideForComic").AddComponent<HideOnLevelEnd>(h => h.Targets = [heartRow.SceneObject, hand.SceneObject]);

        var sidePos = Make.Empty(RoleSidePosName, RoleSideStart.X, RoleSideStart.Y);
        var rolePos = Make.Empty(RolePosName, RoleAt.X, RoleAt.Y);

        var manager = new SceneObject(ManagerName).AddComponent<DispatchYogurtMgr>(m =>
        {
            m._preYogurt = CupPrefab;
            m._preYogurtPos = CupAt;
            m._bubble = bubble;
            m._ctrl = panel;
            m._ps = ps;
            m._heartRow = heartRow;
            m._roles = OrdersArt.Customers.Select((path, i) => RolePrefab(i, path)).ToArray();
            m._roleSides = OrdersArt.CustomerSides.Select((path, i) => RoleSidePrefab(i, path)).ToArray();
            m._roleSidePos = sidePos;
            m._rolePos = rolePos;
            m._tipsCols = guards;
        });

        frame.Reminder.ProgressEvents = [GameEvents.YogurtItemClick, GameEvents.FinishYogurt];
        var reminder = new SceneObject(nameof(OrderReminder)).AddComponent<OrderReminder>(r =>
        {
            r.Manager = manager;
            r.Reminder = frame.Reminder;
            r.ChoiceAt = ChoiceAt;
        });
        // Without a pointer the missing part is the thing to do, in the tutorial too.
        Shell.Access.OfferedTargets.Place("OrderKeys", () =>
            Camera.Main is { } camera && reminder.MissingPart() is { } part && reminder.Reminder?.Target?.Invoke() == null
                ? new Shell.Access.PlayTarget(Shell.Access.PlayGesture.Tap, Shell.Access.PlayTargets.Screen(camera, part),
                    new System.Numerics.Vector2(GameRuntime.Current.Screen.Window.Height * Shell.Access.PlayTargets.WorldTargetShare))
                : null);
    }

    /// <summary>Where the menu board hangs on the wall (world), and the distance between its rows and its columns.</summary>
    public static readonly Vector2 MenuAt = new(6.0f, 2.0f), MenuPitch = new(1.5f, 1.05f);

    // The menu on the wall: every choice the counter offers, a row per part in the counter's order.
    private static void MenuBoard()
    {
        var board = Make.Sprite(MenuName, OrdersArt.MenuBoard, MenuAt.X, MenuAt.Y, order: -60);
        var names = OrdersArt.ChoiceNames().ToList();
        for (int i = 0; i < names.Count; i++)
        {
            int row = i / 3, column = i % 3;
            var item = Make.Sprite("Menu_" + names[i], DispatchYogurt.ResPath + names[i], (column - 1) * MenuPitch.X, (1 - row) * MenuPitch.Y,
                board.Transform, -59);
            item.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1f);
        }
    }

    /// <summary>The cup: the paper cup with its yogurt, biscuit and fruit layers, a trigger box, the drag.</summary>
    public static readonly Prefab CupPrefab = new(CupName, static root =>
    {
        root.AddComponent<SpriteRenderer>(r => { r.Sprite = Make.LoadSprite(OrdersArt.Cup); r.SortingOrder = 50; });
        root.Transform.LocalScale = new Vector3(CupScale, CupScale, 1f);
        var yogurt = Make.Sprite("Yogurt", null, 0f, 0.82f, root.Transform, 51);
        var biscuit = Make.Sprite("Biscuit", null, -0.5f, 1.2f, root.Transform, 52);
        biscuit.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 20f * MathF.PI / 180f);
        var fruit = Make.Sprite("Fruit", null, 0.3f, 1.45f, root.Transform, 53);
        root.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(1.8f, 2.6f); b.Offset = new Vector2(0f, 0.5f); b.IsTrigger = true; });
        root.AddComponent<DispatchYogurt>(d => { d._srYogurt = yogurt; d._srFruit = biscuit; d._srCookie = fruit; });
        root.AddComponent<YogurtMoveCtrl>();
    });

    private static Prefab RolePrefab(int index, string skeleton) => new("Role" + (index + 1), root =>
    {
        Make.Skeleton("Bone", skeleton, 0, 0, root.Transform, order: -20);
        var heart = Make.Sprite(RoleReward.HeartName, OrdersArt.RedHeart, 0, 3.0f, root.Transform, order: 60).SceneObject;
        heart.SetActive(false);
        root.AddComponent<RoleReward>(r => r.Heart = heart);
    });

    private static Prefab RoleSidePrefab(int index, string skeleton) => new("RoleSide" + (index + 1), root =>
        Make.Skeleton("Bone", skeleton, 0, 0, root.Transform, order: -20));

    private static DispatchYogurtUIMgr HeartRow(Transform canvas)
    {
        // Left of the pause button (both keep to the top-right corner), above the bubble.
        var back = Make.Image(HeartRowName, canvas, OrdersArt.HeartRowBack, Vector2.Zero, new Vector2(378, 117));
        var rect = (RectTransform)back.Transform;
        rect.SetAnchors(Vector2.One, Vector2.One);
        rect.AnchoredPosition = new Vector2(-400, -78);
        back.RaycastTarget = false;
        var hearts = new UIImage[DispatchYogurtMgr.HeartsToWin];
        for (int i = 0; i < hearts.Length; i++)
        {
            hearts[i] = Make.Image("Heart" + (i + 1), back.Transform, OrdersArt.EmptyHeart, new Vector2((i - 1) * 112f, 0), new Vector2(81, 75));
            hearts[i].RaycastTarget = false;
        }
        return back.SceneObject.AddComponent<DispatchYogurtUIMgr>(u => u._imgArr = hearts);
    }
}
