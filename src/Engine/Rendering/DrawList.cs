using System.Numerics;

namespace Yogurt.Engine;

/// <summary>What a draw item draws.</summary>
public enum DrawKind : byte
{
    /// <summary>A sprite (or a plain coloured quad when the sprite is null).</summary>
    Sprite,
    /// <summary>A line of text (rich-text subset) in the bundled font.</summary>
    Text,
}

/// <summary>How an image is partly shown.</summary>
public enum FillMethod : byte { None, Horizontal, Vertical, Radial360 }

/// <summary>Where text sits in its box.</summary>
public enum TextAlignment : byte
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// One thing to draw, as a value. <see cref="Transform"/> maps the item's local space (units: world
/// units for world items, reference pixels for UI items; origin at the pivot, y up) into world
/// space or canvas space. The quad covers [-Pivot × Size, (1 − Pivot) × Size].
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;
    /// <summary>Canvas items only: 0 when not clipped, n when clipped to <see cref="CanvasDraw.Clips"/>[n − 1].</summary>
    public short Clip;
    public Sprite? Sprite;
    public Matrix3x2 Transform;
    public Vector2 Size;
    public Vector2 Pivot;
    public Color Color;
    public bool FlipX, FlipY;

    public FillMethod Fill;
    public float FillAmount;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public byte FillOrigin;
    public bool FillClockwise;

    public string? Text;
    public float FontSize;
    public TextAlignment Alignment;

    public int SortingLayer;
    public int SortingOrder;
    /// <summary>Hierarchy order of the emitting object within the frame (ties break by it).</summary>
    public int Sequence;
}

/// <summary>The items of one canvas, in draw order (hierarchy order).</summary>
public sealed class CanvasDraw
{
    public readonly List<DrawItem> Items = new(256);
    /// <summary>
    /// The clip rectangles of the canvas's rect masks, in canvas units (nested masks already
    /// intersected); an item's <see cref="DrawItem.Clip"/> points into it.
    /// </summary>
    public readonly List<Rect> Clips = new(8);
    /// <summary>Reference resolution of the canvas in UI units.</summary>
    public Vector2 ReferenceResolution;
    /// <summary>0 matches width, 1 matches height; 0.5 halfway (log-average, as the usual canvas scalers do).</summary>
    public float MatchWidthOrHeight;
    public CanvasScaleMode ScaleMode;
    public int SortOrder;
    /// <summary>Laid out over the whole window rather than the game's picture.</summary>
    public bool WholeWindow;
    internal bool Used;
}

/// <summary>
/// What a frame draws: world items sorted by sorting layer, order, then hierarchy, and UI items per
/// canvas (canvases by sort order). Reused from frame to frame without allocating.
/// </summary>
public sealed class DrawList
{
    public readonly List<DrawItem> World = new(1024);
    public readonly List<CanvasDraw> Canvases = new();
    internal int CanvasesUsed;

    /// <summary>
    /// The scene's window backdrop (a sprite marked <see cref="SpriteRenderer.WindowBackdrop"/>),
    /// drawn behind the picture over the whole window where the picture does not fill it; valid
    /// when <see cref="HasBackdrop"/>.
    /// </summary>
    public DrawItem Backdrop;

    /// <summary>True when the frame has a <see cref="Backdrop"/>.</summary>
    public bool HasBackdrop;

    public void Clear()
    {
        World.Clear();
        HasBackdrop = false;
        Backdrop = default;
        foreach (var c in Canvases) { c.Items.Clear(); c.Clips.Clear(); c.Used = false; }
        CanvasesUsed = 0;
    }

    /// <summary>How many canvases are drawn this frame: <c>Canvases[0 .. ActiveCanvasCount)</c> in draw order (no allocation, unlike <see cref="ActiveCanvases"/>).</summary>
    public int ActiveCanvasCount => CanvasesUsed;

    /// <summary>The canvases drawn this frame, in draw order.</summary>
    public IEnumerable<CanvasDraw> ActiveCanvases
    {
        get { for (int i = 0; i < CanvasesUsed; i++) yield return Canvases[i]; }
    }
}
