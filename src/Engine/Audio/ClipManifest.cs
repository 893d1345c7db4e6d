using System.Globalization;

namespace Yogurt.Engine;

/// <summary>
/// The layouts of an asset root's Ogg clips as the asset tools list them in <see cref="FileName"/>
/// (path, bytes, channels, rate, frames per line, then "# end"), so loading a clip needs no
/// decoder. A missing or damaged list is reported once and not used; a clip it does not list, or
/// whose file no longer has the listed size, is reported once and read from its own header.
/// </summary>
internal sealed class ClipManifest
{
    /// <summary>The list's resource path, relative to the asset root.</summary>
    public const string FileName = "Audio/clips.tsv";

    /// <summary>The closing line: a list without it was cut short. (It carries no count, which every added clip would change.)</summary>
    private const string EndMark = "# end";

    public readonly record struct Layout(long Bytes, int Channels, int SampleRate, long Frames);

    private readonly Dictionary<string, Layout>? _layouts;

    private ClipManifest(Dictionary<string, Layout>? layouts) => _layouts = layouts;

    /// <summary>Clips listed (0 for a missing or damaged list).</summary>
    public int Count => _layouts?.Count ?? 0;

    /// <summary>Reads the root's list; a missing or damaged one gives an empty list and one warning.</summary>
    public static ClipManifest Read(AssetRoot root)
    {
        var file = Path.Combine(root.RootPath, FileName.Replace('/', Path.DirectorySeparatorChar));
        string[] lines;
        try
        {
            lines = File.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No clip list at {file} ({e.GetType().Name}): every clip's header is read instead (tools/synth/clip_manifest.py writes it).");
            return new ClipManifest(null);
        }
        var layouts = Parse(lines, out string? fault);
        if (layouts is null) Log.Warning($"The clip list {file} is damaged ({fault}): every clip's header is read instead.");
        return new ClipManifest(layouts);
    }

    /// <summary>The list's entries, or null with the first fault found.</summary>
    internal static Dictionary<string, Layout>? Parse(IReadOnlyList<string> lines, out string? fault)
    {
        var layouts = new Dictionary<string, Layout>(StringComparer.Ordinal);
        bool ended = false;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            if (ended) { fault = $"line {i + 1} follows the end line"; return null; }
            if (line == EndMark) { ended = true; continue; }
            if (line.StartsWith('#')) continue;
            var f = line.Split('\t');
            if (f.Length != 5 || f[0].Length == 0
                || !long.TryParse(f[1], NumberStyles.None, CultureInfo.InvariantCulture, out long bytes)
                || !int.TryParse(f[2], NumberStyles.None, CultureInfo.InvariantCulture, out int channels) || channels is < 1 or > 8
                || !int.TryParse(f[3], NumberStyles.None, CultureInfo.InvariantCulture, out int rate) || rate is < 1 or > 768000
                || !long.TryParse(f[4], NumberStyles.None, CultureInfo.InvariantCulture, out long frames))
            {
                fault = $"line {i + 1} is not path, bytes, channels, rate, frames";
                return null;
            }
            if (!layouts.TryAdd(f[0], new Layout(bytes, channels, rate, frames)))
            {
                fault = $"{f[0]} is listed twice";
                return null;
            }
        }
        if (!ended) { fault = "it has no end line: cut short"; return null; }
        fault = null;
        return layouts;
    }

    /// <summary>
    /// The listed layout of <paramref name="file"/> (a full path under <paramref name="root"/>), if
    /// the list has it at the size the file has now; otherwise false, with a warning for a usable
    /// list that misses it.
    /// </summary>
    public bool TryGet(AssetRoot root, string file, out Layout layout)
    {
        layout = default;
        if (_layouts is null) return false;
        string key = Path.GetRelativePath(root.RootPath, file).Replace(Path.DirectorySeparatorChar, '/');
        if (_layouts.TryGetValue(key, out layout))
        {
            long bytes;
            try { bytes = new FileInfo(file).Length; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { bytes = -1; }
            if (bytes == layout.Bytes) return true;
            Log.Warning($"The clip {key} has changed since {FileName} was written (run tools/synth/clip_manifest.py): its header is read instead.");
            return false;
        }
        Log.Warning($"The clip {key} is not in {FileName} (run tools/synth/clip_manifest.py): its header is read instead.");
        return false;
    }
}
