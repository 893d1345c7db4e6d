using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;

namespace Yogurt.Game.Tests.StationKit;

/// <summary>
/// The title, the station select, the loading screen and every station of the factory line, each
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

    public static TheoryData<string> Scenes() => new(
        SceneNames.GameEntrance, SceneNames.StationSelect,
        SceneNames.Sorting, SceneNames.Straws, SceneNames.WashBottles, SceneNames.AddYogurt,
        SceneNames.Heater, SceneNames.Fermentation, SceneNames.Labels, SceneNames.Orders, SceneNames.Delivery);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_warm_scene_left_running_allocates_nothing_per_frame(string scene)
    {
        Watch(scene); // a first visit
        var windows = Watch(scene);
        Assert.True(windows.Min() == 0, $"{scene}: bytes allocated by its frames in each {WindowSeconds} s window: {string.Join(", ", windows)}");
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
