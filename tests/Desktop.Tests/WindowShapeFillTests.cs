using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Desktop.Tests;

/// <summary>
/// The picture fills the window, whatever its shape: each scene is run headless on a tall, a square,
/// a wide and a usual window, and what it draws is checked against what the camera shows. The
/// scenery (world pictures on the backdrop layer, sorting order -100 and below) covers the whole
/// view, with no bare band above, below or beside it; a piece that hangs from above the screen (a
/// hose, a machine's rod) reaches past the window's top instead of ending in mid-air.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowShapeFillTests
{
    /// <summary>9:16, 1:1, 21:9, 16:9 and 4:3.</summary>
    private static readonly (int W, int H)[] Shapes = [(1080, 1920), (1080, 1080), (2520, 1080), (1280, 720), (1024, 768)];

    /// <summary>
    /// Scenes whose backdrop is drawn in the world: every registered station and the traffic light
    /// (the menus and the other mini-games' maps fill a canvas instead).
    /// </summary>
    public static TheoryData<string> WorldBackdropScenes()
    {
        var dir = Directory.CreateTempSubdirectory("lyf-fill").FullName;
        try
        {
            Yogurt.Game.GameSetup.ResetForNewLaunch();
            var runtime = GameLaunch.CreateRuntime(new LaunchOptions { SettingsDir = dir }, null, null);
            return [.. Yogurt.Game.Shell.Station.StationFrame.Stations(runtime.Scenes).Select(s => s.SceneName), "StopCar", "miniStopCarSmallGame"];
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>Pieces that hang from above the screen, by scene and picture name.</summary>
    public static TheoryData<string, string> HangingPieces() => new()
    {
        { "洗酸奶瓶", "水管" },  // the hose the spray gun hangs on
        { "加酸奶", "吊杆" },    // the rod each machine hangs from
    };

    private const int BackdropOrder = -100;

    [Theory]
    [MemberData(nameof(WorldBackdropScenes))]
    public void TheBackdropCoversTheWholeViewOnEveryWindowShape(string scene)
    {
        var problems = new List<string>();
        foreach (var (w, h) in Shapes)
            Run(scene, w, h, 600, (runtime, frame) =>
            {
                if (frame is not (30 or 600) || Camera.Main is not { IsActiveAndEnabled: true } camera) return;
                var scenery = runtime.Rendering.DrawList.World
                    .Where(i => i.SortingOrder <= BackdropOrder && i.Sprite != null && i.Color.A >= 0.99f)
                    .Select(ItemBox).ToList();
                var bare = BarePoints(camera.WorldView, scenery);
                if (bare.Count > 0)
                    problems.Add($"{w}x{h} frame {frame}: the view {camera.WorldView} is bare at {bare.Count} of 25×25 points, e.g. "
                                 + string.Join(", ", bare.Take(4).Select(p => $"({p.X:0.#}, {p.Y:0.#})")));
            });
        Assert.True(problems.Count == 0, $"{scene}:\n" + string.Join('\n', problems));
    }

    [Theory]
    [MemberData(nameof(HangingPieces))]
    public void HangingPiecesReachPastTheTopOfEveryWindowShape(string scene, string picture)
    {
        var problems = new List<string>();
        foreach (var (w, h) in Shapes)
        {
            int seen = 0;
            Run(scene, w, h, 900, (runtime, frame) =>
            {
                if (frame % 60 != 0 || Camera.Main is not { IsActiveAndEnabled: true } camera) return;
                var view = camera.WorldView;
                foreach (var item in runtime.Rendering.DrawList.World)
                {
                    if (item.Sprite?.Name != picture || item.Color.A < 0.02f) continue;
                    var box = ItemBox(item);
                    if (box.XMax <= view.X || box.X >= view.XMax || box.YMax <= view.Y || box.Y >= view.YMax) continue;
                    seen++;
                    if (box.YMax < view.YMax)
                        problems.Add($"{w}x{h} frame {frame}: {picture} ends at y {box.YMax:0.##}, below the view's top {view.YMax:0.##}");
                }
            });
            if (seen == 0) problems.Add($"{w}x{h}: {picture} never came into view");
        }
        Assert.True(problems.Count == 0, $"{scene}:\n" + string.Join('\n', problems.Distinct().Take(20)));
    }

    // A new launch of the game on a window of the given size, stepped frame by frame at 60 per second.
    private static void Run(string scene, int w, int h, int frames, Action<GameRuntime, int> look)
    {
        var dir = Directory.CreateTempSubdirectory("lyf-fill").FullName;
        try
        {
            Yogurt.Game.GameSetup.ResetForNewLaunch();
            var runtime = GameLaunch.CreateRuntime(new LaunchOptions { SettingsDir = dir, Scene = scene }, null, null);
            runtime.Screen.SetSize(w, h);
            runtime.Screen.OrientationRequested += o => runtime.Screen.ConfirmOrientation(o);
            // As in the window: world items outside the view are culled and backdrops drawn on to its edges.
            runtime.Rendering.WorldViewSource = () => Camera.Main is { IsActiveAndEnabled: true } c ? c.WorldView : null;
            GameLaunch.OpenFirstScene(runtime, scene);
            for (int frame = 1; frame <= frames; frame++)
            {
                runtime.Step(1f / 60f);
                look(runtime, frame);
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { /* a late settings write; the temporary folder goes anyway */ }
        }
    }

    // Points of a 25 × 25 grid over the view (its edges a hair inside) that no scenery box covers.
    private static List<Vector2> BarePoints(Rect view, List<Rect> scenery)
    {
        var bare = new List<Vector2>();
        const int n = 25;
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                var p = new Vector2(view.X + view.Width * (0.002f + 0.996f * i / (n - 1)), view.Y + view.Height * (0.002f + 0.996f * j / (n - 1)));
                if (!scenery.Any(b => p.X >= b.X && p.X <= b.XMax && p.Y >= b.Y && p.Y <= b.YMax)) bare.Add(p);
            }
        return bare;
    }

    private static Rect ItemBox(DrawItem item)
    {
        var lo = -item.Pivot * item.Size;
        var hi = (Vector2.One - item.Pivot) * item.Size;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in (ReadOnlySpan<Vector2>)[new(lo.X, lo.Y), new(hi.X, lo.Y), new(lo.X, hi.Y), new(hi.X, hi.Y)])
        {
            var p = Vector2.Transform(c, item.Transform);
            x0 = Math.Min(x0, p.X); y0 = Math.Min(y0, p.Y); x1 = Math.Max(x1, p.X); y1 = Math.Max(y1, p.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
