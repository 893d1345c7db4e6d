using Yogurt.Engine;

namespace Yogurt.Game.Core.Singletons;

/// <summary>
/// A scene component with one instance: <see cref="Instance"/> returns the stored one while it
/// lives, else the first active one in the loaded scenes, else a new object named after the class
/// with a new <typeparamref name="T"/>. It does not outlive a scene switch by itself; services that
/// must (the audio manager, the advert scheduler…) call <see cref="KeepFirstInstanceForTheRun"/>
/// when they wake.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static T? instance;
    private static GameRuntime? _runtime;

    static Singleton() => SingletonRegistry.OnReset(static () => { instance = null; _runtime = null; });

    /// <summary>The one instance: stored, found in the scene, or made.</summary>
    public static T Instance
    {
        get
        {
            if (!exists)
            {
                var runtime = GameRuntime.Current;
                var found = SceneObject.FindObjectOfType<T>();
                if (found == null)
                {
                    var obj = new SceneObject(typeof(T).Name);
                    found = obj.AddComponent<T>();
                }
                instance = found;
                _runtime = runtime;
            }
            return instance!;
        }
    }

    /// <summary>True while a live instance of this launch is stored.</summary>
    public static bool exists =>
        instance is { IsDestroyed: false } && CurrentLaunch.Is(_runtime);

    /// <summary>Destroys the stored instance's component and forgets it.</summary>
    public static void RemoveInstance()
    {
        if (instance is { IsDestroyed: false } live) SceneObject.Destroy(live);
        instance = null;
        _runtime = null;
    }

    /// <summary>
    /// The persistent-service rule, for <see cref="Behaviour.Awake"/>: if the instance lives on another
    /// object, this object is the duplicate a reloaded scene brought along — it is switched off at
    /// once (so none of its components goes on waking) and destroyed, and false is returned: the caller
    /// does nothing else. Otherwise this object is kept across scene loads and true is returned.
    /// </summary>
    protected bool KeepFirstInstanceForTheRun()
    {
        var first = Instance;
        if (first.SceneObject != SceneObject)
        {
            SceneObject.SetActive(false);
            SceneObject.Destroy(SceneObject);
            return false;
        }
        SceneObject.DontDestroyOnLoad(SceneObject);
        return true;
    }
}
