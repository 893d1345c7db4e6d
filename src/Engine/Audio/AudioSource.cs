namespace Yogurt.Engine;

/// <summary>
/// Plays a clip on the runtime's sound output. Lifecycle: plays only while active and enabled; with
/// <see cref="PlayOnAwake"/> it starts each time it becomes enabled; disabling, deactivating or
/// destroying it stops every sound it plays.
/// </summary>
/// <remarks>
/// Sounds run in real time, as a sound card plays them: the game's pause (time scale 0) neither stops
/// nor slows them, and a non-looping clip ends after its length ÷ <see cref="Pitch"/> real seconds.
/// Music keeps playing under a pause panel and a button's click in the pause panel plays out; what the
/// game wants silent while paused it mutes or pauses itself (the audio manager mutes its effects).
/// <see cref="AudioListener.Pause"/> pauses every source at once (the window is minimised).
/// </remarks>
public sealed class AudioSource : Behaviour
{
    private const int MaxOneShots = 16;

    private AudioClip? _clip;
    private float _volume = 1f, _pitch = 1f;
    private bool _loop, _mute, _paused;
    private int _voice;
    private double _pendingTime;
    private readonly int[] _oneShots = new int[MaxOneShots];
    private readonly float[] _oneShotScales = new float[MaxOneShots];
    private int _oneShotCount;
    private bool _tracked;

    /// <summary>The clip <see cref="Play"/> plays. Giving another clip stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            StopMain();
            _clip = value;
        }
    }

    /// <summary>Gain 0…1, applied to the clip and to one-shots.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (_voice != 0) Device.SetVolume(_voice, _volume);
            for (int i = 0; i < _oneShotCount; i++) Device.SetVolume(_oneShots[i], _volume * _oneShotScales[i]);
        }
    }

    /// <summary>Playback speed 0…3 (1 normal); applies to the clip and to one-shots.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : 1f;
            if (_voice != 0) Device.SetPitch(_voice, _pitch);
            for (int i = 0; i < _oneShotCount; i++) Device.SetPitch(_oneShots[i], _pitch);
        }
    }

    /// <summary>Loop the clip (one-shots never loop). A looping source never stops by itself.</summary>
    public bool Loop
    {
        get => _loop;
        set { _loop = value; if (_voice != 0) Device.SetLooping(_voice, value); }
    }

    /// <summary>Silences the source; its sounds keep running (and ending) unheard.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            if (_voice != 0) Device.SetMuted(_voice, value);
            for (int i = 0; i < _oneShotCount; i++) Device.SetMuted(_oneShots[i], value);
        }
    }

    /// <summary>Start playing whenever the source becomes enabled (off by default).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the clip or a one-shot is sounding (false while paused and after the clip ended).</summary>
    public bool IsPlaying
    {
        get
        {
            if (_voice != 0 && Device.GetState(_voice) == VoiceState.Playing) return true;
            for (int i = 0; i < _oneShotCount; i++)
                if (Device.GetState(_oneShots[i]) == VoiceState.Playing) return true;
            return false;
        }
    }

    /// <summary>
    /// Seconds of the clip still to be heard beyond what the game's clock has played: 0 without a sound
    /// card; on one, the output's queue, or more while an output that started late catches up. Whoever
    /// times what follows a line by its length waits for this to reach 0 as well.
    /// </summary>
    public float UnheardSeconds => _voice != 0 ? (float)Device.GetLag(_voice) : 0f;

    /// <summary>The position in the clip, in seconds. Set before <see cref="Play"/> to start there.</summary>
    public float Time
    {
        get => _voice != 0 ? (float)Device.GetPosition(_voice) : (float)_pendingTime;
        set
        {
            double t = float.IsFinite(value) ? Math.Clamp(value, 0f, _clip?.Length ?? 0f) : 0;
            if (_voice != 0) Device.Seek(_voice, t); else _pendingTime = t;
        }
    }

    private AudioSystem System => SceneObject.World.Runtime.Audio;
    private IAudioDevice Device => SceneObject.World.Runtime.Audio.Device;

    /// <summary>Plays <see cref="Clip"/> from the start (or from <see cref="Time"/> if set while stopped); restarts it if playing.</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        if (_clip is null) return;
        StopMain();
        _paused = false;
        _voice = Device.Start(_clip, new VoiceSettings(_volume, _pitch, _loop, _mute), _pendingTime);
        _pendingTime = 0;
        Track();
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay()) return;
        float scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f;
        if (_oneShotCount == MaxOneShots) RemoveOneShot(0); // the oldest makes room
        _oneShots[_oneShotCount] = Device.Start(clip, new VoiceSettings(Math.Min(1f, _volume * scale), _pitch, false, _mute));
        _oneShotScales[_oneShotCount] = scale;
        _oneShotCount++;
        if (_paused) Device.SetPaused(_oneShots[_oneShotCount - 1], true);
        Track();
    }

    /// <summary>Stops the clip and every one-shot; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        StopMain();
        while (_oneShotCount > 0) RemoveOneShot(_oneShotCount - 1);
        _paused = false;
        _pendingTime = 0;
    }

    /// <summary>Holds everything this source plays at its position.</summary>
    public void Pause() => SetPaused(true);

    /// <summary>Resumes what <see cref="Pause"/> held.</summary>
    public void UnPause() => SetPaused(false);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    /// <summary>Frees the handles of sounds that have ended; false once nothing is left to watch.</summary>
    internal bool Sweep(IAudioDevice device)
    {
        if (_voice != 0 && device.GetState(_voice) == VoiceState.Stopped) StopMain();
        for (int i = _oneShotCount - 1; i >= 0; i--)
            if (device.GetState(_oneShots[i]) == VoiceState.Stopped) RemoveOneShot(i);
        _tracked = _voice != 0 || _oneShotCount > 0;
        return _tracked;
    }

    /// <summary>The output device changed: the old one's voices are gone.</summary>
    internal void ForgetVoices()
    {
        _voice = 0;
        _oneShotCount = 0;
        _tracked = false;
    }

    private void SetPaused(bool paused)
    {
        _paused = paused;
        if (_voice != 0) Device.SetPaused(_voice, paused);
        for (int i = 0; i < _oneShotCount; i++) Device.SetPaused(_oneShots[i], paused);
    }

    private bool CanPlay()
    {
        if (IsDestroyed || !IsActiveAndEnabled)
        {
            Log.Warning($"Cannot play a disabled audio source ('{(IsDestroyed ? "destroyed" : SceneObject.Name)}').");
            return false;
        }
        return true;
    }

    private void StopMain()
    {
        if (_voice == 0) return;
        Device.Stop(_voice);
        _voice = 0;
    }

    private void RemoveOneShot(int index)
    {
        Device.Stop(_oneShots[index]);
        _oneShotCount--;
        for (int i = index; i < _oneShotCount; i++)
        {
            _oneShots[i] = _oneShots[i + 1];
            _oneShotScales[i] = _oneShotScales[i + 1];
        }
    }

    private void Track()
    {
        if (_tracked) return;
        _tracked = true;
        System.Track(this);
    }
}
