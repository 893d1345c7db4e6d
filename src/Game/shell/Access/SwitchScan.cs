using Yogurt.Engine;

namespace Yogurt.Game.Shell.Access;

/// <summary>
/// One-switch scanning, the setting of a child who needs it, chosen by a grown-up on the corner's
/// children page: off, or a step every 1, 2 or 3 seconds (the child's "SwitchScanSeconds"). While it is on the highlight
/// steps by itself with a soft sound and the one switch (Space or Enter) does what it marks; the
/// games whose timing a scanning child cannot meet go at a gentler pace.
/// </summary>
public static class SwitchScan
{
    /// <summary>The stored setting.</summary>
    public const string StoredKey = "SwitchScanSeconds";

    /// <summary>The choices: off and the seconds of a step.</summary>
    public static readonly IReadOnlyList<int> Choices = [0, 1, 2, 3];

    /// <summary>Seconds of a step (0: off).</summary>
    public static int Seconds
    {
        get
        {
            int stored = Prefs.GetInt(StoredKey, 0);
            return Choices.Contains(stored) ? stored : 0;
        }
        set => Prefs.SetInt(StoredKey, Choices.Contains(value) ? value : 0);
    }

    /// <summary>True while scanning is on.</summary>
    public static bool On => Seconds > 0;
}
