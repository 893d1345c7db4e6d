using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Game.MiniGames.StopCar;

/// <summary>
/// A pedestrian who crosses the road down the screen. It shows one of its five looks at random.
/// While green for the cars it waits at the kerb when the light tells it to (<see cref="SetMove"/>);
/// on the far kerb it counts like a passed car, cheers and walks on out of the picture. A car that
/// comes too close stops short (<see cref="Startle"/>): the pedestrian hops back with a worried
/// face, the level is lost once that has played, and it hurries back to the kerb it came from —
/// nobody is ever knocked down. In level mode it takes a scripted walk instead (<see cref="Move"/>):
/// to the kerb, a look around, then across.
/// </summary>
public sealed class MiniStopCarLevelPlayer : Behaviour
{
    public const string WalkAnimation = "Walk", StartledAnimation = "Startled", WorriedAnimation = "Worried", IdleAnimation = "Idle", HappyAnimation = "Happy";

    /// <summary>Every pedestrian in the street now (the cars look out for them).</summary>
    internal static readonly List<MiniStopCarLevelPlayer> InStreet = new();

    /// <summary>Walking speed, units per second down the screen.</summary>
    public const float Speed = 2f;

    /// <summary>Below this the pedestrian has left the picture and is removed.</summary>
    public float LeaveBelowY = -6.8f;

    /// <summary>Level mode: take the scripted walk rather than walking freely (set in the scene).</summary>
    public bool Scripted;

    private int _ran;
    private SkeletonAnimation? _DB;
    private Tweener? _tweener;
    private bool _ismove = true;
    private bool _arrived, _hit, _backToKerb;
    private float _lookAround;

    /// <summary>A pedestrian told to go after waiting first looks left and right this long.</summary>
    public float LookAroundSeconds = 1f;

    /// <summary>The pedestrian walks (false while it waits at the kerb or looks around).</summary>
    public bool IsWalking => _ismove && !_hit && _lookAround <= 0f && !_holding;

    /// <summary>It reached the far kerb.</summary>
    public bool HasCrossed => _arrived;

    /// <summary>A car stopped short in front of it: it was startled (and the level lost).</summary>
    public bool IsHit => _hit;

    /// <summary>On the road and not yet across: a car looks out for it (a startled one too, until it is back on its kerb).</summary>
    public bool InTheWay => !_arrived && Transform.Position.Y < KerbY + 0.3f && Transform.Position.Y > FarKerbY;

    /// <summary>The far kerb's edge (below it the pedestrian is off the road).</summary>
    public float FarKerbY = float.NegativeInfinity;

    /// <summary>The look it shows (0 … 4).</summary>
    public int Look => _ran;

    private int _takenFrame = -1;

    /// <summary>The spawner's shelf the pedestrian goes back to when it leaves (null: it is destroyed).</summary>
    internal StopCarShelf? Shelf;

    protected override void Start() => Begin();

    protected override void OnEnable() => InStreet.Add(this);

    protected override void OnDisable() => InStreet.Remove(this);

    [ResetForNewLaunch]
    internal static void ResetForNewLaunch() => InStreet.Clear();

    /// <summary>
    /// A pedestrian taken again from the spawner's shelf comes as a new one: a new look, nothing of
    /// its last walk kept, its first step in the next frame, as a new one's.
    /// </summary>
    internal void Reuse()
    {
        if (_DB != null)
        {
            _DB.OnComplete -= OnHappy;
            _DB.OnComplete -= OnDes;
            _DB.OnComplete -= OnMove;
        }
        _tweener = null;
        _ismove = true;
        _arrived = _hit = _holding = _backToKerb = false;
        _lookAround = 0f;
        _takenFrame = Time.FrameCount;
        Begin();
    }

    private void Begin()
    {
        _ran = Time.Random.Range(0, Math.Max(1, Transform.ChildCount));
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetActive(i == _ran);
        _DB = Transform.ChildCount > 0 ? Transform.GetChild(_ran).SceneObject.GetComponent<SkeletonAnimation>() : null;
        if (Scripted) Move();
        else _DB?.Play(WalkAnimation, 0);
    }

    protected override void Update()
    {
        if (Time.TimeScale == 0f || _takenFrame == Time.FrameCount) return;
        if (_backToKerb) { HurryBack(); return; }
        if (_hit || Scripted) return;
        if (!_ismove) return;
        if (_lookAround > 0f)
        {
            _lookAround -= Time.DeltaTime;
            if (_lookAround <= 0f) _DB?.Play(WalkAnimation, 0);
            return;
        }
        if (WaitingWalkerAhead()) return;
        float step = Speed * Time.DeltaTime;
        if (AtKerb(step) && CarInCrossing())
        {
            // Looks before stepping off the kerb: a car already over the line goes first.
            if (!_holding) _DB?.Play(IdleAnimation, 0);
            _holding = true;
            return;
        }
        if (_holding) _DB?.Play(WalkAnimation, 0);
        _holding = false;
        Transform.Position += new Vector3(0, -step, 0);
        if (Transform.Position.Y < LeaveBelowY) Leave();
    }

    /// <summary>The kerb's edge (feet height where the road begins) and how far either side of the crossing a driving car makes it wait.</summary>
    public float KerbY = float.NegativeInfinity, CrossingHalfWidth = 3f;

    private bool _holding;

    private bool AtKerb(float step)
    {
        float y = Transform.Position.Y;
        return y >= KerbY && y - step < KerbY;
    }

    private bool CarInCrossing()
    {
        var layout = Transform.Parent?.Parent;
        if (layout == null) return false;
        float x = Transform.Position.X;
        foreach (var car in layout.SceneObject.GetComponentsInChildren<MiniStopCarTargetCar>())
            if (car.IsMoving && MathF.Abs(car.Transform.Position.X - x) < CrossingHalfWidth
                && car.Transform.Position.Y < KerbY && car.Transform.Position.Y > KerbY - 4f) return true;
        return false;
    }

    /// <summary>How close behind a standing pedestrian another one stops (feet to feet).</summary>
    public const float QueueGap = 1.45f;

    // Pedestrians pass through each other in the physics (their layer ignores itself), so one that
    // comes up behind a waiting one stops behind it instead of pushing it onto the road.
    private bool WaitingWalkerAhead()
    {
        var parent = Transform.Parent;
        if (parent == null) return false;
        var me = Transform.Position;
        foreach (var sibling in parent.Children)
        {
            if (sibling == Transform || sibling.SceneObject.GetComponent<MiniStopCarLevelPlayer>() is not { } other || other.IsDestroyed) continue;
            if (other.IsWalking || other._arrived || other._hit) continue;
            float below = me.Y - sibling.Position.Y;
            if (below > 0f && below < QueueGap && MathF.Abs(sibling.Position.X - me.X) < 0.8f) return true;
        }
        return false;
    }

    /// <summary>Walks on (true) or waits where it stands (false); the light calls it.</summary>
    public void SetMove(bool b)
    {
        if (_ismove == b || _hit || _arrived || Scripted) { _ismove = b; return; }
        _ismove = b;
        // Told to go, it first looks around (cars already over the line get through); told to wait, it stands.
        _lookAround = b ? LookAroundSeconds : 0f;
        if (!b) _DB?.Play(IdleAnimation, 0);
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        // The stay repeats every step and the destroy waits for the end of the frame: count once.
        if (_arrived || _hit || Scripted || other.SceneObject.Tag != MiniStopCarTargetCar.WallTag) return;
        _arrived = true;
        MiniStopCarManager.Instance?.AddCar(1, Vector3.Zero);
        _ismove = true;
        if (_DB != null)
        {
            _DB.OnComplete += OnHappy;
            _DB.Play(HappyAnimation, 1);
        }
    }

    // A car that touches it all the same (one it could not see coming) startles it the same way.
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.SceneObject.Tag == MiniStopCarTargetCar.CarTag) Startle();
    }

    /// <summary>A car stopped short in front of it: a hop back with a worried face; the level is lost when that has played.</summary>
    public void Startle()
    {
        if (_hit || _arrived) return;
        _hit = true;
        _tweener?.Pause();
        if (GetComponent<Rigidbody2D>() is { } body) body.Velocity = Vector2.Zero;
        if (_DB == null) { OnDes(StartledAnimation); return; }
        _DB.OnComplete -= OnHappy;
        _DB.OnComplete -= OnMove;
        _DB.OnComplete += OnDes;
        _DB.Play(StartledAnimation, 1);
    }

    // Back up the crossing to the kerb it came from, where it stands, still a little worried.
    private void HurryBack()
    {
        float y = Transform.Position.Y;
        if (y >= KerbY + 0.6f) return;
        Transform.Position += new Vector3(0, MathF.Min(Speed * 1.5f * Time.DeltaTime, KerbY + 0.6f - y), 0);
    }

    /// <summary>The scripted walk: to the kerb, a look around, then across the road.</summary>
    public void Move()
    {
        _DB?.Play(WalkAnimation, 0);
        _tweener = Transform.DOMoveY(1f, 3f).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (_DB == null) { OnMove(IdleAnimation); return; }
            _DB.OnComplete += OnMove;
            _DB.Play(IdleAnimation, 1);
        });
    }

    /// <summary>After the look around: across the road, then a cheer.</summary>
    public void OnMove(string animation)
    {
        if (animation != IdleAnimation || _hit) return;
        if (_DB != null) _DB.OnComplete -= OnMove;
        _DB?.Play(WalkAnimation, 0);
        _tweener = Transform.DOMoveY(-4.5f, 3f).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (_hit) return;
            _arrived = true;
            if (_DB == null) { ScriptedArrived(); return; }
            _DB.OnComplete += OnHappy;
            _DB.Play(HappyAnimation, 1);
        });
    }

    /// <summary>The cheer on the far kerb ended: walk on (free walk) or count and go (scripted walk).</summary>
    public void OnHappy(string animation)
    {
        if (animation != HappyAnimation) return;
        if (_DB != null) _DB.OnComplete -= OnHappy;
        if (Scripted) { ScriptedArrived(); return; }
        _DB?.Play(WalkAnimation, 0);
    }

    private void ScriptedArrived()
    {
        MiniStopCarManager.Instance?.AddCar(1, Vector3.Zero);
        Leave();
    }

    /// <summary>"Startled" ended: the level is lost, and the pedestrian goes back to its kerb.</summary>
    public void OnDes(string animation)
    {
        if (animation != StartledAnimation) return;
        if (_DB != null) _DB.OnComplete -= OnDes;
        MiniStopCarManager.Instance?.Fail();
        _DB?.Play(WorriedAnimation, 0);
        _backToKerb = !float.IsInfinity(KerbY);
    }

    private void Leave()
    {
        if (Shelf != null) Shelf.PutAway(SceneObject);
        else SceneObject.Destroy(SceneObject);
    }
}
