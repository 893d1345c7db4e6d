namespace Yogurt.Engine;

/// <summary>
/// The game's screen: size in pixels, orientation, and the letterboxed viewport (the part of the
/// window that shows the game, in pixels, origin lower-left) that cameras and canvases map into.
/// Headless runs start at 1920 × 1080, landscape, viewport = the whole screen. The desktop sets
/// the size and viewport from its window and answers orientation requests.
/// </summary>
public sealed class ScreenState
{
    private Rect? _viewport;

    public int Width { get; private set; } = 1920;
    public int Height { get; private set; } = 1080;

    /// <summary>The orientation the screen has now.</summary>
    public ScreenOrientation Orientation { get; private set; } = ScreenOrientation.LandscapeLeft;

    /// <summary>The orientation last asked for by the game.</summary>
    public ScreenOrientation RequestedOrientation { get; private set; } = ScreenOrientation.LandscapeLeft;

    public bool IsPortrait => Orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;

    /// <summary>True while the game fills the display rather than a window (the desktop keeps it true to its window).</summary>
    public bool IsFullScreen { get; set; }

    /// <summary>
    /// Called when the game asks for an orientation. The desktop subscribes, reshapes its window,
    /// then calls <see cref="SetSize"/> and <see cref="ConfirmOrientation"/>. With no subscriber
    /// (headless) the request is granted at once and the size turned to match.
    /// </summary>
    public event Action<ScreenOrientation>? OrientationRequested;

    /// <summary>
    /// The game's picture in screen pixels: the whole screen, except for a portrait scene in a
    /// window that stayed landscape (no window manager to turn it, or one that refused), where it
    /// is a centred column of the portrait shape at full height (see <see cref="PictureIn"/>).
    /// </summary>
    public Rect Viewport
    {
        get => _viewport ?? PictureIn(Width, Height, IsPortrait);
        set => _viewport = value;
    }

    /// <summary>The whole window in screen pixels (what a canvas laid out for the window covers).</summary>
    public Rect Window => new(0, 0, Width, Height);

    /// <summary>The portrait picture's shape, width over height (1080 × 1920).</summary>
    public const float PortraitAspect = 1080f / 1920f;

    /// <summary>
    /// Where the picture goes in a window of <paramref name="width"/> × <paramref name="height"/>:
    /// the whole window, or for a portrait picture in a landscape window a centred column at full height.
    /// </summary>
    public static Rect PictureIn(int width, int height, bool portrait)
    {
        if (!portrait || width <= height) return new Rect(0, 0, width, height);
        float column = MathF.Round(height * PortraitAspect);
        return new Rect(MathF.Floor((width - column) / 2f), 0, column, height);
    }

    /// <summary>Goes back to using the whole screen as the viewport.</summary>
    public void ResetViewport() => _viewport = null;

    /// <summary>Sets the screen size in pixels (the desktop on window changes; tests).</summary>
    public void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <summary>Asks for an orientation (the game's call).</summary>
    public void SetOrientation(ScreenOrientation orientation)
    {
        RequestedOrientation = orientation;
        var handler = OrientationRequested;
        if (handler != null) { handler(orientation); return; }
        ConfirmOrientation(orientation);
        bool portrait = orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;
        if (portrait != Height > Width && Width != Height) SetSize(Height, Width);
    }

    /// <summary>Records that the screen now has this orientation (the desktop, after reshaping).</summary>
    public void ConfirmOrientation(ScreenOrientation orientation) => Orientation = orientation;
}

/// <summary>The screen of the current runtime (see <see cref="ScreenState"/>).</summary>
public static class Screen
{
    private static ScreenState State => GameRuntime.Current.Screen;

    public static int Width => State.Width;
    public static int Height => State.Height;

    /// <summary>Reading gives the current orientation; setting asks for one.</summary>
    public static ScreenOrientation Orientation
    {
        get => State.Orientation;
        set => State.SetOrientation(value);
    }

    public static void SetOrientation(ScreenOrientation orientation) => State.SetOrientation(orientation);

    public static void SetSize(int width, int height) => State.SetSize(width, height);

    public static Rect Viewport => State.Viewport;

    /// <summary>True while the game fills the display rather than a window.</summary>
    public static bool IsFullScreen => State.IsFullScreen;
}
