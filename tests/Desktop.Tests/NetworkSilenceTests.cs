using System.Diagnostics;
using System.Text.RegularExpressions;
using Yogurt.Tests.Chaos;

namespace Yogurt.Desktop.Tests;

/// <summary>
/// The game talks to no one: a few seconds of the real program, from the title into a station,
/// under a system-call trace, open no internet socket (the advert switch, the only network use,
/// is not configured in the shipped game).
/// </summary>
public sealed partial class NetworkSilenceTests
{
    [Fact]
    public async Task The_game_opens_no_internet_socket()
    {
        var strace = new[] { "/usr/bin/strace", "/bin/strace" }.FirstOrDefault(File.Exists);
        Assert.True(strace != null, "strace is missing: tools/test.sh installs it (apt-get install strace)");
        var folder = Directory.CreateTempSubdirectory("lyf-net").FullName;
        try
        {
            var trace = Path.Combine(folder, "trace");
            var start = new ProcessStartInfo(strace) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-f", "-qq", "-e", "trace=socket,connect", "-o", trace, "dotnet", "exec",
                         Path.Combine(AppContext.BaseDirectory, "LittleYogurtFactory.dll"),
                         "--headless", "--frames", "300", "--settings-dir", Path.Combine(folder, "settings") })
                start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(90)), "the traced run did not end");
            Assert.True(process.ExitCode == 0, await output + await error);

            var calls = File.ReadAllLines(trace);
            var internet = calls.Where(l => InternetSocket().IsMatch(l)).ToList();
            Assert.True(internet.Count == 0, "internet sockets opened:\n" + string.Join("\n", internet.Take(10)));
            ChaosReport.Line($"network: 300 frames of the title traced, {calls.Length} socket calls, none to the internet");
        }
        finally { Directory.Delete(folder, true); }
    }

    [GeneratedRegex(@"(socket|connect)\(.*AF_INET6?\b")]
    private static partial Regex InternetSocket();
}
