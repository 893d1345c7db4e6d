using System.Numerics;

namespace Yogurt.Engine;

/// <summary>A value drawn uniformly between <see cref="Min"/> and <see cref="Max"/> (both included).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>Always <paramref name="value"/>.</summary>
    public FloatRange(float value) : this(value, value) { }

    public static implicit operator FloatRange(float value) => new(value);

    public float Pick(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);

    /// <summary>The value a fraction <paramref name="t"/> (0…1) of the way from Min to Max.</summary>
    public float Lerp(float t) => Min + (Max - Min) * t;
}

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>Where live particles move: with the effect's object or left behind in the world.</summary>
public enum SimulationSpace : byte
{
    /// <summary>Particles are placed relative to the effect and move with it.</summary>
    Local,
    /// <summary>Particles are placed in the world where they were emitted; moving the effect leaves a trail.</summary>
    World,
}

/// <summary>
/// How an effect emits and how its particles live. Units: world units, seconds, degrees (0 = the effect's
/// +x axis, 90 = up, counter-clockwise). Copy with <see cref="Clone"/> before changing a shared preset.
/// </summary>
public sealed class ParticleSettings
{
    /// <summary>The soft round picture used when no sprite is given (a white disc fading out at its rim).</summary>
    public const string DefaultSpritePath = "Particles/SoftRound";

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration = 1f;

    /// <summary>Start the cycle over at its end (else emission stops after one cycle).</summary>
    public bool Looping = true;

    /// <summary>Live particles are limited to this many; emission beyond it is dropped.</summary>
    public int MaxParticles = 200;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime = 10f;

    /// <summary>Particles per world unit the effect moves while emitting (finger trails).</summary>
    public float RateOverDistance;

    /// <summary>Bursts within each cycle.</summary>
    public ParticleBurst[] Bursts = [];

    public FloatRange StartLifetime = new(1f);
    public FloatRange StartSpeed = new(1f, 2f);

    /// <summary>Middle of the emission directions, in degrees relative to the effect's rotation (90 = up).</summary>
    public float Direction = 90f;

    /// <summary>Width of the cone of directions in degrees (360: every direction).</summary>
    public float SpreadAngle = 30f;

    /// <summary>Particles start at a random point within this radius of the effect.</summary>
    public float EmitRadius;

    /// <summary>Acceleration in world units per second² (e.g. (0, −9.81)).</summary>
    public Vector2 Gravity;

    /// <summary>Fraction of the velocity lost per second (0: none).</summary>
    public float Damping;

    /// <summary>Start size (the width of the quad) in world units.</summary>
    public FloatRange StartSize = new(0.2f);

    /// <summary>Width-to-height of the quad: (1, 1) round, (1, 0.4) a ribbon.</summary>
    public Vector2 Shape = Vector2.One;

    public FloatRange StartRotation = new(0f);

    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity = new(0f);

    public Color StartColor = Color.White;

    /// <summary>When set, each particle takes one of these at random instead of <see cref="StartColor"/>.</summary>
    public Color[]? StartColors;

    /// <summary>Alpha falls linearly to 0 over each particle's life.</summary>
    public bool FadeOverLife = true;

    /// <summary>Size multiplier at birth (Min) and at death (Max), linear in between.</summary>
    public FloatRange SizeOverLife = new(1f);

    public SimulationSpace SimulationSpace = SimulationSpace.Local;

    /// <summary>The picture of each particle (resource path); <see cref="DefaultSpritePath"/> when null.</summary>
    public string? SpritePath;

    /// <summary>A sprite given directly (wins over <see cref="SpritePath"/>).</summary>
    public Sprite? Sprite;

    /// <summary>A copy that can be changed without touching the original.</summary>
    public ParticleSettings Clone()
    {
        var copy = (ParticleSettings)MemberwiseClone();
        copy.Bursts = (ParticleBurst[])Bursts.Clone();
        copy.StartColors = (Color[]?)StartColors?.Clone();
        return copy;
    }
}
