using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Shell.StationSelect;

namespace Yogurt.Game.Tests.Shell.StationSelect;

/// <summary>The strolling mascot keeps off the stations a child taps.</summary>
public sealed class StationSelectMascotTests : GameTestBase
{
    // The world box of everything drawn with the mascot's pictures this frame.
    private Rect MascotBox()
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var item in Runtime.Rendering.DrawList.World)
        {
            if (item.Sprite?.TexturePath.StartsWith(StationSelectScene.Mascot, StringComparison.Ordinal) != true) continue;
            foreach (var corner in new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One })
            {
                var p = Vector2.Transform((corner - item.Pivot) * item.Size, item.Transform);
                (x0, y0, x1, y1) = (MathF.Min(x0, p.X), MathF.Min(y0, p.Y), MathF.Max(x1, p.X), MathF.Max(y1, p.Y));
            }
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    [Fact]
    public void On_its_whole_walk_the_mascot_never_stands_on_a_station()
    {
        LoadNow(SceneNames.StationSelect);
        Game.Step();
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
            Assert.True(under < 0, $"at {Runtime.Clock.Time:0.0} s the mascot ({box}) stands on the station at {items[Math.Max(under, 0)].Center}");
        }
        Assert.True(right - left > 5f, "the mascot did not stroll");
    }
}
