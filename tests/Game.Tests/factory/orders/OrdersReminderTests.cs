using Yogurt.Engine;
using Yogurt.Game.Factory.Orders;
using Yogurt.Game.Shell.Station;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Orders;

/// <summary>A child who stops choosing is reminded, but only while a customer waits for its cup.</summary>
public sealed class OrdersReminderTests
{
    [Fact]
    public void An_idle_child_hears_the_task_again_and_the_hand_taps_the_next_missing_part()
    {
        var run = new StationLaunch(new MemoryPrefsStore());
        run.Open(OrdersScene.Name);
        var player = new OrdersPlayer(run.Game);
        Assert.True(player.WaitForCustomer(20f));
        player.Build(DispatchYogurtMgr.TutorialOrder);
        player.Deliver();

        // Walking in and the wait after a delivery are no idling.
        run.Sound.Clear();
        Assert.True(player.WaitForCustomer());
        Assert.DoesNotContain(DispatchYogurtMgr.TaskVoice, run.Sound.Lines);
        Assert.Equal(0, IdleReminder.InScene!.Reminders);

        // Ten quiet seconds at the counter: the line, and the hand on the ordered yogurt.
        var order = OrdersPlayer.BubbleOrder();
        Assert.True(run.Game.RunUntil(() => IdleReminder.InScene!.Reminders == 1, 20f));
        Assert.Equal(DispatchYogurtMgr.TaskVoice, run.Sound.Lines[^1]);
        Assert.True(OrdersPlayer.Hand.IsShown);
        Assert.Equal(OrdersScene.ChoiceAt[order.Yogurt], OrdersPlayer.HandAt);

        // With the yogurt chosen, the next reminder points at the biscuit.
        player.Choose(order.Yogurt);
        Assert.True(run.Game.RunUntil(() => IdleReminder.InScene!.Reminders == 2, 20f));
        Assert.Equal(OrdersScene.ChoiceAt[order.Biscuit], OrdersPlayer.HandAt);
    }
}
