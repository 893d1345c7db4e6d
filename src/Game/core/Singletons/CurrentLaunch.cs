using Yogurt.Engine;

namespace Yogurt.Game.Core.Singletons;

/// <summary>
/// Tells whether a remembered runtime is the one running now, so that an instance kept in a
/// class-wide field never leaks from one launch (or one test) into the next.
/// </summary>
internal static class CurrentLaunch
{
    public static bool Is(GameRuntime? runtime)
    {
        if (runtime == null) return false;
        try { return ReferenceEquals(runtime, GameRuntime.Current); }
        catch (InvalidOperationException) { return false; }
    }
}
