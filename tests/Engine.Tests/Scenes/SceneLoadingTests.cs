/*
 * Checks when a scene change takes effect, for plain loads and for background loads that prepare
 * assets first. The scenes are registered as builder functions, one of them with a list of assets,
 * and a marker component writes its callbacks to a shared journal that shows the order. A
 * background load is driven from a sequence on an object that survives the change, while a
 * hand-operated preparer decides when the assets are ready. The last test uses real files to show
 * that listed sprites are read before the builder runs.
 */
using System.Collections;
using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Engine.Tests.Scenes;

internal sealed class Marker : Behaviour
{
    /// <summary>
    /// Static, so markers built by any scene write to one list. The test class constructor replaces
    /// it, which keeps entries of an earlier test out.
    /// </summary>
    public static List<string> Journal = new();
    public string Id = "";
    protected internal override void Awake() => Journal.Add(Id + ".Awake");
    protected internal override void Start() => Journal.Add(Id + ".Start");
    protected internal override void Update() => Journal.Add(Id + ".Update");
}

internal sealed class Loader : Behaviour
{
    public SceneLoadOperation? Op;
    public readonly List<float> Progress = new();
    public bool Finished;

    /// <summary>
    /// Records the progress once per frame while the load prepares, then for holdFrames more frames
    /// with activation forbidden. Only after that does it allow activation and wait on the
    /// operation itself, so Finished means the new scene is in place.
    /// </summary>
    public IEnumerator LoadHeld(string name, int holdFrames)
    {
        Op = Yogurt.Engine.Scenes.LoadAsync(name)!;
        // Forbidden before the first yield, so no frame can pass in which the scene might already
        // activate.
        Op.AllowSceneActivation = false;
        while (Op.Progress < 0.9f) { Progress.Add(Op.Progress); yield return null; }
        for (int i = 0; i < holdFrames; i++) { Progress.Add(Op.Progress); yield return null; }
        Op.AllowSceneActivation = true;
        yield return Op;
        Finished = true;
    }
}

/// <summary>A preparer that finishes when the test says so.</summary>
internal sealed class ManualPreparer : ISceneAssetPreparer
{
    /// <summary>
    /// The returned task stays open until the test completes Done, which holds the load in its
    /// preparing stage for as many frames as the test wants.
    /// </summary>
    public readonly TaskCompletionSource Done = new();
    public IReadOnlyList<string>? Assets;
    public Task PrepareAsync(string sceneName, IReadOnlyList<string> assets, IProgress<float> progress, CancellationToken cancel)
    {
        Assets = assets;
        progress.Report(0.5f);
        return Done.Task;
    }
}

public class SceneLoadingTests
{
    private readonly HeadlessGame _game = new();

    public SceneLoadingTests()
    {
        Marker.Journal = new List<string>();
        // The Id is set in the callback given to AddComponent, which runs before Awake; the
        // journal would otherwise hold ".Awake" without a name.
        _game.Runtime.Scenes.Register("Old", () => new SceneObject("old").AddComponent<Marker>(m => m.Id = "old"));
        _game.Runtime.Scenes.Register("New", () => new SceneObject("new").AddComponent<Marker>(m => m.Id = "new"),
            () => new[] { "Pictures/a", "Pictures/b" });
    }

    /// <summary>
    /// Right after the call the old scene is still active and its object can be found. The next
    /// step builds the new scene, but only Awake runs in it; Start and Update follow one frame
    /// later.
    /// </summary>
    [Fact]
    public void A_plain_load_takes_effect_at_the_end_of_the_frame()
    {
        _game.Load("Old");
        _game.Step();
        Yogurt.Engine.Scenes.Load("New");
        Assert.Equal("Old", Yogurt.Engine.Scenes.ActiveSceneName);
        Assert.NotNull(SceneObject.Find("old"));
        _game.Step();
        Assert.Equal("New", Yogurt.Engine.Scenes.ActiveSceneName);
        Assert.Null(SceneObject.Find("old"));
        Assert.Equal(new[] { "new.Awake" }, Marker.Journal.Where(j => j.StartsWith("new")));
        _game.Step();
        Assert.Equal(new[] { "new.Awake", "new.Start", "new.Update" }, Marker.Journal.Where(j => j.StartsWith("new")));
    }

    /// <summary>
    /// Load only logs, while LoadAsync also returns null, so a caller has to check the operation
    /// before using it.
    /// </summary>
    [Fact]
    public void Unknown_scene_names_are_logged_and_nothing_changes()
    {
        _game.Load("Old");
        Yogurt.Engine.Scenes.Load("Nowhere");
        Assert.Null(Yogurt.Engine.Scenes.LoadAsync("Nowhere"));
        _game.Step();
        Assert.Equal("Old", Yogurt.Engine.Scenes.ActiveSceneName);
        Assert.True(_game.Runtime.Log.Contains("Scene 'Nowhere' couldn't be loaded because it has not been added to the build settings."));
    }

    [Fact]
    public void A_background_load_holds_at_0_9_until_activation_is_allowed()
    {
        var preparer = new ManualPreparer();
        _game.Runtime.Scenes.AssetPreparer = preparer;
        // Loading destroys the objects of the scene before it, and a sequence ends with its
        // object. The keeper is exempted first so the loader outlives both loads.
        var keeper = new SceneObject("keeper");
        SceneObject.DontDestroyOnLoad(keeper);
        var loader = keeper.AddComponent<Loader>();
        _game.Load("Old");
        loader.StartSequence(loader.LoadHeld("New", 100));

        _game.Step(5);
        // The preparer reported 0.5 and preparation fills the range up to 0.9, so the operation
        // shows 0.5 * 0.9 = 0.45.
        Assert.Equal(0.45f, loader.Op!.Progress, 3);
        Assert.Equal(new[] { "Pictures/a", "Pictures/b" }, preparer.Assets);
        preparer.Done.SetResult();
        // Fifty frames are fewer than the hundred the loader holds, so the load must still be
        // waiting at 0.9 with the old scene active.
        _game.Step(50);
        Assert.Equal(0.9f, loader.Op.Progress, 3);
        Assert.False(loader.Op.IsDone);
        Assert.Equal("Old", Yogurt.Engine.Scenes.ActiveSceneName);

        Assert.True(_game.RunUntil(() => loader.Finished, 5f));
        Assert.Equal("New", Yogurt.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1f, loader.Op.Progress);
        Assert.True(loader.Progress.Count(p => p >= 0.9f) >= 100);
    }
}

public class SceneLoadingSpriteTests
{
    [Fact]
    public async Task A_background_load_reads_the_listed_sprites_before_the_scene_is_built()
    {
        using var assets = new Yogurt.Engine.Tests.Sprites.TestAssets();
        var file = assets.Svg("Pictures/cup", 120, 80);
        Sprite? built = null;
        var scenes = assets.Runtime.Scenes;
        scenes.Register("Old", static () => { });
        // "Pictures/none" has no file. The check on the log at the end shows that a listed but
        // missing picture causes no warning or error.
        scenes.Register("New", () => built = assets.Root.LoadSprite("Pictures/cup"), static () => ["Pictures/cup", "Pictures/none"]);
        var preparer = new ManualPreparer();
        scenes.AssetPreparer = preparer;
        assets.Game.Load("Old");

        var op = Yogurt.Engine.Scenes.LoadAsync("New")!;
        op.AllowSceneActivation = false;
        preparer.Done.SetResult();
        // The sprites are read by a task and not by stepping the game, so the test waits for it,
        // with a limit that turns a hang into a failure.
        await op.Preparation!.WaitAsync(TimeSpan.FromSeconds(30));
        assets.Game.Step();
        Assert.Equal(0.9f, op.Progress, 3);
        // Read during the preparation: the builder gets the sprite though its file is gone now.
        File.Delete(file);
        op.AllowSceneActivation = true;
        assets.Game.Step();

        Assert.Equal("New", Yogurt.Engine.Scenes.ActiveSceneName);
        Assert.NotNull(built);
        Assert.Equal(new Vector2(120, 80), built!.TextureSize);
        Assert.DoesNotContain(assets.Runtime.Log.Entries, e => e.Level != LogLevel.Info);
    }
}
