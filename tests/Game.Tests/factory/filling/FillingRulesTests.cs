using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Factory.Filling;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Filling;

/// <summary>The filling line's taps: only the machine the carriage stands at answers.</summary>
public sealed class FillingRulesTests
{
    [Fact]
    public void A_tap_on_another_collider_leaves_it_alone_and_only_the_current_machine_starts()
    {
        var run = new StationLaunch(standIns: [SceneNames.HighRisers, SceneNames.StationSelect]);
        var player = new FillingPlayer(run);
        run.Open(SceneNames.AddYogurt);
        Assert.True(player.WaitForHint(6f));
        var manager = FillingPlayer.Manager;

        // The next machine, brought into sight and reach beside the sterilizer (the scene keeps it hidden above).
        var next = manager._machines[1];
        Assert.False(next.ActiveSelf);
        next.Transform.Position = new Vector3(4.5f, 1.6f, 0f);
        next.SetActive(true);
        run.Game.Step();
        run.Game.Tap(new Vector2(4.5f, 1.6f));
        run.Game.Run(1f);
        Assert.True(next.GetComponent<Collider2D>()!.Enabled);
        Assert.Equal(0, manager.Index);
        Assert.Equal(0, run.Sound.Count(SoundChannel.Effect, AddYogurtMgr.StirEffect));
        Assert.NotEqual(AddYogurtMgr.ClickAnimation, next.GetComponentInChildren<SkeletonAnimation>()!.CurrentAnimation);
        Assert.True(FillingPlayer.HandShown);

        // The sterilizer still answers.
        player.TapTheHint();
        Assert.False(manager._machines[0].GetComponent<Collider2D>()!.Enabled);
        Assert.Equal(1, run.Sound.Count(SoundChannel.Effect, AddYogurtMgr.SterilizeEffect));
    }
}
