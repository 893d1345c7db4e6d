/*
 * Builds SVG text whose short markup multiplies into a great deal of drawing, and checks that it
 * is turned away by cost. Each case goes through SvgWorkBudget.Measure, which must report it over
 * budget, and then through SvgRasterizer.Rasterize, which must throw on the same bytes. A smaller
 * picture made by the same generator goes the other way: measured within budget, drawn, and
 * checked by one pixel, so a budget that refused everything would fail too.
 */
using System.Text;
using Yogurt.Desktop.Rendering;

namespace Yogurt.Desktop.Tests;

/// <summary>Pictures that ask for unbounded work are refused before the SVG library sees them, quickly.</summary>
public class SvgBudgetTests
{
    /// <summary>
    /// Leaves the svg element open, so whoever appends to it must close it. The xlink prefix is
    /// declared here because one case writes xlink:href.
    /// </summary>
    private const string Open = "<svg xmlns='http://www.w3.org/2000/svg' xmlns:xlink='http://www.w3.org/1999/xlink' width='100' height='100'>";

    /// <summary>Levels of groups, each holding ten uses of the level below: 10^levels elements once expanded.</summary>
    private static string UseBomb(int levels, string href = "href")
    {
        var b = new StringBuilder(Open + "<defs><rect id='l0' width='1' height='1'/>");
        for (int level = 1; level <= levels; level++)
        {
            // Level n refers ten times to level n-1, so three levels hold only 30 uses but draw 10
            // × 10 × 10 = 1000 rectangles.
            b.Append($"<g id='l{level}'>");
            for (int i = 0; i < 10; i++) b.Append($"<use {href}='#l{level - 1}' x='{i}'/>");
            b.Append("</g>");
        }
        return b.Append($"</defs><use href='#l{levels}'/></svg>").ToString();
    }

    /// <summary>
    /// The cases multiply work by different routes, so a count of written elements alone would miss
    /// most of them: 20,000 path segments under 100 uses make 2,000,000, and 500 rectangles filled
    /// with 50 circles make 25,000.
    /// </summary>
    public static TheoryData<string, string> Bombs() => new()
    {
        { "nine levels of ten uses (1.9 KB)", UseBomb(9) },
        { "six levels of ten uses, old xlink:href", UseBomb(6, "xlink:href") },
        { "a use of itself", Open + "<g id='a'><rect width='1' height='1'/><use href='#a'/></g></svg>" },
        { "two groups using each other", Open + "<g id='a'><use href='#b'/></g><g id='b'><use href='#a'/></g></svg>" },
        { "clip paths of clip paths", Open + "<defs><clipPath id='c0'><rect width='9' height='9'/></clipPath>" +
            string.Concat(Enumerable.Range(1, 8).Select(l => $"<clipPath id='c{l}'>" + string.Concat(Enumerable.Repeat($"<rect width='9' height='9' clip-path='url(#c{l - 1})'/>", 10)) + "</clipPath>")) +
            "</defs><rect width='9' height='9' clip-path='url(#c8)'/></svg>" },
        { "a marker on every vertex of a long path, marking with markers",
            Open + "<defs><marker id='m0'><path d='M0 0 L1 1 L2 0 L3 1 L4 0 L5 1 L6 0 L7 1 L8 0 L9 1'/></marker>" +
            "<marker id='m1'><path style='marker-mid: url(#m0)' d='" + string.Concat(Enumerable.Repeat("L1 1 ", 200)) + "'/></marker></defs>" +
            "<path marker-mid='url(#m1)' d='M0 0 " + string.Concat(Enumerable.Repeat("L1 1 ", 200)) + "'/></svg>" },
        { "path data repeated by uses", Open + "<defs><path id='p' d='M0 0" + string.Concat(Enumerable.Repeat(" L1 1", 20_000)) + "'/>" +
            "<g id='g'>" + string.Concat(Enumerable.Repeat("<use href='#p'/>", 100)) + "</g></defs><use href='#g'/></svg>" },
        { "a style sheet filling every element with a pattern of uses", Open + "<style>rect { fill: url(#p) }</style><defs><pattern id='p' width='1' height='1'>" +
            string.Concat(Enumerable.Repeat("<circle r='1'/>", 50)) + "</pattern></defs>" + string.Concat(Enumerable.Repeat("<rect width='1' height='1'/>", 500)) + "</svg>" },
        { "an SVG picture inside an image, full of uses", Open + "<image width='10' height='10' href='data:image/svg+xml;base64," +
            Convert.ToBase64String(Encoding.UTF8.GetBytes(UseBomb(7))) + "'/></svg>" },
        { "more elements than the budget, written out", Open + string.Concat(Enumerable.Repeat("<rect width='1' height='1'/>", 25_000)) + "</svg>" },
    };

    [Theory]
    [MemberData(nameof(Bombs))]
    public void A_picture_that_expands_past_the_budget_is_refused_before_the_library_sees_it(string what, string svg)
    {
        _ = what;
        using var rasterizer = new SvgRasterizer(null);
        var bytes = Encoding.UTF8.GetBytes(svg);
        var work = SvgWorkBudget.Measure(bytes);
        Assert.False(work.WithinBudget, SvgWorkBudget.Describe(work));

        // The message is checked as well as the type, so an InvalidDataException thrown for
        // another reason does not pass as a refusal.
        var refused = Assert.Throws<InvalidDataException>(() => rasterizer.Rasterize(bytes, 1f));
        Assert.Contains("over the work budget", refused.Message);
    }

    [Fact]
    public void A_picture_of_uses_within_the_budget_is_drawn()
    {
        using var rasterizer = new SvgRasterizer(null);
        // The rectangle is made 100 high so that it reaches the row tested below; at height 1 it
        // would cover row 0 alone. The replaced text must match what UseBomb writes, or the
        // picture stays unchanged.
        var bytes = Encoding.UTF8.GetBytes(UseBomb(3).Replace("<rect id='l0' width='1' height='1'/>", "<rect id='l0' width='1' height='100' fill='red'/>"));

        var work = SvgWorkBudget.Measure(bytes);
        Assert.True(work.WithinBudget, SvgWorkBudget.Describe(work));
        var image = rasterizer.Rasterize(bytes, 1f);
        // Four bytes a pixel, the fourth being alpha: this reads x 5, y 50, which must be fully
        // opaque.
        Assert.Equal(255, image.Pixels[(50 * image.Width + 5) * 4 + 3]);   // the tenth copy of the tenth copy stands at x 0…10
        image.Release();
    }
}
