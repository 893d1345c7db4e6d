using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.BackKey;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Core.Timing;
using Yogurt.Game.Shell.MiniGame;

namespace Yogurt.Game.MiniGames.Ninja;

/// <summary>
/// The ninja game's pause: the pause button slides away, the panel card and its buttons slide in
/// over a dimmed screen and the game freezes; the little ninja on the card keeps breathing in real
/// time. Continue slides it all back; return leaves for the game entrance. The back key pauses
/// while playing and continues while paused.
/// </summary>
public sealed class NinjaPause : Behaviour
{
    public UIButton? _pausebtn, _continuebtn, _returnbtn;

    /// <summary>[0] the dimming overlay, [1] the panel card (set in the scene).</summary>
    public UIImage?[] _images = new UIImage?[2];

    /// <summary>The pause character (set in the scene).</summary>
    public SkeletonAnimation? _pauseDB;

    /// <summary>Where the pause bar slides to while paused, the buttons' place in and out, the card's place out.</summary>
    public const float BarAway = 370f, ButtonsIn = -100f, ButtonsOut = -1500f, CardOut = -1500f;

    private readonly PausePose _pose = new();
    private bool _timescale = true;

    /// <summary>True while the panel is open.</summary>
    public bool IsOpen { get; private set; }

    protected override void Start()
    {
        _pausebtn?.OnClick.AddListener(Pause);
        _continuebtn?.OnClick.AddListener(Continue);
        _returnbtn?.OnClick.AddListener(Return);
        if (_pausebtn != null) BackKeyReceiver.Add(_pausebtn.SceneObject, BackPriority.Scene, Pause);
        if (_images.Length > 1 && _images[1] is { } card) BackKeyReceiver.Add(card.SceneObject, BackPriority.Panel, Return); // pressed again, it leaves, as everywhere in the game
    }

    /// <summary>Whether pausing freezes the game.</summary>
    public void SetTimeScaleBool(bool b) => _timescale = b;

    private RectTransform Bar => (RectTransform)Transform;

    private RectTransform? Buttons => _continuebtn?.Transform.Parent as RectTransform;

    public void Pause()
    {
        if (IsOpen) return;
        IsOpen = true;
        AudioManager.Instance.PlayEffect("按钮1", false);
        _pauseDB?.SceneObject.SetActive(true);
        Bar.DOAnchorPosY(BarAway, 0.2f).SetUpdate(true).OnComplete(() =>
        {
            Buttons?.DOAnchorPosY(ButtonsIn, 0.5f).SetUpdate(true);
            if (_images[0] is { } dim)
            {
                dim.SceneObject.SetActive(true);
                dim.DOFade(0.7f, 0.2f).SetUpdate(true);
            }
            (_images[1]?.Transform as RectTransform)?.DOAnchorPosX(0, 0.2f).SetUpdate(true);
            _images[1]?.SceneObject.SetActive(true);
            if (_timescale && IsOpen) Time.TimeScale = 0f;
        });
    }

    protected override void Update() => _pose.Step(_pauseDB, NinjaPlayer.Idle);

    public void Continue()
    {
        if (!IsOpen) return;
        IsOpen = false;
        AudioManager.Instance.PlayEffect("按钮1", false);
        Time.TimeScale = 1f;
        _images[0]?.SceneObject.SetActive(false);
        Buttons?.DOAnchorPosY(ButtonsOut, 0.5f);
        (_images[1]?.Transform as RectTransform)?.DOAnchorPosX(CardOut, 0.2f).OnComplete(() =>
        {
            Bar.DOAnchorPosY(0, 0.2f).OnComplete(() =>
            {
                _images[0]?.DOFade(0f, 0.2f);
                _pauseDB?.SceneObject.SetActive(false);
                if (!IsOpen) _images[1]?.SceneObject.SetActive(false);
            });
        });
    }

    public void Return()
    {
        AudioManager.Instance.PlayEffect("按钮1", false);
        Time.TimeScale = 1f;
        (_images[1]?.Transform as RectTransform)?.DOAnchorPosX(CardOut, 0.2f).OnComplete(() =>
        {
            _images[0]?.DOFade(0f, 0.2f);
            Bar.DOAnchorPosY(0, 0.2f).OnComplete(() =>
            {
                _images[0]?.SceneObject.SetActive(false);
                WaitToDoSomething.CancelAllPending();
                MiniGameExit.TurnBackToEntrance();
            });
        });
    }
}
