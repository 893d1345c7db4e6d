using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Factory.Orders;
using Yogurt.Game.Shell.Hints;

namespace Yogurt.Game.Tests.Factory.Orders;

/// <summary>
/// Plays the orders station as a child would: taps the choices where they stand on the counter,
/// drags the cup to the customer, and reads what is on screen (the bubble's order, the hearts lit,
/// the hint hand).
/// </summary>
internal sealed class OrdersPlayer
{
    private readonly HeadlessGame _game;

    public OrdersPlayer(HeadlessGame game)
    {
        _game = game;
        MessageCenter.AddMsgListener(GameEvents.FinishYogurt, _ => Deliveries.Add(Now));
        MessageCenter.AddMsgListener(GameEvents.GetReward, _ => Rewards.Add(Now));
    }

    public readonly List<double> Deliveries = new();
    public readonly List<double> Rewards = new();

    public double Now => _game.Runtime.Clock.Time;

    public static DispatchYogurtMgr Manager => SceneObject.FindObjectOfType<DispatchYogurtMgr>()!;

    /// <summary>The order as the bubble's cup shows it (the pictures on its three layers).</summary>
    public static (string Yogurt, string Biscuit, string Fruit) BubbleOrder()
    {
        var cup = Manager.BubbleItem!.GetComponent<DispatchYogurt>()!;
        return (NameOf(cup._srYogurt), NameOf(cup._srFruit), NameOf(cup._srCookie));
    }

    /// <summary>What the cup on the counter shows so far (null for an empty layer).</summary>
    public static (string? Yogurt, string? Biscuit, string? Fruit) CupShows()
    {
        var cup = Manager.CurrentCup!.GetComponent<DispatchYogurt>()!;
        return (NameOrNull(cup._srYogurt), NameOrNull(cup._srFruit), NameOrNull(cup._srCookie));
    }

    private static string NameOf(SpriteRenderer? layer) => NameOrNull(layer) ?? throw new InvalidOperationException("an empty layer in the bubble");

    private static string? NameOrNull(SpriteRenderer? layer) =>
        layer?.Sprite?.TexturePath is { } path ? path[DispatchYogurt.ResPath.Length..] : null;

    /// <summary>Hearts shown lit in the row.</summary>
    public static int HeartsLit() =>
        SceneObject.Find(OrdersScene.HeartRowName)!.GetComponent<DispatchYogurtUIMgr>()!._imgArr
            .Count(i => i.Sprite?.TexturePath == DispatchYogurtUIMgr.RedHeart);

    /// <summary>Whether a customer stands at the counter with its bubble, cup and choices ready.</summary>
    public static bool Ordering =>
        Manager.CurrentRole != null && Manager.CurrentCup != null && Manager.BubbleItem != null && Manager._ctrl!.ActiveSelf;

    public static Finger_Tips Hand => Finger_Tips.InScene!;

    public static Vector2 HandAt => new(Hand.Transform.Position.X, Hand.Transform.Position.Y);

    /// <summary>Taps a choice and waits until the next tap is taken.</summary>
    public void Choose(string choice)
    {
        _game.Tap(OrdersScene.ChoiceAt[choice]);
        _game.Run(0.4f);
    }

    /// <summary>Builds the cup from an order's three parts.</summary>
    public void Build((string Yogurt, string Biscuit, string Fruit) order)
    {
        Choose(order.Yogurt);
        Choose(order.Biscuit);
        Choose(order.Fruit);
    }

    /// <summary>Drags the cup from where it waits to <paramref name="to"/>, holds it there a moment, lets go.</summary>
    public void DragCupTo(Vector2 to)
    {
        var from = new Vector2(OrdersScene.CupAt.X, OrdersScene.CupAt.Y + 0.3f);
        _game.Drag([from, to, to], 0.9f);
    }

    /// <summary>Drags the cup to the customer.</summary>
    public void Deliver() => DragCupTo(OrdersScene.DeliveryZone.At);

    /// <summary>Runs until a customer is ordering.</summary>
    public bool WaitForCustomer(float maxSeconds = 12f) => _game.RunUntil(() => Ordering, maxSeconds);
}
