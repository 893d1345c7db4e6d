using System.Runtime.InteropServices;

namespace Yogurt.Desktop.Window;

/// <summary>
/// The window's size as the display server has it. After a fullscreen request the window library
/// reports the display's size whether or not a window manager obeyed; on X11 the server's own
/// geometry of the window is the truth, so it is asked directly. Elsewhere (or where the libraries
/// cannot be reached) nothing is known and the caller keeps the library's size.
/// </summary>
internal static unsafe class RealWindowSize
{
    private const int SysWmX11 = 2;

    private static bool _tried;
    private static delegate* unmanaged[Cdecl]<byte*, void> _getVersion;
    private static delegate* unmanaged[Cdecl]<IntPtr, byte*, int> _getWmInfo;
    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr*, int*, int*, uint*, uint*, uint*, uint*, int> _getGeometry;

    /// <summary>The window's client size in pixels as the X server has it; false when it cannot be told.</summary>
    public static bool TryGet(IntPtr sdlWindow, out int width, out int height)
    {
        width = height = 0;
        if (sdlWindow == IntPtr.Zero || !Load()) return false;
        // SDL_SysWMinfo: SDL_version (3 bytes), the subsystem (int at 4), then the X11 display and window.
        byte* info = stackalloc byte[256];
        new Span<byte>(info, 256).Clear();
        _getVersion(info);
        if (_getWmInfo(sdlWindow, info) == 0 || *(int*)(info + 4) != SysWmX11) return false;
        IntPtr display = *(IntPtr*)(info + 8), window = *(IntPtr*)(info + 8 + IntPtr.Size);
        IntPtr root;
        int x, y;
        uint w, h, border, depth;
        if (_getGeometry(display, window, &root, &x, &y, &w, &h, &border, &depth) == 0 || w == 0 || h == 0) return false;
        width = (int)w;
        height = (int)h;
        return true;
    }

    private static bool Load()
    {
        if (_tried) return _getGeometry != null;
        _tried = true;
        if (!OperatingSystem.IsLinux() || !Input.SdlLibrary.TryLoad(out var sdl)) return false;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return false;
        if (!NativeLibrary.TryGetExport(sdl, "SDL_GetVersion", out var version)
            || !NativeLibrary.TryGetExport(sdl, "SDL_GetWindowWMInfo", out var wmInfo)
            || !NativeLibrary.TryGetExport(x11, "XGetGeometry", out var geometry)) return false;
        _getVersion = (delegate* unmanaged[Cdecl]<byte*, void>)version;
        _getWmInfo = (delegate* unmanaged[Cdecl]<IntPtr, byte*, int>)wmInfo;
        _getGeometry = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr*, int*, int*, uint*, uint*, uint*, uint*, int>)geometry;
        return true;
    }
}
