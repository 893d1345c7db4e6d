namespace Yogurt.Engine;

/// <summary>
/// A sound output that plays nothing but keeps time exactly as a sound card would: each voice's
/// position moves on by the frame's real seconds × pitch, a non-looping voice stops at its clip's end,
/// a looping one wraps. Tests and machines without sound run on it; the game behaves the same.
/// Allocates nothing per frame once its voice pool has grown to the largest number playing at once:
/// the pool's and the handle table's room grow with the voices made, never when voices come back.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly Stack<Voice> _free = new();
    private readonly GameClock? _clock;
    private int _nextHandle, _lastAdvancedFrame, _made;
    private bool _listenerPaused;

    /// <summary>
    /// A silent device. With the game's <paramref name="clock"/> a voice started inside a frame, before
    /// that frame's <see cref="Advance"/>, does not count the frame's time (it began after that time had
    /// passed); one started after the advance or between frames counts the whole next frame.
    /// </summary>
    /// <param name="clock">The game's clock (null: every start counts the whole next frame).</param>
    /// <param name="voicesMadeAhead">Voices made now, so that starts up to that many at once allocate nothing.</param>
    public SilentAudioDevice(GameClock? clock = null, int voicesMadeAhead = 0)
    {
        _clock = clock;
        _lastAdvancedFrame = clock?.FrameCount ?? 0;
        for (int i = 0; i < voicesMadeAhead; i++) _free.Push(MakeVoice());
    }

    /// <summary>The listener's gain last set.</summary>
    public float ListenerVolume { get; private set; } = 1f;

    /// <summary>Voices started and not yet stopped (finished ones included until stopped).</summary>
    public int VoiceCount => _voices.Count;

    public int Start(AudioClip clip, in VoiceSettings settings, double startSeconds = 0)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var v = _free.Count > 0 ? _free.Pop() : MakeVoice();
        v.Clip = clip;
        v.Length = clip.Length;
        v.Settings = settings;
        v.Position = Math.Clamp(startSeconds, 0, v.Length);
        v.State = VoiceState.Playing;
        v.JustStarted = _clock != null && _clock.FrameCount != _lastAdvancedFrame;
        do { _nextHandle = _nextHandle == int.MaxValue ? 1 : _nextHandle + 1; } while (_voices.ContainsKey(_nextHandle));
        _voices.Add(_nextHandle, v);
        return _nextHandle;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        v.Clip = null;
        _free.Push(v);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (_voices.TryGetValue(voice, out var v) && v.State != VoiceState.Stopped)
            v.State = paused ? VoiceState.Paused : VoiceState.Playing;
    }

    public void SetVolume(int voice, float volume) { if (_voices.TryGetValue(voice, out var v)) v.Settings = v.Settings with { Volume = volume }; }

    public void SetPitch(int voice, float pitch) { if (_voices.TryGetValue(voice, out var v)) v.Settings = v.Settings with { Pitch = pitch }; }

    public void SetMuted(int voice, bool muted) { if (_voices.TryGetValue(voice, out var v)) v.Settings = v.Settings with { Muted = muted }; }

    public void SetLooping(int voice, bool loop) { if (_voices.TryGetValue(voice, out var v)) v.Settings = v.Settings with { Loop = loop }; }

    public void Seek(int voice, double seconds)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Position = Math.Clamp(seconds, 0, v.Length);
    }

    public VoiceState GetState(int voice) => _voices.TryGetValue(voice, out var v) ? v.State : VoiceState.Stopped;

    public double GetPosition(int voice) => _voices.TryGetValue(voice, out var v) ? v.Position : 0;

    /// <summary>The settings a voice plays with now (tests check volume, pitch and mute reach the device).</summary>
    public VoiceSettings GetSettings(int voice) => _voices.TryGetValue(voice, out var v) ? v.Settings : default;

    public void SetListener(float volume, bool paused)
    {
        ListenerVolume = volume;
        _listenerPaused = paused;
    }

    public void Advance(float realSeconds)
    {
        _lastAdvancedFrame = _clock?.FrameCount ?? 0;
        foreach (var v in _voices.Values)
        {
            if (v.JustStarted) { v.JustStarted = false; continue; }
            if (v.State != VoiceState.Playing || _listenerPaused || realSeconds <= 0) continue;
            v.Position += realSeconds * (double)v.Settings.Pitch;
            // A small tolerance: a 1 s clip ends after 60 frames of 1/60 s despite rounding.
            if (v.Position + 1e-6 < v.Length) continue;
            if (!v.Settings.Loop) { v.Position = v.Length; v.State = VoiceState.Stopped; }
            else if (v.Length <= 0) v.Position = 0;
            else
            {
                v.Position %= v.Length;
                if (v.Position + 1e-6 >= v.Length) v.Position = 0;
            }
        }
    }

    // Every voice made can be playing or back in the pool at once: both have room for all of them
    // now, so a frame whose sweep hands back more voices than ever before allocates nothing.
    private Voice MakeVoice()
    {
        _made++;
        _free.EnsureCapacity(_made);
        _voices.EnsureCapacity(_made);
        return new Voice();
    }

    private sealed class Voice
    {
        public AudioClip? Clip;
        public double Length, Position;
        public VoiceSettings Settings;
        public VoiceState State;
        public bool JustStarted;
    }
}
