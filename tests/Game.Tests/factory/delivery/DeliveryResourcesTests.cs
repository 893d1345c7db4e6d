using Yogurt.Engine;
using Yogurt.Game.Factory.Delivery;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Delivery;

/// <summary>
/// The run names its resources in the scene's picture list (prepared by the loading screen) and in
/// the audit lists (tools/audit/delivery.list and the art tool's tools/art/lists/station_delivery.list,
/// checked to exist). Driven to the kindergarten, everything shown, played and heard must be on them.
/// </summary>
public sealed class DeliveryResourcesTests
{
    private static readonly string Tools = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(AssetRoot.FindDefault()))!, "tools");

    private static HashSet<string> Audited() =>
        new[] { Path.Combine(Tools, "audit", "delivery.list"), Path.Combine(Tools, "art", "lists", "station_delivery.list") }
            .SelectMany(File.ReadLines).Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#'))
            .ToHashSet(StringComparer.Ordinal);

    [Fact]
    public void Everything_the_run_shows_plays_and_says_is_prepared_and_audited()
    {
        var run = new StationLaunch(new MemoryPrefsStore());
        run.Open(DeliveryScene.Name);
        var player = new DeliveryPlayer(run.Game);
        var shown = new HashSet<string>(StringComparer.Ordinal);
        var skeletons = new HashSet<string>(StringComparer.Ordinal);
        // Every kind of road item once, wherever the road is.
        var manager = DeliveryPlayer.Manager;
        foreach (var prefab in manager._preItem.Append(manager._srYouErYuan!).Append(manager._preEnergy!)) SceneObject.Instantiate(prefab);
        Assert.True(run.Game.RunUntil(() =>
        {
            shown.UnionWith(ScenePictures.Shown());
            skeletons.UnionWith(ScenePictures.Skeletons());
            if (DeliveryPlayer.Truck.IsBraked && !DeliveryPlayer.Truck.HasArrived) player.SwipeToOtherLane();
            return run.Events.GameOvers.Count > 0;
        }, 90f));

        var prepared = ScenePictures.Registered(run.Runtime, DeliveryScene.Name).ToHashSet(StringComparer.Ordinal);
        var unprepared = shown.Except(prepared).ToList();
        Assert.True(unprepared.Count == 0, "not among the scene's pictures: " + string.Join(", ", unprepared));

        var heard = run.Sound.Heard.Select(s => s.Channel switch
        {
            SoundChannel.Line => "Audio/Voices/" + s.Name,
            SoundChannel.Music => "Audio/BGM/" + s.Name,
            _ => "Audio/Effect/" + s.Name,
        });
        var named = shown.Concat(prepared).Concat(skeletons).Concat(DeliveryScene.EndComic.Panels).Concat(heard)
            .Concat(DeliveryScene.EndComic.Voices.Select(v => "Audio/Voices/" + v));
        var audited = Audited();
        var missing = named.Where(n => !audited.Contains(n)).Distinct().ToList();
        Assert.True(missing.Count == 0, "not in the audit lists: " + string.Join(", ", missing));
    }
}
