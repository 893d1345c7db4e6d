using Yogurt.Engine;

namespace Yogurt.Game.Host.Dialogs;

/// <summary>
/// The contact dialog: write an e-mail to the makers, open their web page, or (where an account is
/// set) chat with them. Each wish goes to the host, which on the desktop asks a grown-up first and
/// opens only checked addresses; then the dialog closes.
/// </summary>
public sealed class UI_ContactUs : Behaviour
{
    /// <summary>The makers' chat account; empty: there is none, and its button is not shown.</summary>
    public string QQNumber = "";

    /// <summary>The dialog's window (on the same object).</summary>
    public DialogWindow? Window;

    /// <summary>The chat button, shown only when <see cref="QQNumber"/> is set (set in the scene).</summary>
    public SceneObject? QQButton;

    private IHostActivity? ajc;

    protected override void Start()
    {
        ajc = HostActivity.Current;
        Window ??= GetComponent<DialogWindow>();
        QQButton?.SetActive(QQNumber.Length > 0);
    }

    /// <summary>Hands "SendEmail" to the host.</summary>
    public void SendEmail() => Hand("SendEmail");

    /// <summary>Hands "SendQQMsg" with the account to the host.</summary>
    public void SendQQ()
    {
        if (QQNumber.Length == 0) return;
        Hand("SendQQMsg", QQNumber);
    }

    /// <summary>Hands "OpenMakersPage" to the host (the makers' web page).</summary>
    public void OpenMakersPage() => Hand("OpenMakersPage");

    /// <summary>Closes the dialog.</summary>
    public void Back() => Window?.Close();

    private void Hand(string method, params string[] args)
    {
        (ajc ?? HostActivity.Current).Call(method, args);
        Window?.Close();
    }
}
