using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Core.Timing;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Factory.Heater;

/// <summary>
/// Runs the pasteurization heater: once the intro tips are done the heater starts and the gauge's
/// needle keeps rising; every tap works the fan (it stands on the table from the start, and blows
/// for taps during the intro board too), which drives the needle down for the length of one fan
/// stroke. Below the band the heater shivers (too cool), above it it sweats, sounds the alarm and a
/// hand shows where to fan (too hot). After 10 s in the band in total the station is done
/// and, 2 s later, leads to "酸奶发酵" through the loading screen.
/// </summary>
/// <remarks>
/// Lifecycle: subscribes to "StartTipsFinish" when created; when destroyed it unsubscribes and stops
/// the machine hum. Each state change plays its animation (and, for too hot, the alarm and the hint)
/// once, on entering. A tap on a UI element (the pause button, the pause panel) or while the game is
/// paused is not a fan stroke: it belongs to that element.
/// </remarks>
public sealed class MakeYogurtMgr : Behaviour
{
    /// <summary>The needle's limits and the band, in the needle's local y.</summary>
    public const float MinY = -2.75f, MaxY = 1.45f, BandLow = -0.9f, BandHigh = 0.4f;

    /// <summary>The needle's speed (local units per second, up is hotter) and the seconds in the band that finish the station.</summary>
    public const float Speed = 0.3f, SecondsToFinish = 10f;

    /// <summary>Seconds from the end of the heating to the switch, and from the heater's start to its hum.</summary>
    public const float SwitchDelay = 2f, HumDelay = 2f, SmokeDelay = 0.5f;

    /// <summary>The heater's animations, the fan's stroke.</summary>
    public const string StartAnim = "Start", NormalAnim = "Normal", TooCoolAnim = "TooCool", TooHotAnim = "TooHot", FanAnim = "Work2",
        FanIdleAnim = "Idle";

    /// <summary>Effects: the lid closing, the machine hum (looped), the too-hot alarm, the fan's swish.</summary>
    public const string LidEffect = "合上盖子2", HumEffect = "机器1短", AlarmEffect = "警报短", SwishEffect = "挥动短";

    /// <summary>What the reminder says while the heater is too hot and nobody fans it.</summary>
    public const string HotVoice = "太热啦，点风扇降降温";

    /// <summary>Name of the scene object whose particles puff when the fan blows.</summary>
    public const string SmokeName = "烟雾";

    /// <summary>Where the hint hand taps when the heater is too hot (world).</summary>
    public static readonly Vector2 HotTipsPos = new(6f, -2f);

    /// <summary>Log line when the station is done.</summary>
    public const string DoneLog = "完成巴氏消毒关卡";

    // ---- set in the scene ----

    /// <summary>The heater: "Start", "Normal", "TooCool", "TooHot".</summary>
    public SkeletonAnimation? _boneHeater;
    /// <summary>The fan on the side table: "Idle" (looped) until a stroke, "Work2" for one.</summary>
    public SkeletonAnimation? _boneFan;
    /// <summary>The gauge's needle; it moves along its local y.</summary>
    public SceneObject? _pointer;

    // ---- state ----

    private float _y;
    private float _dir = Speed;
    private bool _isStart;
    private bool _isNormal;
    private bool _isRun;
    private bool _isFreezing;
    private float _timer;
    private bool _isDone;

    /// <summary>Seconds the needle has spent inside the band (never reset).</summary>
    public float Timer => _timer;

    /// <summary>The needle's current speed: positive rises, negative falls (during a fan stroke).</summary>
    public float Direction => _dir;

    /// <summary>True while the needle moves and the temperature is judged.</summary>
    public bool IsRunning => _isStart;

    /// <summary>True while the needle is above the band (the heater needs fanning).</summary>
    public bool IsTooHot => _isStart && _y > BandHigh;

    /// <summary>True once the time in the band has reached <see cref="SecondsToFinish"/>.</summary>
    public bool IsDone => _isDone;

    /// <summary>True during a fan stroke and once the station is done: taps are ignored.</summary>
    public bool IsFreezing => _isFreezing;

    protected override void Awake() => MessageCenter.AddMsgListener(GameEvents.StartTipsFinish, OnStartTipsFinish);

    protected override void OnDestroy()
    {
        AudioManager.Instance.StopEffect(HumEffect);
        MessageCenter.RemoveMsgListener(GameEvents.StartTipsFinish, OnStartTipsFinish);
    }

    private void OnStartTipsFinish(MessageEntity? msgEntity) => GameStart();

    /// <summary>The intro tips are done: read the needle and start the heater; its hum follows 2 s later.</summary>
    public void GameStart()
    {
        if (_pointer != null) _y = _pointer.Transform.LocalPosition.Y;
        HeaterStart();
        WaitToDoSomething.Instance.WaitForTimeToDo(HumDelay, () => AudioManager.Instance.PlayEffect(HumEffect, 0.5f, true), this);
    }

    /// <summary>The heater closes its lid and lights up; when that is over it runs and the needle moves.</summary>
    public void HeaterStart()
    {
        _boneHeater?.Play(StartAnim, 1);
        AudioManager.Instance.PlayEffect(LidEffect, false);
        float length = _boneHeater?.GetDuration(StartAnim) ?? 0f;
        WaitToDoSomething.Instance.WaitForTimeToDo(length, () =>
        {
            _boneHeater?.Play(NormalAnim, -1);
            _isStart = true;
        }, this);
    }

    protected override void Update()
    {
        if (_isStart) MoveNeedle(Time.DeltaTime);
        if (!IsFanTap()) return;
        if (!_isFreezing) FanStroke();
        // The fan is still blowing: it wobbles, and the tap is no second stroke.
        else if (!_isDone && _boneFan != null) WrongTapWobble.Play(_boneFan.Transform);
    }

    private void MoveNeedle(float dt)
    {
        // A child on one switch answers a step at a time: the heat rises at a quarter of the pace.
        float pace = Shell.Access.SwitchScan.On && _dir > 0f ? 0.25f : 1f;
        _y = Math.Clamp(_y + dt * _dir * pace, MinY, MaxY);
        if (_pointer != null)
        {
            var p = _pointer.Transform.LocalPosition;
            _pointer.Transform.LocalPosition = new Vector3(p.X, _y, 0f);
        }

        if (_y < BandLow) TooCool();
        else if (_y > BandHigh) TooHot();
        else
        {
            Normal();
            _timer += dt;
            if (_timer >= SecondsToFinish) Finish();
        }
    }

    private void Finish()
    {
        Log.Info(DoneLog);
        AudioManager.Instance.StopEffect(HumEffect);
        WaitToDoSomething.Instance.WaitForTimeToDo(SwitchDelay, () => SceneMgr.Instance.LoadNextScene(SceneNames.Fermentation), this);
        _isStart = false;
        _isFreezing = true;
        _isDone = true;
    }

    // A press on the station is a fan stroke (one on the bar or its panel is the UI's and never
    // reaches Input's button 0), but not while the game is paused. The intro board only tells the
    // task: a child who taps while it shows sees the fan blow, as later.
    private static bool IsFanTap()
    {
        if (Time.TimeScale == 0f) return false;
        if (Input.GetMouseButtonDown(0)) return true;
        if (!Input.AnyPressDown) return false;
        var hit = EventSystem.Current.Raycast(new Vector2(Input.MousePosition.X, Input.MousePosition.Y));
        return hit != null && Canvas.Of(hit.Transform)?.SceneObject.Name == StationFrame.TipsCanvasName;
    }

    /// <summary>One fan stroke: the fan blows for the length of "Work2" and the needle falls meanwhile.</summary>
    public void FanStroke()
    {
        _isFreezing = true;
        Finger_Tips.InScene?.CloseFinger();
        IdleReminder.Progress();

        if (_boneFan != null)
        {
            _boneFan.SceneObject.SetActive(true);
            _boneFan.Play(FanAnim, 1);
        }
        WaitToDoSomething.Instance.WaitForTimeToDo(SmokeDelay, PuffSmoke, this);
        AudioManager.Instance.PlayEffect(SwishEffect, 0.5f, false);
        _dir = -_dir;

        float length = _boneFan?.GetDuration(FanAnim) ?? 0f;
        WaitToDoSomething.Instance.WaitForTimeToDo(length, () =>
        {
            // The station may have finished during the stroke: it stays frozen then.
            if (!_isDone) _isFreezing = false;
            _dir = -_dir;
            _boneFan?.Play(FanIdleAnim, 0);
        }, this);
    }

    // Every stroke puffs, even while the last stroke's puffs are still rising.
    private void PuffSmoke()
    {
        var smoke = SceneObject.Find(SmokeName)?.GetComponent<ParticleEffect>();
        smoke?.Stop();
        smoke?.Play();
    }

    /// <summary>The needle is below the band: the heater shivers.</summary>
    public void TooCool()
    {
        if (_isRun) return;
        _isRun = true;
        _isNormal = false;
        _boneHeater?.Play(TooCoolAnim, -1);
    }

    /// <summary>The needle is above the band: the heater sweats, the alarm sounds and the hand shows where to fan.</summary>
    public void TooHot()
    {
        if (_isRun) return;
        _isRun = true;
        _isNormal = false;
        _boneHeater?.Play(TooHotAnim, -1);
        Finger_Tips.InScene?.ShowFingerClick(HotTipsPos);
        AudioManager.Instance.PlayEffect(AlarmEffect, 0.5f, false);
    }

    /// <summary>The needle is inside the band: the heater is happy.</summary>
    public void Normal()
    {
        if (_isNormal) return;
        _isNormal = true;
        _isRun = false;
        _boneHeater?.Play(NormalAnim, -1);
    }
}
