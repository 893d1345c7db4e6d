/*
 * Lets the scripted child climb each of the three levels and writes the player, camera and tower
 * state to the test output, for a person to read when tuning the climb. It asserts nothing itself;
 * a case fails only if the launch helper's own checks fail or something throws.
 */
using Yogurt.Engine;
using Yogurt.Game.Minigames.HighRisers;
using Xunit.Abstractions;

namespace Yogurt.Game.Tests.Minigames.HighRisers;

public sealed class ExploreTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Explore(int level)
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetInt("HighRisersLevel", 3);
        var run = new HighRisersLaunch(prefs);
        run.ChooseLevel(level);
        output.WriteLine($"presses {run.CloseTutorial()}");
        for (int i = 0; i < 40; i++)
        {
            // Each pass plays at most 3 s of game time, so 40 passes cover up to two minutes.
            run.Climb(3f, () => run.Player.HasFinished || !run.Player.RunAlive);
            var p = run.PlayerAt;
            var cam = Camera.Main!.Transform.Position;
            output.WriteLine($"t={run.Now:F1} p=({p.X:F2},{p.Y:F2}) cam=({cam.X:F2},{cam.Y:F2}) next={run.Tower.Next} kind={run.Tower.NextKind} children={run.Tower.Transform.ChildCount} alive={run.Player.RunAlive} running={run.Player.IsRunning} ts={Time.TimeScale} h={run.UI.HeightText} jumps={run.Player.Jumps}");
            if (run.Player.HasFinished || !run.Player.RunAlive) break;
            // From the fifth pass on, while jumps are under 80, also lists the floors from 2 units
            // below the player to 4 above, the ones that decide whether a jump is safe.
            if (i > 3 && run.Player.Jumps < 80)
            {
                foreach (var f in SceneObject.FindAllWithTag(HighRisersTags.Ground))
                {
                    var fp = f.Transform.Position;
                    if (fp.Y > p.Y - 2 && fp.Y < p.Y + 4) output.WriteLine($"   floor {f.Name} parent={f.Transform.Parent?.Name} at ({fp.X:F2},{fp.Y:F2}) w={f.GetComponent<BoxCollider2D>()!.Size.X}");
                }
            }
        }
    }
}
