using System.Text;

namespace Yogurt.Assets.Tests;

/// <summary>
/// Words a parent of a small child would flinch at never appear anywhere in the game: not in a
/// text on screen, a resource name, a comment or a tool. The words are written here as escapes so
/// that this file itself stays clean.
/// </summary>
public class DarkWordsAuditTests
{
    private static readonly (string Word, string Why)[] Words =
    [
        ("\u8df3\u697c", "jumping off a building (suicide)"),
        ("\u81ea\u6740", "suicide"),
    ];

    private static readonly string[] TextExtensions =
        [".cs", ".txt", ".md", ".py", ".list", ".svg", ".json", ".tsv", ".sh", ".csproj", ".props", ".targets", ".slnx", ""];

    private static readonly string[] SkippedFolders = [".git", "bin", "obj", "TestResults"];

    [Fact]
    public void No_file_name_or_text_in_the_checkout_holds_a_dark_word()
    {
        var problems = new List<string>();
        foreach (var file in FilesUnder(Repo.Root))
        {
            var relative = Path.GetRelativePath(Repo.Root, file);
            var text = TextExtensions.Contains(Path.GetExtension(file), StringComparer.OrdinalIgnoreCase)
                ? File.ReadAllText(file, Encoding.UTF8) : "";
            foreach (var (word, why) in Words)
            {
                if (relative.Contains(word, StringComparison.Ordinal))
                {
                    problems.Add($"{relative}: its name holds a word meaning {why}");
                }
                if (text.Contains(word, StringComparison.Ordinal))
                {
                    problems.Add($"{relative}: holds a word meaning {why}");
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static IEnumerable<string> FilesUnder(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            yield return file;
        }
        foreach (var sub in Directory.EnumerateDirectories(folder))
        {
            if (!SkippedFolders.Contains(Path.GetFileName(sub), StringComparer.Ordinal))
            {
                foreach (var file in FilesUnder(sub))
                {
                    yield return file;
                }
            }
        }
    }
}
