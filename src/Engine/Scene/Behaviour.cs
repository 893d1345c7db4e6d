using System.Collections;
using System.Reflection;

namespace Yogurt.Engine;

/// <summary>
/// A component with per-frame callbacks, sequences and delayed calls.
/// Lifecycle: Awake → OnEnable → Start (once, just before its first Update, only while enabled)
/// → each frame FixedUpdate (per physics step), Update, LateUpdate → OnDisable → OnDestroy.
/// Disabling stops the callbacks but not the sequences; deactivating the object stops its
/// sequences and delayed calls for good.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Started;
    internal bool QueuedForStart;
    internal int UpdateSlot = -1, FixedSlot = -1, LateSlot = -1;
    internal readonly BehaviourHooks Hooks;

    protected Behaviour() { Hooks = BehaviourHooks.For(GetType()); }

    /// <summary>Enabled behaviours get their callbacks while their object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsDestroyed) SceneObject.World.RefreshComponent(this);
        }
    }

    internal override bool EnabledFlag => _enabled;

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }

    // ---- sequences ----

    /// <summary>
    /// Runs a sequence on this behaviour: synchronously to its first wait, then resumed by the
    /// runtime after Update. Yield null (next frame), <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/>,
    /// <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, a scene load, another sequence or an enumerator.
    /// </summary>
    public SequenceHandle StartSequence(IEnumerator routine)
    {
        var runtime = SceneObject.World.Runtime;
        return runtime.Sequences.Start(this, routine);
    }

    /// <summary>
    /// Runs a sequence as <see cref="StartSequence"/> does, for a caller that never waits for or stops
    /// it alone (it ends by itself or with <see cref="StopAllSequences"/>): no handle is made, the
    /// runtime's bookkeeping is reused.
    /// </summary>
    public void RunSequence(IEnumerator routine) => SceneObject.World.Runtime.Sequences.StartDetached(this, routine);

    /// <summary>Stops one sequence started on this behaviour.</summary>
    public void StopSequence(SequenceHandle? handle)
    {
        if (handle != null && handle.Owner == this) handle.Stop();
    }

    /// <summary>Stops every sequence of this behaviour (and of no other).</summary>
    public void StopAllSequences()
    {
        if (IsDestroyed) return;
        SceneObject.World.Runtime.Sequences.StopAll(this);
    }

    // ---- delayed calls ----

    /// <summary>Calls an own operation after <paramref name="delay"/> scaled seconds (≤ 0: the next delayed-call pass).</summary>
    public void Invoke(Action action, float delay) => SceneObject.World.Runtime.DelayedCalls.Add(this, action, delay, 0f);

    /// <summary>Calls an own operation after a delay and then every <paramref name="rate"/> scaled seconds.</summary>
    public void InvokeRepeating(Action action, float delay, float rate) =>
        SceneObject.World.Runtime.DelayedCalls.Add(this, action, delay, rate <= 0f ? 0.0001f : rate);

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => SceneObject.World.Runtime.DelayedCalls.Cancel(this, null);

    /// <summary>Cancels the pending delayed calls of one operation.</summary>
    public void CancelInvoke(Action action) => SceneObject.World.Runtime.DelayedCalls.Cancel(this, action);

    public bool IsInvoking() => SceneObject.World.Runtime.DelayedCalls.Has(this, null);
    public bool IsInvoking(Action action) => SceneObject.World.Runtime.DelayedCalls.Has(this, action);
}

/// <summary>Which per-frame callbacks a behaviour type overrides, so the runtime calls only those.</summary>
internal sealed class BehaviourHooks
{
    private static readonly Dictionary<Type, BehaviourHooks> Cache = new();
    private static readonly object Gate = new();

    public bool Update, FixedUpdate, LateUpdate;

    public static BehaviourHooks For(Type type)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(type, out var hooks)) return hooks;
            hooks = new BehaviourHooks
            {
                Update = Overrides(type, nameof(Behaviour.Update)),
                FixedUpdate = Overrides(type, nameof(Behaviour.FixedUpdate)),
                LateUpdate = Overrides(type, nameof(Behaviour.LateUpdate)),
            };
            Cache[type] = hooks;
            return hooks;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
