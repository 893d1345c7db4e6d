using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Yogurt.Engine;
using Num = System.Numerics;

namespace Yogurt.Desktop.Input;

/// <summary>
/// Turns the window's mouse, touch screen and keyboard into the engine's input events, once a frame
/// before the game steps. The mouse is the primary pointer; fingers arrive as touches (and the mouse
/// events the system makes up for them are ignored while a finger is down); Escape is the phone's
/// back key. Window y (down) becomes screen y (up). While the desktop's own screens hold the pointer
/// the game hears nothing of it, and a button held when they appeared is released for the game.
/// </summary>
public sealed class InputFeeder
{
    private static readonly (Keys Key, KeyCode Code)[] KeyMap = BuildKeyMap();

    private readonly InputState _input;
    private MouseState _mouse;
    private bool _gameHasButton;
    private Num.Vector2 _lastPointer = new(-1, -1);
    private readonly HashSet<int> _fingers = new();
    private readonly List<int> _lifted = new();
    private KeyboardState _keys;
    private readonly List<ClickWatch.MouseEdge> _edges = new();

    private readonly Func<Num.Vector2, bool> _blocked;

    public InputFeeder(InputState input)
    {
        _input = input;
        // Everything on screen is the game's (the host's screens too): no pointer is held back.
        _blocked = static _ => false;
    }

    /// <param name="layout">The window (its height turns y up).</param>
    public void Feed(in Rendering.ViewLayout layout)
    {
        int windowHeight = layout.WindowHeight;
        Func<Num.Vector2, bool> pointerBlocked = _blocked;
        FeedKeys();
        bool fingersDown = FeedTouches(windowHeight, pointerBlocked);
        FeedMouse(windowHeight, pointerBlocked, fingersDown);
    }

    /// <summary>
    /// For a frame the game is not stepped (a switch holds its last picture while the next scene gets
    /// ready): clicks, taps and key presses made meanwhile are dropped, not kept for the next scene;
    /// the button, fingers and keys the game holds are let go for it.
    /// </summary>
    public void Discard()
    {
        DropPending();
        _mouse = Mouse.GetState();
        try { TouchPanel.GetState(); }
        catch (InvalidOperationException) { } // no touch screen on this window
        var now = Keyboard.GetState();
        foreach (var (key, code) in KeyMap)
            if (_keys.IsKeyDown(key) && !now.IsKeyDown(key)) _input.KeyUp(code);
        _keys = now;
    }

    /// <summary>Drops the clicks recorded since the last frame and releases the button and fingers the game holds.</summary>
    internal void DropPending()
    {
        _edges.Clear();
        ClickWatch.Drain(_edges);
        _edges.Clear();
        if (_gameHasButton) { _input.PointerUp(_lastPointer); _gameHasButton = false; }
        foreach (var id in _fingers) _input.TouchCanceled(id);
        _fingers.Clear();
    }

    private void FeedMouse(int windowHeight, Func<Num.Vector2, bool> blocked, bool fingersDown)
    {
        var now = Mouse.GetState();
        var window = new Num.Vector2(now.X, now.Y);
        var screen = new Num.Vector2(now.X, windowHeight - now.Y);
        bool down = now.LeftButton == ButtonState.Pressed, wasDown = _mouse.LeftButton == ButtonState.Pressed;
        bool isBlocked = blocked(window);
        if (!fingersDown && !isBlocked && screen != _lastPointer)
        {
            _input.PointerMove(screen);
            _lastPointer = screen;
        }
        if (!fingersDown)
        {
            if (ClickWatch.Installed) FeedLeftEdges(windowHeight, blocked, isBlocked);
            else
            {
                if (down && !wasDown && !isBlocked) { _input.PointerDown(screen); _gameHasButton = true; }
                if (_gameHasButton && (!down || isBlocked)) { _input.PointerUp(screen); _gameHasButton = false; }
            }
            FeedButton(now.RightButton, _mouse.RightButton, 1, screen, isBlocked);
            FeedButton(now.MiddleButton, _mouse.MiddleButton, 2, screen, isBlocked);
        }
        else
        {
            // While fingers are down the mouse is theirs; its clicks are dropped.
            _edges.Clear();
            ClickWatch.Drain(_edges);
            _edges.Clear();
        }
        _mouse = now;
    }

    /// <summary>Every press and release of the left button since the last frame, in order (none lost between frames).</summary>
    internal void FeedLeftEdges(int windowHeight, Func<Num.Vector2, bool> blocked, bool blockedNow)
    {
        _edges.Clear();
        ClickWatch.Drain(_edges);
        foreach (var edge in _edges)
        {
            var window = new Num.Vector2(edge.X, edge.Y);
            var screen = new Num.Vector2(edge.X, windowHeight - edge.Y);
            if (edge.Down && !_gameHasButton && !blocked(window)) { _input.PointerDown(screen); _gameHasButton = true; }
            else if (!edge.Down && _gameHasButton) { _input.PointerUp(screen); _gameHasButton = false; }
        }
        if (_gameHasButton && blockedNow) { _input.PointerUp(_lastPointer); _gameHasButton = false; }
    }

    private void FeedButton(ButtonState now, ButtonState before, int button, Num.Vector2 screen, bool blocked)
    {
        if (now == before) return;
        if (now == ButtonState.Pressed && !blocked) _input.PointerDown(screen, button);
        else if (now == ButtonState.Released) _input.PointerUp(screen, button);
    }

    private bool FeedTouches(int windowHeight, Func<Num.Vector2, bool> blocked)
    {
        TouchCollection touches;
        try { touches = TouchPanel.GetState(); }
        catch (InvalidOperationException) { return false; } // no touch screen on this window
        _lifted.Clear();
        _lifted.AddRange(_fingers);
        foreach (var t in touches)
        {
            var window = new Num.Vector2(t.Position.X, t.Position.Y);
            var screen = new Num.Vector2(t.Position.X, windowHeight - t.Position.Y);
            switch (t.State)
            {
                case TouchLocationState.Pressed:
                    if (blocked(window)) break;
                    _input.TouchBegan(t.Id, screen);
                    _fingers.Add(t.Id);
                    _lifted.Remove(t.Id);
                    break;
                case TouchLocationState.Moved:
                    if (!_fingers.Contains(t.Id)) break;
                    _input.TouchMoved(t.Id, screen);
                    _lifted.Remove(t.Id);
                    break;
                case TouchLocationState.Released:
                    if (_fingers.Remove(t.Id)) _input.TouchEnded(t.Id, screen);
                    _lifted.Remove(t.Id);
                    break;
            }
        }
        // A finger the panel no longer reports was taken away.
        foreach (var id in _lifted) { _fingers.Remove(id); _input.TouchCanceled(id); }
        return _fingers.Count > 0 || touches.Count > 0;
    }

    private void FeedKeys()
    {
        var now = Keyboard.GetState();
        foreach (var (key, code) in KeyMap)
        {
            bool down = now.IsKeyDown(key), was = _keys.IsKeyDown(key);
            if (down && !was) _input.KeyDown(code);
            else if (!down && was) _input.KeyUp(code);
        }
        _keys = now;
    }

    private static (Keys, KeyCode)[] BuildKeyMap()
    {
        var map = new List<(Keys, KeyCode)>
        {
            (Keys.Back, KeyCode.Backspace), (Keys.Tab, KeyCode.Tab), (Keys.Enter, KeyCode.Return), (Keys.Escape, KeyCode.Escape),
            (Keys.Space, KeyCode.Space), (Keys.Delete, KeyCode.Delete), (Keys.Insert, KeyCode.Insert), (Keys.Home, KeyCode.Home),
            (Keys.End, KeyCode.End), (Keys.PageUp, KeyCode.PageUp), (Keys.PageDown, KeyCode.PageDown),
            (Keys.Up, KeyCode.UpArrow), (Keys.Down, KeyCode.DownArrow), (Keys.Left, KeyCode.LeftArrow), (Keys.Right, KeyCode.RightArrow),
            (Keys.LeftShift, KeyCode.LeftShift), (Keys.RightShift, KeyCode.RightShift), (Keys.LeftControl, KeyCode.LeftControl),
            (Keys.RightControl, KeyCode.RightControl), (Keys.LeftAlt, KeyCode.LeftAlt), (Keys.RightAlt, KeyCode.RightAlt), (Keys.Apps, KeyCode.Menu),
        };
        for (int i = 0; i <= 9; i++) map.Add((Keys.D0 + i, KeyCode.Alpha0 + i));
        // The number pad types digits too (the grown-up check takes its answer from either).
        for (int i = 0; i <= 9; i++) map.Add((Keys.NumPad0 + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 26; i++) map.Add((Keys.A + i, KeyCode.A + i));
        for (int i = 0; i < 12; i++) map.Add((Keys.F1 + i, KeyCode.F1 + i));
        return map.ToArray();
    }
}
