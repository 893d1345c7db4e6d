using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Yogurt.Desktop.Input;

/// <summary>
/// Every pointer, finger and key event of the window, in the order the window system sent it and
/// each with its own position, caught as SDL (the library the window runs on) queues it. Polling
/// the devices once a frame loses what happens between two frames: a tap whose press and release
/// fall inside one frame, a key pressed shorter than a frame, the moves of a pointer that reports
/// absolute positions while its button is held. The mouse events SDL makes up for a finger are
/// dropped here: the finger itself arrives as a finger.
/// </summary>
public static class SdlEventWatch
{
    private const uint KeyDownType = 0x300, KeyUpType = 0x301;
    private const uint MouseMotionType = 0x400, MouseButtonDownType = 0x401, MouseButtonUpType = 0x402;
    private const uint FingerDownType = 0x700, FingerUpType = 0x701, FingerMotionType = 0x702;
    private const uint TouchMouseId = 0xFFFFFFFF;     // SDL_TOUCH_MOUSEID: a mouse event made up for a finger
    private const long MouseTouchId = -1;             // SDL_MOUSE_TOUCHID: a finger event made up for the mouse
    private const int EventSize = 56;                 // sizeof(SDL_Event)

    private static readonly object Gate = new();
    private static List<WindowEvent> _events = new(64), _spare = new(64);
    private static bool _installed;
    private static unsafe delegate* unmanaged[Cdecl]<byte*, int> _pushEvent;

    /// <summary>True once the watch is installed: the window's events reach <see cref="Drain"/>.</summary>
    public static bool Installed => _installed;

    /// <summary>Installs the watch on the window's SDL library; false where it is not found (the feeder then polls).</summary>
    public static unsafe bool TryInstall()
    {
        if (_installed) return true;
        if (!SdlLibrary.TryLoad(out var sdl) || !NativeLibrary.TryGetExport(sdl, "SDL_AddEventWatch", out var add)) return false;
        if (NativeLibrary.TryGetExport(sdl, "SDL_PushEvent", out var push)) _pushEvent = (delegate* unmanaged[Cdecl]<byte*, int>)push;
        var addWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)add;
        addWatch(&OnEvent, IntPtr.Zero);
        _installed = true;
        return true;
    }

    /// <summary>Records an event (the watch's own entry; tests).</summary>
    public static void Record(in WindowEvent e)
    {
        lock (Gate) _events.Add(e);
    }

    /// <summary>Moves the events recorded since the last call into <paramref name="into"/>, in order.</summary>
    public static void Drain(List<WindowEvent> into)
    {
        List<WindowEvent> taken;
        lock (Gate)
        {
            taken = _events;
            _events = _spare;
        }
        into.AddRange(taken);
        taken.Clear();
        lock (Gate) _spare = taken;
    }

    /// <summary>
    /// Puts a finger event into SDL's queue, as a touch screen's driver does (the window tests' touch
    /// screen). <paramref name="x"/> and <paramref name="y"/> are 0–1 across the window, y down.
    /// </summary>
    public static unsafe bool PushFinger(FingerAction action, long fingerId, float x, float y, uint windowId = 0)
    {
        if (_pushEvent == null) return false;
        byte* e = stackalloc byte[EventSize];
        new Span<byte>(e, EventSize).Clear();
        // SDL_TouchFingerEvent: type, timestamp (Uint32), touchId, fingerId (Sint64), x, y, dx, dy,
        // pressure (float), windowID (Uint32).
        *(uint*)e = action switch { FingerAction.Down => FingerDownType, FingerAction.Up => FingerUpType, _ => FingerMotionType };
        *(long*)(e + 8) = 1;
        *(long*)(e + 16) = fingerId;
        *(float*)(e + 24) = x;
        *(float*)(e + 28) = y;
        *(float*)(e + 40) = action == FingerAction.Up ? 0f : 1f;
        *(uint*)(e + 44) = windowId;
        return _pushEvent(e) == 1;
    }

    public enum FingerAction { Down, Move, Up }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        byte* p = (byte*)sdlEvent;
        uint type = *(uint*)p;
        switch (type)
        {
            case MouseMotionType:
                // SDL_MouseMotionEvent: type, timestamp, windowID, which, state (Uint32), x, y (Sint32).
                if (*(uint*)(p + 12) == TouchMouseId) break;
                Record(new WindowEvent(WindowEventKind.PointerMove, 0, *(int*)(p + 20), *(int*)(p + 24)));
                break;
            case MouseButtonDownType or MouseButtonUpType:
            {
                // SDL_MouseButtonEvent: type, timestamp, windowID, which (Uint32), button, state,
                // clicks, padding (bytes), x, y (Sint32).
                if (*(uint*)(p + 12) == TouchMouseId) break;
                int button = p[16] switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
                if (button < 0) break;
                Record(new WindowEvent(type == MouseButtonDownType ? WindowEventKind.PointerDown : WindowEventKind.PointerUp,
                    button, *(int*)(p + 20), *(int*)(p + 24)));
                break;
            }
            case FingerDownType or FingerUpType or FingerMotionType:
            {
                long touch = *(long*)(p + 8);
                if (touch == MouseTouchId) break;
                var kind = type switch { FingerDownType => WindowEventKind.FingerDown, FingerUpType => WindowEventKind.FingerUp, _ => WindowEventKind.FingerMove };
                Record(new WindowEvent(kind, 0, 0, 0, touch, *(long*)(p + 16), *(float*)(p + 24), *(float*)(p + 28)));
                break;
            }
            case KeyDownType or KeyUpType:
                // SDL_KeyboardEvent: type, timestamp, windowID (Uint32), state, repeat, padding ×2
                // (bytes), then SDL_Keysym: scancode, sym (Sint32), mod (Uint16).
                if (p[13] != 0) break; // the system's key repeat: the key is still the one press
                Record(new WindowEvent(type == KeyDownType ? WindowEventKind.KeyDown : WindowEventKind.KeyUp, *(int*)(p + 20), *(int*)(p + 16), 0));
                break;
        }
        return 1;
    }
}

public enum WindowEventKind : byte { PointerMove, PointerDown, PointerUp, FingerDown, FingerMove, FingerUp, KeyDown, KeyUp }

/// <summary>
/// One event of the window. Pointer events: <see cref="Code"/> is the button (0 left, 1 right,
/// 2 middle), X and Y the window pixel (y down). Finger events: the touch device and finger, and the
/// point as 0–1 across the window (y down). Key events: <see cref="Code"/> is the SDL key code and
/// <see cref="X"/> the scan code.
/// </summary>
public readonly record struct WindowEvent(WindowEventKind Kind, int Code, int X, int Y,
    long TouchDevice = 0, long Finger = 0, float FingerX = 0, float FingerY = 0);

/// <summary>The SDL library the window runs on (the copy shipped next to the program, else the system's).</summary>
internal static class SdlLibrary
{
    public static bool TryLoad(out IntPtr sdl)
    {
        foreach (var name in LibraryNames())
        {
            if (NativeLibrary.TryLoad(name, typeof(SdlLibrary).Assembly, DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories, out sdl)
                || NativeLibrary.TryLoad(Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeFolder(), "native", name), out sdl))
                return true;
        }
        sdl = IntPtr.Zero;
        return false;
    }

    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["SDL2.dll"] :
        OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib"] :
        ["libSDL2-2.0.so.0"];

    private static string RuntimeFolder() =>
        OperatingSystem.IsWindows() ? (RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "win-arm64" : "win-x64") :
        OperatingSystem.IsMacOS() ? "osx" :
        RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "linux-arm64" : "linux-x64";
}
