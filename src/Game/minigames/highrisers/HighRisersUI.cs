using System.Globalization;
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.BackKey;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Core.Voice;
using Yogurt.Game.Shell.MiniGame;

namespace Yogurt.Game.MiniGames.HighRisers;

/// <summary>
/// The tower-jump scene's screen, on the object "Canvas": the level select (three buttons, locks,
/// the stored number of unlocked levels), the height counter, and the success and failure panels.
/// </summary>
/// <remarks>
/// Each visit allows one choice of level. An unlocked button opens its lock when its own animation
/// completes, so an older button finishing its "Idle" never cuts the newest button's "Unlock" short.
/// </remarks>
public sealed class HighRisersUI : Behaviour
{
    /// <summary>The stored number of unlocked levels (1 to 3).</summary>
    public const string LevelKey = "HighRisersLevel";

    /// <summary>Name of each level button's lock child.</summary>
    public const string LockName = "锁";

    /// <summary>The level buttons' animations.</summary>
    public const string IdleAnimation = "Idle", UnlockAnimation = "Unlock";

    /// <summary>Effects of the level select.</summary>
    public const string UnlockEffect = "解锁", ClickEffect = "点击", ClickErrorEffect = "点击错误";

    /// <summary>Each level's music.</summary>
    public static readonly string[] LevelMusic = ["宇宙", "水里背景", "森林背景"];

    /// <summary>The greyed look of a locked level's tile.</summary>
    public static readonly Color LockedTint = new(0.7f, 0.7f, 0.76f, 1f);

    /// <summary>How far each level's lock drops when it opens.</summary>
    public static readonly int[] LockDrop = [-1500, -1000, -1000];

    /// <summary>The level-1 and level-2 tutorials have not been shown in this app run (nor level 3's spoken line).</summary>
    public static bool Tips1 = true, Tips2 = true, Tips3 = true;

    /// <summary>What level 3 adds, said the first time it is chosen in a run: a taller tower, climbed faster.</summary>
    public const string FasterVoice = "这次楼更高，跑得更快啦";

    /// <summary>The newest unlocked level still has to play its unlock animation.</summary>
    public static bool Unlocking = true;

    [ResetForNewLaunch, ResetForNewChild]
    private static void ResetForNewLaunch()
    {
        Tips1 = true;
        Tips2 = true;
        Tips3 = true;
        Unlocking = true;
        Heights.Clear();
    }

    /// <summary>The height counter; its child 0 shows the target (set in the scene).</summary>
    public UIText? _hightext;

    /// <summary>"next" on the success panel; [0] "return" on the success panel, [1] on the failure panel; "again" (set in the scene).</summary>
    public UIButton? _nextUIbtn;
    public UIButton?[] _returnbtn = new UIButton?[2];
    public UIButton? _againBtn;

    /// <summary>The three level buttons, each with a skeleton in its children and a lock child "锁" (set in the scene).</summary>
    public UIButton?[] _levelbtns = new UIButton?[3];

    /// <summary>The pause panel and the tutorial (set in the scene).</summary>
    public SceneObject? _pauseUI;
    public HighRisersTips? _tips;

    /// <summary>The success and failure panels (each shown with its parent) (set in the scene).</summary>
    public SceneObject? _nextUI, _returnUI;

    private int _levelindex;
    private int _maxHigh;
    private SkeletonAnimation? _levelDB;
    private readonly Action<string>?[] _idleHandlers = new Action<string>?[3];
    private int _chosen = -1;
    private bool _started;
    private int _shownHeight = int.MinValue;
    private int _shownTarget = int.MinValue;

    /// <summary>The level "next" unlocks.</summary>
    public int NextLevelIndex => _levelindex;

    /// <summary>The chosen level's target height.</summary>
    public int MaxHigh => _maxHigh;

    /// <summary>The chosen button (−1 before a choice).</summary>
    public int ChosenLevel => _chosen;

    /// <summary>True once the run of the chosen level has begun.</summary>
    public bool LevelStarted => _started;

    /// <summary>The level-select panel (the parent of the level buttons).</summary>
    public SceneObject? LevelSelect => _levelbtns[0]?.Transform.Parent?.SceneObject;

    protected override void Start()
    {
        if (Prefs.GetInt(LevelKey) == 0) Prefs.SetInt(LevelKey, 1);
        int n = Math.Clamp(Prefs.GetInt(LevelKey), 1, _levelbtns.Length);
        for (int i = 0; i < n; i++)
        {
            var button = _levelbtns[i];
            if (button == null) continue;
            _levelDB = Skeleton(i);
            if (_levelDB != null) _levelDB.Color = Color.White;
            Log.Info("HighRisers level button " + i.ToString(CultureInfo.InvariantCulture));
            int index = i;
            _idleHandlers[i] = _ => UnlockLevel(index, LockDrop[index]);
            if (_levelDB != null) _levelDB.OnComplete += _idleHandlers[i];
            if (Unlocking && i == n - 1)
            {
                Unlocking = false;
                AudioManager.Instance.PlayEffect(UnlockEffect, false);
                _levelDB?.Play(UnlockAnimation, 1);
                if (_levelDB == null) UnlockLevel(i, LockDrop[i]);
            }
            else
            {
                button.Interactable = true;
                LockOf(i)?.SetActive(false);
                _levelDB?.Play(IdleAnimation, 1);
            }
        }

        _againBtn?.OnClick.AddListener(() =>
        {
            AudioManager.Instance.PlayEffect(ClickEffect, false);
            Scenes.Load(SceneNames.HighRisers);
        });
        _nextUIbtn?.OnClick.AddListener(OnNext);
        for (int i = 0; i < _levelbtns.Length; i++)
        {
            int index = i;
            _levelbtns[i]?.OnClick.AddListener(() => ChooseLevel(index));
        }
        foreach (var back in _returnbtn) back?.OnClick.AddListener(OnReturnbtn);
        // On a result panel the back key does what its "return" does.
        foreach (var panel in new[] { _nextUI, _returnUI })
            if (panel?.Transform.Parent?.SceneObject is { } shown) BackKeyReceiver.Add(shown, BackPriority.Panel, OnReturnbtn);
        ShowTarget();
    }

    private SkeletonAnimation? Skeleton(int i) => _levelbtns[i]?.SceneObject.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);

    private SceneObject? LockOf(int i) => _levelbtns[i]?.Transform.Find(LockName)?.SceneObject;

    /// <summary>Opens button <paramref name="index"/>: interactable, its lock drops away, its animation idles for ever.</summary>
    public void UnlockLevel(int index, int moveY)
    {
        var button = _levelbtns[index];
        if (button == null) return;
        if (_chosen < 0) button.Interactable = true;
        if (LockOf(index) is { ActiveSelf: true } padlock)
        {
            // A falling lock no longer catches taps: they reach the level button under it.
            if (padlock.GetComponent<UIImage>() is { } picture) picture.RaycastTarget = false;
            padlock.Transform.DOLocalMoveY(moveY, 0.5f).OnComplete(() => padlock.SetActive(false));
        }
        // Its completion handler has done its work; a looped "Idle" sends no completion anyway.
        if (_idleHandlers[index] is { } handler && Skeleton(index) is { } skeleton) skeleton.OnComplete -= handler;
        _idleHandlers[index] = null;
        Skeleton(index)?.Play(IdleAnimation, 0);
    }

    /// <summary>A level button: the choice of this visit (later presses do nothing).</summary>
    public void ChooseLevel(int i)
    {
        if (_chosen >= 0 || _levelbtns[i] is not { Interactable: true }) return;
        _chosen = i;
        foreach (var other in _levelbtns)
            if (other != null) other.Interactable = false;
        _maxHigh = HighRisersManager.Levels[i].MaxHigh;
        AudioManager.Instance.PlayEffect(ClickEffect, false);
        AudioManager.Instance.PlayBGM(LevelMusic[i]);
        Time.TimeScale = 1f;
        SetButton(i);
        if (i < 2) _levelindex = i + 2;
        ShowTarget();
        if (i == 0 && Tips1)
        {
            Tips1 = false;
            _tutorialPage = 1;
        }
        else if (i == 1 && Tips2)
        {
            Tips2 = false;
            _tutorialPage = 4;
        }
        else if (i == 2 && Tips3)
        {
            Tips3 = false;
            VoiceManager.Instance?.PlayVoices(FasterVoice);
        }
    }

    // The tutorial page to open once the level select has gone (0: none), so its first press is never
    // caught by the closing select.
    private int _tutorialPage;

    /// <summary>The chosen button plays "Unlock"; its end starts the run.</summary>
    public void SetButton(int levelindex)
    {
        for (int i = 0; i < _levelbtns.Length; i++)
        {
            if (_idleHandlers[i] is { } handler && Skeleton(i) is { } skeleton) skeleton.OnComplete -= handler;
            _idleHandlers[i] = null;
        }
        var chosen = Skeleton(levelindex);
        if (chosen == null) { Unlock(UnlockAnimation); return; }
        chosen.Play(UnlockAnimation, 1);
        chosen.OnComplete += Unlock;
    }

    /// <summary>The chosen button's "Unlock" ended: the run starts and the level select closes.</summary>
    public void Unlock(string animation)
    {
        if (_started) return;
        _started = true;
        if (_chosen >= 0 && Skeleton(_chosen) is { } skeleton) skeleton.OnComplete -= Unlock;
        HighRisersManager.Instance?.NextLevel(_maxHigh / 50 - 1);
        LevelSelect?.SetActive(false);
        if (_tutorialPage > 0) _tips?.SetTips1(_tutorialPage);
        _tutorialPage = 0;
    }

    /// <summary>Shows the height in whole floors (rounded up); the text changes only when the number does.</summary>
    public void SetHighTextUI(float h)
    {
        // Never past the target: the top piece stands a little above it.
        int shown = (int)MathF.Ceiling(h);
        shown = Math.Min(shown, Target);
        if (shown == _shownHeight || _hightext == null) return;
        _shownHeight = shown;
        _hightext.Text = HeightWritten(shown);
    }

    // The heights shown, each written once: the counter changes with every storey climbed.
    private static readonly WrittenTexts Heights = new(256, static n => n.ToString(CultureInfo.InvariantCulture));

    private static string HeightWritten(int shown) => Heights.For(shown);

    // The chosen level's target, the first level's before a choice.
    private int Target => _maxHigh > 0 ? _maxHigh : HighRisersManager.Levels[0].MaxHigh;

    private void ShowTarget()
    {
        int target = Target;
        if (target == _shownTarget || _hightext == null || _hightext.Transform.ChildCount == 0) return;
        _shownTarget = target;
        var text = _hightext.Transform.GetChild(0).SceneObject.GetComponent<UIText>();
        if (text != null) text.Text = "/" + target.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The height shown on the counter.</summary>
    public string HeightText => _hightext?.Text ?? "";

    /// <summary>The success panel slides in with "next" and "return".</summary>
    public void SetNextUI()
    {
        ClosePause();
        if (_nextUI == null || _nextUIbtn == null) return;
        _nextUI.Transform.Parent?.SceneObject.SetActive(true);
        _nextUI.Transform.DOLocalMoveX(0f, 0.2f);
        SlideButtons(_nextUIbtn, _returnbtn[0]);
    }

    /// <summary>The failure panel slides in with "again" and "return".</summary>
    public void SetReturnUI()
    {
        ClosePause();
        if (_returnUI == null || _againBtn == null) return;
        _returnUI.Transform.Parent?.SceneObject.SetActive(true);
        _returnUI.Transform.DOLocalMoveX(0f, 0.2f);
        SlideButtons(_againBtn, _returnbtn[1]);
    }

    // Once a result panel is open, pausing no longer freezes the game, and the tap hint has done its work.
    private void ClosePause()
    {
        HideTapHint();
        if (_pauseUI == null) return;
        _pauseUI.GetComponent<HighRisersPause>()?.SetTimeScaleBool(false);
        _pauseUI.SetActive(false);
    }

    /// <summary>Hides the idle tap hint (while a panel asks the child for something else).</summary>
    public static void HideTapHint() => Shell.Hints.PromptingHand1.Instance?.SceneObject.SetActive(false);

    /// <summary>Brings the idle tap hint back (the run goes on).</summary>
    public static void ShowTapHint()
    {
        if (Shell.Hints.PromptingHand1.Instance is not { } hint) return;
        hint.SceneObject.SetActive(true);
        hint.OnTipsPlay();
    }

    private static void SlideButtons(UIButton right, UIButton? left)
    {
        var row = right.Transform.Parent;
        if (row == null) return;
        row.DOLocalMoveX(0f, 0.5f).OnComplete(() =>
            row.DOLocalMoveY(-240f, 0.5f).SetEase(Ease.OutBack).OnComplete(() =>
            {
                right.Transform.DOLocalMoveX(200f, 0.2f);
                left?.Transform.DOLocalMoveX(-200f, 0.2f);
            }));
    }

    private void OnNext()
    {
        if (Prefs.GetInt(LevelKey) < _levelindex)
        {
            Prefs.SetInt(LevelKey, _levelindex);
            Unlocking = true;
        }
        AudioManager.Instance.PlayEffect(ClickEffect, false);
        Scenes.Load(SceneNames.HighRisers);
    }

    /// <summary>Back to the game entrance, in landscape again.</summary>
    public void OnReturnbtn()
    {
        MiniGameExit.TurnBackToEntrance();
    }

    /// <summary>A tap on a locked button: the level select shakes (bound in the scene).</summary>
    public void ClickError()
    {
        var panel = LevelSelect?.Transform;
        panel?.DOPunchRotation(new Vector3(0, 0, 1), 0.1f, 10, 1f).OnComplete(() => panel.LocalEulerAngles = Vector3.Zero);
        AudioManager.Instance.PlayEffect(ClickErrorEffect, false);
    }
}
