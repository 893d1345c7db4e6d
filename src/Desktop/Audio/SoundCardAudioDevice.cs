using System.Diagnostics;
using Yogurt.Engine;

namespace Yogurt.Desktop.Audio;

/// <summary>
/// Sound through the sound card. The game's voices are mixed by a thread of this device into one
/// stream that OpenAL plays (<see cref="SoundOutput"/>), kept well ahead of the card whatever the
/// game's frames do; clips are decoded on a thread of their own (<see cref="DecodedClips"/>).
/// </summary>
/// <remarks>
/// A clip ends when the card has played it, not when the game's clock says so: a voice reports
/// playing until its last frame has been heard, and <see cref="GetLag"/> says how far the sound
/// heard runs behind the game's clock (an engine <see cref="SilentAudioDevice"/> runs alongside as
/// that clock), so the voice lines can wait for what was really heard. A voice the game lets go at
/// its end plays out what the card has left of it; one cut earlier fades out over 5 ms. When the
/// output is lost (its sound server stopped) the loss is logged once, time goes on unheard, and the
/// device is reopened as soon as the server is back.
/// Setting <see cref="HoldEnvironmentVariable"/> to a number of seconds holds the output back that
/// long from the first sound of the launch, as a desktop sound server waking a suspended output does
/// (for checking the sound path on a machine whose output starts at once).
/// </remarks>
public sealed class SoundCardAudioDevice : IAudioDevice, IDisposable
{
    public const string HoldEnvironmentVariable = "YOGURT_HOLD_SOUND_OUTPUT";
    public const string LostMessage = "The sound output was lost; the game plays on silently and opens it again when it is back.";
    public const string BackMessage = "The sound output is back.";
    public const string StalledMessage = "The sound output has not played for 3 s; the game goes on without waiting for it.";

    /// <summary>An output that plays nothing for this long is not waited for (the game would stand still).</summary>
    private static readonly TimeSpan StallLimit = TimeSpan.FromSeconds(3);

    private static readonly TimeSpan ConnectionCheck = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan ReopenInterval = TimeSpan.FromMilliseconds(500);

    private readonly object _sync = new();
    private readonly SilentAudioDevice _clock;
    private readonly SoundOutput _output;
    private readonly DecodedClips _clips;
    private readonly ClipStreams _streams;
    private readonly Stack<MixVoice> _freeVoices = new();
    private const int VoicesMadeAhead = 32;
    private readonly VoiceMixer _mixer = new();
    private readonly Dictionary<int, MixVoice> _voices = new();
    private readonly LogBook _log;
    private readonly Thread _thread;
    private readonly Stopwatch _sinceProgress = Stopwatch.StartNew();
    private readonly short[] _block = new short[SoundOutput.BlockFrames * 2];
    private float _listenerVolume = 1f, _lastFrameSeconds;
    private bool _listenerPaused, _suspended, _muted, _lost, _stalled, _stallLogged, _stopping;
    // Frames mixed, frames the card has played, and frames passed unheard while the output was lost.
    private long _mixedFrames, _playedFrames, _unheardFrames;
    // The output's own count of frames played, when it last moved on.
    private long _outputPlayed;
    private double _holdSeconds, _unheardDue;

    private SoundCardAudioDevice(GameClock clock, LogBook log, SoundOutput output, double holdSeconds)
    {
        _clock = new SilentAudioDevice(clock);
        _log = log;
        _output = output;
        _holdSeconds = holdSeconds;
        _clips = new DecodedClips(log);
        _streams = new ClipStreams(log);
        // Voices come back to the pool from the sound thread a little after they end; enough are
        // made now that a busy scene's starts find one there even when that thread runs late.
        for (int i = 0; i < VoicesMadeAhead; i++) _freeVoices.Push(new MixVoice());
        _thread = new Thread(FeedLoop) { IsBackground = true, Name = "Sound output", Priority = ThreadPriority.Highest };
        _thread.Start();
        // The wave writer and the sound server are told the stream has ended, even without a Dispose.
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    /// <summary>
    /// The sound card's device, or null where the machine has none (no OpenAL library, or no output
    /// device): the caller keeps the engine's silent device.
    /// </summary>
    public static SoundCardAudioDevice? TryOpen(GameClock clock, LogBook log)
    {
        SoundOutput? output;
        string reason;
        try { output = SoundOutput.Open(out reason); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            output = null;
            reason = e.GetType().Name;
        }
        if (output == null)
        {
            log.Write(LogLevel.Info, $"No sound output ({reason}): playing silently.");
            return null;
        }
        double hold = double.TryParse(Environment.GetEnvironmentVariable(HoldEnvironmentVariable), System.Globalization.CultureInfo.InvariantCulture, out var s) ? Math.Clamp(s, 0, 30) : 0;
        log.Write(LogLevel.Info, $"Sound output: {output.DeviceName}.");
        return new SoundCardAudioDevice(clock, log, output, hold);
    }

    /// <summary>Silences every voice without the game knowing (--mute).</summary>
    public bool Muted
    {
        get => _muted;
        set { lock (_sync) _muted = value; }
    }

    /// <summary>Holds the output while the window is minimised or in the background.</summary>
    public bool Suspended
    {
        get => _suspended;
        set { lock (_sync) _suspended = value; }
    }

    /// <summary>Bytes of decoded clips held now (music streams not counted: see <see cref="StreamBytes"/>).</summary>
    public long DecodedBytes => _clips.Bytes;

    /// <summary>Bytes of the music streams' rings held now.</summary>
    public long StreamBytes => _streams.RingBytes;

    /// <summary>
    /// Starts a voice: a long clip (music) streams from where it starts, a short one plays from its
    /// decoded samples (decoded now on another thread if they are not held). Voices are reused, so
    /// a start allocates nothing on the game's thread once its clip is decoded.
    /// </summary>
    public int Start(AudioClip clip, in VoiceSettings settings, double startSeconds = 0)
    {
        int handle = _clock.Start(clip, settings, startSeconds);
        bool streams = DecodedClips.Streams(clip);
        if (streams && !_clips.Playable(clip)) return handle;
        var pcm = streams ? null : _clips.Get(clip);
        if (!streams && pcm == null) return handle;
        if (pcm != null) Interlocked.Increment(ref pcm.Users);
        else _clips.NoteStreamed(clip);
        double startFrame = Math.Clamp(startSeconds, 0, clip.Length) * clip.SampleRate;
        lock (_sync)
        {
            var voice = _freeVoices.Count > 0 ? _freeVoices.Pop() : null;
            var stream = pcm == null ? _streams.Open(clip, (long)startFrame) : null;
            if (voice == null) voice = pcm != null ? new MixVoice(pcm, startFrame) : new MixVoice(stream!, startFrame);
            else voice.Reset(pcm, stream, startFrame);
            voice.Volume = settings.Volume;
            voice.Pitch = settings.Pitch;
            voice.Loop = settings.Loop;
            voice.Muted = settings.Muted;
            // From the start of a clip it sounds at once; from inside one it fades in, as a cut fades out.
            voice.Gain = startSeconds > 0 || settings.Muted ? 0f : settings.Volume;
            _voices[handle] = voice;
            _mixer.Voices.Add(voice);
        }
        return handle;
    }

    public void Stop(int voice)
    {
        var state = _clock.GetState(voice);
        double left = state == VoiceState.Stopped ? 0 : LengthOf(voice) - _clock.GetPosition(voice);
        float pitch = _clock.GetSettings(voice).Pitch;
        _clock.Stop(voice);
        lock (_sync)
        {
            if (!_voices.Remove(voice, out var v)) return;
            // Let go at its end (the game's clock has it ending within this frame, as an effect's
            // player is freed after the clip's length): it plays whatever the card has left of it.
            // Stopped earlier, it is a cut.
            bool atEnd = !v.Loop && left <= _lastFrameSeconds * pitch + 1e-4;
            if (atEnd) v.Released = true; else v.Fading = true;
            // Never mixed yet: there is nothing to fade.
            if (!v.Mixed) v.Gain = 0f;
        }
    }

    public void SetPaused(int voice, bool paused)
    {
        _clock.SetPaused(voice, paused);
        lock (_sync) if (_voices.TryGetValue(voice, out var v)) v.Paused = paused;
    }

    public void SetVolume(int voice, float volume)
    {
        _clock.SetVolume(voice, volume);
        lock (_sync) if (_voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        _clock.SetPitch(voice, pitch);
        lock (_sync) if (_voices.TryGetValue(voice, out var v)) v.Pitch = pitch;
    }

    public void SetMuted(int voice, bool muted)
    {
        _clock.SetMuted(voice, muted);
        lock (_sync) if (_voices.TryGetValue(voice, out var v)) v.Muted = muted;
    }

    public void SetLooping(int voice, bool loop)
    {
        _clock.SetLooping(voice, loop);
        lock (_sync) if (_voices.TryGetValue(voice, out var v)) v.Loop = loop;
    }

    public void Seek(int voice, double seconds)
    {
        _clock.Seek(voice, seconds);
        lock (_sync)
        {
            if (!_voices.TryGetValue(voice, out var v)) return;
            double frame = Math.Clamp(seconds * v.Rate, 0, v.Frames);
            if (v.Stream is { } old)
            {
                // A streamed clip is decoded on from the new place.
                old.Close();
                v.Restream(_streams.Open(old.Clip, (long)frame), frame);
            }
            v.Position = v.HeardFrame = frame;
            v.EndFrame = -1;
            v.HeardAll = false;
            v.Gain = 0f;
        }
    }

    /// <summary>
    /// Playing until the card has played the clip's last frame (or paused as the game holds it);
    /// stopped once both the game's clock and the card are through with it.
    /// </summary>
    public VoiceState GetState(int voice)
    {
        var state = _clock.GetState(voice);
        if (state != VoiceState.Stopped) return state;
        lock (_sync) return _voices.TryGetValue(voice, out var v) && !v.HeardAll ? VoiceState.Playing : VoiceState.Stopped;
    }

    /// <summary>Where the card is in the clip: the part really heard.</summary>
    public double GetPosition(int voice)
    {
        lock (_sync)
            if (_voices.TryGetValue(voice, out var v)) return v.HeardFrame / v.Rate;
        return _clock.GetPosition(voice);
    }

    /// <summary>Seconds of the clip the game's clock has played and the card has not yet (0 for a looping voice).</summary>
    public double GetLag(int voice)
    {
        double clock = _clock.GetPosition(voice);
        lock (_sync)
        {
            if (!_voices.TryGetValue(voice, out var v) || v.Loop || v.HeardAll) return 0;
            return Math.Max(0, clock - v.HeardFrame / v.Rate);
        }
    }

    public void SetListener(float volume, bool paused)
    {
        _clock.SetListener(volume, paused);
        lock (_sync)
        {
            _listenerVolume = volume;
            _listenerPaused = paused;
        }
    }

    public void Advance(float realSeconds)
    {
        _clock.Advance(realSeconds);
        _lastFrameSeconds = Math.Max(0f, realSeconds);
    }

    private double LengthOf(int voice)
    {
        lock (_sync) return _voices.TryGetValue(voice, out var v) ? (double)v.Frames / v.Rate : 0;
    }

    // ---- the sound thread ----

    private void FeedLoop()
    {
        var sinceCheck = Stopwatch.StartNew();
        var sinceReopen = Stopwatch.StartNew();
        var unheard = Stopwatch.StartNew();
        var held = Stopwatch.StartNew();
        bool holding = false;
        lock (_sync)
        {
            // The first mix is made now, not while the first line waits for it.
            _mixer.Mix(_block, 0, 0f, false);
        }
        while (true)
        {
            lock (_sync)
            {
                if (_stopping) return;
                if (_holdSeconds > 0 && !holding && _mixer.Voices.Count > 0)
                {
                    holding = _output.HoldDevice(true);
                    if (!holding) _holdSeconds = 0;
                    held.Restart();
                    _sinceProgress.Restart();
                }
                if (holding && held.Elapsed.TotalSeconds >= _holdSeconds)
                {
                    _output.HoldDevice(false);
                    holding = false;
                    _holdSeconds = 0;
                }
                if (!_lost && sinceCheck.Elapsed >= ConnectionCheck)
                {
                    sinceCheck.Restart();
                    if (!_output.Connected) Lose();
                }
                if (_lost && sinceReopen.Elapsed >= ReopenInterval)
                {
                    sinceReopen.Restart();
                    if (_output.TryReopen()) Regain();
                }
                if (_lost) PassUnheard(unheard);
                else Feed(unheard);
                unheard.Restart();
                Hear();
            }
            Thread.Sleep(3);
        }
    }

    private void Feed(Stopwatch sinceLast)
    {
        _output.Suspended = _suspended;
        int wanted = _output.BlocksWanted();
        for (int i = 0; i < wanted; i++)
        {
            _mixer.Mix(_block, _mixedFrames, _muted ? 0f : _listenerVolume, _listenerPaused);
            _output.Submit(_block);
            _mixedFrames += SoundOutput.BlockFrames;
        }
        long outputPlayed = _output.PlayedFrames;
        if (outputPlayed > _outputPlayed || _suspended)
        {
            _outputPlayed = outputPlayed;
            _playedFrames = Math.Max(_playedFrames, outputPlayed + _unheardFrames);
            _stalled = false;
            _sinceProgress.Restart();
            return;
        }
        // Still connected but playing nothing (a sound server that never wakes its output): the
        // voices go on unheard rather than keep the game's lines and comics waiting for ever.
        if (!_stalled && _sinceProgress.Elapsed < StallLimit) return;
        if (!_stalled)
        {
            if (!_stallLogged) _log.Write(LogLevel.Warning, StalledMessage);
            _stallLogged = true;
            _stalled = true;
            _unheardDue = 0;
        }
        PassUnheard(sinceLast);
    }

    // Nothing can be heard: the voices go on in real time, so the game's lines and effects still end.
    private void PassUnheard(Stopwatch sinceLast)
    {
        if (_suspended) return;
        _unheardDue += sinceLast.Elapsed.TotalSeconds * SoundOutput.Rate;
        while (_unheardDue >= SoundOutput.BlockFrames)
        {
            _mixer.Skip(_mixedFrames, _listenerPaused);
            _mixedFrames += SoundOutput.BlockFrames;
            _unheardFrames += SoundOutput.BlockFrames;
            _unheardDue -= SoundOutput.BlockFrames;
        }
        _playedFrames = Math.Max(_playedFrames, _mixedFrames);
    }

    private void Hear()
    {
        var voices = _mixer.Voices;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            v.Hear(_playedFrames);
            // A cut voice has nothing more to give once its fade is mixed; a released one once it is heard.
            bool gone = v.Fading ? v.Gain <= 0f || v.HeardAll : v.Released && v.HeardAll;
            if (!gone) continue;
            voices[i] = voices[^1];
            voices.RemoveAt(voices.Count - 1);
            if (v.Pcm != null) Interlocked.Decrement(ref v.Pcm.Users);
            v.Stream?.Close();
            v.Reset(null, null, 0);
            _freeVoices.Push(v);
        }
    }

    private void Lose()
    {
        _lost = true;
        _unheardDue = 0;
        _output.DropQueue();
        _playedFrames = _mixedFrames;
        _log.Write(LogLevel.Warning, LostMessage);
    }

    private void Regain()
    {
        _lost = false;
        _stalled = false;
        _sinceProgress.Restart();
        _outputPlayed = _output.PlayedFrames;
        _playedFrames = _mixedFrames = Math.Max(_mixedFrames, _playedFrames);
        _log.Write(LogLevel.Info, BackMessage);
    }

    private void OnProcessExit(object? sender, EventArgs e) => Dispose();

    public void Dispose()
    {
        lock (_sync)
        {
            if (_stopping) return;
            _stopping = true;
        }
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        _thread.Join(TimeSpan.FromSeconds(1));
        _log.Write(LogLevel.Info, string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Sound memory: decoded clips at most {_clips.PeakBytes / 1024} KB (budget {DecodedClips.Budget / 1024} KB), music streams at most {_streams.PeakRingBytes / 1024} KB; the clips played would be {_clips.WholeBytes / 1024} KB decoded whole."));
        _streams.Dispose();
        _clips.Dispose();
        _output.Dispose();
    }
}
