using System.Globalization;

namespace Yogurt.Desktop.Rendering;

/// <summary>A stretch of text with one colour and size: a range of the original string.</summary>
/// <param name="Start">Index of the first character in the original string.</param>
/// <param name="Length">Number of characters.</param>
/// <param name="Color">Colour asked for by a colour tag (RGBA, straight alpha), or null for the item's colour.</param>
/// <param name="Size">Font size asked for by a size tag, or null for the item's size.</param>
public readonly record struct TextSpan(int Start, int Length, Engine.Color? Color, float? Size);

/// <summary>
/// The rich-text subset the game writes: <c>&lt;color=#rrggbb&gt;…&lt;/color&gt;</c> (also #rrggbbaa and
/// a few colour names), <c>&lt;size=n&gt;…&lt;/size&gt;</c>, nested; <c>&lt;b&gt;</c> and <c>&lt;i&gt;</c> are
/// accepted and ignored. Anything else that looks like a tag is shown as written.
/// </summary>
public static class RichTextSpans
{
    /// <summary>Splits <paramref name="text"/> into spans of plain text, without the tags.</summary>
    public static List<TextSpan> Parse(string text)
    {
        var spans = new List<TextSpan>();
        var colors = new Stack<Engine.Color>();
        var sizes = new Stack<float>();
        int runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out int end, out var tag) && Applies(tag, colors, sizes))
            {
                // The text before the tag keeps the style that held before it.
                AddSpan(spans, runStart, i - runStart, colors, sizes);
                switch (tag.Kind)
                {
                    case TagKind.ColorOpen: colors.Push(tag.Color); break;
                    case TagKind.ColorClose: colors.Pop(); break;
                    case TagKind.SizeOpen: sizes.Push(tag.Size); break;
                    case TagKind.SizeClose: sizes.Pop(); break;
                }
                runStart = end;
                i = end;
                continue;
            }
            i++;
        }
        AddSpan(spans, runStart, text.Length - runStart, colors, sizes);
        return spans;
    }

    /// <summary>The text without its tags.</summary>
    public static string Strip(string text) =>
        string.Concat(Parse(text).Select(s => text.Substring(s.Start, s.Length)));

    // A closing tag with nothing open is shown as written.
    private static bool Applies(in Tag tag, Stack<Engine.Color> colors, Stack<float> sizes) => tag.Kind switch
    {
        TagKind.ColorClose => colors.Count > 0,
        TagKind.SizeClose => sizes.Count > 0,
        _ => true,
    };

    private static void AddSpan(List<TextSpan> spans, int start, int length, Stack<Engine.Color> colors, Stack<float> sizes)
    {
        if (length <= 0) return;
        spans.Add(new TextSpan(start, length, colors.Count > 0 ? colors.Peek() : null, sizes.Count > 0 ? sizes.Peek() : null));
    }

    private enum TagKind { None, ColorOpen, ColorClose, SizeOpen, SizeClose, Ignored }

    private struct Tag
    {
        public TagKind Kind;
        public Engine.Color Color;
        public float Size;
    }

    private static bool TryReadTag(string text, int at, out int end, out Tag tag)
    {
        tag = default;
        end = text.IndexOf('>', at + 1);
        if (end < 0) return false;
        var body = text.AsSpan(at + 1, end - at - 1);
        end++;
        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColor(body[6..].Trim('"'), out var c)) return false;
            tag.Kind = TagKind.ColorOpen;
            tag.Color = c;
            return true;
        }
        if (body.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            if (!float.TryParse(body[5..].Trim('"'), NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !(s > 0 && s < 10000)) return false;
            tag.Kind = TagKind.SizeOpen;
            tag.Size = s;
            return true;
        }
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase)) { tag.Kind = TagKind.ColorClose; return true; }
        if (body.Equals("/size", StringComparison.OrdinalIgnoreCase)) { tag.Kind = TagKind.SizeClose; return true; }
        if (body is "b" or "/b" or "i" or "/i") { tag.Kind = TagKind.Ignored; return true; }
        return false;
    }

    /// <summary>Parses #rgb, #rrggbb, #rrggbbaa or a basic colour name.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> text, out Engine.Color color)
    {
        color = default;
        if (text.Length > 0 && text[0] == '#')
        {
            var hex = text[1..];
            if (hex.Length == 3)
            {
                Span<char> wide = stackalloc char[6] { hex[0], hex[0], hex[1], hex[1], hex[2], hex[2] };
                return TryParseColor(("#" + new string(wide)).AsSpan(), out color);
            }
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = new Engine.Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
            return true;
        }
        foreach (var (name, value) in Named)
            if (text.Equals(name, StringComparison.OrdinalIgnoreCase)) { color = value; return true; }
        return false;
    }

    private static readonly (string, Engine.Color)[] Named =
    [
        ("white", new(1, 1, 1)), ("black", new(0, 0, 0)), ("red", new(1, 0, 0)), ("green", new(0, 0.5f, 0)),
        ("blue", new(0, 0, 1)), ("yellow", new(1, 1, 0)), ("orange", new(1, 0.647f, 0)), ("grey", new(0.5f, 0.5f, 0.5f)),
        ("gray", new(0.5f, 0.5f, 0.5f)),
    ];
}
