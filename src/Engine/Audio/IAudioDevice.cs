namespace Yogurt.Engine;

/// <summary>Where a voice is in its life.</summary>
public enum VoiceState : byte
{
    /// <summary>Unknown handle, stopped, or a non-looping voice that reached its clip's end.</summary>
    Stopped,
    Playing,
    Paused,
}

/// <summary>How a voice starts.</summary>
public readonly record struct VoiceSettings(float Volume = 1f, float Pitch = 1f, bool Loop = false, bool Muted = false);

/// <summary>
/// The sound output. The runtime owns one (<see cref="AudioSystem.Device"/>): the program gives it the
/// sound card's, tests and machines without one run on <see cref="SilentAudioDevice"/>. Audio sources
/// drive it through voice handles; it decides when a voice has finished.
/// </summary>
/// <remarks>
/// Voices play in real (unscaled) time, as a sound card does: the game's pause (time scale 0) does not
/// stop them, pitch changes the speed. <see cref="Advance"/> is called once a frame with the frame's
/// unscaled time; a voice started during a frame begins counting at the next call. A non-looping voice
/// that reaches its clip's end reports <see cref="VoiceState.Stopped"/> until the source stops it, which
/// frees the handle. Called from the game's thread only.
/// </remarks>
public interface IAudioDevice
{
    /// <summary>Starts playing <paramref name="clip"/> from <paramref name="startSeconds"/>; returns a handle (never 0).</summary>
    int Start(AudioClip clip, in VoiceSettings settings, double startSeconds = 0);

    /// <summary>Stops a voice and frees its handle (an unknown handle is ignored).</summary>
    void Stop(int voice);

    void SetPaused(int voice, bool paused);

    /// <summary>The voice's gain, 0…1 (the source's volume, times a one-shot's scale).</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Playback speed (1 normal); the clip lasts its length ÷ pitch.</summary>
    void SetPitch(int voice, float pitch);

    void SetMuted(int voice, bool muted);

    void SetLooping(int voice, bool loop);

    /// <summary>Moves a voice to a position in its clip, in seconds.</summary>
    void Seek(int voice, double seconds);

    VoiceState GetState(int voice);

    /// <summary>The voice's position in its clip, in seconds (0 for an unknown handle).</summary>
    double GetPosition(int voice);

    /// <summary>
    /// Seconds of the clip that the game's clock has already played and the listener has not heard
    /// yet: the sound card's queue, or an output that started late. 0 on a device that plays what it
    /// is given at once (<see cref="SilentAudioDevice"/>), for a looping voice and an unknown handle.
    /// </summary>
    double GetLag(int voice) => 0;

    /// <summary>The listener: a global gain and a global pause (window minimised) over every voice.</summary>
    void SetListener(float volume, bool paused);

    /// <summary>Once a frame, with the frame's unscaled seconds: move playback on, notice finished voices.</summary>
    void Advance(float realSeconds);
}
