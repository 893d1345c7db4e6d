using System.Reflection;
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Core.Singletons;
using Yogurt.Game.Core.Voice;

namespace Yogurt.Game;

/// <summary>
/// The game's entry point for a runtime: registers every scene and names the first one. The
/// program, the tests and the benchmarks all start the game through it.
/// </summary>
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

    private static readonly Lazy<Action[]> Resets = new(() =>
        typeof(GameSetup).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(m => m.GetCustomAttribute<ResetForNewLaunchAttribute>() != null)
            .Select(m => m.CreateDelegate<Action>())
            .ToArray());

    /// <summary>Registers every scene of the game with the runtime's scene manager.</summary>
    public static void RegisterScenes(GameRuntime runtime)
    {
        foreach (var register in SceneRegistrations.Value) register(runtime.Scenes);
        SceneEntry.Follow(runtime.Scenes);
    }

    /// <summary>Resets the game's class-wide state as a new launch would.</summary>
    public static void ResetForNewLaunch()
    {
        MessageCenter.ClearMsgListener();
        SingletonRegistry.ResetAll();
        LanguageLocalization.ResetForNewLaunch();
        LanguageMgr.ResetForNewLaunch();
        VoiceManager.ResetForNewLaunch();
        foreach (var reset in Resets.Value) reset();
    }
}
