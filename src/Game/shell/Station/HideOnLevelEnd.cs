using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;

namespace Yogurt.Game.Shell.Station;

/// <summary>
/// Hides scene objects when the station publishes "PLAY_GAMEOVER_ANIM": the in-level bar's pause
/// button sits in the same top-right corner as the end comic's skip button and would cover it.
/// </summary>
public sealed class HideOnLevelEnd : Behaviour
{
    /// <summary>What to hide (set in the scene).</summary>
    public List<SceneObject> Targets = new();

    protected override void Awake() => MessageCenter.AddMsgListener(GameEvents.PlayGameOverAnim, OnPlayGameOverAnim);

    protected override void OnDestroy() => MessageCenter.RemoveMsgListener(GameEvents.PlayGameOverAnim, OnPlayGameOverAnim);

    private void OnPlayGameOverAnim(MessageEntity? msg)
    {
        foreach (var target in Targets)
            if (target is { IsDestroyed: false }) target.SetActive(false);
    }
}
