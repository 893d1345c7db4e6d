using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Shell.Access;

namespace Yogurt.Game.MiniGames.HighRisers;

/// <summary>
/// The tower without a pointer: while the climber can jump, the thing to do is a tap on the tower
/// (the upper middle of the window, away from every button), which Space or the one switch makes.
/// </summary>
public static class HighRisersKeys
{
    /// <summary>Offers the jump to keyboard play and scanning (the scene's builder calls it).</summary>
    public static void Offer() =>
        OfferedTargets.Place(nameof(HighRisersKeys), Jump);

    private static PlayTarget? Jump()
    {
        if (HighRisersManager.Instance?.Player is not { CanJump: true, IsRunning: true }) return null;
        var window = GameRuntime.Current.Screen.Window;
        var at = new Vector2(window.X + window.Width * 0.5f, window.Y + window.Height * 0.62f);
        return new PlayTarget(PlayGesture.Tap, at, new Vector2(window.Width * 0.3f, window.Height * 0.2f));
    }
}
