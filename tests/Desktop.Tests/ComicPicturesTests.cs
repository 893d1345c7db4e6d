using Yogurt.Desktop.Rendering;
using Yogurt.Engine;

namespace Yogurt.Desktop.Tests;

/// <summary>
/// The end comics' pictures are whole: a figure or a topping that reaches past its picture's edge is
/// drawn cut flat there. Backdrops fill their panel edge to edge, and figures stand on the bottom
/// edge (their pivot), so the top and the sides are what is checked.
/// </summary>
public class ComicPicturesTests
{
    public static TheoryData<string> ComicParts()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(AssetRoot.FindDefault(), "结尾*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            if (!Path.GetFileNameWithoutExtension(file).EndsWith("背景", StringComparison.Ordinal))
                data.Add(Path.GetRelativePath(AssetRoot.FindDefault(), file));
        return data;
    }

    [Theory]
    [MemberData(nameof(ComicParts))]
    public void NothingInAComicPictureIsCutAtItsTopOrItsSides(string picture)
    {
        using var rasterizer = new SvgRasterizer(null);
        var image = rasterizer.Rasterize(File.ReadAllBytes(Path.Combine(AssetRoot.FindDefault(), picture)), 0.5f);
        int w = image.Width, h = image.Height;
        byte Alpha(int x, int y) => image.Pixels[(y * w + x) * 4 + 3];
        int top = Enumerable.Range(0, w).Count(x => Alpha(x, 0) > 100);
        int left = Enumerable.Range(0, h).Count(y => Alpha(0, y) > 100);
        int right = Enumerable.Range(0, h).Count(y => Alpha(w - 1, y) > 100);
        Assert.True(top + left + right == 0, $"{picture}: drawn up to its edge along {top} px of the top, {left} of the left, {right} of the right");
    }
}
