using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Yogurt.Engine;

/// <summary>
/// Puts its object (and the colliders on it and below it) under the 2D simulation. The body
/// follows the transform when game code moves it (detected between steps) and moves the transform
/// after each step. Values set before the component wakes (in AddComponent's configure) are kept.
/// Mass comes from the colliders (area × density) until <see cref="Mass"/> is set.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _type = RigidbodyType2D.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _gravityScale = 1f;
    private float _mass = 1f;
    private bool _useAutoMass = true;
    private bool _simulated = true;
    private float _drag, _angularDrag = 0.05f;
    private RigidbodyConstraints2D _constraints;
    private bool _isBullet, _continuous;

    internal BodyHandle? Handle;
    internal Body? Body => Handle is { Parked: false } h ? h.Body : null; // a parked body takes settings when woken

    public RigidbodyType2D BodyType
    {
        get => _type;
        set { if (_type == value) return; _type = value; Handle?.World.BodyTypeChanged(this); }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 Velocity
    {
        get => Body is { } b ? PhysicsWorld.FromAether(b.LinearVelocity) : _velocity;
        set { _velocity = value; if (Body is { } b && _type != RigidbodyType2D.Static) { b.LinearVelocity = PhysicsWorld.ToAether(value); if (value != Vector2.Zero) b.Awake = true; } }
    }

    /// <summary>Angular velocity in degrees per second (counter-clockwise).</summary>
    public float AngularVelocity
    {
        get => Body is { } b ? b.AngularVelocity * (180f / MathF.PI) : _angularVelocity;
        set { _angularVelocity = value; if (Body is { } b && _type != RigidbodyType2D.Static && !FreezeRotation) { b.AngularVelocity = value * (MathF.PI / 180f); if (value != 0) b.Awake = true; } }
    }

    /// <summary>Multiplier of the world's gravity for this body (0: no gravity).</summary>
    public float GravityScale { get => _gravityScale; set { _gravityScale = value; Handle?.World.ApplyGravityMode(this); } }

    /// <summary>The body's mass: from its colliders unless set here (setting it fixes it).</summary>
    public float Mass
    {
        get => Body is { } b && _type == RigidbodyType2D.Dynamic ? b.Mass : _mass;
        set { _mass = Math.Max(1e-4f, value); _useAutoMass = false; Handle?.World.ApplyMass(this); }
    }

    /// <summary>True (default): the mass follows the colliders' areas and densities.</summary>
    public bool UseAutoMass { get => _useAutoMass; set { _useAutoMass = value; Handle?.World.ApplyMass(this); } }

    /// <summary>Off: the body and its colliders leave the simulation (contacts end with exit messages).</summary>
    public bool Simulated
    {
        get => _simulated;
        set { if (_simulated == value) return; _simulated = value; Handle?.World.SimulatedChanged(this); }
    }

    /// <summary>Linear damping.</summary>
    public float Drag { get => _drag; set { _drag = value; if (Body is { } b) b.LinearDamping = value; } }

    /// <summary>Angular damping.</summary>
    public float AngularDrag { get => _angularDrag; set { _angularDrag = value; if (Body is { } b) b.AngularDamping = value; } }

    public RigidbodyConstraints2D Constraints
    {
        get => _constraints;
        set { _constraints = value; if (Body is { } b) { b.FixedRotation = FreezeRotation; if (FreezeRotation) b.AngularVelocity = 0; } }
    }

    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => Constraints = value ? _constraints | RigidbodyConstraints2D.FreezeRotation : _constraints & ~RigidbodyConstraints2D.FreezeRotation;
    }

    /// <summary>
    /// Continuous collision (sweeps against static colliders so fast bodies cannot tunnel). Off by
    /// default, as the usual engines' discrete mode; it costs a time-of-impact pass every step.
    /// </summary>
    public bool ContinuousCollision { get => _continuous; set { _continuous = value; if (Body is { } b) { b.IgnoreCCD = !value; b.IsBullet = value && _isBullet; } Handle?.World.ContinuousChanged(); } }

    /// <summary>With <see cref="ContinuousCollision"/>: also sweep against other moving bodies.</summary>
    public bool IsBullet { get => _isBullet; set { _isBullet = value; if (Body is { } b) b.IsBullet = value && _continuous; } }

    /// <summary>World position of the body.</summary>
    public Vector2 Position => Body is { } b ? PhysicsWorld.FromAether(b.Position) : new Vector2(Transform.Position.X, Transform.Position.Y);

    /// <summary>Rotation in degrees.</summary>
    public float Rotation => Body is { } b ? b.Rotation * (180f / MathF.PI) : Transform.EulerAngles.Z;

    public bool IsAwake => Body?.Awake ?? false;
    public void WakeUp() { if (Body is { } b) b.Awake = true; }
    public void Sleep() { if (Body is { } b) b.Awake = false; }

    /// <summary>
    /// Force: Δv = F × step / m at the next step (forces are cleared after each step).
    /// Impulse: Δv = J / m at once. Ignored by kinematic and static bodies.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_type != RigidbodyType2D.Dynamic) return;
        var b = Body;
        if (b == null)
        {
            // Not awake yet: an impulse still counts, against the mass known so far.
            if (mode == ForceMode2D.Impulse) _velocity += force / _mass;
            else _pendingForce += force;
            return;
        }
        var f = PhysicsWorld.ToAether(force);
        if (mode == ForceMode2D.Impulse) b.ApplyLinearImpulse(ref f);
        else b.ApplyForce(ref f);
    }

    /// <summary>Adds a torque (Force, degrees-free units of the solver) or an angular impulse.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_type != RigidbodyType2D.Dynamic || Body is not { } b) return;
        if (mode == ForceMode2D.Impulse) b.ApplyAngularImpulse(torque);
        else b.ApplyTorque(torque);
    }

    internal Vector2 _pendingForce;
    internal Vector2 StoredVelocity => _velocity;
    internal float StoredAngularVelocity => _angularVelocity;
    internal float StoredMass => _mass;

    protected internal override void OnEnable() => SceneObject.World.Runtime.Physics.AddRigidbody(this);
    protected internal override void OnDisable() => SceneObject.World.Runtime.Physics.RemoveRigidbody(this);
    protected internal override void OnDestroy() => SceneObject.World.Runtime.Physics.ForgetParked(Handle);
}
