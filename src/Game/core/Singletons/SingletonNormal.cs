namespace Yogurt.Game.Core.Singletons;

/// <summary>
/// A plain object with one instance for the whole run, made on first use under a lock (tested,
/// locked, tested again).
/// </summary>
public abstract class SingletonNormal<T> where T : class, new()
{
    private static volatile T? _instance;
    private static readonly object locker = new();

    static SingletonNormal() => SingletonRegistry.OnReset(static () => { lock (locker) _instance = null; });

    /// <summary>The one instance, made on first use.</summary>
    public static T Instance
    {
        get
        {
            if (_instance == null)
            {
                lock (locker)
                {
                    _instance ??= new T();
                }
            }
            return _instance;
        }
    }
}
