/*
 * Checks the audio clips named by the data files against the files on disk and against one
 * another, with `DataFiles.AllClips` as the one list of what should exist. `Clips` and `Loops`
 * turn that list into test cases that carry just a kind and a name; the theories fed by them find
 * the full entry again through `Entry`, decode its file and measure the samples. The remaining
 * tests walk the list, the folders or the words files themselves. No state is shared, so the tests
 * can run in any order.
 */
using System.Globalization;

namespace Yogurt.Assets.Tests;

/// <summary>
/// Every effect, music track and voice line promised by the data files (tools/sfx, tools/music, the
/// areas' words files) exists as a
/// decodable Ogg clip of a sensible length and level, and the folders hold nothing else.
/// </summary>
public class ClipAuditTests
{
    public static TheoryData<ClipKind, string> Clips()
    {
        var data = new TheoryData<ClipKind, string>();
        foreach (var clip in DataFiles.AllClips())
        {
            data.Add(clip.Kind, clip.Name);
        }
        return data;
    }

    /// <summary>
    /// The loops can be of more than one kind, so a test that concerns music alone has to filter by
    /// kind itself.
    /// </summary>
    public static TheoryData<ClipKind, string> Loops()
    {
        var data = new TheoryData<ClipKind, string>();
        foreach (var clip in DataFiles.AllClips().Where(c => c.Loops))
        {
            data.Add(clip.Kind, clip.Name);
        }
        return data;
    }

    // Seconds and peak levels (dBFS) each kind must stay within. Effects peak near -6 dBFS,
    // music sits below them, voices are the loudest; lossy encoding moves peaks a little.
    private static (double MinSeconds, double MaxSeconds, double MinPeak, double MaxPeak) Bounds(ClipKind kind) => kind switch
    {
        ClipKind.Effect => (0.05, 6, -9, -3),
        ClipKind.Music => (30, 60, -14, -7),
        _ => (0.3, 12, -6, 0),
    };

    /// <summary>
    /// `Single` throws on a missing name and on a name listed twice within its kind, so either
    /// mistake fails the test before a file is opened.
    /// </summary>
    private static ClipEntry Entry(ClipKind kind, string name) =>
        DataFiles.AllClips().Single(c => c.Kind == kind && c.Name == name);

    [Theory]
    [MemberData(nameof(Clips))]
    public void Listed_clip_is_a_mono_ogg_of_sensible_length_and_level(ClipKind kind, string name)
    {
        var entry = Entry(kind, name);
        Assert.True(File.Exists(entry.FilePath), $"missing {entry.FilePath}: run the generator in tools/");

        var clip = DecodedClip.Load(entry.FilePath);
        var (minSeconds, maxSeconds, minPeak, maxPeak) = Bounds(kind);
        Assert.Equal(1, clip.Channels);
        Assert.Contains(clip.SampleRate, new[] { 16000, 22050 });
        Assert.InRange(clip.Seconds, minSeconds, maxSeconds);
        Assert.InRange(clip.PeakDbfs, minPeak, maxPeak);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Looped_clip_wraps_without_a_click(ClipKind kind, string name)
    {
        var clip = DecodedClip.Load(Entry(kind, name).FilePath);
        var s = clip.Samples;
        var steps = new double[s.Length - 1];
        for (var i = 1; i < s.Length; i++)
        {
            steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        }
        Array.Sort(steps);
        // With 10,000 steps this takes index 9,990 of the ascending order, leaving out the nine
        // largest, so a few sharp jumps inside the clip do not raise what the wrap is allowed.
        var usualLargeStep = steps[(int)(steps.Length * 0.999)];
        var wrap = Math.Abs(s[0] - s[^1]);
        // The floor of 0.01 keeps very smooth clips from failing on a tiny jump: with a usual step
        // of 0.002, a wrap of 0.008 still passes.
        Assert.True(wrap <= Math.Max(usualLargeStep, 0.01),
            $"jump of {wrap:F4} at the wrap, while 99.9 % of steps inside the clip are at most {usualLargeStep:F4}");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Music_loop_is_a_whole_number_of_bars(ClipKind kind, string name)
    {
        if (kind != ClipKind.Music)
        {
            return;
        }
        var entry = Entry(kind, name);
        // A music entry must have a bpm setting, as parsing null throws. The invariant culture
        // reads "92.5" alike on every machine.
        var bpm = double.Parse(DataFiles.Setting(entry.Settings, "bpm")!, CultureInfo.InvariantCulture);
        var form = DataFiles.Setting(entry.Settings, "form") ?? "AABA";
        var clip = DecodedClip.Load(entry.FilePath);
        // Four beats to the bar: at 120 bpm and 22,050 Hz a bar is 2 s, or 44,100 samples.
        var barSamples = Math.Round(4 * 60 / bpm * clip.SampleRate);
        var bars = clip.Samples.Length / barSamples;
        // Each letter of the form counts as four bars, so the default AABA needs 16.
        Assert.Equal(4 * form.Length, Math.Round(bars));
        // The rounding above would accept a loop ten samples too long; here the distance from a
        // whole bar is turned back into samples and may be one at most.
        Assert.True(Math.Abs(bars - Math.Round(bars)) * barSamples <= 1, $"{bars:F4} bars: the loop does not end on a bar line");
    }

    [Theory]
    [InlineData("Audio/Effect")]
    [InlineData("Audio/BGM")]
    [InlineData("Audio/Voices")]
    [InlineData("Audio/VoicesEnglish")]
    public void Clip_folder_holds_only_listed_clips(string folder)
    {
        var listed = DataFiles.AllClips().Select(c => c.FilePath).ToHashSet();
        var path = Repo.InAssets(folder);
        // A folder that does not exist has no strays; clips missing from it are caught by the test
        // of each listed clip. Subfolders are not searched.
        var strays = Directory.Exists(path)
            ? Directory.EnumerateFiles(path).Where(f => !listed.Contains(f)).Select(Path.GetFileName).ToList()
            : new List<string?>();
        Assert.True(strays.Count == 0, "not in any data file (so not regenerable): " + string.Join(", ", strays));
    }

    [Fact]
    public void Every_name_is_listed_once_and_voice_names_differ_in_more_than_punctuation()
    {
        foreach (var kind in Enum.GetValues<ClipKind>())
        {
            // Names are compared within one kind, so an effect and a voice may share one.
            var twice = DataFiles.AllClips().Where(c => c.Kind == kind).GroupBy(c => c.Name).Where(g => g.Count() > 1).Select(g => g.Key);
            Assert.Empty(twice);
        }

        // "太棒啦" and "太棒啦！" would be two clips a scene could confuse.
        var lookalikes = DataFiles.Sentences()
            .GroupBy(s => new string(s.Where(char.IsLetterOrDigit).ToArray()))
            .Where(g => g.Count() > 1)
            .Select(g => string.Join(" / ", g));
        Assert.Empty(lookalikes);

        foreach (var clip in DataFiles.AllClips())
        {
            Assert.False(clip.Name.Length == 0 || clip.Name.Contains('/') || clip.Name.StartsWith('.') || clip.Name != clip.Name.Trim(),
                $"'{clip.Name}' is not a usable clip name");
        }
    }

    [Fact]
    public void The_words_files_read_cleanly_and_every_English_line_says_something()
    {
        Assert.Empty(DataFiles.Words.Problems);
        foreach (var (sentence, english) in DataFiles.EnglishLines())
        {
            // Plain means ASCII: a curly apostrophe or an accented letter fails, as does a blank
            // line.
            Assert.True(english.Trim().Length > 0 && english.All(c => c < 128), $"'{sentence}' needs a plain English line");
        }
    }

    [Fact]
    public void Voices_are_the_loudest_then_effects_then_music()
    {
        // Decodes each clip once for all the comparisons below. Each kind needs at least one clip,
        // since the index, `Max` and `Average` throw on an empty group.
        var measured = DataFiles.AllClips().ToLookup(c => c.Kind, c => DecodedClip.Load(c.FilePath));
        var effectPeaks = measured[ClipKind.Effect].Select(c => c.PeakDbfs).OrderBy(p => p).ToList();
        var typicalEffectPeak = effectPeaks[effectPeaks.Count / 2];

        // The loudest track is held against the median effect, so one odd effect does not move the
        // limit: with a median of -6 dBFS, every track must peak below -8.
        Assert.True(measured[ClipKind.Music].Max(c => c.PeakDbfs) < typicalEffectPeak - 2,
            "music should peak below the effects");
        Assert.True(measured[ClipKind.Voice].Average(c => c.PeakDbfs) > measured[ClipKind.Effect].Average(c => c.PeakDbfs) + 2,
            "voices should peak above the effects");
        Assert.True(measured[ClipKind.Voice].Average(c => c.RmsDbfs) > measured[ClipKind.Effect].Average(c => c.RmsDbfs),
            "voices should be louder on average than the effects");
        Assert.True(measured[ClipKind.Voice].Average(c => c.RmsDbfs) > measured[ClipKind.Music].Average(c => c.RmsDbfs),
            "voices should be louder on average than the music");
    }
}
