using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.BackKey;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Shell.MiniGame;

namespace Yogurt.Game.MiniGames.StopCar;

/// <summary>
/// The traffic-light game's screen: the passed and waiting counters and the level number, the
/// level intro overlay, and the success, failure and pause panels with their buttons. Each panel's
/// board slides in from above and its two buttons from the sides; every button sets the game's
/// speed back to normal before it acts.
/// </summary>
public sealed class MiniStopCarUI : Behaviour
{
    public const string ButtonEffect = "openChest", ThanksEffect = "Thanks", FailEffect = "失败", PauseEffect = "点击音效1";

    /// <summary>Object name of the canvas child hidden when the first level is won (its tutorial pointers).</summary>
    public const string TipsChildName = "提示";

    /// <summary>Where a panel's board rests and where it waits, and where its two buttons rest and wait (UI units).</summary>
    public const float BoardShownY = 40f, BoardHiddenY = 1100f, ButtonShownX = 170f, ButtonHiddenRightX = 1376f, ButtonHiddenLeftX = -1420f;

    public UIText? _carcount;
    public UIButton[] _nextBtn = [];
    public SceneObject? _nextUI;
    public UIButton[] _againBtn = [];
    public SceneObject? _againUI;
    public UIButton[] _pauseBtn = [];
    public SceneObject? _pauseUI;
    public SceneObject? _tips;
    public UIText? _waitCarUI;
    public SceneObject? _mask;
    public UIText? _level;
    public SceneObject? _nextTexiao;
    /// <summary>The pause button's picture while playing and while paused (a play sign: press to go on).</summary>
    public Sprite? PauseSprite, ResumeSprite;

    private bool _isPauseBtn = true, _IsPauseBtn = true, _isNextBool, _nextbtnbool = true;

    /// <summary>The success panel is open.</summary>
    public bool IsSuccessOpen => _isNextBool;

    /// <summary>The game is paused by the pause button.</summary>
    public bool IsPaused => !_IsPauseBtn;

    protected override void Start()
    {
        BackKeyReceiver.Add(SceneObject, BackPriority.Scene, OnBackKey);
        if (_pauseBtn.Length > 0) _pauseBtn[0].OnClick.AddListener(PauseToggle);
        if (_pauseBtn.Length > 1) _pauseBtn[1].OnClick.AddListener(AgainFromPause);
        if (_nextBtn.Length > 0) _nextBtn[0].OnClick.AddListener(Next);
        if (_againBtn.Length > 0) _againBtn[0].OnClick.AddListener(Again);
        foreach (var back in new[] { At(_nextBtn, 1), At(_againBtn, 1), At(_pauseBtn, 2) }) back?.OnClick.AddListener(Return);
    }

    /// <summary>The back key: pauses the game; pressed while paused, or where the pause button is not there to press, it leaves.</summary>
    public void OnBackKey()
    {
        if (!IsPaused && At(_pauseBtn, 0) is { Interactable: true, IsActiveAndEnabled: true }) PauseToggle();
        else Return();
    }

    private static UIButton? At(UIButton[] buttons, int i) => i < buttons.Length ? buttons[i] : null;

    private static void Return()
    {
        AudioManager.Instance.PlayEffect(ButtonEffect, false);
        Time.TimeScale = 1f;
        MiniGameExit.ToEntrance();
    }

    // ---- counters ---------------------------------------------------------------------------

    /// <summary>Shows the passed count of the goal, with a little punch.</summary>
    public void SetCarCountUI(int count, int max)
    {
        if (_carcount != null)
        {
            var t = _carcount.Transform;
            Tween.Kill(t);
            t.LocalScale = Vector3.One;
            t.DOPunchScale(new Vector3(0.5f, 0.5f, 0.5f), 0.5f, 10, 1f).OnComplete(_settleCarCount ??= SettleCarCount);
            _carcount.Text = StopCarCounterText.Fraction(count, max);
        }
        ShowLevel();
    }

    /// <summary>Shows the waiting count of the stored limit (<paramref name="maxWaitCar"/> is not shown).</summary>
    public void SetWaitCarUI(float waitCar, int maxWaitCar)
    {
        if (_waitCarUI == null) return;
        // The car that is one too many ends the level: the counter stops at the limit (never 9/8).
        int limit = StopCarSettings.WaitLimit;
        _waitCarUI.Text = StopCarCounterText.Fraction(Math.Min((int)waitCar, limit), limit);
        if (_waitCarUI.Transform.Parent is not { } plate) return;
        Tween.Kill(plate);
        plate.LocalEulerAngles = Vector3.Zero;
        plate.DOPunchRotation(new Vector3(0, 0, 10), 0.3f, 10, 1f).OnComplete(_straightenWaitPlate ??= StraightenWaitPlate);
    }

    // Made once: the counters' tweens end with these rather than with a new closure each time.
    private Action? _settleCarCount, _straightenWaitPlate;

    private void SettleCarCount() => _carcount?.Transform.DOScale(1f, 0.4f);

    private void StraightenWaitPlate()
    {
        if (_waitCarUI?.Transform.Parent is { } plate) plate.LocalEulerAngles = Vector3.Zero;
    }

    private void ShowLevel()
    {
        if (_level != null) _level.Text = StopCarCounterText.Number(StopCarSettings.ShownLevel);
    }

    // ---- success ----------------------------------------------------------------------------

    /// <summary>Opens the success panel (once per level).</summary>
    public void SetNextUI()
    {
        if (!_nextbtnbool) return;
        if (_nextTexiao != null)
        {
            _nextTexiao.SetActive(true);
            AudioManager.Instance.PlayEffect(ThanksEffect, false);
        }
        if (_tips != null) Transform.Find(TipsChildName)?.SceneObject.SetActive(false);
        _isNextBool = true;
        _nextbtnbool = false;
        SlideIn(_nextUI, _nextBtn, 0.5f, 0.2f);
    }

    private void Next()
    {
        AudioManager.Instance.PlayEffect(ButtonEffect, false);
        Time.TimeScale = 1f;
        _nextbtnbool = true;
        _tips?.SetActive(false);
        _nextTexiao?.SetActive(false);
        _isNextBool = false;
        MiniStopCarManager.Instance?.NextLevel();
        SlideOut(_nextUI, _nextBtn, 0.2f, hideDim: true);
    }

    // ---- failure ----------------------------------------------------------------------------

    /// <summary>Opens the failure panel after 1 s, unless the success panel is open.</summary>
    public void SetAgainUI()
    {
        if (_isNextBool) return;
        Invoke(AgainUI, 1f);
    }

    /// <summary>The failure panel slides in.</summary>
    public void AgainUI()
    {
        if (_isNextBool) return;
        AudioManager.Instance.PlayEffect(FailEffect, false);
        SlideIn(_againUI, _againBtn, 0.5f, 0.2f);
    }

    private void Again()
    {
        AudioManager.Instance.PlayEffect(ButtonEffect, false);
        MiniStopCarManager.Instance?.AgainLevel();
        Time.TimeScale = 1f;
        SlideOut(_againUI, _againBtn, 0.2f, hideDim: false);
    }

    // ---- pause ------------------------------------------------------------------------------

    private void PauseToggle()
    {
        Log.Info("点击暂停");
        AudioManager.Instance.PlayEffect(PauseEffect, false);
        if (!_isPauseBtn) return;
        _isPauseBtn = false;
        var root = PanelRoot(_pauseBtn, 1);
        if (_IsPauseBtn)
        {
            root?.SceneObject.SetActive(true);
            root?.GetChild(0).SceneObject.SetActive(true);
            _IsPauseBtn = false;
            ShowPauseButton(paused: true);
            MoveBoard(_pauseUI, BoardShownY, 0.1f, Ease.OutQuad);
            MoveButton(At(_pauseBtn, 1), ButtonShownX, 0.1f);
            MoveButton(At(_pauseBtn, 2), -ButtonShownX, 0.1f).OnComplete(() =>
            {
                _isPauseBtn = true;
                Time.TimeScale = 0f;
            });
            return;
        }
        root?.GetChild(0).SceneObject.SetActive(false);
        _IsPauseBtn = true;
        ShowPauseButton(paused: false);
        Time.TimeScale = 1f;
        MoveBoard(_pauseUI, BoardHiddenY, 0.2f, Ease.OutBack);
        MoveButton(At(_pauseBtn, 1), ButtonHiddenRightX, 0.2f);
        MoveButton(At(_pauseBtn, 2), ButtonHiddenLeftX, 0.2f).OnComplete(() =>
        {
            _isPauseBtn = true;
            root?.SceneObject.SetActive(false);
        });
    }

    private void AgainFromPause()
    {
        AudioManager.Instance.PlayEffect(ButtonEffect, false);
        _IsPauseBtn = !_IsPauseBtn;
        ShowPauseButton(paused: !_IsPauseBtn);
        Log.Info("点击重来");
        Time.TimeScale = 1f;
        MiniStopCarManager.Instance?.AgainLevel();
        var root = PanelRoot(_pauseBtn, 1);
        MoveBoard(_pauseUI, BoardHiddenY, 0.2f, Ease.OutBack);
        MoveButton(At(_pauseBtn, 1), ButtonHiddenRightX, 0.2f);
        MoveButton(At(_pauseBtn, 2), ButtonHiddenLeftX, 0.2f).OnComplete(() =>
        {
            root?.GetChild(0).SceneObject.SetActive(false);
            root?.SceneObject.SetActive(false);
        });
    }

    private void ShowPauseButton(bool paused)
    {
        if (At(_pauseBtn, 0)?.TargetGraphic is UIImage image && (paused ? ResumeSprite : PauseSprite) is { } sprite) image.Sprite = sprite;
    }

    // ---- level intro ------------------------------------------------------------------------

    /// <summary>Shows the coming level's number, goal and waiting limit, and builds it under the fading overlay.</summary>
    public void SetMask(int max)
    {
        if (_mask == null) { MiniStopCarManager.Instance?.InsLevel(); return; }
        _mask.SetActive(true);
        SetMaskText("maxcar", max.ToString());
        SetMaskText("level", StopCarSettings.ShownLevel.ToString());
        SetMaskText("waitcar", StopCarSettings.WaitLimit.ToString());
        ShowLevel();
        var image = _mask.GetComponent<UIImage>();
        var parts = _mask.GetComponentsInChildren<UIGraphic>().Where(g => g.SceneObject != _mask).ToList();
        foreach (var part in parts) part.DOFade(1f, 1f);
        if (image == null) { MiniStopCarManager.Instance?.InsLevel(); return; }
        image.DOFade(0.8f, 2f).OnComplete(() =>
        {
            foreach (var part in parts) part.DOFade(0f, 1f);
            image.DOFade(0f, 1f).OnComplete(() => _mask.SetActive(false));
            MiniStopCarManager.Instance?.InsLevel();
        });
    }

    private void SetMaskText(string name, string text)
    {
        if (_mask?.Transform.Find(name)?.SceneObject.GetComponent<UIText>() is { } label) label.Text = text;
    }

    // ---- panel motion -----------------------------------------------------------------------

    private static Transform? PanelRoot(UIButton[] buttons, int i) => At(buttons, i)?.Transform.Parent;

    private static void SlideIn(SceneObject? board, UIButton[] buttons, float boardTime, float buttonTime)
    {
        var root = PanelRoot(buttons, 0);
        root?.SceneObject.SetActive(true);
        if (root is { ChildCount: > 0 }) root.GetChild(0).SceneObject.SetActive(true);
        if (board == null) return;
        MoveBoard(board, BoardShownY, boardTime, Ease.OutQuad).OnComplete(() =>
        {
            MoveButton(At(buttons, 0), ButtonShownX, buttonTime);
            MoveButton(At(buttons, 1), -ButtonShownX, buttonTime);
        });
    }

    private static void SlideOut(SceneObject? board, UIButton[] buttons, float time, bool hideDim)
    {
        var root = PanelRoot(buttons, 1);
        if (hideDim && root is { ChildCount: > 0 }) root.GetChild(0).SceneObject.SetActive(false);
        MoveBoard(board, BoardHiddenY, time, Ease.OutBack);
        MoveButton(At(buttons, 0), ButtonHiddenRightX, time);
        MoveButton(At(buttons, 1), ButtonHiddenLeftX, time).OnComplete(() =>
        {
            if (root == null) return;
            if (root.ChildCount > 0) root.GetChild(0).SceneObject.SetActive(false);
            root.SceneObject.SetActive(false);
        });
    }

    private static Tweener MoveBoard(SceneObject? board, float y, float time, Ease ease) =>
        board == null ? Tween.Float(null, 0f, 1f, time, static _ => { }) : board.Transform.DOLocalMoveY(y, time).SetEase(ease);

    private static Tweener MoveButton(UIButton? button, float x, float time) =>
        button == null ? Tween.Float(null, 0f, 1f, time, static _ => { }) : button.Transform.DOLocalMoveX(x, time).SetEase(Ease.OutBack);
}
