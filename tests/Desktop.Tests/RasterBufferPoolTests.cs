/*
 * Pins down how RasterBufferPool rounds a request up to a size and which returned buffers it holds
 * for the next Rent, until Trim drops them.
 */
using Yogurt.Desktop.Rendering;

namespace Yogurt.Desktop.Tests;

public class RasterBufferPoolTests
{
    /// <summary>
    /// 1924 * 1084 * 4 is 8,342,464 bytes, just under 8 MiB (8,388,608); one byte over 8 MiB
    /// doubles the buffer.
    /// </summary>
    [Theory]
    [InlineData(0, RasterBufferPool.MinimumBytes)]
    [InlineData(1, RasterBufferPool.MinimumBytes)]
    [InlineData(4096, 4096)]
    [InlineData(4097, 8192)]
    [InlineData(1924 * 1084 * 4, 8 * 1024 * 1024)]
    [InlineData(8 * 1024 * 1024 + 1, 16 * 1024 * 1024)]
    public void BuffersComeInPowerOfTwoSizes(int asked, int expected)
    {
        var pool = new RasterBufferPool(perSize: 2);
        Assert.Equal(expected, pool.Rent(asked).Length);
    }

    [Fact]
    public void KeptBuffersAreReusedUpToTheLimitPerSizeAndTrimLetsGoOfAll()
    {
        var pool = new RasterBufferPool(perSize: 2);
        var a = pool.Rent(5000);
        var b = pool.Rent(5000);
        var c = pool.Rent(5000);
        var big = pool.Rent(70_000);
        // Rent(5000) gives 8192 bytes and Rent(70_000) gives 131072. c is the third of its size
        // and is let go; the second a is already held.
        foreach (var buffer in new[] { a, b, c, big, a }) pool.Return(buffer);
        // Two of a size at most, a buffer given back twice counted once.
        Assert.Equal(2 * 8192 + 131072, pool.HeldBytes);

        var again = new[] { pool.Rent(8000), pool.Rent(8000) };
        Assert.Contains(a, again);
        Assert.Contains(b, again);
        Assert.Same(big, pool.Rent(100_000));
        Assert.Equal(0, pool.HeldBytes);

        pool.Return(again[0]);
        pool.Trim();
        Assert.Equal(0, pool.HeldBytes);
        Assert.NotSame(again[0], pool.Rent(8000));
    }

    [Fact]
    public void BuffersNotOfThePoolsSizesAreNotKept()
    {
        var pool = new RasterBufferPool(perSize: 2);
        // 1024 is a power of two and still refused, so that alone does not make a buffer the
        // pool's.
        pool.Return(new byte[5000]);
        pool.Return(new byte[1024]);
        Assert.Equal(0, pool.HeldBytes);
    }
}
