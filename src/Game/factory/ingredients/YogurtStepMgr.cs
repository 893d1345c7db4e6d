using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Core.Timing;
using Yogurt.Game.Core.Voice;
using Yogurt.Game.Shell.Hints;

namespace Yogurt.Game.Factory.Ingredients;

/// <summary>
/// Runs the ingredients station: each step button adds one ingredient to the mixing machine — its
/// animation, a 5 s stream from its hopper, its sound and its spoken name. When the third stream has
/// stopped the mixer gives way to the homogenizer, whose lid closes and whose handle a hand shows
/// how to pull; pulled, the homogenizer runs, opens, and 2 s later the game goes on to "贴标签".
/// </summary>
/// <remarks>
/// Lifecycle: subscribes to "YogurtStepClick" and "MachineTouch" when created and unsubscribes when
/// destroyed (stopping the machine sound if it still runs); finds the homogenizer's skeleton among
/// its hidden children when it starts. Waits are delayed actions of the scene.
/// The machine sound after the pull is a 1.6 s clip: it loops and stops 5 s after it started.
/// </remarks>
public sealed class YogurtStepMgr : Behaviour
{
    /// <summary>The step names the buttons carry.</summary>
    public const string Step1 = "Step1_1", Step2 = "Step1_2", Step3 = "Step1_3";

    /// <summary>The mixing machine's animations.</summary>
    public const string BlenderEnterAnim = "Step1_BlenderEnter", ProbioticsAnim = "Step2_AddProbiotics",
        SugarAnim = "Step3_AddSugar", ThickenerAnim = "Step4_AddThickener";

    /// <summary>The homogenizer's animations.</summary>
    public const string CloseAnim = "Close", PullHandleAnim = "PullHandle", StartAnim = "Start";

    /// <summary>Effects.</summary>
    public const string PowderEffect = "加粉末", LiquidEffect = "加液体", LidCloseEffect = "合上盖子2", LidOpenEffect = "打开盖子",
        DoorEffect = "door", MachineEffect = "机器1短";

    /// <summary>Spoken lines: each ingredient, and the handle.</summary>
    public const string ProbioticsVoice = "加上益生菌", SugarVoice = "加上白糖", ThickenerVoice = "加上粘稠剂",
        HandleVoice = "拉动把手启动均质器";

    /// <summary>Seconds each stream runs; seconds from the pull to the machine sound, and of the sound.</summary>
    public const float StreamSeconds = 5f, MachineSoundDelay = 1f, MachineSoundSeconds = 5f, SwitchDelay = 2f;

    /// <summary>The effect delay of each step (probiotics, sugar, thickener).</summary>
    public const float ProbioticsEffectDelay = 3f, SugarEffectDelay = 1.2f, ThickenerEffectDelay = 2f;

    /// <summary>The handle hint: from the knob down the rail, 2 s, looped (world).</summary>
    public static readonly Vector2 HandleTipsFrom = new(8f, 1.7f), HandleTipsTo = new(8f, -3.7f);

    /// <summary>Log line when the station is done.</summary>
    public const string DoneLog = "完成制作酸奶关卡";

    // ---- set in the scene ----

    /// <summary>The mixing machine, shown at first.</summary>
    public SceneObject? _goMake;
    /// <summary>The mixing machine's skeleton.</summary>
    public SkeletonAnimation? _boneMake;
    /// <summary>The homogenizer, shown when the ingredients are in; a skeleton is among its children.</summary>
    public SceneObject? _goHomo;
    /// <summary>The three ingredient streams: probiotics, sugar, thickener.</summary>
    public ParticleEffect?[] _psArr = new ParticleEffect?[3];

    private SkeletonAnimation? _boneHomo;
    private int _count;
    private bool _handleReady;

    /// <summary>Ingredient streams finished so far.</summary>
    public int Count => _count;

    /// <summary>The homogenizer's skeleton (found when the station starts).</summary>
    public SkeletonAnimation? Homogenizer => _boneHomo;

    /// <summary>True once the homogenizer's lid has closed and its handle waits to be pulled.</summary>
    public bool HandleReady => _handleReady;

    protected override void Awake()
    {
        MessageCenter.AddMsgListener(GameEvents.YogurtStepClick, OnYogurtStepClick);
        MessageCenter.AddMsgListener(GameEvents.MachineTouch, OnMachineTouch);
    }

    protected override void OnDestroy()
    {
        MessageCenter.RemoveMsgListener(GameEvents.YogurtStepClick, OnYogurtStepClick);
        MessageCenter.RemoveMsgListener(GameEvents.MachineTouch, OnMachineTouch);
        if (_boneHomo != null) _boneHomo.OnComplete -= OnBoneHomoAnimFinish;
        AudioManager.Instance.StopEffect(MachineEffect);
    }

    protected override void Start()
    {
        _boneHomo = _goHomo?.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        if (_boneHomo != null) _boneHomo.OnComplete += OnBoneHomoAnimFinish;
    }

    private void OnYogurtStepClick(MessageEntity? me)
    {
        switch (me?.Key)
        {
            case Step1:
                _boneMake?.Play(BlenderEnterAnim, 1);
                WaitToDoSomething.Instance.WaitForTimeToDo(_boneMake?.GetDuration(BlenderEnterAnim) ?? 0f,
                    () => _boneMake?.Play(ProbioticsAnim, 1), this);
                PlayPs(_psArr[0], StreamSeconds, PowderEffect, ProbioticsVoice, ProbioticsEffectDelay);
                break;
            case Step2:
                _boneMake?.Play(SugarAnim, 1);
                PlayPs(_psArr[1], StreamSeconds, PowderEffect, SugarVoice, SugarEffectDelay);
                break;
            case Step3:
                _boneMake?.Play(ThickenerAnim, 1);
                PlayPs(_psArr[2], StreamSeconds, LiquidEffect, ThickenerVoice, ThickenerEffectDelay);
                break;
        }
    }

    /// <summary>Runs a stream for <paramref name="delayTime"/> s with its effect after <paramref name="aeDelayTime"/> s and its line at once; the third one done brings the homogenizer.</summary>
    public void PlayPs(ParticleEffect? ps, float delayTime, string ae, string voice, float aeDelayTime)
    {
        ps?.Play();
        WaitToDoSomething.Instance.WaitForTimeToDo(aeDelayTime, () => AudioManager.Instance.PlayEffect(ae, false), this);
        VoiceManager.Instance?.PlayVoices(voice);
        WaitToDoSomething.Instance.WaitForTimeToDo(delayTime, () =>
        {
            ps?.Stop();
            _count++;
            if (_count > 2) FinishMakeStep1();
        }, this);
    }

    /// <summary>The mixer goes, the homogenizer comes and closes its lid; the child is told to pull the handle.</summary>
    public void FinishMakeStep1()
    {
        _goMake?.SetActive(false);
        _goHomo?.SetActive(true);
        _boneHomo?.Play(CloseAnim, 1);
        AudioManager.Instance.PlayEffect(LidCloseEffect, false);
        VoiceManager.Instance?.PlayVoices(HandleVoice);
    }

    private void OnBoneHomoAnimFinish(string animationName)
    {
        switch (animationName)
        {
            case CloseAnim:
                _handleReady = true;
                Finger_Tips.InScene?.ShowFinger(HandleTipsFrom, HandleTipsTo, 2f, true);
                break;
            case PullHandleAnim:
                _boneHomo?.Play(StartAnim, 1);
                break;
            case StartAnim:
                AudioManager.Instance.PlayEffect(LidOpenEffect, false);
                Log.Info(DoneLog);
                WaitToDoSomething.Instance.WaitForTimeToDo(SwitchDelay, () => SceneMgr.Instance.LoadNextScene(SceneNames.Labels), this);
                break;
        }
    }

    private void OnMachineTouch(MessageEntity? msgEntity)
    {
        _handleReady = false;
        _boneHomo?.Play(PullHandleAnim, 1);
        AudioManager.Instance.PlayEffect(DoorEffect, false);
        WaitToDoSomething.Instance.WaitForTimeToDo(MachineSoundDelay, () =>
        {
            // A short clip: looped for as long as the machine runs, then stopped.
            AudioManager.Instance.PlayEffect(MachineEffect, true);
            WaitToDoSomething.Instance.WaitForTimeToDo(MachineSoundSeconds, () => AudioManager.Instance.StopEffect(MachineEffect), this);
        }, this);
    }
}
