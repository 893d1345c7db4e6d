/*
 * Runs the start board of a station in a small scene built for the test, and checks its timing,
 * texts, score circles and the message it publishes. LoadStation and LoadStationIn put the chosen
 * settings in static fields, register the scene and load it. In that scene a StationStartProbe
 * listens for the finish event, and the tests advance game time and compare the probe's notes with
 * the state of the board.
 */
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Core.Voice;
using Yogurt.Game.Shell.Tips;

namespace Yogurt.Game.Tests.Shell.Tips;

/// <summary>Notes the game time a station starts and the times its intro's event arrives, as the station's manager would.</summary>
public sealed class StationStartProbe : Behaviour
{
    /// <summary>
    /// Stays at -1 until Start has run.
    /// </summary>
    public float StartedAt = -1f;
    /// <summary>
    /// A list and not a single time, so that a second publication shows up as a second entry.
    /// </summary>
    public readonly List<float> FinishedAt = new();

    protected override void Awake() => MessageCenter.AddMsgListener(GameEvents.StartTipsFinish, OnStartTipsFinish);

    /// <summary>
    /// MessageCenter is static and would otherwise keep calling the probe after its scene is gone.
    /// </summary>
    protected override void OnDestroy() => MessageCenter.RemoveMsgListener(GameEvents.StartTipsFinish, OnStartTipsFinish);

    protected override void Start() => StartedAt = Time.TimeSinceStart;

    private void OnStartTipsFinish(MessageEntity? msg) => FinishedAt.Add(Time.TimeSinceStart);
}

public sealed class GameStartTipsTests : GameTestBase
{
    private const string Station = "TipsStation";
    private const string LongTask = "点击按钮停住车辆，等行人通行后恢复交通"; // 8 s, longer than the board shows

    /// <summary>
    /// The scene's builder is a static lambda and can't capture arguments, so these fields carry
    /// the settings to it. They outlive a test, so LoadStationIn sets all four before each load.
    /// </summary>
    private static string _voice = "";
    private static string _message = GameEvents.StartTipsFinish;
    private static int[] _scores = [75, 40, 100];
    private static string _language = "Chinese";

    private void LoadStation(string voice = LongTask, string message = GameEvents.StartTipsFinish, params int[] scores) =>
        LoadStationIn("Chinese", voice, message, scores);

    private void LoadStationIn(string language, string voice = LongTask, string message = GameEvents.StartTipsFinish, params int[] scores)
    {
        _language = language;
        _voice = voice;
        _message = message;
        // Leaving out the scores gives an empty params array, which stands for the default three
        // items.
        _scores = scores.Length == 0 ? [75, 40, 100] : scores;
        AddScene(Station, static () =>
        {
            LanguageLocalization.SetLanguage(_language, false);
            Make.Camera();
            var voices = new SceneObject("VoiceManager");
            voices.AddComponent<AudioSource>();
            voices.AddComponent<VoiceManager>();
            new SceneObject("Manager").AddComponent<StationStartProbe>();
            var canvas = Make.Canvas();
            GameStartTipsPrefab.Place(canvas, "Title_PullStraws", _voice, _scores, _message);
        });
        LoadNow(Station);
    }

    /// <summary>
    /// Looked up afresh on each use, so it is valid only while a loaded scene holds the board.
    /// </summary>
    private static GameStartTipsMgr Tips => SceneObject.FindObjectOfType<GameStartTipsMgr>()!;

    private static StationStartProbe Probe => SceneObject.FindObjectOfType<StationStartProbe>()!;

    [Fact]
    public void The_station_starts_six_seconds_after_the_scene_whatever_the_length_of_the_task()
    {
        LoadStation();
        Game.Run(5.9f);
        Assert.Empty(Probe.FinishedAt);
        Assert.True(Tips.Mask!.ActiveSelf);

        // Now 6.1 s in: the event is due at 6 s and may come up to one frame (1/60 s) late, with 1
        // ms allowed for rounding.
        Game.Run(0.2f);
        var finished = Assert.Single(Probe.FinishedAt);
        Assert.InRange(finished - Probe.StartedAt, 6f - 1e-3f, 6f + 1f / 60f + 1e-3f);
        Assert.True(VoiceManager.Instance!.VoiceSource!.IsPlaying); // the task is still being spoken
        Assert.False(Tips.Mask!.ActiveSelf);

        Game.Run(1.1f);
        Assert.Equal(GameStartTipsMgr.HiddenY, Tips.Board!.AnchoredPosition.Y, 2);
        // At about 10.2 s the 8 s voice line is over too, and its end must not publish the event
        // again.
        Game.Run(3f);
        Assert.Single(Probe.FinishedAt);
    }

    [Fact]
    public void The_board_shows_its_title_and_skills_in_the_current_language_and_pops_in_every_item()
    {
        LoadStation();
        Game.Step();
        Assert.Equal("拔吸管", Tips.TitleText!.Text);
        Assert.Equal(["看一看", "动动手", "想一想"], Tips.SkillTexts.Select(t => t.Text));
        Assert.All(Tips.Items, item => Assert.False(item.ActiveSelf));

        Game.Run(1.05f); // the board has arrived
        Assert.Equal(GameStartTipsMgr.ShownY, Tips.Board!.AnchoredPosition.Y, 2);
        Game.Run(1f);
        // Three default scores make three items, each popped once with one logged effect.
        Assert.All(Tips.Items, item => Assert.True(item.ActiveSelf));
        Assert.Equal(3, Tips.PoppedItems);
        Assert.Equal(3, Runtime.Log.Count(GameStartTipsMgr.PopEffect));
    }

    /// <summary>
    /// The skills read alike in both languages: the Chinese names are short verbs (看一看, 动动手), and
    /// so are the English ones — one bare verb each, no "-ing" forms or nouns mixed in.
    /// </summary>
    [Fact]
    public void The_board_names_its_skills_in_english_as_short_bare_verbs_like_the_chinese()
    {
        // Five scores, so that the board shows all five skills.
        LoadStationIn("English", voice: "", scores: [10, 20, 30, 40, 50]);
        Game.Step();
        Assert.Equal("Pull out the straws", Tips.TitleText!.Text);
        Assert.Equal(["Look", "Do", "Think", "Drag", "Focus"], Tips.SkillTexts.Select(t => t.Text));

        var english = GameWords.Shipped.Texts(Language.English);
        var chinese = GameWords.Shipped.Texts(Language.Chinese);
        var skills = english.Where(kv => kv.Key.StartsWith("Skill_", StringComparison.Ordinal)).ToList();
        // Both sides are sorted the same way, so only the set of keys counts: a skill missing from
        // the words or an extra one fails, a different order doesn't.
        Assert.Equal(GameStartTipsPrefab.DefaultSkills.Order(StringComparer.Ordinal), skills.Select(kv => kv.Key).Order(StringComparer.Ordinal));
        Assert.All(skills, kv =>
        {
            // One capital and one to five small letters: "Do" and "Focus" pass, a seven-letter
            // word or two words fail.
            Assert.Matches("^[A-Z][a-z]{1,5}$", kv.Value);               // one word, short enough for its place under a tile
            Assert.False(kv.Value.EndsWith("ing", StringComparison.Ordinal), kv.Value);
            Assert.InRange(chinese[kv.Key].Length, 2, 3);
        });
    }

    [Theory]
    [InlineData(new[] { 75 })]
    [InlineData(new[] { 75, 40, 100 })]
    [InlineData(new[] { 10, 20, 30, 40, 75 })]
    public void A_score_fills_its_circle_to_its_share_and_shows_its_number(int[] scores)
    {
        LoadStation(scores: scores);
        // Late enough for the circles to have filled, yet before the board closes at 6 s.
        Game.Run(5.5f);
        for (int i = 0; i < scores.Length; i++)
        {
            var circle = Tips.Items[i].Transform.Find(GameStartTipsMgr.CircleName)!.SceneObject.GetComponent<UIImage>()!;
            // A score is a percentage of the circle: 75 fills 0.75 of it.
            Assert.Equal(scores[i] / 100f, circle.FillAmount, 3);
            Assert.Equal(scores[i].ToString(), Tips.ScoreTexts[i].Text);
        }
    }

    [Fact]
    public void An_empty_message_closes_the_board_and_publishes_nothing()
    {
        LoadStation(message: "");
        // Past the 6 s mark and the board's slide out, so an event would have arrived by now.
        Game.Run(7.5f);
        Assert.Empty(Probe.FinishedAt);
        Assert.False(Tips.Mask!.ActiveSelf);
        Assert.Equal(GameStartTipsMgr.HiddenY, Tips.Board!.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void An_empty_voice_runs_the_board_silently()
    {
        LoadStation(voice: "");
        Game.Run(2f);
        Assert.False(VoiceManager.Instance!.VoiceSource!.IsPlaying);
        // 6.1 s in all: the event keeps its time without a voice line to play.
        Game.Run(4.1f);
        Assert.Single(Probe.FinishedAt);
    }

    [Fact]
    public void Leaving_the_station_within_six_seconds_drops_the_publication()
    {
        AddEmptyScene(Yogurt.Game.Core.SceneFlow.SceneNames.StationSelect);
        LoadStation();
        Game.Run(2f);
        var listener = new List<string>();
        // The probe unsubscribes when its scene is destroyed, so a listener that doesn't belong to
        // the scene is needed to catch a late event.
        MessageCenter.AddMsgListener(GameEvents.StartTipsFinish, _ => listener.Add("late"));
        Yogurt.Game.Core.SceneFlow.SceneMgr.Instance.LoadNextScene(Yogurt.Game.Core.SceneFlow.SceneNames.StationSelect);
        // Runs to about 10 s, well past the moment the event was due.
        Game.Run(8f);
        Assert.Empty(listener);
    }
}
