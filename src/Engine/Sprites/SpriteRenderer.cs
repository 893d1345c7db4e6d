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
        context.Add(item);
    }
}
