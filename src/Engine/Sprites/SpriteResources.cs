using System.Numerics;
using System.Runtime.CompilerServices;

namespace Yogurt.Engine;

/// <summary>
/// Sprites by resource path ("酸奶回收/好1", no extension): an SVG (preferred) or PNG under the asset
/// root, whole-picture sprites at 100 px per unit with the picture's pivot. Loaded once per asset root
/// and path and cached; a missing or unreadable picture gives null (logged once per request) and is
/// tried again next time. Safe from several threads (scenes are prepared in the background).
/// </summary>
/// <remarks>
/// Use as <c>root.LoadSprite(path)</c> on an <see cref="AssetRoot"/>, as <c>Resources.LoadSprite(path)</c>,
/// or as <c>SpriteResources.LoadSprite(path)</c>; the static forms use <see cref="Resources.Root"/>.
/// </remarks>
public static class SpriteResources
{
    /// <summary>The picture formats a sprite is loaded from, in the order tried.</summary>
    public static readonly string[] Extensions = [".svg", ".png"];

    private static readonly ConditionalWeakTable<AssetRoot, Cache> Caches = new();

    /// <summary>The whole-picture sprite at <paramref name="path"/>, or null if there is no readable picture.</summary>
    public static Sprite? LoadSprite(this AssetRoot root, string path)
    {
        ArgumentNullException.ThrowIfNull(root);
        var cache = Caches.GetValue(root, static _ => new Cache());
        var key = StripExtension(path);
        lock (cache.Sprites)
        {
            if (cache.Sprites.TryGetValue(key, out var known)) return known;
        }
        var info = root.LoadTextureInfo(key);
        if (info is null) return null;
        var t = info.Value;
        var sprite = new Sprite(key, t.Size, new Rect(0, 0, t.Size.X, t.Size.Y), t.Pivot, 100f, LastSegment(key));
        lock (cache.Sprites)
        {
            // Another thread may have loaded it meanwhile: everyone gets the same instance.
            if (cache.Sprites.TryGetValue(key, out var known)) return known;
            cache.Sprites[key] = sprite;
        }
        return sprite;
    }

    /// <summary>The sprites of the pictures directly in <paramref name="folder"/>, by resource path (ordinal order).</summary>
    public static IReadOnlyList<Sprite> LoadAllSprites(this AssetRoot root, string folder)
    {
        ArgumentNullException.ThrowIfNull(root);
        var sprites = new List<Sprite>();
        foreach (var path in root.List(folder, Extensions))
            if (root.LoadSprite(path) is { } s) sprites.Add(s);
        return sprites;
    }

    /// <summary>The size and pivot of the picture at <paramref name="path"/>, or null if there is none.</summary>
    public static TextureInfo? LoadTextureInfo(this AssetRoot root, string path)
    {
        ArgumentNullException.ThrowIfNull(root);
        var file = root.ResolveFile(StripExtension(path), Extensions);
        if (file is null)
        {
            Log.Warning($"Sprite not found: {path}");
            return null;
        }
        return TextureInfo.Read(file);
    }

    /// <summary>The sprite at <paramref name="path"/> under <see cref="Resources.Root"/>.</summary>
    public static Sprite? LoadSprite(string path) => Resources.Root.LoadSprite(path);

    /// <summary>The sprites of a folder under <see cref="Resources.Root"/>.</summary>
    public static IReadOnlyList<Sprite> LoadAllSprites(string folder) => Resources.Root.LoadAllSprites(folder);

    /// <summary>The size and pivot of a picture under <see cref="Resources.Root"/>.</summary>
    public static TextureInfo? LoadTextureInfo(string path) => Resources.Root.LoadTextureInfo(path);

    internal static string StripExtension(string path)
    {
        if (path == null) return null!;
        foreach (var e in Extensions)
            if (path.EndsWith(e, StringComparison.OrdinalIgnoreCase)) return path[..^e.Length];
        return path;
    }

    private static string LastSegment(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    private sealed class Cache
    {
        public readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);
    }
}

/// <summary>Sprite loading on the static <see cref="Resources"/> door: <c>Resources.LoadSprite(path)</c>.</summary>
public static class ResourcesSpriteExtensions
{
    extension(Resources)
    {
        /// <summary>The sprite at <paramref name="path"/> under <see cref="Resources.Root"/> (cached).</summary>
        public static Sprite? LoadSprite(string path) => Resources.Root.LoadSprite(path);

        /// <summary>The sprites of the pictures directly in <paramref name="folder"/> under <see cref="Resources.Root"/>.</summary>
        public static IReadOnlyList<Sprite> LoadAllSprites(string folder) => Resources.Root.LoadAllSprites(folder);
    }
}
