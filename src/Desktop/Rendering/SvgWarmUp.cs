using System.Text;

namespace Yogurt.Desktop.Rendering;

/// <summary>
/// The SVG library's first picture costs tens of milliseconds more than the next ones (its types
/// and Skia's native library are loaded and set up). The program draws a small picture of the
/// shapes the game's art uses on a worker thread as it starts, while the window opens, so the first
/// scene's pictures don't pay for it.
/// </summary>
public static class SvgWarmUp
{
    private static readonly byte[] Sample = Encoding.UTF8.GetBytes("""
        <svg xmlns="http://www.w3.org/2000/svg" width="64" height="48" viewBox="0 0 64 48">
          <defs>
            <linearGradient id="l" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#fff"/><stop offset="1" stop-color="#f9c"/></linearGradient>
            <radialGradient id="r" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#ff0"/><stop offset="1" stop-color="#f80" stop-opacity="0.5"/></radialGradient>
            <clipPath id="c"><rect x="4" y="4" width="40" height="30" rx="6"/></clipPath>
          </defs>
          <g transform="translate(2 2) scale(0.95)" opacity="0.9">
            <rect x="2" y="2" width="44" height="34" rx="6" fill="url(#l)" stroke="#333" stroke-width="2"/>
            <path d="M6 30 C 14 8, 30 8, 40 30 Q 44 38 50 30 L 58 40 Z" fill="#6c6" stroke="#060" stroke-linecap="round" stroke-linejoin="round" clip-path="url(#c)"/>
            <circle cx="48" cy="14" r="10" fill="url(#r)"/>
            <ellipse cx="20" cy="40" rx="12" ry="4" fill="#000" fill-opacity="0.2"/>
          </g>
        </svg>
        """);

    /// <summary>Draws the sample on a worker; a failure only means the first real picture pays instead.</summary>
    public static Task Start() => Task.Run(() =>
    {
        try
        {
            using var rasterizer = new SvgRasterizer(null);
            rasterizer.Rasterize(Sample, 1f, TextureCache.Padding).Release();
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException or ArgumentException or System.Xml.XmlException
                                      or DllNotFoundException or TypeInitializationException)
        {
        }
    });
}
