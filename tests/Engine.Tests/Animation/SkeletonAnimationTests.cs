/*
 * Plays skeletal animations through a small game that steps 0.01 s at a time and checks events,
 * timing, bone poses and the resulting draw list. The constructor writes pictures and a three-bone
 * skeleton file, Armature builds a component that reads it, and Run advances the game. Event
 * handlers append to a shared journal, so a test can compare the exact order of what happened.
 * Poses are read straight from the component, but the draw list is read only after a step, which
 * refreshes it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Yogurt.Engine.Tests.Sprites;
using Yogurt.Engine.Tests.Storage;

namespace Yogurt.Engine.Tests.Animation;

/// <summary>
/// Tests in one collection do not run in parallel with each other, which matters because scene
/// objects, sorting layers and the clock are reached here without passing a game around.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class SkeletonAnimationTests : IDisposable
{
    // 10 frames per second; "Blink" lasts 10 frames (1 s), "Wave" 5 frames (0.5 s) stored 3 times, "Spin" 20 frames forever.
    private const string Machine = """
    {
      "frameRate": 10,
      "bones": [
        { "name": "root" },
        { "name": "arm", "parent": "root", "transform": { "x": 100, "y": 0, "rotation": 90 } },
        { "name": "hand", "parent": "arm", "transform": { "x": 50 } }
      ],
      "slots": [
        { "name": "base", "bone": "root", "attachment": { "path": "M/base" } },
        { "name": "arm", "bone": "arm", "attachment": { "path": "M/arm", "pivot": [0, 0.5] } },
        { "name": "lamp", "bone": "hand", "color": "#FF0000" }
      ],
      "animations": [
        { "name": "Blink", "duration": 10,
          "bones": [ { "name": "arm", "rotate": [
            { "frame": 0, "value": 0 }, { "frame": 4, "value": 40, "curve": "stepped" }, { "frame": 8, "value": -20, "curve": [0.5, 0, 0.5, 1] }, { "frame": 10, "value": 20 } ] } ],
          "slots": [ { "name": "lamp",
            "attachment": [ { "frame": 2, "value": "M/lamp" }, { "frame": 6, "value": null } ],
            "alpha": [ { "frame": 0, "value": 1 }, { "frame": 10, "value": 0 } ] } ] },
        { "name": "Wave", "duration": 5, "playTimes": 3,
          "bones": [ { "name": "hand", "translate": [ { "frame": 0, "x": 0, "y": 0 }, { "frame": 5, "x": 0, "y": 50 } ],
                       "scale": [ { "frame": 0, "x": 1 }, { "frame": 5, "x": 2, "y": 0.5 } ] } ] },
        { "name": "Spin", "duration": 20, "playTimes": 0,
          "bones": [ { "name": "root", "rotate": [ { "frame": 0, "value": 0 }, { "frame": 20, "value": 360 } ] } ] }
      ]
    }
    """;

    /// <summary>
    /// One animation frame at 10 per second takes ten game steps, so tests can stop a single step
    /// short of an event.
    /// </summary>
    private readonly TestAssets _assets = new(frameSeconds: 0.01f);
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the journal starts empty.
    /// </summary>
    private readonly List<string> _journal = new();

    /// <summary>
    /// The files must exist before an armature loads them. Sizes are in pixels, and 100 pixels make
    /// one world unit.
    /// </summary>
    public SkeletonAnimationTests()
    {
        _assets.Svg("M/base", 200, 100);
        _assets.Svg("M/arm", 100, 20);
        _assets.Svg("M/lamp", 10, 10);
        _assets.Write("Skeletons/Machine.json", Machine);
    }

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// The data path and the caller's settings are applied in the AddComponent callback. The
    /// journal handlers are attached before the test calls Play, so the start event of that call is
    /// recorded too.
    /// </summary>
    private SkeletonAnimation Armature(Action<SkeletonAnimation>? configure = null)
    {
        var a = new SceneObject("machine").AddComponent<SkeletonAnimation>(s => { s.DataPath = "Skeletons/Machine"; configure?.Invoke(s); });
        a.OnStart += n => _journal.Add("start " + n);
        a.OnLoopComplete += n => _journal.Add("loop " + n);
        a.OnComplete += n => _journal.Add("complete " + n);
        return a;
    }

    private void Run(float seconds) => _assets.Game.Run(seconds);

    /// <summary>
    /// A count of -1 asks for the count stored in the file, and a positive count overrides it. Wave
    /// stored 3 times at 0.5 s ends at 1.5 s, while asking for 2 ends it at 1 s.
    /// </summary>
    [Theory]
    [InlineData("Blink", 1, 1, 1.0f)]
    [InlineData("Blink", 3, 3, 3.0f)]
    [InlineData("Wave", -1, 3, 1.5f)]   // the stored count
    [InlineData("Wave", 2, 2, 1.0f)]
    [InlineData("Blink", -1, 1, 1.0f)]  // stored default 1
    public void A_counted_animation_sends_a_loop_per_cycle_and_one_completion_after_the_last(string name, int playTimes, int cycles, float seconds)
    {
        var a = Armature();
        a.Play(name, playTimes);

        // One step before the end the last cycle is still open: Blink played 3 times has sent two
        // loops at 2.99 s.
        Run(seconds - 0.01f);
        Assert.True(a.IsPlaying);
        Assert.DoesNotContain("complete " + name, _journal);
        Assert.Equal(cycles - 1, _journal.Count(j => j == "loop " + name));

        Run(0.01f);
        Assert.False(a.IsPlaying);
        // The last cycle sends its own loop before the completion, so the loops equal the cycles.
        Assert.Equal(["start " + name, .. Enumerable.Repeat("loop " + name, cycles), "complete " + name], _journal);

        // A finished animation must stay silent: one start, the loops and one completion are still
        // the whole journal.
        Run(5f);
        Assert.Equal(cycles + 2, _journal.Count);
    }

    /// <summary>
    /// Zero means forever, whether it is stored or passed to Play, where it overrides Blink's
    /// single stored cycle.
    /// </summary>
    [Theory]
    [InlineData("Spin", -1)]  // stored forever
    [InlineData("Blink", 0)]
    public void A_forever_animation_loops_and_never_completes(string name, int playTimes)
    {
        var a = Armature();
        a.Play(name, playTimes);

        Run(10f);

        Assert.True(a.IsPlaying);
        Assert.DoesNotContain(_journal, j => j.StartsWith("complete"));
        // The tolerance of 0.5 admits just one whole number: 10 s holds 5 cycles of Spin at 2 s,
        // or 10 of Blink at 1 s.
        Assert.Equal(10f / a.CurrentDuration, _journal.Count(j => j == "loop " + name), 0.5);
    }

    /// <summary>
    /// The play count does not enter the duration: Blink is 10 frames at 10 per second, 1 s, even
    /// when played 3 times. An unknown name gives 0 and does not throw.
    /// </summary>
    [Theory]
    [InlineData("Blink", 3, 1.0f)]
    [InlineData("Wave", -1, 0.5f)]
    [InlineData("Spin", 5, 2.0f)]
    public void The_duration_of_the_animation_just_started_is_one_cycle(string name, int playTimes, float seconds)
    {
        var a = Armature();
        a.Play(name, playTimes);

        Assert.Equal(seconds, a.CurrentDuration, 5);
        Assert.Equal(seconds, a.GetDuration(name), 5);
        Assert.Equal(name, a.CurrentAnimation);
        Assert.Equal(0f, a.GetDuration("Missing"));
    }

    [Fact]
    public void Replacing_an_animation_sends_no_completion_and_replaying_restarts_at_zero()
    {
        var a = Armature();
        a.Play("Blink");
        Run(0.5f);
        a.Play("Wave", 1);
        Run(0.3f);
        // Wave is 0.3 s in here. Had the replay carried on from there, it would have ended after
        // another 0.2 s, well before the 0.49 s run below.
        a.Play("Wave", 1);
        Assert.Equal(0f, a.CurrentTime);
        Run(0.49f);
        Assert.True(a.IsPlaying);
        Run(0.01f);

        Assert.Equal(["start Blink", "start Wave", "start Wave", "loop Wave", "complete Wave"], _journal);
    }

    /// <summary>
    /// Marks the game's update passes in the same journal as the animation events, so that their
    /// order within a frame can be read off.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public List<string> Journal = null!;
        protected internal override void Update() => Journal.Add("Update");
        protected internal override void LateUpdate() => Journal.Add("LateUpdate");
    }

    [Fact]
    public void Events_go_out_in_the_animation_pass_after_update_and_before_late_update()
    {
        var a = Armature();
        a.SceneObject.AddComponent<Probe>(p => p.Journal = _journal);
        a.Play("Wave", 1);
        // This handler is attached after the journal's own, so "complete Wave" is written before
        // Blink is asked for.
        a.OnComplete += _ => a.Play("Blink", 1); // chaining from a handler is safe

        // Wave ends on step 50 and the chained start goes out on step 51, which leaves one step to
        // spare.
        _assets.Game.Step(52);

        int complete = _journal.IndexOf("complete Wave");
        Assert.Equal("Update", _journal[complete - 2]);
        Assert.Equal("loop Wave", _journal[complete - 1]);
        Assert.Equal("LateUpdate", _journal[complete + 1]);
        // The chained start goes out after the next frame's update.
        Assert.Equal(new[] { "Update", "start Blink", "LateUpdate" }, _journal.Skip(complete + 2).Take(3));
    }

    [Fact]
    public void An_animation_started_during_a_frame_counts_from_the_next_frame()
    {
        // The animation pass follows Update in the same frame, so without the rule under test
        // Blink would already have gained one step when frame 1 ends. It must instead finish on
        // the 100th step after that frame.
        var a = Armature();
        a.SceneObject.AddComponent<Starter>(s => s.Target = a);

        _assets.Game.Step(); // Update plays it in frame 1
        Assert.Equal(0f, a.CurrentTime);
        _assets.Game.Step(99);
        Assert.True(a.IsPlaying);
        _assets.Game.Step();
        Assert.False(a.IsPlaying);
    }

    /// <summary>
    /// Starts the target from inside the update pass, which a call made between steps cannot
    /// imitate.
    /// </summary>
    private sealed class Starter : Behaviour
    {
        public SkeletonAnimation Target = null!;
        protected internal override void Update() { if (Time.FrameCount == 1) Target.Play("Blink", 1); }
    }

    /// <summary>
    /// The game clock's scale and the armature's own scale both act on playback. At twice the speed
    /// the 1 s Blink ends after 0.5 s of game time.
    /// </summary>
    [Fact]
    public void Time_scale_zero_freezes_and_the_armature_time_scale_speeds_it_up()
    {
        var a = Armature();
        a.Play("Blink", 1);
        _assets.Runtime.Clock.TimeScale = 0f;
        Run(5f);
        Assert.True(a.IsPlaying);
        Assert.Equal(0f, a.CurrentTime);

        _assets.Runtime.Clock.TimeScale = 1f;
        a.TimeScale = 2f;
        Run(0.5f);
        Assert.False(a.IsPlaying);
        Assert.Contains("complete Blink", _journal);
    }

    /// <summary>
    /// The expected angle is the arm's setup rotation of 90° plus the key's value. At 0.2 s, frame
    /// 2, the value is half of 40, giving 110. At 0.8 s the held 40 jumps to -20, giving 70.
    /// </summary>
    [Theory]
    // Blink's arm rotation: 0 → 40 linear over frames 0–4, then held (stepped) at 40 until frame 8, then a Bézier ease to 20 at frame 10.
    [InlineData(0f, 90f)]
    [InlineData(0.2f, 110f)]
    [InlineData(0.5f, 130f)]
    [InlineData(0.79f, 130f)]
    [InlineData(0.8f, 70f)]
    [InlineData(0.9f, 90f)]            // the symmetric ease is half way at half time
    [InlineData(1.0f, 109.99866f)]     // the end shows duration − 0.001 s (frame 9.99 on the ease)
    [InlineData(1.2f, 110f)]           // larger times wrap
    [InlineData(-1f, 90f)]
    public void Show_at_a_time_poses_the_bones_and_stops(float time, float rotation)
    {
        var a = Armature();
        a.Play("Spin");

        a.ShowAt("Blink", time);
        // Steps are taken after ShowAt to prove that the pose holds and time does not move it on.
        _assets.Game.Step(10);

        Assert.False(a.IsPlaying);
        Assert.Equal("Blink", a.CurrentAnimation);
        Assert.Equal(rotation, a.GetBonePose("arm").Rotation, 3);
        // Showing a pose sends no events of its own; the only entry belongs to the earlier Play.
        Assert.Equal(new[] { "start Spin" }, _journal);
    }

    [Fact]
    public void Translate_adds_to_the_setup_pose_and_scale_multiplies_it()
    {
        var a = Armature();
        a.ShowAt("Wave", 0.25f);

        var hand = a.GetBonePose("hand");
        // Half way through Wave the offset is (0, 25), added to the hand's setup x of 50. Scale x
        // is midway from 1 to 2. Scale y goes from 1, which the first key leaves out, to 0.5, so
        // it reads 0.75. Bone poses are in pixels, world matrices in units.
        Assert.Equal(new BonePose(50, 25, 0, 1.5f, 0.75f), hand);
        // The hand hangs on the arm (at x = 1 unit, turned 90°): its local (0.5, 0.25) lands at (1 − 0.25, 0.5).
        var world = a.GetBoneWorld("hand");
        Assert.Equal(0.75f, world.M31, 4);
        Assert.Equal(0.5f, world.M32, 4);
    }

    [Fact]
    public void Slots_draw_in_slot_order_with_the_armatures_sorting_and_switch_and_fade_their_pictures()
    {
        SortingLayers.Register("Machines");
        var a = Armature(s => { s.SortingLayerName = "Machines"; s.SortingOrder = 4; });
        a.Transform.LocalPosition = new Vector3(2, 1, 0);

        // Frame 1 comes before the lamp's first picture key at frame 2, so the lamp slot is empty
        // and draws nothing.
        a.ShowAt("Blink", 0.1f);
        _assets.Game.Step();
        var items = _assets.Runtime.Rendering.DrawList.World.ToList();
        Assert.Equal(new[] { "base", "arm" }, items.Select(i => i.Sprite!.Name));
        Assert.All(items, i => Assert.Equal((1, 4), (i.SortingLayer, i.SortingOrder)));
        Assert.Equal(new Vector2(0, 0.5f), items[1].Pivot);
        // The arm bone sits 1 unit right of the armature, which stands at (2, 1).
        Assert.Equal(new Vector2(3, 1), Vector2.Transform(Vector2.Zero, items[1].Transform));

        // Frame 5 lies between the lamp's picture at frame 2 and its removal at frame 6. Alpha
        // runs from 1 to 0 over 10 frames, so it is 0.5 on the slot's own red.
        a.ShowAt("Blink", 0.5f);
        _assets.Game.Step();
        var lamp = _assets.Runtime.Rendering.DrawList.World[2];
        Assert.Equal("lamp", lamp.Sprite!.Name);
        Assert.Equal(new Color(1, 0, 0, 0.5f), lamp.Color);
        Assert.Equal("M/lamp", a.GetSlotAttachment("lamp"));

        // The null key at frame 6 takes the picture away, so the item leaves the list altogether
        // and is not merely drawn transparent.
        a.ShowAt("Blink", 0.7f);
        _assets.Game.Step();
        Assert.Equal(2, _assets.Runtime.Rendering.DrawList.World.Count);
        Assert.Null(a.GetSlotAttachment("lamp"));
    }

    [Fact]
    public void Flip_x_mirrors_the_whole_armature_about_its_position()
    {
        var a = Armature();
        a.Transform.LocalPosition = new Vector3(5, 0, 0);
        a.ShowAt("Blink", 0f);
        _assets.Game.Step();
        // Taken before the flip, since the next step replaces the draw list. The sample point is
        // off both axes so that a missing flip or a wrong turn shows.
        var straight = Vector2.Transform(new Vector2(0.3f, 0.1f), _assets.Runtime.Rendering.DrawList.World[1].Transform);

        a.FlipX = true;
        _assets.Game.Step();
        var item = _assets.Runtime.Rendering.DrawList.World[1];
        var mirrored = Vector2.Transform(new Vector2(0.3f, 0.1f), item.Transform);

        // Mirroring about the armature's x of 5 maps x to 2 × 5 - x: a point at 6 lands at 4.
        Assert.Equal(10f - straight.X, mirrored.X, 4);
        Assert.Equal(straight.Y, mirrored.Y, 4);
        // A negative determinant means the picture itself is mirrored, not only moved to the other
        // side.
        Assert.True(item.Transform.GetDeterminant() < 0);
    }

    [Fact]
    public void Skeleton_data_is_cached_per_path_and_bad_files_are_logged_not_thrown()
    {
        Assert.Same(SkeletonData.Load("Skeletons/Machine"), SkeletonData.Load("Skeletons/Machine"));

        // Orphan lists a child before its parent, Zero has an animation without length, Curve
        // names an unknown easing, Broken is not JSON, and Missing is never written. Loading gives
        // null for these, with a warning that contains the path.
        _assets.Write("Skeletons/Orphan.json", """{ "bones": [ { "name": "a", "parent": "b" }, { "name": "b" } ] }""");
        _assets.Write("Skeletons/Zero.json", """{ "animations": [ { "name": "X", "duration": 0 } ] }""");
        _assets.Write("Skeletons/Curve.json", """{ "bones": [ { "name": "a" } ], "animations": [ { "name": "X", "duration": 2, "bones": [ { "name": "a", "rotate": [ { "frame": 0, "value": 1, "curve": "bouncy" } ] } ] } ] }""");
        _assets.Write("Skeletons/Broken.json", "{ not json");

        foreach (var bad in new[] { "Orphan", "Zero", "Curve", "Broken", "Missing" })
            Assert.Null(SkeletonData.Load("Skeletons/" + bad));
        var warnings = _assets.Runtime.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.All(new[] { "Orphan", "Zero", "Curve", "Broken", "Missing" }, bad => Assert.Contains(warnings, w => w.Contains("Skeletons/" + bad)));

        var a = new SceneObject("x").AddComponent<SkeletonAnimation>(s => s.DataPath = "Skeletons/Missing");
        // Playing on an armature without data is harmless and leaves it stopped.
        a.Play("Idle");
        Assert.False(a.IsPlaying);
    }

    [Fact]
    public void The_documented_example_loads_and_plays_as_described()
    {
        // The example is read from the format's own document, so editing its first json block can
        // fail this test. The block becomes a real skeleton file, and its pictures are supplied
        // above it as plain squares.
        var doc = File.ReadAllText(Path.Combine(SourceFolder(), "../../../src/Engine/Animation/FORMAT.md"));
        var json = Regex.Match(doc, "```json\\n(.*?)```", RegexOptions.Singleline).Groups[1].Value;
        foreach (var part in new[] { "arm", "body", "head", "head_smile" }) _assets.Svg("Characters/Cow/" + part, 80, 80);
        _assets.Write("Characters/Cow/Cow.json", json);

        var cow = new SceneObject("cow").AddComponent<SkeletonAnimation>(s => { s.DataPath = "Characters/Cow/Cow"; s.InitialAnimation = "Idle"; });
        Assert.True(cow.IsPlaying);
        Assert.Equal(2f, cow.CurrentDuration);
        Run(1f);
        Assert.Equal(1.03f, cow.GetBonePose("body").ScaleX, 3);
        // The arm picture appears twice because two slots share it, one behind the body and one in
        // front of the head.
        Assert.Equal(new[] { "arm", "body", "head", "arm" }, _assets.Runtime.Rendering.DrawList.World.Select(i => i.Sprite!.Name));

        var completed = new List<string>();
        cow.OnComplete += completed.Add;
        cow.Play("Click");
        Assert.Equal(0.5f, cow.GetDuration("Click"));
        Run(0.2f);
        Assert.Equal("Characters/Cow/head_smile", cow.GetSlotAttachment("head"));
        // Together with the 0.2 s above this makes exactly the 0.5 s of Click, so the completion
        // has just gone out and the pose is that of its end.
        Run(0.3f);
        Assert.Equal(new[] { "Click" }, completed);
        Assert.Equal("Characters/Cow/head", cow.GetSlotAttachment("head"));
        Assert.Equal(BonePose.Identity with { Y = 60 }, cow.GetBonePose("body"));
    }

    /// <summary>
    /// The compiler fills in this source file's path, so the document is found from the source tree
    /// and not from the test's output folder. The sources must therefore still be there when the
    /// test runs.
    /// </summary>
    private static string SourceFolder([CallerFilePath] string here = "") => Path.GetDirectoryName(here)!;
}
