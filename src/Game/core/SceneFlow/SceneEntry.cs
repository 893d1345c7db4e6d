using Yogurt.Engine;

namespace Yogurt.Game.Core.SceneFlow;

/// <summary>How the active scene was entered.</summary>
public enum SceneEntryKind
{
    /// <summary>The first scene of the launch.</summary>
    Launch,

    /// <summary>Through the loading screen (<see cref="SceneMgr.LoadNextScene"/>): a visit from elsewhere.</summary>
    ThroughLoading,

    /// <summary>The scene loaded itself again directly (a station's own next round).</summary>
    Reload,

    /// <summary>The in-level bar's replay: the same scene again, as a fresh visit.</summary>
    Replay,

    /// <summary>Any other direct load (a language change, a mini-game's own restart into another scene).</summary>
    Direct,
}

/// <summary>
/// Tells any scene how it was entered, so that state a scene keeps across its own reloads (the
/// labelling station's bottle count) can start afresh on a new visit or a replay. Read
/// <see cref="Current"/> from a builder or a component's Awake: it is set before the builder runs.
/// </summary>
public static class SceneEntry
{
    private static SceneEntryKind? _nextMark;

    /// <summary>How the active scene was entered.</summary>
    public static SceneEntryKind Current { get; private set; } = SceneEntryKind.Launch;

    /// <summary>True when the scene was not entered by reloading itself: counters kept for the scene's own rounds start again.</summary>
    public static bool IsFreshVisit => Current != SceneEntryKind.Reload;

    /// <summary>Loads the active scene again as a fresh visit (the in-level bar's replay), at the end of this frame.</summary>
    public static void Replay()
    {
        _nextMark = SceneEntryKind.Replay;
        Scenes.Reload();
    }

    /// <summary>Follows the runtime's scene switches (wired once per launch by the game's setup).</summary>
    public static void Follow(SceneManager scenes) => scenes.SceneActivating += OnActivating;

    private static void OnActivating(string previous, string next)
    {
        var mark = _nextMark;
        _nextMark = null;
        Current = mark ?? (previous.Length == 0 ? SceneEntryKind.Launch
            : previous == SceneNames.Loading && next != SceneNames.Loading ? SceneEntryKind.ThroughLoading
            : previous == next ? SceneEntryKind.Reload
            : SceneEntryKind.Direct);
    }

    [ResetForNewLaunch]
    internal static void ResetForNewLaunch()
    {
        _nextMark = null;
        Current = SceneEntryKind.Launch;
    }
}
