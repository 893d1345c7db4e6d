using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Yogurt.Engine;

/// <summary>
/// The 2D simulation of one runtime (on Aether.Physics2D, a Box2D port).
/// Each fixed step: transforms moved by game code push their bodies (and reshape their colliders),
/// the world steps, moving bodies write their transforms back, and the contact messages of the
/// step are sent: trigger enter/stay/exit and collision enter/exit, to the behaviours of both
/// colliders' objects and of their rigid bodies' objects, enabled or not.
/// </summary>
/// <remarks>
/// Choices: every collider without a rigid body gets a static body of its own (static colliders
/// never touch each other, so this is the same as one shared static body, and moving one is a
/// cheap teleport). Bodies never sleep, so stay messages and moved triggers are always seen.
/// </remarks>
public sealed class PhysicsWorld
{
    private const float Rad2Deg = 180f / MathF.PI;
    private const float Deg2Rad = MathF.PI / 180f;

    private readonly GameRuntime _runtime;
    internal readonly AetherWorld Aether;
    private readonly List<BodyHandle> _handles = new(256);
    private readonly List<Collider2D> _reattach = new();
    private readonly uint[] _ignore = new uint[32];
    private int _nextColliderId;

    private readonly Dictionary<long, ContactPair> _pairs = new(256);
    private readonly List<ContactPair> _pairList = new(256);
    private readonly Stack<ContactPair> _pairPool = new();
    private readonly List<ContactEvent> _events = new(256);
    private int _stepIndex;

    private readonly QueryReportFixtureDelegate _pointQuery;
    private readonly RayCastReportFixtureDelegate _rayQuery;
    private readonly List<Collider2D> _queryHits = new();
    private AVec _queryPoint;
    private int _queryMask;
    private RaycastHit2D _rayHit;
    private float _rayLength;

    internal PhysicsWorld(GameRuntime runtime)
    {
        _runtime = runtime;
        Aether = new AetherWorld(new AVec(0f, -9.81f));
        Aether.ContactManager.ContactFilter = LayersCollide;
        // Triggers are plain fixtures whose contacts are switched off before solving: Aether's
        // sensor overlap test allocates on every step, its manifolds do not.
        Aether.ContactManager.PreSolve = DisableTriggerResponse;
        _pointQuery = CollectPointHit;
        _rayQuery = ReportRayHit;
    }

    /// <summary>Gravity in world units per second squared (default (0, −9.81)).</summary>
    public Vector2 Gravity
    {
        get => FromAether(Aether.Gravity);
        set => Aether.Gravity = ToAether(value);
    }

    /// <summary>Fixed steps simulated since launch.</summary>
    public int StepCount => _stepIndex;

    /// <summary>Bodies in the simulation (rigid bodies and lone static colliders).</summary>
    public int BodyCount => _handles.Count;

    /// <summary>Colliders touching right now (after the last step).</summary>
    public int TouchingPairCount => _pairList.Count;

    // ---- layer matrix ----

    /// <summary>Stops (or restores) contacts between two layers. All layers collide by default.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31) throw new ArgumentOutOfRangeException(nameof(layerA), "Layers are 0–31.");
        if (ignore) { _ignore[layerA] |= 1u << layerB; _ignore[layerB] |= 1u << layerA; }
        else { _ignore[layerA] &= ~(1u << layerB); _ignore[layerB] &= ~(1u << layerA); }
        foreach (var h in _handles)
            foreach (var c in h.Colliders) Refilter(c.Fixture);
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        (uint)layerA <= 31 && (uint)layerB <= 31 && (_ignore[layerA] & (1u << layerB)) != 0;

    private bool LayersCollide(Fixture a, Fixture b)
    {
        var ca = (Collider2D)a.Tag;
        var cb = (Collider2D)b.Tag;
        return (_ignore[ca.SyncedLayer & 31] & (1u << (cb.SyncedLayer & 31))) == 0;
    }

    private static void DisableTriggerResponse(nkast.Aether.Physics2D.Dynamics.Contacts.Contact contact, ref Manifold oldManifold)
    {
        if (((Collider2D)contact.FixtureA.Tag).IsTrigger || ((Collider2D)contact.FixtureB.Tag).IsTrigger) contact.Enabled = false;
    }

    // ---- bodies ----

    internal void AddRigidbody(Rigidbody2D rb)
    {
        if (rb.Handle is { Parked: true } parked) { Wake(parked); return; }
        if (rb.Handle != null) return;
        var t = rb.Transform;
        var p = t.Position;
        var body = Aether.CreateBody(new AVec(p.X, p.Y), t.EulerAngles.Z * Deg2Rad, ToAether(rb.BodyType));
        body.SleepingAllowed = false;
        var h = new BodyHandle(this, body, t, rb) { SyncedVersion = t.Version, WrittenPosition = body.Position, WrittenAngle = body.Rotation };
        body.Tag = h;
        AddHandle(h);
        rb.Handle = h;
        ApplySettings(rb, body);
        if (rb.ContinuousCollision) ContinuousChanged();

        // Colliders already awake on this object or below now move with this body.
        foreach (var c in rb.SceneObject.GetComponentsInChildren<Collider2D>())
            if (c.Handle != null && c.Handle != h && FindAttachedRigidbody(c) == rb) Reattach(c);
        ApplyMass(rb);
        if (rb._pendingForce != Vector2.Zero)
        {
            var f = ToAether(rb._pendingForce);
            rb._pendingForce = Vector2.Zero;
            if (rb.BodyType == RigidbodyType2D.Dynamic) body.ApplyForce(ref f);
        }
    }

    // ---- continuous collision ----
    // The library sweeps every moving body against a static one that does not ignore it, each step,
    // whatever the moving body asks (and allocates for each such contact). Static colliders take
    // part in sweeps only while some rigid body asks for continuous collision.
    private bool _staticsSweep;

    /// <summary>A rigid body came, went or changed its continuous-collision choice.</summary>
    internal void ContinuousChanged()
    {
        bool wanted = false;
        for (int i = 0; i < _handles.Count && !wanted; i++)
            if (_handles[i] is { Parked: false, Rigidbody.ContinuousCollision: true }) wanted = true;
        if (wanted == _staticsSweep) return;
        _staticsSweep = wanted;
        for (int i = 0; i < _handles.Count; i++)
            if (_handles[i].Rigidbody == null) _handles[i].Body.IgnoreCCD = !wanted;
    }

    // What a rigid body keeps while it has no body (or a parked one), given to the body it gets.
    private void ApplySettings(Rigidbody2D rb, Body body)
    {
        body.LinearDamping = rb.Drag;
        body.AngularDamping = rb.AngularDrag;
        body.FixedRotation = rb.FreezeRotation;
        body.IgnoreCCD = !rb.ContinuousCollision;
        body.IsBullet = rb.IsBullet && rb.ContinuousCollision;
        ApplyGravityMode(rb);
        if (rb.BodyType != RigidbodyType2D.Static)
        {
            body.LinearVelocity = ToAether(rb.StoredVelocity);
            if (!rb.FreezeRotation) body.AngularVelocity = rb.StoredAngularVelocity * Deg2Rad;
        }
        body.Enabled = rb.Simulated;
    }

    // ---- parking: an object hidden and shown again (a pooled bottle, car or obstacle) keeps its
    // Aether body and fixtures, disabled, instead of having them removed and built again ----

    // The body goes with its object: hidden (not destroyed) while its components live on.
    private static bool HiddenWithItsObject(BodyHandle h) =>
        h.Transform.SceneObject is { ActiveInHierarchy: false, IsDestroyed: false };

    private void Park(BodyHandle h)
    {
        if (h.Rigidbody is { } rb)
        {
            // Keep the motion for the wake, as a body built anew would get it.
            rb.Velocity = FromAether(h.Body.LinearVelocity);
            rb.AngularVelocity = h.Body.AngularVelocity * Rad2Deg;
        }
        for (int i = 0; i < h.Colliders.Count; i++) EndPairsOf(h.Colliders[i]);
        if (h.Parked || h.Index < 0) return; // a message handler already parked or removed it
        h.Parked = true;
        h.Body.Enabled = false;
        if (h.Rigidbody is { ContinuousCollision: true }) ContinuousChanged();
    }

    private void Wake(BodyHandle h)
    {
        h.Parked = false;
        h.SyncedVersion = int.MinValue; // catch up with wherever the object was put meanwhile
        for (int i = 0; i < h.Colliders.Count; i++) h.Colliders[i].SyncedVersion = int.MinValue;
        if (h.Rigidbody is { } rb)
        {
            ApplySettings(rb, h.Body);
            if (rb.ContinuousCollision) ContinuousChanged();
        }
        else h.Body.Enabled = true;
    }

    /// <summary>A destroyed rigid body or collider whose body is parked takes it out for good.</summary>
    internal void ForgetParked(BodyHandle? h)
    {
        if (h is not { Parked: true }) return;
        h.Parked = false;
        if (h.Rigidbody is { } rb) RemoveRigidbody(rb);
        else foreach (var c in h.Colliders.ToArray()) Detach(c);
    }

    internal void ForgetParked(Collider2D c)
    {
        if (c.Handle is not { Parked: true } h) return;
        if (h.Rigidbody == null) ForgetParked(h);
        else Detach(c); // its rigid body's own parked body stays for the rigid body to take out
    }

    internal void RemoveRigidbody(Rigidbody2D rb)
    {
        var h = rb.Handle;
        if (h == null || h.Parked) return;
        if (!rb.IsDestroyed && HiddenWithItsObject(h)) { Park(h); return; }
        rb.Handle = null;
        // Keep the motion for a later re-enable, as the body is rebuilt then.
        rb.Velocity = FromAether(h.Body.LinearVelocity);
        rb.AngularVelocity = h.Body.AngularVelocity * Rad2Deg;
        var orphans = h.Colliders.ToArray();
        foreach (var c in orphans) Detach(c);
        RemoveHandle(h);
        Aether.Remove(h.Body);
        if (rb.ContinuousCollision) ContinuousChanged();
        // Colliders still live fall back to another body above them, or become static.
        foreach (var c in orphans) if (c.Live && !c.IsDestroyed) Attach(c);
    }

    internal void BodyTypeChanged(Rigidbody2D rb)
    {
        var h = rb.Handle!;
        foreach (var c in h.Colliders) EndPairsOf(c);
        h.Body.BodyType = ToAether(rb.BodyType);
        ApplyGravityMode(rb);
        ApplyMass(rb);
    }

    internal void SimulatedChanged(Rigidbody2D rb)
    {
        var h = rb.Handle!;
        if (h.Parked) return; // given to the body when it wakes
        if (!rb.Simulated) foreach (var c in h.Colliders) EndPairsOf(c);
        h.Body.Enabled = rb.Simulated;
        h.SyncedVersion = int.MinValue; // catch up with the transform at the next sync
    }

    internal void ApplyGravityMode(Rigidbody2D rb)
    {
        if (rb.Handle is not { } h) return;
        // Aether applies gravity at scale 1; other scales add their own share before each step.
        h.Body.IgnoreGravity = rb.GravityScale != 1f;
    }

    internal void ApplyMass(Rigidbody2D rb)
    {
        if (rb.Handle is not { } h || rb.BodyType != RigidbodyType2D.Dynamic) return;
        if (rb.UseAutoMass) h.Body.ResetMassData();
        else h.Body.Mass = rb.StoredMass;
    }

    private void AddHandle(BodyHandle h)
    {
        h.Index = _handles.Count;
        _handles.Add(h);
    }

    private void RemoveHandle(BodyHandle h)
    {
        int last = _handles.Count - 1;
        var moved = _handles[last];
        _handles[h.Index] = moved;
        moved.Index = h.Index;
        _handles.RemoveAt(last);
        h.Index = -1;
    }

    // ---- colliders ----

    internal void AddCollider(Collider2D c)
    {
        if (c.Handle is { Parked: true } parked && parked.Transform.SceneObject.ActiveInHierarchy) Wake(parked);
        if (c.Handle != null) return;
        c.Id = ++_nextColliderId;
        Attach(c);
    }

    internal void RemoveCollider(Collider2D c)
    {
        if (c.Handle is not { } h || h.Parked) return;
        if (!c.IsDestroyed && HiddenWithItsObject(h)) { Park(h); return; }
        Detach(c);
    }

    internal void TriggerFlagChanged(Collider2D c)
    {
        if (c.Fixture == null) return;
        // Remove-then-add: the old kind ends now, the new kind begins at the next step.
        EndPairsOf(c);
        if (c.Fixture != null) c.Fixture.Body.Awake = true;
    }

    private static Rigidbody2D? FindAttachedRigidbody(Collider2D c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D { Handle: not null, IsDestroyed: false } rb) return rb;
        }
        return null;
    }

    private void Attach(Collider2D c)
    {
        var rb = FindAttachedRigidbody(c);
        BodyHandle h;
        if (rb != null) h = rb.Handle!;
        else
        {
            var t = c.Transform;
            var p = t.Position;
            var body = Aether.CreateBody(new AVec(p.X, p.Y), t.EulerAngles.Z * Deg2Rad, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
            body.IgnoreCCD = !_staticsSweep;
            h = new BodyHandle(this, body, t, null) { SyncedVersion = t.Version };
            body.Tag = h;
            AddHandle(h);
        }
        c.Handle = h;
        h.Colliders.Add(c);
        BuildFixture(c);
    }

    private void Detach(Collider2D c)
    {
        var h = c.Handle;
        if (h == null) return;
        EndPairsOf(c);
        if (c.Handle != h) return; // a message handler already moved it
        if (c.Fixture != null) { h.Body.Remove(c.Fixture); c.Fixture = null; }
        h.Colliders.Remove(c);
        c.Handle = null;
        if (h.Rigidbody == null)
        {
            RemoveHandle(h);
            Aether.Remove(h.Body);
        }
        else ApplyMass(h.Rigidbody);
    }

    private void Reattach(Collider2D c)
    {
        Detach(c);
        if (c.Live && !c.IsDestroyed) Attach(c);
    }

    private void BuildFixture(Collider2D c)
    {
        var h = c.Handle!;
        if (c.Fixture != null) { h.Body.Remove(c.Fixture); c.Fixture = null; }
        var rel = RelativeToBody(c.Transform, h.Body);
        c.SyncedLayer = c.SceneObject.Layer & 31;
        var f = h.Body.CreateFixture(c.CreateShape(rel, c.Density));
        f.Tag = c;
        f.Friction = c.Friction;
        f.Restitution = c.Bounciness;
        c.Fixture = f;
        c.SyncedRelative = rel;
        c.SyncedVersion = c.Transform.Version;
        c.ShapeDirty = false;
        if (h.Rigidbody != null) ApplyMass(h.Rigidbody);
    }

    // The collider moved or was scaled on its body: its shape follows in place where it can.
    private void Reshape(Collider2D c, BodyHandle h, in Matrix3x2 rel)
    {
        if (c.Fixture is not { } f || !c.Reshape(f.Shape, rel)) { BuildFixture(c); return; }
        c.SyncedRelative = rel;
        c.SyncedVersion = c.Transform.Version;
        // The body stays where it is; the fixture's place in the broad phase is made again for the
        // new shape (its contacts go on: they are found by the pair, not by the place).
        if (f.ProxyCount > 0)
        {
            var broadPhase = Aether.ContactManager.BroadPhase;
            h.Body.GetTransform(out var xf);
            DestroyProxies(f, broadPhase);
            CreateProxies(f, broadPhase, ref xf);
        }
        if (h.Rigidbody != null) ApplyMass(h.Rigidbody);
    }

    // The library's own handling of a fixture's broad-phase entries (not public there).
    private delegate void CreateProxiesCall(Fixture fixture, IBroadPhase broadPhase, ref nkast.Aether.Physics2D.Common.Transform at);
    private static readonly Action<Fixture, IBroadPhase> DestroyProxies = (Action<Fixture, IBroadPhase>)Delegate.CreateDelegate(typeof(Action<Fixture, IBroadPhase>),
        typeof(Fixture).GetMethod("DestroyProxies", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public)!);
    private static readonly CreateProxiesCall CreateProxies = (CreateProxiesCall)Delegate.CreateDelegate(typeof(CreateProxiesCall),
        typeof(Fixture).GetMethod("CreateProxies", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public)!);

    /// <summary>Maps the collider's local space into the body's space (scale, offset and turn of children included).</summary>
    private static Matrix3x2 RelativeToBody(Transform t, Body body)
    {
        var m = t.LocalToWorld;
        var local = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        var bp = body.Position;
        var inv = Matrix3x2.CreateTranslation(-bp.X, -bp.Y) * Matrix3x2.CreateRotation(-body.Rotation);
        return local * inv;
    }

    private static bool Near(in Matrix3x2 a, in Matrix3x2 b)
    {
        const float e = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < e && MathF.Abs(a.M12 - b.M12) < e && MathF.Abs(a.M21 - b.M21) < e
               && MathF.Abs(a.M22 - b.M22) < e && MathF.Abs(a.M31 - b.M31) < e && MathF.Abs(a.M32 - b.M32) < e;
    }

    // ---- syncing transforms into bodies ----

    /// <summary>Brings bodies and shapes in line with transforms moved by game code (before steps and queries).</summary>
    internal void Sync()
    {
        for (int i = 0; i < _handles.Count; i++)
        {
            var h = _handles[i];
            if (h.Parked) continue; // caught up when it wakes
            var t = h.Transform;
            if (t.Version != h.SyncedVersion)
            {
                var p = t.Position;
                var pos = new AVec(p.X, p.Y);
                float angle = t.EulerAngles.Z * Deg2Rad;
                if (pos != h.Body.Position || angle != h.Body.Rotation) h.Body.SetTransform(ref pos, angle);
                h.SyncedVersion = t.Version;
                h.WrittenPosition = pos;
                h.WrittenAngle = angle;
            }
            var cols = h.Colliders;
            for (int k = 0; k < cols.Count; k++)
            {
                var c = cols[k];
                var ct = c.Transform;
                if (ct.Version != c.SyncedVersion || c.ShapeDirty)
                {
                    // Reparented under another rigid body (or away from this one)?
                    if (FindAttachedRigidbody(c) != h.Rigidbody) { _reattach.Add(c); continue; }
                    var rel = RelativeToBody(ct, h.Body);
                    if (c.ShapeDirty) BuildFixture(c);
                    else if (!Near(rel, c.SyncedRelative)) Reshape(c, h, rel);
                    else c.SyncedVersion = ct.Version;
                }
                int layer = c.SceneObject.Layer & 31;
                if (layer != c.SyncedLayer)
                {
                    c.SyncedLayer = layer;
                    Refilter(c.Fixture);
                }
            }
        }
        if (_reattach.Count > 0)
        {
            foreach (var c in _reattach) Reattach(c);
            _reattach.Clear();
        }
    }

    // ---- stepping ----

    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        Sync();
        var g = Aether.Gravity;
        for (int i = 0; i < _handles.Count; i++)
        {
            var h = _handles[i];
            var rb = h.Rigidbody;
            if (rb == null || !h.Body.Enabled) continue;
            h.PreStepVelocity = h.Body.LinearVelocity;
            h.PreStepPosition = h.Body.Position;
            if (rb.BodyType != RigidbodyType2D.Dynamic) continue;
            float scale = rb.GravityScale;
            if (scale != 1f && scale != 0f)
            {
                var f = g * (scale * h.Body.Mass);
                h.Body.ApplyForce(ref f);
            }
            if ((rb.Constraints & RigidbodyConstraints2D.FreezePosition) != 0) h.Body.LinearVelocity = Frozen(h.Body.LinearVelocity, rb.Constraints, AVec.Zero);
        }

        Aether.Step(dt);

        for (int i = 0; i < _handles.Count; i++)
        {
            var h = _handles[i];
            var rb = h.Rigidbody;
            if (rb == null || rb.BodyType == RigidbodyType2D.Static || !h.Body.Enabled) continue;
            var body = h.Body;
            if ((rb.Constraints & RigidbodyConstraints2D.FreezePosition) != 0)
            {
                var held = Frozen(body.Position, rb.Constraints, h.PreStepPosition);
                if (held != body.Position) body.SetTransformIgnoreContacts(ref held, body.Rotation);
                body.LinearVelocity = Frozen(body.LinearVelocity, rb.Constraints, AVec.Zero);
            }
            var pos = body.Position;
            float angle = body.Rotation;
            if (pos == h.WrittenPosition && angle == h.WrittenAngle) continue;
            var t = h.Transform;
            var old = t.Position;
            if (pos != h.WrittenPosition) t.Position = new Vector3(pos.X, pos.Y, old.Z);
            if (angle != h.WrittenAngle)
            {
                var e = t.EulerAngles;
                t.EulerAngles = new Vector3(e.X, e.Y, angle * Rad2Deg);
            }
            h.WrittenPosition = pos;
            h.WrittenAngle = angle;
            h.SyncedVersion = t.Version;
            // The colliders moved with the body: their shapes in body space are unchanged.
            var cols = h.Colliders;
            for (int k = 0; k < cols.Count; k++)
                if (!cols[k].ShapeDirty) cols[k].SyncedVersion = cols[k].Transform.Version;
        }

        GatherContacts();
        DispatchEvents();
    }

    /// <summary>Keeps the frozen axes of <paramref name="v"/> at those of <paramref name="keep"/>.</summary>
    private static AVec Frozen(AVec v, RigidbodyConstraints2D c, AVec keep) =>
        new((c & RigidbodyConstraints2D.FreezePositionX) != 0 ? keep.X : v.X,
            (c & RigidbodyConstraints2D.FreezePositionY) != 0 ? keep.Y : v.Y);

    // ---- contact bookkeeping ----

    private static long PairKey(Collider2D a, Collider2D b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private void GatherContacts()
    {
        int step = ++_stepIndex;
        var head = Aether.ContactList;
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching) continue;
            var fa = contact.FixtureA;
            var fb = contact.FixtureB;
            if (!fa.Body.Enabled || !fb.Body.Enabled) continue;
            var ca = (Collider2D)fa.Tag;
            var cb = (Collider2D)fb.Tag;
            long key = PairKey(ca, cb);
            if (_pairs.TryGetValue(key, out var pair))
            {
                if (pair.SeenStep == step) continue;
                pair.SeenStep = step;
                if (pair.IsTrigger) _events.Add(MakeEvent(ContactEventKind.Stay, pair));
                continue;
            }
            pair = RentPair(ca, cb, key, ca.IsTrigger || cb.IsTrigger);
            pair.SeenStep = step;
            var ev = MakeEvent(ContactEventKind.Enter, pair);
            if (!pair.IsTrigger)
            {
                contact.GetWorldManifold(out var normal, out var points);
                bool flip = pair.A != ca; // the manifold's normal points from fixture A to fixture B
                ev.Normal = flip ? -FromAether(normal) : FromAether(normal);
                ev.PointCount = contact.Manifold.PointCount;
                ev.Point0 = FromAether(points[0]);
                ev.Point1 = FromAether(points[1]);
                ev.VelocityA = PreStepVelocity(pair.A);
                ev.VelocityB = PreStepVelocity(pair.B);
            }
            _events.Add(ev);
        }
        for (int i = _pairList.Count - 1; i >= 0; i--)
        {
            var p = _pairList[i];
            if (p.SeenStep == step) continue;
            var ev = MakeEvent(ContactEventKind.Exit, p);
            if (!p.IsTrigger) { ev.VelocityA = CurrentVelocity(p.A); ev.VelocityB = CurrentVelocity(p.B); }
            _events.Add(ev);
            ReleasePair(p);
        }
    }

    private static Vector2 PreStepVelocity(Collider2D c) =>
        c.Handle?.Rigidbody != null ? FromAether(c.Handle.PreStepVelocity) : Vector2.Zero;

    private static Vector2 CurrentVelocity(Collider2D c) =>
        c.Handle?.Rigidbody != null ? FromAether(c.Handle.Body.LinearVelocity) : Vector2.Zero;

    private static ContactEvent MakeEvent(ContactEventKind kind, ContactPair p) => new()
    {
        Kind = kind, Pair = p, Generation = p.Generation, A = p.A, B = p.B,
        BodyObjectA = p.BodyObjectA, BodyObjectB = p.BodyObjectB, IsTrigger = p.IsTrigger,
    };

    private ContactPair RentPair(Collider2D a, Collider2D b, long key, bool trigger)
    {
        var p = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
        if (a.Id > b.Id) (a, b) = (b, a);
        p.A = a;
        p.B = b;
        p.BodyObjectA = BodyObjectOf(a);
        p.BodyObjectB = BodyObjectOf(b);
        p.IsTrigger = trigger;
        p.Key = key;
        p.Alive = true;
        p.Generation++;
        p.ListIndex = _pairList.Count;
        _pairList.Add(p);
        _pairs.Add(key, p);
        return p;
    }

    /// <summary>The rigid body's object when it is not the collider's own (it also receives the messages).</summary>
    private static SceneObject? BodyObjectOf(Collider2D c)
    {
        var rb = c.Handle?.Rigidbody;
        return rb != null && rb.SceneObject != c.SceneObject ? rb.SceneObject : null;
    }

    private void ReleasePair(ContactPair p)
    {
        if (!p.Alive) return;
        p.Alive = false;
        _pairs.Remove(p.Key);
        int last = _pairList.Count - 1;
        var moved = _pairList[last];
        _pairList[p.ListIndex] = moved;
        moved.ListIndex = p.ListIndex;
        _pairList.RemoveAt(last);
        p.A = null!;
        p.B = null!;
        p.BodyObjectA = p.BodyObjectB = null;
        _pairPool.Push(p);
    }

    /// <summary>Ends every contact of a collider now, sending the exit messages to both sides.</summary>
    private void EndPairsOf(Collider2D c)
    {
        while (true)
        {
            ContactPair? found = null;
            for (int i = 0; i < _pairList.Count; i++)
                if (_pairList[i].A == c || _pairList[i].B == c) { found = _pairList[i]; break; }
            if (found == null) return;
            var ev = MakeEvent(ContactEventKind.Exit, found);
            if (!found.IsTrigger) { ev.VelocityA = CurrentVelocity(found.A); ev.VelocityB = CurrentVelocity(found.B); }
            ReleasePair(found);
            Deliver(ev);
        }
    }

    private void DispatchEvents()
    {
        try
        {
            for (int i = 0; i < _events.Count; i++)
            {
                var ev = _events[i];
                // A message handler may have ended this contact already (collider disabled, flag flipped).
                if (ev.Kind != ContactEventKind.Exit && !StillCurrent(ev)) continue;
                Deliver(ev);
            }
        }
        finally { _events.Clear(); }
    }

    private void Deliver(in ContactEvent ev)
    {
        if (ev.IsTrigger)
        {
            SendTrigger(ev.Kind, ev.A.SceneObject, ev.BodyObjectA, ev.B);
            if (ev.Kind != ContactEventKind.Exit && !StillCurrent(ev)) return; // ended by A's handler: B hears the exit only
            SendTrigger(ev.Kind, ev.B.SceneObject, ev.BodyObjectB, ev.A);
            return;
        }
        if (ev.Kind == ContactEventKind.Stay) return;
        ContactPoint2D[] forA = Array.Empty<ContactPoint2D>(), forB = Array.Empty<ContactPoint2D>();
        if (ev.Kind == ContactEventKind.Enter && ev.PointCount > 0)
        {
            forA = new ContactPoint2D[ev.PointCount];
            forB = new ContactPoint2D[ev.PointCount];
            for (int i = 0; i < ev.PointCount; i++)
            {
                var p = i == 0 ? ev.Point0 : ev.Point1;
                forA[i] = new ContactPoint2D(p, -ev.Normal, 0f);
                forB[i] = new ContactPoint2D(p, ev.Normal, 0f);
            }
        }
        var toA = new Collision2D(ev.B, ev.A, ev.VelocityB - ev.VelocityA, forA);
        var toB = new Collision2D(ev.A, ev.B, ev.VelocityA - ev.VelocityB, forB);
        SendCollision(ev.Kind, ev.A.SceneObject, ev.BodyObjectA, toA);
        if (ev.Kind != ContactEventKind.Exit && !StillCurrent(ev)) return;
        SendCollision(ev.Kind, ev.B.SceneObject, ev.BodyObjectB, toB);
    }

    private static bool StillCurrent(in ContactEvent ev) => ev.Pair.Alive && ev.Pair.Generation == ev.Generation;

    private void SendTrigger(ContactEventKind kind, SceneObject obj, SceneObject? bodyObj, Collider2D other)
    {
        SendTriggerTo(kind, obj, other);
        if (bodyObj != null) SendTriggerTo(kind, bodyObj, other);
    }

    private void SendTriggerTo(ContactEventKind kind, SceneObject obj, Collider2D other)
    {
        if (obj.IsDestroyed) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed || !b.Awoken) continue;
            try
            {
                switch (kind)
                {
                    case ContactEventKind.Enter: b.OnTriggerEnter2D(other); break;
                    case ContactEventKind.Stay: b.OnTriggerStay2D(other); break;
                    default: b.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception e) when (e is not CallbackException) { _runtime.ReportException(b, e); }
        }
    }

    private void SendCollision(ContactEventKind kind, SceneObject obj, SceneObject? bodyObj, Collision2D collision)
    {
        SendCollisionTo(kind, obj, collision);
        if (bodyObj != null) SendCollisionTo(kind, bodyObj, collision);
    }

    private void SendCollisionTo(ContactEventKind kind, SceneObject obj, Collision2D collision)
    {
        if (obj.IsDestroyed) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed || !b.Awoken) continue;
            try
            {
                if (kind == ContactEventKind.Enter) b.OnCollisionEnter2D(collision);
                else b.OnCollisionExit2D(collision);
            }
            catch (Exception e) when (e is not CallbackException) { _runtime.ReportException(b, e); }
        }
    }

    // ---- queries ----

    /// <summary>
    /// The collider containing a world point (triggers included) on the layers of the mask: the
    /// topmost by world z (nearest the camera, smaller z), then the last in hierarchy (draw) order.
    /// </summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = ~0)
    {
        CollectAt(point, layerMask);
        Collider2D? best = null;
        foreach (var c in _queryHits)
            if (best == null || IsAbove(c, best)) best = c;
        _queryHits.Clear();
        return best;
    }

    /// <summary>Every collider containing the point, topmost first.</summary>
    public Collider2D[] OverlapPointAll(Vector2 point, int layerMask = ~0)
    {
        var list = new List<Collider2D>();
        OverlapPointAll(point, list, layerMask);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders at the point, topmost first; returns the count.</summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = ~0)
    {
        results.Clear();
        CollectAt(point, layerMask);
        results.AddRange(_queryHits);
        _queryHits.Clear();
        results.Sort(static (a, b) => a == b ? 0 : IsAbove(a, b) ? -1 : 1);
        return results.Count;
    }

    private void CollectAt(Vector2 point, int layerMask)
    {
        Sync();
        _queryHits.Clear();
        _queryPoint = ToAether(point);
        _queryMask = layerMask;
        var aabb = new AABB(new AVec(point.X - 1e-4f, point.Y - 1e-4f), new AVec(point.X + 1e-4f, point.Y + 1e-4f));
        Aether.QueryAABB(_pointQuery, ref aabb);
    }

    private bool CollectPointHit(Fixture f)
    {
        var c = (Collider2D)f.Tag;
        if (!f.Body.Enabled || (_queryMask & (1 << (c.SceneObject.Layer & 31))) == 0) return true;
        if (f.TestPoint(ref _queryPoint) && !_queryHits.Contains(c)) _queryHits.Add(c);
        return true;
    }

    /// <summary>True when <paramref name="a"/> lies above <paramref name="b"/>: nearer the camera, or later in draw order.</summary>
    internal static bool IsAbove(Collider2D a, Collider2D b)
    {
        float za = a.Transform.Position.Z, zb = b.Transform.Position.Z;
        if (za != zb) return za < zb;
        if (a.SceneObject == b.SceneObject) return IndexIn(a.SceneObject.Components, a) > IndexIn(b.SceneObject.Components, b);
        return HierarchyOrder.Compare(a.Transform, b.Transform) > 0;
    }

    /// <summary>The first collider along a ray (triggers included); a ray starting inside a collider does not hit it.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = ~0)
    {
        if (direction == Vector2.Zero) return default;
        Sync();
        direction = Vector2.Normalize(direction);
        _rayLength = float.IsFinite(distance) ? Math.Max(distance, 0f) : 1e5f;
        if (_rayLength <= 0f) return default;
        _rayHit = default;
        _queryMask = layerMask;
        var end = origin + direction * _rayLength;
        Aether.RayCast(_rayQuery, ToAether(origin), ToAether(end));
        var hit = _rayHit;
        _rayHit = default;
        return hit;
    }

    private float ReportRayHit(Fixture f, AVec point, AVec normal, float fraction)
    {
        var c = (Collider2D)f.Tag;
        if (!f.Body.Enabled || (_queryMask & (1 << (c.SceneObject.Layer & 31))) == 0) return -1f;
        _rayHit = new RaycastHit2D(c, FromAether(point), FromAether(normal), fraction * _rayLength, fraction);
        return fraction; // clip the ray: the closest hit wins
    }

    private static int IndexIn(IReadOnlyList<Component> list, Component c)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == c) return i;
        return -1;
    }

    /// <summary>Asks Aether to re-run the contact filter for a fixture's contacts (layers changed).</summary>
    private static void Refilter(Fixture? f)
    {
        if (f == null) return;
        // Changing the collision group flags the fixture's contacts for filtering at the next step.
        short g = f.CollisionGroup;
        f.CollisionGroup = (short)(g + 1);
        f.CollisionGroup = g;
    }

    // ---- conversions ----

    internal static AVec ToAether(Vector2 v) => new(v.X, v.Y);
    internal static Vector2 FromAether(AVec v) => new(v.X, v.Y);

    private static nkast.Aether.Physics2D.Dynamics.BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}

/// <summary>Compares objects by the order the draw list visits them (scene roots, then survivors; parents before children).</summary>
internal static class HierarchyOrder
{
    /// <summary>Negative when <paramref name="a"/> is visited before <paramref name="b"/>.</summary>
    public static int Compare(Transform a, Transform b)
    {
        if (a == b) return 0;
        int da = Depth(a), db = Depth(b);
        var x = a;
        var y = b;
        while (da > db) { x = x.Parent!; da--; }
        while (db > da) { y = y.Parent!; db--; }
        if (x == y) return a == x ? -1 : 1; // an ancestor comes before its descendants
        while (x.Parent != y.Parent) { x = x.Parent!; y = y.Parent!; }
        if (x.Parent != null) return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
        int px = x.SceneObject.SurvivesSceneLoad ? 1 : 0, py = y.SceneObject.SurvivesSceneLoad ? 1 : 0;
        if (px != py) return px.CompareTo(py);
        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }
}
