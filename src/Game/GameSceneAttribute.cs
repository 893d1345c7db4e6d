namespace Yogurt.Game;

/// <summary>
/// Marks a scene builder class: it has <c>public static void Register(SceneManager scenes)</c>, which
/// <see cref="GameSetup.RegisterScenes"/> calls. Each station or mini-game folder registers itself
/// this way, so no shared list has to be edited when a scene is added.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class GameSceneAttribute : Attribute { }

/// <summary>
/// Marks a <c>static void</c> method without parameters that clears class-wide state ("for the
/// run" flags); <see cref="GameSetup.ResetForNewLaunch"/> calls every one, as a new launch would start.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class ResetForNewLaunchAttribute : Attribute { }

/// <summary>
/// Marks a <c>static void</c> method without parameters that clears what the child playing has seen
/// in this run (tutorials, once-only explanations): when another child takes over on the same
/// computer, <see cref="GameSetup.ResetForNewChild"/> calls every one, so they see them too.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class ResetForNewChildAttribute : Attribute { }
