namespace Yogurt.Game.Core.Singletons;

/// <summary>
/// Remembers how to forget every singleton type that has been used, so that a new launch (each
/// test) starts without the instances of the last one.
/// </summary>
internal static class SingletonRegistry
{
    private static readonly List<Action> Resets = new();
    private static readonly object Gate = new();

    /// <summary>Called once per singleton type, from its static constructor.</summary>
    public static void OnReset(Action reset)
    {
        lock (Gate) Resets.Add(reset);
    }

    /// <summary>Forgets the instance of every singleton type (a new launch).</summary>
    [ResetForNewLaunch]
    public static void ResetAll()
    {
        Action[] resets;
        lock (Gate) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
