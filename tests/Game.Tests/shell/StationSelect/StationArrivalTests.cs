/*
 * Taps each station on the select screen and compares the times of two spoken lines: the one
 * naming the station and the next one on the same channel. EnteredFromTheSelect supplies the scene
 * names, and each case gets a new launch with an empty store.
 */
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Shell.StationSelect;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Shell.StationSelect;

/// <summary>A child who chooses a station hears the line naming it whole, and then the station's task.</summary>
public sealed class StationArrivalTests
{
    public static TheoryData<string> EnteredFromTheSelect()
    {
        var data = new TheoryData<string>();
        foreach (var station in StationSelectScene.Stations) data.Add(station.SceneName);
        return data;
    }

    [Theory]
    [MemberData(nameof(EnteredFromTheSelect))]
    public void The_line_naming_the_station_is_heard_to_its_end_before_the_task(string scene)
    {
        var run = new StationLaunch(new MemoryPrefsStore());
        run.Open(SceneNames.StationSelect);
        run.Game.Step();
        string name = StationSelectScene.Stations.Single(s => s.SceneName == scene).Voice;
        run.Game.TapScreen(UiTaps.ScreenCentre(SceneObject.Find(StationSelectScene.ItemPrefix + scene)!.Transform));
        Assert.True(run.RunUntilScene(scene, 15f));
        // ToList makes this a snapshot, so the wait below queries the channel again to see lines
        // that start later.
        var lines = run.Sound.On(SoundChannel.Line).ToList();
        int named = lines.FindLastIndex(l => l.Name == name);
        Assert.True(named >= 0, $"'{name}' was not said");
        Assert.True(run.Game.RunUntil(() => run.Sound.On(SoundChannel.Line).Count() > named + 1, 10f), "the station said no task");

        var said = lines[named];
        var task = run.Sound.On(SoundChannel.Line).ElementAt(named + 1);
        // The task may start up to 0.05 s before the name ends: after a 2 s name, 1.95 s passes
        // and 1.90 s fails.
        Assert.True(task.At >= said.At + said.Clip.Length - 0.05,
            $"'{task.Name}' cut '{name}' off at {task.At - said.At:0.00} s of {said.Clip.Length:0.00} s");
    }
}
