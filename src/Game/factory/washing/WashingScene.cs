using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Factory.Washing;

/// <summary>
/// The builder of the bottle washing "洗酸奶瓶": a wash room with the basin at the bottom centre, the
/// bottle waiting above the screen to drop in, the spray gun on its hose above it and the row of
/// three washed-bottle places in the top-left corner. The station starts at once (no intro board):
/// it follows straight on from the straw conveyor.
/// </summary>
[GameScene]
public static class WashingScene
{
    /// <summary>Object names in the scene.</summary>
    public const string ManagerName = "WashBottleMgr", BasinName = "水池", BottleName = "酸奶瓶", GunName = "水枪",
        DirtName = "Dirt", JetName = "WaterJet", SplashName = "Splash", IconsName = "WashedBottles";

    /// <summary>Drawing order of the water: over the bottle (10) and its dirt, under the basin's front (20).</summary>
    public const int WaterOrder = 15;

    /// <summary>Where the bottle and the gun wait before they come down.</summary>
    public static readonly Vector2 BottleStart = new(0f, 7f), GunStart = new(0f, 9.5f);

    /// <summary>The gun's touch box (below its hanging point).</summary>
    public static readonly Vector2 GunBox = new(2f, 3f), GunBoxOffset = new(0.1f, -1.5f);

    public static readonly StationSetup Setup = new(SceneNames.WashBottles, TextKeys.TitleWashBottles, "", [80, 70, 90], EndComic: null)
    {
        SkillKeys = [TextKeys.SkillLook, TextKeys.SkillHands, TextKeys.SkillCare],
        ReminderLine = WashBottleMgr.TaskVoice,
        // Washing follows straight on from the belt: no intro board to wait for.
        IntroBoard = false,
    };

    public static void Register(SceneManager scenes) => StationFrame.Register(scenes, Setup, Build, OwnPictures);

    /// <summary>Every picture the scene shows.</summary>
    public static IReadOnlyList<string> Pictures() => OwnPictures().Concat(StationFrame.Pictures(Setup)).Distinct().ToList();

    private static IEnumerable<string> OwnPictures() => WashingArt.Pictures().Concat(FingerTipsPrefab.Pictures);

    private static void Build(StationFrame frame)
    {
        Make.Camera();
        Make.Backdrop("Background", WashingArt.Background);
        Make.Sprite("BasinBack", WashingArt.BasinBack, 0, -2.85f, order: -10);
        var basin = Make.Skeleton(BasinName, WashingArt.BasinSkeleton, 0, -3.7f, order: 20, initialAnimation: WashBottleMgr.IdleAnimation);

        var bottle = Make.Sprite(BottleName, WashingArt.Bottle, BottleStart.X, BottleStart.Y, order: 10).SceneObject;
        var dirt = Make.Sprite(DirtName, WashingArt.Dirt, 0, 0, bottle.Transform, 11);
        // The water falls into the basin and splashes inside it: drawn behind the basin's front (order 20).
        var splash = Make.Particles(SplashName, Splash(), 0, 1.1f, bottle.Transform, order: WaterOrder);
        _ = splash;

        var gun = Make.Sprite(GunName, WashingArt.Gun, GunStart.X, GunStart.Y, order: 40);
        gun.SceneObject.AddComponent<BoxCollider2D>(b => { b.Size = GunBox; b.Offset = GunBoxOffset; });
        Make.Sprite("Hose", WashingArt.Hose, 0, 0, gun.Transform, 39);
        Make.Particles(JetName, Jet(), -0.05f, -2.9f, gun.Transform, order: WaterOrder);

        // The three clean bottles done: big outlined stars burst over the room and twinkle on through
        // the wait before the next scene (soft dots alone were lost on the pale tiles).
        var shine = Sparkle(4.5f, 36, 0.45f, 0.9f);
        shine.SpritePath = WashingArt.Star;
        shine.Duration = 3.5f;
        shine.RateOverTime = 16f;
        shine.StartLifetime = new FloatRange(0.8f, 1.4f);
        shine.SizeOverLife = new FloatRange(1f, 0.4f);
        shine.StartColors = [Color.White];
        EndSparkle.Place(shine, 0f, 0.5f);

        PlaceIcons(frame.Canvas.Transform);
        FingerTipsPrefab.Place();

        var manager = new SceneObject(ManagerName).AddComponent<WashBottleMgr>(m =>
        {
            m._goGun = gun.SceneObject;
            m._goCup = bottle;
            m._bone = basin;
        });
        dirt.SceneObject.AddComponent<BottleDirt>(d => d.Washer = manager);

        // A child who stops while the gun waits over a dirty bottle hears the task again; the hand
        // shows on the gun unless the station's own holding hint is still there.
        frame.Reminder.ProgressEvents = [GameEvents.FinishOneBottle];
        frame.Reminder.ActiveWhen = () => manager.IsReady;
        frame.Reminder.Target = static () => WashBottleMgr.HintPosition;
        // The gun washes while it is held: the hand presses and holds while its ring fills, never taps.
        frame.Reminder.Hold = true;
    }

    // Three dashed places in the top-left corner; a clean bottle pops into each as it is washed.
    private static void PlaceIcons(Transform canvas)
    {
        var plate = Make.Image(IconsName, canvas, WashingArt.IconPlate, new Vector2(-480f, 420f));
        plate.RaycastTarget = false;
        var icons = new SceneObject[3];
        for (int i = 0; i < icons.Length; i++)
        {
            var at = new Vector2((i - 1) * 150f, 0f);
            Make.Image("Slot" + (i + 1), plate.Transform, WashingArt.IconSlot, at).RaycastTarget = false;
            var icon = Make.Image("Icon" + (i + 1), plate.Transform, WashingArt.CleanIcon, at);
            icon.RaycastTarget = false;
            icon.SceneObject.SetActive(false);
            icons[i] = icon.SceneObject;
        }
        var burst = Make.UIObject("IconBurst", plate.Transform, Vector2.Zero, Vector2.Zero);
        var ps = burst.SceneObject.AddComponent<ParticleEffect>(p =>
        {
            p.Settings = Sparkle(0.5f, 14, 0.15f, 0.3f).InCanvasUnits();
            p.PlayOnAwake = false;
        });
        plate.SceneObject.AddComponent<WashBottleUIMgr>(u => { u._goArr = icons; u._psBottle = ps; });
    }

    private static ParticleSettings Sparkle(float radius, int burst, float minSize, float maxSize)
    {
        var s = ParticlePresets.Sparkle();
        s.SpritePath = WashingArt.Twinkle;
        s.EmitRadius = radius;
        s.Bursts = [new ParticleBurst(0f, burst)];
        s.StartSize = new FloatRange(minSize, maxSize);
        s.MaxParticles = 120;
        return s;
    }

    // Water falling from the nozzle onto the bottle.
    private static ParticleSettings Jet()
    {
        var s = ParticlePresets.WaterJet();
        s.Direction = -90f;
        s.SpritePath = WashingArt.Drop;
        return s;
    }

    // Drops thrown up from the bottle for as long as the water runs.
    private static ParticleSettings Splash()
    {
        var s = ParticlePresets.Splash();
        s.Looping = true;
        s.Duration = 1f;
        s.RateOverTime = 30f;
        s.Bursts = [];
        s.SpritePath = WashingArt.Drop;
        return s;
    }
}
