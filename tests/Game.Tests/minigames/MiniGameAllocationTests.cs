using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.MiniGames.Ninja;
using Yogurt.Game.MiniGames.StopCar;
using Yogurt.Game.Tests.MiniGames.HighRisers;
using Yogurt.Game.Tests.MiniGames.Ninja;
using Yogurt.Game.Tests.MiniGames.StopCar;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.MiniGames;

/// <summary>
/// A mini-game that plays on allocates nothing: each scene, past its warm-up (built, its intro
/// spoken, its first cars, floors or monsters made), is played for a long stretch as a child plays
/// it, and the main thread allocates no byte in the game's frames (no collections while a child
/// plays). Only the frames are counted (<see cref="GameRuntime.AllocatedInFrames"/>): the scripted
/// child's own thinking between them is not.
/// </summary>
public sealed class MiniGameAllocationTests
{
    /// <summary>One way of playing a scene: its warm-up, then the child's moves (none, a tap, or frames it plays itself) until enough frames are counted.</summary>
    public sealed record Play(string Scene, Func<Frames> Start, Action<Frames> Move, int CountedFrames = 3600, double BoundBytesPerFrame = 0)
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
    /// Plays that still allocate, each held to where it stands (bytes a frame, with room for the
    /// runtime's one-off work): more would be new garbage. What they allocate lies mostly outside the
    /// mini-games' code: the physics library's continuous-collision sweeps of the tower's player (it
    /// asks for them: a long fall must not pass through a floor) against every floor it stands on
    /// (all of HighRisers untouched, 93), a new tween for every jump or counter punch; and the tower's
    /// first storeys, its decorations and the ninja's sushi are made new.
    /// </summary>
    public static TheoryData<Play> PlaysBoundByTheEngine() => new()
    {
        new Play(SceneNames.HighRisers, () => Untouched(SceneNames.HighRisers, 5f), _ => { }, BoundBytesPerFrame: 100),
        new Play(SceneNames.HighRisers + " (climbing level 1)", StartClimb, Climb, CountedFrames: 600, BoundBytesPerFrame: 400),
        new Play(SceneNames.StopCar + " (played well)", StartStopCar, PlayStopCarWell, BoundBytesPerFrame: 40),
        new Play(SceneNames.MiniStopCar + " (played well)", () => Untouched(SceneNames.MiniStopCar, 10f), PlayStopCarWell, BoundBytesPerFrame: 40),
        new Play(SceneNames.Ninja + " (level 1, dodging)", StartNinjaLevel, f => ((NinjaChild)f.Child!).Dodge(4f), CountedFrames: 240, BoundBytesPerFrame: 150),
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_mini_game_allocates_nothing_once_it_runs(Play play)
    {
        var frames = play.Start();
        frames.Begin();
        string scene = frames.Launch.ActiveScene;
        while (frames.Counted < play.CountedFrames) { play.Move(frames); frames.Step(); }

        Assert.Equal(scene, frames.Launch.ActiveScene);
        double perFrame = (double)frames.Bytes / frames.Counted;
        Assert.True(play.BoundBytesPerFrame == 0 ? frames.Bytes == 0 : perFrame <= play.BoundBytesPerFrame,
            $"{play}: {frames.Bytes} bytes allocated over {frames.Counted} frames ({perFrame:F1} B/frame; allowed {play.BoundBytesPerFrame})");
    }

    [Theory]
    [MemberData(nameof(PlaysBoundByTheEngine))]
    public void A_mini_game_that_still_allocates_allocates_no_more_than_where_it_stands(Play play) => A_mini_game_allocates_nothing_once_it_runs(play);

    // ---- the plays ----------------------------------------------------------------------------

    private static Frames Untouched(string scene, float warmUpSeconds)
    {
        var launch = new StationLaunch(standIns: [SceneNames.GameEntrance]);
        launch.Open(scene);
        var frames = Frames.Of(launch);
        launch.Game.Run(warmUpSeconds);
        return frames;
    }

    private static Frames StartClimb()
    {
        var run = new HighRisersLaunch();
        run.ChooseLevel(0);
        run.CloseTutorial();
        run.Climb(3f, () => false);
        var frames = Frames.Of(run.Kit);
        frames.Child = run;
        return frames;
    }

    // Taps whenever a jump lands safely; the top of level 1 is out of reach of the counted frames.
    private static void Climb(Frames frames)
    {
        var run = (HighRisersLaunch)frames.Child!;
        var player = run.Player;
        if (player.CanJump && player.IsRunning && player.RunAlive && run.FloorAboveIsSafe())
            frames.Tap(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.3f));
    }

    private static Frames StartNinjaLevel()
    {
        var child = new NinjaChild();
        Assert.True(child.StartLevelWithoutTips(0));
        child.Dodge(3f);
        var frames = Frames.Of(child.Kit);
        frames.Child = child;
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
        if (!StopCarChild.Manager.IsRunning || StopCarChild.Light.IsRed == StopCarChild.WantsRed()) return;
        var tap = StopCarChild.Light.Transform.GetChild(6);
        var box = tap.SceneObject.GetComponent<BoxCollider2D>()!;
        frames.Tap(frames.Launch.Game.WorldToScreen(new Vector2(tap.Position.X + box.Offset.X, tap.Position.Y + box.Offset.Y)));
    }

    /// <summary>The counted frames of one launch: the bytes the main thread allocates inside them.</summary>
    public sealed class Frames
    {
        private long _bytesBefore;
        private int _frameBefore;

        public StationLaunch Launch { get; private init; } = null!;
        public long Bytes => Launch.Runtime.AllocatedInFrames - _bytesBefore;
        public int Counted => Launch.Runtime.Clock.FrameCount - _frameBefore;

        /// <summary>The scripted child, for its moves.</summary>
        public object? Child { get; set; }

        private Vector2? _tap;

        public static Frames Of(StationLaunch launch)
        {
            // The silent device keeps no note of the sounds (the recording one does, for the tests that listen).
            launch.Runtime.Audio.Device = new SilentAudioDevice(launch.Runtime.Clock);
            launch.Game.Step(); // the new device's first frame (it makes its list of voices once)
            return new Frames { Launch = launch };
        }

        /// <summary>Counting starts now (after the warm-up).</summary>
        public void Begin()
        {
            _bytesBefore = Launch.Runtime.AllocatedInFrames;
            _frameBefore = Launch.Runtime.Clock.FrameCount;
        }

        /// <summary>A finger on this screen point in the next counted frame, lifted in the one after.</summary>
        public void Tap(Vector2 screen) => _tap = screen;

        public void Step()
        {
            var game = Launch.Game;
            if (_tap is { } at)
            {
                game.Runtime.Input.TouchBegan(0, at);
                game.Step();
                game.Runtime.Input.TouchEnded(0, at);
            }
            game.Step();
            _tap = null;
        }
    }
}
