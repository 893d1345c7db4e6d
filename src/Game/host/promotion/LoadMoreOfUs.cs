using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Core.Singletons;
using Yogurt.Game.Host.Dialogs;

namespace Yogurt.Game.Host.Promotion;

/// <summary>
/// The timed pop-ups at play-time milestones: game recommendations after 180 s or the rating
/// question after 360 s, one of them a launch (the other one the next launch), and the mini-game
/// hint after 240 s on the title. A pop-up waits for a calm moment: the title or the station select
/// running with nothing open over it, or a pause the child chose (the game frozen by its pause
/// panel, no dialog over it); never over play, never over another dialog, the grown-up check, the
/// corner or the rest screen. With promotion off in the grown-ups' corner neither dialog comes.
/// Play time is game time: a paused game does not count.
/// </summary>
/// <remarks>A persistent service: the first copy keeps itself for the run, later copies remove themselves.</remarks>
public sealed class LoadMoreOfUs : Singleton<LoadMoreOfUs>
{
    public float recTimer = 180f;
    public string strNameOfRecCanvas = PopUpScreens.Recommendations;
    public float rateTimer = 360f;
    public string strNameOfRateCanvas = PopUpScreens.Rating;
    public float miniTimer = 240f;
    public string strNameOfMiniCanvas = PopUpScreens.MiniGameHint;

    /// <summary>The only scene in which the mini-game hint may appear: the title screen.</summary>
    public string mainSceneName = SceneNames.GameEntrance;

    /// <summary>Stored: the pop-up dialog the last launch showed ("rate" or "rec"), so the next launch offers the other.</summary>
    public const string LastShownKey = "PromotionLastShown";

    private float _time;
    private bool isDialogShowed, isClickMeInvoked, isRightTime;
    private bool _isDuplicate;
    private bool _rateThisLaunch;

    /// <summary>Game seconds played in this run.</summary>
    public float PlayTime => _time;

    /// <summary>The pop-up dialog this launch may show: the rating, or the recommendations.</summary>
    public string DialogThisLaunch => _rateThisLaunch ? strNameOfRateCanvas : strNameOfRecCanvas;

    protected override void Awake()
    {
        _isDuplicate = !KeepFirstInstanceForTheRun();
        if (_isDuplicate) return;
        _rateThisLaunch = Prefs.GetString(LastShownKey, "rate") != "rate";
        MessageCenter.AddMsgListener(GameEvents.LoadMoreOfUsOpen, OnOpen);
        MessageCenter.AddMsgListener(GameEvents.LoadMoreOfUsClose, OnClose);
    }

    protected override void OnDestroy()
    {
        if (_isDuplicate) return;
        MessageCenter.RemoveMsgListener(GameEvents.LoadMoreOfUsOpen, OnOpen);
        MessageCenter.RemoveMsgListener(GameEvents.LoadMoreOfUsClose, OnClose);
    }

    private void OnOpen(MessageEntity? msg) => isRightTime = true;

    private void OnClose(MessageEntity? msg) => isRightTime = false;

    /// <summary>
    /// A calm moment for a pop-up dialog: nothing else open (no dialog, check, corner or rest
    /// screen, which all hold the time), and either a pause the child chose or the title or the
    /// station select running.
    /// </summary>
    public bool IsCalmMoment()
    {
        if (DialogTimeScale.OpenDialogs > 0 || GrownUpCheck.Open != null) return false;
        if (Time.TimeScale == 0f) return true;
        var scene = Scenes.ActiveSceneName;
        return isRightTime || scene == SceneNames.GameEntrance || scene == SceneNames.StationSelect;
    }

    protected override void Update()
    {
        if (_isDuplicate) return;
        _time += Time.DeltaTime;
        if (!isDialogShowed && _time >= (_rateThisLaunch ? rateTimer : recTimer) && PromotionSwitch.IsOn && IsCalmMoment())
        {
            isDialogShowed = true;
            Prefs.SetString(LastShownKey, _rateThisLaunch ? "rate" : "rec");
            UI_Umeng.Instance.PageBegin(_rateThisLaunch ? "ShowRateUs" : "ShowMoreGames");
            PopUpScreens.Create(DialogThisLaunch);
        }
        if (!isClickMeInvoked && _time >= miniTimer && Scenes.ActiveSceneName == mainSceneName)
        {
            isClickMeInvoked = true;
            UI_Umeng.Instance.PageBegin("ShowMiniGames");
            MessageCenter.DispatchMessage(GameEvents.UIMoreMgrDisplay);
            PopUpScreens.Create(strNameOfMiniCanvas);
        }
    }
}
