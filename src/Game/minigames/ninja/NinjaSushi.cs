using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;

namespace Yogurt.Game.MiniGames.Ninja;

/// <summary>
/// A thrown sushi (sushi level and tutorial). Its first child is its shadow, which it leaves on the
/// ground and drags along under itself; it is gone, with the shadow, once it has fallen out of the
/// picture. The tutorial's sushi rolls in by itself and restarts the tutorial when it reaches the ninja.
/// </summary>
public sealed class NinjaSushi : Behaviour
{
    /// <summary>True for the tutorial's sushi (set in the scene).</summary>
    public bool Tips;

    /// <summary>The ground height the shadow is drawn at.</summary>
    public const float ShadowY = -1.6f;

    /// <summary>Below this height the sushi has left the picture for good.</summary>
    public const float GoneBelow = -10f;

    private SceneObject? _shadow;

    protected override void Start()
    {
        if (Transform.ChildCount > 0)
        {
            _shadow = Transform.GetChild(0).SceneObject;
            _shadow.Transform.SetParent(Transform.Parent, true);
        }
        if (Tips) SceneObject.GetComponent<Rigidbody2D>()?.AddForce(new Vector2(-150, 0));
    }

    protected override void Update()
    {
        var p = Transform.Position;
        if (_shadow is { IsDestroyed: false }) _shadow.Transform.Position = new Vector3(p.X, ShadowY, 0);
        if (p.Y < GoneBelow)
        {
            SceneObject.Destroy(_shadow);
            SceneObject.Destroy(SceneObject);
        }
    }

    protected override void OnDestroy()
    {
        // A sushi removed with its level (or the tutorial arena) takes its shadow along.
        if (_shadow is { IsDestroyed: false }) SceneObject.Destroy(_shadow);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.Collider.SceneObject;
        if (other.Tag == NinjaPlayer.WallTag) AudioManager.Instance.PlayEffect("落地", false);
        else if (other.Tag == NinjaPlayer.PlayerTag && Transform.Parent?.Parent?.SceneObject.GetComponent<NinjaTips>() is { } tips)
            tips.TryAgain();
    }
}
