/*
 * Checks point and ray queries against colliders: which are found, in what order, and how layers,
 * triggers and transforms affect the result. Box makes a 2 × 2 collider, so it reaches 1 unit from
 * its centre. No test steps the game, so queries must see new objects, moves and disabled
 * colliders at once.
 */
using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Engine.Tests.Physics;

public class QueryTests
{
    private readonly HeadlessGame _game = new();

    private static BoxCollider2D Box(string name, Vector3 at, int layer = 0, bool trigger = false, Transform? parent = null)
    {
        var o = new SceneObject(name, parent) { Layer = layer };
        // Sets the world position after parenting, so the coordinates in the tests hold whatever
        // the parent's scale or place is.
        o.Transform.Position = at;
        return o.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(2, 2); c.IsTrigger = trigger; });
    }

    [Fact]
    public void Point_overlap_respects_the_layer_mask_and_includes_triggers()
    {
        var low = Box("low", Vector3.Zero, layer: 8);
        var high = Box("high", new Vector3(0.5f, 0, 0), layer: 9, trigger: true);
        // The mask has one bit per layer, so 1 << 8 admits layer 8 alone. Both boxes cover x 0.2
        // (low spans -1 to 1, high -0.5 to 1.5), so only the mask decides between them.
        Assert.Same(low, Physics2D.OverlapPoint(new Vector2(0.2f, 0), 1 << 8));
        Assert.Same(high, Physics2D.OverlapPoint(new Vector2(0.2f, 0), 1 << 9));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.2f, 0), 1 << 3));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5, 5)));
        Assert.Equal(2, Physics2D.OverlapPointAll(new Vector2(0.2f, 0)).Length);
        high.Enabled = false;
        Assert.Same(low, Physics2D.OverlapPoint(new Vector2(0.2f, 0)));
    }

    [Fact]
    public void The_topmost_collider_is_the_nearest_in_z_then_the_last_drawn()
    {
        var first = Box("first", new Vector3(0, 0, 0));
        var second = Box("second", new Vector3(0.5f, 0, 0));
        Assert.Same(second, Physics2D.OverlapPoint(new Vector2(0.2f, 0))); // later in hierarchy order
        var child = Box("child", new Vector3(0.3f, 0, 0), parent: first.Transform);
        Assert.Same(second, Physics2D.OverlapPoint(new Vector2(0.2f, 0))); // first's subtree is drawn before second
        // The child moves along to z -1. It ties with its parent on depth and wins because it is
        // drawn after it; second, still at z 0, comes last in the full list.
        first.Transform.Position = new Vector3(0, 0, -1);
        Assert.Same(child, Physics2D.OverlapPoint(new Vector2(0.2f, 0))); // nearer the camera now
        Assert.Equal(new[] { child, first, second }, Physics2D.OverlapPointAll(new Vector2(0.2f, 0)));
    }

    [Fact]
    public void Colliders_follow_world_scale_rotation_and_offset()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var col = Box("child", new Vector3(10, 0, 0), parent: parent.Transform);
        col.Offset = new Vector2(1, 0);
        // child at world x 10, offset 1 local = 2 world, half size 1 local = 2 world → x in [10, 14]
        Assert.Same(col, Physics2D.OverlapPoint(new Vector2(13.9f, 1.9f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(9.9f, 0)));
        // The box centre goes from (12, 0) to (0, 12), so it now spans y 10 to 14.
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // child swings to (0, 10), box along y
        Assert.Same(col, Physics2D.OverlapPoint(new Vector2(0, 13.9f)));
        var circle = new SceneObject("circle");
        circle.Transform.LocalScale = new Vector3(1, 3, 1);
        var cc = circle.AddComponent<CircleCollider2D>();
        // The radius is 0.5 × 3 = 1.5 in all directions, so x 1.4 is inside although the x scale
        // is only 1.
        Assert.Same(cc, Physics2D.OverlapPoint(new Vector2(1.4f, 0))); // radius 0.5 × the larger scale 3
    }

    [Fact]
    public void A_raycast_finds_the_first_collider_on_the_mask()
    {
        Box("near", new Vector3(5, 0, 0), layer: 3);
        var far = Box("far", new Vector3(10, 0, 0));
        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX);
        Assert.True(hit);
        Assert.Equal("near", hit.Collider!.Name);
        // The near box is centred at 5 and its left side lies at 4, facing back along the ray,
        // hence the normal of -1.
        Assert.Equal(4f, hit.Distance, 2);
        Assert.Equal(-1f, hit.Normal.X, 3);
        // Only layer 0 is on the mask, so the ray passes through the near box on layer 3.
        var masked = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 100, 1 << 0);
        Assert.Same(far, masked.Collider);
        // A reach of 3 ends before the first side at 4. The result converts to false when nothing
        // is hit.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 3f));
    }
}
