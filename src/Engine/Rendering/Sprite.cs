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
    public Rect Rect { get; }

    /// <summary>Pivot within the region, 0…1, origin lower-left.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public string Name { get; }

    /// <summary>Size of the region in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public override string ToString() => Name;
}
