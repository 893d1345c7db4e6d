using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Voice;

namespace Yogurt.Game.Tests.StationKit;

/// <summary>Which of the game's players a sound came from.</summary>
public enum SoundChannel
{
    /// <summary>The audio manager's looping music player.</summary>
    Music,

    /// <summary>One of the audio manager's pooled effect players.</summary>
    Effect,

    /// <summary>One of the audio manager's pooled voice players ("Audio/Voice/").</summary>
    PooledVoice,

    /// <summary>The voice manager's player of spoken lines.</summary>
    Line,

    /// <summary>Any other audio source of a scene.</summary>
    Scene,
}

/// <summary>One sound the device was asked to play, followed until it stops.</summary>
public sealed class HeardSound
{
    private readonly RecordingAudioDevice _device;

    internal HeardSound(RecordingAudioDevice device, int voice, AudioClip clip, AudioSource? source, SoundChannel channel,
        double at, in VoiceSettings settings)
    {
        _device = device;
        Voice = voice;
        Clip = clip;
        Source = source;
        Channel = channel;
        At = at;
        StartVolume = settings.Volume;
        Volume = settings.Volume;
        Muted = settings.Muted;
        Loop = settings.Loop;
    }

    internal int Voice { get; }

    public AudioClip Clip { get; }

    /// <summary>The clip's name (a voice line's name is its sentence).</summary>
    public string Name => Clip.Name;

    /// <summary>The audio source that played it (null if none could be told).</summary>
    public AudioSource? Source { get; }

    public SoundChannel Channel { get; }

    /// <summary>Game time (scaled seconds since the launch) when it started.</summary>
    public double At { get; }

    /// <summary>The gain it started with.</summary>
    public float StartVolume { get; }

    /// <summary>Its gain now (the game turns pooled effects down while paused).</summary>
    public float Volume { get; internal set; }

    public bool Muted { get; internal set; }

    public bool Loop { get; internal set; }

    /// <summary>True once the source stopped it (or it reached its end and the source freed it).</summary>
    public bool Stopped { get; internal set; }

    /// <summary>Sounding now: started, not stopped, not paused, not at its end.</summary>
    public bool IsPlaying => !Stopped && _device.Inner.GetState(Voice) == VoiceState.Playing;

    /// <summary>How loud a child hears it now: 0 when silent, else its gain times the listener's.</summary>
    public float Loudness => IsPlaying && !Muted && !_device.ListenerPaused ? Volume * _device.ListenerVolume : 0f;

    public override string ToString() => $"{Channel} '{Name}' at {At:0.00}s, volume {Volume:0.##}{(Muted ? " muted" : "")}{(Loop ? " looped" : "")}";
}

/// <summary>
/// The game's sound output for tests: keeps time exactly as the silent device does (so clip lengths
/// drive the game as on a machine without sound) and records every sound started — which clip, on
/// which of the game's players, when and how loud — so a test asserts what a child hears.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly GameClock _clock;
    private readonly List<HeardSound> _heard = new();
    private readonly Dictionary<int, HeardSound> _live = new();

    public RecordingAudioDevice(GameClock clock)
    {
        _clock = clock;
        Inner = new SilentAudioDevice(clock);
    }

    internal SilentAudioDevice Inner { get; }

    /// <summary>Every sound started since the launch, in order.</summary>
    public IReadOnlyList<HeardSound> Heard => _heard;

    /// <summary>The sounds on a channel, in order.</summary>
    public IEnumerable<HeardSound> On(SoundChannel channel) => _heard.Where(s => s.Channel == channel);

    /// <summary>The clip names heard on a channel, in order (repeats kept).</summary>
    public List<string> Names(SoundChannel channel) => On(channel).Select(s => s.Name).ToList();

    /// <summary>The spoken lines, in order.</summary>
    public List<string> Lines => Names(SoundChannel.Line);

    /// <summary>The effects, in order.</summary>
    public List<string> Effects => Names(SoundChannel.Effect);

    /// <summary>How many times a clip was started on a channel.</summary>
    public int Count(SoundChannel channel, string name) => On(channel).Count(s => s.Name == name);

    /// <summary>The last sound of a channel, or null.</summary>
    public HeardSound? Last(SoundChannel channel) => On(channel).LastOrDefault();

    /// <summary>What can be heard right now.</summary>
    public IEnumerable<HeardSound> Audible => _heard.Where(s => s.Loudness > 0f);

    /// <summary>Forgets what was heard so far (a sound still playing keeps being followed, unlisted).</summary>
    public void Clear() => _heard.Clear();

    public float ListenerVolume { get; private set; } = 1f;

    public bool ListenerPaused { get; private set; }

    public int Start(AudioClip clip, in VoiceSettings settings, double startSeconds = 0)
    {
        var source = FindStartingSource(clip);
        int voice = Inner.Start(clip, settings, startSeconds);
        var sound = new HeardSound(this, voice, clip, source, ChannelOf(source), _clock.Time, settings);
        _heard.Add(sound);
        _live[voice] = sound;
        return voice;
    }

    public void Stop(int voice)
    {
        if (_live.Remove(voice, out var sound)) sound.Stopped = true;
        Inner.Stop(voice);
    }

    public void SetPaused(int voice, bool paused) => Inner.SetPaused(voice, paused);

    public void SetVolume(int voice, float volume)
    {
        if (_live.TryGetValue(voice, out var sound)) sound.Volume = volume;
        Inner.SetVolume(voice, volume);
    }

    public void SetPitch(int voice, float pitch) => Inner.SetPitch(voice, pitch);

    public void SetMuted(int voice, bool muted)
    {
        if (_live.TryGetValue(voice, out var sound)) sound.Muted = muted;
        Inner.SetMuted(voice, muted);
    }

    public void SetLooping(int voice, bool loop)
    {
        if (_live.TryGetValue(voice, out var sound)) sound.Loop = loop;
        Inner.SetLooping(voice, loop);
    }

    public void Seek(int voice, double seconds) => Inner.Seek(voice, seconds);

    public VoiceState GetState(int voice) => Inner.GetState(voice);

    public double GetPosition(int voice) => Inner.GetPosition(voice);

    public void SetListener(float volume, bool paused)
    {
        ListenerVolume = volume;
        ListenerPaused = paused;
        Inner.SetListener(volume, paused);
    }

    public void Advance(float realSeconds) => Inner.Advance(realSeconds);

    // The game plays every sound by giving a source its clip and calling Play, so the source that
    // starts now is the active one holding this clip and not yet sounding (Play has just stopped its
    // previous sound). Another source holding the same clip is still sounding, or is on the same channel.
    private static AudioSource? FindStartingSource(AudioClip clip)
    {
        AudioSource? found = null;
        foreach (var source in SceneObject.FindObjectsOfType<AudioSource>(includeInactive: true))
        {
            if (!ReferenceEquals(source.Clip, clip) || !source.IsActiveAndEnabled) continue;
            found ??= source;
            if (!source.IsPlaying) return source;
        }
        return found;
    }

    private static SoundChannel ChannelOf(AudioSource? source)
    {
        if (source == null) return SoundChannel.Scene;
        if (SceneObject.FindObjectOfType<VoiceManager>() is { } voices && ReferenceEquals(voices.VoiceSource, source))
            return SoundChannel.Line;
        if (SceneObject.FindObjectOfType<AudioManager>() is { } audio)
        {
            if (ReferenceEquals(audio.BGMObject, source.SceneObject)) return SoundChannel.Music;
            if (audio.EffectPool.Any(e => ReferenceEquals(e.audio, source))) return SoundChannel.Effect;
            if (audio.VoicePool.Any(e => ReferenceEquals(e.audio, source))) return SoundChannel.PooledVoice;
        }
        return SoundChannel.Scene;
    }
}
