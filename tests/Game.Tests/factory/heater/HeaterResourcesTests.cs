using Yogurt.Engine;
using Yogurt.Game.Factory.Heater;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Heater;

/// <summary>
/// The station names its resources in two lists: the scene's pictures (prepared while the loading
/// screen shows) and tools/audit/heater.list (checked to exist by the resource audit). Both must hold
/// everything the built scene shows and plays.
/// </summary>
public sealed class HeaterResourcesTests : GameTestBase
{
    public HeaterResourcesTests()
    {
        LoadNow(HeaterScene.Name);
        Game.Step();
    }

    [Fact]
    public void The_loading_screen_prepares_and_the_audit_lists_everything_the_station_shows_and_plays()
    {
        var shown = ScenePictures.Shown();
        var registered = ScenePictures.Registered(Runtime, HeaterScene.Name);
        var unprepared = shown.Except(registered).ToList();
        Assert.True(unprepared.Count == 0, "not among the scene's pictures: " + string.Join(", ", unprepared));

        var clips = new[]
        {
            MakeYogurtMgr.LidEffect, MakeYogurtMgr.HumEffect, MakeYogurtMgr.AlarmEffect, MakeYogurtMgr.SwishEffect,
        }.Select(c => "Audio/Effect/" + c).Append("Audio/Voices/" + HeaterScene.TaskVoice);
        var list = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(AssetRoot.FindDefault()))!, "tools", "audit", "heater.list");
        var audited = File.ReadLines(list).Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToHashSet(StringComparer.Ordinal);
        var missing = shown.Concat(registered).Concat(ScenePictures.Skeletons()).Concat(clips).Except(audited).ToList();
        Assert.True(missing.Count == 0, "not in tools/audit/heater.list: " + string.Join(", ", missing));
    }
}
