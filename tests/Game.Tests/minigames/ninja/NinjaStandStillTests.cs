using Yogurt.Engine;
using Yogurt.Game.MiniGames.Ninja;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.MiniGames.Ninja;

/// <summary>A child who chooses a level and then never moves is hit and loses it.</summary>
public sealed class NinjaStandStillTests
{
    [Theory]
    [InlineData(3, "击打1")]
    [InlineData(4, "击打2")]
    [InlineData(5, "炮弹击中")]
    public void A_child_who_stands_still_is_hit_and_loses(int level, string hitSound)
    {
        var device = new MemoryPrefsStore();
        for (int i = 3; i < NinjaLevels.Count; i++) device.SetInt(NinjaProgress.Key(i), NinjaProgress.Open);
        var child = new NinjaChild(device);
        child.ChooseLevel(level);
        child.Game.Step(2);
        child.CloseTipsIfShown();
        Assert.True(child.WaitForLevel(), "the level did not start");

        Assert.False(child.StandStill(), "the ninja was not hit");
        Assert.True(NinjaChild.UI.TimeLeft > 0, "the countdown ran out");
        Assert.Equal(1, child.Kit.Sound.Count(SoundChannel.Effect, hitSound));

        // The countdown stops; 2 s later the lost panel comes, and an advert is asked for.
        float stoppedAt = NinjaChild.UI.TimeLeft;
        Assert.True(child.Game.RunUntil(() => NinjaChild.Showing(NinjaScene.LostPanelName), 2.5f));
        Assert.Equal(stoppedAt, NinjaChild.UI.TimeLeft);
        Assert.Equal(1, child.Kit.HostCalls("LoadMyNativeAd"));
        Assert.False(device.HasKey(NinjaProgress.Key(level + 6)));

        // Again replays the scene: back on the map.
        child.Game.Run(0.6f);
        child.Tap(NinjaChild.UI._againBtn!);
        child.Game.Step(3);
        Assert.True(NinjaChild.Showing(NinjaScene.MapName));
    }
}
