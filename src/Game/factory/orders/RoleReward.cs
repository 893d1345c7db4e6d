using System.Collections;
using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Game.Factory.Orders;

/// <summary>
/// The heart a happy customer gives (on each ordering customer): its hidden child "心红色" shows,
/// grows in the middle of the screen, then flies into the heart row while the customer lowers its
/// arms. The steps belong to the customer: removing it drops any that are still to come.
/// </summary>
/// <remarks>
/// Only a counted delivery owes a heart (<see cref="Owe"/>); the tutorial customer's happy dance
/// gives none. The flight lasts <see cref="FlightSeconds"/>.
/// </remarks>
public sealed class RoleReward : Behaviour
{
    /// <summary>Name of the heart child.</summary>
    public const string HeartName = "心红色";

    /// <summary>Where the heart flies when the scene has no heart row to aim at.</summary>
    public static readonly Vector3 DefaultRowPoint = new(6.7f, 3.7f, 0f);

    /// <summary>From the heart showing to its arrival in the row: 0.5 s, 0.5 s growing, 1 s held, 0.6 s flying.</summary>
    public const float FlightSeconds = 0.5f + 0.5f + 1f + 0.6f;

    /// <summary>The customer's animation as it lowers its arms.</summary>
    public const string ArmsDownAnimation = "StretchOut2";

    // ---- set in the scene ----

    /// <summary>The hidden heart.</summary>
    public SceneObject? Heart;

    private bool _isOwed;
    private bool _isGiven;
    private bool _hasLanded;

    /// <summary>True once a counted delivery owes this customer's heart.</summary>
    public bool IsOwed => _isOwed;

    /// <summary>True from the moment the heart shows.</summary>
    public bool IsGiven => _isGiven;

    /// <summary>True once the heart has arrived in the row.</summary>
    public bool HasLanded => _hasLanded;

    /// <summary>True while an owed heart has not yet arrived.</summary>
    public bool IsPending => _isOwed && !_hasLanded;

    /// <summary>A counted delivery: this customer owes a heart.</summary>
    public void Owe() => _isOwed = true;

    /// <summary>
    /// Shows the heart and flies it to <paramref name="rowPoint"/> (asked for when the last leg starts);
    /// <paramref name="bone"/> lowers the arms on the way and <paramref name="landed"/> runs on arrival.
    /// Does nothing unless a heart is owed and not yet given.
    /// </summary>
    public void Give(SkeletonAnimation? bone, Func<Vector3?> rowPoint, Action landed)
    {
        if (!_isOwed || _isGiven || Heart == null) return;
        _isGiven = true;
        Heart.SetActive(true);
        StartSequence(Fly(Heart.Transform, bone, rowPoint, landed));
    }

    private IEnumerator Fly(Transform heart, SkeletonAnimation? bone, Func<Vector3?> rowPoint, Action landed)
    {
        yield return new WaitSeconds(0.5f);
        heart.DOMove(Vector3.Zero, 0.5f);
        heart.DOScale(1.2f, 0.5f);
        yield return new WaitSeconds(0.5f + 1f);
        bone?.Play(ArmsDownAnimation, 1);
        heart.DOMove(rowPoint() ?? DefaultRowPoint, 0.6f).OnComplete(() =>
        {
            heart.SceneObject.SetActive(false);
            _hasLanded = true;
            landed();
        });
    }
}
