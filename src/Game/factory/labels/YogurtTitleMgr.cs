using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Core.Timing;
using Yogurt.Game.Core.Voice;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Factory.Labels;

/// <summary>
/// Runs the labelling station, one bottle per pass of its scene: when the label is on the bottle
/// the engraving tool appears and the date spot blinks; when the date is engraved the tool goes, the
/// finished bottle flies into its place in the corner tray and, 2 s later, the scene loads itself
/// again for the next bottle.
/// After the third bottle the station sparkles and, 4 s later, publishes "PLAY_GAMEOVER_ANIM".
/// </summary>
/// <remarks>
/// The bottles finished in this visit are counted class-wide, so the count survives the scene's own
/// reload between bottles; any other way in (through the loading screen, the bar's replay, a new
/// launch) starts the visit again from the first bottle. The task and the tool are explained on the
/// first bottle only. Lifecycle: subscribes to "FinishOne" and "FINISH_STEP" when created and
/// unsubscribes both when destroyed.
/// </remarks>
public sealed class YogurtTitleMgr : Behaviour
{
    /// <summary>Bottles per visit.</summary>
    public const int Bottles = 3;

    /// <summary>Spoken lines: the task, the tool.</summary>
    public const string TaskVoice = "给瓶子贴上标签吧", ToolVoice = "拖动工具雕刻生产日期";

    /// <summary>The sparkle of the last bottle, and its particles' object.</summary>
    public const string SparkleEffect = EndSparkle.Effect, StarsName = EndSparkle.Name;

    /// <summary>
    /// Where a finished bottle flies when the scene gives no tray (the tray's middle), how small it
    /// gets, how long it flies; the tool's own exit takes <see cref="ToolAwaySeconds"/>.
    /// </summary>
    public static readonly Vector3 FlyTo = new(7.5f, 3f, 0f);
    public const float FlyScale = 0.2f, FlySeconds = 0.8f, ToolAwaySeconds = 0.3f;

    /// <summary>Seconds from the engraved date to the next bottle, or to the level end after the last.</summary>
    public const float ReloadDelay = 2f, GameOverDelay = 4f;

    /// <summary>Log line for each engraved date.</summary>
    public const string DoneLog = "完成雕刻日期关卡";

    private static int _count;

    /// <summary>Bottles finished in the current visit.</summary>
    public static int Count => _count;

    // ---- set in the scene ----

    /// <summary>The engraving tool, hidden until the label is on; its tip wipes the date spots.</summary>
    public SceneObject? _gun;
    /// <summary>The frame that marks the date spot; it blinks once the label is on.</summary>
    public SceneObject? _dayTips;
    /// <summary>The bottle being worked on.</summary>
    public SceneObject? _bottle;
    /// <summary>The finished bottle's picture, hidden until it flies away.</summary>
    public SceneObject? _bottleMove;
    /// <summary>The tray's icons, one per bottle: each finished bottle flies to the one that lights for it.</summary>
    public SceneObject[] _traySlots = [];

    protected override void Awake()
    {
        if (SceneEntry.IsFreshVisit) _count = 0;
        MessageCenter.AddMsgListener(GameEvents.FinishOne, OnFinishOne);
        MessageCenter.AddMsgListener(GameEvents.FinishStep, OnFinishStep);
    }

    protected override void OnDestroy()
    {
        MessageCenter.RemoveMsgListener(GameEvents.FinishOne, OnFinishOne);
        MessageCenter.RemoveMsgListener(GameEvents.FinishStep, OnFinishStep);
    }

    protected override void Start()
    {
        if (_count == 0) VoiceManager.Instance?.PlayVoices(TaskVoice);
    }

    private void OnFinishOne(MessageEntity? msgEntity)
    {
        SetDayTips();
        _gun?.SetActive(true);
        if (_count == 0) VoiceManager.Instance?.PlayVoices(ToolVoice);
    }

    /// <summary>Shows the date spot's frame and makes it blink (alpha 1 → 0.5, 0.8 s, back and forth, forever).</summary>
    public void SetDayTips()
    {
        if (_dayTips == null) return;
        _dayTips.SetActive(true);
        _dayTips.GetComponent<SpriteRenderer>()?.DOFade(0.5f, 0.8f).SetLoops(-1, LoopType.Yoyo);
    }

    private void OnFinishStep(MessageEntity? msgEntity)
    {
        Log.Info(DoneLog);
        _count++;
        if (_count < Bottles)
        {
            WaitToDoSomething.Instance.WaitForTimeToDo(ReloadDelay, () => Scenes.Load(SceneNames.Labels), this);
        }
        else
        {
            EndSparkle.Play();
            WaitToDoSomething.Instance.WaitForTimeToDo(GameOverDelay, () => MessageCenter.DispatchMessage(GameEvents.PlayGameOverAnim), this);
        }
        BottleMove();
    }

    /// <summary>
    /// The labelled bottle shrinks and flies into its place in the tray (the icon that lights for
    /// it), and the tool, its work done, shrinks away with it.
    /// </summary>
    public void BottleMove()
    {
        _bottle?.SetActive(false);
        PutToolAway();
        if (_bottleMove == null) return;
        _bottleMove.SetActive(true);
        _bottleMove.Transform.DOScale(FlyScale, FlySeconds);
        _bottleMove.Transform.DOMove(TrayPlace(_count - 1), FlySeconds);
    }

    /// <summary>Where bottle <paramref name="index"/> (0 for the first of the visit) lands in the tray.</summary>
    public Vector3 TrayPlace(int index) =>
        index >= 0 && index < _traySlots.Length ? _traySlots[index].Transform.Position : FlyTo;

    // Left where the finger let it go, the tool would hang in the air over an empty table.
    private void PutToolAway()
    {
        if (_gun is not { ActiveSelf: true } gun) return;
        gun.Transform.DOScale(0f, ToolAwaySeconds).OnComplete(() => gun.SetActive(false));
    }

    [ResetForNewLaunch]
    internal static void ResetForNewLaunch() => _count = 0;
}
