/*
 * Steps the station select scene frame by frame and checks the mascot's drawn box against a square
 * around each available station. MascotBox merges the bounds of the mascot's sprites into one
 * rectangle; its Aggregate has no seed, so a frame that draws no mascot throws and fails the test.
 */
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Shell.StationSelect;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Shell.StationSelect;

/// <summary>The strolling mascot keeps off the stations a child taps.</summary>
public sealed class StationSelectMascotTests : GameTestBase
{
    // The world box of everything drawn with the mascot's pictures this frame.
    private Rect MascotBox() => Runtime.Rendering.DrawList.World
        .Where(i => i.Sprite?.TexturePath.StartsWith(StationSelectScene.Mascot, StringComparison.Ordinal) == true)
        .Select(i => DrawnItems.Bounds(i))
        .Aggregate((a, b) => new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.XMax, b.XMax) - MathF.Min(a.X, b.X), MathF.Max(a.YMax, b.YMax) - MathF.Min(a.Y, b.Y)));

    [Fact]
    public void On_its_whole_walk_the_mascot_never_stands_on_a_station()
    {
        LoadNow(SceneNames.StationSelect);
        Game.Step();
        // Dividing by 200 halves the touch size and scales it by 1/100, to compare with world
        // boxes.
        float half = StationSelectScene.ItemTouchSize / 200f;
        var items = StationSelectScene.Available()
            .Select(s => StationSelectScene.Pads[s.Pad - 1])
            .Select(c => new Rect(c.X - half, c.Y - half, 2 * half, 2 * half)).ToList();
        var role = SceneObject.FindObjectOfType<GameSelectRoleCtrl>()!;
        float left = float.MaxValue, right = float.MinValue;
        // Long enough to walk to both ends of its path and back.
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            Game.Step();
            var box = MascotBox();
            left = MathF.Min(left, role.Transform.Position.X);
            right = MathF.Max(right, role.Transform.Position.X);
            var under = items.FindIndex(i => i.Overlaps(box));
            // The message is built even when the check passes and under is -1, hence the Math.Max
            // before indexing.
            Assert.True(under < 0, $"at {Runtime.Clock.Time:0.0} s the mascot ({box}) stands on the station at {items[Math.Max(under, 0)].Center}");
        }
        // Without this, a mascot standing still in a clear spot would pass.
        Assert.True(right - left > 5f, "the mascot did not stroll");
    }
}
