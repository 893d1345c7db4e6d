using System.Numerics;
using System.Runtime.CompilerServices;
using Yogurt.Engine;

namespace Yogurt.Game.Shell.Progress;

/// <summary>
/// Draws a quantity by cropping a bar's picture: the sprite's whole texture is the full bar, and a
/// sprite of the bar's own shows the part for the value — never less than one pixel, never more than
/// the texture. The first crop makes that sprite; later ones move its region (no new sprite per frame).
/// </summary>
public static class ProgressCrop
{
    // The crops made here: each is shown by the one bar it was made for, so it may be moved in place.
    private static readonly ConditionalWeakTable<Sprite, object> Made = new();

    /// <summary>The shown length in texture pixels for <paramref name="value"/> of <paramref name="max"/> over <paramref name="fullLength"/> pixels.</summary>
    public static float Length(float value, float max, float fullLength)
    {
        float length = max > 0f ? value * fullLength / max : fullLength;
        if (!(length > 0f)) return 1f; // also NaN
        return Math.Min(length, fullLength);
    }

    /// <summary>A UI bar: crops the width from the left, pivot at the centre, and sizes the image to it.</summary>
    public static void DrawUI(UIImage image, float value, float max)
    {
        if (image.Sprite is not { } sprite) return;
        var texture = sprite.TextureSize;
        float w = Length(value, max, texture.X);
        var rect = new Rect(0, 0, w, texture.Y);
        // Bars redraw every frame: a crop that shows already is kept, the bar's own crop is moved.
        if (!Shows(sprite, rect, new Vector2(0.5f, 0.5f))) image.Sprite = Crop(sprite, rect, new Vector2(0.5f, 0.5f));
        image.SetNativeSize();
    }

    /// <summary>A sprite bar: crops the height from the bottom, pivot at the bottom centre, so it grows upwards.</summary>
    public static void DrawSprite(SpriteRenderer renderer, float value, float max)
    {
        if (renderer.Sprite is not { } sprite) return;
        var texture = sprite.TextureSize;
        float h = Length(value, max, texture.Y);
        var rect = new Rect(0, 0, texture.X, h);
        if (!Shows(sprite, rect, new Vector2(0.5f, 0f))) renderer.Sprite = Crop(sprite, rect, new Vector2(0.5f, 0f));
    }

    private static Sprite Crop(Sprite shown, Rect rect, Vector2 pivot)
    {
        if (Made.TryGetValue(shown, out _) && shown.Pivot == pivot && shown.PixelsPerUnit == 100f)
        {
            shown.Recrop(rect);
            return shown;
        }
        var crop = Sprite.Create(shown, rect, pivot);
        Made.AddOrUpdate(crop, Made);
        return crop;
    }

    private static bool Shows(Sprite sprite, Rect rect, Vector2 pivot) => sprite.Rect == rect && sprite.Pivot == pivot && sprite.PixelsPerUnit == 100f;
}
