using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Desktop.Tests.Fixtures;

/// <summary>
/// Scenes built from the engine's own components, to see in a real window what the engine's
/// drawing additions do: a skeleton as UI content between two images, a clipped scroll view, and
/// a camera rolled about its view axis. Positions are chosen so a test can read known pixels at
/// 1920 × 1080 (canvas scale 1, 100 px per world unit, origin at the window's centre).
/// </summary>
public static class EngineScenes
{
    public const string CanvasContent = "desktop-test-canvas";
    public const string RolledCamera = "desktop-test-roll";

    /// <summary>The skeleton of one opaque square slot; its art is <see cref="TestArt.Square"/>.</summary>
    public const string SquareSkeleton = """
    { "frameRate": 10,
      "bones": [ { "name": "root" } ],
      "slots": [ { "name": "square", "bone": "root", "attachment": { "path": "test/square" } } ],
      "animations": [ { "name": "Idle", "duration": 10, "playTimes": 0,
        "bones": [ { "name": "root", "scale": [ { "frame": 0, "x": 1, "y": 1 }, { "frame": 10, "x": 1, "y": 1 } ] } ] } ] }
    """;

    public static readonly Color Red = Color.FromHex("#E53935"), Blue = Color.FromHex("#1E63D6"), Yellow = Color.FromHex("#FFD23F");

    public static void Register(GameRuntime runtime)
    {
        runtime.Scenes.Register(CanvasContent, BuildCanvasContent, () => ["test/square"]);
        runtime.Scenes.Register(RolledCamera, BuildRolledCamera);
    }

    private static void Camera(float roll = 0)
    {
        var camera = new SceneObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.Transform.LocalEulerAngles = new Vector3(0, 0, roll);
        camera.AddComponent<Camera>(c => { c.OrthographicSize = 5.4f; c.BackgroundColor = Color.FromHex("#FFF6E5"); });
    }

    private static SceneObject Element(string name, Transform parent, Vector2 at, Vector2 size)
    {
        var o = new SceneObject(name, parent, x => new RectTransform(x));
        var rt = (RectTransform)o.Transform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = at;
        return o;
    }

    private static UIImage Plain(string name, Transform parent, Vector2 at, Vector2 size, Color color) =>
        Element(name, parent, at, size).AddComponent<UIImage>(i => i.Color = color);

    /// <summary>
    /// Left: a red image, a green skeleton (300 × 300 around (−500, 0)) over it, a blue image over the
    /// skeleton's right part. Right: a 400 × 300 scroll view at (400, 0) with a rect mask, its content
    /// a yellow strip far wider and taller than the view.
    /// </summary>
    private static void BuildCanvasContent()
    {
        Camera();
        var canvas = new SceneObject("Canvas", null, o => new RectTransform(o));
        canvas.AddComponent<Canvas>();
        Plain("below", canvas.Transform, new Vector2(-500, 0), new Vector2(600, 400), Red);
        var doll = Element("skeleton", canvas.Transform, new Vector2(-500, 0), new Vector2(100, 100));
        doll.Transform.LocalScale = new Vector3(300, 300, 1);
        doll.AddComponent<SkeletonAnimation>(a => { a.DataPath = "test/square-skeleton"; a.InitialAnimation = "Idle"; a.InitialPlayTimes = 0; });
        Plain("above", canvas.Transform, new Vector2(-400, 0), new Vector2(200, 200), Blue);

        var view = Element("scroll view", canvas.Transform, new Vector2(400, 0), new Vector2(400, 300));
        view.AddComponent<RectMask>();
        var content = Element("content", view.Transform, Vector2.Zero, new Vector2(1600, 900));
        content.AddComponent<UIImage>(i => i.Color = Yellow);
        view.AddComponent<ScrollView>(s => s.Content = (RectTransform)content.Transform);
    }

    /// <summary>A camera turned 90° counter-clockwise; a red square at world (3, 0), a blue one at (0, 2).</summary>
    private static void BuildRolledCamera()
    {
        Camera(roll: 90);
        Square("red", new Vector2(3, 0), Red);
        Square("blue", new Vector2(0, 2), Blue);
    }

    private static void Square(string name, Vector2 at, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = new Vector3(at, 0);
        o.AddComponent<TestDrawable>(d => { d.Size = new Vector2(0.6f, 0.6f); d.Color = color; });
    }
}
