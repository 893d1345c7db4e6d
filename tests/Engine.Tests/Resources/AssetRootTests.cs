/*
 * Checks how asset paths are turned into files, listings, text, bytes and JSON, using real files
 * in a temporary folder. Each test writes what it needs below an assets folder there and then asks
 * the root that points at it. Lookup failures are reported by null, false or an empty list instead
 * of exceptions, and rejected paths or broken JSON also leave an entry in the runtime's log, which
 * the tests read back. The runtime must exist before the calls under test so that its log receives
 * those entries. The static resource front end is swapped in one test and put back afterwards.
 */
using System.Text;
using Yogurt.Engine.Tests.Storage;

// Not "Yogurt.Engine.Tests.Resources": a namespace of that name would hide the Resources class
// from every test under Yogurt.Engine.Tests.
namespace Yogurt.Engine.Tests;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// the log and the resource root are reached through shared static state.
/// </summary>
[Collection(EngineStateCollection.Name)]
public class AssetRootTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly AssetRoot _root;
    private readonly GameRuntime _runtime = new();

    public AssetRootTests()
    {
        _root = new AssetRoot(_temp.Combine("assets"));
        Directory.CreateDirectory(_root.RootPath);
    }

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Writes below the assets folder and hands back the full path of the new file, which the
    /// absolute path test relies on.
    /// </summary>
    private string Asset(string path, string text = "x") => _temp.Write("assets/" + path, text);

    /// <summary>
    /// Anything above plain information counts, so an empty sequence means errors were not logged
    /// either.
    /// </summary>
    private IEnumerable<LogEntry> Warnings => _runtime.Log.Entries.Where(e => e.Level != LogLevel.Info);

    /// <summary>
    /// Each row lists the files on disk, the requested name and the winner. Text formats beat
    /// media: json wins over ogg and svg. An added extension beats the exact name, so "a.json"
    /// finds "a.json.txt" when both exist. Only one extension is added, so "a" does not find
    /// "a.b.txt". Letter case must match, and a folder is not a result.
    /// </summary>
    [Theory]
    [InlineData("a.png|a.txt", "a", "a.txt")]
    [InlineData("a.ogg|a.svg|a.json", "a", "a.json")]
    [InlineData("a.bytes|a.wav", "a", "a.wav")]
    [InlineData("a.zzz|a.bytes", "a", "a.bytes")]
    [InlineData("a.zzz|a.mp3", "a", "a.mp3")]
    [InlineData("a", "a", "a")]
    [InlineData("a.json|a.json.txt", "a.json", "a.json.txt")]
    [InlineData("a.json", "a.json", "a.json")]
    [InlineData("a.b.txt", "a", null)]
    [InlineData("A.txt", "a", null)]
    [InlineData("sub/a.txt", "a", null)]
    [InlineData("sub/a.txt", "sub", null)]
    [InlineData("点击瓶子抽出吸管.ogg", "点击瓶子抽出吸管", "点击瓶子抽出吸管.ogg")]
    [InlineData("Mr. Cow.ogg", "Mr. Cow", "Mr. Cow.ogg")]
    public void A_path_without_extension_finds_its_file_in_a_fixed_order(string files, string request, string? expected)
    {
        foreach (var file in files.Split('|')) Asset("Audio/Effect/" + file);

        var resolved = _root.ResolveFile("Audio/Effect/" + request);

        Assert.Equal(expected is null ? null : Path.Combine(_root.RootPath, "Audio", "Effect", expected), resolved);
        Assert.Equal(expected is not null, _root.Exists("Audio/Effect/" + request));
    }

    /// <summary>
    /// Extensions work with or without the dot, and their order decides: "wav" before "ogg" gives
    /// Click.wav. A request already ending in an allowed extension matches as it is, but Click.txt
    /// is refused when only ".ogg" is allowed, even though that file exists.
    /// </summary>
    [Theory]
    [InlineData("Click", new[] { ".ogg", ".wav" }, "Click.ogg")]
    [InlineData("Click", new[] { "wav", "ogg" }, "Click.wav")]
    [InlineData("Click", new[] { ".mp3" }, null)]
    [InlineData("Click.ogg", new[] { ".ogg" }, "Click.ogg")]
    [InlineData("Click.txt", new[] { ".ogg" }, null)]
    public void Given_extensions_only_those_are_tried_in_the_given_order(string request, string[] extensions, string? expected)
    {
        Asset("Audio/Effect/Click.txt");
        Asset("Audio/Effect/Click.wav");
        Asset("Audio/Effect/Click.ogg");

        var resolved = _root.ResolveFile("Audio/Effect/" + request, extensions);

        Assert.Equal(expected is null ? null : Path.Combine(_root.RootPath, "Audio", "Effect", expected), resolved);
    }

    [Fact]
    public void Missing_resources_give_nothing_without_throwing_or_warning()
    {
        Asset("Audio/Effect/Click.ogg");

        Assert.Null(_root.LoadText("LanguageLocalization/Chinese"));
        Assert.Null(_root.LoadBytes("Audio/Effect/Missing"));
        Assert.Null(_root.LoadJson<SpreadConfig>("Config/Tavora/SpreadUIConfig"));
        Assert.Null(_root.ResolveFile("No/Such/Folder/File", ".ogg"));
        // The folder is there, but only files count as existing.
        Assert.False(_root.Exists("Audio/Effect"));
        Assert.Empty(_root.List("Audio/Nothing"));
        Assert.Empty(Warnings);

        // A root whose folder was never created behaves like an empty one.
        var nowhere = new AssetRoot(_temp.Combine("no-assets-here"));
        Assert.Null(nowhere.LoadText("a"));
        Assert.Empty(nowhere.List(""));
    }

    /// <summary>
    /// Paths are judged by their form, not by where they end up: "Audio//Effect/Click" and
    /// "Audio/./Effect/Click" would reach the file made below, yet they are refused. The rows cover
    /// dot segments, empty segments, rooted paths, drive letters, backslashes and a null character.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("Audio/../../secret")]
    [InlineData("Audio/..")]
    [InlineData("..")]
    [InlineData("./secret")]
    [InlineData("Audio/./Effect/Click")]
    [InlineData("Audio//Effect/Click")]
    [InlineData("/etc/passwd")]
    [InlineData("//server/share/x")]
    [InlineData("C:/Windows/win")]
    [InlineData("C:secret")]
    [InlineData("Audio\\..\\..\\secret")]
    [InlineData("Audio\\Effect\\Click")]
    [InlineData("Audio/Effect/Click\0.txt")]
    public void Paths_that_could_leave_the_asset_folder_are_rejected_with_a_warning(string path)
    {
        // Lies right beside the assets folder, so "../secret" names a real file and a null result
        // cannot come from the file being absent.
        _temp.Write("secret.txt", "the parent's secret");
        Asset("Audio/Effect/Click.ogg");

        Assert.Null(_root.LoadText(path));
        Assert.Null(_root.LoadBytes(path));
        Assert.Null(_root.ResolveFile(path));
        Assert.Null(_root.ResolveFile(path, ".txt"));
        Assert.False(_root.Exists(path));
        Assert.Empty(_root.List(path));
        // The message must quote the path as it was given, so that the faulty request can be
        // found.
        Assert.Contains(Warnings, e => e.Level == LogLevel.Warning && e.Message.Contains(path));
    }

    [Fact]
    public void An_absolute_path_into_the_root_is_rejected_too()
    {
        var file = Asset("LanguageLocalization/Chinese.txt");
        Assert.Null(_root.LoadText(file));
        // Cuts off ".txt", so the form without extension is tried as well.
        Assert.Null(_root.LoadText(file[..^4]));
    }

    [Fact]
    public void List_gives_the_files_directly_in_a_folder_once_each_sorted_ordinally()
    {
        // a.ogg and a.wav fold into one entry, .gitkeep has no name before its extension, and the
        // nested file and the empty folder made below must stay out.
        foreach (var name in new[] { "b.ogg", "a.ogg", "a.wav", "B.txt", ".gitkeep", "点击瓶子.ogg", "x.y.ogg", "sub/deep.ogg" })
            Asset("Audio/Voices/" + name);
        Directory.CreateDirectory(Path.Combine(_root.RootPath, "Audio", "Voices", "empty"));

        // Ordinal order puts capital B (66) before small a (97), and the Chinese name last. Only
        // the final extension is removed, so x.y.ogg becomes x.y.
        string[] all = ["Audio/Voices/B", "Audio/Voices/a", "Audio/Voices/b", "Audio/Voices/x.y", "Audio/Voices/点击瓶子"];
        Assert.Equal(all, _root.List("Audio/Voices"));
        Assert.Equal(all, _root.List("Audio/Voices/"));
        Assert.Equal(["Audio/Voices/a", "Audio/Voices/b", "Audio/Voices/x.y", "Audio/Voices/点击瓶子"], _root.List("Audio/Voices", ".ogg"));
        // The result is sorted by name, not by the order of the extensions, and "a" qualifies
        // through a.wav alone.
        Assert.Equal(["Audio/Voices/B", "Audio/Voices/a"], _root.List("Audio/Voices", "txt", ".wav"));

        // Every listed path loads back to a file of that folder.
        Assert.All(_root.List("Audio/Voices"), path => Assert.NotNull(_root.ResolveFile(path)));
        Assert.Equal(_root.ResolveFile("Audio/Voices/x.y"), Path.Combine(_root.RootPath, "Audio", "Voices", "x.y.ogg"));
    }

    [Fact]
    public void List_of_the_root_gives_bare_names()
    {
        Asset("readme.txt");
        Asset("Audio/Effect/Click.ogg");
        // Names carry no leading slash, and the Audio folder itself is not listed.
        Assert.Equal(["readme"], _root.List(""));
    }

    /// <summary>
    /// Mixes public fields with properties so that both kinds are mapped. The initial values show
    /// what was left untouched by the JSON.
    /// </summary>
    public sealed class SpreadConfig
    {
        public string Name = "";
        public int Count;
        public List<AppItem> Apps = new();
        public string Title { get; set; } = "";
        public float Scale { get; set; } = 1f;
    }

    public sealed class AppItem
    {
        public string packageName = "";
        public string IconName { get; set; } = "";
    }

    [Fact]
    public void JSON_maps_public_fields_and_properties_by_their_exact_names()
    {
        // Holds a comment, trailing commas, an unknown member and names in the wrong case. All of
        // these must be accepted without a warning.
        Asset("Config/Tavora/SpreadUIConfig.json", """
            {
              // designers leave notes in configs
              "Name": "more games",
              "Count": 2,
              "Title": "推荐",
              "scale": 3,
              "Unknown": { "deep": [1, 2] },
              "Apps": [
                { "packageName": "com.example.one", "IconName": "one", },
                { "PackageName": "ignored", "iconName": "ignored" },
              ],
            }
            """);

        var config = _root.LoadJson<SpreadConfig>("Config/Tavora/SpreadUIConfig");

        Assert.NotNull(config);
        // Scale stays at its initial 1 because "scale" differs in case and is treated as unknown.
        Assert.Equal(("more games", 2, "推荐", 1f), (config.Name, config.Count, config.Title, config.Scale));
        Assert.Equal(2, config.Apps.Count);
        Assert.Equal(("com.example.one", "one"), (config.Apps[0].packageName, config.Apps[0].IconName));
        // The second entry still produces an item, but neither of its names matches, so both
        // strings keep their initial values.
        Assert.Equal(("", ""), (config.Apps[1].packageName, config.Apps[1].IconName));
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// One text is cut short, one has the wrong type for a number and one is not JSON at all. They
    /// share one outcome, and the static parser returns null for them too.
    /// </summary>
    [Theory]
    [InlineData("{ \"Name\": ")]
    [InlineData("{ \"Count\": \"two\" }")]
    [InlineData("not json")]
    public void Malformed_JSON_gives_default_and_a_warning(string json)
    {
        Asset("Config/Broken.json", json);
        Assert.Null(_root.LoadJson<SpreadConfig>("Config/Broken"));
        Assert.Contains(Warnings, e => e.Message.Contains("Config/Broken"));
        Assert.Null(AssetRoot.ParseJson<SpreadConfig>(json));
    }

    [Fact]
    public void Text_is_UTF8_with_the_byte_order_mark_dropped()
    {
        var bom = new byte[] { 0xEF, 0xBB, 0xBF };
        _temp.Write("assets/LanguageLocalization/Chinese.txt", [.. bom, .. Encoding.UTF8.GetBytes("开始=Start\n")]);
        _temp.Write("assets/Config/Bom.json", [.. bom, .. Encoding.UTF8.GetBytes("{\"Name\":\"酸奶\"}")]);

        Assert.Equal("开始=Start\n", _root.LoadText("LanguageLocalization/Chinese"));
        Assert.Equal("酸奶", _root.LoadJson<SpreadConfig>("Config/Bom")!.Name);
        // Raw bytes keep the mark: 3 for it, 6 for the two Chinese characters and 7 for the rest
        // make 16.
        Assert.Equal(3 + Encoding.UTF8.GetByteCount("开始=Start\n"), _root.LoadBytes("LanguageLocalization/Chinese")!.Length);
    }

    [Fact]
    public void The_default_root_is_the_named_folder_then_assets_beside_the_program_then_the_repository()
    {
        var repo = _temp.Combine("repo");
        var bin = Path.Combine(repo, "tests", "bin", "Debug");
        Directory.CreateDirectory(bin);
        Directory.CreateDirectory(Path.Combine(repo, "assets"));
        // An assets folder without the solution beside it is not the repository's.
        Directory.CreateDirectory(Path.Combine(repo, "tests", "assets"));
        File.WriteAllText(Path.Combine(repo, "LittleYogurtFactory.slnx"), "<Solution />");

        // The search climbs from tests/bin/Debug. It meets tests/assets first but passes it by,
        // because the solution file lies one level higher.
        Assert.Equal(Path.Combine(repo, "assets"), AssetRoot.FindDefault(null, bin));
        Assert.Equal(Path.Combine(repo, "assets"), AssetRoot.FindDefault("", bin));
        Assert.Equal(Path.Combine(repo, "assets"), AssetRoot.FindDefault(null, repo));

        // Once the program's own folder has assets, they win over the repository's.
        Directory.CreateDirectory(Path.Combine(bin, "assets"));
        Assert.Equal(Path.Combine(bin, "assets"), AssetRoot.FindDefault(null, bin));

        var named = _temp.Combine("elsewhere");
        // The named folder was never created. It is returned all the same, ahead of the existing
        // ones, and the log mentions it.
        Assert.Equal(named, AssetRoot.FindDefault(named, bin));
        Assert.Contains(Warnings, e => e.Message.Contains(named));
    }

    [Fact]
    public void Resources_forwards_to_its_root()
    {
        Asset("LanguageLocalization/Chinese.txt", "中文");
        Asset("Audio/BGM/Title.ogg");
        // The root is static and outlives this test, so it is restored in the finally block even
        // when an assertion fails.
        var before = Resources.Root;
        try
        {
            Resources.Root = _root;
            Assert.Equal("中文", Resources.LoadText("LanguageLocalization/Chinese"));
            Assert.True(Resources.Exists("Audio/BGM/Title"));
            Assert.Equal(["Audio/BGM/Title"], Resources.List("Audio/BGM/"));
            Assert.NotNull(Resources.LoadBytes("Audio/BGM/Title"));
            Assert.Throws<ArgumentNullException>(() => Resources.Root = null!);
        }
        finally
        {
            Resources.Root = before;
        }
    }
}
