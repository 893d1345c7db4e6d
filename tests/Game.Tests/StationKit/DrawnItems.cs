using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Game.Tests.StationKit;

/// <summary>Where a frame's draw items lie (world units for world items, canvas units for a canvas's): what a child sees where.</summary>
public static class DrawnItems
{
    /// <summary>True when the item's quad covers <paramref name="point"/> (in the item's space).</summary>
    public static bool Covers(in DrawItem item, Vector2 point)
    {
        if (!Matrix3x2.Invert(item.Transform, out var toLocal)) return false;
        var local = Vector2.Transform(point, toLocal);
        return local.X >= -item.Pivot.X * item.Size.X && local.X <= (1 - item.Pivot.X) * item.Size.X
            && local.Y >= -item.Pivot.Y * item.Size.Y && local.Y <= (1 - item.Pivot.Y) * item.Size.Y;
    }

    /// <summary>The centre of the item's quad.</summary>
    public static Vector2 Centre(in DrawItem item) => Vector2.Transform((new Vector2(0.5f, 0.5f) - item.Pivot) * item.Size, item.Transform);

    /// <summary>The box around the item's quad (turned items included).</summary>
    public static Rect Bounds(in DrawItem item)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var corner in new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One })
        {
            var p = Vector2.Transform((corner - item.Pivot) * item.Size, item.Transform);
            (x0, y0, x1, y1) = (MathF.Min(x0, p.X), MathF.Min(y0, p.Y), MathF.Max(x1, p.X), MathF.Max(y1, p.Y));
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
