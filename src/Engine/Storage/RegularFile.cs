using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Yogurt.Engine;

/// <summary>
/// Reads files the game keeps for itself (settings, cached pictures) only when they are ordinary
/// files of a bounded size. Something else at the path (a named pipe, a device, a link to
/// <c>/dev/zero</c>) is refused without waiting on it or reading it: opening a pipe blocks until a
/// writer comes, and a device can be read forever. Links to ordinary files are followed.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// The whole file when it is an ordinary file of at most <paramref name="maxBytes"/>; otherwise
    /// null, with what was refused in <paramref name="refusal"/> ("a named pipe", "larger than …").
    /// A file that cannot be opened throws as <see cref="File.ReadAllBytes"/> would.
    /// </summary>
    public static byte[]? TryReadAll(string path, long maxBytes, out string? refusal)
    {
        using var stream = TryOpenRead(path, out refusal);
        if (stream == null) return null;
        long length = stream.Length;
        if (length > maxBytes)
        {
            refusal = $"larger than {maxBytes} bytes ({length} bytes)";
            return null;
        }
        // The length is only what it was when asked: never read more than the bound.
        var bytes = new byte[(int)length];
        int read = 0;
        while (read < bytes.Length)
        {
            int n = stream.Read(bytes, read, bytes.Length - read);
            if (n == 0) return bytes[..read];
            read += n;
        }
        return bytes;
    }

    /// <summary>
    /// The file opened for reading when it is an ordinary file; otherwise null, with what is there
    /// in <paramref name="refusal"/>. Errors opening it throw (<see cref="IOException"/>,
    /// <see cref="UnauthorizedAccessException"/>, …).
    /// </summary>
    public static FileStream? TryOpenRead(string path, out string? refusal)
    {
        ArgumentNullException.ThrowIfNull(path);
        refusal = null;
        if (OperatingSystem.IsLinux() && TryOpenChecked(path, out var handle, out refusal))
            return handle == null ? null : new FileStream(handle, FileAccess.Read, bufferSize: 0);

        // Elsewhere (and where the checked open cannot tell): follow links, refuse what is plainly
        // not a file, and let the caller's bound keep the read finite.
        var info = new FileInfo(path);
        if (info.LinkTarget != null && info.ResolveLinkTarget(returnFinalTarget: true) is { } target) info = new FileInfo(target.FullName);
        if (Directory.Exists(info.FullName)) { refusal = "a folder"; return null; }
        if (info.FullName.StartsWith("/dev/", StringComparison.Ordinal) || info.FullName.StartsWith("/proc/", StringComparison.Ordinal))
        {
            refusal = "a device or system file";
            return null;
        }
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
    }

    // Linux: open without waiting (O_NONBLOCK: a pipe with no writer does not hold the open), then
    // ask the opened file what it is, so nothing can be swapped in between the look and the read.
    // True when decided (an ordinary file in handle, or what is there in refusal); false leaves it
    // to the plain open, which also words the usual errors (not found, not allowed).
    private static bool TryOpenChecked(string path, out SafeFileHandle? handle, out string? refusal)
    {
        handle = null;
        refusal = null;
        int fd;
        try { fd = Open(path, ReadOnly | NonBlock | CloseOnExec | NoControllingTerminal); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == IsDirectory) { refusal = "a folder"; return true; }
            return false;
        }
        SafeFileHandle? opened = new(fd, ownsHandle: true);
        try
        {
            Span<byte> status = stackalloc byte[256];
            int mode;
            try
            {
                if (StatX(fd, "", EmptyPath, TypeMask, ref MemoryMarshal.GetReference(status)) != 0)
                    return false;
                mode = MemoryMarshal.Read<ushort>(status[28..]) & FileTypeMask;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
            if (mode == RegularType)
            {
                handle = opened;
                opened = null;
                return true;
            }
            refusal = mode switch
            {
                0x1000 => "a named pipe",
                0x2000 => "a character device",
                0x6000 => "a block device",
                0xC000 => "a socket",
                0x4000 => "a folder",
                _ => "not an ordinary file",
            };
            return true;
        }
        finally { opened?.Dispose(); }
    }

    private const int ReadOnly = 0, NonBlock = 0x800, NoControllingTerminal = 0x100, CloseOnExec = 0x80000; // Linux open(2) flags
    private const int EmptyPath = 0x1000, TypeMask = 0x1; // AT_EMPTY_PATH, STATX_TYPE
    private const int FileTypeMask = 0xF000, RegularType = 0x8000;
    private const int IsDirectory = 21; // EISDIR

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    // struct statx has one layout on every Linux architecture (stx_mode is the u16 at byte 28).
    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int StatX(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mask, ref byte buffer);
}
