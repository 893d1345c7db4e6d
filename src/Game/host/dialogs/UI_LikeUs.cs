using Yogurt.Engine;

namespace Yogurt.Game.Host.Dialogs;

/// <summary>The "do you like our game?" dialog: liking opens this game's market page through the host.</summary>
public sealed class UI_LikeUs : Behaviour
{
    /// <summary>The dialog's window (on the same object).</summary>
    public DialogWindow? Window;

    private IHostActivity? ajc;

    protected override void Start()
    {
        ajc = HostActivity.Current;
        Window ??= GetComponent<DialogWindow>();
    }

    /// <summary>Hands "RateMe" to the host and closes the dialog.</summary>
    public void LikeUs()
    {
        (ajc ?? HostActivity.Current).Call("RateMe");
        Window?.Close();
    }

    /// <summary>Closes the dialog.</summary>
    public void DontLikeUs() => Window?.Close();
}
