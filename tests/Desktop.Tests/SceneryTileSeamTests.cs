using Yogurt.Desktop.Rendering;
using Yogurt.Engine;

namespace Yogurt.Desktop.Tests;

/// <summary>
/// Scenery laid in tiles end to end (the delivery road) shows no seam: the picture's last column
/// runs on into its first, as two neighbouring columns of one picture do.
/// </summary>
public class SceneryTileSeamTests
{
    [Theory]
    [InlineData("送酸奶/路面.svg")]
    public void A_tile_s_two_ends_meet_without_a_seam(string picture)
    {
        using var rasterizer = new SvgRasterizer(null);
        var image = rasterizer.Rasterize(File.ReadAllBytes(Path.Combine(AssetRoot.FindDefault(), picture)), 0.5f);
        int w = image.Width, h = image.Height;
        int Difference(int x1, int x2, int y)
        {
            int a = (y * w + x1) * 4, b = (y * w + x2) * 4, most = 0;
            for (int c = 0; c < 4; c++) most = Math.Max(most, Math.Abs(image.Pixels[a + c] - image.Pixels[b + c]));
            return most;
        }
        // Rows where the seam (last column to first) changes more than a step inside the picture does.
        int Breaks(int x1, int x2) => Enumerable.Range(0, h).Count(y => Difference(x1, x2, y) > 48);
        int inside = new[] { w / 4, w / 2, 3 * w / 4 }.Max(x => Breaks(x - 1, x));
        int seam = Breaks(w - 1, 0);
        Assert.True(seam <= inside + 2,  $"{picture}: the ends differ on {seam} rows (two neighbouring columns inside it on {inside} at most)");
    }
}
