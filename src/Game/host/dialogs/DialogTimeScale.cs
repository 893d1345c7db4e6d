using Yogurt.Engine;

namespace Yogurt.Game.Host.Dialogs;

/// <summary>
/// A dialog's hold on the game's time. Dialogs stack: the first to open freezes the game (time
/// scale 0) and remembers the scale the game had; one opened over another finds the game already
/// frozen and keeps it so; the game gets back the scale it had only when the last of them closes,
/// in whatever order they close. So a dialog opened over a paused station leaves it paused, and a
/// check opened over a dialog that then closed never leaves the scene beneath frozen.
/// </summary>
public sealed class DialogTimeScale
{
    private static readonly List<DialogTimeScale> Holders = new();
    private static float _beneath = 1f;

    /// <summary>Dialogs holding the game now (market links leave the time alone while one is open).</summary>
    public static int OpenDialogs => Holders.Count;

    /// <summary>True between <see cref="Freeze"/> and <see cref="Restore"/>.</summary>
    public bool Holding { get; private set; }

    /// <summary>Freezes the game; the first dialog of a stack remembers the time scale the game had.</summary>
    public void Freeze()
    {
        if (Holding) return;
        Holding = true;
        if (Holders.Count == 0) _beneath = Time.TimeScale;
        Holders.Add(this);
        Time.TimeScale = 0f;
    }

    /// <summary>Lets go; the last dialog of the stack to close gives the game back its time scale.</summary>
    public void Restore()
    {
        if (!Holding) return;
        Holding = false;
        Holders.Remove(this);
        if (Holders.Count == 0) Time.TimeScale = _beneath;
    }

    [ResetForNewLaunch]
    private static void ResetForNewLaunch()
    {
        Holders.Clear();
        _beneath = 1f;
    }
}
