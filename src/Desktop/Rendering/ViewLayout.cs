using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Desktop.Rendering;

/// <summary>What the world is seen through: an orthographic view centred on a point, turned by the camera's roll.</summary>
/// <param name="Center">World point at the middle of the view.</param>
/// <param name="HalfHeight">Half the view's height in world units.</param>
/// <param name="Roll">The camera's turn about its view axis in degrees, counter-clockwise (the world shows turned the other way).</param>
public readonly record struct WorldView(Vector2 Center, float HalfHeight, float Roll = 0f)
{
    /// <summary>The view used until a scene has a camera: 10.8 units tall (1080 px at 100 px per unit) around the origin.</summary>
    public static readonly WorldView Default = new(Vector2.Zero, 5.4f);

    /// <summary>
    /// What a camera sees on the game's plane (z = 0): its orthographic size, or for a perspective
    /// camera the height its field of view spans at its distance from the plane, centred where its
    /// view axis meets the plane and turned by its roll (see <see cref="Camera"/> on tilts). No camera
    /// (or one that is off) gives <see cref="Default"/>.
    /// </summary>
    public static WorldView Of(Camera? camera)
    {
        if (camera is not { IsActiveAndEnabled: true }) return Default;
        float half = camera.ViewHalfHeightAt(-camera.Transform.Position.Z);
        return new WorldView(camera.ViewCenter(), half > 0 ? half : Default.HalfHeight, camera.Roll);
    }
}

/// <summary>
/// Where the game's picture goes in the window and how world and canvas coordinates (y up) map to
/// window pixels (y down). The picture fills the whole window, whatever its shape: canvases keep
/// their whole reference rectangle in view (<see cref="CanvasScaleMode.Expand"/>) and the world
/// camera its design area (see <see cref="Camera"/>), and the rest of the window shows more of the
/// scene — except a portrait scene in a window that stayed landscape: its picture is a centred
/// column of the portrait shape at full height (<see cref="ScreenState.PictureIn"/>), the scene's
/// backdrop fills the window around it, and canvases laid out for the window
/// (<see cref="CanvasDraw.WholeWindow"/>: the host's screens) use <see cref="WholeWindow"/>.
/// </summary>
public readonly struct ViewLayout
{
    /// <summary>Width / height at which art is drawn 1:1 (the reference screen is 1080 px on its short side).</summary>
    public const float ReferenceShortSide = 1080f;

    public ViewLayout(int windowWidth, int windowHeight, bool portraitPicture = false)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        var picture = ScreenState.PictureIn(WindowWidth, WindowHeight, portraitPicture);
        X = (int)picture.X;
        Width = (int)picture.Width;
    }

    public int WindowWidth { get; }
    public int WindowHeight { get; }

    /// <summary>The picture's rectangle inside the window, in pixels (y down): the whole window, or the portrait column.</summary>
    public int X { get; }
    public int Y => 0;
    public int Width { get; }
    public int Height => WindowHeight;

    /// <summary>True when the picture is a column narrower than the window (a backdrop fills the rest).</summary>
    public bool IsColumn => Width < WindowWidth;

    /// <summary>The same window with the picture over all of it (for canvases laid out for the window).</summary>
    public ViewLayout WholeWindow => new(WindowWidth, WindowHeight);

    /// <summary>The window's scale against the reference screen (1 at 1920 × 1080).</summary>
    public float Scale => Math.Min(Width, Height) / ReferenceShortSide;

    /// <summary>Window pixels per world unit for a view.</summary>
    public float PixelsPerUnit(WorldView view) => Height / (2f * view.HalfHeight);

    /// <summary>World (y up) to window pixels (y down), the world turned against the camera's roll.</summary>
    public Matrix3x2 WorldToWindow(WorldView view)
    {
        float k = PixelsPerUnit(view);
        var toWindow = new Matrix3x2(k, 0, 0, -k, X + Width / 2f, Y + Height / 2f);
        var fromCentre = Matrix3x2.CreateTranslation(-view.Center);
        return view.Roll == 0f ? fromCentre * toWindow : fromCentre * Matrix3x2.CreateRotation(-view.Roll * (MathF.PI / 180f)) * toWindow;
    }

    /// <summary>The world rectangle in view (the box around it when the view is rolled; for culling).</summary>
    public Rect VisibleWorld(WorldView view)
    {
        float k = PixelsPerUnit(view);
        float halfW = Width / (2f * k), halfH = view.HalfHeight;
        float r = view.Roll * (MathF.PI / 180f);
        float c = MathF.Abs(MathF.Cos(r)), s = MathF.Abs(MathF.Sin(r));
        float boxW = halfW * c + halfH * s, boxH = halfW * s + halfH * c;
        return new Rect(view.Center.X - boxW, view.Center.Y - boxH, 2f * boxW, 2f * boxH);
    }

    /// <summary>Scale of canvas units to window pixels: the engine's one mapping (<see cref="UIScreenMapping"/>).</summary>
    public float CanvasScale(Vector2 reference, float matchWidthOrHeight, CanvasScaleMode mode = CanvasScaleMode.Expand) =>
        UIScreenMapping.ScaleFactor(new Rect(0, 0, Width, Height), reference, matchWidthOrHeight, mode);

    /// <summary>Canvas units (origin at the canvas centre, y up) to window pixels.</summary>
    public Matrix3x2 CanvasToWindow(Vector2 reference, float matchWidthOrHeight, CanvasScaleMode mode = CanvasScaleMode.Expand)
    {
        float s = CanvasScale(reference, matchWidthOrHeight, mode);
        return new Matrix3x2(s, 0, 0, -s, X + Width / 2f, Y + Height / 2f);
    }

    /// <summary>Size of the canvas in its own units (what the window shows of it).</summary>
    public Vector2 CanvasSize(Vector2 reference, float matchWidthOrHeight, CanvasScaleMode mode = CanvasScaleMode.Expand)
    {
        float s = CanvasScale(reference, matchWidthOrHeight, mode);
        return new Vector2(Width / s, Height / s);
    }

    /// <summary>A window pixel to world coordinates.</summary>
    public Vector2 WindowToWorld(Vector2 pixel, WorldView view)
    {
        Matrix3x2.Invert(WorldToWindow(view), out var inverse);
        return Vector2.Transform(pixel, inverse);
    }
}
