namespace Yogurt.Assets.Tests;

/// <summary>The kinds of clip the game loads by name, each from its own resource folder.</summary>
public enum ClipKind
{
    Effect,
    Music,
    Voice,

    /// <summary>The English line of a voice line, named by the Chinese sentence.</summary>
    EnglishVoice,
}

/// <summary>One clip a data file in tools/ promises: its kind, name and whether it loops.</summary>
public sealed record ClipEntry(ClipKind Kind, string Name, bool Loops, string Settings)
{
    public string ResourcePath => Kind switch
    {
        ClipKind.Effect => "Audio/Effect/" + Name,
        ClipKind.Music => "Audio/BGM/" + Name,
        ClipKind.EnglishVoice => "Audio/VoicesEnglish/" + Name,
        _ => "Audio/Voices/" + Name,
    };

    public string FilePath => Repo.InAssets(ResourcePath + ".ogg");

    public override string ToString() => ResourcePath;
}

/// <summary>Reads the generators' data files, the single source of what must exist.</summary>
internal static class DataFiles
{
    public static string EffectsFile => Path.Combine(Repo.Tools, "sfx", "effects.txt");

    public static string TracksFile => Path.Combine(Repo.Tools, "music", "tracks.txt");

    public static string ExtraCharsFile => Path.Combine(Repo.Tools, "font", "extra-chars.txt");

    /// <summary>Non-comment, non-blank lines, as the generators read them.</summary>
    public static IEnumerable<string> ContentLines(string path) =>
        File.ReadLines(path)
            .Select(line => line.TrimEnd('\r'))
            .Where(line => line.Trim().Length > 0 && !line.TrimStart().StartsWith('#'));

    /// <summary>The areas' words files (src/Game/**/words.txt), merged as the game reads them.</summary>
    public static Game.Core.Localization.GameWords Words => Game.Core.Localization.GameWords.Shipped;

    /// <summary>The voice lines of every words file: each one a clip of assets/Audio/Voices.</summary>
    public static IReadOnlyList<string> Sentences() => Words.Voices.Select(v => v.Sentence).ToList();

    public static IReadOnlyList<ClipEntry> Effects() => Table(EffectsFile, ClipKind.Effect, settingsColumn: 1);

    public static IReadOnlyList<ClipEntry> Tracks() => Table(TracksFile, ClipKind.Music, settingsColumn: 1);

    /// <summary>The English lines: (the Chinese sentence, what the English voice says).</summary>
    public static IReadOnlyList<(string Sentence, string English)> EnglishLines() =>
        Words.Voices.Where(v => v.English != null).Select(v => (v.Sentence, v.English!)).ToList();

    public static IReadOnlyList<ClipEntry> AllClips() =>
        Effects().Concat(Tracks()).Concat(Sentences().Select(s => new ClipEntry(ClipKind.Voice, s, false, "")))
            .Concat(EnglishLines().Select(e => new ClipEntry(ClipKind.EnglishVoice, e.Sentence, false, ""))).ToList();

    private static List<ClipEntry> Table(string path, ClipKind kind, int settingsColumn)
    {
        var rows = new List<ClipEntry>();
        foreach (var line in ContentLines(path))
        {
            var columns = line.Split('|');
            var settings = columns.Length > settingsColumn ? columns[settingsColumn].Trim() : "";
            var loops = kind == ClipKind.Music || settings.Split(' ', StringSplitOptions.RemoveEmptyEntries).Contains("loop");
            rows.Add(new ClipEntry(kind, columns[0].Trim(), loops, settings));
        }
        return rows;
    }

    /// <summary>A "key=value" setting of a data line, or null.</summary>
    public static string? Setting(string settings, string key) =>
        settings.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Where(token => token.StartsWith(key + "=", StringComparison.Ordinal))
            .Select(token => token[(key.Length + 1)..])
            .FirstOrDefault();
}
