using System.Globalization;
using System.Numerics;
using System.Text;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Host.Dialogs;

namespace Yogurt.Game.Shell.Children;

/// <summary>
/// One child's report for a grown-up: a bar for the minutes played on each of the last 14 days,
/// the stations finished and how often, each mini-game's highest level, the last time played, and
/// a button that saves it all as a small CSV file beside the settings (the path is shown).
/// </summary>
public sealed class ChildReportPage : Behaviour
{
    /// <summary>Object names.</summary>
    public const string RootName = "ChildReport", BarPrefix = "Bar_", SaveName = "BtnSaveReport", SavedName = "SavedTo",
        StationsName = "StationsList", GamesName = "GamesList", LastPlayedName = "LastPlayed";

    private static readonly Vector2 BoardSize = new(1700, 1000);

    // The chart: its baseline and tallest bar, in the board's pixels.
    private const float ChartLeft = -730, ChartBaseline = -130, ChartHeight = 330, BarStep = 60, BarWidth = 42;
    private static readonly Color BarColour = Color.FromHex("#8FE3C8"), TodayColour = Color.FromHex("#FF8FB1");

    /// <summary>The report shown.</summary>
    public ChildReport? Report;

    /// <summary>Where the saved path is told (set in the builder).</summary>
    public UIText? Saved;

    /// <summary>The page open now, or null.</summary>
    public static ChildReportPage? Open { get; private set; }

    /// <summary>Builds the report of <paramref name="child"/> over <paramref name="parent"/> and shows it.</summary>
    public static ChildReportPage Show(Transform parent, Child child)
    {
        AudioManager.Instance.PlayEffect("按钮", false);
        var report = ChildReport.Of(child, Time.Now);
        string Say(string key) => DialogBoard.Say(key);

        var root = Make.Stretch(RootName, parent);
        Make.Mask("Dimmer", root, DialogBoard.Ink.WithAlpha(0.5f));
        var board = Make.Image("Board", root, DialogBoard.Board, Vector2.Zero, BoardSize).Transform;
        Make.Image("Face", board, child.Picture, new Vector2(-700, 405), new Vector2(120, 120)).RaycastTarget = false;
        DialogBoard.Body(board, "Report_Title", Format(Say("Report_Title"), ChildNames.Shown(child, Say)), new Vector2(0, 405), new Vector2(1100, 110), 60);

        DialogBoard.Body(board, "Report_Minutes", Format(Say("Report_Minutes"), MathF.Round(report.TotalMinutes).ToString(CultureInfo.InvariantCulture)),
            new Vector2(ChartLeft - 30 + 450, 290), new Vector2(900, 70), 32, TextAlignment.MiddleLeft);
        Chart(board, report.Days);

        var stations = new StringBuilder();
        foreach (var (scene, finished) in report.Stations)
            stations.Append(Say(ChildReport.StationNameKey(scene))).Append("  ×").Append(finished.ToString(CultureInfo.InvariantCulture)).Append('\n');
        DialogBoard.Body(board, "Report_Stations", Say("Report_Stations"), new Vector2(490, 290), new Vector2(620, 70), 34, TextAlignment.MiddleLeft);
        DialogBoard.Body(board, StationsName, stations.ToString().TrimEnd(), new Vector2(490, 110), new Vector2(620, 280), 28, TextAlignment.UpperLeft);

        string Level((int Level, int Of) game) => Format(Say("Report_Level"), game.Level, game.Of);
        var games = Say("Report_Tower") + "  " + Level(report.Tower) + "\n" + Say("Report_Traffic") + "  " + Level(report.Traffic) + "\n"
                    + Say("Report_Ninja") + "  " + Level(report.Ninja);
        DialogBoard.Body(board, "Report_Games", Say("Report_Games"), new Vector2(490, -30), new Vector2(620, 70), 34, TextAlignment.MiddleLeft);
        DialogBoard.Body(board, GamesName, games, new Vector2(490, -145), new Vector2(620, 150), 28, TextAlignment.UpperLeft);

        var last = report.LastPlayed is { } at
            ? Format(Say("Report_LastPlayed"), at.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture))
            : Say("Report_Never");
        DialogBoard.Body(board, LastPlayedName, last, new Vector2(-330, -270), new Vector2(900, 60), 32, TextAlignment.MiddleLeft);
        DialogBoard.Paragraph(board, "Report_Private", new Vector2(-330, -340), new Vector2(900, 70), 26, TextAlignment.MiddleLeft);
        ChildReportPage? page = null;
        DialogBoard.Button(SaveName, board, DialogBoard.GreenButton, "Report_Save", new Vector2(500, -330), () => page!.SaveCsv(), new Vector2(420, 120));
        var saved = DialogBoard.Body(board, SavedName, "", new Vector2(0, -425), new Vector2(1500, 60), 24);
        DialogBoard.Close(board, BoardSize, () => page!.Close());

        page = root.SceneObject.AddComponent<ChildReportPage>(p =>
        {
            p.Report = report;
            p.Saved = saved;
        });
        return page;
    }

    protected override void Awake() => Open = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Open, this)) Open = null;
    }

    /// <summary>Saves the report as a CSV file beside the settings and shows where it went.</summary>
    public string? SaveCsv()
    {
        if (Report == null) return null;
        AudioManager.Instance.PlayEffect("按钮", false);
        var path = Prefs.Store.WriteBesideSettings(Report.FileName, Report.ToCsv(DialogBoard.Say));
        if (Saved != null) Saved.Text = path != null ? Format(DialogBoard.Say("Report_Saved"), path) : DialogBoard.Say("Report_SaveFailed");
        return path;
    }

    /// <summary>Closes the report; the children's page shows again.</summary>
    public void Close()
    {
        AudioManager.Instance.PlayEffect("按钮", false);
        if (ReferenceEquals(Open, this)) Open = null;
        SceneObject.Destroy(SceneObject);
        SceneObject.SetActive(false);
    }

    // Fourteen bars over a baseline, today's in its own colour; minutes over a bar, the day under it.
    private static void Chart(Transform board, IReadOnlyList<(DateTime Day, float Minutes)> days)
    {
        float most = Math.Max(30f, days.Max(d => d.Minutes));
        Make.UIObject("Baseline", board, new Vector2(ChartLeft + (days.Count - 1) * BarStep / 2f, ChartBaseline - 2), new Vector2(days.Count * BarStep, 4))
            .SceneObject.AddComponent<UIImage>(i => i.Color = DialogBoard.Ink.WithAlpha(0.6f));
        for (int i = 0; i < days.Count; i++)
        {
            var (day, minutes) = days[i];
            float x = ChartLeft + i * BarStep, height = Math.Max(4f, minutes / most * ChartHeight);
            bool today = i == days.Count - 1;
            var bar = Make.UIObject(BarPrefix + i.ToString(CultureInfo.InvariantCulture), board, new Vector2(x, ChartBaseline + height / 2f), new Vector2(BarWidth, height));
            bar.SceneObject.AddComponent<UIImage>(img => img.Color = today ? TodayColour : BarColour);
            if (minutes >= 0.5f)
                Make.Text("Minutes", board, MathF.Round(minutes).ToString(CultureInfo.InvariantCulture), new Vector2(x, ChartBaseline + height + 20), new Vector2(BarStep, 36), 24, DialogBoard.Ink);
            Make.Text("Day", board, day.ToString("M/d", CultureInfo.InvariantCulture), new Vector2(x, ChartBaseline - 30), new Vector2(BarStep + 10, 36), 20, DialogBoard.Ink);
        }
    }

    private static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);

    [ResetForNewLaunch]
    private static void ResetForNewLaunch() => Open = null;
}
