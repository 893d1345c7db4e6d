using System.Buffers.Binary;

namespace Yogurt.Desktop.Rendering;

/// <summary>
/// A managed look at a font file before the native rasteriser sees it: the rasteriser trusts the
/// file's tables and reads wherever their offsets point, so a damaged file (random bytes of the
/// right size, a truncated copy) would end the process. This check reads the table directory and
/// the tables the rasteriser walks (head, maxp, hhea, hmtx, loca, glyf, cmap) and refuses any
/// offset, length or count that points outside the file.
/// </summary>
public static class FontFileCheck
{
    private const uint HeadMagic = 0x5F0F3CF5;

    /// <summary>What is wrong with the font, or null when it is sound enough to open.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return "it is too short to be a font";
        uint version = U32(font, 0);
        bool trueType = version is 0x00010000 or 0x74727565; // 1.0 or 'true'
        bool cff = version == 0x4F54544F;                      // 'OTTO'
        if (!trueType && !cff) return "it does not start like a TrueType or OpenType font";
        int tables = U16(font, 4);
        if (tables is 0 or > 64 || 12 + tables * 16 > font.Length) return "its table directory is damaged";

        var found = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            string tag = System.Text.Encoding.ASCII.GetString(font.Slice(record, 4));
            long offset = U32(font, record + 8), length = U32(font, record + 12);
            if (offset + length > font.Length) return $"its '{tag}' table lies outside the file";
            found[tag] = ((int)offset, (int)length);
        }
        foreach (var tag in trueType ? ["head", "maxp", "hhea", "hmtx", "cmap", "loca", "glyf"] : new[] { "head", "maxp", "hhea", "hmtx", "cmap", "CFF " })
            if (!found.ContainsKey(tag)) return $"it has no '{tag}' table";

        var head = found["head"];
        if (head.Length < 54 || U32(font, head.Offset + 12) != HeadMagic) return "its 'head' table is damaged";
        int locaFormat = (short)U16(font, head.Offset + 50);
        var maxp = found["maxp"];
        if (maxp.Length < 6) return "its 'maxp' table is damaged";
        int glyphs = U16(font, maxp.Offset + 4);
        if (glyphs == 0) return "it has no glyphs";
        var hhea = found["hhea"];
        if (hhea.Length < 36) return "its 'hhea' table is damaged";
        int metrics = U16(font, hhea.Offset + 34);
        if (metrics == 0 || metrics > glyphs || metrics * 4L > found["hmtx"].Length) return "its 'hmtx' table is damaged";
        if (CmapProblem(font, found["cmap"]) is { } cmap) return cmap;
        if (!trueType) return null;

        if (locaFormat is not (0 or 1)) return "its 'head' table names no glyph index format";
        var loca = found["loca"];
        var glyf = found["glyf"];
        int entry = locaFormat == 0 ? 2 : 4;
        if ((glyphs + 1L) * entry > loca.Length) return "its 'loca' table is too short";
        long previous = 0;
        for (int g = 0; g <= glyphs; g++)
        {
            long at = locaFormat == 0 ? U16(font, loca.Offset + g * 2) * 2L : U32(font, loca.Offset + g * 4);
            if (at < previous || at > glyf.Length) return "its glyph index points outside the glyphs";
            previous = at;
        }
        return null;
    }

    private static string? CmapProblem(ReadOnlySpan<byte> font, (int Offset, int Length) cmap)
    {
        if (cmap.Length < 4) return "its 'cmap' table is damaged";
        int subtables = U16(font, cmap.Offset + 2);
        if (subtables == 0 || 4 + subtables * 8L > cmap.Length) return "its 'cmap' table is damaged";
        for (int i = 0; i < subtables; i++)
        {
            long sub = U32(font, cmap.Offset + 4 + i * 8 + 4);
            if (sub + 4 > cmap.Length) return "a character map lies outside its table";
            int format = U16(font, cmap.Offset + (int)sub);
            long length = format >= 8 ? (sub + 8 <= cmap.Length ? U32(font, cmap.Offset + (int)sub + 4) : long.MaxValue)
                                      : U16(font, cmap.Offset + (int)sub + 2);
            if (sub + length > cmap.Length) return "a character map lies outside its table";
        }
        return null;
    }

    private static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));
}
