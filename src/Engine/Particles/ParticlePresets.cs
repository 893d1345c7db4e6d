using System.Numerics;

namespace Yogurt.Engine;

/// <summary>
/// The effects the game uses, as fresh settings in the game's palette: soft round particles, short
/// lives, small enough never to hide what a child must tap. Use as
/// <c>obj.AddComponent&lt;ParticleEffect&gt;(p =&gt; p.Settings = ParticlePresets.Sparkle())</c>.
/// </summary>
public static class ParticlePresets
{
    private static readonly Color Cream = Color.FromHex("#FFF6E5"), Milk = Color.FromHex("#FFFFFF"), Strawberry = Color.FromHex("#FF8FB1"),
        Blueberry = Color.FromHex("#7FA7FF"), Banana = Color.FromHex("#FFE27A"), Mint = Color.FromHex("#8FE3C8"),
        Orange = Color.FromHex("#FFB36B"), Sky = Color.FromHex("#BFE8FF"), Steel = Color.FromHex("#C9D3E0"), Warning = Color.FromHex("#FF6B6B");

    /// <summary>Twinkling stars around a point for 1.5 s (a station's success shine).</summary>
    public static ParticleSettings Sparkle() => new()
    {
        Duration = 1.5f, Looping = false, MaxParticles = 60,
        RateOverTime = 12f, Bursts = [new ParticleBurst(0f, 12)],
        StartLifetime = new(0.5f, 1f), StartSpeed = new(0.3f, 1.2f), SpreadAngle = 360f, EmitRadius = 0.6f,
        StartSize = new(0.12f, 0.28f), SizeOverLife = new(1f, 0.2f), StartColors = [Banana, Milk, Cream],
        AngularVelocity = new(-90f, 90f),
    };

    /// <summary>A burst of celebration ribbons shot upwards that tumble and fall.</summary>
    public static ParticleSettings Ribbons() => new()
    {
        Duration = 1f, Looping = false, MaxParticles = 80,
        RateOverTime = 0f, Bursts = [new ParticleBurst(0f, 60)],
        StartLifetime = new(2f, 3f), StartSpeed = new(4f, 7f), Direction = 90f, SpreadAngle = 70f,
        Gravity = new Vector2(0f, -6f), Damping = 0.8f, StartSize = new(0.16f, 0.26f), Shape = new Vector2(1f, 0.4f),
        StartRotation = new(0f, 360f), AngularVelocity = new(-360f, 360f),
        StartColors = [Strawberry, Blueberry, Banana, Mint, Orange], SimulationSpace = SimulationSpace.World,
    };

    /// <summary>Drops thrown up and out that fall back (water hitting a bottle).</summary>
    public static ParticleSettings Splash() => new()
    {
        Duration = 0.5f, Looping = false, MaxParticles = 40,
        RateOverTime = 0f, Bursts = [new ParticleBurst(0f, 20)],
        StartLifetime = new(0.4f, 0.8f), StartSpeed = new(2f, 4f), Direction = 90f, SpreadAngle = 120f,
        Gravity = new Vector2(0f, -9.81f), StartSize = new(0.08f, 0.15f), StartColor = Sky.WithAlpha(0.9f),
        SimulationSpace = SimulationSpace.World,
    };

    /// <summary>A steady stream of water along the effect's +x axis (rotate the hose to aim it).</summary>
    public static ParticleSettings WaterJet() => new()
    {
        Duration = 1f, Looping = true, MaxParticles = 80,
        RateOverTime = 60f, StartLifetime = new(0.5f, 0.7f), StartSpeed = new(5f, 6f), Direction = 0f, SpreadAngle = 8f,
        Gravity = new Vector2(0f, -9.81f), StartSize = new(0.1f, 0.14f), SizeOverLife = new(1f, 0.6f),
        StartColor = Sky.WithAlpha(0.9f), FadeOverLife = false, SimulationSpace = SimulationSpace.World,
    };

    /// <summary>Soft grey puffs rising and growing (a machine at work).</summary>
    public static ParticleSettings Smoke() => new()
    {
        Duration = 2f, Looping = true, MaxParticles = 40,
        RateOverTime = 8f, StartLifetime = new(1.5f, 2.5f), StartSpeed = new(0.3f, 0.6f), Direction = 90f, SpreadAngle = 30f,
        StartSize = new(0.3f, 0.5f), SizeOverLife = new(1f, 2.5f), StartColor = Steel.WithAlpha(0.6f),
        AngularVelocity = new(-30f, 30f), SimulationSpace = SimulationSpace.World,
    };

    /// <summary>A quick round burst of warm colours slowing as it spreads (a cannonball, a crash).</summary>
    public static ParticleSettings Explosion() => new()
    {
        Duration = 0.5f, Looping = false, MaxParticles = 60,
        RateOverTime = 0f, Bursts = [new ParticleBurst(0f, 40)],
        StartLifetime = new(0.4f, 0.8f), StartSpeed = new(3f, 6f), SpreadAngle = 360f, Damping = 3f,
        StartSize = new(0.2f, 0.4f), SizeOverLife = new(1f, 0.3f), StartColors = [Orange, Banana, Warning],
        SimulationSpace = SimulationSpace.World,
    };

    /// <summary>A little cloud kicked up along the ground (a landing).</summary>
    public static ParticleSettings Dust() => new()
    {
        Duration = 0.5f, Looping = false, MaxParticles = 20,
        RateOverTime = 0f, Bursts = [new ParticleBurst(0f, 10)],
        StartLifetime = new(0.4f, 0.7f), StartSpeed = new(0.5f, 1.2f), Direction = 90f, SpreadAngle = 160f,
        Gravity = new Vector2(0f, -1f), StartSize = new(0.1f, 0.2f), SizeOverLife = new(1f, 1.8f),
        StartColor = Color.FromHex("#E8D9C0").WithAlpha(0.7f), SimulationSpace = SimulationSpace.World,
    };

    /// <summary>Glints left behind where the effect moves (put it on the finger's position).</summary>
    public static ParticleSettings FingerTrail() => new()
    {
        Duration = 1f, Looping = true, MaxParticles = 100,
        RateOverTime = 0f, RateOverDistance = 20f,
        StartLifetime = new(0.3f, 0.5f), StartSpeed = new(0f, 0.2f), SpreadAngle = 360f,
        StartSize = new(0.15f, 0.2f), SizeOverLife = new(1f, 0f), StartColors = [Milk, Banana],
        SimulationSpace = SimulationSpace.World,
    };
}
