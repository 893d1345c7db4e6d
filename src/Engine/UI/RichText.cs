/*
 * Turns tagged UI text into runs in one left-to-right pass. Parse gathers visible characters in a
 * buffer and closes a run whenever a recognised tag changes the style; TryTag splits a candidate
 * tag into name and value, and TryColor checks colour values. StripTags reuses Parse, so both
 * agree on what counts as a tag.
 */
using System.Globalization;

namespace Yogurt.Engine;

/// <summary>A run of text with one colour and size.</summary>
public readonly record struct RichTextRun(string Text, Color Color, float Size);

/// <summary>
/// The rich-text subset of UI texts: &lt;color=#rrggbb&gt; (or #rrggbbaa) … &lt;/color&gt; and
/// &lt;size=n&gt; … &lt;/size&gt;, nested. Anything else that looks like a tag is plain text.
/// </summary>
public static class RichText
{
    /// <summary>The visible characters, without tags.</summary>
    public static string StripTags(string text)
    {
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (var run in Parse(text, Color.White, 0)) sb.Append(run.Text);
        return sb.ToString();
    }

    /// <summary>Splits a text into runs, starting from the element's own colour and size.</summary>
    public static List<RichTextRun> Parse(string text, Color baseColor, float baseSize)
    {
        var runs = new List<RichTextRun>();
        // Colour and size have separate stacks of outer values, so overlapping tags such as
        // <color=…><size=…></color></size> still close correctly.
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var color = baseColor;
        float size = baseSize;
        var sb = new System.Text.StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out int end, out string name, out string? value, out bool closing))
            {
                bool known = true;
                // Flush must come before the change, because it stamps the buffered text with the
                // current colour and size.
                if (name == "color" && !closing && value != null && TryColor(value, out var c)) { Flush(); colors.Push(color); color = c; }
                else if (name == "color" && closing && colors.Count > 0) { Flush(); color = colors.Pop(); }
                else if (name == "size" && !closing && value != null && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s)) { Flush(); sizes.Push(size); size = s; }
                else if (name == "size" && closing && sizes.Count > 0) { Flush(); size = sizes.Pop(); }
                else known = false;
                if (known) { i = end + 1; continue; }
            }
            // Only the '<' of a rejected tag is consumed, so scanning resumes right after it: in
            // "a < b <size=20>" the first candidate has the name "b <size" and fails, yet the real
            // tag is still found.
            sb.Append(text[i]);
            i++;
        }
        Flush();
        return runs;

        void Flush()
        {
            // Adjacent tags, or a tag at either end, produce no empty run.
            if (sb.Length == 0) return;
            runs.Add(new RichTextRun(sb.ToString(), color, size));
            sb.Clear();
        }
    }

    private static bool TryTag(string text, int start, out int end, out string name, out string? value, out bool closing)
    {
        end = text.IndexOf('>', start + 1);
        name = "";
        value = null;
        closing = false;
        if (end < 0) return false;
        var body = text.AsSpan(start + 1, end - start - 1).Trim();
        if (body.Length > 0 && body[0] == '/') { closing = true; body = body[1..]; }
        int eq = body.IndexOf('=');
        if (eq >= 0)
        {
            // A closing tag with a value, such as </color=x>, is not a tag and stays visible.
            if (closing) return false;
            value = body[(eq + 1)..].Trim().Trim('"').ToString();
            body = body[..eq];
        }
        name = body.Trim().ToString().ToLowerInvariant();
        return name.Length > 0;
    }

    private static bool TryColor(string value, out Color color)
    {
        try { color = Color.FromHex(value); return true; }
        catch (FormatException) { color = default; return false; }
    }
}
