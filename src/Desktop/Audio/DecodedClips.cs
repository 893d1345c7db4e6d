using System.Collections.Concurrent;
using Yogurt.Engine;

namespace Yogurt.Desktop.Audio;

/// <summary>
/// A clip's samples as 16-bit PCM, filled by the decoding thread while it may already play: the
/// mixer reads only the frames <see cref="Decoded"/> says are there.
/// </summary>
internal sealed class Pcm(string name, int channels, int rate, long frames)
{
    public readonly string Name = name;
    public readonly int Channels = channels;
    public readonly int Rate = rate;
    public readonly short[] Samples = new short[checked((int)(frames * channels))];
    private long _frames = frames;
    private long _decoded;

    /// <summary>Frames in the clip (fewer than its header said if the file ends early).</summary>
    public long Frames => Volatile.Read(ref _frames);

    /// <summary>Frames decoded so far.</summary>
    public long Decoded => Volatile.Read(ref _decoded);

    public bool Complete => Decoded >= Frames;

    /// <summary>Voices playing it (a clip in use is never dropped from memory).</summary>
    public int Users;
    public long LastUse;

    public long Bytes => Samples.LongLength * 2;

    internal void Publish(long decoded) => Volatile.Write(ref _decoded, decoded);

    /// <summary>The file held fewer frames than its header said (or could not be read past here).</summary>
    internal void EndAt(long frames)
    {
        Volatile.Write(ref _frames, frames);
        Volatile.Write(ref _decoded, frames);
    }
}

/// <summary>
/// Clips decoded once, on a thread of their own, never on the game's frame: asking for a clip that
/// is not decoded yet queues it and returns at once; its voice starts as soon as a little of it is
/// ready. The least recently used clips go when the budget is full (never one that is playing).
/// </summary>
internal sealed class DecodedClips : IDisposable
{
    private const long Budget = 96L * 1024 * 1024;
    private const int Chunk = 16 * 1024;

    private readonly Dictionary<AudioClip, Pcm> _clips = new();
    /// <summary>Clips shorter than this (effects, most lines) are decoded on a thread of their own,
    /// so a click never waits behind a whole music track being decoded.</summary>
    private const double ShortClipSeconds = 3.0;

    private readonly BlockingCollection<(AudioClip Clip, Pcm Pcm)> _queue = new();
    private readonly BlockingCollection<(AudioClip Clip, Pcm Pcm)> _shortQueue = new();
    private readonly LogBook _log;
    private readonly Thread _thread, _shortThread;
    private long _bytes;

    public DecodedClips(LogBook log)
    {
        _log = log;
        _thread = new Thread(() => DecodeLoop(_queue)) { IsBackground = true, Name = "Sound decoding", Priority = ThreadPriority.AboveNormal };
        _thread.Start();
        _shortThread = new Thread(() => DecodeLoop(_shortQueue)) { IsBackground = true, Name = "Sound decoding (short clips)", Priority = ThreadPriority.AboveNormal };
        _shortThread.Start();
    }

    /// <summary>The clip's samples (being decoded, or ready); null for a clip the sound card cannot play.</summary>
    public Pcm? Get(AudioClip clip)
    {
        lock (_clips)
        {
            if (_clips.TryGetValue(clip, out var known)) { known.LastUse = Environment.TickCount64; return known; }
            if (clip.Channels is < 1 or > 2 || clip.SampleRate is < 4000 or > 192000 || clip.SampleFrames * clip.Channels > int.MaxValue)
            {
                _log.Write(LogLevel.Warning, $"Sound '{clip.Name}' has {clip.Channels} channels at {clip.SampleRate} Hz, which the sound card cannot play.");
                return null;
            }
            var pcm = new Pcm(clip.Name, clip.Channels, clip.SampleRate, clip.SampleFrames) { LastUse = Environment.TickCount64 };
            _clips[clip] = pcm;
            _bytes += pcm.Bytes;
            Trim();
            (clip.SampleFrames < ShortClipSeconds * clip.SampleRate ? _shortQueue : _queue).Add((clip, pcm));
            return pcm;
        }
    }

    private void Trim()
    {
        while (_bytes > Budget)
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

    private void Decode(AudioClip clip, Pcm pcm, float[] floats)
    {
        long frames = 0;
        try
        {
            using var reader = clip.OpenReader();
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
        }
        if (frames < pcm.Frames) pcm.EndAt(frames);
    }

    public void Dispose()
    {
        _queue.CompleteAdding();
        _shortQueue.CompleteAdding();
    }
}
