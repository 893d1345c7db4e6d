using Yogurt.Engine;

namespace Yogurt.Game.Tests;

/// <summary>
/// A fresh launch per test: the game's class-wide state reset as a new process would have it, a new
/// headless runtime (callback exceptions rethrown) over the repository's assets, and every scene
/// of the game registered.
/// </summary>
public abstract class GameTestBase
{
    protected GameTestBase(float frameSeconds = 1f / 60f)
    {
        GameSetup.ResetForNewLaunch();
        var options = new RuntimeOptions { RethrowCallbackExceptions = true, Assets = new AssetRoot(AssetRoot.FindDefault()) };
        Game = new HeadlessGame(options, frameSeconds);
        GameSetup.RegisterScenes(Game.Runtime);
    }

    protected HeadlessGame Game { get; }

    protected GameRuntime Runtime => Game.Runtime;

    protected string ActiveScene => Runtime.Scenes.ActiveSceneName;

    /// <summary>Registers a small scene of the test's own (it replaces a game scene of the same name).</summary>
    protected void AddScene(string name, Action build) => Runtime.Scenes.Register(name, build);

    /// <summary>Registers an empty stand-in scene.</summary>
    protected void AddEmptyScene(string name) => AddScene(name, static () => new SceneObject("Ground"));

    /// <summary>Builds a scene now, as the program does with its first scene.</summary>
    protected void LoadNow(string name) => Game.Load(name);
}
