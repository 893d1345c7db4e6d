using Yogurt.Engine;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory;

/// <summary>
/// In a window of another shape than 16:9 (4:3, a square, a tall 9:16) every station's backdrop still
/// fills the window: its pictures reach past the window's edges together (a wall tile with the floor
/// patch below it), or they are drawn on to them.
/// </summary>
public sealed class StationBackdropTests
{
    public static TheoryData<string, int, int> Stations()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var scene in RegisteredScenes.Stations())
            foreach (var (w, h) in new[] { (1000, 1000), (1080, 1920) })
                data.Add(scene, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Stations))]
    public void The_backdrop_fills_a_window_of_another_shape(string scene, int w, int h)
    {
        var run = new StationLaunch(new MemoryPrefsStore());
        run.Runtime.Screen.SetSize(w, h);
        run.Open(scene);
        run.Game.Run(0.5f);
        var view = Camera.Main!.WorldView;
        var backdrops = SceneObject.FindObjectsOfType<SpriteRenderer>()
            .Where(r => r.SortingOrder <= -100 && r.Sprite != null).ToList();
        Assert.NotEmpty(backdrops);
        bool Covered(float x, float y) => backdrops.Any(r => r.ExtendToView
            || (r.Bounds.X <= x && x <= r.Bounds.XMax && r.Bounds.Y <= y && y <= r.Bounds.YMax));
        var bare = new List<string>();
        for (int i = 0; i <= 20; i++)
            for (int j = 0; j <= 20; j++)
            {
                float x = view.X + view.Width * (0.001f + 0.998f * i / 20), y = view.Y + view.Height * (0.001f + 0.998f * j / 20);
                if (!Covered(x, y)) bare.Add($"({x:0.0}, {y:0.0})");
            }
        Assert.True(bare.Count == 0, $"{scene} at {w}x{h}: the window shows {view}; bare at {string.Join(", ", bare.Take(6))}");
    }
}
