using System.Buffers;
using System.Runtime.InteropServices;
using System.Xml;
using SkiaSharp;
using Svg;
using Svg.Skia;
using Svg.Skia.TypefaceProviders;
using Yogurt.Engine;

namespace Yogurt.Desktop.Rendering;

/// <summary>
/// Turns SVG art into pixels at a given scale. Text in the art is drawn with the bundled font whatever
/// family the file names, so pictures with writing look the same on every machine. Documents are
/// read without DTDs, scripts or external references: art is pictures, nothing else.
/// </summary>
public sealed class SvgRasterizer : IDisposable
{
    /// <summary>No side of a rasterised picture exceeds this (what every GPU the game targets accepts).</summary>
    public const int MaxSide = 4096;

    private readonly SKTypeface? _typeface;
    // The SVG library's element tables are shared by the whole process: one document is read at a
    // time whichever rasteriser reads it.
    private static readonly object ReadGate = new();

    static SvgRasterizer()
    {
        SvgDocument.DisableDtdProcessing = true;
        SvgDocument.ResolveExternalXmlEntites = ExternalType.None;
        SvgDocument.ResolveExternalImages = ExternalType.None;
        SvgDocument.ResolveExternalElements = ExternalType.None;
    }

    /// <param name="fontPath">The font for text in the art; null draws text with whatever Skia finds.</param>
    public SvgRasterizer(string? fontPath)
    {
        FontPath = fontPath;
        if (fontPath != null) _typeface = SKTypeface.FromFile(fontPath);
    }

    /// <summary>The font text in the art is drawn with (null: whatever Skia finds).</summary>
    public string? FontPath { get; }

    /// <summary>The art's own size in pixels (its width and height, or its view box).</summary>
    public static (float Width, float Height) MeasureDocument(SvgDocument document)
    {
        var box = document.ViewBox;
        return (Side(document.Width, box.Width), Side(document.Height, box.Height));
    }

    // An absolute width or height wins; a relative or missing one falls back to the view box.
    private static float Side(SvgUnit unit, float viewBoxSide)
    {
        if (unit.Value <= 0 || unit.Type == SvgUnitType.Percentage) return viewBoxSide;
        return unit.Type switch
        {
            SvgUnitType.Point => unit.Value * 96f / 72f,
            SvgUnitType.Inch => unit.Value * 96f,
            SvgUnitType.Centimeter => unit.Value * 96f / 2.54f,
            SvgUnitType.Millimeter => unit.Value * 96f / 25.4f,
            SvgUnitType.Pica => unit.Value * 16f,
            _ => unit.Value,
        };
    }

    /// <summary>
    /// Rasterises an SVG document at <paramref name="scale"/> times its own size (shrunk to fit
    /// <see cref="MaxSide"/>) into a pooled buffer (give it back with <see cref="RasterImage.Release"/>).
    /// Safe on several threads at once: only reading the document is one at a time (the SVG
    /// library's element tables are shared); drawing the pixels runs in parallel.
    /// </summary>
    /// <param name="pad">Texels added on every side, filled with the picture's own edge (so a
    /// filtered edge drawn from a texture page samples the picture, not its neighbour).</param>
    public RasterImage Rasterize(byte[] svg, float scale, int pad = 0)
    {
        SKPicture picture;
        float w, h;
        // The picture belongs to the SKSvg that made it: both live until the pixels are drawn.
        using var skSvg = new SKSvg();
        lock (ReadGate)
        {
            var document = Open(svg);
            (w, h) = MeasureDocument(document);
            if (!(w > 0 && h > 0)) throw new InvalidDataException("The SVG has no size.");
            skSvg.Settings.EnableJavaScript = false;
            skSvg.Settings.EnableExternalJavaScript = false;
            if (_typeface != null)
            {
                skSvg.Settings.TypefaceProviders ??= new List<ITypefaceProvider>();
                skSvg.Settings.TypefaceProviders.Insert(0, new BundledTypefaceProvider(_typeface));
            }
            picture = skSvg.FromSvgDocument(document) ?? throw new InvalidDataException("The SVG could not be drawn.");
        }
        {
            float requested = scale;
            scale = Math.Clamp(scale, 0.05f, 8f);
            scale = MathF.Min(scale, MathF.Min(MaxSide / w, MaxSide / h));
            int pw = Math.Max(1, (int)MathF.Ceiling(w * scale)), ph = Math.Max(1, (int)MathF.Ceiling(h * scale));

            pad = Math.Max(0, pad);
            int fw = pw + 2 * pad, fh = ph + 2 * pad;
            var info = new SKImageInfo(fw, fh, SKColorType.Rgba8888, SKAlphaType.Premul);
            var pixels = RasterImage.Buffers.Rent(fw * fh * 4);
            var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
            try
            {
                using var surface = SKSurface.Create(info, handle.AddrOfPinnedObject(), fw * 4)
                    ?? throw new InvalidOperationException("Skia could not make a drawing surface.");
                var canvas = surface.Canvas;
                canvas.Clear(SKColors.Transparent);
                canvas.Translate(pad, pad);
                canvas.Scale(pw / w, ph / h);
                canvas.DrawPicture(picture);
                canvas.Flush();
            }
            catch
            {
                RasterImage.Buffers.Return(pixels);
                throw;
            }
            finally { handle.Free(); }
            if (pad > 0) Extrude(pixels, fw, fh, pad);
            return new RasterImage(fw, fh, pixels, pw / w, requested, pooled: true, pad: pad);
        }
    }

    /// <summary>Copies the picture's outermost texels outwards over the <paramref name="pad"/> border.</summary>
    private static void Extrude(byte[] pixels, int width, int height, int pad)
    {
        var texels = MemoryMarshal.Cast<byte, uint>(pixels.AsSpan(0, width * height * 4));
        for (int y = pad; y < height - pad; y++)
        {
            var row = texels.Slice(y * width, width);
            row[..pad].Fill(row[pad]);
            row[(width - pad)..].Fill(row[width - pad - 1]);
        }
        var top = texels.Slice(pad * width, width);
        var bottom = texels.Slice((height - pad - 1) * width, width);
        for (int k = 0; k < pad; k++)
        {
            top.CopyTo(texels.Slice(k * width, width));
            bottom.CopyTo(texels.Slice((height - 1 - k) * width, width));
        }
    }

    private static SvgDocument Open(byte[] svg)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
        };
        // One streaming pass first: the library expands every reference and recurses over the tree,
        // so a document asking for unbounded work (or a stack overflow, which cannot be caught) is
        // refused before the library sees it.
        var work = SvgWorkBudget.Measure(svg);
        if (!work.WithinBudget) throw new InvalidDataException($"The SVG is over the work budget: {work.Refusal}. It is drawn transparent.");
        using var stream = new MemoryStream(svg, writable: false);
        using var reader = XmlReader.Create(stream, settings);
        return SvgDocument.Open<SvgDocument>(reader) ?? throw new InvalidDataException("Not an SVG document.");
    }

    public void Dispose() => _typeface?.Dispose();

    /// <summary>Answers every font family with the bundled font.</summary>
    private sealed class BundledTypefaceProvider : ITypefaceProvider
    {
        private readonly SKTypeface _typeface;
        public BundledTypefaceProvider(SKTypeface typeface) { _typeface = typeface; }

        public SKTypeface FromFamilyName(string fontFamily, SKFontStyleWeight fontWeight, SKFontStyleWidth fontWidth, SKFontStyleSlant fontStyle) => _typeface;
    }
}
