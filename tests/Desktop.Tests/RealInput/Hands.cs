using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Yogurt.Desktop.Input;

namespace Yogurt.Desktop.Tests.RealInput;

/// <summary>What a child's hands do to the window. Points are screen points: pixels, y up from the window's lower-left corner.</summary>
public interface IHands
{
    /// <summary>"x" (the X server's pointer) or "finger" (a touch screen).</summary>
    string Kind { get; }

    void Tap(Vector2 screen);

    /// <summary>
    /// Presses on the first point, moves along the path at an even pace over <paramref name="seconds"/>,
    /// lets go on the last: a moment after it stops, or (a flick) as it arrives.
    /// </summary>
    void Drag(IReadOnlyList<Vector2> screen, float seconds, bool flick = false);

    void Hold(Vector2 screen, float seconds);

    /// <summary>Presses and keeps pressing (a finger put down and left there).</summary>
    void Down(Vector2 screen);

    /// <summary>Moves what is pressed.</summary>
    void MoveTo(Vector2 screen);

    /// <summary>Lets go.</summary>
    void Up(Vector2 screen);

    /// <summary>Presses and releases a key, by its X name ("Escape").</summary>
    void Key(string name);
}

/// <summary>Where the window's pixels are, for hands that work in window pixels (y down).</summary>
public sealed class WindowPixels(Func<(int Width, int Height)> size)
{
    public (int X, int Y) Of(Vector2 screen)
    {
        var (_, height) = size();
        return ((int)MathF.Round(screen.X), (int)MathF.Round(height - screen.Y));
    }

    public (float X, float Y) Fraction(Vector2 screen)
    {
        var (width, height) = size();
        return (screen.X / width, (height - screen.Y) / height);
    }

    /// <summary>Points along <paramref name="path"/> at an even pace, one every <paramref name="step"/> seconds over <paramref name="seconds"/>.</summary>
    public static List<Vector2> Along(IReadOnlyList<Vector2> path, float seconds, float step)
    {
        int count = Math.Max(2, (int)MathF.Ceiling(seconds / step));
        float total = 0;
        for (int i = 1; i < path.Count; i++) total += Vector2.Distance(path[i - 1], path[i]);
        var points = new List<Vector2>(count + 1);
        for (int k = 0; k <= count; k++)
        {
            float target = total * k / count;
            var at = path[^1];
            for (int i = 1; i < path.Count; i++)
            {
                float seg = Vector2.Distance(path[i - 1], path[i]);
                if (target <= seg && seg > 0) { at = Vector2.Lerp(path[i - 1], path[i], target / seg); break; }
                target -= seg;
            }
            points.Add(path.Count == 1 ? path[0] : at);
        }
        return points;
    }
}

/// <summary>
/// The X server's pointer and keyboard, driven from outside the game's process by xdotool: absolute
/// moves (what a touch screen seen as a mouse, a tablet, a virtual machine or a remote desktop sends),
/// clicks whose press and release come together, keys at xdotool's default timing.
/// </summary>
public sealed class XHands : IHands
{
    private const float MoveStep = 0.02f;
    private readonly WindowPixels _pixels;
    private readonly string _window;

    public XHands(WindowPixels pixels)
    {
        _pixels = pixels;
        _window = Run("search", "--sync", "--onlyvisible", "--name", "Little Yogurt Factory").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
    }

    public string Kind => "x";

    public void Tap(Vector2 screen) => Run([.. MoveArgs(screen), "click", "1"]);

    public void Drag(IReadOnlyList<Vector2> screen, float seconds, bool flick = false)
    {
        var points = WindowPixels.Along(screen, seconds, MoveStep);
        var args = new List<string>(MoveArgs(points[0])) { "mousedown", "1" };
        foreach (var p in points.Skip(1))
        {
            args.Add("sleep");
            args.Add(MoveStep.ToString(CultureInfo.InvariantCulture));
            args.AddRange(MoveArgs(p));
        }
        if (!flick) args.AddRange(["sleep", "0.05"]);
        args.AddRange(["mouseup", "1"]);
        Run([.. args]);
    }

    public void Hold(Vector2 screen, float seconds) =>
        Run([.. MoveArgs(screen), "mousedown", "1", "sleep", seconds.ToString(CultureInfo.InvariantCulture), "mouseup", "1"]);

    public void Key(string name) => Run("key", name);

    public void Down(Vector2 screen) => Run([.. MoveArgs(screen), "mousedown", "1"]);

    public void MoveTo(Vector2 screen) => Run(MoveArgs(screen));

    public void Up(Vector2 screen) => Run([.. MoveArgs(screen), "mouseup", "1"]);

    private string[] MoveArgs(Vector2 screen)
    {
        var (x, y) = _pixels.Of(screen);
        return ["mousemove", "--window", _window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture)];
    }

    private static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool could not be started");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)}: {process.StandardError.ReadToEnd()}");
        return output;
    }
}

/// <summary>
/// A touch screen: finger events put into SDL's event queue as its touch driver puts them, each
/// touch a new finger. SDL makes up no mouse events for these, so only the fingers reach the game.
/// </summary>
public sealed class FingerHands(WindowPixels pixels) : IHands
{
    private const float MoveStep = 1f / 60f;
    private long _nextFinger = 100;

    public string Kind => "finger";

    public void Tap(Vector2 screen)
    {
        long finger = _nextFinger++;
        Push(SdlEventWatch.FingerAction.Down, finger, screen);
        Thread.Sleep(30);
        Push(SdlEventWatch.FingerAction.Up, finger, screen);
    }

    public void Drag(IReadOnlyList<Vector2> screen, float seconds, bool flick = false)
    {
        long finger = _nextFinger++;
        var points = WindowPixels.Along(screen, seconds, MoveStep);
        Push(SdlEventWatch.FingerAction.Down, finger, points[0]);
        foreach (var p in points.Skip(1))
        {
            Thread.Sleep(TimeSpan.FromSeconds(MoveStep));
            Push(SdlEventWatch.FingerAction.Move, finger, p);
        }
        if (!flick) Thread.Sleep(50);
        Push(SdlEventWatch.FingerAction.Up, finger, points[^1]);
    }

    public void Hold(Vector2 screen, float seconds)
    {
        long finger = _nextFinger++;
        Push(SdlEventWatch.FingerAction.Down, finger, screen);
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        Push(SdlEventWatch.FingerAction.Up, finger, screen);
    }

    public void Key(string name) => throw new NotSupportedException("a touch screen has no keys");

    private long _held = -1;

    public void Down(Vector2 screen)
    {
        _held = _nextFinger++;
        Push(SdlEventWatch.FingerAction.Down, _held, screen);
    }

    public void MoveTo(Vector2 screen) => Push(SdlEventWatch.FingerAction.Move, _held, screen);

    public void Up(Vector2 screen) => Push(SdlEventWatch.FingerAction.Up, _held, screen);

    private void Push(SdlEventWatch.FingerAction action, long finger, Vector2 screen)
    {
        var (x, y) = pixels.Fraction(screen);
        if (!SdlEventWatch.PushFinger(action, finger, x, y)) throw new InvalidOperationException("SDL took no finger event");
    }
}
