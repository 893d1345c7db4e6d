using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Yogurt.Engine;
using Num = System.Numerics;
using Xna = Microsoft.Xna.Framework;

namespace Yogurt.Desktop.Rendering;

/// <summary>
/// Draws the engine's draw list with a sprite batch: world items through the view, then each canvas
/// scaled into the picture (uniformly, never stretched), each run of items under a rect mask clipped
/// with the GPU's scissor rectangle (inside the picture). Every item's full 2D transform is honoured:
/// rotation, scale and mirroring go through the sprite batch, and the rare sheared item and radial
/// fills go through a small textured mesh. Text is laid out here (rich-text subset, wrapping, the
/// nine alignments) and drawn with the bundled font at the real pixel size.
/// </summary>
public sealed class GameRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;
    private readonly SpriteBatch _batch;
    private readonly BasicEffect _meshEffect;
    private readonly Texture2D _white;
    private readonly FontMeasure _measure;
    private readonly Dictionary<LayoutKey, TextLayout> _layouts = new();
    private readonly Xna.Graphics.VertexPositionColorTexture[] _fan = new Xna.Graphics.VertexPositionColorTexture[3 * 8];
    private readonly Num.Vector2[] _fanPoints = new Num.Vector2[8];
    private readonly RasterizerState _clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private bool _batching;

    /// <summary>
    /// When set, every quad and text run the batch is given is also written here in draw order
    /// (benchmarks replay a frame through a bare sprite batch to find the cheapest way to draw it).
    /// </summary>
    internal List<RecordedDraw>? Recorder { get; set; }

    public GameRenderer(GraphicsDevice device, TextureCache textures, FontLibrary fonts)
    {
        _device = device;
        _textures = textures;
        _fonts = fonts;
        _batch = new SpriteBatch(device);
        _meshEffect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        _white = new Texture2D(device, 1, 1);
        _white.SetData([Xna.Color.White]);
        _measure = new FontMeasure(fonts);
    }

    /// <summary>Colour of the picture where nothing is drawn.</summary>
    public Engine.Color ClearColor { get; set; } = DefaultClearColor;

    /// <summary>The picture's colour when no camera says otherwise (the game's cream).</summary>
    public static readonly Engine.Color DefaultClearColor = Engine.Color.FromHex("#FFF6E5");

    public FontLibrary Fonts => _fonts;

    /// <summary>Time a frame spends uploading pictures made in the background (more while a still picture is held).</summary>
    private static readonly TimeSpan UploadBudget = TimeSpan.FromMilliseconds(4), HeldUploadBudget = TimeSpan.FromMilliseconds(8);

    /// <summary>The scale pictures are made at for this window and view: the window's scale (the host's screens use all of it), or more where the camera zooms in.</summary>
    public static float RasterScaleFor(in ViewLayout layout, WorldView view) => Math.Max(layout.WholeWindow.Scale, layout.PixelsPerUnit(view) / 100f);

    /// <summary>
    /// Draws one frame of the game into the current render target. <paramref name="held"/>: the list
    /// is an earlier frame's picture shown again while the next scene gets ready (its first frame is
    /// still to come).
    /// </summary>
    public void Draw(DrawList list, in ViewLayout layout, WorldView view, bool held = false)
    {
        var picture = new Xna.Rectangle(layout.X, layout.Y, layout.Width, layout.Height);
        _device.Clear(ToXna(ClearColor));
        _device.ScissorRectangle = picture;
        _textures.RasterScale = RasterScaleFor(layout, view);
        _textures.UploadPrepared(held ? HeldUploadBudget : UploadBudget);
        if (!held && _textures.TakeSceneFirstFrame()) PrepareShown(list);

        var window = new Xna.Rectangle(0, 0, layout.WindowWidth, layout.WindowHeight);
        if (layout.IsColumn) _device.ScissorRectangle = window;
        Begin();
        if (layout.IsColumn)
        {
            if (list.HasBackdrop) DrawBackdrop(list.Backdrop, layout);
            DrawColumnEdges(layout);
            Scissor(picture);
        }
        var toWindow = layout.WorldToWindow(view);
        for (int i = 0; i < list.World.Count; i++) DrawItem(list.World[i], toWindow);
        var current = picture;
        for (int c = 0; c < list.Canvases.Count; c++)
        {
            // Canvases not used this frame are empty, so walking them all draws just the used ones, in order.
            var canvas = list.Canvases[c];
            if (canvas.Items.Count == 0) continue;
            // The host's screens are laid out for the whole window, the scene's canvases for its picture.
            var area = canvas.WholeWindow ? layout.WholeWindow : layout;
            var bounds = canvas.WholeWindow ? window : picture;
            if (bounds != current) { Scissor(bounds); current = bounds; }
            var toCanvas = area.CanvasToWindow(canvas.ReferenceResolution, canvas.MatchWidthOrHeight, canvas.ScaleMode);
            short clip = 0;
            for (int i = 0; i < canvas.Items.Count; i++)
            {
                var item = canvas.Items[i];
                // Each run of items under the same rect mask is one batch with its own scissor rectangle.
                if (item.Clip != clip)
                {
                    clip = item.Clip;
                    Scissor(clip == 0 ? bounds : ClipInWindow(canvas.Clips[clip - 1], toCanvas, bounds));
                }
                DrawItem(item, toCanvas);
            }
            if (clip != 0) Scissor(bounds);
        }
        End();
        if (_layouts.Count > 2048) _layouts.Clear();
    }

    /// <summary>The scene's backdrop, covering the whole window (centred, cut at the longer side), a little softened.</summary>
    private void DrawBackdrop(DrawItem backdrop, in ViewLayout layout)
    {
        if (backdrop.Size.X <= 0 || backdrop.Size.Y <= 0) return;
        float k = MathF.Max(layout.WindowWidth / backdrop.Size.X, layout.WindowHeight / backdrop.Size.Y);
        backdrop.Transform = Num.Matrix3x2.Identity;
        backdrop.Pivot = new Num.Vector2(0.5f, 0.5f);
        backdrop.Color = new Color(backdrop.Color.R * BackdropShade, backdrop.Color.G * BackdropShade, backdrop.Color.B * BackdropShade, backdrop.Color.A);
        DrawItem(backdrop, new Num.Matrix3x2(k, 0, 0, -k, layout.WindowWidth / 2f, layout.WindowHeight / 2f));
    }

    /// <summary>How much darker the backdrop is drawn than the picture, so the column stands out.</summary>
    public const float BackdropShade = 0.82f;

    // A soft shadow either side of the column: where the picture ends reads as a card's edge, not a cut.
    private void DrawColumnEdges(in ViewLayout layout)
    {
        float shadow = MathF.Max(4f, layout.Height / 90f);
        var edge = new DrawItem { Kind = DrawKind.Sprite, Transform = Num.Matrix3x2.Identity, Size = new Num.Vector2(shadow, layout.Height), Color = new Color(0.357f, 0.227f, 0.29f, 0.22f) };
        DrawItem(edge, Num.Matrix3x2.CreateTranslation(layout.X - shadow, 0));
        DrawItem(edge, Num.Matrix3x2.CreateTranslation(layout.X + layout.Width, 0));
    }

    /// <summary>
    /// The first frame of a scene: whatever it shows that its list missed is made now, on worker
    /// threads, before the frame is drawn (so the scene never appears with a hole in it).
    /// </summary>
    private void PrepareShown(DrawList list) => _textures.PrepareNow(PicturesShown(list));

    /// <summary>The pictures a draw list shows.</summary>
    public static List<string> PicturesShown(DrawList list)
    {
        var paths = new List<string>();
        foreach (var item in list.World) if (item.Sprite is { } s) paths.Add(s.TexturePath);
        foreach (var canvas in list.Canvases)
            foreach (var item in canvas.Items) if (item.Sprite is { } s) paths.Add(s.TexturePath);
        return paths;
    }

    /// <summary>Ends the batch so far and clips what follows to <paramref name="rectangle"/> (window pixels).</summary>
    private void Scissor(Xna.Rectangle rectangle)
    {
        End();
        _device.ScissorRectangle = rectangle;
        Begin();
    }

    /// <summary>A clip rectangle in canvas units as window pixels, inside the picture.</summary>
    internal static Xna.Rectangle ClipInWindow(Rect clip, in Num.Matrix3x2 toWindow, Xna.Rectangle picture)
    {
        var a = Num.Vector2.Transform(new Num.Vector2(clip.X, clip.Y), toWindow);
        var b = Num.Vector2.Transform(new Num.Vector2(clip.XMax, clip.YMax), toWindow);
        int x0 = (int)MathF.Round(MathF.Min(a.X, b.X)), x1 = (int)MathF.Round(MathF.Max(a.X, b.X));
        int y0 = (int)MathF.Round(MathF.Min(a.Y, b.Y)), y1 = (int)MathF.Round(MathF.Max(a.Y, b.Y));
        var r = Xna.Rectangle.Intersect(picture, new Xna.Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0)));
        return r.Width > 0 && r.Height > 0 ? r : new Xna.Rectangle(picture.X, picture.Y, 0, 0);
    }


    private void Begin()
    {
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _clipped);
        _batching = true;
    }

    private void End()
    {
        if (!_batching) return;
        _batch.End();
        _batching = false;
    }

    private void DrawItem(in DrawItem item, in Num.Matrix3x2 toWindow)
    {
        if (item.Color.A <= 0f) return;
        if (item.Kind == DrawKind.Text) { DrawText(item, toWindow); return; }
        DrawSprite(item, toWindow);
    }

    // ---- sprites -------------------------------------------------------------------------------

    private void DrawSprite(in DrawItem item, in Num.Matrix3x2 toWindow)
    {
        if (item.Size.X == 0 || item.Size.Y == 0) return;
        if (item.Fill != FillMethod.None && item.FillAmount <= 0f) return;

        Texture2D texture;
        float x0, y0, w, h; // the sprite's region in texels, y down from the texture's top
        if (item.Sprite is { } sprite)
        {
            var cached = _textures.Get(sprite.TexturePath);
            if (cached?.Texture is not { } t) return;
            texture = t;
            // The picture may share its texture with others (a page): its region is where it lies.
            var region = cached.Region;
            float rx = sprite.TextureSize.X > 0 ? region.Width / sprite.TextureSize.X : cached.Scale;
            float ry = sprite.TextureSize.Y > 0 ? region.Height / sprite.TextureSize.Y : cached.Scale;
            float texH = sprite.TextureSize.Y > 0 ? sprite.TextureSize.Y : region.Height / ry;
            x0 = region.X + sprite.Rect.X * rx;
            y0 = region.Y + (texH - sprite.Rect.Y - sprite.Rect.Height) * ry;
            w = sprite.Rect.Width * rx;
            h = sprite.Rect.Height * ry;
        }
        else
        {
            texture = _white;
            x0 = 0; y0 = 0; w = 1; h = 1;
        }
        if (w <= 0 || h <= 0) return;

        var color = ToXna(item.Color);
        var toLocal = Num.Matrix3x2.CreateScale(item.FlipX ? -1 : 1, item.FlipY ? -1 : 1);
        var localToWindow = toLocal * item.Transform * toWindow;

        if (item.Fill == FillMethod.Radial360 && item.FillAmount < 1f)
        {
            DrawRadial(item, texture, x0, y0, w, h, localToWindow, color);
            return;
        }

        // The shown part of the quad, 0…1 with y up.
        float cx0 = 0, cy0 = 0, cx1 = 1, cy1 = 1;
        float amount = Math.Clamp(item.FillAmount, 0f, 1f);
        if (item.Fill == FillMethod.Horizontal)
        {
            if (item.FillOrigin == 0) cx1 = amount; else cx0 = 1 - amount;
        }
        else if (item.Fill == FillMethod.Vertical)
        {
            if (item.FillOrigin == 0) cy1 = amount; else cy0 = 1 - amount;
        }

        int u0 = (int)MathF.Round(x0 + cx0 * w), u1 = (int)MathF.Round(x0 + cx1 * w);
        int v0 = (int)MathF.Round(y0 + (1 - cy1) * h), v1 = (int)MathF.Round(y0 + (1 - cy0) * h);
        if (u1 <= u0 || v1 <= v0) return;

        // Texel (within the source rectangle) → item space: the region spans the quad [-pivot·size, (1-pivot)·size].
        // The whole texels taken are stretched over exactly the shown part of the quad, so a region a
        // few texels across (an edge strip, a thin bar) is not drawn short by the rounding.
        float left = -item.Pivot.X * item.Size.X, top = (1 - item.Pivot.Y) * item.Size.Y;
        float perU = (cx1 - cx0) * item.Size.X / (u1 - u0), perV = (cy1 - cy0) * item.Size.Y / (v1 - v0);
        var texelToLocal = new Num.Matrix3x2(perU, 0, 0, -perV, left + cx0 * item.Size.X, top - (1 - cy1) * item.Size.Y);
        var m = texelToLocal * localToWindow;
        var source = new Xna.Rectangle(u0, v0, u1 - u0, v1 - v0);

        if (Decompose(m, out float rotation, out var scale))
        {
            _batch.Draw(texture, new Xna.Vector2(m.M31, m.M32), source, color, rotation, Xna.Vector2.Zero, scale, SpriteEffects.None, 0f);
            Recorder?.Add(RecordedDraw.Quad(texture, new Xna.Vector2(m.M31, m.M32), source, color, rotation, scale));
        }
        else
            DrawShearedQuad(texture, source, m, color);
    }

    /// <summary>
    /// Splits a 2D affine map into what a sprite batch can draw: a rotation, then a scale per axis
    /// (negative for mirroring). False when the map shears (a sprite under a non-uniformly scaled,
    /// rotated parent), which needs the mesh path.
    /// </summary>
    internal static bool Decompose(in Num.Matrix3x2 m, out float rotation, out Xna.Vector2 scale)
    {
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        if (sx < 1e-12f) { rotation = 0; scale = Xna.Vector2.Zero; return true; }
        rotation = MathF.Atan2(m.M12, m.M11);
        float cos = m.M11 / sx, sin = m.M12 / sx;
        float sy = -m.M21 * sin + m.M22 * cos;
        float shear = m.M21 * cos + m.M22 * sin;
        scale = new Xna.Vector2(sx, sy);
        return MathF.Abs(shear) <= 1e-3f * MathF.Max(MathF.Abs(sy), 1e-6f);
    }

    private void DrawShearedQuad(Texture2D texture, Xna.Rectangle source, in Num.Matrix3x2 texelToWindow, Xna.Color color)
    {
        Span<Num.Vector2> corners = stackalloc Num.Vector2[4];
        corners[0] = Num.Vector2.Transform(Num.Vector2.Zero, texelToWindow);
        corners[1] = Num.Vector2.Transform(new Num.Vector2(source.Width, 0), texelToWindow);
        corners[2] = Num.Vector2.Transform(new Num.Vector2(source.Width, source.Height), texelToWindow);
        corners[3] = Num.Vector2.Transform(new Num.Vector2(0, source.Height), texelToWindow);
        float tw = texture.Width, th = texture.Height;
        var uv0 = new Xna.Vector2(source.Left / tw, source.Top / th);
        var uv1 = new Xna.Vector2(source.Right / tw, source.Bottom / th);
        int n = 0;
        Vertex(ref n, corners[0], new(uv0.X, uv0.Y), color);
        Vertex(ref n, corners[1], new(uv1.X, uv0.Y), color);
        Vertex(ref n, corners[2], new(uv1.X, uv1.Y), color);
        Vertex(ref n, corners[0], new(uv0.X, uv0.Y), color);
        Vertex(ref n, corners[2], new(uv1.X, uv1.Y), color);
        Vertex(ref n, corners[3], new(uv0.X, uv1.Y), color);
        FlushMesh(texture, n);
    }

    // ---- radial fill ---------------------------------------------------------------------------

    private void DrawRadial(in DrawItem item, Texture2D texture, float x0, float y0, float w, float h, in Num.Matrix3x2 localToWindow, Xna.Color color)
    {
        int count = RadialFan(item.FillAmount, item.FillOrigin, item.FillClockwise, _fanPoints);
        if (count < 2) return;
        var center = new Num.Vector2(0.5f, 0.5f);
        int n = 0;
        for (int i = 0; i + 1 < count; i++)
        {
            RadialVertex(ref n, item, center, texture, x0, y0, w, h, localToWindow, color);
            RadialVertex(ref n, item, _fanPoints[i], texture, x0, y0, w, h, localToWindow, color);
            RadialVertex(ref n, item, _fanPoints[i + 1], texture, x0, y0, w, h, localToWindow, color);
        }
        FlushMesh(texture, n);
    }

    private void RadialVertex(ref int n, in DrawItem item, Num.Vector2 q, Texture2D texture, float x0, float y0, float w, float h, in Num.Matrix3x2 localToWindow, Xna.Color color)
    {
        var local = new Num.Vector2((q.X - item.Pivot.X) * item.Size.X, (q.Y - item.Pivot.Y) * item.Size.Y);
        var uv = new Xna.Vector2((x0 + q.X * w) / texture.Width, (y0 + (1 - q.Y) * h) / texture.Height);
        Vertex(ref n, Num.Vector2.Transform(local, localToWindow), uv, color);
    }

    /// <summary>
    /// The outline of a radial fill on the unit square (y up, centre 0.5, 0.5): points on the square's
    /// edge from the start direction, through every corner swept, to the end; a fan from the centre
    /// over consecutive points covers the filled part. Returns the number of points (0 when empty).
    /// </summary>
    /// <param name="origin">Start direction: 0 bottom, 1 right, 2 top, 3 left.</param>
    public static int RadialFan(float amount, byte origin, bool clockwise, Span<Num.Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return 0;
        float start = (origin & 3) switch { 0 => -MathF.PI / 2, 1 => 0f, 2 => MathF.PI / 2, _ => MathF.PI };
        float sweep = amount * 2 * MathF.PI * (clockwise ? -1 : 1);
        int n = 0;
        points[n++] = EdgePoint(start);
        // Corners lie at 45°, 135°, 225° and 315°; walk them in sweep order.
        float step = MathF.PI / 2;
        float first = clockwise
            ? MathF.Floor((start - MathF.PI / 4) / step) * step + MathF.PI / 4
            : MathF.Ceiling((start - MathF.PI / 4) / step) * step + MathF.PI / 4;
        if (MathF.Abs(first - start) < 1e-5f) first += clockwise ? -step : step;
        for (float a = first; clockwise ? a > start + sweep : a < start + sweep; a += clockwise ? -step : step)
            points[n++] = EdgePoint(a);
        points[n++] = EdgePoint(start + sweep);
        return n;
    }

    private static Num.Vector2 EdgePoint(float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        float t = 0.5f / MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Num.Vector2(Math.Clamp(0.5f + c * t, 0, 1), Math.Clamp(0.5f + s * t, 0, 1));
    }

    private void Vertex(ref int n, Num.Vector2 position, Xna.Vector2 uv, Xna.Color color) =>
        _fan[n++] = new VertexPositionColorTexture(new Xna.Vector3(position.X, position.Y, 0), color, uv);

    private void FlushMesh(Texture2D texture, int vertexCount)
    {
        if (vertexCount < 3) return;
        End();
        var viewport = _device.Viewport;
        _meshEffect.Projection = Xna.Matrix.CreateOrthographicOffCenter(0, viewport.Width, viewport.Height, 0, 0, 1);
        _meshEffect.View = Xna.Matrix.Identity;
        _meshEffect.World = Xna.Matrix.Identity;
        _meshEffect.Texture = texture;
        _device.BlendState = BlendState.AlphaBlend;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _clipped;
        foreach (var pass in _meshEffect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, _fan, 0, vertexCount / 3);
        }
        Begin();
    }

    // ---- text ----------------------------------------------------------------------------------

    /// <summary>Whether text was drawn yet (or the text path warmed up), or there is no font to draw with.</summary>
    public bool TextReady => _textDrawn || !_fonts.HasFont;

    private bool _textDrawn;

    /// <summary>
    /// Draws one invisible glyph through the text path: the font's glyph atlas texture is created and
    /// the drawing code runs once, so the first text a scene shows does not pay for it (about 10 ms
    /// under the software renderer, most of it making the 2048-texel atlas). For a frame with little
    /// else to do.
    /// </summary>
    public void WarmText()
    {
        if (TextReady || _fonts.Get(24) is not { } font) return;
        _textDrawn = true;
        Begin();
        font.DrawText(_batch, "0", Xna.Vector2.Zero, Xna.Color.Transparent);
        End();
    }

    /// <summary>Glyphs made with every size a scene's first texts use: its counters and scores turn to new digits as it plays.</summary>
    private const string CounterGlyphs = "0123456789/%";

    private readonly HashSet<int> _sizesWithCounterGlyphs = new();
    private int _warmCursor;

    /// <summary>
    /// Makes ahead, invisibly, the glyphs the texts of <paramref name="list"/> write, and the digits at
    /// each of their sizes, so that neither a scene's first frame nor a counter's first new digit
    /// waits for glyphs to be rasterised into the font's atlas (a few milliseconds each under the
    /// software renderer, more on a busy machine). Goes through the list's texts until
    /// <paramref name="budget"/> is spent; true once every text is done (the next call starts over).
    /// For frames that show a still picture (a switch's held one).
    /// </summary>
    public bool WarmGlyphs(DrawList list, in ViewLayout layout, WorldView view, TimeSpan budget)
    {
        if (!_fonts.HasFont) return true;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        int index = 0;
        Begin();
        var toWindow = layout.WorldToWindow(view);
        bool done = WarmItems(list.World, toWindow, ref index, start, budget);
        for (int c = 0; done && c < list.Canvases.Count; c++)
        {
            var canvas = list.Canvases[c];
            done = WarmItems(canvas.Items, layout.CanvasToWindow(canvas.ReferenceResolution, canvas.MatchWidthOrHeight, canvas.ScaleMode), ref index, start, budget);
        }
        End();
        _warmCursor = done ? 0 : index;
        return done;
    }

    // Items before the cursor were warmed on an earlier call; stops (false) once the budget is spent.
    private bool WarmItems(List<DrawItem> items, in Num.Matrix3x2 toWindow, ref int index, long start, TimeSpan budget)
    {
        for (int i = 0; i < items.Count; i++, index++)
        {
            if (index < _warmCursor || items[i].Kind != DrawKind.Text) continue;
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start) > budget) return false;
            WarmText(items[i], toWindow);
        }
        return true;
    }

    private void WarmText(in DrawItem item, in Num.Matrix3x2 toWindow)
    {
        if (string.IsNullOrEmpty(item.Text) || item.FontSize <= 0) return;
        var a = item.Transform * toWindow;
        float unitPx = MathF.Sqrt(a.M21 * a.M21 + a.M22 * a.M22);
        if (unitPx < 1e-6f) return;
        int basePx = Math.Max(1, (int)MathF.Round(item.FontSize * unitPx));
        float u = basePx / item.FontSize;
        var layout = LayoutFor(item.Text, basePx, u, item.Size.X * u);
        _textDrawn = true;
        foreach (var line in layout.Lines)
            foreach (var piece in line.Pieces)
            {
                int drawPx = Math.Min(piece.PixelSize, FontLibrary.MaxRasterSize);
                if (_fonts.Get(drawPx) is not { } font) return;
                font.DrawText(_batch, new StringSegment(layout.Text, piece.Start, piece.Length), Xna.Vector2.Zero, Xna.Color.Transparent);
                if (_sizesWithCounterGlyphs.Add(drawPx)) font.DrawText(_batch, CounterGlyphs, Xna.Vector2.Zero, Xna.Color.Transparent);
            }
    }

    private void DrawText(in DrawItem item, in Num.Matrix3x2 toWindow)
    {
        if (string.IsNullOrEmpty(item.Text) || !_fonts.HasFont || item.FontSize <= 0) return;
        _textDrawn = true;
        var a = item.Transform * toWindow;
        // Window pixels per item unit, measured up the item's y axis (text height follows it).
        float unitPx = MathF.Sqrt(a.M21 * a.M21 + a.M22 * a.M22);
        if (unitPx < 1e-6f) return;
        int basePx = Math.Max(1, (int)MathF.Round(item.FontSize * unitPx));
        float u = basePx / item.FontSize; // layout pixels per item unit
        float boxW = item.Size.X * u, boxH = item.Size.Y * u;
        var layout = LayoutFor(item.Text, basePx, u, boxW);

        // Layout pixels (x right, y down from the box's top-left) → item units → window.
        float left = -item.Pivot.X * item.Size.X, top = (1 - item.Pivot.Y) * item.Size.Y;
        var f = new Num.Matrix3x2(1 / u, 0, 0, -1 / u, left, top) * a;
        if (!Decompose(f, out float rotation, out var scale)) scale = new Xna.Vector2(scale.X, MathF.Sqrt(f.M21 * f.M21 + f.M22 * f.M22));

        int col = (int)item.Alignment % 3, row = (int)item.Alignment / 3;
        float dy = row switch { 0 => 0, 1 => (boxH - layout.Height) / 2, _ => boxH - layout.Height };
        for (int li = 0; li < layout.Lines.Count; li++)
        {
            var line = layout.Lines[li];
            float dx = col switch { 0 => 0, 1 => (boxW - line.Width) / 2, _ => boxW - line.Width };
            for (int pi = 0; pi < line.Pieces.Count; pi++)
            {
                var piece = line.Pieces[pi];
                int drawPx = Math.Min(piece.PixelSize, FontLibrary.MaxRasterSize);
                var font = _fonts.Get(drawPx);
                if (font == null) return;
                float pieceScale = piece.PixelSize / (float)drawPx;
                // Pieces of a smaller size sit on the line's baseline (ascent taken as 80 % of the line).
                float baseline = (line.Height - _measure.LineHeight(piece.PixelSize)) * 0.8f;
                var at = Num.Vector2.Transform(new Num.Vector2(dx + piece.X, dy + line.Top + baseline), f);
                var tint = piece.Color is { } c ? c with { A = c.A * item.Color.A } : item.Color;
                font.DrawText(_batch, new StringSegment(layout.Text, piece.Start, piece.Length), new Xna.Vector2(at.X, at.Y), ToXna(tint),
                    rotation, Xna.Vector2.Zero, scale * pieceScale);
                Recorder?.Add(RecordedDraw.Run(font, layout.Text, piece.Start, piece.Length, new Xna.Vector2(at.X, at.Y), ToXna(tint), rotation, scale * pieceScale));
            }
        }
    }

    private TextLayout LayoutFor(string text, int basePx, float pixelsPerUnit, float maxWidth)
    {
        var key = new LayoutKey(text, basePx, (int)MathF.Round(maxWidth));
        if (!_layouts.TryGetValue(key, out var layout))
        {
            layout = TextLayout.Build(text, basePx, pixelsPerUnit, key.MaxWidth, _measure);
            _layouts[key] = layout;
        }
        return layout;
    }

    private readonly record struct LayoutKey(string Text, int PixelSize, int MaxWidth);

    /// <summary>Straight-alpha engine colour → the batch's premultiplied colour.</summary>
    public static Xna.Color ToXna(Engine.Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new Xna.Color(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    public void Dispose()
    {
        _batch.Dispose();
        _meshEffect.Dispose();
        _white.Dispose();
        _clipped.Dispose();
    }

    /// <summary>Measures with the library's font; sizes above the raster limit are measured scaled.</summary>
    private sealed class FontMeasure : ITextMeasure
    {
        private readonly FontLibrary _fonts;
        public FontMeasure(FontLibrary fonts) { _fonts = fonts; }

        public float Width(string text, int start, int length, int pixelSize)
        {
            int drawPx = Math.Min(pixelSize, FontLibrary.MaxRasterSize);
            var font = _fonts.Get(drawPx);
            if (font == null || length <= 0) return 0;
            var part = text.Substring(start, length);
            float w = font.MeasureString(part).X;
            // A run of spaces measures as nothing; count its advance.
            if (w <= 0 && string.IsNullOrWhiteSpace(part)) w = font.MeasureString("a" + part + "a").X - font.MeasureString("aa").X;
            return w * pixelSize / drawPx;
        }

        public float LineHeight(int pixelSize)
        {
            int drawPx = Math.Min(pixelSize, FontLibrary.MaxRasterSize);
            var font = _fonts.Get(drawPx);
            return font == null ? pixelSize : font.LineHeight * (pixelSize / (float)drawPx);
        }
    }
}

/// <summary>One draw given to the sprite batch: a textured quad, or a run of text in a font.</summary>
internal readonly record struct RecordedDraw(Texture2D? Texture, SpriteFontBase? Font, string? Text, int Start, int Length,
    Xna.Vector2 Position, Xna.Rectangle Source, Xna.Color Color, float Rotation, Xna.Vector2 Scale)
{
    public static RecordedDraw Quad(Texture2D texture, Xna.Vector2 position, Xna.Rectangle source, Xna.Color color, float rotation, Xna.Vector2 scale) =>
        new(texture, null, null, 0, 0, position, source, color, rotation, scale);

    public static RecordedDraw Run(SpriteFontBase font, string text, int start, int length, Xna.Vector2 position, Xna.Color color, float rotation, Xna.Vector2 scale) =>
        new(null, font, text, start, length, position, default, color, rotation, scale);

    /// <summary>Gives this draw to <paramref name="batch"/> again.</summary>
    public void Replay(SpriteBatch batch)
    {
        if (Texture != null) batch.Draw(Texture, Position, Source, Color, Rotation, Xna.Vector2.Zero, Scale, SpriteEffects.None, 0f);
        else if (Font != null && Text != null) Font.DrawText(batch, new StringSegment(Text, Start, Length), Position, Color, Rotation, Xna.Vector2.Zero, Scale);
    }
}
