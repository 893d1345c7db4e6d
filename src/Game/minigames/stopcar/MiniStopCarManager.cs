using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Core.Voice;
using Yogurt.Game.Host;
using Yogurt.Game.Shell.MiniGame;

namespace Yogurt.Game.MiniGames.StopCar;

/// <summary>
/// The level of the traffic-light game: its goal and counters, the layouts it builds, success,
/// failure, the continue after a rewarded video and the progress stored between visits. Cars and
/// pedestrians report to it through <see cref="Instance"/>; it talks to the HUD on "Canvas".
/// In level mode (<see cref="WhetherLevel"/>, the scene "StopCar") it plays one story-style level
/// with a spoken intro and leads back to the game entrance when it is won.
/// </summary>
public sealed class MiniStopCarManager : Behaviour
{
    /// <summary>Name of every traffic spawner inside a layout; the manager sets their spawn bound.</summary>
    public const string SpawnerName = "车流出生点";

    /// <summary>Tag of the first level's tutorial objects (destroyed when a later level starts).</summary>
    public const string TipsTag = "Tips";

    /// <summary>Waiting cars at which every car is annoyed and the warning is spoken.</summary>
    public const int AnnoyedAt = 7;

    // A lost level is answered gently, whatever lost it (too many waiting, a bump, a near miss).
    public const string PassEffect = "通过", TooManyVoice = "等待的车辆太多了", CrashVoice = "哎呀，我们再试一次吧";

    /// <summary>What each of the first levels adds, said as it starts: the pedestrians (level 2), the cars from the side (level 3).</summary>
    public const string WalkersVoice = "有小朋友要过马路，先变红灯让他们走", CrossCarsVoice = "看到警告牌，就变红灯";
    public const string WonLog = "----------------车祸小游戏成功加广告-----------", LostLog = "----------------车祸小游戏失败加广告-----------";

    /// <summary>Level mode's spoken lines: the intro, the how-to (as a list) and the thanks.</summary>
    public const string IntroVoice = "街口的红绿灯坏了，帮帮忙疏导交通吧", ThanksVoice = "谢谢你的热心帮助";
    public static readonly string[] HowToVoices = ["点击按钮停住车辆，等行人通行后恢复交通", "注意不能让汽车等太久哦", "重新点击按钮让车辆恢复通行吧"];

    /// <summary>How long level mode waits after its thanks before it leads back to the game entrance.</summary>
    public const float LevelModeExitDelay = 3f;

    public static MiniStopCarManager? Instance;

    public bool WhetherLevel;
    public SceneObject? TeXiaos;
    public Prefab[] _levels = [];
    public SceneObject? _level;
    public SceneObject? UI;
    public SceneObject? _tips;
    public SceneObject[] _points = [];
    public Prefab? _uiTexiao, _texiao;
    /// <summary>Where the HUD's pass effect plays (world point under the passed counter).</summary>
    public Vector3 UiTexiaoAt;
    public bool _watchVideoContinue = true;
    public SkeletonAnimation? _tipsDB;
    /// <summary>Level mode: the cars that win the level (set in the scene).</summary>
    public int _maxcar;

    private int _levelindex, _car, _carboom, _maxWaitCar = StopCarSettings.FirstWaitLimit;
    private float _waitCar;
    private bool _fail = true;
    private MiniStopCarUI? _ui;

    /// <summary>Failures since the last continue offer was reset; it survives scene reloads.</summary>
    private static readonly ContinueOffer Offer = new();

    [ResetForNewLaunch]
    private static void ResetForNewLaunch()
    {
        Instance = null;
        Offer.Reset();
    }

    /// <summary>Cars passed in this level.</summary>
    public int PassedCars => _car;

    /// <summary>Cars needed to win the level.</summary>
    public int Goal => _maxcar;

    /// <summary>Cars waiting now.</summary>
    public int WaitingCars => (int)_waitCar;

    /// <summary>The level is running (true) or won or lost (false).</summary>
    public bool IsRunning => _fail;

    /// <summary>Index of the layout being played.</summary>
    public int LayoutIndex => _levelindex;

    /// <summary>The manager's own waiting limit in this visit (stored when it drops).</summary>
    public int OwnWaitLimit => _maxWaitCar;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (WhetherLevel) return;
        MessageCenter.RemoveMsgListener(GameEvents.MiniCarContinue, MiniCarContinue);
        MessageCenter.RemoveMsgListener(GameEvents.MiniCarExit, MiniCarExit);
    }

    protected override void Start()
    {
        UI = SceneObject.Find("Canvas");
        _ui = UI?.GetComponent<MiniStopCarUI>();
        Tips(true);

        if (WhetherLevel)
        {
            MessageCenter.DispatchMessage(GameEvents.ShowRoleTip, new MessageEntity("Sad2"));
            Log.Info("语音----" + IntroVoice + "---------");
            VoiceManager.Instance?.PlayVoices(IntroVoice);
            Invoke(SetPoints, 3f);
            ShowCounters();
            return;
        }

        MessageCenter.AddMsgListener(GameEvents.MiniCarContinue, MiniCarContinue);
        MessageCenter.AddMsgListener(GameEvents.MiniCarExit, MiniCarExit);
        _levelindex = StopCarSettings.StoredLevel - 1;
        _maxcar = Prefs.GetInt(StopCarSettings.MaxCarKey);
        if (_levelindex < 0)
        {
            _levelindex = 0;
            _maxcar = StopCarSettings.FirstGoal;
            Prefs.SetInt(StopCarSettings.WaitCarKey, StopCarSettings.FirstWaitLimit);
        }
        else if (_levelindex > 0)
        {
            foreach (var tip in SceneObject.FindAllWithTag(TipsTag)) SceneObject.Destroy(tip);
            _levelindex %= 3;
            if (_maxcar <= 0) _maxcar = StopCarSettings.StoredLevel * StopCarSettings.GoalStep;
            InsLevel();
        }
        // A stored first level with no stored goal (never written by the game) plays the first goal.
        if (_maxcar <= 0) _maxcar = StopCarSettings.FirstGoal;
        ShowCounters();
    }

    private void ShowCounters()
    {
        _ui?.SetCarCountUI(_car, _maxcar);
        _ui?.SetWaitCarUI(_waitCar, _maxWaitCar);
    }

    /// <summary>Builds the layout of <see cref="LayoutIndex"/> with the stored level's spawn bound.</summary>
    public void InsLevel()
    {
        DesChild(true);
        BuildLayout();
        SetSpawnBound();
        SayWhatIsNew();
    }

    // Levels 2 and 3 each bring one new thing, and say so; later levels reuse the three layouts.
    private void SayWhatIsNew()
    {
        if (StopCarSettings.ShownLevel > 3) return;
        string? line = _levelindex switch { 1 => WalkersVoice, 2 => CrossCarsVoice, _ => null };
        if (line != null) VoiceManager.Instance?.PlayVoices(line);
    }

    private void BuildLayout()
    {
        if (_levels.Length == 0) return;
        _level = SceneObject.Instantiate(_levels[_levelindex], Transform);
    }

    private void SetSpawnBound()
    {
        if (_level == null) return;
        float bound = StopCarSettings.SpawnBound(StopCarSettings.StoredLevel);
        foreach (var spawner in _level.GetComponentsInChildren<MiniStopCarPlaceOfBirth>())
            if (spawner.Name == SpawnerName) spawner.SetTimeMax(bound);
    }

    /// <summary>Clears the layout; with <paramref name="b"/> the level's counters start again too.</summary>
    public void DesChild(bool b)
    {
        if (b)
        {
            _fail = true;
            _carboom = 0;
            _car = 0;
            _ui?.SetCarCountUI(_car, _maxcar);
        }
        foreach (var child in Transform.Children.ToList()) SceneObject.Destroy(child.SceneObject);
        if (_level != null && _level.Transform.Parent == Transform) _level = null;
    }

    /// <summary><paramref name="car"/> more vehicles passed, at <paramref name="pos"/>.</summary>
    public void AddCar(int car, Vector3 pos)
    {
        if (!_fail) return;
        if (_texiao != null)
        {
            AudioManager.Instance.PlayEffect(PassEffect, false);
            if (_uiTexiao != null)
            {
                var ui = Sparkle(_uiTexiao, UiTexiaoAt);
                _sparkles.PutAway(ui, 2f);
            }
            var fx = Sparkle(_texiao, OnScreen(pos));
            _sparkles.PutAway(fx, 1f);
        }
        _car += car;
        _ui?.SetCarCountUI(_car, _maxcar);
        if (_car < _maxcar) return;

        _fail = false;
        if (!WhetherLevel && TeXiaos != null)
            foreach (var child in TeXiaos.Transform.Children.ToList()) SceneObject.Destroy(child.SceneObject);
        StopSpawners();
        Log.Info(WonLog);
        _ui?.SetNextUI();
    }

    private readonly StopCarShelf _sparkles = new();

    // The pass sparkles are taken from the shelf and put back when they have played.
    private SceneObject Sparkle(Prefab template, Vector3 at)
    {
        var fx = _sparkles.Take(template, TeXiaos?.Transform, out bool reused);
        fx.Transform.Position = at;
        if (reused && fx.GetComponent<ParticleEffect>() is { } sparkle)
        {
            sparkle.Stop(clear: true);
            sparkle.Play();
        }
        return fx;
    }

    protected override void LateUpdate() => _sparkles.EndOfFrame();

    // Cars leave the road beyond the screen's edge: their sparkle shows at the edge, where it is seen.
    private static Vector3 OnScreen(Vector3 pos)
    {
        var view = Camera.Main?.WorldView;
        if (view is not { } v) return pos;
        const float margin = 0.6f;
        return new Vector3(Math.Clamp(pos.X, v.X + margin, v.XMax - margin), Math.Clamp(pos.Y, v.Y + margin, v.YMax - margin), pos.Z);
    }

    /// <summary>One car more waiting (<paramref name="b"/> true) or one fewer.</summary>
    public void AddWaitCar(bool b)
    {
        // Once the level is decided the counter no longer climbs past the limit it showed.
        if (b && !_fail) return;
        _waitCar = b ? _waitCar + 1 : Math.Max(0, _waitCar - 1);
        if (b && (int)_waitCar == AnnoyedAt)
        {
            if (_level != null)
                foreach (var car in _level.GetComponentsInChildren<MiniStopCarTargetCar>()) car.SetFanNao();
            VoiceManager.Instance?.PlayVoices(TooManyVoice);
        }
        if (_waitCar > StopCarSettings.WaitLimit) Fail();
        _ui?.SetWaitCarUI(_waitCar, _maxWaitCar);
    }

    private void StopSpawners()
    {
        if (_level == null) return;
        foreach (var spawner in _level.GetComponentsInChildren<MiniStopCarPlaceOfBirth>(includeInactive: true)) spawner._createCar = false;
    }

    /// <summary>The level is lost: a crash, a run-over pedestrian, too many waiting cars or the continue's exit.</summary>
    public void Fail()
    {
        _carboom++;
        StopSpawners();
        if (!_fail) return;
        _fail = false;
        // Level mode listens to no continue event, so it never offers one.
        if (Offer.OfferAfterLoss(_watchVideoContinue && !WhetherLevel, needsLoadedVideo: false)) return;
        Log.Info(LostLog);
        UI_ShowAd.Instance.LoadNShow(false);
        VoiceManager.Instance?.PlayVoices(CrashVoice);
        _ui?.SetAgainUI();
    }

    /// <summary>Shakes the camera after a crash.</summary>
    public void SetCamera()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        camera.Transform.DOShakePosition(0.5f, new Vector3(0.2f, 0.2f, 0.2f), 10, 90f, true)
            .OnComplete(() => camera.Transform.Position = new Vector3(0, 0, -10));
    }

    /// <summary>The hint's pulse: half a second down to this scale, half a second back to 1, eased out, until the first tap.</summary>
    public const float PulseScale = 0.9f, PulseHalfSeconds = 0.5f;

    private bool _pulsing, _pulseDown;
    private float _pulseTime, _pulseFrom;

    /// <summary>Pulses the hint at the light; false removes it (the first tap on the light).</summary>
    public void Tips(bool b)
    {
        if (_tips is not { IsDestroyed: false } tips) return;
        if (!b)
        {
            SceneObject.Destroy(tips);
            _tips = null;
            _pulsing = false;
            return;
        }
        _pulsing = true;
        _pulseDown = true;
        _pulseTime = 0f;
        _pulseFrom = tips.Transform.LocalScale.X;
    }

    // The pulse is played here, frame by frame, rather than by two new tweens every second.
    protected override void Update()
    {
        if (!_pulsing) return;
        if (_tips is not { IsDestroyed: false } tips) { _pulsing = false; return; }
        _pulseTime += Time.DeltaTime;
        float k = Math.Min(1f, _pulseTime / PulseHalfSeconds);
        float to = _pulseDown ? PulseScale : 1f;
        float s = _pulseFrom + (to - _pulseFrom) * EaseFunctions.Evaluate(Ease.OutQuad, k);
        tips.Transform.LocalScale = new Vector3(s, s, s);
        if (k < 1f) return;
        _pulseFrom = to;
        _pulseDown = !_pulseDown;
        _pulseTime = 0f;
    }

    /// <summary>The success panel's "next".</summary>
    public void NextLevel()
    {
        if (WhetherLevel)
        {
            Log.Info("-----------下一个关卡-------------------");
            UI_ShowAd.Instance.LoadNShow(false);
            Log.Info("语音---------" + ThanksVoice + "----------------");
            VoiceManager.Instance?.PlayVoices(ThanksVoice);
            MessageCenter.DispatchMessage(GameEvents.ShowRoleTip, new MessageEntity("HappyFinish1"));
            foreach (var point in _points) SceneObject.Destroy(point);
            // The story is told: back to the game entrance once the thanks is heard.
            Invoke(MiniGameExit.ToEntrance, LevelModeExitDelay);
            return;
        }

        Offer.Reset();
        if (StopCarSettings.StoredLevel >= StopCarSettings.LastLevel)
        {
            Prefs.SetInt(StopCarSettings.LevelKey, 0);
            Prefs.SetInt(StopCarSettings.MaxCarKey, 0);
            Scenes.Load(SceneNames.MiniStopCar);
            return;
        }
        _waitCar = 0;
        _levelindex++;
        _maxcar += StopCarSettings.GoalStep;
        if (Prefs.GetInt(StopCarSettings.MaxCarKey) <= _maxcar)
        {
            Prefs.SetInt(StopCarSettings.MaxCarKey, _maxcar);
            Prefs.SetInt(StopCarSettings.LevelKey, _maxcar / StopCarSettings.GoalStep);
        }
        _ui?.SetCarCountUI(_car, _maxcar);
        if (_levelindex >= 3)
        {
            _maxWaitCar--;
            Prefs.SetInt(StopCarSettings.WaitCarKey, _maxWaitCar);
            _levelindex = 0;
        }
        // The level stays decided (nothing of the old traffic counts) until the intro builds the next one.
        if (_ui != null) _ui.SetMask(_maxcar);
        else InsLevel();
        _ui?.SetWaitCarUI(0, _maxWaitCar);
    }

    /// <summary>The failure and pause panels' "again".</summary>
    public void AgainLevel()
    {
        if (WhetherLevel) Scenes.Load(SceneNames.StopCar);
        else if (_levelindex == 0) Scenes.Load(SceneNames.MiniStopCar);
        _waitCar = 0;
        _ui?.SetWaitCarUI(_waitCar, _maxWaitCar);
        DesChild(true);
        BuildLayout();
    }

    /// <summary>Level mode: the how-to after the intro line, then the hints.</summary>
    public void SetPoints()
    {
        if (_tipsDB == null) { ShowPoints(); return; }
        _tipsDB.Transform.Parent?.SceneObject.SetActive(true);
        _tipsDB.OnComplete += OnStart;
        _tipsDB.Play("step", 1);
        Log.Info("语音---------" + HowToVoices[0] + "，" + HowToVoices[1] + "；-----------");
        Log.Info("语音---------" + HowToVoices[2] + "-----------");
        VoiceManager.Instance?.PlayVoices(HowToVoices);
    }

    private void OnStart(string animation)
    {
        if (_tipsDB != null)
        {
            _tipsDB.OnComplete -= OnStart;
            _tipsDB.Transform.Parent?.SceneObject.SetActive(false);
        }
        ShowPoints();
    }

    private void ShowPoints()
    {
        foreach (var point in _points)
            if (point is { IsDestroyed: false }) point.SetActive(true);
    }

    /// <summary>The watched video: the same level's traffic afresh, the passed count kept.</summary>
    public void MiniCarContinue(MessageEntity? msgEntity)
    {
        DesChild(false);
        _waitCar = 0;
        _fail = true;
        BuildLayout();
        SetSpawnBound();
        _ui?.SetWaitCarUI(_waitCar, _maxWaitCar);
    }

    /// <summary>The declined or failed video: the failure panel, and the next failure may offer a continue again.</summary>
    public void MiniCarExit(MessageEntity? msgEntity)
    {
        _carboom = 0;
        _fail = true;
        Fail();
        Offer.Reset();
    }
}
