/*
 * Points the resource root at a temporary folder whose list is missing, cut short or of the wrong
 * type, then reads the list and checks the logged error. Each case works in its own folder, which
 * Dispose deletes.
 */
using Yogurt.Engine;
using Yogurt.Game.Host.Promotion;

namespace Yogurt.Game.Tests.Host;

/// <summary>A promotion list that cannot be read leaves the list empty and says why, not only that it failed.</summary>
public sealed class PromotionConfigTests : GameTestBase, IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("yogurt-config-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData(null, "No text resource Config/Tavora/SpreadUIConfig")]
    [InlineData("{ \"SpreadUIList\": [ { \"Name\": ", "LineNumber")]
    [InlineData("{ \"SpreadUIList\": 5 }", "SpreadUIList")]
    public void A_list_that_cannot_be_read_is_empty_and_logged_with_the_reason(string? content, string reason)
    {
        // Null means no file is written, so the lookup itself fails and its message is the
        // expected reason.
        if (content != null)
        {
            Directory.CreateDirectory(Path.Combine(_root, "Config", "Tavora"));
            File.WriteAllText(Path.Combine(_root, "Config", "Tavora", "SpreadUIConfig.json"), content);
        }
        Resources.Root = new AssetRoot(_root);

        Assert.Empty(UIMoreGameConfig.SpreadUIList);
        // Checked after the list is read, because that read logs the error; Single also fails on a
        // second one.
        var error = Assert.Single(Runtime.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith("JSon解析出错！ConfigManagerByJson/AnalysisJson Config/Tavora/SpreadUIConfig: ", error.Message);
        Assert.Contains(reason, error.Message);
    }
}
