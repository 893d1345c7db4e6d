using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory;

/// <summary>
/// In a window of another shape than 16:9 (4:3, a square) every station's backdrop still fills the
/// window: it reaches past the window's edges, or it is drawn on to them.
/// </summary>
public sealed class StationBackdropTests
{
    public static TheoryData<string> Stations => new()
    {
        SceneNames.Sorting, SceneNames.Straws, SceneNames.WashBottles, SceneNames.AddYogurt, SceneNames.Heater,
        SceneNames.Fermentation, SceneNames.Labels, SceneNames.Orders, SceneNames.Delivery,
    };

    [Theory]
    [MemberData(nameof(Stations))]
    public void The_backdrop_fills_a_square_window(string scene)
    {
        var run = new StationLaunch(new MemoryPrefsStore());
        run.Runtime.Screen.SetSize(1000, 1000);
        run.Open(scene);
        run.Game.Run(0.5f);
        var view = Camera.Main!.WorldView;
        var backdrops = SceneObject.FindObjectsOfType<SpriteRenderer>()
            .Where(r => r.SortingOrder <= -100 && r.Sprite != null).ToList();
        Assert.NotEmpty(backdrops);
        bool Covers(SpriteRenderer r) => r.ExtendToView
            || (r.Bounds.Y <= view.Y + 0.01f && r.Bounds.YMax >= view.YMax - 0.01f);
        var short_ = backdrops.Where(r => !Covers(r)).Select(r => $"{r.SceneObject.Name} {r.Bounds.Y:0.0}..{r.Bounds.YMax:0.0}").ToList();
        Assert.True(short_.Count == 0, $"{scene}: the window shows {view.Y:0.0}..{view.YMax:0.0}; short: {string.Join(", ", short_)}");
    }
}
