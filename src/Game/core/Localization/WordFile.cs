using System.Globalization;

namespace Yogurt.Game.Core.Localization;

/// <summary>
/// One area's words file (words.txt beside a station's, mini-game's or shell part's code): its
/// voice lines with their English lines, its texts in both languages, its comic subtitles and,
/// for a station on the map, its station-select entry. Sections start with a line in brackets:
/// <c>[voices]</c> ("sentence" or "sentence | English line"), <c>[Chinese]</c>, <c>[English]</c>
/// and <c>[subtitles]</c> ("key=text", read as the text tables are, see <see cref="TextTable"/>),
/// <c>[station select]</c> ("scene | skeleton | voice line | pad" and, optionally, "| finish scene").
/// A line whose first character other than spaces is "#" is a comment; a carriage return before
/// a line feed is dropped. Every line that cannot be read is reported with the file and line.
/// </summary>
public sealed class WordFile
{
    /// <summary>Section names, as written between the brackets.</summary>
    public const string VoicesSection = "voices", ChineseSection = "Chinese", EnglishSection = "English",
        SubtitlesSection = "subtitles", SelectSection = "station select";

    private static readonly string[] Sections = [VoicesSection, ChineseSection, EnglishSection, SubtitlesSection, SelectSection];

    /// <summary>A voice line: the sentence the code quotes (the clip's name) and what the English voice says, if anything.</summary>
    public readonly record struct VoiceLine(string Sentence, string? English);

    /// <summary>A station-select entry, as the file gives it.</summary>
    public readonly record struct SelectEntry(string SceneName, string Skeleton, string Voice, int Pad, string? FinishScene);

    private WordFile(string name) => Name = name;

    /// <summary>The file's name in messages: its path under src/Game ("factory/straws/words.txt").</summary>
    public string Name { get; }

    public List<VoiceLine> Voices { get; } = [];

    public Dictionary<string, string> Chinese { get; private set; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> English { get; private set; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> Subtitles { get; private set; } = new(StringComparer.Ordinal);

    public List<SelectEntry> Select { get; } = [];

    /// <summary>What could not be read, one message each ("factory/straws/words.txt line 4: ...").</summary>
    public List<string> Problems { get; } = [];

    /// <summary>Reads a words file; nothing in it throws, every fault lands in <see cref="Problems"/>.</summary>
    public static WordFile Parse(string text, string name)
    {
        var file = new WordFile(name);
        var lines = text.Split('\n');
        // Each key=text section is handed to the table reader as the whole file with every other
        // line blanked, so its messages carry the file's own line numbers.
        var tableLines = new Dictionary<string, string[]>(StringComparer.Ordinal)
        {
            [ChineseSection] = new string[lines.Length],
            [EnglishSection] = new string[lines.Length],
            [SubtitlesSection] = new string[lines.Length],
        };
        string? section = null;
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            var trimmed = line.Trim();
            if (trimmed.Length == 0 || trimmed[0] == '#') continue;
            if (trimmed[0] == '[' && trimmed[^1] == ']')
            {
                section = trimmed[1..^1].Trim();
                if (!Sections.Contains(section, StringComparer.Ordinal))
                {
                    file.Problems.Add($"{name}: line {i + 1}: unknown section [{section}] (sections: {string.Join(", ", Sections.Select(s => "[" + s + "]"))}).");
                    section = "";
                }
                continue;
            }
            switch (section)
            {
                case null:
                    file.Problems.Add($"{name}: line {i + 1}: a line before the first section ([voices], [Chinese], ...).");
                    break;
                case VoicesSection:
                    file.ReadVoice(trimmed, i + 1);
                    break;
                case SelectSection:
                    file.ReadSelect(trimmed, i + 1);
                    break;
                case "":
                    break; // under an unknown section, already reported
                default:
                    tableLines[section][i] = line;
                    break;
            }
        }
        file.Chinese = file.ReadTable(tableLines[ChineseSection]);
        file.English = file.ReadTable(tableLines[EnglishSection]);
        file.Subtitles = file.ReadTable(tableLines[SubtitlesSection]);
        return file;
    }

    private void ReadVoice(string line, int number)
    {
        var fields = line.Split('|');
        var sentence = fields[0].Trim();
        var english = fields.Length > 1 ? fields[1].Trim() : null;
        if (fields.Length > 2 || sentence.Length == 0 || english?.Length == 0 || sentence.Contains('/') || sentence.StartsWith('.'))
        {
            Problems.Add($"{Name}: line {number}: not \"sentence\" or \"sentence | English line\" (a sentence names its clip: no \"/\", no leading \".\").");
            return;
        }
        Voices.Add(new VoiceLine(sentence, english));
    }

    private void ReadSelect(string line, int number)
    {
        var fields = line.Split('|').Select(f => f.Trim()).ToArray();
        if (fields.Length is < 4 or > 5 || fields.Any(f => f.Length == 0)
            || !int.TryParse(fields[3], NumberStyles.None, CultureInfo.InvariantCulture, out int pad) || pad < 1)
        {
            Problems.Add($"{Name}: line {number}: not \"scene | skeleton | voice line | pad\" with an optional \"| finish scene\" (pad: 1–9 along the path).");
            return;
        }
        Select.Add(new SelectEntry(fields[0], fields[1], fields[2], pad, fields.Length == 5 ? fields[4] : null));
    }

    private Dictionary<string, string> ReadTable(string?[] sectionLines)
    {
        if (sectionLines.All(l => l == null)) return new Dictionary<string, string>(StringComparer.Ordinal);
        var problems = new List<string>();
        var table = TextTable.Parse(string.Join('\n', sectionLines.Select(l => l ?? "")), Name, problems.Add);
        Problems.AddRange(problems);
        return table;
    }
}
