using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Core.Timing;
using Yogurt.Game.Core.Voice;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Shell.Station;
using Yogurt.Game.Core.Touch;

namespace Yogurt.Game.Factory.Filling;

/// <summary>
/// Runs the filling line: the carriage takes the clean bottle from machine to machine (sterilizer,
/// fruit pulp, yogurt, capping); each machine drops into place as the carriage arrives, the hint
/// hand points at it and a voice names the step; a tap sets it working and, when its stay is over,
/// the carriage moves on. At the capping machine the child pulls the handle down; the cap goes on
/// and the station ends with "PLAY_GAMEOVER_ANIM".
/// </summary>
/// <remarks>
/// Lifecycle: subscribes to "MachineTouch" when created and unsubscribes when destroyed; lifts
/// every machine out of view when it starts. A tap counts only on the machine the carriage stands
/// at: any other machine under the finger only wobbles, and other colliders are left as they are.
/// </remarks>
public sealed class AddYogurtMgr : Behaviour
{
    /// <summary>The three tapped machines, by object name.</summary>
    public const string Sterilizer = "消毒机", PulpMachine = "果肉机", YogurtMachine = "酸奶机";

    /// <summary>The bottle's children: the fruit pulp, the yogurt in it, the cap.</summary>
    public const string CupPulp = "果肉", CupYogurt = "瓶子酸奶", CupCap = "瓶盖";

    /// <summary>Animations: the machines' tap and work, the bottle's yogurt, the capping machine's pull.</summary>
    public const string ClickAnimation = "Click", WorkAnimation = "Work", YogurtAnimation = "Idle", PullAnimation = "PullHandleAll";

    /// <summary>Effects.</summary>
    public const string CarriageEffect = "机械1", SterilizeEffect = "机械3", StirEffect = "机器搅拌", PourEffect = "加液体", CapEffect = "door";

    /// <summary>The child of each machine that holds its picture, pivoted where it hangs.</summary>
    public const string SwingName = "Swing";

    /// <summary>World y the machines wait at, hidden (they drop in from above what the window shows).</summary>
    public const float HiddenY = 8.5f;

    /// <summary>How far a machine reaches below its position.</summary>
    public const float MachineReach = 3f;

    /// <summary>Seconds: the carriage's trip, a machine's drop, the wait before a hint, the pulp and the cap showing, the level end.</summary>
    public const float MoveSeconds = 3f, DropSeconds = 1f, TipsDelay = 1f, PulpDelay = 0.8f, CapDelay = 0.4f, GameOverDelay = 2f;

    /// <summary>How long each tapped machine keeps the carriage after its "Work" starts.</summary>
    public static readonly IReadOnlyList<float> StayTimes = [6f, 3f, 3f];

    /// <summary>The voice naming each step.</summary>
    public static readonly IReadOnlyList<string> Voices = ["瓶子消毒", "加入果肉", "加入酸奶", "拉动把手加入打上瓶盖"];

    /// <summary>Where the tapping hints show at machines 0 to 2.</summary>
    public static readonly IReadOnlyList<Vector2> TapHints = [new(9.9f, 0.9f), new(24f, 1.7f), new(38f, 3.2f)];

    /// <summary>The capping machine's drag hint: from, to, seconds (looped).</summary>
    public static readonly Vector2 PullHintFrom = new(58f, 3.5f), PullHintTo = new(58f, 1.5f);
    public const float PullHintSeconds = 1.5f;

    /// <summary>The carriage carrying the bottle (set in the scene).</summary>
    public SceneObject? _moveItem;

    /// <summary>The bottle, with its children "果肉", "瓶子酸奶" and "瓶盖" (set in the scene).</summary>
    public SceneObject? _cup;

    /// <summary>The four machines in line order (set in the scene).</summary>
    public SceneObject[] _machines = [];

    /// <summary>The world x at which the carriage stops in front of each machine (set in the scene).</summary>
    public float[] StopPosX = [];

    /// <summary>The capping machine ("PullHandleAll").</summary>
    public SkeletonAnimation? _step4Bone;

    private float[] _posY = [];
    private int _index;
    private bool _isFinish;
    private bool _awaitsChild;

    /// <summary>The machine the carriage is going to or standing at (0 to 3).</summary>
    public int Index => _index;

    /// <summary>True once the handle has been pulled.</summary>
    public bool IsFinish => _isFinish;

    /// <summary>True while the carriage stands at a machine that waits for the child (a tap, or the handle's pull).</summary>
    public bool AwaitsChild => _awaitsChild;

    /// <summary>Where the current machine is tapped, or null at the capping machine (its handle is pulled).</summary>
    public Vector2? TapPoint => _index < TapHints.Count ? TapHints[_index] : null;

    /// <summary>The line that names the current step.</summary>
    public string StepVoice => Voices[Math.Clamp(_index, 0, Voices.Count - 1)];

    protected override void Awake() => MessageCenter.AddMsgListener(GameEvents.MachineTouch, OnMachineTouch);

    protected override void OnDestroy() => MessageCenter.RemoveMsgListener(GameEvents.MachineTouch, OnMachineTouch);

    protected override void Start()
    {
        _posY = new float[_machines.Length];
        for (int i = 0; i < _machines.Length; i++)
        {
            var t = _machines[i].Transform;
            _posY[i] = t.Position.Y;
            t.Position = new Vector3(t.Position.X, HiddenY, 0f);
            ParkedAboveView.Park(_machines[i]);
        }
        ItemMove();
    }

    /// <summary>The carriage goes to the current machine, which then drops into place.</summary>
    public void ItemMove()
    {
        if (_moveItem == null || _index >= StopPosX.Length || _index >= _machines.Length) return;
        AudioManager.Instance.PlayEffect(CarriageEffect, false);
        int i = _index;
        _moveItem.Transform.DOMoveX(StopPosX[i], MoveSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            ParkedAboveView.Unpark(_machines[i], HiddenY, MachineReach);
            _machines[i].Transform.DOMoveY(_posY[i], DropSeconds);
            _awaitsChild = true;
            ShowTips();
            AudioManager.Instance.StopEffect(CarriageEffect);
        });
    }

    /// <summary>A second from now, the hint hand and the voice of the current step.</summary>
    public void ShowTips() => WaitToDoSomething.Instance.WaitForTimeToDo(TipsDelay, ShowStepHint, this);

    private void ShowStepHint()
    {
        if (_index < 0 || _index >= Voices.Count) return;
        if (_index < TapHints.Count) Finger_Tips.Instance.ShowFingerClick(TapHints[_index]);
        else Finger_Tips.Instance.ShowFinger(PullHintFrom, PullHintTo, PullHintSeconds, true);
        VoiceManager.Instance?.PlayVoices(Voices[_index]);
    }

    protected override void Update()
    {
        if (_index > 2 || _index >= _machines.Length) return;
        if (!Input.GetMouseButtonDown(0) || ScenePointer.OnPlane() is not { } point) return;
        var hit = Physics2D.OverlapPoint(point);
        // Only the machine the carriage stands at answers; another machine (or this one once it
        // works) only wobbles, and nothing else under the finger is touched.
        if (hit == null || hit.SceneObject != _machines[_index])
        {
            if (MachineUnder(point) is { } other) WrongTapWobble.Play(other.Transform.Find(SwingName) ?? other.Transform);
            return;
        }
        SwitchStep(hit.SceneObject);
        hit.Enabled = false;
        _awaitsChild = false;
        Finger_Tips.InScene?.CloseFinger();
    }

    // A tapped machine's collider is off; its box still says where the machine stands.
    private SceneObject? MachineUnder(Vector2 point)
    {
        foreach (var machine in _machines)
        {
            if (machine.GetComponent<BoxCollider2D>() is not { } box) continue;
            var p = machine.Transform.Position;
            var centre = new Vector2(p.X, p.Y) + box.Offset;
            if (Math.Abs(point.X - centre.X) <= box.Size.X / 2 && Math.Abs(point.Y - centre.Y) <= box.Size.Y / 2) return machine;
        }
        return null;
    }

    /// <summary>Sets the tapped machine working.</summary>
    public void SwitchStep(SceneObject go)
    {
        switch (go.Name)
        {
            case Sterilizer:
                PlayBoneAnim(go, StayTimes[0]);
                AudioManager.Instance.PlayEffect(SterilizeEffect, false);
                break;
            case PulpMachine:
                PlayBoneAnim(go, StayTimes[1]);
                go.GetComponentInChildren<ParticleEffect>()?.Play();
                WaitToDoSomething.Instance.WaitForTimeToDo(PulpDelay, () => CupChild(CupPulp)?.SetActive(true), this);
                AudioManager.Instance.PlayEffect(StirEffect, false);
                break;
            case YogurtMachine:
                PlayBoneAnim(go, StayTimes[2]);
                CupChild(CupYogurt)?.GetComponent<SkeletonAnimation>()?.Play(YogurtAnimation, 1);
                AudioManager.Instance.PlayEffect(PourEffect, false);
                break;
        }
    }

    /// <summary>"Click", then "Work"; <paramref name="stayTime"/> seconds after "Work" starts the carriage moves on.</summary>
    public void PlayBoneAnim(SceneObject go, float stayTime)
    {
        var bone = go.GetComponentInChildren<SkeletonAnimation>();
        if (bone == null) return;
        bone.Play(ClickAnimation, 1);
        WaitToDoSomething.Instance.WaitForTimeToDo(bone.CurrentDuration, () =>
        {
            bone.Play(WorkAnimation, 1);
            WaitToDoSomething.Instance.WaitForTimeToDo(stayTime, () =>
            {
                _index++;
                ItemMove();
            }, this);
        }, this);
    }

    private void OnMachineTouch(MessageEntity? msg)
    {
        if (_isFinish) return;
        _isFinish = true;
        _awaitsChild = false;
        Finger_Tips.InScene?.CloseFinger();
        _step4Bone?.Play(PullAnimation, 1);
        AudioManager.Instance.PlayEffect(CapEffect, false);
        WaitToDoSomething.Instance.WaitForTimeToDo(CapDelay, () =>
        {
            CupChild(CupCap)?.SetActive(true);
            Log.Info("完成加酸奶关卡");
            WaitToDoSomething.Instance.WaitForTimeToDo(GameOverDelay, PublishGameOver, this);
        }, this);
    }

    private void PublishGameOver() => MessageCenter.DispatchMessage(GameEvents.PlayGameOverAnim);

    private SceneObject? CupChild(string name) => _cup?.Transform.Find(name)?.SceneObject;
}
