using System.Numerics;
using Yogurt.Desktop.Rendering;
using Yogurt.Engine;

namespace Yogurt.Desktop.Host;

/// <summary>
/// The desktop's stand-in for the phone host. Adverts become gentle in-game screens: a rewarded
/// "video" really plays for a few seconds and reports how it ended through the same callbacks the
/// phone host makes; the house card can always be closed. Store pages, e-mail and QQ open in the
/// user's browser only after a grown-up holds a button for three seconds, and only through an
/// address built from checked arguments. Page views go to a local file, never to the network.
/// </summary>
public sealed class DesktopHost : IHostActivity
{
    /// <summary>The object that answers the video callbacks (the continue panel's object).</summary>
    public const string DefaultCallbackObject = "WatchVideoContinue";

    private readonly LogBook _log;
    private readonly AnalyticsLog _analytics;
    private readonly Action<Uri> _open;
    private readonly List<Overlay> _overlays = new();
    private readonly Queue<(string Object, string Method, string Arg)> _callbacks = new();
    private HouseCard? _card;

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

    /// <summary>Raised for "ExitGame": the program closes its window.</summary>
    public event Action? ExitRequested;

    /// <summary>The overlays shown now, bottom first.</summary>
    public IReadOnlyList<Overlay> Overlays => _overlays;

    /// <summary>Whether a screen is up that takes the whole pointer (the game gets no input meanwhile).</summary>
    public bool IsModal => _overlays.Exists(o => o is not HouseCard);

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
                if (_overlays.Exists(o => o is VideoOverlay)) break;
                _overlays.Add(new VideoOverlay(watched => Send(watched ? "AfterVideoBasketBall" : "FailVideoBasketBall")));
                break;
            case "BeforeReward":
                _log.Write(LogLevel.Info, "Host: a reward is about to be offered.");
                break;
            case "LoadMyNativeAd":
                break; // the house card needs no loading
            case "ShowMyNativeAd":
                if (_card == null || _card.Done) { _card = new HouseCard(); _overlays.Insert(0, _card); }
                break;
            case "HideAllAds":
                _card?.Hide();
                break;
            case "RateUs":
                OpenAfterCheck(method, HostLinks.StorePage(arg), "应用商店 · App store", arg);
                break;
            case "RateMe":
                OpenAfterCheck(method, HostLinks.StorePage(HostLinks.GamePackage), "给我们评分 · Rate us", HostLinks.GamePackage);
                break;
            case "SendEmail":
                OpenAfterCheck(method, HostLinks.Mail(HostLinks.ContactAddress, "小小酸奶工厂 · Little Yogurt Factory"), "写信给我们 · E-mail us", HostLinks.ContactAddress);
                break;
            case "OpenMakersPage":
                OpenAfterCheck(method, HostLinks.MakersPage, "我们的网页 · Our web page", HostLinks.MakersPage.AbsoluteUri);
                break;
            case "SendQQMsg":
                OpenAfterCheck(method, HostLinks.QqChat(arg), "QQ", arg);
                break;
            case "PageBegin":
                RecordPage(arg);
                break;
            case "ExitGame":
                ExitRequested?.Invoke();
                break;
            default:
                _log.Write(LogLevel.Warning, $"Host: no method '{method}'.");
                break;
        }
    }

    /// <summary>
    /// Once a frame (real seconds, held while the window is away): hands queued callbacks to the
    /// game and moves the overlays on. <paramref name="pointer"/> is null where there is no pointer.
    /// </summary>
    public void Update(float seconds, OverlayPointer? pointer, in ViewLayout layout)
    {
        while (_callbacks.TryDequeue(out var c)) Callback(c.Object, c.Method, c.Arg);
        var p = pointer ?? new OverlayPointer(new Vector2(-1, -1), false, false, false);
        // Only the top overlay under the pointer hears it.
        bool heard = false;
        for (int i = _overlays.Count - 1; i >= 0; i--)
        {
            var o = _overlays[i];
            bool hears = !heard && o.Covers(p.Position, layout);
            heard |= hears;
            o.Update(seconds, hears ? p : p with { Down = false, Pressed = false, Released = false }, layout);
        }
        _overlays.RemoveAll(o => o.Done);
        while (_callbacks.TryDequeue(out var c)) Callback(c.Object, c.Method, c.Arg);
    }

    /// <summary>Whether the pointer at this window pixel belongs to an overlay rather than the game.</summary>
    public bool TakesPointer(Vector2 pixel, in ViewLayout layout)
    {
        foreach (var o in _overlays) if (o.Covers(pixel, layout)) return true;
        return false;
    }

    public void Draw(GameRenderer renderer, in ViewLayout layout)
    {
        if (_overlays.Count == 0) return;
        renderer.BeginOverlay(layout);
        foreach (var o in _overlays) o.Draw(renderer, layout);
        renderer.EndOverlay();
    }

    private void Send(string method) => _callbacks.Enqueue((CallbackObject, method, ""));

    private void OpenAfterCheck(string method, Uri? link, string purpose, string argument)
    {
        if (link == null)
        {
            _log.Write(LogLevel.Warning, $"Host: '{method}' refused an unusable argument '{Printable(argument)}'.");
            return;
        }
        if (_overlays.Exists(o => o is GrownUpCheck)) return;
        _overlays.Add(new GrownUpCheck(purpose, () =>
        {
            try { _open(link); }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or ArgumentException or IOException)
            {
                _log.Write(LogLevel.Warning, $"Host: could not open {link}: {e.Message}");
            }
        }));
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
