/*
 * Checks that the recording device puts each sound on the right channel and tracks its loudness
 * through a pause and to its end. The constructor builds one room with both managers and a bare
 * audio source, so it must run before a test can use their instances. Each test then starts sounds
 * through those players, steps the game and reads the records in Sound.
 */
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Voice;

namespace Yogurt.Game.Tests.StationKit;

/// <summary>The recording sound device tells apart the game's players and follows how loud each sound is.</summary>
public sealed class RecordingAudioDeviceTests : GameTestBase
{
    private const string Room = "SoundRoom";
    private const string Line = "一起来做酸奶吧";

    public RecordingAudioDeviceTests()
    {
        AddScene(Room, static () =>
        {
            // The device tells channels apart by searching the scene for these two managers; a
            // source that belongs to neither, such as the bell's, counts as Scene.
            new SceneObject("AudioManager").AddComponent<AudioManager>();
            new SceneObject("VoiceManager").AddComponent<VoiceManager>();
            new SceneObject("Bell").AddComponent<AudioSource>();
        });
        LoadNow(Room);
        Game.Step();
    }

    [Fact]
    public void Each_sound_is_heard_on_the_player_that_played_it_at_the_volume_it_was_given()
    {
        AudioManager.Instance.PlayBGM("BGM");
        AudioManager.Instance.PlayEffect("Click", false);
        AudioManager.Instance.PlayEffect("机械1", 0.4f, true);
        VoiceManager.Instance!.PlayVoices(Line);
        var bell = SceneObject.Find("Bell")!.GetComponent<AudioSource>()!;
        // The clip must be set before Play, because the device finds the starting source by the
        // clip it holds.
        bell.Clip = Resources.LoadClip("Audio/Effect/按钮");
        bell.Volume = 0.3f;
        bell.Play();
        Game.Step();

        // Heard keeps starting order, so this list follows the calls above. Loudness is gain times
        // listener volume: the bell's 0.3 × 1 gives 0.3.
        Assert.Equal(
            [(SoundChannel.Music, "BGM", 0.6f), (SoundChannel.Effect, "Click", 1f), (SoundChannel.Effect, "机械1", 0.4f),
             (SoundChannel.Line, Line, 1f), (SoundChannel.Scene, "按钮", 0.3f)],
            Sound.Heard.Select(s => (s.Channel, s.Name, s.Loudness)));
        Assert.Same(bell, Sound.Last(SoundChannel.Scene)!.Source);
        Assert.Equal([Line], Sound.Lines);
    }

    [Fact]
    public void A_paused_game_silences_its_effects_while_the_music_and_the_line_go_on()
    {
        AudioManager.Instance.PlayBGM("BGM");
        AudioManager.Instance.PlayEffect("机械1", true);
        VoiceManager.Instance!.PlayVoices(Line);
        Game.Step();

        Time.TimeScale = 0f;
        Game.Step(2);
        Assert.Equal(0f, Sound.Last(SoundChannel.Effect)!.Loudness);
        Assert.Equal(0.6f, Sound.Last(SoundChannel.Music)!.Loudness);
        Assert.Equal(1f, Sound.Last(SoundChannel.Line)!.Loudness);

        Time.TimeScale = 1f;
        Game.Step(2);
        Assert.Equal(1f, Sound.Last(SoundChannel.Effect)!.Loudness);

        // A short clip ends by itself: it is no longer heard, but it stays in the record.
        AudioManager.Instance.PlayEffect("Click", false);
        Game.Run(0.5f);
        // Single throws unless exactly one Click was recorded, so this lookup also proves the
        // ended clip is still listed.
        var click = Sound.On(SoundChannel.Effect).Single(s => s.Name == "Click");
        Assert.False(click.IsPlaying);
        Assert.DoesNotContain(click, Sound.Audible);
    }
}
