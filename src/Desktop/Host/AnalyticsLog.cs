using System.Globalization;

namespace Yogurt.Desktop.Host;

/// <summary>
/// Page views, kept on this computer only: one line per view in analytics.log in the user's data
/// folder (XDG_DATA_HOME/little-yogurt-factory on Linux). Nothing is ever sent anywhere.
/// </summary>
public sealed class AnalyticsLog
{
    private readonly Func<DateTime> _now;

    public AnalyticsLog(string filePath, Func<DateTime> now)
    {
        FilePath = filePath;
        _now = now;
    }

    public string FilePath { get; }

    /// <summary>The log in the user's data folder.</summary>
    public static string DefaultPath()
    {
        string? data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(data) || !Path.IsPathRooted(data))
            data = OperatingSystem.IsLinux()
                ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
                : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.Combine(data, "little-yogurt-factory", "analytics.log");
    }

    /// <summary>Appends "time, tab, event, tab, page"; the page name is kept to one short line of printable text.</summary>
    public void Record(string eventName, string page)
    {
        var clean = new string(page.Where(c => !char.IsControl(c)).Take(200).ToArray());
        var line = $"{_now().ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture)}\t{eventName}\t{clean}\n";
        var folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.AppendAllText(FilePath, line);
    }
}
