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
                // Looked at just after the scene opens and once its intro has settled; a piece that
                // waits outside the design area is one seen at the same place half a second later.
                List<SeenPiece> before = [];
                for (int frame = 1; frame <= 450; frame++)
                {
                    runtime.Step(1f / 60f);
                    if (frame is 30 or 420) problems.AddRange(Check(runtime, w, h).Select(p => $"{w}x{h} frame {frame}: {p}"));
                    if (frame is 30 or 420) before = PiecesOutsideDesignArea(runtime);
                    if (frame is 60 or 450)
                        problems.AddRange(PiecesOutsideDesignArea(runtime).Where(p => before.Any(b => b.SamePlace(p)))
                            .Select(p => $"{w}x{h} frame {frame}: {p.Name} waits in view at {p.Box}, outside the design area"));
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

    /// <summary>Something drawn, where: a world box or a canvas box.</summary>
    private readonly record struct SeenPiece(string Name, Rect Box)
    {
        public bool SamePlace(SeenPiece other) => Name == other.Name
            && Vector2.Distance(Box.Center, other.Box.Center) < 0.02f * MathF.Max(1f, MathF.Max(Box.Width, Box.Height));
    }

    /// <summary>
    /// What the window shows wholly outside the design area: world pictures outside the camera's
    /// 19.2 × 10.8 (or its own) area, and canvas elements placed from the centre outside the
    /// reference rectangle (an element anchored to an edge sits at the window's edge by design).
    /// A window of another shape shows more than the design area: a piece waiting there to slide
    /// in is seen. The hint hand is left out: it points at whatever it must, an edge's button too.
    /// </summary>
    private static List<SeenPiece> PiecesOutsideDesignArea(GameRuntime runtime)
    {
        var pieces = new List<SeenPiece>();
        if (Camera.Main is { IsActiveAndEnabled: true } camera && camera.Orthographic)
        {
            var seen = camera.WorldView;
            float design = camera.EffectiveDesignAspect, halfH = camera.OrthographicSize;
            var centre = camera.ViewCenter();
            var area = new Rect(centre.X - halfH * design, centre.Y - halfH, 2 * halfH * design, 2 * halfH);
            foreach (var item in runtime.Rendering.DrawList.World)
            {
                if (item.Color.A < 0.02f || item.Sprite is not { } sprite || sprite.Name.StartsWith("手指", StringComparison.Ordinal)) continue;
                var box = ItemBox(item);
                // Scenery a screen wide or high (a road, a wall's next tile) is meant to be seen on a wider window.
                if (box.Width >= area.Width || box.Height >= area.Height) continue;
                if (!box.Overlaps(area) && Inside(box, seen)) pieces.Add(new SeenPiece(sprite.Name, box));
            }
        }
        var viewport = runtime.Screen.Viewport;
        foreach (var graphic in SceneObject.FindObjectsOfType<UIGraphic>())
        {
            if (!graphic.IsActiveAndEnabled || graphic.DrawColor.A < 0.02f || graphic.RectTransform is not { } rt || graphic.Canvas is not { } canvas) continue;
            if (graphic is UIText { Text.Length: 0 } || graphic is UIImage { Sprite: null } || AnchoredToAnEdge(rt, canvas)) continue;
            var reference = canvas.ReferenceResolution;
            var referenceBox = new Rect(-reference.X / 2, -reference.Y / 2, reference.X, reference.Y);
            float scale = canvas.ScaleFactor;
            var shown = new Rect(-viewport.Width / scale / 2, -viewport.Height / scale / 2, viewport.Width / scale, viewport.Height / scale);
            // What its rect masks let through is what is drawn (a scroll view's pages beyond its viewport are not).
            var box = CanvasBox(canvas, rt);
            for (var t = rt.Parent; t != null && box.Width > 0 && box.Height > 0; t = t.Parent)
                if (t is RectTransform mask && t.SceneObject.GetComponent<RectMask>() is { IsActiveAndEnabled: true })
                    box = Rect.Intersect(box, CanvasBox(canvas, mask));
            if (box.Width <= 0 || box.Height <= 0) continue;
            if (!box.Overlaps(referenceBox) && Inside(box, shown)) pieces.Add(new SeenPiece(Path(graphic.SceneObject), box));
        }
        return pieces;
    }

    // Overlapping by more than a hair: a piece parked exactly at the window's edge is not seen.
    private static bool Inside(Rect box, Rect view) =>
        box.XMax > view.X + 1e-3f && box.X < view.XMax - 1e-3f && box.YMax > view.Y + 1e-3f && box.Y < view.YMax - 1e-3f;

    private static bool AnchoredToAnEdge(RectTransform rt, Canvas canvas)
    {
        var centre = new Vector2(0.5f, 0.5f);
        for (Transform? t = rt; t != null && t != canvas.Transform; t = t.Parent)
        {
            if (t is not RectTransform r) continue;
            bool stretched = r.AnchorMin == Vector2.Zero && r.AnchorMax == Vector2.One;
            if (!stretched && (r.AnchorMin != centre || r.AnchorMax != centre)) return true;
        }
        return false;
    }

    private static Rect ItemBox(in DrawItem item)
    {
        var lo = -item.Pivot * item.Size;
        var hi = (Vector2.One - item.Pivot) * item.Size;
        return Box([new(lo.X, lo.Y), new(hi.X, lo.Y), new(lo.X, hi.Y), new(hi.X, hi.Y)], item.Transform);
    }

    /// <summary>The element's rectangle in canvas units.</summary>
    private static Rect CanvasBox(Canvas canvas, RectTransform rt)
    {
        var r = rt.Rect;
        return Box([new(r.X, r.Y), new(r.XMax, r.Y), new(r.X, r.YMax), new(r.XMax, r.YMax)], canvas.ToCanvas(rt));
    }

    private static Rect Box(ReadOnlySpan<Vector2> corners, in Matrix3x2 m)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            var p = Vector2.Transform(c, m);
            x0 = Math.Min(x0, p.X); y0 = Math.Min(y0, p.Y); x1 = Math.Max(x1, p.X); y1 = Math.Max(y1, p.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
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
