using System.Collections;
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Core.Timing;
using Yogurt.Game.Core.Voice;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Factory.Straws;

/// <summary>
/// Runs the straw-pulling conveyor: when the intro ends it starts the bottle supply and the
/// machinery sound; a recycled belt segment gets five new bottles; the first alarm stops the supply,
/// speaks the hint and points at the bottle; the sixth finished bottle clears the belt, sparkles and,
/// 4 s later, goes on to the bottle washing through the loading screen.
/// </summary>
/// <remarks>
/// Lifecycle: subscribes to its five events when created and unsubscribes them when destroyed. The
/// bottle supplies are sequences of this manager (several may run at once), stopped all together.
/// Both belt segments ask for the first hint on the same alarm; the hint and its line start once.
/// </remarks>
public sealed class CleanBottleMgr : Behaviour
{
    /// <summary>Effects: the belt's machinery (looped), the short alarm and the closing sparkle.</summary>
    public const string MachineryEffect = "机械2", AlarmEffect = "警报短", SparkleEffect = EndSparkle.Effect;

    /// <summary>The hint line, spoken at the first alarm.</summary>
    public const string HintVoice = "点击瓶子抽出吸管";

    /// <summary>The alarm machine's animation.</summary>
    public const string WarningAnimation = "Warning";

    /// <summary>Tag of every bottle, and the name of the closing sparkle effect.</summary>
    public const string BottleTag = "BottleClean", SparkleName = EndSparkle.Name;

    /// <summary>Where the tapping hint points (the bottle stopped at the warning line).</summary>
    public static readonly Vector2 HintPosition = new(4f, -3.5f);

    /// <summary>Bottles to finish; bottles per supply and the seconds between them; the wait before the next scene.</summary>
    public const int BottlesToFinish = 6, BottlesPerSupply = 5;
    public const float SupplyInterval = 1.5f, NextSceneDelay = 4f;

    /// <summary>The bottle template: a bottle with its straw, a <see cref="BottleCtrl"/>, a collider and the tag "BottleClean".</summary>
    public Prefab? _bottom;

    /// <summary>Where new bottles appear.</summary>
    public SceneObject? _point;

    /// <summary>The two belt segments; index 0 gets the first bottles.</summary>
    public SceneObject[] _goBgs = [];

    /// <summary>The alarm machine.</summary>
    public SkeletonAnimation? _bone;

    private int _count;
    private bool _isFirstTips = true;
    private PrefabPool? _bottles; // a belt segment's turn hands its bottles back, the next supply takes them again
    private bool _hintShown;

    /// <summary>Bottles finished so far.</summary>
    public int Finished => _count;

    protected override void Awake()
    {
        MessageCenter.AddMsgListener(GameEvents.StartTipsFinish, OnStartTipsFinish);
        MessageCenter.AddMsgListener(GameEvents.CreateItem, OnCreateItem);
        MessageCenter.AddMsgListener(GameEvents.Alarm, OnAlarm);
        MessageCenter.AddMsgListener(GameEvents.FirstBottleTips, OnFirstBottleTips);
        MessageCenter.AddMsgListener(GameEvents.FinishOneBottle, OnFinishOneBottle);
    }

    protected override void OnDestroy()
    {
        MessageCenter.RemoveMsgListener(GameEvents.StartTipsFinish, OnStartTipsFinish);
        MessageCenter.RemoveMsgListener(GameEvents.CreateItem, OnCreateItem);
        MessageCenter.RemoveMsgListener(GameEvents.Alarm, OnAlarm);
        MessageCenter.RemoveMsgListener(GameEvents.FirstBottleTips, OnFirstBottleTips);
        MessageCenter.RemoveMsgListener(GameEvents.FinishOneBottle, OnFinishOneBottle);
    }

    private void OnStartTipsFinish(MessageEntity? msg)
    {
        MessageCenter.RemoveMsgListener(GameEvents.StartTipsFinish, OnStartTipsFinish);
        if (_goBgs.Length > 0) StartSequence(CreateItem(_goBgs[0]));
        AudioManager.Instance.PlayEffect(MachineryEffect, true);
    }

    /// <summary>Five bottles onto the segment <paramref name="go"/>, 1.5 s apart, the first at once.</summary>
    public IEnumerator CreateItem(SceneObject go)
    {
        for (int i = 0; i < BottlesPerSupply; i++)
        {
            if (i > 0) yield return new WaitSeconds(SupplyInterval);
            if (_bottom == null || go.IsDestroyed) yield break;
            _bottles ??= new PrefabPool(_bottom);
            var bottle = _bottles.Take(go.Transform);
            if (bottle.GetComponent<BottleCtrl>() is { } ctrl) ctrl.Pool = _bottles;
            if (_point != null) bottle.Transform.Position = _point.Transform.Position;
        }
    }

    private void OnCreateItem(MessageEntity? msg)
    {
        if (_goBgs.Length < 2) return;
        StartSequence(CreateItem(msg?.Key == _goBgs[0].Name ? _goBgs[0] : _goBgs[1]));
    }

    private void OnAlarm(MessageEntity? msg)
    {
        _bone?.Play(WarningAnimation, 1);
        AudioManager.Instance.PlayEffect(AlarmEffect, false);
    }

    private void OnFirstBottleTips(MessageEntity? msg)
    {
        StopAllSequences();
        AudioManager.Instance.StopEffect(MachineryEffect);
        // Each belt segment asks on the same alarm: the line and the hand start only once.
        if (_hintShown) return;
        _hintShown = true;
        VoiceManager.Instance?.PlayVoices(HintVoice);
        Finger_Tips.Instance.ShowFingerClick(HintPosition);
    }

    private void OnFinishOneBottle(MessageEntity? msg)
    {
        _count++;
        if (_count == BottlesToFinish)
        {
            AudioManager.Instance.StopEffect(MachineryEffect);
            DestroyAllBottle();
            StopAllSequences();
            EndSparkle.Play();
            Log.Info("完成拔吸管关卡");
            WaitToDoSomething.Instance.WaitForTimeToDo(NextSceneDelay, GoToWashing, this);
        }

        if (_isFirstTips)
        {
            AudioManager.Instance.StopEffect(MachineryEffect);
            AudioManager.Instance.PlayEffect(MachineryEffect, true);
            _isFirstTips = false;
            Finger_Tips.InScene?.CloseFinger();
        }
    }

    /// <summary>Removes every bottle of the scene.</summary>
    public void DestroyAllBottle()
    {
        foreach (var bottle in SceneObject.FindAllWithTag(BottleTag)) SceneObject.Destroy(bottle);
    }

    private void GoToWashing() => SceneMgr.Instance.LoadNextScene(SceneNames.WashBottles);
}
