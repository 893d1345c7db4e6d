/*
 * Checks the parser that turns "key=text" lines into a table. Single lines are tried one at a time
 * from a list of cases; the other tests parse several lines at once to check line breaks,
 * comments, repeated keys and line numbers. Problems do not throw: they are logged, under the
 * table's name when one is given, and parsing goes on.
 */
using Yogurt.Game.Core.Localization;

namespace Yogurt.Game.Tests.Core.Localization;

public sealed class TextTableTests : GameTestBase
{
    /// <summary>
    /// Each row is a line, the key to look up and the text expected. A null text means that the
    /// line gives no entry, which differs from the empty text of "Empty=".
    /// </summary>
    public static TheoryData<string, string, string?> LineCases => new()
    {
        { "Start=开始", "Start", "开始" },
        { "a=b=c", "a", "b=c" },               // the text is everything after the first "="
        { "a=b=c=d", "a", "b=c=d" },
        { "Sum=1+1=2", "Sum", "1+1=2" },
        { "Rule=a==b", "Rule", "a==b" },
        { "Tail==", "Tail", "=" },
        { "Hash=#1 #", "Hash", "#1 #" },        // "#" inside a text is text
        { "a#b=c", "a#b", "c" },
        { "Skip=Skip\r", "Skip", "Skip\r" },   // a carriage return stays part of the text
        { "Empty=", "Empty", "" },
        { "=NoKey", "", "NoKey" },
        { " Spaced = text ", " Spaced ", " text " },
        { "NoEquals", "NoEquals", null },      // skipped
        { "#Start=开始", "#Start", null },      // a comment, even with "=" in it
        { "  \t# note=x", "  \t# note", null },
    };

    [Theory]
    [MemberData(nameof(LineCases))]
    public void A_line_gives_its_key_and_the_text_after_its_first_equals_sign(string line, string key, string? text)
    {
        var table = TextTable.Parse(line + "\n");
        Assert.Equal(text, table.GetValueOrDefault(key));
        // The lookup alone would miss an entry filed under some other key.
        Assert.True(table.Count <= 1);
    }

    [Fact]
    public void Lines_are_cut_at_line_feeds_only_and_empty_lines_are_skipped()
    {
        // Only "\n" ends a line, so "A=1\r\n" gives the text "1\r". The last line needs no line
        // feed to count.
        var table = TextTable.Parse("\n\nA=1\r\nB=2\n\nC=3");
        Assert.Equal(["A", "B", "C"], table.Keys.Order(StringComparer.Ordinal));
        Assert.Equal("1\r", table["A"]);
        Assert.Equal("3", table["C"]);
    }

    [Fact]
    public void Comment_lines_are_skipped_silently_and_leave_the_entries_around_them()
    {
        // The second argument names the table in log messages. Its prefix "Text table Test" is
        // what the last check searches for.
        var table = TextTable.Parse("# Title screen\nStart=开始\n   # a = b\n\t#\nExit=退出 # not a comment\n#\r\n", "Test");
        Assert.Equal(["Exit", "Start"], table.Keys.Order(StringComparer.Ordinal));
        Assert.Equal("退出 # not a comment", table["Exit"]);
        Assert.DoesNotContain(Runtime.Log.Entries, e => e.Message.StartsWith("Text table Test", StringComparison.Ordinal));
    }

    [Fact]
    public void A_repeated_key_keeps_its_first_text_and_is_reported()
    {
        var table = TextTable.Parse("A=first\nA=second\n", "Test");
        Assert.Equal("first", table["A"]);
        // Line numbers start at 1 and point to the repetition, not to the entry that was kept.
        Assert.Contains(Runtime.Log.Entries, e => e.Message.Contains("\"A\" is repeated on line 2"));
    }

    [Fact]
    public void A_line_without_equals_sign_is_reported_with_its_number()
    {
        TextTable.Parse("A=1\nbroken\n", "Test");
        Assert.Contains(Runtime.Log.Entries, e => e.Message.Contains("line 2 has no \"=\""));
    }
}
