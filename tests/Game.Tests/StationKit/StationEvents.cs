using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;

namespace Yogurt.Game.Tests.StationKit;

/// <summary>
/// Notes, in game time (scaled seconds since the launch), when the events every station shares are
/// published: the intro board's end ("StartTipsFinish"), a piece placed ("FinishOne") and the
/// station's end ("PLAY_GAMEOVER_ANIM"). <see cref="Record"/> follows any other event the same way.
/// </summary>
public sealed class StationEvents
{
    private readonly GameClock _clock;
    private readonly Dictionary<string, List<double>> _times = new(StringComparer.Ordinal);

    public StationEvents(GameClock clock)
    {
        _clock = clock;
        TipsFinished = Record(GameEvents.StartTipsFinish);
        FinishOnes = Record(GameEvents.FinishOne);
        GameOvers = Record(GameEvents.PlayGameOverAnim);
    }

    /// <summary>When the intro board handed over to play.</summary>
    public IReadOnlyList<double> TipsFinished { get; }

    /// <summary>When a piece reached its place (a cup in the bin, a dragged piece on its target).</summary>
    public IReadOnlyList<double> FinishOnes { get; }

    /// <summary>When the station said it is done.</summary>
    public IReadOnlyList<double> GameOvers { get; }

    /// <summary>Starts noting an event (once per name; later calls give the same list).</summary>
    public IReadOnlyList<double> Record(string eventName)
    {
        if (_times.TryGetValue(eventName, out var existing)) return existing;
        var times = new List<double>();
        _times[eventName] = times;
        MessageCenter.AddMsgListener(eventName, _ => times.Add(_clock.Time));
        return times;
    }

    /// <summary>The times of an event being noted.</summary>
    public IReadOnlyList<double> this[string eventName] =>
        _times.TryGetValue(eventName, out var times) ? times : throw new InvalidOperationException($"'{eventName}' is not being recorded: call Record first.");
}
