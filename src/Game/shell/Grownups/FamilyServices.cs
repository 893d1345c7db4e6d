using Yogurt.Engine;
using Yogurt.Game.Host.Dialogs;

namespace Yogurt.Game.Shell.Grownups;

/// <summary>
/// The services a family relies on in every scene, whichever scene a launch starts in: the exit
/// dialog (the window's close request in kiosk mode reaches it, and through it the grown-up check)
/// and the daily play-time limit. Each is placed once and kept for the run.
/// </summary>
public static class FamilyServices
{
    /// <summary>Places whichever of the services the run does not have yet.</summary>
    public static void EnsurePlaced()
    {
        if (!UI_ExitGame.exists) HostDialogs.PlaceExitDialog();
        if (!PlayTimeLimit.exists) PlayTimeLimit.Place();
    }

    /// <summary>Places the services after each scene is built (wired once per launch by the game's setup).</summary>
    public static void Follow(SceneManager scenes) => scenes.SceneLoaded += _ => EnsurePlaced();
}
