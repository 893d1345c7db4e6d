using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Game.Host.Promotion;

/// <summary>
/// A small decoration that lives on its own: it bobs by <see cref="_pos"/> back and forth, or as a
/// ribbon sways 30° while drifting sideways, or turns steadily. One that falls out of the picture
/// comes back to where it started.
/// </summary>
public sealed class DecorFloatTween : Behaviour
{
    /// <summary>Turns steadily instead of bobbing; a ribbon sways and drifts (set in the scene).</summary>
    public bool rotatebool, ribbon;

    /// <summary>How far it moves, and in how many seconds (set in the scene).</summary>
    public Vector3 _pos = new(0, 0.3f, 0);
    public float _time = 2f;

    /// <summary>How fast a turning decoration turns, in degrees per second (120: the same turn at any frame rate).</summary>
    public float DegreesPerSecond = 120f;

    private Vector3 _start;

    protected override void Start()
    {
        _start = Transform.Position;
        if (rotatebool) return;
        if (ribbon)
        {
            Transform.DORotate(new Vector3(0, 0, 30), _time).SetLoops(-1, LoopType.Yoyo);
            Transform.DOMoveX(_start.X + _pos.X, _time).SetLoops(-1, LoopType.Yoyo);
        }
        else Transform.DOMove(_start + _pos, _time).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void Update()
    {
        if (rotatebool)
        {
            var e = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new Vector3(e.X, e.Y, (e.Z + DegreesPerSecond * Time.DeltaTime) % 360f);
        }
        if (Transform.Position.Y < -9f)
        {
            Transform.Position = _start;
            if (GetComponent<Rigidbody2D>() is { } body) { body.Velocity = Vector2.Zero; body.AngularVelocity = 0f; }
        }
    }
}
