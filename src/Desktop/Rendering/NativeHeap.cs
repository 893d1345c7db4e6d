using System.Runtime.InteropServices;

namespace Yogurt.Desktop.Rendering;

/// <summary>
/// The C heap the graphics driver keeps its textures in. Freed blocks stay with the C allocator
/// (glibc keeps them for later, and large blocks stop being mapped apart once one was freed), so a
/// gone scene's textures would stay resident; <see cref="Trim"/> gives the free memory back.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Gives the C allocator's free memory back to the system (glibc; nothing elsewhere).</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
