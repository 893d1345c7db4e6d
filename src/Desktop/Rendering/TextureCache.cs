using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Xna.Framework.Graphics;
using Yogurt.Engine;

namespace Yogurt.Desktop.Rendering;

/// <summary>A texture ready to draw, with how many of its pixels make one pixel of the art.</summary>
public sealed class CachedTexture
{
    internal CachedTexture(string path) { Path = path; }

    public string Path { get; }
    public bool IsVector { get; internal set; }
    public Texture2D? Texture { get; internal set; }
    /// <summary>Texture pixels per art pixel.</summary>
    public float Scale { get; internal set; } = 1f;
    /// <summary>The window scale the texture was made for.</summary>
    internal float MadeFor = 1f;
    internal int LastUsedScene;
    internal bool Missing;
    /// <summary>A worker is making (or remaking) this picture.</summary>
    internal bool Pending;
}

/// <summary>
/// The scene's pictures as GPU textures, by resource path. Pictures are made (SVG rasterised at the
/// window's scale, PNG read) on worker threads, never on the thread that draws: a scene's listed
/// pictures while the loading screen plays (<see cref="PrepareOffThread"/>), and whatever is still
/// missing when a scene is built, before its first frame (the main thread waits for the workers).
/// A picture first drawn later (not in the scene's list) is made in the background and shows a
/// few frames late, with a warning naming it. SVG art is remade in the background when the
/// window's scale moves by more than a quarter, the old texture drawing meanwhile. When a scene
/// is built, the textures it does not list are released (the loading screen's stay).
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>Re-rasterise SVG art when the wanted scale differs from the rasterised one by more than this ratio.</summary>
    public const float RescaleRatio = 1.25f;

    private static readonly string[] PictureExtensions = [".svg", ".png"];

    private readonly GraphicsDevice _device;
    private readonly SvgRasterizer _rasterizer;
    private readonly LogBook _log;
    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private readonly Dictionary<string, CachedTexture> _entries = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<Prepared> _ready = new();
    private readonly HashSet<string> _resident = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warnedUnlisted = new(StringComparer.Ordinal);
    private readonly Action<object?> _makeInBackground;
    private int _scene;
    private float _scale = 1f;
    private int _rasterisedOnMain;
    private bool _sceneFirstFrame;

    /// <summary>A picture made off the main thread, waiting to be uploaded.</summary>
    private readonly record struct Prepared(string Path, RasterImage? Image, byte[]? Png);

    public TextureCache(GraphicsDevice device, SvgRasterizer rasterizer, LogBook log)
    {
        _device = device;
        _rasterizer = rasterizer;
        _log = log;
        _makeInBackground = state =>
        {
            var (path, scale) = ((string, float))state!;
            _ready.Enqueue(Make(path, scale));
        };
    }

    /// <summary>The scale new SVG rasters are made at (the window's scale; set every frame by the renderer).</summary>
    public float RasterScale
    {
        get => Volatile.Read(ref _scale);
        set => Volatile.Write(ref _scale, Math.Clamp(value, 0.1f, 4f));
    }

    /// <summary>Pictures rasterised on the thread that draws (each one a stall of its frame; the game makes none).</summary>
    public int RasterisedOnMainThread => Volatile.Read(ref _rasterisedOnMain);

    /// <summary>Number of textures held.</summary>
    public int Count => _entries.Count;

    /// <summary>Bytes of GPU texture memory held (4 per texel).</summary>
    public long TextureBytes
    {
        get
        {
            long sum = 0;
            foreach (var entry in _entries.Values)
                if (entry.Texture is { } t) sum += (long)t.Width * t.Height * 4;
            return sum;
        }
    }

    /// <summary>
    /// Follows the scenes: when one is built, its listed pictures (and those of
    /// <paramref name="residentScene"/>, kept for good so that scene always shows at once) are made
    /// before its first frame and every other texture is released.
    /// </summary>
    public void FollowScenes(SceneManager scenes, string? residentScene)
    {
        if (residentScene != null && scenes.Exists(residentScene)) _resident.UnionWith(scenes.AssetsOf(residentScene));
        scenes.SceneLoaded += name => SceneBuilt(scenes.AssetsOf(name));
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
        if (entry.Missing || entry.Texture == null) return null;
        if (entry.IsVector && !entry.Pending && OffScale(entry.MadeFor, RasterScale)) MakeInBackground(entry);
        return entry;
    }

    // Apart from Get so that the work item is queued only when needed.
    private void MakeInBackground(CachedTexture entry)
    {
        entry.Pending = true;
        ThreadPool.QueueUserWorkItem(_makeInBackground, (entry.Path, RasterScale), preferLocal: false);
    }

    /// <summary>
    /// Rasterises (SVG) or reads (PNG) pictures into memory on worker threads, two at once;
    /// safe to call on a worker thread. Reports progress 0…1; names that are not pictures are skipped.
    /// </summary>
    public void PrepareOffThread(IReadOnlyList<string> paths, IProgress<float>? progress, CancellationToken cancel)
    {
        float scale = RasterScale;
        int done = 0;
        // Two at a time: the loading screen plays meanwhile, and the sound threads must not starve.
        var options = new ParallelOptions { CancellationToken = cancel, MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 4, 1, 2) };
        Parallel.ForEach(paths, options, path =>
        {
            _ready.Enqueue(Make(path, scale));
            progress?.Report(Interlocked.Increment(ref done) / (float)paths.Count);
        });
    }

    /// <summary>
    /// Makes every picture of <paramref name="paths"/> that is not held yet, on worker threads, and
    /// uploads them; the calling (main) thread only waits. Used before a scene's first frame.
    /// </summary>
    public void PrepareNow(IEnumerable<string> paths)
    {
        UploadAllPrepared();
        var wanted = new List<string>();
        foreach (var path in paths)
            if (!_entries.TryGetValue(path, out var e) || (e.Texture == null && !e.Missing) || (e.IsVector && OffScale(e.MadeFor, RasterScale)))
                if (!wanted.Contains(path)) wanted.Add(path);
        if (wanted.Count == 0) return;
        float scale = RasterScale;
        long start = Stopwatch.GetTimestamp();
        using var left = new CountdownEvent(wanted.Count);
        foreach (var path in wanted)
            ThreadPool.QueueUserWorkItem(p =>
            {
                try { _ready.Enqueue(Make(p, scale)); }
                finally { left.Signal(); }
            }, path, preferLocal: false);
        left.Wait();
        UploadAllPrepared();
        _log.Write(LogLevel.Info, $"{wanted.Count} pictures made before the scene's first frame in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F0} ms.");
    }

    /// <summary>Uploads prepared pictures until the time budget is spent (main thread, once a frame).</summary>
    public void UploadPrepared(TimeSpan budget)
    {
        long start = Stopwatch.GetTimestamp();
        while (_ready.TryDequeue(out var item))
        {
            Upload(item);
            if (Stopwatch.GetElapsedTime(start) > budget) break;
        }
    }

    /// <summary>Uploads everything prepared so far (before the first frame of a scene).</summary>
    public void UploadAllPrepared()
    {
        while (_ready.TryDequeue(out var item)) Upload(item);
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
        var keep = new HashSet<string>(pictures, StringComparer.Ordinal);
        keep.UnionWith(_resident);
        List<string>? stale = null;
        foreach (var (path, entry) in _entries)
            if (!keep.Contains(path) && !entry.Pending) (stale ??= new()).Add(path);
        if (stale != null)
            foreach (var path in stale)
            {
                _entries[path].Texture?.Dispose();
                _entries.Remove(path);
            }
        PrepareNow(keep);
        _sceneFirstFrame = true;
        // The raster buffers and the gone scene's objects are garbage now: a background collection
        // hands their memory back while the new scene starts, not at some later frame.
        GC.Collect(2, GCCollectionMode.Forced, blocking: false, compacting: false);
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
            if (Environment.CurrentManagedThreadId == _mainThread) Interlocked.Increment(ref _rasterisedOnMain);
            return new Prepared(path, _rasterizer.Rasterize(File.ReadAllBytes(file), scale), null);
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
        try
        {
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

    private void SetTexture(CachedTexture entry, RasterImage image)
    {
        var texture = new Texture2D(_device, image.Width, image.Height, false, SurfaceFormat.Color);
        texture.SetData(image.Pixels, 0, image.ByteCount);
        entry.Texture?.Dispose();
        entry.Texture = texture;
        entry.IsVector = true;
        entry.Scale = image.Scale;
        entry.MadeFor = image.RequestedScale;
        entry.Missing = false;
    }

    private void SetTexture(CachedTexture entry, byte[] png)
    {
        using var stream = new MemoryStream(png, writable: false);
        var texture = Texture2D.FromStream(_device, stream, DefaultColorProcessors.PremultiplyAlpha);
        entry.Texture?.Dispose();
        entry.Texture = texture;
        entry.IsVector = false;
        entry.Scale = 1f;
        entry.Missing = false;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) entry.Texture?.Dispose();
        _entries.Clear();
        while (_ready.TryDequeue(out var item)) item.Image?.Release();
    }
}

/// <summary>Prepares the next scene's pictures on a worker thread while the loading screen plays.</summary>
public sealed class ScenePicturePreparer : ISceneAssetPreparer
{
    private readonly TextureCache _cache;

    public ScenePicturePreparer(TextureCache cache) { _cache = cache; }

    public Task PrepareAsync(string sceneName, IReadOnlyList<string> assets, IProgress<float> progress, CancellationToken cancel) =>
        Task.Run(() => _cache.PrepareOffThread(assets, progress, cancel), cancel);
}
