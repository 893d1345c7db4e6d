using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;

namespace Yogurt.Game.MiniGames.Ninja;

/// <summary>
/// The one-time tutorial shown instead of level 0: a small arena where a sushi rolls up to the ninja
/// and stops, and a hand taps beside him: a tap jumps. Once the sushi rests in place the goal above
/// his head opens; the ninja jumping into it wins the tutorial. Running into the sushi starts the
/// arena over, with a soft sound.
/// </summary>
public sealed class NinjaTips : Behaviour
{
    /// <summary>True while the tutorial is still to be played in this run.</summary>
    public static bool TipsBool = true;

    /// <summary>The hint hand (set in the scene).</summary>
    public Transform? Tips;

    /// <summary>The tutorial arena (set in the scene).</summary>
    public Prefab? TipsLevel;

    /// <summary>Where the hint hand taps (world): beside the ninja's feet.</summary>
    public static readonly Vector3 HandAt = new(0.55f, -2.1f, 0);

    private SceneObject? _tipsLevel;
    private TweenSequence? _hint;

    /// <summary>The live tutorial arena.</summary>
    public SceneObject? Arena => _tipsLevel is { IsDestroyed: false } a ? a : null;

    /// <summary>How many times the arena was built (1 + restarts).</summary>
    public int Rounds { get; private set; }

    protected override void Start()
    {
        AgainTips();
        HintLoop();
    }

    /// <summary>Starts the tutorial arena over.</summary>
    public void AgainTips()
    {
        AudioManager.Instance.StopEffect(NinjaPlayer.RunEffect);
        if (SceneObject.GetComponent<CircleCollider2D>() is { } goal) goal.Enabled = false;
        if (_tipsLevel != null) SceneObject.Destroy(_tipsLevel);
        if (TipsLevel != null) _tipsLevel = SceneObject.Instantiate(TipsLevel, Transform);
        Rounds++;
    }

    /// <summary>The ninja ran into the tutorial's sushi: a soft "not like that" and the arena starts over, never in silence.</summary>
    public void TryAgain()
    {
        AudioManager.Instance.PlayEffect(BumpEffect, false);
        AgainTips();
    }

    /// <summary>The soft sound of running into the tutorial's sushi.</summary>
    public const string BumpEffect = "点击错误";

    private void HintLoop()
    {
        if (Tips == null) return;
        var hand = Tips;
        var picture = hand.SceneObject.GetComponent<SpriteRenderer>();
        _hint = Tween.Sequence();
        if (picture != null) _hint.Append(picture.DOFade(1f, 0.2f));
        // Two taps: pressed small, let go.
        _hint.AppendCallback(() => hand.Position = HandAt)
            .Append(hand.DOScale(0.8f, 0.25f))
            .Append(hand.DOScale(1f, 0.25f))
            .Append(hand.DOScale(0.8f, 0.25f))
            .Append(hand.DOScale(1f, 0.25f))
            .AppendInterval(0.3f);
        if (picture != null) _hint.Append(picture.DOFade(0f, 0.5f));
        _hint.SetLoops(-1).SetTarget(hand);
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (other.SceneObject.Tag != NinjaNames.TipsTag) return;
        if (SceneObject.GetComponent<CircleCollider2D>() is { } goal) goal.Enabled = true;
        if (other.AttachedRigidbody is { } body) { body.Velocity = Vector2.Zero; body.AngularVelocity = 0; }
    }

    // The goal is the solid circle: a trigger message comes from the stop zone, which the ninja may walk through.
    protected override void OnCollisionEnter2D(Collision2D collision) => ReachedBy(collision.Collider);

    private void ReachedBy(Collider2D other)
    {
        if (other.SceneObject.Tag != NinjaPlayer.PlayerTag || !SceneObject.ActiveSelf) return;
        if (SceneObject.GetComponent<CircleCollider2D>() is not { Enabled: true }) return;
        NinjaManager.Instance?.SetNext();
        other.SceneObject.GetComponent<NinjaPlayer>()?.StopRunAud();
        SceneObject.SetActive(false);
    }

    [ResetForNewLaunch, ResetForNewChild]
    internal static void ResetForNewLaunch() => TipsBool = true;
}
