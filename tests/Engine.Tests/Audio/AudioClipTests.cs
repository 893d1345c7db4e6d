/*
 * Checks how audio clips are found, measured and decoded, from files written into a fresh
 * TestAssets for each test case. Clips are then loaded by path without extension, through either
 * Resources or AudioResources. The WAV input is generated by Wav.Make with a constant sample
 * value, so every decoded sample can be checked against one number; the Ogg input is a committed
 * fixture. Assets have to be written before the load that should see them.
 */
using System.Runtime.CompilerServices;
using Yogurt.Engine.Tests.Sprites;
using Yogurt.Engine.Tests.Storage;

namespace Yogurt.Engine.Tests.Audio;

/// <summary>
/// Loading goes through static entry points, so these tests share a collection with others that
/// touch engine state: xUnit does not run the tests of one collection in parallel.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class AudioClipTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees files written
    /// by another.
    /// </summary>
    private readonly TestAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    /// <summary>The committed Ogg fixture: 0.75 s of a 440 Hz sine at half scale, mono, 8 kHz.</summary>
    internal static byte[] OggFixture([CallerFilePath] string here = "") =>
        File.ReadAllBytes(Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", "click.ogg"));

    /// <summary>
    /// The expected seconds are frames divided by rate, whatever the channel count: 4410 frames at
    /// 44100 Hz last 0.1 s in stereo too. The rows between them cover the sample widths, float
    /// data, the extensible header and an extra chunk ahead of the format.
    /// </summary>
    [Theory]
    [InlineData(8000, 8000, 1, 16, false, false, false, 1.0f)]
    [InlineData(4410, 44100, 2, 16, false, false, true, 0.1f)]
    [InlineData(12000, 48000, 1, 8, false, false, false, 0.25f)]
    [InlineData(2205, 22050, 2, 24, false, true, false, 0.1f)]
    [InlineData(1600, 16000, 1, 32, true, false, false, 0.1f)]
    [InlineData(1600, 16000, 2, 32, true, true, true, 0.1f)]
    [InlineData(800, 8000, 1, 32, false, false, false, 0.1f)]
    public void A_wav_clip_reads_its_length_and_layout_from_the_header_and_decodes_its_samples(
        int frames, int rate, int channels, int bits, bool isFloat, bool extensible, bool extraChunk, float seconds)
    {
        _assets.Write("Audio/Effect/beep.wav", Wav.Make(frames, rate, channels, bits, isFloat, extensible, extraChunk));

        var clip = Resources.LoadClip("Audio/Effect/beep");

        Assert.NotNull(clip);
        Assert.Equal(AudioFormat.Wav, clip.Format);
        Assert.Equal("beep", clip.Name);
        Assert.Equal("Audio/Effect/beep", clip.Path);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(seconds, clip.Length, 5);
        var samples = clip.ReadSamples();
        Assert.Equal(frames * channels, samples.Length);
        // The tolerance must cover 8-bit rounding: 0.25 is stored as 159, and 31 steps above the
        // midpoint of 128 is about 0.242.
        Assert.All(samples, s => Assert.Equal(0.25f, s, 0.01f));
    }

    [Fact]
    public void A_wav_that_claims_more_data_than_it_holds_is_as_long_as_its_data()
    {
        // The header claims int.MaxValue bytes but 4000 frames follow, so at the default 8000 Hz
        // the length must come out as 0.5 s.
        _assets.Write("Audio/Effect/cut.wav", Wav.Make(4000, claimedDataBytes: int.MaxValue));
        Assert.Equal(0.5f, Resources.LoadClip("Audio/Effect/cut")!.Length, 5);
    }

    [Fact]
    public void An_ogg_clip_reads_its_length_headless_and_decodes_on_demand()
    {
        _assets.Write("Audio/Voices/点击瓶子抽出吸管.ogg", OggFixture());

        var clip = AudioResources.LoadClip("Audio/Voices/点击瓶子抽出吸管");

        Assert.NotNull(clip);
        Assert.Equal(AudioFormat.Ogg, clip.Format);
        Assert.Equal("点击瓶子抽出吸管", clip.Name);
        Assert.Equal(0.75f, clip.Length, 3);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(8000, clip.SampleRate);
        var samples = clip.ReadSamples();
        // 0.75 s at 8000 Hz is 6000 samples, mono.
        Assert.Equal(6000, samples.Length);
        // The peak is given a range around half scale because Vorbis is lossy and does not return
        // the exact sine.
        Assert.InRange(samples.Max(), 0.4f, 0.6f);

        using var reader = clip.OpenReader();
        // Seeking to 5000 of 6000 leaves 1000 samples, fewer than the buffer holds: the first read
        // is short and the next returns 0 to mark the end.
        reader.Seek(5000);
        var rest = new float[4096];
        Assert.Equal(1000, reader.Read(rest));
        Assert.Equal(0, reader.Read(rest));
    }

    [Fact]
    public void Loading_all_clips_of_a_folder_gives_every_readable_clip_in_name_order()
    {
        // Written out of name order, and mixed with an unreadable WAV, a text file and a
        // subfolder, none of which may appear in the result.
        _assets.Write("Audio/Effect/闪亮3.ogg", OggFixture());
        _assets.Write("Audio/Effect/Hit.wav", Wav.Make(800));
        _assets.Write("Audio/Effect/Fix.wav", Wav.Make(1600));
        _assets.Write("Audio/Effect/broken.wav", "not a wave"u8.ToArray());
        _assets.Write("Audio/Effect/readme.txt", "notes");
        _assets.Write("Audio/Effect/sub/Deep.wav", Wav.Make(800));

        var clips = Resources.LoadAllClips("Audio/Effect");

        Assert.Equal(new[] { "Fix", "Hit", "闪亮3" }, clips.Select(c => c.Name));
        Assert.Equal(new[] { 0.2f, 0.1f, 0.75f }, clips.Select(c => MathF.Round(c.Length, 3)));
        // Loading one clip by path gives the very instance the folder load returned, so the two
        // share a cache.
        Assert.Same(clips[0], Resources.LoadClip("Audio/Effect/Fix"));
        // An unreadable file is skipped with a warning that names it; it does not make the folder
        // load fail.
        Assert.Contains(_assets.Runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("broken.wav"));
        Assert.Empty(Resources.LoadAllClips("Audio/Nothing"));
    }

    [Theory]
    [InlineData("Audio/Effect/nothing")]
    [InlineData("")]
    [InlineData("../../etc/passwd")]
    public void A_missing_clip_is_null_and_is_tried_again_later(string path)
    {
        Assert.Null(AudioResources.LoadClip(path));
        // Only the plain path can be given a file afterwards. Its second load must succeed, which
        // shows that the earlier miss was not remembered.
        if (path == "Audio/Effect/nothing")
        {
            _assets.Write("Audio/Effect/nothing.wav", Wav.Make(80));
            Assert.NotNull(AudioResources.LoadClip(path));
        }
    }
}
