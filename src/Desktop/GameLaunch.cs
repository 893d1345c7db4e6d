using Yogurt.Engine;
using Yogurt.Game;
using Yogurt.Game.Core.Localization;

namespace Yogurt.Desktop;

/// <summary>Creates the runtime of one launch: the settings file, the wall clock, the host, the game's scenes.</summary>
public static class GameLaunch
{
    /// <summary>
    /// A runtime with the game's scenes registered. <paramref name="addScenes"/> lets tests and
    /// benchmarks register scenes of their own next to the game's.
    /// </summary>
    public static GameRuntime CreateRuntime(LaunchOptions options, Action<GameRuntime>? addScenes, TextWriter? console)
    {
        // The program is where the wall clock may be read; the game sees it only through Now.
        Func<DateTime> now = () => DateTime.Now;
        // The log first: the settings file is read before the runtime exists, and what it finds
        // (a damaged file set aside) must reach the console like every later line.
        var log = new LogBook();
        if (console != null) log.AddSink(e => WriteLine(console, e));
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Now = now,
            Log = log,
            Prefs = new JsonFilePrefsStore(now, options.SettingsDir, log: log),
            RandomSeed = Environment.TickCount,
        });
        runtime.Host = CreateHost(options, runtime, now);
        GameSetup.Launch(runtime, GameOptionsOf(options));
        addScenes?.Invoke(runtime);
        return runtime;
    }

    /// <summary>
    /// The desktop host. Page views go to the user's data folder, or next to the settings when a
    /// settings folder is given (so a scripted run keeps everything it writes in one place).
    /// </summary>
    private static Host.DesktopHost CreateHost(LaunchOptions options, GameRuntime runtime, Func<DateTime> now)
    {
        var path = options.SettingsDir != null ? Path.Combine(options.SettingsDir, "analytics.log") : Host.AnalyticsLog.DefaultPath();
        return new Host.DesktopHost(runtime.Log, new Host.AnalyticsLog(path, now));
    }

    /// <summary>
    /// The game's options for this launch. <c>--lang</c> sets the starting language, which the first
    /// scene's language manager applies over the scene's own choice.
    /// </summary>
    public static GameOptions GameOptionsOf(LaunchOptions options) => new()
    {
        StartingLanguage = options.Language switch
        {
            "en" => Language.English,
            "zh" => Language.Chinese,
            _ => null,
        },
        Kiosk = options.Kiosk,
    };

    /// <summary>The scene to open: the one asked for, or the game's first scene.</summary>
    public static string FirstScene(LaunchOptions options) => options.Scene ?? GameSetup.FirstScene;

    /// <summary>The pictures the first frame needs: the first scene's, and the loading screen's (kept for good).</summary>
    public static (IReadOnlyList<string> FirstScene, IReadOnlyList<string> Loading) FirstFramePictures(GameRuntime runtime, LaunchOptions options) =>
        (runtime.Scenes.AssetsOf(FirstScene(options)), runtime.Scenes.AssetsOf(Game.Core.SceneFlow.SceneNames.Loading));

    /// <summary>
    /// Builds the first scene; a scene that is not registered is reported and the picture stays empty.
    /// Returns whether a scene was built.
    /// </summary>
    public static bool OpenFirstScene(GameRuntime runtime, string name)
    {
        if (!runtime.Scenes.Exists(name))
        {
            runtime.Log.Write(LogLevel.Warning, $"Scene '{name}' is not registered; showing an empty picture.");
            return false;
        }
        runtime.Scenes.LoadImmediately(name);
        return true;
    }

    private static void WriteLine(TextWriter console, LogEntry entry)
    {
        string level = entry.Level switch { LogLevel.Error => "error", LogLevel.Warning => "warning", _ => "info" };
        lock (console) console.WriteLine($"[{level}] {entry.Message}");
    }
}
