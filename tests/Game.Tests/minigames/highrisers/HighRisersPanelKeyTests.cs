/*
 * Drives the tutorial and the two result panels of the tower-jump scene by taps and the back key.
 * The tutorial test taps the page itself instead of calling CloseTutorial, because that helper
 * presses up to ten times and would hide a lost first press. The panel test opens its panel
 * straight from code, with no climb or fall.
 */
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.MiniGames.HighRisers;

namespace Yogurt.Game.Tests.MiniGames.HighRisers;

/// <summary>The tutorial's first press and the back key on the result panels.</summary>
public sealed class HighRisersPanelKeyTests
{
    [Fact]
    public void The_tutorials_first_press_is_never_lost_it_closes_the_one_page_of_level_1()
    {
        var run = HighRisersLaunch.WithLevels(1);
        var level1 = run.UI._levelbtns[0]!;
        Assert.True(run.Game.RunUntil(() => level1.Interactable, 5f));
        run.Game.TapUI(level1);
        // A child presses as soon as the tutorial shows.
        Assert.True(run.Game.RunUntil(() => run.Tips.IsOpen, 3f), "the tutorial never opened");
        Assert.False(run.UI.LevelSelect!.ActiveInHierarchy);
        Assert.Equal(["单个手指点击跳跃一层"], run.Sound.Lines);
        run.Game.TapUI(run.Tips._prop[0]!.GetComponent<UIImage>()!);
        run.Game.Step();
        Assert.False(run.Tips.IsOpen, "the first press was lost");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_key_on_a_result_panel_goes_back_to_the_game_entrance_in_landscape(bool won)
    {
        var run = HighRisersLaunch.WithLevels(1);
        run.ChooseLevel(0);
        run.CloseTutorial();
        if (won) run.Manager.SetNext();
        else run.UI.SetReturnUI();
        // The same wait TapPanelButton uses, so the panel's buttons have slid into place before
        // the key is pressed.
        run.Game.Run(1.5f);
        Assert.True(won ? run.SuccessShown : run.FailureShown);
        run.Game.PressKey(KeyCode.Escape);
        Assert.True(run.Kit.RunUntilScene(SceneNames.GameEntrance, 5f), "the back key did nothing on the panel");
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.Orientation);
    }
}
