/*
 * Collects the text of C# literals in one forward pass, without building a syntax tree. The
 * position at is shared by reference: each reader moves it on past what it consumed, and the next
 * one continues from there. ScanCode skips comments and identifiers and hands literals to the
 * readers. ReadString and ReadRaw call ScanCode again for the code in an interpolation hole, so
 * nesting is handled by recursion. Literals inside a hole join the list before the literal around
 * them.
 */
using System.Globalization;
using System.Text;

namespace Yogurt.Assets.Tests;

/// <summary>
/// The text of every string and character literal of a C# source file, escapes decoded, comments
/// skipped: regular, verbatim (@"…"), interpolated ($"…{hole}…", whose holes are code again) and
/// raw ("""…""") literals; character literals unless written as an escape. Enough of the
/// language to tell text the game can show from comments.
/// </summary>
public static class CSharpLiterals
{
    public static IReadOnlyList<string> Of(string code)
    {
        var found = new List<string>();
        var at = 0;
        ScanCode(code, ref at, found, stopAtBrace: false);
        return found;
    }

    /// <summary>Walks code up to its end, or to the '}' closing an interpolation hole.</summary>
    private static void ScanCode(string code, ref int at, List<string> found, bool stopAtBrace)
    {
        // Counts the braces opened inside a hole, so that the '}' of a nested block or initializer
        // does not end the hole early.
        var depth = 0;
        while (at < code.Length)
        {
            var c = code[at];
            if (c == '/' && Peek(code, at + 1) == '/')
            {
                while (at < code.Length && code[at] != '\n') at++;
            }
            else if (c == '/' && Peek(code, at + 1) == '*')
            {
                var end = code.IndexOf("*/", at + 2, StringComparison.Ordinal);
                at = end < 0 ? code.Length : end + 2;
            }
            else if (c == '\'')
            {
                // Has to be looked up before ReadCharLiteral moves at past the literal.
                var escaped = Peek(code, at + 1) == '\\';
                var text = ReadCharLiteral(code, ref at);
                // A character written as an escape names a code point (a range bound, a separator), not text.
                if (!escaped) found.Add(text);
            }
            else if (c == '"' || ((c == '@' || c == '$') && StartsString(code, at)))
            {
                found.Add(ReadString(code, ref at, found));
            }
            else if (char.IsLetterOrDigit(c) || c == '_')
            {
                // Skip a whole identifier or number so that a suffix like the '@' of a name is not misread.
                while (at < code.Length && (char.IsLetterOrDigit(code[at]) || code[at] == '_')) at++;
            }
            else
            {
                if (c == '{') depth++;
                if (c == '}')
                {
                    // Leaves at on the closing brace. The caller skips it, because a raw literal
                    // closes its hole with as many braces as it has dollar signs.
                    if (stopAtBrace && depth == 0) return;
                    depth--;
                }
                at++;
            }
        }
    }

    private static bool StartsString(string code, int at)
    {
        while (at < code.Length && (code[at] == '@' || code[at] == '$')) at++;
        return Peek(code, at) == '"';
    }

    private static string ReadString(string code, ref int at, List<string> found)
    {
        var dollars = 0;
        var verbatim = false;
        for (; code[at] != '"'; at++)
        {
            if (code[at] == '$') dollars++;
            else verbatim = true;
        }
        var quotes = 0;
        while (Peek(code, at + quotes) == '"') quotes++;
        // Three or more quotes open a raw literal, and their number decides how long its closing
        // fence must be.
        if (quotes >= 3) return ReadRaw(code, ref at, quotes, dollars, found);
        // A verbatim pair goes on to the loop below, which meets the closing quote at once and
        // returns an empty text as well.
        if (quotes == 2 && !verbatim)
        {
            at += 2; // ""
            return "";
        }
        at++; // the opening quote
        var text = new StringBuilder();
        while (at < code.Length)
        {
            var c = code[at];
            if (c == '"')
            {
                if (verbatim && Peek(code, at + 1) == '"') { text.Append('"'); at += 2; continue; }
                at++;
                break;
            }
            if (dollars > 0 && c == '{')
            {
                if (Peek(code, at + 1) == '{') { text.Append('{'); at += 2; continue; }
                at++;
                // A format after a colon, as in {x:F2}, is walked as code too, so F2 is skipped
                // like an identifier and does not count as text.
                ScanCode(code, ref at, found, stopAtBrace: true);
                at++; // the closing brace
                continue;
            }
            if (dollars > 0 && c == '}' && Peek(code, at + 1) == '}') { text.Append('}'); at += 2; continue; }
            if (!verbatim && c == '\\') { text.Append(ReadEscape(code, ref at)); continue; }
            if (!verbatim && c == '\n') break; // an unterminated line: stop at its end
            text.Append(c);
            at++;
        }
        return text.ToString();
    }

    private static string ReadRaw(string code, ref int at, int quotes, int dollars, List<string> found)
    {
        // A shorter run of quotes does not match the fence and stays in the text. Line breaks and
        // indentation are kept, where C# would strip them.
        var fence = new string('"', quotes);
        var braces = new string('{', Math.Max(dollars, 1));
        at += quotes;
        var text = new StringBuilder();
        while (at < code.Length)
        {
            if (string.CompareOrdinal(code, at, fence, 0, quotes) == 0)
            {
                at += quotes;
                break;
            }
            // In a longer run of braces the outer ones are text. With two dollar signs, {{{x}}}
            // gives '{', then the hole x, then '}'.
            if (dollars > 0 && string.CompareOrdinal(code, at, braces, 0, dollars) == 0 && Peek(code, at + dollars) != '{')
            {
                at += dollars;
                ScanCode(code, ref at, found, stopAtBrace: true);
                at += dollars;
                continue;
            }
            text.Append(code[at]);
            at++;
        }
        return text.ToString();
    }

    private static string ReadCharLiteral(string code, ref int at)
    {
        at++; // the opening quote
        var text = Peek(code, at) == '\\' ? ReadEscape(code, ref at) : code[at++].ToString();
        if (Peek(code, at) == '\'') at++;
        return text;
    }

    private static string ReadEscape(string code, ref int at)
    {
        var kind = Peek(code, at + 1);
        // Passes the backslash and the letter, so that Hex starts on the first digit.
        at += 2;
        switch (kind)
        {
            case 'u': return Hex(code, ref at, 4, 4);
            case 'U': return Hex(code, ref at, 8, 8);
            case 'x': return Hex(code, ref at, 1, 4);
            case 'n': return "\n";
            case 't': return "\t";
            case 'r': return "\r";
            case '0': return "\0";
            // These control characters need not be told apart, since the font test drops them all.
            case 'a': case 'b': case 'f': case 'v': case 'e': return "\u0007";
            default: return kind.ToString();
        }
    }

    private static string Hex(string code, ref int at, int min, int max)
    {
        // Takes as many digits as it can up to max: \x41g reads 41 and leaves the g as text.
        var length = 0;
        while (length < max && Uri.IsHexDigit(Peek(code, at + length))) length++;
        if (length < min) return "";
        var value = int.Parse(code.AsSpan(at, length), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        at += length;
        // ConvertFromUtf32 throws on half of a surrogate pair, so a half is kept as a single char.
        // Two escapes in a row then form the whole character in the text.
        return value is >= 0xD800 and <= 0xDFFF || value > 0x10FFFF ? ((char)value).ToString() : char.ConvertFromUtf32(value);
    }

    /// <summary>
    /// Gives '\0' past the end, so looking ahead needs no bounds check.
    /// </summary>
    private static char Peek(string code, int at) => at < code.Length ? code[at] : '\0';
}
