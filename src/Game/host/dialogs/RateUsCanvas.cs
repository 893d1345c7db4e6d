using Yogurt.Engine;

namespace Yogurt.Game.Host.Dialogs;

/// <summary>
/// The rating pop-up (a screen of its own, made from its template by the timed pop-ups): a quiet
/// question to the grown-up, nothing said aloud to the child; "rate it" hands "RateMe" to the host
/// (which asks the grown-up check before the store opens), either answer removes the pop-up. Like
/// every dialog it holds the game's time while it shows (see <see cref="DialogTimeScale"/>).
/// </summary>
public sealed class RateUsCanvas : Behaviour
{
    /// <summary>The rating panel and the dimmer (set in the scene).</summary>
    public SceneObject? _goRateUsPannel, _goMask;

    private IHostActivity? ajc;
    private readonly DialogTimeScale _time = new();

    protected override void Start()
    {
        DialogBoard.FitReference(GetComponent<Canvas>(), anyLandscape: true);
        ajc = HostActivity.Current;
        Show();
    }

    /// <summary>Shows the panel.</summary>
    public void Show()
    {
        _time.Freeze();
        _goRateUsPannel?.SetActive(true);
        _goMask?.SetActive(true);
        Log.Warning("RateUsCanvas-》Show");
    }

    /// <summary>Hands "RateMe" to the host and removes the pop-up.</summary>
    public void Like()
    {
        (ajc ?? HostActivity.Current).Call("RateMe");
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>Removes the pop-up.</summary>
    public void DontLike() => SceneObject.Destroy(SceneObject);

    protected override void OnDestroy() => _time.Restore();
}
