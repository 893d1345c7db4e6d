using Yogurt.Engine;

namespace Yogurt.Game.Host;

/// <summary>
/// Kiosk mode: the game cannot be left without the grown-up check — not by the exit dialog, not by
/// closing the window. It is on when the launch asks for it (<c>--kiosk</c>) or when a grown-up
/// turned it on in the grown-ups' corner (stored in "KioskMode").
/// </summary>
public static class KioskMode
{
    /// <summary>The stored choice of the grown-ups' corner: 1 on, 0 off.</summary>
    public const string StoredKey = "KioskMode";

    /// <summary>Whether kiosk mode is on for the running game.</summary>
    public static bool IsOn => IsOnFor(GameRuntime.Current);

    /// <summary>Whether kiosk mode is on for <paramref name="runtime"/> (the program asks before letting its window close).</summary>
    public static bool IsOnFor(GameRuntime runtime) =>
        LaunchAsked(runtime) || runtime.Prefs.GetInt(StoredKey, 0) != 0;

    /// <summary>True when the launch itself asked for kiosk mode (the corner cannot turn that off).</summary>
    public static bool LaunchAsked(GameRuntime runtime) => GameOptions.Of(runtime).Kiosk;

    /// <summary>Stores the corner's choice.</summary>
    public static void SetStored(bool on) => Prefs.SetInt(StoredKey, on ? 1 : 0);
}
