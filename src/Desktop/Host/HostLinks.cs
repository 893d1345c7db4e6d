using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Yogurt.Desktop.Host;

/// <summary>
/// The web addresses the host may open, each built only from an argument that passed a strict
/// check: an app package name, a QQ account number, an e-mail address. Anything else gives null.
/// </summary>
public static partial class HostLinks
{
    /// <summary>This game's own package (the store page "rate me" opens).</summary>
    public const string GamePackage = "com.yogurtstudio.littleyogurtfactory";

    /// <summary>Where parents write to.</summary>
    public const string ContactAddress = "hello@littleyogurtfactory.com";

    /// <summary>The makers' web page (the about and contact dialogs open it).</summary>
    public static readonly Uri MakersPage = new("https://littleyogurtfactory.com/");

    [GeneratedRegex(@"^[a-zA-Z][a-zA-Z0-9_]*(\.[a-zA-Z][a-zA-Z0-9_]*)+\z")]
    private static partial Regex PackagePattern();

    [GeneratedRegex(@"^[1-9][0-9]{4,11}\z")]
    private static partial Regex QqPattern();

    // Local part: letters, digits and ._%+- with no dot at either end and no two dots in a row;
    // domain: labels of letters, digits and inner hyphens, ending in a letters-only top level.
    [GeneratedRegex(@"^(?!\.)(?!.*\.\.)[A-Za-z0-9._%+\-]{1,64}(?<!\.)@(?=.{1,253}\z)([A-Za-z0-9]([A-Za-z0-9\-]{0,61}[A-Za-z0-9])?\.)+[A-Za-z]{2,63}\z")]
    private static partial Regex MailPattern();

    public static bool IsPackageName(string? value) => value != null && value.Length <= 255 && PackagePattern().IsMatch(value);

    public static bool IsQqNumber(string? value) => value != null && QqPattern().IsMatch(value);

    public static bool IsMailAddress(string? value) => value != null && value.Length <= 254 && MailPattern().IsMatch(value);

    /// <summary>The store page of an app.</summary>
    public static Uri? StorePage(string? package) =>
        IsPackageName(package) ? new Uri("https://play.google.com/store/apps/details?id=" + package) : null;

    /// <summary>A new mail to an address, with a subject.</summary>
    public static Uri? Mail(string? address, string subject) =>
        IsMailAddress(address) ? new Uri("mailto:" + address + "?subject=" + Uri.EscapeDataString(subject)) : null;

    /// <summary>A chat with a QQ account, in the browser.</summary>
    public static Uri? QqChat(string? number) =>
        IsQqNumber(number) ? new Uri("https://wpa.qq.com/msgrd?v=3&uin=" + number + "&site=qq&menu=yes") : null;

    /// <summary>
    /// Opens an address in the user's browser or mail program, with no shell in between: the
    /// address is one argument of the platform's opener.
    /// </summary>
    public static void OpenInBrowser(Uri uri)
    {
        if (uri.Scheme is not ("https" or "mailto")) throw new ArgumentException($"Refusing to open a {uri.Scheme} address.", nameof(uri));
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows()) start = new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
        }
        using var process = Process.Start(start);
    }
}
