/*
 * Checks the timing and lifetime of sequences and of delayed calls, which both belong to a
 * behaviour on a scene object. Each game runs with frames of 0.1 seconds, so a wait translates
 * into a number of steps, and the tests compare a log or a call counter after stepping. Sequences
 * are plain enumerators whose yielded values say what to wait for. One test also reuses its
 * enumerators to show that running them without a handle allocates nothing once warm.
 */
using System.Collections;
using Yogurt.Engine;

namespace Yogurt.Engine.Tests.Sequences;

internal sealed class Host : Behaviour { public int Calls; public void Tick() => Calls++; }

public class SequenceTests
{
    private readonly HeadlessGame _game = new(frameSeconds: 0.1f);
    private readonly Host _host;
    private readonly List<string> _log = new();

    public SequenceTests() { _host = new SceneObject("host").AddComponent<Host>(); }

    private IEnumerator Waits(float seconds)
    {
        _log.Add("begin");
        yield return new WaitSeconds(seconds);
        _log.Add("after");
    }

    /// <summary>
    /// A wait of 0.3 seconds takes three frames of 0.1: two steps leave only "begin" in the log,
    /// and the third adds "after".
    /// </summary>
    [Fact]
    public void A_sequence_runs_to_its_first_wait_at_once_and_resumes_when_the_time_has_passed()
    {
        _host.StartSequence(Waits(0.3f));
        Assert.Equal(new[] { "begin" }, _log);
        _game.Step(2);
        Assert.Single(_log);
        _game.Step(1);
        Assert.Equal(new[] { "begin", "after" }, _log);
    }

    /// <summary>
    /// Ten frames at time scale 0 are one real second, enough for the real wait but no progress for
    /// the scaled one. That one still needs its full 0.2 seconds, two frames, once time runs again.
    /// </summary>
    [Fact]
    public void Scaled_waits_freeze_while_paused_and_real_waits_do_not()
    {
        IEnumerator Real() { yield return new WaitRealSeconds(0.2f); _log.Add("real"); }
        _host.StartSequence(Waits(0.2f));
        _host.StartSequence(Real());
        _game.Runtime.Clock.TimeScale = 0f;
        _game.Step(10);
        Assert.Equal(new[] { "begin", "real" }, _log);
        _game.Runtime.Clock.TimeScale = 1f;
        _game.Step(2);
        Assert.Equal(new[] { "begin", "real", "after" }, _log);
    }

    /// <summary>
    /// The outer sequence goes on in the same frame in which its nested enumerator ends, so one
    /// step logs both "inner" and "outer". After the flag is set two frames are given, which leaves
    /// open whether the watcher resumes in the frame where the watched sequence ends or in the
    /// next.
    /// </summary>
    [Fact]
    public void Next_frame_nested_enumerators_conditions_and_waiting_for_another_sequence()
    {
        bool flag = false;
        IEnumerator Inner() { yield return null; _log.Add("inner"); }
        IEnumerator Outer()
        {
            yield return Inner();
            _log.Add("outer");
            yield return new WaitUntil(() => flag);
            _log.Add("flag");
        }
        IEnumerator Watcher(SequenceHandle other) { yield return other; _log.Add("watched"); }

        var outer = _host.StartSequence(Outer());
        _host.StartSequence(Watcher(outer));
        Assert.Empty(_log);
        _game.Step();
        Assert.Equal(new[] { "inner", "outer" }, _log);
        flag = true;
        _game.Step(2);
        Assert.Equal(new[] { "inner", "outer", "flag", "watched" }, _log);
        Assert.True(outer.IsDone);
    }

    /// <summary>
    /// Both hosts write to the same log, so exactly one "after" means only the other host's
    /// sequence went on. In the second half "begin" is logged at the start, hence the check looks
    /// for "after" alone.
    /// </summary>
    [Fact]
    public void Stop_all_stops_only_that_behaviours_sequences_and_deactivation_ends_them_for_good()
    {
        var other = new SceneObject("other").AddComponent<Host>();
        _host.StartSequence(Waits(0.1f));
        other.StartSequence(Waits(0.1f));
        _host.StopAllSequences();
        _game.Step(2);
        Assert.Equal(1, _log.Count(l => l == "after"));

        _log.Clear();
        other.StartSequence(Waits(0.1f));
        other.SceneObject.SetActive(false);
        other.SceneObject.SetActive(true);
        _game.Step(3);
        Assert.DoesNotContain("after", _log);
    }

    /// <summary>
    /// Disabling the behaviour differs from deactivating its object: the sequence carries on and
    /// finishes on time.
    /// </summary>
    [Fact]
    public void A_disabled_behaviour_keeps_its_sequences()
    {
        _host.StartSequence(Waits(0.1f));
        _host.Enabled = false;
        _game.Step(2);
        Assert.Contains("after", _log);
    }

    // A reused sequence of its own: waits once on a kept wait, then notes its name.
    private sealed class Reusable(List<string> log) : IEnumerator
    {
        /// <summary>
        /// One wait object serves every run; Begin changes its Seconds instead of making a new one,
        /// which keeps a restart free of allocation.
        /// </summary>
        private readonly WaitSeconds _wait = new(0f);
        private bool _waited;
        public string Name = "";
        public object? Current => _wait;
        /// <summary>
        /// Rewinds the enumerator for another run. It changes the name and the wait in place, so it
        /// may only be called when the previous run has ended or been stopped.
        /// </summary>
        public void Begin(string name, float seconds) { (Name, _wait.Seconds, _waited) = (name, seconds, false); }
        public bool MoveNext()
        {
            // The assignment yields true, so the first call marks the wait as handed out and
            // reports an element; the second call falls through, logs and ends.
            if (!_waited) return _waited = true;
            log.Add(Name);
            return false;
        }
        public void Reset() { }
    }

    [Fact]
    public void Sequences_run_without_a_handle_keep_their_timing_end_with_their_behaviour_and_allocate_nothing_once_warm()
    {
        var a = new Reusable(_log);
        var b = new Reusable(_log);
        a.Begin("a", 0.2f);
        b.Begin("b", 0.1f);
        _host.RunSequence(a);
        _host.RunSequence(b);
        Assert.Empty(_log);
        _game.Step(1);
        Assert.Equal(["b"], _log);
        _game.Step(1);
        Assert.Equal(["b", "a"], _log);

        // The same object is run again after finishing, then stopped before its wait is over, so
        // the name "stopped" must never reach the log.
        a.Begin("stopped", 0.1f);
        _host.RunSequence(a);
        _host.StopAllSequences();
        _game.Step(5);
        Assert.Equal(["b", "a"], _log);

        // Room for all entries is reserved beforehand, as growing the list inside a window would
        // count as an allocation.
        _log.Capacity = 100;
        long fewest = long.MaxValue; // the quietest of a few windows: the runtime's one-off work may fall into one
        for (int window = 0; window < 4; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 5; i++)
            {
                a.Begin("a", 0.1f);
                b.Begin("b", 0.2f);
                _host.RunSequence(a);
                _host.RunSequence(b);
                // Three frames cover the longer wait of 0.2 seconds, so both enumerators have
                // ended before Begin is called on them again.
                _game.Step(3);
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        // Two entries from the first part plus 4 windows * 5 rounds * 2 names makes 42, so no run
        // was lost while measuring.
        Assert.Equal(42, _log.Count);
        Assert.Equal(["a", "b"], _log[^2..]);
    }
}

public class DelayedCallTests
{
    private readonly HeadlessGame _game = new(frameSeconds: 0.1f);
    private readonly Host _host = new SceneObject("host").AddComponent<Host>();

    /// <summary>
    /// A delay of 0 still waits for the next frame. With 0.25 seconds, two frames reach only 0.2,
    /// so the call comes in the third, and five more frames bring no repeat.
    /// </summary>
    [Fact]
    public void Invoke_fires_once_after_its_delay_and_never_inside_the_call()
    {
        _host.Invoke(_host.Tick, 0f);
        Assert.Equal(0, _host.Calls);
        _game.Step();
        Assert.Equal(1, _host.Calls);
        _host.Invoke(_host.Tick, 0.25f);
        _game.Step(2);
        Assert.Equal(1, _host.Calls);
        _game.Step(1);
        Assert.Equal(2, _host.Calls);
        _game.Step(5);
        Assert.Equal(2, _host.Calls);
    }

    [Fact]
    public void Repeating_calls_stop_while_paused_and_cancel_removes_them()
    {
        _host.InvokeRepeating(_host.Tick, 0.1f, 0.1f);
        _game.Step(3);
        int before = _host.Calls;
        Assert.True(before >= 2);
        _game.Runtime.Clock.TimeScale = 0f;
        _game.Step(5);
        Assert.Equal(before, _host.Calls);
        _game.Runtime.Clock.TimeScale = 1f;
        // Each mention of _host.Tick makes a new delegate, so pending calls are matched by target
        // and method and not by reference. The pause has not removed the call either, only held it
        // back.
        Assert.True(_host.IsInvoking(_host.Tick));
        _host.CancelInvoke(_host.Tick);
        _game.Step(5);
        Assert.Equal(before, _host.Calls);
        Assert.False(_host.IsInvoking());
    }

    /// <summary>
    /// The call is removed or deactivated halfway through its 0.2 seconds. Activating the object
    /// again must not revive it, however many frames follow.
    /// </summary>
    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    public void A_call_of_a_removed_or_deactivated_behaviour_never_fires(string how)
    {
        _host.Invoke(_host.Tick, 0.2f);
        if (how == "destroy") SceneObject.Destroy(_host.SceneObject);
        else _host.SceneObject.SetActive(false);
        _game.Step(1);
        if (how == "deactivate") _host.SceneObject.SetActive(true);
        _game.Step(5);
        Assert.Equal(0, _host.Calls);
    }
}
