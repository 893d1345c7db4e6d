using Yogurt.Engine;

namespace Yogurt.Game.Core.Localization;

/// <summary>
/// Reads a text table (the [Chinese], [English] and [subtitles] sections of a words file): one
/// "key=text" entry per line. Lines are cut at line feeds only (a carriage return stays part of the
/// text), empty lines are skipped, the key is what comes before the first "=" and the text everything
/// after it (so a text may itself hold "="). A line whose first character other than spaces and tabs
/// is "#" is a comment.
/// </summary>
public static class TextTable
{
    /// <summary>
    /// Parses a table. A line without "=" is skipped, and of a repeated key the first entry is kept;
    /// both are reported with the table's name, to the log unless <paramref name="report"/> takes them.
    /// </summary>
    public static Dictionary<string, string> Parse(string text, string tableName = "", Action<string>? report = null)
    {
        report ??= Log.Warning;
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        int lineNumber = 0;
        foreach (var range in text.AsSpan().Split('\n'))
        {
            lineNumber++;
            var line = text.AsSpan(range);
            if (line.IsEmpty || IsComment(line)) continue;
            int first = line.IndexOf('=');
            if (first < 0)
            {
                if (!line.IsWhiteSpace()) report($"Text table {tableName}: line {lineNumber} has no \"=\" and is skipped.");
                continue;
            }
            var key = line[..first].ToString();
            var value = line[(first + 1)..].ToString();
            if (!table.TryAdd(key, value))
                report($"Text table {tableName}: key \"{key}\" is repeated on line {lineNumber}; the first one is kept.");
        }
        return table;
    }

    private static bool IsComment(ReadOnlySpan<char> line)
    {
        var start = line.TrimStart(" \t");
        return !start.IsEmpty && start[0] == '#';
    }
}
