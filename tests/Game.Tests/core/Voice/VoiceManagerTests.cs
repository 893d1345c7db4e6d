/*
 * Tests how VoiceManager plays single lines and lists of lines on its one AudioSource. The
 * constructor loads a small scene with the manager, its player and a LineRecorder, which looks at
 * the player late in each frame and keeps the order and start times of the lines. The tests call
 * PlayVoices, run the game for spans worked out from the clips' lengths, and compare the
 * recorder's list, ListIndex and IsFinishEffect with what is due by then.
 */
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.Voice;

namespace Yogurt.Game.Tests.Core.Voice;

/// <summary>Notes, frame by frame, which line the voice player starts, and at what real time it began.</summary>
public sealed class LineRecorder : Behaviour
{
    public readonly List<(string Line, double At)> Started = new();
    private AudioClip? _last;
    private float _lastTime;

    /// <summary>
    /// Compares the player with what it showed a frame earlier. A frame without sound sets _last to
    /// null, so the same clip played after a silence counts as a new start. A line replaced before
    /// the frame ends is not noted.
    /// </summary>
    protected override void LateUpdate()
    {
        var source = VoiceManager.Instance!.VoiceSource!;
        var clip = source.IsPlaying ? source.Clip : null;
        // A new clip, or the same clip started again from its beginning.
        bool restarted = clip != null && ReferenceEquals(clip, _last) && source.Time < _lastTime;
        // Taking off the time already played gives the real start: a clip seen at 5.02 s with 0.02
        // s played began at 5.00 s.
        if (clip != null && (!ReferenceEquals(clip, _last) || restarted)) Started.Add((clip.Name, Time.UnscaledTimeSinceStart - source.Time));
        _last = clip;
        _lastTime = source.Time;
    }

    public IEnumerable<string> Lines => Started.Select(s => s.Line);
}

public sealed class VoiceManagerTests : GameTestBase
{
    private const string Station = "Station";

    // Real lines and their lengths (read from the files).
    private const string Green = "绿灯";            // 1.07 s
    private const string Red = "红灯";              // 1.09 s
    private const string Wrong = "不对哦";          // 1.36 s
    private const string Great = "太棒啦";          // 1.57 s
    private const string Long = "点击按钮停住车辆，等行人通行后恢复交通"; // 8.03 s

    private const float Frame = 1f / 60f;

    public VoiceManagerTests()
    {
        AddScene(Station, static () =>
        {
            var voices = new SceneObject("VoiceManager");
            voices.AddComponent<AudioSource>();
            voices.AddComponent<VoiceManager>();
            new SceneObject("Recorder").AddComponent<LineRecorder>();
            // Does nothing itself; the reload test looks it up to see that the scene was built
            // again.
            new SceneObject("Board");
        });
        LoadNow(Station);
    }

    private static VoiceManager Voices => VoiceManager.Instance!;

    private static AudioSource Player => Voices.VoiceSource!;

    private static LineRecorder Recorder => SceneObject.FindObjectOfType<LineRecorder>()!;

    private static float Length(string line) => Voices.GetVoiceClip(line)!.Length;

    [Fact]
    public void Every_clip_of_the_voices_folder_is_spoken_by_its_sentence()
    {
        var names = Resources.List(VoiceManager.VoicesFolder, ".ogg").Select(path => path[(path.LastIndexOf('/') + 1)..]).ToList();
        // With no names the loop below would pass without checking a single clip.
        Assert.NotEmpty(names);

        foreach (var name in names)
        {
            var clip = Voices.PlayVoices(name);
            Assert.True(clip != null, name);
            Assert.Equal(name, clip!.Name);
            Assert.Same(clip, Player.Clip);
        }
    }

    [Fact]
    public void A_new_line_cuts_off_the_one_playing_and_starts_from_its_beginning()
    {
        Voices.PlayVoices(Long);
        Game.Run(0.2f);

        var clip = Voices.PlayVoices(Great);
        Game.Step();

        Assert.Equal(Great, clip!.Name);
        Assert.Same(clip, Player.Clip);
        // The long line had run 0.2 s, about 12 frames, so a time within two frames can only
        // belong to a fresh start.
        Assert.True(Player.Time <= 2 * Frame);
        Assert.True(Player.IsPlaying);
        Assert.False(Player.Loop);
    }

    [Fact]
    public void The_same_line_asked_again_restarts()
    {
        Voices.PlayVoices(Long);
        Game.Run(1f);

        Voices.PlayVoices(Long);
        Game.Step();

        Assert.True(Player.Time <= 2 * Frame);
    }

    [Theory]
    [InlineData("没有这句话")]
    [InlineData("")]
    public void An_unknown_line_plays_nothing_leaves_the_player_alone_and_logs_nothing(string name)
    {
        Voices.PlayVoices(Long);
        Game.Run(0.5f);
        int lines = Runtime.Log.Entries.Count;

        Assert.Null(Voices.PlayVoices(name));

        Assert.Equal(Long, Player.Clip!.Name);
        // Had the unknown name restarted the long line, its time would be near 0 and not near 0.5
        // s.
        Assert.True(Player.Time > 0.4f);
        Assert.Equal(lines, Runtime.Log.Entries.Count);
    }

    [Fact]
    public void A_list_speaks_each_line_one_clip_length_after_the_last_and_then_finishes()
    {
        Voices.PlayVoices([Green, Wrong]);
        Assert.False(Voices.IsFinishEffect);
        Assert.Equal(0, Voices.ListIndex);

        Game.Run(Length(Green) + Length(Wrong) + 0.2f);

        Assert.Equal([Green, Wrong], Recorder.Lines);
        double gap = Recorder.Started[1].At - Recorder.Started[0].At;
        // The step to the next line falls on a frame, so it may come a little late but not early:
        // 1.07 s to about 1.10 s here.
        Assert.InRange(gap, Length(Green), Length(Green) + 2 * Frame);
        Assert.True(Voices.IsFinishEffect);
        // StopDelayCallVoices leaves the same 1000, so this value alone does not tell that a list
        // was spoken to its end; IsFinishEffect does.
        Assert.Equal(1000, Voices.ListIndex);
        Assert.Null(Player.Clip);
        Assert.False(Player.IsPlaying);
    }

    [Fact]
    public void A_list_stops_at_a_missing_line_and_the_next_list_resumes_at_that_position()
    {
        Voices.PlayVoices([Green, "没有这句话", Red]);
        Game.Run(Length(Green) + 0.5f);

        Assert.Equal([Green], Recorder.Lines);
        Assert.Equal(1, Voices.ListIndex);
        Assert.False(Voices.IsFinishEffect);

        // The missing line left ListIndex at 1, so this list skips Wrong at position 0. After
        // Great, position 2 is past the end and the list finishes.
        Voices.PlayVoices([Wrong, Great]);
        Game.Step();

        Assert.Equal([Green, Great], Recorder.Lines); // position 1 of the new list
        Game.Run(Length(Great) + 0.2f);
        Assert.True(Voices.IsFinishEffect);
        Assert.Equal(1000, Voices.ListIndex);
    }

    [Fact]
    public void A_second_list_continues_from_the_first_ones_position_while_the_first_goes_on()
    {
        // The first list is on its second line (position 1) when the second list starts.
        Voices.PlayVoices([Green, Red, Wrong]);
        Game.Run(Length(Green) + 0.1f);
        Assert.Equal(1, Voices.ListIndex);

        // Starting a second list does not cancel the first one's pending step, and both move the
        // same ListIndex. Red began about 0.1 s ago, so the first list's step is still due in
        // about 0.99 s, within the 1.09 s run below.
        Voices.PlayVoices([Great, Long, Green]);
        Game.Step();
        Assert.Equal([Green, Red, Long], Recorder.Lines);

        // The first list's pending step still comes: position 2 of the first list.
        Game.Run(Length(Red));
        Assert.Equal([Green, Red, Long, Wrong], Recorder.Lines);
        Assert.Equal(2, Voices.ListIndex);

        // After its third line the first list's step finds position 3 beyond its end: finished, and
        // every pending step is dropped, the second list's too (it would have started again at 0).
        Game.Run(Length(Wrong));
        Assert.True(Voices.IsFinishEffect);
        Assert.Equal(1000, Voices.ListIndex);
        Assert.Null(Player.Clip);
        // The second list's step was due about 9.2 s into the test (1.17 + 8.03). This run goes on
        // to about 11.7 s, so a count still at 4 shows that the step was dropped.
        Game.Run(Length(Long));
        Assert.Equal(4, Recorder.Started.Count);
    }

    [Fact]
    public void A_single_line_cuts_off_a_list_line_but_the_list_goes_on()
    {
        Voices.PlayVoices([Long, Green]);
        Game.Run(0.2f);

        Voices.PlayVoices(Great);
        // The list's step keeps the time set by the long line, whatever cuts that line off. Great
        // ends after about 1.8 s, then there is silence until Green at about 8.03 s; this run
        // reaches 8.23 s.
        Game.Run(Length(Long));

        Assert.Equal([Long, Great, Green], Recorder.Lines);
    }

    [Fact]
    public void Stopping_the_voice_lets_a_list_go_on_but_stopping_the_list_drops_its_next_step()
    {
        Voices.PlayVoices([Green, Red]);
        Game.Run(0.2f);
        // Empties the player but leaves the list's timer alone, so Red still comes 1.07 s after
        // Green began.
        Voices.StopVoice();
        Assert.Null(Player.Clip);
        Game.Run(Length(Green));
        Assert.Equal([Green, Red], Recorder.Lines);

        Voices.StopDelayCallVoices();
        Assert.Equal(1000, Voices.ListIndex);
        Assert.Null(Player.Clip);
        Game.Run(Length(Red) + 0.5f);
        Assert.False(Voices.IsFinishEffect); // the list never reached its end

        Voices.PlayVoices([Wrong, Great]);
        Game.Step();
        Assert.Equal(Wrong, Recorder.Lines.Last()); // a new list starts from the top
    }

    [Fact]
    public void A_paused_game_holds_a_list_at_its_line_while_the_line_plays_to_its_end()
    {
        Voices.PlayVoices([Green, Red]);
        Game.Run(0.5f);
        // List steps wait in game time, which now stands still, while the sound runs on in real
        // time.
        Time.TimeScale = 0f;

        Game.Run(Length(Green) + 1f);
        Assert.False(Player.IsPlaying); // the line itself ran out in real time
        Assert.Equal([Green], Recorder.Lines);

        Time.TimeScale = 1f;
        // Half a second of Green's 1.07 s had passed before the pause, so 0.57 s of the wait is
        // left. After 0.47 s Red must not have come yet; the next 0.15 s brings it.
        Game.Run(Length(Green) - 0.5f - 0.1f);
        Assert.Equal([Green], Recorder.Lines);
        Game.Run(0.1f + 3 * Frame);
        Assert.Equal([Green, Red], Recorder.Lines);
    }

    [Fact]
    public void In_English_the_English_lines_are_heard_and_lists_advance_by_their_lengths()
    {
        LanguageLocalization.SetLanguage("English", false);
        // Asks for the mute although the language is English. The player stays unmuted for English
        // clips, but the manager keeps the request for Chinese ones.
        Voices.ChangeVoiceMuteState(!LanguageLocalization.IsChinese);

        var clip = Voices.PlayVoices(Green);
        // Replaces Green before a frame has passed, so the recorder sees just the two lines of the
        // list.
        Voices.PlayVoices([Red, Wrong]);
        float english(string line) => Voices.GetVoiceClip(line)!.Length;
        Game.Run(english(Red) + english(Wrong) + 0.2f);

        Assert.Equal(VoiceManager.EnglishVoicesFolder + "/" + Green, clip!.Path);
        Assert.False(Player.Mute, "a line with an English clip is heard in English");
        Assert.Equal([Red, Wrong], Recorder.Lines);
        Assert.True(Voices.IsFinishEffect);

        // Back in Chinese the mute of the language switch applies to the Chinese lines again.
        LanguageLocalization.SetLanguage("Chinese", false);
        Voices.PlayVoices(Green);
        Assert.True(Player.Mute);
        Voices.ChangeVoiceMuteState(false);
        Assert.False(Player.Mute);
    }

    [Fact]
    public void The_first_manager_stays_and_a_reloaded_scenes_copy_destroys_itself()
    {
        var first = Voices;
        Voices.PlayVoices(Long);
        Game.Run(0.5f);

        Scenes.Load(Station);
        Game.Step(2);

        Assert.Same(first, VoiceManager.Instance);
        Assert.True(first.SceneObject.SurvivesSceneLoad);
        // Inactive objects are counted too, so a copy that was merely switched off would fail
        // here.
        Assert.Single(SceneObject.FindObjectsOfType<VoiceManager>(includeInactive: true));
        Assert.NotNull(SceneObject.Find("Board"));
        Assert.Equal(Long, Player.Clip!.Name); // the line plays on through the reload
        Assert.True(Player.Time > 0.5f);
    }

    [Fact]
    public void A_new_launch_forgets_the_manager()
    {
        Assert.NotNull(VoiceManager.Instance);

        // Instance is static and its object survives scene loads, so a new launch has to clear it
        // explicitly.
        GameSetup.ResetForNewLaunch();

        Assert.Null(VoiceManager.Instance);
    }
}
