using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.MiniGames.HighRisers;

namespace Yogurt.Game.Tests.MiniGames.HighRisers;

/// <summary>Where a teleported child comes down, when it does nothing afterwards.</summary>
public sealed class HighRisersTeleportTests
{
    public static TheoryData<float, int> Downward => new()
    {
        // from low in the tower (put on the lobby's floor) and from high up (a new column mid-tower), a few seeds each
        { 8f, 1 }, { 8f, 2 }, { 8f, 3 }, { 32f, 1 }, { 32f, 2 }, { 32f, 3 },
    };

    [Theory]
    [MemberData(nameof(Downward))]
    public void A_still_child_on_level_2_after_a_downward_teleport_stays_in_the_tower(float from, int seed)
    {
        var run = HighRisersLaunch.WithLevels(2);
        run.Runtime.Random.Reseed(seed);
        run.ChooseLevel(1);
        run.CloseTutorial();
        run.Game.Run(0.5f);
        run.Player.Transform.Position = new Vector3(0.5f, from, 0);
        run.Player.Delivery(-1);
        Assert.True(run.Game.RunUntil(() => run.Player.IsRunning && Time.TimeScale == 1f, 6f), "the teleport never ended");
        float landed = run.PlayerAt.Y;

        // Eight seconds of nothing: on a floor inside the walls, the run alive, no parachute.
        double end = run.Now + 8f;
        while (run.Now < end)
        {
            run.Game.Step();
            Assert.True(run.Player.RunAlive, $"the child fell out of the tower at {run.PlayerAt}");
            Assert.InRange(run.PlayerAt.X, -HighRisersTower.WallX, HighRisersTower.WallX);
        }
        Assert.InRange(run.PlayerAt.Y, landed - 1.6f, landed + 0.3f);
        Assert.True(run.PlayerAt.Y >= HighRisersScene.PlayerStart.Y - 0.05f, $"below the lobby's floor: {run.PlayerAt}");
    }
}
