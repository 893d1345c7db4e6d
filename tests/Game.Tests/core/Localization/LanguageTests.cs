/*
 * Checks which language the game runs in and what texts, subtitles and picture paths it then
 * gives. Some tests start through a scene whose LanguageMgr carries the starting language; others
 * put their own words in place with UseWords and then call SetLanguage directly. The chosen
 * language, the loaded tables and the test words are reached through static members and so outlive
 * a scene, which the reload and new-launch tests turn to use and which Dispose has to clean up
 * after.
 */
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;

namespace Yogurt.Game.Tests.Core.Localization;

public sealed class LanguageTests : GameTestBase, IDisposable
{
    private const string FirstScene = "TestTitle";

    /// <summary>
    /// The language is captured by the scene's builder, so reloading the scene creates a
    /// LanguageMgr that asks for the same starting language again.
    /// </summary>
    private void StartOn(Yogurt.Game.Core.Localization.Language language)
    {
        AddScene(FirstScene, () => new SceneObject("LanguageMgr").AddComponent<LanguageMgr>(m => m.CurrentLanguage = language));
        LoadNow(FirstScene);
    }

    [Fact]
    public void No_language_is_set_before_the_first_scene()
    {
        // False does not mean English here: no table is loaded yet, so even a valid key gives
        // null.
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
        // The key is a valid one. It gives null only because a Chinese start leaves the subtitles
        // unloaded.
        Assert.Null(LanguageLocalization.GetSubtitle(TextKeys.Subtitle("Intro", 1)));
        // The folder follows the language: CNSprite here, ENGSprite for English.
        Assert.Equal("LanguageLocalization/Sprites/CNSprite/跳过", LanguageLocalization.SpritePath("跳过"));
    }

    [Fact]
    public void Starting_in_english_loads_the_english_table_and_the_subtitles()
    {
        StartOn(Language.English);

        Assert.False(LanguageLocalization.IsChinese);
        Assert.Equal("Start", LanguageLocalization.GetLanguage(TextKeys.Start));
        Assert.Equal("Drag your finger to make the ninja run away!", LanguageLocalization.GetLanguage(TextKeys.NinjaTips0));
        Assert.Equal("Welcome to the little yogurt factory!", LanguageLocalization.GetSubtitle(TextKeys.Subtitle("Intro", 1)));
        Assert.Equal("LanguageLocalization/Sprites/ENGSprite/UI/是", LanguageLocalization.ImgPath("是"));
    }

    [Theory]
    [InlineData(Language.Chinese)]
    [InlineData(Language.English)]
    public void An_absent_key_gives_no_text_and_no_subtitle(Language language)
    {
        StartOn(language);
        // A Chinese start loads no subtitles, and without them the null results below would prove
        // nothing about the keys.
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

        // The rebuilt LanguageMgr still carries Chinese, but a language that has already been set
        // wins over it.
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
        // A switch replaces the texts only; subtitles loaded earlier stay in memory.
        Assert.NotNull(LanguageLocalization.GetSubtitle(TextKeys.Subtitle("Intro", 1)));
    }

    [Fact]
    public void A_new_launch_applies_the_starting_language_again()
    {
        StartOn(Language.English);
        // Without this reset the second start would act like a reload, and English would stay.
        GameSetup.ResetForNewLaunch();
        StartOn(Language.Chinese);
        Assert.True(LanguageLocalization.IsChinese);
        Assert.False(LanguageLocalization.SubtitlesLoaded);
    }

    [Fact]
    public void A_table_text_keeps_its_equals_signs_and_comment_lines_are_no_keys()
    {
        // A line is cut at its first equals sign only, so "Greeting=1+1=2" gives the key
        // "Greeting" and the text "1+1=2". A comment may be indented, as in the English section.
        UseWords("[Chinese]\n# 问候\nGreeting=1+1=2\n\n[English]\n  # greetings\nGreeting=a=b\n");
        LanguageLocalization.SetLanguage("Chinese", false);
        Assert.Equal("1+1=2", LanguageLocalization.GetLanguage("Greeting"));
        Assert.Null(LanguageLocalization.GetLanguage("# 问候"));
        LanguageLocalization.SetLanguage("English", false);
        Assert.Equal("a=b", LanguageLocalization.GetLanguage("Greeting"));
        Assert.Null(LanguageLocalization.GetLanguage("  # greetings"));
    }

    [Fact]
    public void A_fault_in_a_words_file_is_reported_with_its_file_and_line_and_the_good_lines_still_count()
    {
        UseWords("[Chinese]\nTxt_Start=开始\nbroken\n[English]\nTxt_Start=Start\n");
        LanguageLocalization.SetLanguage("Chinese", true);
        Assert.Equal("开始", LanguageLocalization.GetLanguage(TextKeys.Start));
        Assert.Null(LanguageLocalization.GetSubtitle(TextKeys.Subtitle("Intro", 1)));
        Assert.Contains(Runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("test/words.txt: line 3", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows are a section with no entries, a section that is absent and a file with nothing in
    /// it. The three end in the same warning.
    /// </summary>
    [Theory]
    [InlineData("[Chinese]\n[English]\nGreeting=Hello\n")]
    [InlineData("[English]\nGreeting=Hello\n")]
    [InlineData("")]
    public void A_language_without_a_single_text_is_reported(string words)
    {
        UseWords(words);
        LanguageLocalization.SetLanguage("Chinese", false);
        Assert.Null(LanguageLocalization.GetLanguage(TextKeys.Start));
        Assert.Contains(Runtime.Log.Entries, e => e.Level == LogLevel.Warning
            && e.Message == "The words files hold no Chinese texts: every text of the game shows blank.");
    }

    [Fact]
    public void The_game_s_words_read_cleanly_and_both_languages_have_the_same_keys()
    {
        // Reads the game's real words, so this test fails when a words file is edited badly, not
        // only when the parser changes.
        var words = GameWords.Shipped;
        var chinese = words.Texts(Language.Chinese);
        var english = words.Texts(Language.English);
        var subtitles = words.Subtitles;

        Assert.Empty(words.Problems);
        // The keys are sorted because the comparison goes item by item, and the two tables need
        // not list them in the same order.
        Assert.Equal(chinese.Keys.Order(StringComparer.Ordinal), english.Keys.Order(StringComparer.Ordinal));
        // The key is passed as the failure message, so a blank text is named.
        Assert.All(chinese.Concat(english).Concat(subtitles), kv => Assert.False(string.IsNullOrWhiteSpace(kv.Value), kv.Key));
        Assert.DoesNotContain(chinese.Concat(english).Concat(subtitles), kv => kv.Value.EndsWith('\r'));
        // Six comics with three panels each: 18 subtitles have to be there.
        foreach (var comic in new[] { "Intro", "SelectYogurt", "Bottle", "Recipe", "Dispatch", "Delivery" })
            for (int panel = 1; panel <= 3; panel++)
                Assert.True(subtitles.ContainsKey(TextKeys.Subtitle(comic, panel)), TextKeys.Subtitle(comic, panel));
    }

    /// <summary>
    /// Puts one parsed file in place of the game's words. The made-up file name is the one that
    /// turns up in warnings. Call it before SetLanguage, which reads the tables.
    /// </summary>
    private static void UseWords(string text) => GameWords.TestWords = new GameWords([WordFile.Parse(text, "test/words.txt")]);

    /// <summary>
    /// Runs after each test. TestWords is static, so words left in it would reach the tests that
    /// follow.
    /// </summary>
    public void Dispose() => GameWords.TestWords = null;
}
