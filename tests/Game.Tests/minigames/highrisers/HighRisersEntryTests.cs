/*
 * Follows the two routes into the tower-jump game through the real shell scenes: one starts from
 * the title menu and returns through the pause panel, the other starts from a finished station.
 * Both tap the actual buttons and wait up to 10 s for the active scene to change, then check that
 * the screen orientation changed with it.
 */
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.MiniGames.HighRisers;
using Yogurt.Game.Shell.Comics;
using Yogurt.Game.Shell.Title;
using Yogurt.Game.Tests.Shell;
using Yogurt.Game.Tests.Shell.Title;

namespace Yogurt.Game.Tests.MiniGames.HighRisers;

/// <summary>The two ways into the tower-jump game: the mini-game menu, and the first completed station of a device.</summary>
public sealed class HighRisersEntryTests : TitleTestBase
{
    [Fact]
    public void The_menus_tower_button_opens_the_game_in_portrait_and_its_return_comes_back_in_landscape()
    {
        Launch();
        SkipIntro();
        var button = SceneObject.Find($"{TitleScene.CanvasName}/{TitleScene.MiniGameMenuName}/BtnGame2");
        Assert.NotNull(button);
        Assert.True(button.ActiveInHierarchy);
        ShellTaps.TapUI(Game, button.Transform);
        Assert.True(Game.RunUntil(() => ActiveScene == HighRisersScene.Name, 10f));
        Game.Step(2);
        Assert.Equal(ScreenOrientation.Portrait, Screen.Orientation);
        // Checks the screen's real dimensions as well, since the orientation value alone would not
        // show that they were swapped.
        Assert.True(Screen.Height > Screen.Width);
        Assert.True(HighRisersManager.Instance!.UI!.LevelSelect!.ActiveInHierarchy);

        // The pause panel's return goes back to the game entrance, in landscape.
        var pause = SceneObject.FindObjectOfType<HighRisersPause>()!;
        ShellTaps.TapUI(Game, pause._pausebtn!);
        // Gives the pause panel time to open before its return button is tapped.
        Game.Run(1.5f);
        ShellTaps.TapUI(Game, pause._returnbtn!);
        Assert.True(Game.RunUntil(() => ActiveScene == SceneNames.GameEntrance, 10f));
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.Orientation);
    }

    [Fact]
    public void The_first_station_completed_on_a_fresh_device_leads_into_the_tower_game()
    {
        LoadNow("酸奶回收");
        Game.Step();
        // Sends the station's ending message directly instead of playing the station; the comic
        // that follows is then skipped to reach the tower game.
        MessageCenter.DispatchMessage(GameEvents.PlayGameOverAnim);
        Game.Run(0.5f);
        ShellTaps.TapUI(Game, ComicBuilder.SkipName);
        Assert.True(Game.RunUntil(() => ActiveScene == HighRisersScene.Name, 10f));
        Game.Step(2);
        Assert.NotNull(HighRisersManager.Instance);
        Assert.Equal(ScreenOrientation.Portrait, Screen.Orientation);
    }
}
