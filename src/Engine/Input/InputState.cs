using System.Numerics;

namespace Yogurt.Engine;

/// <summary>
/// The input of one runtime. Devices (the desktop, or a test's script) feed events at any time
/// between frames through <see cref="PointerDown"/>, <see cref="TouchBegan"/>, <see cref="KeyDown"/>
/// and their kin; at the start of each frame the queued events become this frame's snapshot, read
/// by the game through <see cref="Input"/>. Screen points are pixels, origin at the lower-left
/// corner, y up (the desktop flips its window's y).
/// </summary>
/// <remarks>
/// A press and its release fed between the same two frames are never lost: the release is held
/// back to the next frame, so every press is seen as "went down" for one frame, and several presses
/// fed between two frames are as many presses over as many frames. Events keep their order: a frame
/// with a press (or release) shows the pointer at its point, and moves fed after it wait. The primary
/// pointer is the mouse's left button, or the first finger: a finger that goes down while no
/// other finger is the primary one stays primary until it lifts. A primary press that lands on a
/// UI element is the UI's (the event system says so before the game's updates): button 0 does not
/// show it, from its press to its release, so no scene's world reacts to a tap on a pause panel,
/// a dialog or a blocker; <see cref="AnyPressDown"/> shows every press.
/// </remarks>
public sealed class InputState
{
    /// <summary>The pointer id of the mouse in UI events (fingers use their finger ids, 0 and up).</summary>
    public const int MousePointerId = -1;

    private enum EventKind : byte { PointerDown, PointerMove, PointerUp, TouchBegan, TouchMoved, TouchEnded, TouchCanceled, KeyDown, KeyUp }

    private readonly record struct FedEvent(EventKind Kind, int Id, Vector2 Position);

    private sealed class Finger
    {
        public int Id;
        public Vector2 Position, Previous, PressPosition;
        public TouchPhase Phase;
        public bool ChangedThisFrame; // began or ended this frame: later events of this finger wait
    }

    private const int MouseButtons = 3;
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Max(k => (int)k) + 1;

    private List<FedEvent> _queue = new(64), _carry = new(64);
    private readonly object _gate = new();

    private readonly bool[] _held = new bool[MouseButtons], _down = new bool[MouseButtons], _up = new bool[MouseButtons];
    private readonly bool[] _keyHeld = new bool[KeyCount], _keyDown = new bool[KeyCount], _keyUp = new bool[KeyCount];
    private readonly List<Finger> _fingers = new(10);
    private readonly Stack<Finger> _fingerPool = new();
    private readonly List<int> _ignoredFingers = new();
    private readonly List<Touch> _touches = new(10);
    private readonly List<long> _waiting = new();
    private Vector2 _mouse, _mousePrevious;
    private Finger? _primary;
    private bool _primaryBegan, _primaryEnded;
    private bool _pressOnUI; // the primary press now held (or just let go) landed on a UI element

    /// <summary>Off: only the first finger is reported; others are ignored until they lift.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>True once the mouse has reported anything (a desktop with a mouse).</summary>
    public bool MousePresent { get; private set; }

    // ---- feeding (devices, scripts) ----

    /// <summary>A mouse button went down at a screen point (0 left, 1 right, 2 middle).</summary>
    public void PointerDown(Vector2 screen, int button = 0) => Feed(EventKind.PointerDown, button, screen);

    /// <summary>The mouse moved to a screen point.</summary>
    public void PointerMove(Vector2 screen) => Feed(EventKind.PointerMove, 0, screen);

    /// <summary>A mouse button went up at a screen point.</summary>
    public void PointerUp(Vector2 screen, int button = 0) => Feed(EventKind.PointerUp, button, screen);

    /// <summary>A finger touched the screen.</summary>
    public void TouchBegan(int fingerId, Vector2 screen) => Feed(EventKind.TouchBegan, fingerId, screen);

    /// <summary>A finger moved.</summary>
    public void TouchMoved(int fingerId, Vector2 screen) => Feed(EventKind.TouchMoved, fingerId, screen);

    /// <summary>A finger lifted.</summary>
    public void TouchEnded(int fingerId, Vector2 screen) => Feed(EventKind.TouchEnded, fingerId, screen);

    /// <summary>The system took a finger away (a call came in, a gesture of the system).</summary>
    public void TouchCanceled(int fingerId) => Feed(EventKind.TouchCanceled, fingerId, default);

    public void KeyDown(KeyCode key) => Feed(EventKind.KeyDown, (int)key, default);
    public void KeyUp(KeyCode key) => Feed(EventKind.KeyUp, (int)key, default);

    /// <summary>
    /// A character the keyboard or the system's input method typed (a letter of any language: a
    /// Chinese name comes through the input method). Control characters are not text and are left out.
    /// </summary>
    public void TypeText(char character)
    {
        if (char.IsControl(character)) return;
        lock (_gate) _typing.Append(character);
    }

    /// <summary>The text typed since the last frame, in order ("" when none: a quiet frame allocates nothing).</summary>
    public string TypedText { get; private set; } = "";

    private readonly System.Text.StringBuilder _typing = new();

    private void Feed(EventKind kind, int id, Vector2 position)
    {
        lock (_gate) _queue.Add(new FedEvent(kind, id, position));
    }

    // ---- the frame snapshot ----

    /// <summary>Turns the events fed since the last frame into this frame's state.</summary>
    internal void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        Array.Clear(_keyDown);
        Array.Clear(_keyUp);
        _mousePrevious = _mouse;
        _primaryBegan = _primaryEnded = false;
        for (int i = _fingers.Count - 1; i >= 0; i--)
        {
            var f = _fingers[i];
            if (f.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                if (_primary == f) _primary = null;
                _fingers.RemoveAt(i);
                _fingerPool.Push(f);
                continue;
            }
            f.Previous = f.Position;
            f.Phase = TouchPhase.Stationary;
            f.ChangedThisFrame = false;
        }

        List<FedEvent> events;
        lock (_gate)
        {
            TypedText = _typing.Length == 0 ? "" : _typing.ToString();
            _typing.Clear();
            events = _queue;
            _queue = _carry; // empty: takes what is fed meanwhile
        }
        _waiting.Clear();
        int keep = 0;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (!Apply(e)) events[keep++] = e;
        }
        events.RemoveRange(keep, events.Count - keep);
        lock (_gate)
        {
            // Held-back events stay ahead of anything fed meanwhile.
            events.AddRange(_queue);
            _queue.Clear();
            _carry = _queue;
            _queue = events;
        }

        // A new primary press is the world's until the UI says it landed on one of its elements.
        if (_down[0] || _primaryBegan) _pressOnUI = false;

        _touches.Clear();
        for (int i = 0; i < _fingers.Count; i++)
        {
            var f = _fingers[i];
            if (f.Phase == TouchPhase.Stationary && f.Position != f.Previous) f.Phase = TouchPhase.Moved;
            var delta = f.Phase == TouchPhase.Began ? Vector2.Zero : f.Position - f.Previous;
            _touches.Add(new Touch(f.Id, f.Position, delta, f.Phase) { PressPosition = f.PressPosition });
        }
    }

    /// <summary>Applies one event; false when it must wait for the next frame.</summary>
    private bool Apply(in FedEvent e)
    {
        long waitKey = e.Kind switch
        {
            EventKind.PointerDown or EventKind.PointerUp or EventKind.PointerMove => 1L << 40,
            EventKind.KeyDown or EventKind.KeyUp => (2L << 40) | (uint)e.Id,
            _ => (3L << 40) | (uint)e.Id,
        };
        if (_waiting.Contains(waitKey)) return false;
        bool applied = ApplyNow(e);
        if (!applied) _waiting.Add(waitKey); // keep this source's later events in order behind it
        return applied;
    }

    private bool ApplyNow(in FedEvent e)
    {
        switch (e.Kind)
        {
            case EventKind.PointerMove:
                // A frame with a press or release shows the pointer where that happened; moves after it wait.
                if (Array.IndexOf(_down, true) >= 0 || Array.IndexOf(_up, true) >= 0) return false;
                _mouse = e.Position;
                MousePresent = true;
                return true;
            case EventKind.PointerDown:
            {
                int b = Math.Clamp(e.Id, 0, MouseButtons - 1);
                if (_down[b] || _up[b]) return false;
                _mouse = e.Position;
                MousePresent = true;
                if (!_held[b]) { _held[b] = true; _down[b] = true; }
                return true;
            }
            case EventKind.PointerUp:
            {
                int b = Math.Clamp(e.Id, 0, MouseButtons - 1);
                if (_down[b]) return false;
                _mouse = e.Position;
                MousePresent = true;
                if (_held[b]) { _held[b] = false; _up[b] = true; }
                return true;
            }
            case EventKind.KeyDown:
            {
                int k = e.Id;
                if ((uint)k >= (uint)KeyCount) return true;
                if (_keyDown[k] || _keyUp[k]) return false;
                if (!_keyHeld[k]) { _keyHeld[k] = true; _keyDown[k] = true; }
                return true;
            }
            case EventKind.KeyUp:
            {
                int k = e.Id;
                if ((uint)k >= (uint)KeyCount) return true;
                if (_keyDown[k]) return false;
                if (_keyHeld[k]) { _keyHeld[k] = false; _keyUp[k] = true; }
                return true;
            }
            case EventKind.TouchBegan:
            {
                var f = FindFinger(e.Id);
                if (f != null) { if (f.ChangedThisFrame) return false; f.Position = e.Position; return true; }
                if (_ignoredFingers.Contains(e.Id)) return true;
                if (!MultiTouchEnabled && _fingers.Count > 0) { _ignoredFingers.Add(e.Id); return true; }
                f = _fingerPool.Count > 0 ? _fingerPool.Pop() : new Finger();
                f.Id = e.Id;
                f.Position = f.Previous = f.PressPosition = e.Position;
                f.Phase = TouchPhase.Began;
                f.ChangedThisFrame = true;
                _fingers.Add(f);
                if (_primary == null) { _primary = f; _primaryBegan = true; }
                return true;
            }
            case EventKind.TouchMoved:
            {
                var f = FindFinger(e.Id);
                if (f == null) return true; // an ignored finger, or one that never began
                if (f.ChangedThisFrame) return false; // the frame it went down shows it where it went down
                f.Position = e.Position;
                return true;
            }
            default: // ended or canceled
            {
                if (_ignoredFingers.Remove(e.Id)) return true;
                var f = FindFinger(e.Id);
                if (f == null) return true;
                if (f.ChangedThisFrame) return false; // went down this frame: lift it next frame
                if (e.Kind == EventKind.TouchEnded) f.Position = e.Position;
                f.Phase = e.Kind == EventKind.TouchEnded ? TouchPhase.Ended : TouchPhase.Canceled;
                f.ChangedThisFrame = true;
                if (_primary == f) _primaryEnded = true;
                return true;
            }
        }
    }

    private Finger? FindFinger(int id)
    {
        for (int i = 0; i < _fingers.Count; i++) if (_fingers[i].Id == id) return _fingers[i];
        return null;
    }

    // ---- reading (the game, through Input) ----

    // One rule for every scene: a press that lands on a UI element (a button, a pause panel, a
    // dialog, a blocker) belongs to the UI, so for the world it never happened. Button 0 reads the
    // world's presses only; a piece that listens for a press anywhere reads AnyPressDown.

    /// <summary>Button 0 (or the primary finger) went down this frame, on the world (not on a UI element).</summary>
    public bool GetMouseButtonDown(int button) => !HiddenByUI(button) && (Button(button, _down) || button == 0 && _primaryBegan);

    /// <summary>Button 0 (or the primary finger) is held this frame (true on the down frame, false on the up frame), for a press on the world.</summary>
    public bool GetMouseButton(int button) => !HiddenByUI(button) &&
        (Button(button, _held) || button == 0 && _primary != null && _primary.Phase is not (TouchPhase.Ended or TouchPhase.Canceled));

    /// <summary>Button 0 (or the primary finger) went up this frame, ending a press on the world.</summary>
    public bool GetMouseButtonUp(int button) => !HiddenByUI(button) && (Button(button, _up) || button == 0 && _primaryEnded);

    /// <summary>Button 0 or the primary finger went down this frame, anywhere: on the world or on a UI element.</summary>
    public bool AnyPressDown => _down[0] || _primaryBegan;

    /// <summary>The primary press now held (or let go this frame) landed on a UI element: the world does not get it.</summary>
    public bool PressIsOnUI => _pressOnUI;

    private bool HiddenByUI(int button) => button == 0 && _pressOnUI;

    /// <summary>The UI tells that pointer <paramref name="pointerId"/> pressed one of its elements this frame.</summary>
    internal void PressLandedOnUI(int pointerId)
    {
        if (pointerId == MousePointerId ? _down[0] : _primary is { } p && p.Id == pointerId && _primaryBegan) _pressOnUI = true;
    }

    private static bool Button(int b, bool[] flags) => (uint)b < MouseButtons && flags[b];

    /// <summary>The primary pointer's screen position (the primary finger's while one is down, else the mouse's); z = 0.</summary>
    public Vector3 MousePosition => new(PrimaryPosition, 0f);

    internal Vector2 PrimaryPosition => _primary != null ? _primary.Position : _mouse;

    /// <summary>The mouse's movement since the last frame, in pixels.</summary>
    public Vector2 MouseDelta => _mouse - _mousePrevious;

    /// <summary>Whether a primary pointer exists this frame (a finger down or lifting, or a mouse).</summary>
    internal bool PrimaryPresent => _primary != null || MousePresent;

    /// <summary>The UI pointer id of the primary pointer.</summary>
    internal int PrimaryPointerId => _primary?.Id ?? MousePointerId;

    internal Vector2 MouseScreenPosition => _mouse;

    // The mouse's own left button, without the primary finger (the UI treats fingers apart).
    internal bool GetRawMouseDown() => _down[0];
    internal bool GetRawMouseUp() => _up[0];
    internal bool GetRawMouse() => _held[0];

    public int TouchCount => _touches.Count;

    /// <summary>The fingers of this frame, in the order they went down.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>The finger with this id this frame, if it is down (or lifting this frame).</summary>
    public bool TryGetFinger(int fingerId, out Touch touch)
    {
        foreach (var t in _touches) if (t.FingerId == fingerId) { touch = t; return true; }
        touch = default;
        return false;
    }

    public bool GetKey(KeyCode key) => (uint)key < (uint)KeyCount && _keyHeld[(int)key];
    public bool GetKeyDown(KeyCode key) => (uint)key < (uint)KeyCount && _keyDown[(int)key];
    public bool GetKeyUp(KeyCode key) => (uint)key < (uint)KeyCount && _keyUp[(int)key];

    /// <summary>Any key or mouse button held, or any finger down.</summary>
    public bool AnyKey => Array.IndexOf(_keyHeld, true) >= 0 || Array.IndexOf(_held, true) >= 0 || _fingers.Count > 0;

    /// <summary>Any key or mouse button went down this frame, or a finger began.</summary>
    public bool AnyKeyDown
    {
        get
        {
            if (Array.IndexOf(_keyDown, true) >= 0 || Array.IndexOf(_down, true) >= 0) return true;
            foreach (var t in _touches) if (t.Phase == TouchPhase.Began) return true;
            return false;
        }
    }
}

/// <summary>The input of the current runtime, read by game code (see <see cref="InputState"/>).</summary>
public static class Input
{
    private static InputState State => GameRuntime.Current.Input;

    /// <inheritdoc cref="InputState.TypedText"/>
    public static string TypedText => State.TypedText;

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    public static bool AnyPressDown => State.AnyPressDown;
    public static Vector3 MousePosition => State.MousePosition;
    public static int TouchCount => State.TouchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);
    public static IReadOnlyList<Touch> Touches => State.Touches;
    public static bool MultiTouchEnabled { get => State.MultiTouchEnabled; set => State.MultiTouchEnabled = value; }
    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
    public static bool AnyKey => State.AnyKey;
    public static bool AnyKeyDown => State.AnyKeyDown;
}
