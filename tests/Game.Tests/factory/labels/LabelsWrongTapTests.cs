using System.Numerics;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Factory.Labels;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Labels;

/// <summary>A label let go beside the bottle slides home and wobbles there; one put on the bottle does not.</summary>
public sealed class LabelsWrongTapTests
{
    [Fact]
    public void A_label_dropped_off_the_bottle_wobbles_at_home_and_one_put_on_stays_still()
    {
        var run = new StationLaunch(standIns: [SceneNames.HighRisers, SceneNames.StationSelect]);
        run.Open(LabelsScene.Name);
        var player = new LabelsPlayer(run.Game);
        var placed = run.Events.Record(GameEvents.FinishOne);
        run.Game.Run(0.8f); // the label's attention shake

        var label = LabelsPlayer.Label.Transform;
        player.DragLabelTo(LabelsPlayer.At(LabelsPlayer.Label.SceneObject) + new Vector2(-3f, 0f));
        WobbleCheck.WobblesAndSettles(run.Game, label, "the dropped label", within: 0.5f);
        Assert.Empty(placed);

        player.PutLabelOn();
        Assert.Single(placed);
        WobbleCheck.StaysStill(run.Game, label, "the label on the bottle");
    }
}
