using System.Text.RegularExpressions;
using Yogurt.Desktop.Rendering;
using Yogurt.Desktop.Tests.Fixtures;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;

namespace Yogurt.Desktop.Tests;

/// <summary>
/// Start-up: the first scene's pictures and the loading screen's are begun on workers before the
/// scene is built, and its first frame waits for exactly those, none made twice (a first start,
/// nothing kept on disk: every picture is rasterised).
/// </summary>
[Collection(WindowCollection.Name)]
public partial class StartupTests
{
    [Theory]
    [InlineData(SceneNames.GameEntrance)]
    [InlineData(SceneNames.StationSelect)]
    public void TheFirstScenesPicturesAreBegunAheadAndMadeOnce(string scene)
    {
        var settings = Directory.CreateTempSubdirectory("yogurt-startup").FullName;
        try
        {
            var run = WindowHost.RunWithTestScene(["--scene", scene, "--frames", "2", "--mute", "--settings-dir", settings], AssetRoot.FindDefault(),
                new Dictionary<string, string> { [RasterDiskCache.DisableVariable] = "0" });

            Assert.True(run.ExitCode == 0, run.Log);
            var firstFrame = FirstFrameLine().Matches(run.Output);
            var line = Assert.Single(firstFrame);
            int made = int.Parse(line.Groups["made"].Value), ahead = int.Parse(line.Groups["ahead"].Value);
            Assert.True(made > 0 && ahead == made, line.Value);
            Assert.Equal(Expected(scene), made);
            Assert.DoesNotContain("[warning] Picture", run.Output);
        }
        finally { Directory.Delete(settings, true); }
    }

    // The distinct pictures the scene and the loading screen list.
    private static int Expected(string scene)
    {
        var runtime = new GameRuntime();
        Game.GameSetup.RegisterScenes(runtime);
        return runtime.Scenes.AssetsOf(scene).Concat(runtime.Scenes.AssetsOf(SceneNames.Loading)).Distinct(StringComparer.Ordinal).Count();
    }

    [GeneratedRegex(@"(?<made>\d+) pictures made before the scene's first frame \((?<ahead>\d+) begun ahead")]
    private static partial Regex FirstFrameLine();
}
