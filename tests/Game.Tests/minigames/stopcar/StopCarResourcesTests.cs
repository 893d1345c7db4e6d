using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.MiniGames.StopCar;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.MiniGames.StopCar;

/// <summary>
/// Both scenes name their resources in two lists: the picture list the loading screen prepares and
/// tools/audit/stopcar.list (checked to exist by the resource audit). Both hold everything the
/// scenes show and play once every layout has had its traffic and every panel has been open.
/// </summary>
public sealed class StopCarResourcesTests
{
    private static readonly string AuditList =
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(AssetRoot.FindDefault()))!, "tools", "audit", "stopcar.list");

    // The scene at a stored level, played a while, then every panel opened; what it showed, skeletons included.
    private static (HashSet<string> Shown, HashSet<string> Listed, IEnumerable<string> Heard) Play(string scene, int storedLevel)
    {
        var device = new MemoryPrefsStore();
        device.SetInt(StopCarSettings.LevelKey, storedLevel);
        device.SetInt(StopCarSettings.MaxCarKey, storedLevel * 5);
        var run = new StationLaunch(device, standIns: [SceneNames.GameEntrance]);
        run.Open(scene);
        var shown = new HashSet<string>(StringComparer.Ordinal);
        void Look()
        {
            shown.UnionWith(ScenePictures.Shown());
            shown.UnionWith(ScenePictures.Skeletons());
        }
        for (int i = 0; i < 40; i++) { run.Game.Run(0.5f); Look(); }

        var child = new StopCarChild(run);
        child.TapLight();
        run.Game.Run(0.5f);
        Look();
        var ui = StopCarChild.Ui;
        ui.SetMask(10);
        run.Game.Run(0.5f);
        Look();
        ui.AgainUI();
        ui.SetNextUI();
        run.Game.TapUI(ui._pauseBtn[0]);
        run.Game.Run(1f);
        Look();
        return (shown, ScenePictures.Registered(run.Runtime, scene).ToHashSet(StringComparer.Ordinal),
            run.Sound.Heard.Select(s => (s.Channel == SoundChannel.Line ? "Audio/Voices/" : "Audio/Effect/") + s.Name).ToList());
    }

    [Theory]
    [InlineData(SceneNames.MiniStopCar, 0)]
    [InlineData(SceneNames.MiniStopCar, 2)]
    [InlineData(SceneNames.MiniStopCar, 3)]
    [InlineData(SceneNames.StopCar, 0)]
    public void The_picture_list_and_the_resource_audit_cover_everything_the_scene_shows_and_plays(string scene, int storedLevel)
    {
        var (shown, listed, heard) = Play(scene, storedLevel);
        Assert.Contains(StopCarArt.Cars, shown.Contains);
        var unprepared = shown.Where(p => !StopCarArt.Skeletons().Contains(p)).Except(listed).ToList();
        Assert.True(unprepared.Count == 0, "not among the scene's pictures: " + string.Join(", ", unprepared));

        var audited = File.ReadLines(AuditList).Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToHashSet(StringComparer.Ordinal);
        var mine = shown.Concat(listed).Concat(heard).Where(p => !p.StartsWith("Host/", StringComparison.Ordinal)
            && !new[] { "奖励界面UI", "是", "否", "确定", "加载失败" }.Any(n => p.EndsWith("/" + n, StringComparison.Ordinal)));
        var missing = mine.Except(audited).Distinct().ToList();
        Assert.True(missing.Count == 0, "not in tools/audit/stopcar.list: " + string.Join(", ", missing));
    }
}
