using Yogurt.Desktop.Tests.Fixtures;
using Yogurt.Game.Core.SceneFlow;

namespace Yogurt.Desktop.Tests;

/// <summary>
/// Pictures are made before they are shown: playing the real game through scene switches, no
/// picture is rasterised on the main thread once a scene's first frame is on screen (counted by
/// the renderer's own counter), for the first scene, the loading screen and the scenes after it;
/// and once a scene plays, the buffers its pictures were made in are given back and it holds no
/// texture of the other language's pictures (its list names both).
/// </summary>
[Collection(WindowCollection.Name)]
public class PictureTimingTests
{
    [Fact]
    public void NoPictureIsRasterisedOnTheMainThreadWhileAScenePlays()
    {
        var settings = Path.Combine(Path.GetTempPath(), "yogurt-picture-watch-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(settings);
        try
        {
            var run = WindowHost.RunPictureWatch(settings, SceneNames.GameEntrance, SceneNames.Sorting, SceneNames.StationSelect);

            Assert.True(run.ExitCode == 0, run.Log);
            var scenes = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Where(l => l.StartsWith("scene ", StringComparison.Ordinal))
                .Select(l => l.Split(' '))
                .Select(p => (Name: p[1], First: Field(p, "first"), Last: Field(p, "last"), Frames: Field(p, "frames"), Pooled: Field(p, "pooled"), Other: Field(p, "other")))
                .ToList();
            Assert.Equal([SceneNames.GameEntrance, SceneNames.Loading, SceneNames.Sorting, SceneNames.Loading, SceneNames.StationSelect],
                scenes.Select(s => s.Name));
            foreach (var s in scenes)
            {
                Assert.True(s.Frames >= 2, $"{s.Name} drew {s.Frames} frames");
                Assert.True(s.First == s.Last, $"{s.Name}: {s.Last - s.First} pictures rasterised on the main thread after its first frame");
                // The loading screen's frames make the next scene's pictures; a playing scene keeps no buffers.
                if (s.Name != SceneNames.Loading) Assert.True(s.Pooled == 0, $"{s.Name}: {s.Pooled} bytes of raster buffers kept after its pictures were uploaded");
                Assert.True(s.Other == 0, $"{s.Name}: {s.Other} pictures of the other language held");
            }
            // Not even a first frame waits on the rasteriser: every picture is made on worker threads.
            Assert.Equal(0, scenes[^1].Last);
        }
        finally { Directory.Delete(settings, true); }
    }

    private static long Field(string[] parts, string name) =>
        long.Parse(parts.First(p => p.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..]);
}
