using Yogurt.Engine;

namespace Yogurt.Game.Shell.MiniGame;

/// <summary>
/// The character on a mini-game's pause board: while the game is frozen (time scale 0) it keeps
/// playing its animation in real time, so the board never looks stuck. Call <see cref="Step"/>
/// from the pause's Update.
/// </summary>
public sealed class PausePose
{
    private float _time;

    /// <summary>Shows <paramref name="animation"/> of <paramref name="character"/> one real frame further, while the game is frozen.</summary>
    public void Step(SkeletonAnimation? character, string animation)
    {
        if (Time.TimeScale != 0f || character == null) return;
        _time += Time.UnscaledDeltaTime;
        character.ShowAt(animation, _time % MathF.Max(character.GetDuration(animation), 0.001f));
    }
}
