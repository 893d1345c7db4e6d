namespace Yogurt.Desktop.Audio;

/// <summary>
/// The stream to the sound card: one OpenAL source fed with short stereo blocks that the mixer
/// makes, a fixed number of them queued. Counts the frames the card has played, notices when the
/// device is lost (a sound server that stops) and reopens it. Used from the sound thread only.
/// </summary>
internal sealed class SoundOutput : IDisposable
{
    /// <summary>Frames per second of the stream.</summary>
    public const int Rate = 44100;

    /// <summary>Frames in one block (10 ms).</summary>
    public const int BlockFrames = Rate / 100;

    /// <summary>
    /// Blocks kept queued: 80 ms ahead of the card, so a slow frame, a garbage collection or a busy
    /// machine never lets it run dry, while a tap is still heard at once.
    /// </summary>
    public const int QueuedBlocks = 8;

    private readonly nint _device, _context;
    private readonly uint _source;
    private readonly Stack<uint> _free = new();
    private readonly uint[] _buffers;
    private long _processedBlocks;
    private int _queued;
    private bool _suspended;

    private SoundOutput(nint device, nint context, uint source, uint[] buffers)
    {
        _device = device;
        _context = context;
        _source = source;
        _buffers = buffers;
        foreach (var b in buffers) _free.Push(b);
        DeviceName = OpenAl.DeviceName(device);
    }

    /// <summary>The name OpenAL gives the output.</summary>
    public string DeviceName { get; }

    /// <summary>Opens the default output, or returns null with the reason.</summary>
    public static SoundOutput? Open(out string reason)
    {
        if (!OpenAl.Available) { reason = "no OpenAL library"; return null; }
        var device = OpenAl.OpenDevice();
        if (device == 0) { reason = "no output device"; return null; }
        var context = OpenAl.CreateContext(device);
        if (context == 0) { OpenAl.CloseDevice(device); reason = "the output device gave no context"; return null; }
        OpenAl.MakeCurrent(context);
        OpenAl.Error();
        var source = OpenAl.GenSource();
        var buffers = OpenAl.GenBuffers(QueuedBlocks + 2);
        if (OpenAl.Error() != 0 || source == 0)
        {
            OpenAl.DestroyContext(context);
            OpenAl.CloseDevice(device);
            reason = "the output device has no voice to give";
            return null;
        }
        // The stream is already mixed: played as it is, straight to the speakers.
        OpenAl.SetSource(source, OpenAl.SourceRelative, 1);
        OpenAl.SetSource(source, OpenAl.DirectChannels, 1);
        OpenAl.Error();
        reason = "";
        return new SoundOutput(device, context, source, buffers);
    }

    /// <summary>Frames the card has played since the stream opened (a dropped queue counts as played).</summary>
    public long PlayedFrames
    {
        get
        {
            long frames = _processedBlocks * BlockFrames;
            if (_queued > 0) frames += Math.Clamp(OpenAl.GetSource(_source, OpenAl.SampleOffset), 0, BlockFrames);
            return frames;
        }
    }

    /// <summary>Whether the device still plays (false once its sound server went away).</summary>
    public bool Connected => OpenAl.GetInteger(_device, OpenAl.AlcConnected) != 0;

    /// <summary>Takes back played blocks; returns how many more the queue wants now.</summary>
    public int BlocksWanted()
    {
        if (_suspended) return 0;
        int processed = OpenAl.GetSource(_source, OpenAl.BuffersProcessed);
        for (int i = 0; i < processed; i++)
        {
            _free.Push(OpenAl.Unqueue(_source));
            _queued--;
            _processedBlocks++;
        }
        return Math.Min(QueuedBlocks - _queued, _free.Count);
    }

    /// <summary>Queues one block of interleaved stereo samples and keeps the source playing.</summary>
    public void Submit(ReadOnlySpan<short> stereo)
    {
        uint buffer = _free.Pop();
        OpenAl.BufferData(buffer, stereo, Rate);
        OpenAl.Queue(_source, buffer);
        _queued++;
        // A source that ran dry stopped; it starts again with what is queued.
        if (!_suspended && OpenAl.GetSource(_source, OpenAl.SourceState) != OpenAl.Playing) OpenAl.Play(_source);
    }

    /// <summary>Holds the stream where it is (the window is in the background) or lets it go on.</summary>
    public bool Suspended
    {
        get => _suspended;
        set
        {
            if (_suspended == value) return;
            _suspended = value;
            if (value) OpenAl.Pause(_source);
            else if (_queued > 0) OpenAl.Play(_source);
        }
    }

    /// <summary>Holds or releases the device's whole output, as a sound server waking a suspended output does.</summary>
    public bool HoldDevice(bool hold) => OpenAl.PauseDevice(_device, hold);

    /// <summary>
    /// Tries to open the lost device again on the current default output. On success the old queue is
    /// gone (it counts as played) and the stream starts afresh.
    /// </summary>
    public bool TryReopen()
    {
        if (!OpenAl.ReopenDevice(_device)) return false;
        OpenAl.MakeCurrent(_context);
        DropQueue();
        return true;
    }

    /// <summary>Throws away what is queued (counted as played): the lost device will never play it.</summary>
    public void DropQueue()
    {
        OpenAl.Stop(_source);
        int processed = OpenAl.GetSource(_source, OpenAl.BuffersProcessed);
        for (int i = 0; i < processed; i++) _free.Push(OpenAl.Unqueue(_source));
        _processedBlocks += _queued;
        _queued = 0;
        OpenAl.Error();
    }

    public void Dispose()
    {
        OpenAl.MakeCurrent(_context);
        OpenAl.Stop(_source);
        OpenAl.SetSource(_source, 0x1009 /* AL_BUFFER */, 0);
        OpenAl.DeleteSource(_source);
        OpenAl.DeleteBuffers(_buffers);
        OpenAl.DestroyContext(_context);
        OpenAl.CloseDevice(_device);
    }
}
