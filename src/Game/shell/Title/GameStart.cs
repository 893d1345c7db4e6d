using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Core.Timing;

namespace Yogurt.Game.Shell.Title;

/// <summary>
/// The title screen: shows the intro comic on the first title screen of a run, pulses the start
/// button, and on the first press lets the character jump and goes to the station select.
/// </summary>
/// <remarks>
/// The comic's panels are world pictures, below every canvas, so the title screen's own buttons
/// (<see cref="TitleUI"/>) are hidden while the comic shows and come back when it has hidden itself.
/// </remarks>
public sealed class GameStart : Behaviour
{
    /// <summary>Music of the title screen and the station select.</summary>
    public const string Music = "BGM_1";

    /// <summary>Seconds between the press and the switch.</summary>
    public const float SwitchDelay = 0.5f;

    private static bool _isPlayAnim;

    /// <summary>The intro comic, hidden in the scene (set in the scene).</summary>
    public SceneObject? GoAnim;

    /// <summary>The start button's character (set in the scene).</summary>
    public SkeletonAnimation? _bone;

    /// <summary>The title screen's buttons and panels, hidden while the intro comic shows (set in the scene).</summary>
    public List<SceneObject> TitleUI = new();

    private UIButton? _btnStart;
    private bool _uiShown = true;

    /// <summary>The start button (the first button among the children).</summary>
    public UIButton? StartButton => _btnStart;

    /// <summary>True once the intro comic has been shown in this run.</summary>
    public static bool IntroPlayed => _isPlayAnim;

    [ResetForNewLaunch]
    private static void ResetForNewLaunch() => _isPlayAnim = false;

    protected override void Awake()
    {
        if (_isPlayAnim) return;
        GoAnim?.SetActive(true);
        _isPlayAnim = true;
    }

    protected override void Start()
    {
        AudioManager.Instance.PlayBGM(Music);
        _btnStart = GetComponentInChildren<UIButton>(includeInactive: true);
        if (_btnStart == null) return;
        _btnStart.Transform.DOScale(new Vector3(0.9f, 0.9f, 1f), 1f).SetLoops(-1, LoopType.Yoyo);
        _btnStart.OnClick.AddListener(OnStartClick);
        ShowTitleUI(!IntroShowing);
    }

    protected override void LateUpdate() => ShowTitleUI(!IntroShowing);

    private bool IntroShowing => GoAnim is { IsDestroyed: false, ActiveSelf: true };

    private void OnStartClick()
    {
        if (_btnStart != null) _btnStart.Interactable = false;
        _bone?.Play("Click", 1);
        WaitToDoSomething.Instance.WaitForTimeToDo(SwitchDelay, () => SceneMgr.Instance.LoadNextScene(SceneNames.StationSelect), this);
        AudioManager.Instance.PlayEffect("Click", false);
    }

    private void ShowTitleUI(bool show)
    {
        if (show == _uiShown) return;
        _uiShown = show;
        foreach (var obj in TitleUI) obj?.SetActive(show);
    }
}
