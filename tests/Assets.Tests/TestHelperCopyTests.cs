using System.Text.RegularExpressions;

namespace Yogurt.Assets.Tests;

/// <summary>
/// A helper the test projects share lives once (under tests/Shared, linked into each project):
/// two copies drift apart. A helper is a source file with no test in it that declares a type;
/// the same file name declaring a type in two test projects is a copy.
/// </summary>
public class TestHelperCopyTests
{
    private static readonly Regex TypeDeclaration = new(@"\b(class|struct|record|interface|enum)\s+\w+", RegexOptions.Compiled);

    [Fact]
    public void No_test_helper_is_copied_between_test_projects()
    {
        var tests = Repo.InRepo("tests");
        var helpers = Directory.EnumerateFiles(tests, "*.cs", SearchOption.AllDirectories)
            .Where(path => !IsBuildOutput(Path.GetRelativePath(tests, path)))
            .Where(path =>
            {
                var text = File.ReadAllText(path);
                return TypeDeclaration.IsMatch(text) && !text.Contains("[Fact", StringComparison.Ordinal) && !text.Contains("[Theory", StringComparison.Ordinal);
            })
            .GroupBy(Path.GetFileName, StringComparer.Ordinal)
            .Where(group => group.Select(path => ProjectOf(Path.GetRelativePath(tests, path))).Distinct(StringComparer.Ordinal).Count() > 1)
            .Select(group => $"{group.Key}: {string.Join(", ", group.Select(path => Path.GetRelativePath(Repo.Root, path)).Order(StringComparer.Ordinal))}")
            .ToList();
        Assert.True(helpers.Count == 0, "copied helpers (keep one under tests/Shared and link it in):\n" + string.Join("\n", helpers));
    }

    private static string ProjectOf(string relative) => relative.Split(Path.DirectorySeparatorChar)[0];

    private static bool IsBuildOutput(string relative) =>
        relative.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj");
}
