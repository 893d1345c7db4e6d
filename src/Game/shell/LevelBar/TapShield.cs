using Yogurt.Engine;

namespace Yogurt.Game.Shell.LevelBar;

/// <summary>
/// An invisible cover over the whole screen, raised for a moment after a panel closes, so the
/// second tap of a child's double tap on the panel's button does not land on the game beneath.
/// Counts unscaled time (the panel may close while the game is still frozen).
/// </summary>
public sealed class TapShield : Behaviour
{
    /// <summary>How long a cover stays up: longer than the gap between a young child's two taps.</summary>
    public const float Seconds = 0.5f;

    private float _left;

    /// <summary>Puts the cover up for <see cref="Seconds"/>.</summary>
    public void Raise()
    {
        _left = Seconds;
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) SceneObject.SetActive(false);
    }
}
