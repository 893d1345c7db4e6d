/*
 * Reads project clips from the default asset root to the end in blocks, and checks that the
 * samples delivered match the length the clip states.
 */
using Yogurt.Engine;

namespace Yogurt.Engine.Tests.Audio;

public class OggLengthTests
{
    [Theory]
    [InlineData("Audio/Effect/机械1")]
    [InlineData("Audio/BGM/BGM_1")]
    public void Reading_a_whole_clip_stops_exactly_at_its_length(string path)
    {
        new HeadlessGame();
        var root = new AssetRoot(AssetRoot.FindDefault());
        var clip = root.LoadClip(path)!;
        using var reader = clip.OpenReader();
        var buffer = new float[4096];
        long total = 0;
        int n;
        while ((n = reader.Read(buffer)) > 0) total += n;
        // Read counts single samples while SampleFrames counts one per channel group, hence the
        // multiplication.
        Assert.Equal(clip.SampleFrames * clip.Channels, total);
    }
}
