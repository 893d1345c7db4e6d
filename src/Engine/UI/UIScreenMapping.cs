using System.Numerics;

namespace Yogurt.Engine;

/// <summary>How a canvas's reference rectangle is fitted to the screen.</summary>
public enum CanvasScaleMode : byte
{
    /// <summary>
    /// The game's rule for every window shape: the whole reference rectangle stays on screen, as
    /// large as it fits, and the canvas reaches further on the longer side (so corner-anchored
    /// elements go to the window's corners and stretched ones cover the whole window).
    /// </summary>
    Expand,
    /// <summary>The log-average of the width and height ratios, weighted by match-width-or-height (0 width, 1 height).</summary>
    MatchWidthOrHeight,
}

/// <summary>
/// The one mapping between screen pixels (origin lower-left, y up) and a canvas's space
/// (reference units, origin at the canvas centre, y up). The game area is the viewport (the whole
/// window on the desktop); the canvas scale follows the canvas's <see cref="CanvasScaleMode"/>.
/// The desktop draws canvases with <see cref="CanvasToScreenMatrix"/>.
/// </summary>
public static class UIScreenMapping
{
    /// <summary>Screen pixels per UI unit.</summary>
    public static float ScaleFactor(Rect viewport, Vector2 referenceResolution, float matchWidthOrHeight,
        CanvasScaleMode mode = CanvasScaleMode.MatchWidthOrHeight)
    {
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || viewport.Width <= 0 || viewport.Height <= 0) return 1f;
        if (mode == CanvasScaleMode.Expand)
            return MathF.Min(viewport.Width / referenceResolution.X, viewport.Height / referenceResolution.Y);
        float lw = MathF.Log(viewport.Width / referenceResolution.X);
        float lh = MathF.Log(viewport.Height / referenceResolution.Y);
        float m = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Exp(lw + (lh - lw) * m);
    }

    public static Vector2 ScreenToCanvas(Vector2 screen, Rect viewport, Vector2 referenceResolution, float matchWidthOrHeight,
        CanvasScaleMode mode = CanvasScaleMode.MatchWidthOrHeight) =>
        (screen - viewport.Center) / ScaleFactor(viewport, referenceResolution, matchWidthOrHeight, mode);

    public static Vector2 CanvasToScreen(Vector2 canvas, Rect viewport, Vector2 referenceResolution, float matchWidthOrHeight,
        CanvasScaleMode mode = CanvasScaleMode.MatchWidthOrHeight) =>
        viewport.Center + canvas * ScaleFactor(viewport, referenceResolution, matchWidthOrHeight, mode);

    /// <summary>Canvas space to screen pixels (lower-left origin, y up): scale, then move to the viewport's centre.</summary>
    public static Matrix3x2 CanvasToScreenMatrix(Rect viewport, Vector2 referenceResolution, float matchWidthOrHeight,
        CanvasScaleMode mode = CanvasScaleMode.MatchWidthOrHeight)
    {
        float s = ScaleFactor(viewport, referenceResolution, matchWidthOrHeight, mode);
        var c = viewport.Center;
        return Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(c);
    }

    /// <summary>The largest rectangle of the given aspect centred in a window (the desktop's letterbox).</summary>
    public static Rect Letterbox(int windowWidth, int windowHeight, float aspect)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || aspect <= 0) return new Rect(0, 0, Math.Max(windowWidth, 0), Math.Max(windowHeight, 0));
        float w = windowWidth, h = windowWidth / aspect;
        if (h > windowHeight) { h = windowHeight; w = windowHeight * aspect; }
        return new Rect((windowWidth - w) / 2f, (windowHeight - h) / 2f, w, h);
    }
}
