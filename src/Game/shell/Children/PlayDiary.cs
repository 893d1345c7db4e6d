using System.Globalization;
using System.Text;
using Yogurt.Engine;
using Yogurt.Game.Core.Singletons;
using Yogurt.Game.Core.SceneFlow;

namespace Yogurt.Game.Shell.Children;

/// <summary>
/// How long the playing child played on each of the last days, and when they last played: the
/// figures of the parent's report. Time counts while a scene is on screen and running (not on the
/// loading screen, not while a pause panel or dialog has stopped the game); it is the child's who
/// is playing at the time (the child's "PlayDiary" and "LastPlayed").
/// </summary>
/// <remarks>
/// A persistent service that every scene places (the first copy stays for the run). It gathers
/// the seconds in memory (a frame allocates nothing) and writes them to the settings when a scene
/// ends, when another child takes over, before a report is read and when the settings are saved at
/// exit. Days are the computer's local dates.
/// </remarks>
public sealed class PlayDiary : Singleton<PlayDiary>
{
    /// <summary>Stored keys (the child's own).</summary>
    public const string DiaryKey = "PlayDiary", LastPlayedKey = "LastPlayed";

    /// <summary>How many days the diary keeps.</summary>
    public const int DaysKept = 14;

    private const string DateFormat = "yyyy-MM-dd";

    private static PlayDiary? _kept;
    private bool _isDuplicate;
    private float _unwritten;
    private DateTime _day;

    /// <summary>Writes what the diary gathered for the child playing until now (before another child takes over).</summary>
    public static void WriteNow()
    {
        if (_kept is { IsDestroyed: false } kept) kept.Write();
    }

    /// <summary>Places the service (every scene's builder does, through the run services).</summary>
    public static void Place() => new SceneObject(nameof(PlayDiary)).AddComponent<PlayDiary>();

    protected override void Awake()
    {
        _isDuplicate = !KeepFirstInstanceForTheRun();
        if (!_isDuplicate) _kept = this;
    }

    protected override void Update()
    {
        if (_isDuplicate || Time.TimeScale <= 0f || Scenes.ActiveSceneName == SceneNames.Loading) return;
        var today = Time.Now.Date;
        if (today != _day)
        {
            Write();   // the seconds before midnight belong to the day before
            _day = today;
        }
        _unwritten += Time.UnscaledDeltaTime;
    }

    protected override void OnDisable()
    {
        if (!_isDuplicate) Write();
    }

    /// <summary>Writes the seconds gathered so far to the playing child's diary.</summary>
    public void Write()
    {
        if (_unwritten <= 0f) return;
        var now = Time.Now;
        var days = Read();
        days[_day] = days.GetValueOrDefault(_day) + _unwritten;
        _unwritten = 0f;
        Store(days, now.Date);
        Prefs.SetString(LastPlayedKey, now.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture));
    }

    /// <summary>Seconds played on each day the playing child's diary holds.</summary>
    public static Dictionary<DateTime, float> Read()
    {
        var days = new Dictionary<DateTime, float>();
        foreach (var entry in Prefs.GetString(DiaryKey, "").Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = entry.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0) continue;
            if (DateTime.TryParseExact(entry[..eq], DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
                && float.TryParse(entry[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds)
                && float.IsFinite(seconds) && seconds > 0f)
                days[day.Date] = days.GetValueOrDefault(day.Date) + seconds;
        }
        return days;
    }

    /// <summary>Minutes played on each of the <see cref="DaysKept"/> days up to <paramref name="today"/>, oldest first.</summary>
    public static IReadOnlyList<(DateTime Day, float Minutes)> LastDays(DateTime today)
    {
        var days = Read();
        return Enumerable.Range(0, DaysKept)
            .Select(i => today.Date.AddDays(i - (DaysKept - 1)))
            .Select(d => (d, days.GetValueOrDefault(d) / 60f))
            .ToList();
    }

    /// <summary>When the playing child last played, or null.</summary>
    public static DateTime? LastPlayed() =>
        DateTime.TryParseExact(Prefs.GetString(LastPlayedKey, ""), "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture, DateTimeStyles.None, out var at)
            ? at : null;

    // Keeps the days of the last fortnight (older ones and any a changed clock put in the future go).
    private static void Store(Dictionary<DateTime, float> days, DateTime today)
    {
        var text = new StringBuilder();
        foreach (var (day, seconds) in days.OrderByDescending(d => d.Key))
        {
            if (day > today || day <= today.AddDays(-DaysKept)) continue;
            if (text.Length > 0) text.Append(';');
            text.Append(day.ToString(DateFormat, CultureInfo.InvariantCulture)).Append('=')
                .Append(seconds.ToString("0.#", CultureInfo.InvariantCulture));
        }
        Prefs.SetString(DiaryKey, text.ToString());
    }

    [ResetForNewLaunch]
    private static void ResetForNewLaunch() => _kept = null;
}
