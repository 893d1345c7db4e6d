using Yogurt.Engine;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Shell.Comics;
using Yogurt.Game.Shell.LevelBar;
using Yogurt.Game.Shell.Tips;

namespace Yogurt.Game.Shell.Station;

/// <summary>
/// What every station scene has, placed in one call: the run services, the intro board with its
/// skills and scores, the in-level bar (with the back key: pause, then back to the station select),
/// the level end with its comic (the bar steps aside when the comic starts, because the comic's skip
/// button sits in the bar's corner) and the idle reminder. The station's own builder then holds only
/// the station's objects, on <see cref="Canvas"/> and in the world; a station with hints places its
/// hand with <c>FingerTipsPrefab.Place</c> (the reminder uses it too).
/// </summary>
/// <remarks>
/// A station registers its scene through the frame:
/// <code>
/// public static void Register(SceneManager scenes) => StationFrame.Register(scenes, Setup, Build, MyArt.Pictures);
/// static void Build(StationFrame frame) { Make.Camera(); ... objects on frame.Canvas ... }
/// </code>
/// The frame's pieces draw above the station: the intro board on a canvas of its own (sort order
/// <see cref="TipsCanvasOrder"/>), the comic's canvas at 50, the bar's at 100. The scene's picture
/// list is the station's own plus what the frame placed.
/// </remarks>
public sealed class StationFrame
{
    /// <summary>Sort order of the intro board's canvas: above the station's canvas, below the comic and the bar.</summary>
    public const int TipsCanvasOrder = 40;

    /// <summary>Object name of the intro board's canvas.</summary>
    public const string TipsCanvasName = "TipsCanvas";

    private StationFrame(StationSetup setup, Canvas canvas, GameStartTipsMgr tips, GameUI bar, GameEnd? levelEnd, IdleReminder reminder)
    {
        Reminder = reminder;
        Setup = setup;
        Canvas = canvas;
        Tips = tips;
        Bar = bar;
        LevelEnd = levelEnd;
    }

    /// <summary>What the station told the frame.</summary>
    public StationSetup Setup { get; }

    /// <summary>The station's canvas (sort order 0, 1920 × 1080 reference) for its own UI.</summary>
    public Canvas Canvas { get; }

    /// <summary>The intro board.</summary>
    public GameStartTipsMgr Tips { get; }

    /// <summary>The in-level bar.</summary>
    public GameUI Bar { get; }

    /// <summary>The idle reminder: give it the station's <see cref="IdleReminder.Target"/> and, when they differ from "FinishOne", its <see cref="IdleReminder.ProgressEvents"/>.</summary>
    public IdleReminder Reminder { get; }

    /// <summary>The level end, or null for a station without an end comic.</summary>
    public GameEnd? LevelEnd { get; }

    /// <summary>Registers the station's scene: the frame first, then <paramref name="build"/>; its pictures are <paramref name="pictures"/> and the frame's.</summary>
    public static void Register(SceneManager scenes, StationSetup setup, Action<StationFrame> build, Func<IEnumerable<string>> pictures)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentNullException.ThrowIfNull(setup);
        ArgumentNullException.ThrowIfNull(build);
        ArgumentNullException.ThrowIfNull(pictures);
        scenes.Register(setup.SceneName, () => build(Place(setup)), () => pictures().Concat(Pictures(setup)).Distinct().ToList());
        Registered.GetOrCreateValue(scenes)[setup.SceneName] = setup;
    }

    // The stations each scene manager has, so what asks "every station" never keeps a list of its own.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<SceneManager, Dictionary<string, StationSetup>> Registered = new();

    /// <summary>The setups of the stations registered with <paramref name="scenes"/>, ordered by scene name.</summary>
    public static IReadOnlyList<StationSetup> Stations(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        return Registered.TryGetValue(scenes, out var stations)
            ? [.. stations.Values.OrderBy(s => s.SceneName, StringComparer.Ordinal)]
            : [];
    }

    /// <summary>Places the frame in the scene being built and returns it.</summary>
    public static StationFrame Place(StationSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        RunServices.Place();

        var canvas = Make.Canvas();
        var tipsCanvas = Make.Canvas(TipsCanvasName, TipsCanvasOrder);
        var tips = GameStartTipsPrefab.Place(tipsCanvas, setup.TitleKey, setup.TaskVoice, setup.SkillScores,
            setup.TipsMessage, setup.SkillKeys);
        var bar = GameUIBar.Place(setup.ReturnScene);
        var levelEnd = setup.EndComic is { } comic ? GameEnd.Place(comic) : null;
        new SceneObject(nameof(HideOnLevelEnd)).AddComponent<HideOnLevelEnd>(h => h.Targets = [bar.SceneObject]);
        new SceneObject(nameof(StationFinishRecorder)).AddComponent<StationFinishRecorder>(f => f.SceneName = setup.SceneName);
        // A station that starts at once has no board to wait for: the board never shows, the reminder watches from the start.
        if (!setup.IntroBoard) tipsCanvas.SceneObject.SetActive(false);
        var reminder = new SceneObject(nameof(IdleReminder)).AddComponent<IdleReminder>(r =>
        {
            r.Line = setup.ReminderLine ?? setup.TaskVoice;
            r.WatchesFromStart = !setup.IntroBoard;
        });
        return new StationFrame(setup, canvas, tips, bar, levelEnd, reminder);
    }

    /// <summary>The pictures the frame shows for <paramref name="setup"/>.</summary>
    public static IEnumerable<string> Pictures(StationSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        var pictures = GameStartTipsPrefab.Pictures.Concat(GameUIBar.Pictures);
        return setup.EndComic is { } comic ? pictures.Concat(ComicBuilder.Pictures(comic)) : pictures;
    }
}
