/*
 * Follows one device through several launches to check that play time is counted by day, stored,
 * extended and reset. Launch builds each game on the shared store and on a clock that reads
 * _today, so a test moves the date by setting that field. Game time runs in steps of 0.25 s and
 * does not advance _today. The tests read the outcome from PlayTimeLimit.Instance, except the
 * last, which works on PlayTimeBudget alone.
 */
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Host;
using Yogurt.Game.Shell.Comics;
using Yogurt.Game.Shell.Grownups;
using Yogurt.Game.Shell.LevelBar;
using Yogurt.Game.Tests.Host;
using Yogurt.Game.Tests.Shell;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Shell.Grownups;

/// <summary>The daily play-time limit over several launches of one device, as a family lives with it.</summary>
public sealed class PlayTimeBudgetTests
{
    private readonly MemoryPrefsStore _device = new();
    private DateTime _today = new(2026, 5, 6, 8, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The limit is stored before any launch, so every game here starts with fifteen minutes a day.
    /// </summary>
    public PlayTimeBudgetTests() => _device.SetInt(PlayTimeBudget.LimitKey, 15);

    private StationLaunch Launch(string scene = SceneNames.GameEntrance)
    {
        // The clock is a lambda over the field, so a changed _today also reaches a game already
        // running.
        var run = new StationLaunch(_device, frameSeconds: 0.25f, now: () => _today);
        run.Open(scene);
        run.Game.Step(2);
        return run;
    }

    /// <summary>
    /// Taps the skip control while there is one, until the corner's opener is active. It stops
    /// early once the game rests, as the rest may come before the intro ends.
    /// </summary>
    private static void SkipIntro(StationLaunch run) =>
        run.Game.RunUntil(() =>
        {
            if (PlayTimeLimit.Instance.Resting) return true;
            if (SceneObject.Find(ComicBuilder.SkipName) is { } skip) run.Game.TapUI(skip.Transform);
            return SceneObject.Find(GrownupsCorner.OpenerName) is { ActiveInHierarchy: true };
        }, 30f);

    [Fact]
    public void Minutes_played_today_survive_a_relaunch_and_the_rest_screen_comes_back_until_the_next_day()
    {
        // Ten minutes in a station, then the window is closed.
        var first = Launch(SceneNames.Sorting);
        first.Game.Run(10 * 60f);
        Assert.False(PlayTimeLimit.Instance.Resting);

        // A relaunch goes on from those ten minutes: five more, not fifteen.
        var second = Launch(SceneNames.Sorting);
        // Played time is stored at intervals, so a closed game may lose up to StoreEverySeconds of
        // its ten minutes.
        Assert.InRange(PlayTimeLimit.Instance.Played, 10 * 60f - PlayTimeLimit.StoreEverySeconds, 10 * 60f + 1f);
        Assert.True(second.Game.RunUntil(() => PlayTimeLimit.Instance.Resting, 6 * 60f));
        Assert.InRange(PlayTimeLimit.Instance.Played, 15 * 60f - PlayTimeLimit.StoreEverySeconds, 15 * 60f + 1f);

        // Later that day the game rests at once, on the title as in a direct launch of a station.
        _today = _today.AddHours(5);
        var third = Launch();
        SkipIntro(third);
        Assert.True(PlayTimeLimit.Instance.Resting);
        Assert.Equal(0f, Time.TimeScale);
        var fourth = Launch(SceneNames.StationSelect);
        Assert.True(PlayTimeLimit.Instance.Resting);

        // The next morning: a new day's fifteen minutes.
        _today = _today.AddDays(1).Date.AddHours(7);
        var fifth = Launch(SceneNames.Sorting);
        fifth.Game.Run(60f);
        Assert.False(PlayTimeLimit.Instance.Resting);
        // Just the new day's minute counts; with yesterday's fifteen this would be near 960 s.
        Assert.InRange(PlayTimeLimit.Instance.Played, 55f, 61f);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(15)]
    [InlineData(30)]
    public void A_grown_ups_go_on_grants_the_chosen_minutes_and_they_hold_across_a_relaunch(int minutes)
    {
        var run = Launch(SceneNames.Sorting);
        Assert.True(run.Game.RunUntil(() => PlayTimeLimit.Instance.Resting, 16 * 60f));

        // "Go on" asks a grown-up first; a child's back key or random taps on the calm screen grant nothing.
        run.Game.PressKey(KeyCode.Escape);
        Assert.NotNull(GrownUpCheck.Open);
        // The choice of minutes is not on screen until the check is answered.
        Assert.Null(SceneObject.Find(PlayTimeLimit.ExtraPrefix + minutes));
        run.Game.AnswerCheck();
        Assert.True(PlayTimeLimit.Instance.Resting);
        run.Game.TapUI(PlayTimeLimit.ExtraPrefix + minutes);
        Assert.False(PlayTimeLimit.Instance.Resting);
        Assert.Equal(1f, Time.TimeScale);

        // Half the extra time, then a relaunch: the other half is left.
        run.Game.Run(minutes * 30f);
        var again = Launch(SceneNames.Sorting);
        Assert.False(PlayTimeLimit.Instance.Resting);
        // For 5 minutes each half is 150 s; the extra 10 s leaves room for play time lost between
        // stores.
        Assert.True(again.Game.RunUntil(() => PlayTimeLimit.Instance.Resting, minutes * 30f + 10f));
        // The grant adds to the fifteen minutes played: for 5 the rest returns at 20 x 60 = 1200
        // s, counted over both launches.
        Assert.InRange(PlayTimeLimit.Instance.Played, (15 + minutes) * 60f - 1f, (15 + minutes) * 60f + 1f);
    }

    [Fact]
    public void A_rest_screen_left_open_overnight_lifts_in_the_morning()
    {
        var run = Launch(SceneNames.Sorting);
        Assert.True(run.Game.RunUntil(() => PlayTimeLimit.Instance.Resting, 16 * 60f));
        _today = _today.AddDays(1).Date.AddHours(7);
        run.Game.Step(2);
        Assert.False(PlayTimeLimit.Instance.Resting);
        Assert.Equal(1f, Time.TimeScale);
        run.Game.Run(30f);
        Assert.False(PlayTimeLimit.Instance.Resting);
        // Counted from the morning: the 30 s just run, without the fifteen minutes of the day
        // before.
        Assert.InRange(PlayTimeLimit.Instance.Played, 25f, 31f);
    }

    [Fact]
    public void A_paused_station_does_not_use_up_play_time()
    {
        var run = Launch(SceneNames.Sorting);
        run.Game.Run(60f);
        run.Game.TapUI(GameUIBar.PauseButtonName);
        Assert.Equal(0f, Time.TimeScale);
        float before = PlayTimeLimit.Instance.Played;
        // Twenty minutes is more than the limit, so the game would be resting if paused time
        // counted.
        run.Game.Run(20 * 60f);
        Assert.False(PlayTimeLimit.Instance.Resting);
        Assert.InRange(PlayTimeLimit.Instance.Played, before, before + 0.5f);
    }

    [Fact]
    public void The_budget_keeps_each_count_under_its_own_key_by_local_date()
    {
        var day = new DateTime(2026, 5, 6, 23, 59, 0, DateTimeKind.Local);
        var budget = new PlayTimeBudget(_device, () => day);
        budget.AddPlayed(16 * 60f);
        Assert.True(budget.IsUsedUp);
        budget.Grant(5);
        Assert.False(budget.IsUsedUp);
        Assert.Equal("2026-05-06", _device.GetString(PlayTimeBudget.DayKey));
        Assert.Equal(16 * 60f, _device.GetFloat(PlayTimeBudget.PlayedKey));
        // The grant starts from what was played, not from the limit: 16 + 5 = 21 minutes, where 15
        // + 5 would give 20.
        Assert.Equal(21 * 60f, _device.GetFloat(PlayTimeBudget.GrantedKey));
        budget.Grant(7);   // not one of the offered times
        Assert.Equal(21 * 60f, _device.GetFloat(PlayTimeBudget.GrantedKey));

        // 23:59 plus two minutes is 00:01 on the next local date.
        day = day.AddMinutes(2);
        // Reading gives 0 as soon as the date has changed, with no AddPlayed in between; after the
        // next AddPlayed the new date is stored and the old grant is 0.
        Assert.Equal(0f, budget.PlayedToday);
        Assert.False(budget.IsUsedUp);
        budget.AddPlayed(30f);
        Assert.Equal("2026-05-07", _device.GetString(PlayTimeBudget.DayKey));
        Assert.Equal(0f, _device.GetFloat(PlayTimeBudget.GrantedKey));
        Assert.Equal(30f, budget.PlayedToday);
    }
}
