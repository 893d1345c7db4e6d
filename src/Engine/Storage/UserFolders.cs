using System.Runtime.InteropServices;

namespace Yogurt.Engine;

/// <summary>
/// Where the game keeps its files for the user, in each desktop's usual places:
/// <list type="bullet">
/// <item>Linux and other Unix desktops, by the XDG rules: <c>$XDG_CONFIG_HOME</c> (else <c>~/.config</c>)
/// for settings, <c>$XDG_CACHE_HOME</c> (else <c>~/.cache</c>) for cached pictures, <c>$XDG_DATA_HOME</c>
/// (else <c>~/.local/share</c>) for the game's own records. A relative XDG folder is ignored, as the rules say.</item>
/// <item>Windows: <c>%APPDATA%</c> (roaming) for settings, <c>%LOCALAPPDATA%</c> for caches and records.</item>
/// <item>macOS: <c>~/Library/Application Support</c> for settings and records, <c>~/Library/Caches</c> for caches.</item>
/// </list>
/// The game's own folder, <see cref="AppFolderName"/>, goes inside each.
/// </summary>
/// <remarks>
/// Without a home folder (HOME unset or relative, and the user's account naming none that exists;
/// on Windows, no profile folder) the files go to <c>&lt;temp&gt;/little-yogurt-factory-&lt;uid&gt;/config</c>
/// (or <c>…/cache</c>, <c>…/data</c>), a folder only the user can open, with a warning: they last
/// until the temp folder is cleared. Never a folder relative to wherever the game was started.
/// </remarks>
public static class UserFolders
{
    /// <summary>The game's folder inside each of the user's folders.</summary>
    public const string AppFolderName = "little-yogurt-factory";

    /// <summary>Desktops whose usual places differ.</summary>
    public enum Desktop { Unix, Windows, MacOS }

    /// <summary>What a folder holds.</summary>
    public enum Kind { Config, Cache, Data }

    /// <summary>The desktop this program runs on.</summary>
    public static Desktop Current => OperatingSystem.IsWindows() ? Desktop.Windows : OperatingSystem.IsMacOS() ? Desktop.MacOS : Desktop.Unix;

    /// <summary>The user's config folder (not the game's folder inside it); <paramref name="warning"/> is set when it is the fallback.</summary>
    public static string ConfigRoot(out string? warning) => Root(Kind.Config, out warning);

    /// <summary>The user's cache folder (not the game's folder inside it); <paramref name="warning"/> is set when it is the fallback.</summary>
    public static string CacheRoot(out string? warning) => Root(Kind.Cache, out warning);

    /// <summary>The user's folder for the game's own records (not the game's folder inside it); <paramref name="warning"/> is set when it is the fallback.</summary>
    public static string DataRoot(out string? warning) => Root(Kind.Data, out warning);

    private static string Root(Kind kind, out string? warning) =>
        Root(kind, Current, Environment.GetEnvironmentVariable, AccountHome, WindowsFolder, out warning);

    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="accountHome">The home folder the user database names (what .NET answers without HOME).</param>
    /// <param name="warning">Set when the folder is the fallback.</param>
    internal static string ConfigRoot(Func<string, string?> environment, Func<string?> accountHome, out string? warning) =>
        Root(Kind.Config, Desktop.Unix, environment, accountHome, _ => null, out warning);

    /// <inheritdoc cref="ConfigRoot(Func{string, string?}, Func{string?}, out string?)"/>
    internal static string CacheRoot(Func<string, string?> environment, Func<string?> accountHome, out string? warning) =>
        Root(Kind.Cache, Desktop.Unix, environment, accountHome, _ => null, out warning);

    /// <summary>The user's folder of <paramref name="kind"/> on <paramref name="desktop"/>.</summary>
    /// <param name="kind">What the folder holds.</param>
    /// <param name="desktop">Whose rules apply.</param>
    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="accountHome">The home folder the user database names (what .NET answers without HOME).</param>
    /// <param name="windowsFolder">The Windows known folder (%APPDATA%, %LOCALAPPDATA%); null or empty where there is none.</param>
    /// <param name="warning">Set when the folder is the fallback.</param>
    internal static string Root(Kind kind, Desktop desktop, Func<string, string?> environment, Func<string?> accountHome,
        Func<Environment.SpecialFolder, string?> windowsFolder, out string? warning)
    {
        warning = null;
        string? root = desktop switch
        {
            Desktop.Windows => Qualified(windowsFolder(kind == Kind.Config ? Environment.SpecialFolder.ApplicationData : Environment.SpecialFolder.LocalApplicationData)),
            Desktop.MacOS => Home(environment, accountHome) is { } home
                ? Path.Combine(home, "Library", kind == Kind.Cache ? "Caches" : "Application Support")
                : null,
            _ => Xdg(kind, environment, accountHome),
        };
        if (root != null) return root;
        var fallback = Fallback(Name(kind));
        warning = desktop == Desktop.Unix
            ? $"There is no home folder (HOME is not set) and {XdgVariable(kind)} is not set either: the game's {Name(kind)} files are kept in {fallback} " +
              "until the temp folder is cleared. Set HOME, or start the game with --settings-dir."
            : $"There is no home folder: the game's {Name(kind)} files are kept in {fallback} until the temp folder is cleared. " +
              "Start the game with --settings-dir to keep the settings elsewhere.";
        return fallback;
    }

    private static string? Xdg(Kind kind, Func<string, string?> environment, Func<string?> accountHome)
    {
        var xdg = environment(XdgVariable(kind));
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return xdg;
        var home = Home(environment, accountHome);
        return home == null ? null : kind switch
        {
            Kind.Config => Path.Combine(home, ".config"),
            Kind.Cache => Path.Combine(home, ".cache"),
            _ => Path.Combine(home, ".local", "share"),
        };
    }

    private static string XdgVariable(Kind kind) => kind switch { Kind.Config => "XDG_CONFIG_HOME", Kind.Cache => "XDG_CACHE_HOME", _ => "XDG_DATA_HOME" };

    private static string Name(Kind kind) => kind switch { Kind.Config => "config", Kind.Cache => "cache", _ => "data" };

    private static string? Qualified(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path) ? path : null;

    private static string? AccountHome() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static string? WindowsFolder(Environment.SpecialFolder folder) => Environment.GetFolderPath(folder);

    /// <summary>The fallback for <paramref name="kind"/> ("config", "cache", "data") when there is no home folder.</summary>
    public static string Fallback(string kind) => Path.Combine(Path.GetTempPath(), $"{AppFolderName}-{UserId()}", kind);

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
