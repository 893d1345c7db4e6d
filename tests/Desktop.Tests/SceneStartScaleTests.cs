using Yogurt.Desktop.Rendering;
using Yogurt.Desktop.Window;
using Yogurt.Game.MiniGames.HighRisers;
using Yogurt.Game.MiniGames.Ninja;

namespace Yogurt.Desktop.Tests;

/// <summary>
/// The raster scale a scene that turns the window is prepared at, before it is built: the scale
/// the window has in that orientation for the view its camera starts with, so its pictures are made
/// once (a scale within <see cref="TextureCache.RescaleRatio"/> of the real one is never remade).
/// </summary>
public class SceneStartScaleTests
{
    public static TheoryData<int, int, int, int, float?, float> Cases() => new()
    {
        // landscape window, display, the camera's half height (null: default view) → scale
        { 1920, 1080, 1920, 1080, HighRisersScene.StartViewHalfHeight, 546 / 1080f }, // portrait 546 × 972: the tower's 19.2 units fill it
        { 1920, 1080, 1920, 1080, NinjaScene.CameraSize, 972 / 10f / 100f },          // 10 units in 972 px: the camera asks for more than the window's scale
        { 1920, 1080, 1920, 1080, null, 972 / 10.8f / 100f },
        { 1280, 720, 1920, 1080, HighRisersScene.StartViewHalfHeight, 546 / 1080f },  // the portrait window fits the display, not the landscape one
        { 1280, 720, 3840, 2160, HighRisersScene.StartViewHalfHeight, 720 / 1080f },  // a big display: the window just turns
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_portrait_scene_is_prepared_at_the_turned_windows_scale(int width, int height, int displayWidth, int displayHeight, float? viewHalfHeight, float expected)
    {
        var portrait = DesktopGame.PortraitSize(new PixelSize(width, height), new PixelSize(displayWidth, displayHeight));
        Assert.True(portrait.Height > portrait.Width);
        float scale = DesktopGame.StartScale(new ViewLayout(portrait.Width, portrait.Height), viewHalfHeight);
        Assert.Equal(expected, scale, 0.005f);
    }

    [Fact]
    public void A_landscape_window_with_the_default_view_keeps_the_windows_scale() =>
        Assert.Equal(1f, DesktopGame.StartScale(new ViewLayout(1920, 1080), null), 0.001f);
}
