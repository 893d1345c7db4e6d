using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Game.MiniGames.Ninja;

/// <summary>
/// The pumpkin monster of the spring-bed level. It walks in from the side, then bounces around the
/// arena at a jittery pace, turning at its edges; its size follows its height for a sense of depth
/// (larger lower down, nearer the viewer). The depth scale is applied to x and y only: z stays 1, so
/// the transform stays invertible and everything placed on the monster keeps its position.
/// </summary>
public sealed class NinjaFruit : Behaviour
{
    /// <summary>Vertical direction, +1 or −1.</summary>
    public int _ySpeed = 1;

    /// <summary>Horizontal speed with its sign.</summary>
    public float _xSpeed = 0.5f;

    /// <summary>Walk-in speed from the side.</summary>
    public const float WalkSpeed = 2f;

    public const float Top = 0.5f, Bottom = -2f, Side = 2.5f, MinScale = 0.25f, MaxScale = 0.4f;

    private bool _start;

    /// <summary>The ninja's row: a monster lower than this is in front of him and drawn over him (set in the scene).</summary>
    public float FrontY = float.NegativeInfinity;

    /// <summary>Sorting orders of the monster's picture behind and in front of the ninja's row.</summary>
    public const int BehindOrder = 8, FrontOrder = 12;

    private SpriteRenderer? _picture;

    /// <summary>The current depth scale.</summary>
    public float scale;

    /// <summary>False while the monster still walks in from the side.</summary>
    public bool Bouncing => _start;

    private Transform Body => Transform.GetChild(0);

    protected override void Start()
    {
        if (Transform.ChildCount > 0)
        {
            Body.LocalScale = new Vector3(Transform.Position.X > 0 ? 1 : -1, 1, 1);
            _picture = Body.SceneObject.GetComponent<SpriteRenderer>();
        }
        scale = Math.Clamp(Transform.LocalScale.X, MinScale, MaxScale);
        Transform.LocalScale = new Vector3(scale, scale, 1);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var p = Transform.LocalPosition;
        if (!_start)
        {
            p.X += (Transform.Position.X > 0 ? -1 : 1) * WalkSpeed * dt;
            Transform.LocalPosition = p;
            if (MathF.Abs(p.X) < Side) _start = true;
            return;
        }
        float r = Time.Random.Range(0.5f, 2f);
        p += new Vector3(_xSpeed * dt * r, _ySpeed * dt * r, 0);
        if (p.Y > Top || p.Y < Bottom)
        {
            _ySpeed = -_ySpeed;
            p.Y += _ySpeed * 0.1f;
            if (Transform.ChildCount > 0) Body.DOLocalRotate(new Vector3(0, 0, _xSpeed * _ySpeed * 160), 0.1f);
        }
        if (p.X > Side || p.X < -Side)
        {
            _xSpeed = -_xSpeed;
            p.X += _xSpeed * 0.2f;
            if (Transform.ChildCount > 0)
            {
                Body.DOLocalRotate(new Vector3(0, 0, -Body.LocalEulerAngles.Z), 0.1f);
                Body.LocalScale = new Vector3(_xSpeed * -2, 1, 1);
            }
        }
        Transform.LocalPosition = p;
        if (_picture != null) _picture.SortingOrder = Transform.Position.Y < FrontY ? FrontOrder : BehindOrder;
        scale = Math.Clamp(scale - dt * _ySpeed * 0.08f, MinScale, MaxScale);
        Transform.LocalScale = new Vector3(scale, scale, 1);
    }
}
