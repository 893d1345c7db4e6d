using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.MiniGames.StopCar;
using Yogurt.Game.Tests.StationKit;
using Yogurt.Tests.Chaos;

namespace Yogurt.Game.Tests.MiniGames.StopCar;

/// <summary>
/// The traffic light as a five-year-old plays it: an "average child" who sees what the light
/// should be and switches it half a second later, and now and then taps it for nothing, wins each
/// of the first three levels within three tries; an idle child loses, gently (the waiting limit:
/// no crash, nobody startled). Each run's results are printed after the tests (tools/test.sh).
/// </summary>
public sealed class StopCarAverageChildTests
{
    public const float ReactionSeconds = 0.5f, StrayTapEverySeconds = 7f;
    public const int MaxTries = 3;

    private static StationLaunch LaunchAt(PrefsStore device, int level)
    {
        device.SetInt(StopCarSettings.LevelKey, level == 1 ? 0 : level);
        device.SetInt(StopCarSettings.MaxCarKey, level == 1 ? 0 : level * StopCarSettings.GoalStep);
        device.SetInt(StopCarSettings.WaitCarKey, 8); // as a run from level 1 leaves it
        var run = new StationLaunch(device, standIns: [SceneNames.GameEntrance]);
        run.Open(SceneNames.MiniStopCar);
        run.Game.Step();
        return run;
    }

    /// <summary>Plays one try of a level as the average child: true when it was won.</summary>
    private static bool AverageTry(StationLaunch run, GameRandom random, out string how)
    {
        var child = new StopCarChild(run);
        var manager = StopCarChild.Manager;
        var wanted = new Queue<(double At, bool Red)>();
        bool? acting = null;
        double lastTap = -10, nextStray = run.Now + StrayTapEverySeconds * (0.5f + random.Value);
        double start = run.Now, end = run.Now + 240;
        while (run.Now < end && manager.IsRunning && !StopCarChild.Ui.IsSuccessOpen)
        {
            child.Watch();
            // A cross car matters from the moment its warning sign shows at the top of the screen.
            wanted.Enqueue((run.Now, StopCarChild.WantsRed(crossCarSeenBelowY: StopCarLayouts.CrossSpawnY + 0.5f)));
            // What it saw half a second ago is what it acts on now.
            (double At, bool Red) seen = (double.NaN, false);
            while (wanted.Count > 0 && wanted.Peek().At <= run.Now - ReactionSeconds) seen = wanted.Dequeue();
            if (!double.IsNaN(seen.At)) acting = seen.Red;
            bool tapped = false;
            if (acting is { } red && run.Now - lastTap >= ReactionSeconds && StopCarChild.Light.IsRed != red)
                tapped = true;
            else if (run.Now >= nextStray)
            {
                tapped = true;
                nextStray = run.Now + StrayTapEverySeconds * (0.5f + random.Value);
            }
            if (tapped)
            {
                lastTap = run.Now;
                child.TapLight();
            }
            else run.Game.Step();
        }
        bool won = StopCarChild.Ui.IsSuccessOpen;
        how = won ? $"{manager.PassedCars}/{manager.Goal} cars in {run.Now - start:0} s"
            : $"{manager.PassedCars}/{manager.Goal} cars in {run.Now - start:0} s, waiting {manager.WaitingCars} red={StopCarChild.Light.IsRed} cars {StopCarChild.Cars.Count} crashed {StopCarChild.Cars.Count(c => c.IsCrashed)}, {(child.SawCrash ? "a crash or a near miss " + child.CrashNote : "too many waiting")}";
        return won;
    }

    [Theory]
    [InlineData(2, MiniStopCarManager.WalkersVoice)]   // the pedestrians
    [InlineData(3, MiniStopCarManager.CrossCarsVoice)] // the cars from the side
    public void Levels_2_and_3_each_say_the_one_thing_they_add(int level, string line)
    {
        var run = LaunchAt(new MemoryPrefsStore(), level);
        Assert.True(run.Game.RunUntil(() => run.Sound.Lines.Contains(line), 8f), $"level {level} never said what it adds");
    }

    [Fact]
    public void An_average_child_wins_levels_1_to_3_within_three_tries_each_and_an_idle_child_loses_gently()
    {
        var random = new GameRandom(2027);
        var report = new List<string>();
        for (int level = 1; level <= 3; level++)
        {
            int tries = 0;
            bool won = false;
            string how = "";
            while (!won && tries < MaxTries)
            {
                tries++;
                var run = LaunchAt(new MemoryPrefsStore(), level);
                won = AverageTry(run, random, out how);
            }
            report.Add($"level {level}: {(won ? "won" : "lost")} on try {tries} ({how})");
            Assert.True(won, $"traffic light level {level}: the average child lost {MaxTries} times ({how})");
        }
        ChaosReport.Line("traffic light, average child: " + string.Join("; ", report));

        // The idle child: never taps; the queue grows until the waiting limit, no car crashes, nobody is startled.
        var idle = LaunchAt(new MemoryPrefsStore(), 1);
        var watcher = new StopCarChild(idle);
        Assert.True(watcher.Wait(() => !StopCarChild.Manager.IsRunning, 240f), "the idle child never lost");
        Assert.False(watcher.SawCrash);
        Assert.Equal("8/8", SceneObject.Find("WaitCar")!.GetComponent<UIText>()!.Text); // never past the limit
        ChaosReport.Line($"traffic light, idle child: level 1 lost after {idle.Now:0} s, {StopCarChild.Manager.WaitingCars} cars waiting, no crash");
    }
}
