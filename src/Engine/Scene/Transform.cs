using System.Numerics;

namespace Yogurt.Engine;

/// <summary>
/// Placement of a scene object: parent and children in sibling order, local position, Euler
/// rotation (degrees; z turns in the 2D plane) and local scale. The world matrix is cached and
/// invalidated for the whole subtree whenever a placement above it changes.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _worldDirty = true;

    protected internal Transform(SceneObject owner) { SceneObject = owner; }

    /// <summary>The object this transform places.</summary>
    public SceneObject SceneObject { get; }

    public string Name => SceneObject.Name;

    /// <summary>The parent, or null for a root.</summary>
    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The top of this hierarchy.</summary>
    public Transform Root { get { var t = this; while (t.Parent != null) t = t.Parent; return t; } }

    /// <summary>Counts changes of the world placement of this transform (for caches such as physics).</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { if (_localPosition != value) { _localPosition = value; Invalidate(); } }
    }

    /// <summary>Local rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => new(Wrap360(_localEuler.X), Wrap360(_localEuler.Y), Wrap360(_localEuler.Z));
        set { if (_localEuler != value) { _localEuler = value; Invalidate(); } }
    }

    public Quaternion LocalRotation
    {
        get => EulerToQuaternion(_localEuler);
        set => LocalEulerAngles = QuaternionToEuler(value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { if (_localScale != value) { _localScale = value; Invalidate(); } }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get { var m = LocalToWorld; return new Vector3(m.M41, m.M42, m.M43); }
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => Parent == null ? LocalRotation : Quaternion.Normalize(Parent.Rotation * LocalRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>World rotation as Euler angles in degrees. For plain 2D chains z is the sum of the z angles.</summary>
    public Vector3 EulerAngles
    {
        get
        {
            if (IsPlanarChain(out float z)) return new Vector3(0, 0, Wrap360(z));
            return QuaternionToEuler(Rotation);
        }
        set
        {
            if (Parent == null) { LocalEulerAngles = value; return; }
            if (value.X == 0 && value.Y == 0 && Parent.IsPlanarChain(out float pz))
            {
                LocalEulerAngles = new Vector3(0, 0, value.Z - pz);
                return;
            }
            Rotation = EulerToQuaternion(value);
        }
    }

    /// <summary>The product of the scales up the hierarchy (exact without rotated, non-uniform parents).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = Parent; p != null; p = p.Parent) s *= p._localScale;
            return s;
        }
    }

    /// <summary>
    /// The world direction of the local x axis. Setting it aims the transform: its world rotation
    /// becomes the shortest turn from +x to the given direction, so a direction in the plane
    /// (z = 0) gives a pure turn about z (a cannon barrel aims by setting it). The opposite of +x
    /// turns 180° about z; a zero or non-finite direction leaves the rotation as it is.
    /// </summary>
    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => AimAxis(Vector3.UnitX, value);
    }

    /// <summary>The world direction of the local y axis; setting it aims the local y axis as <see cref="Right"/> does the x axis.</summary>
    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => AimAxis(Vector3.UnitY, value);
    }

    /// <summary>The world direction of the local z axis.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    private void AimAxis(Vector3 axis, Vector3 direction)
    {
        float length = direction.Length();
        if (!(length > 1e-6f) || !float.IsFinite(length)) return;
        var to = direction / length;
        if (MathF.Abs(to.Z) < 1e-6f)
        {
            // In the plane: a turn about z alone, written as the z angle (x and y stay 0).
            float angle = MathF.Atan2(to.Y, to.X) - MathF.Atan2(axis.Y, axis.X);
            EulerAngles = new Vector3(0, 0, Wrap360(angle / Deg));
            return;
        }
        Rotation = FromToRotation(axis, to);
    }

    /// <summary>The shortest rotation taking unit vector <paramref name="from"/> to unit vector <paramref name="to"/> (opposites turn about z).</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (dot > 1f - 1e-6f) return Quaternion.Identity;
        if (dot < -1f + 1e-6f)
        {
            // Opposite: any perpendicular axis will do; z keeps a 2D object in its plane.
            var axis = Vector3.Cross(from, Vector3.UnitZ);
            axis = axis.LengthSquared() > 1e-6f ? Vector3.UnitZ : Vector3.Normalize(Vector3.Cross(from, Vector3.UnitX));
            return Quaternion.CreateFromAxisAngle(axis, MathF.PI);
        }
        var c = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(c, 1f + dot));
    }

    /// <summary>Local to world matrix (row vectors: p' = p × M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix4x4.CreateScale(_localScale)
                            * Matrix4x4.CreateFromQuaternion(EulerToQuaternion(_localEuler))
                            * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = Parent == null ? local : local * Parent.LocalToWorld;
                _worldDirty = false;
            }
            return _localToWorld;
        }
    }

    /// <summary>
    /// World to local matrix. Where a scale of 0 somewhere up the hierarchy flattens an axis (a 2D
    /// object scaled (s, s, 0) for a fake depth), the flattened axis is taken as one unit long for the
    /// inversion, so x and y still map exactly and only the lost axis reads 0 offset from the origin.
    /// </summary>
    public Matrix4x4 WorldToLocal => SafeInverse(LocalToWorld);

    internal static Matrix4x4 SafeInverse(in Matrix4x4 m)
    {
        if (Matrix4x4.Invert(m, out var inverse)) return inverse;
        // Rows 1 to 3 are where the local axes land. Give every flattened one a unit length at right
        // angles to the others, then invert: the axes that remain map exactly as before.
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        const float tiny = 1e-12f;
        bool fx = x.LengthSquared() < tiny, fy = y.LengthSquared() < tiny, fz = z.LengthSquared() < tiny;
        if (fz) z = Perpendicular(x, y, Vector3.UnitZ);
        if (fy) y = Perpendicular(z, x, Vector3.UnitY);
        if (fx) x = Perpendicular(y, z, Vector3.UnitX);
        var repaired = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, m.M41, m.M42, m.M43, 1);
        if (Matrix4x4.Invert(repaired, out inverse)) return inverse;
        // Still singular (axes lying along each other): undo the translation only.
        return Matrix4x4.CreateTranslation(-m.M41, -m.M42, -m.M43);
    }

    /// <summary>A unit vector at right angles to two axes (either may be missing), else <paramref name="fallback"/>.</summary>
    private static Vector3 Perpendicular(Vector3 a, Vector3 b, Vector3 fallback)
    {
        var n = Vector3.Cross(a, b);
        return n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : fallback;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Moves by an offset in world space.</summary>
    public void Translate(Vector3 offset) => Position += offset;

    /// <summary>
    /// Moves this transform under a new parent (null: a root of the active scene). With
    /// <paramref name="worldPositionStays"/> the world placement is kept, else the local values are.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays) { worldPos = Position; worldRot = Rotation; worldScale = LossyScale; }

        var world = SceneObject.World;
        if (Parent != null) Parent._children.Remove(this);
        else world.RemoveRoot(SceneObject);
        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else world.AddRoot(SceneObject);

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
            _worldDirty = true;
            Rotation = worldRot;
            Position = worldPos;
        }
        Invalidate();
        SceneObject.OnParentChanged();
    }

    public int GetSiblingIndex() => Parent != null ? Parent._children.IndexOf(this) : SceneObject.World.RootIndex(SceneObject);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) { SceneObject.World.MoveRoot(SceneObject, index); return; }
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>A descendant by name, or by a slash-separated path of names ("Panel/Button").</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
                if (c.Name == part && !c.SceneObject.IsDestroyed) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent) if (t == other) return true;
        return false;
    }

    internal void DetachFromParentForDestroy()
    {
        if (Parent != null) { Parent._children.Remove(this); Parent = null; }
    }

    private void Invalidate()
    {
        _worldDirty = true;
        Version++;
        OnPlacementChanged();
        foreach (var c in _children) c.Invalidate();
    }

    /// <summary>Called whenever this transform's world placement changes (subclasses add layout work).</summary>
    protected virtual void OnPlacementChanged() { }

    private bool IsPlanarChain(out float z)
    {
        z = 0;
        for (var t = this; t != null; t = t.Parent)
        {
            if (t._localEuler.X != 0 || t._localEuler.Y != 0) return false;
            z += t._localEuler.Z;
        }
        return true;
    }

    internal static float Wrap360(float a)
    {
        a %= 360f;
        if (a < 0) a += 360f;
        return a >= 360f ? 0f : a;
    }

    private const float Deg = MathF.PI / 180f;

    /// <summary>Euler (degrees) to rotation: z first, then x, then y, as the usual engines apply them.</summary>
    public static Quaternion EulerToQuaternion(Vector3 euler) =>
        Quaternion.CreateFromYawPitchRoll(euler.Y * Deg, euler.X * Deg, euler.Z * Deg);

    /// <summary>Rotation to Euler angles in degrees (z, x, y order), each in [0, 360).</summary>
    public static Vector3 QuaternionToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix entries for the z-x-y decomposition.
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        sinX = Math.Clamp(sinX, -1f, 1f);
        float x = MathF.Asin(sinX);
        float y, z;
        if (MathF.Abs(sinX) < 0.9999f)
        {
            y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        else
        {
            y = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0;
        }
        return new Vector3(Wrap360(x / Deg), Wrap360(y / Deg), Wrap360(z / Deg));
    }
}
