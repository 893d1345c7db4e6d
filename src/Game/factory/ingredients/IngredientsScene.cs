using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Shell.Machine;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Factory.Ingredients;

/// <summary>
/// The builder of the ingredients and homogenizer station "酸奶发酵": a mint factory room with the
/// mixing machine on the left (its empty jug still away, three hoppers above) and, hidden until the
/// ingredients are in, the homogenizer on the right with its handle on a rail at x = 8. The step
/// panel hangs from the top right, out of view until it slides in. The station starts at once:
/// there is no intro board.
/// </summary>
[GameScene]
public static class IngredientsScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = SceneNames.Fermentation;

    /// <summary>Object names in the scene.</summary>
    public const string ManagerName = nameof(YogurtStepMgr), PanelManagerName = nameof(MakeYogurtUIMgr), MixerName = "Mixer",
        MixerBoneName = "MixerBone", HomogenizerName = "Homogenizer", HomogenizerBoneName = "HomogenizerBone",
        HandleName = "Handle", PanelName = "StepPanel", TickName = "Tick";

    /// <summary>The step buttons' names and steps, in panel order.</summary>
    public static readonly IReadOnlyList<(string Name, string Step)> Buttons =
        [("BtnProbiotics", YogurtStepMgr.Step1), ("BtnSugar", YogurtStepMgr.Step2), ("BtnThickener", YogurtStepMgr.Step3)];

    /// <summary>Where the machines stand (world units).</summary>
    public static readonly Vector2 MixerAt = new(-3f, -4.3f), HomogenizerAt = new(4.6f, -4.3f);

    /// <summary>The line the reminder says when the child waits (the station's task).</summary>
    public const string TaskVoice = "今天要做出好喝的酸奶";

    public static readonly IReadOnlyList<int> SkillScores = [80, 90, 70];

    /// <summary>What the frame places: the bar and the reminder; no intro board, no end comic (the line goes on).</summary>
    public static readonly StationSetup Setup = new(Name, TextKeys.TitleFerment, TaskVoice, SkillScores, EndComic: null)
    {
        IntroBoard = false,
    };

    public static void Register(SceneManager scenes) => StationFrame.Register(scenes, Setup, Build, Pictures);

    /// <summary>Every picture the station's own objects show.</summary>
    public static IEnumerable<string> Pictures() => IngredientsArt.Pictures().Concat(FingerTipsPrefab.Pictures);

    // The hoppers' nozzles (world), and how long a grain falls from each into the jug.
    private static readonly (Vector2 At, float Fall)[] Streams =
        [(new(MixerAt.X - 1.4f, 2.55f), 0.5f), (new(MixerAt.X, 3.55f), 0.7f), (new(MixerAt.X + 1.4f, 2.55f), 0.5f)];

    private static readonly Color[][] StreamColours =
    [
        [Color.FromHex("#BFE8FF"), Color.FromHex("#7FA7FF"), Color.FromHex("#FFFFFF")],
        [Color.FromHex("#FFFFFF"), Color.FromHex("#FFF6E5"), Color.FromHex("#FFE27A")],
        [Color.FromHex("#FFD1E0"), Color.FromHex("#FF8FB1"), Color.FromHex("#FFF6E5")],
    ];

    private static void Build(StationFrame frame)
    {
        Make.Camera().SceneObject.AddComponent<KeepDesignAreaInView>();
        FingerTipsPrefab.Place();
        Make.Backdrop("Background", IngredientsArt.Background);

        var mixer = Make.Empty(MixerName, MixerAt.X, MixerAt.Y);
        var mixerBone = Make.Skeleton(MixerBoneName, IngredientsArt.MixerSkeleton, 0, 0, mixer.Transform, order: 0, initialAnimation: "Idle");
        var streams = new ParticleEffect?[Streams.Length];
        for (int i = 0; i < Streams.Length; i++)
        {
            var (at, fall) = Streams[i];
            streams[i] = Make.Particles("Stream" + (i + 1), Stream(i, fall), at.X - MixerAt.X, at.Y - MixerAt.Y, mixer.Transform, order: 5);
        }

        var homogenizer = Make.Empty(HomogenizerName, HomogenizerAt.X, HomogenizerAt.Y);
        Make.Skeleton(HomogenizerBoneName, IngredientsArt.HomogenizerSkeleton, 0, 0, homogenizer.Transform, order: 0);
        var handle = Make.Empty(HandleName, YogurtStepMgr.HandleTipsFrom.X - HomogenizerAt.X, YogurtStepMgr.HandleTipsFrom.Y - HomogenizerAt.Y,
            homogenizer.Transform);
        handle.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(1.5f, 1.5f));
        handle.AddComponent<MachineTouchCtrl>();
        homogenizer.SetActive(false);

        var manager = new SceneObject(ManagerName).AddComponent<YogurtStepMgr>(m =>
        {
            m._goMake = mixer;
            m._boneMake = mixerBone;
            m._goHomo = homogenizer;
            m._psArr = streams;
        });

        // The step panel hangs from the top right; it waits above the screen until it slides in.
        var panel = Make.Image(PanelName, frame.Canvas.Transform, IngredientsArt.Panel, Vector2.Zero, new Vector2(340, 880));
        panel.RaycastTarget = false;
        var panelRect = (RectTransform)panel.Transform;
        panelRect.SetAnchors(Vector2.One, Vector2.One);
        panelRect.Pivot = Vector2.One;
        panelRect.AnchoredPosition = new Vector2(-250, MakeYogurtUIMgr.HiddenY);
        for (int i = 0; i < Buttons.Count; i++)
        {
            var (name, step) = Buttons[i];
            var button = Make.Button(name, panel.Transform, IngredientsArt.StepButtons[i], new Vector2(0, 225 - 250 * i), size: new Vector2(230, 230));
            button.Interactable = false;
            var tick = Make.Image(TickName, button.Transform, IngredientsArt.Tick, new Vector2(78, -78), new Vector2(96, 96));
            tick.RaycastTarget = false;
            button.SceneObject.AddComponent<YogurtStepCtrl>(c => c.StepName = step);
            button.SceneObject.AddComponent<StepButtonLook>(l => l.Tick = tick.SceneObject);
        }
        var panelManager = new SceneObject(PanelManagerName).AddComponent<MakeYogurtUIMgr>(m => m._goStep1 = panel.SceneObject);

        frame.Reminder.ProgressEvents = [GameEvents.YogurtStepClick, GameEvents.MachineTouch];
        new SceneObject(nameof(StepReminder)).AddComponent<StepReminder>(r =>
        {
            r.Reminder = frame.Reminder;
            r.Panel = panelManager;
            r.Manager = manager;
        });
    }

    // A stream of grains falling from a hopper's nozzle into the jug while it plays.
    private static ParticleSettings Stream(int ingredient, float fall) => new()
    {
        Duration = 1f, Looping = true, MaxParticles = 120,
        RateOverTime = ingredient == 2 ? 22f : 45f,
        StartLifetime = new FloatRange(fall * 0.9f, fall * 1.1f), StartSpeed = new FloatRange(1.2f, 1.8f),
        Direction = -90f, SpreadAngle = ingredient == 2 ? 4f : 14f, EmitRadius = 0.08f,
        Gravity = new Vector2(0f, -6f), StartSize = ingredient == 2 ? new FloatRange(0.22f, 0.3f) : new FloatRange(0.14f, 0.22f),
        // Drops of thickener hang straight; powder and sugar tumble.
        StartRotation = ingredient == 2 ? new FloatRange(0f) : new FloatRange(0f, 360f),
        AngularVelocity = ingredient == 2 ? new FloatRange(0f) : new FloatRange(-120f, 120f),
        StartColors = StreamColours[ingredient], FadeOverLife = false, SimulationSpace = SimulationSpace.World,
        SpritePath = IngredientsArt.StreamGrains[ingredient],
    };
}
