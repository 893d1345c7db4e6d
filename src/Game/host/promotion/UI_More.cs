using Yogurt.Engine;
using Yogurt.Game.Host.Dialogs;

namespace Yogurt.Game.Host.Promotion;

/// <summary>The market link of the promotion pieces: hands a package name to the host's "RateUs".</summary>
public sealed class UI_More : Behaviour
{
    private IHostActivity? _host;

    protected override void Start() => _host = HostActivity.Current;

    /// <summary>
    /// Opens the market page of <paramref name="packageName"/>. The game runs on afterwards unless a
    /// dialog is open over it (that dialog gives the time back as it found it when it closes).
    /// </summary>
    public void GoToApp(string packageName)
    {
        (_host ?? HostActivity.Current).Call("RateUs", packageName ?? "");
        if (DialogTimeScale.OpenDialogs == 0) Time.TimeScale = 1f;
    }

    /// <summary>Lets the game run again (unless a dialog holds it).</summary>
    public void Back()
    {
        if (DialogTimeScale.OpenDialogs == 0) Time.TimeScale = 1f;
    }
}
