/*
 * Drives the panel that offers to continue a lost mini-game after a video, using a headless game
 * and a recording host, and counts the messages it publishes. The constructor loads a small scene
 * holding the panel and subscribes Hear to each continue and exit name, so _heard grows by one for
 * each event heard. A test opens an offer with SetContinueUI, answers it through
 * HostActivity.Deliver or a panel button, then runs game time so the countdown can end. xUnit
 * builds a new instance for each case, so the lists start empty, but within one test they
 * accumulate.
 */
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Host;

namespace Yogurt.Game.Tests.Host;

public class WatchVideoContinueTests
{
    private readonly RecordingHost _host = new();
    private readonly HeadlessGame _game;
    private readonly List<string> _heard = new();
    private readonly WatchVideoContinue _panel;
    /// <summary>
    /// Stays null until WVContinueBasketBall is heard, then holds the first element of its value,
    /// which should be the index given to SetContinueUI.
    /// </summary>
    private object? _continueIndex;

    public WatchVideoContinueTests()
    {
        // The panel instance, the message listeners and the time scale are reached through static
        // members that outlive one test instance, so the reset comes before the new game is built.
        GameSetup.ResetForNewLaunch();
        _game = new HeadlessGame(new RuntimeOptions { Host = _host, RethrowCallbackExceptions = true });
        _game.Runtime.Scenes.Register("MiniGame", () =>
        {
            Make.Camera();
            _ = WatchVideoContinuePanel.Place(Make.Canvas().Transform);
        });
        _game.Load("MiniGame");
        // Can be read only after Load, because the panel is placed by the scene's build function
        // registered above.
        _panel = WatchVideoContinue.Instance!;
        foreach (var name in WatchVideoContinue.ContinueEvents.Concat(WatchVideoContinue.ExitEvents))
            MessageCenter.AddMsgListener(name, Hear);
        // This listener leaves _heard alone, so it does not disturb the event counts.
        MessageCenter.AddMsgListener("WVContinueBasketBall", m => _continueIndex = m?.Value?[0]);
        _game.Step();
    }

    /// <summary>
    /// Adds one entry per event whatever its name; the tests read only how many entries there are.
    /// </summary>
    private void Hear(MessageEntity? msg) => _heard.Add(msg?.Value?.Length > 0 ? "with value" : "plain");

    /// <summary>
    /// Compares counts, not names. The two pinned lengths differ, so 9 entries mean a full round of
    /// continue events and 8 a full round of exit events.
    /// </summary>
    private void Heard(string[] names)
    {
        Assert.Equal(names.Length, _heard.Count);
        Assert.Equal(9, WatchVideoContinue.ContinueEvents.Length);
        Assert.Equal(8, WatchVideoContinue.ExitEvents.Length);
    }

    [Fact]
    public void A_watched_video_counts_down_three_pictures_and_then_publishes_every_continue_event()
    {
        Assert.Equal(1, _host.Count("InitVideoAds"));
        _panel.SetContinueUI(7, true);
        _game.Run(1.2f);
        Assert.True(_panel._continueUI!.ActiveInHierarchy);

        _game.TapUI(_panel._continuebtn!);
        _game.Step(2);
        Assert.Equal(1, _host.Count("ShowVideoAD"));
        Assert.True(_game.Runtime.Log.Contains("看广告继续"));

        Assert.True(HostActivity.Deliver(WatchVideoContinue.HostObjectName, "AfterVideoBasketBall"));
        Assert.False(_panel._continueUI.ActiveInHierarchy);
        // Brackets the countdown: silence at 2.9 s and the full set at 3.1 s put its end at about
        // 3 s, or one second for each of the three pictures.
        _game.Run(2.9f);
        Assert.Empty(_heard);
        _game.Run(0.2f);
        Heard(WatchVideoContinue.ContinueEvents);
        Assert.Equal("WVContinueHighRisers", WatchVideoContinue.ContinueEvents[0]);
        Assert.Equal("MiniCarContinue", WatchVideoContinue.ContinueEvents[6]);
        Assert.Equal(7, _continueIndex);
    }

    [Theory]
    [InlineData("no")]
    [InlineData("FailVideoBasketBall")]
    [InlineData("ShowLoadFail")]
    [InlineData("back key")]
    [InlineData("ShowLoadFail, then the back key")]
    public void Declined_failed_or_unloadable_videos_publish_every_exit_event(string how)
    {
        Time.TimeScale = 0f; // the mini-game paused itself behind the offer
        _panel.SetContinueUI(0, true);
        _game.Step(2);
        // FailVideoBasketBall has no case of its own: it falls to the default branch, where the
        // test's argument is itself the callback name delivered to the panel.
        switch (how)
        {
            case "no":
                _panel._exitBtn!.Click();
                Assert.True(_game.Runtime.Log.Contains("看广告 按否"));
                break;
            case "ShowLoadFail":
                HostActivity.Deliver(WatchVideoContinue.HostObjectName, how);
                Assert.True(_panel._showloadfailUI!.ActiveInHierarchy);
                _panel._showloadfailbtn!.Click();
                break;
            case "back key":
                PressBack();
                Assert.False(_panel._continueUI!.ActiveInHierarchy);
                break;
            case "ShowLoadFail, then the back key":
                HostActivity.Deliver(WatchVideoContinue.HostObjectName, "ShowLoadFail");
                // A frame passes with the load-failure notice showing before the key goes down, so
                // the key press meets the notice and not the offer beneath it.
                _game.Step();
                PressBack();
                Assert.False(_panel._showloadfailUI!.ActiveInHierarchy);
                break;
            default:
                HostActivity.Deliver(WatchVideoContinue.HostObjectName, how);
                break;
        }
        Heard(WatchVideoContinue.ExitEvents);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("WVExitHighRisers", WatchVideoContinue.ExitEvents[0]);
        Assert.Equal("MiniCarExit", WatchVideoContinue.ExitEvents[6]);
    }

    /// <summary>
    /// Keeps the key down for a whole frame so that per-frame input code can see it, then releases
    /// it and steps again so that it is not left held.
    /// </summary>
    private void PressBack()
    {
        _game.Runtime.Input.KeyDown(KeyCode.Escape);
        _game.Step();
        _game.Runtime.Input.KeyUp(KeyCode.Escape);
        _game.Step();
    }

    [Fact]
    public void Opening_the_offer_twice_starts_the_button_animations_once()
    {
        _panel.SetContinueUI(0, true);
        _game.Run(1.2f);
        int tweens = Tween.ActiveCount;
        // Hides the panel directly, without answering the offer, so the second opening finds the
        // first one's tweens still running; starting them again would raise the count.
        _panel._continueUI!.SetActive(false);
        _panel.SetContinueUI(0, true);
        _game.Run(1.2f);
        Assert.Equal(tweens, Tween.ActiveCount);
        Assert.True(Tween.IsTweening(_panel._TV!));
    }

    [Fact]
    public void The_host_flags_follow_its_callbacks_and_nothing_else_is_reachable()
    {
        HostActivity.Deliver(WatchVideoContinue.HostObjectName, "LoadFailBasketBall");
        Assert.False(WatchVideoContinue.IsLoadSuccess);
        HostActivity.Deliver(WatchVideoContinue.HostObjectName, "LoadSuccessBasketBall");
        Assert.True(WatchVideoContinue.IsLoadSuccess);
        // Set by hand so that the false read below can only come from the CloseWatchVideo
        // callback.
        WatchVideoContinue.IsWatchVideo = true;
        HostActivity.Deliver(WatchVideoContinue.HostObjectName, "CloseWatchVideo");
        Assert.False(WatchVideoContinue.IsWatchVideo);

        // Deliver returns false for a name the host may not call. The zero ShowVideoAD count then
        // shows that the refused WatchVideoBasketBall had no effect either.
        Assert.False(HostActivity.Deliver(WatchVideoContinue.HostObjectName, "SetContinueUI"));
        Assert.False(HostActivity.Deliver(WatchVideoContinue.HostObjectName, "WatchVideoBasketBall"));
        Assert.Equal(0, _host.Count("ShowVideoAD"));
    }

    [Fact]
    public void Continue_events_with_no_listening_mini_game_do_nothing()
    {
        // Also drops the listeners added by the constructor, so the events go out to nobody. The
        // 3.5 s run outlasts the countdown, so publishing happens before the exceptions are
        // counted.
        MessageCenter.ClearMsgListener();
        _panel.SetContinueUI(0, true);
        HostActivity.Deliver(WatchVideoContinue.HostObjectName, "AfterVideoBasketBall");
        _game.Run(3.5f);
        Assert.Equal(0, _game.Runtime.CallbackExceptions);
    }

    /// <summary>
    /// The first three are callback names delivered to the panel as they stand; No and GiveUp are
    /// only labels that Outcomes turns into button clicks.
    /// </summary>
    private const string After = "AfterVideoBasketBall", Fail = "FailVideoBasketBall", LoadFail = "ShowLoadFail", No = "no", GiveUp = "give up";

    /// <summary>Plays the outcomes in order (host callbacks or the panel's buttons), then waits out any countdown.</summary>
    private (int Continues, int Exits) Outcomes(params string[] steps)
    {
        foreach (var step in steps)
        {
            switch (step)
            {
                case No: _panel._exitBtn!.Click(); break;
                case GiveUp: _panel._showloadfailbtn!.Click(); break;
                default: HostActivity.Deliver(WatchVideoContinue.HostObjectName, step); break;
            }
            _game.Step();
        }
        // Longer than the 3 s countdown, so a continue that is wrongly started a second time would
        // also be heard before the counts are taken.
        _game.Run(8f);
        // One name stands for each group. The totals cover the whole test, not just this call,
        // because _heardNames is not cleared between calls.
        return (_heardNames.Count(n => n == GameEvents.WVContinueHighRisers), _heardNames.Count(n => n == GameEvents.WVExitHighRisers));
    }

    /// <summary>
    /// Filled only in tests that call HearNames first; otherwise Outcomes would return zeros.
    /// </summary>
    private readonly List<string> _heardNames = new();

    private void HearNames()
    {
        foreach (var name in new[] { GameEvents.WVContinueHighRisers, GameEvents.WVExitHighRisers })
            MessageCenter.AddMsgListener(name, _ => _heardNames.Add(name));
    }

    /// <summary>
    /// The first answer settles the offer. ShowLoadFail alone is no answer: after it,
    /// AfterVideoBasketBall still gives a continue if it comes before the give-up button, and an
    /// exit if it comes later.
    /// </summary>
    public static TheoryData<string[], int, int> OneOfferOneOutcome => new()
    {
        // what happens after the offer is opened, continue events heard, exit events heard
        { [After, After], 1, 0 },
        { [After, Fail], 1, 0 },
        { [Fail, After], 0, 1 },
        { [Fail, Fail], 0, 1 },
        { [No, After], 0, 1 },
        { [After, No], 1, 0 },
        { [LoadFail, GiveUp, After], 0, 1 },
        { [LoadFail, After, GiveUp], 1, 0 },
    };

    [Theory]
    [MemberData(nameof(OneOfferOneOutcome))]
    public void An_offer_has_one_outcome_whatever_the_host_reports_after_it(string[] steps, int continues, int exits)
    {
        HearNames();
        _panel.SetContinueUI(0, true);
        _game.Run(1.2f);
        Assert.True(_panel.IsOfferOpen);

        Assert.Equal((continues, exits), Outcomes(steps));
        Assert.False(_panel.IsOfferOpen);
        // With one outcome this is 1 × 9 + 0 × 8 = 9 or 0 × 9 + 1 × 8 = 8, so a partial or
        // repeated round of events fails here.
        Assert.Equal(continues * WatchVideoContinue.ContinueEvents.Length + exits * WatchVideoContinue.ExitEvents.Length, _heard.Count);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Host_reports_with_no_offer_open_are_ignored_and_the_next_offer_still_works()
    {
        HearNames();
        Assert.Equal((0, 0), Outcomes(After, Fail, LoadFail));
        Assert.False(_panel._showloadfailUI!.ActiveInHierarchy);
        Assert.False(_panel._reciprocalUI!.SceneObject.ActiveInHierarchy);

        _panel.SetContinueUI(0, true);
        Assert.Equal((1, 0), Outcomes(After));
        Assert.Equal((1, 0), Outcomes(After)); // the offer is spent: a late repeat does not revive again

        _panel.SetContinueUI(0, true); // lost again: a new offer, a new outcome
        // Fail spends the new offer and raises exits from 0 to 1; the late After adds nothing, so
        // continues keeps the 1 from the earlier offer.
        Assert.Equal((1, 1), Outcomes(Fail, After));
    }
}
