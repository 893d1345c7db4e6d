using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;
using Yogurt.Engine;

namespace Yogurt.Desktop.Rendering;

/// <summary>A texture ready to draw, with how many of its pixels make one pixel of the art.</summary>
public sealed class CachedTexture
{
    internal CachedTexture(string path) { Path = path; }

    public string Path { get; }
    public bool IsVector { get; internal set; }
    /// <summary>The texture holding the picture: a page shared with other pictures, or its own.</summary>
    public Texture2D? Texture { get; internal set; }
    /// <summary>Where in <see cref="Texture"/> the picture lies, in texels.</summary>
    public Xna.Rectangle Region { get; internal set; }
    /// <summary>The page the picture was packed into (null for a texture of its own).</summary>
    internal TexturePage? Page;
    /// <summary>Texture pixels per art pixel.</summary>
    public float Scale { get; internal set; } = 1f;
    /// <summary>The window scale the texture was made for.</summary>
    internal float MadeFor = 1f;
    internal int LastUsedScene;
    internal bool Missing;
    /// <summary>A worker is making (or remaking) this picture.</summary>
    internal bool Pending;
    /// <summary>Being made, but the scene built meanwhile does not list it: dropped when it arrives (unless drawn first).</summary>
    internal bool Unwanted;
}

/// <summary>
/// The scene's pictures as GPU textures, by resource path. Pictures are made (SVG rasterised at the
/// window's scale, PNG read) on worker threads, never on the thread that draws: a scene's listed
/// pictures while the loading screen plays (<see cref="PrepareOffThread"/>), and whatever is still
/// missing when a scene is built: in the background while the window holds the loading screen's last
/// picture (<see cref="MakeSceneInBackground"/>), else before its first frame (the main thread waits
/// for the workers).
/// A picture first drawn later (not in the scene's list) is made in the background and shows a
/// few frames late, with a warning naming it. SVG art is remade in the background when the
/// window's scale moves by more than a quarter, the old texture drawing meanwhile. When a scene
/// is built, the textures it does not list are released (the loading screen's stay), and a few
/// frames later the pixel buffers and the collector's free memory go back to the system. Pictures
/// are uploaded as they are made, so only a few pictures' pixels are in memory at once. Rasterised
/// pictures are kept on disk between runs (<see cref="RasterDiskCache"/>), so a later start reads them.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>Re-rasterise SVG art when the wanted scale differs from the rasterised one by more than this ratio.</summary>
    public const float RescaleRatio = 1.25f;

    /// <summary>Side of a texture page; pictures up to half of it are packed into pages (small pages waste little).</summary>
    public const int PageSize = 1024;

    /// <summary>Texels around each rasterised picture repeating its edge, so filtering never reaches a neighbour.</summary>
    public const int Padding = 2;

    private static readonly string[] PictureExtensions = [".svg", ".png"];

    private GraphicsDevice? _device;
    private readonly SvgRasterizer _rasterizer;
    private readonly LogBook _log;
    private int _mainThread = -1; // the thread that draws: none until the cache has its device
    private readonly Dictionary<string, CachedTexture> _entries = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<Prepared> _ready = new();
    private readonly HashSet<string> _resident = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warnedUnlisted = new(StringComparer.Ordinal);
    private readonly List<TexturePage> _pages = new();
    /// <summary>The pages the current scene's pictures are packed into.</summary>
    private readonly List<TexturePage> _openPages = new();
    private readonly Action<object?> _makeInBackground;
    private readonly RasterDiskCache? _disk;
    private int _scene;
    private float _scale = 1f;
    private int _rasterisedOnMain;
    private bool _sceneFirstFrame;
    private long _queuedBytes;
    private int _handBackIn;
    private bool _sceneMadeInBackground, _uploadedSinceHandBack;
    private int _preparing;
    private readonly object _aheadGate = new();
    private int _makingAhead, _madeAhead;

    /// <summary>Pixels made ahead of the main thread's uploads at most (while the loading screen plays), in bytes.</summary>
    public const long MaxQueuedBytes = 32L * 1024 * 1024;

    /// <summary>Workers making the pictures still missing before a scene's first frame (the main thread uploads meanwhile).</summary>
    public const int MaxWorkersBeforeFirstFrame = 4;

    /// <summary>Frames after a scene is built before its leftover memory is handed back (not in its first, longest frame).</summary>
    public const int HandBackFrames = 3;

    /// <summary>A picture made off the main thread, waiting to be uploaded.</summary>
    private readonly record struct Prepared(string Path, RasterImage? Image, byte[]? Png)
    {
        public long Bytes => Image?.ByteCount ?? Png?.Length ?? 0;
    }

    public TextureCache(GraphicsDevice device, SvgRasterizer rasterizer, LogBook log) : this(rasterizer, log)
    {
        Attach(device);
    }

    /// <summary>
    /// A cache that can make pictures (<see cref="MakeAhead"/>) before the window has its device;
    /// <see cref="Attach"/> gives it the device, on the thread that draws, before anything is uploaded.
    /// </summary>
    public TextureCache(SvgRasterizer rasterizer, LogBook log)
    {
        _rasterizer = rasterizer;
        _log = log;
        _disk = RasterDiskCache.ForUser(rasterizer.FontPath, log);
        _makeInBackground = state =>
        {
            var (path, scale) = ((string, float))state!;
            Enqueue(Make(path, scale));
        };
    }

    /// <summary>Gives a cache made without a device the window's device; the calling thread is the one that draws.</summary>
    public void Attach(GraphicsDevice device)
    {
        _device = device;
        Volatile.Write(ref _mainThread, Environment.CurrentManagedThreadId);
    }

    private GraphicsDevice Device => _device ?? throw new InvalidOperationException("The texture cache has no graphics device yet.");

    /// <summary>The scale new SVG rasters are made at (the window's scale; set every frame by the renderer).</summary>
    public float RasterScale
    {
        get => Volatile.Read(ref _scale);
        set => Volatile.Write(ref _scale, Math.Clamp(value, 0.1f, 4f));
    }

    /// <summary>Pictures rasterised on the thread that draws (each one a stall of its frame; the game makes none).</summary>
    public int RasterisedOnMainThread => Volatile.Read(ref _rasterisedOnMain);

    /// <summary>Pictures the main thread waited for before a scene's first frame (made on workers meanwhile).</summary>
    public int MadeWhileWaiting { get; private set; }

    /// <summary>Number of pictures held.</summary>
    public int Count => _entries.Count;

    /// <summary>Number of texture pages held.</summary>
    public int PageCount => _pages.Count;

    /// <summary>Bytes of GPU texture memory held (4 per texel, 2 for 16-bit colour).</summary>
    public long TextureBytes
    {
        get
        {
            long sum = (long)_pages.Count * PageSize * PageSize * 4;
            foreach (var entry in _entries.Values)
                if (entry.Page == null && entry.Texture is { } t) sum += (long)t.Width * t.Height * (t.Format == SurfaceFormat.Bgr565 ? 2 : 4);
            return sum;
        }
    }

    /// <summary>The pictures held now: path, texels (with their margins) and whether they sit in a shared page.</summary>
    /// <summary>Raised on the main thread for every SVG picture made, as it arrives (its path and the scale asked for).</summary>
    internal event Action<string, float>? PictureMade;

    internal float MadeForOf(string path) => _entries.TryGetValue(path, out var e) ? e.MadeFor : float.NaN;

    internal IEnumerable<(string Path, int Width, int Height, bool Paged)> HeldPictures()
    {
        foreach (var (path, entry) in _entries)
            if (entry.Texture is { } t)
                yield return entry.Page != null
                    ? (path, entry.Region.Width + 2 * Padding, entry.Region.Height + 2 * Padding, true)
                    : (path, t.Width, t.Height, false);
    }

    /// <summary>
    /// Follows the scenes: when one is built, its listed pictures (and those of
    /// <paramref name="residentScene"/>, kept for good so that scene always shows at once) are made
    /// before its first frame and every other texture is released.
    /// </summary>
    public void FollowScenes(SceneManager scenes, string? residentScene)
    {
        if (residentScene != null && scenes.Exists(residentScene)) KeepResident(scenes.AssetsOf(residentScene));
        scenes.SceneLoaded += name => SceneBuilt(scenes.AssetsOf(name));
    }

    /// <summary>
    /// Pictures kept for good (see <see cref="FollowScenes"/>). Named before <see cref="MakeAhead"/>
    /// when they are among its pictures: workers read the set while they make them, so naming the
    /// same ones again later changes nothing.
    /// </summary>
    public void KeepResident(IEnumerable<string> pictures)
    {
        foreach (var path in pictures)
            if (!_resident.Contains(path)) _resident.Add(path);
    }

    /// <summary>The texture of a picture; null while it is being made or when it cannot be found or read.</summary>
    public CachedTexture? Get(string path)
    {
        if (!_entries.TryGetValue(path, out var entry))
        {
            entry = new CachedTexture(path) { LastUsedScene = _scene };
            _entries[path] = entry;
            if (!_sceneFirstFrame && _warnedUnlisted.Add(path))
                _log.Write(LogLevel.Warning, $"Picture '{path}' is drawn but was not in its scene's list of pictures; it is made in the background.");
            MakeInBackground(entry);
        }
        entry.LastUsedScene = _scene;
        entry.Unwanted = false;
        if (entry.Missing || entry.Texture == null) return null;
        if (entry.IsVector && !entry.Pending && OffScale(entry.MadeFor, RasterScale)) MakeInBackground(entry);
        return entry;
    }

    // Apart from Get so that the work item is queued only when needed.
    private void MakeInBackground(CachedTexture entry) => MakeInBackground(entry, RasterScale);

    private void MakeInBackground(CachedTexture entry, float scale)
    {
        entry.Pending = true;
        ThreadPool.QueueUserWorkItem(_makeInBackground, (entry.Path, scale), preferLocal: false);
    }

    /// <summary>
    /// Rasterises (SVG) or reads (PNG) pictures into memory on worker threads, two at once;
    /// safe to call on a worker thread. Reports progress 0…1; names that are not pictures are skipped.
    /// SVG art is made at <paramref name="scale"/> (the scale the scene's window will have), else at <see cref="RasterScale"/>.
    /// </summary>
    public void PrepareOffThread(IReadOnlyList<string> paths, IProgress<float>? progress, CancellationToken cancel, float? scale = null)
    {
        float at = scale is float wanted ? Math.Clamp(wanted, 0.1f, 4f) : RasterScale;
        int done = 0;
        // Two at a time: the loading screen plays meanwhile, and the sound threads must not starve.
        var options = new ParallelOptions { CancellationToken = cancel, MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 4, 1, 2) };
        long deadline = Stopwatch.GetTimestamp() + (long)(MaxUploadWait.TotalSeconds * Stopwatch.Frequency);
        Interlocked.Increment(ref _preparing);
        try
        {
            Parallel.ForEach(paths, options, path =>
            {
                if (!LanguagePictures.OfOtherLanguage(path))
                {
                    WaitForUploads(deadline, cancel);
                    Enqueue(Make(path, at));
                }
                progress?.Report(Interlocked.Increment(ref done) / (float)paths.Count);
            });
        }
        finally { Interlocked.Decrement(ref _preparing); }
    }

    /// <summary>
    /// Holds a worker while more than <see cref="MaxQueuedBytes"/> of pictures wait for the main
    /// thread (which uploads a few each frame): pictures read from disk come faster than they are
    /// uploaded, and a whole scene's pixels would otherwise sit in memory next to its textures. A
    /// main thread that draws no frames holds a preparation at most <see cref="MaxUploadWait"/> in all.
    /// </summary>
    private void WaitForUploads(long deadline, CancellationToken cancel)
    {
        while (Interlocked.Read(ref _queuedBytes) > MaxQueuedBytes && !cancel.IsCancellationRequested && Stopwatch.GetTimestamp() < deadline)
            Thread.Sleep(2);
    }

    /// <summary>The longest a preparation waits, in all, for the main thread to upload what it made.</summary>
    public static readonly TimeSpan MaxUploadWait = TimeSpan.FromSeconds(5);

    /// <summary>Bytes of pictures made and waiting to be uploaded.</summary>
    internal long QueuedBytes => Interlocked.Read(ref _queuedBytes);

    private void Enqueue(Prepared item)
    {
        Interlocked.Add(ref _queuedBytes, item.Bytes);
        _ready.Enqueue(item);
    }

    private bool TryDequeue(out Prepared item)
    {
        if (!_ready.TryDequeue(out item)) return false;
        Interlocked.Add(ref _queuedBytes, -item.Bytes);
        return true;
    }

    /// <summary>
    /// Starts making pictures on worker threads before they are asked for (the first scene's, while
    /// the window opens and the scene is built); <see cref="PrepareNow"/> then waits for them
    /// instead of making them again. Pictures held or on their way already are skipped. SVG art is
    /// made at <paramref name="scale"/>, else at <see cref="RasterScale"/>.
    /// </summary>
    public void MakeAhead(IEnumerable<string> paths, float? scale = null)
    {
        var queue = new ConcurrentQueue<string>();
        foreach (var path in paths)
        {
            if (_entries.ContainsKey(path)) continue;
            _entries[path] = new CachedTexture(path) { LastUsedScene = _scene, Pending = true };
            queue.Enqueue(path);
        }
        if (queue.IsEmpty) return;
        lock (_aheadGate) _makingAhead += queue.Count;
        float at = scale is float wanted ? Math.Clamp(wanted, 0.1f, 4f) : RasterScale;
        // A few workers: reading documents is one at a time (see SvgRasterizer), so more would only
        // wait, and the main thread is setting up the window meanwhile.
        int workers = Math.Min(queue.Count, Math.Clamp(Environment.ProcessorCount / 4, 1, 3));
        long deadline = Stopwatch.GetTimestamp() + (long)(MaxUploadWait.TotalSeconds * Stopwatch.Frequency);
        for (int i = 0; i < workers; i++)
            ThreadPool.QueueUserWorkItem(paths =>
            {
                while (paths.TryDequeue(out var path))
                {
                    try
                    {
                        WaitForUploads(deadline, CancellationToken.None);
                        Enqueue(Make(path, at));
                    }
                    finally
                    {
                        lock (_aheadGate)
                        {
                            _madeAhead++;
                            _makingAhead--;
                            Monitor.PulseAll(_aheadGate);
                        }
                    }
                }
            }, queue, preferLocal: false);
    }

    // Uploads the pictures begun by MakeAhead as they come, until all are made; returns how many
    // there were since the last wait (and counts those not made yet as waited for).
    private int WaitForPicturesMadeAhead()
    {
        bool first = true;
        while (true)
        {
            UploadAllPrepared();
            lock (_aheadGate)
            {
                if (first) MadeWhileWaiting += _makingAhead;
                first = false;
                if (_makingAhead == 0)
                {
                    int made = _madeAhead;
                    _madeAhead = 0;
                    return made;
                }
                if (_ready.IsEmpty) Monitor.Wait(_aheadGate);
            }
        }
    }

    /// <summary>
    /// Makes every picture of <paramref name="paths"/> that is not held yet, on worker threads, and
    /// uploads them; the calling (main) thread only waits (also for those begun by
    /// <see cref="MakeAhead"/>). Used before a scene's first frame.
    /// </summary>
    public void PrepareNow(IEnumerable<string> paths)
    {
        long start = Stopwatch.GetTimestamp();
        int ahead = WaitForPicturesMadeAhead();
        var wanted = Wanted(paths, RasterScale);
        if (wanted.Count == 0)
        {
            if (ahead > 0) LogFirstFrame(0, ahead, start);
            return;
        }
        MadeWhileWaiting += wanted.Count;
        float scale = RasterScale;
        int left = wanted.Count, next = -1;
        using var made = new SemaphoreSlim(0);
        // A few workers, each taking the next picture: each picture is uploaded as soon as it is
        // made and its buffer goes back to the pool for the next, so only a few pictures' pixels
        // are in memory at once, not the scene's.
        int workers = Math.Min(wanted.Count, Math.Clamp(Environment.ProcessorCount / 2, 1, MaxWorkersBeforeFirstFrame));
        for (int w = 0; w < workers; w++)
            ThreadPool.QueueUserWorkItem(_ =>
            {
                for (int i = Interlocked.Increment(ref next); i < wanted.Count; i = Interlocked.Increment(ref next))
                {
                    try { Enqueue(Make(wanted[i], scale)); }
                    finally { made.Release(); }
                }
            }, (object?)null, preferLocal: false);
        while (left > 0)
        {
            made.Wait();
            left--;
            UploadAllPrepared();
        }
        LogFirstFrame(wanted.Count, ahead, start);
    }

    private void LogFirstFrame(int made, int ahead, long start)
    {
        string begun = ahead > 0 ? $" ({ahead} begun ahead, while the window opened)" : "";
        _log.Write(LogLevel.Info, $"{made + ahead} pictures made before the scene's first frame{begun} in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F0} ms.");
    }

    /// <summary>Uploads prepared pictures until the time budget is spent (main thread, once a frame).</summary>
    public void UploadPrepared(TimeSpan budget)
    {
        long start = Stopwatch.GetTimestamp();
        while (TryDequeue(out var item))
        {
            Upload(item);
            if (Stopwatch.GetElapsedTime(start) > budget) break;
        }
        // Pictures made after the scene's hand-back (drawn unlisted, made again for a new scale, the
        // first frame's extras) left buffers behind; not while the loading screen makes the next scene's.
        if (_uploadedSinceHandBack && _handBackIn == 0 && Volatile.Read(ref _preparing) == 0) _handBackIn = HandBackFrames;
        // Counted once the scene's pictures are all in: those made in the background come later.
        if (_handBackIn > 0 && _ready.IsEmpty && !AwaitingPictures() && --_handBackIn == 0) HandBackMemory();
    }

    /// <summary>Whether a picture the built scene waits for (<see cref="MakeSceneInBackground"/>) is still being made.</summary>
    private bool AwaitingPictures()
    {
        if (_awaited == null) return false;
        foreach (var path in _awaited)
            if (_entries.TryGetValue(path, out var e) && e.Pending) return true;
        return false;
    }

    /// <summary>
    /// Hands the memory back now if a built scene's hand-back is still due (for a frame with time to
    /// spare: a switch's held picture); true if it ran.
    /// </summary>
    public bool HandBackNowIfDue()
    {
        if (_handBackIn <= 0) return false;
        _handBackIn = 0;
        HandBackMemory();
        return true;
    }

    /// <summary>
    /// Gives the memory a built scene no longer needs back to the system: the pooled raster buffers
    /// (every listed picture is a texture now), what the collector holds free after the gone scene
    /// (a full collection that returns its free memory; short, the heap is small) and the C heap's
    /// free memory (the gone scene's textures).
    /// </summary>
    private void HandBackMemory()
    {
        _uploadedSinceHandBack = false;
        long start = Stopwatch.GetTimestamp();
        RasterImage.Buffers.Trim();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // The gone scene's textures were freed in the driver's C heap: that memory goes back too.
        NativeHeap.Trim();
        _log.Write(LogLevel.Info, $"Memory handed back in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F1} ms.");
    }

    /// <summary>Uploads everything prepared so far (before the first frame of a scene).</summary>
    public void UploadAllPrepared()
    {
        while (TryDequeue(out var item)) Upload(item);
    }

    /// <summary>
    /// True once, on the first frame drawn after a scene was built: the renderer then makes, before
    /// drawing, whatever that frame shows and the scene's list missed.
    /// </summary>
    public bool TakeSceneFirstFrame()
    {
        if (!_sceneFirstFrame) return false;
        _sceneFirstFrame = false;
        return true;
    }

    /// <summary>
    /// A new scene was built: release what neither its list nor the resident pictures name, then
    /// make what the list names and is not held yet.
    /// </summary>
    public void SceneBuilt(IReadOnlyList<string> pictures)
    {
        _scene++;
        UploadAllPrepared();
        var keep = new HashSet<string>(StringComparer.Ordinal);
        foreach (var path in pictures) if (!LanguagePictures.OfOtherLanguage(path)) keep.Add(path);
        keep.UnionWith(_resident);
        List<string>? stale = null;
        foreach (var (path, entry) in _entries)
        {
            entry.Unwanted = !keep.Contains(path);
            if (entry.Unwanted && !entry.Pending) (stale ??= new()).Add(path);
        }
        if (stale != null)
            foreach (var path in stale)
            {
                DropTexture(_entries[path]);
                _entries.Remove(path);
            }
        // The new scene's pictures fill pages of their own, so a later switch frees them whole.
        _openPages.Clear();
        _sceneMadeInBackground = MakeNextSceneInBackground;
        // The resident pictures (the loading screen's) are made only when missing: held at another
        // scale they are made again when drawn, in the window they are drawn in (a portrait scene's
        // window would make them for a shape the loading screen never shows).
        var make = new List<string>(keep.Count);
        foreach (var path in pictures) if (!LanguagePictures.OfOtherLanguage(path)) make.Add(path);
        foreach (var path in _resident) if (!_entries.ContainsKey(path)) make.Add(path);
        if (MakeNextSceneInBackground) MakeSceneInBackground(make, RasterScale);
        else PrepareNow(make);
        MakeNextSceneInBackground = false;
        _sceneFirstFrame = true;
        // The raster buffers and the gone scene's objects are garbage now; their memory goes back a
        // few frames on, when the scene's first frame (its longest) is drawn.
        _handBackIn = HandBackFrames;
        // The first scene: at once, before the first frame's own allocations add to the peak (its
        // pictures were made before it, not behind a loading screen).
        if (_scene == 1 && !_sceneMadeInBackground) { _handBackIn = 0; HandBackMemory(); }
    }

    /// <summary>
    /// Set before a scene is built when the window keeps showing the last picture meanwhile: the new
    /// scene's missing pictures are then made on worker threads (see <see cref="SceneReady"/>) instead
    /// of the main thread waiting for them. Applies to the next build only.
    /// </summary>
    public bool MakeNextSceneInBackground { get; set; }

    private List<string>? _awaited;
    private float _awaitedScale = 1f;

    /// <summary>
    /// Makes on worker threads whichever of <paramref name="paths"/> is not held at
    /// <paramref name="scale"/> yet (the main thread goes on drawing); <see cref="SceneReady"/> tells
    /// when they are all uploaded. Replaces the pictures awaited before.
    /// </summary>
    public void MakeSceneInBackground(IEnumerable<string> paths, float scale)
    {
        var wanted = Wanted(paths.Where(p => !LanguagePictures.OfOtherLanguage(p)), scale);
        foreach (var path in wanted)
        {
            if (!_entries.TryGetValue(path, out var entry))
            {
                entry = new CachedTexture(path) { LastUsedScene = _scene };
                _entries[path] = entry;
            }
            if (!entry.Pending) MakeInBackground(entry, scale);
        }
        _awaited = wanted.Count > 0 ? wanted : null;
        _awaitedScale = scale;
    }

    /// <summary>
    /// Whether every picture awaited (<see cref="MakeSceneInBackground"/>) is uploaded at its scale; one
    /// that arrived at another scale (it was being made when the scale changed) is made again.
    /// </summary>
    public bool SceneReady
    {
        get
        {
            if (_awaited == null) return true;
            bool ready = true;
            foreach (var path in _awaited)
            {
                if (!_entries.TryGetValue(path, out var e) || e.Missing) continue;
                if (e.Pending) ready = false;
                else if (e.IsVector && OffScale(e.MadeFor, _awaitedScale)) { MakeInBackground(e, _awaitedScale); ready = false; }
            }
            if (ready) _awaited = null;
            return ready;
        }
    }

    /// <summary>The pictures of <paramref name="paths"/> not held yet, or held at a scale too far from <paramref name="scale"/>.</summary>
    private List<string> Wanted(IEnumerable<string> paths, float scale)
    {
        var wanted = new List<string>();
        foreach (var path in paths)
            if (!_entries.TryGetValue(path, out var e) || (e.Texture == null && !e.Missing) || (e.IsVector && OffScale(e.MadeFor, scale)))
                if (!wanted.Contains(path)) wanted.Add(path);
        return wanted;
    }

    internal static bool OffScale(float have, float want) => have > want * RescaleRatio || have * RescaleRatio < want;

    /// <summary>Makes one picture in memory (any thread); a picture that cannot be made comes back empty, with a warning.</summary>
    private Prepared Make(string path, float scale)
    {
        try
        {
            var file = Resources.Root.ResolveFile(path, PictureExtensions);
            if (file == null)
            {
                _log.Write(LogLevel.Warning, $"Picture '{path}' not found under the asset root.");
                return new Prepared(path, null, null);
            }
            if (!file.EndsWith(".svg", StringComparison.OrdinalIgnoreCase)) return new Prepared(path, null, File.ReadAllBytes(file));
            var svg = File.ReadAllBytes(file);
            string? key = _disk?.Key(svg, scale, Padding);
            var image = key != null ? _disk!.TryRead(key) : null;
            if (image == null)
            {
                if (Environment.CurrentManagedThreadId == Volatile.Read(ref _mainThread)) Interlocked.Increment(ref _rasterisedOnMain);
                image = _rasterizer.Rasterize(svg, scale, Padding);
                if (key != null) _disk!.Write(key, image);
            }
            if (!FitsAPage(path, image)) image.TryPackOpaque();
            return new Prepared(path, image, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or System.Xml.XmlException or ArgumentException or InvalidOperationException)
        {
            _log.Write(LogLevel.Warning, $"Picture '{path}' could not be read: {e.Message}");
            return new Prepared(path, null, null);
        }
    }

    private void Upload(Prepared item)
    {
        if (!_entries.TryGetValue(item.Path, out var entry))
        {
            entry = new CachedTexture(item.Path) { LastUsedScene = _scene };
            _entries[item.Path] = entry;
        }
        entry.Pending = false;
        if (item.Image != null) PictureMade?.Invoke(item.Path, item.Image.RequestedScale);
        try
        {
            if (entry.Unwanted)
            {
                // Asked for before the scene was built (made ahead, or for the scene before), not listed by it.
                DropTexture(entry);
                _entries.Remove(item.Path);
                return;
            }
            _uploadedSinceHandBack |= item.Image != null;
            if (item.Image != null) SetTexture(entry, item.Image);
            else if (item.Png != null) SetTexture(entry, item.Png);
            else if (entry.Texture == null) entry.Missing = true;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException)
        {
            _log.Write(LogLevel.Warning, $"Picture '{item.Path}' could not be uploaded: {e.Message}");
            if (entry.Texture == null) entry.Missing = true;
        }
        finally { item.Image?.Release(); }
    }

    /// <summary>
    /// Whether a picture goes into a shared page (pictures up to half a page, not the resident ones);
    /// the others get a texture of their own, in 16-bit colour when opaque (backgrounds, mostly).
    /// </summary>
    private bool FitsAPage(string path, RasterImage image) =>
        image.BytesPerTexel == 4 && !_resident.Contains(path) && image.Width <= PageSize / 2 && image.Height <= PageSize / 2;

    private void SetTexture(CachedTexture entry, RasterImage image)
    {
        DropTexture(entry);
        var inner = new Xna.Rectangle(image.Pad, image.Pad, image.Width - 2 * image.Pad, image.Height - 2 * image.Pad);
        if (FitsAPage(entry.Path, image))
        {
            var (page, at) = Place(image.Width, image.Height);
            page.Texture.SetData(0, new Xna.Rectangle(at.X, at.Y, image.Width, image.Height), image.Pixels, 0, image.ByteCount);
            page.Pictures++;
            entry.Page = page;
            entry.Texture = page.Texture;
            entry.Region = new Xna.Rectangle(at.X + inner.X, at.Y + inner.Y, inner.Width, inner.Height);
        }
        else
        {
            var texture = new Texture2D(Device, image.Width, image.Height, false, image.BytesPerTexel == 2 ? SurfaceFormat.Bgr565 : SurfaceFormat.Color);
            texture.SetData(image.Pixels, 0, image.ByteCount);
            entry.Texture = texture;
            entry.Region = inner;
        }
        entry.IsVector = true;
        entry.Scale = image.Scale;
        entry.MadeFor = image.RequestedScale;
        entry.Missing = false;
    }

    /// <summary>Room for a picture in one of the scene's pages (the first with room), opening a new page when none has.</summary>
    private (TexturePage Page, Xna.Point At) Place(int width, int height)
    {
        foreach (var open in _openPages)
            if (open.TryPlace(width, height, out var found)) return (open, found);
        var page = new TexturePage(new Texture2D(Device, PageSize, PageSize, false, SurfaceFormat.Color));
        _pages.Add(page);
        _openPages.Add(page);
        page.TryPlace(width, height, out var at);
        return (page, at);
    }

    /// <summary>Lets go of an entry's texture: its own is disposed, a page once no picture is left in it.</summary>
    private void DropTexture(CachedTexture entry)
    {
        if (entry.Page is { } page)
        {
            if (--page.Pictures == 0)
            {
                page.Texture.Dispose();
                _pages.Remove(page);
                _openPages.Remove(page);
            }
        }
        else entry.Texture?.Dispose();
        entry.Page = null;
        entry.Texture = null;
    }

    private void SetTexture(CachedTexture entry, byte[] png)
    {
        using var stream = new MemoryStream(png, writable: false);
        var texture = Texture2D.FromStream(Device, stream, DefaultColorProcessors.PremultiplyAlpha);
        DropTexture(entry);
        entry.Texture = texture;
        entry.Region = new Xna.Rectangle(0, 0, texture.Width, texture.Height);
        entry.IsVector = false;
        entry.Scale = 1f;
        entry.Missing = false;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) if (entry.Page == null) entry.Texture?.Dispose();
        foreach (var page in _pages) page.Texture.Dispose();
        _pages.Clear();
        _entries.Clear();
        while (TryDequeue(out var item)) item.Image?.Release();
    }
}

/// <summary>A texture shared by many pictures, packed as they come (<see cref="SkylinePacker"/>).</summary>
internal sealed class TexturePage
{
    private readonly SkylinePacker _packer;

    public TexturePage(Texture2D texture)
    {
        Texture = texture;
        _packer = new SkylinePacker(texture.Width, texture.Height);
    }

    public Texture2D Texture { get; }

    /// <summary>Pictures placed in it and still held.</summary>
    public int Pictures;

    /// <summary>Texels of the pictures placed in it.</summary>
    public long UsedArea => _packer.UsedArea;

    /// <summary>Finds room for a picture; false when the page has none left.</summary>
    public bool TryPlace(int width, int height, out Xna.Point at)
    {
        bool placed = _packer.TryPlace(width, height, out var p);
        at = new Xna.Point(p.X, p.Y);
        return placed;
    }
}

/// <summary>Prepares the next scene's pictures on a worker thread while the loading screen plays.</summary>
public sealed class ScenePicturePreparer : ISceneAssetPreparer
{
    private readonly TextureCache _cache;
    private readonly Func<string, float?> _scaleOf;

    /// <param name="scaleOf">The raster scale a scene's window will have (null: the cache's scale now).</param>
    public ScenePicturePreparer(TextureCache cache, Func<string, float?>? scaleOf = null)
    {
        _cache = cache;
        _scaleOf = scaleOf ?? (_ => null);
    }

    public Task PrepareAsync(string sceneName, IReadOnlyList<string> assets, IProgress<float> progress, CancellationToken cancel)
    {
        // Read here, on the thread that asks for the load: the window's shape is the main thread's.
        float? scale = _scaleOf(sceneName);
        return Task.Run(() => _cache.PrepareOffThread(assets, progress, cancel, scale), cancel);
    }
}
