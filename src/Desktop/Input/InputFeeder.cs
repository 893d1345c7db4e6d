using Yogurt.Engine;
using Num = System.Numerics;

namespace Yogurt.Desktop.Input;

/// <summary>
/// Turns the window's events (see <see cref="SdlEventWatch"/>) into the engine's input, once a
/// frame before the game steps: every move, press and release in the order it happened, each at its
/// own point, so several taps inside one frame are several taps and a key pressed shorter than a
/// frame is still one press. The mouse is the primary pointer; fingers arrive as fingers, several at
/// once. Escape is the phone's back key. Window y (down) becomes screen y (up).
/// </summary>
public sealed class InputFeeder
{
    private const int SdlScancodeMask = 1 << 30;

    private readonly InputState _input;
    private readonly List<WindowEvent> _events = new(64);
    private readonly bool[] _buttons = new bool[3];
    private readonly List<(long Device, long Finger, int Id)> _fingers = new(10);
    private readonly List<KeyCode> _keys = new(8);
    private Num.Vector2 _pointer;
    private bool _altHeld;

    public InputFeeder(InputState input) => _input = input;

    /// <summary>F11 or Alt+Enter was pressed among the events taken last (the window's fullscreen switch).</summary>
    public bool FullscreenAsked { get; private set; }

    /// <summary>Takes the window's events since the last frame (call once a frame, before <see cref="Feed"/> or <see cref="Discard"/>).</summary>
    public void Take()
    {
        _events.Clear();
        SdlEventWatch.Drain(_events);
        FullscreenAsked = false;
        foreach (var e in _events)
        {
            if (e.Kind is not (WindowEventKind.KeyDown or WindowEventKind.KeyUp)) continue;
            var key = KeyOf(e.Code);
            bool down = e.Kind == WindowEventKind.KeyDown;
            if (key is KeyCode.LeftAlt or KeyCode.RightAlt) _altHeld = down;
            if (down && (key == KeyCode.F11 || (key == KeyCode.Return && _altHeld))) FullscreenAsked = true;
        }
    }

    /// <summary>Hands the events taken to the game.</summary>
    /// <param name="layout">The window (its size places fingers and turns y up).</param>
    public void Feed(in Rendering.ViewLayout layout)
    {
        int width = layout.WindowWidth, height = layout.WindowHeight;
        foreach (var e in _events)
        {
            switch (e.Kind)
            {
                case WindowEventKind.PointerMove:
                    _pointer = new Num.Vector2(e.X, height - e.Y);
                    _input.PointerMove(_pointer);
                    break;
                case WindowEventKind.PointerDown:
                    _pointer = new Num.Vector2(e.X, height - e.Y);
                    if (_buttons[e.Code]) break;
                    _buttons[e.Code] = true;
                    _input.PointerDown(_pointer, e.Code);
                    break;
                case WindowEventKind.PointerUp:
                    _pointer = new Num.Vector2(e.X, height - e.Y);
                    if (!_buttons[e.Code]) break; // pressed while the game was not listening
                    _buttons[e.Code] = false;
                    _input.PointerUp(_pointer, e.Code);
                    break;
                case WindowEventKind.FingerDown:
                case WindowEventKind.FingerMove:
                case WindowEventKind.FingerUp:
                    FeedFinger(e, new Num.Vector2(e.FingerX * width, height - e.FingerY * height));
                    break;
                case WindowEventKind.KeyDown:
                {
                    var key = KeyOf(e.Code);
                    if (key == KeyCode.None || _keys.Contains(key)) break;
                    _keys.Add(key);
                    _input.KeyDown(key);
                    break;
                }
                case WindowEventKind.KeyUp:
                {
                    var key = KeyOf(e.Code);
                    if (!_keys.Remove(key)) break;
                    _input.KeyUp(key);
                    break;
                }
            }
        }
        _events.Clear();
    }

    /// <summary>
    /// For a frame the game is not stepped (a switch holds its last picture while the next scene gets
    /// ready; the window is in the background): clicks, taps and key presses made meanwhile are
    /// dropped, not kept for the next scene; the buttons, fingers and keys the game holds are let go for it.
    /// </summary>
    public void Discard()
    {
        _events.Clear();
        for (int b = 0; b < _buttons.Length; b++)
            if (_buttons[b]) { _buttons[b] = false; _input.PointerUp(_pointer, b); }
        foreach (var f in _fingers) _input.TouchCanceled(f.Id);
        _fingers.Clear();
        foreach (var key in _keys) _input.KeyUp(key);
        _keys.Clear();
    }

    private void FeedFinger(in WindowEvent e, Num.Vector2 screen)
    {
        int index = -1;
        for (int i = 0; i < _fingers.Count; i++)
            if (_fingers[i].Device == e.TouchDevice && _fingers[i].Finger == e.Finger) index = i;
        if (e.Kind == WindowEventKind.FingerDown)
        {
            if (index >= 0) return;
            int id = FreeFingerId();
            _fingers.Add((e.TouchDevice, e.Finger, id));
            _input.TouchBegan(id, screen);
            return;
        }
        if (index < 0) return; // went down while the game was not listening
        int fingerId = _fingers[index].Id;
        if (e.Kind == WindowEventKind.FingerMove) { _input.TouchMoved(fingerId, screen); return; }
        _fingers.RemoveAt(index);
        _input.TouchEnded(fingerId, screen);
    }

    // The game's finger ids are small numbers from 0; a lifted finger's id is taken again.
    private int FreeFingerId()
    {
        for (int id = 0; ; id++)
        {
            bool taken = false;
            foreach (var f in _fingers) taken |= f.Id == id;
            if (!taken) return id;
        }
    }

    /// <summary>The game's key for an SDL key code (letters by the keyboard's layout); None for keys the game does not read.</summary>
    internal static KeyCode KeyOf(int sdlKey)
    {
        switch (sdlKey)
        {
            case >= 'a' and <= 'z': return KeyCode.A + (sdlKey - 'a');
            case >= '0' and <= '9': return KeyCode.Alpha0 + (sdlKey - '0');
            case 8: return KeyCode.Backspace;
            case 9: return KeyCode.Tab;
            case 13: return KeyCode.Return;
            case 27: return KeyCode.Escape;
            case 32: return KeyCode.Space;
            case 127: return KeyCode.Delete;
        }
        if ((sdlKey & SdlScancodeMask) == 0) return KeyCode.None;
        int scancode = sdlKey & ~SdlScancodeMask;
        return scancode switch
        {
            >= 58 and <= 69 => KeyCode.F1 + (scancode - 58),
            73 => KeyCode.Insert, 74 => KeyCode.Home, 75 => KeyCode.PageUp, 77 => KeyCode.End, 78 => KeyCode.PageDown,
            79 => KeyCode.RightArrow, 80 => KeyCode.LeftArrow, 81 => KeyCode.DownArrow, 82 => KeyCode.UpArrow,
            88 => KeyCode.Return, // the keypad's Enter
            >= 89 and <= 97 => KeyCode.Alpha1 + (scancode - 89), 98 => KeyCode.Alpha0, // the keypad's digits (the grown-up check reads them)
            101 => KeyCode.Menu,
            224 => KeyCode.LeftControl, 225 => KeyCode.LeftShift, 226 => KeyCode.LeftAlt,
            228 => KeyCode.RightControl, 229 => KeyCode.RightShift, 230 => KeyCode.RightAlt,
            _ => KeyCode.None,
        };
    }
}
