using System.Globalization;
using Yogurt.Engine;

namespace Yogurt.Game.Shell.Grownups;

/// <summary>
/// Today's play time on this device, stored so that it holds across launches: the limit a grown-up
/// chose, the seconds played on the stored local date, and the extra time a grown-up granted today.
/// A new local date starts with nothing played and nothing granted. Everything the budget keeps is
/// under the keys below, in the store it is given, so it can move to another store as a whole.
/// </summary>
public sealed class PlayTimeBudget
{
    /// <summary>The chosen daily limit in minutes (0: off).</summary>
    public const string LimitKey = "PlayTimeLimitMinutes";

    /// <summary>The local date the counts below belong to ("yyyy-MM-dd").</summary>
    public const string DayKey = "PlayTimeDay";

    /// <summary>Seconds played on that date.</summary>
    public const string PlayedKey = "PlayTimePlayedSeconds";

    /// <summary>Seconds of play allowed on that date by a grown-up's "go on" (0: none granted).</summary>
    public const string GrantedKey = "PlayTimeGrantedSeconds";

    /// <summary>The limits a grown-up can choose, and the extra minutes "go on" can grant.</summary>
    public static readonly IReadOnlyList<int> Limits = [0, 15, 30, 45];
    public static readonly IReadOnlyList<int> Extras = [5, 15, 30];

    private readonly PrefsStore _store;
    private readonly Func<DateTime> _now;

    /// <summary>The budget kept in <paramref name="store"/>, dated by <paramref name="now"/> (local time).</summary>
    public PlayTimeBudget(PrefsStore store, Func<DateTime> now)
    {
        _store = store;
        _now = now;
    }

    /// <summary>The running game's budget, in its settings, by its calendar.</summary>
    public static PlayTimeBudget OfGame()
    {
        var runtime = GameRuntime.Current;
        return new PlayTimeBudget(runtime.Prefs, runtime.Now);
    }

    /// <summary>The chosen limit in minutes (0 when off or not one of <see cref="Limits"/>).</summary>
    public int LimitMinutes
    {
        get
        {
            int stored = _store.GetInt(LimitKey, 0);
            return Limits.Contains(stored) ? stored : 0;
        }
        set => _store.SetInt(LimitKey, Limits.Contains(value) ? value : 0);
    }

    /// <summary>Seconds played today.</summary>
    public float PlayedToday => IsToday ? Math.Max(0f, _store.GetFloat(PlayedKey, 0f)) : 0f;

    /// <summary>Seconds of play today's budget allows: the limit, or a grown-up's later "go on"; infinite when off.</summary>
    public float AllowedToday
    {
        get
        {
            int limit = LimitMinutes;
            if (limit == 0) return float.PositiveInfinity;
            float granted = IsToday ? _store.GetFloat(GrantedKey, 0f) : 0f;
            return Math.Max(limit * 60f, granted);
        }
    }

    /// <summary>True when today's play has used up what the budget allows.</summary>
    public bool IsUsedUp => PlayedToday >= AllowedToday;

    /// <summary>Adds <paramref name="seconds"/> of play to today's count.</summary>
    public void AddPlayed(float seconds)
    {
        if (!(seconds > 0f)) return;
        float played = PlayedToday + seconds;
        StartToday();
        _store.SetFloat(PlayedKey, played);
    }

    /// <summary>A grown-up's "go on": <paramref name="minutes"/> more from now (one of <see cref="Extras"/>).</summary>
    public void Grant(int minutes)
    {
        if (!Extras.Contains(minutes)) return;
        float until = PlayedToday + minutes * 60f;
        StartToday();
        _store.SetFloat(GrantedKey, until);
    }

    private DateTime _todayDate;
    private string _today = "";

    // Asked every frame: the date's text is made once a day.
    private string Today
    {
        get
        {
            var date = _now().Date;
            if (date != _todayDate || _today.Length == 0)
            {
                _todayDate = date;
                _today = date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
            }
            return _today;
        }
    }

    private bool IsToday => _store.GetString(DayKey, "") == Today;

    /// <summary>Starts today's counts if the stored ones are of another day (the counts of the day before go).</summary>
    public void StartToday()
    {
        if (IsToday) return;
        _store.SetString(DayKey, Today);
        _store.SetFloat(PlayedKey, 0f);
        _store.SetFloat(GrantedKey, 0f);
    }
}
