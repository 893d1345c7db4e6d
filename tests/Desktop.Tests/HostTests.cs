using System.Numerics;
using Yogurt.Desktop.Host;
using Yogurt.Desktop.Rendering;
using Yogurt.Engine;

namespace Yogurt.Desktop.Tests;

public class HostTests : IDisposable
{
    private static readonly ViewLayout Layout = new(1920, 1080);
    // Places on the 1920 × 1080 picture: the video's ×, the grown-up check's hold button and ×, the card's ×.
    private static readonly Vector2 VideoClose = new(1800, 100), Hold = new(960, 660), CheckClose = new(1390, 310), CardClose = new(1820, 840);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "yogurt-host-" + Guid.NewGuid().ToString("N"));
    private readonly LogBook _log = new();
    private readonly List<Uri> _opened = new();
    private readonly List<string> _callbacks = new();
    private readonly DesktopHost _host;

    public HostTests()
    {
        _host = new DesktopHost(_log, new AnalyticsLog(Path.Combine(_folder, "analytics.log"), () => new DateTime(2026, 3, 4, 5, 6, 7)),
            _opened.Add, (obj, method, arg) => _callbacks.Add($"{obj}.{method}({arg})"));
    }

    public void Dispose() { if (Directory.Exists(_folder)) Directory.Delete(_folder, true); }

    private void Run(float seconds, Vector2? at = null, bool down = false)
    {
        for (float t = 0; t < seconds; t += 0.1f) Step(0.1f, at, down);
    }

    private bool _wasDown;

    private void Step(float dt, Vector2? at, bool down)
    {
        var p = new OverlayPointer(at ?? new Vector2(-1, -1), down, down && !_wasDown, !down && _wasDown);
        _wasDown = down;
        _host.Update(dt, p, Layout);
    }

    private void Click(Vector2 at) { Step(0.02f, at, true); Step(0.02f, at, false); }

    [Fact]
    public void VideoAdsReportLoadedOnTheNextFrame()
    {
        _host.Call("InitVideoAds");
        Assert.Empty(_callbacks);

        Step(0.016f, null, false);
        Assert.Equal(["WatchVideoContinue.LoadSuccessBasketBall()"], _callbacks);
    }

    [Fact]
    public void AVideoWatchedToTheEndReportsSuccess()
    {
        _host.Call("ShowVideoAD");
        Assert.True(_host.IsModal);

        Run(VideoOverlay.Length - 0.5f);
        Assert.Empty(_callbacks);
        Run(1f);
        Assert.Equal(["WatchVideoContinue.AfterVideoBasketBall()"], _callbacks);
        Assert.Empty(_host.Overlays);
    }

    [Fact]
    public void AVideoClosedEarlyReportsFailureOnce()
    {
        _host.Call("ShowVideoAD");
        _host.Call("ShowVideoAD"); // a second request while one plays is the same video
        Run(2f);
        Click(VideoClose);
        Run(VideoOverlay.Length);

        Assert.Equal(["WatchVideoContinue.FailVideoBasketBall()"], _callbacks);
    }

    [Theory]
    [InlineData("RateUs", "com.example.yogurt", "https://play.google.com/store/apps/details?id=com.example.yogurt")]
    [InlineData("RateMe", null, "https://play.google.com/store/apps/details?id=" + HostLinks.GamePackage)]
    [InlineData("SendQQMsg", "123456789", "https://wpa.qq.com/msgrd?v=3&uin=123456789&site=qq&menu=yes")]
    [InlineData("SendEmail", null, "mailto:" + HostLinks.ContactAddress + "?subject=%E5%B0%8F%E5%B0%8F%E9%85%B8%E5%A5%B6%E5%B7%A5%E5%8E%82%20%C2%B7%20Little%20Yogurt%20Factory")]
    public void LinksOpenOnlyAfterAGrownUpHoldsForThreeSeconds(string method, string? arg, string expected)
    {
        _host.Call(method, arg == null ? [] : [arg]);
        Assert.IsType<GrownUpCheck>(Assert.Single(_host.Overlays));

        Run(2f, Hold, down: true);
        Step(0.1f, Hold, false);            // let go early: start again
        Run(2f, Hold, down: true);
        Assert.Empty(_opened);
        Run(1.2f, Hold, down: true);

        Assert.Equal(expected, Assert.Single(_opened).AbsoluteUri);
        Assert.Empty(_host.Overlays);
    }

    [Fact]
    public void TheGrownUpCheckCanBeCancelled()
    {
        _host.Call("RateMe");
        Click(CheckClose);
        Run(4f, Hold, down: true);

        Assert.Empty(_opened);
        Assert.Empty(_host.Overlays);
    }

    [Theory]
    [InlineData("RateUs", "not a package")]
    [InlineData("RateUs", "com.example;rm -rf ~")]
    [InlineData("RateUs", "")]
    [InlineData("SendQQMsg", "0123456")]
    [InlineData("SendQQMsg", "12345&uin=1")]
    [InlineData("SendQQMsg", "1234")]
    public void UnusableArgumentsOpenNothing(string method, string arg)
    {
        _host.Call(method, arg);

        Assert.Empty(_host.Overlays);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("refused"));
    }

    [Fact]
    public void Absent_names_and_arguments_are_refused_at_the_boundary_without_a_fault()
    {
        _host.Call(null!, null!);
        _host.Call("", "x");
        _host.Call("RateUs", [null!]);
        _host.Call("SendQQMsg", null!);
        _host.Call("PageBegin", [null!]);

        Assert.Empty(_host.Overlays);
        Assert.Empty(_opened);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("without a method name"));
    }

    [Theory]
    [InlineData("com.example.app", true)]
    [InlineData("com.Example_1.app2", true)]
    [InlineData("single", false)]
    [InlineData("com..example", false)]
    [InlineData("1com.example", false)]
    [InlineData("com.example.", false)]
    [InlineData("com.exa mple", false)]
    [InlineData("com.example/../x", false)]
    [InlineData("com.example\n", false)]
    public void PackageNamesAreChecked(string value, bool ok) => Assert.Equal(ok, HostLinks.IsPackageName(value));

    [Theory]
    [InlineData("12345", true)]
    [InlineData("123456789012", true)]
    [InlineData("1234567890123", false)]
    [InlineData("01234", false)]
    [InlineData("12a45", false)]
    [InlineData("１２３４５", false)]   // full-width digits are not digits here
    public void QqNumbersAreChecked(string value, bool ok) => Assert.Equal(ok, HostLinks.IsQqNumber(value));

    [Theory]
    [InlineData("hello@littleyogurtfactory.com", true)]
    [InlineData("a.b+c@mail.example.org", true)]
    [InlineData("a@b", false)]
    [InlineData(".a@example.com", false)]
    [InlineData("a.@example.com", false)]
    [InlineData("a..b@example.com", false)]
    [InlineData("a@-example.com", false)]
    [InlineData("a@example.com?cc=x@y.com", false)]
    [InlineData("a b@example.com", false)]
    [InlineData("a@example.com\n", false)]
    public void MailAddressesAreChecked(string value, bool ok) => Assert.Equal(ok, HostLinks.IsMailAddress(value));

    [Fact]
    public void PageViewsAreAppendedToTheLocalLogOnOneLineEach()
    {
        _host.Call("PageBegin", "小游戏菜单");
        _host.Call("PageBegin", "evil\nforged line");

        var lines = File.ReadAllLines(Path.Combine(_folder, "analytics.log"));
        Assert.Equal(["2026-03-04T05:06:07\tPageBegin\t小游戏菜单", "2026-03-04T05:06:07\tPageBegin\tevilforged line"], lines);
    }

    [Fact]
    public void TheHouseCardShowsHidesAndClosesWithoutTakingTheGame()
    {
        _host.Call("LoadMyNativeAd");
        _host.Call("ShowMyNativeAd");
        var card = Assert.IsType<HouseCard>(Assert.Single(_host.Overlays));
        Assert.False(_host.IsModal);
        Assert.False(_host.TakesPointer(new Vector2(200, 200), Layout));
        Assert.True(_host.TakesPointer(CardClose, Layout));

        Click(CardClose);
        Assert.Empty(_host.Overlays);

        _host.Call("ShowMyNativeAd");
        _host.Call("HideAllAds");
        Step(0.016f, null, false);
        Assert.Empty(_host.Overlays);
    }

    [Fact]
    public void ExitGameAsksTheProgramToClose()
    {
        bool asked = false;
        _host.ExitRequested += () => asked = true;

        _host.Call("ExitGame");

        Assert.True(asked);
    }

    [Fact]
    public void BeforeRewardIsLoggedAndUnknownMethodsAreNoted()
    {
        _host.Call("BeforeReward");
        _host.Call("LaunchRockets");

        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Info && e.Message.Contains("reward"));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("LaunchRockets"));
    }
}
