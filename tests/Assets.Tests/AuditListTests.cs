namespace Yogurt.Assets.Tests;

/// <summary>
/// Resource paths that scenes name, listed in tools/**/*.list (one path a line, as the game loads
/// it: relative to assets/, without extension; '#' starts a comment). Each must exist under
/// assets/ with one of the extensions the engine loads; audio must also decode.
/// </summary>
public class AuditListTests
{
    private static readonly string[] Extensions = [".svg", ".ogg", ".txt", ".json", ".ttf"];

    [Fact]
    public void Every_listed_resource_exists_and_audio_decodes()
    {
        var problems = new List<string>();
        foreach (var list in Directory.EnumerateFiles(Repo.Tools, "*.list", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            foreach (var path in DataFiles.ContentLines(list).Select(l => l.Trim()))
            {
                var found = Extensions.Select(ext => Repo.InAssets(path + ext)).FirstOrDefault(File.Exists)
                    ?? (File.Exists(Repo.InAssets(path)) ? Repo.InAssets(path) : null);
                if (found == null)
                {
                    problems.Add($"{Path.GetFileName(list)}: {path} not found under assets/");
                }
                else if (found.EndsWith(".ogg", StringComparison.Ordinal))
                {
                    var clip = DecodedClip.Load(found);
                    if (clip.Seconds < 0.05 || clip.Seconds > 60)
                    {
                        problems.Add($"{Path.GetFileName(list)}: {path} lasts {clip.Seconds:F2} s");
                    }
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
