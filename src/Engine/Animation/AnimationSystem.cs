namespace Yogurt.Engine;

/// <summary>
/// The skeletal-animation pass of the frame: every live armature, in the order they became live,
/// advances and then sends its own events.
/// </summary>
public sealed class AnimationSystem
{
    private readonly List<SkeletonAnimation?> _live = new(64);
    private readonly GameClock _clock;
    private bool _holes;

    internal AnimationSystem(GameClock clock) { _clock = clock; }

    /// <summary>The frame whose animation pass ran last.</summary>
    internal int LastUpdatedFrame { get; private set; }

    /// <summary>Armatures advanced each frame.</summary>
    public int Count { get { int n = 0; foreach (var a in _live) if (a != null) n++; return n; } }

    internal void Add(SkeletonAnimation a)
    {
        if (!_live.Contains(a)) _live.Add(a);
    }

    internal void Remove(SkeletonAnimation a)
    {
        int i = _live.IndexOf(a);
        if (i < 0) return;
        _live[i] = null;
        _holes = true;
    }

    internal void Update()
    {
        LastUpdatedFrame = _clock.FrameCount;
        float dt = _clock.DeltaTime;
        int frame = _clock.FrameCount;
        // Armatures made live by an event handler wait for the next frame.
        int count = _live.Count;
        for (int i = 0; i < count; i++) _live[i]?.Tick(dt, frame);
        if (_holes)
        {
            _live.RemoveAll(static a => a is null);
            _holes = false;
        }
    }
}

public sealed partial class GameRuntime
{
    /// <summary>The armatures' per-frame pass.</summary>
    public AnimationSystem Animation { get; private set; } = null!;

    // Particles have no hook of their own at construction; they start with the animation systems.
    partial void InitAnimation()
    {
        Animation = new AnimationSystem(Clock);
        Particles = new ParticleSimulation(Clock);
    }

    partial void UpdateAnimation() => Animation.Update();
}
