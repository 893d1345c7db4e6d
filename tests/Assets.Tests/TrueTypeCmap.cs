/*
 * Collects the code points for which a font has a glyph. Parse locates the cmap table, walks its
 * subtable records and lets ReadFormat4 and ReadFormat12 add to one shared set, so a character
 * counts when any Unicode subtable maps it. Glyph 0 means missing and is left out. Offsets are
 * relative to the slice passed in, not to the file.
 */
using System.Buffers.Binary;

namespace Yogurt.Assets.Tests;

/// <summary>
/// Reads which characters a TrueType/OpenType font maps to glyphs, from its 'cmap' table:
/// the Unicode subtables of format 4 (the basic plane) and 12 (every plane).
/// </summary>
public sealed class TrueTypeCmap
{
    private readonly HashSet<int> _codePoints;

    private TrueTypeCmap(HashSet<int> codePoints) => _codePoints = codePoints;

    public int Count => _codePoints.Count;

    public bool Contains(int codePoint) => _codePoints.Contains(codePoint);

    public static TrueTypeCmap Read(string path) => Parse(File.ReadAllBytes(path));

    public static TrueTypeCmap Parse(ReadOnlySpan<byte> font)
    {
        var cmap = FindTable(font, "cmap");
        var codePoints = new HashSet<int>();
        var subtables = U16(cmap, 2);
        for (var i = 0; i < subtables; i++)
        {
            // After a 4-byte header come 8-byte records: platform, encoding and the subtable's
            // offset from the start of cmap.
            var record = cmap[(4 + i * 8)..];
            var platform = U16(record, 0);
            var encoding = U16(record, 2);
            // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 covers the basic
            // plane and 10 all planes.
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode)
            {
                continue;
            }
            var sub = cmap[(int)U32(record, 4)..];
            switch (U16(sub, 0))
            {
                case 4:
                    ReadFormat4(sub, codePoints);
                    break;
                case 12:
                    ReadFormat12(sub, codePoints);
                    break;
            }
        }
        return new TrueTypeCmap(codePoints);
    }

    private static ReadOnlySpan<byte> FindTable(ReadOnlySpan<byte> font, string tag)
    {
        var tables = U16(font, 4);
        for (var i = 0; i < tables; i++)
        {
            // The 12-byte header is followed by 16-byte entries, with the tag at 0, the table's
            // offset at 8 and its length at 12.
            var entry = font[(12 + i * 16)..];
            if (entry[0] == tag[0] && entry[1] == tag[1] && entry[2] == tag[2] && entry[3] == tag[3])
            {
                return font.Slice((int)U32(entry, 8), (int)U32(entry, 12));
            }
        }
        throw new InvalidDataException($"the font has no '{tag}' table");
    }

    private static void ReadFormat4(ReadOnlySpan<byte> sub, HashSet<int> into)
    {
        // The field stores twice the number of segments. Four parallel arrays follow, with 2 bytes
        // of padding after the end codes: for 3 segments they start at 14, 22, 28 and 34.
        var segments = U16(sub, 6) / 2;
        var endCodes = 14;
        var startCodes = endCodes + segments * 2 + 2;
        var deltas = startCodes + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(sub, endCodes + s * 2);
            int start = U16(sub, startCodes + s * 2);
            var delta = (short)U16(sub, deltas + s * 2);
            int rangeOffset = U16(sub, rangeOffsets + s * 2);
            // Skips 0xFFFF, which only closes the segment list.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 65,536, so a delta of -29 takes character 65 to glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts from its own place in the array. With the array at
                    // 34, segment 1, offset 4 and the third character, the glyph is at 34 + 2 + 4
                    // + 4 = 44.
                    var at = rangeOffsets + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(sub, at);
                    // The delta must not be added to 0, or a missing character would look mapped.
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }
                if (glyph != 0)
                {
                    into.Add(c);
                }
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> sub, HashSet<int> into)
    {
        var groups = U32(sub, 12);
        for (var g = 0; g < groups; g++)
        {
            var group = sub[(16 + (int)g * 12)..];
            var start = U32(group, 0);
            var end = U32(group, 4);
            var glyph = U32(group, 8);
            // Glyph numbers rise along with the characters, so in a group that starts at glyph 0
            // only the first character is unmapped.
            for (var c = start; c <= end; c++, glyph++)
            {
                if (glyph != 0)
                {
                    into.Add((int)c);
                }
            }
        }
    }

    /// <summary>
    /// Font data is big-endian. Reading past the end throws, so a truncated font fails the tests.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
}
