using System.Buffers.Binary;
using System.Security.Cryptography;
using Yogurt.Engine;

namespace Yogurt.Desktop.Rendering;

/// <summary>
/// Rasterised pictures kept on disk between runs, so a later start reads its pictures instead of
/// rasterising them (the SVG library's first use is most of a cold start). A picture is found by
/// its SVG's bytes, the scale and padding it was made at and the font its text is drawn with, so a
/// changed file, window size or font never finds a stale picture. A file that cannot be read is
/// ignored and made again; the folder is kept under <see cref="MaxBytes"/> by dropping the oldest.
/// </summary>
public sealed class RasterDiskCache
{
    /// <summary>Set to 0 to run without the cache (to measure a cold start).</summary>
    public const string DisableVariable = "YOGURT_RASTER_CACHE";

    /// <summary>The most the folder may hold.</summary>
    public const long MaxBytes = 256L * 1024 * 1024;

    private const uint Magic = 0x5246594C; // "LYFR"
    private const int Version = 1;
    private const int HeaderBytes = 28;

    private readonly string _folder;
    private readonly byte[] _fontStamp;
    private readonly LogBook _log;
    private int _pruned;

    public RasterDiskCache(string folder, string? fontPath, LogBook log)
    {
        _folder = folder;
        _log = log;
        var font = fontPath != null && File.Exists(fontPath) ? new FileInfo(fontPath) : null;
        _fontStamp = System.Text.Encoding.UTF8.GetBytes(font == null ? "no font" : $"{font.FullName}|{font.Length}|{font.LastWriteTimeUtc.Ticks}");
    }

    /// <summary>
    /// The user's cache: <c>little-yogurt-factory/rasters</c> in the user's cache folder
    /// (<c>$XDG_CACHE_HOME</c> or <c>~/.cache</c>, <c>%LOCALAPPDATA%</c>, <c>~/Library/Caches</c>: see
    /// <see cref="UserFolders"/>); null when switched off.
    /// </summary>
    public static RasterDiskCache? ForUser(string? fontPath, LogBook log)
    {
        if (Environment.GetEnvironmentVariable(DisableVariable) == "0") return null;
        // Without a home folder the settings store already says where the files went.
        var root = UserFolders.CacheRoot(out _);
        return new RasterDiskCache(Path.Combine(root, UserFolders.AppFolderName, "rasters"), fontPath, log);
    }

    /// <summary>The name a picture is kept under.</summary>
    public string Key(byte[] svg, float scale, int pad)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> numbers = stackalloc byte[12];
        BinaryPrimitives.WriteSingleLittleEndian(numbers, scale);
        BinaryPrimitives.WriteInt32LittleEndian(numbers[4..], pad);
        BinaryPrimitives.WriteInt32LittleEndian(numbers[8..], Version);
        hash.AppendData(numbers);
        hash.AppendData(_fontStamp);
        hash.AppendData(svg);
        return Convert.ToHexString(hash.GetHashAndReset());
    }

    /// <summary>The picture kept under <paramref name="key"/>, in a pooled buffer; null when there is none or it cannot be read.</summary>
    public RasterImage? TryRead(string key)
    {
        var path = Path.Combine(_folder, key);
        byte[]? pixels = null;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            Span<byte> header = stackalloc byte[HeaderBytes];
            file.ReadExactly(header);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != Version) return null;
            int w = BinaryPrimitives.ReadInt32LittleEndian(header[8..]), h = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
            int pad = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
            float scale = BinaryPrimitives.ReadSingleLittleEndian(header[20..]), requested = BinaryPrimitives.ReadSingleLittleEndian(header[24..]);
            int side = SvgRasterizer.MaxSide + 2 * pad;
            if (w <= 0 || h <= 0 || w > side || h > side || pad < 0 || file.Length != HeaderBytes + (long)w * h * 4) return null;
            pixels = RasterImage.Buffers.Rent(w * h * 4);
            file.ReadExactly(pixels, 0, w * h * 4);
            var image = new RasterImage(w, h, pixels, scale, requested, pooled: true, pad: pad);
            pixels = null;
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow);
            return image;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
        finally
        {
            if (pixels != null) RasterImage.Buffers.Return(pixels);
        }
    }

    /// <summary>Keeps a picture (written whole under a temporary name, then renamed); failures are only logged once.</summary>
    public void Write(string key, RasterImage image)
    {
        // Kept as rasterised (RGBA): whether a picture is packed depends on where it goes.
        if (image.BytesPerTexel != 4) throw new ArgumentException("Only RGBA pictures are kept.", nameof(image));
        try
        {
            Directory.CreateDirectory(_folder);
            if (Interlocked.Exchange(ref _pruned, 1) == 0) Prune();
            var path = Path.Combine(_folder, key);
            var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], Version);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], image.Width);
                BinaryPrimitives.WriteInt32LittleEndian(header[12..], image.Height);
                BinaryPrimitives.WriteInt32LittleEndian(header[16..], image.Pad);
                BinaryPrimitives.WriteSingleLittleEndian(header[20..], image.Scale);
                BinaryPrimitives.WriteSingleLittleEndian(header[24..], image.RequestedScale);
                file.Write(header);
                file.Write(image.Pixels, 0, image.ByteCount);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Interlocked.Exchange(ref _pruned, 2) != 2) _log.Write(LogLevel.Info, $"Pictures are not kept between runs: {e.Message}");
        }
    }

    /// <summary>How old a temporary file must be to count as left by a run that stopped (a younger one may be another writer's, still being written).</summary>
    private static readonly TimeSpan LeftOverAge = TimeSpan.FromHours(1);

    /// <summary>Drops the oldest pictures (and any temporary file left by a run that stopped) while the folder holds too much.</summary>
    private void Prune()
    {
        var files = new DirectoryInfo(_folder).GetFiles().OrderBy(f => f.LastWriteTimeUtc).ToList();
        long total = files.Sum(f => f.Length);
        var leftOverBefore = DateTime.UtcNow - LeftOverAge;
        foreach (var f in files)
        {
            bool temporary = f.Name.EndsWith(".tmp", StringComparison.Ordinal);
            if (temporary ? f.LastWriteTimeUtc > leftOverBefore : total <= MaxBytes) continue;
            try { f.Delete(); total -= f.Length; } catch (IOException) { }
        }
    }
}
