using System.Globalization;
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.SceneFlow;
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

    /// <summary>
    /// The nine stations by the names the child sees on their intro boards, each with the scene
    /// its line ends in: a station counts as finished once its line was played to the end.
    /// </summary>
    public static readonly IReadOnlyList<(string TitleKey, string LineEnd)> NineStations =
    [
        (TextKeys.TitleSelectYogurt, SceneNames.Sorting),
        (TextKeys.TitlePullStraws, SceneNames.AddYogurt),
        (TextKeys.TitleWashBottles, SceneNames.AddYogurt),
        (TextKeys.TitleAddYogurt, SceneNames.AddYogurt),
        (TextKeys.TitlePasteurize, SceneNames.Labels),
        (TextKeys.TitleFerment, SceneNames.Labels),
        (TextKeys.TitleLabels, SceneNames.Labels),
        (TextKeys.TitleDispatch, SceneNames.Orders),
        (TextKeys.TitleDelivery, SceneNames.Delivery),
    ];

    /// <summary>Stations finished on this device, of the nine.</summary>
    public static (int Finished, int Of) Stations() => (NineStations.Count(s => StationProgress.IsFinished(s.LineEnd)), NineStations.Count);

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

    /// <summary>
    /// The overview in the current language: the stations finished and those not yet, by name,
    /// and the levels open in each mini-game.
    /// </summary>
    public static string Overview()
    {
        string separator = LanguageLocalization.IsChinese ? "、" : ", ";
        string Names(bool finished)
        {
            var names = NineStations.Where(s => StationProgress.IsFinished(s.LineEnd) == finished).Select(s => Say(s.TitleKey)).ToList();
            return names.Count == 0 ? Say("Grownups_ProgressNone") : string.Join(separator, names);
        }
        var (done, of) = Stations();
        var lines = new List<string> { Format("Grownups_ProgressDone", done, of, Names(true)) };
        if (done < of) lines.Add(Format("Grownups_ProgressNotYet", Names(false)));
        lines.Add(Format("Grownups_ProgressGames", TowerOpen, TowerLevels, TrafficOpen, TrafficLevels, NinjaOpen, NinjaLevels));
        return string.Join("\n", lines);
    }

    private static string Say(string key) => LanguageLocalization.GetLanguage(key) ?? key;

    private static string Format(string key, params object[] values) => string.Format(CultureInfo.InvariantCulture, Say(key), values);

    /// <summary>Clears every station's finish and every mini-game's levels; the settings stay.</summary>
    public static void Reset()
    {
        foreach (var station in StationSelectScene.Stations) Prefs.DeleteKey(StationProgress.KeyPrefix + (station.FinishScene ?? station.SceneName));
        foreach (var (_, lineEnd) in NineStations) Prefs.DeleteKey(StationProgress.KeyPrefix + lineEnd);
        Prefs.DeleteKey(TowerKey);
        Prefs.DeleteKey(TrafficKey);
        foreach (var key in OtherKeys) Prefs.DeleteKey(key);
        for (int level = 0; level < NinjaLevels; level++) Prefs.DeleteKey(NinjaKey(level));
        Prefs.Save();
    }

    private static string NinjaKey(int level) => NinjaPrefix + level.ToString(CultureInfo.InvariantCulture);
}
