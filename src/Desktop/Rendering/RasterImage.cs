namespace Yogurt.Desktop.Rendering;

/// <summary>
/// A picture decoded or rasterised off the GPU: premultiplied RGBA bytes, row by row from the top,
/// ready to upload into a texture on the main thread.
/// </summary>
public sealed class RasterImage
{
    public RasterImage(int width, int height, byte[] pixels, float scale, float requestedScale)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
        Scale = scale;
        RequestedScale = requestedScale;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Pixels of this image per pixel of the art's own size (1 at the reference screen).</summary>
    public float Scale { get; }

    /// <summary>The scale that was asked for (more than <see cref="Scale"/> when the picture had to be shrunk to fit).</summary>
    public float RequestedScale { get; }
}
