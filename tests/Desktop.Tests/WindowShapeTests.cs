using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Desktop.Tests;

/// <summary>
/// Every window shape follows one rule: the picture fills the window, and everything a child can tap
/// stays inside it. Each scene of the game is run headless on a screen of each shape (a portrait
/// scene keeps a landscape window, as a fullscreen display does, and the other way round) and its
/// own UI rectangles and camera are checked against the window.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowShapeTests
{
    /// <summary>4:3, 16:10, 21:9, 1:1 and a portrait window.</summary>
    private static readonly (int W, int H)[] Shapes = [(1024, 768), (1440, 900), (2520, 1080), (800, 800), (720, 1280)];

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        var listing = new StringWriter();
        Program.Run(["--list-scenes"], listing, TextWriter.Null);
        foreach (var name in listing.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EverythingAChildCanTapStaysInsideEveryWindowShape(string scene)
    {
        var problems = new List<string>();
        foreach (var (w, h) in Shapes)
        {
            var dir = Directory.CreateTempSubdirectory("lyf-shape").FullName;
            try
            {
                // Each run is a new launch of the game (class-wide state included), as in its own process.
                Yogurt.Game.GameSetup.ResetForNewLaunch();
                var runtime = GameLaunch.CreateRuntime(new LaunchOptions { SettingsDir = dir, Scene = scene }, null, null);
                runtime.Screen.SetSize(w, h);
                // The window keeps its shape whatever the scene asks for (a fullscreen display).
                runtime.Screen.OrientationRequested += o => runtime.Screen.ConfirmOrientation(o);
                GameLaunch.OpenFirstScene(runtime, scene);
                // Looked at just after the scene opens and once its intro has settled.
                for (int frame = 1; frame <= 420; frame++)
                {
                    runtime.Step(1f / 60f);
                    if (frame is 30 or 420) problems.AddRange(Check(runtime, w, h).Select(p => $"{w}x{h} frame {frame}: {p}"));
                }
            }
            finally
            {
                try { Directory.Delete(dir, true); } catch (IOException) { /* a late settings write; the temporary folder goes anyway */ }
            }
        }
        Assert.True(problems.Count == 0, $"{scene}:\n" + string.Join('\n', problems.Distinct().Take(30)));
    }

    /// <summary>Tap targets the window cuts, and a camera that does not show its whole design area.</summary>
    private static IEnumerable<string> Check(GameRuntime runtime, int w, int h)
    {
        var window = new Rect(0, 0, w, h);
        foreach (var graphic in SceneObject.FindObjectsOfType<UIGraphic>())
        {
            if (!graphic.IsActiveAndEnabled || !graphic.RaycastTarget || !Tappable(graphic.SceneObject)) continue;
            if (graphic.Canvas is not { } canvas || graphic.RectTransform is not { } rt) continue;
            // Only the part its rect masks let through can be tapped (a scroll view's long content).
            var box = ScreenBox(canvas, rt);
            for (var t = rt.Parent; t != null; t = t.Parent)
                if (t is RectTransform mask && t.SceneObject.GetComponent<RectMask>() is { IsActiveAndEnabled: true })
                    box = Rect.Intersect(box, ScreenBox(canvas, mask));
            if (box.Width <= 0 || box.Height <= 0) continue;
            // A panel parked wholly outside the window waits to slide in; one the window cuts is a fault.
            // A pixel of slack for rounding at the window's edges.
            if (!window.Overlaps(box)) continue;
            if (box.X < -1 || box.Y < -1 || box.XMax > w + 1 || box.YMax > h + 1)
                yield return $"'{Path(graphic.SceneObject)}' at {box} is cut by the {w}x{h} window";
        }
        if (Camera.Main is { IsActiveAndEnabled: true } camera)
        {
            var seen = camera.WorldView;
            float design = camera.EffectiveDesignAspect;
            float halfH = camera.Orthographic ? camera.OrthographicSize : camera.ViewHalfHeightAt(-camera.Transform.Position.Z) * Math.Min(1f, camera.Aspect / design);
            var centre = camera.ViewCenter();
            var area = new Rect(centre.X - halfH * design, centre.Y - halfH, 2 * halfH * design, 2 * halfH);
            if (seen.X > area.X + 1e-3f || seen.Y > area.Y + 1e-3f || seen.XMax < area.XMax - 1e-3f || seen.YMax < area.YMax - 1e-3f)
                yield return $"the camera shows {seen}, not its whole design area {area}";
        }
    }

    private static bool Tappable(SceneObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (c is UIButton { Interactable: false }) return false;
            if (c is IPointerClickHandler or IPointerDownHandler or IBeginDragHandler) return true;
        }
        return false;
    }

    /// <summary>The element's rectangle in screen pixels (the box around its four corners).</summary>
    private static Rect ScreenBox(Canvas canvas, RectTransform rt)
    {
        var toCanvas = canvas.ToCanvas(rt);
        var r = rt.Rect;
        Vector2[] corners = [new(r.X, r.Y), new(r.XMax, r.Y), new(r.X, r.YMax), new(r.XMax, r.YMax)];
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            var s = canvas.CanvasToScreenPoint(Vector2.Transform(c, toCanvas));
            x0 = Math.Min(x0, s.X); y0 = Math.Min(y0, s.Y); x1 = Math.Max(x1, s.X); y1 = Math.Max(y1, s.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private static string Path(SceneObject obj) => obj.Transform.Parent is { } p ? Path(p.SceneObject) + "/" + obj.Name : obj.Name;
}
