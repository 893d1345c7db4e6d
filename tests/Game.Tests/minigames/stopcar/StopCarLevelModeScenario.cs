using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Host;
using Yogurt.Game.MiniGames.StopCar;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.MiniGames.StopCar;

/// <summary>
/// The level mode "StopCar" played headless: the spoken story and its how-to, the barrier button,
/// and where the level leads: won, back to the game entrance; lost, straight to the failure panel
/// (it offers no video, since nothing would listen).
/// </summary>
public sealed class StopCarLevelModeScenario
{
    private static StationLaunch Launch()
    {
        var run = new StationLaunch(standIns: [SceneNames.GameEntrance]);
        run.Open(SceneNames.StopCar);
        run.Game.Step();
        return run;
    }

    [Fact]
    public void A_careful_child_hears_the_story_lets_the_people_cross_and_is_led_back_to_the_game_entrance()
    {
        var run = Launch();
        var child = new StopCarChild(run);
        var manager = StopCarChild.Manager;
        Assert.True(manager.WhetherLevel);
        Assert.Equal(MiniStopCarScene.LevelModeGoal, manager.Goal);
        Assert.Equal(MiniStopCarManager.IntroVoice, run.Sound.Lines[0]);
        Assert.Null(WatchVideoContinue.Instance);

        // 3 s in, the intro animation and the how-to; when it ends, the hints at the button.
        var intro = SceneObject.Find(MiniStopCarScene.IntroName);
        Assert.Null(intro);
        Assert.True(run.Game.RunUntil(() => SceneObject.Find(MiniStopCarScene.IntroName) != null, 3.5f));
        Assert.Equal(3.0, run.Now, 0.1);
        Assert.Equal(MiniStopCarManager.HowToVoices[0], run.Sound.Lines[^1]);
        Assert.True(run.Game.RunUntil(() => SceneObject.Find(MiniStopCarScene.IntroName) == null, 6f));
        Assert.NotNull(SceneObject.Find("ButtonHand"));

        // The barrier is down (red); a tap lifts it and the button turns green.
        var light = StopCarChild.Light;
        var arm = light.Transform.GetChild(1);
        Assert.True(light.IsRed);
        child.TapLight();
        run.Game.Run(0.6f);
        Assert.Equal(StopCarLayouts.LevelArmUpY, arm.LocalPosition.Y, 0.01);
        Assert.Equal(StopCarArt.GreenButton, light.Transform.GetChild(2).SceneObject.GetComponent<SpriteRenderer>()!.Sprite!.TexturePath);

        Assert.True(child.PlayWell(() => StopCarChild.Ui.IsSuccessOpen, 150f), $"not won: {manager.PassedCars} passed, {manager.WaitingCars} waiting {child.CrashNote}");
        Assert.False(child.SawCrash);

        // "Next": the thanks, the hints go, and the game goes back to the entrance through the loading screen.
        run.Game.Run(1f);
        run.Game.TapUI(StopCarChild.Ui._nextBtn[0]);
        Assert.Equal(MiniStopCarManager.ThanksVoice, run.Sound.Lines[^1]);
        run.Game.Step();
        Assert.Null(SceneObject.Find("ButtonHand"));
        Assert.True(run.RunUntilScene(SceneNames.GameEntrance, 10f));
        Assert.Equal([SceneNames.StopCar, SceneNames.Loading, SceneNames.GameEntrance], run.ScenesVisited);
    }

    [Fact]
    public void A_child_who_never_lifts_the_barrier_fails_on_the_waiting_limit_without_a_video_offer_and_may_play_again()
    {
        var run = Launch();
        var child = new StopCarChild(run);
        var manager = StopCarChild.Manager;

        Assert.True(child.Wait(() => !manager.IsRunning, 120f));
        Assert.Equal(9, manager.WaitingCars);
        Assert.True(manager.PassedCars < manager.Goal);
        Assert.True(run.Game.RunUntil(() => SceneObject.Find(MiniStopCarScene.AgainPanelName) != null, 2f));
        Assert.Equal(1, run.HostCalls("LoadMyNativeAd"));

        // "Again" reloads the level scene.
        run.Game.Run(1f);
        var again = SceneObject.Find(MiniStopCarScene.AgainPanelName)!.GetComponentsInChildren<UIButton>().First(b => b.Name == "Go");
        run.Game.TapUI(again);
        run.Game.Step();
        Assert.NotSame(manager, StopCarChild.Manager);
        Assert.Equal(SceneNames.StopCar, run.ActiveScene);
        Assert.Equal(0, StopCarChild.Manager.WaitingCars);
    }
}
