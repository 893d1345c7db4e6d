using Yogurt.Engine;

namespace Yogurt.Desktop.Audio;

/// <summary>
/// A long clip (a music loop) decoded a little at a time just ahead of one voice, into a ring of
/// <see cref="RingSeconds"/> that the mixer reads, so a track never lies decoded whole in memory.
/// Stream frame 0 is the clip frame the voice started at; the decoder goes on from the clip's start
/// when it reaches its end, so a loop wraps sample-exactly (a voice that does not loop stops at the
/// end on its own). The streaming thread writes, the mixing thread reads; the counters are the
/// only thing they share.
/// </summary>
internal sealed class PcmStream
{
    public const double RingSeconds = 2.0;

    public AudioClip Clip = null!;
    public string Name = "";
    public int Channels, Rate;
    public long Frames;
    /// <summary>The clip frame that stream frame 0 holds.</summary>
    public long StartFrame;
    /// <summary>Ring capacity in frames; the ring itself is made by the streaming thread.</summary>
    public int Capacity;
    public short[]? Ring;

    private long _written, _needed;
    private volatile bool _closed, _failed;

    // The streaming thread's own.
    internal AudioSampleReader? Reader;
    internal long ReaderFrame;
    /// <summary>The file was found to end early in this playing (said once).</summary>
    internal bool ToldShort;
    /// <summary>Ring bytes counted as held while open.</summary>
    internal long CountedBytes;

    /// <summary>Stream frames decoded so far (the mixer reads only below this).</summary>
    public long Written => Volatile.Read(ref _written);

    /// <summary>The lowest stream frame the mixer may still read: the decoder never overwrites it.</summary>
    public long Needed => Volatile.Read(ref _needed);

    /// <summary>The clip could not be decoded further: what is written is all there is.</summary>
    public bool Failed => _failed;

    /// <summary>No voice reads it any more: the streaming thread lets it go.</summary>
    public bool Closed => _closed;

    public long RingBytes => Ring?.LongLength * 2 ?? 0;

    internal void Start(AudioClip clip, long startFrame)
    {
        Clip = clip;
        Name = clip.Name;
        Channels = clip.Channels;
        Rate = clip.SampleRate;
        Frames = clip.SampleFrames;
        StartFrame = Math.Clamp(startFrame, 0, Math.Max(0, Frames - 1));
        Capacity = (int)Math.Max(1024, RingSeconds * Rate);
        Volatile.Write(ref _written, 0);
        Volatile.Write(ref _needed, 0);
        _failed = false;
        _closed = false;
        ToldShort = false;
    }

    public void Consume(long streamFrame) => Volatile.Write(ref _needed, streamFrame);

    public void Close() => _closed = true;

    internal void Publish(long written) => Volatile.Write(ref _written, written);

    internal void Fail() => _failed = true;

    /// <summary>A sample of stream frame <paramref name="frame"/> (which must be written and still needed).</summary>
    public short Sample(long frame, int channel) => Ring![(int)(frame % Capacity) * Channels + channel];
}

/// <summary>
/// The streaming thread: keeps every open <see cref="PcmStream"/> filled a ring ahead of its voice,
/// at once for a new stream and every 10 ms (a ring holds 2 s; the mixer reads 80 ms ahead). Streams and their rings are reused,
/// so starting, looping and switching music allocates nothing once a stream of each size exists.
/// </summary>
internal sealed class ClipStreams : IDisposable
{
    private const int ChunkFrames = 4096;

    private readonly List<PcmStream> _open = new();
    private readonly Stack<PcmStream> _free = new();
    private readonly List<PcmStream> _work = new();
    private readonly AutoResetEvent _wake = new(false);
    private readonly LogBook _log;
    private readonly Thread _thread;
    private volatile bool _stopping;
    private long _ringBytes, _peakRingBytes;
    private int _made;

    public ClipStreams(LogBook log)
    {
        _log = log;
        // A closed stream comes back to the pool at the streaming thread's next pass; a few are
        // made now so that switching music finds one there even when that thread runs late.
        lock (_open) for (int i = 0; i < 4; i++) _free.Push(MakeStream());
        _thread = new Thread(Loop) { IsBackground = true, Name = "Sound streaming", Priority = ThreadPriority.AboveNormal };
        _thread.Start();
    }

    /// <summary>Bytes of the rings of the open streams, and the most they have been.</summary>
    public long RingBytes => Interlocked.Read(ref _ringBytes);
    public long PeakRingBytes => Interlocked.Read(ref _peakRingBytes);

    /// <summary>A stream of <paramref name="clip"/> from <paramref name="startFrame"/>; decoding starts at once.</summary>
    public PcmStream Open(AudioClip clip, long startFrame)
    {
        PcmStream stream;
        lock (_open)
        {
            stream = _free.Count > 0 ? _free.Pop() : MakeStream();
            stream.Start(clip, startFrame);
            _open.Add(stream);
        }
        _wake.Set();
        return stream;
    }

    // Every stream made can be open (closed ones wait there for the streaming thread, which may run
    // late) or back in the pool at once: both have room for all, so opening allocates nothing on the
    // game's thread unless the pool itself grows.
    private PcmStream MakeStream()
    {
        _made++;
        _open.EnsureCapacity(_made);
        _free.EnsureCapacity(_made);
        return new PcmStream();
    }

    private void Loop()
    {
        var floats = new float[ChunkFrames * 2];
        while (!_stopping)
        {
            bool idle;
            lock (_open) idle = _open.Count == 0;
            // Nothing open: sleep until a stream opens (or the device closes).
            _wake.WaitOne(idle ? Timeout.Infinite : 10);
            lock (_open)
            {
                _work.Clear();
                _work.AddRange(_open);
            }
            foreach (var s in _work)
            {
                if (s.Closed) Retire(s);
                else Fill(s, floats);
            }
        }
        lock (_open) foreach (var s in _open) { s.Reader?.Dispose(); s.Reader = null; }
    }

    private void Retire(PcmStream s)
    {
        s.Reader?.Dispose();
        s.Reader = null;
        lock (_open)
        {
            _open.Remove(s);
            _free.Push(s);
        }
        Interlocked.Add(ref _ringBytes, -s.CountedBytes);
        s.CountedBytes = 0;
    }

    private void Fill(PcmStream s, float[] floats)
    {
        if (s.Failed) return;
        int channels = s.Channels;
        try
        {
            if (s.Reader == null && s.CountedBytes == 0)
            {
                if (s.Ring == null || s.Ring.Length < s.Capacity * channels) s.Ring = new short[s.Capacity * channels];
                s.CountedBytes = s.RingBytes;
                long bytes = Interlocked.Add(ref _ringBytes, s.CountedBytes);
                if (bytes > Interlocked.Read(ref _peakRingBytes)) Interlocked.Exchange(ref _peakRingBytes, bytes);
                s.Reader = s.Clip.OpenReader();
                if (s.StartFrame > 0) s.Reader.Seek(s.StartFrame);
                s.ReaderFrame = s.StartFrame;
            }
            var reader = s.Reader!;
            var ring = s.Ring!;
            long written = s.Written;
            bool endedEmpty = false;
            while (!s.Closed)
            {
                long limit = s.Needed + s.Capacity;
                if (written >= limit) break;
                int slot = (int)(written % s.Capacity);
                int frames = (int)Math.Min(Math.Min(limit - written, s.Capacity - slot), ChunkFrames);
                int n;
                if (s.ReaderFrame >= s.Frames) n = 0;
                else n = reader.Read(floats.AsSpan(0, frames * channels)) / channels;
                if (n == 0)
                {
                    if (s.ReaderFrame < s.Frames)
                    {
                        // The file holds fewer frames than its length says: the rest is silence,
                        // so the loop still wraps where the clip's length puts it.
                        if (!s.ToldShort) _log.Write(LogLevel.Warning, DecodedClips.ShortClip(s.Clip, s.ReaderFrame));
                        s.ToldShort = true;
                        n = (int)Math.Min(frames, s.Frames - s.ReaderFrame);
                        Array.Clear(ring, slot * channels, n * channels);
                    }
                    else
                    {
                        // At the end: on from the start (the mixer stops a voice that does not loop).
                        if (endedEmpty || s.Frames == 0) { s.Fail(); break; }
                        endedEmpty = true;
                        reader.Seek(0);
                        s.ReaderFrame = 0;
                        continue;
                    }
                }
                else
                {
                    endedEmpty = false;
                    int at = slot * channels;
                    for (int i = 0; i < n * channels; i++)
                        ring[at + i] = (short)Math.Clamp((int)MathF.Round(floats[i] * 32767f), short.MinValue, short.MaxValue);
                }
                s.ReaderFrame += n;
                written += n;
                s.Publish(written);
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            _log.Write(LogLevel.Warning, $"Sound '{s.Name}' could not be decoded: {e.Message}");
            s.Fail();
        }
    }

    public void Dispose()
    {
        _stopping = true;
        _wake.Set();
        _thread.Join(TimeSpan.FromSeconds(1));
    }
}
