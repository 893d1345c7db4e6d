/*
 * Starts at the game entrance, skips the comic, taps the third mini-game button by screen position
 * and checks that the traffic-light scene is reached with its manager in place.
 */
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.MiniGames.StopCar;
using Yogurt.Game.Shell.Comics;
using Yogurt.Game.Shell.Title;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.MiniGames.StopCar;

/// <summary>The title screen's mini-game menu leads to the traffic-light game.</summary>
public sealed class StopCarMenuTests
{
    [Fact]
    public void The_traffic_light_button_of_the_mini_game_menu_opens_the_game_through_the_loading_screen()
    {
        var run = new StationLaunch();
        run.Open(SceneNames.GameEntrance);
        // The intro comic plays first; a child skips it.
        Assert.True(run.Game.RunUntil(() =>
        {
            // The condition also acts: whenever it is checked and the skip button exists, it taps
            // it. It holds only once the menu button is active and the comic is absent or
            // inactive.
            if (SceneObject.Find(ComicBuilder.SkipName) is { } skip) run.Game.TapScreen(UiTaps.ScreenCentre(skip.Transform));
            return SceneObject.Find($"{TitleScene.CanvasName}/{TitleScene.MiniGameMenuName}/BtnGame3") is { ActiveInHierarchy: true }
                && SceneObject.FindObjectOfType<Yogurt.Game.Shell.Comics.GameStartAnim>() is not { SceneObject.ActiveInHierarchy: true };
        }, 30f));
        run.Game.Step();
        run.Game.TapScreen(UiTaps.ScreenCentre(SceneObject.Find($"{TitleScene.CanvasName}/{TitleScene.MiniGameMenuName}/BtnGame3")!.Transform));
        Assert.True(run.RunUntilScene(SceneNames.MiniStopCar, 10f));
        // The whole path is compared, so bypassing the loading screen would fail.
        Assert.Equal([SceneNames.GameEntrance, SceneNames.Loading, SceneNames.MiniStopCar], run.ScenesVisited);
        Assert.Equal(1, run.HostCalls("PageBegin"));
        run.Game.Step();
        Assert.NotNull(MiniStopCarManager.Instance);
    }
}
