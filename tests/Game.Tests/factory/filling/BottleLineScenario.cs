using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Factory.Filling;
using Yogurt.Game.Factory.Straws;
using Yogurt.Game.Factory.Washing;
using Yogurt.Game.Shell.StationSelect;
using Yogurt.Game.Tests.Factory.Straws;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Filling;

/// <summary>
/// The whole bottle line played headless from the station select, as a child plays it: straws,
/// washing, filling, the comic and on to the next game; also at 30 and 20 frames a second.
/// </summary>
public sealed class BottleLineScenario
{
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(20)]
    public void A_child_plays_the_bottle_line_from_the_station_select_to_the_comic(int fps)
    {
        var device = new MemoryPrefsStore();
        var run = new StationLaunch(device, frameSeconds: 1f / fps, standIns: [SceneNames.HighRisers]);
        var game = run.Game;
        var bottles = run.Events.Record(GameEvents.FinishOneBottle);

        run.Open(SceneNames.StationSelect);
        game.Step();
        game.TapUI(SceneObject.Find(StationSelectScene.ItemPrefix + SceneNames.Straws)!.GetComponent<UIButton>()!);
        Assert.True(run.RunUntilScene(SceneNames.Straws, 10f));

        // Straws: a miss, then six bottles as they come (the first one stops the belt at the line).
        var straws = new StrawsPlayer(run);
        Assert.True(game.RunUntil(() => StrawsPlayer.BeltStopped && run.Events.TipsFinished.Count > 0, 20f));
        game.Tap(new Vector2(-3f, 2f));
        for (int i = 0; i < 6; i++) Assert.True(straws.TapNextBottle(), $"no bottle came for straw {i + 1}");
        Assert.True(game.RunUntil(() => bottles.Count == 6, 3f));

        // Washing: three bottles, the first in two holds.
        Assert.True(run.RunUntilScene(SceneNames.WashBottles, 10f));
        var washer = SceneObject.FindObjectOfType<WashBottleMgr>()!;
        Assert.True(game.RunUntil(() => washer._goGun!.Transform.Position.Y <= WashBottleMgr.GunDownY + 0.001f, 5f));
        Vector2 Grip() => new(washer._goGun!.Transform.Position.X + 0.3f, washer._goGun.Transform.Position.Y - 1.6f);
        game.PressHoldRelease(Grip(), 1.2f);
        Assert.InRange(washer.Timer, 1.1f, 1.3f);
        game.PressHoldRelease(Grip(), 2f);
        for (int b = 1; b <= 3; b++)
        {
            Assert.True(game.RunUntil(() => bottles.Count == 6 + b, 3f), $"bottle {b} was not washed");
            if (b < 3)
            {
                Assert.True(game.RunUntil(() => !washer.IsFinish, 2.5f));
                game.Run(0.5f);
                game.PressHoldRelease(Grip(), WashBottleMgr.WashSeconds + 0.1f);
            }
        }

        // Filling: each machine tapped where the hand points, then the handle pulled down.
        Assert.True(run.RunUntilScene(SceneNames.AddYogurt, 10f));
        var filling = new FillingPlayer(run);
        for (int i = 0; i < 3; i++)
        {
            Assert.True(filling.WaitForHint(), $"no hint at machine {i}");
            filling.TapTheHint();
            Assert.True(game.RunUntil(() => FillingPlayer.Manager.Index == i + 1, 10f), $"machine {i} did not send the carriage on");
        }
        Assert.True(filling.WaitForHint());
        filling.Pull(1.5f);
        Assert.True(game.RunUntil(() => run.Events.GameOvers.Count == 1, 3f));

        // The comic, then the first completion's reward game.
        Assert.True(run.RunUntilScene(SceneNames.HighRisers, 60f));
        Assert.Equal(1, device.GetInt("GamePlayTimes"));
        Assert.Equal(
            [SceneNames.StationSelect, SceneNames.Loading, SceneNames.Straws, SceneNames.Loading, SceneNames.WashBottles,
             SceneNames.Loading, SceneNames.AddYogurt, SceneNames.Loading, SceneNames.HighRisers],
            run.ScenesVisited);

        // What a child heard, in order: the task, the hint, the washing task, each machine's step, the comic.
        string[] story =
        [
            StrawsScene.Setup.TaskVoice, CleanBottleMgr.HintVoice, WashBottleMgr.TaskVoice,
            .. AddYogurtMgr.Voices, .. FillingScene.EndComic.Voices,
        ];
        var heard = run.Sound.Lines.Where(story.Contains).Aggregate(new List<string>(), (l, s) => { if (l.Count == 0 || l[^1] != s) l.Add(s); return l; });
        Assert.Equal(story, heard);
        Assert.Equal(9, bottles.Count);
    }
}
