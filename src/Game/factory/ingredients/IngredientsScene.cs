using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Shell.Machine;
using Yogurt.Game.Shell.Station;
using Yogurt.Game.Shell.StationSelect;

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
        HandleName = "Handle", PanelName = "StepPanel", PanelButtonsName = "StepButtons", TickName = "Tick";

    /// <summary>Drawing order of the step panel's pictures: above the machines, below the hint hand.</summary>
    public const int PanelOrder = 200;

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

        // The step panel hangs from the top right; it waits above the screen until it slides in. Its
        // pictures are in the world, under the hint hand; the buttons pressed are UI buttons over them.
        var hang = MakeYogurtUIMgr.HangingPlace;
        var panel = Make.Sprite(PanelName, IngredientsArt.Panel, hang.X, hang.Y + MakeYogurtUIMgr.HiddenY, order: PanelOrder);
        Make.Sprite("Ropes", IngredientsArt.Ropes, 0, MakeYogurtUIMgr.PanelSize.Y / 2f, panel.Transform, PanelOrder - 1);
        var buttons = Make.UIObject(PanelButtonsName, frame.Canvas.Transform, Vector2.Zero, Vector2.Zero);
        for (int i = 0; i < Buttons.Count; i++)
        {
            var (name, step) = Buttons[i];
            var picture = Make.Sprite(name + "Picture", IngredientsArt.StepButtons[i], 0, 2.25f - 2.5f * i, panel.Transform, PanelOrder + 1);
            var tick = Make.Sprite(TickName, IngredientsArt.Tick, 0.78f, -0.78f, picture.Transform, PanelOrder + 2);
            tick.Transform.LocalScale = new Vector3(96f / 110f, 96f / 110f, 1f);
            var button = Make.Button(name, buttons, null, new Vector2(picture.Transform.Position.X, picture.Transform.Position.Y) * 100f, size: new Vector2(230, 230));
            ((UIImage)button.TargetGraphic!).Color = Color.Clear;
            button.Interactable = false;
            button.SceneObject.AddComponent<UIOverWorldObject>(f => f.Target = picture.Transform);
            button.SceneObject.AddComponent<YogurtStepCtrl>(c => { c.StepName = step; c.Picture = picture.Transform; });
            button.SceneObject.AddComponent<StepButtonLook>(l => { l.Picture = picture; l.Tick = tick.SceneObject; });
        }
        var panelManager = new SceneObject(PanelManagerName).AddComponent<MakeYogurtUIMgr>(m =>
        {
            m._goStep1 = panel.SceneObject;
            m._goButtons = buttons.SceneObject;
        });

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
