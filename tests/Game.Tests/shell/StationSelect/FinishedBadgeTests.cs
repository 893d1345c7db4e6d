using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Shell.StationSelect;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Shell.StationSelect;

/// <summary>A station the child finished wears a badge on the map, on this device, across launches.</summary>
public sealed class FinishedBadgeTests
{
    private static bool HasBadge(string scene) =>
        SceneObject.Find(StationSelectScene.ItemPrefix + scene)?.Transform.Find(StationSelectScene.BadgeName) != null;

    [Fact]
    public void Finishing_a_station_pins_a_badge_on_its_item_and_only_on_its()
    {
        var device = new MemoryPrefsStore();

        var first = new StationLaunch(device);
        first.Open(SceneNames.StationSelect);
        first.Game.Step();
        Assert.False(HasBadge(SceneNames.Sorting));

        // The sorting station ends (its level end), as a child who played it through sees it.
        first.Open(SceneNames.Sorting);
        first.Game.Step();
        MessageCenter.DispatchMessage(GameEvents.PlayGameOverAnim);
        MessageCenter.DispatchMessage(GameEvents.PlayGameOverAnim);
        first.Game.Step();
        Assert.Equal(1, device.GetInt("StationFinished_" + SceneNames.Sorting));

        var next = new StationLaunch(device);
        next.Open(SceneNames.StationSelect);
        next.Game.Step();
        Assert.True(HasBadge(SceneNames.Sorting));
        Assert.All(StationSelectScene.Available().Where(s => s.SceneName != SceneNames.Sorting),
            s => Assert.False(HasBadge(s.SceneName), s.SceneName));
        Assert.Contains(StationSelectScene.FinishedBadge, ScenePictures.Registered(next.Runtime, SceneNames.StationSelect));
    }

    [Fact]
    public void A_line_counts_as_finished_where_it_ends()
    {
        var device = new MemoryPrefsStore();
        device.SetInt("StationFinished_" + SceneNames.AddYogurt, 1);
        _ = new StationLaunch(device); // a launch on that device: its settings are the ones read
        var straws = StationSelectScene.Stations.Single(s => s.SceneName == SceneNames.Straws);
        Assert.True(straws.IsFinished);
        Assert.False(StationSelectScene.Stations.Single(s => s.SceneName == SceneNames.Heater).IsFinished);
    }
}
