using Yogurt.Engine;

namespace Yogurt.Game.MiniGames.Ninja;

/// <summary>
/// The map's stored progress: "NinjaLevel" followed by the level number holds 0 (locked), 2 (just
/// unlocked, its unlock not yet shown) or 3 (open). Levels 0 to 2 have no key and are always open.
/// </summary>
public static class NinjaProgress
{
    public const string KeyPrefix = "NinjaLevel";

    public const int Locked = 0, Unlocked = 2, Open = 3;

    /// <summary>How many levels are open from the start.</summary>
    public const int OpenFromStart = 3;

    public static string Key(int level) => KeyPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static int Stored(int level) => Prefs.GetInt(Key(level), Locked);

    public static bool IsOpen(int level) => level < OpenFromStart || Stored(level) == Open;

    /// <summary>Winning <paramref name="level"/> unlocks the level three places on (once; an open one stays open).</summary>
    public static void WonLevel(int level)
    {
        string key = Key(level + NinjaLevels.UnlockStep);
        if (Prefs.GetInt(key, Locked) == Open) return;
        Prefs.SetInt(key, Unlocked);
        Prefs.Save();
        Log.Info("解锁NinjaLevel" + (level + NinjaLevels.UnlockStep + 1));
    }
}
