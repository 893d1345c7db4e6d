using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;

namespace Yogurt.Game.MiniGames.StopCar;

/// <summary>
/// One car: it drives straight ahead along its own up direction, brakes at the stop line of a red
/// light or behind a standing car of its lane, drives on when the way is free, counts once as
/// waiting while it queues and as passed when it leaves the road, and crashes when it hits another
/// car. It never touches a pedestrian: one in its way makes it stop short (the pedestrian is
/// startled, and the level is lost), and it drives on once the way is clear. Box collider 0 is its body; box collider 1, a trigger reaching ahead, is its front sensor:
/// only a car whose sensor is on queues behind others and counts. Children: 0 the car's skeleton
/// ("Move", "Brake"), 1 the annoyed bubble, 2 the explosion.
/// </summary>
/// <remarks>
/// Contacts are counted per other collider and per own collider (each car has two colliders, so
/// every pair reports twice): a car drives on only when nothing it stops for still touches it.
/// </remarks>
public sealed class MiniStopCarTargetCar : Behaviour
{
    public const string CarTag = "Car", StopLineTag = "TrafficLight", WallTag = "Wall", PlayerTag = "Player",
        EndWaitName = "EndWaitCar";

    public const string MoveAnimation = "Move", BrakeAnimation = "Brake";
    public const string BrakeEffect = "刹车", CrashEffect = "爆炸";

    /// <summary>Half the car's length: where its nose is, ahead of its centre.</summary>
    public float HalfLength = 0.75f;

    /// <summary>Where the annoyed bubble floats, from the car's centre in world units.</summary>
    public Vector3 BubbleOffset = new(0.35f, 0.75f, 0f);

    /// <summary>The body and the front sensor (set in the template).</summary>
    public BoxCollider2D? Body, Sensor;

    private bool _ismove = true;
    private float _speed = 4f;
    private bool _impactbool = true;
    private SceneObject? _child;
    private SkeletonAnimation? _bone;
    private bool _fail;
    private ParticleEffect? _boom;
    private bool _isBrake = true;
    private bool _crashed, _leftRoad, _waitReleased;
    private int _endWaitInside;
    private bool _braking;
    private bool _stoppedForWalker;

    private int _takenFrame = -1;

    /// <summary>The spawner's shelf the car goes back to when it leaves the road (null: it is destroyed).</summary>
    internal StopCarShelf? Shelf;

    private readonly Dictionary<Collider2D, int> _stopLines = new();
    private readonly Dictionary<MiniStopCarTargetCar, int> _ahead = new();

    /// <summary>The car drives.</summary>
    public bool IsMoving => _ismove;

    /// <summary>The car hit another car.</summary>
    public bool IsCrashed => _crashed;

    /// <summary>The car counts as waiting now.</summary>
    public bool IsCountedWaiting => !_isBrake && !_waitReleased;

    /// <summary>The annoyed bubble shows.</summary>
    public bool IsAnnoyed => Bubble?.ActiveSelf ?? false;

    /// <summary>Speed in units per second.</summary>
    public float Speed => _speed;

    /// <summary>The front sensor is on: the car keeps its distance and counts.</summary>
    public bool SensorOn => Sensor is { Enabled: true };

    /// <summary>The driving direction (the car's up).</summary>
    public Vector2 Up
    {
        get
        {
            float a = Transform.EulerAngles.Z * MathF.PI / 180f;
            return new Vector2(-MathF.Sin(a), MathF.Cos(a));
        }
    }

    private Vector2 Position2 => new(Transform.Position.X, Transform.Position.Y);

    private SceneObject? Bubble => Transform.ChildCount > 1 ? Transform.GetChild(1).SceneObject : null;

    public void SetSpeed(float speed) => _speed = speed;

    /// <summary>Switches the front sensor on or off (the spawner does, per lane).</summary>
    public void SetSensor(bool on)
    {
        if (Sensor != null) Sensor.Enabled = on;
    }

    protected override void Start() => Begin();

    /// <summary>
    /// A car taken again from the spawner's shelf drives in as a new one: nothing of its last drive
    /// is kept, and it first moves in the next frame, as a new car does.
    /// </summary>
    internal void Reuse()
    {
        if (_bone != null) _bone.OnComplete -= OnMove;
        _ismove = true;
        _impactbool = true;
        _fail = false;
        _isBrake = true;
        _crashed = _leftRoad = _waitReleased = false;
        _endWaitInside = 0;
        _braking = false;
        _stoppedForWalker = false;
        _stopLines.Clear();
        _ahead.Clear();
        _boom?.Stop(clear: true);
        if (GetComponent<Rigidbody2D>() is { } body)
        {
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
        }
        _takenFrame = Time.FrameCount;
        Begin();
    }

    private void Begin()
    {
        _child = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;
        _bone = _child?.GetComponent<SkeletonAnimation>();
        _boom = Transform.ChildCount > 2 ? Transform.GetChild(2).SceneObject.GetComponent<ParticleEffect>() : null;
        // The bubble and the smoke stay upright whichever way the car drives; the bubble floats above the roof.
        for (int i = 1; i < Math.Min(3, Transform.ChildCount); i++) Transform.GetChild(i).EulerAngles = Vector3.Zero;
        if (Bubble != null) Bubble.Transform.Position = Transform.Position + BubbleOffset;
        Bubble?.SetActive(false);
        _bone?.Play(MoveAnimation, 0);
    }

    protected override void Update()
    {
        if (Time.TimeScale == 0f || _crashed || _takenFrame == Time.FrameCount) return;
        if (WalkerInTheWay() is { } walker)
        {
            if (_ismove) StopShortOf(walker);
            return;
        }
        if (_stoppedForWalker)
        {
            _stoppedForWalker = false;
            TryDriveOn();
        }
        if (_ismove && IsBlocked())
        {
            // A car ahead stopped again while this one was still touching it (no new contact to hear).
            Queue();
            return;
        }
        if (!_ismove) return;
        var step = Up * _speed * Time.DeltaTime;
        Transform.Position += new Vector3(step.X, step.Y, 0);
    }

    /// <summary>Drives on.</summary>
    public void SetMove() => SetMoveBool();

    /// <summary>Drives on: the animation runs again and the bubble goes.</summary>
    public void SetMoveBool()
    {
        if (_crashed) return;
        _ismove = true;
        _impactbool = true;
        Bubble?.SetActive(false);
        _bone?.Play(MoveAnimation, 0);
    }

    /// <summary>Shows the annoyed bubble (too many cars wait).</summary>
    public void SetFanNao()
    {
        if (!_crashed) Bubble?.SetActive(true);
    }

    /// <summary>Brakes: "Brake" once with its sound; true when a brake started.</summary>
    public bool Impact()
    {
        if (!_impactbool) return false;
        _impactbool = false;
        _ismove = false;
        StartBrake();
        AudioManager.Instance.PlayEffect(BrakeEffect, false);
        return true;
    }

    private void StartBrake()
    {
        if (_bone == null) { OnMove(BrakeAnimation); return; }
        if (!_braking) _bone.OnComplete += OnMove;
        _braking = true;
        _bone.Play(BrakeAnimation, 1);
    }

    /// <summary>The brake animation ended; a crashed car now reports the failure.</summary>
    public void OnMove(string animation)
    {
        if (animation != BrakeAnimation) return;
        if (_bone != null) _bone.OnComplete -= OnMove;
        _braking = false;
        if (_fail) MiniStopCarManager.Instance?.Fail();
    }

    // ---- pedestrians ------------------------------------------------------------------------

    /// <summary>How far short of a pedestrian in its way a car stops (between its nose and the pedestrian), and the room kept beside it.</summary>
    public const float StopShortGap = 0.35f, SideRoom = 0.2f;

    /// <summary>Half the car's width on the road, and half a pedestrian's (its feet box).</summary>
    public const float HalfWidth = 0.48f, WalkerHalfSize = 0.3f;

    // A pedestrian ahead of the nose within the gap, or stepping against the car's side.
    private MiniStopCarLevelPlayer? WalkerInTheWay()
    {
        var up = Up;
        var nose = Position2 + up * HalfLength;
        var side = new Vector2(up.Y, -up.X);
        var walkers = MiniStopCarLevelPlayer.InStreet;
        for (int i = 0; i < walkers.Count; i++)
        {
            var w = walkers[i];
            if (!w.InTheWay) continue;
            var p = w.Transform.Position;
            var d = new Vector2(p.X, p.Y + WalkerHalfSize) - nose;
            float ahead = Vector2.Dot(d, up), across = MathF.Abs(Vector2.Dot(d, side));
            if (ahead - WalkerHalfSize < StopShortGap && ahead + WalkerHalfSize > -2f * HalfLength
                && across < HalfWidth + WalkerHalfSize + SideRoom) return w;
        }
        return null;
    }

    private void StopShortOf(MiniStopCarLevelPlayer walker)
    {
        _stoppedForWalker = true;
        _ismove = false;
        Impact();
        walker.Startle();
        Log.Info("音效--------险些撞到行人---------");
    }

    // ---- stopping and going -----------------------------------------------------------------

    private bool IsBlocked() => StopLineAhead() || StandingCarAhead();

    private bool StopLineAhead()
    {
        foreach (var (line, count) in _stopLines)
        {
            if (count <= 0 || line.IsDestroyed || !line.IsActiveAndEnabled) continue;
            // A stop line that appears under a car already over it is behind the car's nose: it drives on.
            var nose = Position2 + Up * HalfLength;
            var at = new Vector2(line.Transform.Position.X + line.Offset.X, line.Transform.Position.Y + line.Offset.Y);
            if (Vector2.Dot(at - nose, Up) > -0.05f) return true;
        }
        return false;
    }

    private bool StandingCarAhead()
    {
        foreach (var (car, count) in _ahead)
            if (count > 0 && car.IsAlive && (!car._ismove || car._crashed)) return true;
        return false;
    }

    private void Queue()
    {
        _ismove = false;
        CountWaiting();
        Impact();
    }

    private void CountWaiting()
    {
        if (!SensorOn || !_isBrake) return;
        _isBrake = false;
        MiniStopCarManager.Instance?.AddWaitCar(true);
    }

    private void TryDriveOn()
    {
        if (_crashed || _ismove || IsBlocked()) return;
        SetMoveBool();
    }

    // Of two cars of a lane that touch, the one behind (less far along their common direction) waits.
    private bool IsAheadOfMe(MiniStopCarTargetCar other) =>
        Vector2.Dot(other.Up, Up) > 0.7f && Vector2.Dot(other.Position2 - Position2, Up) > 0f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (_crashed) return;
        var obj = other.SceneObject;
        if (obj.Tag == StopLineTag)
        {
            _stopLines[other] = _stopLines.GetValueOrDefault(other) + 1;
            if (_ismove && StopLineAhead()) Queue();
        }
        else if (obj.Tag == CarTag)
        {
            var car = obj.GetComponent<MiniStopCarTargetCar>();
            if (car == null || car == this || !SensorOn || !car.SensorOn || !IsAheadOfMe(car)) return;
            _ahead[car] = _ahead.GetValueOrDefault(car) + 1;
            if (_ismove && StandingCarAhead()) Queue();
        }
        else if (obj.Tag == WallTag)
        {
            if (_leftRoad) return;
            _leftRoad = true;
            if (SensorOn) MiniStopCarManager.Instance?.AddCar(1, Transform.Position);
            LeaveRoad();
        }
        else if (obj.Name == EndWaitName) _endWaitInside++;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (BeingPutAway) return;
        var obj = other.SceneObject;
        if (obj.Tag == StopLineTag)
        {
            if (_stopLines.TryGetValue(other, out int n) && n > 1) _stopLines[other] = n - 1;
            else _stopLines.Remove(other);
            TryDriveOn();
        }
        else if (obj.Tag == CarTag)
        {
            var car = obj.GetComponent<MiniStopCarTargetCar>();
            if (car != null && _ahead.TryGetValue(car, out int n))
            {
                if (n > 1) _ahead[car] = n - 1;
                else _ahead.Remove(car);
            }
            TryDriveOn();
        }
        else if (obj.Name == EndWaitName && SensorOn)
        {
            _endWaitInside = Math.Max(0, _endWaitInside - 1);
            if (_endWaitInside > 0 || _isBrake || _waitReleased) return;
            _waitReleased = true;
            MiniStopCarManager.Instance?.AddWaitCar(false);
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var obj = collision.SceneObject;
        if (obj.Tag == CarTag) Crash(collision);
        else if (obj.Tag == PlayerTag)
        {
            // Touched all the same (it came from the side): it stops, and the pedestrian is startled.
            Impact();
            if (obj.GetComponent<MiniStopCarLevelPlayer>() is { } walker) StopShortOf(walker);
        }
        else if (obj.Tag == WallTag) LeaveRoad();
    }

    private void LeaveRoad()
    {
        if (Shelf != null) Shelf.PutAway(SceneObject);
        else SceneObject.Destroy(SceneObject);
    }

    // Put away on the shelf, the car hears its contacts end: a destroyed car hears nothing.
    private bool BeingPutAway => Shelf != null && Shelf.PuttingAway == SceneObject;

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        // A pedestrian the car only brushed (one already safe on the far kerb) does not keep it standing.
        if (BeingPutAway) return;
        var tag = collision.SceneObject.Tag;
        if (tag == CarTag || tag == StopLineTag || tag == PlayerTag) TryDriveOn();
    }

    /// <summary>Hit by another car: the brake, the shake, the bang, both cars pushed apart; the failure follows the brake.</summary>
    public void Crash(Collision2D collision)
    {
        if (_crashed) return;
        _crashed = true;
        _fail = true;
        _ismove = false;
        var manager = MiniStopCarManager.Instance;
        manager?.SetCamera();
        AudioManager.Instance.PlayEffect(CrashEffect, false);
        int a = Time.Random.Range(500, 770), b = Time.Random.Range(500, 770);
        collision.Rigidbody?.AddForce(new Vector2(a, b) * PushScale);
        collision.OtherRigidbody?.AddForce(new Vector2(-a, -b) * PushScale);
        _boom?.Play();
        Bubble?.SetActive(false);
        Log.Info("音效--------撞车---------");
        // Whether or not it was already braking, the crash is reported when "Brake" ends.
        _impactbool = false;
        StartBrake();
    }

    /// <summary>The crash push, scaled to our car bodies' mass (they slide a car's length and stop).</summary>
    public const float PushScale = 0.15f;
}
