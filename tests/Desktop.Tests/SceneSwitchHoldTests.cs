/*
 * Each test runs the game through WindowHost.RunSwitchWatch with a temporary settings folder of
 * its own, then judges the run from the text it printed. Lines starting with "frame " describe
 * frames in the order printed, and lines starting with "made " name a picture and the scale it was
 * made at. Parse turns a frame line into a Frame and Raster reads the scale from the same line.
 * The checks lean on that order: a scene's first frame is found by index, and its neighbours are
 * the loading screen before it and the held frames after it.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Yogurt.Desktop.Rendering;
using Yogurt.Desktop.Tests.Fixtures;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.MiniGames.HighRisers;

namespace Yogurt.Desktop.Tests;

/// <summary>
/// A switch through the loading screen in the real window: the loading screen's last picture (every
/// cup full, the character gone) stays on screen while the next scene is built, starts and has its
/// pictures made (HighRisers turns the window: its pictures are made once, for the turned window);
/// then the scene's first frame shows it started (its texts translated, not their keys), with every
/// picture ready (the main thread never waited for one) and nothing of the loading screen left.
/// </summary>
[Collection(WindowCollection.Name)]
public class SceneSwitchHoldTests
{
    /// <summary>
    /// Waited is a running count, so it says something only when two frames are compared.
    /// </summary>
    private sealed record Frame(string Scene, bool Held, string[] Sprites, string[] Texts, int LoadingObjects, int Waited);

    [Fact]
    public void The_loading_screens_last_picture_stays_until_the_next_scene_is_ready_then_the_scene_shows_started_and_whole()
    {
        var settings = Path.Combine(Path.GetTempPath(), "yogurt-switch-watch-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(settings);
        try
        {
            string[] targets = [SceneNames.HighRisers, SceneNames.Sorting];
            var run = WindowHost.RunSwitchWatch(settings, SceneNames.StationSelect, targets);
            Assert.True(run.ExitCode == 0, run.Log);
            var frames = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Where(l => l.StartsWith("frame ", StringComparison.Ordinal)).Select(Parse).ToList();

            foreach (var target in targets)
            {
                // The search starts from the beginning each time, so a target must differ from the
                // start scene and come once in the run. The index is -1 when the scene never came,
                // and 0 would leave no frame before it to check.
                int first = frames.FindIndex(f => f.Scene == target);
                Assert.True(first > 0, $"{target} never came");
                Assert.Equal(SceneNames.Loading, frames[first - 1].Scene);
                var held = frames.Skip(first).TakeWhile(f => f.Held).ToList();
                Assert.NotEmpty(held); // at least the frame that built the scene
                Assert.All(held, f =>
                {
                    // Held frames are taken until the first one not held, whatever their scene, so
                    // this catches a hold that runs on into another scene.
                    Assert.Equal(target, f.Scene);
                    Assert.Contains(LoadingScene.BackgroundSprite, f.Sprites);
                    Assert.Contains(LoadingScene.DotFullSprite, f.Sprites);
                    Assert.DoesNotContain(LoadingScene.DotEmptySprite, f.Sprites);
                    Assert.All(f.Sprites, s => Assert.StartsWith(LoadingScene.Folder + "/", s));
                });

                // The first frame after the hold: with first = 40 and three held frames (40 to 42)
                // it is frame 43. If the output ends during the hold, the index is out of range
                // and the test fails.
                var shown = frames[first + held.Count];
                Assert.Equal(target, shown.Scene);
                Assert.False(shown.Held);
                Assert.Equal(0, shown.LoadingObjects);
                Assert.DoesNotContain(shown.Sprites, s => s.StartsWith(LoadingScene.Folder + "/", StringComparison.Ordinal));
                Assert.NotEmpty(shown.Sprites);
                // The count is compared with the last loading frame, so a wait during any held
                // frame fails here too.
                Assert.Equal(frames[first - 1].Waited, shown.Waited);
                // A whole text of ASCII letters, an underscore and more such characters, like
                // "Menu_Start", counts as an untranslated key; a text with a space does not.
                Assert.DoesNotContain(shown.Texts, t => Regex.IsMatch(t, "^[A-Za-z]+_[A-Za-z0-9_]+$"));
            }
        }
        finally { Directory.Delete(settings, true); }
    }

    [Fact]
    public void A_scene_that_turns_the_window_has_its_pictures_made_once_for_the_turned_window()
    {
        var settings = Path.Combine(Path.GetTempPath(), "yogurt-switch-watch-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(settings);
        try
        {
            var run = WindowHost.RunSwitchWatch(settings, SceneNames.StationSelect, [SceneNames.HighRisers]);
            Assert.True(run.ExitCode == 0, run.Log);
            var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var frames = lines.Where(l => l.StartsWith("frame ", StringComparison.Ordinal)).ToList();
            var loadingRaster = frames.Where(l => Parse(l).Scene == SceneNames.Loading).Select(Raster).First();
            var shownRaster = frames.Where(l => Parse(l) is { Scene: SceneNames.HighRisers, Held: false }).Select(Raster).First();
            // The turned window's scale is far enough from the landscape one that a picture made there would be made again.
            Assert.True(TextureCache.OffScale(loadingRaster, shownRaster), $"landscape {loadingRaster}, portrait {shownRaster}");

            // Pictures in the loading screen's folder are left out, since that screen is drawn
            // before the turn, at the landscape scale.
            var towerOnly = HighRisersScene.Pictures().Where(p => !p.StartsWith(LoadingScene.Folder + "/", StringComparison.Ordinal)).ToHashSet(StringComparer.Ordinal);
            // A "made " line in another format leaves the groups empty, and float.Parse then
            // throws instead of the line being skipped.
            var made = lines.Where(l => l.StartsWith("made ", StringComparison.Ordinal))
                .Select(l => Regex.Match(l, @"^made path=(.+) scale=([0-9.]+)$"))
                .Select(m => (Path: m.Groups[1].Value, Scale: float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)))
                .Where(m => towerOnly.Contains(m.Path)).ToList();
            // Without this, both checks below would pass on an empty list.
            Assert.NotEmpty(made);
            // Grouped by path alone, so one picture made at two different scales counts as made
            // twice.
            var twice = made.GroupBy(m => m.Path).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
            Assert.True(twice.Count == 0, "made more than once: " + string.Join(", ", twice));
            var offScale = made.Where(m => TextureCache.OffScale(m.Scale, shownRaster)).Select(m => $"{m.Path} at {m.Scale}").ToList();
            Assert.True(offScale.Count == 0, $"made for another window than the scene's ({shownRaster}): " + string.Join(", ", offScale));
        }
        finally { Directory.Delete(settings, true); }
    }

    private static float Raster(string line) => float.Parse(Regex.Match(line, @" raster=([0-9.]+)").Groups[1].Value, CultureInfo.InvariantCulture);

    private static Frame Parse(string line)
    {
        // A value runs to the next " name=" or the line's end, so it may hold spaces: in
        // "texts=Good day waited=0" texts is "Good day". A missing field gives an empty string,
        // which means not held or an empty list, but makes int.Parse throw for the two counts.
        string Field(string name)
        {
            var m = Regex.Match(line, $@"(?:^| ){name}=(.*?)(?= \w+=|$)");
            return m.Success ? m.Groups[1].Value : "";
        }
        string[] List(string name) => Field(name).Split('|', StringSplitOptions.RemoveEmptyEntries);
        return new Frame(Field("scene"), Field("held") == "1", List("sprites"), List("texts"),
            int.Parse(Field("loadingObjects")), int.Parse(Field("waited")));
    }
}
