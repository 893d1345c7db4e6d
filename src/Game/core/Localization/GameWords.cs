namespace Yogurt.Game.Core.Localization;

/// <summary>
/// Every area's words file, built into the game (each <c>words.txt</c> under src/Game is embedded
/// by Game.csproj), merged into the tables the game reads: the texts of each language, the comic
/// subtitles, the voice lines and the station-select entries. A station adds its words in its own
/// file, so no shared table is edited. Faults (an unreadable line, a key or sentence that two files
/// give, a text with one language only) are collected in <see cref="Problems"/>; of a repeated
/// key the file first by name keeps it.
/// </summary>
public sealed class GameWords
{
    /// <summary>The prefix of the embedded words files' resource names (then their path under src/Game).</summary>
    public const string ResourcePrefix = "words/";

    private static readonly Lazy<GameWords> Built = new(() => new GameWords(ReadEmbedded()));

    /// <summary>The words built into the game.</summary>
    public static GameWords Shipped => Built.Value;

    /// <summary>The words the game reads: <see cref="Shipped"/> unless a test put others in place.</summary>
    public static GameWords Current => TestWords ?? Shipped;

    /// <summary>Words a test reads instead of the shipped ones (null: the shipped ones).</summary>
    internal static GameWords? TestWords { get; set; }

    /// <summary>A new launch reads the shipped words.</summary>
    [ResetForNewLaunch]
    internal static void ResetForNewLaunch() => TestWords = null;

    private readonly Dictionary<string, string> _chinese = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _english = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _subtitles = new(StringComparer.Ordinal);
    private readonly List<string> _problems = [];

    public GameWords(IEnumerable<WordFile> files)
    {
        Files = [.. files.OrderBy(f => f.Name, StringComparer.Ordinal)];
        var voiceFiles = new Dictionary<string, string>(StringComparer.Ordinal);
        var voices = new List<WordFile.VoiceLine>();
        var select = new List<WordFile.SelectEntry>();
        var selectFiles = new Dictionary<string, string>(StringComparer.Ordinal);
        var keyFiles = new Dictionary<(string, string), string>();
        foreach (var file in Files)
        {
            _problems.AddRange(file.Problems);
            foreach (var voice in file.Voices)
            {
                if (voiceFiles.TryAdd(voice.Sentence, file.Name)) voices.Add(voice);
                else _problems.Add($"{file.Name}: the voice line \"{voice.Sentence}\" is already in {voiceFiles[voice.Sentence]} (a sentence is one clip: keep it in one file).");
            }
            Merge(file, WordFile.ChineseSection, file.Chinese, _chinese, keyFiles);
            Merge(file, WordFile.EnglishSection, file.English, _english, keyFiles);
            Merge(file, WordFile.SubtitlesSection, file.Subtitles, _subtitles, keyFiles);
            foreach (var key in file.Chinese.Keys.Except(file.English.Keys, StringComparer.Ordinal))
                _problems.Add($"{file.Name}: \"{key}\" has a Chinese text and no English one.");
            foreach (var key in file.English.Keys.Except(file.Chinese.Keys, StringComparer.Ordinal))
                _problems.Add($"{file.Name}: \"{key}\" has an English text and no Chinese one.");
            foreach (var entry in file.Select)
            {
                if (!selectFiles.TryAdd(entry.SceneName, file.Name))
                    _problems.Add($"{file.Name}: the station \"{entry.SceneName}\" is already on the station select by {selectFiles[entry.SceneName]}.");
                else select.Add(entry);
            }
        }
        foreach (var entry in select)
            if (!voiceFiles.ContainsKey(entry.Voice))
                _problems.Add($"{selectFiles[entry.SceneName]}: the station-select line \"{entry.Voice}\" is not a voice line of any words file.");
        foreach (var pad in select.GroupBy(e => e.Pad).Where(g => g.Count() > 1))
            _problems.Add($"Pad {pad.Key} of the station select is taken by {string.Join(" and ", pad.Select(e => selectFiles[e.SceneName]))}.");
        Voices = voices;
        Select = [.. select.OrderBy(e => e.Pad)];
    }

    /// <summary>The files, ordered by name.</summary>
    public IReadOnlyList<WordFile> Files { get; }

    /// <summary>Every voice line once, in file order.</summary>
    public IReadOnlyList<WordFile.VoiceLine> Voices { get; }

    /// <summary>The station-select entries, in path order (by pad).</summary>
    public IReadOnlyList<WordFile.SelectEntry> Select { get; }

    /// <summary>The texts of one language: every file's [Chinese] or [English] section.</summary>
    public IReadOnlyDictionary<string, string> Texts(Language language) => language == Language.Chinese ? _chinese : _english;

    /// <summary>The comic subtitles: every file's [subtitles] section.</summary>
    public IReadOnlyDictionary<string, string> Subtitles => _subtitles;

    /// <summary>What could not be read or clashes, one message each; none in a healthy build.</summary>
    public IReadOnlyList<string> Problems => _problems;

    private void Merge(WordFile file, string section, Dictionary<string, string> from, Dictionary<string, string> into,
        Dictionary<(string, string), string> keyFiles)
    {
        foreach (var (key, text) in from)
        {
            if (into.TryAdd(key, text)) keyFiles[(section, key)] = file.Name;
            else _problems.Add($"{file.Name}: [{section}] \"{key}\" is already given by {keyFiles[(section, key)]}; that one is kept.");
        }
    }

    private static IEnumerable<WordFile> ReadEmbedded()
    {
        var assembly = typeof(GameWords).Assembly;
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith(ResourcePrefix, StringComparison.Ordinal)) continue;
            using var stream = assembly.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream);
            yield return WordFile.Parse(reader.ReadToEnd(), resource[ResourcePrefix.Length..].Replace('\\', '/'));
        }
    }
}
