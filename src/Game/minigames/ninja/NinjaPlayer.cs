using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;

namespace Yogurt.Game.MiniGames.Ninja;

/// <summary>
/// The ninja of a level (child "玩家" of every level template). The finger steers him: a drag moves
/// him along the ground (ten times the finger's way, a fast flick capped); in mode 1 (the sushi
/// level) a quick upward flick or a plain tap jumps, once, until he lands again; he stays between
/// −2.5 and 2.5. Touching an enemy loses the level: he bounces on the spot with dizzy eyes (he
/// never falls or spins away), and the manager is told once.
/// </summary>
public sealed class NinjaPlayer : Behaviour
{
    public const string Run = "Run", Idle = "Idle", Die = "Die";
    public const string WallTag = "Wall", EnemyTag = "Enemy", PlayerTag = "Player";
    public const string RunEffect = "跑";

    /// <summary>Control mode (set in the scene): 1 run and jump, 2 run only, anything else no touch control.</summary>
    public int _levelindex = 1;

    /// <summary>The shadow on the ground (set in the scene); its child "烟雾" is the landing smoke.</summary>
    public SceneObject? _shadow;

    /// <summary>The looping running sound (set in the scene).</summary>
    public AudioSource? _runAud;

    /// <summary>Finger-to-ninja movement factor.</summary>
    public float _speed = 10f;

    /// <summary>How far from the centre the ninja may go; a target beyond is pulled back to <see cref="Inside"/>.</summary>
    public const float Edge = 2.5f, Inside = 2.4f;

    private float _selfY;
    private bool _isStart = true;
    private Vector2 _startPos, _pressedAt;
    private Vector2 _point;
    private SkeletonAnimation? _playerDB;
    private bool _isJump = true;
    // The slide along the ground towards the finger, eased out; every frame of a drag aims it anew,
    // so it is followed here rather than by a new tween each frame.
    private bool _sliding, _slideStarted;
    private float _slideTo, _slideFrom, _slideSeconds, _slideElapsed;
    private bool _holding;
    private bool _steered;
    private float _heldSeconds;
    private TweenSequence? _entrance;

    /// <summary>How high the gentle knock of a hit bounces him.</summary>
    public const float KnockHop = 0.6f;

    /// <summary>A press released within this long, having moved the finger less than <see cref="TapSlop"/> (world units), is a tap: it jumps.</summary>
    public const float TapSeconds = 0.35f, TapSlop = 0.15f;

    /// <summary>True until the ninja has been hit.</summary>
    public bool Playing => _isStart;

    /// <summary>True while he stands on the ground (a jump is allowed).</summary>
    public bool OnGround => _isJump;

    /// <summary>The ground height (his local y when he came in).</summary>
    public float GroundY => _selfY;

    protected override void Start()
    {
        if (AudioManager.Instance.IsMuteEffect() && _runAud != null) _runAud.SceneObject.SetActive(false);
        _selfY = Transform.LocalPosition.Y;
        AudioManager.Instance.PlayEffect("出场", false);
        Transform.DOScale(0.5f, 0.5f);
        var body = SceneObject.GetComponent<Rigidbody2D>();
        _entrance = Tween.Sequence()
            .Append(Transform.DOLocalMoveY(_selfY + 0.5f, 0.5f))
            .Append(Transform.DOLocalMoveY(_selfY, 0.4f))
            .AppendCallback(() => { if (body != null) body.Velocity = Vector2.Zero; })
            .SetTarget(Transform);
        _playerDB = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<SkeletonAnimation>() : null;
    }

    protected override void Update()
    {
        if (Time.TimeScale != 0f && _isStart && _levelindex is 1 or 2) HandleTouch();
        if (_shadow != null)
        {
            var p = _shadow.Transform.Position;
            _shadow.Transform.Position = new Vector3(Transform.Position.X, p.Y, 0);
        }
    }

    private void HandleTouch()
    {
        if (Input.GetMouseButtonDown(0) && !EventSystem.Current.IsPointerOverUI())
        {
            _holding = true;
            _runAud?.Play();
            _playerDB?.Play(Run, 0);
            _startPos = FingerWorld();
            _pressedAt = _startPos;
            _steered = false;
            _heldSeconds = 0f;
            _point = new Vector2(Transform.LocalPosition.X, _selfY);
        }
        else if (_holding && Input.GetMouseButton(0))
        {
            _heldSeconds += Time.DeltaTime;
            Move();
        }
        if (_holding && Input.GetMouseButtonUp(0))
        {
            _holding = false;
            // A tap is the easy jump: no swipe to learn.
            if (_levelindex == 1 && _isJump && !_steered && _heldSeconds <= TapSeconds
                && Vector2.Distance(FingerWorld(), _pressedAt) < TapSlop)
                Jump(0f);
            _runAud?.Stop();
            if (_isJump) _playerDB?.Play(Idle, 0);
            if (_point.X < -Edge) _point = new Vector2(-Inside, _selfY);
            if (_point.X > Edge) _point = new Vector2(Inside, _selfY);
            MoveXTo(_point.X, 0.5f);
        }
    }

    private void Move()
    {
        var f = FingerWorld();
        float dx = f.X - _startPos.X, dy = f.Y - _startPos.Y;
        if (dx != 0)
        {
            if (_playerDB?.CurrentAnimation == Idle)
            {
                _runAud?.Play();
                _playerDB.Play(Run, 0);
            }
            if (dx > 0.04f)
            {
                if (dx > 0.3f) dx = 0.2f;
                Transform.LocalScale = new Vector3(-0.5f, 0.5f, 0.5f);
            }
            else if (dx < -0.04f)
            {
                if (dx < -0.3f) dx = -0.2f;
                Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
            }
        }
        _startPos = f;
        if (Vector2.Distance(f, _pressedAt) >= TapSlop) _steered = true;
        var local = Transform.LocalPosition;
        _point = new Vector2(local.X + _speed * dx, local.Y + _speed * dy);
        if (_levelindex == 2) _point.Y = _selfY;
        else if (_levelindex == 1 && dy > 0.1f && _isJump) Jump(dx);
        // Pulled back when he or his target is past the edge, so he never runs out of the picture.
        if (local.X < -Edge || _point.X < -Edge) _point = new Vector2(-Inside, _selfY);
        if (local.X > Edge || _point.X > Edge) _point = new Vector2(Inside, _selfY);
        if (_isJump) MoveXTo(_point.X, 0.4f);
    }

    private void Jump(float dx)
    {
        _runAud?.Stop();
        AudioManager.Instance.PlayEffect(MathF.Abs(dx) > 0.04f ? "大跳" : "小跳", false);
        _playerDB?.Play(Run, 0);
        _steered = true;
        // Only the picture spins: his body stays upright, so its corner never brushes the ground at take-off.
        if (dx != 0 && Transform.ChildCount > 0)
        {
            var picture = Transform.GetChild(0);
            picture.LocalEulerAngles = Vector3.Zero;
            float turn = (dx > 0 ? -360f : 360f) * MathF.Sign(Transform.LocalScale.X);
            picture.DORotate(new Vector3(0, 0, turn), 0.5f, RotateMode.FastBeyond360);
        }
        _isJump = false;
        // A jump during the entrance hop takes over from it.
        _entrance?.Kill();
        if (SceneObject.GetComponent<Rigidbody2D>() is { } body) body.Velocity = new Vector2(0, 8);
        Invoke(SetWhereabouts, 0.4f);
    }

    private void SetWhereabouts()
    {
        _runAud?.Stop();
        _playerDB?.Play(Idle, 0);
        if (SceneObject.GetComponent<Rigidbody2D>() is { } body) body.Velocity = new Vector2(0, -4);
    }

    private void MoveXTo(float x, float seconds)
    {
        _sliding = true;
        _slideStarted = false;
        _slideTo = x;
        _slideSeconds = seconds;
        _slideElapsed = 0f;
    }

    // After the frame's tweens, as a tween made in this frame's update would move it (from where it stands then).
    protected override void LateUpdate()
    {
        if (!_sliding) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f && _slideStarted) return;
        var local = Transform.LocalPosition;
        if (!_slideStarted) { _slideStarted = true; _slideFrom = local.X; }
        _slideElapsed += dt;
        float k = _slideSeconds > 0f ? Math.Min(1f, _slideElapsed / _slideSeconds) : 1f;
        Transform.LocalPosition = new Vector3(_slideFrom + (_slideTo - _slideFrom) * EaseFunctions.Evaluate(Ease.OutQuad, k), local.Y, local.Z);
        if (k >= 1f) _sliding = false;
    }

    /// <summary>Stops the running sound.</summary>
    public void StopRunAud() => _runAud?.Stop();

    // Where the finger is in the picture, not in the world: the opening's camera shake moves the world
    // under a still finger, and that must read as no movement at all.
    private static Vector2 FingerWorld()
    {
        var cam = Camera.Main;
        if (cam == null) return Vector2.Zero;
        var w = cam.ScreenToWorldPoint(Input.MousePosition);
        var at = cam.Transform.Position;
        return new Vector2(w.X - at.X, w.Y - at.Y);
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => Touched(collision.Collider);

    protected override void OnTriggerEnter2D(Collider2D other) => Touched(other);

    private void Touched(Collider2D other)
    {
        var obj = other.SceneObject;
        if (obj.Tag == WallTag && !other.IsTrigger)
        {
            // Only a landing lands: a touch while on the ground or still rising is no "落地" and gives no second jump.
            if (!_isStart || _isJump || IsRising) return;
            AudioManager.Instance.PlayEffect("落地", false);
            _isJump = true;
            _shadow?.Transform.Find("烟雾")?.SceneObject.GetComponent<ParticleEffect>()?.Play();
        }
        else if (obj.Tag == EnemyTag && _isStart && !IsTutorialSushi(obj))
        {
            HitBy(obj);
        }
    }

    private bool IsRising => SceneObject.GetComponent<Rigidbody2D>() is { } body && body.Velocity.Y > 0.01f;

    // The tutorial's sushi teaches the jump; touching it restarts the tutorial, it is never a hit.
    private static bool IsTutorialSushi(SceneObject obj) => obj.GetComponent<NinjaSushi>() is { Tips: true };

    private void HitBy(SceneObject enemy)
    {
        _isStart = false;
        _holding = false;
        CancelInvoke();
        _runAud?.Stop();
        string? effect = enemy.Name switch
        {
            NinjaNames.SushiClone => "击打1",
            NinjaNames.MonsterClone => "击打2",
            NinjaNames.CannonballClone => "炮弹击中",
            _ => null,
        };
        AudioManager.Instance.PlayEffect(effect, false);
        _playerDB?.Play(Die, 1);
        Log.Info("失败");
        _sliding = false;
        Tween.Kill(Transform);
        // A gentle knock: a little bounce on the spot with dizzy eyes, back on his feet on the ground
        // (no spinning away, no fall out of the picture).
        if (Transform.ChildCount > 0)
        {
            var picture = Transform.GetChild(0);
            Tween.Kill(picture);
            picture.LocalEulerAngles = Vector3.Zero;
            picture.DOPunchRotation(new Vector3(0, 0, 15), 0.6f, 6, 1f);
        }
        if (SceneObject.GetComponent<Rigidbody2D>() is { } body)
        {
            body.Velocity = Vector2.Zero;
            body.GravityScale = 0f;
        }
        Transform.DOLocalMoveY(_selfY + KnockHop, 0.25f).OnComplete(() => Transform.DOLocalMoveY(_selfY, 0.3f).SetEase(Ease.OutBounce));
        if (SceneObject.GetComponent<BoxCollider2D>() is { } box) SceneObject.Destroy(box);
        if (Camera.Main is { } cam)
            cam.Transform.DOPunchPosition(new Vector3(0.3f, 0.3f, 0.3f), 0.2f, 10, 1f)
                .OnComplete(() => cam.Transform.Position = new Vector3(0, 0, -10));
        NinjaManager.Instance?.SetAgainUI();
    }
}
