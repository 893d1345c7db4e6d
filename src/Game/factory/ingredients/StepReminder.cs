using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Factory.Ingredients;

/// <summary>
/// Points the station's idle reminder at what the child can do now — the enabled step button, or
/// the homogenizer's handle once its lid has closed — and keeps it quiet while the machines work.
/// </summary>
public sealed class StepReminder : Behaviour
{
    /// <summary>Set in the scene.</summary>
    public IdleReminder? Reminder;
    public MakeYogurtUIMgr? Panel;
    public YogurtStepMgr? Manager;

    protected override void Start()
    {
        if (Reminder == null) return;
        Reminder.Target = Target;
        Reminder.ActiveWhen = () => Target() != null;
    }

    /// <summary>The world point of what can be done now, or null while there is nothing to do.</summary>
    public Vector2? Target()
    {
        if (Panel != null)
        {
            var buttons = Panel.Buttons;
            for (int i = 0; i < buttons.Count; i++)
                if (buttons[i].Interactable && buttons[i].Transform is RectTransform rect) return IdleReminder.WorldPointOf(rect);
        }
        return Manager is { HandleReady: true } ? YogurtStepMgr.HandleTipsFrom : null;
    }
}
