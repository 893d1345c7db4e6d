using Yogurt.Desktop.Rendering;

namespace Yogurt.Assets.Tests;

/// <summary>
/// Every shipped SVG stays within the work budget the game's rasteriser holds pictures to
/// (src/Desktop/Rendering/SvgWorkBudget.cs, compiled in here): a picture past it would be drawn
/// transparent, so it must never ship.
/// </summary>
public class SvgBudgetAuditTests
{
    [Fact]
    public void Every_shipped_picture_is_within_the_work_budget()
    {
        var problems = new List<string>();
        int pictures = 0;
        foreach (var file in Directory.EnumerateFiles(Repo.Assets, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            pictures++;
            var work = SvgWorkBudget.Measure(File.ReadAllBytes(file));
            if (!work.WithinBudget) problems.Add($"{Path.GetRelativePath(Repo.Assets, file)}: {SvgWorkBudget.Describe(work)}");
        }
        Assert.True(pictures > 100, $"only {pictures} pictures found under assets/");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
