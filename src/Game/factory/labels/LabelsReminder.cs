using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Factory.Labels;

/// <summary>
/// Points the station's idle reminder at what the child can do now — the label while it is not on
/// the bottle, then the engraving tool — with the matching line, and keeps it quiet once the date
/// is engraved. Both are dragged, so the hand slides: the label onto the bottle, the tool to the date.
/// </summary>
public sealed class LabelsReminder : Behaviour
{
    /// <summary>Set in the scene.</summary>
    public IdleReminder? Reminder;
    public YogurtTitleCtrl? Label;
    public YogurtTitleMgr? Manager;

    private bool _engraved;

    protected override void Awake() => Core.Messaging.MessageCenter.AddMsgListener(Core.Messaging.GameEvents.FinishStep, OnFinishStep);

    protected override void OnDestroy() => Core.Messaging.MessageCenter.RemoveMsgListener(Core.Messaging.GameEvents.FinishStep, OnFinishStep);

    private void OnFinishStep(Core.Messaging.MessageEntity? msg) => _engraved = true;

    protected override void Start()
    {
        if (Reminder == null) return;
        Reminder.Target = Target;
        Reminder.Slide = Slide;
        Reminder.ActiveWhen = () => Target() != null;
        Reminder.LineNow = () => Label is { IsCanMove: true } ? YogurtTitleMgr.TaskVoice : YogurtTitleMgr.ToolVoice;
    }

    /// <summary>The world point of what can be done now, or null.</summary>
    public Vector2? Target()
    {
        if (_engraved) return null;
        if (Label is { IsCanMove: true } label) return Flat(label.Transform.Position);
        return Manager?._gun is { ActiveSelf: true } gun ? Flat(gun.Transform.Position) : null;
    }

    /// <summary>The drag to make now, from what is dragged to where it goes, or null.</summary>
    public (Vector2 From, Vector2 To)? Slide()
    {
        if (Target() is not { } from) return null;
        return Label is { IsCanMove: true } ? (from, LabelsScene.LabelSpot) : (from, LabelsScene.DateSpot - LabelsScene.TipOffset);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
