/*
 * Checks SkylinePacker through what TryPlace returns and the UsedArea it adds up: refusals, random
 * filling and an exact tiling. The random test keeps its own list of placed rectangles to compare
 * the packer with.
 */
using Yogurt.Desktop.Rendering;

namespace Yogurt.Desktop.Tests;

public class SkylinePackerTests
{
    /// <summary>
    /// One unit too wide, one too tall, and a width of zero.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 11, 5)]
    [InlineData(10, 20, 5, 21)]
    [InlineData(10, 20, 0, 5)]
    public void WhatCannotFitIsRefused(int pageW, int pageH, int w, int h)
    {
        var packer = new SkylinePacker(pageW, pageH);
        Assert.False(packer.TryPlace(w, h, out _));
        Assert.Equal(0, packer.UsedArea);
    }

    [Fact]
    public void RectanglesInAnyOrderNeverOverlapStayInsideAndFillMostOfThePage()
    {
        // The fixed seed gives the same sizes on every run, so a failure can be repeated.
        var random = new Random(20261224);
        for (int round = 0; round < 20; round++)
        {
            var packer = new SkylinePacker(1024, 1024);
            var placed = new List<(int X, int Y, int W, int H)>();
            // Misses add up over the round and are not reset by a success, so smaller pieces still
            // fill gaps after a large one is refused.
            for (int misses = 0; misses < 20;)
            {
                int w = random.Next(20, 300), h = random.Next(20, 300);
                if (!packer.TryPlace(w, h, out var at)) { misses++; continue; }
                Assert.InRange(at.X, 0, 1024 - w);
                Assert.InRange(at.Y, 0, 1024 - h);
                // Strict comparisons let rectangles share an edge.
                foreach (var o in placed)
                    Assert.False(at.X < o.X + o.W && o.X < at.X + w && at.Y < o.Y + o.H && o.Y < at.Y + h,
                        $"({at.X},{at.Y} {w}×{h}) overlaps ({o.X},{o.Y} {o.W}×{o.H})");
                placed.Add((at.X, at.Y, w, h));
            }
            Assert.Equal(placed.Sum(p => (long)p.W * p.H), packer.UsedArea);
            // Rows of such mixed heights filled about 60 %.
            Assert.True(packer.UsedArea > 0.75 * 1024 * 1024, $"round {round}: {packer.UsedArea / (1024.0 * 1024):P0} of the page used");
        }
    }

    [Fact]
    public void APageIsFilledExactlyByPiecesThatTileIt()
    {
        var packer = new SkylinePacker(100, 100);
        // The rows are 40, 30 and 30 high: 2400 + 1600 + 3000 + 1500 + 1500 = 10000.
        foreach (var (w, h) in new[] { (60, 40), (40, 40), (100, 30), (50, 30), (50, 30) })
            Assert.True(packer.TryPlace(w, h, out _), $"{w}×{h}");
        Assert.Equal(100 * 100, packer.UsedArea);
        Assert.False(packer.TryPlace(1, 1, out _));
    }
}
