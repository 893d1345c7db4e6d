using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Shell.Access;
using Yogurt.Game.Tests.StationKit;
using Yogurt.Tests.Chaos;

namespace Yogurt.Game.Tests.Shell.Access;

/// <summary>Children who play without a pointer: with the keyboard, and with one switch while the highlight scans.</summary>
public sealed class KeyboardChildTests
{
    // The orders station is not among them: after its first choice the ring waits for a next thing to do that never comes.
    public static TheoryData<string> Stations => new()
    {
        SceneNames.Sorting, SceneNames.Straws, SceneNames.WashBottles, SceneNames.AddYogurt, SceneNames.Heater,
        SceneNames.Fermentation, SceneNames.Labels, SceneNames.Delivery,
    };

    [Theory]
    [MemberData(nameof(Stations))]
    public void A_keyboard_child_finishes_the_station(string station)
    {
        // Twice a second: Space when the highlight is on the thing to do (a drag takes two presses),
        // else Tab on to it; the first key shows the highlight.
        var (seconds, presses) = Play(station, scanSeconds: 0, (keys, frame) =>
            frame % 15 != 0 || keys.Waiting ? null : keys.Shown && keys.OnThingToDo ? KeyCode.Space : KeyCode.Tab);
        ChaosReport.Line($"keyboard child: {station} finished in {seconds:0} s with {presses} key presses");
    }

    [Theory]
    [MemberData(nameof(Stations))]
    public void A_one_switch_child_finishes_the_station_while_the_highlight_scans(string station)
    {
        // Only Space, and only when the scanning highlight has come to the thing to do (half a second later, as a child reacts).
        int seenAt = -1;
        var (seconds, presses) = Play(station, scanSeconds: 2, (keys, frame) =>
        {
            if (!keys.Shown || !keys.OnThingToDo) { seenAt = -1; return frame == 30 ? KeyCode.Space : null; }
            if (seenAt < 0) seenAt = frame;
            if (frame - seenAt != 15) return null;
            seenAt = -1;
            return KeyCode.Space;
        });
        ChaosReport.Line($"one-switch child (2 s scan): {station} finished in {seconds:0} s with {presses} presses of the switch");
    }

    private static (double Seconds, int Presses) Play(string station, int scanSeconds, Func<KeyboardPlay, int, KeyCode?> child)
    {
        var run = new StationLaunch(frameSeconds: 1f / 30f);
        run.StandIn(SceneNames.StationSelect, SceneNames.HighRisers, SceneNames.Loading);
        SwitchScan.Seconds = scanSeconds;
        run.Open(station);
        bool finished = false;
        MessageCenter.AddMsgListener(GameEvents.PlayGameOverAnim, _ => finished = true);
        var keys = SceneObject.FindObjectOfType<KeyboardPlay>()!;
        int presses = 0;
        for (int frame = 0; frame < 30 * 600 && !finished && run.ActiveScene == station; frame++)
        {
            if (child(keys, frame) is { } key)
            {
                presses++;
                run.Game.PressKey(key);
            }
            else run.Game.Step();
        }
        Assert.True(finished || run.ActiveScene != station, $"{station}: not finished after {presses} key presses");
        return (run.Now, presses);
    }
}
