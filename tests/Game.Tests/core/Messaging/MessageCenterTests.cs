/*
 * Checks the order, equality and timing rules of the static message center. Receivers write their
 * names into one shared list as they are called, and the tests compare that list with the expected
 * order of delivery. A receiver can also run an action during its call, which lets a test
 * subscribe, unsubscribe, dispatch again or throw in the middle of a dispatch. Subscriptions are
 * static, so they last until ResetForNewLaunch clears them.
 */
using Yogurt.Game.Core.Messaging;

namespace Yogurt.Game.Tests.Core.Messaging;

public sealed class MessageCenterTests : GameTestBase
{
    /// <summary>
    /// Shared by all receivers of a test, so their calls appear in one sequence.
    /// </summary>
    private readonly List<string> _calls = new();

    private sealed class Receiver
    {
        private readonly List<string> _calls;
        public Receiver(string name, List<string> calls) { Name = name; _calls = calls; }
        public string Name { get; }
        public MessageEntity? Last { get; private set; }
        /// <summary>
        /// Runs inside OnEvent, in the middle of the dispatch; null means that the receiver only
        /// records the call.
        /// </summary>
        public Action<Receiver>? During { get; set; }
        /// <summary>
        /// The name is recorded before During runs, so a nested dispatch adds its names after this
        /// one, and a receiver that throws is still listed.
        /// </summary>
        public void OnEvent(MessageEntity? e) { Last = e; _calls.Add(Name); During?.Invoke(this); }
        /// <summary>
        /// A second operation on the same receiver, needed to show that unsubscribing compares the
        /// method as well as the object.
        /// </summary>
        public void OnOther(MessageEntity? e) => _calls.Add(Name + ".other");
    }

    private Receiver Make(string name) => new(name, _calls);

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("NobodyListens")]
    public void Dispatching_a_name_without_listeners_does_nothing(string? name)
    {
        MessageCenter.DispatchMessage(name, new MessageEntity("k"));
        // Dispatching must not create an entry for the name. HasEntry is not asked about null.
        Assert.False(name != null && MessageCenter.HasEntry(name));
    }

    [Fact]
    public void Listeners_run_in_subscription_order_and_a_repeated_one_runs_each_time()
    {
        var a = Make("A");
        var b = Make("B");
        MessageCenter.AddMsgListener(GameEvents.Alarm, a.OnEvent);
        MessageCenter.AddMsgListener(GameEvents.Alarm, b.OnEvent);
        // Subscribing twice is not merged: A holds two places in the list, with B between them.
        MessageCenter.AddMsgListener(GameEvents.Alarm, a.OnEvent);

        var payload = new MessageEntity("Segment1");
        MessageCenter.DispatchMessage(GameEvents.Alarm, payload);

        Assert.Equal(["A", "B", "A"], _calls);
        Assert.Same(payload, b.Last);
    }

    [Fact]
    public void Names_are_compared_exactly()
    {
        var a = Make("A");
        MessageCenter.AddMsgListener(GameEvents.Alarm, a.OnEvent);
        // Neither a different case nor a trailing space matches, as names are not normalised.
        MessageCenter.DispatchMessage("alarm", null);
        MessageCenter.DispatchMessage("Alarm ", null);
        Assert.Empty(_calls);
    }

    [Fact]
    public void A_freshly_built_listener_for_the_same_receiver_and_operation_unsubscribes_the_old_one()
    {
        var a = Make("A");
        MessageCenter.AddMsgListener(GameEvents.FinishOneBottle, a.OnEvent);

        // Delegates are equal when target and method are equal, so a new instance removes the old
        // subscription and callers need not keep the one they added.
        MessageCenter.RemoveMsgListener(GameEvents.FinishOneBottle, new DelMessageDelivery(a.OnEvent));
        MessageCenter.DispatchMessage(GameEvents.FinishOneBottle, null);

        Assert.Empty(_calls);
        // The name keeps its entry with no listeners left, so HasEntry does not tell whether
        // anyone is listening; ListenerCount does.
        Assert.True(MessageCenter.HasEntry(GameEvents.FinishOneBottle));
        Assert.Equal(0, MessageCenter.ListenerCount(GameEvents.FinishOneBottle));
    }

    [Fact]
    public void Unsubscribing_removes_only_the_last_equal_listener_and_nothing_of_other_receivers_or_operations()
    {
        var a = Make("A");
        var b = Make("B");
        var twin = Make("A2");
        MessageCenter.AddMsgListener(GameEvents.Alarm, a.OnEvent);
        MessageCenter.AddMsgListener(GameEvents.Alarm, b.OnEvent);
        MessageCenter.AddMsgListener(GameEvents.Alarm, a.OnEvent);
        MessageCenter.AddMsgListener(GameEvents.Alarm, twin.OnEvent);
        MessageCenter.AddMsgListener(GameEvents.Alarm, a.OnOther);

        // The list is A, B, A, A2, A.other, and removing the last equal listener leaves A, B, A2,
        // A.other. Removing the first would have put B in front.
        MessageCenter.RemoveMsgListener(GameEvents.Alarm, a.OnEvent);
        // The stranger has the same method but is another object, so nothing matches and nothing
        // is removed.
        MessageCenter.RemoveMsgListener(GameEvents.Alarm, Make("stranger").OnEvent);
        MessageCenter.RemoveMsgListener("NeverSubscribed", a.OnEvent);
        MessageCenter.DispatchMessage(GameEvents.Alarm, null);

        Assert.Equal(["A", "B", "A2", "A.other"], _calls);
        Assert.False(MessageCenter.HasEntry("NeverSubscribed"));
    }

    [Fact]
    public void Listeners_that_unsubscribe_during_a_dispatch_still_all_run_in_it_and_not_in_the_next()
    {
        var a = Make("A");
        var b = Make("B");
        var c = Make("C");
        // A drops itself and C, as the conveyor drops its subscriptions inside its own listener.
        a.During = self =>
        {
            // A runs first, so C is unsubscribed before its turn has come.
            MessageCenter.RemoveMsgListener(GameEvents.FinishOneBottle, self.OnEvent);
            MessageCenter.RemoveMsgListener(GameEvents.FinishOneBottle, c.OnEvent);
        };
        MessageCenter.AddMsgListener(GameEvents.FinishOneBottle, a.OnEvent);
        MessageCenter.AddMsgListener(GameEvents.FinishOneBottle, b.OnEvent);
        MessageCenter.AddMsgListener(GameEvents.FinishOneBottle, c.OnEvent);

        MessageCenter.DispatchMessage(GameEvents.FinishOneBottle, null);
        // C is still called, because a dispatch works through the listeners as they stood when it
        // began. The removal shows from the next dispatch on.
        Assert.Equal(["A", "B", "C"], _calls);

        _calls.Clear();
        MessageCenter.DispatchMessage(GameEvents.FinishOneBottle, null);
        Assert.Equal(["B"], _calls);
    }

    [Fact]
    public void A_listener_added_during_a_dispatch_is_called_from_the_next_one_on()
    {
        var a = Make("A");
        var late = Make("Late");
        // A adds Late on each call. The second dispatch again works on the list from its start, so
        // Late runs once there, although it is subscribed twice afterwards.
        a.During = _ => MessageCenter.AddMsgListener(GameEvents.CreateItem, late.OnEvent);
        MessageCenter.AddMsgListener(GameEvents.CreateItem, a.OnEvent);

        MessageCenter.DispatchMessage(GameEvents.CreateItem, null);
        Assert.Equal(["A"], _calls);

        _calls.Clear();
        MessageCenter.DispatchMessage(GameEvents.CreateItem, null);
        Assert.Equal(["A", "Late"], _calls);
    }

    [Fact]
    public void A_nested_dispatch_is_delivered_completely_before_the_outer_one_goes_on()
    {
        var conveyor = Make("conveyor");
        var manager = Make("manager");
        var hint = Make("hint");
        // The inner dispatch runs at once and is not queued, so hint comes before manager, which
        // was waiting in the outer one.
        conveyor.During = _ => MessageCenter.DispatchMessage(GameEvents.FirstBottleTips, null);
        MessageCenter.AddMsgListener(GameEvents.Alarm, conveyor.OnEvent);
        MessageCenter.AddMsgListener(GameEvents.Alarm, manager.OnEvent);
        MessageCenter.AddMsgListener(GameEvents.FirstBottleTips, hint.OnEvent);

        MessageCenter.DispatchMessage(GameEvents.Alarm, null);

        Assert.Equal(["conveyor", "hint", "manager"], _calls);
    }

    [Fact]
    public void A_failing_listener_ends_the_dispatch_and_the_failure_reaches_the_publisher()
    {
        var a = Make("A");
        var b = Make("B");
        a.During = _ => throw new InvalidOperationException("broken listener");
        MessageCenter.AddMsgListener(GameEvents.GetReward, a.OnEvent);
        MessageCenter.AddMsgListener(GameEvents.GetReward, b.OnEvent);

        // The exception is not caught on the way, so the publisher sees it and B, next in line, is
        // not called.
        Assert.Throws<InvalidOperationException>(() => MessageCenter.DispatchMessage(GameEvents.GetReward, null));
        Assert.Equal(["A"], _calls);
    }

    [Fact]
    public void A_new_launch_forgets_every_listener()
    {
        MessageCenter.AddMsgListener(GameEvents.StartTipsFinish, Make("A").OnEvent);
        // The subscriptions are static and would otherwise carry over into the next launch.
        GameSetup.ResetForNewLaunch();
        MessageCenter.DispatchMessage(GameEvents.StartTipsFinish, null);
        Assert.Empty(_calls);
        Assert.False(MessageCenter.HasEntry(GameEvents.StartTipsFinish));
    }

    /// <summary>
    /// Pairs the given values with the expected length of Value, where null means that Value itself
    /// is null. An empty array counts as no values.
    /// </summary>
    public static TheoryData<object?[]?, int?> PayloadCases => new()
    {
        { null, null },
        { Array.Empty<object?>(), null },
        { new object?[] { true }, 1 },
        { new object?[] { "com.example.app", 3 }, 2 },
    };

    [Theory]
    [MemberData(nameof(PayloadCases))]
    public void A_payload_has_values_only_when_it_was_given_some(object?[]? values, int? expectedLength)
    {
        // The array is passed on as the list of values itself, not wrapped as a single value: two
        // elements give a length of 2.
        var entity = new MessageEntity("Key1", values);
        Assert.Equal("Key1", entity.Key);
        Assert.Equal(expectedLength, entity.Value?.Length);
    }

    [Fact]
    public void A_payload_built_with_a_single_value_carries_it_first()
    {
        // A lone value that is not an array is wrapped, so Value holds exactly one element. The
        // key may be null.
        var entity = new MessageEntity(null, true);
        Assert.Null(entity.Key);
        Assert.Equal(true, Assert.Single(entity.Value!));
    }
}
