using Yogurt.Engine;
using Yogurt.Game.MiniGames.Ninja;
using Yogurt.Game.Tests.StationKit;
using Yogurt.Tests.Chaos;

namespace Yogurt.Game.Tests.MiniGames.Ninja;

/// <summary>
/// The ninja game as a five-year-old plays it: an "average child" who acts half a second after it
/// sees (it taps to jump, it drags to run) and now and then taps for nothing wins each of the
/// first three levels within three tries; an idle child loses, gently (the lost panel, "try
/// again"). Each run's results are printed after the tests (tools/test.sh).
/// </summary>
public sealed class NinjaAverageChildTests
{
    public const float ReactionSeconds = 0.5f, StrayTapEverySeconds = 6f;
    public const int MaxTries = 3;

    // The level's tips card (the first time in a run) is read and closed.
    private static bool Start(NinjaChild child, int level)
    {
        NinjaTips.TipsBool = false;
        child.ChooseLevel(level);
        child.Game.Step(2);
        child.CloseTipsIfShown();
        return child.WaitForLevel();
    }

    [Fact]
    public void An_average_child_wins_levels_1_to_3_within_three_tries_each_and_an_idle_child_loses_gently()
    {
        var random = new GameRandom(2027);
        var report = new List<string>();
        for (int level = 0; level < 3; level++)
        {
            int tries = 0;
            bool won = false;
            while (!won && tries < MaxTries)
            {
                tries++;
                var child = new NinjaChild(new MemoryPrefsStore(), seed: 100 * level + tries);
                Assert.True(Start(child, level), $"level {level + 1} did not start");
                won = child.DodgeLate(ReactionSeconds, random, StrayTapEverySeconds);
            }
            report.Add($"level {level + 1}: {(won ? "won" : "lost")} on try {tries}");
            Assert.True(won, $"ninja level {level + 1}: the average child lost {MaxTries} times");
        }
        ChaosReport.Line("ninja, average child: " + string.Join("; ", report));

        var idle = new List<string>();
        for (int level = 0; level < 3; level++)
        {
            var child = new NinjaChild(new MemoryPrefsStore(), seed: 7 + level);
            Assert.True(Start(child, level));
            bool won = child.StandStill();
            if (!won) Assert.True(child.Game.RunUntil(() => NinjaChild.Showing(NinjaScene.LostPanelName), 4f), "no lost panel");
            idle.Add($"level {level + 1}: {(won ? "won" : $"lost with {NinjaChild.UI.TimeLeft:0.0} s left")}");
        }
        ChaosReport.Line("ninja, idle child: " + string.Join("; ", idle));
        Assert.Contains(idle, line => line.Contains("lost", StringComparison.Ordinal));
    }
}
