using System.Text;

namespace Yogurt.Engine;

/// <summary>
/// The "typing" look of a text change: the new text appears character by character over the
/// old one. Rich-text tags (<c>&lt;color=#ff0000&gt;</c>, <c>&lt;size=40&gt;</c>, <c>&lt;/color&gt;</c> …) take no
/// time and appear whole; what is left of the old text (its tags removed) follows the typed part.
/// </summary>
public static class TextTyping
{
    /// <summary>Characters of the new text that show at eased progress p: round(L × p), halves to even.</summary>
    public static int VisibleCount(string newText, float easedProgress)
    {
        int length = VisibleLength(newText);
        return Math.Clamp((int)MathF.Round(length * easedProgress), 0, length);
    }

    /// <summary>The number of characters of a text, tags not counted.</summary>
    public static int VisibleLength(string text)
    {
        int count = 0;
        for (int i = 0; i < text.Length;)
        {
            int tagEnd = TagEnd(text, i);
            if (tagEnd > i) { i = tagEnd; continue; }
            count++;
            i++;
        }
        return count;
    }

    /// <summary>The text shown at eased progress p (0: the old text, 1: exactly the new text).</summary>
    public static string Compose(string oldText, string newText, float easedProgress) =>
        Compose(oldText, newText, VisibleCount(newText, easedProgress));

    /// <summary>
    /// The first <paramref name="visibleCount"/> characters of the new text with the tags among
    /// them (closing tags right after the last shown character included, so a colour ends where
    /// it should), followed by the old text's characters from that position on.
    /// </summary>
    public static string Compose(string oldText, string newText, int visibleCount)
    {
        oldText ??= "";
        newText ??= "";
        int length = VisibleLength(newText);
        if (visibleCount >= length) return newText;
        if (visibleCount <= 0) return oldText;

        var sb = new StringBuilder(newText.Length + oldText.Length);
        int shown = 0, i = 0;
        while (i < newText.Length)
        {
            int tagEnd = TagEnd(newText, i);
            if (tagEnd > i)
            {
                bool closing = newText[i + 1] == '/';
                if (shown < visibleCount || (closing && visibleCount > 0)) sb.Append(newText, i, tagEnd - i);
                else break;
                i = tagEnd;
                continue;
            }
            if (shown == visibleCount) break;
            sb.Append(newText[i]);
            shown++;
            i++;
        }

        // The old text's characters from position visibleCount on, without its tags.
        int skipped = 0;
        for (int j = 0; j < oldText.Length;)
        {
            int tagEnd = TagEnd(oldText, j);
            if (tagEnd > j) { j = tagEnd; continue; }
            if (skipped >= visibleCount) sb.Append(oldText[j]);
            skipped++;
            j++;
        }
        return sb.ToString();
    }

    /// <summary>
    /// If a tag starts at <paramref name="i"/> ('&lt;', an optional '/', a letter, then '&gt;' before
    /// any other '&lt;' or line break), the index just past it; else <paramref name="i"/>.
    /// A lone '&lt;' ("3 &lt; 5") is an ordinary character.
    /// </summary>
    private static int TagEnd(string s, int i)
    {
        if (s[i] != '<') return i;
        int k = i + 1;
        if (k < s.Length && s[k] == '/') k++;
        if (k >= s.Length || !char.IsAsciiLetter(s[k])) return i;
        for (; k < s.Length; k++)
        {
            char c = s[k];
            if (c == '>') return k + 1;
            if (c == '<' || c == '\n') return i;
        }
        return i;
    }
}
