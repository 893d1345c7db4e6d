using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Factory.Labels;
using Yogurt.Game.Shell.LevelBar;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Labels;

/// <summary>
/// The bottle count belongs to one visit of the station: it survives the scene's own reload between
/// bottles, and only that — a replay from the bar, a new visit from elsewhere or a new launch starts
/// again from the first bottle, with the task spoken again and no icon lit.
/// </summary>
public sealed class LabelsVisitTests : GameTestBase
{
    private readonly LabelsPlayer _player;

    public LabelsVisitTests()
    {
        AddEmptyScene(SceneNames.StationSelect);
        LoadNow(LabelsScene.Name);
        _player = new LabelsPlayer(Game);
    }

    // One bottle labelled and engraved, until the scene has loaded itself again for the next.
    private void FinishOneBottle()
    {
        int before = YogurtTitleMgr.Count;
        Game.Run(0.6f);
        _player.PutLabelOn();
        _player.EngraveDate();
        Assert.True(Game.RunUntil(() => YogurtTitleMgr.Count == before + 1, 2f));
        int builds = Kit.ScenesVisited.Count;
        Assert.True(Game.RunUntil(() => Kit.ScenesVisited.Count > builds, 3f));
        Game.Step(2);
    }

    [Fact]
    public void After_the_own_reload_the_count_and_the_icons_stay_and_the_task_is_not_repeated()
    {
        FinishOneBottle();
        Assert.Equal(1, YogurtTitleMgr.Count);
        Assert.Equal(1, LabelsPlayer.LitIcons);
        Assert.Equal(SceneEntryKind.Reload, SceneEntry.Current);
        Sound.Clear();
        Game.Run(1f);
        Assert.Empty(Sound.Lines);
    }

    public static TheoryData<string> WaysBackIn => new() { "replay", "station select" };

    [Theory]
    [MemberData(nameof(WaysBackIn))]
    public void Coming_back_in_any_other_way_starts_again_from_the_first_bottle(string way)
    {
        FinishOneBottle();
        Assert.Equal(1, YogurtTitleMgr.Count);

        if (way == "replay")
        {
            // Mid-way, from the in-level bar: paused, then replayed.
            Game.TapUI(SceneObject.Find(GameUIBar.PauseButtonName)!.GetComponent<UIButton>()!);
            Game.TapUI(SceneObject.Find(GameUIBar.ReplayName)!.GetComponent<UIButton>()!);
            Assert.True(Game.RunUntil(() => SceneEntry.Current == SceneEntryKind.Replay, 1f));
        }
        else
        {
            // Home, then back from the station select through the loading screen.
            GameUI.Instance.Return(SceneNames.StationSelect);
            Assert.True(Kit.RunUntilScene(SceneNames.StationSelect, 5f));
            SceneMgr.Instance.LoadNextScene(LabelsScene.Name);
            Assert.True(Kit.RunUntilScene(LabelsScene.Name, 5f));
            Assert.Equal(SceneEntryKind.ThroughLoading, SceneEntry.Current);
        }
        Sound.Clear();
        Game.Step(2);

        Assert.Equal(0, YogurtTitleMgr.Count);
        Assert.Equal(0, LabelsPlayer.LitIcons);
        Assert.Equal([YogurtTitleMgr.TaskVoice], Sound.Lines);

        // And it takes three bottles again.
        FinishOneBottle();
        FinishOneBottle();
        Assert.Equal(2, YogurtTitleMgr.Count);
        Assert.Empty(Kit.Events.GameOvers);
    }

    [Fact]
    public void The_loading_screen_prepares_and_the_audit_lists_everything_the_station_shows_and_plays()
    {
        // Everything shows at some point: the tool, the date spot, the flying bottle, the icons, the comic.
        LabelsPlayer.Gun.SetActive(true);
        LabelsPlayer.Manager._dayTips!.SetActive(true);
        LabelsPlayer.Manager._bottleMove!.SetActive(true);
        foreach (var icon in LabelsPlayer.Icons) icon.SetActive(true);
        Yogurt.Game.Core.Messaging.MessageCenter.DispatchMessage(Yogurt.Game.Core.Messaging.GameEvents.PlayGameOverAnim);
        Game.Step(2);

        var shown = ScenePictures.Shown();
        var registered = ScenePictures.Registered(Runtime, LabelsScene.Name);
        var unprepared = shown.Except(registered).ToList();
        Assert.True(unprepared.Count == 0, "not among the scene's pictures: " + string.Join(", ", unprepared));

        var clips = new[] { LabelsScene.LabelEffect, LabelsScene.EngraveEffect, YogurtTitleMgr.SparkleEffect }.Select(c => "Audio/Effect/" + c)
            .Concat(new[] { YogurtTitleMgr.TaskVoice, YogurtTitleMgr.ToolVoice }.Concat(LabelsScene.EndComic.Voices).Select(v => "Audio/Voices/" + v));
        var audited = File.ReadLines(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(AssetRoot.FindDefault()))!, "tools", "audit", "labels.list"))
            .Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToHashSet(StringComparer.Ordinal);
        var missing = shown.Concat(registered).Concat(ScenePictures.Skeletons()).Concat(LabelsScene.EndComic.Panels).Concat(clips).Except(audited).ToList();
        Assert.True(missing.Count == 0, "not in tools/audit/labels.list: " + string.Join(", ", missing));
    }
}
