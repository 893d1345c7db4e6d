/*
 * Runs RasterDiskCache on a real temporary folder with pictures made by SvgRasterizer. Key turns
 * the source bytes, scale and padding into a name, Write stores a picture under it, and TryRead
 * gives the picture back or null. Several tests change or look for the stored file themselves, so
 * they rely on an entry lying in the folder under its key. xUnit gives every test case its own
 * instance and so its own folder, which keeps entries and the tidying at the first write from
 * reaching another test.
 */
using System.Buffers.Binary;
using Yogurt.Desktop.Rendering;
using Yogurt.Desktop.Tests.Fixtures;
using Yogurt.Engine;

namespace Yogurt.Desktop.Tests;

/// <summary>
/// Pictures kept between runs come back exactly as they were made, never for another file, scale or
/// padding, never damaged (a damaged entry is dropped once, with a line, and made again), and never
/// after they have aged out, however often they are read.
/// </summary>
public class RasterDiskCacheTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("yogurt-rasters-").FullName;
    private static readonly byte[] Ball = System.Text.Encoding.UTF8.GetBytes(TestArt.Ball);
    /// <summary>
    /// Twice as wide as high on purpose: with a square picture, swapping width and height would
    /// leave the file unchanged and the damage would not be one.
    /// </summary>
    private static readonly byte[] Wide = "<svg xmlns='http://www.w3.org/2000/svg' width='120' height='60'><rect x='10' y='10' width='100' height='40' fill='#fc6'/></svg>"u8.ToArray();

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void AKeptPictureComesBackAsItWasMadeAndOnlyForTheSameFileScaleAndPadding()
    {
        var cache = new RasterDiskCache(_folder, null, new LogBook());
        using var rasterizer = new SvgRasterizer(null);
        var made = rasterizer.Rasterize(Ball, 0.75f, TextureCache.Padding);
        string key = cache.Key(Ball, 0.75f, TextureCache.Padding);
        cache.Write(key, made);

        var kept = cache.TryRead(key);
        Assert.NotNull(kept);
        Assert.Equal((made.Width, made.Height, made.Pad, made.Scale, made.RequestedScale), (kept.Width, kept.Height, kept.Pad, kept.Scale, kept.RequestedScale));
        // Only the first ByteCount bytes belong to the picture, so the buffers' own lengths play
        // no part in the comparison.
        Assert.True(made.Pixels.AsSpan(0, made.ByteCount).SequenceEqual(kept.Pixels.AsSpan(0, kept.ByteCount)));

        // The three keys below each change one input: the colour in the source, the scale or the
        // padding. Should the test ball lose the colour 7FA7FF, Replace would change nothing and
        // the first NotEqual would fail.
        var other = System.Text.Encoding.UTF8.GetBytes(TestArt.Ball.Replace("7FA7FF", "FF0000"));
        foreach (var different in new[] { cache.Key(other, 0.75f, TextureCache.Padding), cache.Key(Ball, 0.8f, TextureCache.Padding), cache.Key(Ball, 0.75f, 0) })
        {
            Assert.NotEqual(key, different);
            Assert.Null(cache.TryRead(different));
        }
    }

    /// <summary>Ways a kept picture is damaged on disk (the file as written, changed).</summary>
    public static TheoryData<string> Damages() =>
    [
        "a pixel flipped", "width and height swapped", "the scale changed", "the checksum flipped", "cut short", "zeroed after 4 KB",
        "a byte too many", "emptied", "another version's header", "a named pipe in its place",
    ];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_picture_is_dropped_with_one_line_and_made_again(string damage)
    {
        if (damage == "a named pipe in its place" && !OperatingSystem.IsLinux()) return;
        var log = new LogBook();
        var cache = new RasterDiskCache(_folder, null, log);
        using var rasterizer = new SvgRasterizer(null);
        var made = rasterizer.Rasterize(Wide, 1f, 2);
        string key = cache.Key(Wide, 1f, 2);
        cache.Write(key, made);
        var path = Path.Combine(_folder, key);
        Damage(path, damage);

        // The first read finds the damage, logs it and deletes the file; the second finds no file
        // and must stay silent. Without that second read, Assert.Single below would not show that
        // the warning comes only once.
        Assert.Null(cache.TryRead(key));
        Assert.Null(cache.TryRead(key));
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(path, line.Message);
        Assert.False(File.Exists(path));

        // Made again and kept anew, as the texture cache does when nothing comes back.
        cache.Write(key, made);
        var again = cache.TryRead(key);
        Assert.NotNull(again);
        Assert.True(made.Pixels.AsSpan(0, made.ByteCount).SequenceEqual(again.Pixels.AsSpan(0, again.ByteCount)));
    }

    private static void Damage(string path, string damage)
    {
        // The offsets below repeat the layout of the stored file: version at 4, width at 8, height
        // at 12, a scale at 20 and the checksum at the end. A change to that layout has to be
        // followed here, or a case damages something other than its name says.
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "a pixel flipped": bytes[bytes.Length / 2] ^= 0x10; break;
            case "width and height swapped": // the same number of pixels: only the checksum tells
                // ToArray copies both values before either is written. Spans would look into the
                // same array, and the second copy would read back what the first had just put
                // there.
                var (w, h) = (bytes.AsSpan(8, 4).ToArray(), bytes.AsSpan(12, 4).ToArray());
                h.CopyTo(bytes, 8);
                w.CopyTo(bytes, 12);
                break;
            // The picture was made at scale 1, so 0.5 is a real change, yet a believable scale
            // that a check of its range would let through.
            case "the scale changed": BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(20), 0.5f); break;
            case "the checksum flipped": bytes[^1] ^= 1; break;
            case "cut short": bytes = bytes[..(bytes.Length / 2)]; break;
            // Needs a stored file of at least 4096 bytes; with a shorter one the length is
            // negative and Array.Clear throws. The file's length stays right, so that cannot give
            // the damage away.
            case "zeroed after 4 KB": Array.Clear(bytes, 4096, bytes.Length - 4096); break;
            case "a byte too many": bytes = [.. bytes, 0]; break;
            case "emptied": bytes = []; break;
            case "another version's header": BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 1); break;
            case "a named pipe in its place":
                // mkfifo fails when the path exists, so the picture goes first. 0x180 is octal
                // 600, reading and writing for the owner only.
                File.Delete(path);
                Assert.Equal(0, MakeFifo(path, 0x180));
                // Leaves before the write below, which would wait for a reader on the pipe that
                // never comes. TryRead meets the same trap from the other side: a plain blocking
                // open would hang the test.
                return;
        }
        File.WriteAllBytes(path, bytes);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int mode);

    [Fact]
    public void A_kept_picture_ages_out_even_when_it_is_read_every_day()
    {
        var now = DateTime.UtcNow;
        // The lambda captures the variable and not its value, so assigning now later in the test
        // moves the cache's clock.
        var cache = new RasterDiskCache(_folder, null, new LogBook(), () => now);
        using var rasterizer = new SvgRasterizer(null);
        string key = cache.Key(Ball, 1f, 2);
        cache.Write(key, rasterizer.Rasterize(Ball, 1f, 2));
        var made = now;

        // Reads once per simulated day, the last time less than a day before the limit. If a read
        // renewed the picture's age, it would still be young one minute past MaxAge and the null
        // check below would fail.
        for (now = made; now - made < RasterDiskCache.MaxAge; now += TimeSpan.FromDays(1))
            Assert.NotNull(cache.TryRead(key));
        now = made + RasterDiskCache.MaxAge + TimeSpan.FromMinutes(1);

        Assert.Null(cache.TryRead(key));
        Assert.False(File.Exists(Path.Combine(_folder, key)));
    }

    [Fact]
    public void Keys_are_a_fast_hash_and_keeping_pictures_loads_no_cryptography()
    {
        var cache = new RasterDiskCache(_folder, null, new LogBook());
        // 32 hexadecimal digits are 128 bits.
        Assert.Matches("^[0-9A-F]{32}$", cache.Key(Ball, 1f, 2));

        // In a process of its own, where nothing else has loaded it yet.
        var file = Path.Combine(_folder, "ball.svg");
        File.WriteAllBytes(file, Ball);
        var run = WindowHost.Probe("raster-cache", file);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode} (3: the cryptography library was loaded): {run.Log}");
    }

    [Fact]
    public void AnotherWritersPictureInTheMakingSurvivesAndOnlyALeftOverTemporaryFileAndEarlierVersionsAreDropped()
    {
        // Workers (and other runs) write into one folder; the first write tidies it up.
        var beingWritten = Path.Combine(_folder, "another-writer.tmp");
        var leftOver = Path.Combine(_folder, "stopped-run.tmp");
        var earlier = Path.Combine(_folder, new string('A', 64)); // a picture kept by an earlier version, under its old name
        File.WriteAllBytes(beingWritten, new byte[10]);
        File.WriteAllBytes(leftOver, new byte[10]);
        File.WriteAllBytes(earlier, new byte[10]);
        // All three files hold the same ten bytes, so only name and age tell them apart. The two
        // .tmp files differ in age alone: this one is two hours old, the other fresh.
        File.SetLastWriteTimeUtc(leftOver, DateTime.UtcNow.AddHours(-2));

        var cache = new RasterDiskCache(_folder, null, new LogBook());
        using var rasterizer = new SvgRasterizer(null);
        string key = cache.Key(Ball, 1f, 2);
        cache.Write(key, rasterizer.Rasterize(Ball, 1f, 2));

        // Tidying happens in Write, so these checks have to follow it. The 64-letter file is as
        // fresh as the one being written and is dropped all the same, so its name decides and not
        // its age.
        Assert.True(File.Exists(beingWritten));
        Assert.False(File.Exists(leftOver));
        Assert.False(File.Exists(earlier));
        // The tidying must also spare the entry that the same Write has just stored.
        Assert.NotNull(cache.TryRead(key));
    }
}
