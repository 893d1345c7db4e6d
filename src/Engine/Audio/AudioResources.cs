using System.Runtime.CompilerServices;

namespace Yogurt.Engine;

/// <summary>
/// Clips by resource path ("Audio/Effect/Click", no extension): an .ogg (preferred) or .wav under the
/// asset root, read once per asset root and path and cached. An Ogg clip's layout comes from the
/// root's clip list (<c>Audio/clips.tsv</c>, written by the asset tools) when it lists the file. A missing or unreadable clip gives null
/// (with a warning) and never throws; it is tried again on the next request. Safe from several threads.
/// </summary>
/// <remarks>Use as <c>root.LoadClip(path)</c>, <c>AudioResources.LoadClip(path)</c> or <c>Resources.LoadClip(path)</c>.</remarks>
public static class AudioResources
{
    /// <summary>The clip formats, in the order tried.</summary>
    public static readonly string[] Extensions = [".ogg", ".wav"];

    private static readonly ConditionalWeakTable<AssetRoot, Dictionary<string, AudioClip>> Caches = new();
    private static readonly ConditionalWeakTable<AssetRoot, ClipManifest> Manifests = new();

    /// <summary>The clip at <paramref name="path"/>, or null if there is no readable clip.</summary>
    public static AudioClip? LoadClip(this AssetRoot root, string path)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (string.IsNullOrEmpty(path)) return null;
        var key = Strip(path);
        var cache = Caches.GetValue(root, static _ => new Dictionary<string, AudioClip>(StringComparer.Ordinal));
        lock (cache)
        {
            if (cache.TryGetValue(key, out var known)) return known;
        }
        var file = root.ResolveFile(key, Extensions);
        if (file is null)
        {
            Log.Warning($"Clip not found: {path}");
            return null;
        }
        var clip = FromManifest(root, file, key) ?? AudioClip.Load(file, key);
        if (clip is null) return null;
        lock (cache)
        {
            if (cache.TryGetValue(key, out var known)) return known;
            cache[key] = clip;
        }
        return clip;
    }

    /// <summary>Every readable clip directly in <paramref name="folder"/>, by resource path (ordinal order).</summary>
    public static IReadOnlyList<AudioClip> LoadAllClips(this AssetRoot root, string folder)
    {
        ArgumentNullException.ThrowIfNull(root);
        var clips = new List<AudioClip>();
        foreach (var path in root.List(folder, Extensions))
            if (root.LoadClip(path) is { } clip) clips.Add(clip);
        return clips;
    }

    /// <summary>The clip at <paramref name="path"/> under <see cref="Resources.Root"/>.</summary>
    public static AudioClip? LoadClip(string path) => Resources.Root.LoadClip(path);

    /// <summary>Every clip of a folder under <see cref="Resources.Root"/>.</summary>
    public static IReadOnlyList<AudioClip> LoadAllClips(string folder) => Resources.Root.LoadAllClips(folder);

    // An Ogg clip's layout from the root's clip list (read once, on the first Ogg clip), which spares
    // opening a decoder per clip; WAV headers are read directly, they cost no decoder.
    private static AudioClip? FromManifest(AssetRoot root, string file, string key)
    {
        if (!file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase)) return null;
        var manifest = Manifests.GetValue(root, static r => ClipManifest.Read(r));
        return manifest.TryGet(root, file, out var layout)
            ? AudioClip.FromOggLayout(file, key, layout.Channels, layout.SampleRate, layout.Frames)
            : null;
    }

    private static string Strip(string path)
    {
        foreach (var e in Extensions)
            if (path.EndsWith(e, StringComparison.OrdinalIgnoreCase)) return path[..^e.Length];
        return path;
    }
}

/// <summary>Clip loading on the static <see cref="Resources"/> door: <c>Resources.LoadClip(path)</c>.</summary>
public static class ResourcesAudioExtensions
{
    extension(Resources)
    {
        /// <summary>The clip at <paramref name="path"/> under <see cref="Resources.Root"/> (cached; null if missing).</summary>
        public static AudioClip? LoadClip(string path) => Resources.Root.LoadClip(path);

        /// <summary>Every clip directly in <paramref name="folder"/> under <see cref="Resources.Root"/>.</summary>
        public static IReadOnlyList<AudioClip> LoadAllClips(string folder) => Resources.Root.LoadAllClips(folder);
    }
}
