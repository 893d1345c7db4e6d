using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Core.Singletons;

namespace Yogurt.Game.Host.Promotion;

/// <summary>
/// The timed pop-ups at play-time milestones, each at most once a run: game recommendations after
/// 180 s and the rating after 360 s, each shown when the game is paused or a screen that allows
/// pop-ups is open (<see cref="UINotifier"/>), and the mini-game hint after 240 s on the title.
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

    private float _time;
    private bool isRecShowed, isRateShowed, isClickMeInvoked, isRightTime;
    private bool _isDuplicate;

    /// <summary>Game seconds played in this run.</summary>
    public float PlayTime => _time;

    protected override void Awake()
    {
        _isDuplicate = !KeepFirstInstanceForTheRun();
        if (_isDuplicate) return;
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

    protected override void Update()
    {
        if (_isDuplicate) return;
        _time += Time.DeltaTime;
        bool mayShow = Time.TimeScale == 0f || isRightTime;
        if (!isRecShowed && _time >= recTimer && mayShow)
        {
            isRecShowed = true;
            UI_Umeng.Instance.PageBegin("ShowMoreGames");
            PopUpScreens.Create(strNameOfRecCanvas);
        }
        if (!isRateShowed && _time >= rateTimer && mayShow)
        {
            isRateShowed = true;
            UI_Umeng.Instance.PageBegin("ShowRateUs");
            PopUpScreens.Create(strNameOfRateCanvas);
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
