using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Factory.Labels;

namespace Yogurt.Desktop.Tests.RealInput;

/// <summary>
/// A child who does anything at all, in the real window and through real input: taps and drags
/// anywhere, and now and then a drag that starts on a piece the station lets a child carry. Such a
/// drag must carry the piece (a piece that stays home under an absolute pointer's drag is the fault
/// these runs are here to catch). The station is played on, at random, for a number of actions.
/// </summary>
public static class RandomChildPlays
{
    public const string Labels = "random child at the labels";
    private const int Actions = 40;
    private const int Seed = 2901;

    private static Random _random = new(Seed);
    private static int _actions, _pieceDrags;

    /// <summary>What the last run did, for the report.</summary>
    public static string Summary => $"seed {Seed}, {_actions} actions, {_pieceDrags} drags on a piece, each carried it";

    public static readonly IReadOnlyList<Play> All =
    [
        new(SceneNames.Labels, 2f, 90, true, Act, () => _actions >= Actions, Begin) { Name = Labels, Note = () => Summary },
    ];

    private static void Begin(Child child)
    {
        _random = new Random(Seed);
        _actions = _pieceDrags = 0;
        child.WaitGame(6.5f); // the intro board
    }

    private static void Act(Child child)
    {
        _actions++;
        var (w, h) = child.Window;
        // Inside the picture's middle: the pause button in the corner is for another test.
        Vector2 Anywhere() => new(w * (0.15f + 0.7f * (float)_random.NextDouble()), h * (0.15f + 0.6f * (float)_random.NextDouble()));
        int roll = _random.Next(100);
        if (roll < 35) child.Tap(Anywhere());
        else if (roll < 60) child.Hands.Drag([Anywhere(), Anywhere(), Anywhere()], 0.2f + 0.5f * (float)_random.NextDouble());
        else if (roll < 90) DragAPiece(child, Anywhere());
        else child.Wait((float)_random.NextDouble());
    }

    // The label while it is not on the bottle, else the engraving tool while it shows.
    private static SceneObject? Piece()
    {
        var label = SceneObject.FindObjectOfType<YogurtTitleCtrl>();
        if (label is { SceneObject.ActiveInHierarchy: true } && !(label.Target != null && ReferenceEquals(label.Transform.Parent, label.Target.Transform)))
            return label.SceneObject;
        return SceneObject.FindObjectOfType<YogurtTitleMgr>()?._gun is { ActiveInHierarchy: true } gun ? gun : null;
    }

    private static void DragAPiece(Child child, Vector2 to)
    {
        var found = child.See(() => Piece() is { } p ? (p, Start: p.Transform.Position, At: Child.WorldToScreen(new Vector2(p.Transform.Position.X, p.Transform.Position.Y))) : default);
        if (found.p == null) { child.Wait(0.2f); return; }
        // A piece still sliding home is not where the eye saw it: the child waits for it to rest.
        child.Wait(0.15f);
        if (child.See(() => Vector3.Distance(found.p.Transform.Position, found.Start)) > 0.01f) { child.Wait(0.3f); return; }
        child.Hands.Down(found.At);
        child.Wait(0.05f);
        for (int i = 1; i <= 6; i++)
        {
            child.Hands.MoveTo(Vector2.Lerp(found.At, to, i / 6f));
            child.Wait(0.03f);
        }
        bool carried = Vector2.Distance(found.At, to) < 40f
            || child.WaitUntil(() => found.p.IsDestroyed || Vector3.Distance(found.p.Transform.Position, found.Start) > 0.3f, 1f);
        child.Hands.Up(to);
        _pieceDrags++;
        if (!carried) throw new InvalidOperationException($"the drag from {found.At} to {to} did not carry '{child.See(() => found.p.Name)}'");
        child.WaitGame(0.6f);
    }
}
