namespace Yogurt.Engine;

/// <summary>
/// The game's resources by path, as one static door: every call goes to <see cref="Root"/>, which is
/// found on first use (<see cref="AssetRoot.FindDefault()"/>) unless the runtime or a test sets it.
/// </summary>
public static class Resources
{
    private static AssetRoot? _root;

    /// <summary>The asset folder resources are loaded from.</summary>
    public static AssetRoot Root
    {
        get => LazyInitializer.EnsureInitialized(ref _root, static () => new AssetRoot(AssetRoot.FindDefault()));
        set => Volatile.Write(ref _root, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <inheritdoc cref="AssetRoot.Exists"/>
    public static bool Exists(string path) => Root.Exists(path);

    /// <inheritdoc cref="AssetRoot.LoadText"/>
    public static string? LoadText(string path) => Root.LoadText(path);

    /// <inheritdoc cref="AssetRoot.LoadBytes"/>
    public static byte[]? LoadBytes(string path) => Root.LoadBytes(path);

    /// <inheritdoc cref="AssetRoot.LoadJson{T}"/>
    public static T? LoadJson<T>(string path) => Root.LoadJson<T>(path);

    /// <inheritdoc cref="AssetRoot.List"/>
    public static IReadOnlyList<string> List(string folder, params string[] extensions) => Root.List(folder, extensions);
}
