using System.Globalization;
using System.Text;
using Yogurt.Engine;
using Yogurt.Game.Shell.Grownups;
using Yogurt.Game.Shell.Station;
using Yogurt.Game.Shell.StationSelect;

namespace Yogurt.Game.Shell.Children;

/// <summary>
/// What one child has done, for the grown-ups' report: minutes played on each of the last 14 days,
/// how often each station was finished, each mini-game's highest level and the last time played.
/// Read from this computer's settings only; nothing is sent anywhere.
/// </summary>
public sealed class ChildReport
{
    /// <summary>The child the report is about.</summary>
    public required Child Child { get; init; }

    /// <summary>Minutes played on each of the last 14 days, oldest first (the last is today).</summary>
    public required IReadOnlyList<(DateTime Day, float Minutes)> Days { get; init; }

    /// <summary>Each station of the station select (by the scene it is entered from) and how often it was finished.</summary>
    public required IReadOnlyList<(string Scene, int Finished)> Stations { get; init; }

    /// <summary>The highest level reached in each mini-game, and how many it has.</summary>
    public required (int Level, int Of) Tower { get; init; }

    /// <inheritdoc cref="Tower"/>
    public required (int Level, int Of) Traffic { get; init; }

    /// <inheritdoc cref="Tower"/>
    public required (int Level, int Of) Ninja { get; init; }

    /// <summary>When the child last played, or null.</summary>
    public DateTime? LastPlayed { get; init; }

    /// <summary>The report file's name beside the settings (one per child).</summary>
    public string FileName => "report-child" + Child.Id.ToString(CultureInfo.InvariantCulture) + ".csv";

    /// <summary>Reads child <paramref name="child"/>'s report as of <paramref name="now"/>.</summary>
    public static ChildReport Of(Child child, DateTime now)
    {
        PlayDiary.WriteNow();
        using (ChildProfiles.ReadingAs(child.Id))
        {
            return new ChildReport
            {
                Child = child,
                Days = PlayDiary.LastDays(now.Date),
                Stations = StationSelectScene.Stations
                    .Select(s => (s.SceneName, Prefs.GetInt(StationProgress.KeyPrefix + (s.FinishScene ?? s.SceneName), 0)))
                    .ToList(),
                Tower = (FamilyProgress.TowerOpen, FamilyProgress.TowerLevels),
                Traffic = (FamilyProgress.TrafficOpen, FamilyProgress.TrafficLevels),
                Ninja = (FamilyProgress.NinjaOpen, FamilyProgress.NinjaLevels),
                LastPlayed = PlayDiary.LastPlayed(),
            };
        }
    }

    /// <summary>Minutes played over the 14 days.</summary>
    public float TotalMinutes => Days.Sum(d => d.Minutes);

    /// <summary>
    /// The report as a small CSV file (UTF-8, comma-separated, one figure a line): a spreadsheet
    /// opens it as it is. <paramref name="say"/> names things in the grown-up's language.
    /// </summary>
    public string ToCsv(Func<string, string> say)
    {
        var csv = new StringBuilder();
        void Row(params string[] cells) => csv.Append(string.Join(",", cells.Select(Cell))).Append('\n');
        string Num(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
        string Int(int v) => v.ToString(CultureInfo.InvariantCulture);

        Row(say("Report_CsvWhat"), say("Report_CsvDay"), say("Report_CsvValue"));
        Row(say("Report_CsvChild"), "", ChildNames.Shown(Child, say));
        Row(say("Report_CsvLastPlayed"), "", LastPlayed?.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) ?? "");
        foreach (var (day, minutes) in Days)
            Row(say("Report_CsvMinutes"), day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), Num(minutes));
        foreach (var (scene, finished) in Stations)
            Row(say("Report_CsvStation"), say(StationNameKey(scene)), Int(finished));
        Row(say("Report_CsvGame"), say("Report_Tower"), Int(Tower.Level));
        Row(say("Report_CsvGame"), say("Report_Traffic"), Int(Traffic.Level));
        Row(say("Report_CsvGame"), say("Report_Ninja"), Int(Ninja.Level));
        return csv.ToString();
    }

    /// <summary>The table key of a station-select entry's name in the report.</summary>
    public static string StationNameKey(string scene) => "Report_Station_" + scene;

    // A cell is quoted when it holds a comma, a quote or a line break; a leading = + - @ is kept as
    // text, so a spreadsheet never reads a name as a formula.
    private static string Cell(string value)
    {
        if (value.Length > 0 && value[0] is '=' or '+' or '-' or '@') value = "'" + value;
        return value.AsSpan().IndexOfAny(",\"\n\r") >= 0 ? "\"" + value.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"" : value;
    }
}

/// <summary>How a child is named on screen: their name, or "Child 2" when a grown-up gave none.</summary>
public static class ChildNames
{
    /// <summary>The child's name, or the numbered stand-in in the current language.</summary>
    public static string Shown(Child child, Func<string, string> say) =>
        child.Name.Length > 0 ? child.Name
            : string.Format(CultureInfo.InvariantCulture, say("Children_Unnamed"), child.Id);
}
