using System.Text;
using System.Text.RegularExpressions;

namespace Yogurt.Game.Tests.Architecture;

/// <summary>
/// One source file of src/Game, with views of its code for simple scans: comments blanked, and
/// comments and the insides of string and character literals blanked (lengths and line breaks
/// kept, so a position means the same in every view).
/// </summary>
public sealed partial class GameSource
{
    private GameSource(string relativePath, string text)
    {
        RelativePath = relativePath;
        Text = text;
        (WithoutComments, CodeOnly) = Blank(text);
    }

    /// <summary>The path under src/Game, with '/' separators.</summary>
    public string RelativePath { get; }

    public string Text { get; }

    /// <summary>The text with comments blanked.</summary>
    public string WithoutComments { get; }

    /// <summary>The text with comments and the insides of literals blanked.</summary>
    public string CodeOnly { get; }

    public string Room => GameAreas.OfFile(RelativePath);

    public static string Folder { get; } = FindFolder();

    /// <summary>Every C# file of src/Game (build output left out).</summary>
    public static IReadOnlyList<GameSource> All { get; } = LoadAll();

    public int LineOf(int position) => Text.AsSpan(0, position).Count('\n') + 1;

    /// <summary>The namespaces the file declares (block or file-scoped).</summary>
    public IEnumerable<string> DeclaredNamespaces() =>
        NamespaceDeclaration().Matches(CodeOnly).Select(m => m.Groups[1].Value);

    /// <summary>The namespaces its using directives name (plain, static and alias; global ones too).</summary>
    public IEnumerable<(string Namespace, int Position)> UsingDirectives() =>
        UsingDirective().Matches(CodeOnly).Select(m => (m.Groups[1].Value, m.Index));

    /// <summary>
    /// Dotted names of the code, completed to the game's root namespace where they start at one of
    /// its rooms (inside namespace Yogurt.Game.X, "Shell.Hints.Finger_Tips" means Yogurt.Game.Shell.…).
    /// </summary>
    public IEnumerable<(string Name, int Position)> DottedNames()
    {
        foreach (Match m in DottedName().Matches(CodeOnly))
        {
            var name = m.Value.Replace("global::", "", StringComparison.Ordinal);
            yield return (name, m.Index);
            if (!name.StartsWith(GameAreas.RootNamespace + ".", StringComparison.Ordinal))
                yield return (GameAreas.RootNamespace + "." + name, m.Index);
        }
    }

    /// <summary>The first argument of every call of <c>Owner.Method(</c>, as written (comments blanked).</summary>
    public IEnumerable<(string Method, string Argument, int Position)> FirstArguments(string owner, IReadOnlyCollection<string> methods)
    {
        foreach (Match m in Regex.Matches(CodeOnly, $@"\b{Regex.Escape(owner)}\s*\.\s*(\w+)\s*\("))
        {
            var method = m.Groups[1].Value;
            if (!methods.Contains(method)) continue;
            var start = m.Index + m.Length;
            var end = start;
            for (var depth = 0; end < CodeOnly.Length; end++)
            {
                var c = CodeOnly[end];
                if (c is '(' or '[' or '{') depth++;
                else if (c is ')' or ']' or '}')
                {
                    if (depth == 0) break;
                    depth--;
                }
                else if (c == ',' && depth == 0) break;
            }
            yield return (method, WithoutComments[start..end].Trim(), m.Index);
        }
    }

    private static (string WithoutComments, string CodeOnly) Blank(string text)
    {
        var noComments = new StringBuilder(text);
        var codeOnly = new StringBuilder(text);
        void BlankRange(StringBuilder sb, int from, int to)
        {
            for (var i = from; i < to && i < sb.Length; i++)
                if (sb[i] != '\n' && sb[i] != '\r') sb[i] = ' ';
        }
        var at = 0;
        while (at < text.Length)
        {
            var c = text[at];
            var next = at + 1 < text.Length ? text[at + 1] : '\0';
            if (c == '/' && next == '/')
            {
                var end = text.IndexOf('\n', at);
                end = end < 0 ? text.Length : end;
                BlankRange(noComments, at, end);
                BlankRange(codeOnly, at, end);
                at = end;
            }
            else if (c == '/' && next == '*')
            {
                var end = text.IndexOf("*/", at + 2, StringComparison.Ordinal);
                end = end < 0 ? text.Length : end + 2;
                BlankRange(noComments, at, end);
                BlankRange(codeOnly, at, end);
                at = end;
            }
            else if (c == '"' || c == '\'')
            {
                var end = LiteralEnd(text, at);
                BlankRange(codeOnly, at + 1, end - 1);
                at = end;
            }
            else at++;
        }
        return (noComments.ToString(), codeOnly.ToString());
    }

    /// <summary>The index just past the literal opening at <paramref name="at"/> (verbatim, raw and interpolated prefixes looked back at).</summary>
    private static int LiteralEnd(string text, int at)
    {
        var quote = text[at];
        if (quote == '"')
        {
            var quotes = 0;
            while (at + quotes < text.Length && text[at + quotes] == '"') quotes++;
            if (quotes >= 3)
            {
                var close = text.IndexOf(new string('"', quotes), at + quotes, StringComparison.Ordinal);
                return close < 0 ? text.Length : close + quotes;
            }
        }
        var verbatim = quote == '"' && at > 0 && (text[at - 1] == '@' || (at > 1 && text[at - 1] == '$' && text[at - 2] == '@'));
        for (var i = at + 1; i < text.Length; i++)
        {
            var c = text[i];
            if (!verbatim && c == '\\') { i++; continue; }
            if (c == quote)
            {
                if (verbatim && i + 1 < text.Length && text[i + 1] == '"') { i++; continue; }
                return i + 1;
            }
            if (!verbatim && c == '\n') return i;
        }
        return text.Length;
    }

    private static IReadOnlyList<GameSource> LoadAll()
    {
        var sep = Path.DirectorySeparatorChar;
        return Directory.EnumerateFiles(Folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{sep}obj{sep}", StringComparison.Ordinal) && !f.Contains($"{sep}bin{sep}", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(f => new GameSource(Path.GetRelativePath(Folder, f).Replace('\\', '/'), File.ReadAllText(f)))
            .ToList();
    }

    private static string FindFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var game = Path.Combine(dir.FullName, "src", "Game");
            if (File.Exists(Path.Combine(game, "Game.csproj"))) return game;
        }
        throw new InvalidOperationException("src/Game was not found above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"\bnamespace\s+([A-Za-z_][\w.]*)")]
    private static partial Regex NamespaceDeclaration();

    [GeneratedRegex(@"(?m)^[ \t]*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?([A-Za-z_][\w.]*)\s*;")]
    private static partial Regex UsingDirective();

    [GeneratedRegex(@"(?<![\w.])(?:global::)?[A-Za-z_]\w*(?:\.[A-Za-z_]\w*)+")]
    private static partial Regex DottedName();
}
