/*
 * Builds a small station that holds little more than language, voice, camera and a level end, then
 * publishes PlayGameOverAnim and follows the end comic to the next scene. FinishStation does the
 * loading and publishing for most tests; the build without the tower game does it by hand on its
 * own StationLaunch. The destination depends on GamePlayTimesKey on the device and on whether the
 * tower scene is registered. BuildStation runs when the station is loaded and reads _colours then,
 * so a test sets the colours before calling FinishStation.
 */
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Core.Voice;
using Yogurt.Game.Shell.Comics;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Shell.Comics;

/// <summary>A station with a level end and the sorting station's end comic, finished or skipped.</summary>
public sealed class GameEndTests : GameTestBase
{
    private const string Station = "TestStation";
    private readonly RecordingHost _host = new();

    /// <summary>
    /// Panels, voices and subtitle keys are parallel lists: the same index in each belongs to one
    /// picture of the comic.
    /// </summary>
    private static readonly ComicData EndComic = new("EndComic",
        panels: ["酸奶回收/结尾1", "酸奶回收/结尾2", "酸奶回收/结尾3"],
        voices: ["过期的酸奶都找出来啦", "货架上的酸奶新鲜又干净", "小朋友可以放心喝酸奶啦"],
        subtitleKeys: [TextKeys.Subtitle("SelectYogurt", 1), TextKeys.Subtitle("SelectYogurt", 2), TextKeys.Subtitle("SelectYogurt", 3)]);

    /// <summary>
    /// Static because the static BuildStation reads it. The constructor resets it to null so that
    /// one test's colours do not reach the next.
    /// </summary>
    private static IReadOnlyList<Color>? _colours;

    public GameEndTests()
    {
        Runtime.Host = _host;
        _colours = null;
        AddScene(Station, BuildStation);
    }

    private static void BuildStation()
    {
        new SceneObject(nameof(LanguageMgr)).AddComponent<LanguageMgr>();
        var voices = new SceneObject(nameof(VoiceManager));
        voices.AddComponent<AudioSource>();
        voices.AddComponent<VoiceManager>();
        Yogurt.Game.Core.SceneBuilding.Make.Camera();
        GameEnd.Place(EndComic, _colours);
    }

    private static GameOverAnim? Comic => SceneObject.FindObjectOfType<GameOverAnim>();

    /// <summary>
    /// Loading a station and publishing its end are separated by a frame, so the level end is
    /// running when the event arrives. The last frame lets the comic appear before a test looks for
    /// it.
    /// </summary>
    private void FinishStation()
    {
        LoadNow(Station);
        Game.Step();
        MessageCenter.DispatchMessage(GameEvents.PlayGameOverAnim);
        Game.Step();
    }

    /// <summary>
    /// Games finished before, whether the comic is skipped, and the scene expected. Skipping must
    /// not alter the destination, hence both variants for each count.
    /// </summary>
    public static TheoryData<int, bool, string> Endings => new()
    {
        { 0, false, SceneNames.HighRisers },
        { 0, true, SceneNames.HighRisers },
        { 1, false, SceneNames.StationSelect },
        { 1, true, SceneNames.StationSelect },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_first_completion_on_a_device_leads_to_the_tower_game_and_later_ones_to_the_station_select(
        int playTimesBefore, bool skip, string expected)
    {
        // A count of 0 is left unwritten, so the first case runs on a device that has no such key.
        if (playTimesBefore != 0) Prefs.SetInt(GameOverAnim.GamePlayTimesKey, playTimesBefore);
        AddEmptyScene(SceneNames.HighRisers);
        FinishStation();
        Assert.Equal(1, _host.Count("LoadMyNativeAd"));
        var comic = Comic!;
        Assert.Equal("EndComic(Clone)", comic.SceneObject.Name);

        if (skip)
        {
            Game.Run(0.5f);
            Game.TapUI(ComicBuilder.SkipName);
            // Skipping the end comic silences the voice at once, unlike the intro, where the
            // skipped line goes on.
            Assert.False(VoiceManager.Instance!.VoiceSource!.IsPlaying);
        }
        else
        {
            // A requested scene name marks the end of the comic, as the change itself happens in a
            // later frame.
            Assert.True(Game.RunUntil(() => SceneMgr.Instance.SceneName != null, 60f));
            Assert.True(Runtime.Log.Contains(GameOverAnim.FinishedMessage));
            // The index has moved one past the last panel: with panels 0 to 2 it ends at 3.
            Assert.Equal(EndComic.Panels.Count, comic.Index);
        }

        Assert.Equal(expected, SceneMgr.Instance.SceneName);
        // Both cases end at 1: the first completion writes it, and a later one leaves it there
        // instead of counting on.
        Assert.Equal(1, Prefs.GetInt(GameOverAnim.GamePlayTimesKey, 0));
        Game.Step();
        Assert.Equal(SceneNames.Loading, ActiveScene);
        Assert.True(Game.RunUntil(() => ActiveScene == expected, 10f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_build_without_the_tower_game_leads_to_the_station_select_and_still_owes_the_first_visit(bool skip)
    {
        // A build of only this station, the loading screen and the station select.
        var device = new MemoryPrefsStore();
        // Without the game scenes nothing is registered, so the loading screen, the station select
        // and the station are added one by one. HighRisers stays unknown to this build.
        var build = new StationLaunch(device, withGameScenes: false);
        build.Runtime.Host = _host;
        LoadingScene.Register(build.Runtime.Scenes);
        build.StandIn(SceneNames.StationSelect);
        build.Runtime.Scenes.Register(Station, BuildStation);

        build.Open(Station);
        build.Game.Step();
        MessageCenter.DispatchMessage(GameEvents.PlayGameOverAnim);
        build.Game.Step();
        if (skip)
        {
            build.Game.Run(0.5f);
            build.Game.TapUI(ComicBuilder.SkipName);
        }
        Assert.True(build.RunUntilScene(SceneNames.StationSelect, 60f));
        Assert.Equal([Station, SceneNames.Loading, SceneNames.StationSelect], build.ScenesVisited);
        // The key is still missing, so the device continues to count as one that has not had its
        // first completion.
        Assert.False(device.HasKey(GameOverAnim.GamePlayTimesKey));
        Assert.DoesNotContain(build.Runtime.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_skip_button_takes_one_of_the_level_end_s_colours_or_keeps_its_own()
    {
        _colours = [];
        FinishStation();
        // An empty list offers nothing to choose from, and the button keeps its white.
        Assert.Equal(Color.White, Comic!._btnSkip!.TargetGraphic!.Color);

        _colours = [Color.FromHex("#FF8FB1"), Color.FromHex("#7FA7FF")];
        // Loads the station again, because the new colours are read only while it is being built.
        FinishStation();
        // Which of the two colours is taken is left open; it just has to come from the list.
        Assert.Contains(Comic!._btnSkip!.TargetGraphic!.Color, _colours);
        Assert.Contains("跳过", ((UIImage)Comic._btnSkip.TargetGraphic).Sprite!.TexturePath);
    }

    [Fact]
    public void A_second_publication_while_the_comic_plays_starts_no_second_comic()
    {
        FinishStation();
        MessageCenter.DispatchMessage(GameEvents.PlayGameOverAnim);
        Game.Step();
        // Both events were published while a single station was loaded, so a level end that
        // reacted each time would leave two comics here.
        Assert.Single(SceneObject.FindObjectsOfType<GameOverAnim>());
    }
}
