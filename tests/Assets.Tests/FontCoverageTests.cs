using System.Text;

namespace Yogurt.Assets.Tests;

/// <summary>The bundled font draws every character the game's texts can show.</summary>
public class FontCoverageTests
{
    private static readonly string FontPath = Repo.InAssets("fonts/YogurtKai.ttf");

    private static readonly Lazy<TrueTypeCmap> Font = new(() => TrueTypeCmap.Read(FontPath));

    public static TheoryData<string> TextSources()
    {
        var data = new TheoryData<string> { DataFiles.SentencesFile, DataFiles.ExtraCharsFile };
        var tables = Repo.InAssets("LanguageLocalization");
        if (Directory.Exists(tables))
        {
            foreach (var table in Directory.EnumerateFiles(tables, "*.txt").Order(StringComparer.Ordinal))
            {
                data.Add(table);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(TextSources))]
    public void Font_covers_every_character_of_the_text(string path)
    {
        var text = path.Contains("LanguageLocalization", StringComparison.Ordinal)
            ? File.ReadAllText(path)
            : string.Join("\n", DataFiles.ContentLines(path));
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsWhiteSpace(rune) || Rune.IsControl(rune) || rune.Value == 0xFEFF)
            {
                continue;
            }
            if (!Font.Value.Contains(rune.Value))
            {
                missing.Add($"{rune} (U+{rune.Value:X4})");
            }
        }
        Assert.True(missing.Count == 0,
            $"{Path.GetFileName(path)} uses characters the font lacks; run tools/font/subset.py: {string.Join(", ", missing)}");
    }

    /// <summary>Texts the game's code can show directly (labels, numbers, names) are string literals in src/Game.</summary>
    [Fact]
    public void Font_covers_every_character_of_the_games_string_literals()
    {
        var literal = new System.Text.RegularExpressions.Regex("\"(?:[^\"\\\\\n]|\\\\.)*\"");
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Repo.InRepo("src/Game"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            foreach (var line in File.ReadLines(file))
            {
                var code = line.TrimStart();
                if (code.StartsWith("//", StringComparison.Ordinal)) continue;
                foreach (System.Text.RegularExpressions.Match m in literal.Matches(line))
                    foreach (var rune in m.Value.EnumerateRunes())
                        if (rune.Value > 0x7F && !Rune.IsWhiteSpace(rune) && !Font.Value.Contains(rune.Value))
                            missing.Add($"{rune} (U+{rune.Value:X4}) in {Path.GetFileName(file)}");
            }
        }
        Assert.True(missing.Count == 0, $"the game's code shows characters the font lacks; run tools/font/subset.py: {string.Join(", ", missing)}");
    }

    [Theory]
    [InlineData('A', true)]
    [InlineData('~', true)]
    [InlineData('，', true)]
    [InlineData('酸', true)]
    [InlineData('奶', true)]
    [InlineData('龘', false)]   // in the source font, but no text of the game uses it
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
        // The full font maps tens of thousands of characters; the subset only what the game shows.
        Assert.InRange(Font.Value.Count, 200, 8000);
    }
}
