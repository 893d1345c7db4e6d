/*
 * Tests the delayed-action service: when an action runs, in what order, and what stops it. Plain
 * timing tests record into the instance list _ran, while ownership tests go through Scheduler
 * components, which record into the static Scheduler.Ran. An action may have an owner; if that
 * component is destroyed before the delay is over, the action is skipped, and with a null owner it
 * is not tied to any component. The constructor clears the static list and loads an empty scene,
 * so objects made in a test belong to that scene and go when it is loaded again.
 */
using Yogurt.Engine;
using Yogurt.Game.Core.Timing;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Core.Timing;

/// <summary>A scene component that schedules its own steps through the delayed-action service.</summary>
public sealed class Scheduler : Behaviour
{
    /// <summary>
    /// Static so that the record outlives the components, which some tests destroy. It is therefore
    /// shared between tests and has to be cleared before each one.
    /// </summary>
    public static readonly List<string> Ran = new();
    public string Label = "";

    public void Step() => Ran.Add(Label + ":method");

    public void ScheduleMethodGroup(float t) => WaitToDoSomething.Instance.WaitForTimeToDo(t, Step, this);

    public void ScheduleLambdaOnThis(float t) => WaitToDoSomething.Instance.WaitForTimeToDo(t, () => Ran.Add(Label + ":lambda"), this);

    public void ScheduleNestedClosure(float t)
    {
        // Captured along with the component, so the action is more than a plain call on this; the
        // 7 shows up in the recorded text as "nested7".
        int local = 7;
        Action outer = () =>
        {
            // A closure inside a closure, owned by this component.
            WaitToDoSomething.Instance.WaitForTimeToDo(t, () => Ran.Add(Label + ":nested" + local), this);
        };
        outer();
    }

    /// <summary>
    /// Separates the two roles: the label comes from this component, while the lifetime that
    /// matters is that of the owner passed in.
    /// </summary>
    public void ScheduleForOwner(float t, Component owner) =>
        WaitToDoSomething.Instance.WaitForTimeToDo(t, () => Ran.Add(Label + ":owned"), owner);
}

public sealed class WaitToDoSomethingTests : GameTestBase
{
    private readonly List<string> _ran = new();

    public WaitToDoSomethingTests()
    {
        Scheduler.Ran.Clear();
        AddEmptyScene("Empty");
        LoadNow("Empty");
    }

    private static WaitToDoSomething Service => WaitToDoSomething.Instance;

    [Theory]
    [InlineData(2f, "等待2秒")]
    [InlineData(0.5f, "等待0.5秒")]
    [InlineData(1.1f, "等待1.1秒")]
    [InlineData(0f, "等待0秒")]
    public void Scheduling_logs_the_wait_in_seconds(float seconds, string line)
    {
        // The log line is written even with no action to run. The cases also fix the number
        // format: 2 gives "2", not "2.0".
        Service.WaitForTimeToDo(seconds, null, owner: null);
        Assert.True(Runtime.Log.Contains(line), string.Join("\n", Runtime.Log.Entries.Select(e => e.Message)));
    }

    [Fact]
    public void The_service_is_one_object_named_after_its_class_kept_across_scene_loads()
    {
        // Fetched before the load, so that the later lookup can be compared with the same object.
        var service = Service;
        Scenes.Load("Empty");
        Game.Step();
        Assert.Same(service, Service);
        Assert.Equal(nameof(WaitToDoSomething), service.SceneObject.Name);
        Assert.True(service.SceneObject.SurvivesSceneLoad);
    }

    [Fact]
    public void An_action_runs_once_in_the_frame_its_delay_has_passed()
    {
        Service.WaitForTimeToDo(1f, () => _ran.Add("A"), owner: null);

        // One second is 60 frames here, so nothing may happen in the first 59 and the action is
        // due in the 60th.
        Game.Step(59);
        Assert.Empty(_ran);
        Game.Step(1);
        Assert.Equal(["A"], _ran);
        // Two further seconds, to show that the action does not repeat.
        Game.Step(120);
        Assert.Equal(["A"], _ran);
    }

    [Fact]
    public void A_zero_delay_runs_at_the_next_frame_not_inside_the_call()
    {
        Service.WaitForTimeToDo(0f, () => _ran.Add("A"), owner: null);
        Assert.Empty(_ran);
        Game.Step();
        Assert.Equal(["A"], _ran);
    }

    [Fact]
    public void A_paused_game_freezes_pending_actions_until_the_time_scale_returns()
    {
        Service.WaitForTimeToDo(1f, () => _ran.Add("A"), owner: null);
        Time.TimeScale = 0f;
        // These 5 seconds pass with a time scale of 0 and use up none of the delay; the full 60
        // frames are still needed afterwards.
        Game.Run(5f);
        Assert.Empty(_ran);

        Time.TimeScale = 1f;
        Game.Step(59);
        Assert.Empty(_ran);
        Game.Step(1);
        Assert.Equal(["A"], _ran);
    }

    [Fact]
    public void Two_actions_with_the_same_delay_each_run_once()
    {
        Service.WaitForTimeToDo(0.5f, () => _ran.Add("A"), owner: null);
        Service.WaitForTimeToDo(0.5f, () => _ran.Add("B"), owner: null);
        Game.Run(2f);
        // The order matters too: equal delays run in the order they were scheduled.
        Assert.Equal(["A", "B"], _ran);
    }

    [Fact]
    public void An_absent_action_waits_and_runs_nothing()
    {
        Service.WaitForTimeToDo(0.2f, null, owner: null);
        Game.Run(1f);
        Assert.True(Runtime.Log.Contains("等待0.2秒"));
    }

    [Fact]
    public void A_built_sequence_does_nothing_until_started_on_the_service()
    {
        var sequence = Service.WaitForTime(0.1f, () => _ran.Add("A"), owner: null);
        Game.Run(1f);
        Assert.Empty(_ran);
        // The wait is logged when the sequence runs, not when it is built, so the line must still
        // be absent.
        Assert.False(Runtime.Log.Contains("等待0.1秒"));

        Service.StartSequence(sequence);
        Game.Run(1f);
        Assert.Equal(["A"], _ran);
    }

    [Fact]
    public void Cancel_all_drops_every_pending_action_and_later_ones_still_run()
    {
        Service.WaitForTimeToDo(1f, () => _ran.Add("A"), owner: null);
        Service.WaitForTimeToDo(2f, () => _ran.Add("B"), owner: null);
        // Leaves "A" with 0.5 and "B" with 1.5 seconds to go. The 3 seconds run after the cancel
        // would reach both if either had survived.
        Game.Run(0.5f);

        Service.CancelAll();
        Service.WaitForTimeToDo(1f, () => _ran.Add("C"), owner: null);
        Game.Run(3f);

        Assert.Equal(["C"], _ran);
    }

    [Fact]
    public void A_direct_load_keeps_pending_actions_pending()
    {
        // The null owner matters: the load destroys the scene's objects, and an action owned by
        // one of them would be skipped. A switch through SceneMgr differs, as it drops pending
        // actions.
        Service.WaitForTimeToDo(1f, () => _ran.Add("A"), owner: null);
        Scenes.Load("Empty");
        Game.Run(2f);
        Assert.Equal(["A"], _ran);
    }

    /// <summary>
    /// Pairs a method name, which ScheduleOn calls by reflection, with the text that method
    /// records. A method added here must be public and take a single float.
    /// </summary>
    public static TheoryData<string, string> ScheduleKinds => new()
    {
        { nameof(Scheduler.ScheduleMethodGroup), "S:method" },
        { nameof(Scheduler.ScheduleLambdaOnThis), "S:lambda" },
        { nameof(Scheduler.ScheduleNestedClosure), "S:nested7" },
    };

    [Theory]
    [MemberData(nameof(ScheduleKinds))]
    public void After_a_direct_load_an_action_of_a_destroyed_component_is_skipped(string schedule, string line)
    {
        var scheduler = ScheduleOn(new SceneObject("Station"), schedule);

        Scenes.Load("Empty");
        Game.Run(2f);

        Assert.True(scheduler.IsDestroyed);
        Assert.DoesNotContain(line, Scheduler.Ran);
        // Stricter than the line before: it also catches an action that ran but recorded some
        // other text.
        Assert.Empty(Scheduler.Ran);
    }

    [Theory]
    [MemberData(nameof(ScheduleKinds))]
    public void An_action_of_a_component_that_lives_on_runs(string schedule, string line)
    {
        var keeper = new SceneObject("Keeper");
        // Keeps the object through the load below, so its component is still alive when the delay
        // ends.
        SceneObject.DontDestroyOnLoad(keeper);
        ScheduleOn(keeper, schedule);

        Scenes.Load("Empty");
        Game.Run(2f);

        Assert.Equal([line], Scheduler.Ran);
    }

    [Fact]
    public void An_explicit_owner_decides_whether_the_action_runs()
    {
        var keeper = new SceneObject("Keeper");
        SceneObject.DontDestroyOnLoad(keeper);
        var scheduler = keeper.AddComponent<Scheduler>(s => s.Label = "S");
        var station = new SceneObject("Station").AddComponent<Scheduler>();
        // Both actions would record "S:owned", as the label comes from the scheduler making the
        // call. Only the count tells them apart: one entry means that the action owned by the
        // destroyed station was skipped.
        scheduler.ScheduleForOwner(1f, station);
        scheduler.ScheduleForOwner(1f, scheduler);

        Scenes.Load("Empty");
        Game.Run(2f);

        Assert.Equal(["S:owned"], Scheduler.Ran);
    }

    [Fact]
    public void Warm_scheduling_allocates_nothing_and_an_action_that_schedules_again_keeps_its_turn()
    {
        var owner = new SceneObject("Station").AddComponent<Scheduler>();
        int steps = 0, runs = 0;
        Action step = () => steps++;
        // Declared first and assigned next, because the lambda refers to itself.
        Action again = null!;
        // Odd runs schedule one more and even runs do not, so a round gives two runs, at about
        // 0.25 and 0.5 seconds, and then stops.
        again = () => { if (++runs % 2 == 1) Service.WaitForTimeToDo(0.25f, again, owner); };
        void Round()
        {
            Service.WaitForTimeToDo(0.5f, step, owner: null);
            Service.WaitForTimeToDo(0.25f, again, owner);
            // One second outlasts both chains, so no action is left over to disturb the next
            // round's counts.
            Game.Run(1f);
        }
        for (int warm = 0; warm < 3; warm++) Round();
        (steps, runs) = (0, 0);

        // The quietest of a few windows: the runtime's own one-off work may fall into one of them.
        Assert.Equal(0, SteadyAllocation.Fewest(windows: 4, () => { for (int i = 0; i < 5; i++) Round(); }));
        // Four windows of five rounds make 20 rounds, with one step and two runs in each.
        Assert.Equal((20, 40), (steps, runs));
        // The log was not reset with the counters, so it also holds the 3 warm-up rounds: 3 + 20 =
        // 23.
        Assert.Equal(23, Runtime.Log.Count("等待0.5秒"));
    }

    private Scheduler ScheduleOn(SceneObject obj, string schedule)
    {
        var scheduler = obj.AddComponent<Scheduler>(s => s.Label = "S");
        // The delay is 1 second, so callers have to run the game longer than that before checking
        // the result.
        typeof(Scheduler).GetMethod(schedule)!.Invoke(scheduler, [1f]);
        return scheduler;
    }
}
