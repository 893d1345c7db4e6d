using Yogurt.Engine;

namespace Yogurt.Game.Core.Singletons;

/// <summary>
/// A service component made on first use: <see cref="Instance"/> creates an object named after the
/// class, keeps it across scene loads and attaches a new <typeparamref name="T"/>. It never
/// searches the scene: the instance is always the one it made.
/// </summary>
public abstract class SingletonMono<T> : Behaviour where T : SingletonMono<T>, new()
{
    private static T? _instance;
    private static GameRuntime? _runtime;

    static SingletonMono() => SingletonRegistry.OnReset(static () => { _instance = null; _runtime = null; });

    /// <summary>The one instance, made on first use.</summary>
    public static T Instance
    {
        get
        {
            if (!HasInstance)
            {
                var obj = new SceneObject(typeof(T).Name);
                SceneObject.DontDestroyOnLoad(obj);
                _runtime = GameRuntime.Current;
                _instance = obj.AddComponent<T>();
            }
            return _instance!;
        }
    }

    /// <summary>True when the instance has been made in this launch and still lives.</summary>
    public static bool HasInstance => _instance is { IsDestroyed: false } && CurrentLaunch.Is(_runtime);
}
