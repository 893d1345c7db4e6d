/*
 * Crosses seven kinds of input with three kinds of damage, writes the resulting bytes to a
 * temporary file and hands kind and file to WindowHost.Probe, whose exit code decides the case.
 * xUnit builds a new instance of the class for every case, so the folder belongs to one case and
 * goes with its Dispose. The Summary fixture is shared by the cases instead and disposed after the
 * last of them, which is when its count is complete and the line is written.
 */
using System.Text;
using Yogurt.Desktop.Tests.Fixtures;
using Yogurt.Engine;

namespace Yogurt.Desktop.Tests;

/// <summary>
/// Every loader of the game fed damaged and hostile bytes, each in a process of its own: whatever
/// the file holds, the process must end normally (the game falls back and goes on).
/// </summary>
public sealed class LoaderFuzzTests : IDisposable, IClassFixture<LoaderFuzzTests.Summary>
{
    /// <summary>Counts the cases run and writes the chaos line once they are all done.</summary>
    public sealed class Summary : IDisposable
    {
        /// <summary>
        /// A field and not a property, since Interlocked.Increment needs a reference to it. It goes
        /// up after a case's assertions have held, so a failed case is not counted.
        /// </summary>
        public int Cases;

        public void Dispose() =>
            Yogurt.Tests.Chaos.ChaosReport.Line($"loader fuzz: {Cases} cases (font, SVG, Ogg, skeleton, text table, settings, advert document; truncated, random, hostile), each in its own process, every one ended normally");
    }

    private readonly string _folder = Directory.CreateTempSubdirectory("lyf-fuzz").FullName;
    private readonly Summary _summary;

    public LoaderFuzzTests(Summary summary) => _summary = summary;

    public void Dispose() => Directory.Delete(_folder, true);

    private static string Shipped(string path) => Path.Combine(AssetRoot.FindDefault(), path);

    /// <summary>A words file as the game carries it (built into its assembly).</summary>
    private static byte[] ShippedWords(string name)
    {
        using var stream = typeof(Game.Core.Localization.GameWords).Assembly.GetManifestResourceStream(Game.Core.Localization.GameWords.ResourcePrefix + name)!;
        using var copy = new MemoryStream();
        // An unknown resource name gives a null stream, which the ! lets through: a renamed words
        // file stops the test here with a NullReferenceException.
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    // Good files to damage, one per loader.
    private static readonly Dictionary<string, string> Samples = new()
    {
        ["font"] = Shipped("fonts/YogurtKai.ttf"),
        ["svg"] = Shipped("Shell/地图.svg"),
        ["ogg"] = Shipped("Audio/Voices/太棒啦.ogg"),
        ["skeleton"] = Shipped("Shell/吉祥物.json"),
    };

    /// <summary>
    /// Input made to strain one loader at a time: absurd sizes and 20,000 nested groups for the
    /// SVG, 5,000 nested levels for the two JSON kinds, one huge line and NUL characters for the
    /// text table. The advert's &amp;y; stands for six times ten characters, 60 in all, so that
    /// case is about declared entities and not about volume. The last arm serves the font, the one
    /// kind without an arm of its own.
    /// </summary>
    private static byte[] Hostile(string kind) => kind switch
    {
        "svg" => Encoding.UTF8.GetBytes("<svg xmlns='http://www.w3.org/2000/svg' width='99999999' height='99999999'>" +
                                         string.Concat(Enumerable.Repeat("<g>", 20_000)) + "<rect width='1e30' height='1e30'/>" +
                                         string.Concat(Enumerable.Repeat("</g>", 20_000)) + "</svg>"),
        "skeleton" => Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("[", 5_000)) + string.Concat(Enumerable.Repeat("]", 5_000))),
        "settings" => Encoding.UTF8.GetBytes("{\"version\":1,\"values\":" + string.Concat(Enumerable.Repeat("{\"a\":", 5_000)) + "1" + new string('}', 5_001) + "}"),
        "advert" => Encoding.UTF8.GetBytes("<!DOCTYPE a [<!ENTITY x \"xxxxxxxxxx\"><!ENTITY y \"&x;&x;&x;&x;&x;&x;\">]><apps>&y;</apps>"),
        "table" => Encoding.UTF8.GetBytes("[Chinese]\n" + new string('=', 100_000) + "\n\0\0\0=\n" + string.Concat(Enumerable.Repeat("键=值\r", 10_000))),
        "ogg" => [.. "OggS"u8, .. Enumerable.Repeat((byte)0xFF, 4096)],
        _ => [.. Encoding.ASCII.GetBytes("true"), .. new byte[] { 0, 9, 0, 0, 0, 0, 0, 0 }, .. Enumerable.Repeat((byte)0x7F, 4096)],
    };

    /// <summary>
    /// Seven kinds by three damages make 21 cases. A new kind also needs a good sample in the test,
    /// an arm in Hostile and support in the probe.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var kind in new[] { "font", "svg", "ogg", "skeleton", "table", "settings", "advert" })
            foreach (var damage in new[] { "truncated", "random", "hostile" })
                data.Add(kind, damage);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_or_hostile_file_never_ends_the_game(string kind, string damage)
    {
        // The seed comes from the names' lengths, so a failing case gets the same bytes on the
        // next run; string hash codes differ between processes. Font with random gives 4 * 31 + 6
        // = 130.
        var random = new Random(kind.Length * 31 + damage.Length);
        byte[] good = Samples.TryGetValue(kind, out var sample) ? File.ReadAllBytes(sample)
            : kind == "table" ? ShippedWords("shell/words.txt")
            : Encoding.UTF8.GetBytes(kind == "settings" ? "{\"version\":1,\"values\":{\"GamePlayTimes\":{\"int\":1}}}"
                : "<apps><app><name>littleyogurt</name><platforms><platform name=\"tavora\">hide</platform></platforms></app></apps>");
        // Truncating keeps the first two fifths, 40 bytes of 100, so the header is whole and the
        // data stops midway. Random bytes keep only the good file's length.
        byte[] bytes = damage switch
        {
            "truncated" => good[..(good.Length * 2 / 5)],
            "random" => RandomOfLength(random, good.Length),
            _ => Hostile(kind),
        };
        var file = Path.Combine(_folder, $"{kind}-{damage}");
        File.WriteAllBytes(file, bytes);

        var result = WindowHost.Probe(kind, file);

        Assert.True(result.ExitCode == 0, $"{kind} ({damage}) ended the process with {result.ExitCode}:\n{result.Log}");
        // A damaged font is named in one clear line, and the game goes on with a fallback.
        if (kind == "font") Assert.Contains("Font '", result.Output);
        Interlocked.Increment(ref _summary.Cases);
    }

    private static byte[] RandomOfLength(Random random, int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }
}
