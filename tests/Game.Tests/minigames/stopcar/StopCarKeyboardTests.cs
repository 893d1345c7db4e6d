using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Shell.Access;
using Yogurt.Game.Tests.StationKit;
using Yogurt.Tests.Chaos;

namespace Yogurt.Game.Tests.MiniGames.StopCar;

/// <summary>The traffic light's first level won without a pointer: with Space on the highlighted light, and on one switch while it scans.</summary>
public sealed class StopCarKeyboardTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_child_without_a_pointer_wins_the_first_level(int scanSeconds)
    {
        var run = new StationLaunch(standIns: [SceneNames.GameEntrance]);
        SwitchScan.Seconds = scanSeconds;
        run.Open(SceneNames.MiniStopCar);
        run.Game.Step();
        var keys = SceneObject.FindObjectOfType<KeyboardPlay>()!;
        int presses = 0;
        double end = run.Now + 180;
        while (run.Now < end && !StopCarChild.Ui.IsSuccessOpen)
        {
            bool wantsSwitch = StopCarChild.Manager.IsRunning && StopCarChild.Light.IsRed != StopCarChild.WantsRed();
            // With the keyboard the child Tabs to the light; on one switch it waits for the scan to come to it.
            KeyCode? key = !wantsSwitch ? null
                : keys.Shown && keys.OnThingToDo ? KeyCode.Space
                : scanSeconds == 0 || !keys.Shown ? KeyCode.Tab : null;
            if (scanSeconds > 0 && key == KeyCode.Tab) key = KeyCode.Space;   // the one switch only: its first press wakes the highlight
            if (key is { } k)
            {
                presses++;
                run.Game.PressKey(k);
                run.Game.Run(0.3f);
            }
            else run.Game.Step();
        }
        Assert.True(StopCarChild.Ui.IsSuccessOpen, $"level 1 not won after {presses} presses");
        ChaosReport.Line($"{(scanSeconds == 0 ? "keyboard child" : "one-switch child (2 s scan)")}: traffic light level 1 won in {run.Now:0} s with {presses} presses");
    }
}
