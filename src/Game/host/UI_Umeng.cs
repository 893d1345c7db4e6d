using Yogurt.Engine;
using Yogurt.Game.Core.Singletons;

namespace Yogurt.Game.Host;

/// <summary>
/// Reports page views to the host's analytics: a page or scene name becomes the event
/// "<see cref="eventTag"/> + suffix". The first copy keeps itself for the run; later copies remove themselves.
/// </summary>
public sealed class UI_Umeng : Singleton<UI_Umeng>
{
    /// <summary>The product tag every event name starts with.</summary>
    public string eventTag = "LittleYogurtFactory";

    private static readonly Dictionary<string, string> Suffixes = new(StringComparer.Ordinal)
    {
        ["HighRisers"] = "_HighRisers",
        ["miniStopCarSmallGame"] = "_Mini",
        ["忍者小游戏"] = "_DodgeGame2",
        // Pages of the studio's other mini-games, which this game does not contain.
        ["BasketBall"] = "_BasketBall",
        ["FruitCut"] = "_FruitCut",
        ["BubbleShoot"] = "_BubbleShoot",
        ["PuzzleGame"] = "_Puzzle",
        ["ColorGame"] = "_Color",
        ["MusicGame"] = "_Music",
        ["MemoryGame"] = "_Memory",
        ["DodgeGame"] = "_DodgeGame",
        ["RunGame"] = "_Run",
    };

    private IHostActivity? ajc;
    private bool _isDuplicate;

    protected override void Awake() => _isDuplicate = !KeepFirstInstanceForTheRun();

    protected override void Start()
    {
        if (_isDuplicate) return;
        Log.Info("UI_Umeng");
        ajc = HostActivity.Current;
    }

    /// <summary>The event name reported for a page.</summary>
    public string EventNameFor(string? levelName) =>
        eventTag + (levelName != null && Suffixes.TryGetValue(levelName, out var suffix) ? suffix : "_Default");

    /// <summary>Reports one page view.</summary>
    public void PageBegin(string levelName)
    {
        string name = EventNameFor(levelName);
        Log.Info("UI_Umeng:PageBegin(" + name + ")");
        ajc = HostActivity.Current;
        ajc.Call("PageBegin", name);
    }
}

/// <summary>Marks a level's end for analytics bindings; no behaviour of its own.</summary>
public sealed class UI_UmengEndLevel : Behaviour { }

/// <summary>Marks a level's start for analytics bindings; no behaviour of its own.</summary>
public sealed class UI_UmentStartLevel : Behaviour { }
