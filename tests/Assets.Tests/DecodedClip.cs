using System.Collections.Concurrent;
using NVorbis;

namespace Yogurt.Assets.Tests;

/// <summary>An Ogg Vorbis file decoded to samples, with the measures the audit needs.</summary>
public sealed class DecodedClip
{
    private static readonly ConcurrentDictionary<string, Lazy<DecodedClip>> Cache = new();

    private DecodedClip(int channels, int sampleRate, float[] samples)
    {
        Channels = channels;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Interleaved samples in [-1, 1].</summary>
    public float[] Samples { get; }

    public double Seconds => (double)Samples.Length / Channels / SampleRate;

    public double PeakDbfs => ToDb(Samples.Length == 0 ? 0 : Samples.Max(s => Math.Abs(s)));

    public double RmsDbfs => ToDb(Math.Sqrt(Samples.Average(s => (double)s * s)));

    /// <summary>Decodes a file once per test run; every test that measures it shares the result.</summary>
    public static DecodedClip Load(string path) =>
        Cache.GetOrAdd(path, p => new Lazy<DecodedClip>(() => Decode(p))).Value;

    public static double ToDb(double amplitude) => amplitude <= 0 ? double.NegativeInfinity : 20 * Math.Log10(amplitude);

    private static DecodedClip Decode(string path)
    {
        using var reader = new VorbisReader(path);
        var all = new List<float>();
        var buffer = new float[4096 * reader.Channels];
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            all.AddRange(buffer.AsSpan(0, read).ToArray());
        }
        // The stream's length is the last page's granule position. NVorbis 0.10.5 can hand out
        // the rest of the final block beyond it (26 samples too many on a 3 s loop here), which
        // would put a click into every loop; a player must stop at TotalSamples, and so do we.
        var length = (int)Math.Min(all.Count, reader.TotalSamples * reader.Channels);
        return new DecodedClip(reader.Channels, reader.SampleRate, all.GetRange(0, length).ToArray());
    }
}
