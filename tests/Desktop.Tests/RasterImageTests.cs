/*
 * Builds flat-colour images in memory, calls TryPackOpaque on them and reads the result back from
 * the same object. After a successful pack each texel must be one 16-bit word: red in the top five
 * bits, green in the middle six, blue in the low five. After a refusal the four-byte data must be
 * unchanged.
 */
using Yogurt.Desktop.Rendering;

namespace Yogurt.Desktop.Tests;

/// <summary>Opaque pictures packed into 16-bit colour: exact where the colour is exact, unbiased dithering between, untouched when not opaque.</summary>
public class RasterImageTests
{
    private static RasterImage Filled(int w, int h, byte r, byte g, byte b, byte a = 255)
    {
        var pixels = new byte[w * h * 4];
        for (int i = 0; i < w * h; i++) (pixels[4 * i], pixels[4 * i + 1], pixels[4 * i + 2], pixels[4 * i + 3]) = (r, g, b, a);
        return new RasterImage(w, h, pixels, 1f, 1f);
    }

    /// <summary>
    /// Valid only once packing has succeeded, as it steps two bytes per texel.
    /// </summary>
    private static ushort Texel(RasterImage image, int i) => BitConverter.ToUInt16(image.Pixels, 2 * i);

    [Theory]
    [InlineData(255, 0, 0, 0xF800)]
    [InlineData(0, 255, 0, 0x07E0)]
    [InlineData(0, 0, 255, 0x001F)]
    [InlineData(255, 255, 255, 0xFFFF)]
    [InlineData(0, 0, 0, 0x0000)]
    public void ExactColoursPackExactlyEverywhere(byte r, byte g, byte b, int expected)
    {
        var image = Filled(5, 3, r, g, b);
        Assert.True(image.TryPackOpaque());
        Assert.Equal(2, image.BytesPerTexel);
        Assert.Equal(5 * 3 * 2, image.ByteCount);
        for (int i = 0; i < 15; i++) Assert.Equal(expected, Texel(image, i));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(100)]
    [InlineData(127)]
    [InlineData(200)]
    [InlineData(254)]
    public void DitheringKeepsTheAverageOfAFlatColour(int v)
    {
        var image = Filled(4, 4, (byte)v, (byte)v, (byte)v);
        Assert.True(image.TryPackOpaque());
        double red = 0, green = 0;
        for (int i = 0; i < 16; i++)
        {
            // Scales the five-bit level back to 0..255. For v = 100, level 12 gives 98.7 and 13
            // gives 106.9, both outside the tolerance, so only a mix of levels passes.
            red += (Texel(image, i) >> 11) * 255.0 / 31;
            green += ((Texel(image, i) >> 5) & 63) * 255.0 / 63;
        }
        // A 4 × 4 tile averages to the colour within a sixteenth of a 5-bit step.
        Assert.InRange(red / 16, v - 255.0 / 31 / 16 - 0.01, v + 255.0 / 31 / 16 + 0.01);
        Assert.InRange(green / 16, v - 255.0 / 63 / 16 - 0.01, v + 255.0 / 63 / 16 + 0.01);
    }

    [Fact]
    public void APictureWithAnyTransparentTexelStaysAsItIs()
    {
        var image = Filled(8, 8, 10, 20, 30);
        // Alpha of texel 37 (column 5, row 4), one below opaque.
        image.Pixels[4 * 37 + 3] = 254;
        // A copy, so that a change made in place would show.
        var before = image.Pixels.ToArray();
        Assert.False(image.TryPackOpaque());
        Assert.Equal(4, image.BytesPerTexel);
        Assert.Equal(before, image.Pixels);
    }
}
