using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Factory.Washing;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Washing;

/// <summary>
/// The bottle washing played through headless as a child plays it: a press on the wall, the first
/// bottle washed in two holds (the time adds up) while dragging the gun about, two more in one hold
/// each, then on to the filling line.
/// </summary>
public sealed class WashingStationScenario
{
    private static WashBottleMgr Manager => SceneObject.FindObjectOfType<WashBottleMgr>()!;

    private static Vector2 GunGrip => new(Manager._goGun!.Transform.Position.X + 0.3f, Manager._goGun.Transform.Position.Y - 1.6f);

    [Theory]
    [InlineData(60)]
    [InlineData(20)]
    public void A_child_washes_three_bottles_and_goes_on_to_the_filling_line(int fps)
    {
        var run = new StationLaunch(frameSeconds: 1f / fps, standIns: [SceneNames.AddYogurt]);
        var game = run.Game;
        var washed = run.Events.Record(GameEvents.FinishOneBottle);
        run.Open(SceneNames.WashBottles);
        game.Step();
        Assert.Equal([WashBottleMgr.TaskVoice], run.Sound.Lines);

        // The bottle drops into the basin (a splash), the gun comes down, the hand shows how to hold.
        Assert.True(game.RunUntil(() => run.Sound.Count(SoundChannel.Effect, WashBottleMgr.DropEffect) == 1, 1.5f));
        Assert.Equal(WashBottleMgr.CupDownY, Manager._goCup!.Transform.Position.Y, 0.01f);
        Assert.True(game.RunUntil(() => Finger_Tips.Instance.IsShown, 4.5f));
        Assert.Equal(WashBottleMgr.GunDownY, Manager._goGun!.Transform.Position.Y, 0.01f);
        Assert.Equal(WashBottleMgr.HintPosition, new Vector2(Finger_Tips.Instance.Transform.Position.X, Finger_Tips.Instance.Transform.Position.Y));

        // Pressing the wall washes nothing.
        game.PressHoldRelease(new Vector2(-6f, 0f), 1f);
        Assert.Equal(0f, Manager.Timer);

        // First bottle: held 1 s while dragged left and right (the gun keeps within its limits), let go,
        // then held again; the time adds up, and the rinsing goes on through the whole second hold.
        var grip = GunGrip;
        game.FingerDown(0, grip);
        game.Step();
        Assert.False(Finger_Tips.Instance.IsShown);
        float widest = 0f;
        for (float t = 0; t < 1f; t += 1f / fps)
        {
            game.FingerMove(0, grip + new Vector2(0.6f * MathF.Sin(2f * MathF.PI * t), 0f));
            game.Step();
            widest = MathF.Max(widest, MathF.Abs(Manager._goGun.Transform.Position.X));
        }
        Assert.InRange(widest, 0.2f, WashBottleMgr.GunLimit);
        game.FingerUp(0, grip);
        game.Step();
        Assert.InRange(Manager.Timer, 0.9f, 1.1f);
        Assert.Equal(WashBottleMgr.IdleAnimation, Manager._bone!.CurrentAnimation);
        Assert.DoesNotContain(run.Sound.On(SoundChannel.Effect), s => s.Name == WashBottleMgr.FlushEffect && s.IsPlaying);

        grip = GunGrip;
        game.FingerDown(0, grip);
        game.Step();
        game.Run(1.7f);
        Assert.Equal(WashBottleMgr.WaveAnimation, Manager._bone.CurrentAnimation);
        Assert.Contains(run.Sound.On(SoundChannel.Effect), s => s.Name == WashBottleMgr.FlushEffect && s.IsPlaying);
        Assert.True(game.RunUntil(() => Manager.IsFinish, 0.5f), "1 s and 2 s of holding did not wash the bottle");
        game.Step();
        Assert.DoesNotContain(run.Sound.On(SoundChannel.Effect), s => s.Name == WashBottleMgr.FlushEffect && s.IsPlaying);
        game.FingerUp(0, grip);

        // The gun rises out of the window (it parks over nothing), the bottle is lifted, carried away
        // to the right and counted; the next bottle drops in and the gun comes down over it.
        Assert.True(game.RunUntil(() => washed.Count == 1, 2.5f));
        Assert.True(Manager._goGun.Transform.Position.Y - WashBottleMgr.GunReach > Camera.Main!.WorldView.YMax, "the gun waits in sight");
        Assert.Equal(1, SceneObject.FindObjectOfType<WashBottleUIMgr>()!.Shown);

        for (int bottle = 2; bottle <= 3; bottle++)
        {
            Assert.True(game.RunUntil(() => !Manager.IsFinish, 2.5f), $"bottle {bottle} never came");
            Assert.Equal(new Vector3(0f, WashBottleMgr.GunDownY, 0f), Manager._goGun.Transform.Position);
            game.Run(0.5f);
            game.PressHoldRelease(GunGrip, WashBottleMgr.WashSeconds + 0.1f);
            Assert.True(game.RunUntil(() => washed.Count == bottle, 2.5f), $"bottle {bottle} was not washed");
        }
        double last = washed[^1];
        Assert.Equal(3, SceneObject.FindObjectOfType<WashBottleUIMgr>()!.Shown);
        Assert.All(SceneObject.FindObjectOfType<WashBottleUIMgr>()!._goArr, icon => Assert.True(icon.ActiveSelf));
        Assert.Equal(1, run.Sound.Count(SoundChannel.Effect, WashBottleMgr.SparkleEffect));

        // Input is ignored from now on; 4 s later the filling line.
        game.PressHoldRelease(GunGrip, 1f);
        Assert.Equal(3, washed.Count);
        Assert.True(run.RunUntilScene(SceneNames.Loading, 4f));
        Assert.Equal(WashBottleMgr.NextSceneDelay, run.Now - last, 1.5 / fps + 0.02);
        Assert.True(run.RunUntilScene(SceneNames.AddYogurt, 10f));
    }
}
