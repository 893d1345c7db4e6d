using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.MiniGames.StopCar;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.MiniGames.StopCar;

/// <summary>
/// On any window shape the street fills the window (the street picture is drawn on to its edges) and
/// the crossing layout's cross street runs off the window's top and bottom, not ending in the sky or
/// on the grass.
/// </summary>
public sealed class StopCarWindowShapeTests
{
    public static TheoryData<int, int> Shapes => new() { { 1080, 1920 }, { 1080, 1080 }, { 2520, 1080 }, { 1280, 720 } };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_street_fills_the_window_and_the_cross_street_runs_off_its_top_and_bottom(int w, int h)
    {
        var run = new StationLaunch(new MemoryPrefsStore(), standIns: [SceneNames.GameEntrance]);
        run.Runtime.Screen.SetSize(w, h);
        run.Runtime.Screen.OrientationRequested += o => run.Runtime.Screen.ConfirmOrientation(o);
        run.Open(SceneNames.MiniStopCar);
        run.Game.Run(0.5f);
        var view = Camera.Main!.WorldView;

        var street = SceneObject.Find("Street")!.GetComponent<SpriteRenderer>()!;
        Assert.True(street.ExtendToView, "the street is not drawn on to the window's edges");

        var crossing = SceneObject.Instantiate(StopCarLayouts.MiniGameLayouts[2]);
        var cross = crossing.GetComponentsInChildren<SpriteRenderer>().Single(r => r.SceneObject.Name == "CrossStreet");
        Assert.True(cross.Bounds.Y < view.Y && cross.Bounds.YMax > view.YMax,
            $"{w}x{h}: the cross street spans {cross.Bounds.Y:0.0}..{cross.Bounds.YMax:0.0}, the window shows {view.Y:0.0}..{view.YMax:0.0}");
    }
}
