using Yogurt.Engine;

namespace Yogurt.Desktop.Tests.Fixtures;

/// <summary>
/// Sound as a level over time: 10 ms windows of RMS level, from what OpenAL's wave writer recorded
/// (16-bit or 32-bit float, plain or extensible header, a header not yet closed) or from a clip file.
/// </summary>
public sealed class Recording
{
    public const double Window = 0.01;

    private Recording(double[] levels, double[] samples, int rate)
    {
        Levels = levels;
        Samples = samples;
        Rate = rate;
    }

    /// <summary>RMS level of each 10 ms window (channels averaged).</summary>
    public double[] Levels { get; }

    /// <summary>The samples, channels averaged.</summary>
    public double[] Samples { get; }

    public int Rate { get; }

    public double Seconds => (double)Samples.Length / Rate;

    public double Peak => Samples.Length == 0 ? 0 : Samples.Max(Math.Abs);

    public double Rms(double from = 0, double to = double.MaxValue)
    {
        int a = Math.Clamp((int)(from * Rate), 0, Samples.Length), b = Math.Clamp((int)Math.Min(to * Rate, Samples.Length), a, Samples.Length);
        double sum = 0;
        for (int i = a; i < b; i++) sum += Samples[i] * Samples[i];
        return b > a ? Math.Sqrt(sum / (b - a)) : 0;
    }

    /// <summary>The first window, from <paramref name="from"/> seconds, whose level is over <paramref name="level"/>; −1 if none.</summary>
    public int FirstAbove(double level, int from = 0)
    {
        for (int i = Math.Max(0, from); i < Levels.Length; i++) if (Levels[i] > level) return i;
        return -1;
    }

    public int LastAbove(double level)
    {
        for (int i = Levels.Length - 1; i >= 0; i--) if (Levels[i] > level) return i;
        return -1;
    }

    /// <summary>How alike the level of <paramref name="clip"/> is to that of <paramref name="heard"/> from window <paramref name="offset"/> (1: the same shape).</summary>
    public static double Similarity(Recording heard, Recording clip, int offset)
    {
        double dot = 0, a = 0, b = 0;
        for (int i = 0; i < clip.Levels.Length; i++)
        {
            int j = offset + i;
            double h = j >= 0 && j < heard.Levels.Length ? heard.Levels[j] : 0;
            dot += h * clip.Levels[i];
            a += h * h;
            b += clip.Levels[i] * clip.Levels[i];
        }
        return a > 0 && b > 0 ? dot / Math.Sqrt(a * b) : 0;
    }

    /// <summary>A clip file of the game, decoded by the engine.</summary>
    public static Recording OfClip(string file)
    {
        var clip = AudioClip.Load(file, Path.GetFileNameWithoutExtension(file)) ?? throw new InvalidDataException(file);
        var interleaved = clip.ReadSamples();
        var mono = new double[interleaved.Length / clip.Channels];
        for (int i = 0; i < mono.Length; i++)
        {
            double s = 0;
            for (int c = 0; c < clip.Channels; c++) s += interleaved[i * clip.Channels + c];
            mono[i] = s / clip.Channels;
        }
        return Of(mono, clip.SampleRate);
    }

    public static Recording OfWave(string file)
    {
        var wav = File.ReadAllBytes(file);
        int format = 0, bits = 0, channels = 1, rate = 0, pos = 12;
        while (pos + 8 <= wav.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(wav, pos, 4);
            int size = BitConverter.ToInt32(wav, pos + 4);
            int body = pos + 8;
            if (id == "fmt ")
            {
                format = BitConverter.ToUInt16(wav, body);
                channels = BitConverter.ToUInt16(wav, body + 2);
                rate = BitConverter.ToInt32(wav, body + 4);
                bits = BitConverter.ToUInt16(wav, body + 14);
                if (format == 0xFFFE) format = BitConverter.ToUInt16(wav, body + 24);
            }
            else if (id == "data")
            {
                // A file still being written may say 0 or too much: read what is there.
                int end = size <= 0 || body + size > wav.Length ? wav.Length : body + size;
                int frameBytes = bits / 8 * channels;
                var mono = new double[(end - body) / frameBytes];
                for (int f = 0; f < mono.Length; f++)
                {
                    double s = 0;
                    for (int c = 0; c < channels; c++)
                    {
                        int i = body + f * frameBytes + c * bits / 8;
                        s += bits == 16 ? BitConverter.ToInt16(wav, i) / 32768.0 : format == 3 ? BitConverter.ToSingle(wav, i) : BitConverter.ToInt32(wav, i) / 2147483648.0;
                    }
                    mono[f] = s / channels;
                }
                return Of(mono, rate);
            }
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException($"No samples in {file}.");
    }

    /// <summary>Mono samples at <paramref name="rate"/> (a piece of a clip put together by a test).</summary>
    public static Recording Of(double[] mono, int rate)
    {
        int w = (int)(rate * Window);
        var levels = new double[mono.Length / w];
        for (int i = 0; i < levels.Length; i++)
        {
            double sum = 0;
            for (int j = i * w; j < (i + 1) * w; j++) sum += mono[j] * mono[j];
            levels[i] = Math.Sqrt(sum / w);
        }
        return new Recording(levels, mono, rate);
    }
}
