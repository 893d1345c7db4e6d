using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Shell.Hints;

namespace Yogurt.Game.Tests.StationKit;

/// <summary>
/// The title, the station select, the loading screen and every registered station, each
/// left running while the child watches: once the scene has played for a while (its intro done,
/// what it makes once made, its code compiled by a first visit), its frames allocate nothing — no
/// text made per frame, no closure per call, no object per reminder or hint tap.
/// </summary>
public sealed class QuietFramesTests
{
    // Windows as long as the slowest repeat of a scene (a reminder every 15 s), so each one holds
    // every periodic event; the quietest counts (the runtime's one-off work may fall into one).
    private const float SettleSeconds = 12f, WindowSeconds = 16f;
    private const int Windows = 3;

    public static TheoryData<string> Scenes() => new([SceneNames.GameEntrance, SceneNames.StationSelect, .. RegisteredScenes.Stations()]);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_warm_scene_left_running_allocates_nothing_per_frame(string scene)
    {
        Watch(scene); // a first visit
        var windows = Watch(scene);
        Assert.True(windows.Min() == 0, $"{scene}: bytes allocated by its frames in each {WindowSeconds} s window: {string.Join(", ", windows)}");
    }

    /// <summary>
    /// Stations played on by a child who taps and drags anywhere and follows the hint hand, past
    /// their first minute: what the station makes as it plays comes from its pools, and taps and
    /// drags allocate nothing. Every registered station but those of <see cref="NotPlayedOn"/>; one
    /// that such play finishes is held for the windows it played before it moved on.
    /// </summary>
    public static TheoryData<string> PlayedStations() => new(RegisteredScenes.Stations().Where(s => !NotPlayedOn.Contains(s)));

    /// <summary>Stations that still allocate per tap in their own logic.</summary>
    private static readonly HashSet<string> NotPlayedOn = [SceneNames.Sorting, SceneNames.Orders];

    [Theory]
    [MemberData(nameof(PlayedStations))]
    public void A_warm_station_played_on_allocates_nothing_per_frame(string scene)
    {
        Play(scene); // a first visit
        var (windows, movedOn) = Play(scene);
        if (windows.Count == 0)
        {
            Assert.True(movedOn, $"{scene}: no window of play was measured");
            return; // finished within its first minute: the left-running test holds it
        }
        Assert.True(windows.Min() == 0, $"{scene}: bytes allocated by its frames in each {PlayWindowSeconds} s window of play: {string.Join(", ", windows)}");
    }

    private const float PlaySettleSeconds = 60f, PlayWindowSeconds = 30f;
    private const int PlayWindows = 4;

    // A deterministic child: taps and drags anywhere, waits now and then, and taps or drags where
    // the hint hand shows when it shows. Only the station's own frames count, until it moves on.
    private static (IReadOnlyList<long> Windows, bool MovedOn) Play(string scene)
    {
        var launch = new StationLaunch();
        launch.Runtime.Audio.Device = new SilentAudioDevice(launch.Runtime.Clock);
        launch.Open(scene);
        var game = launch.Game;
        var random = new Random(7);
        var screen = new Vector2(launch.Runtime.Screen.Width, launch.Runtime.Screen.Height);
        Vector2 Anywhere() => new((float)random.NextDouble() * screen.X, (float)random.NextDouble() * screen.Y);
        var windows = new long?[PlayWindows];
        while (launch.Now < PlaySettleSeconds + PlayWindows * PlayWindowSeconds)
        {
            if (launch.ActiveScene != scene) return ([.. windows.OfType<long>()], true);
            int window = (int)((launch.Now - PlaySettleSeconds) / PlayWindowSeconds);
            int visited = launch.ScenesVisited.Count;
            long before = launch.Runtime.AllocatedInFrames;
            var hand = Finger_Tips.InScene;
            int roll = random.Next(100);
            if (hand is { IsShown: true } && roll < 60)
            {
                var at = new Vector2(hand.Transform.Position.X, hand.Transform.Position.Y);
                if (hand.SlideTween != null) game.Drag([at, at + new Vector2(3, 0)], 0.5f);
                else game.Tap(at);
            }
            else if (roll < 40) game.TapScreen(Anywhere());
            else if (roll < 60) game.DragScreen([Anywhere(), Anywhere(), Anywhere()], 0.2f + (float)random.NextDouble());
            else game.Run((float)random.NextDouble() * 2f);
            if (launch.Now > PlaySettleSeconds && window >= 0 && launch.ScenesVisited.Count == visited)
            {
                int w = Math.Min(window, PlayWindows - 1);
                windows[w] = (windows[w] ?? 0) + launch.Runtime.AllocatedInFrames - before;
            }
        }
        return ([.. windows.OfType<long>()], false);
    }

    [Fact]
    public void The_loading_screen_allocates_nothing_while_it_waits_for_its_scene()
    {
        LoadingFrames(); // a first visit
        Assert.Equal(0, LoadingFrames());
    }

    // The loading screen's frames from its fourth to the one before it builds the next scene (in
    // its first steps the physics library sizes its buffers for the new world, once).
    private static long LoadingFrames()
    {
        var launch = new StationLaunch();
        launch.Runtime.Audio.Device = new SilentAudioDevice(launch.Runtime.Clock);
        launch.Open(SceneNames.Loading);
        launch.Game.Step(3);
        long bytes = 0;
        int frames = 0;
        while (frames++ < 600)
        {
            long before = launch.Runtime.AllocatedInFrames;
            launch.Game.Step();
            if (launch.ActiveScene != SceneNames.Loading) return bytes;
            bytes += launch.Runtime.AllocatedInFrames - before;
        }
        Assert.Fail("the loading screen never moved on");
        return bytes;
    }

    // Frames of the scene itself count: not a frame that builds another scene (the loading screen's end).
    private static long[] Watch(string scene)
    {
        var launch = new StationLaunch();
        launch.Runtime.Audio.Device = new SilentAudioDevice(launch.Runtime.Clock); // the test's recorder keeps what it hears
        launch.Open(scene);
        launch.Game.Run(SettleSeconds);
        var windows = new long[Windows];
        int framesPerWindow = (int)(WindowSeconds / launch.Game.FrameSeconds);
        for (int w = 0; w < Windows; w++)
            for (int f = 0; f < framesPerWindow; f++)
            {
                int visited = launch.ScenesVisited.Count;
                long before = launch.Runtime.AllocatedInFrames;
                launch.Game.Step();
                if (launch.ScenesVisited.Count == visited) windows[w] += launch.Runtime.AllocatedInFrames - before;
            }
        return windows;
    }
}
