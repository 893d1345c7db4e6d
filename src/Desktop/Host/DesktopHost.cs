using Yogurt.Engine;
using Yogurt.Game.Host;
using Yogurt.Game.Host.Screens;

namespace Yogurt.Desktop.Host;

/// <summary>
/// The desktop's stand-in for the phone host. Adverts become gentle screens made of the game's own
/// UI (<see cref="HostScreen"/>, in the current scene, gone with it): a rewarded "video" really
/// plays for a few seconds and reports how it ended through the same callbacks the phone host
/// makes; the house card can always be closed. Store pages, e-mail and QQ open in the user's
/// browser only after the game's grown-up check (<see cref="GrownUpCheck"/>) is answered, and only
/// through an address built from checked arguments. Page views go to a local file, never to the network.
/// </summary>
public sealed class DesktopHost : IHostActivity
{
    /// <summary>The object that answers the video callbacks (the continue panel's object).</summary>
    public const string DefaultCallbackObject = "WatchVideoContinue";

    private readonly LogBook _log;
    private readonly AnalyticsLog _analytics;
    private readonly Action<Uri> _open;
    private readonly List<HostScreen> _screens = new();
    private readonly Queue<(string Object, string Method, string Arg)> _callbacks = new();
    private HouseCardScreen? _card;

    /// <param name="log">Where the host's notes go.</param>
    /// <param name="analytics">The local page-view log.</param>
    /// <param name="openLink">Opens a checked address (the program: the user's browser; tests record it).</param>
    /// <param name="callback">Delivers a callback to the game: object name, method name, argument.</param>
    public DesktopHost(LogBook log, AnalyticsLog analytics, Action<Uri>? openLink = null, Action<string, string, string>? callback = null)
    {
        _log = log;
        _analytics = analytics;
        _open = openLink ?? HostLinks.OpenInBrowser;
        Callback = callback ?? ((obj, method, _) => HostActivity.Deliver(obj, method));
    }

    /// <summary>Receives the host's callbacks into the game (object name, method name, argument).</summary>
    public Action<string, string, string> Callback { get; set; }

    /// <summary>The object the video callbacks are sent to.</summary>
    public string CallbackObject { get; set; } = DefaultCallbackObject;

    /// <summary>Raised for "SetFullscreen" ("1" fullscreen, else a window): the program switches its window.</summary>
    public event Action<bool>? FullscreenRequested;

    /// <summary>Raised for "ExitGame": the program closes its window.</summary>
    public event Action? ExitRequested;

    /// <summary>The host's screens up now, in the order they opened.</summary>
    public IReadOnlyList<HostScreen> Screens => _screens;

    /// <summary>Whether a screen is up that takes the whole pointer (the game gets no input meanwhile).</summary>
    public bool IsModal => _screens.Exists(s => s.IsModal) || GrownUpCheck.Open is { IsDestroyed: false };

    public void Call(string method, params string[] args)
    {
        // The boundary takes what a caller may send: no name is refused, absent arguments are none.
        if (string.IsNullOrEmpty(method))
        {
            _log.Write(LogLevel.Warning, "Host: a call without a method name was ignored.");
            return;
        }
        string arg = args is { Length: > 0 } ? args[0] ?? "" : "";
        switch (method)
        {
            case "InitVideoAds":
                Send("LoadSuccessBasketBall");
                break;
            case "ShowVideoAD":
                if (_screens.Exists(o => o is RewardedVideoScreen)) break;
                Keep(RewardedVideoScreen.Show(watched => Send(watched ? "AfterVideoBasketBall" : "FailVideoBasketBall")));
                break;
            case "BeforeReward":
                _log.Write(LogLevel.Info, "Host: a reward is about to be offered.");
                break;
            case "LoadMyNativeAd":
                break; // the house card needs no loading
            case "ShowMyNativeAd":
                if (_card == null || _card.IsClosed) _card = Keep(HouseCardScreen.Show());
                break;
            case "HideAllAds":
                _card?.Close();
                break;
            case "RateUs":
                OpenAfterCheck(method, HostLinks.StorePage(arg), arg);
                break;
            case "RateMe":
                OpenAfterCheck(method, HostLinks.StorePage(HostLinks.GamePackage), HostLinks.GamePackage);
                break;
            case "SendEmail":
                OpenAfterCheck(method, HostLinks.Mail(HostLinks.ContactAddress, "小小酸奶工厂 · Little Yogurt Factory"), HostLinks.ContactAddress);
                break;
            case "OpenMakersPage":
                OpenAfterCheck(method, HostLinks.MakersPage, HostLinks.MakersPage.AbsoluteUri);
                break;
            case "SendQQMsg":
                OpenAfterCheck(method, HostLinks.QqChat(arg), arg);
                break;
            case "PageBegin":
                RecordPage(arg);
                break;
            case "SetFullscreen":
                FullscreenRequested?.Invoke(arg == "1");
                break;
            case "ExitGame":
                ExitRequested?.Invoke();
                break;
            default:
                _log.Write(LogLevel.Warning, $"Host: no method '{method}'.");
                break;
        }
    }

    /// <summary>Once a frame: hands the queued callbacks to the game.</summary>
    public void Update()
    {
        while (_callbacks.TryDequeue(out var c)) Callback(c.Object, c.Method, c.Arg);
    }

    /// <summary>Follows a screen until it goes (closed, finished or its scene left).</summary>
    private T Keep<T>(T screen) where T : HostScreen
    {
        _screens.Add(screen);
        screen.Closed += () => _screens.Remove(screen);
        return screen;
    }

    private void Send(string method) => _callbacks.Enqueue((CallbackObject, method, ""));

    private void OpenAfterCheck(string method, Uri? link, string argument)
    {
        if (link == null)
        {
            _log.Write(LogLevel.Warning, $"Host: '{method}' refused an unusable argument '{Printable(argument)}'.");
            return;
        }
        GrownUpCheck.Ask(() =>
        {
            try { _open(link); }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or ArgumentException or IOException)
            {
                _log.Write(LogLevel.Warning, $"Host: could not open {link}: {e.Message}");
            }
        });
    }

    private void RecordPage(string page)
    {
        try { _analytics.Record("PageBegin", page); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write(LogLevel.Warning, $"Host: page view not recorded: {e.Message}");
        }
    }

    private static string Printable(string s) => new(s.Where(c => !char.IsControl(c)).Take(80).ToArray());
}
