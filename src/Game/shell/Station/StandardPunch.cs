using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Game.Shell.Station;

/// <summary>The little bounce a station gives what a child just tapped, counted or got: 30 % for 0.3 s.</summary>
public static class StandardPunch
{
    private static readonly Vector3 Strength = new(0.3f, 0.3f, 0.3f);

    public static Tweener Play(Transform target) => target.DOPunchScale(Strength, 0.3f, 10, 1f);
}
