using Yogurt.Desktop.Tests.Fixtures;
using Yogurt.Engine;

namespace Yogurt.Desktop.Tests;

/// <summary>
/// The real program in a real window (under a virtual X display in CI, with software GL and no
/// sound card): every scene opens, runs 120 frames, exits cleanly with nothing wrong in its log,
/// and leaves a screenshot that shows a picture.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowRunTests : IClassFixture<TestArt>
{
    private readonly TestArt _art;
    public WindowRunTests(TestArt art) { _art = art; }

    /// <summary>Every scene the game registers, and the test's own scene of sprites and text.</summary>
    public static TheoryData<string> Scenes()
    {
        // The engine scenes' flat colours are checked pixel by pixel in their own tests.
        var data = new TheoryData<string> { TestScene.Name, TestScene.Portrait };
        var listing = new StringWriter();
        Program.Run(["--list-scenes"], listing, TextWriter.Null);
        foreach (var name in listing.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void SceneRunsAndDraws(string scene)
    {
        var run = RunWindow(new LaunchOptions { Scene = scene, Frames = 120 });

        Assert.True(run.ExitCode == 0, run.Log);
        Assert.Empty(Errors(run.Log));
        Assert.DoesNotContain("is not registered", run.Log);
        // The default window, or the same turned for a portrait scene.
        var size = (run.Picture.Width, run.Picture.Height);
        Assert.True(size == (1280, 720) || size.Height > size.Width, $"{size}");
        Assert.True(run.Picture.ShowsSomething, $"{scene}: the screenshot looks blank ({run.Picture})");
    }

    [Fact]
    public void TestSceneDrawsItsArtWhereItStands()
    {
        var run = RunWindow(new LaunchOptions { Scene = TestScene.Name, Frames = 30, Size = new PixelSize(1920, 1080) });

        // At 1920 × 1080 one world unit is 100 px and the origin is the window's centre.
        var bottleBody = Picture.At(run.Shot, 960 - 600, 540 - 150);           // the pink bottle at (-6, 1.5)
        Assert.Equal(("FF", "8F", "B1"), Hex(bottleBody));
        var sheetCorner = Picture.At(run.Shot, 960 + 250, 540 - 150);          // the top-right cell of the sheet
        Assert.Equal(("8F", "E3", "C8"), Hex(sheetCorner));
        var background = Picture.At(run.Shot, 960, 540 + 100);
        Assert.Equal(("FF", "F6", "E5"), Hex(background));
        // The horizontal fill shows the left 60 % of the ball (centre -5, 1.5 units wide), not its right edge.
        Assert.Equal(("FF", "F6", "E5"), Hex(Picture.At(run.Shot, 960 - 500 + 60, 540 + 250)));
        Assert.NotEqual(("FF", "F6", "E5"), Hex(Picture.At(run.Shot, 960 - 500 - 20, 540 + 250)));
    }

    [Fact]
    public void CanvasContentDrawsInHierarchyOrderAndAScrollViewShowsOnlyItsRectangle()
    {
        var run = RunWindow(new LaunchOptions { Scene = EngineScenes.CanvasContent, Frames = 20, Size = new PixelSize(1920, 1080) });

        Assert.Empty(Errors(run.Log));
        // Canvas (x, y) is window (960 + x, 540 − y) at this size.
        Assert.Equal(("E5", "39", "35"), Hex(Picture.At(run.Shot, 960 - 740, 540)));   // the lower image alone
        Assert.Equal(("2E", "AD", "4B"), Hex(Picture.At(run.Shot, 960 - 560, 540)));   // the skeleton over it
        Assert.Equal(("1E", "63", "D6"), Hex(Picture.At(run.Shot, 960 - 400, 540)));   // the upper image over the skeleton
        // The scroll view's content is far larger than the view; only the view's 400 × 300 shows it.
        Assert.Equal(("FF", "D2", "3F"), Hex(Picture.At(run.Shot, 960 + 400, 540)));
        Assert.Equal(("FF", "D2", "3F"), Hex(Picture.At(run.Shot, 960 + 590, 540 - 140)));
        foreach (var (x, y) in new[] { (960 + 620, 540), (960 + 180, 540), (960 + 400, 540 - 170), (960 + 400, 540 + 170) })
            Assert.Equal(("FF", "F6", "E5"), Hex(Picture.At(run.Shot, x, y)));
    }

    [Fact]
    public void ARolledCameraDrawsTheWorldTurnedTheOtherWay()
    {
        var run = RunWindow(new LaunchOptions { Scene = EngineScenes.RolledCamera, Frames = 10, Size = new PixelSize(1920, 1080) });

        // The camera is turned 90° counter-clockwise: world (3, 0) shows 300 px below the centre, (0, 2) 200 px right of it.
        Assert.Equal(("E5", "39", "35"), Hex(Picture.At(run.Shot, 960, 540 + 300)));
        Assert.Equal(("1E", "63", "D6"), Hex(Picture.At(run.Shot, 960 + 200, 540)));
        Assert.Equal(("FF", "F6", "E5"), Hex(Picture.At(run.Shot, 960 + 300, 540)));   // where an unturned camera would show the red one
        Assert.Equal(("FF", "F6", "E5"), Hex(Picture.At(run.Shot, 960, 540 - 200)));
    }

    [Fact]
    public void APortraitSceneTurnsTheWindow()
    {
        var run = RunWindow(new LaunchOptions { Scene = TestScene.Portrait, Frames = 20 });

        Assert.True(run.Picture.Height > run.Picture.Width, $"{run.Picture.Width}x{run.Picture.Height}");
        Assert.True(run.Picture.ShowsSomething);
    }

    [Fact]
    public void APortraitSceneInALandscapeFullscreenFillsTheWholePicture()
    {
        var run = RunWindow(new LaunchOptions { Scene = TestScene.Portrait, Frames = 20, Fullscreen = true });

        // No bars: the scene's own background reaches the window's sides.
        Assert.True(run.Picture.Width > run.Picture.Height, $"{run.Picture.Width}x{run.Picture.Height}");
        Assert.Equal(("FF", "F6", "E5"), Hex(Picture.At(run.Shot, 10, run.Picture.Height / 2)));
        Assert.Equal(("FF", "F6", "E5"), Hex(Picture.At(run.Shot, run.Picture.Width - 10, run.Picture.Height / 2)));
    }

    [Fact]
    public void FullscreenWithoutAWindowManagerDrawsForTheWindowItReallyHas()
    {
        // Under a bare X server nothing obeys the fullscreen request: the window keeps its size.
        var shot = Path.Combine(_art.Root, $"shot-{Guid.NewGuid():N}.png");
        var settings = Path.Combine(_art.Root, "settings-" + Guid.NewGuid().ToString("N"));
        var seen = new List<(int, int)>();
        var result = WindowHost.RunWithTestSceneWatching(
            ["--scene", TestScene.Name, "--fullscreen", "--frames", "240", "--screenshot", shot, "--settings-dir", settings], _art.Root,
            () => { var shown = Fixtures.XDisplay.ShownWindows(); if (shown.Count > 0) { seen.Clear(); seen.AddRange(shown); } return false; });

        Assert.True(File.Exists(shot), result.Log);
        var picture = Picture.Read(shot);
        Assert.True(seen.Count == 1, $"windows seen: {string.Join(", ", seen)}");
        Assert.Equal(seen[0], (picture.Width, picture.Height));
        Assert.True(picture.ShowsSomething);
    }

    [Fact]
    public void A_missing_scene_is_refused_before_a_window_opens_and_a_screenshot_that_cannot_be_written_fails_the_run()
    {
        var settings = Path.Combine(_art.Root, "settings-" + Guid.NewGuid().ToString("N"));
        var refused = WindowHost.RunProgram(["--scene", "no such scene", "--frames", "5", "--settings-dir", settings]);
        Assert.Equal(2, refused.ExitCode);
        Assert.Contains("no such scene", refused.Error);

        // A folder that is a file: the picture cannot be written there, and the run says so.
        var file = Path.Combine(_art.Root, "not-a-folder");
        File.WriteAllText(file, "");
        var failed = WindowHost.RunWithTestScene(
            ["--scene", TestScene.Name, "--frames", "3", "--screenshot", Path.Combine(file, "shot.png"), "--settings-dir", settings], _art.Root);
        Assert.Equal(Program.ScreenshotFailed, failed.ExitCode);
        Assert.Contains("could not be saved", failed.Error);
    }

    [Fact]
    public void WindowSizeIsRememberedBetweenLaunches()
    {
        var settings = Path.Combine(_art.Root, "remembered");
        RunWindow(new LaunchOptions { Scene = TestScene.Name, Frames = 3, SettingsDir = settings, Size = new PixelSize(1024, 600) }, keepSettings: true);
        var store = new JsonFilePrefsStore(() => DateTime.Now, settings);
        // A size given on the command line is for that launch only.
        Assert.False(store.HasKey(Window.WindowSettings.WidthKey));

        store.SetInt(Window.WindowSettings.WidthKey, 800);
        store.SetInt(Window.WindowSettings.HeightKey, 640);
        store.Save();
        var run = RunWindow(new LaunchOptions { Scene = TestScene.Name, Frames = 3, SettingsDir = settings }, keepSettings: true);
        Assert.Equal((800, 640), (run.Picture.Width, run.Picture.Height));
    }

    /// <summary>Error lines of a run.</summary>
    private static IEnumerable<string> Errors(string log) =>
        log.Split('\n').Where(l => l.StartsWith("[error]"));

    private sealed record Run(int ExitCode, string Log, string Shot, Picture Picture);

    private Run RunWindow(LaunchOptions options, bool keepSettings = false)
    {
        var shot = Path.Combine(_art.Root, $"shot-{Guid.NewGuid():N}.png");
        var settings = keepSettings ? options.SettingsDir! : Path.Combine(_art.Root, "settings-" + Guid.NewGuid().ToString("N"));
        var args = new List<string> { "--frames", options.Frames!.Value.ToString(), "--screenshot", shot, "--settings-dir", settings };
        if (options.Scene != null) args.AddRange(["--scene", options.Scene]);
        if (options.Size is { } size) args.AddRange(["--size", size.ToString()]);
        if (options.Fullscreen) args.Add("--fullscreen");
        bool ours = options.Scene is TestScene.Name or TestScene.Portrait
            or EngineScenes.CanvasContent or EngineScenes.RolledCamera;
        var result = ours ? WindowHost.RunWithTestScene(args, _art.Root) : WindowHost.RunProgram(args);
        Assert.True(File.Exists(shot), "no screenshot was saved\n" + result.Log);
        // To look at what the tests saw: YOGURT_TEST_SHOTS=/some/folder keeps every screenshot there.
        if (Environment.GetEnvironmentVariable("YOGURT_TEST_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(shot, Path.Combine(keep, $"{options.Scene}-{options.Size?.ToString() ?? "default"}.png"), overwrite: true);
        }
        return new Run(result.ExitCode, result.Log, shot, Picture.Read(shot));
    }

    private static (string, string, string) Hex(SkiaSharp.SKColor c) => (c.Red.ToString("X2"), c.Green.ToString("X2"), c.Blue.ToString("X2"));
}

/// <summary>One window at a time: window tests never run in parallel with each other.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
