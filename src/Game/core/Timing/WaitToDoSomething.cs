using System.Collections;
using System.Globalization;
using Yogurt.Engine;
using Yogurt.Game.Core.Singletons;

namespace Yogurt.Game.Core.Timing;

/// <summary>
/// The delayed-action service: runs an action once after some seconds of scaled game time (frozen
/// while the game is paused). Made on first use and kept for the whole run; every switch through the
/// loading screen drops all pending actions (<see cref="CancelAll"/>).
/// </summary>
/// <remarks>
/// A direct scene load does not cancel pending actions, so an action may come due after the
/// component that scheduled it was destroyed with its scene. The service therefore remembers the
/// action's owner — the component whose method it is, or whose method built the lambda — and skips
/// the action when that owner has been destroyed. Actions of plain objects or static methods always
/// run. Pass the owner explicitly when the action belongs to another component than its target.
/// </remarks>
public sealed class WaitToDoSomething : SingletonMono<WaitToDoSomething>
{
    /// <summary>
    /// Builds, without starting it, the sequence that logs "等待{time}秒", waits
    /// <paramref name="time"/> scaled seconds and then runs <paramref name="del"/> if present.
    /// </summary>
    public IEnumerator WaitForTime(float time, Action? del) => WaitForTime(time, del, ActionOwner.Of(del));

    /// <summary>As <see cref="WaitForTime(float, Action?)"/>, skipped if <paramref name="owner"/> is destroyed by then.</summary>
    public IEnumerator WaitForTime(float time, Action? del, Component? owner)
    {
        Log.Info("等待" + time.ToString(CultureInfo.InvariantCulture) + "秒");
        yield return new WaitSeconds(time);
        if (del == null) yield break;
        if (owner is { IsDestroyed: true }) yield break;
        del();
    }

    /// <summary>Runs <paramref name="del"/> once after <paramref name="time"/> seconds of scaled game time (0: next frame).</summary>
    public void WaitForTimeToDo(float time, Action? del) => StartSequence(WaitForTime(time, del));

    /// <summary>As <see cref="WaitForTimeToDo(float, Action?)"/> with an explicit owner whose destruction drops the action.</summary>
    public void WaitForTimeToDo(float time, Action? del, Component owner) => StartSequence(WaitForTime(time, del, owner));

    /// <summary>Drops every pending delayed action without running it.</summary>
    public void CancelAll() => StopAllSequences();

    /// <summary>
    /// Drops every pending delayed action if the service exists (cancelling needs no service to be made).
    /// </summary>
    public static void CancelAllPending()
    {
        if (HasInstance) Instance.CancelAll();
    }
}
