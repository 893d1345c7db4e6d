using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;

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
/// Its parts, one file each: this one (its state, start, frame and contacts), .Input (taps and
/// jumps), .Motion (running, turning, the camera), .Teleports (boost and teleporters), .Finish (the
/// fall, the goal, the continue).
/// </remarks>
public sealed partial class HighRisersPlayer : Behaviour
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

    // Made once: every jump's tween ends with it, rather than with a new closure.
    private Action? _landFromJump;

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

    /// <summary>Where the camera settled after the last side passage (NaN before any).</summary>
    public float CameraStopX => _cameraStopX;
}
