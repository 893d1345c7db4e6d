using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Yogurt.Engine;

/// <summary>
/// A 2D collision shape. It belongs to the nearest <see cref="Rigidbody2D"/> on its object or above
/// it; without one it is a static collider. The shape follows the object's world placement and
/// scale. Lifecycle: enabled and active → in the simulation; disabled, deactivated or destroyed →
/// out of it, and every contact it had ends at once with exit messages to both sides.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool _isTrigger;
    private Vector2 _offset;
    private float _density = 1f, _friction = 0.4f, _bounciness;

    internal Fixture? Fixture;
    internal BodyHandle? Handle;
    internal int Id;
    internal int SyncedVersion = int.MinValue;
    internal int SyncedLayer;
    internal Matrix3x2 SyncedRelative;
    internal bool ShapeDirty = true;
    internal int RegistryIndex = -1;

    /// <summary>Triggers report overlaps (trigger messages) and take no collision response.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Physics?.TriggerFlagChanged(this);
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset { get => _offset; set { if (_offset != value) { _offset = value; ShapeDirty = true; } } }

    /// <summary>Mass per unit area (used while the body's mass comes from its colliders).</summary>
    public float Density { get => _density; set { if (_density != value) { _density = Math.Max(0f, value); ShapeDirty = true; } } }

    public float Friction { get => _friction; set { _friction = value; if (Fixture != null) Fixture.Friction = value; } }

    public float Bounciness { get => _bounciness; set { _bounciness = value; if (Fixture != null) Fixture.Restitution = value; } }

    /// <summary>The rigid body this collider moves with (null: a static collider).</summary>
    public Rigidbody2D? AttachedRigidbody => Handle is { Parked: false } h ? h.Rigidbody : null;

    // The shape takes part (a parked one, of a hidden object, keeps its fixture but does not).
    private Fixture? LiveFixture => Handle is { Parked: false } ? Fixture : null;

    /// <summary>Whether the point (world) lies inside this collider.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        var physics = Physics;
        if (physics == null || LiveFixture == null) return false;
        physics.Sync();
        var p = PhysicsWorld.ToAether(point);
        return LiveFixture is { } f && f.TestPoint(ref p);
    }

    /// <summary>The world bounds of the shape (empty when it is not in the simulation).</summary>
    public Rect Bounds
    {
        get
        {
            var physics = Physics;
            if (physics == null || LiveFixture == null) return default;
            physics.Sync();
            if (LiveFixture is not { } fixture) return default;
            fixture.GetAABB(out var aabb, 0);
            return new Rect(aabb.LowerBound.X, aabb.LowerBound.Y, aabb.UpperBound.X - aabb.LowerBound.X, aabb.UpperBound.Y - aabb.LowerBound.Y);
        }
    }

    private PhysicsWorld? Physics => IsDestroyed ? null : SceneObject.World.Runtime.Physics;

    /// <summary>Builds the Aether shape in body space; <paramref name="toBody"/> maps the collider's local space into it.</summary>
    internal abstract Shape CreateShape(in Matrix3x2 toBody, float density);

    /// <summary>
    /// Gives the shape this collider built the place and size it has under <paramref name="toBody"/>
    /// now, in place (a collider scaled by a punch or a pop every step makes no new fixture); false
    /// when it cannot, and a new fixture is built.
    /// </summary>
    internal virtual bool Reshape(Shape shape, in Matrix3x2 toBody) => false;

    protected internal sealed override void OnEnable() => SceneObject.World.Runtime.Physics.AddCollider(this);
    protected internal sealed override void OnDisable() => SceneObject.World.Runtime.Physics.RemoveCollider(this);
    protected internal sealed override void OnDestroy() => SceneObject.World.Runtime.Physics.ForgetParked(this);
}

/// <summary>A rectangle collider: <see cref="Size"/> in local units around <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size { get => _size; set { if (_size != value) { _size = value; ShapeDirty = true; } } }

    internal override Shape CreateShape(in Matrix3x2 toBody, float density)
    {
        Corners(toBody, out var a, out var b, out var c, out var d);
        var verts = new nkast.Aether.Physics2D.Common.Vertices(4) { PhysicsWorld.ToAether(a), PhysicsWorld.ToAether(b), PhysicsWorld.ToAether(c), PhysicsWorld.ToAether(d) };
        return new PolygonShape(verts, density);
    }

    private static readonly Action<PolygonShape> ComputeProperties = (Action<PolygonShape>)Delegate.CreateDelegate(typeof(Action<PolygonShape>),
        typeof(PolygonShape).GetMethod("ComputeProperties", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!);

    internal override bool Reshape(Shape shape, in Matrix3x2 toBody)
    {
        if (shape is not PolygonShape { Vertices.Count: 4, Normals.Count: 4 } polygon) return false;
        Corners(toBody, out var a, out var b, out var c, out var d);
        var v = polygon.Vertices;
        (v[0], v[1], v[2], v[3]) = (PhysicsWorld.ToAether(a), PhysicsWorld.ToAether(b), PhysicsWorld.ToAether(c), PhysicsWorld.ToAether(d));
        // The outward normal of each edge, as the shape works them out when it is made.
        var n = polygon.Normals;
        for (int i = 0; i < 4; i++)
        {
            var edge = v[(i + 1) & 3] - v[i];
            var normal = new nkast.Aether.Physics2D.Common.Vector2(edge.Y, -edge.X);
            normal.Normalize();
            n[i] = normal;
        }
        ComputeProperties(polygon);
        return true;
    }

    // The four corners in body space, counter-clockwise.
    private void Corners(in Matrix3x2 toBody, out Vector2 a, out Vector2 b, out Vector2 c, out Vector2 d)
    {
        // Degenerate sizes (an object scaled to 0 while it pops in) keep a tiny shape.
        var half = new Vector2(Math.Max(MathF.Abs(_size.X), 1e-4f), Math.Max(MathF.Abs(_size.Y), 1e-4f)) * 0.5f;
        var o = Offset;
        a = Vector2.Transform(o + new Vector2(-half.X, -half.Y), toBody);
        b = Vector2.Transform(o + new Vector2(half.X, -half.Y), toBody);
        c = Vector2.Transform(o + new Vector2(half.X, half.Y), toBody);
        d = Vector2.Transform(o + new Vector2(-half.X, half.Y), toBody);
        float cross = (b.X - a.X) * (d.Y - a.Y) - (b.Y - a.Y) * (d.X - a.X);
        if (MathF.Abs(cross) < 1e-10f)
        {
            // Squashed flat by a zero scale: keep a tiny square at the centre.
            var m = Vector2.Transform(o, toBody);
            a = m + new Vector2(-1e-4f, -1e-4f); b = m + new Vector2(1e-4f, -1e-4f);
            c = m + new Vector2(1e-4f, 1e-4f); d = m + new Vector2(-1e-4f, 1e-4f);
            cross = 1;
        }
        if (cross < 0) (b, d) = (d, b); // mirrored: keep the corners counter-clockwise
    }
}

/// <summary>A circle collider; the radius scales with the larger of the object's x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius { get => _radius; set { if (_radius != value) { _radius = value; ShapeDirty = true; } } }

    internal override Shape CreateShape(in Matrix3x2 toBody, float density)
    {
        float sx = MathF.Sqrt(toBody.M11 * toBody.M11 + toBody.M12 * toBody.M12);
        float sy = MathF.Sqrt(toBody.M21 * toBody.M21 + toBody.M22 * toBody.M22);
        float r = Math.Max(MathF.Abs(_radius) * Math.Max(sx, sy), 1e-4f);
        return new CircleShape(r, density) { Position = PhysicsWorld.ToAether(Vector2.Transform(Offset, toBody)) };
    }

    internal override bool Reshape(Shape shape, in Matrix3x2 toBody)
    {
        if (shape is not CircleShape circle) return false;
        float sx = MathF.Sqrt(toBody.M11 * toBody.M11 + toBody.M12 * toBody.M12);
        float sy = MathF.Sqrt(toBody.M21 * toBody.M21 + toBody.M22 * toBody.M22);
        circle.Radius = Math.Max(MathF.Abs(_radius) * Math.Max(sx, sy), 1e-4f);
        circle.Position = PhysicsWorld.ToAether(Vector2.Transform(Offset, toBody));
        return true;
    }
}
