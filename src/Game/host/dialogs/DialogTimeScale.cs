using Yogurt.Engine;

namespace Yogurt.Game.Host.Dialogs;

/// <summary>
/// A dialog's hold on the game's time: opening freezes the game (time scale 0) and remembers the
/// scale it found; closing gives back exactly that scale, so a dialog opened over a paused station
/// leaves it paused.
/// </summary>
public sealed class DialogTimeScale
{
    private float _found = 1f;

    /// <summary>Dialogs holding the game now (market links leave the time alone while one is open).</summary>
    public static int OpenDialogs { get; private set; }

    /// <summary>True between <see cref="Freeze"/> and <see cref="Restore"/>.</summary>
    public bool Holding { get; private set; }

    /// <summary>Freezes the game and remembers the time scale it had.</summary>
    public void Freeze()
    {
        if (Holding) return;
        Holding = true;
        OpenDialogs++;
        _found = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    /// <summary>Gives back the time scale found at <see cref="Freeze"/>.</summary>
    public void Restore()
    {
        if (!Holding) return;
        Holding = false;
        OpenDialogs = Math.Max(0, OpenDialogs - 1);
        Time.TimeScale = _found;
    }

    [ResetForNewLaunch]
    private static void ResetForNewLaunch() => OpenDialogs = 0;
}
