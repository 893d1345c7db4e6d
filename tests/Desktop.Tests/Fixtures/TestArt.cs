/*
 * Builds a throwaway asset folder from the SVG strings held here as constants, a skeleton from
 * EngineScenes and a PNG painted pixel by pixel. The constructor does all this writing, so the
 * folder is complete once the object exists, and Root is the path to give to whatever reads the
 * art. Disposing the object deletes the folder with everything in it, so Root is of use only until
 * then.
 */
using SkiaSharp;

namespace Yogurt.Desktop.Tests.Fixtures;

/// <summary>A tiny asset root of SVG and PNG art, written to a temporary folder for one test class.</summary>
public sealed class TestArt : IDisposable
{
    /// <summary>
    /// Half of the 6 px stroke lies outside each shape, so the drawing spans 3 to 117 across and 3
    /// to 197 down, inside the 120 × 200 that TestScene gives its sprite.
    /// </summary>
    public const string Bottle = """
        <svg xmlns="http://www.w3.org/2000/svg" width="120" height="200" viewBox="0 0 120 200">
          <rect x="6" y="30" width="108" height="164" rx="30" fill="#FF8FB1" stroke="#5B3A4A" stroke-width="6"/>
          <rect x="30" y="6" width="60" height="34" rx="10" fill="#FFFFFF" stroke="#5B3A4A" stroke-width="6"/>
          <circle cx="42" cy="100" r="7" fill="#5B3A4A"/>
          <circle cx="78" cy="100" r="7" fill="#5B3A4A"/>
          <path d="M40 125 Q60 145 80 125" fill="none" stroke="#5B3A4A" stroke-width="6" stroke-linecap="round"/>
        </svg>
        """;

    public const string Ball = """
        <svg xmlns="http://www.w3.org/2000/svg" width="100" height="100">
          <circle cx="50" cy="50" r="45" fill="#7FA7FF" stroke="#5B3A4A" stroke-width="5"/>
          <circle cx="35" cy="35" r="10" fill="#FFFFFF" opacity="0.7"/>
        </svg>
        """;

    /// <summary>Four coloured cells of 50 px, to show a sprite cut out of a sheet.</summary>
    public const string Sheet = """
        <svg xmlns="http://www.w3.org/2000/svg" width="100" height="100">
          <rect x="0" y="0" width="50" height="50" fill="#FFE27A"/>
          <rect x="50" y="0" width="50" height="50" fill="#8FE3C8"/>
          <rect x="0" y="50" width="50" height="50" fill="#FFB36B"/>
          <rect x="50" y="50" width="50" height="50" fill="#A8E07A"/>
        </svg>
        """;

    /// <summary>A button with writing, drawn with the bundled font whatever family it names.</summary>
    public const string Button = """
        <svg xmlns="http://www.w3.org/2000/svg" width="240" height="100">
          <rect x="4" y="4" width="232" height="92" rx="40" fill="#8FE3C8" stroke="#5B3A4A" stroke-width="6"/>
          <text x="120" y="66" font-family="Some Missing Family" font-size="44" text-anchor="middle" fill="#5B3A4A">跳过 Skip</text>
        </svg>
        """;

    /// <summary>An opaque green square (a skeleton's slot in the engine scenes).</summary>
    public const string Square = """
        <svg xmlns="http://www.w3.org/2000/svg" width="100" height="100"><rect width="100" height="100" fill="#2EAD4B"/></svg>
        """;

    public TestArt()
    {
        // A fresh GUID in the name keeps test classes that run at the same time out of each
        // other's folders.
        Root = Path.Combine(Path.GetTempPath(), "yogurt-desktop-art-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "test"));
        Write("test/bottle.svg", Bottle);
        Write("test/ball.svg", Ball);
        Write("test/sheet.svg", Sheet);
        Write("test/button.svg", Button);
        Write("test/square.svg", Square);
        Write("test/square-skeleton.json", EngineScenes.SquareSkeleton);
        WritePng("test/stripes.png", 64, 32);
    }

    public string Root { get; }

    /// <summary>
    /// Replaces a file that is already there, but creates no folders: a path outside "test/" needs
    /// its directory made first.
    /// </summary>
    public void Write(string path, string text) => File.WriteAllText(Path.Combine(Root, path), text);

    private void WritePng(string path, int w, int h)
    {
        // Unpremultiplied, so the half-transparent colour is stored as given. Stripes are 8 px
        // wide: x 0–7 gives 0 and is opaque red, x 8–15 gives 1 and is pale blue at alpha 128 of
        // 255, making eight stripes over 64 px.
        using var bitmap = new SKBitmap(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                bitmap.SetPixel(x, y, (x / 8) % 2 == 0 ? new SKColor(0xFF, 0x6B, 0x6B) : new SKColor(0xBF, 0xE8, 0xFF, 0x80));
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(Root, path), data.ToArray());
    }

    public void Dispose()
    {
        // A file still held open, or a folder already gone, raises an IOException; it is swallowed
        // so that cleaning up does not fail a test that passed.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
