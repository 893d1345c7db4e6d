/*
 * Exercises progress bars that show their value by cropping a picture. The first class builds one
 * scene with a UI bar and a sprite bar for its tests, while the second builds a different scene in
 * each test. Tests set a value or a direction, let game time pass, and read back the value and the
 * sprite's rectangle. The picture is 600 by 60, so with a maximum of 100 one unit is 6 pixels of
 * width on the UI bar and 0.6 pixels of height on the sprite bar.
 */
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Shell.Progress;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Shell.Progress;

/// <summary>
/// No test here sets a speed; the expected figures rest on 5 units a second, so 100 units take 20
/// seconds.
/// </summary>
public sealed class ProgressBarTests : GameTestBase
{
    private const string Scene = "BarScene";

    public ProgressBarTests()
    {
        AddScene(Scene, static () =>
        {
            Make.Camera();
            var canvas = Make.Canvas();
            ProgressBarPrefab.PlaceUI(canvas.Transform, new Vector2(0, 400));
            var world = Make.Sprite("WorldBar", ProgressBarPrefab.FullSprite, 0, -3);
            world.SceneObject.AddComponent<CommonProgress>(p => { p.Sr = world; p.MaxProgress = 100; });
        });
        LoadNow(Scene);
        Game.Step();
    }

    private static CommonProgress UIBar => SceneObject.Find(ProgressBarPrefab.TrackName)!.GetComponent<CommonProgress>()!;

    private static CommonProgress SpriteBar => SceneObject.Find("WorldBar")!.GetComponent<CommonProgress>()!;

    /// <summary>
    /// Width of the crop in picture pixels, read from whichever sprite the image holds at that
    /// moment.
    /// </summary>
    private static float ShownWidth => UIBar.Img!.Sprite!.Rect.Width;

    [Fact]
    public void A_draining_bar_is_empty_after_twenty_seconds_and_keeps_a_one_pixel_sliver()
    {
        var bar = UIBar;
        bar.CurProgress = 100;
        bar.SetUpOrDown(false);
        bar.SetProgressState(true);
        Game.Step();
        // One frame has already drained a little: a 60th of 5 units is about 0.08, or half a
        // pixel, hence a range and not exactly 600.
        Assert.InRange(ShownWidth, 598f, 600f);

        Game.Run(10f);
        // Rounded to whole units, since the extra frame stepped above puts the value slightly
        // under 50. The width is then compared with the actual value, so timing does not matter
        // there.
        Assert.Equal(50f, bar.CurProgress, 0);
        Assert.Equal(bar.CurProgress * 6f, ShownWidth, 2);
        Assert.Equal(ShownWidth, bar.Img!.RectTransform!.Size.X, 2); // the image takes the crop's size

        // The extra tenth of a second makes sure the last fraction has drained despite frame
        // rounding.
        Game.Run(10.1f);
        Assert.Equal(0f, bar.CurProgress);
        Assert.Equal(1f, ShownWidth);
        Assert.Equal(60f, bar.Img.Sprite!.Rect.Height);
        Assert.Equal(new Vector2(0.5f, 0.5f), bar.Img.Sprite.Pivot);
        // Running on past the end must change nothing: the value may not go below zero, nor the
        // crop below one pixel.
        Game.Run(2f);
        Assert.Equal(0f, bar.CurProgress);
        Assert.Equal(1f, ShownWidth);
    }

    [Fact]
    public void Filling_stops_at_the_full_value_and_a_stopped_bar_keeps_its_value()
    {
        var bar = UIBar;
        bar.SetUpOrDown(true);
        bar.SetProgressState(true);
        Game.Run(4f);
        bar.SetProgressState(false);
        float kept = bar.CurProgress;
        // The bar starts from zero in the fresh scene, so 4 seconds at 5 units a second give 20.
        Assert.Equal(20f, kept, 0);
        Game.Run(3f);
        Assert.Equal(kept, bar.CurProgress);

        // Switching on again carries on upwards from the kept value. The remaining 80 units need
        // 16 seconds, so 30 seconds also tests the upper limit.
        bar.SetProgressState(true);
        Game.Run(30f);
        Assert.Equal(100f, bar.CurProgress);
        Assert.Equal(600f, ShownWidth);
    }

    [Fact]
    public void A_moving_bar_keeps_one_crop_of_its_own_and_allocates_nothing_per_frame()
    {
        var bars = new[] { UIBar, SpriteBar };
        var shared = SpriteResources.LoadSprite(ProgressBarPrefab.FullSprite)!;
        foreach (var bar in bars) { bar.CurProgress = 100; bar.SetUpOrDown(false); bar.SetProgressState(true); }
        // Lets both bars make their crops before the references are taken and allocation is
        // measured.
        Game.Step(2);
        var crops = bars.Select(b => b.IsUI ? b.Img!.Sprite! : b.Sr!.Sprite!).ToArray();
        Assert.NotSame(shared, crops[1]); // the picture loaded for every bar is never moved itself

        // Draining from 100 takes 20 seconds, so the bars are still moving during these windows; a
        // bar at rest would prove nothing.
        Assert.Equal(0, SteadyAllocation.Fewest(windows: 3, () => Game.Run(1.5f)));
        // The same sprite object must still be shown although its rectangle has changed, so the
        // crop is altered in place and not replaced.
        Assert.Same(crops[0], UIBar.Img!.Sprite);
        Assert.Same(crops[1], SpriteBar.Sr!.Sprite);
        Assert.Equal(UIBar.CurProgress * 6f, ShownWidth, 2);
        Assert.Equal(SpriteBar.CurProgress * 0.6f, SpriteBar.Sr.Sprite!.Rect.Height, 2);
        Assert.Equal(new Rect(0, 0, 600, 60), shared.Rect);
    }

    [Fact]
    public void A_sprite_bar_grows_upwards_from_its_bottom_edge()
    {
        var bar = SpriteBar;
        bar.CurProgress = 50;
        // The bar is not switched on, so the new value is drawn by hand: 50 of 100 gives 30 of the
        // 60 pixels.
        bar.Redraw();
        var sprite = bar.Sr!.Sprite!;
        Assert.Equal(new Rect(0, 0, 600, 30), sprite.Rect);
        // A pivot on the bottom edge keeps that edge in place as the height changes; a centre
        // pivot would let the bar spread both ways.
        Assert.Equal(new Vector2(0.5f, 0f), sprite.Pivot);

        // No Redraw follows, so the reset has to update the crop itself.
        bar.ResetProgress();
        Assert.Equal(1f, bar.Sr.Sprite!.Rect.Height);
    }

    [Theory]
    [InlineData(0f, 100f, 600f, 1f)]
    [InlineData(-5f, 100f, 600f, 1f)]
    [InlineData(25f, 100f, 600f, 150f)]
    [InlineData(150f, 100f, 600f, 600f)]
    [InlineData(10f, 0f, 600f, 600f)] // no full value set: the whole picture
    public void The_crop_is_never_empty_and_never_wider_than_the_picture(float value, float max, float full, float expected) =>
        Assert.Equal(expected, ProgressCrop.Length(value, max, full));
}

/// <summary>
/// These bars get no start call: they fill by themselves once the scene runs, and the tests reach
/// them through Instance.
/// </summary>
public sealed class MiniCommonProgressTests : GameTestBase
{
    private const string Scene = "MiniBarScene";

    [Fact]
    public void A_one_shot_sprite_bar_fills_raises_its_marker_and_removes_its_display()
    {
        AddScene(Scene, static () =>
        {
            Make.Camera();
            // The bar hangs two levels below Display, and it is Display that must be gone once the
            // bar is full.
            var display = Make.Empty("Display");
            var frame = Make.Empty("Frame", 0, 0, display.Transform);
            var marker = Make.Empty("Marker", 0, 0, frame.Transform);
            var bar = Make.Sprite("Bar", ProgressBarPrefab.FullSprite, 0, 0, frame.Transform);
            // At 0.5 a second towards a maximum of 1, the bar is full after 2 seconds.
            bar.SceneObject.AddComponent<MiniCommonProgress>(p => { p.Sr = bar; p.MaxProgress = 1; p.Speed = 0.5f; p.Pos = marker; });
        });
        LoadNow(Scene);
        Game.Step();
        var bar = MiniCommonProgress.Instance!;
        Assert.Equal(1f, bar.TargetProgress);

        Game.Run(1f);
        Assert.InRange(bar.CurProgress, 0.48f, 0.52f);
        Assert.InRange(bar.Sr!.Sprite!.Rect.Height, 28f, 32f);
        // The marker's local height follows the value itself, about 0.5 here, and not the crop's
        // 30 pixels.
        Assert.Equal(bar.CurProgress, SceneObject.Find("Display/Frame/Marker")!.Transform.LocalPosition.Y, 3);

        // Brings the total to 2.2 seconds, a little past the full mark, which leaves time for the
        // removal.
        Game.Run(1.2f);
        Assert.Null(SceneObject.Find("Display"));
    }

    [Fact]
    public void A_one_shot_ui_bar_fills_and_stays()
    {
        AddScene(Scene, static () =>
        {
            var canvas = Make.Canvas();
            var image = Make.Image("Bar", canvas.Transform, ProgressBarPrefab.FullSprite, Vector2.Zero);
            image.SceneObject.AddComponent<MiniCommonProgress>(p => { p.IsUI = true; p.Img = image; p.MaxProgress = 1; });
        });
        LoadNow(Scene);
        Game.Run(2f);
        var bar = MiniCommonProgress.Instance!;
        // Unlike the sprite bar above, a full UI bar must stay, showing the whole picture.
        Assert.False(bar.IsDestroyed);
        Assert.Equal(600f, bar.Img!.Sprite!.Rect.Width);
    }
}
