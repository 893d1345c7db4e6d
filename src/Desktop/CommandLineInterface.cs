using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Yogurt.Desktop;

/// <summary>
/// The program's options. Parsing either yields <see cref="LaunchOptions"/> or an exit code: 0 after
/// the help text, 2 after a one-line error on stderr for an unknown option, a bad value or options
/// that contradict each other. The command line reads no files: an argument starting with "@" is
/// an argument like any other, never a file of more arguments.
/// </summary>
public static class CommandLineInterface
{
    public const int BadUsage = 2;

    /// <summary>Parses the arguments; returns null and sets <paramref name="exitCode"/> when the program should stop here.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error, out int exitCode)
    {
        var scene = new Option<string?>("--scene") { Description = "Start in the named scene.", HelpName = "NAME" };
        var lang = new Option<string?>("--lang") { Description = "Language of the game: zh or en.", HelpName = "zh|en" };
        lang.AcceptOnlyFromAmong("zh", "en");
        var settingsDir = new Option<string?>("--settings-dir") { Description = "Folder of the settings file (default: the user's config folder).", HelpName = "DIR" };
        settingsDir.AcceptLegalFilePathsOnly();
        settingsDir.Validators.Add(r => RefuseBlank(r, "--settings-dir", "a folder"));
        var size = new Option<PixelSize?>("--size")
        {
            Description = "Window size in pixels, e.g. 1280x720.",
            HelpName = "WxH",
            CustomParser = ParseSize,
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen." };
        var mute = new Option<bool>("--mute") { Description = "Start with all sound muted." };
        var kiosk = new Option<bool>("--kiosk") { Description = "Kiosk mode: the game can only be left after the grown-up check." };
        var frames = new Option<int?>("--frames") { Description = "Quit after N frames.", HelpName = "N", CustomParser = ParseFrames };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG file before quitting.", HelpName = "FILE" };
        screenshot.AcceptLegalFilePathsOnly();
        screenshot.Validators.Add(r => RefuseBlank(r, "--screenshot", "a file name"));
        var headless = new Option<bool>("--headless") { Description = "Run without a window or sound, in fixed 1/60 s steps (benchmarks, scripted runs)." };
        var listScenes = new Option<bool>("--list-scenes") { Description = "Print the names of the game's scenes and quit." };

        var root = new RootCommand("小小酸奶工厂 · Little Yogurt Factory")
        {
            scene, lang, settingsDir, size, fullscreen, mute, kiosk, frames, screenshot, headless, listScenes,
        };
        // The game's own version, not that of whichever program hosts this code (a test runner).
        foreach (var option in root.Options.OfType<VersionOption>()) option.Action = new PrintGameVersion();
        root.Validators.Add(r =>
        {
            if (r.GetValue(headless) && r.GetValue(screenshot) != null)
                r.AddError("--screenshot needs a window; it cannot be combined with --headless.");
            else if (r.GetValue(headless) && r.GetValue(fullscreen))
                r.AddError("--fullscreen needs a window; it cannot be combined with --headless.");
            else if (r.GetValue(listScenes))
            {
                // Listing the scenes starts no game: an option for the game means the command line is not what was meant.
                Option[] forTheGame = [scene, lang, settingsDir, size, fullscreen, mute, kiosk, frames, screenshot, headless];
                if (forTheGame.FirstOrDefault(o => r.GetResult(o) is { Implicit: false }) is { } other)
                    r.AddError($"--list-scenes prints the scene names and quits; it cannot be combined with {other.Name}.");
            }
        });

        // No response files: "@/proc/self/environ" or "--scene @/etc/hostname" would read a file into the command line.
        var result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (result.Errors.Count > 0)
        {
            error.WriteLine($"error: {Printable(OneLine(result.Errors[0].Message))} (see --help)");
            exitCode = BadUsage;
            return null;
        }
        // --help and --version carry their own action; the program's own run has none.
        if (result.Action != null)
        {
            exitCode = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return null;
        }

        exitCode = 0;
        return new LaunchOptions
        {
            Scene = result.GetValue(scene),
            Language = result.GetValue(lang),
            SettingsDir = result.GetValue(settingsDir),
            Size = result.GetValue(size),
            Fullscreen = result.GetValue(fullscreen),
            Mute = result.GetValue(mute),
            Kiosk = result.GetValue(kiosk),
            Frames = result.GetValue(frames),
            Screenshot = result.GetValue(screenshot),
            Headless = result.GetValue(headless),
            ListScenes = result.GetValue(listScenes),
        };
    }

    private sealed class PrintGameVersion : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(Game.GameVersion.Text);
            return 0;
        }
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so signs and spaces fail, as does a number too big for
    /// an int. "1280x720" gives 1280 and 720; "1280x" has an empty second part, "1x2x3" has three
    /// parts, and "300x720" is too narrow. The added error is what makes the parse fail, since null
    /// alone looks like an option left out.
    /// </summary>
    private static PixelSize? ParseSize(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 320 and <= 16384 && h is >= 240 and <= 16384)
            return new PixelSize(w, h);
        result.AddError($"--size wants WIDTHxHEIGHT with a width of 320 to 16384 and a height of 240 to 16384, not '{text}'.");
        return null;
    }

    /// <summary>
    /// "0", "+5" and "2147483648" are refused: not positive, signed, and past the int range.
    /// </summary>
    private static int? ParseFrames(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) return n;
        result.AddError($"--frames wants a whole number of frames from 1 to {int.MaxValue}, not '{text}'.");
        return null;
    }

    // An empty or blank path would mean "here" to some calls and fail in others: refused up front.
    private static void RefuseBlank(OptionResult result, string option, string what)
    {
        // With no value there is no token, and the library's own missing-argument error covers
        // that case.
        if (result.Tokens.Count == 1 && string.IsNullOrWhiteSpace(result.Tokens[0].Value))
            result.AddError($"{option} wants {what}, not an empty or blank name.");
    }

    /// <summary>
    /// <paramref name="text"/> with control characters written as \uXXXX, so that a name from the
    /// command line can never drive the terminal it is printed on.
    /// </summary>
    public static string Printable(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!text.Any(char.IsControl)) return text;
        var b = new System.Text.StringBuilder(text.Length + 16);
        foreach (char c in text) b.Append(char.IsControl(c) ? $"\\u{(int)c:X4}" : c.ToString());
        return b.ToString();
    }

    /// <summary>
    /// Each run of white space, line breaks included, becomes one space, which keeps the report on
    /// a single line.
    /// </summary>
    private static string OneLine(string message) => System.Text.RegularExpressions.Regex.Replace(message, @"\s+", " ").Trim();
}
