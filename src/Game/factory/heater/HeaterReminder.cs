using Yogurt.Engine;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Factory.Heater;

/// <summary>
/// Tells the station's idle reminder when the child has something to do: only while the heater is
/// too hot, with the hand on the fan. Every fan stroke counts as doing something. While the needle
/// is where it should be the reminder stays quiet.
/// </summary>
public sealed class HeaterReminder : Behaviour
{
    /// <summary>Set in the scene.</summary>
    public IdleReminder? Reminder;
    public MakeYogurtMgr? Manager;

    private bool _wasFanning;

    protected override void Start()
    {
        if (Reminder != null) Reminder.Target = () => MakeYogurtMgr.HotTipsPos;
    }

    protected override void Update()
    {
        if (Reminder == null || Manager == null) return;
        bool fanning = Manager.IsFreezing && !Manager.IsDone;
        if (fanning && !_wasFanning) IdleReminder.Progress();
        _wasFanning = fanning;
        Reminder.Enabled = Manager.IsTooHot;
    }
}
