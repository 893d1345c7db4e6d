using Yogurt.Engine;
using Yogurt.Game.Core.Singletons;
using Yogurt.Game.Core.Timing;

namespace Yogurt.Game.Core.SceneFlow;

/// <summary>
/// Starts a switch between scenes through the loading screen and remembers its target for it.
/// A plain object that lives for the whole run.
/// </summary>
public sealed class SceneMgr : SingletonNormal<SceneMgr>
{
    /// <summary>The fixed physics step every switch restores (the delivery run changes it for itself).</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>The target of the latest switch; set by every switch, never cleared.</summary>
    public string? SceneName { get; set; }

    /// <summary>
    /// Switches to <paramref name="sceneName"/> through the loading screen: remembers the target,
    /// loads "SceneLoading" (at the end of this frame, so the caller's remaining statements still
    /// run), drops every pending delayed action and restores the 0.02 s physics step.
    /// </summary>
    public void LoadNextScene(string sceneName)
    {
        SceneName = sceneName;
        Scenes.Load(SceneNames.Loading);
        WaitToDoSomething.CancelAllPending();
        Time.FixedDeltaTime = DefaultFixedDeltaTime;
    }
}
