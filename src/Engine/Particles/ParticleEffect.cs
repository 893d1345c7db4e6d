using System.Numerics;

namespace Yogurt.Engine;

/// <summary>
/// Emits and draws short-lived sprites as <see cref="Settings"/> describe. Lifecycle: plays when it becomes
/// enabled if <see cref="PlayOnAwake"/>; simulates in scaled time (frozen while the game is paused) in the
/// frame's particle pass, after skeletal animation; disabled or inactive, it neither moves nor draws.
/// Under a canvas the particles draw in canvas units among its elements, in hierarchy order (size and
/// speeds are then in canvas units too). The particles live in arrays sized once for <see cref="ParticleSettings.MaxParticles"/>: nothing is
/// allocated per frame. Random draws come from the game's seeded source.
/// </summary>
public sealed class ParticleEffect : SortedRenderer
{
    private ParticleSettings _settings = new();
    private Particle[] _particles = [];
    private ParticleBurst[] _bursts = [];
    private int _count, _nextBurst;
    private float _cycleTime, _emitDebt, _distanceDebt;
    private bool _playing, _emitting, _havePosition;
    private Vector2 _lastPosition;
    private Sprite? _sprite;
    private bool _spriteResolved;

    /// <summary>How it emits; setting it resizes the particle store (live particles beyond the new bound are dropped).</summary>
    public ParticleSettings Settings
    {
        get => _settings;
        set
        {
            _settings = value ?? throw new ArgumentNullException(nameof(value));
            ApplySettings();
        }
    }

    /// <summary>Start playing whenever it becomes enabled (on by default).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>A tint over every particle.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>True from Play until Stop, or until a non-looping cycle has ended and its last particle died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while new particles are being emitted.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float Time => _cycleTime;

    /// <summary>The picture drawn for each particle (null if neither the given nor the default one could be loaded).</summary>
    public Sprite? Sprite
    {
        get
        {
            if (!_spriteResolved)
            {
                _spriteResolved = true;
                _sprite = _settings.Sprite ?? SpriteResources.LoadSprite(_settings.SpritePath ?? ParticleSettings.DefaultSpritePath);
            }
            return _sprite;
        }
    }

    /// <summary>Starts emitting from the start of a cycle; does nothing while already playing.</summary>
    public void Play()
    {
        if (_playing) return;
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _nextBurst = 0;
        _emitDebt = 0f;
        _distanceDebt = 0f;
        _havePosition = false;
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle (emission goes on if playing).</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now (bounded by MaxParticles), playing or not.</summary>
    public void Emit(int count)
    {
        var random = SceneObject.World.Runtime.Random;
        var world = Transform.LocalToWorld;
        for (int i = 0; i < count && _count < _particles.Length; i++) Spawn(random, world);
    }

    protected internal override void Awake() => ApplySettings();

    protected internal override void OnEnable()
    {
        SceneObject.World.Runtime.Particles.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => SceneObject.World.Runtime.Particles.Remove(this);

    /// <summary>One step of the particle pass.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var s = _settings;
        // Gravity pulls down in the world whatever the space: for local particles, turn it into the effect's axes.
        var gravity = s.Gravity;
        if (s.SimulationSpace == SimulationSpace.Local && gravity != Vector2.Zero
            && Matrix3x2.Invert(RenderMath.To2D(Transform.LocalToWorld), out var toLocal))
            gravity = Vector2.TransformNormal(gravity, toLocal);
        // Age and move the live particles first, so the ones born this step start at their spawn point.
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity * dt;
            if (s.Damping > 0f) p.Velocity *= MathF.Max(0f, 1f - s.Damping * dt);
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
        }

        if (_emitting) Emission(dt, s);
        else if (_playing && !s.Looping && _count == 0 && _cycleTime >= s.Duration) _playing = false;
    }

    private void Emission(float dt, ParticleSettings s)
    {
        var random = SceneObject.World.Runtime.Random;
        var world = Transform.LocalToWorld;
        _cycleTime += dt;

        int due = 0;
        _emitDebt += s.RateOverTime * dt;
        // Small tolerances: 100 steps of 0.01 s are a hair short of 1 s in floats.
        int whole = (int)(_emitDebt + 1e-4f);
        due += whole;
        _emitDebt = MathF.Max(0f, _emitDebt - whole);

        if (s.RateOverDistance > 0f)
        {
            var here = new Vector2(world.M41, world.M42);
            if (_havePosition)
            {
                _distanceDebt += Vector2.Distance(here, _lastPosition) * s.RateOverDistance;
                int steps = (int)(_distanceDebt + 1e-4f);
                due += steps;
                _distanceDebt = MathF.Max(0f, _distanceDebt - steps);
            }
            _lastPosition = here;
            _havePosition = true;
        }

        float duration = MathF.Max(s.Duration, 1e-3f);
        while (true)
        {
            float end = MathF.Min(_cycleTime, duration);
            while (_nextBurst < _bursts.Length && _bursts[_nextBurst].Time <= end + 1e-5f)
                due += _bursts[_nextBurst++].Count;
            if (_cycleTime + 1e-5f < duration) break;
            if (!s.Looping)
            {
                _cycleTime = duration;
                _emitting = false;
                break;
            }
            _cycleTime = MathF.Max(0f, _cycleTime - duration);
            _nextBurst = 0;
            if (_cycleTime < 1e-5f) break;
        }

        for (int i = 0; i < due && _count < _particles.Length; i++) Spawn(random, world);
    }

    private void Spawn(GameRandom random, in Matrix4x4 world)
    {
        var s = _settings;
        float angleDeg = s.Direction + (random.Value - 0.5f) * s.SpreadAngle;
        float a = angleDeg * (MathF.PI / 180f);
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var offset = Vector2.Zero;
        if (s.EmitRadius > 0f)
        {
            float r = s.EmitRadius * MathF.Sqrt(random.Value), t = random.Value * MathF.Tau;
            offset = new Vector2(r * MathF.Cos(t), r * MathF.Sin(t));
        }
        float speed = s.StartSpeed.Pick(random);
        ref var p = ref _particles[_count++];
        if (s.SimulationSpace == SimulationSpace.World)
        {
            // Direction and spawn point follow the effect's placement; after that the particle is on its own.
            var m = RenderMath.To2D(world);
            p.Position = Vector2.Transform(offset, m);
            var worldDir = Vector2.TransformNormal(dir, m);
            p.Velocity = worldDir.LengthSquared() > 0 ? Vector2.Normalize(worldDir) * speed : Vector2.Zero;
        }
        else
        {
            p.Position = offset;
            p.Velocity = dir * speed;
        }
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-3f, s.StartLifetime.Pick(random));
        p.Size = s.StartSize.Pick(random);
        p.Rotation = s.StartRotation.Pick(random);
        p.AngularVelocity = s.AngularVelocity.Pick(random);
        p.Color = s.StartColors is { Length: > 0 } colours ? colours[random.Range(0, colours.Length)] : s.StartColor;
    }

    /// <inheritdoc />
    public override void AppendDraw(DrawContext context)
    {
        if (_count == 0) return;
        var s = _settings;
        var sprite = Sprite;
        var local = s.SimulationSpace == SimulationSpace.Local;
        // Local particles follow the effect; world ones only the space the items go to (a canvas's).
        var toSpace = local ? context.Place(Transform) : context.FromWorld(Matrix3x2.Identity);
        var tint = Color;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            float life = p.Age / p.Lifetime;
            float size = p.Size * s.SizeOverLife.Lerp(life);
            var color = p.Color * tint;
            if (s.FadeOverLife) color = color with { A = color.A * (1f - life) };
            var m = RenderMath.Compose(p.Position.X, p.Position.Y, p.Rotation, 1f, 1f);
            context.Add(new DrawItem
            {
                Kind = DrawKind.Sprite,
                Sprite = sprite,
                Transform = m * toSpace,
                Size = new Vector2(size * s.Shape.X, size * s.Shape.Y),
                Pivot = new Vector2(0.5f, 0.5f),
                Color = color,
                SortingLayer = SortingLayer,
                SortingOrder = SortingOrder,
            });
        }
    }

    private void ApplySettings()
    {
        var s = _settings;
        int max = Math.Max(0, s.MaxParticles);
        if (_particles.Length != max)
        {
            var next = new Particle[max];
            _count = Math.Min(_count, max);
            Array.Copy(_particles, next, _count);
            _particles = next;
        }
        _bursts = (ParticleBurst[])s.Bursts.Clone();
        Array.Sort(_bursts, static (x, y) => x.Time.CompareTo(y.Time));
        _nextBurst = 0;
        _spriteResolved = false;
    }

    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Lifetime, Size, Rotation, AngularVelocity;
        public Color Color;
    }
}

/// <summary>The frame's particle pass: every live effect, in the order they became live, in scaled time.</summary>
public sealed class ParticleSimulation
{
    private readonly List<ParticleEffect?> _live = new(64);
    private readonly GameClock _clock;
    private bool _holes;

    internal ParticleSimulation(GameClock clock) { _clock = clock; }

    /// <summary>Live particles over every effect.</summary>
    public int ParticleCount { get { int n = 0; foreach (var e in _live) n += e?.ParticleCount ?? 0; return n; } }

    internal void Add(ParticleEffect e)
    {
        if (!_live.Contains(e)) _live.Add(e);
    }

    internal void Remove(ParticleEffect e)
    {
        int i = _live.IndexOf(e);
        if (i < 0) return;
        _live[i] = null;
        _holes = true;
    }

    internal void Update()
    {
        float dt = _clock.DeltaTime;
        int count = _live.Count;
        for (int i = 0; i < count; i++) _live[i]?.Simulate(dt);
        if (_holes)
        {
            _live.RemoveAll(static e => e is null);
            _holes = false;
        }
    }
}

public sealed partial class GameRuntime
{
    /// <summary>The particle effects' per-frame pass.</summary>
    public ParticleSimulation Particles { get; private set; } = null!;

    partial void UpdateParticles() => Particles.Update();
}
