namespace Yogurt.Engine;

/// <summary>Decodes a clip into interleaved float samples in [-1, 1], from the start or from a seek position.</summary>
public abstract class AudioSampleReader : IDisposable
{
    public abstract int Channels { get; }
    public abstract int SampleRate { get; }

    /// <summary>The next sample frame to be read.</summary>
    public abstract long Position { get; }

    /// <summary>Fills <paramref name="interleaved"/> (whole frames) and returns the samples written; 0 at the end.</summary>
    public abstract int Read(Span<float> interleaved);

    /// <summary>Moves to a sample frame (clamped to the clip).</summary>
    public abstract void Seek(long frame);

    public virtual void Dispose() => GC.SuppressFinalize(this);
}

internal sealed class OggSampleReader : AudioSampleReader
{
    private readonly NVorbis.VorbisReader _vorbis;
    private readonly long _frames;
    private long _position;

    /// <param name="file">The Ogg file.</param>
    /// <param name="frames">The clip's length in sample frames: reading stops there.</param>
    public OggSampleReader(string file, long frames)
    {
        _vorbis = new NVorbis.VorbisReader(File.OpenRead(file), closeOnDispose: true);
        _frames = frames;
    }

    public override int Channels => _vorbis.Channels;
    public override int SampleRate => _vorbis.SampleRate;
    public override long Position => _position;

    public override int Read(Span<float> interleaved)
    {
        // The decoder can hand out a few samples past the stream's stated length; a looping clip
        // would click at every wrap, so reading stops at the length.
        long left = Math.Max(0, _frames - _position) * Channels;
        int whole = (int)Math.Min(interleaved.Length - interleaved.Length % Channels, left);
        if (whole == 0) return 0;
        int n = _vorbis.ReadSamples(interleaved[..whole]);
        _position += n / Channels;
        return n;
    }

    public override void Seek(long frame)
    {
        _position = Math.Clamp(frame, 0, _frames);
        _vorbis.SeekTo(_position);
    }

    public override void Dispose() { _vorbis.Dispose(); base.Dispose(); }
}

internal sealed class WavSampleReader : AudioSampleReader
{
    private readonly FileStream _stream;
    private readonly long _dataOffset, _frames;
    private readonly int _channels, _sampleRate, _frameBytes;
    private readonly WavEncoding _encoding;
    private readonly byte[] _buffer = new byte[16 * 1024];
    private long _position;

    public WavSampleReader(string file, long dataOffset, long frames, int channels, int sampleRate, WavEncoding encoding)
    {
        _stream = File.OpenRead(file);
        _dataOffset = dataOffset;
        _frames = frames;
        _channels = channels;
        _sampleRate = sampleRate;
        _encoding = encoding;
        _frameBytes = encoding.BytesPerSample * channels;
        _stream.Position = dataOffset;
    }

    public override int Channels => _channels;
    public override int SampleRate => _sampleRate;
    public override long Position => _position;

    public override int Read(Span<float> interleaved)
    {
        long framesLeft = _frames - _position;
        int frames = (int)Math.Min(framesLeft, Math.Min(interleaved.Length / _channels, _buffer.Length / _frameBytes));
        if (frames <= 0) return 0;
        int bytes = _stream.ReadAtLeast(_buffer.AsSpan(0, frames * _frameBytes), frames * _frameBytes, throwOnEndOfStream: false);
        frames = bytes / _frameBytes;
        int samples = frames * _channels;
        int size = _encoding.BytesPerSample;
        for (int i = 0; i < samples; i++) interleaved[i] = _encoding.Decode(_buffer.AsSpan(i * size, size));
        _position += frames;
        return samples;
    }

    public override void Seek(long frame)
    {
        _position = Math.Clamp(frame, 0, _frames);
        _stream.Position = _dataOffset + _position * _frameBytes;
    }

    public override void Dispose() { _stream.Dispose(); base.Dispose(); }
}

internal sealed class ArraySampleReader(float[] samples, int channels, int sampleRate) : AudioSampleReader
{
    private long _position;

    public override int Channels => channels;
    public override int SampleRate => sampleRate;
    public override long Position => _position;

    public override int Read(Span<float> interleaved)
    {
        int start = (int)(_position * channels);
        int n = Math.Min(samples.Length - start, interleaved.Length - interleaved.Length % channels);
        if (n <= 0) return 0;
        samples.AsSpan(start, n).CopyTo(interleaved);
        _position += n / channels;
        return n;
    }

    public override void Seek(long frame) => _position = Math.Clamp(frame, 0, samples.Length / channels);
}
