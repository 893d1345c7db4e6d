using Yogurt.Engine;
using Yogurt.Game.Core.BackKey;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Shell.MiniGame;

namespace Yogurt.Game.MiniGames.HighRisers;

/// <summary>
/// The tower-jump pause: the pause button slides the board in and freezes the game (time scale 0)
/// while the pause character keeps moving on unscaled time; "continue" slides it away and lets the
/// game run, "return" goes back to the game entrance. After a result panel has opened, pausing no
/// longer freezes the game.
/// </summary>
public sealed class HighRisersPause : Behaviour
{
    /// <summary>The pause character's animation.</summary>
    public const string IdleAnimation = "Idle";

    /// <summary>The pause button, continue and return (set in the scene).</summary>
    public UIButton? _pausebtn, _continuebtn, _returnbtn;

    /// <summary>[0] the full-screen dimmer, [1] the sliding pause board (set in the scene).</summary>
    public UIImage?[] _images = new UIImage?[2];

    /// <summary>Hidden while paused (set in the scene).</summary>
    public SceneObject? _run;

    /// <summary>The pause character, shown while paused (set in the scene).</summary>
    public SkeletonAnimation? _pauseDB;

    private readonly PausePose _pose = new();
    private bool _timescale = true;
    private bool _open;

    /// <summary>True while pausing freezes the game.</summary>
    public bool FreezesGame => _timescale;

    protected override void Start()
    {
        BackKeyReceiver.Add(SceneObject, BackPriority.Scene, OnBackKey);
        _pausebtn?.OnClick.AddListener(OnPause);
        _continuebtn?.OnClick.AddListener(OnContinue);
        _returnbtn?.OnClick.AddListener(OnReturn);
        // The board waits beside the screen, where a landscape window shows more of this portrait game: hidden there.
        _images[1]?.SceneObject.SetActive(false);
    }

    /// <summary>Whether pausing freezes the game.</summary>
    public void SetTimeScaleBool(bool b) => _timescale = b;

    public void OnPause()
    {
        _open = true;
        if (_pausebtn != null) _pausebtn.Interactable = false;
        AudioManager.Instance.PlayEffect("点击", false);
        _pauseDB?.SceneObject.SetActive(true);
        _run?.SetActive(false);
        Transform.DOLocalMoveY(370f, 0.2f).OnComplete(() =>
        {
            _continuebtn?.Transform.DOLocalMoveY(1000f, 0.5f);
            _returnbtn?.Transform.DOLocalMoveY(1000f, 0.5f);
            if (_images[0] is { } dimmer)
            {
                dimmer.SceneObject.SetActive(true);
                dimmer.DOFade(0.7f, 0.2f);
            }
            _images[1]?.SceneObject.SetActive(true);
            var slide = _images[1]?.Transform.DOLocalMoveX(0f, 0.2f);
            if (slide == null) { Freeze(); return; }
            slide.OnComplete(Freeze);
        });
    }

    // Only if the board is still wanted: a "continue" pressed while it slid in must not be frozen out.
    private void Freeze()
    {
        if (_timescale && _open) Time.TimeScale = 0f;
    }

    protected override void Update() => _pose.Step(_pauseDB, IdleAnimation);

    /// <summary>The back key: pauses the climb; pressed on the open board, or where there is no pause button to press, it leaves.</summary>
    public void OnBackKey()
    {
        if (!_open && _pausebtn is { Interactable: true, IsActiveAndEnabled: true }) OnPause();
        else OnReturn();
    }

    public void OnContinue()
    {
        _open = false;
        AudioManager.Instance.PlayEffect("点击", false);
        _run?.SetActive(true);
        Time.TimeScale = 1f;
        _images[0]?.SceneObject.SetActive(false);
        var slide = _images[1]?.Transform.DOLocalMoveX(-1500f, 0.2f);
        void Back()
        {
            _images[1]?.SceneObject.SetActive(false);
            _continuebtn?.Transform.DOLocalMoveY(0f, 0.5f);
            _returnbtn?.Transform.DOLocalMoveY(0f, 0.5f);
            Transform.DOLocalMoveY(0f, 0.2f).OnComplete(() =>
            {
                if (_pausebtn != null) _pausebtn.Interactable = true;
                _images[0]?.DOFade(0f, 0.2f);
                _pauseDB?.SceneObject.SetActive(false);
            });
        }
        if (slide == null) Back(); else slide.OnComplete(Back);
    }

    public void OnReturn()
    {
        _open = false;
        AudioManager.Instance.PlayEffect("点击", false);
        Time.TimeScale = 1f;
        var slide = _images[1]?.Transform.DOLocalMoveX(-1500f, 0.2f);
        void Leave()
        {
            _images[0]?.DOFade(0f, 0.2f);
            Transform.DOLocalMoveY(0f, 0.2f).OnComplete(() =>
            {
                _images[0]?.SceneObject.SetActive(false);
                MiniGameExit.TurnBackToEntrance();
            });
        }
        if (slide == null) Leave(); else slide.OnComplete(Leave);
    }
}
