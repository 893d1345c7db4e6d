using Yogurt.Engine;
using Yogurt.Game.Factory.Orders;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Orders;

/// <summary>
/// The station names its resources in the scene's picture list (prepared by the loading screen) and
/// in the audit lists (tools/audit/orders.list and the art tool's tools/art/lists/station_orders.list,
/// checked to exist). Played up to a heart, everything shown, played and heard must be on them.
/// </summary>
public sealed class OrdersResourcesTests
{
    private static readonly string Tools = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(AssetRoot.FindDefault()))!, "tools");

    private static HashSet<string> Audited() =>
        new[] { Path.Combine(Tools, "audit", "orders.list"), Path.Combine(Tools, "art", "lists", "station_orders.list") }
            .SelectMany(File.ReadLines).Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#'))
            .ToHashSet(StringComparer.Ordinal);

    [Fact]
    public void Everything_the_station_shows_plays_and_says_is_prepared_and_audited()
    {
        var run = new StationLaunch(new MemoryPrefsStore());
        run.Open(OrdersScene.Name);
        var player = new OrdersPlayer(run.Game);
        var shown = new HashSet<string>(StringComparer.Ordinal);
        var skeletons = new HashSet<string>(StringComparer.Ordinal);
        void Look()
        {
            shown.UnionWith(ScenePictures.Shown());
            skeletons.UnionWith(ScenePictures.Skeletons());
        }

        // The tutorial customer, then a customer served right until its heart lands; every choice tapped once.
        Assert.True(player.WaitForCustomer(20f));
        Look();
        player.Build(DispatchYogurtMgr.TutorialOrder);
        player.Deliver();
        Assert.True(player.WaitForCustomer());
        foreach (var choice in OrdersArt.ChoiceNames()) player.Choose(choice);
        Look();
        player.Build(OrdersPlayer.BubbleOrder());
        Look();
        player.Deliver();
        Assert.True(run.Game.RunUntil(() => OrdersPlayer.HeartsLit() == 1, 6f));
        Look();
        foreach (var prefab in OrdersPlayer.Manager._roleSides.Concat(OrdersPlayer.Manager._roles)) SceneObject.Instantiate(prefab);
        Look();

        var prepared = ScenePictures.Registered(run.Runtime, OrdersScene.Name).ToHashSet(StringComparer.Ordinal);
        var unprepared = shown.Except(prepared).ToList();
        Assert.True(unprepared.Count == 0, "not among the scene's pictures: " + string.Join(", ", unprepared));

        var heard = run.Sound.Heard.Select(s => s.Channel == SoundChannel.Line ? "Audio/Voices/" + s.Name : "Audio/Effect/" + s.Name);
        var named = shown.Concat(prepared).Concat(skeletons).Concat(OrdersScene.EndComic.Panels).Concat(heard)
            .Concat(OrdersScene.EndComic.Voices.Select(v => "Audio/Voices/" + v));
        var audited = Audited();
        var missing = named.Where(n => !audited.Contains(n)).Distinct().ToList();
        Assert.True(missing.Count == 0, "not in the audit lists: " + string.Join(", ", missing));
    }
}
