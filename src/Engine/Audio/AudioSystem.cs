namespace Yogurt.Engine;

/// <summary>
/// The runtime's sound: the output device, the listener's volume and pause, and the bookkeeping that
/// frees finished voices once a frame (after the skeletal animation and the particles).
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _playing = new(32);
    private IAudioDevice _device;
    private float _listenerVolume = 1f;
    private bool _listenerPaused;

    internal AudioSystem(GameClock clock) { _device = new SilentAudioDevice(clock); }

    /// <summary>
    /// The sound output (a <see cref="SilentAudioDevice"/> until the program sets the sound card's).
    /// Changing it stops everything that plays on the old one.
    /// </summary>
    public IAudioDevice Device
    {
        get => _device;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _device)) return;
            foreach (var s in _playing) s.Stop();
            foreach (var s in _playing) s.ForgetVoices();
            _playing.Clear();
            _device = value;
            _device.SetListener(_listenerVolume, _listenerPaused);
        }
    }

    /// <summary>Gain over every sound, 0…1.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            _listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            _device.SetListener(_listenerVolume, _listenerPaused);
        }
    }

    /// <summary>Holds every sound where it is (the window is minimised); sources still report playing.</summary>
    public bool ListenerPaused
    {
        get => _listenerPaused;
        set
        {
            _listenerPaused = value;
            _device.SetListener(_listenerVolume, _listenerPaused);
        }
    }

    /// <summary>Sources with a sound started and not yet freed.</summary>
    public int ActiveSources => _playing.Count;

    internal void Track(AudioSource source) => _playing.Add(source);

    internal void Update(float realSeconds)
    {
        _device.Advance(realSeconds);
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            if (_playing[i].Sweep(_device)) continue;
            _playing[i] = _playing[^1];
            _playing.RemoveAt(_playing.Count - 1);
        }
    }
}

/// <summary>The ears of the game: a global pause and volume over every sound (<see cref="GameRuntime.Current"/>).</summary>
public static class AudioListener
{
    /// <summary>Holds every sound where it is; the desktop sets it while the window is minimised.</summary>
    public static bool Pause
    {
        get => GameRuntime.Current.Audio.ListenerPaused;
        set => GameRuntime.Current.Audio.ListenerPaused = value;
    }

    /// <summary>Gain over every sound, 0…1.</summary>
    public static float Volume
    {
        get => GameRuntime.Current.Audio.ListenerVolume;
        set => GameRuntime.Current.Audio.ListenerVolume = value;
    }
}

public sealed partial class GameRuntime
{
    /// <summary>The sound output and the listener.</summary>
    public AudioSystem Audio { get; private set; } = null!;

    partial void InitAudio() => Audio = new AudioSystem(Clock);

    // Sound cards play in real time, so sources advance by the unscaled frame time (see AudioSource).
    partial void UpdateAudio() => Audio.Update(Clock.UnscaledDeltaTime);
}
