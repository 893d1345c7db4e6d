using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Factory.Filling;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Filling;

/// <summary>
/// The filling line played through headless: the carriage goes from machine to machine, each one
/// drops in, is pointed at and named, is tapped and works for its time; the handle is pulled, the
/// cap goes on and the level end tells the bottle line's comic before the game moves on.
/// </summary>
public sealed class FillingStationScenario
{
    [Fact]
    public void A_child_fills_and_caps_the_bottle_and_watches_the_comic()
    {
        var run = new StationLaunch(standIns: [SceneNames.HighRisers, SceneNames.StationSelect]);
        var game = run.Game;
        var player = new FillingPlayer(run);
        run.Open(SceneNames.AddYogurt);
        game.Step();
        var manager = FillingPlayer.Manager;

        // Every machine waits out of view; the carriage sets off with its hum.
        Assert.All(manager._machines, m => Assert.Equal(AddYogurtMgr.HiddenY, m.Transform.Position.Y));
        Assert.Equal(1, run.Sound.Count(SoundChannel.Effect, AddYogurtMgr.CarriageEffect));
        Assert.False(FillingPlayer.CupChild(AddYogurtMgr.CupPulp).ActiveSelf);
        Assert.False(FillingPlayer.CupChild(AddYogurtMgr.CupCap).ActiveSelf);

        for (int i = 0; i < 3; i++)
        {
            // The carriage arrives (3 s, the camera with it), the machine drops in, a second later the hint.
            double setOff = run.Now;
            Assert.True(game.RunUntil(() => FillingPlayer.Carriage.Transform.Position.X == manager.StopPosX[i], 4f));
            Assert.Equal(AddYogurtMgr.MoveSeconds, run.Now - setOff, 0.1);
            Assert.Equal(manager.StopPosX[i], Camera.Main!.Transform.Position.X, 0.01f);
            Assert.True(player.WaitForHint(2.5f));
            Assert.Equal(AddYogurtMgr.TapHints[i], FillingPlayer.HandAt);
            Assert.Equal(AddYogurtMgr.Voices[i], run.Sound.Lines[^1]);
            Assert.Equal(FillingScene.MachineAt[i].Y, manager._machines[i].Transform.Position.Y, 0.01f);

            // Nothing moves the carriage on but a tap on its machine; a tap beside it does nothing.
            game.Run(4f);
            game.Tap(AddYogurtMgr.TapHints[i] + new Vector2(-5f, 0f));
            Assert.Equal(i, manager.Index);
            Assert.True(manager._machines[i].GetComponent<Collider2D>()!.Enabled);

            // The tap: "Click", then "Work", and the stay counted from "Work".
            player.TapTheHint();
            var bone = manager._machines[i].GetComponentInChildren<SkeletonAnimation>()!;
            Assert.Equal(AddYogurtMgr.ClickAnimation, bone.CurrentAnimation);
            Assert.False(FillingPlayer.HandShown);
            Assert.False(manager._machines[i].GetComponent<Collider2D>()!.Enabled);
            Assert.True(game.RunUntil(() => bone.CurrentAnimation == AddYogurtMgr.WorkAnimation, 1f));
            double work = run.Now;
            if (i == 1)
            {
                Assert.True(game.RunUntil(() => FillingPlayer.CupChild(AddYogurtMgr.CupPulp).ActiveSelf, 1f));
                Assert.Equal(AddYogurtMgr.PulpDelay, run.Now - work + bone.GetDuration(AddYogurtMgr.ClickAnimation), 0.1);
            }
            if (i == 2)
                Assert.Equal(AddYogurtMgr.YogurtAnimation, FillingPlayer.CupChild(AddYogurtMgr.CupYogurt).GetComponent<SkeletonAnimation>()!.CurrentAnimation);
            Assert.True(game.RunUntil(() => manager.Index == i + 1, AddYogurtMgr.StayTimes[i] + 1f));
            Assert.Equal(AddYogurtMgr.StayTimes[i], run.Now - work, 0.1);
        }
        Assert.Equal(1, run.Sound.Count(SoundChannel.Effect, AddYogurtMgr.SterilizeEffect));
        Assert.Equal(1, run.Sound.Count(SoundChannel.Effect, AddYogurtMgr.StirEffect));
        Assert.Equal(1, run.Sound.Count(SoundChannel.Effect, AddYogurtMgr.PourEffect));

        // The capping machine: the hand slides down the handle; a push up does nothing, a pull down caps.
        Assert.True(player.WaitForHint(6f));
        Assert.Equal(AddYogurtMgr.Voices[3], run.Sound.Lines[^1]);
        Assert.NotNull(Yogurt.Game.Shell.Hints.Finger_Tips.Instance.SlideTween);
        player.Pull(-1f);
        Assert.False(manager.IsFinish);
        player.Pull(0.3f);
        double pulled = run.Now;
        Assert.True(manager.IsFinish);
        Assert.Equal(AddYogurtMgr.PullAnimation, manager._step4Bone!.CurrentAnimation);
        Assert.Equal(1, run.Sound.Count(SoundChannel.Effect, AddYogurtMgr.CapEffect));
        Assert.True(game.RunUntil(() => FillingPlayer.CupChild(AddYogurtMgr.CupCap).ActiveSelf, 1f));
        Assert.Equal(AddYogurtMgr.CapDelay, run.Now - pulled, 0.1);
        Assert.True(game.RunUntil(() => run.Events.GameOvers.Count > 0, 3f));
        Assert.Equal(AddYogurtMgr.CapDelay + AddYogurtMgr.GameOverDelay, run.Events.GameOvers[0] - pulled, 0.1);

        // The bottle line's comic, on the camera at the end of the line, then the first completion's reward.
        game.Step();
        var comic = SceneObject.FindObjectOfType<Yogurt.Game.Shell.Comics.GameEnd>()!.Comic!;
        Assert.Equal(Camera.Main!.Transform.Position.X, comic.Transform.Position.X, 0.01f);
        Assert.Equal(0f, comic.Transform.Position.Z, 0.01f);
        Assert.True(run.RunUntilScene(SceneNames.HighRisers, 60f));
        Assert.Equal(FillingScene.EndComic.Voices, run.Sound.Lines.Where(FillingScene.EndComic.Voices.Contains).Distinct());
        Assert.Equal(1, run.Prefs.GetInt("GamePlayTimes"));
        Assert.Single(run.Events.GameOvers);
    }
}
