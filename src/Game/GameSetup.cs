using System.Reflection;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;

namespace Yogurt.Game;

/// <summary>
/// The game's entry point for a runtime: registers every scene and names the first one. The
/// program, the tests and the benchmarks all start the game through it.
/// </summary>
/// <remarks>
/// One rule for run state: every class-wide field that lives "for the run" is cleared by a
/// <c>static void</c> method of its class marked <see cref="ResetForNewLaunchAttribute"/>, which
/// <see cref="ResetForNewLaunch"/> finds by itself; the program's choices come in as
/// <see cref="GameOptions"/> with the launch.
/// </remarks>
public static class GameSetup
{
    /// <summary>The scene the game opens on (the title screen).</summary>
    public const string FirstScene = SceneNames.GameEntrance;

    private static readonly Lazy<Action<SceneManager>[]> SceneRegistrations = new(() =>
        typeof(GameSetup).Assembly.GetTypes()
            .Where(t => t.GetCustomAttribute<GameSceneAttribute>() != null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => t.GetMethod("Register", BindingFlags.Public | BindingFlags.Static, [typeof(SceneManager)])
                         ?? throw new InvalidOperationException($"{t.Name} is marked as a scene but has no Register(SceneManager)."))
            .Select(m => m.CreateDelegate<Action<SceneManager>>())
            .ToArray());

    // Every class-wide reset of the game, in a fixed order (by class, then method name).
    private static readonly Lazy<Action[]> Resets = new(() => MarkedResets<ResetForNewLaunchAttribute>());

    // Every reset of what a child has seen in the run, in the same order.
    private static readonly Lazy<Action[]> ChildResets = new(() => MarkedResets<ResetForNewChildAttribute>());

    private static Action[] MarkedResets<TMark>() where TMark : Attribute =>
        typeof(GameSetup).Assembly.GetTypes()
            .Where(t => !t.ContainsGenericParameters)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly)
                .Where(m => m.GetCustomAttribute<TMark>() != null)
                .OrderBy(m => m.Name, StringComparer.Ordinal))
            .Select(m => m.CreateDelegate<Action>())
            .ToArray();

    /// <summary>
    /// Starts the game on a new runtime as the program does: the launch's <paramref name="options"/>
    /// (none: <see cref="GameOptions.Default"/>) go with the runtime, and every scene is registered.
    /// </summary>
    public static void Launch(GameRuntime runtime, GameOptions? options = null)
    {
        GameOptions.Use(runtime, options ?? GameOptions.Default);
        RegisterScenes(runtime);
    }

    /// <summary>
    /// Registers every scene of the game with the runtime's scene manager, and points the runtime's
    /// settings at the progress of the child playing.
    /// </summary>
    public static void RegisterScenes(GameRuntime runtime)
    {
        Shell.Children.ChildProfiles.Install(runtime);
        foreach (var register in SceneRegistrations.Value) register(runtime.Scenes);
        SceneEntry.Follow(runtime.Scenes);
        Shell.Grownups.FamilyServices.Follow(runtime.Scenes);
    }

    /// <summary>
    /// Resets the game's class-wide state as a new launch would: every method marked
    /// <see cref="ResetForNewLaunchAttribute"/> runs (the message center, the singletons, the language,
    /// the title's intro flag, the stations' "for the run" flags…).
    /// </summary>
    public static void ResetForNewLaunch()
    {
        foreach (var reset in Resets.Value) reset();
    }

    /// <summary>
    /// Clears what the child playing has seen in this run (every method marked
    /// <see cref="ResetForNewChildAttribute"/>): another child takes over and sees the tutorials too.
    /// </summary>
    public static void ResetForNewChild()
    {
        foreach (var reset in ChildResets.Value) reset();
    }

    /// <summary>The marked resets, as "Class.Method" (for the run-state checks).</summary>
    public static IEnumerable<string> ResetNames() => Resets.Value.Select(r => r.Method.DeclaringType!.FullName + "." + r.Method.Name);
}
