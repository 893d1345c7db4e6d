using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Yogurt.Engine;

/// <summary>One Aether body and the transform it mirrors: a rigid body's, or a lone static collider's.</summary>
internal sealed class BodyHandle
{
    public BodyHandle(PhysicsWorld world, Body body, Transform transform, Rigidbody2D? rigidbody)
    {
        World = world;
        Body = body;
        Transform = transform;
        Rigidbody = rigidbody;
    }

    public readonly PhysicsWorld World;
    public readonly Body Body;
    public readonly Transform Transform;
    public readonly Rigidbody2D? Rigidbody;
    public readonly List<Collider2D> Colliders = new(2);
    /// <summary>Kept, disabled, while its object is inactive: showing the object again wakes it instead of building it anew.</summary>
    public bool Parked;
    public int Index = -1;
    public int SyncedVersion = int.MinValue;
    public AVec WrittenPosition;
    public float WrittenAngle;
    public AVec PreStepVelocity;
    public AVec PreStepPosition;
}

/// <summary>A pair of colliders touching; kept from the step it began until it ends.</summary>
internal sealed class ContactPair
{
    public Collider2D A = null!, B = null!;
    public SceneObject? BodyObjectA, BodyObjectB;
    public bool IsTrigger;
    public bool Alive;
    public int Generation;
    public int SeenStep;
    public int ListIndex;
    public long Key;
}

internal enum ContactEventKind : byte { Enter, Stay, Exit }

/// <summary>A contact message waiting to be sent after a step.</summary>
internal struct ContactEvent
{
    public ContactEventKind Kind;
    public ContactPair Pair;
    public int Generation;
    public Collider2D A, B;
    public SceneObject? BodyObjectA, BodyObjectB;
    public bool IsTrigger;
    // Collision enter only: normal from A to B, up to two points, velocities before the step.
    public System.Numerics.Vector2 Normal, Point0, Point1;
    public int PointCount;
    public System.Numerics.Vector2 VelocityA, VelocityB;
}
