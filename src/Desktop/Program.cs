using Yogurt.Desktop.Window;
using Yogurt.Engine;

namespace Yogurt.Desktop;

public static class Program
{
    /// <summary>Exit code of a run whose screenshot could not be written.</summary>
    public const int ScreenshotFailed = 1;

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs the program as the command line asks; returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Action<GameRuntime>? addScenes = null)
    {
        var options = CommandLineInterface.Parse(args, output, error, out int exitCode);
        // Null options mean there is nothing to launch, so the exit code set by the parser is the
        // result.
        if (options == null) return exitCode;
        return Run(options, output, error, addScenes);
    }

    /// <summary>Runs one launch with parsed options (tests and benchmarks call this directly).</summary>
    public static int Run(LaunchOptions options, TextWriter output, TextWriter error, Action<GameRuntime>? addScenes = null, Action<DesktopGame>? onWindow = null)
    {
        if (options.ListScenes)
        {
            var listing = new GameRuntime();
            Game.GameSetup.RegisterScenes(listing);
            addScenes?.Invoke(listing);
            foreach (var name in listing.Scenes.Names.Order(StringComparer.Ordinal)) output.WriteLine(name);
            return 0;
        }

        // The SVG library's first use is paid on a worker while the runtime is made and the window opens.
        if (!options.Headless) Rendering.SvgWarmUp.Start();
        var runtime = GameLaunch.CreateRuntime(options, addScenes, output);
        if (options.Scene is { } scene && !runtime.Scenes.Exists(scene))
        {
            var names = string.Join(", ", runtime.Scenes.Names.Order(StringComparer.Ordinal));
            error.WriteLine($"error: there is no scene '{CommandLineInterface.Printable(scene)}'; the scenes are: {names} (see --list-scenes)");
            return CommandLineInterface.BadUsage;
        }
        if (options.Headless) return HeadlessRun.Run(options, runtime);

        // What drawing needs that needs no window is made on workers while the window opens.
        var drawing = Window.DrawingSetup.Begin(runtime, options);
        using var game = new DesktopGame(options, runtime, drawing);
        onWindow?.Invoke(game);
        game.Run();
        runtime.Prefs.Save();
        if (options.Screenshot != null && !game.ScreenshotSaved)
        {
            error.WriteLine($"error: the screenshot '{CommandLineInterface.Printable(options.Screenshot)}' could not be saved");
            return ScreenshotFailed;
        }
        return 0;
    }
}
