using Yogurt.Engine;

namespace Yogurt.Game.Tests.StationKit;

/// <summary>
/// One launch of the game, headless, as the program makes it: the game's class-wide state reset as
/// a new process has it, a fresh runtime over the repository's assets on the given device settings,
/// every scene of the game registered, a recording host, a recording sound device and recorders of
/// the events every station shares. Callback exceptions are rethrown, so a fault fails the test at once.
/// </summary>
/// <remarks>
/// Two launches on the same <see cref="PrefsStore"/> are two starts of the game on one device: what
/// the first stored, the second reads. Only one launch is live at a time (the game's state is
/// class-wide); making a new one ends the previous.
/// </remarks>
public sealed class StationLaunch
{
    /// <summary>A launch on <paramref name="prefs"/> (a fresh, empty device when null).</summary>
    /// <param name="prefs">The device's stored settings.</param>
    /// <param name="frameSeconds">The length of one stepped frame.</param>
    /// <param name="now">The calendar "now" of the game (default: the runtime's fixed date).</param>
    /// <param name="withGameScenes">False: a build without the game's scenes (the test registers the few it wants).</param>
    /// <param name="options">The program's choices for the launch (the starting language).</param>
    /// <param name="standIns">Scenes replaced by empty stand-ins (where a station leads), see <see cref="StandIn"/>.</param>
    public StationLaunch(PrefsStore? prefs = null, float frameSeconds = 1f / 60f, Func<DateTime>? now = null,
        bool withGameScenes = true, GameOptions? options = null, params string[] standIns)
    {
        GameSetup.ResetForNewLaunch();
        Prefs = prefs ?? new MemoryPrefsStore();
        Game = new HeadlessGame(new RuntimeOptions
        {
            RethrowCallbackExceptions = true,
            Assets = new AssetRoot(AssetRoot.FindDefault()),
            Host = Host,
            Prefs = Prefs,
            Now = now,
        }, frameSeconds);
        Sound = new RecordingAudioDevice(Runtime.Clock);
        Runtime.Audio.Device = Sound;
        GameOptions.Use(Runtime, options ?? GameOptions.Default);
        if (withGameScenes) GameSetup.RegisterScenes(Runtime);
        else Yogurt.Game.Core.SceneFlow.SceneEntry.Follow(Runtime.Scenes);
        StandIn(standIns);
        Events = new StationEvents(Runtime.Clock);
        Runtime.Scenes.SceneLoaded += name => _scenesVisited.Add(name);
    }

    private readonly List<string> _scenesVisited = new();

    public HeadlessGame Game { get; }

    public GameRuntime Runtime => Game.Runtime;

    /// <summary>The device's stored settings.</summary>
    public PrefsStore Prefs { get; }

    /// <summary>Every call the game made into the host.</summary>
    public RecordingHost Host { get; } = new();

    /// <summary>Every sound the game played.</summary>
    public RecordingAudioDevice Sound { get; }

    /// <summary>When the shared station events were published.</summary>
    public StationEvents Events { get; }

    /// <summary>The scene built last.</summary>
    public string ActiveScene => Runtime.Scenes.ActiveSceneName;

    /// <summary>Every scene built since the launch, in order (the loading screen included).</summary>
    public IReadOnlyList<string> ScenesVisited => _scenesVisited;

    /// <summary>Game time: scaled seconds since the launch, at the start of this frame.</summary>
    public double Now => Runtime.Clock.Time;

    /// <summary>
    /// Replaces these scenes with empty ones (a camera-less "Ground" object), so the end of a station
    /// is all that is played; a name the build does not have yet is added.
    /// </summary>
    public void StandIn(params string[] scenes)
    {
        foreach (var name in scenes) Runtime.Scenes.Register(name, static () => new SceneObject("Ground"));
    }

    /// <summary>Gives the launch other options (as the program would have passed them), before the first scene.</summary>
    public void UseOptions(GameOptions options) => GameOptions.Use(Runtime, options);

    /// <summary>Builds a scene now, as the program builds its first scene.</summary>
    public void Open(string scene)
    {
        Assert.True(Runtime.Scenes.Exists(scene), $"no scene '{scene}' is registered");
        Game.Load(scene);
    }

    /// <summary>Runs until <paramref name="scene"/> is the active scene; false after <paramref name="maxSeconds"/>.</summary>
    public bool RunUntilScene(string scene, float maxSeconds = 60f) => Game.RunUntil(() => ActiveScene == scene, maxSeconds);

    /// <summary>How many times the host was asked for this method.</summary>
    public int HostCalls(string method) => Host.Count(method);
}
