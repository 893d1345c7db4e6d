using System.Collections.Concurrent;
using System.Numerics;
using Yogurt.Desktop.Window;
using Yogurt.Engine;

namespace Yogurt.Desktop.Tests.RealInput;

/// <summary>
/// A scripted child in front of the real window. It looks at the game (on the game's own thread,
/// between two frames, as eyes see a frame) and acts only through its <see cref="IHands"/>, which
/// reach the game from outside, through the window system: the X server's pointer and keyboard, or
/// a touch screen's finger events put into SDL's queue. It runs on a thread of its own, so the game
/// plays on in real time while it moves its hands.
/// </summary>
public sealed class Child
{
    private readonly DesktopGame _game;
    private readonly ConcurrentQueue<Action> _looks = new();
    private readonly List<(Func<bool> Seen, ManualResetEventSlim Done)> _watches = new(); // the game's thread only

    public Child(DesktopGame game, IHands hands)
    {
        _game = game;
        Hands = hands;
        game.FrameDrawn += _ =>
        {
            while (_looks.TryDequeue(out var look)) look();
            // Watches are looked at every frame until they hold.
            for (int i = _watches.Count - 1; i >= 0; i--)
            {
                var (seen, done) = _watches[i];
                bool holds;
                try { holds = seen(); }
                catch (Exception) { holds = true; } // the scene it watched is gone: let the child look again
                if (!holds) continue;
                _watches.RemoveAt(i);
                done.Set();
            }
        };
    }

    public IHands Hands { get; }

    public GameRuntime Runtime => _game.Runtime;

    /// <summary>Reads something of the game on its thread, between two frames.</summary>
    public T See<T>(Func<T> look)
    {
        T result = default!;
        Exception? failed = null;
        using var seen = new ManualResetEventSlim();
        _looks.Enqueue(() =>
        {
            try { result = look(); }
            catch (Exception e) { failed = e; }
            seen.Set();
        });
        if (!seen.Wait(TimeSpan.FromSeconds(20))) throw new TimeoutException("the game drew no frame for 20 s");
        if (failed != null) throw new InvalidOperationException("looking at the game failed", failed);
        return result;
    }

    /// <summary>Does something on the game's thread (what the test sets up, never the child's input).</summary>
    public void Do(Action action) => See(() => { action(); return 0; });

    /// <summary>Seconds of game a real second plays now (the runner sets it for each play).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Waits until <paramref name="seconds"/> of game time have passed.</summary>
    public void WaitGame(float seconds) => Wait(seconds / Speed);

    /// <summary>Holds a world point pressed for <paramref name="seconds"/> of game time.</summary>
    public void HoldWorldGame(Vector2 world, float seconds) => Hands.Hold(ScreenOf(world), seconds / Speed);

    /// <summary>Waits real seconds.</summary>
    public void Wait(float seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    /// <summary>Looks at every frame until <paramref name="seen"/> holds; false after <paramref name="seconds"/> real seconds.</summary>
    public bool WaitUntil(Func<bool> seen, float seconds)
    {
        using var done = new ManualResetEventSlim();
        var watch = (seen, done);
        Do(() => _watches.Add(watch));
        if (done.Wait(TimeSpan.FromSeconds(seconds))) return true;
        Do(() => _watches.Remove(watch));
        return done.IsSet;
    }

    /// <summary>The window's size in pixels (screen points are y up from its lower-left corner).</summary>
    public (int Width, int Height) Window => See(() => (Runtime.Screen.Width, Runtime.Screen.Height));

    // ---- where things are, in screen points ----

    /// <summary>The screen point of a world point through the main camera (read now).</summary>
    public Vector2 ScreenOf(Vector2 world) => See(() => WorldToScreen(world));

    public Vector2 ScreenOf(SceneObject obj) => See(() => WorldToScreen(new Vector2(obj.Transform.Position.X, obj.Transform.Position.Y)));

    /// <summary>The centre of a UI element on the screen (read now).</summary>
    public Vector2 ScreenOfUI(Transform element) => See(() => UICentre(element));

    internal static Vector2 WorldToScreen(Vector2 world)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("no main camera");
        var s = camera.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    internal static Vector2 UICentre(Transform element)
    {
        var rect = (RectTransform)element;
        var canvas = Canvas.Of(rect) ?? throw new InvalidOperationException($"'{element.Name}' is not on a canvas");
        var centreLocal = (new Vector2(0.5f, 0.5f) - rect.Pivot) * rect.Size;
        return canvas.CanvasToScreenPoint(Vector2.Transform(centreLocal, canvas.ToCanvas(rect)));
    }

    // ---- what the child does ----

    public void Tap(Vector2 screen) => Hands.Tap(screen);

    public void TapWorld(Vector2 world) => Hands.Tap(ScreenOf(world));

    public void TapUI(Transform element) => Hands.Tap(ScreenOfUI(element));

    /// <summary>Presses on the first world point, moves along the path over <paramref name="seconds"/>, lets go on the last.</summary>
    public void DragWorld(IReadOnlyList<Vector2> world, float seconds, bool flick = false) =>
        Hands.Drag(See(() => world.Select(WorldToScreen).ToArray()), seconds, flick);

    public void HoldWorld(Vector2 world, float seconds) => Hands.Hold(ScreenOf(world), seconds);

    /// <summary>Presses and releases a key (an X key name: "Escape").</summary>
    public void Key(string name) => Hands.Key(name);
}
