using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Core.Timing;
using Yogurt.Game.Core.Voice;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Shell.Station;
using Yogurt.Game.Core.Touch;

namespace Yogurt.Game.Factory.Washing;

/// <summary>
/// Runs the bottle washing: a bottle drops into the basin, the spray gun comes down above it, and
/// pressing and holding the gun (dragged a little left and right) rinses the bottle; after 3 s of
/// holding in all the gun rises out of the way, the bottle is lifted out and carried away, the
/// next one drops in and the gun comes down over it again. The third
/// washed bottle sparkles and, 4 s later, goes on to the filling line through the loading screen.
/// </summary>
/// <remarks>
/// Lifecycle: listens to the basin's completed animations from its start. The holding time of one
/// bottle adds up over several presses. The rinsing sound is a short clip looped while the gun is
/// held (and stopped when the bottle is done), and the basin's splashing "Wave" is stored to loop,
/// so neither stops in the middle of a long hold.
/// </remarks>
public sealed class WashBottleMgr : Behaviour
{
    /// <summary>Effects: rinsing (looped while held), a bottle landing in the water, the closing sparkle.</summary>
    public const string FlushEffect = "冲水短", DropEffect = "小物品落水", SparkleEffect = EndSparkle.Effect;

    /// <summary>The task, spoken when the station starts.</summary>
    public const string TaskVoice = "拖动水管清洁酸奶瓶";

    /// <summary>The basin's animations.</summary>
    public const string WaveAnimation = "Wave", IdleAnimation = "Idle";

    /// <summary>Name of the closing sparkle effect.</summary>
    public const string SparkleName = EndSparkle.Name;

    /// <summary>Seconds of holding per bottle; bottles to wash; seconds before the next scene.</summary>
    public const float WashSeconds = 3f, NextSceneDelay = 4f;
    public const int BottlesToWash = 3;

    /// <summary>Where things go: the bottle in the basin and lifted, the gun down, the gun's drag limit.</summary>
    public const float CupDownY = -1.8f, CupLiftY = -1f, CupAwayX = 13f, GunDownY = 3.5f, GunLimit = 0.25f;

    /// <summary>Seconds of the gun's rise out of the way after a washed bottle, and of its way back down.</summary>
    public const float GunUpSeconds = 0.5f, GunBackSeconds = 1f;

    /// <summary>How far the gun and its water jet reach below the gun's position.</summary>
    public const float GunReach = 3.2f;

    /// <summary>Where the holding hint shows, and when.</summary>
    public static readonly Vector2 HintPosition = new(1f, 1.5f);
    public const float HintDelay = 4f;

    /// <summary>The spray gun: a collider, and its water jet among its children (set in the scene).</summary>
    public SceneObject? _goGun;

    /// <summary>The bottle being washed, its splash among its children (set in the scene).</summary>
    public SceneObject? _goCup;

    /// <summary>The wash basin ("Wave", "Idle").</summary>
    public SkeletonAnimation? _bone;

    private ParticleEffect? _psGun, _psCup;
    private Vector2 _cupPos;
    private float _timer;
    private bool _isFinish;
    private bool _cupIsClean;
    private int _count;

    /// <summary>Seconds of holding gathered for the current bottle.</summary>
    public float Timer => _timer;

    /// <summary>Bottles washed.</summary>
    public int Washed => _count;

    /// <summary>True while input is ignored (a washed bottle on its way, or all three done).</summary>
    public bool IsFinish => _isFinish;

    /// <summary>True while the gun hangs over a dirty bottle, waiting to be held.</summary>
    public bool IsReady => !_isFinish && _goGun != null && _goGun.Transform.Position.Y <= GunDownY + 0.01f;

    /// <summary>How clean the bottle in sight is, 0 (dirty) to 1 (washed).</summary>
    public float WashProgress => _cupIsClean ? 1f : Math.Clamp(_timer / WashSeconds, 0f, 1f);

    protected override void Start()
    {
        if (_bone != null) _bone.OnComplete += OnBoneAnimFinish;
        if (_goCup != null) _cupPos = new Vector2(_goCup.Transform.Position.X, _goCup.Transform.Position.Y);
        _psGun = _goGun?.GetComponentInChildren<ParticleEffect>(includeInactive: true);
        _psCup = _goCup?.GetComponentInChildren<ParticleEffect>(includeInactive: true);
        if (_goGun != null) ParkedAboveView.Park(_goGun);
        CupDown(GunDown);
        WaitToDoSomething.Instance.WaitForTimeToDo(HintDelay, ShowHint, this);
        VoiceManager.Instance?.PlayVoices(TaskVoice);
    }

    protected override void OnDestroy()
    {
        if (_bone != null) _bone.OnComplete -= OnBoneAnimFinish;
    }

    private void ShowHint() => Finger_Tips.Instance.ShowFingerHold(HintPosition);

    private void OnBoneAnimFinish(string animationName) => _bone?.Play(IdleAnimation);

    /// <summary>Drops the bottle into the basin; when it lands the water splashes and <paramref name="finishDel"/> runs.</summary>
    public void CupDown(Action? finishDel)
    {
        _goCup?.Transform.DOMoveY(CupDownY, 1f).OnComplete(() =>
        {
            _bone?.Play(WaveAnimation, 1);
            finishDel?.Invoke();
            AudioManager.Instance.PlayEffect(DropEffect, false);
        });
    }

    /// <summary>Brings the spray gun down from above (hidden until then), 1.5 s from now.</summary>
    public void GunDown()
    {
        WaitToDoSomething.Instance.WaitForTimeToDo(1.5f, () =>
        {
            if (_goGun == null) return;
            ParkedAboveView.Unpark(_goGun, _goGun.Transform.Position.Y, GunReach);
            _goGun.Transform.DOMoveY(GunDownY, 1f);
        }, this);
    }

    protected override void Update()
    {
        if (_isFinish) return;
        var pointer = ScenePointer.OnPlane();
        var hit = pointer is { } p ? Physics2D.OverlapPoint(p) : null;
        bool onGun = hit != null && _goGun != null && hit.SceneObject == _goGun;

        if (Input.GetMouseButtonDown(0))
        {
            if (hit == null)
            {
                // The bottle itself is not what washes: it wobbles, and the gun waits to be held.
                if (pointer is { } at && OnBottle(at)) WrongTapWobble.Play(_goCup!.Transform);
                return;
            }
            if (onGun)
            {
                StartWater();
                IdleReminder.Progress();
            }
            Finger_Tips.InScene?.CloseFinger();
        }

        if (Input.GetMouseButton(0))
        {
            if (hit == null) return;
            if (onGun && _goGun != null)
            {
                var gun = _goGun.Transform;
                gun.Position = new Vector3(Math.Clamp(pointer!.Value.X, -GunLimit, GunLimit), gun.Position.Y, 0f);
            }
            _timer += Time.DeltaTime;
            if (_timer >= WashSeconds)
            {
                _isFinish = true;
                _timer = 0f;
                FinishOne();
                return;
            }
        }

        if (Input.GetMouseButtonUp(0)) StopWater();
    }

    private bool OnBottle(Vector2 at) =>
        _goCup?.GetComponent<SpriteRenderer>() is { } bottle && bottle.Bounds.Contains(at);

    private void StartWater()
    {
        _psGun?.Play();
        _psCup?.Play();
        _bone?.Play(WaveAnimation);
        // A 2 s clip for a 3 s wash: it loops until the gun is let go.
        AudioManager.Instance.StopEffect(FlushEffect);
        AudioManager.Instance.PlayEffect(FlushEffect, true);
    }

    private void StopWater()
    {
        _psGun?.Stop();
        _psCup?.Stop();
        _bone?.Play(IdleAnimation);
        AudioManager.Instance.StopEffect(FlushEffect);
    }

    /// <summary>The bottle is clean: the water stops, the gun rises out of the way, the bottle is lifted and carried away.</summary>
    public void FinishOne()
    {
        _psGun?.Stop();
        _psCup?.Stop();
        _bone?.Play(IdleAnimation);
        // Held to the end, the finger is still down: its release is no longer heard, so the rinsing stops here.
        AudioManager.Instance.StopEffect(FlushEffect);
        _cupIsClean = true;
        // The gun rises on its hose out of the window (moved aside it would hang over the tray of
        // washed bottles), and comes down again over the next bottle.
        _goGun?.Transform.DOMoveY(GunParkedY(), GunUpSeconds).OnComplete(() =>
            _goCup?.Transform.DOMoveY(CupLiftY, 0.5f).OnComplete(() =>
                _goCup?.Transform.DOMoveX(CupAwayX, 1f).OnComplete(OnCupCarriedAway)));
    }

    // Just above what the window shows, so the gun and its jet are out of sight.
    private static float GunParkedY() => ParkedAboveView.Y(GunDownY + 6f, GunReach);

    private void OnCupCarriedAway()
    {
        MessageCenter.DispatchMessage(GameEvents.FinishOneBottle);
        _count++;
        Log.Info("完成一个");
        if (_count < BottlesToWash)
        {
            if (_goCup != null) _goCup.Transform.Position = new Vector3(_cupPos.X, _cupPos.Y, 0f);
            _cupIsClean = false;
            CupDown(() =>
            {
                if (_goGun == null) _isFinish = false;
                else _goGun.Transform.DOMove(new Vector3(0f, GunDownY, 0f), GunBackSeconds).OnComplete(() => _isFinish = false);
            });
            return;
        }
        EndSparkle.Play();
        Log.Info("完成洗瓶子关卡");
        WaitToDoSomething.Instance.WaitForTimeToDo(NextSceneDelay, GoToFilling, this);
    }

    private void GoToFilling() => SceneMgr.Instance.LoadNextScene(SceneNames.AddYogurt);
}
