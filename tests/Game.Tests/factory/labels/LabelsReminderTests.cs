using System.Numerics;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Factory.Labels;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Shell.Station;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Labels;

/// <summary>A child who stops is shown the drag to make: the label onto the bottle, then the tool to the date.</summary>
public sealed class LabelsReminderTests
{
    private static Vector2 HandAt => new(Finger_Tips.Instance.Transform.Position.X, Finger_Tips.Instance.Transform.Position.Y);

    [Fact]
    public void The_reminder_s_hand_slides_the_label_onto_the_bottle_and_then_the_tool_to_the_date()
    {
        var run = new StationLaunch(standIns: [SceneNames.HighRisers, SceneNames.StationSelect]);
        run.Open(LabelsScene.Name);
        var player = new LabelsPlayer(run.Game);
        var reminder = IdleReminder.InScene!;

        Assert.True(run.Game.RunUntil(() => reminder.Reminders == 1, 14f));
        Assert.Equal(YogurtTitleMgr.TaskVoice, run.Sound.Lines[^1]);
        Assert.NotNull(Finger_Tips.Instance.SlideTween);
        var label = LabelsPlayer.At(LabelsPlayer.Label.SceneObject);
        Assert.True(Vector2.Distance(HandAt, label) < 0.3f, "the slide starts on the label");
        run.Game.Run(IdleReminder.SlideSeconds * 0.9f);
        Assert.True(Vector2.Distance(HandAt, LabelsScene.LabelSpot) < 0.5f, "and ends on the bottle");

        // The label on, the tool comes: its reminder slides the tool to where its tip meets the date.
        run.Game.Run(3f);
        player.PutLabelOn();
        Assert.True(run.Game.RunUntil(() => reminder.Reminders == 2, 16f));
        Assert.Equal(YogurtTitleMgr.ToolVoice, run.Sound.Lines[^1]);
        Assert.True(Vector2.Distance(HandAt, LabelsPlayer.At(LabelsPlayer.Gun)) < 0.3f, "the slide starts on the tool");
        run.Game.Run(IdleReminder.SlideSeconds * 0.9f);
        Assert.True(Vector2.Distance(HandAt, LabelsScene.DateSpot - LabelsScene.TipOffset) < 0.5f, "and ends at the date");
    }
}
