using System.Globalization;

namespace Yogurt.Bench.Desktop;

public static partial class DesktopBench
{
    /// <summary>
    /// A child runs with the game program's runtime settings (its garbage collector's settings
    /// above all), not the bench's own, so its memory is the shipped program's.
    /// </summary>
    private static void AddProgramRuntimeSettings(System.Diagnostics.ProcessStartInfo start)
    {
        var config = Path.Combine(AppContext.BaseDirectory, "LittleYogurtFactory.runtimeconfig.json");
        if (!File.Exists(config)) return;
        start.ArgumentList.Add("--runtimeconfig");
        start.ArgumentList.Add(config);
    }

    /// <summary>
    /// A windowed run's memory: the peak resident mark (over the whole run; for a switch, from the
    /// moment it is asked for, so the old and new scenes' overlap shows), resident memory at the end
    /// of the measured frames, then, after a full collection, the live managed heap and what the
    /// resident set is made of (<see cref="MemoryProbe"/>).
    /// </summary>
    private sealed class MemoryWatch
    {
        internal sealed record Figures
        {
            public double PeakRss { get; init; } = double.NaN;
            public double SettledRss { get; init; } = double.NaN;
            public double TextureMb { get; init; } = double.NaN;
            /// <summary>Raster buffers kept in the pool (0 once a scene's pictures are uploaded).</summary>
            public double PoolMb { get; init; } = double.NaN;
            public bool SwitchPeak { get; init; }
            public MemoryProbe.Breakdown Breakdown { get; init; } = new();
        }

        private readonly FrameProbe _probe;
        private bool _counting;

        private readonly Func<Yogurt.Desktop.Rendering.TextureCache?>? _textures;

        public MemoryWatch(FrameProbe probe, Func<Yogurt.Desktop.Rendering.TextureCache?>? textures = null) { _probe = probe; _textures = textures; }

        /// <summary>YOGURT_BENCH_TEXTURES=1: the held pictures, largest first, on the child's error output.</summary>
        private static void ListTextures(Yogurt.Desktop.Rendering.TextureCache cache)
        {
            long paged = 0;
            foreach (var (path, w, h, inPage) in cache.HeldPictures().OrderByDescending(p => (long)p.Width * p.Height))
            {
                if (inPage) paged += (long)w * h * 4;
                Console.Error.WriteLine(F($"  {w,5} × {h,-5} {(inPage ? "page" : "own "),4} {w * h * 4 / 1048576.0,6:F2} MB  {cache.MadeForOf(path):F3} {path}"));
            }
            Console.Error.WriteLine(F($"  pages {cache.PageCount} ({cache.PageCount * 4} MB) hold {paged / 1048576.0:F1} MB of pictures; all textures {cache.TextureBytes / 1048576.0:F1} MB; made at scale {cache.RasterScale:F3}"));
        }

        public Figures? Taken { get; private set; }

        /// <summary>Called after the frame probe saw the frame.</summary>
        public void OnFrame(double textureMb)
        {
            if (Taken != null) return;
            bool counting = _probe.Switch?.Counting ?? _probe.Measuring;
            if (counting && !_counting && _probe.Switch != null) MemoryProbe.ResetPeak();
            bool ended = _probe.Switch is { Done: true } || (_probe.Switch == null && _counting && !counting);
            _counting |= counting;
            if (!ended) return;
            double peak = MemoryProbe.PeakMb(), settled = MemoryProbe.ResidentMb();
            if (_textures?.Invoke() is { } cache && Environment.GetEnvironmentVariable("YOGURT_BENCH_TEXTURES") == "1") ListTextures(cache);
            Taken = new Figures
            {
                PeakRss = peak, SettledRss = settled, TextureMb = textureMb, PoolMb = Yogurt.Desktop.Rendering.RasterImage.Buffers.HeldBytes / 1048576.0, SwitchPeak = _probe.Switch != null,
                Breakdown = MemoryProbe.Take(collect: true),
            };
        }

        /// <summary>The memory table: one row per windowed run, and what the resident set of each is made of.</summary>
        public static void Print(List<Result> results, string size)
        {
            var rows = results.Where(r => r.Memory != null && r.Mode is "window" or "paced" or "switch" or "floor").ToList();
            if (rows.Count == 0) return;
            Console.WriteLine();
            Console.WriteLine($"Memory at {size}, MB: peak = the kernel's peak resident mark over the run (switch: from the moment it is asked for); " +
                              "settled = resident at the end of the measured frames; live = managed heap after a full collection; " +
                              "C heap = in use in the C allocator (the graphics driver keeps its texture copies there); textures = the game's texture pages and own textures.");
            Console.WriteLine($"{Pad("scene", 26)} {"mode",-7} {"peak",5} {"settled",7} {"live",5} {"GC com",6} {"C heap",6} {"tex",5} {"pool",4} {"drv code",8} {"JIT",4} {"thr",4}");
            foreach (var r in rows.DistinctBy(r => (r.Scene, r.Mode, r.Copies, r.Memory!.PeakRss)))
            {
                var m = r.Memory!;
                var b = m.Breakdown;
                string scene = r.Mode == "floor" ? "  floor" : r.Copies > 1 ? $"{r.Scene} ×{r.Copies}" : r.Scene;
                Console.WriteLine(F($"{Pad(scene, 26)} {r.Mode,-7} {Mb(m.PeakRss),5} {Mb(m.SettledRss),7} {Mb(b.GcLive),5} {Mb(b.GcCommitted),6} {Mb(b.Malloc),6} {Mb(m.TextureMb),5} {Mb(m.PoolMb),4} {Mb(b.DriverCode),8} {Mb(b.Jit),4} {b.Threads,4}"));
            }
            Console.WriteLine("What the resident set is made of after the full collection (window and switch runs):");
            foreach (var r in rows.Where(r => r.Mode is "window" or "switch"))
                Console.WriteLine($"  {r.Scene}: {r.Memory!.Breakdown.Describe()}");
        }
    }
}
