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
    public int ByteCount => Width * Height * 4;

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
