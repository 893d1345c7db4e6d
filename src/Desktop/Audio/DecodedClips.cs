using System.Collections.Concurrent;
using Yogurt.Engine;

namespace Yogurt.Desktop.Audio;

/// <summary>
/// A clip's samples as 16-bit PCM, filled by the decoding thread while it may already play: the
/// mixer reads only the frames <see cref="Decoded"/> says are there. The samples are made by the
/// decoding thread too, so asking for a clip costs the game's thread no more than this object.
/// </summary>
internal sealed class Pcm
{
    public readonly string Name;
    public readonly int Channels;
    public readonly int Rate;
    private short[] _samples;
    private long _frames;
    private long _decoded;

    public Pcm(string name, int channels, int rate, long frames, bool allocate = true)
    {
        Name = name;
        Channels = channels;
        Rate = rate;
        _frames = frames;
        _bytes = frames * channels * 2;
        _samples = allocate ? new short[checked((int)(frames * channels))] : [];
    }

    /// <summary>The samples (empty until the decoding thread makes them; read only below <see cref="Decoded"/>).</summary>
    public short[] Samples => _samples;

    internal void Allocate()
    {
        if (_samples.Length == 0) _samples = new short[checked((int)(_frames * Channels))];
    }

    /// <summary>Frames in the clip (fewer than its header said if the file ends early).</summary>
    public long Frames => Volatile.Read(ref _frames);

    /// <summary>Frames decoded so far.</summary>
    public long Decoded => Volatile.Read(ref _decoded);

    public bool Complete => Decoded >= Frames;

    /// <summary>Voices playing it (a clip in use is never dropped from memory).</summary>
    public int Users;
    public long LastUse;

    /// <summary>What the clip holds decoded (counted from the header's length, when it is asked for).</summary>
    public long Bytes => _bytes;
    private readonly long _bytes;

    internal void Publish(long decoded) => Volatile.Write(ref _decoded, decoded);

    /// <summary>The file held fewer frames than its header said (or could not be read past here).</summary>
    internal void EndAt(long frames)
    {
        Volatile.Write(ref _frames, frames);
        Volatile.Write(ref _decoded, frames);
    }
}

/// <summary>
/// Clips decoded whole, once, on threads of their own, never on the game's frame: asking for a clip
/// that is not decoded yet queues it and returns at once; its voice starts as soon as a little of it
/// is ready. Decoded clips stay within <see cref="Budget"/>: when a new one would pass it, the least
/// recently used ones go (never one that is playing or still decoding). Clips longer than
/// <see cref="StreamSeconds"/> (the music) are not decoded whole but streamed (<see cref="ClipStreams"/>).
/// </summary>
internal sealed class DecodedClips : IDisposable
{
    /// <summary>The most decoded clips held at once: about 20 minutes of mono 16 kHz lines.</summary>
    public const long Budget = 8L * 1024 * 1024;

    /// <summary>Clips longer than this are streamed, not decoded whole.</summary>
    public const double StreamSeconds = 10.0;

    private const int Chunk = 16 * 1024;

    private readonly Dictionary<AudioClip, Pcm> _clips = new();
    /// <summary>Clips shorter than this (effects, most lines) are decoded on a thread of their own,
    /// so a click never waits behind a longer clip being decoded.</summary>
    private const double ShortClipSeconds = 3.0;

    private readonly BlockingCollection<(AudioClip Clip, Pcm Pcm)> _queue = new();
    private readonly BlockingCollection<(AudioClip Clip, Pcm Pcm)> _shortQueue = new();
    private readonly HashSet<AudioClip> _seen = new();
    private readonly LogBook _log;
    private readonly Thread _thread, _shortThread;
    private long _bytes, _peakBytes, _wholeBytes;

    public DecodedClips(LogBook log)
    {
        _log = log;
        _thread = new Thread(() => DecodeLoop(_queue)) { IsBackground = true, Name = "Sound decoding", Priority = ThreadPriority.AboveNormal };
        _thread.Start();
        _shortThread = new Thread(() => DecodeLoop(_shortQueue)) { IsBackground = true, Name = "Sound decoding (short clips)", Priority = ThreadPriority.AboveNormal };
        _shortThread.Start();
    }

    /// <summary>Bytes of decoded clips held now, and the most held at once.</summary>
    public long Bytes { get { lock (_clips) return _bytes; } }
    public long PeakBytes { get { lock (_clips) return _peakBytes; } }

    /// <summary>What every clip played so far (streamed ones too) would hold decoded whole.</summary>
    public long WholeBytes { get { lock (_clips) return _wholeBytes; } }

    /// <summary>True for a clip the sound card can play (with a warning for one it cannot).</summary>
    public bool Playable(AudioClip clip)
    {
        if (clip.Channels is >= 1 and <= 2 && clip.SampleRate is >= 4000 and <= 192000 && clip.SampleFrames * clip.Channels <= int.MaxValue) return true;
        if (clip.Channels is >= 1 and <= 2 && clip.SampleRate is >= 4000 and <= 192000)
            _log.Write(LogLevel.Warning, $"Sound '{clip.Name}' is listed with {clip.SampleFrames} frames ({clip.SampleFrames / (double)clip.SampleRate / 3600:0.#} hours), " +
                                         $"more than a sound can hold: its clip list entry or its file is damaged.");
        else
            _log.Write(LogLevel.Warning, $"Sound '{clip.Name}' has {clip.Channels} channels at {clip.SampleRate} Hz, which the sound card cannot play.");
        return false;
    }

    /// <summary>True for a clip that is streamed rather than decoded whole.</summary>
    public static bool Streams(AudioClip clip) => clip.SampleFrames > StreamSeconds * clip.SampleRate;

    /// <summary>Notes a streamed clip as played (for <see cref="WholeBytes"/>).</summary>
    public void NoteStreamed(AudioClip clip)
    {
        lock (_clips) if (_seen.Add(clip)) _wholeBytes += clip.SampleFrames * clip.Channels * 2;
    }

    /// <summary>The clip's samples (being decoded, or ready); null for a clip the sound card cannot play.</summary>
    public Pcm? Get(AudioClip clip)
    {
        lock (_clips)
        {
            if (_clips.TryGetValue(clip, out var known)) { known.LastUse = Environment.TickCount64; return known; }
            if (!Playable(clip)) return null;
            var pcm = new Pcm(clip.Name, clip.Channels, clip.SampleRate, clip.SampleFrames, allocate: false) { LastUse = Environment.TickCount64 };
            Trim(pcm.Bytes);
            _clips[clip] = pcm;
            _bytes += pcm.Bytes;
            _peakBytes = Math.Max(_peakBytes, _bytes);
            if (_seen.Add(clip)) _wholeBytes += pcm.Bytes;
            (clip.SampleFrames < ShortClipSeconds * clip.SampleRate ? _shortQueue : _queue).Add((clip, pcm));
            return pcm;
        }
    }

    // Makes room for a clip of `bytes`: the least recently used clips that no voice plays go.
    private void Trim(long bytes)
    {
        while (_bytes + bytes > Budget)
        {
            AudioClip? oldest = null;
            long oldestUse = long.MaxValue;
            foreach (var (clip, pcm) in _clips)
                if (Volatile.Read(ref pcm.Users) == 0 && pcm.Complete && pcm.LastUse < oldestUse) { oldest = clip; oldestUse = pcm.LastUse; }
            if (oldest == null) return;
            _bytes -= _clips[oldest].Bytes;
            _clips.Remove(oldest);
        }
    }

    private void DecodeLoop(BlockingCollection<(AudioClip Clip, Pcm Pcm)> queue)
    {
        var floats = new float[Chunk];
        try
        {
            foreach (var (clip, pcm) in queue.GetConsumingEnumerable()) Decode(clip, pcm, floats);
        }
        catch (ObjectDisposedException) { }
    }

    /// <summary>The line for a clip whose file decodes to fewer frames than its length says.</summary>
    internal static string ShortClip(AudioClip clip, long frames) =>
        $"Sound '{clip.Name}' decodes to {frames} of its {clip.SampleFrames} frames ({frames / (double)clip.SampleRate:0.00} of {clip.Length:0.00} s): " +
        "the file is damaged or cut short, and the rest plays as silence.";

    private void Decode(AudioClip clip, Pcm pcm, float[] floats)
    {
        long frames = 0;
        bool failed = false;
        try
        {
            using var reader = clip.OpenReader();
            pcm.Allocate();
            int channels = pcm.Channels;
            var samples = pcm.Samples;
            int written = 0;
            while (written < samples.Length)
            {
                int want = Math.Min(floats.Length - floats.Length % channels, samples.Length - written);
                int n = reader.Read(floats.AsSpan(0, want));
                if (n <= 0) break;
                for (int i = 0; i < n; i++) samples[written + i] = (short)Math.Clamp((int)MathF.Round(floats[i] * 32767f), short.MinValue, short.MaxValue);
                written += n;
                frames = written / channels;
                pcm.Publish(frames);
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            _log.Write(LogLevel.Warning, $"Sound '{clip.Name}' could not be decoded: {e.Message}");
            failed = true;
        }
        if (frames < pcm.Frames)
        {
            if (!failed) _log.Write(LogLevel.Warning, ShortClip(clip, frames));
            pcm.EndAt(frames);
        }
    }

    public void Dispose()
    {
        _queue.CompleteAdding();
        _shortQueue.CompleteAdding();
    }
}
