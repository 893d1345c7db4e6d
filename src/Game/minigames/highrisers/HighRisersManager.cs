using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Host;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Shell.MiniGame;

namespace Yogurt.Game.MiniGames.HighRisers;

/// <summary>
/// The tower-jump scene's manager: configures the chosen level (background, scenery, height, speed,
/// collapsing floors), passes jumps and teleports on to the tower, and decides after a fall between
/// the one-time video continue, the failure panel and, after a climb to the top, the success panel.
/// </summary>
public sealed class HighRisersManager : Behaviour
{
    /// <summary>Object names the manager finds when it starts.</summary>
    public const string BGName = "BG", CanvasName = "Canvas", PlayerName = "Player";

    /// <summary>Effects of the two panels.</summary>
    public const string FailEffect = "失败界面", SuccessEffect = "成功界面";

    /// <summary>One level: its target height in floors, whether floors collapse and after how long, the player's speed.</summary>
    public readonly record struct Level(int MaxHigh, bool Special, bool Collapse, float CollapseDelay, float Speed)
    {
        /// <summary>The height of the top piece and the teleports' top clamp.</summary>
        public float EndY => 1.5f * MaxHigh;
    }

    /// <summary>The three levels.</summary>
    public static readonly Level[] Levels =
    [
        new(50, Special: false, Collapse: false, CollapseDelay: 0f, Speed: 5f),
        new(100, Special: true, Collapse: true, CollapseDelay: 9f, Speed: 6f),
        new(150, Special: true, Collapse: true, CollapseDelay: 7f, Speed: 7f),
    ];

    private static HighRisersManager? _instance;

    /// <summary>The scene's manager (the last one created in this launch).</summary>
    public static HighRisersManager? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    [ResetForNewLaunch]
    private static void ResetForNewLaunch() => _instance = null;

    private HighRisersBG? _bg;
    private HighRisersUI? _ui;
    private HighRisersPlayer? _player;
    private IHostActivity? ajc;

    /// <summary>A video continue may be offered (set in the scene).</summary>
    public bool _watchVideoContinue = true;

    private readonly ContinueOffer _continueOffer = new();
    private int _maxhigh = 50;
    private bool _isnextUI = true;

    /// <summary>[0] the background (with a sprite renderer); [1],[2] level-1 scenery; [3],[4] level 2; [5],[6] level 3 (set in the scene).</summary>
    public SceneObject?[] _bj = new SceneObject?[7];

    /// <summary>The background picture of each level (set in the scene).</summary>
    public Sprite?[] _bgSprites = new Sprite?[3];

    /// <summary>The window backdrop around a column picture (set in the scene); it shows the level's sky too.</summary>
    public SpriteRenderer? _backdrop;

    private int _levelindex = -1;

    /// <summary>The chosen level's index (−1 before a level is chosen).</summary>
    public int LevelIndex => _levelindex;

    /// <summary>The chosen level's target height in floors.</summary>
    public int MaxHigh => _maxhigh;

    /// <summary>Losses counted in this scene visit (a loss without the continue offer counts 2).</summary>
    public int Failures => _continueOffer.Losses;

    /// <summary>The tower.</summary>
    public HighRisersBG? Background => _bg;

    /// <summary>The HUD.</summary>
    public HighRisersUI? UI => _ui;

    /// <summary>The player.</summary>
    public HighRisersPlayer? Player => _player;

    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        Screen.Orientation = ScreenOrientation.Portrait;
        _bg = SceneObject.Find(BGName)?.GetComponent<HighRisersBG>();
        _ui = SceneObject.Find(CanvasName)?.GetComponent<HighRisersUI>();
        _player = SceneObject.Find(PlayerName)?.GetComponent<HighRisersPlayer>();
        Time.TimeScale = 1f;
        MessageCenter.AddMsgListener(GameEvents.WVContinueHighRisers, WVContinueHighRisers);
        MessageCenter.AddMsgListener(GameEvents.WVExitHighRisers, WVExitHighRisers);
    }

    protected override void OnDestroy()
    {
        MessageCenter.RemoveMsgListener(GameEvents.WVContinueHighRisers, WVContinueHighRisers);
        MessageCenter.RemoveMsgListener(GameEvents.WVExitHighRisers, WVExitHighRisers);
    }

    /// <summary>Starts level <paramref name="index"/> (0 to 2); any other index only changes the background.</summary>
    public void NextLevel(int index)
    {
        PromptingHand1.Instance?.OnTipsPlay();
        _levelindex = index;
        bool known = index >= 0 && index < Levels.Length;
        if (_bj.Length > 0 && _bj[0]?.GetComponent<SpriteRenderer>() is { } background && index >= 0 && index < _bgSprites.Length)
        {
            background.Sprite = _bgSprites[index];
            if (_backdrop != null) _backdrop.Sprite = _bgSprites[index];
        }
        if (!known) return;

        var level = Levels[index];
        for (int i = 1; i <= 2; i++)
            if (2 * index + i < _bj.Length) _bj[2 * index + i]?.SetActive(true);
        _maxhigh = level.MaxHigh;
        _bg?.SetEnd(level.EndY);
        if (level.Special) _bg?.SetFault(true);
        _player?.SetDrop(level.Collapse, level.CollapseDelay, level.EndY);
        _player?.SetPlayerSpeed(level.Speed);
    }

    /// <summary>One more segment for a jump (and the removal of a low one).</summary>
    public void AddBGLength(float playerY) => _bg?.AddLength(true, playerY);

    /// <summary>Rebuilds the column after a teleport.</summary>
    public void Delivery(Vector3 playerpos, int x) => _bg?.Delivery(playerpos, x);

    /// <summary>A run is lost: the video continue once, else the failure panel (with an advert after a continue).</summary>
    public void SetReturn()
    {
        if (_continueOffer.OfferAfterLoss(_watchVideoContinue, needsLoadedVideo: true))
        {
            HighRisersUI.HideTapHint();
            ajc = HostActivity.Current;
            ajc.Call("BeforeReward");
            return;
        }
        if (_continueOffer.WentPastOffer) UI_ShowAd.Instance.LoadNShow(false);
        AudioManager.Instance.PlayEffect(FailEffect, false);
        _ui?.SetReturnUI();
    }

    /// <summary>The top is reached: an advert, the success panel (once per scene visit).</summary>
    public void SetNext()
    {
        if (!_isnextUI) return;
        _isnextUI = false;
        UI_ShowAd.Instance.LoadNShow(false);
        _ui?.SetNextUI();
        AudioManager.Instance.PlayEffect(SuccessEffect, false);
    }

    /// <summary>Continues the run (bound in the scene).</summary>
    public void Continue() => _player?.Continue();

    /// <summary>Shows the player's height on the HUD.</summary>
    public void SetHighText(float high) => _ui?.SetHighTextUI(high);

    /// <summary>The video was watched: the run goes on.</summary>
    public void WVContinueHighRisers(MessageEntity? msgEntity)
    {
        _player?.Continue();
        HighRisersUI.ShowTapHint();
    }

    /// <summary>The offer was declined or failed: the failure panel.</summary>
    public void WVExitHighRisers(MessageEntity? msgEntity) => SetReturn();
}
