using System.Diagnostics;

namespace Yogurt.Desktop.Tests.Fixtures;

/// <summary>
/// Runs the program in a process of its own, as a player would start it: one window per process
/// (a window cannot be opened twice in one process with every GL driver). The game's scenes run in
/// the program itself; the test's scene runs in this test assembly started as a program, which
/// registers the scene and hands the rest of the command line to the program unchanged.
/// </summary>
public static class WindowHost
{
    public const string HostFlag = "--window-host";

    /// <summary>Entry point of the test assembly when started as a program.</summary>
    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == LoaderProbe.Flag) return LoaderProbe.Run(args[1], args[2]);
        if (args.Length == 2 && args[0] == SettingsWriter.Flag) return SettingsWriter.Run(args[1]);
        if (args.Length >= 3 && args[0] == PictureWatch.Flag) return PictureWatch.Run(args[1], args[2], args[3..]);
        if (args.Length >= 6 && args[0] == RealInput.RealChildRun.Flag) return RealInput.RealChildRun.Run(args[1..]);
        if (args.Length >= 3 && args[0] == SwitchWatch.Flag) return SwitchWatch.Run(args[1], args[2], args[3..]);
        if (args.Length == 0 || args[0] != HostFlag) return 64;
        return Program.Run(args[1..], Console.Out, Console.Error, runtime => { TestScene.Register(runtime); SoundCheck.Register(runtime); });
    }

    public sealed record Result(int ExitCode, string Output, string Error)
    {
        public string Log => Output + Error;
    }

    /// <summary>Feeds <paramref name="file"/> to the game's loader of <paramref name="kind"/> in a process of its own.</summary>
    public static Result Probe(string kind, string file) =>
        Start(typeof(WindowHost).Assembly.Location, [LoaderProbe.Flag, kind, file], null, null);

    /// <summary>Starts the game in a window that watches its pictures through scene switches (see <see cref="PictureWatch"/>).</summary>
    public static Result RunPictureWatch(string settingsDir, params string[] scenes) =>
        Start(typeof(WindowHost).Assembly.Location, scenes.Prepend(settingsDir).Prepend(PictureWatch.Flag), null, null);

    /// <summary>Starts the game in a window that reports every frame through switches (see <see cref="SwitchWatch"/>).</summary>
    public static Result RunSwitchWatch(string settingsDir, string first, params string[] targets) =>
        Start(typeof(WindowHost).Assembly.Location, targets.Prepend(first).Prepend(settingsDir).Prepend(SwitchWatch.Flag), null, null);

    /// <summary>Starts the game with a scripted child in front of its window (see <see cref="RealInput.RealChildRun"/>).</summary>
    public static Result RunRealChild(IEnumerable<string> args, IReadOnlyDictionary<string, string> environment, TimeSpan limit) =>
        Start(typeof(WindowHost).Assembly.Location, args.Prepend(RealInput.RealChildRun.Flag), null, environment, null, limit);

    /// <summary>Starts the real program with these arguments.</summary>
    public static Result RunProgram(IEnumerable<string> args, string? assets = null) =>
        Start(Path.Combine(AppContext.BaseDirectory, "LittleYogurtFactory.dll"), args, assets, null);

    /// <summary>Starts the program with the test's scene registered, its art at <paramref name="assets"/>.</summary>
    public static Result RunWithTestScene(IEnumerable<string> args, string assets, IReadOnlyDictionary<string, string>? environment = null) =>
        Start(typeof(WindowHost).Assembly.Location, args.Prepend(HostFlag), assets, environment);

    /// <summary>
    /// Starts the program with the test's scene registered and calls <paramref name="whileRunning"/>
    /// every 100 ms until it returns true or the program ends.
    /// </summary>
    public static Result RunWithTestSceneWatching(IEnumerable<string> args, string assets, Func<bool> whileRunning) =>
        Start(typeof(WindowHost).Assembly.Location, args.Prepend(HostFlag), assets, null, whileRunning);

    private static Result Start(string assembly, IEnumerable<string> args, string? assets, IReadOnlyDictionary<string, string>? environment,
        Func<bool>? whileRunning = null, TimeSpan? limit = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(assembly);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (assets != null) start.Environment["YOGURT_ASSETS"] = assets;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet could not be started.");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (whileRunning != null)
            while (!process.HasExited && !whileRunning()) Thread.Sleep(100);
        if (!process.WaitForExit(limit ?? TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not finish: {string.Join(' ', start.ArgumentList)}");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }
}
