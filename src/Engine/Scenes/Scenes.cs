namespace Yogurt.Engine;

/// <summary>Scene loading of the running game, for game code.</summary>
public static class Scenes
{
    private static SceneManager Manager => GameRuntime.Current.Scenes;

    /// <summary>Name of the scene built last.</summary>
    public static string ActiveSceneName => Manager.ActiveSceneName;

    /// <summary>Switches to a scene at the end of this frame (unknown names are logged).</summary>
    public static void Load(string name) => Manager.Load(name);

    /// <summary>Loads the active scene again at the end of this frame.</summary>
    public static void Reload() => Manager.Reload();

    /// <summary>Prepares a scene in the background; see <see cref="SceneLoadOperation"/>.</summary>
    public static SceneLoadOperation? LoadAsync(string name) => Manager.LoadAsync(name);

    public static bool Exists(string name) => Manager.Exists(name);
}
