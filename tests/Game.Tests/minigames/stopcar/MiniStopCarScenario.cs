using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Host;
using Yogurt.Game.MiniGames.StopCar;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.MiniGames.StopCar;

/// <summary>
/// The traffic-light mini-game played headless by scripted children: one who switches the light
/// well wins levels, which are stored and come faster; one who never switches it fails on the
/// waiting limit and is offered a continue; a crash fails the level; long red phases with many
/// queued cars keep every count right.
/// </summary>
public sealed class MiniStopCarScenario
{
    private static StationLaunch Launch(PrefsStore device)
    {
        var run = new StationLaunch(device, standIns: [SceneNames.GameEntrance]);
        run.Open(SceneNames.MiniStopCar);
        run.Game.Step();
        return run;
    }

    private static float SpawnBound() =>
        StopCarChild.Manager.SceneObject.GetComponentsInChildren<MiniStopCarPlaceOfBirth>()
            .First(s => s.Name == MiniStopCarManager.SpawnerName)._timemax;

    [Fact]
    public void A_child_who_switches_the_light_well_wins_levels_that_are_stored_and_come_faster()
    {
        var device = new MemoryPrefsStore();
        var run = Launch(device);
        var child = new StopCarChild(run);
        var manager = StopCarChild.Manager;

        // A fresh device: the scene's own first layout with its tutorial, goal 5, limit 8, "level 1".
        Assert.Equal((5, 0), (manager.Goal, manager.LayoutIndex));
        Assert.Equal(8, device.GetInt(StopCarSettings.WaitCarKey));
        Assert.NotNull(SceneObject.FindWithTag(MiniStopCarManager.TipsTag));
        Assert.Equal("1", SceneObject.Find("Level")!.GetComponent<UIText>()!.Text);
        Assert.Equal("0/5", SceneObject.Find("CarCount")!.GetComponent<UIText>()!.Text);
        float firstBound = SpawnBound();

        Assert.True(child.PlayWell(() => StopCarChild.Ui.IsSuccessOpen, 120f), "level 1 was not won");
        Assert.False(child.SawCrash);
        Assert.Equal("5/5", SceneObject.Find("CarCount")!.GetComponent<UIText>()!.Text);
        Assert.Contains("Thanks", run.Sound.Effects);

        // "Next": the progress is stored, the intro shows the coming level, its layout comes faster.
        run.Game.Run(1f);
        run.Game.TapUI(StopCarChild.Ui._nextBtn[0]);
        Assert.Equal((2, 10), (device.GetInt(StopCarSettings.LevelKey), device.GetInt(StopCarSettings.MaxCarKey)));
        var intro = SceneObject.Find(MiniStopCarScene.MaskName)!;
        Assert.True(intro.ActiveSelf);
        Assert.Equal(["2", "10", "8"], new[] { "level", "maxcar", "waitcar" }.Select(n => intro.Transform.Find(n)!.SceneObject.GetComponent<UIText>()!.Text));
        Assert.True(run.Game.RunUntil(() => manager.LayoutIndex == 1 && manager.IsRunning, 3f));
        Assert.True(SpawnBound() < firstBound);
        Assert.True(run.Game.RunUntil(() => !intro.ActiveSelf, 2f));
        Assert.Equal("2", SceneObject.Find("Level")!.GetComponent<UIText>()!.Text);

        // Level 2 (both lanes) is won too; level 3 is faster again.
        float secondBound = SpawnBound();
        Assert.True(child.PlayWell(() => StopCarChild.Ui.IsSuccessOpen, 180f), $"level 2 was not won: running={manager.IsRunning} waiting={manager.WaitingCars} passed={manager.PassedCars} {child.CrashNote}");
        Assert.False(child.SawCrash);
        run.Game.Run(1f);
        run.Game.TapUI(StopCarChild.Ui._nextBtn[0]);
        Assert.True(run.Game.RunUntil(() => manager.LayoutIndex == 2 && manager.IsRunning, 3f));
        Assert.Equal((3, 15), (device.GetInt(StopCarSettings.LevelKey), device.GetInt(StopCarSettings.MaxCarKey)));
        Assert.True(SpawnBound() < secondBound);

        // The next visit starts at the stored level, without the tutorial.
        var again = Launch(device);
        Assert.Equal((15, 2), (StopCarChild.Manager.Goal, StopCarChild.Manager.LayoutIndex));
        again.Game.Step();
        Assert.Null(SceneObject.FindWithTag(MiniStopCarManager.TipsTag));
    }

    [Fact]
    public void A_child_who_never_switches_fails_on_the_waiting_limit_and_can_continue_after_a_video()
    {
        var run = Launch(new MemoryPrefsStore());
        var child = new StopCarChild(run);
        var manager = StopCarChild.Manager;

        // The light stays red: the queue grows; at 7 every car is annoyed and the warning is heard.
        Assert.True(child.Wait(() => manager.WaitingCars >= MiniStopCarManager.AnnoyedAt, 60f));
        run.Game.Step();
        Assert.All(StopCarChild.Cars.Where(c => c.IsCountedWaiting), c => Assert.True(c.IsAnnoyed));
        Assert.Contains(MiniStopCarManager.TooManyVoice, run.Sound.Lines);

        // The ninth waiting car fails the level: the first failure offers a video.
        Assert.True(child.Wait(() => !manager.IsRunning, 40f));
        Assert.Equal(9, manager.WaitingCars);
        Assert.False(child.SawCrash);
        var offer = SceneObject.Find(WatchVideoContinue.HostObjectName)!.Transform.Find("ContinueUI")!.SceneObject;
        Assert.True(offer.ActiveSelf);
        Assert.Equal(1, run.HostCalls("InitVideoAds"));

        // Yes: the host plays the video and reports it watched; the countdown, then the same level afresh.
        int passed = manager.PassedCars;
        run.Game.Run(1.5f);
        var yes = offer.GetComponentsInChildren<UIButton>().First(b => b.Name == "Yes");
        run.Game.TapUI(yes);
        Assert.Equal(1, run.HostCalls("ShowVideoAD"));
        Assert.True(HostActivity.Deliver(WatchVideoContinue.HostObjectName, "AfterVideoBasketBall"));
        Assert.True(run.Game.RunUntil(() => manager.IsRunning, 4f));
        Assert.Equal((passed, 0), (manager.PassedCars, manager.WaitingCars));
        run.Game.Step();
        Assert.All(StopCarChild.Cars, c => Assert.False(c.IsCountedWaiting));

        // The next failure of that level offers no video: the failure panel, an advert and the voice.
        int adverts = run.HostCalls("LoadMyNativeAd");
        Assert.True(child.Wait(() => !manager.IsRunning, 90f));
        Assert.False(offer.ActiveSelf);
        Assert.True(run.Game.RunUntil(() => SceneObject.Find(MiniStopCarScene.AgainPanelName) != null, 2f));
        Assert.Equal(adverts + 1, run.HostCalls("LoadMyNativeAd"));
        Assert.Equal(MiniStopCarManager.CrashVoice, run.Sound.Lines[^1]);
        Assert.Contains("失败", run.Sound.Effects);

        // "Again" on the first level reloads the scene at level 1.
        run.Game.Run(1f);
        var againPanel = SceneObject.Find(MiniStopCarScene.AgainPanelName)!;
        run.Game.TapUI(againPanel.GetComponentsInChildren<UIButton>().First(b => b.Name == "Go"));
        run.Game.Step();
        Assert.NotSame(manager, StopCarChild.Manager);
        Assert.True(StopCarChild.Manager.IsRunning);
    }

    [Fact]
    public void A_crash_fails_the_level_after_the_brake_and_declining_the_video_opens_the_failure_panel()
    {
        var run = Launch(new MemoryPrefsStore());
        var child = new StopCarChild(run);
        var manager = StopCarChild.Manager;

        // Green, and a car comes the wrong way down the lower lane into the traffic.
        child.TapLight();
        Assert.False(StopCarChild.Light.IsRed);
        Assert.True(run.Game.RunUntil(() => StopCarChild.Cars.Any(c => c.Transform.Position.X > -8f && c.IsMoving), 20f));
        var victim = StopCarChild.Cars.First(c => c.Transform.Position.X > -8f);
        var wrongWay = SceneObject.Instantiate(CarTemplate(), manager._level!.Transform);
        wrongWay.Transform.EulerAngles = new Vector3(0, 0, 90);
        wrongWay.Transform.Position = victim.Transform.Position + new Vector3(4f, 0, 0);

        Assert.True(run.Game.RunUntil(() => victim.IsCrashed, 3f));
        Assert.Contains(MiniStopCarTargetCar.CrashEffect, run.Sound.Effects);
        Assert.True(manager.IsRunning, "the failure waits for the brake to be seen");
        Assert.True(run.Game.RunUntil(() => !manager.IsRunning, 2f));

        var offer = SceneObject.Find(WatchVideoContinue.HostObjectName)!.Transform.Find("ContinueUI")!.SceneObject;
        Assert.True(offer.ActiveSelf);
        run.Game.Run(1.5f);
        run.Game.TapUI(offer.GetComponentsInChildren<UIButton>().First(b => b.Name == "No"));
        Assert.False(offer.ActiveSelf);
        Assert.True(run.Game.RunUntil(() => SceneObject.Find(MiniStopCarScene.AgainPanelName) != null, 2f));
        Assert.Contains(MiniStopCarManager.CrashVoice, run.Sound.Lines);
    }

    private static Prefab CarTemplate() =>
        StopCarChild.Manager._level!.GetComponentsInChildren<MiniStopCarPlaceOfBirth>().First(s => s.Name == MiniStopCarManager.SpawnerName)._cars[0];

    // Where the cars and pedestrians are, for a failure message.
    private static string Street() =>
        string.Join("; ", StopCarChild.Cars.Select(c => $"car {c.Transform.Position.X:0.0},{c.Transform.Position.Y:0.0} moving={c.IsMoving} waiting={c.IsCountedWaiting}"))
        + " | " + string.Join("; ", StopCarChild.Walkers.Select(w => $"walker at {w.Transform.Position.Y:0.0} walking={w.IsWalking}"));

    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)] [InlineData(6)]
    public void Ten_long_red_phases_with_many_queued_cars_keep_every_count_right_and_crash_nothing(int seed)
    {
        // Level 2 (both lanes), a goal out of reach and room to wait, so only the light is played.
        var device = new MemoryPrefsStore();
        device.SetInt(StopCarSettings.LevelKey, 2);
        device.SetInt(StopCarSettings.MaxCarKey, 500);
        device.SetInt(StopCarSettings.WaitCarKey, 30);
        var run = Launch(device);
        var child = new StopCarChild(run);
        var manager = StopCarChild.Manager;
        run.Runtime.Random.Reseed(seed);
        run.Game.Step();

        int mostNoted = 0;
        for (int cycle = 0; cycle < 10; cycle++)
        {
            // Red for 14 s: both lanes queue up.
            if (!StopCarChild.Light.IsRed) child.TapLight();
            child.Wait(() => false, 14f);
            var light = StopCarChild.Light;
            mostNoted = Math.Max(mostNoted, light.NotedCars);
            int counted = StopCarChild.Cars.Count(c => c.IsCountedWaiting);
            Assert.True(counted == manager.WaitingCars, $"cycle {cycle}: {counted} cars wait, the counter says {manager.WaitingCars}");

            // Green once no pedestrian is on the road; every queue drains.
            child.Wait(() => !StopCarChild.WantsRed() || StopCarChild.Walkers.All(w => w.Transform.Position.Y > 1.5f), 10f);
            child.TapLight();
            Assert.True(child.Wait(() => manager.WaitingCars == 0, 12f), $"cycle {cycle}: {manager.WaitingCars} still waiting; {Street()} {child.CrashNote}");
            Assert.Equal(0, light.NotedCars);
        }
        Assert.True(mostNoted > 5, $"only {mostNoted} cars came to the light in one red phase");
        Assert.False(child.SawCrash);
        Assert.True(manager.IsRunning);
        Assert.True(manager.PassedCars > 40);
    }
}
