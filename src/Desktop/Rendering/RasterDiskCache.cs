using System.Buffers.Binary;
using System.IO.Hashing;
using Yogurt.Engine;

namespace Yogurt.Desktop.Rendering;

/// <summary>
/// Rasterised pictures kept on disk between runs, so a later start reads its pictures instead of
/// rasterising them (the SVG library's first use is most of a cold start). A picture is found by
/// its SVG's bytes, the scale and padding it was made at and the font its text is drawn with, so a
/// changed file, window size or font never finds a stale picture (the name is a 128-bit xxHash of
/// them: a fast hash, no cryptography library is loaded for it).
/// </summary>
/// <remarks>
/// An entry is a header (size, padding, scales) and the pixels, with a 64-bit xxHash of both at
/// its end: an entry that does not match it (a damaged disk, a half-written file, another
/// program's file) is dropped with one log line and the picture is made again. An entry lives
/// <see cref="MaxAge"/> from when it was made, read or not; the folder is kept under
/// <see cref="MaxBytes"/> by dropping the oldest. Only ordinary files are read.
/// </remarks>
public sealed class RasterDiskCache
{
    /// <summary>Set to 0 to run without the cache (to measure a cold start).</summary>
    public const string DisableVariable = "YOGURT_RASTER_CACHE";

    /// <summary>The most the folder may hold.</summary>
    public const long MaxBytes = 256L * 1024 * 1024;

    /// <summary>How long an entry is used after it was made.</summary>
    public static readonly TimeSpan MaxAge = TimeSpan.FromDays(30);

    private const uint Magic = 0x5246594C; // "LYFR"
    private const int Version = 2;
    private const int HeaderBytes = 28, CheckBytes = 8, KeyLength = 32;

    private readonly string _folder;
    private readonly byte[] _fontStamp;
    private readonly LogBook _log;
    private readonly Func<DateTime> _utcNow;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private int _pruned;

    /// <param name="utcNow">The wall clock (tests pass their own to age entries).</param>
    public RasterDiskCache(string folder, string? fontPath, LogBook log, Func<DateTime>? utcNow = null)
    {
        _folder = folder;
        _log = log;
        _utcNow = utcNow ?? (static () => DateTime.UtcNow);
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
        var hash = new XxHash128();
        Span<byte> numbers = stackalloc byte[12];
        BinaryPrimitives.WriteSingleLittleEndian(numbers, scale);
        BinaryPrimitives.WriteInt32LittleEndian(numbers[4..], pad);
        BinaryPrimitives.WriteInt32LittleEndian(numbers[8..], Version);
        hash.Append(numbers);
        hash.Append(_fontStamp);
        hash.Append(svg);
        Span<byte> digest = stackalloc byte[16];
        hash.GetCurrentHash(digest);
        return Convert.ToHexString(digest);
    }

    /// <summary>The picture kept under <paramref name="key"/>, in a pooled buffer; null when there is none, it is too old or it is damaged.</summary>
    public RasterImage? TryRead(string key)
    {
        var path = Path.Combine(_folder, key);
        byte[]? pixels = null;
        try
        {
            if (!File.Exists(path)) return null;
            if (_utcNow() - File.GetLastWriteTimeUtc(path) > MaxAge)
            {
                TryDelete(path);
                return null;
            }
            using var file = RegularFile.TryOpenRead(path, out var refusal);
            if (file == null) return Damaged(path, $"it is {refusal}");
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (file.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) < HeaderBytes) return Damaged(path, "it is cut short");
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != Version)
                return Damaged(path, "it is not a picture of this version");
            int w = BinaryPrimitives.ReadInt32LittleEndian(header[8..]), h = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
            int pad = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
            float scale = BinaryPrimitives.ReadSingleLittleEndian(header[20..]), requested = BinaryPrimitives.ReadSingleLittleEndian(header[24..]);
            int side = SvgRasterizer.MaxSide + 2 * Math.Max(0, pad);
            if (w <= 0 || h <= 0 || w > side || h > side || pad < 0 || pad > w / 2 || pad > h / 2 || !(scale > 0) || !(requested > 0)
                || file.Length != HeaderBytes + (long)w * h * 4 + CheckBytes)
                return Damaged(path, "its size does not add up");
            int bytes = w * h * 4;
            pixels = RasterImage.Buffers.Rent(bytes);
            Span<byte> check = stackalloc byte[CheckBytes];
            if (file.ReadAtLeast(pixels.AsSpan(0, bytes), bytes, throwOnEndOfStream: false) < bytes
                || file.ReadAtLeast(check, CheckBytes, throwOnEndOfStream: false) < CheckBytes)
                return Damaged(path, "it is cut short");
            if (BinaryPrimitives.ReadUInt64LittleEndian(check) != Checksum(header, pixels.AsSpan(0, bytes)))
                return Damaged(path, "its pixels or header do not match their checksum");
            var image = new RasterImage(w, h, pixels, scale, requested, pooled: true, pad: pad);
            pixels = null;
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

    private static ulong Checksum(ReadOnlySpan<byte> header, ReadOnlySpan<byte> pixels)
    {
        var hash = new XxHash3();
        hash.Append(header);
        hash.Append(pixels);
        return hash.GetCurrentHashAsUInt64();
    }

    // Drops a damaged entry (the picture is made again and kept anew) and says so once.
    private RasterImage? Damaged(string path, string why)
    {
        bool first;
        lock (_reported) first = _reported.Add(path);
        if (first) _log.Write(LogLevel.Warning, $"The kept picture {path} is damaged ({why}): it is dropped and made again.");
        TryDelete(path);
        return null;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Keeps a picture (written whole under a temporary name, then renamed); failures are only logged once.</summary>
    public void Write(string key, RasterImage image)
    {
        // Kept as rasterised (RGBA): whether a picture is packed depends on where it goes.
        if (image.BytesPerTexel != 4) throw new ArgumentException("Only RGBA pictures are kept.", nameof(image));
        try
        {
            UserFolders.Create(_folder);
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
                Span<byte> check = stackalloc byte[CheckBytes];
                BinaryPrimitives.WriteUInt64LittleEndian(check, Checksum(header, image.Pixels.AsSpan(0, image.ByteCount)));
                file.Write(header);
                file.Write(image.Pixels, 0, image.ByteCount);
                file.Write(check);
            }
            File.Move(temporary, path, overwrite: true);
            lock (_reported) _reported.Remove(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Interlocked.Exchange(ref _pruned, 2) != 2) _log.Write(LogLevel.Info, $"Pictures are not kept between runs: {e.Message}");
        }
    }

    /// <summary>How old a temporary file must be to count as left by a run that stopped (a younger one may be another writer's, still being written).</summary>
    private static readonly TimeSpan LeftOverAge = TimeSpan.FromHours(1);

    /// <summary>Drops expired pictures, the oldest while the folder holds too much, and any temporary file left by a run that stopped.</summary>
    private void Prune()
    {
        var files = new DirectoryInfo(_folder).GetFiles().OrderBy(f => f.LastWriteTimeUtc).ToList();
        long total = files.Sum(f => f.Length);
        var now = _utcNow();
        var leftOverBefore = now - LeftOverAge;
        foreach (var f in files)
        {
            bool temporary = f.Name.EndsWith(".tmp", StringComparison.Ordinal);
            // Names of another length are entries of an earlier version, which no key finds any more.
            bool drop = temporary ? f.LastWriteTimeUtc <= leftOverBefore
                : total > MaxBytes || now - f.LastWriteTimeUtc > MaxAge || f.Name.Length != KeyLength;
            if (!drop) continue;
            try { f.Delete(); total -= f.Length; } catch (IOException) { }
        }
    }
}
