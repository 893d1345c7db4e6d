/*
 * Puts together both traffic-light scenes in code: objects are made, placed and then handed to the
 * behaviours that run them by filling those behaviours' fields. Register ties two scene names to
 * Build, whose flag picks the layout and the extras of each mode. Build goes from the street to
 * the first layout, then the HUD, then the parts of one mode, and adds the manager last because it
 * takes references to what came before. Hud and Tutorial need each other's objects, so Hud runs
 * first and returns its pointer, and Build then sets the tutorial on the finished HUD component.
 * Panels, hints and effects that must wait for their moment are built at once but switched off or
 * parked out of place.
 */
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Host;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.MiniGames.StopCar;

/// <summary>
/// The builders of the traffic-light game's two scenes: the mini-game "miniStopCarSmallGame"
/// (nine levels over three layouts, the first with its tutorial, a continue after a video) and its
/// level mode "StopCar" (one story-style level with a spoken intro and the barrier button). Both
/// have the street, the manager with the first layout under it, and the HUD on "Canvas".
/// </summary>
[GameScene]
public static class MiniStopCarScene
{
    /// <summary>
    /// Object names for the parts built below. Code that looks an object up by name has to use
    /// these constants, so a rename here reaches both sides.
    /// </summary>
    public const string ManagerName = "MiniStopCarManager", TipsName = "Tips", HintName = "LightHint", EffectsName = "TeXiaos",
        IntroName = "Intro", NextPanelName = "NextPanel", AgainPanelName = "AgainPanel", PausePanelName = "PausePanel",
        PauseButtonName = "PauseButton", MaskName = "LevelIntro";

    /// <summary>Level mode's goal: cars and pedestrians through the crossing.</summary>
    public const int LevelModeGoal = 10;

    /// <summary>
    /// The tint of the dimmers: Panel uses it at half opacity, LevelIntro starts it at zero
    /// opacity.
    /// </summary>
    private static readonly Color Ink = Color.FromHex("#5B3A4A");

    /// <summary>
    /// Build sits inside lambdas, so registering creates no objects; that happens when a lambda is
    /// run. Both scenes pass the same picture list, so level mode also lists the continue panel's
    /// pictures although Build places that panel in the mini-game alone.
    /// </summary>
    public static void Register(SceneManager scenes)
    {
        scenes.Register(SceneNames.MiniStopCar, () => Build(levelMode: false), Pictures);
        scenes.Register(SceneNames.StopCar, () => Build(levelMode: true), Pictures);
    }

    /// <summary>Every picture the scenes show, for the loading screen to prepare.</summary>
    public static IReadOnlyList<string> Pictures() =>
        StopCarArt.Pictures().Concat(WatchVideoContinuePanel.Pictures).Concat(LanguagePanelPictures()).Distinct().ToList();

    // The continue panel's pictures with writing, in both languages.
    private static IEnumerable<string> LanguagePanelPictures() =>
        new[] { "奖励界面UI", "是", "否", "确定", "加载失败" }
            .SelectMany(n => new[] { "LanguageLocalization/Sprites/CNSprite/" + n, "LanguageLocalization/Sprites/ENGSprite/" + n });

    /// <summary>
    /// The order matters: the layout must exist before its light can be looked up, the HUD before
    /// the tutorial that uses its pointer, and everything before the manager, whose fields are
    /// filled from the locals gathered on the way.
    /// </summary>
    public static void Build(bool levelMode)
    {
        Make.Camera(Color.FromHex("#EAF6FF"));
        // Naming the same layer twice switches off contacts between one pedestrian and another, so
        // they can pass through each other; contacts with other layers are untouched.
        Physics2D.IgnoreLayerCollision(StopCarLayouts.WalkerLayer, StopCarLayouts.WalkerLayer);
        RunServices.Place();
        StopCarKeys.Offer();
        Make.Backdrop("Street", StopCarArt.Street);
        var effects = Make.Empty(EffectsName);

        var manager = Make.Empty(ManagerName);
        // The layout hangs under the manager and is passed to it below as the current level, so
        // the manager starts with a level already standing.
        var first = SceneObject.Instantiate(levelMode ? StopCarLayouts.LevelLayout : StopCarLayouts.FirstLayout, manager.Transform);
        // A layout used here must contain a traffic light: both branches below use this result
        // without a null check.
        var light = first.GetComponentInChildren<MiniStopCarTrafficLight>()!;

        var canvas = Make.Canvas();
        canvas.SceneObject.AddComponent<CanvasFit>();
        var hud = Hud(canvas.Transform, levelMode);

        SceneObject? hint = null;
        SkeletonAnimation? intro = null;
        SceneObject[] points = [];
        if (levelMode)
        {
            // The light's third child marks the button, and the ring and hand are placed from its
            // position. Reordering the light's children in the layout would put both hints
            // somewhere else.
            var button = light.Transform.GetChild(2).Position;
            // The broken light of the story stands on the kerb right of the crossing.
            var introRoot = Make.Empty(IntroName, 3.4f, 2.5f);
            // The sorting order of HintOrder + 10 draws the intro above the hints (up to + 3) and
            // the pass sparkles (+ 5).
            intro = Make.Skeleton("IntroAnimation", StopCarArt.IntroSkeleton, 0, 0, introRoot.Transform, StopCarLayouts.HintOrder + 10);
            introRoot.SetActive(false);
            // Ring and hand get no parent, so they do not belong to the layout as the mini-game's
            // hint ring does. Both start hidden and go to the manager as a pair, ring at index 0
            // and hand at index 1.
            var ring = StopCarLayouts.Ring("ButtonRing", null, new Vector2(button.X, button.Y), 1.2f).SceneObject;
            var hand = Make.Sprite("ButtonHand", StopCarArt.Hand, button.X + 0.3f, button.Y - 0.3f, null, StopCarLayouts.HintOrder + 1).SceneObject;
            hand.AddComponent<HintBob>();
            ring.SetActive(false);
            hand.SetActive(false);
            points = [ring, hand];
        }
        else
        {
            // A child of the first layout, so it shares that layout's lifetime. The point 1.9
            // above LightAt is the same one Tutorial computes as lightTop; move both together.
            hint = StopCarLayouts.Ring(HintName, first.Transform, new Vector2(StopCarLayouts.LightAt.X, StopCarLayouts.LightAt.Y + 1.9f), 1.5f).SceneObject;
            var tips = Tutorial(first.Transform, hud.TipsPointer);
            light._tips = tips;
            light._tipsBool = true;
            // Closes the circle between the two: the tutorial already holds the HUD's pointer, and
            // here the HUD gets the tutorial's root.
            hud.Ui._tips = tips.SceneObject;
            WatchVideoContinuePanel.Place(canvas.Transform);
        }

        manager.AddComponent<MiniStopCarManager>(m =>
        {
            m.WhetherLevel = levelMode;
            m.TeXiaos = effects;
            // Level mode has a list of one layout; the mini-game passes its whole list.
            m._levels = levelMode ? [StopCarLayouts.LevelLayout] : StopCarLayouts.MiniGameLayouts;
            m._level = first;
            // The hint is null in level mode and the points are empty in the mini-game, so the
            // manager has to cope with either being missing.
            m._tips = hint;
            m._points = points;
            m._uiTexiao = PassEffect;
            m._texiao = PassEffect;
            m.UiTexiaoAt = new Vector3(-7.6f, 4.0f, 0);
            // Must agree with the branch above: the continue panel is placed on the canvas in the
            // mini-game and not in level mode.
            m._watchVideoContinue = !levelMode;
            m._tipsDB = intro;
            m._maxcar = levelMode ? LevelModeGoal : 0;
        });
    }

    /// <summary>The sparkles where a car left the road (and at the passed counter).</summary>
    public static readonly Prefab PassEffect = new("PassEffect", root =>
        root.AddComponent<ParticleEffect>(p =>
        {
            var s = ParticlePresets.Sparkle();
            s.SpritePath = StopCarArt.Sparkle;
            s.StartSize = new FloatRange(0.25f, 0.5f);
            p.Settings = s;
            p.SortingOrder = StopCarLayouts.HintOrder + 5;
        }));

    // ---- the first level's tutorial ---------------------------------------------------------

    private static MiniStopCarTips Tutorial(Transform layout, SceneObject counterPointer)
    {
        // Parented to the layout at its origin, so the tutorial goes when the layout is destroyed.
        // The counter pointer is the exception, since it lives under the canvas.
        var tips = Make.Empty(TipsName, 0, 0, layout);
        tips.Tag = MiniStopCarManager.TipsTag;
        int order = StopCarLayouts.HintOrder;

        // child 0: the arrow at the incoming lane.
        var arrowGroup = Make.Empty("ArrowGroup", 0, 0, tips.Transform);
        var arrow = Make.Sprite("Arrow", StopCarArt.Arrow, -7.2f, StopCarLayouts.LowerLaneY + 1.15f, arrowGroup.Transform, order + 2).SceneObject;

        var lane = StopCarLayouts.Ring("LaneRing", tips.Transform, new Vector2(-7.9f, StopCarLayouts.LowerLaneY), 1.1f).SceneObject;
        var lightTop = new Vector2(StopCarLayouts.LightAt.X, StopCarLayouts.LightAt.Y + 1.9f);
        var tap = Make.Sprite("TapHand", StopCarArt.Hand, lightTop.X + 0.35f, lightTop.Y - 0.5f, tips.Transform, order + 3).SceneObject;
        tap.AddComponent<HintBob>();
        // Same spot as the first hand but with the pressed picture, so showing one after the other
        // looks like a tap.
        var tapAgain = Make.Sprite("TapHandAgain", StopCarArt.HandPressed, lightTop.X + 0.35f, lightTop.Y - 0.5f, tips.Transform, order + 3).SceneObject;
        tapAgain.AddComponent<HintBob>();
        var go = Make.Sprite("GoArrow", StopCarArt.Arrow, 3.0f, StopCarLayouts.LowerLaneY, tips.Transform, order + 2).SceneObject;
        var glow = StopCarLayouts.Ring("LightGlow", tips.Transform, lightTop, 1.6f);
        // What stays visible at the start is the arrow and the lane ring; the later steps,
        // including the pointer borrowed from the HUD, wait switched off.
        foreach (var o in new[] { tap, tapAgain, go, counterPointer }) o.SetActive(false);
        glow.SceneObject.SetActive(false);

        return tips.AddComponent<MiniStopCarTips>(t =>
        {
            t._arrow = arrow;
            // The order is part of the contract with MiniStopCarTips and differs from the order of
            // creation: 0 lane ring, 1 hand, 2 pressed hand, 3 counter pointer, 4 go arrow.
            t._tips = [lane, tap, tapAgain, counterPointer, go];
            t._lightTips = glow;
        });
    }

    // ---- the HUD and the panels -------------------------------------------------------------

    private sealed record HudParts(MiniStopCarUI Ui, SceneObject TipsPointer);

    private static HudParts Hud(Transform canvas, bool levelMode)
    {
        // The counters hold the top-left corner, the level and the pause button the top-right one,
        // whatever the window's shape.
        var passed = Counter(canvas, "CarCount", StopCarArt.CarIcon, TopLeft, new Vector2(200, -75));
        var waiting = Counter(canvas, "WaitCar", StopCarArt.WaitIcon, TopLeft, new Vector2(530, -75));
        // Stays null in level mode, and is passed to the HUD component like that.
        UIText? level = null;
        if (!levelMode) level = Counter(canvas, "Level", StopCarArt.LevelIcon, TopRight, new Vector2(-400, -75));

        // The tutorial's pointers at the two counters (hidden once the first level is won; level mode has no tutorial).
        var pointer = Make.UIObject(MiniStopCarUI.TipsChildName, canvas, Vector2.Zero, new Vector2(10, 10)).SceneObject;
        pointer.SetActive(false);
        pointer.Tag = MiniStopCarManager.TipsTag;
        ((RectTransform)pointer.Transform).SetAnchors(TopLeft, TopLeft);
        // The x values repeat those of the two counters above, and y = -210 lies 135 below their
        // -75. Moving a counter means moving its pointer too.
        foreach (var x in new[] { 200f, 530f })
        {
            var up = Make.Image("Pointer", pointer.Transform, StopCarArt.Arrow, new Vector2(x, -210));
            up.RaycastTarget = false;
            up.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            up.SceneObject.AddComponent<HintBob>(b => b.Amount = 14f);
        }

        Panel(canvas, PausePanelName, StopCarArt.Light, out var pauseBoard, out var pauseTitle, out var pauseAgain, out var pauseBack,
            StopCarArt.AgainButton, 1.15f);
        Shell.Grownups.GrownupsCorner.PlaceOpenerInCorner((RectTransform)pauseBoard.Transform);
        // Creation order is sibling order under the canvas: this button comes after the pause
        // panel and before the other two panels, so moving the line changes what it stands in
        // front of.
        var pauseButton = Make.Button(PauseButtonName, canvas, StopCarArt.PauseButton, Vector2.Zero, size: new Vector2(150, 150));
        Anchor(pauseButton.Transform, TopRight, new Vector2(-110, -90));
        Panel(canvas, NextPanelName, StopCarArt.Star, out var nextBoard, out var nextTitle, out var nextGo, out var nextBack,
            StopCarArt.ResumeButton, 1.8f);
        Panel(canvas, AgainPanelName, StopCarArt.SadCar, out var againBoard, out var againTitle, out var againGo, out var againBack,
            StopCarArt.AgainButton, 1.5f);

        var celebration = Make.UIObject("Celebration", canvas, new Vector2(0, -200), Vector2.Zero).SceneObject;
        celebration.AddComponent<ParticleEffect>(p =>
        {
            // Convert first, then set values: the radius of 420 below is already in canvas units,
            // and setting it before the conversion would turn it into 42000.
            var s = InCanvasUnits(ParticlePresets.Ribbons());
            s.SpritePath = StopCarArt.Sparkle;
            s.Looping = true;
            s.RateOverTime = 20f;
            s.EmitRadius = 420f;
            p.Settings = s;
        });
        celebration.SetActive(false);

        var mask = LevelIntro(canvas);

        // The titles come out of Panel without a picture. The slots run pause, again, next, which
        // is not the order the panels are built in.
        canvas.SceneObject.AddComponent<MiniStopIsChinese>(c => { c.images1 = pauseTitle; c.images2 = againTitle; c.images3 = nextTitle; });
        var ui = canvas.SceneObject.AddComponent<MiniStopCarUI>(u =>
        {
            u._carcount = passed;
            u._waitCarUI = waiting;
            u._level = level;
            // Button arrays are read by position: go first, back second. The pause array differs,
            // with the corner button at 0, then again and back.
            u._nextBtn = [nextGo, nextBack];
            u._nextUI = nextBoard;
            u._againBtn = [againGo, againBack];
            u._againUI = againBoard;
            u._pauseBtn = [pauseButton, pauseAgain, pauseBack];
            u._pauseUI = pauseBoard;
            u._mask = mask;
            u._nextTexiao = celebration;
            u.PauseSprite = Make.LoadSprite(StopCarArt.PauseButton);
            u.ResumeSprite = Make.LoadSprite(StopCarArt.ResumeButton);
        });
        return new HudParts(ui, pointer);
    }

    /// <summary>
    /// Anchors are fractions of the parent, with y = 1 at the top. Offsets therefore run inwards:
    /// (-110, -90) from TopRight is 110 left of and 90 below that corner.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1);

    /// <summary>
    /// Equal minimum and maximum anchors pin the rectangle to one point, so it keeps its size when
    /// the canvas is resized. The position is set last, as it is measured from the new anchor. The
    /// transform must be a RectTransform or the cast throws.
    /// </summary>
    private static void Anchor(Transform t, Vector2 corner, Vector2 at)
    {
        var rect = (RectTransform)t;
        rect.SetAnchors(corner, corner);
        rect.AnchoredPosition = at;
    }

    // A counter plate: its icon and its text; the plate is the text's parent (it wobbles on a change).
    private static UIText Counter(Transform canvas, string name, string icon, Vector2 corner, Vector2 at)
    {
        var plate = Make.Image(name + "Plate", canvas, StopCarArt.Plate, Vector2.Zero);
        Anchor(plate.Transform, corner, at);
        plate.RaycastTarget = false;
        var image = Make.Image(name + "Icon", plate.Transform, icon, new Vector2(-98, 0));
        image.RaycastTarget = false;
        // Returns the text, not the plate: callers change the number through it and reach the
        // plate as its parent.
        return Make.Text(name, plate.Transform, "0/0", new Vector2(40, 0), new Vector2(190, 96), 60);
    }

    private static void Panel(Transform canvas, string name, string decor, out SceneObject board, out UIImage title,
        out UIButton go, out UIButton back, string goPicture, float decorScale)
    {
        // The panel is hidden in layers: the root is off, the dimmer is off on its own, and the
        // board and buttons are parked at their hidden positions. Showing it takes all of these
        // steps, as switching on the root alone gives an undimmed screen with nothing in place.
        var root = Make.Stretch(name, canvas);
        var dim = Overscan(Make.Mask("Dim", root, Ink.WithAlpha(0.5f)));
        dim.SceneObject.SetActive(false);
        var boardImage = Make.Image("Board", root, StopCarArt.Panel, new Vector2(0, MiniStopCarUI.BoardHiddenY));
        board = boardImage.SceneObject;
        title = Make.Image("Title", board.Transform, null, new Vector2(0, 248), new Vector2(600, 130));
        var picture = Make.Image("Picture", board.Transform, decor, new Vector2(0, -20));
        picture.Transform.LocalScale = new Vector3(decorScale, decorScale, 1f);
        // Both buttons hang under the root and not under the board, so they can slide in
        // separately, go from the right and back from the left.
        go = Make.Button("Go", root, goPicture, new Vector2(MiniStopCarUI.ButtonHiddenRightX, -300), size: new Vector2(170, 170));
        back = Make.Button("Back", root, StopCarArt.ReturnButton, new Vector2(MiniStopCarUI.ButtonHiddenLeftX, -300), size: new Vector2(170, 170));
        root.SceneObject.SetActive(false);
    }

    private static SceneObject LevelIntro(Transform canvas)
    {
        // Mask, icons and texts start fully transparent besides the mask being switched off, so
        // after activation they must still be faded in.
        var mask = Overscan(Make.Mask(MaskName, canvas, Ink.WithAlpha(0f)));
        // The first entry of a row becomes the text object's name and, with "Icon" added, the
        // picture's name. The rows are 190 apart, centred on the middle one.
        var rows = new[] { ("level", StopCarArt.LevelIcon, 190f), ("maxcar", StopCarArt.CarIcon, 0f), ("waitcar", StopCarArt.WaitIcon, -190f) };
        foreach (var (text, icon, y) in rows)
        {
            var image = Make.Image(text + "Icon", mask.Transform, icon, new Vector2(-130, y), new Vector2(170, 170));
            image.Color = Color.White.WithAlpha(0f);
            image.RaycastTarget = false;
            Make.Text(text, mask.Transform, "", new Vector2(90, y), new Vector2(280, 170), 130, Color.White.WithAlpha(0f), TextAlignment.MiddleLeft);
        }
        mask.SceneObject.SetActive(false);
        return mask.SceneObject;
    }

    // A dimmer reaches past the reference area, so wide and tall windows are dimmed to their edges.
    private static UIImage Overscan(UIImage dim)
    {
        ((RectTransform)dim.Transform).SizeDelta = new Vector2(4000, 4000);
        return dim;
    }

    /// <summary>
    /// Presets are in world units, the canvas counts 100 to one. Speed, gravity and radius grow by
    /// the same factor so the motion keeps its shape, while times and rates stay as they are.
    /// </summary>
    private static ParticleSettings InCanvasUnits(ParticleSettings s)
    {
        const float k = 100f;
        s.StartSpeed = new FloatRange(s.StartSpeed.Min * k, s.StartSpeed.Max * k);
        // Sizes get a further 1.6 on top of the 100, so a piece of 0.25 becomes 40 canvas units,
        // not 25.
        s.StartSize = new FloatRange(s.StartSize.Min * k * 1.6f, s.StartSize.Max * k * 1.6f);
        s.Gravity *= k;
        s.EmitRadius *= k;
        return s;
    }
}
