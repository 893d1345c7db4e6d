namespace Yogurt.Engine;

/// <summary>Prepares a scene's assets before it is built (the desktop rasterises its pictures here).</summary>
public interface ISceneAssetPreparer
{
    /// <summary>Prepares the named assets; may run on a worker thread; reports progress 0…1.</summary>
    Task PrepareAsync(string sceneName, IReadOnlyList<string> assets, IProgress<float> progress, CancellationToken cancel);
}

/// <summary>A registered scene: its name, its builder and the assets it needs prepared.</summary>
public sealed record SceneDefinition(string Name, Action Build, Func<IReadOnlyList<string>>? Assets = null)
{
    /// <summary>
    /// The orientation the scene asks for as it starts (null: it says nothing and is prepared for the
    /// screen as it is); the desktop prepares its pictures for the window it will have.
    /// </summary>
    public ScreenOrientation? Orientation { get; init; }

    /// <summary>Half the world height its camera shows as it starts (null: the default view), for the same preparation.</summary>
    public float? ViewHalfHeight { get; init; }
}

/// <summary>
/// The registry of named scenes and the loading of them. A plain load takes effect at the end of
/// the frame: every object not kept across loads is removed and the new scene is built; its
/// components wake at the end of the build and start before its first Update.
/// </summary>
public sealed class SceneManager
{
    private readonly GameRuntime _runtime;
    private readonly Dictionary<string, SceneDefinition> _scenes = new(StringComparer.Ordinal);
    private string? _pendingLoad;
    private SceneLoadOperation? _pendingAsync;

    internal SceneManager(GameRuntime runtime) { _runtime = runtime; }

    /// <summary>Prepares assets of a background load (and, with it, the listed sprites are read on a worker); headless runs need none.</summary>
    public ISceneAssetPreparer? AssetPreparer { get; set; }

    /// <summary>Name of the scene built last ("" before the first).</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene was built (with its name).</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>
    /// Raised when a scene is about to be built, after the previous scene is gone and before the
    /// new scene's builder runs: (the previous active scene, or "" at the first load; the new one).
    /// </summary>
    public event Action<string, string>? SceneActivating;

    public IReadOnlyCollection<string> Names => _scenes.Keys;

    public void Register(string name, Action build, Func<IReadOnlyList<string>>? assets = null) =>
        _scenes[name] = new SceneDefinition(name, build, assets);

    public void Register(SceneDefinition definition) => _scenes[definition.Name] = definition;

    public bool Exists(string name) => _scenes.ContainsKey(name);

    /// <summary>A registered scene's definition (null for an unknown name).</summary>
    public SceneDefinition? DefinitionOf(string name) => _scenes.GetValueOrDefault(name);

    /// <summary>The assets a scene lists to be prepared before it is shown (none for an unknown scene).</summary>
    public IReadOnlyList<string> AssetsOf(string name) =>
        _scenes.TryGetValue(name, out var def) ? def.Assets?.Invoke() ?? Array.Empty<string>() : Array.Empty<string>();

    /// <summary>Switches to a scene at the end of this frame. An unknown name is logged and ignored.</summary>
    public void Load(string name)
    {
        if (!_scenes.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
            return;
        }
        _pendingLoad = name;
    }

    /// <summary>Loads the active scene again at the end of this frame.</summary>
    public void Reload() => Load(ActiveSceneName);

    /// <summary>Starts preparing a scene in the background; null (and an error in the log) for an unknown name.</summary>
    public SceneLoadOperation? LoadAsync(string name)
    {
        if (!_scenes.TryGetValue(name, out var def))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
            return null;
        }
        var op = new SceneLoadOperation(name);
        var assets = def.Assets?.Invoke() ?? Array.Empty<string>();
        if (AssetPreparer != null && assets.Count > 0)
        {
            var reporter = new DirectProgress(op);
            var pictures = AssetPreparer.PrepareAsync(name, assets, reporter, CancellationToken.None);
            // Then the sprites' sizes are read from their files, on the thread that finished the
            // pictures, so the builder finds them ready; the preparation ends (or fails) as the pictures did.
            var root = Resources.Root;
            op.Preparation = pictures.ContinueWith(done => { ReadSprites(root, assets); return done; },
                CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default).Unwrap();
        }
        _pendingAsync = op;
        UpdateAsyncProgress();
        return op;
    }

    /// <summary>Loads (and so caches) the sprite of every listed picture that exists; other names are left to the builder.</summary>
    private static void ReadSprites(AssetRoot root, IReadOnlyList<string> assets)
    {
        foreach (var path in assets)
            if (root.ResolveFile(SpriteResources.StripExtension(path), SpriteResources.Extensions) != null) root.LoadSprite(path);
    }

    private sealed class DirectProgress : IProgress<float>
    {
        private readonly SceneLoadOperation _op;
        public DirectProgress(SceneLoadOperation op) { _op = op; }
        public void Report(float value) => _op.PreparedFraction = Math.Clamp(value, 0f, 1f);
    }

    private void UpdateAsyncProgress()
    {
        var op = _pendingAsync;
        if (op == null) return;
        op.Progress = op.Prepared ? 0.9f : 0.9f * op.PreparedFraction;
    }

    /// <summary>Builds a scene right now (the program's first scene, tests).</summary>
    public void LoadImmediately(string name)
    {
        if (!_scenes.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
            return;
        }
        Activate(name);
    }

    /// <summary>End of frame: applies a pending plain load, or activates a prepared, allowed background load.</summary>
    internal void ApplyPending()
    {
        UpdateAsyncProgress();
        if (_pendingLoad != null)
        {
            var name = _pendingLoad;
            _pendingLoad = null;
            Activate(name);
            return;
        }
        var op = _pendingAsync;
        if (op != null && op.Prepared && op.AllowSceneActivation)
        {
            if (op.Preparation is { IsFaulted: true } failed)
                Log.Error($"Preparing scene '{op.SceneName}' failed: {failed.Exception?.GetBaseException().Message}");
            _pendingAsync = null;
            Activate(op.SceneName);
            op.Progress = 1f;
            op.IsDone = true;
        }
    }

    private void Activate(string name)
    {
        var def = _scenes[name];
        _runtime.World.UnloadScene();
        var previous = ActiveSceneName;
        ActiveSceneName = name;
        SceneActivating?.Invoke(previous, name);
        using (_runtime.World.BeginBuild()) def.Build();
        SceneLoaded?.Invoke(name);
    }
}
