using Yogurt.Engine;
using Yogurt.Game.Core.Audio;

namespace Yogurt.Game.Tests.StationKit;

/// <summary>
/// Every registered scene, built and played for a while untouched: everything it shows was on the
/// picture list the loading screen prepares, and every resource it names exists. Its first frame
/// draws only pictures of that list: the window makes whatever else that frame shows while the
/// child waits, before drawing it.
/// </summary>
public sealed class EverySceneTests
{
    private const float PlaySeconds = 10f;

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var name in new StationLaunch().Runtime.Scenes.Names.Order(StringComparer.Ordinal)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_s_first_frame_draws_only_pictures_on_its_list(string scene)
    {
        var launch = new StationLaunch();
        var listed = new HashSet<string>(ScenePictures.Registered(launch.Runtime, scene), StringComparer.Ordinal);
        launch.Open(scene);
        launch.Game.Step();

        var drawn = ScenePictures.Drawn(launch.Runtime.Rendering.DrawList);
        Assert.NotEmpty(drawn);
        var unlisted = drawn.Where(p => !listed.Contains(p)).Order(StringComparer.Ordinal).ToList();
        Assert.True(unlisted.Count == 0, $"{scene}: its first frame draws pictures not on its list: {string.Join(", ", unlisted)}");
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Everything_a_scene_shows_is_prepared_and_everything_it_names_exists(string scene)
    {
        var launch = new StationLaunch();
        var runtime = launch.Runtime;
        var listed = ScenePictures.Registered(runtime, scene);
        var root = runtime.Options.Assets!;

        // The list itself names only pictures that exist.
        var missingListed = listed.Where(p => !root.Exists(p)).ToList();
        Assert.True(missingListed.Count == 0, $"{scene}: its picture list names missing files: {string.Join(", ", missingListed)}");

        // Built and left to run (intro boards hand over, comics turn their pages) until it moves on.
        launch.Open(scene);
        var shown = new HashSet<string>(StringComparer.Ordinal);
        var skeletons = new HashSet<string>(StringComparer.Ordinal);
        for (float t = 0; t < PlaySeconds && launch.ActiveScene == scene; t += 0.25f)
        {
            shown.UnionWith(ScenePictures.Shown());
            skeletons.UnionWith(ScenePictures.Skeletons());
            launch.Game.Run(0.25f);
        }

        Assert.NotEmpty(shown);
        var unprepared = shown.Except(listed).Order(StringComparer.Ordinal).ToList();
        Assert.True(unprepared.Count == 0, $"{scene}: shows pictures not on its picture list: {string.Join(", ", unprepared)}");
        var missing = shown.Concat(skeletons).Where(p => !root.Exists(p)).ToList();
        Assert.True(missing.Count == 0, $"{scene}: names missing resources: {string.Join(", ", missing)}");

        var log = runtime.Log.Entries;
        var unheard = log.Where(e => e.Message.StartsWith(AudioManager.ClipNotFoundMessage, StringComparison.Ordinal)).Select(e => e.Message).ToList();
        Assert.True(unheard.Count == 0, $"{scene}: plays missing sounds: {string.Join(", ", unheard)}");
        var errors = log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.True(errors.Count == 0, $"{scene}: errors: {string.Join(" | ", errors)}");
    }
}
