using System.Reflection;

namespace Yogurt.Game;

/// <summary>The game's version as a parent reads it (set once, as the build's Version).</summary>
public static class GameVersion
{
    /// <summary>"1.2.3": the informational version of the game's assembly.</summary>
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";
}
