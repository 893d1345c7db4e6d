using System.Diagnostics;
using Yogurt.Desktop.Tests.Fixtures;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Tests.Chaos;

namespace Yogurt.Desktop.Tests.RealInput;

/// <summary>
/// Every station and every mini-game's first level finished in the real window by a scripted child
/// whose input reaches the game only through the window system: the X server's pointer and keys
/// (xdotool, from outside the process: absolute moves, clicks whose press and release come
/// together, keys at xdotool's default timing), in a landscape and in a portrait window; and the
/// stations that need a drag or a hold, and the tower jump, with a touch screen's finger events put
/// into SDL's queue; and two stations with the keyboard alone (Tab and Space). Each game runs on an X screen of its own, several at once; the stations play
/// at a few times the game's speed (their waits are long, their input is the same), the
/// mini-games at their own. A play that is not finished fails the test with the screenshot of
/// where it stopped. Every play is listed with the time it took.
/// </summary>
[Collection(Name)]
public sealed class RealInputTests
{
    public const string Name = "real input";

    private const string Landscape = "1024x576", Portrait = "540x960";

    // Windows played side by side, each about as long as the others.
    private static readonly string[][] Groups =
    [
        [SceneNames.Sorting, SceneNames.Straws, SceneNames.WashBottles, SceneNames.AddYogurt, SceneNames.Heater, SceneNames.Fermentation, SceneNames.Ninja],
        [SceneNames.Labels, SceneNames.Orders, SceneNames.Delivery, SceneNames.MiniStopCar, RandomChildPlays.Labels],
        [SceneNames.HighRisers, RowPlays.BackKey, RowPlays.CheckOverContact, RowPlays.CornerSlider],
    ];

    private sealed record Run(string Size, string Hands, string[] Scenes);

    [Fact]
    public async Task Every_station_and_first_mini_game_level_is_finished_by_real_input()
    {
        Assert.True(Installed("xdotool"), "xdotool is not installed (tools/test.sh installs it)");
        var fingerPlays = StationPlays.All.Where(p => p.Drags).Select(p => p.Name).ToArray();
        Run[] runs =
        [
            .. new[] { Landscape, Portrait }.SelectMany(size => Groups.Select(group => new Run(size, "x", group))),
            new(Landscape, "finger", fingerPlays),
            new(Landscape, "finger", [SceneNames.HighRisers, SceneNames.Ninja, RowPlays.TwoFingers]),
            // The keyboard alone, through the X server's keys.
            new(Landscape, "keys", [SceneNames.Sorting, SceneNames.Straws]),
        ];
        var folder = Directory.CreateTempSubdirectory("lyf-real-input").FullName;
        var clock = Stopwatch.StartNew();
        var results = await Task.WhenAll(runs.Select((run, i) => Task.Run(() => Play(run, Path.Combine(folder, i.ToString())))));
        var lines = results.SelectMany(r => r).ToList();
        foreach (var line in lines) RealInputReport.Line(line);
        foreach (var line in lines.Where(l => l.Contains(RandomChildPlays.Labels, StringComparison.Ordinal))) ChaosReport.Line("real window: " + line);
        RealInputReport.Line($"{lines.Count} plays in {runs.Length} windows side by side, {clock.Elapsed.TotalSeconds:0} s in all");

        var failed = lines.Where(l => !l.Contains(" finished ", StringComparison.Ordinal)).ToList();
        Assert.True(failed.Count == 0, "not finished by real input:\n" + string.Join("\n", failed));
        int expected = runs.Sum(r => r.Scenes.Length);
        Assert.Equal(expected, lines.Count);
        Directory.Delete(folder, true);
    }

    // One game in a window of its own X screen, the child playing the scenes in turn.
    private static List<string> Play(Run run, string folder)
    {
        Directory.CreateDirectory(folder);
        var report = Path.Combine(folder, "report.txt");
        File.WriteAllText(report, "");
        using var screen = PrivateScreen.TryStart() ?? throw new InvalidOperationException("Xvfb could not be started");
        var result = WindowHost.RunRealChild([Path.Combine(folder, "settings"), run.Size, run.Hands, report, folder, .. run.Scenes],
            new Dictionary<string, string> { ["DISPLAY"] = screen.Display }, TimeSpan.FromMinutes(6));
        var played = File.ReadAllLines(report).Where(l => l.Length > 0).Select(l => $"{run.Hands} {run.Size}: {l}").ToList();
        if (played.Count < run.Scenes.Length)
            played.Add($"{run.Hands} {run.Size}: the game ended after {played.Count} plays (exit {result.ExitCode}): {Tail(result.Log)}");
        return played;
    }

    private static string Tail(string log) => log.Length > 1500 ? log[^1500..] : log;

    private static bool Installed(string tool)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(tool, "--version") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false });
            p!.WaitForExit();
            return true;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}

[CollectionDefinition(RealInputTests.Name)]
public sealed class RealInputCollection;

/// <summary>
/// One line per play of the real-input tests, appended to the file named by YOGURT_REAL_INPUT_REPORT:
/// tools/test.sh prints it after the tests, since a passing test's own output is not shown.
/// </summary>
internal static class RealInputReport
{
    public static void Line(string text)
    {
        var path = Environment.GetEnvironmentVariable("YOGURT_REAL_INPUT_REPORT");
        if (!string.IsNullOrEmpty(path)) File.AppendAllText(path, text + Environment.NewLine);
    }
}
