using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Shell.Hints;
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
        Reminder.Slide = Slide;
        Reminder.LineNow = LineNow;
        Reminder.ActiveWhen = () => Target() != null || Manager is { HandleReady: true };
    }

    /// <summary>The world point of the step button to press now, or null (also while the panel slides).</summary>
    public Vector2? Target()
    {
        if (Panel is not { IsInPlace: true }) return null;
        var buttons = Panel.Buttons;
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i].Interactable && buttons[i].GetComponent<YogurtStepCtrl>()?.Picture is { } picture)
                return new Vector2(picture.Position.X, picture.Position.Y);
        return null;
    }

    /// <summary>The line of what to do now: the ingredient the lit button adds, or the handle (the task before anything lights).</summary>
    public string? LineNow()
    {
        if (Manager is { HandleReady: true }) return YogurtStepMgr.HandleVoice;
        if (Panel == null) return null;
        var buttons = Panel.Buttons;
        for (int i = 0; i < buttons.Count && i < StepVoices.Count; i++)
            if (buttons[i].Interactable) return StepVoices[i];
        return null;
    }

    private static readonly IReadOnlyList<string> StepVoices = [YogurtStepMgr.ProbioticsVoice, YogurtStepMgr.SugarVoice, YogurtStepMgr.ThickenerVoice];

    /// <summary>The handle is pulled down: the hand slides along its rail (the reminder leaves a showing hint of the station's own alone).</summary>
    public (Vector2 From, Vector2 To)? Slide() =>
        Manager is { HandleReady: true } ? (YogurtStepMgr.HandleTipsFrom, YogurtStepMgr.HandleTipsTo) : null;
}
