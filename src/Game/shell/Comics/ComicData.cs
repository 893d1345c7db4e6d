namespace Yogurt.Game.Shell.Comics;

/// <summary>
/// What a comic is made of: its panels (skeleton resource paths, each with a "Step" animation and
/// its root at the screen centre), the voice line of each panel (the exact sentence; the panel
/// lasts as long as its clip) and the subtitle key of each panel (the Subtitle table, shown in
/// English only). The three lists go panel by panel and must be the same length.
/// </summary>
public sealed record ComicData
{
    public ComicData(string name, IReadOnlyList<string> panels, IReadOnlyList<string> voices, IReadOnlyList<string> subtitleKeys)
    {
        if (panels.Count == 0) throw new ArgumentException("A comic needs at least one panel.", nameof(panels));
        if (voices.Count != panels.Count || subtitleKeys.Count != panels.Count)
            throw new ArgumentException($"Comic {name}: every panel needs one voice line and one subtitle key.");
        Name = name;
        Panels = panels;
        Voices = voices;
        SubtitleKeys = subtitleKeys;
    }

    /// <summary>The comic's object name (a copy made from its prefab is named "name(Clone)").</summary>
    public string Name { get; }

    /// <summary>Skeleton resource paths of the panels, in order ("酸奶回收/结尾1").</summary>
    public IReadOnlyList<string> Panels { get; }

    /// <summary>The voice line of each panel.</summary>
    public IReadOnlyList<string> Voices { get; }

    /// <summary>The subtitle key of each panel ("SelectYogurt_1").</summary>
    public IReadOnlyList<string> SubtitleKeys { get; }

    /// <summary>Sorting order of the panels in the world (above the station's own pictures).</summary>
    public int SortingOrder { get; init; } = 500;

    /// <summary>Sorting order of the comic's canvas (mask, subtitle, skip button), above the station's UI.</summary>
    public int CanvasSortOrder { get; init; } = 50;

    /// <summary>Whether subtitles may be typed (in English).</summary>
    public bool IsPlaySubtitle { get; init; } = true;
}
