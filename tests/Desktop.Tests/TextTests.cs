using Yogurt.Desktop.Rendering;
using Yogurt.Engine;

namespace Yogurt.Desktop.Tests;

public class TextTests
{
    /// <summary>Every character 10 px wide at 10 px; lines as tall as the size.</summary>
    private sealed class Monospace : ITextMeasure
    {
        public float Width(string text, int start, int length, int pixelSize) => length * pixelSize;
        public float LineHeight(int pixelSize) => pixelSize;
    }

    /// <summary>
    /// Expected spans read text|colour|size, joined by semicolons, with "-" for a style not set. An
    /// inner tag keeps the outer style, so "c" has both colour and size. Bold and italic tags
    /// vanish but still split the text, while unknown, stray or invalid tags stay as text.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain|-|-")]
    [InlineData("<color=#FF0000>红</color>色", "红|FF0000FF|-;色|-|-")]
    [InlineData("a<size=20>b<color=#00FF0080>c</color></size>d", "a|-|-;b|-|20;c|00FF0080|20;d|-|-")]
    [InlineData("<b>bold</b> <i>x</i>", "bold|-|-; |-|-;x|-|-")]
    [InlineData("1 < 2 and <unknown> tag", "1 < 2 and <unknown> tag|-|-")]
    [InlineData("</color>stray", "</color>stray|-|-")]
    [InlineData("<color=#12>bad colour</color>", "<color=#12>bad colour</color>|-|-")]
    [InlineData("<size=0>zero</size>", "<size=0>zero</size>|-|-")]
    [InlineData("<color=red>named</color>", "named|FF0000FF|-")]
    [InlineData("<color=#FFF>short hex</color>", "short hex|FFFFFFFF|-")]
    public void RichTextSplitsIntoStyledSpans(string text, string expected)
    {
        var spans = RichTextSpans.Parse(text).Select(s =>
            $"{text.Substring(s.Start, s.Length)}|{(s.Color is { } c ? Hex(c) : "-")}|{(s.Size is { } z ? z.ToString() : "-")}");

        Assert.Equal(expected, string.Join(";", spans));
    }

    /// <summary>
    /// At 10 px a character, "one two" takes 70 of 80 px and "three" no longer fits; the space at
    /// the break is dropped. A width of 0 turns wrapping off, and a line may fill the width
    /// exactly, as "Mix中" does at 40.
    /// </summary>
    [Theory]
    [InlineData("one two three", 0, "one two three")]
    [InlineData("one two three", 80, "one two|three")]
    [InlineData("one two three", 30, "one|two|three")]
    [InlineData("overlong word", 30, "overlong|word")]
    [InlineData("小朋友们一起来", 40, "小朋友们|一起来")]
    [InlineData("line\nbreak", 0, "line|break")]
    [InlineData("Mix中文", 50, "Mix中文")]
    [InlineData("Mix中文", 40, "Mix中|文")]
    public void LinesBreakBetweenWordsAndChineseCharacters(string text, float width, string expected)
    {
        var layout = TextLayout.Build(text, 10, 1, width, new Monospace());

        var lines = layout.Lines.Select(l => string.Concat(l.Pieces.Select(p => text.Substring(p.Start, p.Length))));
        Assert.Equal(expected, string.Join("|", lines));
        // A line may exceed the width only when it is a single piece, such as "overlong" with 80
        // px in 30.
        Assert.All(layout.Lines, l => Assert.True(width <= 0 || l.Width <= width || l.Pieces.Count == 1));
    }

    [Fact]
    public void SizeTagsAreInTheItemsUnitsAndSetTheLineHeight()
    {
        // Two pixels per unit: a size-15 span is drawn at 30 px, and its line is 30 px tall.
        var layout = TextLayout.Build("ab<size=15>cd</size>", 20, 2, 0, new Monospace());

        var line = Assert.Single(layout.Lines);
        // The base size of 20 is already in pixels, while the tag's 15 is multiplied by the scale
        // of 2.
        Assert.Equal([20, 30], line.Pieces.Select(p => p.PixelSize));
        Assert.Equal(30, line.Height);
        Assert.Equal(2 * 20 + 2 * 30, line.Width);
        Assert.Equal(40, line.Pieces[1].X);
    }

    /// <summary>
    /// Rounds each channel, because a value such as 128 / 255 * 255 may land just under 128 and
    /// would lose one if cut off.
    /// </summary>
    private static string Hex(Color c) =>
        $"{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}{(int)MathF.Round(c.A * 255):X2}";
}
