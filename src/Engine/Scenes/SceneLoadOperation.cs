namespace Yogurt.Engine;

/// <summary>
/// A scene loading in the background. Progress rises to 0.9 while the scene's assets are prepared
/// and stays there while <see cref="AllowSceneActivation"/> is false; once allowed, the scene is
/// built at the end of that frame, progress becomes 1 and the operation is done.
/// </summary>
public sealed class SceneLoadOperation : YieldInstruction
{
    internal SceneLoadOperation(string sceneName) { SceneName = sceneName; }

    public string SceneName { get; }

    /// <summary>0 … 0.9 while preparing or held, 1 when done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Whether the scene may become active as soon as it is prepared (true by default).</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal Task? Preparation;
    internal volatile float PreparedFraction;
    internal bool Prepared => Preparation == null || Preparation.IsCompleted;

    internal override bool KeepWaiting(GameClock clock) => !IsDone;
}
