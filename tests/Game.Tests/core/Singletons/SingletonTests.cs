/*
 * Checks the lifetimes of the singleton kinds: one that belongs to its scene, one whose first copy
 * stays for the run, one made on first use that outlives scenes, and a plain object outside any
 * scene. The small services at the top stand for these kinds, and MusicService counts its set-ups
 * and frames so that tests can see which copy lived. Scene loads asked for through Load need a
 * Game.Step before their result is checked, while LoadNow is followed by checks at once.
 */
using Yogurt.Engine;
using Yogurt.Game.Core.Singletons;

namespace Yogurt.Game.Tests.Core.Singletons;

/// <summary>A scene singleton as the once-per-scene services use it.</summary>
public sealed class SceneService : Singleton<SceneService> { }

/// <summary>A persistent service: the first copy stays for the run, later copies remove themselves.</summary>
public sealed class MusicService : Singleton<MusicService>
{
    /// <summary>
    /// Shared by all copies, so it counts set-ups over the whole run; the test constructor sets it
    /// back to zero.
    /// </summary>
    public static int SetUps;
    public int Frames;
    public bool WasEnabled;

    protected override void Awake()
    {
        // False for a later copy, which leaves before the set-up. SetUps therefore counts only the
        // copy that is kept.
        if (!KeepFirstInstanceForTheRun()) return;
        SetUps++;
    }

    /// <summary>
    /// Lets a test see that a duplicate was switched off before it was ever enabled.
    /// </summary>
    protected override void OnEnable() => WasEnabled = true;

    protected override void Update() => Frames++;
}

public sealed class MadeOnUse : SingletonMono<MadeOnUse> { }

public sealed class PlainService : SingletonNormal<PlainService> { }

public sealed class SingletonTests : GameTestBase
{
    private const string Menu = "Menu";

    public SingletonTests()
    {
        MusicService.SetUps = 0;
        AddScene(Menu, static () =>
        {
            new SceneObject("Audio").AddComponent<MusicService>();
            new SceneObject("Board");
        });
    }

    [Fact]
    public void A_scene_singleton_is_the_scenes_own_component_when_there_is_one()
    {
        AddScene("WithService", static () => new SceneObject("Holder").AddComponent<SceneService>());
        LoadNow("WithService");

        var instance = SceneService.Instance;

        // An object made by the singleton would carry the class name, so "Holder" shows that the
        // scene's own component was found.
        Assert.Equal("Holder", instance.SceneObject.Name);
        Assert.Single(SceneObject.FindObjectsOfType<SceneService>());
    }

    [Fact]
    public void Without_one_a_scene_singleton_makes_an_object_named_after_its_class_once()
    {
        AddEmptyScene("Empty");
        LoadNow("Empty");

        var first = SceneService.Instance;
        var again = SceneService.Instance;

        Assert.Same(first, again);
        Assert.Equal(nameof(SceneService), first.SceneObject.Name);
        // Not marked to survive, so it goes with the scene that was active when it was made.
        Assert.False(first.SceneObject.SurvivesSceneLoad);
        Assert.True(SceneService.exists);
    }

    [Fact]
    public void A_scene_singleton_goes_with_its_scene_and_the_next_read_makes_a_new_one()
    {
        AddEmptyScene("Empty");
        LoadNow("Empty");
        var first = SceneService.Instance;

        Runtime.Scenes.Load("Empty");
        Game.Step();

        Assert.True(first.IsDestroyed);
        // Checked before the next read of Instance, because that read makes a new object.
        Assert.False(SceneService.exists);
        Assert.NotSame(first, SceneService.Instance);
    }

    [Fact]
    public void A_persistent_singleton_survives_a_reload_while_its_duplicate_removes_itself()
    {
        LoadNow(Menu);
        var first = MusicService.Instance;
        Game.Step(10);
        int framesBefore = first.Frames;

        Scenes.Load(Menu);
        Game.Step(10);

        Assert.Same(first, MusicService.Instance);
        Assert.True(first.SceneObject.IsAlive);
        Assert.True(first.SceneObject.SurvivesSceneLoad);
        // Ten steps add exactly ten frames, so the kept copy missed none while the scene was
        // replaced.
        Assert.Equal(framesBefore + 10, first.Frames); // kept running through the reload
        Assert.Equal(1, MusicService.SetUps);
        // Inactive objects are included, so a duplicate that was only switched off and not removed
        // would still be found.
        var copies = SceneObject.FindObjectsOfType<MusicService>(includeInactive: true);
        Assert.Same(first, Assert.Single(copies));
        Assert.NotNull(SceneObject.Find("Board")); // the rest of the reloaded scene is there
    }

    [Fact]
    public void The_duplicate_is_switched_off_before_its_own_components_wake()
    {
        AddScene("Doubled", static () =>
        {
            new SceneObject("Audio").AddComponent<MusicService>();
            // Added after "Audio", so the copy there is the first instance and this one is the
            // duplicate.
            var dup = new SceneObject("Audio2");
            dup.AddComponent<MusicService>();
        });
        LoadNow("Doubled");

        // No step has run since the load, so the duplicate can still be found, though it is
        // already inactive.
        var all = SceneObject.FindObjectsOfType<MusicService>(includeInactive: true);
        Assert.Equal("Audio", Assert.Single(all, s => s.SceneObject.IsAlive && s.SceneObject.ActiveSelf).SceneObject.Name);
        var duplicate = Assert.Single(all, s => s.SceneObject.Name == "Audio2");
        Assert.False(duplicate.WasEnabled);
        // The duplicate is destroyed only once a frame has run.
        Game.Step();
        Assert.True(duplicate.IsDestroyed);
        Assert.Equal(1, MusicService.SetUps);
    }

    [Fact]
    public void A_made_on_use_singleton_is_one_named_object_that_survives_scene_loads()
    {
        AddEmptyScene("Empty");
        LoadNow("Empty");

        var service = MadeOnUse.Instance;
        Scenes.Load("Empty");
        Game.Step(2);

        Assert.Same(service, MadeOnUse.Instance);
        Assert.Equal(nameof(MadeOnUse), service.SceneObject.Name);
        Assert.True(service.SceneObject.IsAlive);
    }

    [Fact]
    public void A_plain_singleton_is_made_once_even_when_first_read_from_many_threads()
    {
        // Each iteration writes only its own slot, so the array needs no lock; all 16 must hold
        // the same object.
        var seen = new PlainService[16];
        Parallel.For(0, seen.Length, i => seen[i] = PlainService.Instance);
        Assert.All(seen, s => Assert.Same(PlainService.Instance, s));
    }

    [Fact]
    public void A_new_launch_starts_with_new_instances()
    {
        AddEmptyScene("Empty");
        LoadNow("Empty");
        // Old references are kept so that the instances of the next launch can be compared with
        // them.
        var plain = PlainService.Instance;
        var mono = MadeOnUse.Instance;
        var scene = SceneService.Instance;

        GameSetup.ResetForNewLaunch();
        // Built for its effect alone: it begins a new launch, and the reads below belong to that
        // one.
        _ = new HeadlessGame();

        Assert.NotSame(plain, PlainService.Instance);
        Assert.NotSame(mono, MadeOnUse.Instance);
        Assert.NotSame(scene, SceneService.Instance);
    }

    [Fact]
    public void An_instance_of_an_earlier_launch_is_never_handed_out_even_without_a_reset()
    {
        AddEmptyScene("Empty");
        LoadNow("Empty");
        var mono = MadeOnUse.Instance;
        var scene = SceneService.Instance;

        // No reset comes first here, so the component singletons must notice by themselves that
        // their instance is from an earlier launch.
        _ = new HeadlessGame();

        Assert.NotSame(mono, MadeOnUse.Instance);
        Assert.NotSame(scene, SceneService.Instance);
    }
}
