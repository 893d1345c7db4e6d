/*
 * Holds the characters the game's texts use against the character map of the bundled font, which
 * is read once on first use and shared by the tests. Texts come from two places: the words files
 * with the extra-characters list, and the string literals that CSharpLiterals pulls out of the C#
 * sources. Both go through Drawable first, so only characters that need a glyph are looked up.
 * Further tests try the two readers on known input.
 */
using System.Text;

namespace Yogurt.Assets.Tests;

/// <summary>
/// The bundled font carries one fixed character set (all of GB 2312 plus Latin and punctuation,
/// see tools/font/subset.py), and every text the game can show stays inside it.
/// </summary>
public class FontCoverageTests
{
    private static readonly string FontPath = Repo.InAssets("fonts/YogurtKai.ttf");

    private static readonly Lazy<TrueTypeCmap> Font = new(() => TrueTypeCmap.Read(FontPath));

    /// <summary>The folders whose string literals reach the screen: the game and the desktop program.</summary>
    private static readonly string[] CodeFolders = ["src/Game", "src/Desktop"];

    public static TheoryData<string> TextSources()
    {
        var data = new TheoryData<string> { DataFiles.ExtraCharsFile };
        foreach (var words in DataFiles.Words.Files) data.Add(Repo.InRepo("src/Game/" + words.Name));
        return data;
    }

    [Theory]
    [MemberData(nameof(TextSources))]
    public void Font_covers_every_character_of_the_text(string path)
    {
        // ContentLines leaves out '#' lines and blank ones, so a character used only in a comment
        // needs no glyph.
        var text = string.Join("\n", DataFiles.ContentLines(path));
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var rune in Drawable(text))
        {
            if (!Font.Value.Contains(rune.Value)) missing.Add($"{rune} (U+{rune.Value:X4})");
        }
        Assert.True(missing.Count == 0,
            $"{Path.GetFileName(path)} uses characters outside the font's set; add them to tools/font/extra-chars.txt and run tools/font/subset.py: {string.Join(", ", missing)}");
    }

    [Fact]
    public void Font_covers_every_character_of_the_string_literals_of_the_game_and_the_desktop_program()
    {
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var folder in CodeFolders)
        {
            foreach (var file in Directory.EnumerateFiles(Repo.InRepo(folder), "*.cs", SearchOption.AllDirectories))
            {
                if (IsBuildOutput(file)) continue;
                foreach (var literal in CSharpLiterals.Of(File.ReadAllText(file)))
                    foreach (var rune in Drawable(literal))
                        if (!Font.Value.Contains(rune.Value))
                            missing.Add($"{rune} (U+{rune.Value:X4}) in {Path.GetFileName(file)}");
            }
        }
        Assert.True(missing.Count == 0,
            $"the code shows characters outside the font's set; add them to tools/font/extra-chars.txt and run tools/font/subset.py: {string.Join(", ", missing)}");
    }

    /// <summary>Every Chinese character of GB 2312, both levels, so new Chinese text needs no new font.</summary>
    [Fact]
    public void Font_carries_every_Chinese_character_of_GB_2312()
    {
        // Without this provider .NET does not know the name gb2312, and GetEncoding would throw.
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        var gb2312 = Encoding.GetEncoding("gb2312", EncoderFallback.ExceptionFallback, DecoderFallback.ReplacementFallback);
        var chinese = new List<int>();
        // Lead bytes 0xB0 to 0xF7 are rows 16 to 87 (0xA0 plus the row), where the Chinese
        // characters are; each row has 94 cells.
        for (var row = 0xB0; row <= 0xF7; row++)
        {
            for (var cell = 0xA1; cell <= 0xFE; cell++)
            {
                var text = gb2312.GetString([(byte)row, (byte)cell]);
                var code = char.ConvertToUtf32(text, 0);
                if (code is >= 0x4E00 and <= 0x9FFF) chinese.Add(code);   // row 55's gap decodes to nothing Chinese
            }
        }
        // 72 rows of 94 cells give 6768 pairs, less the 5 empty cells of row 55. Checking the
        // count first keeps a decoding failure from passing as an empty list of missing
        // characters.
        Assert.Equal(6763, chinese.Count);
        var missing = chinese.Where(code => !Font.Value.Contains(code)).Select(code => char.ConvertFromUtf32(code)).ToList();
        Assert.True(missing.Count == 0, $"the font lacks {missing.Count} characters of GB 2312: {string.Concat(missing.Take(40))}");
        foreach (var text in new[] { "AZaz09", "，。！？、；：“”‘’（）《》…—～", ",.!?;:'\"()-", "ＡＺａｚ０９" })
            foreach (var rune in text.EnumerateRunes())
                Assert.True(Font.Value.Contains(rune.Value), $"the font lacks {rune} (U+{rune.Value:X4})");
    }

    /// <summary>
    /// Expected literals are joined with '|'. The third row shows the order: literals inside an
    /// interpolation hole come before the text around it, whose pieces join up as 第关. In the last
    /// row the escaped char literal is left out, while the plain '奶' of the second row is kept.
    /// </summary>
    [Theory]
    [InlineData("Label.Text = \"拔吸管\"; // 注释", "拔吸管")]
    [InlineData("var a = @\"洗\"\"瓶\"; /* 注释 \"不是\" */ var b = '奶';", "洗\"瓶|奶")]
    [InlineData("var s = $\"第{(n > 1 ? \"几\" : \"一\")}关\";", "几|一|第关")]
    [InlineData("var r = \"\"\"\n  加\"酸\"奶\n  \"\"\"; var e = \"\\u9178\\t\";", "\n  加\"酸\"奶\n  |酸\t")]
    [InlineData("var c = '\\u9FFF'; var d = \"a\\\"b\"; var w = @\"C:\\\";", "a\"b|C:\\")]
    public void Literal_reader_finds_the_text_of_every_kind_of_literal_and_skips_comments(string code, string expected)
    {
        Assert.Equal(expected.Split('|'), CSharpLiterals.Of(code));
    }

    /// <summary>
    /// The false cases matter as much as the true ones: a reader that found everything would let
    /// the coverage tests pass for nothing.
    /// </summary>
    [Theory]
    [InlineData('A', true)]
    [InlineData('~', true)]
    [InlineData('，', true)]
    [InlineData('酸', true)]
    [InlineData('奶', true)]
    [InlineData('龘', false)]   // in the source font, but outside GB 2312
    [InlineData('\u0001', false)]
    public void Cmap_reader_tells_mapped_from_unmapped_characters(char character, bool expected)
    {
        Assert.Equal(expected, Font.Value.Contains(character));
    }

    [Fact]
    public void Font_ships_with_its_licence_and_stays_a_subset()
    {
        var licence = File.ReadAllText(Repo.InAssets("fonts/OFL.txt"));
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", licence);
        Assert.Contains("Copyright", licence);
        // The full font maps about 29 000 characters; the subset the fixed set of about 7 700.
        Assert.InRange(Font.Value.Count, 6763, 10000);
    }

    /// <summary>
    /// U+FEFF, the byte order mark, is neither white space nor a control character to .NET, so it
    /// needs a condition of its own. Runes, unlike chars, keep a surrogate pair together as one
    /// code point.
    /// </summary>
    private static IEnumerable<Rune> Drawable(string text) =>
        text.EnumerateRunes().Where(rune => !Rune.IsWhiteSpace(rune) && !Rune.IsControl(rune) && rune.Value != 0xFEFF);

    /// <summary>
    /// Separators on both sides match whole folder names, so a folder such as objects is not
    /// skipped.
    /// </summary>
    private static bool IsBuildOutput(string file) =>
        file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
        || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal);
}
