using System.Text;
using FontStashSharp;
using SkiaSharp;
using Yogurt.Engine;

namespace Yogurt.Desktop.Rendering;

/// <summary>
/// The one font the game writes with: the bundled font from the asset root (fonts/*.ttf), or, where
/// it is missing, a CJK font of the system. Without any font, text is not drawn (and a warning says
/// so once); the game never fails for want of a font.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Font sizes above this are drawn scaled from this size (keeps the glyph atlas small).</summary>
    public const int MaxRasterSize = 160;

    private readonly FontSystem? _system;
    private readonly SpriteFontBase?[] _bySize = new SpriteFontBase?[MaxRasterSize + 1];

    private FontLibrary(string? path, byte[]? bytes, FontSystem? system, Task missingGlyphReport)
    {
        FontPath = path;
        FontBytes = bytes;
        _system = system;
        MissingGlyphReport = missingGlyphReport;
    }

    /// <summary>
    /// The check of the game's texts against the font, made on a worker thread once the font is
    /// open (it reads every language table and opens the font again): start-up does not wait for it.
    /// </summary>
    internal Task MissingGlyphReport { get; }

    /// <summary>The font file in use; null when none was found.</summary>
    public string? FontPath { get; }

    /// <summary>The checked bytes of that file (the font system draws from this same array); null when none was found.</summary>
    internal byte[]? FontBytes { get; }

    public bool HasFont => _system != null;

    /// <summary>Finds the bundled font, or a system fallback, and opens it for drawing.</summary>
    public static FontLibrary Load(AssetRoot? assets, LogBook log)
    {
        foreach (var path in Candidates(assets))
        {
            try
            {
                var system = new FontSystem(new FontSystemSettings
                {
                    TextureWidth = 2048,
                    TextureHeight = 2048,
                    PremultiplyAlpha = true,
                    KernelWidth = 0,
                    KernelHeight = 0,
                });
                var bytes = File.ReadAllBytes(path);
                if ((ShippedFingerprintProblem(path, bytes) ?? FontFileCheck.Problem(bytes)) is { } problem)
                {
                    log.Write(LogLevel.Warning, $"Font '{path}' is not used: {problem}.");
                    system.Dispose();
                    continue;
                }
                system.AddFont(bytes);
                var report = Task.Run(() => ReportMissingGlyphs(path, bytes, assets, log));
                return new FontLibrary(path, bytes, system, report);
            }
            catch (Exception e) // a broken font file must not stop the game: try the next one
            {
                log.Write(LogLevel.Warning, $"Font '{path}' could not be opened: {e.Message}");
            }
        }
        log.Write(LogLevel.Warning, "No font found (assets/fonts or a CJK font under /usr/share/fonts): text will not be drawn.");
        return new FontLibrary(null, null, null, Task.CompletedTask);
    }

    /// <summary>The name of the fingerprint list next to the bundled font (written by tools/font/subset.py).</summary>
    public const string FingerprintsFile = "SHA256SUMS";

    // A file listed in its folder's fingerprints must have exactly the shipped bytes.
    private static string? ShippedFingerprintProblem(string path, byte[] bytes)
    {
        var list = Path.Combine(Path.GetDirectoryName(path) ?? ".", FingerprintsFile);
        if (!File.Exists(list)) return null;
        var name = Path.GetFileName(path);
        foreach (var line in File.ReadLines(list))
        {
            var parts = line.Split("  ", 2);
            if (parts.Length != 2 || parts[1].Trim() != name) continue;
            var actual = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bytes));
            return actual == parts[0].Trim() ? null : "it is not the font the game shipped (damaged or replaced)";
        }
        return null;
    }

    // Once per launch, on a worker: characters of the game's texts the font cannot draw.
    private static void ReportMissingGlyphs(string path, byte[] bytes, AssetRoot? assets, LogBook log)
    {
        var tables = assets == null ? null : Path.Combine(assets.RootPath, "LanguageLocalization");
        if (tables == null || !Directory.Exists(tables)) return;
        try
        {
            var used = new SortedSet<int>();
            foreach (var file in Directory.EnumerateFiles(tables, "*.txt"))
                foreach (var rune in File.ReadAllText(file).EnumerateRunes())
                    if (!Rune.IsWhiteSpace(rune) && !Rune.IsControl(rune)) used.Add(rune.Value);
            using var data = SKData.CreateCopy(bytes);
            using var typeface = SKTypeface.FromData(data);
            if (typeface == null) return;
            using var font = new SKFont(typeface);
            var missing = used.Where(c => !font.ContainsGlyph(c)).Select(c => char.ConvertFromUtf32(c)).ToList();
            if (missing.Count > 0)
                log.Write(LogLevel.Warning, $"Font '{path}' cannot draw {missing.Count} characters of the game's texts: {string.Concat(missing.Take(20))}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>The bundled fonts first (the game's asset root, then the folder next to the program), then system CJK fonts.</summary>
    public static IEnumerable<string> Candidates(AssetRoot? assets)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var folders = new List<string>();
        if (assets != null) folders.Add(Path.Combine(assets.RootPath, "fonts"));
        folders.Add(Path.Combine(AppContext.BaseDirectory, AssetRoot.FolderName, "fonts"));
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            foreach (var file in Directory.EnumerateFiles(folder).Where(IsFontFile).Order(StringComparer.Ordinal))
                if (seen.Add(Path.GetFullPath(file))) yield return file;
        }
        foreach (var file in SystemCjkFonts())
            if (seen.Add(file)) yield return file;
    }

    private static bool IsFontFile(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static IEnumerable<string> SystemCjkFonts()
    {
        const string root = "/usr/share/fonts";
        if (!Directory.Exists(root)) yield break;
        List<string> files;
        try { files = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Where(IsFontFile).ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { yield break; }
        // The font the bundled one is cut from first, then any font that has the common Chinese glyphs.
        files.Sort((a, b) =>
        {
            int c = (!Path.GetFileName(a).Contains("LXGW", StringComparison.OrdinalIgnoreCase)).CompareTo(!Path.GetFileName(b).Contains("LXGW", StringComparison.OrdinalIgnoreCase));
            return c != 0 ? c : string.CompareOrdinal(a, b);
        });
        foreach (var file in files)
        {
            bool cjk;
            try
            {
                using var typeface = SKTypeface.FromFile(file);
                using var font = typeface == null ? null : new SKFont(typeface);
                cjk = font != null && font.ContainsGlyphs("酸奶工厂") && font.ContainsGlyphs("Yogurt");
            }
            catch (Exception) { cjk = false; }
            if (cjk) yield return file;
        }
    }

    /// <summary>The font at a whole pixel size (1…<see cref="MaxRasterSize"/>); null without a font.</summary>
    public SpriteFontBase? Get(int pixelSize)
    {
        if (_system == null) return null;
        pixelSize = Math.Clamp(pixelSize, 1, MaxRasterSize);
        return _bySize[pixelSize] ??= _system.GetFont(pixelSize);
    }

    public void Dispose() => _system?.Dispose();
}
