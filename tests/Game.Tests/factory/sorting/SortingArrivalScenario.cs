using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Factory.Sorting;
using Yogurt.Game.Shell.StationSelect;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Sorting;

/// <summary>A child who comes to the station from the station select hears both lines whole.</summary>
public sealed class SortingArrivalScenario
{
    private const string NameLine = "一起来挑出过期的酸奶吧";

    [Fact]
    public void The_line_naming_the_station_is_heard_to_its_end_before_the_task()
    {
        var run = new StationLaunch(new MemoryPrefsStore());
        run.Open(SceneNames.StationSelect);
        run.Game.Step();
        run.Game.TapScreen(UiTaps.ScreenCentre(SceneObject.Find(StationSelectScene.ItemPrefix + SortingScene.Name)!.Transform));
        Assert.True(run.RunUntilScene(SortingScene.Name, 15f));
        Assert.True(run.Game.RunUntil(() => run.Sound.Lines.Contains(SelectYogurtMgr.TaskVoice), 10f));

        var name = run.Sound.On(SoundChannel.Line).Last(s => s.Name == NameLine);
        var task = run.Sound.On(SoundChannel.Line).Single(s => s.Name == SelectYogurtMgr.TaskVoice);
        // Nothing else was said in between, and the task came once the name had had its length.
        Assert.Equal([NameLine, SelectYogurtMgr.TaskVoice], run.Sound.Lines.SkipWhile(l => l != NameLine).ToList());
        Assert.True(task.At >= name.At + name.Clip.Length - 0.05, $"the task cut the name off at {task.At - name.At:0.00} s of {name.Clip.Length:0.00} s");
    }
}
