/*
 * Plays the orders station headless and checks when a delivered cup leads to a lit heart, and what
 * a tap may change. xUnit builds a new instance for each test, so each starts from a freshly
 * opened scene whose opening tips have finished. Three tests first serve the tutorial customer,
 * who gives no heart, to reach one who does. Within a test the order matters: wait for a customer,
 * build the cup, deliver it, then let game time run before reading hearts and rewards.
 */
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Factory.Orders;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Orders;

/// <summary>
/// The heart a happy customer gives: it always reaches the row before the customer leaves, it
/// belongs to its customer, and only counted deliveries give one.
/// </summary>
public sealed class OrdersRewardTests
{
    private readonly StationLaunch _run = new(new MemoryPrefsStore());
    private readonly OrdersPlayer _player;

    public OrdersRewardTests()
    {
        _run.Open(OrdersScene.Name);
        // OrdersPlayer starts listening for deliveries and rewards in its constructor, so it has
        // to exist before the first cup goes out or that time is missing from its lists.
        _player = new OrdersPlayer(_run.Game);
        Assert.True(_run.Game.RunUntil(() => _run.Events.TipsFinished.Count > 0, 7f));
    }

    private static SkeletonAnimation Bone(SceneObject role) => role.GetComponentInChildren<SkeletonAnimation>()!;

    /// <summary>
    /// Returns with the next customer already ordering and one entry in Deliveries, so callers read
    /// their own delivery as the last entry.
    /// </summary>
    private void ServeTheTutorialCustomer()
    {
        Assert.True(_player.WaitForCustomer());
        _player.Build(DispatchYogurtMgr.TutorialOrder);
        _player.Deliver();
        Assert.True(_player.WaitForCustomer());
    }

    [Fact]
    public void With_long_happy_animations_the_heart_still_lands_and_the_next_customer_waits_for_it()
    {
        ServeTheTutorialCustomer();
        var customer = OrdersPlayer.Manager.CurrentRole!;
        var bone = Bone(customer);
        // Four times slower: the hop and the reach now take longer than the 6 s wait on their own.
        bone.TimeScale = 0.25f;
        // A time scale of 0.25 stretches the two animations but not the flight: durations of 1 s
        // each would give 2 / 0.25 = 8 s, plus FlightSeconds.
        double expectedLanding = (bone.GetDuration(DispatchYogurtMgr.HappyAnimation) + bone.GetDuration(DispatchYogurtMgr.ReachAnimation)) / 0.25
                                 + RoleReward.FlightSeconds;
        // Guards the premise: if the heart landed within the normal wait, the check just past
        // RightDelay would prove nothing.
        Assert.True(expectedLanding > DispatchYogurtMgr.RightDelay + 1);

        _player.Build(OrdersPlayer.BubbleOrder());
        _player.Deliver();
        double delivered = _player.Deliveries[^1];

        // Just past the point where the delay alone would let the customer go, so its still
        // standing there shows that it waits for the heart.
        _run.Game.Run(DispatchYogurtMgr.RightDelay + 0.2f);
        Assert.Same(customer, OrdersPlayer.Manager.CurrentRole);
        Assert.Equal(0, OrdersPlayer.HeartsLit());

        Assert.True(_run.Game.RunUntil(() => OrdersPlayer.HeartsLit() == 1, 6f));
        Assert.Equal(expectedLanding, _player.Now - delivered, 0.2);
        Assert.Equal(1, OrdersPlayer.Manager.RewardCount);
        // The customer goes as soon as its heart has arrived, and the next one walks in.
        Assert.True(_run.Game.RunUntil(() => OrdersPlayer.Manager.CurrentRole != customer, 0.2f));
        Assert.True(_player.WaitForCustomer());
        // Two cups have been delivered, the tutorial's and this one, yet only one reward message
        // came.
        Assert.Single(_player.Rewards);
    }

    [Fact]
    public void A_customer_removed_with_its_heart_on_the_way_takes_the_heart_along()
    {
        ServeTheTutorialCustomer();
        var customer = OrdersPlayer.Manager.CurrentRole!;
        var reward = customer.GetComponent<RoleReward>()!;
        _player.Build(OrdersPlayer.BubbleOrder());
        _player.Deliver();
        // Stops once the heart is given but has not yet reached the row; destroying the customer
        // sooner would not test a heart in flight.
        Assert.True(_run.Game.RunUntil(() => reward.IsGiven, 4f));

        SceneObject.Destroy(customer);
        // Runs a second longer than the flight, so a heart that outlived its customer would have
        // landed and been counted.
        _run.Game.Run(RoleReward.FlightSeconds + 1f);
        Assert.Empty(_player.Rewards);
        Assert.Equal(0, OrdersPlayer.HeartsLit());
    }

    [Fact]
    public void The_tutorial_customer_is_happy_without_a_heart_even_when_its_hop_ends_before_it_leaves()
    {
        Assert.True(_player.WaitForCustomer());
        var customer = OrdersPlayer.Manager.CurrentRole!;
        var bone = Bone(customer);
        Assert.True(bone.GetDuration(DispatchYogurtMgr.HappyAnimation) < DispatchYogurtMgr.TutorialDelay);
        _player.Build(DispatchYogurtMgr.TutorialOrder);
        _player.Deliver();
        Assert.Equal(DispatchYogurtMgr.HappyAnimation, bone.CurrentAnimation);
        _run.Game.Run(DispatchYogurtMgr.TutorialDelay - 0.3f);
        Assert.Equal(DispatchYogurtMgr.IdleAnimation, bone.CurrentAnimation);
        Assert.False(customer.GetComponent<RoleReward>()!.IsGiven);
        Assert.False(customer.Transform.Find(RoleReward.HeartName)!.SceneObject.ActiveSelf);
        // Ends 0.7 s after the tutorial delay (-0.3 + 1), so a reward sent as the customer leaves
        // would show too.
        _run.Game.Run(1f);
        Assert.Empty(_player.Rewards);
        Assert.Equal(0, OrdersPlayer.HeartsLit());
    }

    [Fact]
    public void Only_the_shopkeeper_answers_a_tap_and_its_wiggle_is_in_its_data()
    {
        Assert.True(_player.WaitForCustomer());
        var manager = OrdersPlayer.Manager;

        // Customers carry no collider: a tap on one cannot cut its animations short.
        foreach (var prefab in manager._roles.Concat(manager._roleSides))
        {
            var copy = SceneObject.Instantiate(prefab);
            Assert.Empty(copy.GetComponentsInChildren<Collider2D>(includeInactive: true));
            SceneObject.Destroy(copy);
        }
        var customer = manager.CurrentRole!;
        _run.Game.Tap(new Vector2(OrdersScene.RoleAt.X, 1.2f));
        Assert.Equal(DispatchYogurtMgr.OrderAnimation, Bone(customer).CurrentAnimation);

        // Every skeleton a tap can reach has the animations the tap plays.
        foreach (var bone in SceneObject.FindObjectsOfType<SkeletonAnimation>().Where(b => b.SceneObject.GetComponent<Collider2D>() != null))
            Assert.True(bone.HasAnimation(DispatchYogurtCtrl.ClickAnimation) && bone.HasAnimation(DispatchYogurtCtrl.IdleAnimation), bone.SceneObject.Name);

        // The tutorial's guard covers the shopkeeper until the fruit is chosen; afterwards it wiggles.
        _player.Build(DispatchYogurtMgr.TutorialOrder);
        var shopkeeper = SceneObject.Find(OrdersScene.ShopkeeperName)!.GetComponent<SkeletonAnimation>()!;
        _run.Sound.Clear();
        // This fixed point has to lie on the shopkeeper's collider; if the shopkeeper is moved in
        // the scene, it must move as well.
        _run.Game.Tap(new Vector2(-6.2f, 0.2f));
        Assert.Equal(DispatchYogurtCtrl.ClickAnimation, shopkeeper.CurrentAnimation);
        Assert.Equal(1, _run.Sound.Count(SoundChannel.Effect, DispatchYogurtCtrl.CharacterEffect));
        _run.Game.Run(shopkeeper.GetDuration(DispatchYogurtCtrl.ClickAnimation) + 0.1f);
        Assert.Equal(DispatchYogurtCtrl.IdleAnimation, shopkeeper.CurrentAnimation);
    }

    [Fact]
    public void A_choice_tapped_while_no_cup_waits_changes_nothing_and_calls_for_no_drag()
    {
        ServeTheTutorialCustomer();
        var order = OrdersPlayer.BubbleOrder();
        // Swaps only the yogurt, so the biscuit and fruit stay right and the late tap below is the
        // one part that would complete the order.
        var wrong = order with { Yogurt = order.Yogurt == "酸奶1" ? "酸奶2" : "酸奶1" };
        _player.Build(wrong);
        _player.Deliver();
        // Forgets what was played while the wrong cup was built, so the voice check covers only
        // the late tap.
        _run.Sound.Clear();
        // The cup is gone; the child now taps what would have been right.
        _player.Choose(order.Yogurt);
        _run.Game.Run(0.5f);
        Assert.DoesNotContain(DispatchYogurtMgr.DragVoice, _run.Sound.Lines);
        Assert.False(OrdersPlayer.Hand.IsShown);
        Assert.Equal(wrong.Yogurt, OrdersPlayer.Manager.Chosen.Yogurt);
    }
}
