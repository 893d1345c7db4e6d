using System.Numerics;

namespace Yogurt.Engine;

/// <summary>
/// The view into the world: orthographic (<see cref="OrthographicSize"/> = half the visible height
/// in world units) or perspective (<see cref="FieldOfView"/>, vertical, in degrees). The camera
/// stands at its transform's position and looks along its forward axis (+z unturned); the game's
/// plane is z = 0, so a perspective camera sits at a negative z. Screen points are pixels, origin
/// at the lower-left corner, y up, inside the <see cref="Viewport"/>.
/// </summary>
/// <remarks>
/// Every window shape: the size or field of view is the one designed for the scene's shape
/// (<see cref="DesignAspect"/>: 16:9, or 9:16 in a portrait scene). On a window narrower than
/// that the view grows taller so the whole design area stays in view; on a wider one it shows
/// more at the sides (<see cref="ViewHalfHeightAt"/>). Backgrounds reach the window's edges with
/// <see cref="SpriteRenderer.ExtendToView"/>.
/// </remarks>
/// <remarks>
/// Turning: a turn about the view axis (z, <see cref="Roll"/>) turns the picture the other way,
/// drawn and used by the screen conversions. A turn about x or y (a tilt) moves the picture's
/// centre to where the view axis meets the plane (<see cref="ViewCenter"/>: a camera punched
/// 0.3° about x, 10 units from the plane, looks 0.05 units lower); the foreshortening a real
/// tilt adds (the perspective keystone, an orthographic squash by the cosine) is not drawn.
/// </remarks>
public sealed class Camera : Behaviour
{
    private Rect? _viewport;

    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    public bool Orthographic { get; set; } = true;

    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f, 1f);

    /// <summary>
    /// Width over height of the area the scene is designed to show whole; null (the default) is
    /// 16:9, or 9:16 while the game has asked for a portrait screen.
    /// </summary>
    public float? DesignAspect { get; set; }

    /// <summary>The design shape in force (see <see cref="DesignAspect"/>).</summary>
    public float EffectiveDesignAspect =>
        DesignAspect is float a && a > 0 ? a
        : GameRuntime.Current.Screen.RequestedOrientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown ? 9f / 16f : 16f / 9f;

    /// <summary>Cameras draw in ascending depth; the main camera is found by tag first.</summary>
    public float Depth { get; set; }

    /// <summary>
    /// The screen rectangle (pixels, origin lower-left) the camera draws into. By default the
    /// screen's letterboxed viewport, which the desktop sets; setting it here overrides that.
    /// </summary>
    public Rect Viewport
    {
        get => _viewport ?? GameRuntime.Current.Screen.Viewport;
        set => _viewport = value;
    }

    /// <summary>Goes back to following the screen's viewport.</summary>
    public void ResetViewport() => _viewport = null;

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect
    {
        get { var v = Viewport; return v.Height > 0 ? v.Width / v.Height : 1f; }
    }

    /// <summary>The main camera of the loaded scenes: the first tagged "MainCamera", else the first camera.</summary>
    public static Camera? Main => GameRuntime.Current.Cameras.Main;

    /// <summary>Every live camera, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => GameRuntime.Current.Cameras.All;

    /// <summary>
    /// A screen point (pixels; z = distance in front of the camera) to a world point. Orthographic:
    /// world z = camera z + screen z. Perspective: the point at that distance along the pixel's ray
    /// (z = 0 gives the camera's own position, as the usual engines do).
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var cam = Transform.Position;
        var ndc = ScreenToNdc(new Vector2(screen.X, screen.Y));
        var half = HalfExtentsAt(screen.Z);
        var offset = Turn(new Vector2(ndc.X * half.X, ndc.Y * half.Y), Roll);
        var centre = ViewCenterAt(screen.Z);
        return new Vector3(centre.X + offset.X, centre.Y + offset.Y, cam.Z + screen.Z);
    }

    /// <summary>A world point to a screen point (pixels; z = distance in front of the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var cam = Transform.Position;
        float d = world.Z - cam.Z;
        var half = HalfExtentsAt(d);
        var offset = Turn(new Vector2(world.X, world.Y) - ViewCenterAt(d), -Roll);
        var ndc = new Vector2(half.X != 0 ? offset.X / half.X : 0, half.Y != 0 ? offset.Y / half.Y : 0);
        var v = Viewport;
        return new Vector3(v.X + (ndc.X + 1f) * 0.5f * v.Width, v.Y + (ndc.Y + 1f) * 0.5f * v.Height, d);
    }

    /// <summary>
    /// The camera's turn about its view axis in degrees, counter-clockwise (the angle of its right
    /// axis in the plane); the picture shows the world turned the other way.
    /// </summary>
    public float Roll
    {
        get
        {
            var right = Transform.Right;
            return right.X * right.X + right.Y * right.Y < 1e-12f ? 0f : MathF.Atan2(right.Y, right.X) * (180f / MathF.PI);
        }
    }

    /// <summary>
    /// The world point at the middle of the picture on the plane z = <paramref name="planeZ"/>: where
    /// the view axis meets it (the camera's own x, y unless the camera is tilted about x or y).
    /// </summary>
    public Vector2 ViewCenter(float planeZ = 0f) => ViewCenterAt(planeZ - Transform.Position.Z);

    private Vector2 ViewCenterAt(float distance)
    {
        var cam = Transform.Position;
        var forward = Transform.Forward;
        // A camera turned to face along the plane (or away from it) keeps its own x, y as the centre.
        if (forward.Z < 1e-3f) return new Vector2(cam.X, cam.Y);
        return new Vector2(cam.X + forward.X / forward.Z * distance, cam.Y + forward.Y / forward.Z * distance);
    }

    private static Vector2 Turn(Vector2 v, float degrees)
    {
        if (degrees == 0f) return v;
        float r = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>The world point on the plane z = <paramref name="planeZ"/> under a screen point (any projection).</summary>
    public Vector3 ScreenToWorldOnPlane(Vector2 screen, float planeZ = 0f)
    {
        float d = planeZ - Transform.Position.Z;
        var p = ScreenToWorldPoint(new Vector3(screen, Orthographic ? d : Math.Max(d, 1e-4f)));
        return new Vector3(p.X, p.Y, planeZ);
    }

    /// <summary>The world rectangle visible on the plane z = 0 (the box around it for a rolled camera; for culling the draw list).</summary>
    public Rect WorldView
    {
        get
        {
            var cam = Transform.Position;
            var half = HalfExtentsAt(-cam.Z);
            var centre = ViewCenterAt(-cam.Z);
            float r = Roll * (MathF.PI / 180f);
            float c = MathF.Abs(MathF.Cos(r)), s = MathF.Abs(MathF.Sin(r));
            var box = new Vector2(half.X * c + half.Y * s, half.X * s + half.Y * c);
            return new Rect(centre.X - box.X, centre.Y - box.Y, 2 * box.X, 2 * box.Y);
        }
    }

    /// <summary>
    /// Half the visible height in world units at a distance in front of the camera (any distance
    /// when orthographic): the designed half-height, grown on a window narrower than the design
    /// shape so the design area's whole width stays in view.
    /// </summary>
    public float ViewHalfHeightAt(float distance)
    {
        float h = Orthographic ? OrthographicSize : MathF.Max(distance, 0f) * MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        float aspect = Aspect, design = EffectiveDesignAspect;
        return aspect > 0 && aspect < design ? h * design / aspect : h;
    }

    /// <summary>Half the visible width and height at a distance in front of the camera.</summary>
    private Vector2 HalfExtentsAt(float distance)
    {
        float h = ViewHalfHeightAt(distance);
        return new Vector2(h * Aspect, h);
    }

    private Vector2 ScreenToNdc(Vector2 s)
    {
        var v = Viewport;
        return new Vector2(v.Width > 0 ? (s.X - v.X) / v.Width * 2f - 1f : 0f, v.Height > 0 ? (s.Y - v.Y) / v.Height * 2f - 1f : 0f);
    }

    protected internal override void OnEnable() => SceneObject.World.Runtime.Cameras.Add(this);
    protected internal override void OnDisable() => SceneObject.World.Runtime.Cameras.Remove(this);
}

/// <summary>The live cameras of a runtime.</summary>
internal sealed class CameraRegistry
{
    private readonly List<Camera> _all = new();

    public IReadOnlyList<Camera> All => _all;

    public void Add(Camera c) { if (!_all.Contains(c)) _all.Add(c); }
    public void Remove(Camera c) => _all.Remove(c);

    public Camera? Main
    {
        get
        {
            for (int i = 0; i < _all.Count; i++)
                if (_all[i].Tag == Camera.MainCameraTag) return _all[i];
            return _all.Count > 0 ? _all[0] : null;
        }
    }
}
