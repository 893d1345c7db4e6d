using System.Numerics;

namespace Yogurt.Engine;

/// <summary>
/// The view into the world: orthographic (<see cref="OrthographicSize"/> = half the visible height
/// in world units) or perspective (<see cref="FieldOfView"/>, vertical, in degrees). The camera
/// stands at its transform's position and looks along +z, without turning; the game's plane is
/// z = 0, so a perspective camera sits at a negative z. Screen points are pixels, origin at the
/// lower-left corner, y up, inside the letterboxed <see cref="Viewport"/>.
/// </summary>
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
        return new Vector3(cam.X + ndc.X * half.X, cam.Y + ndc.Y * half.Y, cam.Z + screen.Z);
    }

    /// <summary>A world point to a screen point (pixels; z = distance in front of the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var cam = Transform.Position;
        float d = world.Z - cam.Z;
        var half = HalfExtentsAt(d);
        var ndc = new Vector2(half.X != 0 ? (world.X - cam.X) / half.X : 0, half.Y != 0 ? (world.Y - cam.Y) / half.Y : 0);
        var v = Viewport;
        return new Vector3(v.X + (ndc.X + 1f) * 0.5f * v.Width, v.Y + (ndc.Y + 1f) * 0.5f * v.Height, d);
    }

    /// <summary>The world point on the plane z = <paramref name="planeZ"/> under a screen point (any projection).</summary>
    public Vector3 ScreenToWorldOnPlane(Vector2 screen, float planeZ = 0f)
    {
        float d = planeZ - Transform.Position.Z;
        var p = ScreenToWorldPoint(new Vector3(screen, Orthographic ? d : Math.Max(d, 1e-4f)));
        return new Vector3(p.X, p.Y, planeZ);
    }

    /// <summary>The world rectangle visible on the plane z = 0 (for culling the draw list).</summary>
    public Rect WorldView
    {
        get
        {
            var cam = Transform.Position;
            var half = HalfExtentsAt(-cam.Z);
            return new Rect(cam.X - half.X, cam.Y - half.Y, 2 * half.X, 2 * half.Y);
        }
    }

    /// <summary>Half the visible width and height at a distance in front of the camera.</summary>
    private Vector2 HalfExtentsAt(float distance)
    {
        float h = Orthographic ? OrthographicSize : MathF.Max(distance, 0f) * MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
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
