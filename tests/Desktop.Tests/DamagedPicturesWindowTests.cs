using System.Buffers.Binary;
using System.Text;
using SkiaSharp;
using Yogurt.Desktop.Tests.Fixtures;

namespace Yogurt.Desktop.Tests;

/// <summary>
/// The real program in a real window with damaged pictures: a picture that would expand without
/// bound is left out (transparent, one line) and the start goes on; pictures damaged in the raster
/// cache are drawn as they should be, said once, and kept right for the next start.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DamagedPicturesWindowTests : IDisposable
{
    private readonly TestArt _art = new();
    private readonly string _work = Directory.CreateTempSubdirectory("lyf-damaged-pictures").FullName;

    public void Dispose()
    {
        _art.Dispose();
        Directory.Delete(_work, true);
    }

    // At 1920 × 1080 one world unit is 100 px and the origin is the window's centre (see TestScene).
    private static readonly (int X, int Y) BottleBody = (960 - 600, 540 - 150), SheetCorner = (960 + 250, 540 - 150);
    private const string Background = "FFF6E5";

    private (WindowHost.Result Run, string Shot) RunTestScene(Dictionary<string, string> environment)
    {
        var shot = Path.Combine(_work, $"shot-{Guid.NewGuid():N}.png");
        var run = WindowHost.RunWithTestScene(
            ["--scene", TestScene.Name, "--size", "1920x1080", "--frames", "30", "--screenshot", shot, "--settings-dir", Path.Combine(_work, "settings")],
            _art.Root, environment);
        Assert.True(run.ExitCode == 0 && File.Exists(shot), run.Log);
        return (run, shot);
    }

    private static string Hex(string shot, (int X, int Y) at)
    {
        SKColor c = Picture.At(shot, at.X, at.Y);
        return $"{c.Red:X2}{c.Green:X2}{c.Blue:X2}";
    }

    [Fact]
    public void A_picture_of_nine_levels_of_ten_uses_is_left_out_with_one_line_and_the_start_goes_on()
    {
        var bomb = new StringBuilder("<svg xmlns='http://www.w3.org/2000/svg' width='120' height='260'><defs><rect id='l0' width='1' height='1' fill='red'/>");
        for (int level = 1; level <= 9; level++)
            bomb.Append($"<g id='l{level}'>").Append(string.Concat(Enumerable.Range(0, 10).Select(i => $"<use href='#l{level - 1}' x='{i}'/>"))).Append("</g>");
        _art.Write("test/bottle.svg", bomb.Append("</defs><use href='#l9'/></svg>").ToString());

        var (run, shot) = RunTestScene(new() { ["YOGURT_RASTER_CACHE"] = "0" });

        var lines = run.Log.Split('\n').Where(l => l.Contains("over the work budget")).ToList();
        Assert.Contains("'test/bottle'", Assert.Single(lines));
        Assert.Equal(Background, Hex(shot, BottleBody));      // drawn transparent
        Assert.Equal("8FE3C8", Hex(shot, SheetCorner));       // everything else as ever
    }

    [Fact]
    public void Pictures_damaged_in_the_raster_cache_are_drawn_right_said_once_and_kept_right_again()
    {
        var cache = Path.Combine(_work, "cache");
        var environment = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cache };
        var (_, first) = RunTestScene(environment);
        var kept = Directory.GetFiles(Path.Combine(cache, "little-yogurt-factory", "rasters"));
        Assert.NotEmpty(kept);
        foreach (var file in kept)
        {
            // Width and height swapped (the same number of pixels) and a speck in the pixels.
            var bytes = File.ReadAllBytes(file);
            var (w, h) = (BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8)), BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(12)));
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), h);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(12), w);
            bytes[28 + (bytes.Length - 36) / 2] ^= 0x40;
            File.WriteAllBytes(file, bytes);
        }

        var (damaged, second) = RunTestScene(environment);
        var (again, third) = RunTestScene(environment);

        Assert.Equal(kept.Length, damaged.Log.Split('\n').Count(l => l.Contains("is damaged")));
        Assert.DoesNotContain("is damaged", again.Log);
        foreach (var at in new[] { BottleBody, SheetCorner })
        {
            Assert.Equal(Hex(first, at), Hex(second, at));
            Assert.Equal(Hex(first, at), Hex(third, at));
        }
    }
}
