/*
 * Pins down the order in which components wake, start, update and are destroyed. Recorder
 * components write each lifecycle call into one journal shared by the test, and the tests compare
 * that journal with the expected sequence, often clearing it first to look at a single phase.
 * Optional callbacks let a test act from inside Awake or Update, for example to spawn or destroy
 * objects in the middle of a frame. The remaining tests check how activation, delayed destruction,
 * prefab copies and scene changes affect which objects exist and can be found.
 */
using Yogurt.Engine;

namespace Yogurt.Engine.Tests.Scene;

/// <summary>Records its lifecycle calls into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Journal = new();
    public string Id = "";
    public Action<Recorder>? OnAwake, OnUpdate;
    public int Updates;

    /// <summary>
    /// The entry is written before the callback runs, so whatever the callback causes appears after
    /// it in the journal.
    /// </summary>
    protected internal override void Awake() { Journal.Add(Id + ".Awake"); OnAwake?.Invoke(this); }
    protected internal override void OnEnable() => Journal.Add(Id + ".OnEnable");
    protected internal override void Start() => Journal.Add(Id + ".Start");
    /// <summary>
    /// The counter goes up before the callback, which therefore sees 1 during the first update.
    /// </summary>
    protected internal override void Update() { Updates++; Journal.Add(Id + ".Update"); OnUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Journal.Add(Id + ".LateUpdate");
    protected internal override void OnDisable() => Journal.Add(Id + ".OnDisable");
    protected internal override void OnDestroy() => Journal.Add(Id + ".OnDestroy");
}

public class LifecycleTests
{
    private readonly HeadlessGame _game = new();
    private readonly List<string> _journal = new();

    /// <summary>
    /// Id and journal are set in the configure callback because an active object may wake as soon
    /// as the component is added. Set afterwards, its Awake entry would go to the component's
    /// private list under an empty id.
    /// </summary>
    private Recorder Add(SceneObject obj, string id, Action<Recorder>? configure = null) =>
        obj.AddComponent<Recorder>(r => { r.Id = id; r.Journal = _journal; configure?.Invoke(r); });

    [Fact]
    public void A_scene_build_wakes_everything_before_any_start_and_starts_before_the_first_update()
    {
        _game.Runtime.Scenes.Register("S", () =>
        {
            Add(new SceneObject("a"), "a");
            Add(new SceneObject("b"), "b");
            Assert.Empty(_journal); // fields can still be set: nothing woke during the build
        });
        _game.Load("S");
        // Awake and OnEnable run as a pair for each object, in creation order, while Start waits
        // for the next frame.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, _journal);
        _journal.Clear();
        _game.Step();
        // Each phase finishes for all objects before the next one begins.
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, _journal);
    }

    [Fact]
    public void An_object_made_during_update_wakes_at_once_and_first_updates_next_frame()
    {
        Recorder? child = null;
        Add(new SceneObject("spawner"), "s", r => r.OnUpdate = self =>
        {
            // Limited to the first update, otherwise each frame would spawn another object.
            if (self.Updates == 1) child = Add(new SceneObject("late"), "late");
        });
        _game.Step();
        Assert.Contains("late.Awake", _journal);
        Assert.DoesNotContain("late.Start", _journal);
        Assert.DoesNotContain("late.Update", _journal);
        _journal.Clear();
        _game.Step();
        // Pending starts run before the frame's updates, so the new object starts ahead of the
        // older spawner's update. The filter drops only LateUpdate entries; "late.Update" is
        // spelled differently and stays.
        Assert.Equal(new[] { "late.Start", "s.Update", "late.Update" }, _journal.Where(j => !j.EndsWith("LateUpdate")));
        Assert.Equal(1, child!.Updates);
    }

    [Fact]
    public void An_inactive_object_wakes_only_when_first_activated_and_start_waits_for_enable()
    {
        var obj = new SceneObject("hidden");
        obj.SetActive(false);
        var r = Add(obj, "h");
        _game.Step(2);
        // Two whole frames pass without even an Awake, because the object was inactive when the
        // component was added.
        Assert.Empty(_journal);

        obj.SetActive(true);
        Assert.Equal(new[] { "h.Awake", "h.OnEnable" }, _journal);
        // Disabled after waking but before its first frame, so Start is still owed and must wait
        // until the component is enabled again.
        r.Enabled = false;
        _game.Step();
        Assert.DoesNotContain("h.Start", _journal);
        r.Enabled = true;
        _game.Step();
        Assert.Equal(new[] { "h.Awake", "h.OnEnable", "h.OnDisable", "h.OnEnable", "h.Start", "h.Update", "h.LateUpdate" }, _journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_subtree_and_reactivating_does_not_wake_again()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.Transform);
        Add(child, "c");
        _game.Step();
        _journal.Clear();

        parent.SetActive(false);
        // The child's own flag is untouched. Only the state combined with its parents turns false.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        _game.Step();
        parent.SetActive(true);
        // There is no update from the frame spent inactive, and no second Awake or Start.
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable" }, _journal);
        Assert.Null(SceneObject.Find("nothing"));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_only_woken_objects_get_OnDestroy()
    {
        var obj = new SceneObject("doomed");
        Add(obj, "d");
        var never = new SceneObject("never");
        // Inactive from the start, so its recorder never wakes and must leave no entry at all, not
        // even OnDestroy.
        never.SetActive(false);
        Add(never, "n");
        _game.Step();
        _journal.Clear();

        SceneObject.Destroy(obj);
        SceneObject.Destroy(never);
        Assert.Same(obj, SceneObject.Find("doomed")); // still found until the end of the frame
        Assert.False(obj.IsDestroyed);
        _game.Step();
        Assert.True(obj.IsDestroyed);
        Assert.Null(SceneObject.Find("doomed"));
        // The doomed object still gets a full frame of updates, and is disabled before it is
        // destroyed.
        Assert.Equal(new[] { "d.Update", "d.LateUpdate", "d.OnDisable", "d.OnDestroy" }, _journal);
    }

    [Fact]
    public void Destroy_after_a_delay_counts_scaled_time()
    {
        var obj = new SceneObject("later");
        SceneObject.Destroy(obj, 0.5f);
        _game.Run(0.4f);
        Assert.False(obj.IsDestroyed);
        // With time stopped, 2 s of frames must not use up the delay. Afterwards 0.4 + 0.2 = 0.6 s
        // of scaled time passes the 0.5 s mark.
        _game.Runtime.Clock.TimeScale = 0f;
        _game.Run(2f);
        Assert.False(obj.IsDestroyed);
        _game.Runtime.Clock.TimeScale = 1f;
        _game.Run(0.2f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Destroying_inside_callbacks_is_safe_and_children_go_with_their_parent()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        Add(child, "c");
        // Destroys its own object twice within one update. The counts below show that the repeat
        // has no further effect.
        Add(parent, "p", r => r.OnUpdate = self => { SceneObject.Destroy(self.SceneObject); SceneObject.Destroy(self.SceneObject); });
        _game.Step(2);
        Assert.True(child.IsDestroyed);
        Assert.Equal(1, _journal.Count(j => j == "c.OnDestroy"));
        Assert.Equal(1, _journal.Count(j => j == "p.OnDestroy"));
    }

    [Fact]
    public void Prefab_copies_are_named_with_Clone_and_wake_after_the_whole_copy_is_built()
    {
        var prefab = new Prefab("Cup", root =>
        {
            var lid = new SceneObject("Lid", root.Transform);
            // The recorder is added before Straw exists. If Awake ran right here the lookup would
            // give null, so the assertion holds only when waking waits for the build callback to
            // finish.
            Add(root, "root", r => r.OnAwake = self => Assert.NotNull(self.Transform.Find("Lid/Straw")));
            new SceneObject("Straw", lid.Transform);
        });
        var parent = new SceneObject("Shelf");
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        var copy = SceneObject.Instantiate(prefab, parent.Transform);
        Assert.Equal("Cup(Clone)", copy.Name);
        // The copy has no offset of its own, so it lands on its parent's world position.
        Assert.Equal(new System.Numerics.Vector3(10, 0, 0), copy.Transform.Position);
        Assert.Equal(new[] { "root.Awake", "root.OnEnable" }, _journal);
    }

    [Fact]
    public void Find_by_name_tag_and_type_sees_active_objects_and_survivors()
    {
        _game.Runtime.Scenes.Register("A", () => { });
        var keep = new SceneObject("Keeper") { Tag = "Music" };
        Add(keep, "k");
        // Marks the object to outlive the scene change below, while Plain carries the same tag
        // without that protection.
        SceneObject.DontDestroyOnLoad(keep);
        var plain = new SceneObject("Plain") { Tag = "Music" };
        var off = new SceneObject("Off");
        off.SetActive(false);
        Add(off, "off");

        Assert.Equal(2, SceneObject.FindAllWithTag("Music").Count);
        Assert.Null(SceneObject.Find("Off"));
        // Only the recorder on Keeper counts, as the one on Off belongs to an inactive object.
        Assert.Single(SceneObject.FindObjectsOfType<Recorder>());
        Assert.Equal(2, SceneObject.FindObjectsOfType<Recorder>(includeInactive: true).Count);

        _game.Runtime.Scenes.Load("A");
        // The scene change is requested above, and this frame gives it time to take effect.
        _game.Step();
        Assert.True(plain.IsDestroyed);
        Assert.False(keep.IsDestroyed);
        Assert.Same(keep, SceneObject.FindWithTag("Music"));
    }

    [Fact]
    public void Find_by_type_sees_disabled_components_of_active_objects()
    {
        var r = Add(new SceneObject("Sleepy"), "s");
        // Disabling a component does not hide it from a search by type. Deactivating its object
        // does, unless inactive ones are asked for.
        r.Enabled = false;
        Assert.Same(r, SceneObject.FindObjectOfType<Recorder>());
        r.SceneObject.SetActive(false);
        Assert.Null(SceneObject.FindObjectOfType<Recorder>());
        Assert.Same(r, SceneObject.FindObjectOfType<Recorder>(includeInactive: true));
    }
}
