using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.Timing;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Shell.Progress;
using Yogurt.Game.Shell.Station;
using Yogurt.Game.Core.Touch;

namespace Yogurt.Game.Factory.Delivery;

/// <summary>
/// The truck: it stays where it is on one of two lanes while the road scrolls under it. A swipe
/// up or down on it changes lanes; a swipe that changes none (a tap, a swipe off the road, a swipe
/// while a blocker holds it) makes it wiggle. Running into an obstacle brakes the road until the truck has
/// left it; a lane-change blocker beside an obstacle keeps it from swerving into one; a cooling
/// booster refills the energy bar and gives a burst of speed; the kindergarten ends the run.
/// </summary>
/// <remarks>
/// Its object carries a trigger collider and a dynamic body without gravity, so it hears the
/// triggers of the road's items (a kinematic body would hear nothing from them). Overlaps are
/// counted per collider: the road moves again only when the truck has left every obstacle, and
/// blockers count the same way. A braked truck may always change lanes, even beside a blocker:
/// otherwise a blocker that overlaps a braked truck would hold it forever.
/// </remarks>
public sealed class BusCtrl : Behaviour
{
    /// <summary>Tags of the road's colliders the truck reacts to.</summary>
    public const string ObstacleTag = "ItemCol", BlockerTag = "CarCol2", KindergartenTag = "YouErYuan", EnergyTag = "Energy";

    /// <summary>World y of the upper and the lower lane.</summary>
    public const float UpperLaneY = 0.3f, LowerLaneY = -3.9f;

    /// <summary>How far the hint hand slides from the truck towards the other lane.</summary>
    public const float LaneHintRise = 6f;

    /// <summary>Seconds of a lane change.</summary>
    public const float LaneChangeSeconds = 0.3f;

    /// <summary>The truck's animations, the pickup's.</summary>
    public const string DriveAnimation = "Drive", BrakeAnimation = "Barke", PickupAnimation = "Hit";

    /// <summary>Effects: a swerve, the brakes, a booster.</summary>
    public const string SwerveEffect = "甩1", BrakeEffect = "刹车声", EnergyEffect = "奖励1";

    /// <summary>Seconds after a booster until the speed burst, and of the bar's filling.</summary>
    public const float EatDelay = 0.5f, FillSeconds = 5f, PickupLinger = 0.4f;

    // ---- set in the scene ----

    /// <summary>The truck's skeleton.</summary>
    public SkeletonAnimation? _bone;
    /// <summary>The energy bar.</summary>
    public CommonProgress? _energyBar;
    /// <summary>Drawing order of the truck on the upper and on the lower lane (between the lanes' obstacles).</summary>
    public int UpperOrder = 5, LowerOrder = 7;

    private Vector2 _startPos;
    private Vector2 _endPos;
    private int _side;
    private bool _isHasShowTips;
    private bool _arrived;
    private Tweener? _laneTween;
    private readonly HashSet<Collider2D> _obstacles = new();
    private readonly HashSet<Collider2D> _blockers = new();

    /// <summary>0 on the upper lane, 1 on the lower lane.</summary>
    public int Side => _side;

    /// <summary>True while the truck is inside an obstacle.</summary>
    public bool IsBraked => _obstacles.Count > 0 || _arrived;

    /// <summary>True while a swipe cannot change lanes.</summary>
    public bool IsFrozen => _blockers.Count > 0 && _obstacles.Count == 0;

    /// <summary>True once the truck has reached the kindergarten.</summary>
    public bool HasArrived => _arrived;

    protected override void Start() => _bone?.Play(DriveAnimation, -1);

    protected override void OnMouseDown() => _startPos = ScenePointer.OnPlane() ?? Vector2.Zero;

    protected override void OnMouseUp()
    {
        _endPos = ScenePointer.OnPlane() ?? Vector2.Zero;
        if (IsFrozen)
        {
            WrongTapWobble.Play(Transform);
            return;
        }
        if (_side == 1 && _endPos.Y > _startPos.Y) ChangeLane(0, UpperLaneY);
        else if (_side == 0 && _endPos.Y < _startPos.Y) ChangeLane(1, LowerLaneY);
        // A tap, or a swipe towards the side of the road: the truck stays and wiggles.
        else WrongTapWobble.Play(Transform);
        Finger_Tips.InScene?.CloseFinger();
        Log.Info("汽车变道音效");
        AudioManager.Instance.PlayEffect(SwerveEffect, false);
    }

    private void ChangeLane(int side, float y)
    {
        _side = side;
        _laneTween?.Kill();
        _laneTween = Transform.DOMoveY(y, LaneChangeSeconds);
        if (_bone != null) _bone.SortingOrder = side == 0 ? UpperOrder : LowerOrder;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        switch (other.SceneObject.Tag)
        {
            case ObstacleTag:
                if (!_obstacles.Add(other) || _obstacles.Count > 1 || _arrived) return;
                Log.Info("刹车音效");
                AudioManager.Instance.PlayEffect(BrakeEffect, false);
                _bone?.Play(BrakeAnimation, 1);
                MessageCenter.DispatchMessage(GameEvents.SetBrakeState, new MessageEntity(null, true));
                ShowLaneHintOnce();
                break;
            case BlockerTag:
                _blockers.Add(other);
                break;
            case KindergartenTag:
                if (_arrived) return;
                _arrived = true;
                _bone?.Play(BrakeAnimation, 1);
                MessageCenter.DispatchMessage(GameEvents.SetBrakeState, new MessageEntity(null, true));
                MessageCenter.DispatchMessage(GameEvents.FinishMove);
                break;
            case EnergyTag:
                EatEnergy(other);
                break;
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        switch (other.SceneObject.Tag)
        {
            case ObstacleTag:
                if (!_obstacles.Remove(other) || _obstacles.Count > 0 || _arrived) return;
                _bone?.Play(DriveAnimation, -1);
                MessageCenter.DispatchMessage(GameEvents.SetBrakeState, new MessageEntity(null, false));
                break;
            case BlockerTag:
                _blockers.Remove(other);
                break;
        }
    }

    private void ShowLaneHintOnce()
    {
        if (_isHasShowTips || Finger_Tips.InScene is not { } hand) return;
        _isHasShowTips = true;
        hand.CloseFinger();
        var at = new Vector2(Transform.Position.X, Transform.Position.Y);
        hand.ShowFinger(at, at + new Vector2(0f, _side == 0 ? -LaneHintRise : LaneHintRise), 1f, true);
    }

    private void EatEnergy(Collider2D pickupCollider)
    {
        // Eaten once: the pickup lingers only for its pop.
        pickupCollider.Enabled = false;
        var pickup = pickupCollider.SceneObject;
        Log.Info("吃到能量石");
        AudioManager.Instance.PlayEffect(EnergyEffect, false);
        var wait = WaitToDoSomething.Instance;
        wait.WaitForTimeToDo(EatDelay, () => MessageCenter.DispatchMessage(GameEvents.EatEnergy), this);
        var bar = _energyBar ?? CommonProgress.Instance;
        bar?.SetUpOrDown(true);
        bar?.GetComponent<CoolBoxGauge>()?.FlyIn(pickup.Transform.Position);
        if (bar != null) wait.WaitForTimeToDo(FillSeconds, () => bar.SetUpOrDown(false), this);
        pickup.GetComponent<SkeletonAnimation>()?.Play(PickupAnimation, 1);
        SceneObject.Destroy(pickup, PickupLinger);
    }
}
