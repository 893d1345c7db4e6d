using System.Globalization;
using Yogurt.Engine;
using Yogurt.Game.Shell.Station;
using Yogurt.Game.Shell.StationSelect;

namespace Yogurt.Game.Shell.Grownups;

/// <summary>
/// What the child has done on this device, for the grown-ups' corner: stations finished and
/// mini-game levels open, read from the stored progress; and clearing it all.
/// </summary>
public static class FamilyProgress
{
    // The mini-games' stored progress (their own folders name these keys; the corner only reads and clears them).
    private const string TowerKey = "HighRisersLevel", TrafficKey = "StopCarLevel", NinjaPrefix = "NinjaLevel";
    private static readonly string[] OtherKeys = ["GamePlayTimes", "StopCarMaxCar", "StopWaitCar"];

    /// <summary>Levels of each mini-game.</summary>
    public const int TowerLevels = 3, TrafficLevels = 9, NinjaLevels = 9, NinjaOpenFromStart = 3;

    /// <summary>Stations finished on this device, of the stations the station select offers.</summary>
    public static (int Finished, int Of) Stations()
    {
        int finished = StationSelectScene.Stations.Count(s => s.IsFinished);
        return (finished, StationSelectScene.Stations.Count);
    }

    /// <summary>Tower-jump levels open (the first always is).</summary>
    public static int TowerOpen => Math.Clamp(Prefs.GetInt(TowerKey), 1, TowerLevels);

    /// <summary>The traffic-light level reached (the first stores 0).</summary>
    public static int TrafficOpen => Math.Clamp(Prefs.GetInt(TrafficKey), 1, TrafficLevels);

    /// <summary>Ninja levels open: the first three, and each one unlocked since.</summary>
    public static int NinjaOpen
    {
        get
        {
            int open = NinjaOpenFromStart;
            for (int level = NinjaOpenFromStart; level < NinjaLevels; level++)
                if (Prefs.GetInt(NinjaKey(level)) > 0) open++;
            return open;
        }
    }

    /// <summary>The overview in the current language (the "Grownups_Progress" line of the tables).</summary>
    public static string Overview()
    {
        var (finished, of) = Stations();
        var format = Core.Localization.LanguageLocalization.GetLanguage("Grownups_Progress") ?? "{0}/{1} · {2}/{3} · {4}/{5} · {6}/{7}";
        return string.Format(CultureInfo.InvariantCulture, format.Replace("\\n", "\n", StringComparison.Ordinal),
            finished, of, TowerOpen, TowerLevels, TrafficOpen, TrafficLevels, NinjaOpen, NinjaLevels);
    }

    /// <summary>Clears every station's finish and every mini-game's levels; the settings stay.</summary>
    public static void Reset()
    {
        foreach (var station in StationSelectScene.Stations) Prefs.DeleteKey(StationProgress.KeyPrefix + (station.FinishScene ?? station.SceneName));
        Prefs.DeleteKey(TowerKey);
        Prefs.DeleteKey(TrafficKey);
        foreach (var key in OtherKeys) Prefs.DeleteKey(key);
        for (int level = 0; level < NinjaLevels; level++) Prefs.DeleteKey(NinjaKey(level));
        Prefs.Save();
    }

    private static string NinjaKey(int level) => NinjaPrefix + level.ToString(CultureInfo.InvariantCulture);
}
