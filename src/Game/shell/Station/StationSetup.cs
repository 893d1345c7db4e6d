using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Shell.Comics;

namespace Yogurt.Game.Shell.Station;

/// <summary>
/// What a station tells the frame about itself: its scene, its intro board (title, spoken task,
/// skills and their scores), its end comic and where its in-level bar returns to.
/// </summary>
/// <param name="SceneName">The station's scene name (a <see cref="SceneNames"/> constant).</param>
/// <param name="TitleKey">Language-table key of the intro board's title ("Title_PullStraws").</param>
/// <param name="TaskVoice">The task the board speaks (a voice line's sentence), or "" when the station's manager speaks it.</param>
/// <param name="SkillScores">One score (0…100) per skill item on the board.</param>
/// <param name="EndComic">The comic played at the level end; null for a station that ends by switching to the next one.</param>
public sealed record StationSetup(
    string SceneName,
    string TitleKey,
    string TaskVoice,
    IReadOnlyList<int> SkillScores,
    ComicData? EndComic)
{
    /// <summary>Language-table keys of the skills, one per score (null: the board's default skills in turn).</summary>
    public IReadOnlyList<string>? SkillKeys { get; init; }

    /// <summary>Where the in-level bar's return button goes.</summary>
    public string ReturnScene { get; init; } = SceneNames.StationSelect;

    /// <summary>The line the idle reminder says again (default: <see cref="TaskVoice"/>).</summary>
    public string? ReminderLine { get; init; }

    /// <summary>False for a station that starts at once, without the intro board (it keeps the bar, the level end and the reminder).</summary>
    public bool IntroBoard { get; init; } = true;

    /// <summary>The event the intro board publishes when it hands over (6 s after the start).</summary>
    public string TipsMessage { get; init; } = Core.Messaging.GameEvents.StartTipsFinish;
}
