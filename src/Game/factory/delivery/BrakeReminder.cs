using Yogurt.Engine;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Factory.Delivery;

/// <summary>
/// Keeps the station's idle reminder to the one moment the child must act: while the truck stands
/// braked in an obstacle. On the open road (nothing to do but watch) and after the arrival it is off;
/// each new brake starts its wait afresh.
/// </summary>
public sealed class BrakeReminder : Behaviour
{
    // ---- set in the scene ----

    /// <summary>The truck.</summary>
    public BusCtrl? Truck;
    /// <summary>The frame's reminder.</summary>
    public IdleReminder? Reminder;

    private bool _wasStuck;

    protected override void Update()
    {
        if (Truck == null || Reminder == null) return;
        bool stuck = Truck.IsBraked && !Truck.HasArrived;
        if (stuck && !_wasStuck) IdleReminder.Progress();
        _wasStuck = stuck;
        Reminder.Enabled = stuck;
    }
}
