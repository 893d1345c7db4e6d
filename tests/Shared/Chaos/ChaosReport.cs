namespace Yogurt.Tests.Chaos;

/// <summary>
/// One line per chaos run (its seed and what it covered), appended to the file named by
/// YOGURT_CHAOS_REPORT: tools/test.sh prints that file after the tests, since a passing test's own
/// output is not shown. One source, compiled into each test project that runs chaos tests.
/// </summary>
internal static class ChaosReport
{
    private static readonly object Gate = new();

    public static void Line(string text)
    {
        var path = Environment.GetEnvironmentVariable("YOGURT_CHAOS_REPORT");
        if (string.IsNullOrEmpty(path)) return;
        lock (Gate) File.AppendAllText(path, text + Environment.NewLine);
    }
}
