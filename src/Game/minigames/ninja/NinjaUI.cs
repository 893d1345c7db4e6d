using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.BackKey;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Core.Timing;
using Yogurt.Game.Core.Voice;
using Yogurt.Game.Shell.MiniGame;

namespace Yogurt.Game.MiniGames.Ninja;

/// <summary>
/// The ninja game's screens (on the "Canvas" object): the level map with its unlocks, the tips card
/// before the first levels, the versus and ready-go opening, the countdown, and the won and lost
/// panels with their buttons. Each replay or next level reloads the scene; the map remembers its
/// page and the stored progress shows which levels are open.
/// </summary>
public sealed class NinjaUI : Behaviour
{
    /// <summary>The tips card is still to be shown before level 1 / level 2 in this run.</summary>
    public static bool Tips1 = true, Tips2 = true;

    /// <summary>The language the screen was put in when the scene started.</summary>
    public bool IsChinese;

    /// <summary>Per-language pieces; element 3 is the ready-go animation, the last one the versus animation (shown only by the opening).</summary>
    public SceneObject?[] Chinese = [], English = [];

    /// <summary>The nine level buttons.</summary>
    public UIButton?[] _levelBtns = [];

    public UIButton? _againBtn, _nextBtn, _exitBtn, _exitBtn1, _exitBtn2;

    /// <summary>The map (hidden while a level is played).</summary>
    public SceneObject? _map;

    /// <summary>The countdown; its parent is the countdown box.</summary>
    public UIText? _timeUI;

    /// <summary>The pause bar, shown while a level is played.</summary>
    public SceneObject? _pauseBar;

    /// <summary>The map's page strip.</summary>
    public NinjaScrollRect? _scrollRect;

    /// <summary>The tips card's three lines.</summary>
    public UIText?[] tipsText = new UIText?[3];

    /// <summary>The tips card's close button; its parent is the tips card.</summary>
    public UIButton? _tips;

    /// <summary>The sparkle over a newly unlocked button.</summary>
    public Prefab? _texiao;

    /// <summary>The dimming mask over the arena.</summary>
    public SceneObject? _mask;

    private SkeletonAnimation? _VsDB, _readyGoDB;
    private float _time = 10f;
    private bool _isStart;
    private int _index;
    private bool _isOnClick = true;
    private int _shown = -1;

    /// <summary>Where the won and lost cards come to rest, and where their masks come from.</summary>
    public const float CardY = -220f, MaskFromX = -1500f;

    /// <summary>The ready-go punch comes this long into its animation.</summary>
    public const float ReadyGoPunchAt = 0.77f;

    /// <summary>The level number being played (or last chosen).</summary>
    public int Index => _index;

    /// <summary>Seconds left on the countdown.</summary>
    public float TimeLeft => _time;

    /// <summary>True while the countdown runs.</summary>
    public bool Counting => _isStart;

    /// <summary>A tips line: its key in the language tables and the voice line that says it (named by its Chinese words).</summary>
    public readonly record struct TipsLine(string Key, string Voice);

    /// <summary>The tips lines: run (drag), jump (tap), last out the time, and watch the cannons.</summary>
    public static readonly TipsLine RunTip = new(TextKeys.NinjaTips0, "拖动手指，带忍者跑开"),
        JumpTip = new(TextKeys.NinjaTips1, "点一下，忍者就跳起来"),
        TimeTip = new(TextKeys.NinjaTips2, "撑到时间结束就赢啦"),
        CannonTip = new("Ninja_Tips3", "看炮口对着哪里，快跑开");

    /// <summary>
    /// What the tips card says before each of the first levels: each teaches the one thing it adds
    /// (the jump, then running, then the cannons), and every card says how a level is won.
    /// </summary>
    public static IReadOnlyList<TipsLine> TipsFor(int level) => level switch
    {
        0 => [JumpTip, TimeTip],
        1 => [RunTip, TimeTip],
        _ => [CannonTip, TimeTip],
    };

    private SceneObject? TipsPanel => _tips?.Transform.Parent?.SceneObject;
    private SceneObject? LostPanel => _againBtn?.Transform.Parent?.Parent?.SceneObject;
    private SceneObject? WonPanel => _nextBtn?.Transform.Parent?.Parent?.SceneObject;
    private SceneObject? CountdownBox => _timeUI?.Transform.Parent?.SceneObject;

    protected override void Start()
    {
        IsChinese = LanguageLocalization.IsChinese;
        for (int i = 0; i < Chinese.Length - 1; i++) Chinese[i]?.SetActive(IsChinese);
        for (int i = 0; i < English.Length - 1; i++) English[i]?.SetActive(!IsChinese);
        var pieces = IsChinese ? Chinese : English;
        _readyGoDB = pieces.Length > 3 ? pieces[3]?.GetComponent<SkeletonAnimation>() : null;
        _VsDB = pieces.Length > 0 ? pieces[^1]?.GetComponent<SkeletonAnimation>() : null;
        _readyGoDB?.SceneObject.SetActive(false);
        if (_VsDB != null) _VsDB.OnComplete += _ => OnVsComplete();
        if (_readyGoDB != null) _readyGoDB.OnComplete += _ => OnReadyGoComplete();

        for (int i = 0; i < _levelBtns.Length; i++)
        {
            int level = i;
            _levelBtns[i]?.OnClick.AddListener(() => OnClickCreateLevel(level, NinjaLevels.Table[level].Duration));
        }
        _againBtn?.OnClick.AddListener(Again);
        foreach (var exit in new[] { _exitBtn, _exitBtn1, _exitBtn2 }) exit?.OnClick.AddListener(Exit);
        _nextBtn?.OnClick.AddListener(Next);
        _tips?.OnClick.AddListener(CloseTips);
        if (_map != null) BackKeyReceiver.Add(_map, BackPriority.Scene, Exit);
        if (LostPanel is { } lost) BackKeyReceiver.Add(lost, BackPriority.Panel, Exit);
        if (WonPanel is { } won) BackKeyReceiver.Add(won, BackPriority.Panel, Exit);
        if (TipsPanel is { } tipsCard) BackKeyReceiver.Add(tipsCard, BackPriority.Panel, BackToMap);
        UnlockPass();
    }

    private void UnlockPass()
    {
        for (int i = 0; i < _levelBtns.Length; i++)
        {
            if (i < NinjaProgress.OpenFromStart) { SetOpen(i, true); continue; }
            switch (NinjaProgress.Stored(i))
            {
                case NinjaProgress.Unlocked:
                    Log.Info("第一次解锁关卡" + (i + 1));
                    Prefs.SetInt(NinjaProgress.Key(i), NinjaProgress.Open);
                    Prefs.Save();
                    ShowUnlock(i);
                    break;
                case NinjaProgress.Open:
                    SetOpen(i, true);
                    break;
                default:
                    SetOpen(i, false);
                    break;
            }
        }
    }

    private void ShowUnlock(int i)
    {
        SetOpen(i, false);
        _scrollRect?.SetPos(i);
        var button = _levelBtns[i];
        if (button == null) return;
        SceneObject? sparkle = null;
        if (_texiao != null)
        {
            sparkle = SceneObject.Instantiate(_texiao, button.Transform);
            sparkle.Transform.LocalPosition = Vector3.Zero;
        }
        Invoke(() =>
        {
            AudioManager.Instance.PlayEffect("解锁瞬间", false);
            button.Transform.DOPunchRotation(new Vector3(0, 0, 10), 0.5f, 10, 1f);
            SetOpen(i, true);
            sparkle?.GetComponent<ParticleEffect>()?.Play();
            SceneObject.Destroy(sparkle, 1f);
        }, 0.5f);
    }

    /// <summary>Opens or locks a level button (its lock picture follows).</summary>
    private void SetOpen(int level, bool open)
    {
        if (_levelBtns[level] is not { } button) return;
        button.Interactable = open;
        button.Transform.Find(NinjaScene.LockName)?.SceneObject.SetActive(!open);
    }

    /// <summary>A level button: the level's opening starts (or its tips card first).</summary>
    public void OnClickCreateLevel(int index, float time)
    {
        if (!_isOnClick) return;
        _isOnClick = false;
        AudioManager.Instance.PlayEffect("按钮2", false);
        _levelBtns[index]?.Transform.DOPunchRotation(new Vector3(0, 0, 10), 0.5f, 10, 1f);
        _time = time;
        _shown = -1;
        NinjaCountdownText.Prepare(time);
        _index = index;
        Log.Info("level " + index);
        bool tutorial = index == 0 && NinjaTips.TipsBool;
        // The tutorial has no countdown; the pause bar (and with it the back key) is there from the
        // tips card on, so a child who cannot make the jump can always leave.
        CountdownBox?.SetActive(!tutorial);
        _pauseBar?.SetActive(true);
        ShowTime();
        _map?.SetActive(false);
        switch (index)
        {
            case 0 when tutorial:
                _mask?.SetActive(false);
                ShowTips(0);
                break;
            case 1 when Tips1:
                Tips1 = false;
                ShowTips(1);
                break;
            case 2 when Tips2:
                Tips2 = false;
                ShowTips(2);
                break;
            default:
                PlayOpening(NinjaLevels.Table[index].Opening);
                break;
        }
    }

    // The card shows the level's lines and says them, in the game's language.
    private void ShowTips(int level)
    {
        var lines = TipsFor(level);
        for (int i = 0; i < tipsText.Length; i++)
        {
            if (i < lines.Count) SetTipsLine(i, lines[i].Key);
            else tipsText[i]?.SceneObject.SetActive(false);
        }
        TipsPanel?.SetActive(true);
        VoiceManager.Instance?.PlayVoices(lines.Select(l => l.Voice).ToList());
    }

    private void SetTipsLine(int i, string key)
    {
        if (i >= tipsText.Length || tipsText[i] is not { } text) return;
        text.SceneObject.SetActive(true);
        text.Text = LanguageLocalization.GetLanguage(key) ?? "";
        text.FontSize = FittedSize(text.Text, TipsLineWidth, TipsFontSize);
    }

    /// <summary>The tips lines' width on the card and their largest size (canvas units).</summary>
    public const float TipsLineWidth = 700f, TipsFontSize = 60f;

    // A line is one row on the card: a long one is set smaller (a Chinese character is about one
    // size wide, a Latin letter about half).
    private static float FittedSize(string line, float width, float largest)
    {
        float ems = 0;
        foreach (char c in line) ems += c > 0x2E80 ? 1f : 0.52f;
        return ems <= 0 ? largest : MathF.Min(largest, width / ems);
    }

    // The back key on the tips card: not now, back to the map (the card comes again next time).
    private void BackToMap()
    {
        AudioManager.Instance.PlayEffect("按钮1", false);
        if (_index == 1) Tips1 = true;
        if (_index == 2) Tips2 = true;
        Time.TimeScale = 1f;
        Scenes.Load(SceneNames.Ninja);
    }

    private void CloseTips()
    {
        TipsPanel?.SetActive(false);
        AudioManager.Instance.PlayEffect("按钮2", false);
        if (_index == 0) NinjaManager.Instance?.CreateLevel(0);
        else PlayOpening(NinjaLevels.Table[_index].Opening);
    }

    private void PlayOpening(string animation)
    {
        AudioManager.Instance.PlayEffect("vs", false);
        if (_VsDB == null) { OnVsComplete(); return; }
        _VsDB.SceneObject.SetActive(true);
        _VsDB.Play(animation, 1);
    }

    private void OnVsComplete()
    {
        _VsDB?.SceneObject.SetActive(false);
        if (_readyGoDB == null) { OnReadyGoComplete(); return; }
        var ready = _readyGoDB;
        ready.SceneObject.SetActive(true);
        ready.Play("ReadyGo", 1);
        WaitToDoSomething.Instance.WaitForTimeToDo(ReadyGoPunchAt, () =>
        {
            ready.Transform.LocalScale = new Vector3(150, 150, 150);
            ready.Transform.DOScale(100f, 0.1f);
            AudioManager.Instance.PlayEffect("解锁瞬间", false);
            if (Camera.Main is { } cam)
                cam.Transform.DOShakePosition(2f, 0.2f, 10, 90f, true)
                    .OnComplete(() => cam.Transform.DOMove(new Vector3(0, 0, -10), 0.5f));
        }, this);
    }

    private void OnReadyGoComplete()
    {
        NinjaManager.Instance?.CreateLevel(_index);
        _mask?.SetActive(false);
        _readyGoDB?.SceneObject.SetActive(false);
        _isStart = true;
    }

    protected override void Update()
    {
        if (!_isStart) return;
        _time -= Time.DeltaTime;
        if (_time <= 0)
        {
            _isStart = false;
            _time = 0;
            if (_timeUI != null) _timeUI.Text = NinjaCountdownText.TimeUp;
            NinjaManager.Instance?.SetNext();
            Log.Info("时间到了");
            return;
        }
        ShowTime();
    }

    // The text changes only when the hundredths shown change.
    private void ShowTime()
    {
        int h = NinjaCountdownText.Hundredths(_time);
        if (h == _shown || _timeUI == null) return;
        _shown = h;
        _timeUI.Text = NinjaCountdownText.Format(h);
    }

    /// <summary>The level is lost: the countdown stops and the lost panel comes in after a moment.</summary>
    public void SetAgainUI()
    {
        _isStart = false;
        Invoke(() =>
        {
            _pauseBar?.SetActive(false);
            ShowPanel(LostPanel, NinjaNames.FailMask, _againBtn);
        }, 2f);
    }

    /// <summary>The level (or the tutorial) is won: the level three on is unlocked and the won panel comes in.</summary>
    public void SetNextUI()
    {
        _isStart = false;
        if (!NinjaTips.TipsBool || _index != 0) NinjaProgress.WonLevel(_index);
        else Log.Info("完成教程");
        _pauseBar?.SetActive(false);
        ShowPanel(WonPanel, NinjaNames.WinMask, _nextBtn);
    }

    private static void ShowPanel(SceneObject? panel, string maskName, UIButton? button)
    {
        if (panel == null) return;
        panel.SetActive(true);
        (panel.Transform.Find(maskName) as RectTransform)?.DOAnchorPosX(0, 0.5f);
        (button?.Transform.Parent as RectTransform)?.DOAnchorPosY(CardY, 0.5f);
    }

    private void Again()
    {
        AudioManager.Instance.PlayEffect("按钮1", false);
        Scenes.Load(SceneNames.Ninja);
    }

    private void Next()
    {
        AudioManager.Instance.PlayEffect("按钮1", false);
        if (!NinjaTips.TipsBool || _index != 0)
        {
            Scenes.Load(SceneNames.Ninja);
            return;
        }
        // The tutorial is done: level 0 itself follows at once.
        NinjaTips.TipsBool = false;
        _isOnClick = true;
        WonPanel?.SetActive(false);
        _mask?.SetActive(true);
        OnClickCreateLevel(0, NinjaLevels.Table[0].Duration);
    }

    private void Exit()
    {
        AudioManager.Instance.PlayEffect("按钮1", false);
        Time.TimeScale = 1f;
        MiniGameExit.TurnBackToEntrance();
    }

    [ResetForNewLaunch, ResetForNewChild]
    internal static void ResetForNewLaunch()
    {
        Tips1 = true;
        Tips2 = true;
    }
}
