using System.Numerics;

namespace Yogurt.Engine;

internal static class RenderMath
{
    /// <summary>The 2D part (x, y and translation) of a row-vector 3D matrix.</summary>
    public static Matrix3x2 To2D(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>Scale, then rotation (degrees, counter-clockwise), then translation.</summary>
    public static Matrix3x2 Compose(float x, float y, float rotationDegrees, float scaleX, float scaleY)
    {
        float r = rotationDegrees * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Matrix3x2(c * scaleX, s * scaleX, -s * scaleY, c * scaleY, x, y);
    }

    /// <summary>World bounds of the quad a draw item covers.</summary>
    public static Rect Bounds(Vector2 size, Vector2 pivot, in Matrix3x2 m)
    {
        var lo = -pivot * size;
        var hi = (Vector2.One - pivot) * size;
        var a = Vector2.Transform(lo, m);
        var b = Vector2.Transform(new Vector2(hi.X, lo.Y), m);
        var c = Vector2.Transform(hi, m);
        var d = Vector2.Transform(new Vector2(lo.X, hi.Y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
