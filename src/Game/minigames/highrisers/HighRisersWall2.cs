using Yogurt.Engine;

namespace Yogurt.Game.MiniGames.HighRisers;

/// <summary>
/// A jumping floor: each time the player lands on it, it hops up 1.5 or 3, carrying the player.
/// Once it reaches a stop (an object tagged "Wall2") it stays where it is and jumps no more.
/// </summary>
public sealed class HighRisersWall2 : Behaviour
{
    private Tweener? _hop;

    /// <summary>Hops made so far.</summary>
    public int Hops { get; private set; }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.SceneObject.Tag == HighRisersTags.Player) Hop();
    }

    // A player passing up through it (a jump) does not make it hop: it would run away from the child
    // before it could ever be landed on.
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.SceneObject.Tag == HighRisersTags.Wall2)
        {
            // Stopped where it touched the stop, so it never runs into the floors above.
            _hop?.Kill();
            SceneObject.Destroy(this);
        }
    }

    private void Hop()
    {
        if (IsDestroyed) return;
        Hops++;
        _hop?.Kill();
        float up = 1.5f * Time.Random.Range(1, 3);
        _hop = Transform.DOLocalMoveY(Transform.LocalPosition.Y + up, 0.5f);
    }
}
