using Yogurt.Desktop.Rendering;
using Yogurt.Desktop.Tests.Fixtures;
using Yogurt.Engine;

namespace Yogurt.Desktop.Tests;

/// <summary>Pictures kept between runs come back exactly as they were made, and never for another file, scale or padding.</summary>
public class RasterDiskCacheTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("yogurt-rasters-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void AKeptPictureComesBackAsItWasMadeAndOnlyForTheSameFileScaleAndPadding()
    {
        var cache = new RasterDiskCache(_folder, null, new LogBook());
        var svg = System.Text.Encoding.UTF8.GetBytes(TestArt.Ball);
        using var rasterizer = new SvgRasterizer(null);
        var made = rasterizer.Rasterize(svg, 0.75f, TextureCache.Padding);
        string key = cache.Key(svg, 0.75f, TextureCache.Padding);
        cache.Write(key, made);

        var kept = cache.TryRead(key);
        Assert.NotNull(kept);
        Assert.Equal((made.Width, made.Height, made.Pad, made.Scale, made.RequestedScale), (kept.Width, kept.Height, kept.Pad, kept.Scale, kept.RequestedScale));
        Assert.True(made.Pixels.AsSpan(0, made.ByteCount).SequenceEqual(kept.Pixels.AsSpan(0, kept.ByteCount)));

        var other = System.Text.Encoding.UTF8.GetBytes(TestArt.Ball.Replace("7FA7FF", "FF0000"));
        foreach (var different in new[] { cache.Key(other, 0.75f, TextureCache.Padding), cache.Key(svg, 0.8f, TextureCache.Padding), cache.Key(svg, 0.75f, 0) })
        {
            Assert.NotEqual(key, different);
            Assert.Null(cache.TryRead(different));
        }
    }

    [Fact]
    public void ADamagedFileIsIgnored()
    {
        var cache = new RasterDiskCache(_folder, null, new LogBook());
        var svg = System.Text.Encoding.UTF8.GetBytes(TestArt.Ball);
        using var rasterizer = new SvgRasterizer(null);
        string key = cache.Key(svg, 1f, 2);
        cache.Write(key, rasterizer.Rasterize(svg, 1f, 2));
        var path = Path.Combine(_folder, key);
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..100]);   // cut short, as a full disk would leave it

        Assert.Null(cache.TryRead(key));
    }
    [Fact]
    public void AnotherWritersPictureInTheMakingSurvivesAndOnlyALeftOverTemporaryFileIsDropped()
    {
        // Workers (and other runs) write into one folder; the first write tidies it up.
        var beingWritten = Path.Combine(_folder, "another-writer.tmp");
        var leftOver = Path.Combine(_folder, "stopped-run.tmp");
        File.WriteAllBytes(beingWritten, new byte[10]);
        File.WriteAllBytes(leftOver, new byte[10]);
        File.SetLastWriteTimeUtc(leftOver, DateTime.UtcNow.AddHours(-2));

        var log = new LogBook();
        var cache = new RasterDiskCache(_folder, null, log);
        var svg = System.Text.Encoding.UTF8.GetBytes(TestArt.Ball);
        using var rasterizer = new SvgRasterizer(null);
        string key = cache.Key(svg, 1f, 2);
        cache.Write(key, rasterizer.Rasterize(svg, 1f, 2));

        Assert.True(File.Exists(beingWritten));
        Assert.False(File.Exists(leftOver));
        Assert.NotNull(cache.TryRead(key));
    }
}
