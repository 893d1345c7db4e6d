using Microsoft.Xna.Framework.Graphics;
using Yogurt.Desktop.Rendering;
using Yogurt.Engine;

namespace Yogurt.Desktop.Window;

/// <summary>
/// What drawing needs that needs no window: the font, the SVG rasteriser and the texture cache,
/// with the first scene's pictures (and the loading screen's) begun. Made on workers while the
/// main thread creates the window and its graphics device; the window takes it once its device
/// exists (<see cref="Take"/>).
/// </summary>
internal sealed class DrawingSetup
{
    private readonly Task<(FontLibrary Fonts, SvgRasterizer Rasterizer, TextureCache Textures)> _drawing;
    private readonly Task<(IReadOnlyList<string> FirstScene, IReadOnlyList<string> Loading)> _pictures;
    private Task? _begun;

    private DrawingSetup(Task<(FontLibrary, SvgRasterizer, TextureCache)> drawing, Task<(IReadOnlyList<string>, IReadOnlyList<string>)> pictures)
    {
        _drawing = drawing;
        _pictures = pictures;
    }

    /// <summary>Opens the font and makes the rasteriser and the cache on one worker, lists the first frame's pictures on another.</summary>
    public static DrawingSetup Begin(GameRuntime runtime, LaunchOptions options) => new(
        Task.Run(() =>
        {
            var fonts = FontLibrary.Load(Resources.Root, runtime.Log);
            var rasterizer = new SvgRasterizer(fonts.FontPath);
            return (fonts, rasterizer, new TextureCache(rasterizer, runtime.Log));
        }),
        Task.Run(() => GameLaunch.FirstFramePictures(runtime, options)));

    /// <summary>
    /// Once the window's size is known: the pictures are begun at its scale as soon as the cache and
    /// the list are ready. Pictures made for another scale than the window really gets are made
    /// again before the first frame.
    /// </summary>
    /// <param name="firstSceneScale">The first scene's own scale when it turns the window (null: <paramref name="rasterScale"/>).</param>
    public void MakeAhead(float rasterScale, float? firstSceneScale = null) =>
        _begun = Task.WhenAll(_drawing, _pictures).ContinueWith(_ =>
        {
            var textures = _drawing.Result.Textures;
            textures.RasterScale = rasterScale;
            var (first, loading) = _pictures.Result;
            textures.KeepResident(loading);
            // The first scene's pictures for the window it will have; the loading screen's for this one.
            textures.MakeAhead(first, firstSceneScale ?? rasterScale);
            textures.MakeAhead(loading, rasterScale);
        }, TaskScheduler.Default);

    /// <summary>Waits for the setup (a failure is thrown as it was) and gives its cache the window's device.</summary>
    public (FontLibrary Fonts, SvgRasterizer Rasterizer, TextureCache Textures) Take(GraphicsDevice device)
    {
        var drawing = _drawing.GetAwaiter().GetResult();
        _pictures.GetAwaiter().GetResult();
        _begun?.GetAwaiter().GetResult();
        drawing.Textures.Attach(device);
        return drawing;
    }
}
