/*
 * Covers the words file of one area and the merging of several. WordFile.Parse reads a text
 * section by section and collects what it cannot read in Problems instead of throwing; GameWords
 * then joins the parsed files and adds the clashes between them to its own Problems. The tests
 * move from a file without faults, through single faults, to two files that collide.
 */
using Yogurt.Game.Core.Localization;

namespace Yogurt.Game.Tests.Core.Localization;

/// <summary>
/// An area's words file reads into its voice lines, texts, subtitles and station-select entry, and
/// every line it cannot read, or that clashes with another area's file, is named by file and line.
/// </summary>
public sealed class WordFileTests
{
    /// <summary>
    /// Holds one sample of each section. The second voice line has no English half, which is
    /// allowed and reads as null.
    /// </summary>
    private const string Straws = """
        # the straw station
        [voices]
        点击瓶子抽出吸管 | Tap a bottle to pull out its straw.
        一起来拔吸管吧

        [Chinese]
        Title_PullStraws=拔吸管
        [English]
        Title_PullStraws=Pull out the straws
        [subtitles]
        Bottle_1=The bottles are clean.
        [station select]
        拔吸管 | Shell/站点_吸管 | 一起来拔吸管吧 | 3 | 加酸奶
        """;

    [Fact]
    public void Every_section_reads_into_its_rows()
    {
        // Line feeds become carriage return plus line feed, so a parser that cuts at "\n" alone
        // would leave "\r" at the end of the values.
        var file = WordFile.Parse(Straws.Replace("\n", "\r\n"), "factory/straws/words.txt");

        Assert.Empty(file.Problems);
        Assert.Equal([new("点击瓶子抽出吸管", "Tap a bottle to pull out its straw."), new("一起来拔吸管吧", null)], file.Voices);
        Assert.Equal("拔吸管", file.Chinese["Title_PullStraws"]);
        Assert.Equal("Pull out the straws", file.English["Title_PullStraws"]);   // no carriage return left
        Assert.Equal("The bottles are clean.", file.Subtitles["Bottle_1"]);
        // Cells are cut at the bars and trimmed, and the fourth is read as a number.
        Assert.Equal([new WordFile.SelectEntry("拔吸管", "Shell/站点_吸管", "一起来拔吸管吧", 3, "加酸奶")], file.Select);
    }

    public static TheoryData<string, int> Faults => new()
    {
        { "Title=拔吸管", 1 },                                      // before any section
        { "[voice]\n太棒啦", 1 },                                    // a section that does not exist
        { "[voices]\n太棒啦 | Great | job", 2 },
        { "[voices]\n太棒啦 |", 2 },                                 // an empty English line: leave it out instead
        { "[voices]\n../太棒啦", 2 },                                // not a clip name
        { "[Chinese]\nA=1\nbroken", 3 },
        { "[Chinese]\nA=1\nA=2", 3 },
        { "[station select]\n拔吸管 | Shell/站点_吸管 | 一起来拔吸管吧", 2 },
        { "[station select]\n拔吸管 | Shell/站点_吸管 | 一起来拔吸管吧 | three", 2 },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_line_that_cannot_be_read_is_named_by_file_and_line(string text, int line)
    {
        var file = WordFile.Parse(text, "factory/toy/words.txt");
        // Exactly one problem may match, so a fault reported twice fails as well.
        Assert.Single(file.Problems, p => p.Contains("factory/toy/words.txt", StringComparison.Ordinal) && p.Contains($"line {line}", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_files_giving_the_same_line_key_or_pad_clash_and_the_first_by_name_keeps_it()
    {
        var a = WordFile.Parse("[voices]\n太棒啦\n[Chinese]\nA=甲\n[English]\nA=a\n[station select]\n甲 | S/甲 | 太棒啦 | 1", "a/words.txt");
        // Repeats a's voice line, key "A" and pad number 1. It also brings two faults of its own:
        // "B" has no English text, and its select entry names a voice line that neither file
        // holds.
        var b = WordFile.Parse("[voices]\n太棒啦\n[Chinese]\nA=乙\nB=乙\n[English]\nA=b\n[station select]\n乙 | S/乙 | 不对哦 | 1", "b/words.txt");

        // The files are handed over in reverse, so "A" can only come out as 甲 if they are ordered
        // by name and not by position.
        var words = new GameWords([b, a]);

        Assert.Equal("甲", words.Texts(Language.Chinese)["A"]);
        // The shared voice line is kept once, and the repetition is reported as a problem.
        Assert.Single(words.Voices);
        Assert.Contains(words.Problems, p => p.Contains("太棒啦", StringComparison.Ordinal) && p.Contains("a/words.txt", StringComparison.Ordinal));
        Assert.Contains(words.Problems, p => p.Contains("[Chinese] \"A\"", StringComparison.Ordinal));
        Assert.Contains(words.Problems, p => p.Contains("\"B\" has a Chinese text and no English one", StringComparison.Ordinal));
        Assert.Contains(words.Problems, p => p.Contains("\"不对哦\" is not a voice line", StringComparison.Ordinal));
        Assert.Contains(words.Problems, p => p.StartsWith("Pad 1", StringComparison.Ordinal));
    }
}
