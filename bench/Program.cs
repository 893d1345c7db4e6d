/*
 * Looks up the first argument in a table of benchmarks, hands the remaining arguments to the match
 * and returns its result as the exit code.
 */
namespace Yogurt.Bench;

/// <summary>Runs one benchmark by name: <c>dotnet run --project bench -c Release -- &lt;name&gt; [args]</c>.</summary>
public static class Program
{
    private static readonly Dictionary<string, Func<string[], int>> Benchmarks = new()
    {
        ["tweens"] = _ => Tweens.TweenBench.Run(),
        ["render"] = Render.RenderBench.Run,
        ["physics"] = Physics.PhysicsBench.Run,
        ["desktop"] = Desktop.DesktopBench.Run,
        ["packages"] = Packages.PackageBench.Run,
    };

    public static int Main(string[] args)
    {
        string name = args.Length > 0 ? args[0] : "";
        if (Benchmarks.TryGetValue(name, out var run)) return run(args[1..]);
        Console.WriteLine("usage: dotnet run --project bench -c Release -- <name> [args]");
        Console.WriteLine("benchmarks: " + string.Join(", ", Benchmarks.Keys));
        // Without a name, printing the usage counts as success; an unknown name gives 2.
        return name.Length == 0 ? 0 : 2;
    }
}
