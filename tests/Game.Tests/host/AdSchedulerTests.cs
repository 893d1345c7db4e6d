/*
 * Drives the advert scheduler in a headless game whose host records the native calls, with a
 * loopback server giving prepared answers where the remote switch is read. Two kinds of time are
 * kept apart: the settable device clock, which decides whether the release date has passed, and
 * the stepped frames, which fill the gap between two shows. Tests of the switch wait for a log
 * line, because the request runs in real time while the game steps. A second, smaller class checks
 * address normalising and the older document layout directly, without a game.
 */
using System.Diagnostics;
using Yogurt.Engine;
using Yogurt.Game.Host;

namespace Yogurt.Game.Tests.Host;

public class AdSchedulerTests : IDisposable
{
    /// <summary>
    /// Lies before the 2027 release date that makes the scheduler ask the server, and after the
    /// 2026-12-22 and 2026-01-01 dates that count as past. Moving it across one of them changes
    /// what those tests prove.
    /// </summary>
    private static readonly DateTime Launch = new(2026, 12, 23, 10, 0, 0, DateTimeKind.Local);
    private readonly RecordingHost _host = new();
    private DateTime _now = Launch;
    private readonly HeadlessGame _game;
    private LoopbackServer? _server;

    public AdSchedulerTests()
    {
        GameSetup.ResetForNewLaunch();
        // Now is a lambda over the field, so assigning _now later moves the device clock of the
        // running game.
        _game = new HeadlessGame(new RuntimeOptions { Host = _host, Now = () => _now, RethrowCallbackExceptions = true });
    }

    public void Dispose() => _server?.Dispose();

    /// <summary>
    /// Writes one platform element per pair in the order given, duplicates included, which is what
    /// lets a test ask which entry wins. Nothing is escaped, so names and verdicts must not hold
    /// markup characters.
    /// </summary>
    private static string Document(string appEntryName, params (string Store, string Verdict)[] platforms) =>
        "<?xml version=\"1.0\" encoding=\"utf-8\"?><apps><app><name>" + appEntryName + "</name><platforms>" +
        string.Concat(platforms.Select(p => $"<platform name=\"{p.Store}\">{p.Verdict}</platform>")) +
        "</platforms></app></apps>";

    // A calm scene: the advert is not held back for a better moment.
    private UI_ShowAd Place(Action<UI_ShowAd>? configure = null)
    {
        CalmMoment.Place();
        return new SceneObject("UI_ShowAd").AddComponent<UI_ShowAd>(configure);
    }

    /// <summary>Steps the game while the real request is under way (real I/O, bounded by a real deadline).</summary>
    private void StepUntil(Func<bool> done, double realSeconds = 10)
    {
        // Reaching the deadline ends the loop without failing, so the caller has to assert the
        // outcome itself. The short sleep leaves the request real time to move on between frames.
        var deadline = Stopwatch.StartNew();
        while (!done() && deadline.Elapsed.TotalSeconds < realSeconds)
        {
            _game.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Compares only the start of an entry, so a test can wait for a line whose end, such as True
    /// or False, is not yet known.
    /// </summary>
    private bool Logged(string prefix) => _game.Runtime.Log.Entries.Any(e => e.Message.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// Each row holds the reason shown on failure, the document and the expected switch. The
    /// entries say littleyogurt while the scheduler is given LittleYogurt, so the rows expecting
    /// false also show that the app name is matched without regard to case.
    /// </summary>
    public static TheoryData<string, string, bool> Documents => new()
    {
        { "hide in capitals switches adverts off", Document("littleyogurt", ("tavora", "HIDE")), false },
        { "hide switches adverts off", Document("littleyogurt", ("tavora", "hide")), false },
        { "Show with a capital keeps them on", Document("littleyogurt", ("tavora", "Show")), true },
        { "any other text keeps them on", Document("littleyogurt", ("tavora", "maybe later")), true },
        { "no entry for the store keeps them on", Document("littleyogurt", ("google", "hide")), true },
        { "the last matching entry wins", Document("littleyogurt", ("tavora", "hide"), ("tavora", "show")), true },
        { "another app's entry is not used", Document("someothergame", ("tavora", "hide")), true },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void The_start_up_read_applies_the_store_entry_of_this_app(string why, string document, bool expected)
    {
        _server = new LoopbackServer(LoopbackServer.Mode.Body, document);
        var ads = Place(a => { a.strDateTime = "2027-06-01 00:00:00"; a.delayURL = _server.Url; a.appName = "LittleYogurt"; });
        // Waits for the line whatever its verdict; the value is checked below, so a wrong verdict
        // fails at once instead of running into the deadline.
        StepUntil(() => Logged("逻辑判断结果+isShowInterstitial:"));
        Assert.True(expected == ads.isShowInterstitial, why);
        Assert.True(_game.Runtime.Log.Contains("逻辑判断结果+isShowInterstitial:" + expected), why);
        Assert.Equal(1, _server.Requests);
    }

    [Fact]
    public void An_empty_app_name_matches_every_entry()
    {
        _server = new LoopbackServer(LoopbackServer.Mode.Body, Document("anything", ("tavora", "hide")));
        // The app name is left unset while the entry is called "anything", so the hide is applied
        // only if an unset name filters nothing out.
        var ads = Place(a => { a.strDateTime = "2027-06-01 00:00:00"; a.delayURL = _server.Url; });
        StepUntil(() => Logged("逻辑判断结果"));
        Assert.False(ads.isShowInterstitial);
        Assert.True(_game.Runtime.Log.Contains("读取到平台:tavora"));
        Assert.True(_game.Runtime.Log.Contains("  showORhide 显示:hide"));
    }

    /// <summary>
    /// Text that cannot be parsed leaves the switch on; an empty body, a server error, no answer
    /// and too deep nesting turn it off. The malformed row carries no line because its log text is
    /// awaited separately below.
    /// </summary>
    [Theory]
    [InlineData("malformed", true, null)]
    [InlineData("empty", false, "获取到的xml为空：isShowInterstitial：False")]
    [InlineData("error", false, "获取XML错误+isShowInterstitial = false+详情：")]
    [InlineData("silent", false, "获取XML错误+isShowInterstitial = false+详情：")]
    [InlineData("deep", false, "The advert switch document is refused")]
    public void Broken_answers_follow_their_own_rule(string answer, bool expected, string? line)
    {
        _server = answer switch
        {
            "malformed" => new LoopbackServer(LoopbackServer.Mode.Body, "<apps><app><name>x</name>"),
            "empty" => new LoopbackServer(LoopbackServer.Mode.Body, ""),
            "error" => new LoopbackServer(LoopbackServer.Mode.ServerError),
            // 700 KB of nesting, under the size cap: refused while reading, not parsed for seconds.
            "deep" => new LoopbackServer(LoopbackServer.Mode.Body,
                "<apps>" + string.Concat(Enumerable.Repeat("<a>", 100_000)) + string.Concat(Enumerable.Repeat("</a>", 100_000)) + "</apps>"),
            _ => new LoopbackServer(LoopbackServer.Mode.NeverAnswer),
        };
        var ads = Place(a => { a.strDateTime = "2027-06-01 00:00:00"; a.delayURL = _server.Url; });
        var started = Stopwatch.StartNew();
        StepUntil(() => line != null ? Logged(line) : Logged("The advert switch document is not well-formed"));
        Assert.Equal(expected, ads.isShowInterstitial);
        if (line != null) Assert.True(Logged(line), line);
        if (answer == "silent") Assert.InRange(started.Elapsed.TotalSeconds, 1.3, 8); // the time-out ended the wait
        // The verdict line belongs to a document that was read through, so it must be missing for
        // each of these answers.
        Assert.False(Logged("逻辑判断结果"));
    }

    [Theory]
    [InlineData("2026-12-22 23:59:59", "时间戳已经过期")]
    [InlineData("", null)]
    [InlineData("not a date", null)]
    public void A_past_missing_or_unreadable_release_date_makes_no_request_and_keeps_adverts_on(string date, string? line)
    {
        // This document would turn adverts off if it were read, so a switch that stays on
        // confirms, beside the request count, that it was not.
        _server = new LoopbackServer(LoopbackServer.Mode.Body, Document("", ("tavora", "hide")));
        var ads = Place(a => { a.strDateTime = date; a.delayURL = _server.Url; });
        _game.Step(30);
        Assert.Equal(0, _server.Requests);
        Assert.True(ads.isShowInterstitial);
        if (line != null) Assert.True(_game.Runtime.Log.Contains(line));
    }

    [Fact]
    public void Two_requests_30_s_apart_load_twice_and_show_once()
    {
        var ads = Place();
        _game.Step();
        ads.LoadNShow(false);
        Assert.Equal(1, _host.Count("LoadMyNativeAd"));
        Assert.Equal(0, _host.Count("ShowMyNativeAd")); // shown on a later frame, never inside the call
        _game.Step();
        Assert.Equal(1, _host.Count("ShowMyNativeAd"));
        Assert.True(_game.Runtime.Log.Contains("弹插屏"));

        // Loading is not held back by the gap, only showing is: after 30 s the load count rises to
        // 2 while the show count stays at 1.
        AskAgainAfter(ads, 30);
        _game.Step();
        Assert.Equal(2, _host.Count("LoadMyNativeAd"));
        Assert.Equal(1, _host.Count("ShowMyNativeAd"));
    }

    /// <summary>Plays on for <paramref name="seconds"/> of real time (whole quarter seconds, then the rest) and asks again; the gate runs on the last frame.</summary>
    private void AskAgainAfter(UI_ShowAd ads, double seconds)
    {
        // Lets the quarter-second frames below count in full; a lower maximum would cut them short
        // and less time would pass than was asked for.
        _game.Runtime.Clock.MaximumDeltaTime = 1f;
        // The small addend keeps a quotient that rounding left just under a whole number from
        // losing a quarter.
        int quarters = (int)Math.Floor(seconds / 0.25 + 1e-9);
        double rest = seconds - quarters * 0.25;
        // A whole number of quarters would leave no last frame for the gate, so one quarter is
        // given back: 40 s is 160 quarters and becomes 159 plus a frame of 0.25 s, while 40.001 s
        // stays 160 plus a frame of 0.001 s. The time must be above zero, as zero would give -1
        // quarters.
        if (rest < 1e-9) { quarters--; rest = 0.25; }
        _game.FrameSeconds = 0.25f;
        _game.Step(quarters);
        // Asked before the last frame, because the show is decided on the frame after the request;
        // asking later would add another frame to the gap.
        ads.LoadNShow(false);
        _game.FrameSeconds = (float)rest;
        _game.Step();
        _game.FrameSeconds = 1f / 60f;
    }

    /// <summary>
    /// The limit itself is still too early: exactly 40 s shows nothing new, and one millisecond
    /// more does.
    /// </summary>
    [Theory]
    [InlineData(40.0, 1)]
    [InlineData(40.001, 2)]
    public void The_gap_is_more_than_40_seconds(double later, int shows)
    {
        var ads = Place();
        ads.LoadNShow(false);
        // The first show happens in this frame and the gap runs from here. An extra step would add
        // its own length to the gap and carry the 40.0 row over the limit.
        _game.Step();
        AskAgainAfter(ads, later);
        Assert.Equal(shows, _host.Count("ShowMyNativeAd"));
    }

    [Theory]
    [InlineData(-3600.0)]
    [InlineData(3600.0)]
    [InlineData(-86400.0 * 365)]
    public void The_gap_is_played_time_whatever_the_device_clock_says(double clockJump)
    {
        var ads = Place();
        ads.LoadNShow(false);
        _game.Step();
        Assert.Equal(1, _host.Count("ShowMyNativeAd"));

        _now = Launch.AddSeconds(clockJump); // the parent sets the device clock
        AskAgainAfter(ads, 20);
        Assert.Equal(1, _host.Count("ShowMyNativeAd"));
        // A refused request does not restart the gap: 20 s and 20.5 s add up to 40.5 s since the
        // only show, which is over 40.
        AskAgainAfter(ads, 20.5);
        Assert.Equal(2, _host.Count("ShowMyNativeAd"));
    }

    [Fact]
    public void A_paused_game_still_counts_the_gap()
    {
        var ads = Place();
        ads.LoadNShow(false);
        _game.Step();
        Time.TimeScale = 0f; // a pause panel over the level end
        // Scaled time stands still during these 41 s, so a second show is possible only if the gap
        // is counted in unscaled time.
        AskAgainAfter(ads, 41);
        Assert.Equal(2, _host.Count("ShowMyNativeAd"));
    }

    /// <summary>
    /// Either switch alone is enough to stop the show, and each logs its own line. The load goes
    /// ahead in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, true, "已禁止广告")]
    [InlineData(true, false, "网络时间戳未到")]
    public void The_master_and_remote_switches_block_the_show(bool master, bool remote, string line)
    {
        var ads = Place(a => { a.isShowNative = master; a.isShowInterstitial = remote; });
        ads.LoadNShow(false);
        _game.Step(2);
        Assert.Equal(1, _host.Count("LoadMyNativeAd"));
        Assert.Equal(0, _host.Count("ShowMyNativeAd"));
        Assert.True(_game.Runtime.Log.Contains(line));
        // With nothing shown no gap has begun, so a blocked request does not delay the first real
        // show.
        Assert.Null(ads.lastTimeInterval);
    }

    [Fact]
    public void The_first_scheduler_stays_for_the_run_and_a_reloaded_copy_removes_itself()
    {
        _game.Runtime.Scenes.Register("Title", () => new SceneObject("UI_ShowAd").AddComponent<UI_ShowAd>());
        _game.Load("Title");
        var first = UI_ShowAd.Instance;
        _game.Step();
        Yogurt.Engine.Scenes.Reload();
        // Gives the reloaded scene frames in which its factory builds a second scheduler and that
        // copy finds the first one and goes.
        _game.Step(2);
        Assert.Same(first, UI_ShowAd.Instance);
        Assert.False(first.IsDestroyed);
        Assert.Single(SceneObject.FindObjectsOfType<UI_ShowAd>());
        first.HideNative();
        Assert.Equal(1, _host.Count("HideAllAds"));
    }

    [Fact]
    public void The_older_layout_is_read_synchronously_and_any_failure_switches_adverts_off()
    {
        // This layout puts the verdict in a plaform element, spelled that way, directly under the
        // app. Correcting the spelling here would stop the test from reaching the older reader.
        _server = new LoopbackServer(LoopbackServer.Mode.Body,
            "<apps><app><name>LittleYogurt</name><plaform name=\"tavora\">Hide</plaform></app></apps>");
        var ads = Place(a => { a.strDateTime = "2027-06-01 00:00:00"; a.delayURL = _server.Url; a.appName = "LittleYogurt"; });
        ads.InitDelayOnline();
        // Read straight after the call with no step between, which is what shows that this reader
        // blocks until it has the answer.
        Assert.False(ads.isShowInterstitial);
        Assert.True(_game.Runtime.Log.Contains("p.plaform 平台:tavora"));
        Assert.True(_game.Runtime.Log.Contains("isShowInterstitial:False"));

        // Switched back on by hand, so that the false expected below has to come from the failure
        // and not from the read before it.
        ads.isShowInterstitial = true;
        // An unreadable date counts as a failure here and turns adverts off, whereas the start-up
        // read leaves them on for such a date.
        ads.strDateTime = "garbage";
        ads.InitDelayOnline();
        Assert.False(ads.isShowInterstitial);
        Assert.Contains(_game.Runtime.Log.Entries, e => e.Message.Contains(" 详情："));

        ads.strDateTime = "2026-01-01 00:00:00";
        // With the date already past, the switch is set to true outright, although the server's
        // document still says Hide.
        ads.InitDelayOnline();
        Assert.True(ads.isShowInterstitial);
        Assert.True(_game.Runtime.Log.Contains("isShowInterstitial:时间过了，直接默认设置True"));
    }

    [Fact]
    public void A_document_with_a_DTD_is_refused()
    {
        _server = new LoopbackServer(LoopbackServer.Mode.Body,
            "<?xml version=\"1.0\"?><!DOCTYPE apps [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><apps><app><name>a</name><p><platform name=\"tavora\">&x;</platform></p></app></apps>");
        var ads = Place(a => { a.strDateTime = "2027-06-01 00:00:00"; a.delayURL = _server.Url; });
        // A document type declaration ends like malformed text, with the switch left on, and not
        // like too deep nesting, which turns it off.
        StepUntil(() => Logged("The advert switch document is not well-formed"));
        Assert.True(Logged("The advert switch document is not well-formed"));
        Assert.True(ads.isShowInterstitial);
    }
}

public class AdAddressTests
{
    /// <summary>
    /// An address without a scheme gets http, also when it starts with two slashes, and blanks
    /// around it are dropped. Another scheme or an empty text gives null.
    /// </summary>
    [Theory]
    [InlineData("http://example.test/delayforall.xml", "http://example.test/delayforall.xml")]
    [InlineData("https://example.test/a/delayforall.xml", "https://example.test/a/delayforall.xml")]
    [InlineData("example.test/delayforall.xml", "http://example.test/delayforall.xml")]
    [InlineData(" //example.test/x.xml ", "http://example.test/x.xml")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("ftp://example.test/x.xml", null)]
    [InlineData("", null)]
    public void Addresses_are_normalised_to_absolute_http(string given, string? expected) =>
        Assert.Equal(expected, AdWebRequest.Normalize(given)?.ToString());

    [Fact]
    public void An_older_layout_entry_without_a_store_name_is_a_failure()
    {
        var doc = AdSwitchDocument.Parse("<apps><app><name>x</name><plaform>hide</plaform></app></apps>");
        // Parsing accepts the document; the exception comes only when the layout is applied and
        // the plaform element has no name to compare with the store.
        Assert.Throws<System.Xml.XmlException>(() => AdSwitchDocument.ApplyAppLayout(doc, "x", "tavora", true, _ => { }));
    }
}
