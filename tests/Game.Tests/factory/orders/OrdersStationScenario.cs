using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Factory.Orders;
using Yogurt.Game.Shell.StationSelect;
using Yogurt.Game.Tests.Shell;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Orders;

/// <summary>
/// The whole station played through headless, as a child plays it: in from the station select, the
/// tutorial customer (taps out of turn are refused), then wrong and right cups until three hearts,
/// the level end with its comic, and on to the next game.
/// </summary>
public sealed class OrdersStationScenario
{
    [Theory]
    [InlineData(60)]
    [InlineData(20)]
    public void A_child_serves_the_tutorial_customer_then_three_more_right_cups_and_reaches_the_comic(int fps)
    {
        var run = new StationLaunch(new MemoryPrefsStore(), 1f / fps, standIns: [SceneNames.HighRisers]);
        var game = run.Game;
        run.Open(SceneNames.StationSelect);
        game.Step();
        game.TapUI(StationSelectScene.ItemPrefix + SceneNames.Orders);
        Assert.True(run.RunUntilScene(OrdersScene.Name, 10f));
        var player = new OrdersPlayer(game);
        Assert.True(game.RunUntil(() => run.Events.TipsFinished.Count > 0, 7f));

        // ---- the tutorial customer ----
        Assert.True(player.WaitForCustomer());
        var seen = new List<int> { OrdersPlayer.Manager.CurrentRoleIndex };
        Assert.Equal(("酸奶1", "饼干1", "水果1"), OrdersPlayer.BubbleOrder());
        Assert.True(OrdersPlayer.Hand.IsShown);
        Assert.Equal(DispatchYogurtMgr.YogurtHint, OrdersPlayer.HandAt);

        // Out of turn: the biscuit and the fruit are guarded, the cup cannot be carried yet.
        run.Sound.Clear();
        player.Choose("饼干1");
        player.Choose("水果2");
        player.DragCupTo(OrdersScene.DeliveryZone.At);
        Assert.Equal((null, null, null), OrdersPlayer.CupShows());
        Assert.Empty(player.Deliveries);
        Assert.Equal(0, run.Sound.Count(SoundChannel.Effect, DispatchYogurtCtrl.ChoiceEffect));

        // The yogurt, then the biscuit, then the fruit, each where the hand taps.
        player.Choose("酸奶1");
        Assert.Equal("蓝莓口味", run.Sound.Lines[^1]);
        Assert.Equal(DispatchYogurtMgr.BiscuitHint, OrdersPlayer.HandAt);
        player.Choose("酸奶2");                         // the yogurts are guarded now
        Assert.Equal(("酸奶1", (string?)null, (string?)null), OrdersPlayer.CupShows());
        player.Choose("饼干1");
        Assert.Equal(DispatchYogurtMgr.FruitHint, OrdersPlayer.HandAt);
        player.Choose("水果1");
        Assert.Equal(("酸奶1", "饼干1", "水果1"), OrdersPlayer.CupShows());
        Assert.Equal(3, run.Sound.Count(SoundChannel.Effect, DispatchYogurtCtrl.ChoiceEffect));
        Assert.Equal(DispatchYogurtMgr.DragVoice, run.Sound.Lines[^1]);
        Assert.NotNull(OrdersPlayer.Hand.SlideTween);

        // Handed over: happy, but the tutorial customer gives no heart; the next one comes 3 s later.
        player.Deliver();
        Assert.Single(player.Deliveries);
        Assert.Equal(DispatchYogurtMgr.RightVoice, run.Sound.Lines[^1]);
        Assert.Null(OrdersPlayer.Manager.CurrentCup);
        game.RunUntil(() => OrdersPlayer.Manager.CurrentRole == null, 4f);
        Assert.Equal(DispatchYogurtMgr.TutorialDelay, player.Now - player.Deliveries[0], 0.1);
        Assert.Equal(0, OrdersPlayer.HeartsLit());
        Assert.Empty(player.Rewards);
        Assert.False(OrdersPlayer.Hand.IsShown);

        // ---- customers for hearts: one wrong cup first, then right ones ----
        bool wrongGiven = false;
        while (OrdersPlayer.Manager.RewardCount < DispatchYogurtMgr.HeartsToWin)
        {
            Assert.True(player.WaitForCustomer(), "no customer came");
            seen.Add(OrdersPlayer.Manager.CurrentRoleIndex);
            var order = OrdersPlayer.BubbleOrder();
            Assert.Equal(OrdersPlayer.Manager.Order, order);
            var customer = OrdersPlayer.Manager.CurrentRole;
            int heartsBefore = OrdersPlayer.HeartsLit();

            if (!wrongGiven)
            {
                wrongGiven = true;
                var wrongFruit = order.Fruit == "水果1" ? "水果2" : "水果1";
                player.Build(order with { Fruit = wrongFruit });
                player.Deliver();
                Assert.Equal(DispatchYogurtMgr.WrongVoice, run.Sound.Lines[^1]);
                double at = player.Deliveries[^1];
                game.RunUntil(() => OrdersPlayer.Manager.CurrentRole != customer, 5f);
                Assert.Equal(DispatchYogurtMgr.WrongDelay, player.Now - at, 0.1);
                Assert.Equal(heartsBefore, OrdersPlayer.HeartsLit());
                continue;
            }

            // A change of mind on the way: another yogurt first, then the right one.
            player.Choose(order.Yogurt == "酸奶3" ? "酸奶2" : "酸奶3");
            player.Build(order);
            Assert.Equal(order, OrdersPlayer.CupShows()!);
            if (heartsBefore == 0)
            {
                // Let go short of the customer: the cup slides home and nothing is handed over.
                int dragHints = run.Sound.Count(SoundChannel.Line, DispatchYogurtMgr.DragVoice);
                player.DragCupTo(new System.Numerics.Vector2(0.6f, -2.6f));
                game.Run(0.5f);
                Assert.Equal(OrdersScene.CupAt, OrdersPlayer.Manager.CurrentCup!.Transform.Position);
                Assert.Equal(2, player.Deliveries.Count);
                // A change of mind and back again: the drag hint is not given a second time.
                player.Choose(order.Fruit == "水果1" ? "水果2" : "水果1");
                player.Choose(order.Fruit);
                Assert.Equal(dragHints, run.Sound.Count(SoundChannel.Line, DispatchYogurtMgr.DragVoice));
            }
            player.Deliver();
            double delivered = player.Deliveries[^1];

            // The heart lands in the row while the customer still stands there, and the row
            // always shows as many hearts as have been counted.
            Assert.True(game.RunUntil(() => OrdersPlayer.HeartsLit() == heartsBefore + 1, 6f), "the heart never landed");
            Assert.Same(customer, OrdersPlayer.Manager.CurrentRole);
            Assert.Equal(OrdersPlayer.Manager.RewardCount, OrdersPlayer.HeartsLit());
            if (OrdersPlayer.Manager.RewardCount == DispatchYogurtMgr.HeartsToWin) break;
            game.RunUntil(() => OrdersPlayer.Manager.CurrentRole != customer, 6f);
            Assert.Equal(DispatchYogurtMgr.RightDelay, player.Now - delivered, 0.1);
        }

        // Four templates: the first four customers of the run are all different.
        Assert.Equal(4, seen.Take(4).Distinct().Count());

        // The end: 6 s + 3 s after the third right cup, once; the heart row steps aside for the comic.
        Assert.Equal(3, OrdersPlayer.HeartsLit());
        Assert.True(game.RunUntil(() => run.Events.GameOvers.Count > 0, 10f));
        Assert.Equal(DispatchYogurtMgr.RightDelay + DispatchYogurtMgr.EndDelay, run.Events.GameOvers[0] - player.Deliveries[^1], 0.15);
        Assert.Equal(3, player.Rewards.Count);
        game.Step();
        Assert.Null(SceneObject.Find(OrdersScene.HeartRowName));

        // The comic tells its three panels, and the first station finished on this device leads on
        // to the tower-jump game.
        Assert.True(run.RunUntilScene(SceneNames.HighRisers, 60f), "the game did not go on after the comic");
        Assert.Equal(OrdersScene.EndComic.Voices, run.Sound.Lines.Where(OrdersScene.EndComic.Voices.Contains).Distinct());
        Assert.Single(run.Events.GameOvers);
        Assert.Equal([SceneNames.StationSelect, SceneNames.Loading, OrdersScene.Name, SceneNames.Loading, SceneNames.HighRisers],
            run.ScenesVisited);
    }
}
