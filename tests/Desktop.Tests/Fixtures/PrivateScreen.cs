using System.Diagnostics;

namespace Yogurt.Desktop.Tests.Fixtures;

/// <summary>
/// A virtual X screen of one program's own (Xvfb picks a free display number itself), so that
/// programs run side by side each have the focus: a window in the background holds its game.
/// </summary>
public sealed class PrivateScreen : IDisposable
{
    private readonly Process _server;

    private PrivateScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The DISPLAY value of the screen (":N").</summary>
    public string Display { get; }

    /// <summary>A new screen, or null where Xvfb is not installed or does not start.</summary>
    public static PrivateScreen? TryStart()
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add("command -v Xvfb >/dev/null || exit 3; exec Xvfb -displayfd 5 -screen 0 1920x1080x24 -nolisten tcp 5>&1 2>/dev/null");
        Process? server;
        try { server = Process.Start(start); }
        catch (System.ComponentModel.Win32Exception) { return null; }
        if (server == null) return null;
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(line.Result, out int number))
        {
            if (!server.HasExited) server.Kill();
            server.Dispose();
            return null;
        }
        return new PrivateScreen(server, ":" + number);
    }

    public void Dispose()
    {
        try { if (!_server.HasExited) { _server.Kill(); _server.WaitForExit(5000); } }
        catch (InvalidOperationException) { }
        _server.Dispose();
    }
}
