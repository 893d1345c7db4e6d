namespace Yogurt.Game.Core.Touch;

/// <summary>
/// A scene's hint hand as the touch helpers see it: the finger painting closes the hand once the
/// child paints, without knowing the shell's hand itself.
/// </summary>
public interface IHintHand
{
    /// <summary>Hides the hand and ends every hint it shows.</summary>
    void CloseFinger();
}
