using System.Collections.Concurrent;
using Xunit.Abstractions;
using Yogurt.Desktop.Audio;
using Yogurt.Desktop.Tests.Fixtures;
using Yogurt.Game.Shell.Title;

namespace Yogurt.Desktop.Tests;

/// <summary>
/// What a child hears, recorded: the real program runs with OpenAL Soft's wave writer as its sound
/// card (no sound server needed) and the recording is measured against the game's clip files. The
/// recordings are made at the same time, each in a program of its own, when the first test asks.
/// </summary>
[Collection(SoundRecordingCollection.Name)]
public class SoundRecordingTests : IClassFixture<SoundRecordings>
{
    /// <summary>Level that counts as sound (about −46 dB).</summary>
    private const double Audible = 0.005;

    private readonly SoundRecordings _recordings;
    private readonly ITestOutputHelper _output;

    public SoundRecordingTests(SoundRecordings recordings, ITestOutputHelper output)
    {
        _recordings = recordings;
        _output = output;
    }

    [Fact]
    public void TheStartButtonsClickIsHeard()
    {
        var heard = _recordings.Get(SoundRecordings.Click);
        var click = Recording.OfClip(SoundRecordings.Clip("Effect/Click"));

        // The first sound of the run is the click (the music is off, the comic's lines muted).
        int start = heard.FirstAbove(Audible), end = start;
        while (end >= 0 && end + 1 < heard.Levels.Length && heard.Levels[end + 1] > Audible) end++;
        double length = (end - start + 1) * Recording.Window, expected = (click.LastAbove(Audible) - click.FirstAbove(Audible) + 1) * Recording.Window;
        double level = heard.Rms(start * Recording.Window, (end + 1) * Recording.Window);
        _output.WriteLine($"click heard for {length * 1000:F0} ms (its file {expected * 1000:F0} ms) at level {level:F3}");
        Assert.True(start >= 0, "nothing was heard");
        Assert.InRange(length, expected - 0.02, expected + 0.02);
        Assert.True(level > 0.3 * click.Rms(), $"the click is heard at {level:F3}, its file is {click.Rms():F3}");
    }

    [Fact]
    public void AVoiceLineIsHeardWholeAndForItsFileLength()
    {
        var heard = _recordings.Get(SoundRecordings.Line);
        var line = Recording.OfClip(SoundRecordings.Clip("Voices/" + SoundRecordings.ShortLine));

        var (offset, missing) = Compare(heard, line, 0);
        double length = (heard.LastAbove(Audible) - heard.FirstAbove(Audible) + 1) * Recording.Window;
        double expected = (line.LastAbove(Audible) - line.FirstAbove(Audible) + 1) * Recording.Window;
        _output.WriteLine($"line heard for {length:F3} s, its file {expected:F3} s; windows missing: {string.Join(", ", missing)}");
        Assert.True(offset >= 0, "the line was not heard");
        Assert.Empty(missing);
        Assert.InRange(length, expected - 0.02, expected + 0.02);
    }

    [Fact]
    public void LinesStartedWhileTheOutputIsHeldBackPlayToTheirEndOneAfterTheOther()
    {
        var heard = _recordings.Get(SoundRecordings.HeldList);
        var first = Recording.OfClip(SoundRecordings.Clip("Voices/" + SoundRecordings.ShortLine));
        var second = Recording.OfClip(SoundRecordings.Clip("Voices/" + SoundRecordings.SecondLine));

        var (firstAt, firstMissing) = Compare(heard, first, 0);
        int firstEnd = firstAt + first.LastAbove(Audible);
        var (secondAt, secondMissing) = Compare(heard, second, firstEnd + 1);
        _output.WriteLine($"first line at {firstAt * Recording.Window:F2} s, missing [{string.Join(", ", firstMissing)}]; " +
                          $"second at {secondAt * Recording.Window:F2} s, missing [{string.Join(", ", secondMissing)}]");
        Assert.True(firstAt >= 0 && secondAt >= 0, "a line was not heard");
        Assert.Empty(firstMissing);
        Assert.Empty(secondMissing);
        // The second line comes after the whole first one, never over it.
        Assert.True(secondAt + second.FirstAbove(Audible) > firstEnd, $"the second line starts at window {secondAt}, the first ends at {firstEnd}");
    }

    [Fact]
    public void AnOutputThatPlaysNothingForLongIsNotWaitedFor()
    {
        // The output is held 4 s from the first line (the recording goes on when it wakes). After 3 s the game stops
        // waiting for it and says so: the first line goes on unheard, so when the output wakes
        // only its end is left, and the second line follows in full.
        var heard = _recordings.Get(SoundRecordings.Stalled);
        var log = _recordings.LogOf(SoundRecordings.Stalled);
        var first = Recording.OfClip(SoundRecordings.Clip("Voices/" + SoundRecordings.ShortLine));
        var second = Recording.OfClip(SoundRecordings.Clip("Voices/" + SoundRecordings.SecondLine));

        int at = BestMatch(heard, second);
        var missing = Missing(heard, second, at);
        // What is heard first is what the output plays when it wakes.
        double secondStarts = (at + second.FirstAbove(Audible) - heard.FirstAbove(Audible)) * Recording.Window;
        _output.WriteLine($"after the output woke the second line starts at {secondStarts:F2} s (the first line is {first.Seconds:F2} s long); windows missing: {string.Join(", ", missing)}");
        Assert.Contains(SoundCardAudioDevice.StalledMessage, log);
        Assert.True(at >= 0, "the second line was never heard");
        Assert.True(secondStarts < first.Seconds - 0.3, "the first line waited for the output: it is heard whole after the wake");
        Assert.Empty(missing);
    }

    [Fact]
    public void TheFirstLineOfALaunchHasNoGap()
    {
        var heard = _recordings.Get(SoundRecordings.Launch);
        var line = Recording.OfClip(SoundRecordings.Clip("Voices/" + TitleScene.Intro.Voices[0]));

        var (offset, missing) = Compare(heard, line, 0);
        _output.WriteLine($"the launch's first line starts {offset * Recording.Window:F2} s into the recording; windows missing: {string.Join(", ", missing)}");
        Assert.True(offset >= 0, "the first line was not heard");
        Assert.Empty(missing);
    }

    [Fact]
    public void MuteRecordsSilence()
    {
        var heard = _recordings.Get(SoundRecordings.Muted);
        _output.WriteLine($"muted: {heard.Seconds:F2} s recorded, peak {heard.Peak:G3}");
        Assert.True(heard.Seconds > 1, "nothing was recorded");
        Assert.True(heard.Peak < 1e-4, $"the muted game is heard at {heard.Peak}");
    }

    [Fact]
    public void VoicesStandWellAboveTheMusic()
    {
        var heard = _recordings.Get(SoundRecordings.MusicAndLine);
        var line = Recording.OfClip(SoundRecordings.Clip("Voices/" + SoundRecordings.LongLine));

        // The line starts 1.5 s after the music: the second before it is the music alone.
        int offset = BestMatch(heard, line) + line.FirstAbove(Audible);
        Assert.True(offset > 100, "the line was not heard over the music");
        double music = heard.Rms((offset - 100) * Recording.Window, (offset - 5) * Recording.Window);
        Assert.True(music > Audible, $"the music is not heard ({music:F4})");
        double together = 0;
        int n = 0;
        offset -= line.FirstAbove(Audible);
        for (int i = 0; i < line.Levels.Length && offset + i < heard.Levels.Length; i++)
        {
            if (line.Levels[i] < 0.1 * line.Levels.Max()) continue;
            together += heard.Levels[offset + i] * heard.Levels[offset + i];
            n++;
        }
        double voice = Math.Sqrt(Math.Max(0, together / n - music * music));
        double db = 20 * Math.Log10(voice / music);
        _output.WriteLine($"music {music:F4}, voice {voice:F4}: the voice is {db:F1} dB above the music");
        Assert.True(db >= 6, $"the voice is only {db:F1} dB above the music");
    }

    [Fact]
    public void AnEffectAndALineStartedTogetherNeverClip()
    {
        // A wrong tap's buzzer with "不对哦", then a right tap's sparkle with "太棒啦": each pair at once.
        var heard = _recordings.Get(SoundRecordings.Together);
        int over = heard.Samples.Count(s => Math.Abs(s) >= 0.999);
        _output.WriteLine($"peak {heard.Peak:F4} ({20 * Math.Log10(heard.Peak):F2} dBFS), {over} samples at full scale");
        Assert.True(heard.Peak > 0.5, $"the sounds were hardly heard (peak {heard.Peak:F3})");
        Assert.True(heard.Peak < 0.97 && over == 0, $"the mix clips: peak {heard.Peak:F4}, {over} samples at full scale");
    }

    [Fact]
    public void MusicPlaysOnAcrossItsLoopPointAndIntoTheNextTrack()
    {
        var heard = _recordings.Get(SoundRecordings.MusicLoop);
        var loop = Recording.OfClip(SoundRecordings.Clip("BGM/" + SoundRecordings.LoopTrack));
        var next = Recording.OfClip(SoundRecordings.Clip("BGM/" + SoundRecordings.NextTrack));

        // What the loop point should sound like: the track's last second, then its start (up to a
        // little before the switch, whose moment the game's clock decides).
        int lead = (int)(SoundCheck.LoopLeadIn * loop.Rate), after = (int)((SoundCheck.AfterLoop - 0.3) * loop.Rate);
        var wrap = Recording.Of([.. loop.Samples[^lead..], .. loop.Samples[..after]], loop.Rate);
        var nextStart = Recording.Of(next.Samples[..(int)(1.5 * next.Rate)], next.Rate);

        var (at, missing) = Compare(heard, wrap, 0);
        var (nextAt, nextMissing) = Compare(heard, nextStart, at + wrap.Levels.Length);
        _output.WriteLine($"loop point heard at {at * Recording.Window + SoundCheck.LoopLeadIn:F2} s, missing [{string.Join(", ", missing)}]; " +
                          $"the next track at {nextAt * Recording.Window:F2} s, missing [{string.Join(", ", nextMissing)}]");
        Assert.True(at >= 0 && nextAt >= 0, "the music was not heard");
        Assert.True(Recording.Similarity(heard, wrap, at) > 0.9, $"around the loop point the music does not sound like the track ({Recording.Similarity(heard, wrap, at):F2})");
        Assert.Empty(missing);
        Assert.True(Recording.Similarity(heard, nextStart, nextAt) > 0.9, $"the next track does not sound like its start ({Recording.Similarity(heard, nextStart, nextAt):F2})");
        Assert.Empty(nextMissing);
        // The switch comes about when the game's clock says: the old track's first second after the loop point, no more.
        double switchAt = (nextAt - at) * Recording.Window;
        Assert.InRange(switchAt, SoundCheck.LoopLeadIn + SoundCheck.AfterLoop - 0.15, SoundCheck.LoopLeadIn + SoundCheck.AfterLoop + 0.15);

        // No click where the loop wraps: no step between samples within 15 ms of it is larger
        // than the music's own steps elsewhere around it.
        int wrapSample = (int)((at * Recording.Window + SoundCheck.LoopLeadIn) * heard.Rate);
        int near = (int)(0.015 * heard.Rate), span = (int)(0.9 * heard.Rate);
        double Step(int i) => Math.Abs(heard.Samples[i] - heard.Samples[i - 1]);
        var around = Enumerable.Range(wrapSample - span, 2 * span).Where(i => Math.Abs(i - wrapSample) > near).Select(Step).Order().ToList();
        double usual = around[(int)(around.Count * 0.999)];
        double atWrap = Enumerable.Range(wrapSample - near, 2 * near).Max(Step);
        _output.WriteLine($"largest step at the loop point {atWrap:F4}, 99.9 % of the steps around it at most {usual:F4}");
        Assert.True(atWrap <= Math.Max(1.5 * usual, 0.005), $"a click at the loop point: a step of {atWrap:F4} (the music's own at most {usual:F4})");
    }

    [Fact]
    public void PlayingStoppingAndLoopingSoundsAllocatesNothingOnTheGamesThread()
    {
        // Effects started, cut and layered every frame, a looping machine stopped and started, the
        // music switched and wrapping: once every clip is decoded, the sound calls allocate nothing.
        var log = _recordings.LogOf(SoundRecordings.Churn);
        var line = log.Split('\n').FirstOrDefault(l => l.Contains(SoundCheck.ChurnMessage));
        _output.WriteLine(line ?? "(no count)");
        Assert.True(line != null, "the churn did not finish:\n" + log);
        long bytes = long.Parse(line[(line.IndexOf(SoundCheck.ChurnMessage, StringComparison.Ordinal) + SoundCheck.ChurnMessage.Length)..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(bytes == 0, $"{bytes} bytes allocated by the sound calls over {SoundCheck.ChurnCounted} frames");
        Assert.True(_recordings.Get(SoundRecordings.Churn).Peak > 0.05, "the churn was not heard");
    }

    /// <summary>
    /// Finds <paramref name="clip"/> in <paramref name="heard"/> from window <paramref name="from"/>
    /// (where the clip's first sound is first matched) and lists the windows where the clip sounds
    /// but the recording is silent: a cut or a gap. Returns −1 where the clip is not found.
    /// </summary>
    private static (int Offset, List<string> Missing) Compare(Recording heard, Recording clip, int from)
    {
        var missing = new List<string>();
        if (clip.FirstAbove(Audible) < 0 || heard.FirstAbove(Audible, from) < 0) return (-1, missing);
        int offset = BestMatch(heard, clip, from);
        missing.AddRange(Missing(heard, clip, offset));
        return (offset, missing);
    }

    /// <summary>
    /// Where in <paramref name="heard"/> the level of <paramref name="clip"/> fits best (its window 0
    /// there), its first sound no earlier than window <paramref name="from"/>.
    /// </summary>
    private static int BestMatch(Recording heard, Recording clip, int from = 0)
    {
        int best = -1;
        double bestScore = 0;
        for (int offset = from - clip.FirstAbove(Audible); offset + clip.Levels.Length <= heard.Levels.Length + 20; offset++)
        {
            double score = Recording.Similarity(heard, clip, offset);
            if (score > bestScore) { bestScore = score; best = offset; }
        }
        return best;
    }

    private static List<string> Missing(Recording heard, Recording clip, int offset)
    {
        var missing = new List<string>();
        double peak = clip.Levels.Max();
        for (int i = 0; i < clip.Levels.Length; i++)
        {
            if (clip.Levels[i] < 0.05 * peak) continue;
            int j = offset + i;
            double level = j < 0 || j >= heard.Levels.Length ? 0 : heard.Levels[j];
            if (level < 0.25 * clip.Levels[i] && Neighbours(heard, j) < 0.25 * clip.Levels[i])
                missing.Add($"{i * Recording.Window:F2} s ({level:F3} of {clip.Levels[i]:F3})");
        }
        return missing;
    }

    private static double Neighbours(Recording heard, int j) =>
        Math.Max(j - 1 >= 0 && j - 1 < heard.Levels.Length ? heard.Levels[j - 1] : 0, j + 1 >= 0 && j + 1 < heard.Levels.Length ? heard.Levels[j + 1] : 0);
}

/// <summary>Recordings run beside the other window tests: each is a program of its own.</summary>
[CollectionDefinition(Name)]
public sealed class SoundRecordingCollection
{
    public const string Name = "sound recordings";
}

/// <summary>Every recording the sound tests measure, all started at once.</summary>
public sealed class SoundRecordings : IDisposable
{
    public const string Click = "click", Line = "line", HeldList = "held-list", Launch = "launch", Muted = "muted", MusicAndLine = "music", Stalled = "stalled", MusicLoop = "music-loop", Churn = "churn", Together = "together";
    public const string LoopTrack = "BGM_1", NextTrack = "宇宙";
    public const string ShortLine = "太棒啦", SecondLine = "不对哦", LongLine = "一起来做酸奶吧";
    public const string WrongEffect = "时间到", RightEffect = "闪亮4";

    private readonly object _sequential = new();
    private readonly ConcurrentDictionary<string, string> _logs = new();
    private readonly string _root = Directory.CreateTempSubdirectory("yogurt-sound-").FullName;
    private readonly ConcurrentDictionary<string, Lazy<Task<Recording>>> _runs = new();

    public SoundRecordings()
    {
        var plans = new (string Name, string[] Args, string Script, double Hold, bool MusicOff)[]
        {
            (Click, ["--frames", "180"], SoundCheck.PressStart, 0, true),
            (Line, ["--scene", SoundCheck.Scene, "--frames", "210"], "line:" + ShortLine, 0, false),
            (HeldList, ["--scene", SoundCheck.Scene, "--frames", "420"], $"list:{ShortLine}|{SecondLine}", 1.5, false),
            (Launch, ["--frames", "420"], "", 0, true),
            (Muted, ["--frames", "120", "--mute"], "", 0, false),
            (MusicAndLine, ["--scene", SoundCheck.Scene, "--frames", "400"], $"music:BGM_1|{LongLine}", 0, false),
            (Stalled, ["--scene", SoundCheck.Scene, "--frames", "480"], $"list:{ShortLine}|{SecondLine}", 4, false),
            (MusicLoop, ["--scene", SoundCheck.Scene, "--frames", "330"], $"loop:{LoopTrack}|{NextTrack}", 0, false),
            (Together, ["--scene", SoundCheck.Scene, "--frames", "330"], $"together:{WrongEffect}|{SecondLine}|{RightEffect}|{ShortLine}", 0, false),
            (Churn, ["--scene", SoundCheck.Scene, "--frames", (SoundCheck.ChurnWarmup + SoundCheck.ChurnCounted + 30).ToString(System.Globalization.CultureInfo.InvariantCulture)], "churn", 0, false),
        };
        foreach (var plan in plans)
            _runs[plan.Name] = new Lazy<Task<Recording>>(Task.Run(() => Record(plan.Name, plan.Args, plan.Script, plan.Hold, plan.MusicOff)));
        foreach (var run in _runs.Values) _ = run.Value;
    }

    /// <summary>The game's clip file at a path under "Audio/" (no extension).</summary>
    public static string Clip(string path) => Path.Combine(AppContext.BaseDirectory, "assets", "Audio", path + ".ogg");

    public Recording Get(string name) => _runs[name].Value.GetAwaiter().GetResult();

    /// <summary>What the program of a recording logged.</summary>
    public string LogOf(string name)
    {
        Get(name);
        return _logs[name];
    }

    private Recording Record(string name, string[] args, string script, double hold, bool musicOff)
    {
        var wav = Path.Combine(_root, name + ".wav");
        var conf = Path.Combine(_root, name + ".conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        var settings = Path.Combine(_root, name);
        Directory.CreateDirectory(settings);
        if (musicOff) File.WriteAllText(Path.Combine(settings, "settings.json"), """{ "version": 1, "values": { "BGMVolume": { "float": 0 } } }""");
        var environment = new Dictionary<string, string>
        {
            ["ALSOFT_CONF"] = conf,
            ["ALSOFT_DRIVERS"] = "wave",
            [SoundCheck.Variable] = script,
            [SoundCardAudioDevice.HoldEnvironmentVariable] = hold.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        // A window in the background holds its clock and its sound: each recording has a screen of its own.
        using var screen = PrivateScreen.TryStart();
        if (screen != null) environment["DISPLAY"] = screen.Display;
        else lock (_sequential) return Run();
        return Run();

        Recording Run()
        {
            var result = WindowHost.RunWithTestScene([.. args, "--settings-dir", settings], Path.Combine(AppContext.BaseDirectory, "assets"), environment);
            _logs[name] = result.Log;
            if (result.ExitCode != 0 || result.Log.Contains("No sound output")) throw new InvalidOperationException($"The {name} run failed:\n{result.Log}");
            return Recording.OfWave(wav);
        }
    }

    public void Dispose()
    {
        foreach (var run in _runs.Values) run.Value.Wait();
        if (Environment.GetEnvironmentVariable("YOGURT_KEEP_RECORDINGS") == null) try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
