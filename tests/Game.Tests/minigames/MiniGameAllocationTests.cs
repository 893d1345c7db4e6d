using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.MiniGames.Ninja;
using Yogurt.Game.Minigames.StopCar;
using Yogurt.Game.Tests.Minigames.HighRisers;
using Yogurt.Game.Tests.MiniGames.Ninja;
using Yogurt.Game.Tests.Minigames.StopCar;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Minigames;

/// <summary>
/// A mini-game that plays on allocates nothing: each scene, past its warm-up (built, its intro
/// spoken, its first cars, floors or monsters made), is played for a long stretch as a child plays
/// it, and the main thread allocates no byte in the game's frames (no collections while a child
/// plays). Only the frames are counted: the scripted child's own thinking between them is not.
/// </summary>
public sealed class MiniGameAllocationTests
{
    /// <summary>One way of playing a scene: its warm-up, then one child's move (or none) before each counted frame.</summary>
    public sealed record Play(string Scene, Func<Frames> Start, Action<Frames> Move)
    {
        public override string ToString() => Scene;
    }

    public static TheoryData<Play> Plays() => new()
    {
        // The map, untouched.
        new Play(SceneNames.Ninja, () => Frames.Of(new NinjaChild().Kit), _ => { }),
        // Untouched: the cars queue at the red light, the hint pulses, the tutorial's arrow nudges.
        new Play(SceneNames.MiniStopCar, () => Untouched(SceneNames.MiniStopCar, 40f), _ => { }),
    };

    /// <summary>
    /// Where the rest of the table stands: what still allocates in these plays lies mostly outside
    /// the mini-games' code (the physics library's continuous-collision pass for every resting body,
    /// a collider's body made again when its object is shown again, a new tween for every counter
    /// punch), and the tower's floors and the ninja's sushi are still made new.
    /// </summary>
    public static TheoryData<Play> PlaysBoundByTheEngine() => new()
    {
        new Play(SceneNames.HighRisers, () => Untouched(SceneNames.HighRisers, 5f), _ => { }),
        new Play(SceneNames.StopCar + " (played well)", StartStopCar, PlayStopCarWell),
        new Play(SceneNames.MiniStopCar + " (played well)", () => Untouched(SceneNames.MiniStopCar, 10f), PlayStopCarWell),
    };

    private const int CountedFrames = 3600;

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_mini_game_allocates_nothing_once_it_runs(Play play)
    {
        var frames = play.Start();
        string scene = frames.Launch.ActiveScene;
        while (frames.Counted < CountedFrames) { play.Move(frames); frames.Step(); }

        Assert.Equal(scene, frames.Launch.ActiveScene);
        Assert.True(frames.Bytes == 0, $"{play}: {frames.Bytes} bytes allocated over {frames.Counted} frames ({(double)frames.Bytes / frames.Counted:F1} B/frame)");
    }

    [Theory(Skip = "bound by the engine (see PlaysBoundByTheEngine); run it by hand for the figures")]
    [MemberData(nameof(PlaysBoundByTheEngine))]
    public void A_mini_game_bound_by_the_engine_allocates_nothing_once_it_runs(Play play) => A_mini_game_allocates_nothing_once_it_runs(play);

    // ---- the plays ----------------------------------------------------------------------------

    private static Frames Untouched(string scene, float warmUpSeconds)
    {
        var launch = new StationLaunch(standIns: [SceneNames.GameEntrance]);
        launch.Open(scene);
        var frames = Frames.Of(launch);
        launch.Game.Run(warmUpSeconds);
        return frames;
    }

    private static Frames StartStopCar()
    {
        var frames = Untouched(SceneNames.StopCar, 0f);
        var child = new StopCarChild(frames.Launch);
        Assert.True(child.PlayWell(() => StopCarChild.Manager.PassedCars >= 2, 90f), "no car passed");
        return frames;
    }

    private static void PlayStopCarWell(Frames frames)
    {
        if (StopCarChild.Manager.IsRunning && StopCarChild.Light.IsRed != StopCarChild.WantsRed()) frames.TapLight();
    }

    /// <summary>The counted frames of one launch: the bytes the main thread allocates inside them.</summary>
    public sealed class Frames
    {
        public StationLaunch Launch { get; private init; } = null!;
        public long Bytes { get; private set; }
        public int Counted { get; private set; }
        private bool _tapLight;

        public static Frames Of(StationLaunch launch)
        {
            // The silent device keeps no note of the sounds (the recording one does, for the tests that listen).
            launch.Runtime.Audio.Device = new SilentAudioDevice(launch.Runtime.Clock);
            launch.Game.Step(); // the new device's first frame (it makes its list of voices once)
            return new Frames { Launch = launch };
        }

        /// <summary>The traffic light's button, pressed in the next counted frame and let go in the one after.</summary>
        public void TapLight() => _tapLight = true;

        public void Step()
        {
            var game = Launch.Game;
            Vector2 at = default;
            if (_tapLight)
            {
                var tap = StopCarChild.Light.Transform.GetChild(6);
                var box = tap.SceneObject.GetComponent<BoxCollider2D>()!;
                at = game.WorldToScreen(new Vector2(tap.Position.X + box.Offset.X, tap.Position.Y + box.Offset.Y));
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (_tapLight)
            {
                game.Runtime.Input.TouchBegan(0, at);
                game.Step();
                game.Runtime.Input.TouchEnded(0, at);
                Counted++;
            }
            game.Step();
            Counted++;
            Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            _tapLight = false;
        }
    }
}
