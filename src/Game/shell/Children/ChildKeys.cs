using System.Globalization;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Shell.Children;

/// <summary>
/// Which stored settings are a child's own (progress, unlocks, the play-time budget, the play
/// diary) and where each child's copy is stored. Everything else in the settings is the
/// computer's: volumes, display, kiosk, the language a grown-up chose, promotion.
/// </summary>
/// <remarks>
/// The first child keeps the names the game has always used, so a settings file from before there
/// were several children is that child's without any move. Every other child's copy is stored as
/// "child&lt;id&gt;/&lt;key&gt;". A key that already holds a '/' is a stored name and maps to itself.
/// A folder that adds a setting of the child's own lists it here.
/// </remarks>
public static class ChildKeys
{
    /// <summary>The id of the first child, whose keys are stored as named.</summary>
    public const int FirstChild = 1;

    /// <summary>Keys that are a child's, by exact name.</summary>
    private static readonly string[] Exact =
    [
        "GamePlayTimes",                                   // the first finish opens the tower game once
        "HighRisersLevel",                                 // tower levels open
        "StopCarLevel", "StopCarMaxCar", "StopWaitCar",    // traffic-light progress
        PlayDiary.DiaryKey, PlayDiary.LastPlayedKey,       // minutes played per day, last time played
        Access.SwitchScan.StoredKey,                       // one-switch scanning, for the child who needs it
    ];

    /// <summary>Keys that are a child's, by how they begin.</summary>
    private static readonly string[] Prefixes =
    [
        StationProgress.KeyPrefix,   // stations finished, and how often
        "NinjaLevel",                // ninja levels unlocked
        "PlayTime",                  // the daily play-time budget: its limit, today's seconds, a grown-up's extra time
    ];

    /// <summary>True when <paramref name="key"/> (as the game names it) is a child's own.</summary>
    public static bool IsChildKey(string key)
    {
        if (key.Contains('/', StringComparison.Ordinal)) return false;
        foreach (var exact in Exact)
            if (string.Equals(exact, key, StringComparison.Ordinal)) return true;
        foreach (var prefix in Prefixes)
            if (key.StartsWith(prefix, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Where child <paramref name="child"/>'s copy of <paramref name="key"/> is stored (other keys as named).</summary>
    public static string Stored(int child, string key) =>
        child == FirstChild || !IsChildKey(key) ? key : Folder(child) + key;

    /// <summary>True when <paramref name="storedKey"/> (as stored) is one of child <paramref name="child"/>'s keys.</summary>
    public static bool Belongs(int child, string storedKey) =>
        child == FirstChild ? IsChildKey(storedKey) : storedKey.StartsWith(Folder(child), StringComparison.Ordinal);

    private static string Folder(int child) => "child" + child.ToString(CultureInfo.InvariantCulture) + "/";
}
