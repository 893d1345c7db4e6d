using SkiaSharp;

namespace Yogurt.Desktop.Tests.Fixtures;

/// <summary>What a screenshot shows, in numbers: its size, how many colours, how much the brightness varies.</summary>
public sealed record Picture(int Width, int Height, int DistinctColors, double LuminanceDeviation)
{
    public static Picture Read(string path)
    {
        using var bitmap = SKBitmap.Decode(path) ?? throw new InvalidDataException($"{path} is not a picture.");
        var colors = new HashSet<uint>();
        double sum = 0, sumSq = 0;
        int n = 0;
        for (int y = 0; y < bitmap.Height; y += 2)
            for (int x = 0; x < bitmap.Width; x += 2)
            {
                var c = bitmap.GetPixel(x, y);
                colors.Add((uint)c);
                double l = 0.2126 * c.Red + 0.7152 * c.Green + 0.0722 * c.Blue;
                sum += l;
                sumSq += l * l;
                n++;
            }
        double mean = sum / n;
        return new Picture(bitmap.Width, bitmap.Height, colors.Count, Math.Sqrt(Math.Max(0, sumSq / n - mean * mean)));
    }

    /// <summary>Pixel colour at a point (x right, y down).</summary>
    public static SKColor At(string path, int x, int y)
    {
        using var bitmap = SKBitmap.Decode(path);
        return bitmap.GetPixel(x, y);
    }

    /// <summary>Clearly a drawn scene, not an empty or single-colour frame.</summary>
    public bool ShowsSomething => DistinctColors >= 32 && LuminanceDeviation >= 8;
}
