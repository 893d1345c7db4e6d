using SkiaSharp;
using Yogurt.Desktop.Tests.Fixtures;
using Yogurt.Game.Shell.Title;

namespace Yogurt.Desktop.Tests;

/// <summary>
/// What the packaged game showed and played where a family would run it: tools/install-test.sh runs
/// the installed .deb on a clean Debian root, the portable tarball from an odd path and the Windows
/// build under Wine, each for <see cref="Frames"/> frames with its sound written to a file, and then
/// runs these tests over what they left in <see cref="Variable"/> (skipped without it).
/// </summary>
public sealed class InstalledRunTests
{
    public const string Variable = "YOGURT_INSTALL_RUNS";

    /// <summary>Frames of every run: the intro comic plays first, then the title stays.</summary>
    public const int Frames = 1200;

    private static string Folder => Environment.GetEnvironmentVariable(Variable)!;

    // runs.txt names one run a line; each left NAME.png (its last frame) and NAME.wav (its sound).
    private static IEnumerable<string> Runs() =>
        File.ReadAllLines(Path.Combine(Folder, "runs.txt")).Where(l => l.Length > 0);

    [InstallRunFact]
    public void Every_run_ends_on_the_title_as_the_game_from_source_does()
    {
        // The same launch of the game built from this checkout, on this machine's display.
        var reference = Path.Combine(Folder, "reference.png");
        var settings = Directory.CreateTempSubdirectory("yogurt-reference-").FullName;
        var run = WindowHost.RunProgram(["--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--size", "1280x720", "--mute", "--settings-dir", settings, "--screenshot", reference]);
        Assert.True(run.ExitCode == 0, run.Log);

        Assert.NotEmpty(Runs());
        foreach (var name in Runs())
        {
            var shot = Path.Combine(Folder, name + ".png");
            Assert.True(Picture.Read(shot).ShowsSomething, $"{name}: the last frame is empty");
            double difference = Difference(shot, reference);
            Assert.True(difference < 10, $"{name}: the last frame is not the title (it differs from the game from source by {difference:F1} of 255)");
        }
    }

    [InstallRunFact]
    public void Every_run_played_the_title_music()
    {
        var music = Recording.OfClip(SoundRecordings.Clip("BGM/" + GameStart.Music));
        foreach (var name in Runs())
        {
            var wave = Path.Combine(Folder, name + ".wav");
            if (!File.Exists(wave)) continue; // Wine's runs have no wave writer of their own
            var heard = Recording.OfWave(wave);
            // The last seconds are the title alone (the comic's lines are over): they must be a part of the music.
            Assert.True(heard.Seconds > 8, $"{name}: only {heard.Seconds:F1} s of sound were recorded");
            var tail = Recording.Of(heard.Samples[^(int)(4.3 * heard.Rate)..^(int)(0.3 * heard.Rate)], heard.Rate);
            Assert.True(tail.Levels.Max() > 0.01, $"{name}: the title was silent");
            double best = BestPlaceInLoop(music, tail);
            Assert.True(best > 0.85, $"{name}: the title's sound is not its music (best likeness {best:F2})");
        }
    }

    // How well the piece fits the looping music at its best place (1: the same shape of level).
    private static double BestPlaceInLoop(Recording music, Recording piece)
    {
        var twice = Recording.Of([.. music.Samples, .. music.Samples], music.Rate);
        double best = 0;
        for (int offset = 0; offset < music.Levels.Length; offset++)
            best = Math.Max(best, Recording.Similarity(twice, piece, offset));
        return best;
    }

    // Mean difference of the two pictures' colours in 20 × 20 pixel cells, 0 to 255: small
    // animations (a pulsing button, a blinking mascot) move it little, another screen a lot.
    private static double Difference(string a, string b)
    {
        using var one = SKBitmap.Decode(a);
        using var two = SKBitmap.Decode(b);
        Assert.Equal((one.Width, one.Height), (two.Width, two.Height));
        const int cell = 20;
        double sum = 0;
        int cells = 0;
        for (int cy = 0; cy + cell <= one.Height; cy += cell)
            for (int cx = 0; cx + cell <= one.Width; cx += cell)
            {
                double dr = 0, dg = 0, db = 0;
                for (int y = cy; y < cy + cell; y += 2)
                    for (int x = cx; x < cx + cell; x += 2)
                    {
                        var p = one.GetPixel(x, y);
                        var q = two.GetPixel(x, y);
                        dr += p.Red - q.Red;
                        dg += p.Green - q.Green;
                        db += p.Blue - q.Blue;
                    }
                int n = cell * cell / 4;
                sum += (Math.Abs(dr) + Math.Abs(dg) + Math.Abs(db)) / (3.0 * n);
                cells++;
            }
        return sum / cells;
    }
}

/// <summary>A check of the packaged game's runs: only where tools/install-test.sh left them.</summary>
public sealed class InstallRunFactAttribute : FactAttribute
{
    public InstallRunFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(InstalledRunTests.Variable)))
            Skip = $"runs in tools/install-test.sh, which sets {InstalledRunTests.Variable}";
    }
}
