namespace Yogurt.Desktop.Rendering;

/// <summary>
/// A picture decoded or rasterised off the GPU: premultiplied RGBA bytes, row by row from the top,
/// ready to upload into a texture on the main thread. The bytes may sit in a pooled buffer longer
/// than the picture (<see cref="ByteCount"/> of them are the picture); once uploaded, the buffer is
/// given back with <see cref="Release"/>.
/// </summary>
public sealed class RasterImage
{
    /// <summary>The raster buffers (two of each size kept; emptied once a scene's pictures are uploaded).</summary>
    internal static readonly RasterBufferPool Buffers = new(perSize: 2);

    private readonly bool _pooled;
    private byte[]? _pixels;

    public RasterImage(int width, int height, byte[] pixels, float scale, float requestedScale, bool pooled = false, int pad = 0)
    {
        if (pixels.Length < width * height * 4) throw new ArgumentException("Pixel buffer is smaller than the size.", nameof(pixels));
        Width = width;
        Height = height;
        _pixels = pixels;
        _pooled = pooled;
        Scale = scale;
        RequestedScale = requestedScale;
        Pad = pad;
    }

    /// <summary>Texels on every side that repeat the picture's edge (not part of the picture).</summary>
    public int Pad { get; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels (the first <see cref="ByteCount"/> bytes); gone after <see cref="Release"/>.</summary>
    public byte[] Pixels => _pixels ?? throw new ObjectDisposedException(nameof(RasterImage), "The picture's buffer was given back.");

    /// <summary>Bytes of <see cref="Pixels"/> that hold the picture.</summary>
    public int ByteCount => Width * Height * BytesPerTexel;

    /// <summary>4 (premultiplied RGBA, 8 bits each) or 2 once packed to 16-bit colour (<see cref="TryPackOpaque"/>).</summary>
    public int BytesPerTexel { get; private set; } = 4;

    /// <summary>
    /// Packs an opaque picture (every alpha 255) in place into 16-bit colour (red 5, green 6, blue
    /// 5 bits, high to low, little-endian), dithered with a 4 × 4 ordered pattern so gradients do
    /// not band: half the texture memory for a picture that covers the screen. False (and the
    /// pixels untouched) when any texel is not opaque.
    /// </summary>
    public bool TryPackOpaque()
    {
        if (BytesPerTexel != 4) return true;
        var pixels = Pixels;
        var texels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(pixels.AsSpan(0, Width * Height * 4));
        // Alpha is the top byte of each little-endian RGBA texel.
        foreach (uint t in texels) if (t < 0xFF000000u) return false;
        var packed = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, ushort>(pixels.AsSpan(0, Width * Height * 2));
        // Front to back: texel i is read (bytes 4i…4i+3) before its packed form lands on bytes 2i, 2i+1.
        for (int y = 0, i = 0; y < Height; y++)
            for (int x = 0; x < Width; x++, i++)
            {
                uint t = texels[i];
                int d = Bayer[(y & 3) * 4 + (x & 3)];
                int r = Quantise((int)(t & 0xFF), 31, d), g = Quantise((int)((t >> 8) & 0xFF), 63, d), b = Quantise((int)((t >> 16) & 0xFF), 31, d);
                packed[i] = (ushort)((r << 11) | (g << 5) | b);
            }
        BytesPerTexel = 2;
        return true;
    }

    private static readonly int[] Bayer = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    // v · levels / 255, rounded up where the remainder passes the pattern's threshold ((d + ½) / 16).
    private static int Quantise(int v, int levels, int d)
    {
        int scaled = v * levels;
        int q = scaled / 255, rem = scaled - q * 255;
        return rem * 32 > (2 * d + 1) * 255 ? q + 1 : q;
    }

    /// <summary>Pixels of this image per pixel of the art's own size (1 at the reference screen).</summary>
    public float Scale { get; }

    /// <summary>The scale that was asked for (more than <see cref="Scale"/> when the picture had to be shrunk to fit).</summary>
    public float RequestedScale { get; }

    /// <summary>Gives a pooled buffer back (once); the pixels are not to be read after this.</summary>
    public void Release()
    {
        var pixels = Interlocked.Exchange(ref _pixels, null);
        if (pixels != null && _pooled) Buffers.Return(pixels);
    }
}
