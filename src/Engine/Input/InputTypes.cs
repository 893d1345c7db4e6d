using System.Numerics;

namespace Yogurt.Engine;

/// <summary>Keys the game can read. Escape is also the phone's back key.</summary>
public enum KeyCode
{
    None = 0,
    Backspace, Tab, Return, Escape, Space, Delete, Insert, Home, End, PageUp, PageDown,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Menu,
}

/// <summary>Where a finger is in its life.</summary>
public enum TouchPhase
{
    /// <summary>Went down this frame.</summary>
    Began,
    /// <summary>Moved since the last frame.</summary>
    Moved,
    /// <summary>Held still since the last frame.</summary>
    Stationary,
    /// <summary>Lifted this frame (reported for this one frame).</summary>
    Ended,
    /// <summary>Taken away by the system this frame (reported for this one frame).</summary>
    Canceled,
}

/// <summary>One finger on the screen this frame. Positions are screen pixels, origin lower-left, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase)
{
    /// <summary>Where this finger went down.</summary>
    public Vector2 PressPosition { get; init; }
}

/// <summary>The screen's shape. The landscape orientations are the game's usual ones.</summary>
public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    /// <summary>Same as <see cref="LandscapeLeft"/>.</summary>
    Landscape = LandscapeLeft,
}
