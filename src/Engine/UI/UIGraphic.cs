using System.Numerics;

namespace Yogurt.Engine;

/// <summary>
/// Something drawn on a canvas that pointer events can hit: its rectangle is its
/// <see cref="RectTransform"/>'s. Graphics draw in hierarchy order, so the last drawn is on top
/// and is hit first.
/// </summary>
public abstract class UIGraphic : Behaviour, IDrawable
{
    /// <summary>The element's colour (alpha included).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer events can hit this graphic (and whether it blocks what lies beneath).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A tint multiplied into the colour (buttons tint their target this way).</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The colour as drawn: colour × tint.</summary>
    public Color DrawColor => Color * Tint;

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The canvas this graphic draws into (null outside canvases).</summary>
    public Canvas? Canvas => Canvas.Of(Transform);

    /// <summary>Whether a screen point lies inside this graphic's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        var canvas = Canvas;
        return canvas != null && RectTransform is { } rt && RectContains(canvas, rt, screen);
    }

    /// <summary>
    /// Whether a screen point lies inside a rectangle of a canvas. A rectangle of no width or height,
    /// or scaled to 0, holds no point: it is drawn as nothing, so it takes no taps either.
    /// </summary>
    internal static bool RectContains(Canvas canvas, RectTransform rt, Vector2 screen)
    {
        var rect = rt.Rect;
        return rect.Width > 0 && rect.Height > 0
            && canvas.TryScreenToLocalPoint(rt, screen, out var local) && rect.Contains(local);
    }

    /// <summary>A draw item placed on this graphic's rectangle in canvas space.</summary>
    protected DrawItem BaseItem(DrawContext context)
    {
        var rt = RectTransform;
        return new DrawItem
        {
            Transform = context.Place(Transform),
            Size = rt?.Size ?? Vector2.Zero,
            Pivot = rt?.Pivot ?? new Vector2(0.5f, 0.5f),
            Color = DrawColor,
        };
    }

    public abstract void AppendDraw(DrawContext context);
}

/// <summary>How an image shows its sprite.</summary>
public enum UIImageType { Simple, Filled }

/// <summary>A sprite (or a plain coloured rectangle) on a canvas, whole or partly filled.</summary>
public sealed class UIImage : UIGraphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public UIImageType Type { get; set; } = UIImageType.Simple;

    /// <summary>How a filled image is cut.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>The shown part, 0…1.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills turn clockwise when set.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Sizes the element to the sprite's pixel size (at 100 pixels per unit, the canvas's reference density).</summary>
    public void SetNativeSize()
    {
        if (Sprite == null || RectTransform is not { } rt) return;
        rt.SetSize(Sprite.Rect.Size * (100f / Sprite.PixelsPerUnit));
    }

    public override void AppendDraw(DrawContext context)
    {
        var item = BaseItem(context);
        item.Kind = DrawKind.Sprite;
        item.Sprite = Sprite;
        if (Type == UIImageType.Filled)
        {
            item.Fill = FillMethod;
            item.FillAmount = _fillAmount;
            item.FillOrigin = (byte)Math.Clamp(FillOrigin, 0, 3);
            item.FillClockwise = FillClockwise;
        }
        context.Add(item);
    }
}

/// <summary>
/// A text on a canvas. <see cref="Text"/> is kept raw, tags included; the renderer draws the
/// rich-text subset (see <see cref="RichText"/>).
/// </summary>
public sealed class UIText : UIGraphic
{
    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 14f;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Off: tags are shown as written.</summary>
    public bool SupportRichText { get; set; } = true;

    /// <summary>The visible characters (tags removed when rich text is on).</summary>
    public string PlainText => SupportRichText ? RichText.StripTags(Text) : Text;

    /// <summary>The text's runs of colour and size.</summary>
    public List<RichTextRun> Runs() =>
        SupportRichText ? RichText.Parse(Text, DrawColor, FontSize) : new List<RichTextRun> { new(Text, DrawColor, FontSize) };

    public override void AppendDraw(DrawContext context)
    {
        if (Text.Length == 0) return;
        var item = BaseItem(context);
        item.Kind = DrawKind.Text;
        item.Text = Text;
        item.FontSize = FontSize;
        item.Alignment = Alignment;
        context.Add(item);
    }
}
