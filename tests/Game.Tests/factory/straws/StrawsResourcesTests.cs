using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Factory.Straws;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Straws;

/// <summary>
/// The station names its resources in two lists: the scene's pictures (prepared while the loading
/// screen shows) and tools/audit/straws.list (checked to exist by the resource audit). Both hold
/// everything the scene shows and plays once the bottles ride and the alarm has sounded.
/// </summary>
public sealed class StrawsResourcesTests
{
    private static readonly string AuditList =
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(AssetRoot.FindDefault()))!, "tools", "audit", "straws.list");

    [Fact]
    public void The_picture_list_and_the_resource_audit_cover_everything_the_station_shows_and_plays()
    {
        var run = new StationLaunch(standIns: [SceneNames.WashBottles]);
        run.Open(SceneNames.Straws);
        // Played until the first bottle is at the line: bottles, straws, the alarm and the hand are all out.
        Assert.True(run.Game.RunUntil(() => StrawsPlayer.Segments.All(s => !s.IsMoving) && run.Events.TipsFinished.Count > 0, 20f));
        run.Game.Step();

        var listed = ScenePictures.Registered(run.Runtime, SceneNames.Straws).ToHashSet(StringComparer.Ordinal);
        var shown = ScenePictures.Shown();
        Assert.Contains(StrawsArt.Straw, shown);
        var unprepared = shown.Except(listed).ToList();
        Assert.True(unprepared.Count == 0, "not among the scene's pictures: " + string.Join(", ", unprepared));

        var audited = File.ReadLines(AuditList).Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToHashSet(StringComparer.Ordinal);
        var heard = run.Sound.Heard.Select(s => (s.Channel == SoundChannel.Line ? "Audio/Voices/" : "Audio/Effect/") + s.Name);
        var clips = new[] { CleanBottleMgr.SparkleEffect, BottleCtrl.ClickEffect }.Select(e => "Audio/Effect/" + e);
        var named = shown.Concat(listed).Concat(ScenePictures.Skeletons()).Concat(heard).Concat(clips);
        var missing = named.Except(audited).Distinct().ToList();
        Assert.True(missing.Count == 0, "not in tools/audit/straws.list: " + string.Join(", ", missing));
    }
}
