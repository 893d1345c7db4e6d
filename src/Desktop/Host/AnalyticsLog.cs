using System.Globalization;
using Yogurt.Engine;

namespace Yogurt.Desktop.Host;

/// <summary>
/// Page views, kept on this computer only: one line per view in analytics.log in the user's data
/// folder (XDG_DATA_HOME/little-yogurt-factory on Linux, see <see cref="DefaultPath"/>). Nothing is ever sent anywhere.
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

    /// <summary>The log in the user's data folder (<c>$XDG_DATA_HOME</c> or <c>~/.local/share</c>, <c>%LOCALAPPDATA%</c>, <c>~/Library/Application Support</c>: see <see cref="UserFolders"/>).</summary>
    public static string DefaultPath() => Path.Combine(UserFolders.DataRoot(out _), UserFolders.AppFolderName, "analytics.log");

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
