using System.Runtime.InteropServices;

namespace Yogurt.Desktop.Tests.Fixtures;

/// <summary>
/// Asks the X server itself (not the window library) about the windows on the display, so a test
/// can see the size a window really has.
/// </summary>
public static class XDisplay
{
    private const string X11 = "libX11.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
    [DllImport(X11)] private static extern int XGetGeometry(IntPtr display, IntPtr window, out IntPtr root, out int x, out int y, out uint w, out uint h, out uint border, out uint depth);
    [DllImport(X11)] private static extern int XGetWindowAttributes(IntPtr display, IntPtr window, IntPtr attributes);

    /// <summary>The sizes of the top-level windows that are shown (mapped and viewable) now.</summary>
    public static List<(int Width, int Height)> ShownWindows()
    {
        var found = new List<(int, int)>();
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return found;
        try
        {
            var root = XDefaultRootWindow(display);
            if (XQueryTree(display, root, out _, out _, out var children, out uint count) == 0) return found;
            // XWindowAttributes: map_state is the int after x, y, width, height, border_width, depth,
            // visual, root, class, bit_gravity, win_gravity, backing_store, backing_planes, backing_pixel,
            // save_under (Bool), colormap and map_installed (Bool): offset 92 on 64-bit Linux.
            var attributes = Marshal.AllocHGlobal(256);
            for (int i = 0; i < count; i++)
            {
                var child = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XGetWindowAttributes(display, child, attributes) == 0 || Marshal.ReadInt32(attributes, 92) != 2) continue;
                if (XGetGeometry(display, child, out _, out _, out _, out uint w, out uint h, out _, out _) != 0 && w > 1 && h > 1)
                    found.Add(((int)w, (int)h));
            }
            Marshal.FreeHGlobal(attributes);
            if (children != IntPtr.Zero) XFree(children);
        }
        finally
        {
            XCloseDisplay(display);
        }
        return found;
    }
}
