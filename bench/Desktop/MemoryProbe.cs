using System.Globalization;
using System.Runtime.InteropServices;

namespace Yogurt.Bench.Desktop;

/// <summary>
/// What a bench child's resident memory is made of (Linux): the process's resident set split by
/// what maps it (the managed heap's committed memory, the C heap with the graphics driver's texture
/// copies, the driver's and other native libraries, managed assemblies, compiled code, the window's
/// shared pixels, thread stacks), and the peak over a stretch of frames (the kernel's peak mark is
/// reset at the stretch's start, so a switch's peak is its own).
/// </summary>
internal static class MemoryProbe
{
    /// <summary>One look at the process's memory, in MB.</summary>
    internal sealed record Breakdown
    {
        public double Rss { get; init; } = double.NaN;
        /// <summary>The managed heap's committed memory (GC's own count).</summary>
        public double GcCommitted { get; init; } = double.NaN;
        /// <summary>Live managed heap after a full blocking collection.</summary>
        public double GcLive { get; init; } = double.NaN;
        public double GcFragmented { get; init; } = double.NaN;
        public double Loh { get; init; } = double.NaN;
        /// <summary>C heap in use (glibc's count: small blocks and mapped large ones), where the driver keeps textures.</summary>
        public double Malloc { get; init; } = double.NaN;
        /// <summary>Free memory the C allocator keeps (not given back to the system).</summary>
        public double MallocFree { get; init; } = double.NaN;
        /// <summary>Resident pages of the graphics driver's libraries (LLVM and the software rasteriser).</summary>
        public double DriverCode { get; init; } = double.NaN;
        /// <summary>Resident pages of other native libraries.</summary>
        public double NativeCode { get; init; } = double.NaN;
        /// <summary>Resident pages of managed assemblies.</summary>
        public double Assemblies { get; init; } = double.NaN;
        /// <summary>Code compiled at run time (the runtime's double-mapped executable memory).</summary>
        public double Jit { get; init; } = double.NaN;
        /// <summary>The window's pixels shared with the X server.</summary>
        public double SharedPixels { get; init; } = double.NaN;
        /// <summary>Anonymous memory: the managed heap, large C blocks, thread stacks.</summary>
        public double Anonymous { get; init; } = double.NaN;
        public int Threads { get; init; }

        public string Describe() => string.Create(CultureInfo.InvariantCulture,
            $"RSS {Rss:F0} = anon {Anonymous:F0} (GC committed {GcCommitted:F0}: live {GcLive:F0}, LOH {Loh:F0}, fragmented {GcFragmented:F0}) + C heap in use {Malloc:F0} (free kept {MallocFree:F0}) + driver code {DriverCode:F0} + other native {NativeCode:F0} + assemblies {Assemblies:F0} + JIT {Jit:F0} + window pixels {SharedPixels:F0}; {Threads} threads");
    }

    /// <summary>Forgets the kernel's peak resident mark, so <see cref="PeakMb"/> covers only what follows.</summary>
    public static void ResetPeak()
    {
        try { File.WriteAllText("/proc/self/clear_refs", "5"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public static double PeakMb() => Status("VmHWM:");

    public static double ResidentMb() => Status("VmRSS:");

    /// <summary>Looks at the process now; <paramref name="collect"/> first runs a full compacting collection (for the live heap).</summary>
    public static Breakdown Take(bool collect)
    {
        double live = double.NaN;
        if (collect)
        {
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            live = GC.GetGCMemoryInfo(GCKind.FullBlocking).HeapSizeBytes / Mb;
        }
        var gc = GC.GetGCMemoryInfo();
        if (Environment.GetEnvironmentVariable("YOGURT_BENCH_GC") == "1")
        {
            for (int g = 0; g < gc.GenerationInfo.Length; g++)
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  gen{g}: size {gc.GenerationInfo[g].SizeAfterBytes / Mb:F1} MB, fragmented {gc.GenerationInfo[g].FragmentationAfterBytes / Mb:F1} MB"));
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  committed {gc.TotalCommittedBytes / Mb:F1} MB, heap {gc.HeapSizeBytes / Mb:F1} MB, promoted {gc.PromotedBytes / Mb:F1}, pinned objects {gc.PinnedObjectsCount}, total available {gc.TotalAvailableMemoryBytes / Mb:F0} MB, GC.GetTotalMemory {GC.GetTotalMemory(false) / Mb:F1}"));
        }
        var groups = new Dictionary<string, double>(StringComparer.Ordinal);
        try
        {
            string group = "anon";
            foreach (var line in File.ReadLines("/proc/self/smaps"))
            {
                if (IsMapLine(line)) group = GroupOf(line);
                else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                    groups[group] = groups.GetValueOrDefault(group) + long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
            }
        }
        catch (IOException) { }
        double G(string k) => groups.GetValueOrDefault(k);
        return new Breakdown
        {
            Rss = ResidentMb(), GcCommitted = gc.TotalCommittedBytes / Mb, GcLive = live, GcFragmented = gc.FragmentedBytes / Mb,
            Loh = gc.GenerationInfo.Length > 3 ? gc.GenerationInfo[3].SizeAfterBytes / Mb : double.NaN,
            Malloc = MallocInUseMb(), MallocFree = MallocFreeMb(), DriverCode = G("driver"), NativeCode = G("native"), Assemblies = G("assembly"),
            Jit = G("jit"), SharedPixels = G("shm"), Anonymous = G("anon") + G("heap"), Threads = ThreadCount(),
        };
    }

    private const double Mb = 1048576.0;

    // "start-end perms offset dev inode [path]"
    private static bool IsMapLine(string line)
    {
        int dash = line.IndexOf('-');
        int space = line.IndexOf(' ');
        return dash > 0 && space > dash && line.AsSpan(0, dash).IndexOfAnyExcept("0123456789abcdef") < 0;
    }

    private static string GroupOf(string line)
    {
        var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        string path = parts.Length > 5 ? parts[5].Trim() : "";
        if (path.Length == 0 || path.StartsWith("[stack", StringComparison.Ordinal)) return "anon";
        if (path == "[heap]") return "heap";
        if (path.Contains("doublemapper", StringComparison.Ordinal)) return "jit";
        if (path.StartsWith("/SYSV", StringComparison.Ordinal)) return "shm";
        if (path.Contains("libLLVM", StringComparison.Ordinal) || path.Contains("_dri.so", StringComparison.Ordinal) || path.Contains("libgallium", StringComparison.Ordinal)) return "driver";
        if (path.EndsWith(".dll", StringComparison.Ordinal)) return "assembly";
        if (path.StartsWith('/')) return "native";
        return "anon";
    }

    private static int ThreadCount()
    {
        try { return Directory.GetDirectories("/proc/self/task").Length; }
        catch (IOException) { return 0; }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallInfo2 MallInfo();

    private static double MallocInUseMb()
    {
        try
        {
            var m = MallInfo();
            return (m.Uordblks + m.Hblkhd) / Mb;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return double.NaN; }
    }

    private static double MallocFreeMb()
    {
        try { return MallInfo().Fordblks / Mb; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return double.NaN; }
    }

    private static double Status(string field)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith(field, StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        return Environment.WorkingSet / Mb;
    }
}
