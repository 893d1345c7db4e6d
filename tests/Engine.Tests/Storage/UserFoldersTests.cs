/*
 * Calls Root with made-up lookups for environment variables, the account's home and the known
 * folders, so the rules of several desktops can be checked on one machine. The first test expects
 * a usual place and no warning; the second takes every source away and expects the fallback folder
 * with a warning.
 */
using static Yogurt.Engine.UserFolders;

namespace Yogurt.Engine.Tests.Storage;

/// <summary>Each desktop's usual places for the game's settings, caches and records.</summary>
public class UserFoldersTests
{
    // What a user's machine says: HOME, the XDG variables, the Windows known folders.
    private static readonly Dictionary<string, string?> Environment = new()
    {
        ["HOME"] = "/home/kid", ["XDG_CONFIG_HOME"] = null, ["XDG_CACHE_HOME"] = "/fast/cache", ["XDG_DATA_HOME"] = "relative/data",
    };

    /// <summary>
    /// System.Environment is spelled out because the dictionary above hides the short name.
    /// </summary>
    private static string? KnownFolder(System.Environment.SpecialFolder folder) => folder switch
    {
        System.Environment.SpecialFolder.ApplicationData => "/users/kid/AppData/Roaming",
        System.Environment.SpecialFolder.LocalApplicationData => "/users/kid/AppData/Local",
        _ => null,
    };

    [Theory]
    [InlineData(Desktop.Unix, Kind.Config, "/home/kid/.config")]
    [InlineData(Desktop.Unix, Kind.Cache, "/fast/cache")]              // XDG_CACHE_HOME set
    [InlineData(Desktop.Unix, Kind.Data, "/home/kid/.local/share")]    // a relative XDG_DATA_HOME is ignored
    [InlineData(Desktop.Windows, Kind.Config, "/users/kid/AppData/Roaming")]
    [InlineData(Desktop.Windows, Kind.Cache, "/users/kid/AppData/Local")]
    [InlineData(Desktop.Windows, Kind.Data, "/users/kid/AppData/Local")]
    [InlineData(Desktop.MacOS, Kind.Config, "/home/kid/Library/Application Support")]
    [InlineData(Desktop.MacOS, Kind.Cache, "/home/kid/Library/Caches")]
    [InlineData(Desktop.MacOS, Kind.Data, "/home/kid/Library/Application Support")]
    public void Each_desktop_keeps_the_files_in_its_usual_place(Desktop desktop, Kind kind, string expected)
    {
        if (OperatingSystem.IsWindows()) return; // the fixture's folders are Unix paths

        // The account's home differs from HOME on purpose: no expected path contains
        // /home/account, so a row would fail if it were preferred over HOME.
        var root = Root(kind, desktop, name => Environment.GetValueOrDefault(name), () => "/home/account", KnownFolder, out var warning);

        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), root);
        Assert.Null(warning);
    }

    [Theory]
    [InlineData(Desktop.Windows)]
    [InlineData(Desktop.MacOS)]
    public void Without_a_home_or_profile_folder_every_desktop_uses_the_fallback_and_says_so(Desktop desktop)
    {
        if (OperatingSystem.IsWindows()) return;

        // Variables come back null, while the account's home and the known folders come back
        // empty; both must count as absent.
        var config = Root(Kind.Config, desktop, _ => null, () => "", _ => "", out var warning);

        Assert.Equal(Fallback("config"), config);
        // The warning has to contain the very path that was chosen.
        Assert.Contains(config, warning);
    }
}
