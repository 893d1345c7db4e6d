using Yogurt.Engine;

namespace Yogurt.Game.Tests.StationKit;

/// <summary>What a child sees of a wrong tap's answer: the thing tilts at once and stands straight again.</summary>
internal static class WobbleCheck
{
    /// <summary>True while <paramref name="target"/> is tilted by more than a degree.</summary>
    public static bool IsTilted(Transform target)
    {
        float z = target.LocalEulerAngles.Z % 360f;
        return Math.Min(Math.Abs(z), 360f - Math.Abs(z)) > 1f;
    }

    /// <summary>Asserts that <paramref name="target"/> wobbles within <paramref name="within"/> seconds and settles upright a second later.</summary>
    public static void WobblesAndSettles(HeadlessGame game, Transform target, string what, float within = 0.1f)
    {
        Assert.True(game.RunUntil(() => IsTilted(target), within), what + " wobbles");
        game.Run(1f);
        Assert.False(IsTilted(target), what + " stands straight again");
    }

    /// <summary>Asserts that <paramref name="target"/> does not wobble over the next half second.</summary>
    public static void StaysStill(HeadlessGame game, Transform target, string what) =>
        Assert.False(game.RunUntil(() => IsTilted(target), 0.5f), what + " does not wobble");
}
