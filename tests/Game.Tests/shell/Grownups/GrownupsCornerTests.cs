/*
 * Drives the grown-ups' corner by taps and keys on a launched game and reads the results from the
 * open dialogs, the recorded sounds, the stored settings and the recorded host calls. A typical
 * path taps the opener, answers the grown-up check, changes something in the corner and closes it
 * with Escape. Launches made in one test share the store in _device, so a second Launch stands for
 * the next start on the same device. Static members such as GrownupsCorner.Open and
 * AudioManager.Instance are then read for the newest launch.
 */
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Core.Voice;
using Yogurt.Game.Host;
using Yogurt.Game.Host.Dialogs;
using Yogurt.Game.Host.Promotion;
using Yogurt.Game.Shell.Comics;
using Yogurt.Game.Shell.Grownups;
using Yogurt.Game.Shell.LevelBar;
using Yogurt.Game.Tests.Host;
using Yogurt.Game.Tests.Shell;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Shell.Grownups;

/// <summary>The grown-ups' corner as a parent uses it: behind the check, from the title and a paused station.</summary>
public sealed class GrownupsCornerTests
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so stored values pass between the launches
    /// inside a test and not from one test to another.
    /// </summary>
    private readonly MemoryPrefsStore _device = new();

    /// <summary>
    /// Goes to the title with the shared store. A longer frameSeconds gives fewer steps for the
    /// same game time, which the play-time test uses for its fifteen minutes.
    /// </summary>
    private StationLaunch Launch(float frameSeconds = 1f / 60f, GameOptions? options = null) =>
        GrownUpTaps.OpenTitle(_device, options, frameSeconds);

    private static void AnswerRight(StationLaunch run)
    {
        Assert.NotNull(GrownUpCheck.Open);
        run.Game.AnswerCheck();
        Assert.Null(GrownUpCheck.Open);
    }

    /// <summary>
    /// Works where the opener can be tapped. The game steps once after the answer, and the return
    /// relies on the corner being open by then.
    /// </summary>
    private static GrownupsCorner OpenCorner(StationLaunch run)
    {
        run.Game.TapUI(GrownupsCorner.OpenerName);
        AnswerRight(run);
        run.Game.Step();
        return GrownupsCorner.Open!;
    }

    /// <summary>Presses a slider's track at a fraction of its width, as a finger would.</summary>
    private static void Slide(StationLaunch run, string slider, float fraction)
    {
        // The point is worked out in the track's own space, then taken to the canvas and to the
        // screen, so the tap lands on the track wherever it sits. With a track 200 wide starting
        // at X = -100, a fraction of 0.5 gives X = 0 and 0.25 gives -50.
        var track = (RectTransform)SceneObject.Find(slider)!.Transform;
        var canvas = Canvas.Of(track)!;
        var rect = track.Rect;
        var local = new Vector2(rect.X + rect.Width * fraction, rect.Center.Y);
        run.Game.TapScreen(canvas.CanvasToScreenPoint(Vector2.Transform(local, canvas.ToCanvas(track))));
    }

    [Fact]
    public void The_corner_opens_only_after_the_grown_up_check()
    {
        var run = Launch();
        run.Game.TapUI(GrownupsCorner.OpenerName);
        var check = GrownUpCheck.Open!;
        Assert.Null(GrownupsCorner.Open);

        // A wrong answer keeps the check, with another question.
        run.Game.TypeOnCheck(GrownUpTaps.WrongAnswer(check));
        Assert.Same(check, GrownUpCheck.Open);
        Assert.Null(GrownupsCorner.Open);
        run.Game.PressKey(KeyCode.Escape);
        Assert.Null(GrownUpCheck.Open);
        run.Game.TapUI(GrownupsCorner.OpenerName);
        run.Game.PressKey(KeyCode.Escape);   // giving up
        Assert.Null(GrownUpCheck.Open);
        Assert.Null(GrownupsCorner.Open);
        Assert.Equal(1f, Time.TimeScale);

        var corner = OpenCorner(run);
        Assert.NotNull(corner);
        // The open corner freezes game time, and closing it must bring the scale back to 1.
        Assert.Equal(0f, Time.TimeScale);
        run.Game.PressKey(KeyCode.Escape);
        Assert.Null(GrownupsCorner.Open);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_volumes_set_in_the_corner_are_what_the_child_hears_and_they_stay_for_the_next_launch()
    {
        var run = Launch();
        // The source is fetched once and kept, so the later reading shows that the slider changes
        // music already playing.
        var music = run.Sound.Last(SoundChannel.Music)!;
        Assert.Equal(0.6f, music.Volume, 3);
        OpenCorner(run);

        Slide(run, GrownupsCorner.MusicName, 0.5f);
        Slide(run, GrownupsCorner.EffectsName, 0f);
        Slide(run, GrownupsCorner.VoicesName, 0.5f);
        // The slider scales the title music's own level: 0.6 x 0.5 = 0.3.
        Assert.Equal(0.3f, music.Volume, 2);
        // Nothing flipped anything else on the way.
        Assert.False(AudioManager.Instance.IsMuteBGM());
        run.Game.PressKey(KeyCode.Escape);
        run.Game.Run(0.5f);

        AudioManager.Instance.PlayEffect("按钮", false);
        VoiceManager.Instance!.PlayVoices("点击一个选择一个你想体验的制作环节吧");
        run.Game.Step();
        // Both sounds started after the corner had closed, and still take the levels set there: 0
        // for effects and 0.5 for voices.
        Assert.Equal(0f, run.Sound.Last(SoundChannel.Effect)!.Loudness);
        Assert.Equal(0.5f, run.Sound.Last(SoundChannel.Line)!.Volume, 2);

        // Another day: the same volumes.
        var next = Launch();
        Assert.Equal(0.3f, next.Sound.Last(SoundChannel.Music)!.Volume, 2);
        AudioManager.Instance.PlayEffect("按钮", false);
        next.Game.Step();
        Assert.Equal(0f, next.Sound.Last(SoundChannel.Effect)!.Loudness);
        var corner = OpenCorner(next);
        Assert.Equal(0.5f, corner.Music!.Value, 2);
        Assert.Equal(0f, corner.Effects!.Value);
        Slide(next, GrownupsCorner.EffectsName, 1f);
        next.Game.PressKey(KeyCode.Escape);
        next.Game.Step();
        AudioManager.Instance.PlayEffect("按钮", false);
        next.Game.Step();
        Assert.Equal(1f, next.Sound.Last(SoundChannel.Effect)!.Loudness);
    }

    /// <summary>Opens the child's sound panel from the title's "more" menu.</summary>
    private static SpreadUI OpenSoundPanel(StationLaunch run)
    {
        // The fan may still be open from last time.
        if (SceneObject.FindObjectOfType<UIMoreMgr>() is not { IsOpen: true }) run.Game.TapUI(PromotionPanels.MoreButtonName);
        // The runs of 0.6 s give the menu and then the panel time to open before they are tapped
        // or searched for.
        run.Game.Run(0.6f);
        run.Game.TapUI(PromotionPanels.SettingsItemName);
        run.Game.Run(0.6f);
        return SceneObject.FindObjectOfType<SpreadUI>()!;
    }

    private static float EffectLoudness(StationLaunch run)
    {
        AudioManager.Instance.PlayEffect("按钮", false);
        run.Game.Step();
        return run.Sound.Last(SoundChannel.Effect)!.Loudness;
    }

    [Fact]
    public void The_child_s_sound_toggles_mute_and_unmute_under_the_corner_s_volumes_and_never_above()
    {
        var run = Launch();
        OpenCorner(run);
        Slide(run, GrownupsCorner.MusicName, 0f);
        // Three different levels, 0, 0.25 and 0.5, so a mix-up between the channels would show.
        Slide(run, GrownupsCorner.EffectsName, 0.25f);
        Slide(run, GrownupsCorner.VoicesName, 0.5f);
        run.Game.PressKey(KeyCode.Escape);
        run.Game.Run(0.5f);
        var music = run.Sound.Last(SoundChannel.Music)!;
        Assert.Equal(0.25f, EffectLoudness(run), 2);

        var panel = OpenSoundPanel(run);
        // A music level of 0 shows the child's music toggle as off; the other two are on, with
        // levels above 0.
        Assert.Equal((false, true, true), (panel.togBGM!.IsOn, panel.togEffect!.IsOn, panel.togVoice!.IsOn));
        // Music the grown-up turned off stays off, however often the child taps.
        for (int i = 0; i < 3; i++) run.Game.TapUI(panel.togBGM);
        // Three is an odd number of taps: a plain flip from off would have ended on.
        Assert.False(panel.togBGM.IsOn);
        Assert.Equal(0f, music.Volume);
        // Effects and voices go off and come back at the grown-up's level, not at full.
        run.Game.TapUI(panel.togEffect);
        run.Game.TapUI(panel.togVoice);
        Assert.Equal((false, false), (panel.togEffect.IsOn, panel.togVoice.IsOn));
        Assert.Equal(0f, AudioManager.Instance.LineVolume);
        run.Game.TapUI(panel.togEffect);
        run.Game.TapUI(panel.togVoice);
        run.Game.PressKey(KeyCode.Escape);
        run.Game.Run(0.6f);
        Assert.Equal(0.25f, EffectLoudness(run), 2);
        Assert.Equal(0.5f, AudioManager.Instance.LineVolume, 2);

        // The effects toggle's "off" holds through pauses and into the next launch; the ceiling too.
        panel = OpenSoundPanel(run);
        run.Game.TapUI(panel.togEffect!);
        run.Game.PressKey(KeyCode.Escape);
        run.Game.Run(0.6f);
        Assert.Equal(0f, EffectLoudness(run));
        var next = Launch();
        next.Game.Run(0.5f);
        Assert.Equal(0f, EffectLoudness(next));
        // Two kinds of silence are kept apart here: the music is silent through the corner's 0,
        // the effects through the child's toggle.
        Assert.Equal(0f, next.Sound.Last(SoundChannel.Music)!.Volume);
        panel = OpenSoundPanel(next);
        next.Game.TapUI(panel.togEffect!);
        next.Game.PressKey(KeyCode.Escape);
        next.Game.Run(0.6f);
        // One tap brings back 0.25, so the stored mute had not overwritten the corner's level.
        Assert.Equal(0.25f, EffectLoudness(next), 2);
        var corner = OpenCorner(next);
        // The corner still shows the levels it was given, whatever the child's toggles did. The
        // voices value is rounded because a tap on the track can land a little off 0.5.
        Assert.Equal((0f, 0.25f, 0.5f), (corner.Music!.Value, corner.Effects!.Value, MathF.Round(corner.Voices!.Value, 2)));
    }

    [Fact]
    public void The_corner_s_language_is_the_starting_language_of_later_launches_and_it_says_which_is_in_use()
    {
        var run = Launch();
        var corner = OpenCorner(run);
        Assert.StartsWith("正在使用：中文。", corner.LanguageNote!.Text);
        // The suffix after the control's name is the index of the choice: _1 is English here, the
        // same 1 that Language.Value shows after the next launch.
        run.Game.TapUI(GrownupsCorner.LanguageName + "_1");
        run.Game.Step(3);
        Assert.False(LanguageLocalization.IsChinese);

        // Another day: the game starts in English; the corner says so.
        var next = Launch();
        Assert.False(LanguageLocalization.IsChinese);
        corner = OpenCorner(next);
        Assert.StartsWith("In use now: English.", corner.LanguageNote!.Text);
        Assert.Equal(1, corner.Language!.Value);
        next.Game.PressKey(KeyCode.Escape);

        // The child's switch on the title changes this launch only.
        LanguageLocalization.SetLanguage("Chinese", false);
        Yogurt.Engine.Scenes.Reload();
        next.Game.Step(3);
        Assert.True(LanguageLocalization.IsChinese);
        Launch();
        // A plain launch is English again, so the choice stored by the corner won over the child's
        // switch.
        Assert.False(LanguageLocalization.IsChinese);

        // A launch asked for a language (--lang) takes that one.
        Launch(options: GameOptions.Default with { StartingLanguage = Language.Chinese });
        Assert.True(LanguageLocalization.IsChinese);
    }

    [Fact]
    public void The_progress_names_all_nine_stations_and_each_mini_game_s_levels()
    {
        _device.SetInt("StationFinished_" + SceneNames.AddYogurt, 1);   // the straws line, played to its end
        // Nothing is stored for the other mini-games, so 1/9 and 3/9 below are what the corner
        // shows without a stored level.
        _device.SetInt("HighRisersLevel", 2);
        var run = Launch();
        var text = OpenCorner(run).Progress!.Text;
        // The one key stored for AddYogurt finishes three stations: pulling out the straws,
        // washing the bottles and filling them.
        Assert.Contains("已完成的工站（3/9）：拔吸管、洗酸奶瓶、加酸奶", text);
        Assert.Contains("还没完成：挑出过期酸奶、巴氏消毒、酸奶发酵、贴标签、给小朋友配酸奶、开车送酸奶", text);
        Assert.Contains("爬高楼 2/3", text);
        Assert.Contains("红绿灯 1/9", text);
        Assert.Contains("忍者 3/9", text);

        var english = Launch(options: GameOptions.Default with { StartingLanguage = Language.English });
        text = OpenCorner(english).Progress!.Text;
        Assert.Contains("Stations finished (3/9): Pull out the straws, Wash the bottles, Fill the bottles", text);
        Assert.Contains("Tower climb 2/3", text);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_check_and_the_corner_fit_inside_a_landscape_and_a_portrait_window(int width, int height)
    {
        var run = Launch();
        // The orientation is switched before the size, so the portrait size arrives when the
        // screen is already portrait. The steps that follow come before anything is measured.
        if (height > width) run.Runtime.Screen.SetOrientation(ScreenOrientation.Portrait);
        run.Runtime.Screen.SetSize(width, height);
        run.Game.Step(2);
        run.Game.TapUI(GrownupsCorner.OpenerName);
        run.Game.Step(2);
        var check = GrownUpCheck.Open!;
        // In both windows the shorter side is 720, so a key must measure at least 0.07 x 720 =
        // 50.4 pixels each way.
        foreach (var key in check.Keys)
        {
            var box = UiTaps.ScreenBox(key);
            Assert.True(box.X >= 0 && box.Y >= 0 && box.XMax <= width && box.YMax <= height, $"key {key.SceneObject.Name} at {box}");
            // A key keeps a finger's size (at least 7 % of the window's shorter side).
            Assert.True(Math.Min(box.Width, box.Height) >= 0.07f * Math.Min(width, height), $"key {key.SceneObject.Name} is {box.Width}x{box.Height}");
        }
        run.Game.AnswerCheck();
        var corner = GrownupsCorner.Open!;
        run.Game.Step(2);
        // Hidden graphics and the Dimmer are left out. The boxes may pass the window's edge by one
        // pixel; the keys above get no such slack.
        foreach (var element in corner.SceneObject.GetComponentsInChildren<UIGraphic>().Where(g => g.SceneObject.ActiveInHierarchy && g.SceneObject.Name != "Dimmer"))
        {
            var box = UiTaps.ScreenBox(element);
            Assert.True(box.X >= -1 && box.Y >= -1 && box.XMax <= width + 1 && box.YMax <= height + 1, $"{element.SceneObject.Name} at {box} in {width}x{height}");
        }
    }

    [Fact]
    public void Clearing_the_progress_asks_first_and_keeps_the_settings()
    {
        // A stored value of 2 still counts as one finished station: the text says 1/9.
        _device.SetInt("StationFinished_" + SceneNames.Sorting, 2);
        _device.SetInt("HighRisersLevel", 3);
        _device.SetInt(PlayTimeLimit.StoredKey, 30);
        var run = Launch();
        var corner = OpenCorner(run);
        Assert.Contains("1/9", corner.Progress!.Text);
        Assert.Contains("3/3", corner.Progress.Text);

        run.Game.TapUI(GrownupsCorner.ResetName);
        run.Game.TapUI(GrownupsCorner.ConfirmNoName);
        Assert.Equal(2, _device.GetInt("StationFinished_" + SceneNames.Sorting));

        run.Game.TapUI(GrownupsCorner.ResetName);
        run.Game.TapUI(GrownupsCorner.ConfirmYesName);
        // HasKey is asked instead of a value, because the keys themselves must be gone, not set to
        // 0.
        Assert.False(_device.HasKey("StationFinished_" + SceneNames.Sorting));
        Assert.False(_device.HasKey("HighRisersLevel"));
        Assert.Contains("0/9", corner.Progress.Text);
        Assert.Equal(30, _device.GetInt(PlayTimeLimit.StoredKey));
        // The corner stays open and its Progress text is renewed in place, so the parent sees 0/9
        // at once.
        Assert.Same(corner, GrownupsCorner.Open);
    }

    [Fact]
    public void The_play_time_limit_rests_the_game_mid_station_until_a_grown_up_lets_it_go_on()
    {
        // At 0.25 s a frame, fifteen minutes take 3600 steps; at the default 1/60 s they would
        // take 54000.
        var run = Launch(frameSeconds: 0.25f);
        OpenCorner(run);
        run.Game.TapUI(GrownupsCorner.LimitName + "_15");
        Assert.Equal(15, _device.GetInt(PlayTimeLimit.StoredKey));
        run.Game.PressKey(KeyCode.Escape);

        run.Game.Load(SceneNames.Sorting);
        run.Sound.Clear();
        // The sixteenth minute is slack: the assertion fails if the rest has not come by then.
        Assert.True(run.Game.RunUntil(() => PlayTimeLimit.Instance.Resting, 16 * 60f));
        Assert.True(PlayTimeLimit.Instance.Played >= 15 * 60f);
        Assert.Equal(SceneNames.Sorting, run.ActiveScene);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(PlayTimeLimit.GoodbyeLine, run.Sound.Lines.Last());

        // The station stays frozen under the calm screen; the back key only asks for a grown-up.
        double frozenAt = run.Now;
        run.Game.Run(30f);
        // The 30 s of frames must not move the game's clock.
        Assert.Equal(frozenAt, run.Now);
        run.Game.PressKey(KeyCode.Escape);
        Assert.NotNull(GrownUpCheck.Open);
        Assert.Equal(SceneNames.Sorting, run.ActiveScene);
        AnswerRight(run);
        // The right answer alone does not end the rest; the extra minutes must also be picked.
        Assert.True(PlayTimeLimit.Instance.Resting);
        run.Game.TapUI(PlayTimeLimit.ExtraPrefix + "5");

        Assert.False(PlayTimeLimit.Instance.Resting);

        // Pop-ups that came up meanwhile hold the station until they are closed, one back-key press each.
        for (int i = 0; i < 5 && DialogTimeScale.OpenDialogs > 0; i++) run.Game.PressKey(KeyCode.Escape);
        Assert.Equal(1f, Time.TimeScale);
        run.Game.Run(2f);
        Assert.True(run.Now > frozenAt);
    }

    [Fact]
    public void The_corner_over_a_paused_station_leaves_it_paused()
    {
        var run = Launch();
        run.Game.Load(SceneNames.Sorting);
        run.Game.Run(1f);
        run.Game.TapUI(GameUIBar.PauseButtonName);
        Assert.Equal(0f, Time.TimeScale);

        run.Game.TapUI(GrownupsCorner.OpenerName);
        AnswerRight(run);
        Assert.NotNull(GrownupsCorner.Open);
        run.Game.PressKey(KeyCode.Escape);

        Assert.Null(GrownupsCorner.Open);
        // Closing the corner goes back to the pause it was opened over; a plain reset to 1 would
        // set the station moving while it still counts as paused.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(GameUI.Instance.IsPaused);
    }

    [Fact]
    public void The_display_row_shows_the_window_as_it_is_and_asks_the_host_for_a_change()
    {
        // A --fullscreen launch with nothing stored: the corner says fullscreen.
        var run = Launch();
        // Set straight on the screen with nothing stored, so the row has to read the window and
        // not the store.
        run.Runtime.Screen.IsFullScreen = true;
        var corner = OpenCorner(run);
        run.Game.Step();
        Assert.Equal(1, corner.Display!.Value);

        run.Game.TapUI(GrownupsCorner.DisplayName + "_0");
        // The tap asks the host for windowed mode with the text "0"; the test then changes the
        // screen flag in the host's place.
        Assert.Equal(["0"], run.Host.Calls.Where(c => c.Method == "SetFullscreen").Select(c => c.Args[0]));
        // The program makes the window; F11 meanwhile turns it back, and the row follows.
        run.Runtime.Screen.IsFullScreen = false;
        run.Game.Run(1f);
        Assert.Equal(0, corner.Display.Value);
        run.Runtime.Screen.IsFullScreen = true;
        run.Game.Step();
        Assert.Equal(1, corner.Display.Value);
    }

    [Fact]
    public void Kiosk_mode_set_in_the_corner_guards_every_way_out()
    {
        var run = Launch();
        OpenCorner(run);
        run.Game.TapUI(GrownupsCorner.KioskName + "_1");
        run.Game.PressKey(KeyCode.Escape);
        Assert.True(KioskMode.IsOn);

        // Escape, then "leave": the check, and no exit without it.
        run.Game.PressKey(KeyCode.Escape);
        run.Game.TapUI("BtnLeave");
        Assert.NotNull(GrownUpCheck.Open);
        // Escape drops the check and with it the request to leave, so the count of ExitGame calls
        // must still be 0.
        run.Game.PressKey(KeyCode.Escape);
        Assert.Equal(0, run.HostCalls("ExitGame"));

        // The window's close button or Alt+F4: the program asks the game, which asks a grown-up.
        Assert.True(HostActivity.Deliver(UI_ExitGame.HostObjectName, nameof(UI_ExitGame.CloseRequested)));
        Assert.NotNull(GrownUpCheck.Open);
        Assert.Equal(0, run.HostCalls("ExitGame"));
        AnswerRight(run);
        // The exit waits for the answer: the count goes from 0 to 1 here, and not when the close
        // is requested.
        Assert.Equal(1, run.HostCalls("ExitGame"));
    }
}
