/*
 * Runs the real game on a background task against a PulseAudio server that the test starts itself,
 * and records that server's output before and after killing it. The level must pass the threshold
 * both times, and the game's log must show one loss and a return. The order matters: the server is
 * killed only after the game was heard, has ended or the tries ran out, and the log is read once
 * the game has exited.
 */
using Xunit.Abstractions;
using Yogurt.Desktop.Audio;
using Yogurt.Desktop.Tests.Fixtures;

namespace Yogurt.Desktop.Tests;

/// <summary>
/// The desktop's sound server goes away while the game plays (it crashed, or was restarted) and
/// comes back: the game notices, says so once in its log, and is heard again.
/// </summary>
[Collection(Name)]
public class SoundServerRestartTests
{
    public const string Name = "sound server restart";

    /// <summary>Level that counts as sound: the music alone is well over it.</summary>
    private const double Audible = 0.005;

    private readonly ITestOutputHelper _output;
    public SoundServerRestartTests(ITestOutputHelper output) { _output = output; }

    [PulseAudioFact]
    public void SoundComesBackWhenTheServerIsBack()
    {
        var folder = Directory.CreateTempSubdirectory("yogurt-pulse-").FullName;
        using var server = new PulseServer(folder);
        server.Start();
        using var screen = PrivateScreen.TryStart();
        var environment = new Dictionary<string, string>
        {
            ["PULSE_SERVER"] = server.Address,
            ["ALSOFT_DRIVERS"] = "pulse",
            [SoundCheck.Variable] = "music:BGM_1|太棒啦",
        };
        if (screen != null) environment["DISPLAY"] = screen.Display;
        var settings = Path.Combine(folder, "settings");
        var game = Task.Run(() => WindowHost.RunWithTestScene(
            ["--scene", SoundCheck.Scene, "--frames", "600", "--settings-dir", settings], Path.Combine(AppContext.BaseDirectory, "assets"), environment));

        Recording? before = null;
        // Up to 20 recordings of 0.5 s, about 10 s of sound, give the game time to start playing;
        // a game that has already exited ends the wait early.
        for (int i = 0; i < 20 && !game.IsCompleted; i++)
        {
            before = server.Record(0.5);
            if (before.Rms() > Audible) break;
        }
        server.Kill();
        Thread.Sleep(1000);
        server.Start();
        Thread.Sleep(1000);
        var after = server.Record(1.5);
        var run = game.GetAwaiter().GetResult();

        _output.WriteLine($"level before the restart {before?.Rms():F4}, after {after.Rms():F4} over {after.Seconds:F2} s");
        Assert.True(run.ExitCode == 0, run.Log);
        // If the game exits cleanly before the first recording, the level is null and the
        // comparison false, so the test fails here with this message.
        Assert.True(before?.Rms() > Audible, "the game was not heard before the restart");
        Assert.True(after.Rms() > Audible, $"the game is silent after the restart:\n{run.Log}");
        Assert.Equal(1, Occurrences(run.Log, SoundCardAudioDevice.LostMessage));
        Assert.Contains(SoundCardAudioDevice.BackMessage, run.Log);
        // The server is disposed only when the method returns, so a folder that cannot be deleted
        // yet does not fail the test.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private static int Occurrences(string text, string part)
    {
        int n = 0;
        // Each search resumes after the whole match, so matches do not overlap: "ab" in "abab" is
        // found at 0 and 2, giving 2. The part must not be empty, or the search would not advance.
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }
}

[CollectionDefinition(SoundServerRestartTests.Name)]
public sealed class SoundServerRestartCollection;
