using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Factory.Heater;

/// <summary>
/// The builder of the pasteurization heater "酸奶消毒": a warm factory room with the big heater on
/// the left, the thermometer in the middle (red hot zone, green band, blue cool zone) with the
/// needle beside it, and the side table on the right where the fan stands, turning idly. A badge
/// at the top fills with the time the heat is kept right.
/// </summary>
[GameScene]
public static class HeaterScene
{
    /// <summary>The scene's name, as the station select's item names it.</summary>
    public const string Name = SceneNames.Heater;

    /// <summary>Object names in the scene.</summary>
    public const string ManagerName = nameof(MakeYogurtMgr), HeaterName = "Heater", GaugeName = "Gauge", NeedleName = "Pointer",
        FanName = "Fan", BadgeName = "HeatBadge", RingName = "HeatRing";

    /// <summary>Where things stand (world units).</summary>
    public static readonly Vector2 HeaterAt = new(-4.2f, -4.3f), GaugeAt = new(1.0f, 0.7f), FanAt = new(6f, -3.1f),
        SmokeAt = new(-3.5f, 2.3f);

    /// <summary>The needle's place beside the tube (local x) and its start (local y, in the cool zone).</summary>
    public const float NeedleX = 0.75f, NeedleStartY = -1.6f;

    /// <summary>The spoken task of the intro board.</summary>
    public const string TaskVoice = "今天要给酸奶加热消毒";

    /// <summary>The intro board's skills and their scores.</summary>
    public static readonly IReadOnlyList<string> Skills = [TextKeys.SkillLook, TextKeys.SkillHands, TextKeys.SkillCare];
    public static readonly IReadOnlyList<int> SkillScores = [80, 70, 90];

    /// <summary>What the frame places: the intro board (it speaks the task), the bar; the station ends by switching on.</summary>
    public static readonly StationSetup Setup = new(Name, TextKeys.TitlePasteurize, TaskVoice, SkillScores, EndComic: null)
    {
        SkillKeys = Skills,
        // The reminder speaks only while the heater is too hot: it says what to do about it.
        ReminderLine = MakeYogurtMgr.HotVoice,
    };

    public static void Register(SceneManager scenes) => StationFrame.Register(scenes, Setup, Build, Pictures);

    /// <summary>Every picture the station's own objects show.</summary>
    public static IEnumerable<string> Pictures() => HeaterArt.Pictures().Concat(FingerTipsPrefab.Pictures);

    private static void Build(StationFrame frame)
    {
        Make.Camera();
        FingerTipsPrefab.Place();

        Make.Backdrop("Background", HeaterArt.Background);
        var heater = Make.Skeleton(HeaterName, HeaterArt.HeaterSkeleton, HeaterAt.X, HeaterAt.Y, order: 0);
        heater.Transform.LocalScale = new Vector3(0.95f, 0.95f, 1f);
        // Until it starts, the heater waits with its lid up and no fire.
        heater.ShowAt(MakeYogurtMgr.StartAnim, 0f);

        var gauge = Make.Empty(GaugeName, GaugeAt.X, GaugeAt.Y);
        Make.Sprite("Thermometer", HeaterArt.Gauge, 0, 0, gauge.Transform, order: 10);
        var needle = Make.Sprite(NeedleName, HeaterArt.Needle, NeedleX, NeedleStartY, gauge.Transform, order: 12).SceneObject;

        // The fan stands on the side table from the start, turning gently: the child sees what the
        // hand will tap when the heater gets too hot.
        var fan = Make.Skeleton(FanName, HeaterArt.FanSkeleton, FanAt.X, FanAt.Y, order: 20,
            initialAnimation: MakeYogurtMgr.FanIdleAnim, initialPlayTimes: 0);
        fan.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);

        Make.Particles(MakeYogurtMgr.SmokeName, Puffs(), SmokeAt.X, SmokeAt.Y, order: 30);
        var sparkles = Make.Particles("DoneSparkles", Sparkles(), GaugeAt.X, GaugeAt.Y - 0.25f, order: 40);

        var manager = new SceneObject(ManagerName).AddComponent<MakeYogurtMgr>(m =>
        {
            m._boneHeater = heater;
            m._boneFan = fan;
            m._pointer = needle;
        });

        // The child has something to do only while the heater is too hot: the hand then taps the fan.
        frame.Reminder.ActiveWhen = () => manager.IsTooHot;
        // Entering the hot zone shows the station's own hand there; the reminder then only speaks (it leaves that hint alone).
        frame.Reminder.Target = static () => MakeYogurtMgr.HotTipsPos;

        // The badge at the top of the screen: a milk bottle in a ring that fills as the heat is kept right.
        var badge = Make.Image(BadgeName, frame.Canvas.Transform, HeaterArt.Badge, new Vector2(0, 400), new Vector2(170, 170));
        badge.RaycastTarget = false;
        var track = Make.Image("RingTrack", badge.Transform, HeaterArt.Ring, Vector2.Zero, new Vector2(200, 200));
        track.RaycastTarget = false;
        track.Color = Color.White.WithAlpha(0.35f);
        var ring = Make.Image(RingName, badge.Transform, HeaterArt.Ring, Vector2.Zero, new Vector2(200, 200));
        ring.RaycastTarget = false;
        ring.Type = UIImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillAmount = 0f;
        badge.SceneObject.AddComponent<HeatProgressBadge>(b =>
        {
            b.Manager = manager;
            b.Ring = ring;
            b.DoneSparkles = sparkles;
        });
    }

    // A few soft puffs rising from the heater's valve when the fan blows on it.
    private static ParticleSettings Puffs()
    {
        var s = ParticlePresets.Smoke();
        s.Looping = false;
        s.Duration = 0.5f;
        s.RateOverTime = 0f;
        s.Bursts = [new ParticleBurst(0f, 6)];
        s.StartSpeed = new FloatRange(0.6f, 1.2f);
        s.StartColor = Color.White.WithAlpha(0.85f);
        s.SpritePath = HeaterArt.Puff;
        return s;
    }

    private static ParticleSettings Sparkles()
    {
        var s = ParticlePresets.Sparkle();
        s.EmitRadius = 1.2f;
        s.SpritePath = HeaterArt.Sparkle;
        return s;
    }
}
