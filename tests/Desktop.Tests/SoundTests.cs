using Yogurt.Desktop.Tests.Fixtures;

namespace Yogurt.Desktop.Tests;

/// <summary>
/// Sound reaches the card: the test scene plays a tone through OpenAL's file-writing output (no sound
/// card needed), and the written samples are checked. Muting silences it without changing the game.
/// </summary>
[Collection(WindowCollection.Name)]
public class SoundTests : IClassFixture<TestArt>
{
    private readonly TestArt _art;
    public SoundTests(TestArt art) { _art = art; }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheToneIsHeardUnlessMuted(bool mute)
    {
        var wav = Path.Combine(_art.Root, $"out-{mute}.wav");
        var conf = Path.Combine(_art.Root, $"alsoft-{mute}.conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        var args = new List<string> { "--scene", TestScene.Name, "--frames", "60", "--settings-dir", Path.Combine(_art.Root, "s") };
        if (mute) args.Add("--mute");

        var result = WindowHost.RunWithTestScene(args, _art.Root, new Dictionary<string, string> { ["ALSOFT_CONF"] = conf, ["ALSOFT_DRIVERS"] = "wave" });

        Assert.True(result.ExitCode == 0, result.Log);
        Assert.DoesNotContain("No sound output", result.Log);
        double rms = Rms(File.ReadAllBytes(wav));
        if (mute) Assert.True(rms < 0.001, $"muted output has level {rms}");
        else Assert.True(rms > 0.05, $"output level {rms}");
    }

    [Fact]
    public void A_machine_without_a_sound_card_gets_one_line_and_a_silent_game()
    {
        // OpenAL Soft on ALSA alone, asked for a card that no machine has.
        var environment = new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "alsa", ["ALSA_CARD"] = "NoSuchCard", ["ALSOFT_CONF"] = "/dev/null" };
        var args = new List<string> { "--scene", TestScene.Name, "--frames", "30", "--settings-dir", Path.Combine(_art.Root, "no-card") };

        var result = WindowHost.RunWithTestScene(args, _art.Root, environment);

        Assert.True(result.ExitCode == 0, result.Log);
        Assert.DoesNotContain("ALSA lib", result.Log);
        Assert.Single(result.Log.Split('\n'), l => l.Contains("No sound output", StringComparison.Ordinal));
    }

    /// <summary>Level of the samples in a RIFF wave file (16-bit integers or 32-bit floats, plain or extensible format).</summary>
    internal static double Rms(byte[] wav)
    {
        int format = 0, bits = 0, pos = 12;
        while (pos + 8 <= wav.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(wav, pos, 4);
            int size = BitConverter.ToInt32(wav, pos + 4);
            int body = pos + 8;
            if (id == "fmt ")
            {
                format = BitConverter.ToUInt16(wav, body);
                bits = BitConverter.ToUInt16(wav, body + 14);
                if (format == 0xFFFE) format = BitConverter.ToUInt16(wav, body + 24);
            }
            else if (id == "data")
            {
                // A file still being written may say 0 or too much: read what is there.
                int end = size <= 0 || body + size > wav.Length ? wav.Length : body + size;
                double sum = 0;
                int n = 0;
                for (int i = body; i + bits / 8 <= end; i += bits / 8, n++)
                {
                    double v = bits == 16 ? BitConverter.ToInt16(wav, i) / 32768.0 : format == 3 ? BitConverter.ToSingle(wav, i) : (wav[i] - 128) / 128.0;
                    sum += v * v;
                }
                return n == 0 ? 0 : Math.Sqrt(sum / n);
            }
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException("No samples in the wave file.");
    }
}
