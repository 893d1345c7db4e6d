/*
 * Taps the floor twice during one fan stroke and checks that only the second tap wobbles the fan,
 * with a single swish heard.
 */
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Factory.Heater;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Heater;

/// <summary>A tap while the fan is still blowing is no second stroke: the fan wobbles.</summary>
public sealed class HeaterWrongTapTests : GameTestBase
{
    [Fact]
    public void A_tap_during_a_stroke_wobbles_the_fan_and_changes_nothing()
    {
        AddEmptyScene(SceneNames.Fermentation);
        LoadNow(HeaterScene.Name);
        var player = new HeaterPlayer(Game, Sound);
        Assert.True(player.WaitForPlay());
        Game.Run(2f);

        player.TapFloor();
        var fan = HeaterPlayer.Fan.Transform;
        WobbleCheck.StaysStill(Game, fan, "the fan's first stroke");
        // The stroke must outlast the stillness check, or the next tap would start a new stroke
        // instead of a wobble.
        Assert.True(HeaterPlayer.Manager.IsFreezing);

        player.TapFloor();
        WobbleCheck.WobblesAndSettles(Game, fan, "the fan tapped mid-stroke");
        Assert.Equal(1, player.Played(MakeYogurtMgr.SwishEffect));
    }
}
