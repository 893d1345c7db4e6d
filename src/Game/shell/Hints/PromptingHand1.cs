using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Singletons;

namespace Yogurt.Game.Shell.Hints;

/// <summary>
/// The tower-jump tutorial hand: shown with <see cref="OnTipsPlay"/>, it pulses until the player
/// presses, hides, and comes back after <see cref="WaitTime"/> seconds without a press. While the
/// game is paused (time scale 0) it neither hides nor returns. The hand picture is the object's first child.
/// </summary>
public sealed class PromptingHand1 : Behaviour
{
    private static PromptingHand1? _instance;
    private static GameRuntime? _runtime;

    [ResetForNewLaunch]
    private static void ResetForNewLaunch()
    {
        _instance = null;
        _runtime = null;
    }

    private float _time;
    private bool _tipsbool;
    private bool _onclickbool;
    private bool _isplay;
    private bool _pulsing;

    /// <summary>The last hand created in this launch, or null.</summary>
    public static PromptingHand1? Instance =>
        _instance is { IsDestroyed: false } && CurrentLaunch.Is(_runtime) ? _instance : null;

    /// <summary>Ease of the pulse.</summary>
    public Ease PulseEase { get; set; } = Ease.InOutBack;

    /// <summary>Idle seconds after which the hand shows again.</summary>
    public float WaitTime { get; set; } = 3f;

    /// <summary>True while the hand is shown and waits for a press.</summary>
    public bool IsShown => _onclickbool;

    /// <summary>True once the idle watch runs (after the first <see cref="OnTipsPlay"/>).</summary>
    public bool IsWatching => _isplay;

    /// <summary>The sprite renderer of the hand's own object, if any.</summary>
    public SpriteRenderer? Sprite { get; private set; }

    private SceneObject? Picture => Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;

    protected override void Awake()
    {
        _instance = this;
        _runtime = GameRuntime.Current;
        Sprite = SceneObject.GetComponent<SpriteRenderer>();
    }

    /// <summary>Shows the hand now and (re)starts the idle watch.</summary>
    public void OnTipsPlay()
    {
        _time = WaitTime;
        Picture?.SetActive(true);
        _tipsbool = true;
        _onclickbool = true;
        if (!_pulsing) PulseUp();
        _isplay = true;
    }

    private void PulseUp()
    {
        _pulsing = true;
        Transform.DOScale(Vector3.One, 0.3f).SetEase(PulseEase).OnComplete(PulseDown);
    }

    private void PulseDown() =>
        Transform.DOScale(new Vector3(0.7f, 0.7f, 0.7f), 0.5f).SetEase(PulseEase).OnComplete(() =>
        {
            if (_tipsbool) PulseUp();
            else _pulsing = false;
        });

    protected override void Update()
    {
        if (Time.TimeScale == 0f || !_isplay) return;
        bool pressed = Input.AnyPressDown;
        if (_onclickbool)
        {
            if (!pressed) return;
            _tipsbool = false;
            _onclickbool = false;
            Picture?.SetActive(false);
            return;
        }
        _time -= Time.DeltaTime;
        if (pressed) _time = WaitTime;
        if (_time <= 0f) OnTipsPlay();
    }
}
