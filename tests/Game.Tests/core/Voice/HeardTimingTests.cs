using Yogurt.Engine;
using Yogurt.Game.Core.Voice;

namespace Yogurt.Game.Tests.Core.Voice;

/// <summary>
/// A sound output that starts late, as a desktop sound server waking a suspended output does: every
/// voice is heard <paramref name="delay"/> real seconds after the game's clock plays it, and, as on a
/// sound card, a voice plays on until it has been heard to its end.
/// </summary>
internal sealed class LateOutputDevice(GameClock clock, double delay) : IAudioDevice
{
    private readonly SilentAudioDevice _clock = new(clock);
    private readonly Dictionary<int, (double StartedAt, double Length)> _voices = new();

    private double Heard(int voice) => _voices.TryGetValue(voice, out var v) ? Math.Clamp(clock.UnscaledTime - v.StartedAt - delay, 0, v.Length) : 0;

    public int Start(AudioClip clip, in VoiceSettings settings, double startSeconds = 0)
    {
        int handle = _clock.Start(clip, settings, startSeconds);
        _voices[handle] = (clock.UnscaledTime - startSeconds, clip.Length);
        return handle;
    }

    public void Stop(int voice) { _voices.Remove(voice); _clock.Stop(voice); }

    public VoiceState GetState(int voice)
    {
        var state = _clock.GetState(voice);
        return state == VoiceState.Stopped && _voices.TryGetValue(voice, out var v) && Heard(voice) < v.Length ? VoiceState.Playing : state;
    }

    public double GetLag(int voice) => _voices.ContainsKey(voice) ? Math.Max(0, _clock.GetPosition(voice) - Heard(voice)) : 0;

    public double GetPosition(int voice) => _clock.GetPosition(voice);
    public void SetPaused(int voice, bool paused) => _clock.SetPaused(voice, paused);
    public void SetVolume(int voice, float volume) => _clock.SetVolume(voice, volume);
    public void SetPitch(int voice, float pitch) => _clock.SetPitch(voice, pitch);
    public void SetMuted(int voice, bool muted) => _clock.SetMuted(voice, muted);
    public void SetLooping(int voice, bool loop) => _clock.SetLooping(voice, loop);
    public void Seek(int voice, double seconds) => _clock.Seek(voice, seconds);
    public void SetListener(float volume, bool paused) => _clock.SetListener(volume, paused);
    public void Advance(float realSeconds) => _clock.Advance(realSeconds);
}

/// <summary>A list's next line follows what was really heard, not only the game's clock.</summary>
public sealed class HeardTimingTests : GameTestBase
{
    private const string Great = "太棒啦", Wrong = "不对哦";

    public HeardTimingTests()
    {
        AddScene("Lines", static () =>
        {
            var voices = new SceneObject("VoiceManager");
            voices.AddComponent<AudioSource>();
            voices.AddComponent<VoiceManager>();
            new SceneObject("Recorder").AddComponent<LineRecorder>();
        });
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(1.6)]
    public void The_next_line_of_a_list_comes_when_the_line_before_has_been_heard(double delay)
    {
        if (delay > 0) Runtime.Audio.Device = new LateOutputDevice(Runtime.Clock, delay);
        LoadNow("Lines");
        var voices = VoiceManager.Instance!;
        float first = voices.GetVoiceClip(Great)!.Length;

        voices.PlayVoices([Great, Wrong]);
        Game.Run(first + (float)delay + voices.GetVoiceClip(Wrong)!.Length + 0.5f);

        var started = SceneObject.FindObjectOfType<LineRecorder>()!.Started;
        Assert.Equal([Great, Wrong], started.Select(s => s.Line));
        Assert.InRange(started[1].At - started[0].At, first + delay - 0.001, first + delay + 2.5 / 60);
    }
}

/// <summary>A comic panel lasts as long as its line was really heard.</summary>
public sealed class HeardComicTimingTests : Yogurt.Game.Tests.Shell.Title.TitleTestBase
{
    [Theory]
    [InlineData(0.0)]
    [InlineData(1.6)]
    public void The_intro_comics_second_panel_comes_when_the_first_line_has_been_heard(double delay)
    {
        if (delay > 0) Runtime.Audio.Device = new LateOutputDevice(Runtime.Clock, delay);
        Launch();
        var comic = SceneObject.FindObjectOfType<Yogurt.Game.Shell.Comics.GameStartAnim>(includeInactive: true)!;
        float line = VoiceManager.Instance!.GetVoiceClip(Yogurt.Game.Shell.Title.TitleScene.Intro.Voices[0])!.Length;

        // The panel's fade starts when the line is over; its end comes with the next panel.
        double start = Runtime.Clock.UnscaledTime;
        Assert.True(Game.RunUntil(() => comic.Index == 1, 30f));
        double panel = Runtime.Clock.UnscaledTime - start;

        double fade = 2 * Yogurt.Game.Shell.Comics.GameOverAnim.FadeSeconds;
        Assert.InRange(panel, line + delay, line + delay + fade + 0.1);
    }
}
