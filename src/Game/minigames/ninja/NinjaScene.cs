using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.MiniGames.Ninja;

/// <summary>
/// The builder of the portrait scene "忍者小游戏": a sky with drifting clouds in the world (the
/// camera shows 5.6 × 10 units, the ground line at y = −1.6), the three level templates and the
/// tutorial, and on the portrait canvas (1080 × 1920) the map, the HUD, the opening, the tips,
/// won and lost panels and the pause panel.
/// </summary>
[GameScene]
public static class NinjaScene
{
    public const string Name = SceneNames.Ninja;

    /// <summary>Object names in the scene.</summary>
    public const string ManagerName = "NinjaManager", TipsName = "Tips", MapName = "Map", ViewName = "View", StripName = "Pages",
        LockName = "Lock", NumberName = "Number", WonPanelName = "WinPanel", LostPanelName = "LosePanel", TipsPanelName = "TipsPanel",
        PauseName = "Pause", CountdownName = "Countdown", GroundName = "Ground", ShadowName = "Shadow";

    /// <summary>Half the picture's height in world units.</summary>
    public const float CameraSize = 5f;

    /// <summary>The ground line and where the ninja's centre stands above it.</summary>
    public const float GroundTop = -1.6f, NinjaY = -1.0f;

    /// <summary>Where the ninja stands on the monster court (nearer the front than on the other arenas).</summary>
    public const float CourtFrontY = -1.9f, CourtStartX = 0.6f;

    /// <summary>The ninja's body for contacts, in his own units (at his 0.5 scale: 0.55 × 1.1 world units, a little inside his picture so a near miss is a miss).</summary>
    public static readonly Vector2 NinjaBody = new(1.1f, 2.2f);

    private static readonly Color Ink = Color.FromHex("#5B3A4A"), Cream = Color.FromHex("#FFF6E5");

    public static void Register(SceneManager scenes) =>
        scenes.Register(new SceneDefinition(Name, Build, Pictures) { Orientation = ScreenOrientation.Portrait, ViewHalfHeight = CameraSize });

    /// <summary>Every picture the scene shows, for the loading screen to prepare.</summary>
    public static IReadOnlyList<string> Pictures() => NinjaArt.Pictures().Distinct().ToList();

    private static void Build()
    {
        RunServices.Place();
        Make.Camera(Color.FromHex("#EAF6FF"), CameraSize);
        Make.Sprite("Background", NinjaArt.Background, 0, 0, order: -100);
        // Around the picture where the window cannot be turned upright: the same sky, filling the window.
        Make.Sprite("Backdrop", NinjaArt.Background, 0, 0, order: -200).WindowBackdrop = true;
        var cloud0 = Make.Sprite("Cloud0", NinjaArt.Cloud, -5, 3.7f, order: -90).Transform;
        var cloud1 = Make.Sprite("Cloud1", NinjaArt.Cloud, 5, 2.5f, order: -90).Transform;
        cloud1.LocalScale = new Vector3(0.8f, 0.8f, 1);

        var tips = BuildTutorial();
        var canvas = Make.Canvas(NinjaNames.Canvas, portrait: true);
        BuildScreens(canvas);

        new SceneObject(ManagerName).AddComponent<NinjaManager>(m =>
        {
            m.Tips = tips;
            m._levels = [SushiLevel, MonsterLevel, CannonLevel];
            m._drag = FingerTrail;
            m._clound = [cloud0, cloud1];
        });
    }

    // ---- the world ----------------------------------------------------------------------------

    /// <summary>The ninja of a level, standing at <paramref name="x"/> in control mode 1 (run and jump) or 2 (run).</summary>
    private static SceneObject Ninja(Transform level, int mode, float x = 0, float y = NinjaY)
    {
        float feet = y - (NinjaY - GroundTop);
        var shadow = Make.Sprite(ShadowName, NinjaArt.Shadow, x, feet - 0.02f, level, order: 5).SceneObject;
        var smoke = ParticlePresets.Dust();
        Make.Particles(NinjaNames.Smoke, smoke, 0, 0.05f, shadow.Transform);

        var ninja = Make.Empty(NinjaNames.Player, x, y, level);
        ninja.Tag = NinjaPlayer.PlayerTag;
        ninja.Transform.LocalScale = new Vector3(0.2f, 0.2f, 0.2f);
        Make.Skeleton("Armature", NinjaArt.NinjaSkeleton, 0, 0, ninja.Transform, 10, NinjaPlayer.Idle, 0);
        var run = new SceneObject("RunSound", ninja.Transform);
        var source = run.AddComponent<AudioSource>(a => { a.Clip = Resources.LoadClip("Audio/Effect/" + NinjaPlayer.RunEffect); a.Loop = true; });
        ninja.AddComponent<Rigidbody2D>(b => { b.GravityScale = 0; b.FreezeRotation = true; b.UseAutoMass = false; b.Mass = 1; });
        ninja.AddComponent<BoxCollider2D>(b => { b.Size = NinjaBody; b.Offset = new Vector2(0, 0.05f); b.Friction = 0; });
        ninja.AddComponent<NinjaPlayer>(p => { p._levelindex = mode; p._shadow = shadow; p._runAud = source; });
        return ninja;
    }

    private static void Ground(Transform level)
    {
        var ground = Make.Empty(GroundName, 0, GroundTop - 0.5f, level);
        ground.Tag = NinjaPlayer.WallTag;
        ground.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(8, 1); b.Friction = 0; });
    }

    private static NinjaLevel LevelRoot(SceneObject root, int kind) =>
        root.AddComponent<NinjaLevel>(l => { l._levelIndex = kind; l._texiao = Burst; });

    /// <summary>Level template 0: sushi thrown from the sides; the ninja runs and jumps.</summary>
    public static readonly Prefab SushiLevel = new("Level1", static root =>
    {
        Make.Sprite("Arena", NinjaArt.SushiArena, 0, GroundTop, root.Transform, -60);
        Ground(root.Transform);
        Ninja(root.Transform, 1);
        var level = LevelRoot(root, 1);
        level._fruit = Sushi;
        level._fruitSprite = [Make.LoadSprite(NinjaArt.Sushi1), Make.LoadSprite(NinjaArt.Sushi2)];
        level._warning = WarningSign;
    });

    /// <summary>Level template 1: pumpkin monsters from a spring bed; the ninja runs.</summary>
    public static readonly Prefab MonsterLevel = new("Level2", static root =>
    {
        // No ground to land on: nobody jumps here, and the ninja stands lower, in the court's front row.
        Make.Sprite("Arena", NinjaArt.MonsterArena, 0, 1.0f, root.Transform, -60);
        var bed = Make.Sprite("弹簧床", NinjaArt.SpringBed, 0, -6.5f, root.Transform, -40).SceneObject;
        // He stands in the front row of the court, where the monsters' hops come down: a monster hops
        // into his row, then away behind him, so standing still is not safe.
        Ninja(root.Transform, 2, CourtStartX, CourtFrontY);
        var level = LevelRoot(root, 2);
        level._fruit = Monster;
        level._bulletBed = bed;
    });

    /// <summary>Level template 2: two aiming cannons and a swinging barrel on the fort; the ninja runs.</summary>
    public static readonly Prefab CannonLevel = new("Level3", static root =>
    {
        Make.Sprite("Arena", NinjaArt.CannonArena, 0, GroundTop, root.Transform, -60);
        // The fort's wall below the countdown, the cannons on it.
        Make.Sprite("Wall", NinjaArt.FortWall, 0, 2.75f, root.Transform, -55);
        Ground(root.Transform);
        Cannon(root.Transform, "CannonLeft", -1.9f, 2.3f, style: 1);
        Cannon(root.Transform, "CannonRight", 1.9f, 2.3f, style: 1);
        Cannon(root.Transform, "CannonMiddle", 0f, 2.95f, style: 0);
        Ninja(root.Transform, 2);
        LevelRoot(root, 3);
    });

    private static void Cannon(Transform level, string name, float x, float y, int style)
    {
        Make.Sprite(name + "Mount", NinjaArt.CannonMount, x, y - 0.45f, level, -50);
        var cannon = Make.Empty(name, x, y, level);
        cannon.Transform.LocalEulerAngles = new Vector3(0, 0, style == 0 ? 90 : -90);
        Make.Skeleton("Armature", NinjaArt.CannonSkeleton, 0, 0, cannon.Transform, -45, "Idle", 0);
        cannon.AddComponent<NinjaCannon>(c =>
        {
            c._style = style;
            c._minRan = 60;
            c._maxRan = 120;
            if (style != 0) c._fruit = Cannonball;
            c._texiao = Burst;
        });
    }

    /// <summary>The thrown sushi; its first child is its shadow.</summary>
    public static readonly Prefab Sushi = new(NinjaNames.Sushi, static root => SushiBody(root, tips: false));

    private static void SushiBody(SceneObject root, bool tips)
    {
        root.Tag = tips ? NinjaNames.TipsTag : NinjaPlayer.EnemyTag;
        var shadow = Make.Sprite(ShadowName, NinjaArt.Shadow, 0, 0, root.Transform, 4);
        shadow.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        root.AddComponent<SpriteRenderer>(r => { r.Sprite = Make.LoadSprite(NinjaArt.Sushi1); r.SortingOrder = 20; });
        root.AddComponent<Rigidbody2D>(b => { b.GravityScale = 2; b.FreezeRotation = true; b.UseAutoMass = false; b.Mass = 0.5f; });
        root.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.8f, 0.5f); b.Friction = 0; b.Bounciness = 0.2f; });
        root.AddComponent<NinjaSushi>(s => s.Tips = tips);
    }

    /// <summary>The pumpkin monster: its picture is child 0; it moves by hand, so its body is kinematic and its touch a trigger.</summary>
    public static readonly Prefab Monster = new(NinjaNames.Monster, static root =>
    {
        root.Tag = NinjaPlayer.EnemyTag;
        root.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
        Make.Sprite("Body", NinjaArt.Monster, 0, 0, root.Transform, 12);
        root.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        root.AddComponent<CircleCollider2D>(c => { c.Radius = 0.85f; c.IsTrigger = true; });
        root.AddComponent<NinjaFruit>(f => f.FrontY = CourtFrontY);
    });

    /// <summary>The cannonball: pushed once, no gravity; its touch is a trigger so it flies through the ground.</summary>
    public static readonly Prefab Cannonball = new(NinjaNames.Cannonball, static root =>
    {
        root.Tag = NinjaPlayer.EnemyTag;
        root.AddComponent<SpriteRenderer>(r => { r.Sprite = Make.LoadSprite(NinjaArt.Cannonball); r.SortingOrder = 25; });
        root.AddComponent<Rigidbody2D>(b => { b.GravityScale = 0; b.UseAutoMass = false; b.Mass = 1.2f; });
        root.AddComponent<CircleCollider2D>(c => { c.Radius = 0.2f; c.IsTrigger = true; });
    });

    public static readonly Prefab WarningSign = new("警告", static root =>
    {
        root.AddComponent<SpriteRenderer>(r => { r.Sprite = Make.LoadSprite(NinjaArt.Warning); r.SortingOrder = 30; });
        root.AddComponent<NinjaWarning>();
    });

    public static readonly Prefab Burst = new("爆炸", static root =>
        root.AddComponent<ParticleEffect>(p => { p.Settings = ParticlePresets.Explosion(); p.PlayOnAwake = false; p.SortingOrder = 40; }));

    public static readonly Prefab FingerTrail = new("拖尾", static root =>
        root.AddComponent<ParticleEffect>(p => { p.Settings = ParticlePresets.FingerTrail(); p.PlayOnAwake = true; p.SortingOrder = 60; }));

    /// <summary>The tutorial arena: the sushi ground, the ninja (run and jump) and a sushi that rolls up to him.</summary>
    public static readonly Prefab TutorialArena = new("TipsLevel", static root =>
    {
        Make.Sprite("Arena", NinjaArt.SushiArena, 0, GroundTop, root.Transform, -60);
        Ground(root.Transform);
        Ninja(root.Transform, 1, TutorialNinjaX);
        var sushi = Make.Empty("TipsSushi", 2.8f, GroundTop + 0.3f, root.Transform);
        SushiBody(sushi, tips: true);
    });

    /// <summary>Where the tutorial's ninja stands, where its sushi comes to rest, and its goal.</summary>
    public const float TutorialNinjaX = 0f;
    // The goal hangs above his head: the tutorial teaches the one thing of the first level, the jump (a tap does it).
    public static readonly Vector2 TutorialStop = new(1.45f, GroundTop + 0.3f), TutorialGoal = new(0f, 0.9f);
    public const float TutorialGoalRadius = 0.55f;

    private static SceneObject BuildTutorial()
    {
        var tips = Make.Empty(TipsName);
        // The stop zone (a trigger the sushi rests in) and the goal (solid, opened once the sushi rests).
        tips.AddComponent<BoxCollider2D>(b => { b.Offset = TutorialStop; b.Size = new Vector2(0.3f, 0.5f); b.IsTrigger = true; });
        tips.AddComponent<CircleCollider2D>(c => { c.Offset = TutorialGoal; c.Radius = TutorialGoalRadius; c.Enabled = false; });
        Make.Sprite("Goal", NinjaArt.Goal, TutorialGoal.X, TutorialGoal.Y, tips.Transform, 8);
        var hand = Make.Sprite("Hand", NinjaArt.Hand, NinjaTips.HandAt.X, NinjaTips.HandAt.Y, tips.Transform, 80);
        tips.AddComponent<NinjaTips>(t => { t.Tips = hand.Transform; t.TipsLevel = TutorialArena; });
        tips.SetActive(false);
        return tips;
    }

    // ---- the screens --------------------------------------------------------------------------

    private static SceneObject LangImage(string name, Transform parent, string picture, bool chinese, Vector2 at)
    {
        var path = (chinese ? LanguageLocalization.CNSprite : LanguageLocalization.ENGSprite) + "/" + picture;
        return Make.Image(name + (chinese ? "CN" : "EN"), parent, path, at).SceneObject;
    }

    // The screens' pictures that carry writing, per language: [0] map title, [1] tips title, [2] won
    // title, [3] ready-go, [4] lost title, [5] pause title, [6] versus (NinjaUI shows one set).
    private sealed class LanguageSets
    {
        public readonly SceneObject?[] Chinese = new SceneObject?[7], English = new SceneObject?[7];

        public void Both(int slot, string name, Transform parent, string picture, Vector2 at)
        {
            Chinese[slot] = LangImage(name, parent, picture, true, at);
            English[slot] = LangImage(name, parent, picture, false, at);
        }
    }

    // The map, the tips card, the opening, the pause bar, the won and lost panels and the pause panel,
    // made in this order (later ones draw above), then handed to NinjaUI.
    private static void BuildScreens(Canvas canvas)
    {
        var c = canvas.Transform;
        var mask = Make.Mask("ArenaMask", c, Ink.WithAlpha(0.3f));
        mask.RaycastTarget = false;
        var time = BuildCountdown(c);
        var sets = new LanguageSets();
        var map = BuildMap(c, sets);
        var (lines, closeTips) = BuildTipsCard(c, sets);
        BuildOpening(c, sets);
        var (pauseBar, pauseButton) = BuildPauseBar(c);
        var results = BuildResultPanels(c, sets);
        BuildPausePanel(c, sets, pauseBar, pauseButton);

        canvas.SceneObject.AddComponent<NinjaUI>(u =>
        {
            u.Chinese = sets.Chinese;
            u.English = sets.English;
            u._levelBtns = map.Buttons;
            u._againBtn = results.Again;
            u._nextBtn = results.Next;
            u._exitBtn = map.Home;
            u._exitBtn1 = results.LostHome;
            u._exitBtn2 = results.WonHome;
            u._map = map.Root.SceneObject;
            u._timeUI = time;
            u._pauseBar = pauseBar.SceneObject;
            u._scrollRect = map.Scroll;
            u.tipsText = lines;
            u._tips = closeTips;
            u._texiao = UnlockSparkle;
            u._mask = mask.SceneObject;
        });
    }

    /// <summary>The countdown at the top (hidden until a level starts).</summary>
    private static UIText BuildCountdown(Transform c)
    {
        var box = Make.Image(CountdownName, c, NinjaArt.CountdownBox, new Vector2(40, 830));
        var time = Make.Text("Time", box.Transform, NinjaCountdownText.Format(10f), new Vector2(36, 0), new Vector2(260, 110), 76);
        box.SceneObject.SetActive(false);
        return time;
    }

    private sealed record MapParts(RectTransform Root, UIButton?[] Buttons, NinjaScrollRect Scroll, UIButton Home);

    /// <summary>The level map: three pages of three level buttons, the page arrows and markers, the home button.</summary>
    private static MapParts BuildMap(Transform c, LanguageSets sets)
    {
        var map = Make.UIObject(MapName, c, Vector2.Zero, new Vector2(1080, 1920));
        Make.Image("Board", map, NinjaArt.Map, new Vector2(0, -60));
        sets.Both(0, "Title", map, NinjaArt.Title, new Vector2(0, 590));
        var view = Make.UIObject(ViewName, map, new Vector2(0, -60), new Vector2(NinjaScrollRect.PageWidth, 1000));
        view.SceneObject.AddComponent<RectMask>();
        var strip = Make.UIObject(StripName, view, new Vector2(NinjaScrollRect.PosOf(0), 0), new Vector2(NinjaScrollRect.PageWidth * 3, 1000));
        strip.SceneObject.AddComponent<UIImage>(i => i.Color = Color.White.WithAlpha(0f));
        var buttons = new UIButton?[NinjaLevels.Count];
        var spots = new[] { new Vector2(-145, 330), new Vector2(0, 0), new Vector2(145, -330) };
        for (int page = 0; page < NinjaScrollRect.PageCount; page++)
        {
            var p = Make.UIObject("Page" + (page + 1), strip, new Vector2(-NinjaScrollRect.PageWidth + NinjaScrollRect.PageWidth * page, 0), new Vector2(NinjaScrollRect.PageWidth, 1000));
            Make.Image("Path", p, NinjaArt.MapPath, Vector2.Zero).RaycastTarget = false;
            for (int k = 0; k < NinjaLevels.PerPage; k++)
            {
                int level = page * NinjaLevels.PerPage + k;
                var button = Make.Button("Level" + (level + 1), p, NinjaArt.LevelButtons[NinjaLevels.Table[level].Template], spots[k], size: new Vector2(260, 260));
                Make.Text(NumberName, button.Transform, (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0, -82), new Vector2(120, 70), 60);
                var lockPicture = Make.Image(LockName, button.Transform, NinjaArt.Lock, new Vector2(70, 70));
                lockPicture.RaycastTarget = false;
                button.Interactable = level < NinjaProgress.OpenFromStart;
                lockPicture.SceneObject.SetActive(!button.Interactable);
                buttons[level] = button;
            }
        }
        var next = Make.Button("NextPage", map, NinjaArt.Arrow, new Vector2(440, -60));
        var back = Make.Button("PreviousPage", map, NinjaArt.Arrow, new Vector2(-440, -60));
        back.Transform.LocalScale = new Vector3(-1, 1, 1);
        var markers = new RectTransform?[NinjaScrollRect.PageCount];
        for (int i = 0; i < markers.Length; i++)
        {
            var dot = Make.Button("Marker" + (i + 1), map, NinjaArt.PageDot, new Vector2((i - 1) * 110, -640), size: new Vector2(70, 70));
            markers[i] = (RectTransform)dot.Transform;
        }
        var scroll = strip.SceneObject.AddComponent<NinjaScrollRect>(s => { s._leftBtn = next; s._rightBtn = back; s._pagesPos = markers; });
        var home = Make.Button("Home", map, NinjaArt.HomeButton, new Vector2(-430, 830), size: new Vector2(150, 150));
        return new MapParts(map, buttons, scroll, home);
    }

    /// <summary>The tips card: its title, three lines and its close button (hidden).</summary>
    private static (UIText?[] Lines, UIButton Close) BuildTipsCard(Transform c, LanguageSets sets)
    {
        var tipsPanel = Make.UIObject(TipsPanelName, c, Vector2.Zero, new Vector2(820, 760));
        Make.Image("Card", tipsPanel, NinjaArt.Card, Vector2.Zero);
        sets.Both(1, "Title", tipsPanel, NinjaArt.TipsTitle, new Vector2(0, 300));
        var lines = new UIText?[3];
        for (int i = 0; i < 3; i++) lines[i] = Make.Text("Line" + (i + 1), tipsPanel, "", new Vector2(0, 150 - 120 * i), new Vector2(720, 110), 60);
        var closeTips = Make.Button("Close", tipsPanel, NinjaArt.ContinueButton, new Vector2(0, -270), size: new Vector2(170, 170));
        tipsPanel.SceneObject.SetActive(false);
        return (lines, closeTips);
    }

    /// <summary>The opening: versus, then ready-go (both per language, hidden).</summary>
    private static void BuildOpening(Transform c, LanguageSets sets)
    {
        foreach (bool cn in new[] { true, false })
        {
            var vs = Make.UIObject("Versus" + (cn ? "CN" : "EN"), c, new Vector2(0, 150), new Vector2(100, 100));
            vs.LocalScale = new Vector3(100, 100, 1);
            vs.SceneObject.AddComponent<SkeletonAnimation>(a => a.DataPath = NinjaArt.Versus(cn));
            vs.SceneObject.SetActive(false);
            var ready = Make.UIObject("ReadyGo" + (cn ? "CN" : "EN"), c, new Vector2(0, 150), new Vector2(100, 100));
            ready.LocalScale = new Vector3(100, 100, 1);
            ready.SceneObject.AddComponent<SkeletonAnimation>(a => a.DataPath = NinjaArt.ReadyGo(cn));
            ready.SceneObject.SetActive(false);
            (cn ? sets.Chinese : sets.English)[3] = ready.SceneObject;
            (cn ? sets.Chinese : sets.English)[6] = vs.SceneObject;
        }
    }

    /// <summary>The pause bar, shown while a level is played.</summary>
    private static (RectTransform Bar, UIButton Button) BuildPauseBar(Transform c)
    {
        var pauseBar = Make.UIObject(PauseName, c, new Vector2(-430, 830), new Vector2(150, 150));
        var pauseButton = Make.Button("PauseButton", pauseBar, NinjaArt.PauseButton, Vector2.Zero, size: new Vector2(150, 150));
        pauseBar.SceneObject.SetActive(false);
        return (pauseBar, pauseButton);
    }

    private sealed record ResultButtons(UIButton Next, UIButton WonHome, UIButton Again, UIButton LostHome);

    /// <summary>The won and lost panels, each with its title and buttons.</summary>
    private static ResultButtons BuildResultPanels(Transform c, LanguageSets sets)
    {
        Panel(c, WonPanelName, NinjaNames.WinMask, Cream.WithAlpha(0.55f), out var wonCard);
        sets.Both(2, "Title", wonCard, NinjaArt.WonTitle, new Vector2(0, 290));
        for (int i = 0; i < 3; i++) Make.Image("Star" + (i + 1), wonCard, NinjaArt.Star, new Vector2((i - 1) * 200, i == 1 ? 110 : 70));
        var nextButton = Make.Button("Next", wonCard, NinjaArt.ContinueButton, new Vector2(130, -190), size: new Vector2(190, 190));
        var wonHome = Make.Button("Home", wonCard, NinjaArt.HomeButton, new Vector2(-130, -190), size: new Vector2(190, 190));
        Panel(c, LostPanelName, NinjaNames.FailMask, Ink.WithAlpha(0.35f), out var lostCard);
        sets.Both(4, "Title", lostCard, NinjaArt.LostTitle, new Vector2(0, 290));
        Make.Image("Dizzy", lostCard, NinjaArt.DizzyHead, new Vector2(0, 80)).Transform.LocalScale = new Vector3(1.3f, 1.3f, 1);
        var again = Make.Button("Again", lostCard, NinjaArt.ReplayButton, new Vector2(130, -190), size: new Vector2(190, 190));
        var lostHome = Make.Button("Home", lostCard, NinjaArt.HomeButton, new Vector2(-130, -190), size: new Vector2(190, 190));
        return new ResultButtons(nextButton, wonHome, again, lostHome);
    }

    /// <summary>The pause panel: overlay, card with the little ninja, the buttons below it; its behaviour sits on the pause bar.</summary>
    private static void BuildPausePanel(Transform c, LanguageSets sets, RectTransform pauseBar, UIButton pauseButton)
    {
        var overlay = Make.Mask("PauseOverlay", c, Ink.WithAlpha(0f));
        overlay.SceneObject.SetActive(false);
        var card = Make.Image("PauseCard", c, NinjaArt.PauseCard, new Vector2(NinjaPause.CardOut, 200));
        sets.Both(5, "Title", card.Transform, NinjaArt.PauseTitle, new Vector2(0, 235));
        var character = Make.UIObject("PauseNinja", card.Transform, new Vector2(0, -10), new Vector2(100, 100));
        character.LocalScale = new Vector3(120, 120, 1);
        var pauseDB = character.SceneObject.AddComponent<SkeletonAnimation>(a => a.DataPath = NinjaArt.NinjaSkeleton);
        Shell.Grownups.GrownupsCorner.PlaceOpenerInCorner((RectTransform)card.Transform);
        card.SceneObject.SetActive(false);
        var group = Make.UIObject("PauseButtons", c, new Vector2(0, NinjaPause.ButtonsOut), new Vector2(600, 200));
        var resume = Make.Button("Continue", group, NinjaArt.ContinueButton, new Vector2(150, 0), size: new Vector2(180, 180));
        var leave = Make.Button("Return", group, NinjaArt.HomeButton, new Vector2(-150, 0), size: new Vector2(180, 180));
        pauseBar.SceneObject.AddComponent<NinjaPause>(p =>
        {
            p._pausebtn = pauseButton;
            p._continuebtn = resume;
            p._returnbtn = leave;
            p._images = [overlay, card];
            p._pauseDB = pauseDB;
        });
    }

    /// <summary>A won or lost panel: its mask sweeps in from the left, its card drops in from above.</summary>
    private static SceneObject Panel(Transform canvas, string name, string maskName, Color maskColor, out Transform card)
    {
        var panel = Make.Stretch(name, canvas);
        var mask = Make.UIObject(maskName, panel, new Vector2(NinjaUI.MaskFromX, 0), new Vector2(1080, 1920));
        mask.SceneObject.AddComponent<UIImage>(i => i.Color = maskColor);
        var cardImage = Make.Image("Card", panel, NinjaArt.Card, new Vector2(0, 1500));
        card = cardImage.Transform;
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    /// <summary>The sparkle over a newly unlocked button (in canvas units).</summary>
    public static readonly Prefab UnlockSparkle = new("解锁特效", static root =>
        root.AddComponent<ParticleEffect>(p =>
        {
            var s = ParticlePresets.Sparkle();
            const float k = 100f;
            s.StartSpeed = new FloatRange(s.StartSpeed.Min * k * 2, s.StartSpeed.Max * k * 2);
            s.StartSize = new FloatRange(s.StartSize.Min * k * 1.5f, s.StartSize.Max * k * 1.5f);
            s.Gravity *= k;
            s.EmitRadius *= k;
            p.Settings = s;
            p.PlayOnAwake = false;
        }));
}
