/*
 * Checks that the collider made by WithBox covers the drawn picture wherever the sprite's pivot
 * lies. Each case builds a scene with a camera and one sprite, steps a frame, then probes the box
 * with points measured from the centre of the renderer's Bounds, not from the object's position.
 */
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneBuilding;

namespace Yogurt.Game.Tests.Core.SceneBuilding;

public sealed class MakeTests : GameTestBase
{
    public static TheoryData<string, Vector2?> Boxes => new()
    {
        { "Shell/手指", null },                       // pivoted at the fingertip, near its top left
        { "Shell/手指", new Vector2(0.5f, 0.5f) },    // a box of its own size, still on the picture
        { "分派酸奶/柜台", null },                     // pivoted at its top edge
        { "Shell/圆", null },                         // centred: unchanged
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_lies_on_the_picture_as_drawn_whatever_the_sprites_pivot(string picture, Vector2? size)
    {
        SpriteRenderer? renderer = null;
        BoxCollider2D? box = null;
        AddScene("BoxScene", () =>
        {
            Make.Camera();
            renderer = Make.Sprite("Thing", picture, 2f, -1f);
            box = renderer.WithBox(size);
        });
        LoadNow("BoxScene");
        Game.Step();

        var drawn = renderer!.Bounds;
        var centre = new Vector2(drawn.X + drawn.Width / 2, drawn.Y + drawn.Height / 2);
        // A null size stands for the sprite's own size. The factor 0.95 keeps the corner probes
        // just inside: a box 0.5 wide is probed 0.2375 from its centre.
        var half = (size ?? renderer.Size) / 2 * 0.95f;
        foreach (var corner in new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(1, 1), new Vector2(-1, 1) })
            Assert.True(box!.OverlapPoint(centre + corner * half), $"{picture}: the box misses {corner} of the picture");
        // 0.95 × 1.2 = 1.14, so these probes lie 14% of a half side outside; without them an
        // oversized box would pass.
        Assert.False(box!.OverlapPoint(centre + new Vector2(half.X * 1.2f, 0)));
        Assert.False(box.OverlapPoint(centre - new Vector2(0, half.Y * 1.2f)));
    }
}
