using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using System.Xml;

namespace Yogurt.Engine;

/// <summary>
/// What the engine knows of a picture without drawing it: its size in pixels and its pivot. Read
/// headless from an SVG root (width/height, else the viewBox; <c>data-pivot="x y"</c>, 0…1 from the
/// lower left, centre by default) or from a PNG header (pivot at the centre).
/// </summary>
public readonly record struct TextureInfo(Vector2 Size, Vector2 Pivot)
{
    /// <summary>Reads a picture file's size and pivot; null (with a warning) if the file is not a readable SVG or PNG.</summary>
    public static TextureInfo? Read(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            return file.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? ReadPng(stream, file) : ReadSvg(stream, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or XmlException)
        {
            Log.Warning($"Could not read the picture {file}: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads a PNG header (the IHDR chunk that every PNG starts with).</summary>
    public static TextureInfo? ReadPng(Stream stream, string name)
    {
        Span<byte> header = stackalloc byte[24];
        if (stream.ReadAtLeast(header, 24, throwOnEndOfStream: false) < 24
            || !header[..8].SequenceEqual((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A])
            || !header.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            Log.Warning($"The picture {name} is not a PNG.");
            return null;
        }
        uint w = BinaryPrimitives.ReadUInt32BigEndian(header.Slice(16, 4));
        uint h = BinaryPrimitives.ReadUInt32BigEndian(header.Slice(20, 4));
        return new TextureInfo(new Vector2(w, h), new Vector2(0.5f, 0.5f));
    }

    /// <summary>Reads the root element of an SVG document (no DTDs, no external entities).</summary>
    public static TextureInfo? ReadSvg(Stream stream, string name)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, IgnoreComments = true };
        using var reader = XmlReader.Create(stream, settings);
        if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg")
        {
            Log.Warning($"The picture {name} is not an SVG.");
            return null;
        }

        float? width = Length(reader.GetAttribute("width"));
        float? height = Length(reader.GetAttribute("height"));
        if ((width is null || height is null) && Numbers(reader.GetAttribute("viewBox")) is { Length: 4 } box)
        {
            width ??= box[2];
            height ??= box[3];
        }
        if (width is not > 0 || height is not > 0)
        {
            Log.Warning($"The SVG {name} gives no size (width and height, or a viewBox).");
            return null;
        }

        var pivot = new Vector2(0.5f, 0.5f);
        var pivotText = reader.GetAttribute("data-pivot");
        if (pivotText != null)
        {
            if (Numbers(pivotText) is { Length: 2 } p) pivot = new Vector2(p[0], p[1]);
            else Log.Warning($"The SVG {name} has an unreadable data-pivot \"{pivotText}\"; using the centre.");
        }
        return new TextureInfo(new Vector2(width.Value, height.Value), pivot);
    }

    private static readonly Regex LengthPattern = new(@"^\s*([+-]?(?:\d+\.?\d*|\.\d+)(?:[eE][+-]?\d+)?)\s*([a-z%]*)\s*$", RegexOptions.CultureInvariant);

    // "120", "120px", "90pt", "2in": CSS absolute units at 96 px per inch; percentages give no size.
    private static float? Length(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var m = LengthPattern.Match(text);
        if (!m.Success || !float.TryParse(m.Groups[1].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v)) return null;
        float scale = m.Groups[2].Value switch
        {
            "" or "px" => 1f,
            "pt" => 96f / 72f,
            "pc" => 16f,
            "in" => 96f,
            "cm" => 96f / 2.54f,
            "mm" => 96f / 25.4f,
            _ => float.NaN,
        };
        return float.IsNaN(scale) ? null : v * scale;
    }

    private static float[]? Numbers(string? text)
    {
        if (text == null) return null;
        var parts = text.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        var values = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i])) return null;
        return values;
    }
}
