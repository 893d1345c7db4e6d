using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Factory.Orders;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Orders;

/// <summary>What the shop shows a child: the whole menu on the wall, and in the tutorial which choices wait their turn.</summary>
public sealed class OrdersLookTests
{
    private readonly StationLaunch _run = new(new MemoryPrefsStore());
    private readonly OrdersPlayer _player;

    public OrdersLookTests()
    {
        _run.Open(OrdersScene.Name);
        _player = new OrdersPlayer(_run.Game);
        _run.Game.Step();
    }

    private List<DrawItem> World => _run.Runtime.Rendering.DrawList.World;

    private static Vector2 Centre(DrawItem i) => DrawnItems.Centre(i);

    // The counter's own picture of a choice (not the menu's, the cup's or the bubble's).
    private DrawItem OnTheCounter(string choice) =>
        World.Single(i => i.Sprite?.TexturePath == DispatchYogurt.ResPath + choice
                          && Vector2.Distance(Centre(i), OrdersScene.ChoiceAt[choice]) < 0.05f);

    private static bool Dim(DrawItem i) => i.Color.R < 0.9f && i.Color.A < 0.9f;

    [Fact]
    public void The_menu_board_shows_all_nine_choices()
    {
        var board = World.Single(i => i.Sprite?.TexturePath == OrdersArt.MenuBoard);
        var area = new Rect(Centre(board).X - board.Size.X / 2, Centre(board).Y - board.Size.Y / 2, board.Size.X, board.Size.Y);
        var onTheMenu = OrdersArt.ChoiceNames()
            .Where(c => World.Any(i => i.Sprite?.TexturePath == DispatchYogurt.ResPath + c && area.Contains(Centre(i))))
            .ToList();
        Assert.Equal(OrdersArt.ChoiceNames(), onTheMenu);
    }

    [Fact]
    public void In_the_tutorial_the_choices_that_wait_their_turn_are_greyed_not_boxed()
    {
        Assert.True(_player.WaitForCustomer(20f));
        _run.Game.Step();
        // No veil is drawn over the counter.
        Assert.DoesNotContain(World, i => i.Sprite?.TexturePath == OrdersArt.Guard && i.Color.A > 0.01f);

        // The yogurts first: they are bright, the biscuits and the fruit greyed.
        Assert.All(new[] { "酸奶1", "酸奶2", "酸奶3" }, c => Assert.False(Dim(OnTheCounter(c)), c));
        Assert.All(new[] { "饼干1", "饼干2", "水果1", "水果3" }, c => Assert.True(Dim(OnTheCounter(c)), c));

        // The yogurt chosen, the biscuits' turn.
        _player.Choose("酸奶1");
        _run.Game.Step();
        Assert.All(new[] { "饼干1", "饼干2", "饼干3" }, c => Assert.False(Dim(OnTheCounter(c)), c));
        Assert.All(new[] { "酸奶2", "水果1" }, c => Assert.True(Dim(OnTheCounter(c)), c));

        // Served, every choice is bright again for the next customer.
        _player.Choose("饼干1");
        _player.Choose("水果1");
        _run.Game.Step();
        Assert.All(OrdersArt.ChoiceNames(), c => Assert.False(Dim(OnTheCounter(c)), c));
    }
}
