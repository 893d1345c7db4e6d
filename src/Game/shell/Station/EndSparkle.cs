using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.SceneBuilding;

namespace Yogurt.Game.Shell.Station;

/// <summary>
/// The twinkle a station ends on: the standard sparkle drawn with the station's own twinkle
/// picture, above everything in the world, with its chime.
/// </summary>
public static class EndSparkle
{
    /// <summary>The sparkle's object name and the chime it plays with.</summary>
    public const string Name = "Ps_Shiny_Star1", Effect = "闪亮3";

    /// <summary>Places the sparkle, not playing yet, at (x, y): the station's twinkle (<see cref="ParticlePresets.Sparkle"/> with its own picture).</summary>
    public static ParticleEffect Place(ParticleSettings settings, float x, float y) => Make.Particles(Name, settings, x, y, order: 60);

    /// <summary>Plays the chime and the scene's sparkle.</summary>
    public static void Play()
    {
        AudioManager.Instance.PlayEffect(Effect, false);
        SceneObject.Find(Name)?.GetComponent<ParticleEffect>()?.Play();
    }
}
