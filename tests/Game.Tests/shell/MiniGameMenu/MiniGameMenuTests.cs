/*
 * Checks the mini-game menu: which buttons exist, where they sit and what a tap sets off. The
 * constructor puts a recording host into the runtime, so that page reports can be read back from
 * its calls. Both tests launch the title and skip the intro before they look at the menu.
 */
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Shell.MiniGameMenu;
using Yogurt.Game.Shell.Title;
using Yogurt.Game.Tests.Shell.Title;

namespace Yogurt.Game.Tests.Shell.MiniGameMenu;

/// <summary>The mini-game menu on the title screen.</summary>
public sealed class MiniGameMenuTests : TitleTestBase
{
    private readonly RecordingHost _host = new();

    public MiniGameMenuTests() => Runtime.Host = _host;

    /// <summary>
    /// Numbers count from 1, while UIMiniGameMgr.GameScenes counts from 0. The result is null when
    /// the path leads to no object.
    /// </summary>
    private static SceneObject? Button(int number) => SceneObject.Find($"{TitleScene.CanvasName}/{TitleScene.MiniGameMenuName}/BtnGame{number}");

    [Fact]
    public void The_menu_shows_a_button_only_for_the_games_in_the_build()
    {
        Launch();
        SkipIntro();
        for (int number = 1; number <= 3; number++)
            Assert.Equal(Runtime.Scenes.Exists(UIMiniGameMgr.GameScenes[number - 1]), Button(number) != null);
    }

    [Theory]
    [InlineData(1, SceneNames.Ninja, "_DodgeGame2")]
    [InlineData(2, SceneNames.HighRisers, "_HighRisers")]
    [InlineData(3, SceneNames.MiniStopCar, "_Mini")]
    public void A_game_button_reports_its_page_and_goes_to_its_game(int number, string scene, string suffix)
    {
        // Has to come before Launch, because the menu shows buttons only for scenes that exist.
        AddEmptyScene(scene);
        Launch();
        SkipIntro();
        var button = Button(number)!;
        for (int other = 1; other <= 3; other++)
            if (other != number && !Runtime.Scenes.Exists(UIMiniGameMgr.GameScenes[other - 1])) Assert.Null(Button(other));
        // The visible buttons close up in a row from where the first one was placed.
        var menu = SceneObject.FindObjectOfType<UIMiniGameMgr>()!;
        // Counts the visible buttons to the left. If game 3 is shown with only game 1 before it,
        // this is 1 and the button belongs one Spacing from the start; for game 1 the range is
        // empty and the offset 0.
        int before = Enumerable.Range(1, number - 1).Count(other => Button(other) != null);
        var start = ((RectTransform)menu._btnGame1!.Transform).AnchoredPosition;
        Assert.Equal(start.X + before * menu.Spacing, ((RectTransform)button.Transform).AnchoredPosition.X, 0.01f);

        Game.TapUI(button.Transform);
        var page = Assert.Single(_host.Calls, c => c.Method == "PageBegin");
        Assert.Equal(["LittleYogurtFactory" + suffix], page.Args);
        // SceneName already names the destination here, whereas ActiveScene reaches it only after
        // the wait below.
        Assert.Equal(scene, SceneMgr.Instance.SceneName);
        Assert.True(Game.RunUntil(() => ActiveScene == scene, 10f));
    }
}
