using System.Numerics;

namespace Yogurt.Engine;

/// <summary>How a sprite renderer fills its area (only the plain stretch-free mode is used by the game).</summary>
public enum SpriteDrawMode : byte
{
    /// <summary>The sprite at its own size, scaled by the transform.</summary>
    Simple,
}

/// <summary>
/// Draws one sprite in the world at its object's transform: the sprite's pivot sits at the object's
/// position, one sprite pixel is 1 / pixels-per-unit world units. Drawn in the order of its sorting
/// layer, then its sorting order, then hierarchy order. Under a canvas it draws in canvas units among
/// the canvas's elements, in hierarchy order (see <see cref="DrawContext.Place"/>); it never takes pointer
/// events there. Lifecycle: draws while active and enabled.
/// </summary>
public class SpriteRenderer : SortedRenderer
{

    /// <summary>The sprite drawn; nothing is drawn while it is null.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Tint and alpha of the sprite (white: as drawn).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>A second tint multiplied into <see cref="Color"/> (the material's colour; the game fades it separately).</summary>
    public Color MaterialColor { get; set; } = Color.White;

    /// <summary>Mirrors the sprite horizontally about its pivot.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the sprite vertically about its pivot.</summary>
    public bool FlipY { get; set; }

    /// <summary>How the sprite fills its area.</summary>
    public SpriteDrawMode DrawMode { get; set; } = SpriteDrawMode.Simple;

    /// <summary>
    /// A scene's backdrop: where the window shows more of the world than the picture covers (a
    /// window of another shape than the design), the picture's edges are drawn on to the window's
    /// edges (its outermost rows and columns stretched), so no bare band shows. World sprites only,
    /// unturned.
    /// </summary>
    public bool ExtendToView { get; set; }

    /// <summary>
    /// The window's backdrop, not part of the world: where the game's picture is a column in a wider
    /// window (a portrait scene in a landscape window), the sprite fills the whole window behind it;
    /// otherwise it is not drawn. One per scene (the last one found wins).
    /// </summary>
    public bool WindowBackdrop { get; set; }

    private Sprite? _edgesOf;
    private float _seam;
    private readonly Sprite?[] _edges = new Sprite?[8];

    /// <summary>The drawn size in local world units (the sprite's size; zero without a sprite).</summary>
    public Vector2 Size => Sprite?.Size ?? Vector2.Zero;

    /// <summary>The world-space box around the drawn sprite (empty at the object's position without a sprite).</summary>
    public Rect Bounds
    {
        get
        {
            var m = RenderMath.To2D(Transform.LocalToWorld);
            return Sprite is null ? new Rect(m.M31, m.M32, 0, 0) : RenderMath.Bounds(Sprite.Size, Sprite.Pivot, m);
        }
    }

    /// <inheritdoc />
    public override void AppendDraw(DrawContext context)
    {
        var sprite = Sprite;
        if (sprite is null) return;
        var item = new DrawItem
        {
            Kind = DrawKind.Sprite,
            Sprite = sprite,
            Transform = context.Place(Transform),
            Size = sprite.Size,
            Pivot = sprite.Pivot,
            Color = Color * MaterialColor,
            FlipX = FlipX,
            FlipY = FlipY,
            SortingLayer = SortingLayer,
            SortingOrder = SortingOrder,
        };
        if (WindowBackdrop && !context.InCanvas)
        {
            context.List.Backdrop = item;
            context.List.HasBackdrop = true;
            return;
        }
        context.Add(item);
        if (ExtendToView && !context.InCanvas && context.VisibleWorld is { } view) AddEdges(context, item, view);
    }

    // Edge pieces, in the order left, right, bottom, top, then the corners bottom-left, bottom-right, top-left, top-right.
    private void AddEdges(DrawContext context, in DrawItem item, Rect view)
    {
        var sprite = item.Sprite!;
        var b = Bounds;
        float left = b.X - view.X, right = view.XMax - b.XMax, below = b.Y - view.Y, above = view.YMax - b.YMax;
        if (left <= 0 && right <= 0 && below <= 0 && above <= 0) return;
        if (_edgesOf != sprite) MakeEdges(sprite);
        var piece = item;
        piece.Pivot = Vector2.Zero;
        piece.FlipX = piece.FlipY = false;
        float x0 = b.X - Math.Max(left, 0), x1 = b.XMax + Math.Max(right, 0);
        float y0 = b.Y - Math.Max(below, 0), y1 = b.YMax + Math.Max(above, 0);
        if (left > 0) Add(context, ref piece, 0, x0, b.Y, b.X, b.YMax);
        if (right > 0) Add(context, ref piece, 1, b.XMax, b.Y, x1, b.YMax);
        if (below > 0) Add(context, ref piece, 2, b.X, y0, b.XMax, b.Y);
        if (above > 0) Add(context, ref piece, 3, b.X, b.YMax, b.XMax, y1);
        if (left > 0 && below > 0) Add(context, ref piece, 4, x0, y0, b.X, b.Y);
        if (right > 0 && below > 0) Add(context, ref piece, 5, b.XMax, y0, x1, b.Y);
        if (left > 0 && above > 0) Add(context, ref piece, 6, x0, b.YMax, b.X, y1);
        if (right > 0 && above > 0) Add(context, ref piece, 7, b.XMax, b.YMax, x1, y1);
    }

    private void Add(DrawContext context, ref DrawItem piece, int edge, float x0, float y0, float x1, float y1)
    {
        // An opaque picture's pieces reach over its own border (the strip is taken from inside it),
        // so no outline or filtered seam shows where the picture ends; a translucent one's (a dimmer)
        // only meet it, so nothing is covered twice.
        float seam = piece.Color.A >= 0.999f ? _seam : 0f;
        piece.Sprite = _edges[edge];
        piece.Size = new Vector2(x1 - x0 + 2 * seam, y1 - y0 + 2 * seam);
        piece.Transform = Matrix3x2.CreateTranslation(x0 - seam, y0 - seam);
        context.AddWorld(piece);
    }

    private void MakeEdges(Sprite s)
    {
        // A strip a few texture pixels in from each edge, inside the outline a picture may have at its border.
        var r = s.Rect;
        float inset = Math.Min(8f, Math.Min(r.Width, r.Height) / 4f), t = Math.Min(2f, Math.Min(r.Width, r.Height) / 8f);
        float l = r.X + inset, rt = r.XMax - inset - t, bt = r.Y + inset, tp = r.YMax - inset - t;
        _edges[0] = Sprite.Create(s, new Rect(l, r.Y, t, r.Height), Vector2.Zero, s.PixelsPerUnit);
        _edges[1] = Sprite.Create(s, new Rect(rt, r.Y, t, r.Height), Vector2.Zero, s.PixelsPerUnit);
        _edges[2] = Sprite.Create(s, new Rect(r.X, bt, r.Width, t), Vector2.Zero, s.PixelsPerUnit);
        _edges[3] = Sprite.Create(s, new Rect(r.X, tp, r.Width, t), Vector2.Zero, s.PixelsPerUnit);
        _edges[4] = Sprite.Create(s, new Rect(l, bt, t, t), Vector2.Zero, s.PixelsPerUnit);
        _edges[5] = Sprite.Create(s, new Rect(rt, bt, t, t), Vector2.Zero, s.PixelsPerUnit);
        _edges[6] = Sprite.Create(s, new Rect(l, tp, t, t), Vector2.Zero, s.PixelsPerUnit);
        _edges[7] = Sprite.Create(s, new Rect(rt, tp, t, t), Vector2.Zero, s.PixelsPerUnit);
        _edgesOf = s;
        _seam = (inset + t) / s.PixelsPerUnit * MathF.Max(MathF.Abs(Transform.LossyScale.X), MathF.Abs(Transform.LossyScale.Y));
    }
}
