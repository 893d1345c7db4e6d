/*
 * Taps the second button, then the first twice, in one running scene, so each check builds on the
 * taps before it, and the recorded voice lines tell an accepted press from a refused one.
 */
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Factory.Ingredients;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Ingredients;

/// <summary>A step button pressed out of turn answers with a wobble and adds nothing.</summary>
public sealed class IngredientsWrongTapTests : GameTestBase
{
    public IngredientsWrongTapTests()
    {
        AddEmptyScene(SceneNames.Labels);
        LoadNow(IngredientsScene.Name);
        // The panel slides in over 2.5 s.
        Game.Run(3f);
    }

    [Fact]
    public void A_button_that_is_not_its_turn_or_already_taken_wobbles_and_the_right_one_does_not()
    {
        var panel = Engine.SceneObject.FindObjectOfType<MakeYogurtUIMgr>()!;
        var (first, second) = (panel.Buttons[0], panel.Buttons[1]);
        // The movement is checked on the picture held by the button's YogurtStepCtrl, not on the
        // button's own transform.
        static Engine.Transform Picture(Engine.UIButton b) => b.GetComponent<YogurtStepCtrl>()!.Picture!;

        Game.TapUI(second);
        WobbleCheck.WobblesAndSettles(Game, Picture(second), "the sugar before the bacteria");
        Assert.Empty(Sound.Lines);

        Game.TapUI(first);
        WobbleCheck.StaysStill(Game, Picture(first), "the button pressed right");
        Assert.Equal([YogurtStepMgr.ProbioticsVoice], Sound.Lines);

        Game.TapUI(first);
        WobbleCheck.WobblesAndSettles(Game, Picture(first), "a step already taken");
        // Sound.Lines is not cleared between taps, so the single entry is from the accepted press;
        // a second would mean the repeat counted.
        Assert.Equal([YogurtStepMgr.ProbioticsVoice], Sound.Lines);
    }
}
