using System.Reflection;

namespace Yogurt.Engine;

/// <summary>
/// The host the game runs inside (on a phone, the app's activity; on the desktop, the program's own
/// stand-in). The game calls its methods by name with string arguments and reads nothing back.
/// </summary>
public interface IHostActivity
{
    void Call(string method, params string[] args);
}

/// <summary>Marks a public, parameterless operation the host may call back by object and method name.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class HostCallbackAttribute : Attribute { }

/// <summary>A host that does nothing (a launch without one).</summary>
public sealed class NullHostActivity : IHostActivity
{
    public void Call(string method, params string[] args) { }
}

/// <summary>A host that records every call, for tests.</summary>
public sealed class RecordingHost : IHostActivity
{
    private readonly List<(string Method, string[] Args)> _calls = new();

    public IReadOnlyList<(string Method, string[] Args)> Calls => _calls;

    public void Call(string method, params string[] args) => _calls.Add((method, args));

    /// <summary>How many times the host was asked for this method.</summary>
    public int Count(string method) => _calls.Count(c => c.Method == method);

    public void Clear() => _calls.Clear();
}

/// <summary>
/// The game's way into the host and the host's way back. Calls out go to the runtime's host; calls
/// back name an active object and a method, and reach only methods marked with
/// <see cref="HostCallbackAttribute"/>: anything else the host sends is logged and ignored.
/// </summary>
public static class HostActivity
{
    /// <summary>The host of the running game.</summary>
    public static IHostActivity Current => GameRuntime.Current.Host;

    /// <summary>Calls a host method by name.</summary>
    public static void Call(string method, params string[] args) => Current.Call(method, args ?? []);

    /// <summary>
    /// Delivers a host callback: the first active object named <paramref name="objectName"/> whose
    /// components have a public parameterless method <paramref name="methodName"/> marked as a host callback.
    /// Returns whether a method was called.
    /// </summary>
    public static bool Deliver(string? objectName, string? methodName)
    {
        if (string.IsNullOrEmpty(objectName) || string.IsNullOrEmpty(methodName))
        {
            Log.Warning($"Host callback ignored: it names no object or no method ('{objectName}', '{methodName}').");
            return false;
        }
        var obj = SceneObject.Find(objectName);
        if (obj == null)
        {
            Log.Warning($"Host callback ignored: no object '{objectName}' for '{methodName}'.");
            return false;
        }
        foreach (var component in obj.Components)
        {
            if (component.IsDestroyed) continue;
            var method = component.GetType().GetMethod(methodName, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            if (method == null || method.GetCustomAttribute<HostCallbackAttribute>() == null) continue;
            try { method.Invoke(component, null); }
            catch (TargetInvocationException e) { GameRuntime.Current.ReportException(component, e.InnerException ?? e); }
            return true;
        }
        Log.Warning($"Host callback ignored: '{objectName}' has no callback '{methodName}'.");
        return false;
    }
}
