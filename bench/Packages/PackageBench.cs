/*
 * Prints a table of package sizes, then times real starts of the packaged game and prints a
 * summary. Run does both in order: the sizes need only the package folder, while the timing also
 * needs a portable Linux archive and a display. It unpacks the archive into a temporary folder
 * through RunTool and calls FirstFrame once per start. Each call launches a new process and reads
 * the time from what the game prints, so process launch overhead seen from here is not measured.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Yogurt.Bench.Packages;

/// <summary>
/// The release packages as a family gets them: each package's size (and unpacked size, from the
/// sizes.tsv that tools/package.sh writes), and how long the packaged game takes from its start to
/// its first frame, run from the unpacked portable Linux folder: the first start with an empty
/// picture cache, then the starts after it. Needs a display (run it under xvfb-run without one).
/// </summary>
public static partial class PackageBench
{
    public static int Run(string[] args)
    {
        string dir = "artifacts/packages";
        int runs = 5;
        for (int i = 0; i < args.Length; i++)
        {
            // At least two runs are required because the first is reported apart; with one, the
            // list of later starts would be empty and indexing it would throw.
            if (args[i] == "--dir" && i + 1 < args.Length) dir = args[++i];
            else if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out int n) && n > 1) runs = n;
            else { Console.Error.WriteLine("usage: packages [--dir artifacts/packages] [--runs N (at least 2)]"); return 2; }
        }
        if (!Directory.Exists(dir)) { Console.Error.WriteLine($"no packages in {dir}: run bash tools/package.sh first"); return 1; }

        var unpacked = new Dictionary<string, long>();
        var sizes = Path.Combine(dir, "sizes.tsv");
        // Rows without exactly three tab-separated fields are skipped; the first field is the file
        // name and the third the unpacked bytes.
        if (File.Exists(sizes))
            foreach (var line in File.ReadAllLines(sizes).Select(l => l.Split('\t')).Where(f => f.Length == 3))
                unpacked[line[0]] = long.Parse(line[2], CultureInfo.InvariantCulture);
        Console.WriteLine(F($"{"package",-48} {"MB",8} {"unpacked MB",12}"));
        foreach (var file in Directory.GetFiles(dir).Where(IsPackage).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(file);
            string open = unpacked.TryGetValue(name, out long u) ? F($"{u / 1048576.0,12:F1}") : F($"{"-",12}");
            Console.WriteLine(F($"{name,-48} {new FileInfo(file).Length / 1048576.0,8:F1} {open}"));
        }

        // A missing archive still counts as success, since the size table stands alone; a missing
        // display returns 1.
        var portable = Directory.GetFiles(dir, "*-linux-x64.tar.xz").FirstOrDefault();
        if (portable == null) { Console.WriteLine("no portable Linux package: the first-frame times are left out"); return 0; }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { Console.Error.WriteLine("no display: run it under xvfb-run"); return 1; }

        var work = Directory.CreateTempSubdirectory("yogurt-package-bench-").FullName;
        try
        {
            RunTool("tar", "-C", work, "-xf", Path.GetFullPath(portable));
            // Single throws unless exactly one file in the unpacked tree has this name.
            var program = Directory.GetFiles(work, "LittleYogurtFactory", SearchOption.AllDirectories).Single();
            var times = new List<long>();
            // Starts run one after another in the same work folder, so whatever the first leaves
            // in the cache is there for the rest.
            for (int i = 0; i < runs; i++) times.Add(FirstFrame(program, work));
            // Sorted so that the ends are min and max. With 5 runs, 4 remain and index 2 picks the
            // third smallest, the upper of the two middle values.
            var later = times.Skip(1).Order().ToList();
            Console.WriteLine(F($"first frame of the portable game at 1280x720: first start {times[0]} ms (empty picture cache), later starts median {later[later.Count / 2]} ms (min {later[0]}, max {later[^1]}; {runs - 1} starts)"));
            return 0;
        }
        finally { Directory.Delete(work, recursive: true); }
    }

    private static bool IsPackage(string file) =>
        file.EndsWith(".deb", StringComparison.Ordinal) || file.EndsWith(".zip", StringComparison.Ordinal) || file.EndsWith(".tar.xz", StringComparison.Ordinal);

    // One start of the packaged game; its log says how long after the start its first frame was drawn.
    private static long FirstFrame(string program, string work)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--frames", "2", "--mute", "--size", "1280x720", "--settings-dir", Path.Combine(work, "settings") }) start.ArgumentList.Add(a);
        // Keeps the cache inside the temporary folder: empty at the first start, and deleted with
        // it afterwards.
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(work, "cache");
        using var process = Process.Start(start)!;
        // Standard error is drained while standard output is read; otherwise a full error pipe
        // could block the game and this read would never end.
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var match = FirstFrameLine().Match(output + error.Result);
        if (process.ExitCode != 0 || !match.Success) throw new InvalidOperationException($"the packaged game failed:\n{output}{error.Result}");
        return long.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private static void RunTool(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{tool} failed");
    }

    [GeneratedRegex(@"first frame (\d+) ms after the program started")]
    private static partial Regex FirstFrameLine();

    /// <summary>
    /// Taking a FormattableString delays formatting until here, so decimals get a point whatever
    /// the system's culture.
    /// </summary>
    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
