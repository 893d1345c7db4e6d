using System.Runtime.InteropServices;

namespace Yogurt.Engine;

/// <summary>
/// Where the game keeps its files for the user on Linux and other Unix desktops, by the XDG rules:
/// <c>$XDG_CONFIG_HOME</c> (else <c>~/.config</c>) for settings, <c>$XDG_CACHE_HOME</c> (else
/// <c>~/.cache</c>) for cached pictures. A relative XDG folder is ignored, as the rules say.
/// </summary>
/// <remarks>
/// Without a home folder (HOME unset or relative, and the user's account naming none that exists)
/// the files go to <c>&lt;temp&gt;/little-yogurt-factory-&lt;uid&gt;/config</c> (or <c>…/cache</c>),
/// a folder only the user can open, with a warning: they last until the temp folder is cleared.
/// Never a folder relative to wherever the game was started.
/// </remarks>
public static class UserFolders
{
    /// <summary>The game's folder inside each of the user's folders.</summary>
    public const string AppFolderName = "little-yogurt-factory";

    /// <summary>The user's config folder (not the game's folder inside it); <paramref name="warning"/> is set when it is the fallback.</summary>
    public static string ConfigRoot(out string? warning) => ConfigRoot(Environment.GetEnvironmentVariable, AccountHome, out warning);

    /// <summary>The user's cache folder (not the game's folder inside it); <paramref name="warning"/> is set when it is the fallback.</summary>
    public static string CacheRoot(out string? warning) => CacheRoot(Environment.GetEnvironmentVariable, AccountHome, out warning);

    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="accountHome">The home folder the user database names (what .NET answers without HOME).</param>
    /// <param name="warning">Set when the folder is the fallback.</param>
    internal static string ConfigRoot(Func<string, string?> environment, Func<string?> accountHome, out string? warning) =>
        Resolve(environment, accountHome, "XDG_CONFIG_HOME", ".config", "config", out warning);

    /// <inheritdoc cref="ConfigRoot(Func{string, string?}, Func{string?}, out string?)"/>
    internal static string CacheRoot(Func<string, string?> environment, Func<string?> accountHome, out string? warning) =>
        Resolve(environment, accountHome, "XDG_CACHE_HOME", ".cache", "cache", out warning);

    private static string? AccountHome() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>The fallback for <paramref name="kind"/> ("config", "cache") when there is no home folder.</summary>
    public static string Fallback(string kind) => Path.Combine(Path.GetTempPath(), $"{AppFolderName}-{UserId()}", kind);

    private static string Resolve(Func<string, string?> environment, Func<string?> accountHome, string xdgVariable, string inHome, string kind, out string? warning)
    {
        warning = null;
        var xdg = environment(xdgVariable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return xdg;
        var home = Home(environment, accountHome);
        if (home != null) return Path.Combine(home, inHome);
        var fallback = Fallback(kind);
        warning = $"There is no home folder (HOME is not set) and {xdgVariable} is not set either: the game's {kind} files are kept in {fallback} " +
                  "until the temp folder is cleared. Set HOME, or start the game with --settings-dir.";
        return fallback;
    }

    /// <summary>HOME when it is an absolute path, else the account's home folder when it exists (not "/"); null when there is none.</summary>
    private static string? Home(Func<string, string?> environment, Func<string?> accountHome)
    {
        var home = environment("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home)) return home;
        // An account the user database does not know, or gives no home, comes back as "" or "/".
        var account = accountHome();
        if (!string.IsNullOrEmpty(account) && Path.IsPathFullyQualified(account) && account != "/" && Directory.Exists(account)) return account;
        return null;
    }

    private static string UserId()
    {
        if (!OperatingSystem.IsWindows())
        {
            try { return GetEffectiveUserId().ToString(System.Globalization.CultureInfo.InvariantCulture); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        return string.IsNullOrEmpty(Environment.UserName) ? "user" : Environment.UserName;
    }

    /// <summary>Creates the folder (and those above it); the fallback under the shared temp folder is made for the user alone.</summary>
    public static void Create(string folder)
    {
        var temp = Path.GetTempPath();
        if (OperatingSystem.IsWindows() || !folder.StartsWith(Path.Combine(temp, AppFolderName + "-"), StringComparison.Ordinal))
        {
            Directory.CreateDirectory(folder);
            return;
        }
        // Each level from the temp folder down, so the mode is the one of every folder made here.
        var path = temp;
        foreach (var part in Path.GetRelativePath(temp, folder).Split(Path.DirectorySeparatorChar))
        {
            path = Path.Combine(path, part);
            Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint GetEffectiveUserId();
}
