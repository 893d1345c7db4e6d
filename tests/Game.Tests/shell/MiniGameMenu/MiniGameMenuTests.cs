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

    private static SceneObject? Button(int number) => SceneObject.Find($"{TitleScene.CanvasName}/{TitleScene.MiniGameMenuName}/BtnGame{number}");

    [Fact]
    public void Without_mini_game_scenes_the_menu_shows_no_button()
    {
        Launch();
        SkipIntro();
        Assert.Null(Button(1));
        Assert.Null(Button(2));
        Assert.Null(Button(3));
    }

    [Theory]
    [InlineData(1, SceneNames.Ninja, "_DodgeGame2")]
    [InlineData(2, SceneNames.HighRisers, "_HighRisers")]
    [InlineData(3, SceneNames.MiniStopCar, "_Mini")]
    public void A_game_button_reports_its_page_and_goes_to_its_game(int number, string scene, string suffix)
    {
        AddEmptyScene(scene);
        Launch();
        SkipIntro();
        var button = Button(number)!;
        for (int other = 1; other <= 3; other++)
            if (other != number) Assert.Null(Button(other));
        // The only button moves to the start of the row.
        Assert.Equal(((RectTransform)SceneObject.FindObjectOfType<UIMiniGameMgr>()!._btnGame1!.Transform).AnchoredPosition,
            ((RectTransform)button.Transform).AnchoredPosition);

        Game.TapUI(button.Transform);
        var page = Assert.Single(_host.Calls, c => c.Method == "PageBegin");
        Assert.Equal(["LittleYogurtFactory" + suffix], page.Args);
        Assert.Equal(scene, SceneMgr.Instance.SceneName);
        Assert.True(Game.RunUntil(() => ActiveScene == scene, 10f));
    }
}
