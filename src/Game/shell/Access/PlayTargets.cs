using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Shell.Station;

namespace Yogurt.Game.Shell.Access;

/// <summary>How a target is played: a tap, a press held as long as the key is, or a drag from one point to another.</summary>
public enum PlayGesture { Tap, Hold, Drag }

/// <summary>
/// One thing a child can do right now, in screen pixels (lower-left origin): where it is, how big
/// it looks, how it is played, and for a drag where the piece goes.
/// </summary>
public readonly record struct PlayTarget(PlayGesture Gesture, Vector2 At, Vector2 Size, Vector2 To = default, SceneObject? Button = null);

/// <summary>
/// A scene's own targets for playing without a pointer, beside what its idle reminder knows (a
/// mini-game's main action: the tower, the light). The scene's builder places one.
/// </summary>
public sealed class OfferedTargets : Behaviour
{
    /// <summary>The scene's targets now, in the order the highlight visits them (null entries: none now).</summary>
    public List<Func<PlayTarget?>> Targets = new();

    /// <summary>Places an object named <paramref name="name"/> in the scene that offers <paramref name="target"/>.</summary>
    public static void Place(string name, Func<PlayTarget?> target) =>
        new SceneObject(name).AddComponent<OfferedTargets>(o => o.Targets.Add(target));
}

/// <summary>
/// What a child can do right now, as keyboard play and switch scanning visit it: first what the
/// scene's idle reminder would point at (the right cup, the machine, the drag to make), then the
/// scene's own offered targets, then every button that a finger could press now (on screen, active,
/// not covered by a dialog), top to bottom and left to right.
/// </summary>
public static class PlayTargets
{
    /// <summary>The side of a world target's highlight, in screen pixels per screen height.</summary>
    public const float WorldTargetShare = 0.16f;

    /// <summary>Fills <paramref name="into"/> with the targets now.</summary>
    public static void Gather(List<PlayTarget> into)
    {
        into.Clear();
        var runtime = GameRuntime.Current;
        float side = runtime.Screen.Window.Height * WorldTargetShare;
        var size = new Vector2(side, side);
        if (IdleReminder.InScene is { } reminder && Camera.Main is { } camera && reminder.IsWatching)
        {
            if (reminder.Slide?.Invoke() is { } slide)
                into.Add(new PlayTarget(PlayGesture.Drag, Screen(camera, slide.From), size, Screen(camera, slide.To)));
            else if (reminder.Target?.Invoke() is { } point)
                into.Add(new PlayTarget(reminder.Hold ? PlayGesture.Hold : PlayGesture.Tap, Screen(camera, point), size));
        }
        foreach (var offered in SceneObject.FindObjectsOfType<OfferedTargets>())
            foreach (var target in offered.Targets)
                if (target() is { } t) into.Add(t);
        int firstButton = into.Count;
        foreach (var button in SceneObject.FindObjectsOfType<UIButton>())
            if (button.Interactable && ScreenRect(Shape(button.Transform, button.TargetGraphic)) is { } rect && Uncovered(button.SceneObject, rect.Center))
                into.Add(new PlayTarget(PlayGesture.Tap, rect.Center, rect.Size, Button: button.SceneObject));
        foreach (var toggle in SceneObject.FindObjectsOfType<UIToggle>())
            if (toggle.Interactable && ScreenRect(Shape(toggle.Transform, toggle.Graphic)) is { } rect && Uncovered(toggle.SceneObject, rect.Center))
                into.Add(new PlayTarget(PlayGesture.Tap, rect.Center, rect.Size, Button: toggle.SceneObject));
        // Buttons as one reads: rows from the top, each from the left; the one the reminder names comes first already.
        into.Sort(firstButton, into.Count - firstButton, ReadingOrder.Instance);
        for (int i = into.Count - 1; i >= firstButton; i--)
            for (int w = 0; w < firstButton; w++)
                if (Vector2.Distance(into[i].At, into[w].At) < 24f) { into.RemoveAt(i); break; }
    }

    /// <summary>A world point on the screen.</summary>
    public static Vector2 Screen(Camera camera, Vector2 world)
    {
        var s = camera.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }

    // What a button looks like on the screen: its own rectangle, or its picture's when it has none (a cup on a shelf).
    private static Transform Shape(Transform button, UIGraphic? graphic) =>
        button is RectTransform || graphic == null ? button : graphic.Transform;

    // The screen rectangle of a UI element, or null when it is off the screen or flat.
    private static Rect? ScreenRect(Transform element)
    {
        if (element is not RectTransform rect || Canvas.Of(element) is not { } canvas) return null;
        var r = rect.Rect;
        var toCanvas = canvas.ToCanvas(rect);
        var a = canvas.CanvasToScreenPoint(Vector2.Transform(new Vector2(r.X, r.Y), toCanvas));
        var b = canvas.CanvasToScreenPoint(Vector2.Transform(new Vector2(r.XMax, r.YMax), toCanvas));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var window = GameRuntime.Current.Screen.Window;
        var centre = (min + max) / 2f;
        if (max.X - min.X < 2f || max.Y - min.Y < 2f) return null;
        if (centre.X < window.X || centre.X > window.XMax || centre.Y < window.Y || centre.Y > window.YMax) return null;
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    // A finger at its centre would press it: the topmost UI element there is it or part of it.
    private static bool Uncovered(SceneObject element, Vector2 centre)
    {
        var top = EventSystem.Current.Raycast(centre);
        for (var t = top?.Transform; t != null; t = t.Parent)
            if (t.SceneObject == element) return true;
        return false;
    }

    private sealed class ReadingOrder : IComparer<PlayTarget>
    {
        public static readonly ReadingOrder Instance = new();

        public int Compare(PlayTarget a, PlayTarget b)
        {
            // Same row when their centres are within half the smaller height.
            float row = Math.Min(a.Size.Y, b.Size.Y) / 2f;
            if (MathF.Abs(a.At.Y - b.At.Y) > row) return b.At.Y.CompareTo(a.At.Y);
            return a.At.X.CompareTo(b.At.X);
        }
    }
}
