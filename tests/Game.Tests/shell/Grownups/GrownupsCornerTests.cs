using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Core.Voice;
using Yogurt.Game.Host;
using Yogurt.Game.Host.Dialogs;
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
    private readonly MemoryPrefsStore _device = new();

    private StationLaunch Launch(float frameSeconds = 1f / 60f)
    {
        var run = new StationLaunch(_device, frameSeconds: frameSeconds);
        run.Open(SceneNames.GameEntrance);
        Assert.True(run.Game.RunUntil(() =>
        {
            if (SceneObject.Find(ComicBuilder.SkipName) is { } skip) run.Game.TapUI(skip.Transform);
            return SceneObject.Find(GrownupsCorner.OpenerName) != null;
        }, 30f));
        run.Game.Step();
        return run;
    }

    private static void AnswerRight(StationLaunch run)
    {
        Assert.NotNull(GrownUpCheck.Open);
        run.Game.AnswerCheck();
        Assert.Null(GrownUpCheck.Open);
    }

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
        Assert.Equal(0f, Time.TimeScale);
        run.Game.PressKey(KeyCode.Escape);
        Assert.Null(GrownupsCorner.Open);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_volumes_set_in_the_corner_are_what_the_child_hears_and_they_stay_for_the_next_launch()
    {
        var run = Launch();
        var music = run.Sound.Last(SoundChannel.Music)!;
        Assert.Equal(0.6f, music.Volume, 3);
        OpenCorner(run);

        Slide(run, GrownupsCorner.MusicName, 0.5f);
        Slide(run, GrownupsCorner.EffectsName, 0f);
        Slide(run, GrownupsCorner.VoicesName, 0.5f);
        Assert.Equal(0.3f, music.Volume, 2);
        // Nothing flipped anything else on the way.
        Assert.False(AudioManager.Instance.IsMuteBGM());
        run.Game.PressKey(KeyCode.Escape);
        run.Game.Run(0.5f);

        AudioManager.Instance.PlayEffect("按钮", false);
        VoiceManager.Instance!.PlayVoices("点击一个选择一个你想体验的制作环节吧");
        run.Game.Step();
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

    [Fact]
    public void Clearing_the_progress_asks_first_and_keeps_the_settings()
    {
        _device.SetInt("StationFinished_" + SceneNames.Sorting, 2);
        _device.SetInt("HighRisersLevel", 3);
        _device.SetInt(PlayTimeLimit.StoredKey, 30);
        var run = Launch();
        var corner = OpenCorner(run);
        Assert.Contains("1/5", corner.Progress!.Text);
        Assert.Contains("3/3", corner.Progress.Text);

        run.Game.TapUI(GrownupsCorner.ResetName);
        run.Game.TapUI(GrownupsCorner.ConfirmNoName);
        Assert.Equal(2, _device.GetInt("StationFinished_" + SceneNames.Sorting));

        run.Game.TapUI(GrownupsCorner.ResetName);
        run.Game.TapUI(GrownupsCorner.ConfirmYesName);
        Assert.False(_device.HasKey("StationFinished_" + SceneNames.Sorting));
        Assert.False(_device.HasKey("HighRisersLevel"));
        Assert.Contains("0/5", corner.Progress.Text);
        Assert.Equal(30, _device.GetInt(PlayTimeLimit.StoredKey));
        Assert.Same(corner, GrownupsCorner.Open);
    }

    [Fact]
    public void The_play_time_limit_rests_the_game_mid_station_until_a_grown_up_lets_it_go_on()
    {
        var run = Launch(frameSeconds: 0.25f);
        OpenCorner(run);
        run.Game.TapUI(GrownupsCorner.LimitName + "_15");
        Assert.Equal(15, _device.GetInt(PlayTimeLimit.StoredKey));
        run.Game.PressKey(KeyCode.Escape);

        run.Game.Load(SceneNames.Sorting);
        run.Sound.Clear();
        Assert.True(run.Game.RunUntil(() => PlayTimeLimit.Instance.Resting, 16 * 60f));
        Assert.True(PlayTimeLimit.Instance.Played >= 15 * 60f);
        Assert.Equal(SceneNames.Sorting, run.ActiveScene);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(PlayTimeLimit.GoodbyeLine, run.Sound.Lines.Last());

        // The station stays frozen under the calm screen; the back key only asks for a grown-up.
        double frozenAt = run.Now;
        run.Game.Run(30f);
        Assert.Equal(frozenAt, run.Now);
        run.Game.PressKey(KeyCode.Escape);
        Assert.NotNull(GrownUpCheck.Open);
        Assert.Equal(SceneNames.Sorting, run.ActiveScene);
        AnswerRight(run);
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
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(GameUI.Instance.IsPaused);
    }

    [Fact]
    public void The_display_choice_asks_the_host_for_fullscreen_or_a_window_and_shows_it_next_time()
    {
        var run = Launch();
        OpenCorner(run);
        run.Game.TapUI(GrownupsCorner.DisplayName + "_1");
        Assert.Equal(["1"], run.Host.Calls.Where(c => c.Method == "SetFullscreen").Select(c => c.Args[0]));
        run.Game.PressKey(KeyCode.Escape);

        var corner = OpenCorner(run);
        Assert.Equal(1, corner.Display!.Value);
        run.Game.TapUI(GrownupsCorner.DisplayName + "_0");
        Assert.Equal(["1", "0"], run.Host.Calls.Where(c => c.Method == "SetFullscreen").Select(c => c.Args[0]));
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
        run.Game.PressKey(KeyCode.Escape);
        Assert.Equal(0, run.HostCalls("ExitGame"));

        // The window's close button or Alt+F4: the program asks the game, which asks a grown-up.
        Assert.True(HostActivity.Deliver(UI_ExitGame.HostObjectName, nameof(UI_ExitGame.CloseRequested)));
        Assert.NotNull(GrownUpCheck.Open);
        Assert.Equal(0, run.HostCalls("ExitGame"));
        AnswerRight(run);
        Assert.Equal(1, run.HostCalls("ExitGame"));
    }
}
