/*
 * Tests the frame that StationFrame puts around a station: language, voices, start board, bar and
 * level end. The constructor registers a test station with one callback that builds its own
 * content and another that lists its own pictures, then loads it. The build callback receives the
 * finished frame and keeps it in _frame, through which the tests reach its parts. Messages then
 * drive the change from board to play to ending.
 */
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Shell.Comics;
using Yogurt.Game.Shell.LevelBar;
using Yogurt.Game.Shell.Station;
using Yogurt.Game.Shell.Tips;

namespace Yogurt.Game.Tests.Shell.Station;

public sealed class StationFrameTests : GameTestBase
{
    private const string Scene = "TestFrameStation";

    private static readonly ComicData Comic = new("EndComic",
        panels: ["酸奶回收/结尾1"], voices: ["过期的酸奶都找出来啦"], subtitleKeys: [TextKeys.Subtitle("SelectYogurt", 1)]);

    /// <summary>
    /// The two scores, 90 and 80, are what give the board its two items, Item1 and Item2.
    /// </summary>
    private static readonly StationSetup Setup = new(Scene, TextKeys.TitleSelectYogurt, "今天要找出过期的酸奶", [90, 80], Comic);

    /// <summary>
    /// Null until LoadNow runs the build callback, which happens within the constructor.
    /// </summary>
    private StationFrame? _frame;

    public StationFrameTests()
    {
        StationFrame.Register(Runtime.Scenes, Setup, frame =>
        {
            _frame = frame;
            Make.Camera();
            Make.Button("OwnButton", frame.Canvas.Transform, null, System.Numerics.Vector2.Zero);
        }, static () => ["Own/Picture"]);
        AddEmptyScene(SceneNames.StationSelect);
        LoadNow(Scene);
    }

    [Fact]
    public void The_frame_places_what_every_station_has_above_the_stations_own_canvas()
    {
        var frame = _frame!;
        Assert.NotNull(SceneObject.FindObjectOfType<LanguageMgr>());
        Assert.NotNull(Yogurt.Game.Core.Voice.VoiceManager.Instance);
        Assert.Same(frame.Tips, SceneObject.FindObjectOfType<GameStartTipsMgr>());
        Assert.Same(frame.Bar, SceneObject.FindObjectOfType<GameUI>());
        Assert.Same(frame.LevelEnd, SceneObject.FindObjectOfType<GameEnd>());
        // The search includes inactive children, because items stay hidden until they pop in.
        Assert.Equal(["Item1", "Item2"], frame.Tips.SceneObject.GetComponentsInChildren<UIImage>(true)
            .Select(i => i.SceneObject.Name).Where(n => n.StartsWith(GameStartTipsPrefab.ItemName, StringComparison.Ordinal)));

        // The board covers the station's own buttons while it shows.
        var tipsCanvas = Canvas.Of((RectTransform)frame.Tips.Transform)!;
        Assert.True(tipsCanvas.SortOrder > frame.Canvas.SortOrder);
        // From back to front the order is station, board, bar, so the board does not cover the
        // bar.
        Assert.True(Canvas.Of((RectTransform)frame.Bar.Transform)!.SortOrder > tipsCanvas.SortOrder);
    }

    [Fact]
    public void The_bar_steps_aside_when_the_comic_starts_and_the_board_hands_over_after_six_seconds()
    {
        var handedOver = new List<float>();
        MessageCenter.AddMsgListener(GameEvents.StartTipsFinish, (_) => handedOver.Add(Time.TimeSinceStart));
        Assert.True(Game.RunUntil(() => handedOver.Count > 0, 7f));
        // The time since start can be compared with 6 directly, because the constructor loaded the
        // station before this test ran any frames.
        Assert.Equal(6.0, handedOver[0], 0.05);

        Assert.True(_frame!.Bar.SceneObject.ActiveInHierarchy);
        MessageCenter.DispatchMessage(GameEvents.PlayGameOverAnim);
        Game.Step();
        Assert.False(_frame.Bar.SceneObject.ActiveInHierarchy);
        Assert.NotNull(_frame.LevelEnd!.Comic);
    }

    [Fact]
    public void The_scene_prepares_its_own_pictures_and_those_of_what_the_frame_placed()
    {
        // Assert.Superset takes the required subset first, so the list may hold more pictures than
        // the ones named.
        var listed = StationFrame.Pictures(Setup).ToHashSet();
        Assert.Superset(GameStartTipsPrefab.Pictures.ToHashSet(), listed);
        Assert.Superset(GameUIBar.Pictures.ToHashSet(), listed);
        Assert.Superset(ComicBuilder.Pictures(Comic).ToHashSet(), listed);

        // The with expression makes a changed copy and leaves the shared Setup as it is. Without
        // an end comic its pictures must not be prepared.
        var withoutComic = StationFrame.Pictures(Setup with { EndComic = null }).ToHashSet();
        Assert.DoesNotContain(ComicBuilder.Pictures(Comic).First(), withoutComic);
    }
}
