using System.Numerics;

namespace Yogurt.Engine;

/// <summary>
/// The root of a screen-space UI. Its space is reference units with the origin at its centre and
/// y up; its reference resolution (1920 × 1080 landscape, 1080 × 1920 portrait) is fitted into the
/// window by <see cref="ScaleMode"/>: by default the whole reference rectangle stays on screen and
/// the canvas reaches further on the window's longer side. Canvases draw after the world, by sort order.
/// </summary>
public sealed class Canvas : Behaviour, ICanvasRoot
{
    private Vector2 _reference = new(1920, 1080);
    private float _match = 0.5f;

    /// <summary>The canvas size in UI units.</summary>
    public Vector2 ReferenceResolution
    {
        get => _reference;
        set
        {
            _reference = value;
            FitToScreen(force: true);
        }
    }

    /// <summary>
    /// With <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 scales with the width, 1 with the
    /// height, 0.5 in between (log-average).
    /// </summary>
    public float MatchWidthOrHeight { get => _match; set => _match = Math.Clamp(value, 0f, 1f); }

    /// <summary>How the reference rectangle is fitted to the window (the game's rule: <see cref="CanvasScaleMode.Expand"/>).</summary>
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;

    /// <summary>Higher sort orders draw later (on top) and are hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// Laid out over the whole window rather than over the game's picture (they differ only while a
    /// portrait scene shows as a column in a landscape window): the host's screens and dialogs, at
    /// the size they have in every other scene.
    /// </summary>
    public bool WholeWindow
    {
        get => _wholeWindow;
        set
        {
            _wholeWindow = value;
            FitToScreen(force: true);
        }
    }

    private bool _wholeWindow;

    // The screen rectangle this canvas is fitted into.
    private Rect Area => AreaOf(GameRuntime.Current.Screen);

    private Rect AreaOf(ScreenState screen) => _wholeWindow ? screen.Window : screen.Viewport;

    /// <summary>Screen pixels per UI unit on the current screen.</summary>
    public float ScaleFactor => UIScreenMapping.ScaleFactor(Area, _reference, _match, ScaleMode);

    /// <summary>A screen point (pixels, lower-left origin) in this canvas's space.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screen) =>
        UIScreenMapping.ScreenToCanvas(screen, Area, _reference, _match, ScaleMode);

    /// <summary>A point of this canvas's space in screen pixels.</summary>
    public Vector2 CanvasToScreenPoint(Vector2 canvas) =>
        UIScreenMapping.CanvasToScreen(canvas, Area, _reference, _match, ScaleMode);

    /// <summary>Maps a transform's local space (below this canvas) into canvas space.</summary>
    public Matrix3x2 ToCanvas(Transform t)
    {
        var m = t.LocalToWorld;
        var local = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        if (t == Transform) return Matrix3x2.Identity;
        if (_inverseVersion != Transform.Version)
        {
            var c = Transform.LocalToWorld;
            var root = new Matrix3x2(c.M11, c.M12, c.M21, c.M22, c.M41, c.M42);
            if (!Matrix3x2.Invert(root, out _inverse)) _inverse = Matrix3x2.Identity;
            _inverseVersion = Transform.Version;
        }
        return local * _inverse;
    }

    private Matrix3x2 _inverse;
    private int _inverseVersion = int.MinValue;

    /// <summary>Where a screen point falls in a transform's local space (below this canvas); the origin for a transform scaled flat.</summary>
    public Vector2 ScreenToLocalPoint(Transform t, Vector2 screen) =>
        TryScreenToLocalPoint(t, screen, out var local) ? local : Vector2.Zero;

    /// <summary>
    /// Where a screen point falls in a transform's local space (below this canvas); false when the
    /// transform is scaled flat (0 on an axis, here or above), so that no screen point lies in it.
    /// </summary>
    public bool TryScreenToLocalPoint(Transform t, Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(ToCanvas(t), out var inv))
        {
            local = Vector2.Zero;
            return false;
        }
        local = Vector2.Transform(ScreenToCanvasPoint(screen), inv);
        return true;
    }

    protected internal override void Awake()
    {
        if (Transform is RectTransform rt)
        {
            rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            rt.Pivot = new Vector2(0.5f, 0.5f);
        }
        FitToScreen(force: true);
    }

    // Before the frame is drawn, after anything that changed the window this frame.
    protected internal override void LateUpdate() => FitToScreen(force: false);

    /// <summary>
    /// The canvas's rectangle is what the screen shows of it (the reference resolution on a screen
    /// of the reference shape, more on the longer side of another), so elements anchored to an edge
    /// or corner sit at the window's, and stretched ones cover the whole window.
    /// </summary>
    private void FitToScreen(bool force)
    {
        if (SceneObject is not { } o || o.Transform is not RectTransform rt) return;
        var viewport = AreaOf(o.World.Runtime.Screen);
        float scale = UIScreenMapping.ScaleFactor(viewport, _reference, _match, ScaleMode);
        var size = viewport.Width > 0 && viewport.Height > 0 ? new Vector2(viewport.Width / scale, viewport.Height / scale) : _reference;
        if (!force && Vector2.DistanceSquared(size, rt.SizeDelta) < 1e-4f) return;
        rt.SizeDelta = size;
        RectTransform.RelayoutChildren(Transform);
    }

    protected internal override void OnEnable() => SceneObject.World.Runtime.EventSystem.AddCanvas(this);
    protected internal override void OnDisable() => SceneObject.World.Runtime.EventSystem.RemoveCanvas(this);

    /// <summary>The canvas a transform draws into: the nearest enabled one at or above it.</summary>
    public static Canvas? Of(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            var comps = p.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas { Live: true } c) return c;
        }
        return null;
    }
}
