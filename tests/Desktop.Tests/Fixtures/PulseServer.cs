using System.Diagnostics;

namespace Yogurt.Desktop.Tests.Fixtures;

/// <summary>
/// A PulseAudio sound server of the test's own, in a folder of its own, whose only output is a null
/// sink ("game"): what is played to it can be recorded from its monitor. It can be stopped dead and
/// started again on the same socket, as a desktop's sound server restarts.
/// </summary>
public sealed class PulseServer : IDisposable
{
    public const string Sink = "game";

    private readonly string _folder;
    private Process? _server;

    public PulseServer(string folder)
    {
        _folder = folder;
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "game.pa"),
            $"load-module module-null-sink sink_name={Sink} rate=48000\n" +
            $"load-module module-native-protocol-unix socket={Socket} auth-anonymous=1\n" +
            $"set-default-sink {Sink}\n");
    }

    /// <summary>Why the test cannot run here, or null where PulseAudio and its recorder are installed.</summary>
    public static string? Missing =>
        OnPath("pulseaudio") && OnPath("parec") ? null
            : "PulseAudio (pulseaudio, pulseaudio-utils) is not installed: tools/test.sh installs it when run as root with apt";

    private string Socket => Path.Combine(_folder, "native");

    /// <summary>The PULSE_SERVER value a client connects with.</summary>
    public string Address => "unix:" + Socket;

    /// <summary>Starts the server and waits until it answers.</summary>
    public void Start()
    {
        var start = Command("pulseaudio", "-n", "-F", Path.Combine(_folder, "game.pa"), "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--log-target=stderr");
        _server = Process.Start(start) ?? throw new InvalidOperationException("pulseaudio did not start");
        _server.BeginErrorReadLine();
        _server.BeginOutputReadLine();
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            using var info = Process.Start(Command("pactl", "info"))!;
            info.WaitForExit();
            if (info.ExitCode == 0) return;
            Thread.Sleep(100);
        }
        throw new TimeoutException("The PulseAudio server did not answer.");
    }

    /// <summary>Kills the server at once, as a crash or a restart does.</summary>
    public void Kill()
    {
        if (_server is { HasExited: false }) { _server.Kill(); _server.WaitForExit(5000); }
        _server?.Dispose();
        _server = null;
    }

    /// <summary>Records <paramref name="seconds"/> of what the sink plays.</summary>
    public Recording Record(double seconds)
    {
        var file = Path.Combine(_folder, $"monitor-{Guid.NewGuid():N}.wav");
        var s = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var parec = Process.Start(Command("timeout", s, "parec", "-d", Sink + ".monitor", "--file-format=wav", file))!;
        parec.WaitForExit();
        return Recording.OfWave(file);
    }

    private ProcessStartInfo Command(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["HOME"] = _folder;
        start.Environment["PULSE_RUNTIME_PATH"] = Path.Combine(_folder, "runtime");
        start.Environment["PULSE_STATE_PATH"] = Path.Combine(_folder, "state");
        start.Environment["PULSE_SERVER"] = Address;
        return start;
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, program)));

    public void Dispose() => Kill();
}

/// <summary>A test that needs PulseAudio: skipped, saying why, where it is not installed.</summary>
public sealed class PulseAudioFactAttribute : FactAttribute
{
    public PulseAudioFactAttribute()
    {
        if (PulseServer.Missing is { } why) Skip = why;
    }
}
