/*
 * Checks the clip list against the files on disk in both directions, then each listed row against
 * the clip itself. Read parses the tab-separated list once into a lazy value that both tests and
 * the theory's data source share. Listed turns its paths into one test case each, so a malformed
 * row fails while the cases are being gathered, and the lazy value keeps that failure for later
 * callers.
 */
using System.Globalization;
using NVorbis;

namespace Yogurt.Assets.Tests;

/// <summary>
/// assets/Audio/clips.tsv, the clip layouts the game reads instead of opening every clip, is true:
/// every clip under assets/Audio is listed once with its real size, channels, rate and length, and
/// nothing listed is gone. A stale list means a generator ran without tools/synth/clip_manifest.py.
/// </summary>
public class ClipListAuditTests
{
    private const string Fix = "run /usr/bin/python3 tools/synth/clip_manifest.py";

    private sealed record Entry(string Path, long Bytes, int Channels, int Rate, long Frames);

    private static readonly Lazy<(List<Entry> Entries, bool Ended)> List = new(Read);

    private static (List<Entry>, bool) Read()
    {
        var entries = new List<Entry>();
        bool ended = false;
        foreach (var line in File.ReadAllLines(Repo.InAssets("Audio/clips.tsv")))
        {
            // Tested before the comment rule below, which would otherwise swallow this line
            // because it also starts with '#'.
            if (line == "# end")
            {
                ended = true;
                continue;
            }
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var f = line.Split('\t');
            Assert.True(f.Length == 5, $"not path, bytes, channels, rate, frames: {line}");
            entries.Add(new Entry(f[0], long.Parse(f[1], CultureInfo.InvariantCulture), int.Parse(f[2], CultureInfo.InvariantCulture),
                int.Parse(f[3], CultureInfo.InvariantCulture), long.Parse(f[4], CultureInfo.InvariantCulture)));
        }
        return (entries, ended);
    }

    /// <summary>
    /// Paths are made relative to the assets folder with forward slashes, the form the list uses,
    /// so the comparison is the same on Windows.
    /// </summary>
    private static IEnumerable<string> ClipFiles() =>
        Directory.EnumerateFiles(Repo.InAssets("Audio"), "*.ogg", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Repo.Assets, f).Replace(Path.DirectorySeparatorChar, '/'));

    [Fact]
    public void Lists_every_clip_once_and_nothing_else_and_has_its_end_line()
    {
        var (entries, ended) = List.Value;
        var listed = entries.Select(e => e.Path).ToList();
        var twice = listed.GroupBy(p => p).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.True(!twice.Any(), "listed twice: " + string.Join(", ", twice));
        // Except works on sets and drops repeats, so a path listed twice would pass here; the
        // check above is what catches it.
        var missing = ClipFiles().Except(listed).ToList();
        Assert.True(missing.Count == 0, $"not listed ({Fix}): " + string.Join(", ", missing));
        var stale = listed.Except(ClipFiles()).ToList();
        Assert.True(stale.Count == 0, $"listed but gone ({Fix}): " + string.Join(", ", stale));
        Assert.True(ended, $"no end line: the list was cut short ({Fix})");
    }

    public static TheoryData<string> Listed()
    {
        var data = new TheoryData<string>();
        foreach (var e in List.Value.Entries) data.Add(e.Path);
        return data;
    }

    [Theory]
    [MemberData(nameof(Listed))]
    public void Listed_layout_is_the_clips_own(string path)
    {
        var entry = List.Value.Entries.Single(e => e.Path == path);
        var file = Repo.InAssets(path);
        Assert.True(File.Exists(file), $"{path} is listed but gone ({Fix})");
        Assert.True(new FileInfo(file).Length == entry.Bytes, $"{path} changed since the list was written ({Fix})");

        using (var reader = new VorbisReader(file))
        {
            Assert.Equal((reader.Channels, reader.SampleRate, reader.TotalSamples), (entry.Channels, entry.Rate, entry.Frames));
        }
        // The length a player stops at is the length decoded.
        var clip = DecodedClip.Load(file);
        // Load cuts the samples to the stream's own total, which was just found equal to Frames,
        // so a difference here means the clip decodes short. Samples are interleaved: 1000 stereo
        // frames make 2000 values.
        Assert.Equal(entry.Frames * entry.Channels, clip.Samples.Length);
    }
}
