using Microsoft.Xna.Framework.Audio;
using Yogurt.Engine;

namespace Yogurt.Desktop.Audio;

/// <summary>
/// Sound through the sound card. Each voice streams its clip's samples (decoded once, kept as 16-bit
/// PCM) into a MonoGame dynamic sound instance, which gives looping, starting anywhere, seeking,
/// pitch and volume for any number of voices at once. Time is kept by a silent device that runs
/// alongside: positions, the end of a clip and every state the game reads come from it, so the game
/// behaves exactly as on a machine without sound; the card only makes it audible.
/// </summary>
public sealed class SoundCardAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Length of one streamed buffer; three are kept queued per voice.</summary>
    private static readonly TimeSpan BufferLength = TimeSpan.FromMilliseconds(50);
    private const int QueuedBuffers = 3;
    /// <summary>Decoded clips kept, in bytes of PCM (the least recently started go first).</summary>
    private const long PcmBudget = 96L * 1024 * 1024;

    private readonly SilentAudioDevice _clock;
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly Dictionary<AudioClip, Pcm> _pcm = new();
    private readonly LogBook _log;
    private long _pcmBytes;
    private float _listenerVolume = 1f;
    private bool _listenerPaused, _suspended, _muted;

    private SoundCardAudioDevice(GameClock clock, LogBook log)
    {
        _clock = new SilentAudioDevice(clock);
        _log = log;
    }

    /// <summary>
    /// The sound card's device, or null where the machine has none (MonoGame reports no audio
    /// hardware, or the OpenAL library is missing): the caller keeps the engine's silent device.
    /// </summary>
    public static SoundCardAudioDevice? TryOpen(GameClock clock, LogBook log)
    {
        try
        {
            using (var probe = new DynamicSoundEffectInstance(44100, AudioChannels.Mono)) { }
            return new SoundCardAudioDevice(clock, log);
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            log.Write(LogLevel.Info, $"No sound output ({e.GetType().Name}): playing silently.");
            return null;
        }
    }

    /// <summary>Silences every voice without the game knowing (--mute).</summary>
    public bool Muted
    {
        get => _muted;
        set { _muted = value; foreach (var v in _voices.Values) ApplyVolume(v); }
    }

    /// <summary>Holds the output while the window is minimised or in the background.</summary>
    public bool Suspended
    {
        get => _suspended;
        set
        {
            if (_suspended == value) return;
            _suspended = value;
            foreach (var v in _voices.Values) ApplyPause(v);
        }
    }

    public int Start(AudioClip clip, in VoiceSettings settings, double startSeconds = 0)
    {
        int handle = _clock.Start(clip, settings, startSeconds);
        var pcm = PcmOf(clip);
        if (pcm == null) return handle;
        try
        {
            var instance = new DynamicSoundEffectInstance(pcm.SampleRate, pcm.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo);
            var voice = new Voice(instance, pcm) { Settings = settings };
            voice.Cursor = pcm.ByteAt(startSeconds);
            instance.BufferNeeded += (_, _) => Feed(voice);
            _voices[handle] = voice;
            ApplyVolume(voice);
            ApplyPitch(voice);
            Feed(voice);
            ApplyPause(voice);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NoAudioHardwareException)
        {
            _log.Write(LogLevel.Warning, $"Sound '{clip.Name}' could not start: {e.Message}");
        }
        return handle;
    }

    public void Stop(int voice)
    {
        _clock.Stop(voice);
        if (_voices.Remove(voice, out var v)) v.Dispose();
    }

    public void SetPaused(int voice, bool paused)
    {
        _clock.SetPaused(voice, paused);
        if (_voices.TryGetValue(voice, out var v)) { v.Paused = paused; ApplyPause(v); }
    }

    public void SetVolume(int voice, float volume)
    {
        _clock.SetVolume(voice, volume);
        if (_voices.TryGetValue(voice, out var v)) { v.Settings = v.Settings with { Volume = volume }; ApplyVolume(v); }
    }

    public void SetPitch(int voice, float pitch)
    {
        _clock.SetPitch(voice, pitch);
        if (_voices.TryGetValue(voice, out var v)) { v.Settings = v.Settings with { Pitch = pitch }; ApplyPitch(v); }
    }

    public void SetMuted(int voice, bool muted)
    {
        _clock.SetMuted(voice, muted);
        if (_voices.TryGetValue(voice, out var v)) { v.Settings = v.Settings with { Muted = muted }; ApplyVolume(v); }
    }

    public void SetLooping(int voice, bool loop)
    {
        _clock.SetLooping(voice, loop);
        if (_voices.TryGetValue(voice, out var v)) v.Settings = v.Settings with { Loop = loop };
    }

    public void Seek(int voice, double seconds)
    {
        _clock.Seek(voice, seconds);
        if (!_voices.TryGetValue(voice, out var v)) return;
        // Drop what is queued and go on from the new place.
        v.Instance.Stop();
        v.Cursor = v.Pcm.ByteAt(seconds);
        v.Ended = false;
        Feed(v);
        if (!v.Paused) v.Instance.Play();
        ApplyPause(v);
    }

    public VoiceState GetState(int voice) => _clock.GetState(voice);

    public double GetPosition(int voice) => _clock.GetPosition(voice);

    public void SetListener(float volume, bool paused)
    {
        _clock.SetListener(volume, paused);
        _listenerVolume = volume;
        _listenerPaused = paused;
        foreach (var v in _voices.Values) { ApplyVolume(v); ApplyPause(v); }
    }

    public void Advance(float realSeconds)
    {
        _clock.Advance(realSeconds);
        foreach (var (handle, v) in _voices)
        {
            // The game's clock says when a clip is over; the card follows it.
            if (_clock.GetState(handle) == VoiceState.Stopped && v.Instance.State != SoundState.Stopped) v.Instance.Stop();
            else Feed(v);
        }
    }

    private void Feed(Voice v)
    {
        if (v.Disposed || v.Ended) return;
        int chunk = v.Instance.GetSampleSizeInBytes(BufferLength);
        while (v.Instance.PendingBufferCount < QueuedBuffers)
        {
            if (v.Cursor >= v.Pcm.Bytes.Length)
            {
                if (!v.Settings.Loop || v.Pcm.Bytes.Length == 0) { v.Ended = true; return; }
                v.Cursor = 0;
            }
            int count = Math.Min(chunk, v.Pcm.Bytes.Length - v.Cursor);
            count -= count % v.Pcm.FrameBytes;
            if (count <= 0) { v.Cursor = v.Pcm.Bytes.Length; continue; }
            v.Instance.SubmitBuffer(v.Pcm.Bytes, v.Cursor, count);
            v.Cursor += count;
        }
    }

    private void ApplyVolume(Voice v)
    {
        float gain = _muted || v.Settings.Muted ? 0f : Math.Clamp(v.Settings.Volume * _listenerVolume, 0f, 1f);
        v.Instance.Volume = gain;
    }

    private static void ApplyPitch(Voice v)
    {
        // MonoGame's pitch is in octaves (−1…1); the game's is a speed ratio.
        float ratio = v.Settings.Pitch > 0 ? v.Settings.Pitch : 1f;
        v.Instance.Pitch = Math.Clamp(MathF.Log2(ratio), -1f, 1f);
    }

    private void ApplyPause(Voice v)
    {
        if (v.Disposed) return;
        bool hold = v.Paused || _listenerPaused || _suspended;
        if (hold && v.Instance.State == SoundState.Playing) v.Instance.Pause();
        else if (!hold && v.Instance.State == SoundState.Paused) v.Instance.Resume();
        else if (!hold && v.Instance.State == SoundState.Stopped && !v.Ended) v.Instance.Play();
    }

    private Pcm? PcmOf(AudioClip clip)
    {
        if (_pcm.TryGetValue(clip, out var pcm)) { pcm.LastUse = Environment.TickCount64; return pcm; }
        if (clip.Channels is < 1 or > 2 || clip.SampleRate is < 8000 or > 48000)
        {
            _log.Write(LogLevel.Warning, $"Sound '{clip.Name}' has {clip.Channels} channels at {clip.SampleRate} Hz, which the sound card cannot play.");
            return null;
        }
        float[] samples;
        try { samples = clip.ReadSamples(); }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            _log.Write(LogLevel.Warning, $"Sound '{clip.Name}' could not be decoded: {e.Message}");
            return null;
        }
        var bytes = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            short s = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), short.MinValue, short.MaxValue);
            bytes[2 * i] = (byte)s;
            bytes[2 * i + 1] = (byte)(s >> 8);
        }
        pcm = new Pcm(bytes, clip.Channels, clip.SampleRate) { LastUse = Environment.TickCount64 };
        _pcm[clip] = pcm;
        _pcmBytes += bytes.Length;
        TrimPcm();
        return pcm;
    }

    private void TrimPcm()
    {
        while (_pcmBytes > PcmBudget && _pcm.Count > 1)
        {
            var oldest = _pcm.Where(p => !_voices.Values.Any(v => v.Pcm == p.Value)).OrderBy(p => p.Value.LastUse).FirstOrDefault();
            if (oldest.Key == null) return;
            _pcm.Remove(oldest.Key);
            _pcmBytes -= oldest.Value.Bytes.Length;
        }
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values) v.Dispose();
        _voices.Clear();
        _pcm.Clear();
    }

    private sealed class Pcm(byte[] bytes, int channels, int sampleRate)
    {
        public readonly byte[] Bytes = bytes;
        public readonly int Channels = channels;
        public readonly int SampleRate = sampleRate;
        public int FrameBytes => 2 * Channels;
        public long LastUse;

        public int ByteAt(double seconds)
        {
            long frame = (long)Math.Clamp(seconds * SampleRate, 0, Bytes.Length / FrameBytes);
            return (int)(frame * FrameBytes);
        }
    }

    private sealed class Voice(DynamicSoundEffectInstance instance, Pcm pcm) : IDisposable
    {
        public readonly DynamicSoundEffectInstance Instance = instance;
        public readonly Pcm Pcm = pcm;
        public VoiceSettings Settings;
        public int Cursor;
        public bool Paused, Ended, Disposed;

        public void Dispose()
        {
            if (Disposed) return;
            Disposed = true;
            Instance.Stop();
            Instance.Dispose();
        }
    }
}
