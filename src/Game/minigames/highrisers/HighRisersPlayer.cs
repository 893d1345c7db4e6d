using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Touch;

namespace Yogurt.Game.MiniGames.HighRisers;

/// <summary>
/// The tower-jump character. It runs sideways at the level's speed and turns at walls; every tap
/// makes it jump up through the floor above (quick taps shorten the jump and raise the sound's
/// pitch); it rides the teleporters, makes floors collapse on the harder levels, drags the camera
/// up, notices a fall of 10 below the camera, and turns into the flying hero at the top.
/// </summary>
/// <remarks>
/// Children: 0 the character ("Run", "Jump2"), 1 the boost aura, 2 "跳伞" (the parachute), 3 the
/// finishing character ("Transform", "FlyIdle").
/// </remarks>
public sealed class HighRisersPlayer : Behaviour
{
    /// <summary>The character's normal scale.</summary>
    public const float CharacterScale = 0.45f;

    /// <summary>How far above the floor last touched a jump rises to.</summary>
    public const float JumpRise = 2.5f;

    /// <summary>A player this far or more below the camera has fallen.</summary>
    public const float FallDistance = 10f;

    /// <summary>The camera rests this far above the climbing player.</summary>
    public const float CameraAbovePlayer = 6f;

    /// <summary>
    /// Teleports never put the player below this height: above the lobby's floor by the way the
    /// arrival's push takes him before his body is solid again, so he comes down on that floor.
    /// </summary>
    public const float BottomClamp = HighRisersScene.LobbyY + 0.6f + ArrivalDrop;

    /// <summary>How far the arrival's push (5 a second for 0.1 s, and gravity) takes the player down after a downward teleport.</summary>
    public const float ArrivalDrop = 0.65f;

    /// <summary>Names of the character's animations and of the effects played.</summary>
    public const string RunAnimation = "Run", JumpAnimation = "Jump2", TransformAnimation = "Transform", FlyAnimation = "FlyIdle",
        UpAnimation = "Idle", DownAnimation = "Idle3";

    public const string KickEffect = "kick", BounceEffect = "反弹1", WinEffect = "win", DownEffect = "向下传送",
        ParachuteEffect = "降落伞", TransformEffect = "变身 1", MedalEffect = "拿到奖牌";

    private float _playerspeed;
    private Vector3 _maxplayerhigh;
    private SkeletonAnimation? _playerDB;

    /// <summary>Effect templates: 0 arrival after a downward teleport, 1 after an upward one or a continue, 2 the tap sparkle (set in the scene).</summary>
    public Prefab?[] _texiao = new Prefab?[3];

    private bool _isupdate;
    private float _timeOnClick;

    /// <summary>Looping footsteps and the jump sound (set in the scene).</summary>
    public AudioSource? _run, _land;

    /// <summary>Holders of the teleporters' animations, parked beside the view between uses (set in the scene).</summary>
    public SceneObject? _deliveryUpDB, _deliveryDownDB;

    private bool _isFail = true;
    private float _failHigh;
    private Vector3 v;
    private float _continueSpeed;
    private bool _drop;
    private float _droptime;
    private float _maxHigh = 75f;
    private bool _camerafollowing;
    private bool _cameraDir;
    private bool _isjump = true;
    private float _force = 1.5f;
    private float _jumpTime = 0.25f;
    private float _time;
    private float _time1;
    private bool _ondestroy = true;

    /// <summary>The full-screen veil faded in during an upward teleport (set in the scene).</summary>
    public SpriteRenderer? _mask;

    /// <summary>The finishing character, hidden during play (set in the scene).</summary>
    public SkeletonAnimation? _endDB;

    /// <summary>Debris put under a collapsing floor (set in the scene).</summary>
    public Prefab? _fragmentTexiao;

    private int _dir = 1;
    private bool _isDir = true;

    // The floor whose height the next jump starts from: read when the jump starts, so a floor that
    // has moved since it was touched (a jumping floor) still gives the right height.
    private Transform? _floor;
    private Tweener? _jumpTween;
    private Rigidbody2D? _body;
    private BoxCollider2D? _box;
    private Camera? _camera;
    private float _cameraStopX = float.NaN;

    /// <summary>The player's walking velocity (sign: direction).</summary>
    public float PlayerSpeed => _playerspeed;

    /// <summary>+1 walking right, −1 left.</summary>
    public int Direction => _dir;

    /// <summary>The height the next jump rises to.</summary>
    public float JumpTarget => _floor is { SceneObject.IsDestroyed: false } f ? f.Position.Y + JumpRise : v.Y;

    /// <summary>Duration of the rise of the next jump.</summary>
    public float JumpTime => _jumpTime;

    /// <summary>Strength of the tap streak.</summary>
    public float Force => _force;

    /// <summary>True while the run is alive (no fall detected).</summary>
    public bool RunAlive => _isFail;

    /// <summary>True while per-frame movement and input run (false while teleporting and after the finish).</summary>
    public bool IsRunning => _isupdate;

    /// <summary>True once the top has been reached.</summary>
    public bool HasFinished { get; private set; }

    /// <summary>True while a jump is allowed.</summary>
    public bool CanJump => _isjump;

    /// <summary>True while the camera follows sideways (inside a side passage).</summary>
    public bool CameraFollowing => _camerafollowing;

    /// <summary>Floors collapse, their delay and the teleports' top clamp.</summary>
    public (bool Drop, float DropTime, float MaxHigh) DropSettings => (_drop, _droptime, _maxHigh);

    /// <summary>Jumps started so far (for the HUD and the tests' scripted child).</summary>
    public int Jumps { get; private set; }

    private SceneObject? Character => Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;

    private SceneObject? Parachute => Transform.Find(HighRisersTags.Parachute)?.SceneObject;

    private Transform? CameraTransform => (_camera ??= Camera.Main)?.Transform;

    /// <summary>Starts a level's run: <paramref name="speed"/> in the walking direction.</summary>
    public void SetPlayerSpeed(float speed) => _playerspeed = _dir * speed;

    /// <summary>Floors collapse <paramref name="droptime"/> s after a landing; teleports stop at <paramref name="maxHigh"/>.</summary>
    public void SetDrop(bool drop, float droptime, float maxHigh)
    {
        _drop = drop;
        _droptime = droptime;
        _maxHigh = maxHigh;
    }

    protected override void Start()
    {
        if (AudioManager.Instance.IsMuteEffect())
        {
            _run?.SceneObject.SetActive(false);
            _land?.SceneObject.SetActive(false);
        }
        v = Transform.Position + new Vector3(0, 2, 0);
        _isupdate = true;
        Input.MultiTouchEnabled = true;
        _body = GetComponent<Rigidbody2D>();
        _box = GetComponent<BoxCollider2D>();
        _playerDB = Character?.GetComponent<SkeletonAnimation>();
        if (_playerDB != null) _playerDB.OnComplete += OnRun;
    }

    protected override void OnDestroy()
    {
        _ondestroy = false;
        if (_playerDB != null) _playerDB.OnComplete -= OnRun;
    }

    /// <summary>After every one-shot animation (a jump, a turn) the character runs again.</summary>
    public void OnRun(string animation) => _playerDB?.Play(RunAnimation, 0);

    protected override void Update()
    {
        if (!_isupdate) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + _playerspeed * Time.DeltaTime, p.Y, p.Z);

        if (!CheckGuiRaycastObjects()) OnClick();
        SetHighText();

        if (_timeOnClick > 0f) _timeOnClick -= 5f * Time.DeltaTime;
        else if (_land != null && _land.Pitch != 1f)
        {
            _force = 1.5f;
            if (_playerDB != null) _playerDB.TimeScale = 1f;
            _jumpTime = 0.2f;
            _land.Pitch = 1f;
        }

        if (_isFail)
        {
            SetCamera();
            var cam = CameraTransform;
            if (cam == null) return;
            _failHigh = cam.Position.Y - Transform.Position.Y;
            if (_failHigh >= FallDistance) Fall();
        }
    }

    /// <summary>True when a UI element lies under the pointer: taps on buttons and panels never make the character jump.</summary>
    public static bool CheckGuiRaycastObjects() => CheckClickUIObj.CheckGuiRaycastObjects();

    /// <summary>A press of the mouse, the key "w" or any finger that began this frame asks for a jump.</summary>
    public void OnClick()
    {
        if (Input.GetMouseButtonDown(0) || Input.GetKey(KeyCode.W)) Jump(Input.MousePosition);
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            // A second finger on a button is a button press, not a jump.
            if (touch.Phase == TouchPhase.Began && !EventSystem.Current.IsPointerOverUI(touch.FingerId))
                Jump(new Vector3(touch.Position, 0));
        }
    }

    /// <summary>Jumps up to the height set by the floor last touched (only one jump at a time).</summary>
    public void Jump(Vector3 pos)
    {
        // A fallen player floats down under its parachute: a tap must not pull it back into the tower.
        if (!_isjump || !_isFail) return;
        _run?.Stop();
        _playerDB?.Play(JumpAnimation, 1);

        var cam = Camera.Main;
        if (cam != null && _texiao.Length > 2 && _texiao[2] is { } sparkle)
        {
            var at = cam.ScreenToWorldPoint(new Vector3(pos.X, pos.Y, pos.Z + 10f));
            var effect = SceneObject.Instantiate(sparkle, at, Vector3.Zero, cam.Transform);
            effect.GetComponent<ParticleEffect>()?.Play();
            SceneObject.Destroy(effect, 3f);
        }

        _timeOnClick = 2f;
        if (_land != null)
        {
            _land.Play();
            _land.Pitch += 2f * Time.DeltaTime;
        }
        _force += 5f * Time.DeltaTime;
        if (_jumpTime > 0.15f)
        {
            if (_playerDB != null) _playerDB.TimeScale += Time.DeltaTime;
            _jumpTime -= Time.DeltaTime;
        }

        float target = JumpTarget;
        _isjump = false;
        if (_box != null) _box.IsTrigger = true;
        if (_body != null) _body.Velocity = Vector2.Zero;
        _jumpTween?.Kill();
        _jumpTween = Transform.DOMoveY(target, _jumpTime).SetEase(Ease.Linear).OnComplete(_landFromJump ??= LandFromJump);
        Jumps++;

        if (!_camerafollowing)
        {
            var manager = HighRisersManager.Instance;
            manager?.AddBGLength(Transform.Position.Y);
            if (_force > 16f) manager?.AddBGLength(Transform.Position.Y);
        }
    }

    // Made once: every jump's tween ends with it, rather than with a new closure.
    private Action? _landFromJump;

    private void LandFromJump()
    {
        if (_box != null) _box.IsTrigger = false;
    }

    /// <summary>Shows the height (in floors) on the HUD.</summary>
    public void SetHighText()
    {
        float y = Transform.Position.Y;
        float h = y >= 0f ? y / 1.5f : 0f;
        HighRisersManager.Instance?.SetHighText(h);
    }

    /// <summary>Drags the camera up after the player, and sideways while crossing a side passage.</summary>
    public void SetCamera()
    {
        var cam = CameraTransform;
        if (cam == null) return;
        var c = cam.Position;
        var p = Transform.Position;
        float dt = Time.DeltaTime;
        if (p.Y > 0f && c.Y < p.Y + CameraAbovePlayer) c.Y = Lerp(c.Y, p.Y + CameraAbovePlayer, dt * 0.2f * 20f);
        if (_camerafollowing) c.X = Lerp(c.X, _cameraDir ? p.X + 4.2f : p.X - 4.2f, dt * 0.2f * 10f);
        c.X = KeepOnScreen(c.X, p.X);
        cam.Position = c;
    }

    // The column drifts sideways with every passage; whatever the camera is doing, the player stays in view.
    private float KeepOnScreen(float cameraX, float playerX)
    {
        var cam = _camera;
        if (cam == null) return cameraX;
        float half = cam.WorldView.Width / 2f - 0.6f;
        if (half <= 0f) return cameraX;
        return Math.Clamp(cameraX, playerX - half, playerX + half);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>An effect template spawned at a point, played and removed after 3 s.</summary>
    public void CreateTeXiao(Vector3 pos, int species)
    {
        if (species >= _texiao.Length || _texiao[species] is not { } template) return;
        var effect = SceneObject.Instantiate(template, pos, Vector3.Zero);
        effect.GetComponent<ParticleEffect>()?.Play();
        SceneObject.Destroy(effect, 3f);
    }

    // ---- contacts ----

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var obj = other.SceneObject;
        switch (obj.Tag)
        {
            case HighRisersTags.Ground:
                // Passing up through a floor: a tap now chains a jump from it.
                _isjump = true;
                SetFloor(obj.Transform);
                break;
            case HighRisersTags.Wall:
                ChangeDirection();
                break;
            case HighRisersTags.CameraFollowing:
                OnCameraFollowing(obj);
                break;
            case HighRisersTags.Multistage:
                Boost(obj);
                break;
            case HighRisersTags.DeliveryUp:
                TeleportUp(obj);
                break;
            case HighRisersTags.DeliveryDown:
                TeleportDown(obj);
                break;
            case HighRisersTags.End:
                Finish(obj);
                break;
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var obj = collision.SceneObject;
        if (obj.Tag == HighRisersTags.Wall) { ChangeDirection(); return; }
        if (obj.Tag != HighRisersTags.Ground) return;

        _run?.Play();
        _isjump = true;
        SetFloor(obj.Transform);
        if (!_drop || obj.Name == HighRisersTags.Iron) return;

        var cam = CameraTransform;
        cam?.DOPunchRotation(new Vector3(0.3f, 0, 0), 0.1f, 10, 1f).OnComplete(() => cam.LocalEulerAngles = Vector3.Zero);
        if (obj.Transform.LocalScale.X >= 1f && _fragmentTexiao != null)
        {
            var debris = SceneObject.Instantiate(_fragmentTexiao, obj.Transform);
            debris.Transform.LocalPosition = new Vector3(0, -0.2f, 0);
            debris.GetComponent<ParticleEffect>()?.Play();
        }
        obj.GetComponent<SpriteRenderer>()?.DOFade(0.5f, 0.5f).SetLoops(-1, LoopType.Restart);
        SceneObject.Destroy(obj, _droptime);
    }

    private void SetFloor(Transform floor)
    {
        _floor = floor;
        v.Y = floor.Position.Y + JumpRise;
    }

    /// <summary>Turns back (at most once every 0.3 s, so two touching wall pieces turn once).</summary>
    public void ChangeDirection()
    {
        // Floating down after a fall, it drifts along a wall without turning: a continue keeps the direction it fell in.
        if (!_isDir || !_isFail) return;
        _isDir = false;
        _playerDB?.Play(JumpAnimation, 1);
        AudioManager.Instance.PlayEffect(KickEffect, false);
        _dir = -_dir;
        _playerspeed = -_playerspeed;
        Transform.LocalScale = new Vector3(_dir, 1, 1);
        Invoke(() => _isDir = true, 0.3f);
    }

    private void OnCameraFollowing(SceneObject trigger)
    {
        _camerafollowing = !_camerafollowing;
        float triggerX = trigger.Transform.Position.X;
        _cameraDir = triggerX > Transform.Position.X;
        if (!_camerafollowing)
        {
            // The passage ends in a new column: the camera settles on that column's centre.
            var stop = trigger.GetComponent<HighRisersPassageEnd>();
            float x = stop != null ? stop.ColumnCentreX : (_cameraDir ? Transform.Position.X + 3.6f : Transform.Position.X - 7.1f);
            _cameraStopX = x;
            CameraTransform?.DOMoveX(x, 1f);
        }
        SceneObject.Destroy(trigger);
    }

    /// <summary>Where the camera settled after the last side passage (NaN before any).</summary>
    public float CameraStopX => _cameraStopX;

    private void Boost(SceneObject pickup)
    {
        SceneObject.Destroy(pickup);
        _force = 3f;
        var aura = Transform.ChildCount > 1 ? Transform.GetChild(1).SceneObject.GetComponent<ParticleEffect>() : null;
        aura?.Play();
        Invoke(() =>
        {
            if (!_ondestroy) return;
            aura?.Stop();
            _force = 1.5f;
        }, 5f);
    }

    private void TeleportUp(SceneObject pickup)
    {
        ShowTeleporter(_deliveryUpDB, new Vector3(0, 0, 7), 0.5f, UpAnimation);
        Transform.DOMove(pickup.Transform.Position, 0.1f);
        CreateTeXiao(pickup.Transform.Position, 1);
        AudioManager.Instance.PlayEffect(BounceEffect, false);
        AudioManager.Instance.PlayEffect(WinEffect, false);
        SceneObject.Destroy(pickup);
        Delivery1(1);
    }

    private void TeleportDown(SceneObject pickup)
    {
        ShowTeleporter(_deliveryDownDB, new Vector3(-0.5f, 0, 7), 0.1f, DownAnimation);
        Transform.DOMove(pickup.Transform.Position, 0.1f);
        CreateTeXiao(pickup.Transform.Position, 0);
        AudioManager.Instance.PlayEffect(DownEffect, false);
        AudioManager.Instance.PlayEffect(BounceEffect, false);
        SceneObject.Destroy(pickup);
        Delivery(-1);
    }

    // The teleporter slides into view, plays its animation once, slides out and is parked again.
    private static void ShowTeleporter(SceneObject? holder, Vector3 at, float inTime, string animation)
    {
        if (holder == null) return;
        holder.SetActive(true);
        holder.Transform.DOLocalMove(at, inTime);
        var skeleton = holder.GetComponentInChildren<SkeletonAnimation>();
        if (skeleton == null) return;
        skeleton.Play(animation, 1);
        float duration = skeleton.CurrentDuration;
        holder.Transform.DOLocalMove(new Vector3(15, 0, 10), 0.5f).SetDelay(inTime + duration).OnComplete(() =>
        {
            holder.Transform.LocalPosition = new Vector3(-15, 0, 0);
            holder.SetActive(false);
        });
    }

    /// <summary>The downward teleport: shrink, drop 17, rebuild the column, arrive in slow motion.</summary>
    public void Delivery(int dir)
    {
        _run?.Stop();
        _camerafollowing = false;
        if (_box != null) _box.Enabled = false;
        // Inside the teleporter he does not fall: the arrival's push is the only way he moves down.
        if (_body != null) { _body.Velocity = Vector2.Zero; _body.Simulated = false; }
        _isupdate = false;
        Time.TimeScale = 0.2f;
        Character?.Transform.DOScale(0f, 0.2f);
        Invoke(() =>
        {
            MoveClamped(dir * 17f);
            Invoke(() =>
            {
                var pos = Transform.Position;
                HighRisersManager.Instance?.Delivery(pos, 2);
                Time.TimeScale = 0.3f;
                _time = 0.1f;
                if (_body != null) { _body.Simulated = true; _body.Velocity = new Vector2(0, -5); }
                Invoke(() =>
                {
                    Character?.Transform.DOScale(CharacterScale, 0.3f);
                    if (_box != null) { _box.Enabled = true; _box.IsTrigger = false; }
                }, _time);
                CreateTeXiao(pos, 0);
                AudioManager.Instance.PlayEffect(BounceEffect, false);
                CameraTransform?.DOMove(new Vector3(pos.X, pos.Y + 6.5f, pos.Z - 10f), 0.5f).SetEase(Ease.OutElastic).OnComplete(() =>
                {
                    v.Y = Transform.Position.Y + JumpRise;
                    _floor = null;
                    _camerafollowing = false;
                    _isupdate = true;
                    Time.TimeScale = 1f;
                });
            }, 0.2f);
        }, 0.2f);
    }

    /// <summary>The upward teleport: the view veils, the player rises 20, the column is rebuilt around it.</summary>
    public void Delivery1(int dir)
    {
        _isupdate = false;
        _run?.Stop();
        _camerafollowing = false;
        if (_box != null) _box.Enabled = false;
        // Hidden by its pictures rather than by deactivation, so the player's own timers keep running;
        // out of the simulation meanwhile, as a hidden object would be.
        SetShown(false);
        if (_body != null) _body.Simulated = false;
        if (_mask == null) { Arrive(); return; }
        _mask.DOFade(0.7f, 0.7f).OnComplete(Arrive);

        void Arrive()
        {
            SetShown(true);
            if (_body != null) _body.Simulated = true;
            _mask?.DOFade(0f, 1f).SetEase(Ease.InCubic);
            MoveClamped(dir * 20f);
            Invoke(() =>
            {
                var pos = Transform.Position;
                HighRisersManager.Instance?.Delivery(pos, 4);
                Time.TimeScale = 0.6f;
                _time1 = 0.5f;
                if (_body != null) _body.Velocity = new Vector2(0, 8);
                Invoke(() =>
                {
                    if (_box != null) { _box.Enabled = true; _box.IsTrigger = false; }
                }, _time1);
                Invoke(() =>
                {
                    if (!_ondestroy) return;
                    v.Y = Transform.Position.Y + JumpRise;
                    _floor = null;
                    _isupdate = true;
                    Time.TimeScale = 1f;
                    _camerafollowing = false;
                }, 1.2f);
                CreateTeXiao(pos, 1);
                AudioManager.Instance.PlayEffect(BounceEffect, false);
                AudioManager.Instance.PlayEffect(WinEffect, false);
                if (CameraTransform is { } cam) cam.Position = new Vector3(pos.X, pos.Y + 6.5f, pos.Z - 10f);
            }, 0.2f);
        }
    }

    private void SetShown(bool shown)
    {
        Character?.SetActive(shown);
    }

    // Moves by dy; a teleport never leaves the tower: below the bottom or above the top it is put at the centre.
    private void MoveClamped(float dy)
    {
        var p = Transform.Position + new Vector3(0, dy, 0);
        if (p.Y < BottomClamp) p = new Vector3(0, BottomClamp, 0);
        if (p.Y > _maxHigh) p = new Vector3(0, _maxHigh, 0);
        _jumpTween?.Kill();
        Transform.Position = p;
        if (_box != null) _box.IsTrigger = true;
    }

    /// <summary>The fall: the parachute opens, the camera looks at the player, and 1 s later the manager decides.</summary>
    private void Fall()
    {
        _isFail = false;
        _run?.Stop();
        AudioManager.Instance.PlayEffect(ParachuteEffect, false);
        var p = Transform.Position;
        // Down to the child, but not sideways: the view stays on the tower behind the offer.
        if (CameraTransform is { } view) view.DOMove(new Vector3(view.Position.X, p.Y, p.Z - 10f), 0.5f);
        Character?.SetActive(false);
        Parachute?.SetActive(true);
        _jumpTween?.Kill();
        if (_box != null) _box.IsTrigger = false;
        if (_body != null)
        {
            _body.Velocity = Vector2.Zero;
            _body.GravityScale = 0.2f;
        }
        _continueSpeed = MathF.Abs(_playerspeed);
        _playerspeed = MathF.Sign(_playerspeed);
        Invoke(() =>
        {
            _run?.Stop();
            HighRisersManager.Instance?.SetReturn();
        }, 1f);
    }

    /// <summary>The top: the camera closes in, the character transforms and flies; the success panel follows 4 s later.</summary>
    private void Finish(SceneObject end)
    {
        if (HasFinished) return;
        HasFinished = true;
        HighRisersUI.HideTapHint();
        // The counter stops with the run: show the height reached (a teleport may have brought the player here).
        SetHighText();
        var p = Transform.Position;
        if (CameraTransform is { } cam)
        {
            cam.DOMove(new Vector3(p.X, p.Y, p.Z - 10f), 1f);
            if (_camera is { Orthographic: false } lens) lens.DOFieldOfView(60f, 2f);
        }
        _playerDB?.SceneObject.SetActive(false);
        if (_endDB != null)
        {
            _endDB.SceneObject.SetActive(true);
            _endDB.Play(TransformAnimation, 1);
            float duration = _endDB.CurrentDuration;
            AudioManager.Instance.PlayEffect(TransformEffect, false);
            Invoke(() =>
            {
                _endDB.Play(FlyAnimation, 0);
                if (end.IsDestroyed || end.Transform.ChildCount == 0) return;
                var fireworks = end.Transform.GetChild(0);
                fireworks.Position = Transform.Position;
                fireworks.SceneObject.GetComponent<ParticleEffect>()?.Play();
            }, duration);
        }
        AudioManager.Instance.PlayEffect(MedalEffect, false);
        Invoke(() => HighRisersManager.Instance?.SetNext(), 4f);
        _jumpTween?.Kill();
        if (_body != null)
        {
            _body.Velocity = Vector2.Zero;
            _body.BodyType = RigidbodyType2D.Static;
        }
        _isupdate = false;
        _run?.Stop();
    }

    /// <summary>The run goes on after a watched video: back above the view's middle, the column rebuilt underneath.</summary>
    public void Continue()
    {
        _isFail = true;
        Character?.SetActive(true);
        Parachute?.SetActive(false);
        if (_body != null) _body.GravityScale = 2f;
        AudioManager.Instance.PlayEffect(BounceEffect, false);
        AudioManager.Instance.PlayEffect(WinEffect, false);
        _camerafollowing = false;
        SceneObject.SetActive(true);

        var cam = CameraTransform;
        var c = cam?.Position ?? Vector3.Zero;
        _maxplayerhigh = new Vector3(c.X, c.Y + 5f, 0);
        Transform.Position = _maxplayerhigh;

        CreateTeXiao(_maxplayerhigh, 1);
        HighRisersManager.Instance?.Background?.Delivery(_maxplayerhigh, 4);
        if (_box != null) _box.IsTrigger = true;
        if (_body != null) _body.Velocity = new Vector2(0, 8);
        Invoke(() => { if (_box != null) _box.IsTrigger = false; }, 0.5f);

        cam?.DOMoveY(_maxplayerhigh.Y + 6.5f, 0.5f);
        Time.TimeScale = 0.9f;
        _isupdate = false;
        Invoke(() =>
        {
            Time.TimeScale = 1f;
            _isupdate = true;
            _playerspeed *= _continueSpeed;
        }, 0.5f);
    }
}
