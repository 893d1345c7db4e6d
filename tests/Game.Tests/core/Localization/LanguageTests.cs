using Yogurt.Engine;
using Yogurt.Game.Core.Localization;

namespace Yogurt.Game.Tests.Core.Localization;

public sealed class LanguageTests : GameTestBase, IDisposable
{
    private const string FirstScene = "TestTitle";
    private string? _tempFolder;

    private void StartOn(Yogurt.Game.Core.Localization.Language language)
    {
        AddScene(FirstScene, () => new SceneObject("LanguageMgr").AddComponent<LanguageMgr>(m => m.CurrentLanguage = language));
        LoadNow(FirstScene);
    }

    [Fact]
    public void No_language_is_set_before_the_first_scene()
    {
        Assert.False(LanguageLocalization.IsChinese);
        Assert.Null(LanguageLocalization.GetLanguage(TextKeys.Start));
        Assert.Null(LanguageLocalization.GetSubtitle(TextKeys.Subtitle("Intro", 1)));
    }

    [Fact]
    public void Starting_in_chinese_loads_the_chinese_table_and_no_subtitles()
    {
        StartOn(Language.Chinese);

        Assert.True(LanguageLocalization.IsChinese);
        Assert.Equal("开始", LanguageLocalization.GetLanguage(TextKeys.Start));
        Assert.False(LanguageLocalization.SubtitlesLoaded);
        Assert.Null(LanguageLocalization.GetSubtitle(TextKeys.Subtitle("Intro", 1)));
        Assert.Equal("LanguageLocalization/Sprites/CNSprite/跳过", LanguageLocalization.SpritePath("跳过"));
    }

    [Fact]
    public void Starting_in_english_loads_the_english_table_and_the_subtitles()
    {
        StartOn(Language.English);

        Assert.False(LanguageLocalization.IsChinese);
        Assert.Equal("Start", LanguageLocalization.GetLanguage(TextKeys.Start));
        Assert.Equal("Drag to move the ninja. Dodge the attacks!", LanguageLocalization.GetLanguage(TextKeys.NinjaTips0));
        Assert.Equal("Welcome to the little yogurt factory!", LanguageLocalization.GetSubtitle(TextKeys.Subtitle("Intro", 1)));
        Assert.Equal("LanguageLocalization/Sprites/ENGSprite/UI/是", LanguageLocalization.ImgPath("是"));
    }

    [Theory]
    [InlineData(Language.Chinese)]
    [InlineData(Language.English)]
    public void An_absent_key_gives_no_text_and_no_subtitle(Language language)
    {
        StartOn(language);
        LanguageLocalization.LoadSubtitle();
        Assert.Null(LanguageLocalization.GetLanguage(null));
        Assert.Null(LanguageLocalization.GetSubtitle(null));
        Assert.Null(LanguageLocalization.GetLanguage(""));
        Assert.NotNull(LanguageLocalization.GetSubtitle(TextKeys.Subtitle("Intro", 1))); // the tables are there
    }

    [Fact]
    public void Reloading_the_first_scene_keeps_a_language_chosen_later()
    {
        StartOn(Language.Chinese);
        LanguageLocalization.SetLanguage("English", true);

        Scenes.Reload();
        Game.Step();

        Assert.False(LanguageLocalization.IsChinese);
        Assert.Equal("Start", LanguageLocalization.GetLanguage(TextKeys.Start));
    }

    [Fact]
    public void Switching_back_to_chinese_keeps_the_subtitles_english_loaded()
    {
        StartOn(Language.English);
        LanguageLocalization.SetLanguage("Chinese", false);

        Assert.True(LanguageLocalization.IsChinese);
        Assert.Equal("开始", LanguageLocalization.GetLanguage(TextKeys.Start));
        Assert.NotNull(LanguageLocalization.GetSubtitle(TextKeys.Subtitle("Intro", 1)));
    }

    [Fact]
    public void A_new_launch_applies_the_starting_language_again()
    {
        StartOn(Language.English);
        GameSetup.ResetForNewLaunch();
        StartOn(Language.Chinese);
        Assert.True(LanguageLocalization.IsChinese);
        Assert.False(LanguageLocalization.SubtitlesLoaded);
    }

    [Fact]
    public void A_table_text_keeps_its_equals_signs_and_comment_lines_are_no_keys()
    {
        UseTables(chinese: "# 问候\nGreeting=1+1=2\n", english: "  # greetings\nGreeting=a=b\n");
        LanguageLocalization.SetLanguage("Chinese", false);
        Assert.Equal("1+1=2", LanguageLocalization.GetLanguage("Greeting"));
        Assert.Null(LanguageLocalization.GetLanguage("# 问候"));
        LanguageLocalization.SetLanguage("English", false);
        Assert.Equal("a=b", LanguageLocalization.GetLanguage("Greeting"));
        Assert.Null(LanguageLocalization.GetLanguage("  # greetings"));
    }

    [Fact]
    public void A_missing_table_is_reported_and_every_key_is_absent()
    {
        UseTables(chinese: null, english: null);
        LanguageLocalization.SetLanguage("Chinese", true);
        Assert.Null(LanguageLocalization.GetLanguage(TextKeys.Start));
        Assert.Null(LanguageLocalization.GetSubtitle(TextKeys.Subtitle("Intro", 1)));
        Assert.True(Runtime.Log.Contains("Text table LanguageLocalization/Chinese is missing."));
    }

    [Theory]
    [InlineData("", "the file is empty")]
    [InlineData("\n  \n", "the file is empty")]
    [InlineData("# nothing but a comment\nno equals sign here\n", "no line of it is key=text")]
    public void A_table_without_a_single_entry_is_reported_with_what_it_holds(string chinese, string what)
    {
        UseTables(chinese: chinese, english: "Greeting=Hello\n");
        LanguageLocalization.SetLanguage("Chinese", false);
        Assert.Null(LanguageLocalization.GetLanguage(TextKeys.Start));
        Assert.Contains(Runtime.Log.Entries, e => e.Level == LogLevel.Warning
            && e.Message.StartsWith("Text table LanguageLocalization/Chinese has no entries") && e.Message.Contains(what));
    }

    [Fact]
    public void The_game_tables_parse_cleanly_and_both_languages_have_the_same_keys()
    {
        var chinese = TextTable.Load(LanguageLocalization.Chinese);
        var english = TextTable.Load(LanguageLocalization.English);
        var subtitles = TextTable.Load(LanguageLocalization.Subtitle);

        Assert.DoesNotContain(Runtime.Log.Entries, e => e.Level != LogLevel.Info);
        Assert.Equal(chinese.Keys.Order(StringComparer.Ordinal), english.Keys.Order(StringComparer.Ordinal));
        Assert.All(chinese.Concat(english).Concat(subtitles), kv => Assert.False(string.IsNullOrWhiteSpace(kv.Value), kv.Key));
        Assert.DoesNotContain(chinese.Concat(english).Concat(subtitles), kv => kv.Value.EndsWith('\r'));
        foreach (var comic in new[] { "Intro", "SelectYogurt", "Bottle", "Recipe", "Dispatch", "Delivery" })
            for (int panel = 1; panel <= 3; panel++)
                Assert.True(subtitles.ContainsKey(TextKeys.Subtitle(comic, panel)), TextKeys.Subtitle(comic, panel));
    }

    private void UseTables(string? chinese, string? english)
    {
        _tempFolder = Directory.CreateTempSubdirectory("yogurt-tables-").FullName;
        var folder = Path.Combine(_tempFolder, "LanguageLocalization");
        Directory.CreateDirectory(folder);
        if (chinese != null) File.WriteAllText(Path.Combine(folder, "Chinese.txt"), chinese);
        if (english != null) File.WriteAllText(Path.Combine(folder, "English.txt"), english);
        Resources.Root = new AssetRoot(_tempFolder);
    }

    public void Dispose()
    {
        if (_tempFolder != null) Directory.Delete(_tempFolder, recursive: true);
    }
}
