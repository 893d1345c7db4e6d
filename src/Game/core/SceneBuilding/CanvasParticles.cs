using Yogurt.Engine;

namespace Yogurt.Game.Core.SceneBuilding;

/// <summary>Particle settings for an effect placed on a canvas rather than in the world.</summary>
public static class CanvasParticles
{
    /// <summary>Canvas units per world unit (the 1920 × 1080 reference at 100 px per unit).</summary>
    public const float UnitsPerWorldUnit = 100f;

    /// <summary>
    /// The presets are in world units; under a canvas one world unit is 100 units: speeds, sizes,
    /// gravity and the emitting radius are scaled to match (the settings are changed and returned).
    /// </summary>
    public static ParticleSettings InCanvasUnits(this ParticleSettings s)
    {
        ArgumentNullException.ThrowIfNull(s);
        const float k = UnitsPerWorldUnit;
        s.StartSpeed = new FloatRange(s.StartSpeed.Min * k, s.StartSpeed.Max * k);
        s.StartSize = new FloatRange(s.StartSize.Min * k, s.StartSize.Max * k);
        s.Gravity *= k;
        s.EmitRadius *= k;
        return s;
    }
}
