using Yogurt.Engine.Tests.Sprites;
using Yogurt.Engine.Tests.Storage;

namespace Yogurt.Engine.Tests.Audio;

/// <summary>
/// Loading a clip takes its layout from the asset tools' clip list (Audio/clips.tsv) without
/// reading the clip; a clip the list misses, a changed file or a damaged list falls back to the
/// clip's own header with one warning, never a crash.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class ClipManifestTests : IDisposable
{
    // The fixture is 6000 frames at 8 kHz (0.75 s); the list below says 12000 frames, so a clip
    // 1.5 s long came from the list and one 0.75 s long from the file's own header.
    private static readonly byte[] Ogg = AudioClipTests.OggFixture();
    private static readonly string Size = Ogg.Length.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private readonly TestAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    private IEnumerable<string> Warnings => _assets.Runtime.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    private static string List(params string[] lines) =>
        "# path\tbytes\tchannels\trate\tframes\n" + string.Concat(lines.Select(l => l + "\n"));

    [Fact]
    public void A_listed_clip_takes_its_layout_from_the_list_and_an_unlisted_one_from_its_header_with_a_warning()
    {
        _assets.Write("Audio/Effect/a.ogg", Ogg);
        _assets.Write("Audio/Effect/b.ogg", Ogg);
        _assets.Write("Audio/Effect/c.wav", Wav.Make(800));
        _assets.Write("Audio/clips.tsv", List($"Audio/Effect/a.ogg\t{Size}\t1\t8000\t12000", "# end"));

        var a = Resources.LoadClip("Audio/Effect/a")!;
        Assert.Equal((1, 8000, 12000L), (a.Channels, a.SampleRate, a.SampleFrames));
        Assert.Empty(Warnings);

        var b = Resources.LoadClip("Audio/Effect/b")!;
        Assert.Equal(6000, b.SampleFrames);
        Assert.Single(Warnings, w => w.Contains("Audio/Effect/b.ogg") && w.Contains("not in"));

        // A WAV clip's header costs no decoder: it is never looked up in the list.
        Assert.Equal(800, Resources.LoadClip("Audio/Effect/c")!.SampleFrames);
        Assert.Single(Warnings);
    }

    [Fact]
    public void A_clip_whose_file_changed_since_the_list_was_written_is_read_from_its_header()
    {
        _assets.Write("Audio/Effect/a.ogg", Ogg);
        _assets.Write("Audio/clips.tsv", List($"Audio/Effect/a.ogg\t{Ogg.Length + 1}\t1\t8000\t12000", "# end"));

        Assert.Equal(6000, Resources.LoadClip("Audio/Effect/a")!.SampleFrames);
        Assert.Single(Warnings, w => w.Contains("Audio/Effect/a.ogg") && w.Contains("changed"));
    }

    public static TheoryData<string, string?> DamagedLists() => new()
    {
        { "missing", null },
        { "cut short (no end line)", List($"Audio/Effect/a.ogg\t{Size}\t1\t8000\t12000", $"Audio/Effect/b.ogg\t{Size}\t1\t80") },
        { "an end line that is not the end mark", List($"Audio/Effect/a.ogg\t{Size}\t1\t8000\t12000", "# end: 1 clips") },
        { "a line with four fields", List($"Audio/Effect/a.ogg\t{Size}\t1\t8000", "# end") },
        { "a figure that is not a number", List($"Audio/Effect/a.ogg\t{Size}\t1\tfast\t12000", "# end") },
        { "no channels", List($"Audio/Effect/a.ogg\t{Size}\t0\t8000\t12000", "# end") },
        { "a negative length", List($"Audio/Effect/a.ogg\t{Size}\t1\t8000\t-5", "# end") },
        { "a clip listed twice", List($"Audio/Effect/a.ogg\t{Size}\t1\t8000\t12000", $"Audio/Effect/a.ogg\t{Size}\t1\t8000\t12000", "# end") },
        { "lines after the end", List($"Audio/Effect/a.ogg\t{Size}\t1\t8000\t12000", "# end", $"Audio/Effect/b.ogg\t{Size}\t1\t8000\t12000") },
        { "binary junk", "\0\u0001OggS\u00ff\t\t\t\n" },
    };

    [Theory]
    [MemberData(nameof(DamagedLists))]
    public void A_missing_or_damaged_list_is_reported_once_and_every_clip_is_read_from_its_header(string what, string? list)
    {
        _assets.Write("Audio/Effect/a.ogg", Ogg);
        _assets.Write("Audio/Voices/b.ogg", Ogg);
        if (list != null) _assets.Write("Audio/clips.tsv", list);

        var a = Resources.LoadClip("Audio/Effect/a");
        var b = Resources.LoadClip("Audio/Voices/b");

        Assert.Equal((6000L, 6000L), (a!.SampleFrames, b!.SampleFrames));
        Assert.True(Warnings.Count() == 1, what + ": " + string.Join(" | ", Warnings));
        Assert.Contains("clips.tsv", Warnings.Single());
    }
}
