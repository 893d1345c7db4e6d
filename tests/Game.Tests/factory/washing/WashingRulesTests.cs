/*
 * Checks the washing station in a headless launch from two sides. One test drives the icon row
 * purely through dispatched messages; the other plays one hold on the gun, then compares what was
 * shown and heard with the scene's registered pictures and the audit list on disk. Each test opens
 * its own launch, so no state carries over between them.
 */
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Factory.Washing;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Washing;

/// <summary>The washing's lists and the icon row's limits.</summary>
public sealed class WashingRulesTests
{
    /// <summary>
    /// The tools folder is looked up beside the asset root, not inside it.
    /// </summary>
    private static readonly string AuditList =
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(AssetRoot.FindDefault()))!, "tools", "audit", "washing.list");

    [Fact]
    public void The_icon_row_shows_one_icon_per_washed_bottle_and_ignores_extra_ones()
    {
        var run = new StationLaunch(standIns: [SceneNames.AddYogurt]);
        run.Open(SceneNames.WashBottles);
        run.Game.Step();
        var row = SceneObject.FindObjectOfType<WashBottleUIMgr>()!;
        Assert.All(row._goArr, icon => Assert.False(icon.ActiveSelf));
        // The fourth message goes past the row's end: the expected counts run 1, 2, 3, 3.
        for (int i = 1; i <= 4; i++)
        {
            MessageCenter.DispatchMessage(GameEvents.FinishOneBottle);
            Assert.Equal(Math.Min(i, 3), row.Shown);
            Assert.Equal(Math.Min(i, 3), row._goArr.Count(icon => icon.ActiveSelf));
        }
    }

    [Fact]
    public void The_picture_list_and_the_resource_audit_cover_everything_the_station_shows_and_plays()
    {
        var run = new StationLaunch(standIns: [SceneNames.AddYogurt]);
        run.Open(SceneNames.WashBottles);
        // The gun has to be down before it can be pressed, and the pictures are collected only
        // after the hold, so that they include what washing brings out.
        run.Game.Run(4.5f);
        var manager = SceneObject.FindObjectOfType<WashBottleMgr>()!;
        run.Game.PressHoldRelease(new(manager._goGun!.Transform.Position.X + 0.3f, 1.9f), 3.2f);
        run.Game.Run(2.5f);

        var listed = ScenePictures.Registered(run.Runtime, SceneNames.WashBottles).ToHashSet(StringComparer.Ordinal);
        var shown = ScenePictures.Shown();
        // One-way check: a picture that is listed but not on screen now passes here, though it
        // must still be in the audit list.
        var unprepared = shown.Except(listed).ToList();
        Assert.True(unprepared.Count == 0, "not among the scene's pictures: " + string.Join(", ", unprepared));

        var audited = File.ReadLines(AuditList).Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToHashSet(StringComparer.Ordinal);
        var heard = run.Sound.Heard.Select(s => (s.Channel == SoundChannel.Line ? "Audio/Voices/" : "Audio/Effect/") + s.Name);
        // The sparkle is added by name, so it is required even if it has not sounded by now.
        var named = shown.Concat(listed).Concat(ScenePictures.Skeletons()).Concat(heard).Append("Audio/Effect/" + WashBottleMgr.SparkleEffect);
        var missing = named.Except(audited).Distinct().ToList();
        Assert.True(missing.Count == 0, "not in tools/audit/washing.list: " + string.Join(", ", missing));
    }
}
