using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;

namespace Yogurt.Game.Factory.Straws;

/// <summary>
/// One segment of the conveyor belt (the scene has two, end to end). While it moves it slides along
/// its own x axis at <see cref="Speed"/> units a second, carrying its bottles (its children); when it
/// reaches its turning point it jumps back behind the other segment, drops every bottle still on it
/// and publishes "CreateItem" with its own name, which brings new bottles. It stops on the first
/// "Alarm" (and asks for the first hint) and, once a bottle is finished, never stops again.
/// </summary>
/// <remarks>
/// Lifecycle: subscribes to "StartTipsFinish", "Alarm" and "FinishOneBottle" when created and
/// unsubscribes whatever it still listens to when destroyed.
/// The segment turns back when its turning point is reached or passed, not only when it comes
/// within a small distance of it: a long frame moves it further than such a window, and a segment
/// that missed its turn would run away for good and bring no more bottles. The part of the step
/// that went past the point is kept after the jump, so the two segments stay exactly end to end.
/// </remarks>
public sealed class ChuanSongDaiCtrl : Behaviour
{
    /// <summary>Belt speed in world units a second.</summary>
    public const float Speed = 4f;

    /// <summary>Where the segment is put back (set in the scene).</summary>
    public Transform? _originPoint;

    /// <summary>The point at which the segment turns back (set in the scene).</summary>
    public Transform? _resetPoint;

    private bool _isMove;

    /// <summary>True while the segment moves.</summary>
    public bool IsMoving => _isMove;

    protected override void Awake()
    {
        MessageCenter.AddMsgListener(GameEvents.StartTipsFinish, OnStartTipsFinish);
        MessageCenter.AddMsgListener(GameEvents.Alarm, OnAlarm);
        MessageCenter.AddMsgListener(GameEvents.FinishOneBottle, OnFinishOneBottle);
    }

    protected override void OnDestroy()
    {
        MessageCenter.RemoveMsgListener(GameEvents.StartTipsFinish, OnStartTipsFinish);
        MessageCenter.RemoveMsgListener(GameEvents.Alarm, OnAlarm);
        MessageCenter.RemoveMsgListener(GameEvents.FinishOneBottle, OnFinishOneBottle);
    }

    private void OnStartTipsFinish(MessageEntity? msg) => _isMove = true;

    private void OnAlarm(MessageEntity? msg)
    {
        _isMove = false;
        MessageCenter.DispatchMessage(GameEvents.FirstBottleTips);
    }

    private void OnFinishOneBottle(MessageEntity? msg)
    {
        MessageCenter.RemoveMsgListener(GameEvents.Alarm, OnAlarm);
        MessageCenter.RemoveMsgListener(GameEvents.FinishOneBottle, OnFinishOneBottle);
        _isMove = true;
    }

    protected override void Update()
    {
        if (_isMove) CSDMove();
    }

    /// <summary>One frame of movement, turning back at the turning point.</summary>
    public void CSDMove()
    {
        var along = Transform.Right;
        Transform.Translate(along * (Speed * Time.DeltaTime));
        if (_resetPoint == null || _originPoint == null) return;

        float beyond = Vector3.Dot(Transform.Position - _resetPoint.Position, along);
        if (beyond < 0f) return;
        Transform.Position = _originPoint.Position + along * beyond;
        DestroyItem();
        Log.Info("接上");
        MessageCenter.DispatchMessage(GameEvents.CreateItem, new MessageEntity(SceneObject.Name));
    }

    /// <summary>Destroys every bottle riding on the segment, tapped or not.</summary>
    public void DestroyItem()
    {
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.GetComponent<BottleCtrl>() is { Pool: not null } pooled) { if (child.ActiveSelf) pooled.Retire(); } // an idle one stays idle
            else SceneObject.Destroy(child);
        }
    }
}
