using System.Runtime.CompilerServices;
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;

namespace Yogurt.Game;

/// <summary>
/// What the program chooses for one launch of the game (the desktop's command line). The choices
/// come in with the launch (<see cref="GameSetup.Launch"/>) and belong to its runtime: no class-wide
/// field is written by the program, and a new launch starts from its own options.
/// </summary>
public sealed record GameOptions
{
    private static readonly ConditionalWeakTable<GameRuntime, GameOptions> ByRuntime = new();

    /// <summary>The options of a launch that was given none.</summary>
    public static GameOptions Default { get; } = new();

    /// <summary>The language the first scene starts in; null keeps the first scene's own choice.</summary>
    public Language? StartingLanguage { get; init; }

    /// <summary>Kiosk mode for this launch (<c>--kiosk</c>): no way out of the game without the grown-up check.</summary>
    public bool Kiosk { get; init; }

    /// <summary>The options of <paramref name="runtime"/>'s launch (<see cref="Default"/> if it was given none).</summary>
    public static GameOptions Of(GameRuntime runtime) => ByRuntime.TryGetValue(runtime, out var options) ? options : Default;

    /// <summary>Gives <paramref name="runtime"/>'s launch its options (before its first scene is built).</summary>
    public static void Use(GameRuntime runtime, GameOptions options) => ByRuntime.AddOrUpdate(runtime, options);
}
