using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Yogurt.Desktop.Input;

/// <summary>
/// Catches every left-button press and release of the mouse as the window's events arrive, so a
/// click whose press and release fall between two frames (a touchpad tap, a quick child's tap) is
/// not lost: polling the button once a frame would see it up both times. It watches the events of
/// the SDL library the window runs on; where that cannot be reached, the feeder polls instead.
/// </summary>
public sealed class ClickWatch
{
    private const uint MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    private const uint TouchMouseId = 0xFFFFFFFF;
    private const byte LeftButton = 1;

    private static readonly object Gate = new();
    private static readonly Queue<MouseEdge> Edges = new();
    private static bool _installed;

    /// <summary>One press (or release) of the left button at a window pixel (y down).</summary>
    public readonly record struct MouseEdge(bool Down, int X, int Y);

    /// <summary>True once the watch is installed: the feeder takes button edges from it.</summary>
    public static bool Installed => _installed;

    /// <summary>Installs the watch on the window's SDL library; false (and polling) where it is not found.</summary>
    public static unsafe bool TryInstall()
    {
        if (_installed) return true;
        if (!SdlLibrary.TryLoad(out var sdl) || !NativeLibrary.TryGetExport(sdl, "SDL_AddEventWatch", out var add)) return false;
        var addWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)add;
        addWatch(&OnEvent, IntPtr.Zero);
        _installed = true;
        return true;
    }

    /// <summary>Records an edge (the watch's own entry, and tests).</summary>
    public static void Record(MouseEdge edge)
    {
        lock (Gate) Edges.Enqueue(edge);
    }

    /// <summary>Takes the edges recorded since the last call, in order.</summary>
    public static int Drain(List<MouseEdge> into)
    {
        lock (Gate)
        {
            int n = Edges.Count;
            while (Edges.Count > 0) into.Add(Edges.Dequeue());
            return n;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        // SDL_MouseButtonEvent: type, timestamp, windowID, which (Uint32 each), button, state,
        // clicks, padding (bytes), x, y (Sint32).
        uint type = *(uint*)sdlEvent;
        if (type != MouseButtonDown && type != MouseButtonUp) return 1;
        byte* p = (byte*)sdlEvent;
        uint which = *(uint*)(p + 12);
        byte button = p[16];
        if (which == TouchMouseId || button != LeftButton) return 1;
        Record(new MouseEdge(type == MouseButtonDown, *(int*)(p + 20), *(int*)(p + 24)));
        return 1;
    }
}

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
