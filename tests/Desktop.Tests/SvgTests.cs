/*
 * Rasterises small SVG texts held in memory and checks the resulting pictures by their size and by
 * chosen pixels. Pixels are read as four bytes each, red, green, blue, then alpha, row by row from
 * the top left. The tests cover scaling, the limit on a picture's side, writing drawn with the
 * bundled font, and input that must end in an exception.
 */
using SkiaSharp;
using Yogurt.Desktop.Rendering;
using Yogurt.Desktop.Tests.Fixtures;

namespace Yogurt.Desktop.Tests;

public class SvgTests
{
    private static string BundledFont => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "YogurtKai.ttf");

    [Theory]
    [InlineData(1f, 100, 100)]
    [InlineData(2f, 200, 200)]
    [InlineData(0.5f, 50, 50)]
    public void ArtIsRasterisedAtTheAskedScale(float scale, int w, int h)
    {
        using var rasterizer = new SvgRasterizer(null);
        var image = rasterizer.Rasterize(System.Text.Encoding.UTF8.GetBytes(TestArt.Ball), scale);

        Assert.Equal((w, h), (image.Width, image.Height));
        Assert.Equal(0, image.Pixels[3]);                             // corner: transparent
        // For a 100 by 100 picture this is (50 * 100 + 50) * 4 = 20200, the red byte of pixel (50,
        // 50).
        int centre = (h / 2 * w + w / 2) * 4;
        Assert.Equal(255, image.Pixels[centre + 3]);                  // centre: the opaque ball
        Assert.Equal((0x7F, 0xA7, 0xFF), (image.Pixels[centre], image.Pixels[centre + 1], image.Pixels[centre + 2]));
    }

    [Fact]
    public void HugeArtIsShrunkToTheLargestTexture()
    {
        using var rasterizer = new SvgRasterizer(null);
        // At scale 2 this would be 6000 pixels wide. The picture still records the scale it was
        // asked for, so being shrunk does not make it count as off-scale.
        var image = rasterizer.Rasterize("<svg xmlns='http://www.w3.org/2000/svg' width='3000' height='1000'><rect width='3000' height='1000' fill='red'/></svg>"u8.ToArray(), 2f);

        Assert.Equal(SvgRasterizer.MaxSide, image.Width);
        Assert.Equal(2f, image.RequestedScale);
        Assert.False(TextureCache.OffScale(image.RequestedScale, 2f));
    }

    [Fact]
    public void TextInArtIsDrawnWithTheBundledFont()
    {
        Assert.True(File.Exists(BundledFont));
        using var withFont = new SvgRasterizer(BundledFont);
        // Without its fill the button is transparent inside apart from the writing, so testing
        // alpha alone is enough to find ink.
        var text = withFont.Rasterize(System.Text.Encoding.UTF8.GetBytes(TestArt.Button.Replace("fill=\"#8FE3C8\"", "fill=\"none\"")), 1f);

        // Ink-coloured pixels inside the button (away from its outline) come only from the writing.
        int ink = 0;
        for (int y = 20; y < 80; y++)
            for (int x = 20; x < 220; x++)
                if (text.Pixels[(y * text.Width + x) * 4 + 3] > 128) ink++;
        // The loops look at 200 by 60 = 12000 pixels, so 500 is about 4% of them.
        Assert.True(ink > 500, $"only {ink} pixels of writing");
    }

    [Theory]
    [InlineData("<!DOCTYPE svg [<!ENTITY x SYSTEM 'file:///etc/passwd'>]><svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><text>&x;</text></svg>")]
    [InlineData("not xml at all")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg'/>")]
    public void ArtThatIsNotPlainSvgIsRefused(string svg)
    {
        using var rasterizer = new SvgRasterizer(null);

        // Record.Exception returns null when nothing is thrown, and null matches neither type, so
        // accepted input fails the test just as an unexpected exception does.
        var e = Record.Exception(() => rasterizer.Rasterize(System.Text.Encoding.UTF8.GetBytes(svg), 1f));
        Assert.True(e is System.Xml.XmlException or InvalidDataException, e?.ToString() ?? "no exception");
    }
}
