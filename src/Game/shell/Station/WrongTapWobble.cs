using System.Numerics;
using System.Runtime.CompilerServices;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;

namespace Yogurt.Game.Shell.Station;

/// <summary>
/// The small visible answer to a wrong tap, for a child who plays with the sound off or cannot
/// follow the spoken "no": the tapped thing swings side to side, big enough to see from across
/// the table, and settles where it was, with a soft "boop-boop". Nothing red, nothing that scolds.
/// </summary>
public static class WrongTapWobble
{
    /// <summary>Degrees of the first swing.</summary>
    public const float Degrees = 24f;

    /// <summary>Seconds the wobble lasts.</summary>
    public const float Seconds = 0.6f;

    /// <summary>The soft two-note answer that goes with it.</summary>
    public const string Effect = "点击错误";

    /// <summary>
    /// Wobbles <paramref name="target"/> (a tap during a wobble starts it again from rest) with its
    /// sound, unless the caller answers with a sound of its own.
    /// </summary>
    public static Tweener Play(Transform target, bool withSound = true)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (withSound) AudioManager.Instance.PlayEffect(Effect, false);
        // Completing the running one first puts the rotation back, so quick taps never leave it tilted;
        // the same tween then plays again (a child who taps wrong again and again makes nothing new).
        if (Running.TryGetValue(target, out var kept) && kept.IsActive)
        {
            kept.Complete();
            if (kept.Restart()) return kept;
        }
        var wobble = target.DOPunchRotation(new Vector3(0, 0, Degrees), Seconds, 6, 0.5f).SetAutoKill(false);
        Running.AddOrUpdate(target, wobble);
        return wobble;
    }

    // Only the wobble's own tween is ended, never the target's other tweens (a move, a scale).
    private static readonly ConditionalWeakTable<Transform, Tweener> Running = new();
}
