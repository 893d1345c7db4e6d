using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;

namespace Yogurt.Game.MiniGames.Ninja;

/// <summary>
/// A cannon of the cannon level. An aiming cannon (<see cref="_style"/> ≠ 0) picks a point on the
/// ground, turns its barrel toward it for a while (so the child sees where it will land) and fires a
/// cannonball there, which bursts as it lands. A swinging barrel (style 0) only turns about.
/// </summary>
public sealed class NinjaCannon : Behaviour
{
    public const string Shoot = "Shoot";

    /// <summary>The ground line the cannonballs land on.</summary>
    public const float GroundY = -1f;

    /// <summary>How far left and right of the centre the aim point may fall.</summary>
    public const float AimRange = 2.5f;

    /// <summary>A cannonball bursts this long after it is fired, and is removed a moment later.</summary>
    public const float BurstAfter = 0.3f, BallLife = 0.32f;

    /// <summary>0: swinging barrel; any other value: aiming cannon (set in the scene).</summary>
    public int _style = 1;

    /// <summary>The swinging barrel's angle range in degrees (upper bound excluded; set in the scene).</summary>
    public int _minRan = 60, _maxRan = 120;

    /// <summary>The cannonball (aiming cannon; set in the scene).</summary>
    public Prefab? _fruit;

    /// <summary>The burst of a cannonball (set in the scene).</summary>
    public Prefab? _texiao;

    private float _time = 3f;
    private SkeletonAnimation? _cannonDB;
    private float _ran;
    private SceneObject? _fruitpos;

    /// <summary>Where on the ground line the cannon aims now (x).</summary>
    public float AimX => _ran;

    /// <summary>Raised when the cannon fires, with the x it fires at (the scenario's child watches for it).</summary>
    public event Action<NinjaCannon, float>? Aimed;

    protected override void Awake()
    {
        _cannonDB = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<SkeletonAnimation>() : null;
    }

    /// <summary>Starts the cannon with the level's period.</summary>
    public void PlayCannon(float time)
    {
        _time = time;
        if (_style != 0)
        {
            InvokeRepeating(Aim, 0.5f, _time);
            return;
        }
        Transform.DORotate(new Vector3(0, 0, 100), 1f).OnComplete(() => InvokeRepeating(Rotate, 0f, _time));
    }

    private void Rotate() => Transform.DORotate(new Vector3(0, 0, Time.Random.Range(_minRan, _maxRan)), 0.5f);

    private void Aim()
    {
        _ran = Time.Random.Range(-AimRange, AimRange);
        Aimed?.Invoke(this, _ran);
        Invoke(Fire, _time * 0.5f);
    }

    protected override void Update()
    {
        if (_fruit == null) return;
        var at = Transform.Position;
        var target = new Vector3(_ran - at.X, GroundY - at.Y, -at.Z);
        Transform.Right = Vector3.Lerp(Transform.Right, target, MathF.Min(1f, 3f * Time.DeltaTime));
    }

    private void Fire()
    {
        if (_fruit == null) return;
        AudioManager.Instance.PlayEffect("炮弹击打", false);
        _cannonDB?.Play(Shoot, 1);
        var at = Transform.Position;
        var ball = SceneObject.Instantiate(_fruit, at, Transform.EulerAngles);
        _fruitpos = ball;
        ball.GetComponent<Rigidbody2D>()?.AddForce(new Vector2((_ran - at.X) * 200f, (GroundY - at.Y) * 200f));
        Invoke(PlayTeXiao, BurstAfter);
        SceneObject.Destroy(ball, BallLife);
    }

    private void PlayTeXiao()
    {
        AudioManager.Instance.PlayEffect("忍者爆炸", false);
        if (_texiao != null && _fruitpos is { IsDestroyed: false } ball)
        {
            var burst = SceneObject.Instantiate(_texiao, ball.Transform.Position, Vector3.Zero);
            burst.GetComponent<ParticleEffect>()?.Play();
            SceneObject.Destroy(burst, 2f);
        }
        if (Camera.Main is { } cam)
            cam.Transform.DOPunchPosition(new Vector3(0.1f, 0.1f, 0.1f), 0.2f, 10, 1f)
                .OnComplete(() => cam.Transform.Position = new Vector3(0, 0, -10));
    }
}
