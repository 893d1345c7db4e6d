/*
 * Checks the command line from the raw arguments to a running game, at three depths. Most tests
 * call Program.Run in this process with string writers in place of the console, so exit code,
 * output and error text can be read directly. Some call CommandLineInterface.Parse alone to see
 * the options it yields, and one starts the program through WindowHost to see the exit code. The
 * headless runs hand over ready-made LaunchOptions and register TestScene themselves. Tests that
 * need files make a temporary folder and delete it in a finally block, so a failed assertion
 * leaves nothing behind.
 */
using Yogurt.Desktop.Tests.Fixtures;

namespace Yogurt.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Kept by hand: an option is checked against the help text only once it is added here.
    /// </summary>
    public static readonly TheoryData<string> Options = new()
    {
        "--scene", "--lang", "--settings-dir", "--size", "--fullscreen", "--mute", "--frames", "--screenshot", "--headless", "--list-scenes", "--help",
    };

    [Theory]
    [MemberData(nameof(Options))]
    public void HelpListsEveryOption(string option)
    {
        var output = new StringWriter();
        int code = Program.Run(["--help"], output, TextWriter.Null);

        Assert.Equal(0, code);
        Assert.Contains(option, output.ToString());
    }

    [Fact]
    public void VersionPrintsTheGamesVersion()
    {
        var output = new StringWriter();
        int code = Program.Run(["--version"], output, TextWriter.Null);

        Assert.Equal(0, code);
        Assert.Equal(Game.GameVersion.Text, output.ToString().Trim());
    }

    /// <summary>
    /// The rows cover a malformed or missing value, a blank one, a number out of range and options
    /// that exclude each other. 10x10 is well formed and still refused, so the size is checked
    /// beyond its syntax. 99999999999 is above the largest 32-bit integer, 2147483647, and must end
    /// as a usage error, not an unhandled overflow. --headless with --screenshot or --fullscreen is
    /// refused for the combination.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "1280x-720")]
    [InlineData("--lang", "fr")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--scene")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    [InlineData("extra")]
    [InlineData("--settings-dir", "")]
    [InlineData("--settings-dir", "   ")]
    [InlineData("--screenshot", "")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--frames", "-5")]
    [InlineData("--lang", "\u001b[31mfr")]
    [InlineData("--list-scenes", "--scene", "nope")]
    [InlineData("--list-scenes", "--headless")]
    [InlineData("--kiosk", "--list-scenes")]
    [InlineData("--headless", "--fullscreen")]
    [InlineData("@/proc/self/environ")]
    [InlineData("--lang", "@/etc/hostname")]
    public void BadUsageGetsOneLineAndExitCode2(params string[] args)
    {
        var error = new StringWriter();
        int code = Program.Run(args, TextWriter.Null, error);

        Assert.Equal(2, code);
        // Dropping empty entries removes the piece after the final newline, so Single counts only
        // lines with text.
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("error: ", lines[0]);
        // A message for a person: no type names, and nothing from the command line that drives the terminal.
        Assert.DoesNotContain("System.", lines[0]);
        // On Windows the line still ends in a carriage return after the split, itself a control
        // character, so it is trimmed before the check.
        Assert.DoesNotContain(lines[0].TrimEnd('\r'), char.IsControl);
    }

    [Fact]
    public void An_argument_starting_with_an_at_sign_is_taken_as_it_stands_never_as_a_file_to_read()
    {
        var folder = Directory.CreateTempSubdirectory("lyf-at").FullName;
        try
        {
            // A file that, read as more arguments, would make a valid command line.
            var file = Path.Combine(folder, "args");
            File.WriteAllText(file, "--list-scenes");
            var error = new StringWriter();
            // Exit code 2 is the proof: had the file been expanded, its --list-scenes would have
            // made the call succeed.
            Assert.Equal(2, Program.Run(["@" + file], TextWriter.Null, error));
            Assert.Contains("@" + file, error.ToString());

            // The same rule for option values. Parse accepts a scene name that does not exist; the
            // name is refused later, inside Program.Run, as the next test shows.
            var options = CommandLineInterface.Parse(["--scene", "@" + file, "--settings-dir", "@" + folder], TextWriter.Null, TextWriter.Null, out int code);
            Assert.Equal(0, code);
            Assert.Equal(("@" + file, "@" + folder), (options!.Scene, options.SettingsDir));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_the_scene_names_and_its_name_printed_safely()
    {
        var settings = Directory.CreateTempSubdirectory("lyf-scene").FullName;
        try
        {
            var error = new StringWriter();
            int code = Program.Run(["--scene", "NoSuch\u001b[2J", "--settings-dir", settings], TextWriter.Null, error);

            Assert.Equal(2, code);
            var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)).TrimEnd('\r');
            Assert.Contains("NoSuch\\u001B[2J", line);
            Assert.Contains(Yogurt.Game.GameSetup.FirstScene, line);
            Assert.DoesNotContain(line, char.IsControl);
        }
        finally { Directory.Delete(settings, true); }
    }

    [Fact]
    public void OptionsAreReadIntoTheLaunch()
    {
        var options = CommandLineInterface.Parse(
            ["--scene", "酸奶回收", "--lang", "en", "--settings-dir", "/tmp/x", "--size", "1024x768", "--fullscreen", "--mute", "--frames", "30", "--screenshot", "a.png"],
            TextWriter.Null, TextWriter.Null, out int code);

        Assert.Equal(0, code);
        // Comparing the whole object also holds options that were not given, such as Headless, to
        // their defaults.
        Assert.Equal(new LaunchOptions
        {
            Scene = "酸奶回收", Language = "en", SettingsDir = "/tmp/x", Size = new PixelSize(1024, 768), Fullscreen = true,
            Mute = true, Frames = 30, Screenshot = "a.png",
        }, options);
    }

    [Fact]
    public void TheBuiltProgramExitsWith2OnABadOption()
    {
        // Runs the program as a process of its own, so the code returned by Run is seen to reach
        // the caller as the exit code.
        var result = WindowHost.RunProgram(["--no-such-option"]);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--no-such-option", result.Error);
    }

    [Fact]
    public void A_settings_file_set_aside_at_start_up_is_told_on_the_console_with_where_it_went()
    {
        var settings = Directory.CreateTempSubdirectory("lyf-console").FullName;
        try
        {
            // The byte 0xFF cannot occur in UTF-8, so these three bytes cannot be read as JSON
            // whatever the settings format expects.
            File.WriteAllBytes(Path.Combine(settings, "settings.json"), [0xFF, 0x00, 0x13]);
            var output = new StringWriter();
            int code = Program.Run(new LaunchOptions { Headless = true, Frames = 2, Scene = TestScene.Name, SettingsDir = settings },
                output, TextWriter.Null, TestScene.Register);

            Assert.Equal(0, code);
            var aside = Assert.Single(Directory.GetFiles(settings, "settings.json.corrupt-*"));
            // The warning must name the full path of the copy set aside, and it goes to the output
            // writer; the run itself still ends with 0.
            Assert.Contains(output.ToString().Split('\n'), l => l.StartsWith("[warning] Settings file") && l.Contains(aside));
        }
        finally { Directory.Delete(settings, true); }
    }

    [Fact]
    public void HeadlessRunStepsTheFramesAsked()
    {
        // The folder is only named, not created, so the run starts without a settings directory;
        // hence the existence check before deleting.
        var settings = Path.Combine(Path.GetTempPath(), "yogurt-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            Engine.GameRuntime? seen = null;
            // The registration callback is the one place where the runtime is handed out, so it is
            // kept there and inspected after Run has returned.
            int code = Program.Run(new LaunchOptions { Headless = true, Frames = 90, Scene = TestScene.Name, SettingsDir = settings },
                TextWriter.Null, TextWriter.Null, r => { seen = r; TestScene.Register(r); });

            Assert.Equal(0, code);
            Assert.Equal(90, seen!.Clock.FrameCount);
            // Each headless frame advances the clock by 1/60 second: 90 / 60 = 1.5, compared to
            // three decimals.
            Assert.Equal(1.5, seen.Clock.Time, 3);
            Assert.Equal(TestScene.Name, seen.Scenes.ActiveSceneName);
        }
        finally { if (Directory.Exists(settings)) Directory.Delete(settings, true); }
    }
}

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, so the runtimes created
/// here do not overlap with the window tests. With no --lang the starting language stays null
/// instead of falling back to a fixed one.
/// </summary>
[Collection(WindowCollection.Name)]
public class StartingLanguageTests
{
    [Theory]
    [InlineData("en", Yogurt.Game.Core.Localization.Language.English)]
    [InlineData("zh", Yogurt.Game.Core.Localization.Language.Chinese)]
    [InlineData(null, null)]
    public void The_lang_option_sets_the_starting_language(string? lang, Yogurt.Game.Core.Localization.Language? expected)
    {
        var dir = Directory.CreateTempSubdirectory("lyf-lang").FullName;
        try
        {
            // Both launches use the same settings folder, so the null expected from the second
            // also shows that the first one's language was not carried over through it.
            var runtime = GameLaunch.CreateRuntime(new LaunchOptions { Language = lang, SettingsDir = dir }, null, null);
            Assert.Equal(expected, Yogurt.Game.GameOptions.Of(runtime).StartingLanguage);

            // The choice belongs to that launch: the next one starts from its own options.
            var next = GameLaunch.CreateRuntime(new LaunchOptions { SettingsDir = dir }, null, null);
            Assert.Null(Yogurt.Game.GameOptions.Of(next).StartingLanguage);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
