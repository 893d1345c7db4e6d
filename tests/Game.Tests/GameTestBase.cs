using Yogurt.Engine;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests;

/// <summary>
/// A fresh launch per test (<see cref="StationLaunch"/>): the game's class-wide state reset as a new
/// process would have it, a new headless runtime (callback exceptions rethrown) over the repository's
/// assets, every scene of the game registered, the host and the sound recorded.
/// </summary>
public abstract class GameTestBase
{
    protected GameTestBase(float frameSeconds = 1f / 60f)
    {
        Kit = new StationLaunch(frameSeconds: frameSeconds);
    }

    /// <summary>This test's launch: its host, sound and event recorders.</summary>
    protected StationLaunch Kit { get; }

    protected HeadlessGame Game => Kit.Game;

    protected GameRuntime Runtime => Game.Runtime;

    /// <summary>Every sound the game played.</summary>
    protected RecordingAudioDevice Sound => Kit.Sound;

    protected string ActiveScene => Runtime.Scenes.ActiveSceneName;

    /// <summary>Registers a small scene of the test's own (it replaces a game scene of the same name).</summary>
    protected void AddScene(string name, Action build) => Runtime.Scenes.Register(name, build);

    /// <summary>Registers an empty stand-in scene.</summary>
    protected void AddEmptyScene(string name) => Kit.StandIn(name);

    /// <summary>Builds a scene now, as the program does with its first scene.</summary>
    protected void LoadNow(string name) => Game.Load(name);
}
