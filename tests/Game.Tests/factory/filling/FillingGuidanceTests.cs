using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Factory.Filling;
using Yogurt.Game.Shell.Station;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Filling;

/// <summary>What the filling line does for a child who stops, or taps a machine that is not the one to tap.</summary>
public sealed class FillingGuidanceTests
{
    private readonly StationLaunch _run = new(standIns: [SceneNames.HighRisers, SceneNames.StationSelect]);
    private readonly FillingPlayer _player;

    public FillingGuidanceTests()
    {
        _player = new FillingPlayer(_run);
        _run.Open(SceneNames.AddYogurt);
    }

    private static IdleReminder Reminder => IdleReminder.InScene!;

    [Fact]
    public void A_child_who_stops_at_a_waiting_machine_hears_its_step_again_but_never_while_the_line_moves()
    {
        // The carriage rolls for 3 s and the line is named: nothing to remind yet.
        Assert.True(_player.WaitForHint(6f));
        double waiting = _run.Now;
        Assert.True(_run.Game.RunUntil(() => Reminder.Reminders > 0, 14f));
        Assert.InRange(_run.Now - waiting, 10.0, 12.5);
        Assert.Equal([AddYogurtMgr.Voices[0], AddYogurtMgr.Voices[0]], _run.Sound.Lines);

        // Tapped, the sterilizer works and the carriage rolls on: a long wait without a reminder.
        _player.TapTheHint();
        _run.Game.Run(AddYogurtMgr.StayTimes[0] + AddYogurtMgr.MoveSeconds);
        Assert.Equal(1, Reminder.Reminders);

        // At the fruit-pulp machine the reminder names that step.
        Assert.True(_run.Game.RunUntil(() => Reminder.Reminders > 1, 14f));
        Assert.Equal(AddYogurtMgr.Voices[1], _run.Sound.Lines[^1]);
    }

    [Fact]
    public void A_machine_that_is_not_the_one_to_tap_wobbles_and_settles()
    {
        Assert.True(_player.WaitForHint(6f));
        var manager = FillingPlayer.Manager;
        var sterilizer = manager._machines[0];
        var next = manager._machines[1];
        next.Transform.Position = new Vector3(4.5f, 1.6f, 0f);
        _run.Game.Step();
        foreach (var (machine, at) in new[] { (next, new Vector2(4.5f, 1.6f)), (sterilizer, AddYogurtMgr.TapHints[0]) })
        {
            // The second case: the sterilizer taps once right, then again while it works.
            if (machine == sterilizer) _player.TapTheHint();
            _run.Game.Step();
            _run.Game.Tap(at);
            WobbleCheck.WobblesAndSettles(_run.Game, machine.Transform.Find(AddYogurtMgr.SwingName)!, machine.Name);
        }
        Assert.Equal(0, manager.Index);
        Assert.Equal(1, _run.Sound.Count(SoundChannel.Effect, AddYogurtMgr.SterilizeEffect));
    }
}
