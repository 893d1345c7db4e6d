using Yogurt.Engine;

namespace Yogurt.Desktop.Rendering;

/// <summary>Measures text in a font at a whole pixel size.</summary>
public interface ITextMeasure
{
    /// <summary>Advance width of <paramref name="text"/> in pixels.</summary>
    float Width(string text, int start, int length, int pixelSize);

    /// <summary>Height of one line in pixels.</summary>
    float LineHeight(int pixelSize);
}

/// <summary>One piece of a laid-out line: a range of the source string in one style.</summary>
public readonly record struct TextPiece(int Start, int Length, Color? Color, int PixelSize, float X, float Width);

/// <summary>One line: its pieces, its width and height, and its top (pixels from the block's top).</summary>
public sealed class TextLine
{
    public readonly List<TextPiece> Pieces = new();
    public float Width;
    public float Height;
    public float Top;
}

/// <summary>
/// Rich text laid out in lines at a pixel size: tags resolved, lines broken at newlines and, when a
/// width is given, between words and between CJK characters. Positions are in pixels from the
/// block's top-left; alignment is applied when drawing.
/// </summary>
public sealed class TextLayout
{
    private TextLayout(string text, List<TextLine> lines)
    {
        Text = text;
        Lines = lines;
        Width = lines.Count == 0 ? 0 : lines.Max(l => l.Width);
        Height = lines.Count == 0 ? 0 : lines[^1].Top + lines[^1].Height;
    }

    public string Text { get; }
    public IReadOnlyList<TextLine> Lines { get; }
    public float Width { get; }
    public float Height { get; }

    /// <param name="text">The text with its rich-text tags.</param>
    /// <param name="pixelSize">Pixel size of text without a size tag.</param>
    /// <param name="pixelsPerUnit">Pixels per unit of the item (size tags are in item units, as the item's font size).</param>
    /// <param name="maxWidth">Width to wrap at in pixels; 0 or less for no wrapping.</param>
    public static TextLayout Build(string text, int pixelSize, float pixelsPerUnit, float maxWidth, ITextMeasure measure)
    {
        var lines = new List<TextLine>();
        var line = new TextLine();
        lines.Add(line);
        foreach (var span in RichTextSpans.Parse(text))
        {
            int px = span.Size is float size ? Math.Max(1, (int)MathF.Round(size * pixelsPerUnit)) : pixelSize;
            int i = span.Start, end = span.Start + span.Length;
            while (i < end)
            {
                if (text[i] == '\n')
                {
                    line = new TextLine();
                    lines.Add(line);
                    i++;
                    continue;
                }
                if (text[i] == '\r') { i++; continue; }
                int tokenEnd = TokenEnd(text, i, end);
                float w = measure.Width(text, i, tokenEnd - i, px);
                bool isSpace = char.IsWhiteSpace(text[i]);
                if (maxWidth > 0 && line.Width + w > maxWidth + 0.5f && line.Pieces.Count > 0)
                {
                    line = new TextLine();
                    lines.Add(line);
                    if (isSpace) { i = tokenEnd; continue; } // no space at the start of a wrapped line
                }
                Append(line, text, i, tokenEnd - i, span.Color, px, w, measure);
                i = tokenEnd;
            }
        }
        float top = 0;
        foreach (var l in lines)
        {
            if (l.Height == 0) l.Height = measure.LineHeight(pixelSize);
            l.Top = top;
            top += l.Height;
            TrimTrailingSpace(l, text, measure);
        }
        return new TextLayout(text, lines);
    }

    private static void Append(TextLine line, string text, int start, int length, Color? color, int px, float width, ITextMeasure measure)
    {
        // Neighbouring tokens of one style join into one piece (fewer draws, kerning kept inside words).
        if (line.Pieces.Count > 0)
        {
            var last = line.Pieces[^1];
            if (last.Start + last.Length == start && last.PixelSize == px && last.Color == color)
            {
                float joined = measure.Width(text, last.Start, last.Length + length, px);
                line.Pieces[^1] = last with { Length = last.Length + length, Width = joined };
                line.Width = last.X + joined;
                return;
            }
        }
        line.Pieces.Add(new TextPiece(start, length, color, px, line.Width, width));
        line.Width += width;
        line.Height = Math.Max(line.Height, measure.LineHeight(px));
    }

    // Spaces at the end of a line take no room: they would push centred and right-aligned text aside.
    private static void TrimTrailingSpace(TextLine line, string text, ITextMeasure measure)
    {
        while (line.Pieces.Count > 0)
        {
            var last = line.Pieces[^1];
            int length = last.Length;
            while (length > 0 && char.IsWhiteSpace(text[last.Start + length - 1])) length--;
            if (length == last.Length) return;
            if (length == 0)
            {
                line.Pieces.RemoveAt(line.Pieces.Count - 1);
                line.Width = last.X;
                continue;
            }
            float width = measure.Width(text, last.Start, length, last.PixelSize);
            line.Pieces[^1] = last with { Length = length, Width = width };
            line.Width = last.X + width;
            return;
        }
    }

    /// <summary>End of the unbreakable token at <paramref name="i"/>: a word, a run of spaces, or one CJK character.</summary>
    private static int TokenEnd(string text, int i, int end)
    {
        char c = text[i];
        if (IsCjk(c) || char.IsHighSurrogate(c)) return Math.Min(end, i + (char.IsHighSurrogate(c) ? 2 : 1));
        bool space = char.IsWhiteSpace(c);
        int j = i + 1;
        while (j < end && text[j] != '\n' && char.IsWhiteSpace(text[j]) == space && !IsCjk(text[j]) && !char.IsHighSurrogate(text[j])) j++;
        return j;
    }

    /// <summary>Characters between which a line may break (Han, kana, full-width forms and CJK punctuation).</summary>
    public static bool IsCjk(char c) =>
        c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF' or >= '\u3000' and <= '\u303F';
}
