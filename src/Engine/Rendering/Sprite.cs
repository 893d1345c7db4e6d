using System.Numerics;

namespace Yogurt.Engine;

/// <summary>
/// A region of a texture with a pivot and a pixels-per-unit density. Textures are named by their
/// resource path (an SVG or PNG under the asset root); the desktop rasterises and caches them.
/// </summary>
public sealed class Sprite
{
    public Sprite(string texturePath, Vector2 textureSize, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, string? name = null)
    {
        TexturePath = texturePath;
        TextureSize = textureSize;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit <= 0 ? 100f : pixelsPerUnit;
        Name = name ?? texturePath;
    }

    /// <summary>Resource path of the texture, without extension ("酸奶回收/好1").</summary>
    public string TexturePath { get; }

    /// <summary>The whole texture's size in pixels (at 100 px per unit for the art's reference size).</summary>
    public Vector2 TextureSize { get; }

    /// <summary>The region of the texture in pixels, origin at the texture's lower-left corner.</summary>
    public Rect Rect { get; private set; }

    /// <summary>Pivot within the region, 0…1, origin lower-left.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public string Name { get; }

    /// <summary>Size of the region in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public override string ToString() => Name;

    /// <summary>
    /// A new sprite showing part of <paramref name="source"/>'s texture: <paramref name="rectPx"/> in
    /// texture pixels (origin at the texture's lower-left corner), <paramref name="pivot"/> 0…1 within
    /// the new region. A rectangle reaching outside the texture is cut to it (with a warning).
    /// Progress bars crop their picture this way every frame.
    /// </summary>
    public static Sprite Create(Sprite source, Rect rectPx, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(source);
        return new Sprite(source.TexturePath, source.TextureSize, ClampToTexture(rectPx, source.TextureSize, source.TexturePath),
            pivot, pixelsPerUnit, source.Name);
    }

    /// <summary>
    /// Moves this sprite's region to another part of its texture (cut to the texture, as
    /// <see cref="Create(Sprite, Rect, Vector2, float)"/> cuts). Only for a sprite its maker alone
    /// shows — a progress bar's crop — so that a bar that changes every frame makes no new sprite.
    /// </summary>
    public void Recrop(Rect rectPx) => Rect = ClampToTexture(rectPx, TextureSize, TexturePath);

    /// <summary>
    /// A new sprite showing part of the texture at resource path <paramref name="texturePath"/> (its size is read
    /// from the picture and cached); null if there is no such picture.
    /// </summary>
    public static Sprite? Create(string texturePath, Rect rectPx, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        var whole = SpriteResources.LoadSprite(texturePath);
        return whole is null ? null : Create(whole, rectPx, pivot, pixelsPerUnit);
    }

    private static Rect ClampToTexture(Rect r, Vector2 texture, string path)
    {
        float x0 = Math.Clamp(r.X, 0, texture.X), y0 = Math.Clamp(r.Y, 0, texture.Y);
        float x1 = Math.Clamp(r.XMax, x0, texture.X), y1 = Math.Clamp(r.YMax, y0, texture.Y);
        var clamped = new Rect(x0, y0, x1 - x0, y1 - y0);
        if (clamped != r) Log.Warning($"Sprite rectangle {r} lies outside the texture {path} ({texture.X}×{texture.Y}); cut to {clamped}.");
        return clamped;
    }
}
