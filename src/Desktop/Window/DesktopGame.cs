using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Yogurt.Desktop.Rendering;
using Yogurt.Engine;
using XnaGame = Microsoft.Xna.Framework.Game;

namespace Yogurt.Desktop.Window;

/// <summary>
/// The game in a window: sets the window up, steps the runtime once a frame with the real frame
/// time, draws its draw list, and holds the clock while the window is minimised or in the
/// background. F11 or Alt+Enter switch fullscreen; size and fullscreen are remembered.
/// </summary>
public sealed class DesktopGame : XnaGame
{
    public const string Title = "小小酸奶工厂 · Little Yogurt Factory";

    private readonly LaunchOptions _options;
    private readonly GameRuntime _runtime;
    private readonly GraphicsDeviceManager _graphics;
    private readonly WindowSettings _settings;
    private readonly Stopwatch _frameClock = new();
    private PixelSize _windowedSize;
    private bool _windowChangedByUser;
    private bool _running;
    private bool _stepped;
    private bool _steppedSinceDraw;

    private SvgRasterizer? _rasterizer;
    private TextureCache? _textures;
    private FontLibrary? _fonts;
    private GameRenderer? _renderer;
    private Audio.SoundCardAudioDevice? _sound;
    private readonly Host.DesktopHost? _host;
    private readonly Input.InputFeeder _input;
    private bool _portrait;

    /// <summary>The longest a switch holds the last picture for pictures and glyphs still being made (then the scene shows anyway).</summary>
    public const int MaxHeldFrames = 120;

    private readonly HeldPicture _held = new();
    private WorldView _lastView;
    /// <summary>The loading screen's first frame that may run the text path once (see <see cref="GameRenderer.WarmText"/>).</summary>
    private const int TextWarmUpFrame = 10;
    private int _framesInScene;
    private static readonly TimeSpan HeldGlyphBudget = TimeSpan.FromMilliseconds(6);
    private bool _heldGlyphsMade;
    private int _heldSteps; // steps since the held picture was taken: the build's, then the new scene's first

    public DesktopGame(LaunchOptions options, GameRuntime runtime) : this(options, runtime, DrawingSetup.Begin(runtime, options)) { }

    /// <param name="drawing">The font, rasteriser and texture cache, begun on workers (see <see cref="DrawingSetup"/>).</param>
    internal DesktopGame(LaunchOptions options, GameRuntime runtime, DrawingSetup drawing)
    {
        _options = options;
        _runtime = runtime;
        _settings = new WindowSettings(runtime.Prefs);
        _windowedSize = options.Size ?? _settings.Size;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _windowedSize.Width,
            PreferredBackBufferHeight = _windowedSize.Height,
            IsFullScreen = options.Fullscreen || (options.Size == null && _settings.Fullscreen),
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        if (_graphics.IsFullScreen) UseDisplaySize();
        // MonoGame paces the loop to a steady 60 frames per second (with or without vertical sync);
        // the runtime still gets the real time that passed, so a late frame never slows the game.
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        IsMouseVisible = true;
        Window.Title = Title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        // Letters come as text (the input method's too): a grown-up writes a child's name.
        Window.TextInput += (_, typed) => _runtime.Input.TypeText(typed.Character);
        _host = runtime.Host as Host.DesktopHost;
        if (_host != null)
        {
            _host.ExitRequested += ExitApproved;
            _host.FullscreenRequested += full => { if (full != _graphics.IsFullScreen) ToggleFullscreen(); };
        }
        _input = new Input.InputFeeder(runtime.Input);
        runtime.Screen.OrientationRequested += OnOrientationRequested;
        // The first scene's pictures are begun on workers at the size asked for, while the window opens.
        _drawingSetup = drawing;
        drawing.MakeAhead(new ViewLayout(_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight).Scale,
            StartScaleOf(GameLaunch.FirstScene(options)));
        // The sound card is opened on a worker too (a sound server can take a while to answer).
        _soundOpening = Task.Run(() => Audio.SoundCardAudioDevice.TryOpen(runtime.Clock, runtime.Log));
    }

    private readonly Task<Audio.SoundCardAudioDevice?> _soundOpening;

    private readonly DrawingSetup _drawingSetup;

    /// <summary>
    /// Benchmarks only: no pacing and no vertical sync, so the time between frames is what a frame
    /// costs. Set before <c>Run</c>.
    /// </summary>
    internal bool Unpaced
    {
        get => !IsFixedTimeStep;
        set
        {
            IsFixedTimeStep = !value;
            _graphics.SynchronizeWithVerticalRetrace = !value;
        }
    }

    /// <summary>
    /// Window tests only: how many seconds of game a second of the window plays (the real-input tests
    /// play every station through at a few times the speed). Set before <c>Run</c>.
    /// </summary>
    internal float ClockSpeed { get; set; } = 1f;

    /// <summary>Frames drawn so far.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Time spent in the last frame's update and draw (the game's own work, without waiting).</summary>
    public TimeSpan LastFrameWork { get; private set; }

    /// <summary>Raised after each frame is drawn (benchmarks time frames with it).</summary>
    public event Action<DesktopGame>? FrameDrawn;

    public GameRuntime Runtime => _runtime;

    public TextureCache Textures => _textures ?? throw new InvalidOperationException("The window is not open yet.");

    /// <summary>The renderer (benchmarks record and replay a frame's draws through it).</summary>
    internal GameRenderer Renderer => _renderer ?? throw new InvalidOperationException("The window is not open yet.");

    /// <summary>The picture drawn last, when it was a switch's held picture rather than the game's frame (null otherwise).</summary>
    internal DrawList? HeldPictureShown => _held.Active ? _held.List : null;

    /// <summary>Whether the game clock runs (false while the window is minimised or in the background).</summary>
    public bool ClockRunning => _running;

    private long _workStart;

    protected override void LoadContent()
    {
        // The window's events exist now: the game's pointer, fingers and keys are read from them.
        if (!Input.SdlEventWatch.TryInstall())
            _runtime.Log.Write(LogLevel.Error, "The window's events cannot be watched: the game hears no pointer, finger or key.");
        (_fonts, _rasterizer, _textures) = _drawingSetup.Take(GraphicsDevice);
        _textures.RasterScale = CurrentLayout().Scale;
        _renderer = new GameRenderer(GraphicsDevice, _textures, _fonts);
        _runtime.Scenes.AssetPreparer = new ScenePicturePreparer(_textures, StartScaleOf);
        // The runtime builds the frame's draw list as its frame ends, culled to what the window shows.
        _runtime.Rendering.WorldViewSource = VisibleWorld;
        // A switch from the loading screen (or a scene's reload) keeps the last picture on screen while
        // the next scene is built and its pictures are made (before the textures follow the new scene).
        _runtime.Scenes.SceneActivating += HoldLastPicture;
        _runtime.Scenes.SceneLoaded += AimPicturesAtNewScene;
        // A built scene's pictures are all made before its first frame; the loading screen's stay made.
        _textures.FollowScenes(_runtime.Scenes, Yogurt.Game.Core.SceneFlow.SceneNames.Loading);

        // Where the machine has no sound card the engine's silent device stays: same game, no sound.
        _sound = _soundOpening.GetAwaiter().GetResult();
        if (_sound != null)
        {
            _sound.Muted = _options.Mute;
            _runtime.Audio.Device = _sound;
        }

        // The first scene is built at once, its pictures (and the loading screen's) made on worker
        // threads before its first frame; later scenes have theirs made while the loading screen plays.
        // A scene that turns the window in its first step has them made for the turned window.
        _textures.RasterScale = StartScaleOf(GameLaunch.FirstScene(_options)) ?? CurrentLayout().Scale;
        TellScreen(CurrentLayout());
        GameLaunch.OpenFirstScene(_runtime, GameLaunch.FirstScene(_options));
    }

    protected override void Update(GameTime gameTime)
    {
        _workStart = Stopwatch.GetTimestamp();
        _input.Take();
        if (_input.FullscreenAsked) ToggleFullscreen();
        FollowRealWindowSize();
        bool running = IsActive;
        if (running != _running)
        {
            _running = running;
            _frameClock.Restart();
            _stepped = false;
            if (_sound != null) _sound.Suspended = !running;
        }
        var layout = CurrentLayout();
        TellScreen(layout);
        bool holding = _running && KeepHolding();
        if (!_running || holding) _input.Discard();
        else
        {
            _input.Feed(layout);
            _host?.Update();
            // The first step after a start or a pause is one frame long, not the time spent away.
            float dt = _stepped ? (float)_frameClock.Elapsed.TotalSeconds : 1f / 60f;
            _frameClock.Restart();
            _stepped = true;
            _runtime.Step(Math.Clamp(dt * ClockSpeed, 0f, 0.25f));
            _steppedSinceDraw = true;
            if (_held.Active && ++_heldSteps == 2) AwaitFirstFramePictures();
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_workStart == 0) _workStart = Stopwatch.GetTimestamp();
        RenderFrame();
        base.Draw(gameTime);
        FramesDrawn++;
        // After the first frame (not to slow the start): the text code is compiled on a worker.
        if (FramesDrawn == 1)
        {
            _ = Rendering.TextWarmUp.Start(_fonts?.FontBytes, _runtime.Log);
            LogStartTime();
        }
        LastFrameWork = Stopwatch.GetElapsedTime(_workStart);
        _workStart = 0;
        FrameDrawn?.Invoke(this);
        if (_options.Frames is int limit && FramesDrawn >= limit) ExitApproved();
    }

    /// <summary>The first frame's line of the log: how long a player waited from starting the program.</summary>
    public const string FirstFrameMessage = "first frame {0} ms after the program started";

    private void LogStartTime()
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var ms = (long)(DateTime.UtcNow - started).TotalMilliseconds;
        _runtime.Log.Write(LogLevel.Info, string.Format(System.Globalization.CultureInfo.InvariantCulture, FirstFrameMessage, ms));
    }

    /// <summary>
    /// Draws the current state of the game into the current render target: the draw list the
    /// runtime built at the end of its last frame. Only when no frame ran since the last draw (the
    /// first scene just built, the clock held in the background, a screenshot) is it built here.
    /// While a switch holds the last picture, that picture is drawn instead.
    /// </summary>
    private void RenderFrame()
    {
        var layout = CurrentLayout();
        if (_held.Active)
        {
            _renderer!.ClearColor = _held.Background;
            _renderer.Draw(_held.List, layout, _held.View, held: true);
            _held.FramesShown++;
            // Once the new scene has taken its first step, the glyphs its first frame writes are made
            // behind the still picture, a few milliseconds a frame.
            if (_heldSteps >= 2 && !_heldGlyphsMade)
                _heldGlyphsMade = _renderer.WarmGlyphs(_runtime.Rendering.DrawList, layout, WorldView.Of(Camera.Main), HeldGlyphBudget);
            return;
        }
        var view = ViewOfMainCamera();
        if (!_steppedSinceDraw) _runtime.Rendering.Build();
        _steppedSinceDraw = false;
        _renderer!.Draw(_runtime.Rendering.DrawList, layout, view);
        _lastView = view;
        // The loading screen draws no text and has time to spare once the next scene's pictures are
        // made and uploaded (it then only counts its hold): the text path is run once there, before
        // any scene shows text.
        if (++_framesInScene >= TextWarmUpFrame && !_renderer.TextReady && _runtime.Scenes.ActiveSceneName == Yogurt.Game.Core.SceneFlow.SceneNames.Loading
            && SceneObject.FindObjectOfType<Yogurt.Game.Core.SceneFlow.SceneLoadingCtrl>() is { CurProgress: > 2 })
            _renderer.WarmText();
    }

    /// <summary>
    /// A scene is about to be built after the loading screen (whose pictures stay made) or in place of
    /// itself (same pictures): the last frame drawn stays on screen through the build and until the
    /// new scene's pictures are made, so no frame waits on the build and the scene's first frame shows
    /// it started. Any other switch shows the new scene's first frame at once, as the first scene does.
    /// </summary>
    private void HoldLastPicture(string previous, string next)
    {
        bool fromLoading = previous == Yogurt.Game.Core.SceneFlow.SceneNames.Loading && next != previous;
        bool reload = previous.Length > 0 && previous == next;
        if (!(fromLoading || reload) || FramesDrawn == 0) return;
        _held.Take(_runtime.Rendering.DrawList, _lastView, _renderer!.ClearColor);
        _heldSteps = 0;
        _heldGlyphsMade = false;
        _textures!.MakeNextSceneInBackground = true;
    }

    /// <summary>
    /// The held switch's new scene: its listed pictures are made for its own camera, not the held
    /// picture's, and for the window it asks for at registration (it turns the window in its first step).
    /// </summary>
    private void AimPicturesAtNewScene(string scene)
    {
        _framesInScene = 0;
        if (!_held.Active) return;
        var layout = _runtime.Scenes.DefinitionOf(scene)?.Orientation is ScreenOrientation asked ? LayoutIn(asked) : CurrentLayout();
        _textures!.RasterScale = GameRenderer.RasterScaleFor(layout, WorldView.Of(Camera.Main));
    }

    /// <summary>
    /// The raster scale a scene's pictures are prepared at before it is built, when it says at
    /// registration which orientation it asks for: the window's in that orientation, for the view its
    /// camera starts with. Null when it says nothing (it is prepared for the window as it is).
    /// </summary>
    private float? StartScaleOf(string scene) =>
        _runtime.Scenes.DefinitionOf(scene) is { Orientation: ScreenOrientation asked } definition
            ? StartScale(LayoutIn(asked), definition.ViewHalfHeight)
            : null;

    /// <summary>The raster scale in <paramref name="layout"/> for a camera showing 2 × <paramref name="viewHalfHeight"/> world units (null: the default view).</summary>
    internal static float StartScale(in ViewLayout layout, float? viewHalfHeight) =>
        GameRenderer.RasterScaleFor(layout, new WorldView(System.Numerics.Vector2.Zero, viewHalfHeight ?? WorldView.Default.HalfHeight));

    /// <summary>The picture's layout once the window has taken an orientation (a full screen keeps its shape).</summary>
    private ViewLayout LayoutIn(ScreenOrientation orientation)
    {
        bool portrait = orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;
        if (_graphics.IsFullScreen) return new ViewLayout(_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight, portrait);
        var size = portrait ? PortraitSize(_windowedSize) : _windowedSize;
        return new ViewLayout(size.Width, size.Height, portrait);
    }

    /// <summary>
    /// After the held scene's first step (its components started; it may have turned the window or
    /// moved its camera): its listed pictures and those its first frame shows are made in the
    /// background for the window and view it now has.
    /// </summary>
    private void AwaitFirstFramePictures()
    {
        var layout = CurrentLayout();
        var scene = _runtime.Scenes.ActiveSceneName;
        var shown = GameRenderer.PicturesShown(_runtime.Rendering.DrawList);
        shown.AddRange(_runtime.Scenes.AssetsOf(scene));
        _textures!.MakeSceneInBackground(shown, GameRenderer.RasterScaleFor(layout, WorldView.Of(Camera.Main)));
    }

    /// <summary>
    /// True while the held picture stays. The frame after the build runs the new scene's first step
    /// (not held back here); then the scene waits (its clock and input) until the pictures and glyphs of
    /// its first frame are made, at most <see cref="MaxHeldFrames"/> frames, and its first frame is drawn.
    /// </summary>
    private bool KeepHolding()
    {
        if (!_held.Active || _heldSteps < 2) return false;
        bool ready = _textures!.SceneReady && _heldGlyphsMade;
        if (!ready && _held.FramesShown < MaxHeldFrames) return true;
        // The gone scene's memory goes back on a held frame (a full collection), not on the scene's first.
        if (_textures.HandBackNowIfDue()) return true;
        if (!ready)
            _runtime.Log.Write(LogLevel.Warning, $"Scene '{_runtime.Scenes.ActiveSceneName}' is shown before all its pictures and glyphs are made ({MaxHeldFrames} frames held).");
        _held.Release();
        _stepped = false; // the scene's next step is one frame long, not the time held
        return true; // this frame draws the first step's picture; the scene runs on from the next
    }

    private Rect? VisibleWorld() => CurrentLayout().VisibleWorld(WorldView.Of(Camera.Main));

    /// <summary>The picture fills the window, whatever its shape (see <see cref="ViewLayout"/>).</summary>
    private ViewLayout CurrentLayout()
    {
        var pp = GraphicsDevice.PresentationParameters;
        return new ViewLayout(pp.BackBufferWidth, pp.BackBufferHeight, _portrait);
    }

    /// <summary>The engine's screen follows the window: its size, and the picture's rectangle (y up).</summary>
    private void TellScreen(in ViewLayout layout)
    {
        var screen = _runtime.Screen;
        screen.SetSize(layout.WindowWidth, layout.WindowHeight);
        screen.IsFullScreen = _graphics.IsFullScreen;
        screen.Viewport = new Rect(layout.X, layout.WindowHeight - layout.Y - layout.Height, layout.Width, layout.Height);
    }

    /// <summary>What the main camera sees (the default view until a scene has a camera) and its background.</summary>
    private WorldView ViewOfMainCamera()
    {
        var camera = Camera.Main;
        _renderer!.ClearColor = camera is { IsActiveAndEnabled: true } ? camera.BackgroundColor : GameRenderer.DefaultClearColor;
        return WorldView.Of(camera);
    }

    /// <summary>
    /// A scene asks for portrait or landscape: a window takes that shape (turned, fitting the
    /// display); fullscreen keeps the display's shape and letterboxes the picture instead.
    /// </summary>
    private void OnOrientationRequested(ScreenOrientation orientation)
    {
        _portrait = orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;
        ApplyWindowShape();
        var layout = CurrentLayout();
        TellScreen(layout);
        _runtime.Screen.ConfirmOrientation(orientation);
    }

    private void ApplyWindowShape()
    {
        if (_graphics.IsFullScreen) { UseDisplaySize(); _graphics.ApplyChanges(); return; }
        var size = _portrait ? PortraitSize(_windowedSize) : _windowedSize;
        if (_graphics.PreferredBackBufferWidth == size.Width && _graphics.PreferredBackBufferHeight == size.Height) return;
        _graphics.PreferredBackBufferWidth = size.Width;
        _graphics.PreferredBackBufferHeight = size.Height;
        _graphics.ApplyChanges();
    }

    /// <summary>The landscape window turned on its side, shrunk to fit the display (with room for the task bar).</summary>
    private static PixelSize PortraitSize(PixelSize landscape)
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return PortraitSize(landscape, new PixelSize(mode.Width, mode.Height));
    }

    /// <summary>The landscape window turned on its side, shrunk to fit a display of <paramref name="display"/>.</summary>
    internal static PixelSize PortraitSize(PixelSize landscape, PixelSize display)
    {
        int h = Math.Max(landscape.Width, landscape.Height), w = Math.Min(landscape.Width, landscape.Height);
        float fit = MathF.Min(1f, MathF.Min(display.Height * 0.9f / h, display.Width * 0.9f / w));
        return new PixelSize(Math.Max(240, (int)(w * fit)), Math.Max(320, (int)(h * fit)));
    }

    /// <summary>True once the screenshot asked for on the command line was written.</summary>
    public bool ScreenshotSaved { get; private set; }

    /// <summary>Renders the current frame off screen and writes it as a PNG file.</summary>
    public void SaveScreenshot(string path)
    {
        var pp = GraphicsDevice.PresentationParameters;
        using var target = new RenderTarget2D(GraphicsDevice, pp.BackBufferWidth, pp.BackBufferHeight, false, SurfaceFormat.Color, DepthFormat.None);
        GraphicsDevice.SetRenderTarget(target);
        RenderFrame();
        GraphicsDevice.SetRenderTarget(null);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var file = File.Create(path);
        target.SaveAsPng(file, target.Width, target.Height);
    }

    // "ExitGame" from the game (after the grown-up check in kiosk mode) or the end of a --frames run.
    private bool _exitApproved;

    private void ExitApproved()
    {
        _exitApproved = true;
        Exit();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // Kiosk mode: the window's close button and Alt+F4 ask the game, which shows the grown-up check.
        if (!_exitApproved && Yogurt.Game.Host.KioskMode.IsOnFor(_runtime))
        {
            args.Cancel = true;
            _runtime.Log.Write(LogLevel.Info, "Kiosk mode: closing the window needs the grown-up check.");
            HostActivity.Deliver(Yogurt.Game.Host.Dialogs.UI_ExitGame.HostObjectName, nameof(Yogurt.Game.Host.Dialogs.UI_ExitGame.CloseRequested));
            return;
        }
        if (_options.Screenshot is { } path)
        {
            try
            {
                SaveScreenshot(path);
                ScreenshotSaved = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or NotSupportedException)
            {
                _runtime.Log.Write(LogLevel.Error, $"Screenshot '{path}' could not be saved: {e.Message}");
            }
        }
        if (_windowChangedByUser || (_options.Size == null && !_options.Fullscreen))
            _settings.Remember(_windowedSize, _graphics.IsFullScreen);
        base.OnExiting(sender, args);
    }

    /// <summary>
    /// Draws for the window as it really is. A mode change (F11, <c>--fullscreen</c>, the remembered
    /// setting) asks for the display's size, but where no window manager obeys the window keeps its
    /// old size; the picture would then be drawn larger than the window and cut. So the window's
    /// real client size is read back every frame and the picture follows it.
    /// </summary>
    private void FollowRealWindowSize()
    {
        if (!RealWindowSize.TryGet(Window.Handle, out int width, out int height))
            (width, height) = (Window.ClientBounds.Width, Window.ClientBounds.Height);
        var pp = GraphicsDevice.PresentationParameters;
        if (width <= 0 || height <= 0 || (width == pp.BackBufferWidth && height == pp.BackBufferHeight)) return;
        _graphics.PreferredBackBufferWidth = width;
        _graphics.PreferredBackBufferHeight = height;
        _graphics.ApplyChanges();
        TellScreen(CurrentLayout());
    }

    /// <summary>Switches between a window of the remembered size and a borderless fullscreen picture.</summary>
    public void ToggleFullscreen()
    {
        _windowChangedByUser = true;
        if (_graphics.IsFullScreen)
        {
            _graphics.IsFullScreen = false;
            var size = _portrait ? PortraitSize(_windowedSize) : _windowedSize;
            _graphics.PreferredBackBufferWidth = size.Width;
            _graphics.PreferredBackBufferHeight = size.Height;
        }
        else
        {
            _graphics.IsFullScreen = true;
            UseDisplaySize();
        }
        _graphics.ApplyChanges();
        _settings.Remember(_windowedSize, _graphics.IsFullScreen);
    }

    private void UseDisplaySize()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        _graphics.PreferredBackBufferWidth = mode.Width;
        _graphics.PreferredBackBufferHeight = mode.Height;
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        // Only the landscape window's size is remembered; a portrait window is derived from it.
        if (_graphics.IsFullScreen || _portrait) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width < 320 || bounds.Height < 240) return;
        var size = new PixelSize(bounds.Width, bounds.Height);
        if (size == _windowedSize) return;
        _windowedSize = size;
        _windowChangedByUser = true;
    }

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        _sound?.Dispose();
        _textures?.Dispose();
        _fonts?.Dispose();
        _rasterizer?.Dispose();
        base.UnloadContent();
    }
}
