using Yogurt.Desktop.Audio;
using Yogurt.Engine;

namespace Yogurt.Desktop.Tests;

/// <summary>
/// A clip whose file no longer holds what the clip list says is told in the log in plain words: one
/// that decodes short of its listed length (the rest plays as silence), and one listed with a frame
/// count no sound can have.
/// </summary>
public sealed class ClipLoadMessageTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("lyf-clips").FullName;

    public void Dispose() => Directory.Delete(_root, true);

    // A shipped clip under a root of its own, changed as asked, listed with the shipped clip's layout.
    private AudioClip Listed(Func<byte[], byte[]> damage, long? frames = null)
    {
        var shipped = Path.Combine(AssetRoot.FindDefault(), "Audio", "Voices", "太棒啦.ogg");
        var real = AudioClip.Load(shipped, "Audio/Voices/太棒啦")!;
        var bytes = damage(File.ReadAllBytes(shipped));
        Directory.CreateDirectory(Path.Combine(_root, "Audio", "Effect"));
        File.WriteAllBytes(Path.Combine(_root, "Audio", "Effect", "clip.ogg"), bytes);
        File.WriteAllText(Path.Combine(_root, "Audio", "clips.tsv"),
            $"Audio/Effect/clip.ogg\t{bytes.Length}\t{real.Channels}\t{real.SampleRate}\t{frames ?? real.SampleFrames}\n# end\n");
        // The root is passed as it is: the static asset root is the other tests' (they run alongside).
        return new AssetRoot(_root).LoadClip("Audio/Effect/clip")!;
    }

    [Fact]
    public void A_clip_zeroed_after_4_KB_is_told_as_decoding_short_of_its_length()
    {
        var clip = Listed(bytes => { Array.Clear(bytes, 4096, bytes.Length - 4096); return bytes; });
        var log = new LogBook();
        using var clips = new DecodedClips(log);

        var pcm = clips.Get(clip)!;
        for (int i = 0; i < 600 && !pcm.Complete; i++) Thread.Sleep(50);

        Assert.True(pcm.Complete);
        Assert.True(pcm.Frames < clip.SampleFrames);
        var line = Assert.Single(log.Entries);
        Assert.Contains("decodes to", line.Message);
        Assert.Contains($"of its {clip.SampleFrames} frames", line.Message);
    }

    [Fact]
    public void A_huge_frame_count_in_the_clip_list_is_told_as_such_not_as_channels_or_rate()
    {
        var clip = Listed(bytes => bytes, frames: 1_000_000_000_000_000);
        var log = new LogBook();
        using var clips = new DecodedClips(log);

        Assert.Null(clips.Get(clip));
        var line = Assert.Single(log.Entries).Message;
        Assert.Contains("1000000000000000 frames", line);
        Assert.Contains("damaged", line);
        Assert.DoesNotContain("channels", line);
    }
}
