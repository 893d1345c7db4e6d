using System.Diagnostics;
using Yogurt.Tests.Chaos;
using Yogurt.Desktop.Tests.Fixtures;
using Yogurt.Engine;

namespace Yogurt.Desktop.Tests;

/// <summary>
/// A game killed while it writes its settings (a power cut, a parent pulling the plug) leaves a file
/// that reads, holding the last value it confirmed or the one after it, never something older or
/// broken: 20 kills at random moments.
/// </summary>
public sealed class SettingsKillTests
{
    private const int Kills = 20;

    [Fact]
    public void Killed_at_random_moments_the_settings_file_always_reads_and_holds_the_last_or_next_confirmed_value()
    {
        int seed = Environment.TickCount & 0xFFFF;
        var random = new Random(seed);
        var folder = Directory.CreateTempSubdirectory("lyf-kill").FullName;
        try
        {
            int confirmed = 0;
            for (int kill = 0; kill < Kills; kill++)
            {
                int lastSeen = confirmed;
                using var process = Start(folder);
                process.OutputDataReceived += (_, e) => { if (int.TryParse(e.Data, out int v)) Volatile.Write(ref lastSeen, v); };
                process.BeginOutputReadLine();
                // Wait for the first confirmation of this run, then a random moment more.
                var clock = Stopwatch.StartNew();
                while (Volatile.Read(ref lastSeen) == confirmed && clock.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(1);
                Thread.Sleep(random.Next(0, 60));
                process.Kill();
                process.WaitForExit();
                int last = Volatile.Read(ref lastSeen);

                var store = new JsonFilePrefsStore(() => new DateTime(2026, 12, 24), folder, log: new LogBook());
                int stored = store.GetInt(SettingsWriter.Key);
                Assert.True(stored == last || stored == last + 1,
                    $"seed {seed}, kill {kill + 1}: the file holds {stored}, the last confirmed value was {last}");
                Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
                confirmed = stored;
            }
            ChaosReport.Line($"settings kills: seed {seed}, {Kills} kills while writing, every file read back with the last or next confirmed value (last {confirmed})");
        }
        finally { Directory.Delete(folder, true); }
    }

    private static Process Start(string folder)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "exec", typeof(WindowHost).Assembly.Location, SettingsWriter.Flag, folder }) start.ArgumentList.Add(a);
        return Process.Start(start) ?? throw new InvalidOperationException("dotnet could not be started.");
    }
}
