using Yogurt.Engine;
using Yogurt.Game.MiniGames.HighRisers;
using Yogurt.Tests.Chaos;

namespace Yogurt.Game.Tests.MiniGames.HighRisers;

/// <summary>
/// The tower as a five-year-old plays it: an "average child" who taps half a second after it
/// decides, and now and then taps for nothing, reaches the top of each of the three levels within
/// three tries (a try ends at its first fall, before any continue); an idle child loses, gently
/// (the parachute and the offer to go on). Each run's results are printed after the tests.
/// </summary>
public sealed class HighRisersAverageChildTests
{
    public const float ReactionSeconds = 0.5f, StrayTapEverySeconds = 6f;
    public const int MaxTries = 3;

    [Fact]
    public void An_average_child_climbs_levels_1_to_3_within_three_tries_each_and_an_idle_child_loses_gently()
    {
        var random = new GameRandom(2027);
        var report = new List<string>();
        for (int level = 0; level < 3; level++)
        {
            int tries = 0;
            bool won = false;
            string how = "";
            while (!won && tries < MaxTries)
            {
                tries++;
                var run = HighRisersLaunch.WithLevels(3);
                run.Runtime.Random.Reseed(100 * level + tries);
                run.ChooseLevel(level);
                run.CloseTutorial();
                double start = run.Now;
                run.ClimbLate(400f, () => run.Player.HasFinished || !run.Player.RunAlive, ReactionSeconds, random, StrayTapEverySeconds);
                won = run.Player.HasFinished;
                how = $"{run.UI.HeightText}/{run.UI.MaxHigh} floors in {run.Now - start:0} s";
            }
            report.Add($"level {level + 1}: {(won ? "won" : "lost")} on try {tries} ({how})");
            Assert.True(won, $"tower level {level + 1}: the average child fell {MaxTries} times ({how})");
        }
        ChaosReport.Line("tower, average child: " + string.Join("; ", report));

        // The idle child climbs a few floors and stops: on level 1 (floors never crumble) it walks on
        // while the hand shows it how to tap; on levels 2 and 3 its floor crumbles, it floats down under
        // the parachute and the offer to go on comes.
        var idle = new List<string>();
        for (int level = 0; level < 3; level++)
        {
            var run = HighRisersLaunch.WithLevels(3);
            run.ChooseLevel(level);
            run.CloseTutorial();
            run.Climb(30f, () => run.PlayerAt.Y > 9f);
            double stopped = run.Now;
            bool fell = run.Game.RunUntil(() => !run.Player.RunAlive, 60f);
            if (level == 0)
            {
                Assert.False(fell, "level 1 has no crumbling floors, yet the idle child fell");
                Assert.True(SceneObject.Find(HighRisersScene.HandName)?.Transform.GetChild(0).SceneObject.ActiveSelf, "no hand shows how to tap");
                idle.Add("level 1: walks on, the hand shows the tap");
                continue;
            }
            Assert.True(fell, $"level {level + 1}: the idle child never fell");
            Assert.True(run.Player.Transform.Find(HighRisersTags.Parachute)!.SceneObject.ActiveSelf);
            Assert.True(run.Game.RunUntil(() => run.OfferShown || run.FailureShown, 3f), "no offer after the fall");
            idle.Add($"level {level + 1}: floated down under the parachute {run.Now - stopped:0} s after stopping, then the offer");
        }
        ChaosReport.Line("tower, idle child: " + string.Join("; ", idle));
    }
}
