namespace Yogurt.Engine;

/// <summary>The file format a clip was read from.</summary>
public enum AudioFormat : byte { Ogg, Wav, Samples }

/// <summary>
/// A sound: its length and layout are known headless when it is loaded (from the asset tools' clip list,
/// else the Ogg stream or the WAV header), so clip lengths drive game timing identically with or without a sound card. The samples are
/// decoded only when a device asks (<see cref="OpenReader"/>, <see cref="ReadSamples"/>). Immutable.
/// </summary>
public sealed class AudioClip
{
    private readonly float[]? _samples;
    private readonly long _dataOffset;

    private AudioClip(string name, string path, string? filePath, AudioFormat format, int channels, int sampleRate, long frames,
        float[]? samples = null, long dataOffset = 0, WavEncoding wavEncoding = default)
    {
        Name = name;
        Path = path;
        FilePath = filePath;
        Format = format;
        Channels = channels;
        SampleRate = sampleRate;
        SampleFrames = frames;
        _samples = samples;
        _dataOffset = dataOffset;
        WavEncoding = wavEncoding;
    }

    /// <summary>The clip's name: its file name without extension (a voice line's name is its sentence).</summary>
    public string Name { get; }

    /// <summary>The resource path it was loaded from ("Audio/Effect/Click"), or the name of a clip made from samples.</summary>
    public string Path { get; }

    /// <summary>The file on disk, or null for a clip made from samples.</summary>
    public string? FilePath { get; }

    public AudioFormat Format { get; }

    /// <summary>Interleaved channels (1 mono, 2 stereo).</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Sample frames (one sample per channel each) in the clip.</summary>
    public long SampleFrames { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => SampleRate > 0 ? (float)((double)SampleFrames / SampleRate) : 0f;

    internal WavEncoding WavEncoding { get; }

    /// <summary>A fresh decoder positioned at the start: interleaved floats in [-1, 1]. Dispose it when done.</summary>
    public AudioSampleReader OpenReader() => Format switch
    {
        AudioFormat.Ogg => new OggSampleReader(FilePath!, SampleFrames),
        AudioFormat.Wav => new WavSampleReader(FilePath!, _dataOffset, SampleFrames, Channels, SampleRate, WavEncoding),
        _ => new ArraySampleReader(_samples!, Channels, SampleRate),
    };

    /// <summary>Decodes the whole clip: <see cref="SampleFrames"/> × <see cref="Channels"/> interleaved floats.</summary>
    public float[] ReadSamples()
    {
        if (_samples != null) return (float[])_samples.Clone();
        using var reader = OpenReader();
        var all = new float[checked((int)(SampleFrames * Channels))];
        int read = 0;
        while (read < all.Length)
        {
            int n = reader.Read(all.AsSpan(read));
            if (n == 0) break;
            read += n;
        }
        return read == all.Length ? all : all[..read];
    }

    /// <summary>A clip over samples made in memory (interleaved floats in [-1, 1]).</summary>
    public static AudioClip FromSamples(string name, float[] interleaved, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        return new AudioClip(name, name, null, AudioFormat.Samples, channels, sampleRate, interleaved.Length / channels, (float[])interleaved.Clone());
    }

    /// <summary>An Ogg clip whose layout is already known (the asset tools' clip list): nothing is read now.</summary>
    internal static AudioClip FromOggLayout(string file, string resourcePath, int channels, int sampleRate, long frames) =>
        new(System.IO.Path.GetFileNameWithoutExtension(file), resourcePath, file, AudioFormat.Ogg, channels, sampleRate, frames);

    /// <summary>Reads a clip's layout from an .ogg or .wav file; null (with a warning) if it is not a readable clip.</summary>
    public static AudioClip? Load(string file, string resourcePath)
    {
        var name = System.IO.Path.GetFileNameWithoutExtension(file);
        try
        {
            if (file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
            {
                var h = WavHeader.Read(file);
                if (h is null)
                {
                    Log.Warning($"The clip {file} is not a WAV file this engine reads (PCM 8/16/24/32 bit or 32-bit float).");
                    return null;
                }
                return new AudioClip(name, resourcePath, file, AudioFormat.Wav, h.Value.Channels, h.Value.SampleRate, h.Value.Frames,
                    dataOffset: h.Value.DataOffset, wavEncoding: h.Value.Encoding);
            }
            using var vorbis = new NVorbis.VorbisReader(File.OpenRead(file), closeOnDispose: true);
            return new AudioClip(name, resourcePath, file, AudioFormat.Ogg, vorbis.Channels, vorbis.SampleRate, vorbis.TotalSamples);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidDataException or InvalidOperationException or NotSupportedException)
        {
            Log.Warning($"Could not read the clip {file}: {e.Message}");
            return null;
        }
    }

    public override string ToString() => Name;
}
