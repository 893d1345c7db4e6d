/*
 * Plays the filling line through to its comic, sampling what is on screen along the way, then
 * checks the sample against the pictures registered for the scene and against the audit file on
 * disk. A separate test opens the same scene at several window sizes and compares the wall sprites
 * with the camera's view. Each test builds its own launch, so they share only the path of the
 * audit file.
 */
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Factory.Filling;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Filling;

/// <summary>
/// The scene's picture list and tools/audit/filling.list cover everything the filling line shows and
/// plays, the machines at work, the bottle's layers and the end comic included.
/// </summary>
public sealed class FillingResourcesTests
{
    /// <summary>
    /// Taken from the parent of the asset root: a root at /repo/assets gives
    /// /repo/tools/audit/filling.list.
    /// </summary>
    private static readonly string AuditList =
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(AssetRoot.FindDefault()))!, "tools", "audit", "filling.list");

    [Fact]
    public void The_picture_list_and_the_resource_audit_cover_everything_the_station_shows_and_plays()
    {
        var run = new StationLaunch(standIns: [SceneNames.HighRisers, SceneNames.StationSelect]);
        var player = new FillingPlayer(run);
        run.Open(SceneNames.AddYogurt);
        var shown = new HashSet<string>(StringComparer.Ordinal);
        var skeletons = new HashSet<string>(StringComparer.Ordinal);
        // Adds only what is visible at the moment of the call, so it has to run while a machine
        // works or a panel shows.
        void Look() { shown.UnionWith(ScenePictures.Shown()); skeletons.UnionWith(ScenePictures.Skeletons()); }
        for (int i = 0; i < 3; i++)
        {
            Assert.True(player.WaitForHint());
            player.TapTheHint();
            // Lets the tapped machine get to work, and samples before the index moves on.
            run.Game.Run(1.5f);
            Look();
            Assert.True(run.Game.RunUntil(() => FillingPlayer.Manager.Index == i + 1, 10f));
        }
        Assert.True(player.WaitForHint());
        player.Pull(1f);
        Assert.True(run.Game.RunUntil(() => run.Events.GameOvers.Count > 0, 3f));
        // Samples the ending every half second for up to 15 s, leaving before the next scene's
        // pictures could be counted.
        for (int k = 0; k < 30; k++) { run.Game.Run(0.5f); if (run.ActiveScene != SceneNames.AddYogurt) break; Look(); }

        var listed = ScenePictures.Registered(run.Runtime, SceneNames.AddYogurt).ToHashSet(StringComparer.Ordinal);
        // One-way check: a listed picture that was never seen passes.
        var unprepared = shown.Except(listed).ToList();
        Assert.True(unprepared.Count == 0, "not among the scene's pictures: " + string.Join(", ", unprepared));
        // Proves the sampling got as far as the capping.
        Assert.Contains(FillingArt.Cap, shown);

        var audited = File.ReadLines(AuditList).Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToHashSet(StringComparer.Ordinal);
        // Every channel other than Line is looked up under Audio/Effect/.
        var heard = run.Sound.Heard.Select(s => (s.Channel == SoundChannel.Line ? "Audio/Voices/" : "Audio/Effect/") + s.Name);
        // The comic's panels are added outright, so they count even if no sample caught them.
        var named = shown.Concat(listed).Concat(skeletons).Concat(heard).Concat(FillingScene.EndComic.Panels);
        var missing = named.Except(audited).Distinct().ToList();
        Assert.True(missing.Count == 0, "not in tools/audit/filling.list: " + string.Join(", ", missing));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1000, 1000)]
    public void The_wall_and_floor_fill_windows_taller_than_the_design(int width, int height)
    {
        var run = new StationLaunch(standIns: [SceneNames.HighRisers, SceneNames.StationSelect]);
        run.Runtime.Screen.SetSize(width, height);
        run.Open(SceneNames.AddYogurt);
        run.Game.Run(0.5f);
        var view = Camera.Main!.WorldView;
        var walls = SceneObject.FindObjectsOfType<SpriteRenderer>().Where(r => r.SceneObject.Name.StartsWith("Wall", StringComparison.Ordinal)).ToList();
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(walls);
        Assert.All(walls, w => Assert.True(w.Bounds.Y <= view.Y + 0.01f && w.Bounds.YMax >= view.YMax - 0.01f,
            $"{width}x{height}: the wall spans {w.Bounds.Y:0.00}..{w.Bounds.YMax:0.00}, the window shows {view.Y:0.00}..{view.YMax:0.00}"));
    }
}
