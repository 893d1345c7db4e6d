using Yogurt.Engine;

namespace Yogurt.Game.Tests.StationKit;

/// <summary>
/// What a scene needs prepared and what it really shows: the picture list it registered (read as the
/// loading screen reads it, through a background load) and every picture its built objects can show.
/// </summary>
public static class ScenePictures
{
    /// <summary>The picture list a registered scene hands the loading screen.</summary>
    public static IReadOnlyList<string> Registered(GameRuntime runtime, string scene)
    {
        var scenes = runtime.Scenes;
        var previous = scenes.AssetPreparer;
        var recorder = new RecordingPreparer();
        scenes.AssetPreparer = recorder;
        try
        {
            var load = scenes.LoadAsync(scene);
            Assert.NotNull(load);
            load.AllowSceneActivation = false; // only the list is wanted: the scene is not built
        }
        finally { scenes.AssetPreparer = previous; }
        return recorder.Assets;
    }

    /// <summary>Every picture the objects of the loaded scenes can show now (inactive ones too).</summary>
    public static HashSet<string> Shown()
    {
        var pictures = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in SceneObject.FindObjectsOfType<SpriteRenderer>(includeInactive: true))
            if (r.Sprite != null) pictures.Add(r.Sprite.TexturePath);
        foreach (var i in SceneObject.FindObjectsOfType<UIImage>(includeInactive: true))
            if (i.Sprite != null) pictures.Add(i.Sprite.TexturePath);
        foreach (var p in SceneObject.FindObjectsOfType<ParticleEffect>(includeInactive: true))
            if (p.Settings.SpritePath != null) pictures.Add(p.Settings.SpritePath);
        foreach (var s in SceneObject.FindObjectsOfType<SkeletonAnimation>(includeInactive: true))
            if (s.Data != null) pictures.UnionWith(s.Data.AttachmentPaths);
        return pictures;
    }

    /// <summary>
    /// Every picture a frame's draw list draws (what the window prepares before a scene's first
    /// frame). Without a world view nothing is culled: pictures off screen count too.
    /// </summary>
    public static HashSet<string> Drawn(DrawList list)
    {
        var pictures = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in list.World)
            if (item.Sprite != null) pictures.Add(item.Sprite.TexturePath);
        for (int c = 0; c < list.ActiveCanvasCount; c++)
            foreach (var item in list.Canvases[c].Items)
                if (item.Sprite != null) pictures.Add(item.Sprite.TexturePath);
        return pictures;
    }

    /// <summary>Every skeleton the objects of the loaded scenes play.</summary>
    public static HashSet<string> Skeletons() =>
        SceneObject.FindObjectsOfType<SkeletonAnimation>(includeInactive: true)
            .Select(s => s.DataPath).OfType<string>().ToHashSet(StringComparer.Ordinal);

    private sealed class RecordingPreparer : ISceneAssetPreparer
    {
        public IReadOnlyList<string> Assets { get; private set; } = [];

        public Task PrepareAsync(string sceneName, IReadOnlyList<string> assets, IProgress<float> progress, CancellationToken cancel)
        {
            Assets = assets.ToList();
            return Task.CompletedTask;
        }
    }
}
