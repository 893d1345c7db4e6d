using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Tests.StationKit;

/// <summary>
/// What the game registers, for tests that run over every station: a station registered through
/// <see cref="StationFrame"/> is in every such table the moment it registers, with no list to edit.
/// </summary>
public static class RegisteredScenes
{
    private static readonly Lazy<IReadOnlyList<StationSetup>> Setups = new(() => StationFrame.Stations(new StationLaunch().Runtime.Scenes));

    /// <summary>The setups of every registered station, ordered by scene name.</summary>
    public static IReadOnlyList<StationSetup> StationSetups() => Setups.Value;

    /// <summary>The scene names of every registered station, ordered.</summary>
    public static IEnumerable<string> Stations() => Setups.Value.Select(s => s.SceneName);
}
