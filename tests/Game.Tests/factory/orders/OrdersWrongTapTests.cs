using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Factory.Orders;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Orders;

/// <summary>In the tutorial a part tapped before its turn wobbles; a cup let go short of the customer wobbles at home.</summary>
public sealed class OrdersWrongTapTests
{
    [Fact]
    public void A_veiled_part_and_a_cup_let_go_short_of_the_customer_wobble_and_nothing_is_chosen_or_delivered()
    {
        var run = new StationLaunch(new MemoryPrefsStore());
        run.Open(OrdersScene.Name);
        var player = new OrdersPlayer(run.Game);
        Assert.True(player.WaitForCustomer(20f));
        var order = DispatchYogurtMgr.TutorialOrder;
        SceneObject Choice(string name) => SceneObject.Find(name)!;

        // The biscuit before the yogurt: it wobbles under its veil and the cup stays empty.
        run.Game.Tap(OrdersScene.ChoiceAt[order.Biscuit]);
        WobbleCheck.WobblesAndSettles(run.Game, Choice(order.Biscuit).Transform, "the veiled biscuit");
        Assert.Equal((null, null, null), OrdersPlayer.CupShows());

        // The yogurt it asks for is a right tap: it bounces, and does not wobble.
        player.Choose(order.Yogurt);
        WobbleCheck.StaysStill(run.Game, Choice(order.Yogurt).Transform, "the chosen yogurt");
        player.Choose(order.Biscuit);
        player.Choose(order.Fruit);

        // Let go on the counter, the cup slides back and wobbles; no delivery.
        var cup = OrdersPlayer.Manager.CurrentCup!;
        player.DragCupTo(new Vector2(3f, -3.1f));
        WobbleCheck.WobblesAndSettles(run.Game, cup.Transform, "the cup let go on the counter", within: 0.5f);
        Assert.Empty(player.Deliveries);
    }
}
