namespace Yogurt.Desktop.Audio;

/// <summary>
/// One sound being mixed: where it is in its clip, how loud and how fast it plays, and a record of
/// which output frames carried which part of it, so the part the card has really played is known.
/// Its samples are a clip decoded whole (<see cref="Pcm"/>) or a stream decoded just ahead of it
/// (<see cref="Stream"/>). The game's thread changes the settings and the sound thread mixes, both
/// under the device's lock. Reused by the device for voice after voice.
/// </summary>
internal sealed class MixVoice
{
    private const int History = 64;

    public Pcm? Pcm { get; private set; }
    public PcmStream? Stream { get; private set; }
    public int Channels { get; private set; }
    public int Rate { get; private set; }
    /// <summary>The next clip frame to mix (fractional when the speed is not the clip's own).</summary>
    public double Position;
    /// <summary>For a stream: the next stream frame to mix (moves with <see cref="Position"/>, never wraps).</summary>
    public double Cursor;
    public float Volume = 1f, Pitch = 1f;
    public bool Loop, Muted, Paused;
    /// <summary>The game stopped it: fade out, then gone.</summary>
    public bool Fading;
    /// <summary>The game let it go at its end: it plays what is left, then goes.</summary>
    public bool Released;
    /// <summary>The gain applied at the end of the last block (it moves smoothly towards its target).</summary>
    public float Gain;
    /// <summary>The output frame just after the clip's last frame was mixed; −1 until then.</summary>
    public long EndFrame = -1;
    /// <summary>What the card has played of it, in clip frames, and whether it has played it all.</summary>
    public double HeardFrame;
    public bool HeardAll;
    /// <summary>Some of it has gone into the stream.</summary>
    public bool Mixed;
    /// <summary>Its stream had its head start decoded (again false after a seek).</summary>
    public bool Primed;

    private readonly long[] _blockStart = new long[History];
    private readonly double[] _blockPosition = new double[History];
    private readonly double[] _blockStep = new double[History];
    private int _blocks;
    private long _frames;

    /// <summary>An idle voice, for the device's pool.</summary>
    public MixVoice() => Reset(null, null, 0);

    public MixVoice(Pcm pcm, double startFrame) => Reset(pcm, null, startFrame);

    public MixVoice(PcmStream stream, double startFrame) => Reset(null, stream, startFrame);

    /// <summary>Frames in the clip (a decoded clip's may turn out fewer than its header said).</summary>
    public long Frames => Pcm?.Frames ?? _frames;

    /// <summary>Makes it a fresh voice of <paramref name="pcm"/> or <paramref name="stream"/> at <paramref name="startFrame"/> (neither: an idle one in the pool).</summary>
    public void Reset(Pcm? pcm, PcmStream? stream, double startFrame)
    {
        Pcm = pcm;
        Stream = stream;
        Channels = pcm?.Channels ?? stream?.Channels ?? 1;
        Rate = pcm?.Rate ?? stream?.Rate ?? 1;
        _frames = pcm?.Frames ?? stream?.Frames ?? 0;
        Position = HeardFrame = startFrame;
        Cursor = stream != null ? startFrame - stream.StartFrame : 0;
        Volume = Pitch = 1f;
        Loop = Muted = Paused = Fading = Released = HeardAll = Mixed = Primed = false;
        Gain = 0f;
        EndFrame = -1;
        _blocks = 0;
    }

    /// <summary>Moves to another stream (a seek inside a streamed clip).</summary>
    public void Restream(PcmStream stream, double startFrame)
    {
        Stream = stream;
        Position = HeardFrame = startFrame;
        Cursor = startFrame - stream.StartFrame;
        Primed = false;
    }

    public void Record(long outputFrame, double position, double step)
    {
        int i = _blocks % History;
        _blockStart[i] = outputFrame;
        _blockPosition[i] = position;
        _blockStep[i] = step;
        _blocks++;
    }

    /// <summary>Brings <see cref="HeardFrame"/> and <see cref="HeardAll"/> up to the card's played frame.</summary>
    public void Hear(long playedFrame)
    {
        if (EndFrame >= 0 && playedFrame >= EndFrame) { HeardFrame = Frames; HeardAll = true; return; }
        for (int k = 1; k <= Math.Min(_blocks, History); k++)
        {
            int i = (_blocks - k) % History;
            if (_blockStart[i] > playedFrame) continue;
            double heard = _blockPosition[i] + (playedFrame - _blockStart[i]) * _blockStep[i];
            long frames = Frames;
            HeardFrame = Loop && frames > 0 ? heard % frames : Math.Min(heard, frames);
            return;
        }
    }
}

/// <summary>
/// Mixes the playing voices into blocks of the output stream: resampling each clip to the stream's
/// rate at its own speed (any pitch the game asks for, so a clip lasts exactly its length ÷ pitch),
/// ramping every change of gain over a few milliseconds so that a cut, a pause or a mute never
/// clicks, and stopping each voice at the frame its clip ends. A limiter keeps the sum under
/// <see cref="Ceiling"/>: sounds that start together (a buzzer and "不对哦", a sparkle and "太棒啦")
/// never clip, and a single sound, always well under it, is untouched.
/// </summary>
internal sealed class VoiceMixer
{
    /// <summary>The loudest the mix may be (−1 dBFS): headroom for the card's own resampling too.</summary>
    public const float Ceiling = 0.89f;

    /// <summary>Seconds the limiter takes to give back most (63 %) of a cut: slow enough that a loud moment does not pump.</summary>
    public const float LimiterReleaseSeconds = 0.15f;

    private static readonly float LimiterRelease = 1f - MathF.Exp(-1f / (LimiterReleaseSeconds * SoundOutput.Rate));

    /// <summary>Frames a gain takes to go from full to nothing (5 ms): a cut fades out instead of clicking.</summary>
    public const int FadeFrames = SoundOutput.Rate / 200;

    /// <summary>A voice starts once this much of its clip is decoded, so it never catches up with its decoding.</summary>
    private const double HeadStartSeconds = 0.25;

    private const float GainStep = 1f / FadeFrames;

    private readonly float[] _mix = new float[SoundOutput.BlockFrames * 2];
    private float _masterGain;
    private float _limit = 1f; // the limiter's gain now (1: nothing held back)
    private bool _sounded;

    public List<MixVoice> Voices { get; } = new();

    /// <summary>Mixes the next block into <paramref name="output"/> (interleaved stereo).</summary>
    public void Mix(Span<short> output, long outputFrame, float masterVolume, bool listenerPaused)
    {
        Array.Clear(_mix);
        // Over silence the master gain takes its new value at once: a ramp is only there to keep
        // a change from clicking, and ramping while nothing sounded would carry the old volume
        // into the first sound (a game muted as its output opened heard 5 ms of its first sound).
        if (!_sounded) _masterGain = masterVolume;
        _sounded = Voices.Count > 0;
        foreach (var v in Voices) MixVoice(v, outputFrame, listenerPaused);
        float gain = _masterGain, limit = _limit;
        for (int i = 0; i < SoundOutput.BlockFrames; i++)
        {
            gain = Toward(gain, masterVolume);
            float l = _mix[2 * i] * gain, r = _mix[2 * i + 1] * gain;
            // The limiter: down at once to what keeps this frame under the ceiling, back up slowly.
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            float allowed = peak > Ceiling ? Ceiling / peak : 1f;
            limit = allowed < limit ? allowed : limit + (allowed - limit) * LimiterRelease;
            l *= limit;
            r *= limit;
            output[2 * i] = (short)Math.Clamp((int)(l * 32767f), short.MinValue, short.MaxValue);
            output[2 * i + 1] = (short)Math.Clamp((int)(r * 32767f), short.MinValue, short.MaxValue);
        }
        _masterGain = gain;
        _limit = limit;
    }

    /// <summary>Moves voices on by one block without sound (the output is lost: time goes on unheard).</summary>
    public void Skip(long outputFrame, bool listenerPaused)
    {
        foreach (var v in Voices) MixVoice(v, outputFrame, listenerPaused, silent: true);
    }

    private static float Toward(float gain, float target) =>
        gain < target ? Math.Min(target, gain + GainStep) : Math.Max(target, gain - GainStep);

    private void MixVoice(MixVoice v, long outputFrame, bool listenerPaused, bool silent = false)
    {
        if (v.Stream != null) { MixStream(v, v.Stream, outputFrame, listenerPaused, silent); return; }
        var pcm = v.Pcm!;
        bool hold = v.Paused || listenerPaused;
        float target = hold || v.Fading || v.Muted ? 0f : v.Volume;
        long frames = pcm.Frames;
        double step = (double)pcm.Rate / SoundOutput.Rate * Math.Max(0f, v.Pitch);
        bool ready = pcm.Complete || pcm.Decoded >= Math.Min(frames, (long)v.Position + (long)(HeadStartSeconds * pcm.Rate));
        bool ended = v.EndFrame >= 0;
        // Held, not decoded far enough yet, or over: nothing moves (a held voice first fades to nothing).
        if (ended || !ready || hold && v.Gain <= 0f || v.Fading && v.Gain <= 0f)
        {
            v.Record(outputFrame, v.Position, 0);
            return;
        }
        v.Record(outputFrame, v.Position, step);
        v.Mixed = true;

        var samples = pcm.Samples;
        int channels = pcm.Channels;
        double pos = v.Position;
        float gain = v.Gain;
        for (int i = 0; i < SoundOutput.BlockFrames; i++)
        {
            if (pos >= frames)
            {
                if (!v.Loop || frames == 0) { v.EndFrame = outputFrame + i; pos = frames; break; }
                pos %= frames;
            }
            long decoded = pcm.Decoded;
            if (!pcm.Complete && pos + 1 >= decoded) break; // decoding fell behind: wait for it (never read past it)
            gain = Toward(gain, target);
            if (hold && gain <= 0f) break;
            if (v.Fading && gain <= 0f) break;
            long i0 = (long)pos;
            float frac = (float)(pos - i0);
            long i1 = i0 + 1 < frames ? i0 + 1 : v.Loop ? 0 : i0;
            if (!silent)
            {
                if (channels == 1)
                {
                    float s = (samples[i0] + (samples[i1] - samples[i0]) * frac) * (gain / 32768f);
                    _mix[2 * i] += s;
                    _mix[2 * i + 1] += s;
                }
                else
                {
                    _mix[2 * i] += (samples[2 * i0] + (samples[2 * i1] - samples[2 * i0]) * frac) * (gain / 32768f);
                    _mix[2 * i + 1] += (samples[2 * i0 + 1] + (samples[2 * i1 + 1] - samples[2 * i0 + 1]) * frac) * (gain / 32768f);
                }
            }
            pos += step;
        }
        if (v.EndFrame < 0 && pos >= frames && !v.Loop) v.EndFrame = outputFrame + SoundOutput.BlockFrames;
        v.Position = pos;
        v.Gain = gain;
    }

    // A streamed clip: the same as above, reading the stream's ring by stream frame (the cursor),
    // which runs on through the clip's end into its start, so a loop wraps without a seam.
    private void MixStream(MixVoice v, PcmStream stream, long outputFrame, bool listenerPaused, bool silent)
    {
        bool hold = v.Paused || listenerPaused;
        float target = hold || v.Fading || v.Muted ? 0f : v.Volume;
        long frames = v.Frames;
        double step = (double)stream.Rate / SoundOutput.Rate * Math.Max(0f, v.Pitch);
        long written = stream.Written;
        bool failed = stream.Failed;
        // A head start before it first sounds; once playing it takes whatever is decoded (the
        // streaming thread keeps the ring seconds ahead, so only a starved machine runs it dry).
        long headStart = v.Primed ? 2 : Math.Min((long)(HeadStartSeconds * stream.Rate), stream.Capacity / 2);
        bool ready = failed || written - (long)v.Cursor >= headStart;
        if (ready) v.Primed = true;
        bool ended = v.EndFrame >= 0;
        if (failed && (long)v.Cursor + 1 >= written && !ended) { v.EndFrame = outputFrame; ended = true; }
        if (ended || !ready || hold && v.Gain <= 0f || v.Fading && v.Gain <= 0f)
        {
            v.Record(outputFrame, v.Position, 0);
            return;
        }
        v.Record(outputFrame, v.Position, step);
        v.Mixed = true;

        int channels = stream.Channels;
        double pos = v.Position, cursor = v.Cursor;
        float gain = v.Gain;
        for (int i = 0; i < SoundOutput.BlockFrames; i++)
        {
            if (pos >= frames)
            {
                if (!v.Loop || frames == 0) { v.EndFrame = outputFrame + i; pos = frames; break; }
                pos -= frames;
            }
            long c0 = (long)cursor;
            if (c0 + 1 >= written) break; // decoding fell behind: wait for it (never read past it)
            gain = Toward(gain, target);
            if (hold && gain <= 0f) break;
            if (v.Fading && gain <= 0f) break;
            float frac = (float)(cursor - c0);
            // The last frame of a clip that does not loop has nothing after it.
            long c1 = !v.Loop && (long)pos + 1 >= frames ? c0 : c0 + 1;
            if (!silent)
            {
                if (channels == 1)
                {
                    float a = stream.Sample(c0, 0);
                    float s = (a + (stream.Sample(c1, 0) - a) * frac) * (gain / 32768f);
                    _mix[2 * i] += s;
                    _mix[2 * i + 1] += s;
                }
                else
                {
                    float l = stream.Sample(c0, 0), r = stream.Sample(c0, 1);
                    _mix[2 * i] += (l + (stream.Sample(c1, 0) - l) * frac) * (gain / 32768f);
                    _mix[2 * i + 1] += (r + (stream.Sample(c1, 1) - r) * frac) * (gain / 32768f);
                }
            }
            pos += step;
            cursor += step;
        }
        if (v.EndFrame < 0 && pos >= frames && !v.Loop) v.EndFrame = outputFrame + SoundOutput.BlockFrames;
        v.Position = pos;
        v.Cursor = cursor;
        v.Gain = gain;
        stream.Consume((long)cursor);
    }
}
