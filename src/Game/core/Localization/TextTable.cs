using Yogurt.Engine;

namespace Yogurt.Game.Core.Localization;

/// <summary>
/// Reads the game's text tables: one "key=text" entry per line. Lines are cut at line feeds only
/// (a carriage return stays part of the text), empty lines are skipped, the key is what comes
/// before the first "=" and the text everything after it (so a text may itself hold "="). A line
/// whose first character other than spaces and tabs is "#" is a comment.
/// </summary>
public static class TextTable
{
    /// <summary>
    /// Parses a table. A line without "=" is skipped, and of a repeated key the first entry is kept;
    /// both are reported in the log with the table's name.
    /// </summary>
    public static Dictionary<string, string> Parse(string text, string tableName = "")
    {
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
                if (!line.IsWhiteSpace()) Log.Warning($"Text table {tableName}: line {lineNumber} has no \"=\" and is skipped.");
                continue;
            }
            var key = line[..first].ToString();
            var value = line[(first + 1)..].ToString();
            if (!table.TryAdd(key, value))
                Log.Warning($"Text table {tableName}: key \"{key}\" is repeated on line {lineNumber}; the first one is kept.");
        }
        return table;
    }

    private static bool IsComment(ReadOnlySpan<char> line)
    {
        var start = line.TrimStart(" \t");
        return !start.IsEmpty && start[0] == '#';
    }

    /// <summary>Loads and parses a table resource; a missing one, or one without a single entry, is reported and gives an empty table.</summary>
    public static Dictionary<string, string> Load(string path)
    {
        var text = Resources.LoadText(path);
        if (text == null)
        {
            Log.Warning($"Text table {path} is missing.");
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
        var table = Parse(text, path);
        // Every text drawn from it would be blank: say so once, with what the file holds.
        if (table.Count == 0)
            Log.Warning($"Text table {path} has no entries ({(text.Trim().Length == 0 ? "the file is empty" : "no line of it is key=text")}): its texts show blank.");
        return table;
    }
}
