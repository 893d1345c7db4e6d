using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.Timing;

namespace Yogurt.Game.Factory.Delivery;

/// <summary>
/// One road tile: it scrolls along its own +x axis while the road is not braked; once it has
/// reached or passed its <see cref="ResetPoint"/> it jumps back to <see cref="OriginPoint"/> (keeping
/// what it overshot, so the two tiles stay joined), drops what it carried and publishes
/// "CreateItem" with its name so the manager refills it. A pickup makes it faster for 2 s.
/// </summary>
/// <remarks>
/// Lifecycle: subscribes to "SetBrakeState", "EatEnergy" and "StartTipsFinish" when created and
/// unsubscribes them when destroyed; braked until the intro hands over. The jump happens when the
/// tile is at or beyond the reset point, not only within a small distance of it: at 10–15 units
/// a second a frame of 1/50 s or longer steps right over such a window.
/// </remarks>
public sealed class BgMoveCtrl : Behaviour
{
    /// <summary>Units per second, and during a speed burst.</summary>
    public const float NormalSpeed = 10f, BoostSpeed = 15f;

    /// <summary>Seconds a speed burst lasts.</summary>
    public const float BoostSeconds = 2f;

    /// <summary>The effect of a speed burst.</summary>
    public const string BoostEffect = "加速";

    // ---- set in the scene ----

    /// <summary>Where the tile jumps back from.</summary>
    public SceneObject? ResetPoint;
    /// <summary>Where it jumps back to.</summary>
    public SceneObject? OriginPoint;
    /// <summary>Units per second along the tile's own +x axis.</summary>
    public float MoveSpeed = NormalSpeed;

    private bool _isBrake = true;

    /// <summary>True while the tile stands still.</summary>
    public bool IsBraked => _isBrake;

    protected override void Awake()
    {
        MessageCenter.AddMsgListener(GameEvents.SetBrakeState, OnSetBrakeState);
        MessageCenter.AddMsgListener(GameEvents.EatEnergy, OnEatEnergy);
        MessageCenter.AddMsgListener(GameEvents.StartTipsFinish, OnStartTipsFinish);
    }

    protected override void OnDestroy()
    {
        MessageCenter.RemoveMsgListener(GameEvents.SetBrakeState, OnSetBrakeState);
        MessageCenter.RemoveMsgListener(GameEvents.EatEnergy, OnEatEnergy);
        MessageCenter.RemoveMsgListener(GameEvents.StartTipsFinish, OnStartTipsFinish);
    }

    private void OnStartTipsFinish(MessageEntity? me) => _isBrake = false;

    private void OnSetBrakeState(MessageEntity? me)
    {
        if (me?.Value is [bool brake, ..]) _isBrake = brake;
    }

    private void OnEatEnergy(MessageEntity? me)
    {
        AudioManager.Instance.PlayEffect(BoostEffect, false);
        MoveSpeed = BoostSpeed;
        WaitToDoSomething.Instance.WaitForTimeToDo(BoostSeconds, () => MoveSpeed = NormalSpeed, this);
    }

    protected override void Update()
    {
        if (_isBrake) return;
        var along = Vector3.Normalize(Vector3.Transform(Vector3.UnitX, Transform.Rotation));
        Transform.Position += along * (Time.DeltaTime * MoveSpeed);
        if (ResetPoint == null || OriginPoint == null) return;
        float beyond = Vector3.Dot(Transform.Position - ResetPoint.Transform.Position, along);
        if (beyond < 0f) return;

        Log.Info("接上背景");
        Transform.Position = OriginPoint.Transform.Position + along * beyond;
        // What the tile carried goes: obstacles back to their pool, the rest destroyed.
        var children = Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            PrefabPool.ReturnOrDestroy(children[i].SceneObject); // an idle copy stays idle
        MessageCenter.DispatchMessage(GameEvents.CreateItem, new MessageEntity(SceneObject.Name));
    }
}
