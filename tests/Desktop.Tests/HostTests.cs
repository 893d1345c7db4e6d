/*
 * Drives the desktop host over a real game runtime and checks what comes out of it: links opened,
 * callbacks to the game, log entries and the screens on display. The constructor builds a fresh
 * launch and goes to the title, and the fields then hold the runtime, the host and the lists they
 * write to. A test sends a request by name through the host's Call and moves time only with Step,
 * Run or Click, so it decides how many frames pass before it looks. Clicks find an element by
 * name, turn its middle into screen pixels and go in through the game's input.
 */
using System.Numerics;
using Yogurt.Desktop.Host;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Host;
using Yogurt.Game.Host.Screens;

namespace Yogurt.Desktop.Tests;

/// <summary>
/// The desktop host over the real game: its screens are the game's own UI in the current scene,
/// tapped through the game's input like everything else.
/// </summary>
[Collection(WindowCollection.Name)]
public class HostTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case has its own folder and reads no
    /// settings or page views left by another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "yogurt-host-" + Guid.NewGuid().ToString("N"));
    private readonly LogBook _log = new();
    /// <summary>
    /// Filled by the delegate that takes the browser's place, so a test reads the address and
    /// nothing is launched.
    /// </summary>
    private readonly List<Uri> _opened = new();
    /// <summary>
    /// Each callback is kept as "object.method(argument)"; an empty argument leaves the bare
    /// brackets, as in "WatchVideoContinue.LoadSuccessBasketBall()".
    /// </summary>
    private readonly List<string> _callbacks = new();
    private readonly GameRuntime _runtime;
    private readonly DesktopHost _host;

    public HostTests()
    {
        // Each run is a new launch of the game (class-wide state included), as in its own process.
        Yogurt.Game.GameSetup.ResetForNewLaunch();
        _runtime = GameLaunch.CreateRuntime(new LaunchOptions { SettingsDir = Path.Combine(_folder, "settings") }, null, null);
        // The clock is fixed, so the page view test can compare whole lines, time included.
        _host = new DesktopHost(_log, new AnalyticsLog(Path.Combine(_folder, "analytics.log"), () => new DateTime(2026, 3, 4, 5, 6, 7)),
            _opened.Add, (obj, method, arg) => _callbacks.Add($"{obj}.{method}({arg})"));
        // Set before the first scene opens, so that anything the scene asks of its host while it
        // starts reaches this one and is recorded.
        _runtime.Host = _host;
        GameLaunch.OpenFirstScene(_runtime, SceneNames.GameEntrance);
        // The intro comic plays once a run: back on the title, its buttons show.
        _runtime.Scenes.LoadImmediately(SceneNames.GameEntrance);
        Run(0.5f);
    }

    public void Dispose()
    {
        // The folder is there only if something was written, and a file still in use must not fail
        // a test that has passed.
        try { if (Directory.Exists(_folder)) Directory.Delete(_folder, true); }
        catch (IOException) { /* a late settings write; the temporary folder goes anyway */ }
    }

    /// <summary>
    /// Goes in whole frames of 1/60 second, rounding up: 0.5 seconds is about 30 frames, any
    /// positive time at least one, and zero none.
    /// </summary>
    private void Run(float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 60f) Step();
    }

    private void Step()
    {
        // The host goes first, so what it changes in a frame is in place when the game steps
        // through that same frame.
        _host.Update();
        _runtime.Step(1f / 60f);
    }

    /// <summary>The middle of a UI element of a host screen, in screen pixels.</summary>
    private static Vector2 At(HostScreen screen, string name) => At(screen.Transform, name);

    /// <summary>The middle of a UI element below the root of <paramref name="within"/>, in screen pixels.</summary>
    private static Vector2 At(Transform within, string name)
    {
        // The search starts at the top of the hierarchy, so it also finds elements that lie beside
        // or above the given transform. A missing name fails here with the name in the message.
        var rect = FindBelow(Root(within), name) ?? throw new InvalidOperationException($"no '{name}' below {within.SceneObject.Name}");
        var canvas = Canvas.Of(rect)!;
        // The rectangle's centre is in the element's own space: it goes first to canvas space,
        // then to the screen pixels that the input takes.
        return canvas.CanvasToScreenPoint(Vector2.Transform(rect.Rect.Center, canvas.ToCanvas(rect)));
    }

    private static Transform Root(Transform t) => t.Parent is { } p ? Root(p) : t;

    /// <summary>
    /// Goes depth first, an element before its children, and the first match wins. An object with
    /// the right name but no RectTransform is passed over, though its children are still searched.
    /// </summary>
    private static RectTransform? FindBelow(Transform t, string name)
    {
        if (t.SceneObject.Name == name && t is RectTransform rt) return rt;
        foreach (var c in t.Children) if (FindBelow(c, name) is { } found) return found;
        return null;
    }

    /// <summary>A press and a release before the next frame (a quick click between two frames).</summary>
    private void Click(Vector2 at)
    {
        _runtime.Input.PointerDown(at);
        _runtime.Input.PointerUp(at);
        // The first frame sees the press and the release together; the second gives what the click
        // set off a frame to happen before the test looks.
        Step();
        Step();
    }

    private void Hold(Vector2 at, float seconds)
    {
        _runtime.Input.PointerDown(at);
        Run(seconds);
    }

    private void Release(Vector2 at)
    {
        _runtime.Input.PointerUp(at);
        Step();
    }

    [Fact]
    public void VideoAdsReportLoadedOnTheNextFrame()
    {
        _host.Call("InitVideoAds");
        // The answer must not come from inside the call itself: nothing is recorded until a frame
        // has passed.
        Assert.Empty(_callbacks);

        Step();
        Assert.Equal(["WatchVideoContinue.LoadSuccessBasketBall()"], _callbacks);
    }

    [Fact]
    public void AVideoWatchedToTheEndReportsSuccessAndGoes()
    {
        _host.Call("ShowVideoAD");
        Assert.True(_host.IsModal);
        Assert.NotNull(SceneObject.Find(RewardedVideoScreen.CanvasName));

        // The two runs bracket the end: half a second short of it nothing may be reported, and one
        // second more goes half a second past it.
        Run(RewardedVideoScreen.Length - 0.5f);
        Assert.Empty(_callbacks);
        Run(1f);
        Assert.Equal(["WatchVideoContinue.AfterVideoBasketBall()"], _callbacks);
        Assert.Empty(_host.Screens);
        Assert.Null(SceneObject.Find(RewardedVideoScreen.CanvasName));
    }

    [Fact]
    public void AVideoPlaysOnWhileTheGameIsPausedAndHoldsTheGamesTaps()
    {
        var started = new List<string>();
        // At scale 0 the game's scaled time stands still, so the video reaches its end only if it
        // counts time that ignores the scale.
        _runtime.Clock.TimeScale = 0f;   // the continue offer pauses the mini-game beneath
        _host.Call("ShowVideoAD");
        var video = Assert.IsType<RewardedVideoScreen>(Assert.Single(_host.Screens));
        // The title's start button lies under the video: a tap there reaches only the video.
        var start = SceneObject.Find(Game.Shell.Title.TitleScene.StartButtonName)!.GetComponent<UIButton>()!;
        // A probe: an entry in the list would mean that the tap went through the video to the
        // button.
        start.OnClick.AddListener(() => started.Add("start"));
        var startAt = Canvas.Of(start.Transform)!.CanvasToScreenPoint(Vector2.Transform(((RectTransform)start.Transform).Rect.Center, Canvas.Of(start.Transform)!.ToCanvas(start.Transform)));
        Click(startAt);

        Run(RewardedVideoScreen.Length + 0.5f);
        Assert.Empty(started);
        // Success rather than failure also shows that the tap on the video did not close it.
        Assert.Equal(["WatchVideoContinue.AfterVideoBasketBall()"], _callbacks);
    }

    [Fact]
    public void AVideoClosedEarlyReportsFailureOnce()
    {
        _host.Call("ShowVideoAD");
        _host.Call("ShowVideoAD"); // a second request while one plays is the same video
        var video = Assert.IsType<RewardedVideoScreen>(Assert.Single(_host.Screens));
        Run(2f);
        Click(At(video, "BtnClose"));
        // Runs on for a whole video length after the close, so a late success report, or a second
        // failure, would show up in the list.
        Run(RewardedVideoScreen.Length);

        Assert.Equal(["WatchVideoContinue.FailVideoBasketBall()"], _callbacks);
        Assert.Empty(_host.Screens);
    }

    [Fact]
    public void AVideoWhoseSceneIsLeftReportsFailure()
    {
        _host.Call("ShowVideoAD");
        Run(1f);
        _runtime.Scenes.LoadImmediately(SceneNames.StationSelect);
        Run(0.5f);

        // Leaving the scene takes the video away one second in, and the game that waits for an
        // answer must still get exactly one.
        Assert.Equal(["WatchVideoContinue.FailVideoBasketBall()"], _callbacks);
        Assert.Empty(_host.Screens);
        Assert.Null(SceneObject.Find(RewardedVideoScreen.CanvasName));
    }

    [Theory]
    [InlineData("RateUs", "com.example.yogurt", "https://play.google.com/store/apps/details?id=com.example.yogurt")]
    [InlineData("RateMe", null, "https://play.google.com/store/apps/details?id=" + HostLinks.GamePackage)]
    [InlineData("SendQQMsg", "123456789", "https://wpa.qq.com/msgrd?v=3&uin=123456789&site=qq&menu=yes")]
    [InlineData("SendEmail", null, "mailto:" + HostLinks.ContactAddress + "?subject=%E5%B0%8F%E5%B0%8F%E9%85%B8%E5%A5%B6%E5%B7%A5%E5%8E%82%20%C2%B7%20Little%20Yogurt%20Factory")]
    public void LinksOpenOnlyAfterTheGrownUpCheckIsAnswered(string method, string? arg, string expected)
    {
        // Without an argument the call carries an empty list, and the expected link then uses the
        // game's own package or contact address.
        _host.Call(method, arg == null ? [] : [arg]);
        var check = GrownUpCheck.Open;
        Assert.NotNull(check);
        Assert.True(_host.IsModal);

        // A wrong answer opens nothing and asks another question; the right one opens the link.
        Type(check!, check!.RightAnswer == 999 ? 998 : check.RightAnswer + 1);
        // The wrong number is one above the right one, such as 57 for 56; for 999 it is 998,
        // because 1000 would have one digit more.
        Assert.Empty(_opened);
        Assert.Same(check, GrownUpCheck.Open);
        // The answer is read again here because the wrong one brought a new question; a value kept
        // from before would no longer fit.
        Type(check, check.RightAnswer);
        Assert.Null(GrownUpCheck.Open);

        Assert.Equal(expected, Assert.Single(_opened).AbsoluteUri);
        Step();
        Assert.False(_host.IsModal);
    }

    /// <summary>Clicks the digits of <paramref name="answer"/> on the check's keypad.</summary>
    private void Type(GrownUpCheck check, int answer)
    {
        // Only digit keys are clicked, none to confirm, so the check has to judge the answer by
        // itself once the digits are in. For 42 the keys ending in 4 and 2 are clicked in that
        // order.
        foreach (char digit in answer.ToString(System.Globalization.CultureInfo.InvariantCulture))
            Click(At(check.Transform, GrownUpCheck.KeyPrefix + digit));
    }

    [Fact]
    public void TheGrownUpCheckCanBeCancelledWithItsButtonOrTheBackKey()
    {
        _host.Call("RateMe");
        Click(At(GrownUpCheck.Open!.Transform, "Close"));
        Step();
        Assert.False(_host.IsModal);

        // Asking again after a cancel must bring the check back, so one cancel does not block
        // later requests.
        _host.Call("RateMe");
        Assert.True(_host.IsModal);
        _runtime.Input.KeyDown(KeyCode.Escape);
        Step();
        _runtime.Input.KeyUp(KeyCode.Escape);
        Step();
        Step();
        Assert.False(_host.IsModal);
        Assert.Empty(_opened);
    }

    /// <summary>
    /// These arguments would become part of a link. Spaces, shell signs and an empty text fail as a
    /// package name; a leading zero, an added query parameter and a length of four fail as a QQ
    /// number.
    /// </summary>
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

        Assert.Empty(_host.Screens);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("refused"));
    }

    [Fact]
    public void Absent_names_and_arguments_are_refused_at_the_boundary_without_a_fault()
    {
        _host.Call(null!, null!);
        _host.Call("", "x");
        // A list holding one absent argument is a different case from the next call, where the
        // list itself is absent; neither may throw.
        _host.Call("RateUs", [null!]);
        _host.Call("SendQQMsg", null!);
        _host.Call("PageBegin", [null!]);

        Assert.Empty(_host.Screens);
        Assert.Empty(_opened);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("without a method name"));
    }

    /// <summary>
    /// The cases ask for at least two parts joined by single dots, each starting with a letter. The
    /// line break at the end has its own case because "$" in a .NET pattern also matches just
    /// before a final line break.
    /// </summary>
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

    /// <summary>
    /// Twelve digits pass and thirteen fail, and a leading zero is refused. The full-width case
    /// matters because char.IsDigit accepts such digits.
    /// </summary>
    [Theory]
    [InlineData("12345", true)]
    [InlineData("123456789012", true)]
    [InlineData("1234567890123", false)]
    [InlineData("01234", false)]
    [InlineData("12a45", false)]
    [InlineData("１２３４５", false)]   // full-width digits are not digits here
    public void QqNumbersAreChecked(string value, bool ok) => Assert.Equal(ok, HostLinks.IsQqNumber(value));

    /// <summary>
    /// The case with "?cc=" matters most for a mailto link, where it would add a second recipient.
    /// Dots may not start, end or double in the part before the @, and the domain needs a dot.
    /// </summary>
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
        // The line break is dropped from the page name, so two calls give exactly two lines and a
        // name cannot pass for an entry of its own.
        _host.Call("PageBegin", "evil\nforged line");

        var lines = File.ReadAllLines(Path.Combine(_folder, "analytics.log"));
        Assert.Equal(["2026-03-04T05:06:07\tPageBegin\t小游戏菜单", "2026-03-04T05:06:07\tPageBegin\tevilforged line"], lines);
    }

    [Fact]
    public void TheHouseCardShowsHidesAndClosesWithoutTakingTheGame()
    {
        _host.Call("LoadMyNativeAd");
        _host.Call("ShowMyNativeAd");
        var card = Assert.IsType<HouseCardScreen>(Assert.Single(_host.Screens));
        // Unlike the video, the card is not modal, so the game around it stays playable.
        Assert.False(_host.IsModal);
        var close = ((RectTransform)FindBelow(Root(card.Transform), "BtnClose")!).Size;
        Assert.True(close.X >= HostScreen.CloseSize.X && close.Y >= HostScreen.CloseSize.Y, $"{close}");

        Click(At(card, "BtnClose"));   // pressed and released between two frames
        Assert.Empty(_host.Screens);
        Assert.Null(SceneObject.Find(HouseCardScreen.CanvasName));

        // A card that was closed can be shown again, and this time it goes by a call instead of a
        // click.
        _host.Call("ShowMyNativeAd");
        _host.Call("HideAllAds");
        Step();
        Assert.Empty(_host.Screens);
    }

    [Theory]
    [InlineData("zh")]
    [InlineData("en")]
    public void TheHostScreensSpeakTheGamesLanguage(string lang)
    {
        Game.Core.Localization.LanguageLocalization.SetLanguage(lang == "zh" ? "Chinese" : "English", false);
        _host.Call("ShowMyNativeAd");
        // Card and video are up together, so one look at the texts on display covers all three
        // keys.
        _host.Call("ShowVideoAD");
        Step();

        var texts = SceneObject.FindObjectsOfType<UIText>().Select(t => t.Text).ToList();
        // The expected words come from the shipped table for the current language, so a change of
        // wording there needs no change here.
        var table = Game.Core.Localization.GameWords.Shipped.Texts(Game.Core.Localization.LanguageLocalization.Current);
        foreach (var key in new[] { HostScreenTexts.CardTitle, HostScreenTexts.CardLine, HostScreenTexts.VideoTitle })
            Assert.Contains(table[key], texts);
    }

    [Fact]
    public void ExitGameAsksTheProgramToClose()
    {
        bool asked = false;
        // The host only raises the event; closing is left to whoever listens, which is why the
        // test can go on after the call.
        _host.ExitRequested += () => asked = true;

        _host.Call("ExitGame");

        Assert.True(asked);
    }

    [Fact]
    public void BeforeRewardIsLoggedAndUnknownMethodsAreNoted()
    {
        _host.Call("BeforeReward");
        // A name the host does not know must not throw; it leaves a warning that contains the
        // name.
        _host.Call("LaunchRockets");

        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Info && e.Message.Contains("reward"));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("LaunchRockets"));
    }
}
