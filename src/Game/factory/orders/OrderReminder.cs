using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Factory.Orders;

/// <summary>
/// Keeps the station's idle reminder to the moments when the child has something to do: it runs
/// only while a customer waits for its cup (not while customers walk, cheer or sulk), and its hand
/// taps the next part of the order the cup still lacks. In the tutorial, and once the cup matches,
/// the station's own hints show and the reminder only repeats the line.
/// </summary>
public sealed class OrderReminder : Behaviour
{
    // ---- set in the scene ----

    /// <summary>The station's manager.</summary>
    public DispatchYogurtMgr? Manager;
    /// <summary>The frame's reminder.</summary>
    public IdleReminder? Reminder;
    /// <summary>Where each choice stands, by name.</summary>
    public IReadOnlyDictionary<string, Vector2> ChoiceAt = new Dictionary<string, Vector2>();

    protected override void Awake()
    {
        if (Reminder == null) return;
        Reminder.Target = NextPart;
        // A new order starts the wait afresh.
        Reminder.ActiveWhen = () => Manager is { IsOrdering: true };
    }

    /// <summary>Where the next missing part of the order stands, or null when the station's own hints speak.</summary>
    public Vector2? NextPart() => DispatchYogurtMgr.IsTutorialNext ? null : MissingPart();

    /// <summary>
    /// Where the next missing part of the order stands, in the tutorial too (keyboard play and
    /// scanning go there while the tutorial's own hand points), or null when nothing is missing.
    /// </summary>
    public Vector2? MissingPart()
    {
        if (Manager is not { IsOrdering: true } m) return null;
        var (yogurt, biscuit, fruit) = m.Order;
        var chosen = m.Chosen;
        string? missing = chosen.Yogurt != yogurt ? yogurt : chosen.Biscuit != biscuit ? biscuit : chosen.Fruit != fruit ? fruit : null;
        return missing != null && ChoiceAt.TryGetValue(missing, out var at) ? at : null;
    }
}
