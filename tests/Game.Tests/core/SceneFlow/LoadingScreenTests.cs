/*
 * Drives scene switches through SceneMgr and counts how many frames the loading screen stays up
 * before the target replaces it. The constructor registers the scenes and loads the station, which
 * holds the Switcher. SwitchTo arms that component, steps one frame and checks that the loading
 * scene is active; the tests then step on, measured against SceneLoadingCtrl.HoldFrames. The
 * switch destroys the Switcher, so a second SwitchTo in the same test would first need the station
 * loaded again.
 */
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Core.Timing;

namespace Yogurt.Game.Tests.Core.SceneFlow;

/// <summary>A component that switches scenes from inside its frame and keeps going, as a station manager does.</summary>
public sealed class Switcher : Behaviour
{
    public string Target = "";
    public bool Go;
    public bool RanAfterTheCall;
    public string SceneDuringTheCall = "";

    protected override void Update()
    {
        if (!Go) return;
        // Cleared before the call, so one request leads to one switch even if Update runs again.
        Go = false;
        SceneMgr.Instance.LoadNextScene(Target);
        // Read straight after the call: it still names the old scene, which shows that the call
        // only requests the switch.
        SceneDuringTheCall = Scenes.ActiveSceneName;
        RanAfterTheCall = true;
    }
}

public sealed class LoadingScreenTests : GameTestBase
{
    private const string Station = "TestStation";
    private const string Target = "TestTarget";

    public LoadingScreenTests()
    {
        AddScene(Station, static () => new SceneObject("Manager").AddComponent<Switcher>());
        AddScene(Target, static () => new SceneObject("TargetMarker"));
        AddScene(SceneNames.StationSelect, static () => new SceneObject("StationSelectMarker"));
        LoadNow(Station);
    }

    private Switcher Manager => SceneObject.FindObjectOfType<Switcher>()!;

    /// <summary>
    /// Looked up afresh on each use, and valid only while the loading scene is active; afterwards
    /// the search finds nothing.
    /// </summary>
    private static SceneLoadingCtrl Ctrl => SceneObject.FindObjectOfType<SceneLoadingCtrl>()!;

    /// <summary>Switches from inside a frame; returns once the loading screen is the active scene.</summary>
    private void SwitchTo(string target)
    {
        // Target is set before Go because Update reads it as soon as Go is seen.
        Manager.Target = target;
        Manager.Go = true;
        Game.Step();
        Assert.Equal(SceneNames.Loading, ActiveScene);
    }

    [Fact]
    public void The_switch_takes_effect_at_the_end_of_the_callers_frame()
    {
        // Kept in a local because the property searches the live scene, and after the switch the
        // station's component is no longer there to find.
        var manager = Manager;
        SwitchTo(Target);

        Assert.True(manager.RanAfterTheCall);
        Assert.Equal(Station, manager.SceneDuringTheCall);
        Assert.True(manager.IsDestroyed);
        Assert.Equal(Target, SceneMgr.Instance.SceneName);
    }

    [Fact]
    public void An_instant_load_still_shows_the_loading_screen_for_100_frames_after_it_is_ready()
    {
        SwitchTo(Target);

        // SwitchTo has already used the frame that brings the screen in. HoldFrames more fill the
        // progress, and the target enters on the one after that.
        Game.Step(SceneLoadingCtrl.HoldFrames);
        Assert.Equal(SceneNames.Loading, ActiveScene);
        Assert.Equal(SceneLoadingCtrl.HoldFrames, Ctrl.CurProgress);

        Game.Step();
        Assert.Equal(Target, ActiveScene);
        Assert.NotNull(SceneObject.Find("TargetMarker"));
        Assert.Null(SceneObject.FindObjectOfType<SceneLoadingCtrl>());
    }

    public static TheoryData<float> FrameTimes => new() { 1f / 30f, 1f / 120f };

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void The_hold_is_counted_in_frames_not_seconds(float frameSeconds)
    {
        // The two cases differ fourfold in frame length, so a hold measured in seconds would give
        // different frame counts.
        Game.FrameSeconds = frameSeconds;
        SwitchTo(Target);
        int frames = 0;
        // The limit of 1000 turns a screen that never leaves into a failed assertion instead of an
        // endless loop.
        while (ActiveScene == SceneNames.Loading && frames < 1000) { Game.Step(); frames++; }
        Assert.Equal(SceneLoadingCtrl.HoldFrames + 1, frames);
    }

    [Fact]
    public void Pending_delayed_actions_never_run_after_a_switch_through_the_loading_screen()
    {
        var ran = new List<string>();
        // After the 1 second run, "early" is done and "A" has 1 second left. The 5 seconds after
        // the switch would be ample for it to run if it were still pending.
        WaitToDoSomething.Instance.WaitForTimeToDo(2f, () => ran.Add("A"), owner: null);
        WaitToDoSomething.Instance.WaitForTimeToDo(0.1f, () => ran.Add("early"), owner: null);
        Game.Run(1f);

        SwitchTo(Target);
        Game.Run(5f);

        Assert.Equal(Target, ActiveScene);
        Assert.Equal(["early"], ran);
    }

    [Fact]
    public void Every_switch_restores_the_default_physics_step()
    {
        // A value far from the default, so the assertion can pass only if the switch wrote the
        // step back. It is already restored when the loading screen appears.
        Time.FixedDeltaTime = 0.001f;
        SwitchTo(Target);
        Assert.Equal(0.02f, Time.FixedDeltaTime);
    }

    [Fact]
    public void The_loading_screen_waits_for_a_slow_load_and_then_holds_100_frames()
    {
        var preparation = new TaskCompletionSource();
        Runtime.Scenes.AssetPreparer = new HeldPreparer(preparation.Task);
        // Registers the target again, this time with an asset list, so that there is something for
        // the held preparer to prepare.
        Runtime.Scenes.Register(Target, static () => new SceneObject("TargetMarker"), static () => ["Sprites/Slow"]);

        SwitchTo(Target);
        // Far longer than the hold, yet progress stays at 0: the count does not start until
        // preparation has finished.
        Game.Step(300);
        Assert.Equal(SceneNames.Loading, ActiveScene);
        Assert.Equal(0, Ctrl.CurProgress);

        preparation.SetResult();
        Game.Step(); // the engine sees the finished preparation at the end of this frame
        Assert.Equal(0, Ctrl.CurProgress);
        Game.Step(SceneLoadingCtrl.HoldFrames);
        Assert.Equal(SceneNames.Loading, ActiveScene);
        Game.Step();
        Assert.Equal(Target, ActiveScene);
    }

    [Fact]
    public void The_cup_jumps_while_loading_above_its_siblings_and_is_gone_from_the_screens_last_still_frame()
    {
        SwitchTo(Target);
        Game.Step();
        var jumper = SceneObject.FindObjectOfType<SkeletonAnimation>();

        Assert.NotNull(jumper);
        Assert.True(jumper!.SceneObject.ActiveSelf);
        Assert.Equal(SceneLoadingCtrl.JumpAnimation, jumper.CurrentAnimation);
        Assert.True(jumper.IsPlaying);
        Assert.Equal(0.75f, jumper.CurrentDuration, 3);
        // The controller is one of the roots LastRootIndex looks at, so equality means that it
        // sits above the background and the dots.
        Assert.Equal(LastRootIndex(), Ctrl.Transform.GetSiblingIndex());
        Assert.Equal(Target, Ctrl.LoadingScene);

        // With the step above this makes HoldFrames - 1 frames, the last one in which the cup
        // still jumps. The next hides it, and the one after brings in the target.
        Game.Step(SceneLoadingCtrl.HoldFrames - 2);
        Assert.True(jumper.IsPlaying); // loops for as long as the screen shows (stored count: forever)
        Assert.True(jumper.SceneObject.ActiveSelf);
        // The last frame of the loading screen is a still picture (the window may hold it through the
        // target's build): the cup is gone, the target not in yet.
        Game.Step();
        Assert.False(jumper.SceneObject.ActiveSelf);
        Assert.Equal(SceneNames.Loading, ActiveScene);
        Game.Step();
        Assert.Equal(Target, ActiveScene);
    }

    [Fact]
    public void The_progress_cups_only_fill_and_are_all_full_when_the_target_goes_in()
    {
        SwitchTo(Target);
        var dots = SceneObject.FindObjectOfType<LoadingProgressDots>()!;
        int last = 0;
        while (ActiveScene == SceneNames.Loading)
        {
            Game.Step();
            // The step that brings in the target also destroys the dots, so reading stops here and
            // last keeps the final count shown.
            if (dots.IsDestroyed) break;
            // Using the previous count as the lower bound is what checks that the cups never empty
            // again.
            Assert.InRange(dots.Lit, last, LoadingScene.DotCount);
            Assert.All(dots.Dots.Take(dots.Lit), d => Assert.Same(dots.Full, d.Sprite));
            Assert.All(dots.Dots.Skip(dots.Lit), d => Assert.Same(dots.Empty, d.Sprite));
            last = dots.Lit;
        }
        Assert.Equal(LoadingScene.DotCount, last);
        // Two missing pictures would satisfy the Same checks above, as null is the same as null;
        // these lines rule that out.
        Assert.NotNull(dots.Full);
        Assert.NotNull(dots.Empty);
    }

    [Theory]
    [InlineData("NoSuchScene")]
    [InlineData("")]
    public void A_missing_target_is_reported_and_the_child_lands_on_the_station_select_after_the_hold(string target)
    {
        // Even with no scene to load, the loading screen comes up and keeps its full hold before
        // the fallback.
        SwitchTo(target);
        Game.Step(SceneLoadingCtrl.HoldFrames);
        Assert.Equal(SceneNames.Loading, ActiveScene);
        Game.Step();

        Assert.Equal(SceneNames.StationSelect, ActiveScene);
        Assert.Contains(Runtime.Log.Entries, e => e.Level != LogLevel.Info && e.Message.Contains("station select"));
        if (target.Length > 0)
            Assert.Contains(Runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(target));
    }

    [Fact]
    public void Every_picture_of_the_loading_screen_is_there()
    {
        SwitchTo(Target);
        Game.Step();

        // Warnings count as well as errors, so a picture reported missing at either level fails
        // the test.
        Assert.DoesNotContain(Runtime.Log.Entries, e => e.Level != LogLevel.Info);
        Assert.All(SceneObject.FindObjectsOfType<SpriteRenderer>(), r => Assert.NotNull(r.Sprite));
        var jumper = SceneObject.FindObjectOfType<SkeletonAnimation>()!;
        foreach (var slot in new[] { "shadow", "body", "lid" })
        {
            var picture = jumper.GetSlotAttachment(slot);
            Assert.NotNull(picture);
            Assert.NotNull(Resources.Root.LoadSprite(picture!));
        }
    }

    [Fact]
    public void A_fresh_launch_starts_without_a_remembered_target()
    {
        // Sets a leftover by hand, since without one the null check would prove nothing.
        SceneMgr.Instance.SceneName = Target;
        GameSetup.ResetForNewLaunch();
        Assert.Null(SceneMgr.Instance.SceneName);
    }

    private int LastRootIndex()
    {
        // Starts below any valid index. A root that is missing makes the lookup throw instead of
        // being skipped.
        int last = -1;
        foreach (var name in new[] { LoadingScene.BackgroundName, LoadingScene.DotsName, LoadingScene.CtrlName })
            last = Math.Max(last, SceneObject.Find(name)!.Transform.GetSiblingIndex());
        return last;
    }

    /// <summary>
    /// Hands back the given task whatever scene or assets are asked for, and reports no progress,
    /// so the test alone decides when preparation ends.
    /// </summary>
    private sealed class HeldPreparer(Task task) : ISceneAssetPreparer
    {
        public Task PrepareAsync(string sceneName, IReadOnlyList<string> assets, IProgress<float> progress, CancellationToken cancel) => task;
    }
}
