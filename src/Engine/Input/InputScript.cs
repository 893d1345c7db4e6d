using System.Numerics;

namespace Yogurt.Engine;

/// <summary>
/// Scripted input for headless runs: taps, holds, drags (several fingers at once) and key presses,
/// fed through the runtime's <see cref="InputState"/> exactly as the desktop feeds real devices,
/// stepping the game as it goes. World points go through the main camera. Taps and drags use
/// fingers (so they are also the primary pointer, i.e. mouse button 0); <see cref="Click"/> uses
/// the mouse.
/// </summary>
public static class InputScript
{
    /// <summary>The screen point of a world point (z = 0 plane) through the main camera.</summary>
    public static Vector2 WorldToScreen(this HeadlessGame game, Vector2 world)
    {
        var cam = Camera.Main ?? throw new InvalidOperationException("Scripted world input needs a main camera.");
        var s = cam.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>One finger down on a world point for one frame, then up.</summary>
    public static void Tap(this HeadlessGame game, Vector2 world, int fingerId = 0) => game.TapScreen(game.WorldToScreen(world), fingerId);

    /// <summary>One finger down on a screen point for one frame, then up (two frames).</summary>
    public static void TapScreen(this HeadlessGame game, Vector2 screen, int fingerId = 0)
    {
        var input = game.Runtime.Input;
        input.TouchBegan(fingerId, screen);
        game.Step();
        input.TouchEnded(fingerId, screen);
        game.Step();
    }

    /// <summary>Several fingers down in the same frame (finger ids 0, 1, …), then all up.</summary>
    public static void MultiTap(this HeadlessGame game, params Vector2[] worldPoints)
    {
        var input = game.Runtime.Input;
        var screens = worldPoints.Select(game.WorldToScreen).ToArray();
        for (int i = 0; i < screens.Length; i++) input.TouchBegan(i, screens[i]);
        game.Step();
        for (int i = 0; i < screens.Length; i++) input.TouchEnded(i, screens[i]);
        game.Step();
    }

    /// <summary>A finger pressed on a world point, held still for <paramref name="seconds"/>, then lifted.</summary>
    public static void PressHoldRelease(this HeadlessGame game, Vector2 world, float seconds, int fingerId = 0)
    {
        var input = game.Runtime.Input;
        var screen = game.WorldToScreen(world);
        input.TouchBegan(fingerId, screen);
        game.Step();
        game.Run(seconds);
        input.TouchEnded(fingerId, screen);
        game.Step();
    }

    /// <summary>
    /// A finger pressed on the first world point, moved along the path at an even speed over
    /// <paramref name="seconds"/> (one move per frame), and lifted on the last point.
    /// </summary>
    public static void Drag(this HeadlessGame game, IReadOnlyList<Vector2> worldPath, float seconds, int fingerId = 0) =>
        game.DragScreen(worldPath.Select(game.WorldToScreen).ToArray(), seconds, fingerId);

    /// <summary>A drag along screen points (see <see cref="Drag"/>).</summary>
    public static void DragScreen(this HeadlessGame game, IReadOnlyList<Vector2> screenPath, float seconds, int fingerId = 0)
    {
        if (screenPath.Count == 0) return;
        var input = game.Runtime.Input;
        input.TouchBegan(fingerId, screenPath[0]);
        game.Step();
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / game.FrameSeconds - 1e-4f));
        for (int i = 1; i <= frames; i++)
        {
            input.TouchMoved(fingerId, PointAlong(screenPath, (float)i / frames));
            game.Step();
        }
        input.TouchEnded(fingerId, screenPath[^1]);
        game.Step();
    }

    /// <summary>Puts a finger down on a world point without stepping (for hand-made multi-finger scripts).</summary>
    public static void FingerDown(this HeadlessGame game, int fingerId, Vector2 world) => game.Runtime.Input.TouchBegan(fingerId, game.WorldToScreen(world));

    /// <summary>Moves a finger to a world point without stepping.</summary>
    public static void FingerMove(this HeadlessGame game, int fingerId, Vector2 world) => game.Runtime.Input.TouchMoved(fingerId, game.WorldToScreen(world));

    /// <summary>Lifts a finger on a world point without stepping.</summary>
    public static void FingerUp(this HeadlessGame game, int fingerId, Vector2 world) => game.Runtime.Input.TouchEnded(fingerId, game.WorldToScreen(world));

    /// <summary>A mouse click (left button) on a world point: down for one frame, then up.</summary>
    public static void Click(this HeadlessGame game, Vector2 world) => game.ClickScreen(game.WorldToScreen(world));

    /// <summary>A mouse click on a screen point.</summary>
    public static void ClickScreen(this HeadlessGame game, Vector2 screen)
    {
        var input = game.Runtime.Input;
        input.PointerDown(screen);
        game.Step();
        input.PointerUp(screen);
        game.Step();
    }

    /// <summary>Types <paramref name="text"/> as a keyboard or an input method would, then steps one frame.</summary>
    public static void TypeText(this HeadlessGame game, string text)
    {
        foreach (char c in text) game.Runtime.Input.TypeText(c);
        game.Step();
    }

    /// <summary>A key pressed for one frame, then released.</summary>
    public static void PressKey(this HeadlessGame game, KeyCode key)
    {
        var input = game.Runtime.Input;
        input.KeyDown(key);
        game.Step();
        input.KeyUp(key);
        game.Step();
    }

    private static Vector2 PointAlong(IReadOnlyList<Vector2> path, float t)
    {
        if (path.Count == 1) return path[0];
        float total = 0;
        for (int i = 1; i < path.Count; i++) total += Vector2.Distance(path[i - 1], path[i]);
        if (total <= 0) return path[^1];
        float target = total * Math.Clamp(t, 0f, 1f);
        for (int i = 1; i < path.Count; i++)
        {
            float seg = Vector2.Distance(path[i - 1], path[i]);
            if (target <= seg && seg > 0) return Vector2.Lerp(path[i - 1], path[i], target / seg);
            target -= seg;
        }
        return path[^1];
    }
}
