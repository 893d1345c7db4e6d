using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;

namespace Yogurt.Game.Shell.Station;

/// <summary>
/// Which stations the child has finished on this device, stored as "StationFinished_" + the scene
/// where the station (or its line) ends: the station select pins a badge on their items.
/// </summary>
public static class StationProgress
{
    /// <summary>The stored key's prefix.</summary>
    public const string KeyPrefix = "StationFinished_";

    /// <summary>True when the station ending in <paramref name="sceneName"/> was finished on this device.</summary>
    public static bool IsFinished(string sceneName) => Prefs.GetInt(KeyPrefix + sceneName, 0) > 0;

    /// <summary>Counts one more finish of the station ending in <paramref name="sceneName"/>.</summary>
    public static void MarkFinished(string sceneName) => Prefs.SetInt(KeyPrefix + sceneName, Prefs.GetInt(KeyPrefix + sceneName, 0) + 1);
}

/// <summary>Stores the station as finished when it publishes "PLAY_GAMEOVER_ANIM" (once per visit).</summary>
public sealed class StationFinishRecorder : Behaviour
{
    /// <summary>The scene the station ends in (set in the scene).</summary>
    public string SceneName = "";

    private bool _recorded;

    protected override void Awake() => MessageCenter.AddMsgListener(GameEvents.PlayGameOverAnim, OnPlayGameOverAnim);

    protected override void OnDestroy() => MessageCenter.RemoveMsgListener(GameEvents.PlayGameOverAnim, OnPlayGameOverAnim);

    private void OnPlayGameOverAnim(MessageEntity? msg)
    {
        if (_recorded || SceneName.Length == 0) return;
        _recorded = true;
        StationProgress.MarkFinished(SceneName);
    }
}
