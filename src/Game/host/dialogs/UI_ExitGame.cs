using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Singletons;
using Yogurt.Game.Host.Promotion;

namespace Yogurt.Game.Host.Dialogs;

/// <summary>
/// The exit dialog: "leave the game?", with one promoted app offered on the way out. Leaving hands
/// "ExitGame" to the host (the desktop closes its window). While it shows the game is frozen;
/// closing gives back the time scale it found.
/// </summary>
/// <remarks>
/// A persistent singleton: the first copy (placed by the title screen on a canvas of its own) keeps
/// itself and its dialog for the run; later copies remove themselves. In kiosk mode leaving goes
/// through the grown-up check, and so does a request of the window to close (<see cref="CloseRequested"/>).
/// </remarks>
public sealed class UI_ExitGame : Singleton<UI_ExitGame>
{
    /// <summary>The object name the host reaches the dialog by.</summary>
    public const string HostObjectName = "UI_ExitGame";

    /// <summary>The exit dialog (set in the scene), hidden at first.</summary>
    public SceneObject? objExitUI;

    /// <summary>The offered app's icon, its name and the part of the dialog that offers it (set in the scene).</summary>
    public UIImage? _gameIcon;
    public UIText? _gameName;
    public SceneObject? _offer;

    /// <summary>Opens the offered app's market page (set in the scene).</summary>
    public UIButton? _btnGo;

    /// <summary>The market link; added to the dialog's object when missing.</summary>
    public UI_More? _uiMore;

    private IReadOnlyList<SpreadUINode>? _spreadUIList;
    private int _index = -1;
    private readonly DialogTimeScale _time = new();
    private bool _isDuplicate;

    /// <summary>True while the dialog shows.</summary>
    public bool IsShown => objExitUI is { ActiveSelf: true };

    /// <summary>The entry offered this time, or null when the promotion list is empty.</summary>
    public SpreadUINode? Offered => _spreadUIList != null && _index >= 0 && _index < _spreadUIList.Count ? _spreadUIList[_index] : null;

    private GameRuntime? _runtime;

    protected override void Awake()
    {
        _isDuplicate = !KeepFirstInstanceForTheRun();
        if (_isDuplicate) return;
        _runtime = GameRuntime.Current;
        _runtime.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (_runtime != null) _runtime.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    // The dialog belongs to the moment it was opened in: a scene that comes meanwhile (a switch
    // started just before) finds it gone and the time as it was.
    private void OnSceneLoaded(string scene)
    {
        if (!IsShown) return;
        _time.Restore();
        objExitUI?.SetActive(false);
    }

    protected override void Start()
    {
        if (_isDuplicate) return;
        _uiMore ??= SceneObject.GetComponent<UI_More>() ?? SceneObject.AddComponent<UI_More>();
    }

    /// <summary>Shows the dialog (unless it already shows), freezing the game, with a random promoted app.</summary>
    public void Show()
    {
        if (_isDuplicate || IsShown) return;
        if (objExitUI == null) HostDialogs.BuildExitBoard(this);
        if (objExitUI == null) return;
        DialogBoard.FitReference(Canvas.Of(objExitUI.Transform) ?? SceneObject.GetComponent<Canvas>(), anyLandscape: false);
        // The dialog lives for the run: its words follow a language chosen since it was made.
        DialogBoard.Relocalize(objExitUI.Transform);
        _time.Freeze();
        AudioManager.Instance.PlayEffect("按钮", false);
        objExitUI.SetActive(true);
        _spreadUIList ??= UIMoreGameConfig.SpreadUIList;
        // An empty list has nothing to offer: the offer stays hidden instead of reading past the end.
        _index = _spreadUIList.Count > 0 ? Time.Random.Range(0, _spreadUIList.Count) : -1;
        // With promotion off in the grown-ups' corner nothing is offered on the way out.
        var offered = PromotionSwitch.IsOn ? Offered : null;
        _offer?.SetActive(offered != null);
        if (offered == null) return;
        if (_gameIcon != null) _gameIcon.Sprite = Resources.LoadSprite(offered.IconPath);
        if (_gameName != null) _gameName.Text = Core.Localization.LanguageLocalization.IsChinese ? offered.Name : offered.GlobalName;
    }

    /// <summary>Hides the dialog and gives the game back the time scale it had.</summary>
    public void Close()
    {
        if (!IsShown) return;
        _time.Restore();
        AudioManager.Instance.PlayEffect("按钮", false);
        objExitUI?.SetActive(false);
    }

    /// <summary>Leaves the game (in kiosk mode only after the grown-up check).</summary>
    public void ExitGame()
    {
        if (KioskMode.IsOn)
        {
            GrownUpCheck.Ask(() => HostActivity.Call("ExitGame"));
            return;
        }
        HostActivity.Call("ExitGame");
    }

    /// <summary>The window was asked to close in kiosk mode: it closes only after the grown-up check.</summary>
    [HostCallback]
    public void CloseRequested() => GrownUpCheck.Ask(() => HostActivity.Call("ExitGame"));

    /// <summary>The offer's button: the offered app's market page.</summary>
    public void GoToOffered()
    {
        var offered = Offered;
        if (offered != null) _uiMore?.GoToApp(offered.Packname);
    }
}
