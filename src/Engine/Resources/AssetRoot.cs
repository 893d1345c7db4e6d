using System.Text;
using System.Text.Json;

namespace Yogurt.Engine;

/// <summary>
/// The asset folder, read by resource path: slash-separated, relative to the root, usually without the
/// file's extension ("LanguageLocalization/Chinese", "Audio/Effect/Click").
/// </summary>
/// <remarks>
/// <para>A path without extension matches a file of that name with an extension, in the order of
/// <see cref="PreferredExtensions"/>, then any other extension (ordinal order), then a file named exactly
/// as the path (so a path with its extension works too). Names are compared case-sensitively.</para>
/// <para>The game loads by names that come from data, so a path never leaves the root: an absolute path,
/// "..", ".", empty segments, backslashes, colons (drive letters) and NUL are rejected with a warning and
/// treated as missing. A missing resource gives null (or false, or an empty list) and never throws.</para>
/// <para>Safe to use from several threads (scenes are prepared in the background).</para>
/// </remarks>
public sealed class AssetRoot
{
    /// <summary>Environment variable that names the asset folder, overriding the search.</summary>
    public const string EnvironmentVariable = "YOGURT_ASSETS";

    /// <summary>File that marks the repository's root folder, next to its <c>assets</c> folder.</summary>
    public const string SolutionFileName = "LittleYogurtFactory.slnx";

    /// <summary>Name of the asset folder next to the program or in the repository.</summary>
    public const string FolderName = "assets";

    /// <summary>The extensions tried first, in this order, for a path without extension.</summary>
    public static IReadOnlyList<string> PreferredExtensions { get; } = [".txt", ".json", ".svg", ".png", ".ogg", ".wav", ".bytes"];

    /// <summary>
    /// How resource JSON maps onto the game's types: public fields and properties by their exact
    /// (case-sensitive) names, comments and trailing commas allowed, unknown members ignored.
    /// </summary>
    public static JsonSerializerOptions JsonOptions { get; } = CreateJsonOptions();

    private readonly string _rootWithSeparator;

    /// <summary>An asset root over <paramref name="rootPath"/> (made absolute; it need not exist yet).</summary>
    public AssetRoot(string rootPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(rootPath);
        RootPath = Path.TrimEndingDirectorySeparator(Path.GetFullPath(rootPath));
        _rootWithSeparator = RootPath + Path.DirectorySeparatorChar;
    }

    /// <summary>Absolute path of the asset folder.</summary>
    public string RootPath { get; }

    /// <summary>True if <paramref name="path"/> names a file (with any extension, or exactly).</summary>
    public bool Exists(string path) => ResolveFile(path) is not null;

    /// <summary>
    /// The full path of the file that <paramref name="path"/> names, or null if there is none or the path
    /// is rejected. With <paramref name="extensions"/> (".ogg" or "ogg") only those are tried, in the order
    /// given, then the path itself if it already ends in one of them; without, the order described on the class.
    /// </summary>
    public string? ResolveFile(string path, params string[] extensions)
    {
        if (!TryMapPath(path, allowRoot: false, out var fullPath)) return null;
        var folder = Path.GetDirectoryName(fullPath)!;
        var name = Path.GetFileName(fullPath);

        if (extensions is { Length: > 0 })
        {
            var wanted = NormalizeExtensions(extensions);
            foreach (var extension in wanted)
            {
                if (File.Exists(fullPath + extension)) return fullPath + extension;
            }
            return wanted.Contains(Path.GetExtension(name), StringComparer.Ordinal) && File.Exists(fullPath) ? fullPath : null;
        }

        foreach (var extension in PreferredExtensions)
        {
            if (File.Exists(fullPath + extension)) return fullPath + extension;
        }
        var other = FilesIn(folder)
            .Where(file => Path.GetExtension(file).Length > 0
                           && string.Equals(Path.GetFileNameWithoutExtension(file), name, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .FirstOrDefault();
        if (other is not null) return Path.Combine(folder, other);
        return File.Exists(fullPath) ? fullPath : null;
    }

    /// <summary>The file's text (UTF-8, a byte-order mark dropped), or null if it is missing or unreadable.</summary>
    public string? LoadText(string path)
    {
        var bytes = LoadBytes(path);
        if (bytes is null) return null;
        var skip = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, skip, bytes.Length - skip);
    }

    /// <summary>The file's bytes, or null if it is missing or unreadable.</summary>
    public byte[]? LoadBytes(string path)
    {
        var file = ResolveFile(path);
        if (file is null) return null;
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read resource {path} ({file}): {e.Message}");
            return null;
        }
    }

    /// <summary>The file parsed as <typeparamref name="T"/> (see <see cref="JsonOptions"/>), or default if it
    /// is missing; malformed JSON logs a warning and gives default.</summary>
    public T? LoadJson<T>(string path)
    {
        var text = LoadText(path);
        return text is null ? default : ParseJson<T>(text, $"resource {path}");
    }

    /// <summary><paramref name="json"/> parsed as <typeparamref name="T"/> (see <see cref="JsonOptions"/>);
    /// malformed JSON logs a warning and gives default.</summary>
    public static T? ParseJson<T>(string json) => ParseJson<T>(json, "text");

    private static T? ParseJson<T>(string json, string source)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            return JsonSerializer.Deserialize<T>(json, JsonOptions);
        }
        catch (JsonException e)
        {
            Log.Warning($"Could not read JSON {source} as {typeof(T).Name}: {e.Message}");
            return default;
        }
    }

    /// <summary>
    /// The resource paths of the files directly in <paramref name="folder"/> (not in its subfolders), without
    /// extension, slash-separated, each once, sorted ordinally; only files with one of
    /// <paramref name="extensions"/> if any are given. Hidden files (".gitkeep") are skipped; a missing
    /// folder gives an empty list. "" lists the root.
    /// </summary>
    public IReadOnlyList<string> List(string folder, params string[] extensions)
    {
        if (!TryMapPath(folder, allowRoot: true, out var fullPath)) return [];
        var wanted = extensions is { Length: > 0 } ? NormalizeExtensions(extensions) : null;
        var prefix = fullPath.Length == RootPath.Length
            ? ""
            : fullPath[_rootWithSeparator.Length..].Replace(Path.DirectorySeparatorChar, '/') + "/";

        return FilesIn(fullPath)
            .Where(file => !file.StartsWith('.'))
            .Where(file => wanted is null || wanted.Contains(Path.GetExtension(file), StringComparer.Ordinal))
            .Select(Path.GetFileNameWithoutExtension)
            .Distinct(StringComparer.Ordinal)
            .Order(StringComparer.Ordinal)
            .Select(name => prefix + name)
            .ToArray();
    }

    /// <summary>
    /// The asset folder of this launch: the folder named by <c>YOGURT_ASSETS</c> if set; else <c>assets</c> next
    /// to the program; else the <c>assets</c> folder of the repository found by walking up from the program's
    /// folder (tests run from bin/). If none is found a warning is logged and the path next to the program is returned.
    /// </summary>
    public static string FindDefault() =>
        FindDefault(Environment.GetEnvironmentVariable(EnvironmentVariable), AppContext.BaseDirectory);

    internal static string FindDefault(string? environmentValue, string programFolder)
    {
        if (!string.IsNullOrEmpty(environmentValue))
        {
            var named = Path.GetFullPath(environmentValue);
            if (!Directory.Exists(named)) Log.Warning($"{EnvironmentVariable} names {named}, which is not a folder.");
            return named;
        }

        var besideProgram = Path.GetFullPath(Path.Combine(programFolder, FolderName));
        if (Directory.Exists(besideProgram)) return besideProgram;

        for (var folder = new DirectoryInfo(programFolder); folder is not null; folder = folder.Parent)
        {
            var assets = Path.Combine(folder.FullName, FolderName);
            if (Directory.Exists(assets) && File.Exists(Path.Combine(folder.FullName, SolutionFileName))) return assets;
        }

        Log.Warning($"No asset folder found (set {EnvironmentVariable}); looking in {besideProgram}.");
        return besideProgram;
    }

    private bool TryMapPath(string path, bool allowRoot, out string fullPath)
    {
        fullPath = "";
        if (path is null)
        {
            Log.Warning("Rejected a null resource path.");
            return false;
        }

        // A folder may be written with a trailing slash ("Audio/BGM/").
        var relative = path.EndsWith('/') ? path[..^1] : path;
        if (relative.Length == 0 && !path.StartsWith('/'))
        {
            if (!allowRoot) return false;
            fullPath = RootPath;
            return true;
        }

        if (!IsSafeRelativePath(relative))
        {
            Log.Warning($"Rejected resource path \"{path}\": a resource path stays inside the asset folder.");
            return false;
        }

        // Belt and braces: whatever the platform makes of the segments, the result must be under the root.
        fullPath = Path.GetFullPath(Path.Combine(RootPath, relative.Replace('/', Path.DirectorySeparatorChar)));
        if (!fullPath.StartsWith(_rootWithSeparator, StringComparison.Ordinal))
        {
            Log.Warning($"Rejected resource path \"{path}\": a resource path stays inside the asset folder.");
            return false;
        }
        return true;
    }

    private static bool IsSafeRelativePath(string path)
    {
        if (path.IndexOfAny(['\\', ':', '\0']) >= 0 || path.StartsWith('/') || Path.IsPathRooted(path)) return false;
        foreach (var segment in path.Split('/'))
        {
            if (segment is "" or "." or "..") return false;
        }
        return true;
    }

    private static string[] NormalizeExtensions(string[] extensions) =>
        extensions.Where(e => !string.IsNullOrEmpty(e)).Select(e => e.StartsWith('.') ? e : "." + e).ToArray();

    private static IEnumerable<string> FilesIn(string folder)
    {
        try
        {
            if (!Directory.Exists(folder)) return [];
            return Directory.GetFiles(folder).Select(Path.GetFileName).OfType<string>().ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not list {folder}: {e.Message}");
            return [];
        }
    }

    private static JsonSerializerOptions CreateJsonOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
