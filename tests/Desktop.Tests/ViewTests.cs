/*
 * Checks the arithmetic that places a picture in a window. ViewLayout takes a window size and
 * yields the transforms from canvas or world coordinates, both with y up and the origin in the
 * middle, to window pixels with y down. GameRenderer's static helpers then turn such numbers into
 * a scissor rectangle, a radial fill's outline, or a separate rotation and scale. The tests share
 * no state and mostly check a result by mapping known points through it, with a tolerance where
 * floats round.
 */
using System.Numerics;
using Yogurt.Desktop.Rendering;

namespace Yogurt.Desktop.Tests;

public class ViewTests
{
    /// <summary>
    /// Without a scale mode the smaller of the two window-to-reference ratios wins, and the canvas
    /// size is the window divided by it. For 1024 × 768 the ratios are 0.533 and 0.711, so the
    /// scale is 0.533 and the canvas is 1920 × 768 / 0.533 = 1440.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 1920, 1080)]
    [InlineData(1024, 768, 0.53333336f, 1920, 1440)]     // 4:3: the whole reference width, more above and below
    [InlineData(2520, 1080, 1f, 2520, 1080)]            // 21:9: the whole reference height, more at the sides
    [InlineData(720, 1280, 0.375f, 1920, 3413.3333f)]   // a landscape canvas in a portrait window
    public void ACanvasAlwaysShowsItsWholeReferenceAndFillsTheWindow(int w, int h, float scale, float canvasW, float canvasH)
    {
        var layout = new ViewLayout(w, h);
        var reference = new Vector2(1920, 1080);

        Assert.Equal((0, 0, w, h), (layout.X, layout.Y, layout.Width, layout.Height));
        Assert.Equal(scale, layout.CanvasScale(reference, 0.5f), 4);
        var size = layout.CanvasSize(reference, 0.5f);
        Assert.Equal(canvasW, size.X, 1);
        Assert.Equal(canvasH, size.Y, 1);
        var m = layout.CanvasToWindow(reference, 0.5f);
        Assert.Equal(m.M11, -m.M22); // never stretched
        // The canvas origin is its centre, so it must land on the window's centre whatever the
        // shape.
        Assert.Equal(new Vector2(w / 2f, h / 2f), Vector2.Transform(Vector2.Zero, m));
    }

    /// <summary>
    /// The match blends the logarithms of the two ratios, not the ratios themselves. For 1920 × 540
    /// they are 1 and 0.5, so a match of 0.5 gives the square root of 1 × 0.5, about 0.7071, where
    /// a plain average would give 0.75.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 2f / 3f)]
    [InlineData(1920, 540, 0f, 1f)]       // width matched: a wide window keeps the reference width
    [InlineData(1920, 540, 1f, 0.5f)]     // height matched
    [InlineData(1920, 540, 0.5f, 0.70710677f)] // halfway on a log scale
    public void ACanvasAskingToMatchWidthOrHeightFollowsTheMatch(int w, int h, float match, float expected)
    {
        var layout = new ViewLayout(w, h);

        Assert.Equal(expected, layout.CanvasScale(new Vector2(1920, 1080), match, Yogurt.Engine.CanvasScaleMode.MatchWidthOrHeight), 4);
    }

    [Fact]
    public void WorldViewMapsUnitsToPixelsWithYUp()
    {
        var layout = new ViewLayout(1920, 1080);
        var m = layout.WorldToWindow(WorldView.Default);

        // The default view shows 10.8 units over 1080 pixels, so a unit is 100 pixels. World (1,
        // 1) lies 100 right of and 100 above the centre: (960 + 100, 540 - 100).
        Assert.Equal(new Vector2(960, 540), Vector2.Transform(Vector2.Zero, m));
        Assert.Equal(new Vector2(1060, 440), Vector2.Transform(new Vector2(1, 1), m));
        Assert.Equal(new Vector2(1, 1), layout.WindowToWorld(new Vector2(1060, 440), WorldView.Default));
        var visible = layout.VisibleWorld(WorldView.Default);
        Assert.Equal((-9.6f, -5.4f, 19.2f, 10.8f), (visible.X, visible.Y, visible.Width, visible.Height));
    }

    [Fact]
    public void ARolledViewTurnsTheWorldTheOtherWay()
    {
        var layout = new ViewLayout(1920, 1080);
        // The centre is off the origin so that a roll about the world's origin instead of the
        // view's centre would fail: (4, 0) is 3 units from this centre, hence 300 pixels.
        var view = WorldView.Default with { Center = new Vector2(1, 0), Roll = 90 };
        var m = layout.WorldToWindow(view);

        // The camera turned a quarter counter-clockwise: world +x points down the window.
        Assert.True(Vector2.Distance(new Vector2(960, 540 + 300), Vector2.Transform(new Vector2(4, 0), m)) < 1e-3f);
        Assert.True(Vector2.Distance(new Vector2(960 + 200, 540), Vector2.Transform(new Vector2(1, 2), m)) < 1e-3f);
        Assert.True(Vector2.Distance(new Vector2(4, 0), layout.WindowToWorld(new Vector2(960, 840), view)) < 1e-3f);
        // A quarter turn swaps the sides of the visible box: 10.8 units wide and 19.2 high.
        var visible = layout.VisibleWorld(view);
        Assert.Equal(10.8f, visible.Width, 3);
        Assert.Equal(19.2f, visible.Height, 3);
    }

    /// <summary>
    /// At this size a canvas unit is one pixel, but y flips, so the scissor's top comes from the
    /// rectangle's upper edge. In the first case that edge is y = -50 + 100 = 50, which gives 540 -
    /// 50 = 490.
    /// </summary>
    [Theory]
    [InlineData(-100, -50, 200, 100, 860, 490, 200, 100)]     // a mask in the middle of the picture
    [InlineData(-2000, -2000, 4000, 4000, 0, 0, 1920, 1080)]  // a mask larger than the picture: the picture
    [InlineData(1000, 0, 100, 100, 0, 0, 0, 0)]              // wholly outside the picture: nothing shows
    public void AClipRectangleBecomesAScissorInsideThePicture(float x, float y, float w, float h, int sx, int sy, int sw, int sh)
    {
        var layout = new ViewLayout(1920, 1080);
        var picture = new Microsoft.Xna.Framework.Rectangle(layout.X, layout.Y, layout.Width, layout.Height);
        var reference = new Vector2(1920, 1080);

        var scissor = GameRenderer.ClipInWindow(new Yogurt.Engine.Rect(x, y, w, h), layout.CanvasToWindow(reference, 0.5f), picture);

        Assert.Equal((sx, sy, sw, sh), (scissor.X, scissor.Y, scissor.Width, scissor.Height));
    }

    [Theory]
    [InlineData(0.25f, 0, false)]
    [InlineData(0.5f, 1, true)]
    [InlineData(0.7f, 2, true)]
    [InlineData(0.9f, 3, false)]
    [InlineData(1f, 0, true)]
    [InlineData(0.01f, 2, false)]
    public void RadialFanSweepsTheFilledShareOfTheTurn(float amount, byte origin, bool clockwise)
    {
        Span<Vector2> points = stackalloc Vector2[8];
        int n = GameRenderer.RadialFan(amount, origin, clockwise, points);

        // The fan starts on the edge in the origin's direction.
        var c = new Vector2(0.5f, 0.5f);
        // Origins 0 to 3 are the bottom, right, top and left edge middles of a unit square with y
        // up.
        var start = new[] { new Vector2(0.5f, 0), new Vector2(1, 0.5f), new Vector2(0.5f, 1), new Vector2(0, 0.5f) }[origin];
        Assert.True(Vector2.Distance(start, points[0]) < 1e-4f);
        // Each step turns the asked way, and the steps add up to the filled share of a full turn.
        float swept = 0;
        for (int i = 0; i + 1 < n; i++)
        {
            var a = points[i] - c; var b = points[i + 1] - c;
            // The signed angle between neighbouring points as seen from the centre, negative when
            // clockwise. Atan2 stays within half a turn, so the sum is right only while single
            // steps are shorter than that.
            float step = MathF.Atan2(a.X * b.Y - a.Y * b.X, Vector2.Dot(a, b));
            Assert.Equal(clockwise, step < 0);
            swept += MathF.Abs(step);
        }
        Assert.Equal(amount * 2 * MathF.PI, swept, 3);
        // Every point lies on the square's edge.
        for (int i = 0; i < n; i++)
            Assert.True(MathF.Abs(MathF.Max(MathF.Abs(points[i].X - 0.5f), MathF.Abs(points[i].Y - 0.5f)) - 0.5f) < 1e-4f);
    }

    [Fact]
    public void RadialFanOfNothingIsEmpty() => Assert.Equal(0, GameRenderer.RadialFan(0, 0, true, new Vector2[8]));

    /// <summary>
    /// Rotation and scale are not compared directly, because a mirrored matrix has two equally good
    /// answers: scale (-1, 2) turned 200° equals scale (1, -2) turned 20°. Rebuilding the matrix
    /// and mapping points accepts either.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 3f, true)]
    [InlineData(30f, 1f, 1f, true)]
    [InlineData(200f, -1f, 2f, true)]     // mirrored
    public void SpriteTransformsSplitIntoRotationAndScale(float degrees, float sx, float sy, bool drawable)
    {
        var m = Matrix3x2.CreateScale(sx, sy) * Matrix3x2.CreateRotation(degrees * MathF.PI / 180) * Matrix3x2.CreateTranslation(5, 7);

        Assert.Equal(drawable, GameRenderer.Decompose(m, out float rotation, out var scale));
        // Decompose does not return the translation, so the known one is put back here.
        var rebuilt = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(rotation) * Matrix3x2.CreateTranslation(5, 7);
        foreach (var p in new[] { new Vector2(1, 0), new Vector2(0, 1), new Vector2(3, -2) })
            Assert.True(Vector2.Distance(Vector2.Transform(p, m), Vector2.Transform(p, rebuilt)) < 1e-3f);
    }

    [Fact]
    public void ShearIsNotMistakenForRotationAndScale()
    {
        // A child turned 45° under a parent stretched along x.
        var m = Matrix3x2.CreateRotation(MathF.PI / 4) * Matrix3x2.CreateScale(2, 1);

        // Stretching after the turn leaves the matrix rows at (1.41, 0.71) and (-1.41, 0.71),
        // which are not perpendicular. No scale followed by a rotation can produce that, so the
        // answer must be false.
        Assert.False(GameRenderer.Decompose(m, out _, out _));
    }
}
