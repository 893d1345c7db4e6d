using FontStashSharp;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Yogurt.Engine;

namespace Yogurt.Desktop.Rendering;

/// <summary>
/// Runs the text path once on a worker thread: the font's glyph rasteriser, measuring at a size,
/// the layout of rich text with CJK and Latin words. The first text a scene draws then finds that
/// code compiled, instead of compiling it inside a frame (over 20 ms). Uses a font system of its
/// own (the window's is not thread-safe) and draws nothing.
/// </summary>
internal static class TextWarmUp
{
    private const string Sample = "<color=#FF8800>0</color>/5 酸奶 Yogurt\n<size=30>给小朋友</size>";

    public static Task Start(byte[]? font, LogBook log) =>
        font == null ? Task.CompletedTask : Task.Run(() =>
        {
            try { Run(font); }
            catch (Exception e) // warming up is only an optimisation: the text path itself reports real faults
            {
                log.Write(LogLevel.Info, $"Text warm-up skipped: {e.Message}");
            }
        });

    private static void Run(byte[] font)
    {
        using (var source = new StbTrueTypeSharpLoader(default).Load(font))
        {
            foreach (int codepoint in new[] { '0', '酸' })
            {
                if (source.GetGlyphId(codepoint) is not int glyph) continue;
                source.GetGlyphMetrics(glyph, 40f, out _, out _, out _, out int w, out int h);
                if (w <= 0 || h <= 0) continue;
                source.RasterizeGlyphBitmap(glyph, 40f, new byte[w * h], 0, w, h, w);
            }
        }
        using var system = new FontSystem(new FontSystemSettings { TextureWidth = 64, TextureHeight = 64, PremultiplyAlpha = true, KernelWidth = 0, KernelHeight = 0 });
        system.AddFont(font);
        TextLayout.Build(Sample, 40, 1f, 200f, new Measure(system));
    }

    private sealed class Measure(FontSystem system) : ITextMeasure
    {
        public float Width(string text, int start, int length, int pixelSize) =>
            length <= 0 ? 0 : system.GetFont(pixelSize).MeasureString(text.Substring(start, length)).X;

        public float LineHeight(int pixelSize) => system.GetFont(pixelSize).LineHeight;
    }
}
