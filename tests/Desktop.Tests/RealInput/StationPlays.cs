using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Factory.Delivery;
using Yogurt.Game.Factory.Filling;
using Yogurt.Game.Factory.Heater;
using Yogurt.Game.Factory.Ingredients;
using Yogurt.Game.Factory.Labels;
using Yogurt.Game.Factory.Orders;
using Yogurt.Game.Factory.Sorting;
using Yogurt.Game.Factory.Straws;
using Yogurt.Game.Factory.Washing;
using Yogurt.Game.Shell.Hints;

namespace Yogurt.Desktop.Tests.RealInput;

/// <summary>
/// One thing to finish in the real window: a station, or a mini-game's first level. The child
/// plays it one short round at a time (look, then act with its hands) until it is finished or its
/// time runs out. A station is finished when it says so ("PLAY_GAMEOVER_ANIM") or the line moves on
/// to another scene; a mini-game's level when <see cref="Won"/> holds.
/// </summary>
/// <param name="Speed">Seconds of game per real second while it is played (see the tests).</param>
/// <param name="Drags">Its play needs a drag or a hold (played with fingers too).</param>
public sealed record Play(string Scene, float Speed, float RealSeconds, bool Drags, Action<Child> Round, Func<bool>? Won = null, Action<Child>? Begin = null)
{
    /// <summary>What the play is called in the report (its scene's name, unless it says otherwise).</summary>
    public string Name { get; init; } = Scene;

    /// <summary>What the play says of itself once finished (in the report line).</summary>
    public Func<string>? Note { get; init; }
}

/// <summary>How the scripted child plays each station, reading the scene as a child reads the screen.</summary>
public static class StationPlays
{
    private const float Fast = 4f;

    public static readonly IReadOnlyList<Play> All =
    [
        new(SceneNames.Sorting, Fast, 60, false, Sorting),
        new(SceneNames.Straws, Fast, 60, false, Straws),
        new(SceneNames.WashBottles, Fast, 60, true, Washing),
        new(SceneNames.AddYogurt, Fast, 60, true, Filling),
        new(SceneNames.Heater, Fast, 60, false, Heater),
        new(SceneNames.Fermentation, Fast, 60, true, Ingredients),
        new(SceneNames.Labels, Fast, 60, true, Labels),
        new(SceneNames.Orders, Fast, 80, true, Orders),
        new(SceneNames.Delivery, 1.5f, 120, true, Delivery),
    ];

    private static Vector2 At(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    private static void Idle(Child child) => child.Wait(0.1f);

    // ---- the stations ----

    private static void Sorting(Child child)
    {
        // The expired cups of the shelf laid out now, tapped one after the other.
        var bad = child.See(() =>
        {
            var manager = SceneObject.FindObjectOfType<SelectYogurtMgr>();
            if (manager == null) return [];
            return manager._containers.SelectMany(c => c.Transform.Children).Select(t => t.SceneObject)
                .Where(o => !o.IsDestroyed && o.ActiveInHierarchy && o.Transform.Children.Count > 0 && o.GetComponent<YogurtCtrl>() is { IsBadYogurt: true } cup && cup.Enabled)
                .Select(o => Child.UICentre(o.Transform.GetChild(0))).ToList();
        });
        if (bad.Count == 0) { Idle(child); return; }
        foreach (var at in bad) child.Tap(at);
        child.WaitGame(1.2f);
    }

    private static void Straws(Child child)
    {
        var bottle = child.See(() => SceneObject.FindAllWithTag(CleanBottleMgr.BottleTag)
            .Where(b => !b.IsDestroyed && b.GetComponent<BottleCtrl>() is { IsDone: false })
            .Select(b => Child.WorldToScreen(At(b))).Where(OnScreen).OrderBy(p => p.X).Select(p => (Vector2?)p).LastOrDefault());
        if (bottle is { } at) { child.Tap(at); child.WaitGame(0.5f); }
        else Idle(child);
    }

    // Inside the window, a little away from its edges.
    private static bool OnScreen(Vector2 screen) =>
        screen.X > Yogurt.Engine.Screen.Width * 0.05f && screen.X < Yogurt.Engine.Screen.Width * 0.95f
        && screen.Y > 0 && screen.Y < Yogurt.Engine.Screen.Height;

    private static void Washing(Child child)
    {
        var grip = child.See(() => SceneObject.FindObjectOfType<WashBottleMgr>() is { IsReady: true } m
            ? (Vector2?)new Vector2(m._goGun!.Transform.Position.X + 0.3f, m._goGun.Transform.Position.Y - 1.6f) : null);
        if (grip is not { } g) { Idle(child); return; }
        // The hose held on the bottle and swept left and right while it rinses.
        var sweep = new Vector2(0.5f, 0f);
        child.DragWorld([g, g + sweep, g - sweep, g + sweep, g - sweep, g], (WashBottleMgr.WashSeconds + 0.6f) / child.Speed);
    }

    private static void Filling(Child child)
    {
        var hint = child.See(() => Finger_Tips.InScene is { IsShown: true } hand
            ? (new Vector2(hand.Transform.Position.X, hand.Transform.Position.Y), hand.SlideTween != null) : ((Vector2 At, bool Slide)?)null);
        if (hint is not { } h) { Idle(child); return; }
        if (h.Slide) child.DragWorld([AddYogurtMgr.PullHintFrom, AddYogurtMgr.PullHintFrom - new Vector2(0f, 2.5f)], 0.5f);
        else child.TapWorld(h.At);
        child.WaitGame(1f);
    }

    private static void Heater(Child child)
    {
        // Fans whenever the needle is in the upper half of the band or above and the fan is free.
        bool hot = child.See(() => SceneObject.FindObjectOfType<MakeYogurtMgr>() is { } m && m._pointer != null && !m.IsFreezing
            && m._pointer.Transform.LocalPosition.Y > (MakeYogurtMgr.BandLow + MakeYogurtMgr.BandHigh) / 2);
        if (!hot) { Idle(child); return; }
        child.TapWorld(new Vector2(-1f, -4.6f)); // the floor, away from every button
        child.WaitGame(1f);
    }

    private static void Ingredients(Child child)
    {
        var next = child.See<(bool Handle, Vector2 At)>(() =>
        {
            var manager = SceneObject.FindObjectOfType<YogurtStepMgr>();
            if (manager is { HandleReady: true }) return (true, Vector2.Zero);
            (bool, Vector2) none = (false, new Vector2(float.NaN));
            var button = SceneObject.FindObjectOfType<MakeYogurtUIMgr>()?.Buttons.FirstOrDefault(b => b.Interactable && b.IsActiveAndEnabled);
            return button != null ? (false, Child.UICentre(button.Transform)) : none;
        });
        if (next.Handle)
        {
            var top = YogurtStepMgr.HandleTipsFrom;
            child.DragWorld([top, new Vector2(top.X, top.Y - 3f)], 0.5f);
            child.WaitGame(1f);
        }
        else if (!float.IsNaN(next.At.X)) { child.Tap(next.At); child.WaitGame(1f); }
        else Idle(child);
    }

    private static void Labels(Child child)
    {
        var state = child.See(() =>
        {
            var manager = SceneObject.FindObjectOfType<YogurtTitleMgr>();
            var label = SceneObject.FindObjectOfType<YogurtTitleCtrl>();
            if (manager == null || label == null) return 0;
            bool labelOn = label.Target != null && ReferenceEquals(label.Transform.Parent, label.Target.Transform);
            if (!labelOn && label.SceneObject.ActiveInHierarchy) return 1;
            bool marksLeft = manager._dayTips!.Transform.Children.Any(t => t.SceneObject.Tag == "DayCol" && t.SceneObject.ActiveSelf);
            return manager._gun is { ActiveInHierarchy: true } && marksLeft ? 2 : 0;
        });
        switch (state)
        {
            case 1:
                child.DragWorld([child.See(() => At(SceneObject.FindObjectOfType<YogurtTitleCtrl>()!.SceneObject)), LabelsScene.LabelSpot], 0.5f);
                child.WaitGame(0.8f);
                break;
            case 2:
            {
                var grip = child.See(() => At(SceneObject.FindObjectOfType<YogurtTitleMgr>()!._gun!));
                var tip = LabelsScene.TipOffset;
                var first = LabelsScene.DateSpot + new Vector2(LabelsScene.MarkX[0] - 0.4f, 0f);
                var last = LabelsScene.DateSpot + new Vector2(LabelsScene.MarkX[^1] + 0.4f, 0f);
                child.DragWorld([grip, first - tip, last - tip], 1.2f);
                child.WaitGame(0.8f);
                break;
            }
            default:
                Idle(child);
                break;
        }
    }

    private static void Orders(Child child)
    {
        var step = child.See(() =>
        {
            var m = SceneObject.FindObjectOfType<DispatchYogurtMgr>();
            if (m == null || m.CurrentRole == null || m.CurrentCup == null || m.BubbleItem == null || !m._ctrl!.ActiveSelf) return null;
            var want = m.BubbleItem.GetComponent<DispatchYogurt>()!;
            var have = m.CurrentCup.GetComponent<DispatchYogurt>()!;
            foreach (var (wanted, had) in new[] { (want._srYogurt, have._srYogurt), (want._srFruit, have._srFruit), (want._srCookie, have._srCookie) })
                if (PictureOf(had) == null) return PictureOf(wanted);
            return "";
        });
        if (step == null) { Idle(child); return; }
        if (step.Length > 0 && OrdersScene.ChoiceAt.TryGetValue(step, out var choice))
        {
            child.TapWorld(choice);
            child.WaitGame(0.5f);
            return;
        }
        var from = new Vector2(OrdersScene.CupAt.X, OrdersScene.CupAt.Y + 0.3f);
        child.DragWorld([from, OrdersScene.DeliveryZone.At, OrdersScene.DeliveryZone.At], 0.8f);
        child.WaitGame(1f);
    }

    private static string? PictureOf(SpriteRenderer? layer) =>
        layer?.Sprite?.TexturePath is { } path ? path[DispatchYogurt.ResPath.Length..] : null;

    private static void Delivery(Child child)
    {
        // One look at the road: out of an obstacle, out of the way of one ahead, or towards a booster.
        var swipe = child.See(() =>
        {
            var truck = SceneObject.FindObjectOfType<BusCtrl>();
            if (truck == null) return 0;
            var at = At(truck.SceneObject);
            if (truck.IsFrozen || MathF.Abs(at.Y - (truck.Side == 0 ? BusCtrl.UpperLaneY : BusCtrl.LowerLaneY)) > 0.01f) return 0;
            int toOther = truck.Side == 0 ? -1 : 1;
            if (truck.IsBraked) return toOther;
            float otherY = truck.Side == 0 ? BusCtrl.LowerLaneY : BusCtrl.UpperLaneY;
            bool InOther(SceneObject o) => MathF.Abs(o.Transform.Position.Y - otherY) < 1f;
            bool Ahead(SceneObject o, float from, float to) => at.X - o.Transform.Position.X is var d && d > from && d < to;
            List<SceneObject> OnRoad(string tag) =>
                SceneObject.FindAllWithTag(tag).Where(o => !o.IsDestroyed && o.GetComponent<Collider2D>() is { Enabled: true }).ToList();
            var obstacles = OnRoad(BusCtrl.ObstacleTag);
            bool mine = obstacles.Any(o => !InOther(o) && Ahead(o, 0f, 4f));
            bool other = obstacles.Any(o => InOther(o) && Ahead(o, -2.5f, 4f));
            bool booster = OnRoad(BusCtrl.EnergyTag).Any(o => InOther(o) && Ahead(o, 0f, 5f));
            return (mine || booster) && !other ? toOther : 0;
        });
        if (swipe == 0) { child.Wait(0.03f); return; }
        var truckAt = child.See(() => At(SceneObject.FindObjectOfType<BusCtrl>()!.SceneObject));
        child.DragWorld([truckAt, truckAt + new Vector2(0f, 1.2f * swipe)], 0.12f);
        child.WaitGame(0.4f);
    }
}
