using System.Buffers.Binary;
using System.Globalization;
using Yogurt.Engine.Tests.Storage;

namespace Yogurt.Engine.Tests.Sprites;

/// <summary>A throw-away asset folder with a headless game reading from it; pictures and clips are written on demand.</summary>
internal sealed class TestAssets : IDisposable
{
    private readonly TempFolder _temp = new();

    public TestAssets(float frameSeconds = 1f / 60f)
    {
        Root = new AssetRoot(_temp.Combine("assets"));
        Directory.CreateDirectory(Root.RootPath);
        Game = new HeadlessGame(new RuntimeOptions { RethrowCallbackExceptions = true, Assets = Root }, frameSeconds);
    }

    public AssetRoot Root { get; }
    public HeadlessGame Game { get; }
    public GameRuntime Runtime => Game.Runtime;

    /// <summary>Writes an SVG of the given pixel size (and optional data-pivot) at a resource path (no extension).</summary>
    public string Svg(string path, float width, float height, string? pivot = null)
    {
        var w = width.ToString(CultureInfo.InvariantCulture);
        var h = height.ToString(CultureInfo.InvariantCulture);
        var p = pivot is null ? "" : $" data-pivot=\"{pivot}\"";
        return Write(path + ".svg",
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}\" height=\"{h}\"{p}><rect width=\"{w}\" height=\"{h}\" rx=\"8\" fill=\"#FFE27A\"/></svg>");
    }

    /// <summary>Writes the first bytes of a PNG (signature and header chunk) of the given size.</summary>
    public string Png(string path, int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(16), (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(20), (uint)height);
        return Write(path + ".png", bytes);
    }

    public string Write(string relativePath, string text) => _temp.Write("assets/" + relativePath, text);

    public string Write(string relativePath, byte[] bytes) => _temp.Write("assets/" + relativePath, bytes);

    public void Dispose() => _temp.Dispose();
}
