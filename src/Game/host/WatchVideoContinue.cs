using System.Collections;
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.Messaging;

namespace Yogurt.Game.Host;

/// <summary>
/// The offer to continue a lost mini-game after a rewarded video. The mini-game opens it
/// (<see cref="SetContinueUI"/>); the child declines, or presses yes and the host plays a video and
/// reports the outcome through the host callbacks below. A watched video runs a picture countdown
/// and then publishes every continue event; anything else publishes every exit event. Only the
/// mini-game of the loaded scene listens to its own event.
/// </summary>
/// <remarks>
/// One offer, one outcome: the first of decline, give up, a failed or a watched video settles the
/// offer; whatever the host reports after that (a repeated or contradicting callback), or before
/// any offer was opened, is logged and ignored, so a run is continued or ended once.
/// </remarks>
public sealed class WatchVideoContinue : Behaviour
{
    /// <summary>The name of the panel's object, through which the host calls back.</summary>
    public const string HostObjectName = "WatchVideoContinue";

    /// <summary>Published after a watched video; the second carries the offer's index.</summary>
    public static readonly string[] ContinueEvents =
    [
        GameEvents.WVContinueHighRisers, "WVContinueBasketBall", "WVContinueFruitCut", "WVContinueBubbleShoot",
        "WVContinuePuzzle", "WVContinueRunGame", GameEvents.MiniCarContinue, "WVContinueDodgeGame", "WVContinueMemory",
    ];

    /// <summary>Published when the offer is declined, fails or has no video.</summary>
    public static readonly string[] ExitEvents =
    [
        GameEvents.WVExitHighRisers, "WVExitBasketBall", "WVExitFruitCut", "WVExitBubbleShoot",
        "WVExitPuzzle", "WVExitRunGame", GameEvents.MiniCarExit, "WVExitDodgeGame",
    ];

    /// <summary>The panel of the current scene.</summary>
    public static WatchVideoContinue? Instance;
    /// <summary>The host has a video ready.</summary>
    public static bool IsLoadSuccess = true;
    /// <summary>Cleared by the host's <see cref="CloseWatchVideo"/>.</summary>
    public static bool IsWatchVideo;

    public bool _watchVideoContinue = true;
    public SceneObject? _continueUI;
    public UIImage? _textIsChinese;
    public UIButton? _continuebtn, _exitBtn;
    public SceneObject? _showloadfailUI;
    public UIButton? _showloadfailbtn;
    public UIImage? _reciprocalUI;
    public Sprite[] _reciprocalPres = [];
    public UIImage? _jingGao;
    public Transform? _TV;

    private int _dgindex;
    private bool _continueBtnAnim;
    private bool _offerOpen;
    private IHostActivity? ajc;

    [ResetForNewLaunch]
    private static void ResetForNewLaunch()
    {
        Instance = null;
        IsLoadSuccess = true;
        IsWatchVideo = false;
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        ajc = HostActivity.Current;
        if (_watchVideoContinue) ajc.Call("InitVideoAds");
        _continuebtn?.OnClick.AddListener(WatchVideoBasketBall);
        _exitBtn?.OnClick.AddListener(Decline);
        _showloadfailbtn?.OnClick.AddListener(GiveUp);
    }

    /// <summary>True from <see cref="SetContinueUI"/> until the offer's outcome.</summary>
    public bool IsOfferOpen => _offerOpen;

    /// <summary>Opens the offer. <paramref name="b"/> has no effect.</summary>
    public void SetContinueUI(int dgindex, bool b)
    {
        _dgindex = dgindex;
        _offerOpen = true;
        SetLanguageSprite(_textIsChinese, "奖励界面UI");
        SetLanguageSprite(_continuebtn?.TargetGraphic as UIImage, "是");
        SetLanguageSprite(_exitBtn?.TargetGraphic as UIImage, "否");

        _continueUI?.SetActive(true);
        if (_textIsChinese == null) return;
        var board = _textIsChinese.Transform.Parent;
        _textIsChinese.DOFade(1f, 0.5f);
        board?.SceneObject.GetComponent<UIImage>()?.DOFade(1f, 0.5f);
        if (board == null) { ShowButtons(); return; }
        board.DOLocalMoveY(0f, 0.5f).SetEase(Ease.InOutBack).OnComplete(ShowButtons);
    }

    private void ShowButtons()
    {
        (_continuebtn?.TargetGraphic as UIImage)?.DOFade(1f, 0.5f);
        (_exitBtn?.TargetGraphic as UIImage)?.DOFade(1f, 0.5f);
        if (_continueBtnAnim) return;
        _continueBtnAnim = true;
        _continuebtn?.SceneObject.SetActive(true);
        _TV?.SceneObject.SetActive(true);
        _jingGao?.DOFade(0f, 0.5f).SetLoops(-1, LoopType.Restart);
        _TV?.DOPunchRotation(new Vector3(0, 0, 20), 0.5f, 10, 1f).SetLoops(-1, LoopType.Yoyo);
        _continuebtn?.Transform.DOScale(1.2f, 0.5f).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>The yes button: ask the host to play the video.</summary>
    public void WatchVideoBasketBall()
    {
        Host.Call("ShowVideoAD");
        Log.Info("看广告继续");
    }

    private void Decline()
    {
        if (!Settle("no")) return;
        Log.Info("看广告 按否");
        Time.TimeScale = 1f;
        _continueUI?.SetActive(false);
        PublishExit();
    }

    private void GiveUp()
    {
        if (!Settle("give up")) return;
        Time.TimeScale = 1f;
        _showloadfailUI?.SetActive(false);
        PublishExit();
    }

    [HostCallback] public void LoadSuccessBasketBall() => IsLoadSuccess = true;

    [HostCallback] public void LoadFailBasketBall() => IsLoadSuccess = false;

    [HostCallback]
    public void ShowLoadFail()
    {
        if (!IsOpenFor(nameof(ShowLoadFail))) return;
        _showloadfailUI?.SetActive(true);
        _continueUI?.SetActive(false);
    }

    [HostCallback]
    public void FailVideoBasketBall()
    {
        if (!Settle(nameof(FailVideoBasketBall))) return;
        Time.TimeScale = 1f;
        _continueUI?.SetActive(false);
        PublishExit();
    }

    [HostCallback] public void CloseWatchVideo() => IsWatchVideo = false;

    [HostCallback]
    public void AfterVideoBasketBall()
    {
        if (!Settle(nameof(AfterVideoBasketBall))) return;
        Time.TimeScale = 1f;
        _continueUI?.SetActive(false);
        _reciprocalUI?.SceneObject.SetActive(true);
        StartSequence(Countdown());
    }

    private IEnumerator Countdown()
    {
        for (int i = _reciprocalPres.Length; i >= 1; i--)
        {
            if (_reciprocalUI != null)
            {
                var picture = _reciprocalUI;
                picture.DOFade(1f, 0.1f);
                picture.Transform.LocalScale = new Vector3(2, 2, 2);
                picture.Sprite = _reciprocalPres[i - 1];
                picture.SetNativeSize();
                picture.Transform.DOScale(1f, 0.3f).SetEase(Ease.OutBounce).OnComplete(() => picture.DOFade(0f, 0.5f));
            }
            yield return new WaitSeconds(1f);
        }
        PublishContinue();
    }

    // The outcome of the open offer: true for the first, false (logged) when none is open.
    private bool Settle(string outcome)
    {
        if (!IsOpenFor(outcome)) return false;
        _offerOpen = false;
        return true;
    }

    private bool IsOpenFor(string what)
    {
        if (_offerOpen) return true;
        Log.Warning($"Continue panel: \"{what}\" ignored, no offer is open.");
        return false;
    }

    private void PublishContinue()
    {
        for (int i = 0; i < ContinueEvents.Length; i++)
            MessageCenter.DispatchMessage(ContinueEvents[i], i == 1 ? new MessageEntity(null, _dgindex) : null);
    }

    private static void PublishExit()
    {
        foreach (var name in ExitEvents) MessageCenter.DispatchMessage(name);
    }

    private IHostActivity Host => ajc ??= HostActivity.Current;

    private static void SetLanguageSprite(UIImage? image, string name)
    {
        if (image == null) return;
        image.Sprite = LanguageLocalization.GetSprite(name);
        image.SetNativeSize();
    }
}
