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
/// component that scheduled it was destroyed with its scene. Every action therefore names its
/// owner — the component it belongs to, usually <c>this</c> — and is skipped when that owner has
/// been destroyed by then; an action with no owner (null: a message to the whole game, a test's
/// own) always runs.
/// </remarks>
public sealed class WaitToDoSomething : SingletonMono<WaitToDoSomething>
{
    /// <summary>
    /// Builds, without starting it, the sequence that logs "等待{time}秒", waits
    /// <paramref name="time"/> scaled seconds and then runs <paramref name="del"/> if present,
    /// unless <paramref name="owner"/> is destroyed by then.
    /// </summary>
    public IEnumerator WaitForTime(float time, Action? del, Component? owner)
    {
        Log.Info(WaitLines.For(time));
        yield return new WaitSeconds(time);
        if (del == null) yield break;
        if (owner is { IsDestroyed: true }) yield break;
        del();
    }

    /// <summary>
    /// Runs <paramref name="del"/> once after <paramref name="time"/> seconds of scaled game time (0:
    /// next frame), unless <paramref name="owner"/> (null: none) has been destroyed by then.
    /// </summary>
    public void WaitForTimeToDo(float time, Action? del, Component? owner) => Schedule(time, del, owner);

    // The same steps as WaitForTime, in a reused sequence: scheduling allocates nothing once warm.
    private readonly Stack<PendingAction> _spare = new();

    private void Schedule(float time, Action? del, Component? owner)
    {
        var pending = _spare.TryPop(out var spare) ? spare : new PendingAction(_spare);
        pending.Set(time, del, owner);
        RunSequence(pending);
    }

    private sealed class PendingAction(Stack<PendingAction> spare) : IEnumerator
    {
        private readonly WaitSeconds _wait = new(0f);
        private float _time;
        private Action? _del;
        private Component? _owner;
        private bool _waited;

        public void Set(float time, Action? del, Component? owner) => (_time, _del, _owner, _waited) = (time, del, owner, false);

        public object? Current => _wait;

        public bool MoveNext()
        {
            if (!_waited)
            {
                Log.Info(WaitLines.For(_time));
                _wait.Seconds = _time;
                _waited = true;
                return true;
            }
            var (del, owner) = (_del, _owner);
            if (del != null && owner is not { IsDestroyed: true }) del();
            // Handed back only after the action ran: an action that schedules again gets another one.
            (_del, _owner) = (null, null);
            spare.Push(this);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    // "等待{time}秒", made once per distinct delay (a station uses a handful).
    private static class WaitLines
    {
        private const int MaxKept = 256;
        private static readonly Dictionary<float, string> Known = new();

        [ResetForNewLaunch]
        private static void Forget() { lock (Known) Known.Clear(); }

        public static string For(float time)
        {
            lock (Known)
            {
                if (Known.TryGetValue(time, out var line)) return line;
                line = "等待" + time.ToString(CultureInfo.InvariantCulture) + "秒";
                if (Known.Count < MaxKept) Known[time] = line;
                return line;
            }
        }
    }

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
