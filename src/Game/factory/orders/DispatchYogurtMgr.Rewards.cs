using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;

namespace Yogurt.Game.Factory.Orders;

/// <summary>The orders station's rewards: the heart a right cup earns, its flight to the row, and the end after the third.</summary>
public sealed partial class DispatchYogurtMgr
{
    /// <summary>The customer's heart shows, the bubble goes, and the heart flies into the row.</summary>
    public void GiveReward()
    {
        var reward = CurrentRole?.GetComponent<RoleReward>();
        if (reward is not { IsOwed: true, IsGiven: false }) return;
        HideBubble();
        reward.Give(_roleBone, () => _heartRow?.NextHeartWorld(), OnHeartLanded);
    }

    private void OnHeartLanded()
    {
        MessageCenter.DispatchMessage(GameEvents.GetReward);
        if (_ps != null)
        {
            if (CurrentRole?.GetComponent<RoleReward>()?.Heart is { } heart) _ps.Transform.Position = heart.Transform.Position;
            _ps.Play();
        }
        if (!_continueWhenLanded) return;
        _continueWhenLanded = false;
        AfterDelivery();
    }

    // An action of this manager, so a direct reload of the scene within the wait drops it.
    private void PublishGameOver() => MessageCenter.DispatchMessage(GameEvents.PlayGameOverAnim);
}
