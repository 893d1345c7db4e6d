/*
 * Checks the camera's mapping between screen pixels and the world plane z = 0, in orthographic and
 * perspective mode. MakeCamera places a camera looking along z, and the tests send points through
 * it in one or both directions, comparing them with hand-computed geometry. Screen size, viewport
 * and turn are varied, since each of them enters the mapping. The last test covers how the main
 * camera is picked.
 */
using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Engine.Tests.Camera;

public class CameraTests
{
    /// <summary>
    /// A new game for each test case gives a fresh scene and screen. Tests that set no size rely on
    /// 1920 × 1080.
    /// </summary>
    private readonly HeadlessGame _game = new();

    private static Yogurt.Engine.Camera MakeCamera(bool ortho, Vector3 at, string tag = "MainCamera")
    {
        var o = new SceneObject("cam") { Tag = tag };
        o.Transform.Position = at;
        // The orthographic size is half the view's height, so 5 shows 10 units from bottom to top.
        // The field of view is the full vertical angle, in degrees.
        return o.AddComponent<Yogurt.Engine.Camera>(c => { c.Orthographic = ortho; c.OrthographicSize = 5; c.FieldOfView = 60; });
    }

    [Theory]
    [InlineData(1920, 1080, true)]
    [InlineData(1280, 720, true)]
    [InlineData(1080, 1920, true)]
    [InlineData(1000, 1000, true)]
    [InlineData(1920, 1080, false)]
    [InlineData(800, 1400, false)]
    public void Screen_to_world_and_back_round_trips(int width, int height, bool ortho)
    {
        _game.Runtime.Screen.SetSize(width, height);
        var cam = MakeCamera(ortho, new Vector3(2, -1, -10));
        // A corner, the middle and an off-centre point: a flipped axis or a wrong aspect ratio
        // would go unnoticed at the middle alone.
        foreach (var s in new[] { new Vector2(0, 0), new Vector2(width / 2f, height / 2f), new Vector2(width * 0.9f, height * 0.2f) })
        {
            var world = cam.ScreenToWorldOnPlane(s);
            Assert.Equal(0f, world.Z);
            var back = cam.WorldToScreenPoint(world);
            Assert.Equal(s.X, back.X, 2);
            Assert.Equal(s.Y, back.Y, 2);
            // The z of a screen point is its depth from the camera: the eye at z = -10 is 10 units
            // from the plane. Passing that same depth to ScreenToWorldPoint must therefore give
            // the same world point.
            Assert.Equal(10f, back.Z, 3);
            var viaDepth = cam.ScreenToWorldPoint(new Vector3(s, 10));
            Assert.Equal(world.X, viaDepth.X, 3);
            Assert.Equal(world.Y, viaDepth.Y, 3);
        }
        // The middle of the screen looks at the camera's position.
        var mid = cam.ScreenToWorldOnPlane(new Vector2(width / 2f, height / 2f));
        Assert.Equal(2f, mid.X, 3);
        Assert.Equal(-1f, mid.Y, 3);
    }

    [Fact]
    public void The_view_covers_the_orthographic_size_or_the_field_of_view_at_the_plane()
    {
        var cam = MakeCamera(true, new Vector3(0, 0, -10));
        // At 16:9 the view is 10 high and about 17.78 wide, so its left edge is near -8.89.
        Assert.Equal(new Rect(-5 * 16f / 9f, -5, 10 * 16f / 9f, 10), cam.WorldView);
        // Screen y grows upward, so 1080 is the top edge.
        var top = cam.ScreenToWorldOnPlane(new Vector2(960, 1080));
        Assert.Equal(5f, top.Y, 3);
        cam.Orthographic = false;
        // Half of the 60° field of view is π/6, which at distance 10 reaches about 5.77 units
        // above the centre.
        float half = 10 * MathF.Tan(MathF.PI / 6);
        Assert.Equal(half, cam.WorldView.YMax, 3);
        Assert.Equal(half, cam.ScreenToWorldOnPlane(new Vector2(960, 1080)).Y, 3);
        Assert.Equal(new Vector3(0, 0, -10), cam.ScreenToWorldPoint(new Vector3(100, 100, 0))); // perspective, depth 0: the eye
    }

    [Fact]
    public void A_letterboxed_viewport_maps_its_own_corners_to_the_view_corners()
    {
        _game.Runtime.Screen.SetSize(2000, 1000);
        // The height limits the fit: the box is about 1777.8 wide, leaving a bar of about 111.1 on
        // each side.
        var box = UIScreenMapping.Letterbox(2000, 1000, 16f / 9f);
        Assert.Equal(new Rect((2000 - 1000 * 16f / 9f) / 2, 0, 1000 * 16f / 9f, 1000), box);
        _game.Runtime.Screen.Viewport = box;
        var cam = MakeCamera(true, Vector3.Zero);
        // The corner of the box, not of the screen, has to land on the view's corner, so the
        // mapping must subtract the viewport's offset.
        var corner = cam.ScreenToWorldOnPlane(new Vector2(box.X, box.Y));
        Assert.Equal(-5 * 16f / 9f, corner.X, 3);
        Assert.Equal(-5f, corner.Y, 3);
        Assert.Equal(box.XMax, cam.WorldToScreenPoint(new Vector3(5 * 16f / 9f, 5, 0)).X, 2);
    }

    [Theory]
    [InlineData(true, 0f, 0f, 90f)]
    [InlineData(true, 0f, 0f, -30f)]
    [InlineData(false, 0.3f, 0f, 0f)]     // the tower's landing punch about x
    [InlineData(false, 5f, -8f, 20f)]
    [InlineData(true, -10f, 0f, 45f)]
    public void A_turned_camera_maps_screen_and_world_through_its_roll_and_tilt(bool ortho, float tiltX, float tiltY, float roll)
    {
        var cam = MakeCamera(ortho, new Vector3(1, 2, -10));
        cam.Transform.LocalEulerAngles = new Vector3(tiltX, tiltY, roll);

        // The roll is the turn of the camera's right axis in the plane: the z angle when it is not tilted.
        if (tiltX == 0 && tiltY == 0) Assert.Equal(Transform.Wrap360(roll), Transform.Wrap360(cam.Roll), 2);
        else Assert.True(MathF.Abs(roll - cam.Roll) < 1f, $"roll {cam.Roll}");
        // The middle of the picture is where the view axis meets the plane.
        var forward = cam.Transform.Forward;
        // Follows the view axis from the eye at (1, 2, -10) to z = 0: dividing by forward.Z scales
        // the step to 10 units of depth. Without tilt, forward has no x or y part and the centre
        // is (1, 2).
        var centre = new Vector2(1 + forward.X / forward.Z * 10, 2 + forward.Y / forward.Z * 10);
        var mid = cam.ScreenToWorldOnPlane(new Vector2(960, 540));
        Assert.Equal(centre.X, mid.X, 3);
        Assert.Equal(centre.Y, mid.Y, 3);
        // Compared without a tolerance, unlike the lines above, so a change in the order of
        // ViewCenter's arithmetic could fail here through rounding alone.
        Assert.Equal(centre, cam.ViewCenter());
        // Up the screen is the camera's up, turned by its roll.
        var above = cam.ScreenToWorldOnPlane(new Vector2(960, 1080)) - mid;
        // With a roll of 90° the screen's up direction becomes (-sin 90°, cos 90°) = (-1, 0),
        // which points to world left.
        float r = cam.Roll * MathF.PI / 180;
        Assert.Equal(-MathF.Sin(r), above.X / above.Length(), 3);
        Assert.Equal(MathF.Cos(r), above.Y / above.Length(), 3);
        foreach (var s in new[] { new Vector2(0, 0), new Vector2(1700, 300) })
        {
            var back = cam.WorldToScreenPoint(cam.ScreenToWorldOnPlane(s));
            Assert.Equal(s.X, back.X, 2);
            Assert.Equal(s.Y, back.Y, 2);
        }
        // The culling box holds the turned view's corners.
        var view = cam.WorldView;
        // WorldView is an upright rectangle, so for a turned camera it has to grow around all four
        // corners. The small slack allows for float rounding.
        foreach (var corner in new[] { Vector2.Zero, new Vector2(1920, 0), new Vector2(0, 1080), new Vector2(1920, 1080) })
        {
            var w = cam.ScreenToWorldOnPlane(corner);
            Assert.True(w.X >= view.X - 1e-3f && w.X <= view.XMax + 1e-3f && w.Y >= view.Y - 1e-3f && w.Y <= view.YMax + 1e-3f, $"{w} outside {view}");
        }
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_first()
    {
        var plain = MakeCamera(true, Vector3.Zero, tag: "Untagged");
        Assert.Same(plain, Yogurt.Engine.Camera.Main);
        // Created second but tagged, so it must win over the earlier camera: the tag outranks the
        // order.
        var tagged = MakeCamera(true, Vector3.Zero);
        Assert.Same(tagged, Yogurt.Engine.Camera.Main);
        // An inactive camera no longer counts, even with the tag, so the choice falls back to the
        // untagged one.
        tagged.SceneObject.SetActive(false);
        Assert.Same(plain, Yogurt.Engine.Camera.Main);
    }
}
