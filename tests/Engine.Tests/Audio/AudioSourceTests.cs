/*
 * Checks playback timing and control of audio sources by stepping a game at 0.01 s per frame and
 * counting frames until a source falls silent. The constructor writes and loads a one-second clip,
 * which Source attaches to a new scene object, so 100 frames equal one full play at pitch 1.
 * FramesUntilSilent drives the clock and gives the number most tests compare. Some tests also look
 * at the silent device behind the runtime, to see which settings and voices reach it.
 */
using Yogurt.Engine.Tests.Sprites;
using Yogurt.Engine.Tests.Storage;

namespace Yogurt.Engine.Tests.Audio;

[Collection(EngineStateCollection.Name)]
public sealed class AudioSourceTests : IDisposable
{
    private readonly TestAssets _assets = new(frameSeconds: 0.01f);
    private readonly AudioClip _oneSecond;

    public AudioSourceTests()
    {
        // 8000 frames at the default 8000 Hz make exactly one second.
        _assets.Write("Audio/Effect/one.wav", Wav.Make(8000));
        _oneSecond = Resources.LoadClip("Audio/Effect/one")!;
    }

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// The clip is set before configure runs, so a test can replace it, even with null. Both happen
    /// inside the AddComponent callback, which lets settings such as PlayOnAwake count when the
    /// component starts up.
    /// </summary>
    private AudioSource Source(Action<AudioSource>? configure = null) =>
        new SceneObject("speaker").AddComponent<AudioSource>(s => { s.Clip = _oneSecond; configure?.Invoke(s); });

    /// <summary>Frames stepped until the source stops playing (at most 10 s).</summary>
    private int FramesUntilSilent(AudioSource source)
    {
        // The cap turns a source that does not stop into a wrong count of 1000, so the test fails
        // instead of hanging.
        int frames = 0;
        while (source.IsPlaying && frames < 1000) { _assets.Game.Step(); frames++; }
        return frames;
    }

    /// <summary>
    /// The expected frames are 100 / pitch: at pitch 2 the second of sound takes 0.5 s, or 50
    /// frames. The time scale does not enter into it, so even a scale of 0 gives 100.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 100)]
    [InlineData(2f, 1f, 50)]
    [InlineData(0.5f, 1f, 200)]
    // The game's pause neither stops nor slows a sound: it plays out in real time, like on a sound card.
    [InlineData(1f, 0f, 100)]
    [InlineData(1f, 0.25f, 100)]
    public void A_non_looping_source_stops_playing_at_its_clips_length_over_pitch_in_real_time(float pitch, float timeScale, int frames)
    {
        _assets.Runtime.Clock.TimeScale = timeScale;
        var source = Source(s => s.Pitch = pitch);

        source.Play();

        Assert.True(source.IsPlaying);
        Assert.Equal(frames, FramesUntilSilent(source));
        Assert.Equal(0f, source.Time); // a finished source is back at the start
    }

    [Fact]
    public void A_looping_source_never_stops_and_wraps_its_time()
    {
        var source = Source(s => s.Loop = true);
        source.Play();

        // 1050 frames are 10.5 s, that is ten full passes and half of the next, hence a time of
        // 0.5.
        _assets.Game.Step(1050);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 3);

        // Clearing Loop in the middle of a pass lets that pass finish: the 0.5 s left take 50
        // frames.
        source.Loop = false;
        Assert.Equal(50, FramesUntilSilent(source));
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_resumes_it()
    {
        var source = Source();
        source.Play();
        _assets.Game.Step(30);

        // Paused after 30 frames, at 0.3 s. The 500 frames that follow must not move the position,
        // so 70 remain after UnPause.
        source.Pause();
        _assets.Game.Step(500);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.3f, source.Time, 3);

        source.UnPause();
        Assert.Equal(70, FramesUntilSilent(source));
    }

    [Fact]
    public void The_listener_pause_holds_every_source_which_still_counts_as_playing()
    {
        var source = Source();
        source.Play();
        _assets.Game.Step(30);

        // Unlike the source's own Pause, this static switch leaves IsPlaying true while the
        // position stands still. It has to be lifted before counting, or FramesUntilSilent would
        // run to its cap.
        AudioListener.Pause = true;
        _assets.Game.Step(500);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.Time, 3);

        AudioListener.Pause = false;
        Assert.Equal(70, FramesUntilSilent(source));
    }

    [Fact]
    public void Stop_disabling_and_a_new_clip_end_the_sound_and_play_restarts_from_the_start()
    {
        var source = Source();
        source.Play();
        _assets.Game.Step(40);
        // Play on a source that is already playing starts over, dropping the 0.4 s already played.
        source.Play();
        Assert.Equal(0f, source.Time);

        source.Stop();
        Assert.False(source.IsPlaying);

        source.Play();
        // Disabling ends the sound rather than pausing it, so enabling again does not bring it
        // back.
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Enabled = true;
        Assert.False(source.IsPlaying); // PlayOnAwake is off

        source.Play();
        // This relies on LoadClip returning the cached instance, so the assignment changes
        // nothing.
        source.Clip = Resources.LoadClip("Audio/Effect/one"); // the same clip: keeps playing
        Assert.True(source.IsPlaying);
        _assets.Write("Audio/Effect/two.wav", Wav.Make(100));
        source.Clip = Resources.LoadClip("Audio/Effect/two");
        Assert.False(source.IsPlaying);

        // Play on an inactive object must not throw: it leaves the source silent and writes a log
        // entry.
        source.SceneObject.SetActive(false);
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Contains(_assets.Runtime.Log.Entries, e => e.Message.StartsWith("Cannot play a disabled audio source"));
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_and_time_set_before_play_is_where_it_starts()
    {
        // The source plays without any call to Play, because the flag is already set when the
        // component is enabled.
        var source = Source(s => s.PlayOnAwake = true);
        Assert.True(source.IsPlaying);

        source.Stop();
        // A time set while stopped is kept by the next Play, leaving 0.1 s, or 10 frames.
        source.Time = 0.9f;
        source.Play();
        Assert.Equal(10, FramesUntilSilent(source));
    }

    [Fact]
    public void One_shots_count_as_playing_end_by_themselves_and_stop_with_the_source()
    {
        _assets.Write("Audio/Effect/short.wav", Wav.Make(800)); // 0.1 s
        var shortClip = Resources.LoadClip("Audio/Effect/short");
        // Without a clip of its own, IsPlaying can be true only because of the one-shots.
        var source = Source(s => s.Clip = null);

        source.PlayOneShot(shortClip, 0.5f);
        // Both one-shots start together and overlap, so they last 10 frames, not 20.
        source.PlayOneShot(shortClip);
        Assert.True(source.IsPlaying);
        Assert.Equal(10, FramesUntilSilent(source));
        // Once its last one-shot ends, the source must no longer be counted as active.
        Assert.Equal(0, _assets.Runtime.Audio.ActiveSources);

        source.PlayOneShot(_oneSecond);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Volume_pitch_and_mute_reach_the_device_and_finished_voices_are_freed()
    {
        var device = (SilentAudioDevice)_assets.Runtime.Audio.Device;
        // The volume of 2 lies above the range and is expected to reach the device as 1.
        var source = Source(s => { s.Volume = 2f; s.Mute = true; });
        source.Play();
        source.PlayOneShot(_oneSecond, 0.5f);
        // Changed after both voices have started, and no frame is stepped before the check, so the
        // setter must update running voices at once. The 9 is limited to 3.
        source.Pitch = 9f;

        // Voices are looked up by number, from 1 in the order they started: first the clip, then
        // the one-shot. The one-shot's volume is the limited source volume times its own scale, 1
        // × 0.5.
        var settings = Enumerable.Range(1, 2).Select(device.GetSettings).ToArray();
        Assert.Equal(new[] { 1f, 0.5f }, settings.Select(s => s.Volume));
        Assert.All(settings, s => Assert.True(s.Muted));
        Assert.All(settings, s => Assert.Equal(3f, s.Pitch));

        FramesUntilSilent(source);
        Assert.Equal(0, device.VoiceCount);
    }

    [Fact]
    public void Destroying_a_playing_source_frees_its_sound()
    {
        // A looping sound does not end by itself, so a voice count of zero can only come from the
        // destruction.
        var source = Source(s => s.Loop = true);
        source.Play();
        SceneObject.Destroy(source.SceneObject);
        _assets.Game.Step();
        Assert.Equal(0, ((SilentAudioDevice)_assets.Runtime.Audio.Device).VoiceCount);
    }

    private sealed class PlayInUpdate : Behaviour
    {
        public AudioSource? Source;
        /// <summary>
        /// The frame check limits this to one start. Without it, the source would be played again
        /// whenever it finished, and the frame count would run to its cap.
        /// </summary>
        protected internal override void Update() { if (Source is { IsPlaying: false } s && Time.FrameCount == 1) s.Play(); }
    }

    [Fact]
    public void A_sound_started_during_a_frame_counts_from_the_next_frame()
    {
        var source = Source();
        source.SceneObject.AddComponent<PlayInUpdate>(p => p.Source = source);

        // Update calls Play within this step, yet the time is still 0 afterwards. The starting
        // frame does not use up any sound, so the full 100 frames follow.
        _assets.Game.Step();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(100, FramesUntilSilent(source));
    }
}
