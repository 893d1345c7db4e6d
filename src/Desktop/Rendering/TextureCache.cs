using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Xna.Framework.Graphics;
using Yogurt.Engine;

namespace Yogurt.Desktop.Rendering;

/// <summary>A texture ready to draw, with how many of its pixels make one pixel of the art.</summary>
public sealed class CachedTexture
{
    internal CachedTexture(string path, bool vector) { Path = path; IsVector = vector; }

    public string Path { get; }
    public bool IsVector { get; }
    public Texture2D? Texture { get; internal set; }
    /// <summary>Texture pixels per art pixel.</summary>
    public float Scale { get; internal set; } = 1f;
    /// <summary>The window scale the texture was made for.</summary>
    internal float MadeFor = 1f;
    internal int LastUsedScene;
    internal bool Missing;
    internal bool Rerasterising;
}

/// <summary>
/// The scene's pictures as GPU textures, by resource path. SVG art is rasterised at the window's
/// scale and again (in the background) when that scale moves by more than a quarter; PNG art is
/// loaded as it is. Pictures are prepared off the main thread into pixel buffers
/// (<see cref="PrepareOffThread"/>) and uploaded on the main thread a few at a time; anything not
/// prepared is loaded when first drawn. Pictures no scene has drawn for a whole scene are released.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>Re-rasterise SVG art when the wanted scale differs from the rasterised one by more than this ratio.</summary>
    public const float RescaleRatio = 1.25f;

    private static readonly string[] PictureExtensions = [".svg", ".png"];

    private readonly GraphicsDevice _device;
    private readonly SvgRasterizer _rasterizer;
    private readonly LogBook _log;
    private readonly Dictionary<string, CachedTexture> _entries = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<(string Path, RasterImage? Image, byte[]? Png)> _ready = new();
    private int _scene;
    private float _scale = 1f;

    public TextureCache(GraphicsDevice device, SvgRasterizer rasterizer, LogBook log)
    {
        _device = device;
        _rasterizer = rasterizer;
        _log = log;
    }

    /// <summary>The scale new SVG rasters are made at (the window's scale; set every frame by the renderer).</summary>
    public float RasterScale
    {
        get => Volatile.Read(ref _scale);
        set => Volatile.Write(ref _scale, Math.Clamp(value, 0.1f, 4f));
    }

    /// <summary>Pictures rasterised on the thread that draws (each one a stall of that frame).</summary>
    public int RasterisedOnMainThread { get; private set; }

    /// <summary>Number of textures held.</summary>
    public int Count => _entries.Count;

    /// <summary>The texture of a picture, loading it now if nothing prepared it; null when the picture cannot be found or read.</summary>
    public CachedTexture? Get(string path)
    {
        if (!_entries.TryGetValue(path, out var entry))
        {
            entry = Load(path);
            _entries[path] = entry;
        }
        entry.LastUsedScene = _scene;
        if (entry.Missing) return null;
        if (entry.IsVector && !entry.Rerasterising && OffScale(entry.MadeFor, RasterScale)) StartRerasterising(entry);
        return entry;
    }

    // Apart from Get so that the closure is made only when needed, not on every call.
    private void StartRerasterising(CachedTexture entry)
    {
        entry.Rerasterising = true;
        string path = entry.Path;
        float scale = RasterScale;
        Task.Run(() => RasteriseInto(path, scale));
    }

    /// <summary>
    /// Rasterises (SVG) or reads (PNG) pictures into memory; safe to call on a worker thread.
    /// Reports progress 0…1 after each picture; names that are not pictures are skipped.
    /// </summary>
    public void PrepareOffThread(IReadOnlyList<string> paths, IProgress<float>? progress, CancellationToken cancel)
    {
        float scale = RasterScale;
        for (int i = 0; i < paths.Count; i++)
        {
            cancel.ThrowIfCancellationRequested();
            var file = Resources.Root.ResolveFile(paths[i], PictureExtensions);
            if (file != null)
            {
                try
                {
                    if (file.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
                        _ready.Enqueue((paths[i], _rasterizer.Rasterize(File.ReadAllBytes(file), scale), null));
                    else
                        _ready.Enqueue((paths[i], null, File.ReadAllBytes(file)));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or System.Xml.XmlException or ArgumentException)
                {
                    _log.Write(LogLevel.Warning, $"Picture '{paths[i]}' could not be prepared: {e.Message}");
                }
            }
            progress?.Report((i + 1f) / paths.Count);
        }
    }

    /// <summary>Uploads prepared pictures until the time budget is spent (main thread, once a frame).</summary>
    public void UploadPrepared(TimeSpan budget)
    {
        long start = Stopwatch.GetTimestamp();
        while (_ready.TryDequeue(out var item))
        {
            Upload(item.Path, item.Image, item.Png);
            if (Stopwatch.GetElapsedTime(start) > budget) break;
        }
    }

    /// <summary>Uploads everything prepared so far (before the first frame of a scene).</summary>
    public void UploadAllPrepared()
    {
        while (_ready.TryDequeue(out var item)) Upload(item.Path, item.Image, item.Png);
    }

    /// <summary>A new scene was built: release what neither it nor the previous scene has drawn.</summary>
    public void SceneChanged()
    {
        _scene++;
        List<string>? stale = null;
        foreach (var (path, entry) in _entries)
            if (entry.LastUsedScene < _scene - 1) (stale ??= new()).Add(path);
        if (stale == null) return;
        foreach (var path in stale)
        {
            _entries[path].Texture?.Dispose();
            _entries.Remove(path);
        }
    }

    internal static bool OffScale(float have, float want) => have > want * RescaleRatio || have * RescaleRatio < want;

    private CachedTexture Load(string path)
    {
        var file = Resources.Root.ResolveFile(path, PictureExtensions);
        var entry = new CachedTexture(path, file != null && file.EndsWith(".svg", StringComparison.OrdinalIgnoreCase));
        if (file == null)
        {
            _log.Write(LogLevel.Warning, $"Picture '{path}' not found under the asset root.");
            entry.Missing = true;
            return entry;
        }
        try
        {
            if (entry.IsVector)
            {
                RasterisedOnMainThread++;
                SetTexture(entry, _rasterizer.Rasterize(File.ReadAllBytes(file), RasterScale));
            }
            else SetTexture(entry, File.ReadAllBytes(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or System.Xml.XmlException or ArgumentException or InvalidOperationException)
        {
            _log.Write(LogLevel.Warning, $"Picture '{path}' could not be read: {e.Message}");
            entry.Missing = true;
        }
        return entry;
    }

    private void RasteriseInto(string path, float scale)
    {
        try
        {
            var file = Resources.Root.ResolveFile(path, PictureExtensions);
            _ready.Enqueue((path, file == null ? null : _rasterizer.Rasterize(File.ReadAllBytes(file), scale), null));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or System.Xml.XmlException or ArgumentException)
        {
            _log.Write(LogLevel.Warning, $"Picture '{path}' could not be rasterised again: {e.Message}");
            _ready.Enqueue((path, null, null));
        }
    }

    private void Upload(string path, RasterImage? image, byte[]? png)
    {
        if (!_entries.TryGetValue(path, out var entry))
        {
            entry = new CachedTexture(path, image != null) { LastUsedScene = _scene };
            _entries[path] = entry;
        }
        entry.Rerasterising = false;
        try
        {
            if (image != null) SetTexture(entry, image);
            else if (png != null) SetTexture(entry, png);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException)
        {
            _log.Write(LogLevel.Warning, $"Picture '{path}' could not be uploaded: {e.Message}");
        }
    }

    private void SetTexture(CachedTexture entry, RasterImage image)
    {
        var texture = new Texture2D(_device, image.Width, image.Height, false, SurfaceFormat.Color);
        texture.SetData(image.Pixels);
        entry.Texture?.Dispose();
        entry.Texture = texture;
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
        entry.Scale = 1f;
        entry.Missing = false;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) entry.Texture?.Dispose();
        _entries.Clear();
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
