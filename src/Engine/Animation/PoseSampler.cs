/*
 * Turns a timeline's keys into the value SkeletonAnimation needs at a given frame. A binary search
 * finds the last key at or before that frame; numbers, vectors and colours then blend towards the
 * next key along the earlier key's curve, while attachments switch without blending. Keys must be
 * in ascending frame order, and the blending overloads need at least one.
 */
using System.Numerics;

namespace Yogurt.Engine;

/// <summary>Reads keyed timelines at a (fractional) frame without allocating.</summary>
internal static class PoseSampler
{
    // Index of the last key at or before the frame; -1 before the first key.
    private static int Find<T>(T[] keys, float frame, Func<T, float> frameOf)
    {
        int lo = 0, hi = keys.Length - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            // A match keeps searching to the right, so the last of several keys on one frame wins:
            // frames 0, 10, 10, 20 at frame 10 give index 2.
            if (frameOf(keys[mid]) <= frame) { found = mid; lo = mid + 1; } else hi = mid - 1;
        }
        return found;
    }

    private static readonly Func<FloatKey, float> FloatFrame = static k => k.Frame;
    private static readonly Func<VectorKey, float> VectorFrame = static k => k.Frame;
    private static readonly Func<ColorKey, float> ColorFrame = static k => k.Frame;
    private static readonly Func<AttachmentKey, float> AttachmentFrame = static k => k.Frame;

    /// <summary>
    /// Frame 15 between keys at 10 and 20 passes 0.5 to the curve; the comparison avoids dividing
    /// by zero.
    /// </summary>
    private static float Progress(float frame, float from, float to, in Curve curve) =>
        to > from ? curve.Apply(Math.Clamp((frame - from) / (to - from), 0f, 1f)) : 0f;

    public static float Sample(FloatKey[] keys, float frame)
    {
        int i = Find(keys, frame, FloatFrame);
        if (i < 0) return keys[0].Value;
        // The last key has no successor, so its value holds from there on.
        if (i == keys.Length - 1) return keys[i].Value;
        var a = keys[i];
        var b = keys[i + 1];
        return a.Value + (b.Value - a.Value) * Progress(frame, a.Frame, b.Frame, a.Curve);
    }

    public static Vector2 Sample(VectorKey[] keys, float frame)
    {
        int i = Find(keys, frame, VectorFrame);
        if (i < 0) return new Vector2(keys[0].X, keys[0].Y);
        if (i == keys.Length - 1) return new Vector2(keys[i].X, keys[i].Y);
        var a = keys[i];
        var b = keys[i + 1];
        // Both axes share one eased progress.
        float u = Progress(frame, a.Frame, b.Frame, a.Curve);
        return new Vector2(a.X + (b.X - a.X) * u, a.Y + (b.Y - a.Y) * u);
    }

    public static Color Sample(ColorKey[] keys, float frame)
    {
        int i = Find(keys, frame, ColorFrame);
        if (i < 0) return keys[0].Value;
        if (i == keys.Length - 1) return keys[i].Value;
        var a = keys[i];
        var b = keys[i + 1];
        return Color.Lerp(a.Value, b.Value, Progress(frame, a.Frame, b.Frame, a.Curve));
    }

    /// <summary>The attachment shown at the frame, or <paramref name="setup"/> before the first key.</summary>
    public static int Sample(AttachmentKey[] keys, float frame, int setup)
    {
        int i = Find(keys, frame, AttachmentFrame);
        // An empty timeline also gives the setup attachment.
        return i < 0 ? setup : keys[i].Attachment;
    }
}
