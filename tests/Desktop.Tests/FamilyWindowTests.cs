/*
 * Runs the game in a real window with a script of timed presses, passed in an environment variable
 * that FamilyScript reads, and judges the result from exit code and log. Reaching the frame limit
 * also exits with 0, so the exit code alone does not prove that the game was left. The proof is
 * the StillRunning line, logged 60 frames after the last scripted step: absent when the game quit,
 * present when it was kept open.
 */
using Yogurt.Desktop.Tests.Fixtures;

namespace Yogurt.Desktop.Tests;

/// <summary>The family dialogs in the real window: leaving through the exit dialog really quits.</summary>
public sealed class FamilyWindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so tests do not share settings, but successive
    /// runs within one test do.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("yogurt-family-").FullName;

    public void Dispose() { if (Directory.Exists(_folder)) Directory.Delete(_folder, true); }

    private WindowHost.Result Run(string script, params string[] extra) => RunIn("游戏入口", script, extra);

    /// <summary>
    /// The 400 frames must exceed the script's last step by more than 60, or StillRunning could
    /// never be logged and its absence would prove nothing.
    /// </summary>
    private WindowHost.Result RunIn(string scene, string script, params string[] extra) =>
        WindowHost.RunWithTestScene(
            ["--scene", scene, "--frames", "400", "--size", "960x540", "--settings-dir", _folder, .. extra],
            Yogurt.Engine.AssetRoot.FindDefault(),
            new Dictionary<string, string> { [FamilyScenes.ScriptVariable] = script });

    [Fact]
    public void Leaving_through_the_exit_dialog_closes_the_window_with_exit_code_0()
    {
        // Escape opens the exit dialog at frame 30 and BtnLeave is clicked at 50; a game still
        // alive would log StillRunning at frame 110.
        var run = Run("30:escape,50:BtnLeave");

        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain(FamilyScenes.FamilyScript.StillRunning, run.Log);
    }

    [Fact]
    public void In_kiosk_mode_closing_the_window_waits_for_the_grown_up_check_and_then_closes()
    {
        var kept = Run("30:close", "--kiosk");
        Assert.Contains("family script: close requested", kept.Log);
        Assert.Contains(FamilyScenes.FamilyScript.StillRunning, kept.Log);

        // The answer step types the check's right answer digit by digit, ten frames after the
        // close request.
        var answered = Run("30:close,40:answer", "--kiosk");
        Assert.Equal(0, answered.ExitCode);
        Assert.DoesNotContain(FamilyScenes.FamilyScript.StillRunning, answered.Log);

        // The control case: without --kiosk the same request closes the game with no answer
        // needed.
        var plain = Run("30:close");
        Assert.Equal(0, plain.ExitCode);
        Assert.DoesNotContain(FamilyScenes.FamilyScript.StillRunning, plain.Log);
    }

    [Fact]
    public void A_kiosk_started_straight_in_a_station_can_be_left_through_the_grown_up_check()
    {
        var kept = RunIn("酸奶回收", "30:close", "--kiosk");
        Assert.Contains("family script: close requested", kept.Log);
        Assert.DoesNotContain("no object", kept.Log);
        Assert.Contains(FamilyScenes.FamilyScript.StillRunning, kept.Log);

        var answered = RunIn("酸奶回收", "30:close,40:answer", "--kiosk");
        Assert.Equal(0, answered.ExitCode);
        Assert.DoesNotContain(FamilyScenes.FamilyScript.StillRunning, answered.Log);
    }

    [Fact]
    public void In_kiosk_mode_the_exit_dialog_waits_for_the_grown_up_check()
    {
        // The same script that quits outside kiosk mode.
        var run = Run("30:escape,50:BtnLeave", "--kiosk");

        Assert.Equal(0, run.ExitCode);   // the frame limit ends the run
        Assert.Contains(FamilyScenes.FamilyScript.StillRunning, run.Log);
    }
}
