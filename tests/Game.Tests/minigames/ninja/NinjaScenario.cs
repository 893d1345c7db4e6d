using Yogurt.Engine;
using Yogurt.Game.MiniGames.Ninja;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.MiniGames.Ninja;

/// <summary>The ninja game played through headless, level kind by level kind.</summary>
public sealed class NinjaScenario
{
    [Fact]
    public void A_fresh_device_plays_the_tutorial_first_then_level_0_and_unlocks_level_3()
    {
        var device = new MemoryPrefsStore();
        var child = new NinjaChild(device);

        // Level 0 on a fresh device: the tutorial's tips first, then its arena, with no countdown.
        child.ChooseLevel(0);
        child.Game.Step(2);
        Assert.True(NinjaChild.Showing(NinjaScene.TipsPanelName));
        // It teaches the one thing of the first level, the jump, and says so.
        Assert.Equal(["点一下，忍者就跳起来", "撑到时间结束就赢啦"], NinjaChild.UI.tipsText.Take(2).Select(t => t!.Text));
        Assert.True(child.Game.RunUntil(() => child.Kit.Sound.Lines.Count >= 2, 8f));
        Assert.Equal(["点一下，忍者就跳起来", "撑到时间结束就赢啦"], child.Kit.Sound.Lines);
        child.CloseTipsIfShown();
        Assert.True(NinjaChild.Showing(NinjaScene.TipsName));
        Assert.False(NinjaChild.Showing(NinjaScene.CountdownName));

        // Jumping over the sushi into the goal wins the tutorial: the won panel, no unlock, no advert.
        Assert.True(child.PlayTutorial(), "the tutorial was not won");
        Assert.False(device.HasKey(NinjaProgress.Key(3)));
        Assert.Equal(0, child.Kit.HostCalls("LoadMyNativeAd"));

        // Next starts level 0 for real: versus, ready-go, a 10 s countdown; dodging the sushi wins it.
        child.Game.Run(0.6f);
        child.Tap(NinjaChild.UI._nextBtn!);
        Assert.True(child.WaitForLevel(), "level 0 did not start");
        Assert.Equal(0, NinjaChild.Manager.TemplateIndex);
        Assert.True(child.Dodge(), "the ninja was hit on level 0");
        Assert.True(child.Game.RunUntil(() => NinjaChild.Showing(NinjaScene.WonPanelName), 3f));
        Assert.Equal(NinjaProgress.Unlocked, device.GetInt(NinjaProgress.Key(3)));
        Assert.Equal(1, child.Kit.Sound.Count(SoundChannel.Effect, "赢"));
        Assert.Equal(1, child.Kit.HostCalls("LoadMyNativeAd"));

        // Next returns to the map, which shows level 3's page, opens it and stores it as seen.
        child.Game.Run(0.6f);
        child.Tap(NinjaChild.UI._nextBtn!);
        child.Game.Run(1.5f);
        Assert.Equal(1, NinjaScrollRect.Pages);
        Assert.Equal(NinjaProgress.Open, device.GetInt(NinjaProgress.Key(3)));
        Assert.True(NinjaChild.LevelButton(3).Interactable);
        Assert.False(NinjaChild.LevelButton(4).Interactable);

        // Level 0 again in the same run: no tutorial now, straight to the opening.
        child.ChooseLevel(0);
        child.Game.Step(2);
        Assert.False(NinjaChild.Showing(NinjaScene.TipsPanelName));
        Assert.True(child.WaitForLevel());
    }

    [Theory]
    [InlineData(1, 1, "拖动手指，带忍者跑开")] // pumpkin monsters from the spring bed: running is new
    [InlineData(2, 2, "看炮口对着哪里，快跑开")] // cannons: watching where they point is new
    public void A_child_who_dodges_wins_the_level_and_opens_the_one_three_places_on(int level, int template, string newThing)
    {
        var device = new MemoryPrefsStore();
        var child = new NinjaChild(device);

        // The first time in a run the tips card comes before the level.
        child.ChooseLevel(level);
        child.Game.Step(2);
        Assert.True(NinjaChild.Showing(NinjaScene.TipsPanelName));
        Assert.Equal([newThing, "撑到时间结束就赢啦"], NinjaChild.UI.tipsText.Take(2).Select(t => t!.Text));
        Assert.False(NinjaChild.UI.tipsText[2]!.SceneObject.ActiveSelf);
        Assert.True(child.Game.RunUntil(() => child.Kit.Sound.Lines.Count >= 2, 8f));
        Assert.Equal([newThing, "撑到时间结束就赢啦"], child.Kit.Sound.Lines);
        child.CloseTipsIfShown();

        Assert.True(child.WaitForLevel(), "the level did not start");
        Assert.Equal(template, NinjaChild.Manager.TemplateIndex);
        Assert.Equal(NinjaLevels.Table[level].Duration, NinjaChild.UI.TimeLeft, 0.1f);
        Assert.True(child.Dodge(), "the ninja was hit");
        Assert.Equal(NinjaCountdownText.TimeUp, NinjaChild.UI._timeUI!.Text);

        // The enemies burst, the win sounds, an advert is asked for and the won panel comes.
        Assert.True(child.Game.RunUntil(() => NinjaChild.Showing(NinjaScene.WonPanelName), 3f));
        Assert.Null(NinjaChild.Manager.CurrentLevel);
        Assert.Equal(1, child.Kit.Sound.Count(SoundChannel.Effect, "赢"));
        Assert.Equal(1, child.Kit.HostCalls("LoadMyNativeAd"));
        int unlocked = level + NinjaLevels.UnlockStep;
        Assert.Equal(NinjaProgress.Unlocked, device.GetInt(NinjaProgress.Key(unlocked)));

        // Back on the map, the new level's page shows and its button opens, once.
        child.Game.Run(0.6f);
        child.Tap(NinjaChild.UI._nextBtn!);
        child.Game.Run(1.5f);
        Assert.Equal(NinjaLevels.PageOf(unlocked), NinjaScrollRect.Pages);
        Assert.True(NinjaChild.LevelButton(unlocked).Interactable);
        Assert.Equal(NinjaProgress.Open, device.GetInt(NinjaProgress.Key(unlocked)));
        Assert.Equal(1, child.Kit.Sound.Count(SoundChannel.Effect, "解锁瞬间") - 1); // one for the opening's ready-go

        // A later launch on the device finds it open, with no unlock shown again.
        var later = new NinjaChild(device);
        later.Game.Run(1f);
        Assert.True(NinjaChild.LevelButton(unlocked).Interactable);
        Assert.Equal(0, later.Kit.Sound.Count(SoundChannel.Effect, "解锁瞬间"));
    }
}
