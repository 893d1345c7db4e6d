/*
 * Registers test scenes with a game runtime and builds their content from small components defined
 * here. Register runs before any of these scenes is loaded; loading one calls Build, which places
 * a camera, a grid of sprites, a tone and a canvas through the helpers Put and Label. Each visible
 * thing is a TestDrawable, which holds plain fields and turns them into one DrawItem whenever
 * AppendDraw is called. The portrait scene reuses Build and adds one object that turns the screen,
 * and an environment variable can add host calls on top of whichever scene loads first.
 */
using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Desktop.Tests.Fixtures;

/// <summary>
/// A scene of the test's own, drawn with small drawables of the test (the engine's sprite and UI
/// components are not needed to exercise the window): SVG and PNG sprites turned, mirrored, sheared,
/// cut from a sheet and partly filled, a translucent plain quad, and a canvas with rich text.
/// </summary>
public static class TestScene
{
    public const string Name = "desktop-test";

    /// <summary>The same scene asking for a portrait screen.</summary>
    public const string Portrait = "desktop-test-portrait";

    /// <summary>
    /// Host calls made when the first scene starts (comma-separated method names, e.g.
    /// "ShowMyNativeAd,RateMe"): the host's screens over any scene of the game, in a real window.
    /// </summary>
    public const string HostCallsVariable = "YOGURT_TEST_HOST_CALLS";

    public static void Register(GameRuntime runtime)
    {
        // Paths are relative to the asset root and carry no extension, unlike the files TestArt
        // writes. Build uses exactly these five, so a sprite added there belongs in this list too.
        IReadOnlyList<string> Art() => ["test/bottle", "test/ball", "test/sheet", "test/button", "test/stripes"];
        runtime.Scenes.Register(Name, Build, Art);
        runtime.Scenes.Register(Portrait, () =>
        {
            // Content first, then the object that asks for portrait, so both scenes share the same
            // layout and differ only in orientation.
            Build();
            new SceneObject("turn").AddComponent<TurnToPortrait>();
        }, Art);
        EngineScenes.Register(runtime);
        FamilyScenes.Register(runtime);
        // An unset or empty variable adds no handler at all, and scenes load as usual.
        if (Environment.GetEnvironmentVariable(HostCallsVariable) is { Length: > 0 } calls)
        {
            // Captured by the handler, which runs on every scene load: the flag is set on the
            // first one, so switching scenes later does not repeat the calls.
            bool done = false;
            runtime.Scenes.SceneLoaded += _ =>
            {
                if (done) return;
                done = true;
                // Names are split at commas and not trimmed, so "ShowMyNativeAd,RateMe" gives two
                // usable names while a space after the comma would become part of the second.
                new SceneObject("host calls").AddComponent<TestAdverts>(a => a.Calls = calls.Split(','));
            };
        }
    }

    /// <summary>
    /// Width and height are those of the whole picture. Without a rect the sprite covers all of it,
    /// and without a pivot it turns about its middle.
    /// </summary>
    private static Sprite Art(string path, float w, float h, Rect? rect = null, Vector2? pivot = null) =>
        new(path, new Vector2(w, h), rect ?? new Rect(0, 0, w, h), pivot ?? new Vector2(0.5f, 0.5f));

    public static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>(c => { c.OrthographicSize = 5.4f; c.BackgroundColor = Color.FromHex("#FFF6E5"); });

        var bottle = Art("test/bottle", 120, 200);
        var ball = Art("test/ball", 100, 100);
        Put("bottle", new Vector3(-6, 1.5f, 0), bottle);
        Put("bottle turned", new Vector3(-4, 1.5f, 0), bottle, angle: 30);
        Put("bottle mirrored", new Vector3(-2, 1.5f, 0), bottle, configure: d => d.FlipX = true);
        var parent = new SceneObject("squashed parent");
        parent.Transform.LocalPosition = new Vector3(0.2f, 1.5f, 0);
        // Stretching the parent only across is what shears the child turned by 45°. The child's
        // axes, about (0.49, 0.49) and (−0.49, 0.49) at scale 0.7, become (0.99, 0.49) and (−0.99,
        // 0.49), which are no longer at right angles; an even scale would keep them so.
        parent.Transform.LocalScale = new Vector3(2f, 1f, 1);
        Put("bottle sheared", new Vector3(0, 0, 0), bottle, angle: 45, scale: 0.7f, parent: parent.Transform);
        // Takes one 50 × 50 cell out of the 100 × 100 sheet, so a single flat colour should show;
        // a second colour means the cut is off.
        Put("sheet corner", new Vector3(2.5f, 1.5f, 0), Art("test/sheet", 100, 100, new Rect(50, 50, 50, 50)), scale: 2);
        Put("stripes", new Vector3(5, 1.5f, 0), Art("test/stripes", 64, 32), scale: 3);
        // The three fills share one picture and scale and differ in method and amount, so a wrong
        // result points to the fill itself.
        Put("fill across", new Vector3(-5, -2.5f, 0), ball, scale: 1.5f, configure: d => { d.Fill = FillMethod.Horizontal; d.Amount = 0.6f; });
        Put("fill up", new Vector3(-3, -2.5f, 0), ball, scale: 1.5f, configure: d => { d.Fill = FillMethod.Vertical; d.Amount = 0.4f; });
        Put("fill round", new Vector3(-1, -2.5f, 0), ball, scale: 1.5f, configure: d => { d.Fill = FillMethod.Radial360; d.Amount = 0.7f; d.Origin = 2; d.Clockwise = true; });
        // With no sprite, Put leaves the size at its default of 1 × 1, so the quad sets its own
        // here. Its alpha of 0.5 makes blending visible.
        Put("glass", new Vector3(0, -2.5f, 0), null, configure: d => { d.Size = new Vector2(3, 1); d.Color = new Color(0.5f, 0.65f, 1f, 0.5f); });

        new SceneObject("tone").AddComponent<TestTone>();

        var canvas = new SceneObject("canvas");
        // Labels and the button are children of this object, so their positions and sizes are in
        // units of the 1920 × 1080 reference, not those of the sprites above.
        canvas.AddComponent<TestCanvas>();
        Label(canvas, "title", new Vector2(0, 440), "小小酸奶工厂 · Little Yogurt Factory", 72, TextAlignment.MiddleCenter);
        Label(canvas, "rich", new Vector2(0, 340), "<color=#FF6B6B>草莓</color>和<color=#7FA7FF>蓝莓</color> <size=30>small</size> <size=64>BIG</size>", 48, TextAlignment.MiddleCenter);
        // The only label with a box: 560 units are too few for this text at size 36, which forces
        // it to wrap, in Latin and Chinese alike.
        Label(canvas, "wrapped", new Vector2(520, -300), "A long line that wraps inside its box, 小朋友们一起来做酸奶吧。", 36, TextAlignment.UpperLeft, new Vector2(560, 200));
        var button = new SceneObject("button", canvas.Transform);
        button.Transform.LocalPosition = new Vector3(-700, -420, 0);
        button.AddComponent<TestDrawable>(d => { d.Sprite = Art("test/button", 240, 100); d.Size = new Vector2(240, 100); });
    }

    private static void Put(string name, Vector3 at, Sprite? sprite, float angle = 0, float scale = 1, Transform? parent = null, Action<TestDrawable>? configure = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        obj.Transform.LocalScale = new Vector3(scale, scale, 1);
        obj.AddComponent<TestDrawable>(d =>
        {
            // The sprite's own size is set first and configure runs last, so a caller can override
            // anything set here.
            d.Sprite = sprite;
            if (sprite != null) d.Size = sprite.Size;
            configure?.Invoke(d);
        });
    }

    private static void Label(SceneObject canvas, string name, Vector2 at, string text, float size, TextAlignment alignment, Vector2? box = null)
    {
        var obj = new SceneObject(name, canvas.Transform);
        obj.Transform.LocalPosition = new Vector3(at, 0);
        obj.AddComponent<TestDrawable>(d =>
        {
            d.Text = text;
            d.FontSize = size;
            d.Alignment = alignment;
            // A zero size stands for a label without a box.
            d.Size = box ?? Vector2.Zero;
            d.Color = Color.FromHex("#5B3A4A");
        });
    }
}

/// <summary>Draws one sprite, plain quad or text at its object's placement.</summary>
public sealed class TestDrawable : Behaviour, IDrawable
{
    public Sprite? Sprite;
    public Vector2 Size = Vector2.One;
    public Color Color = Color.White;
    public bool FlipX;
    public FillMethod Fill;
    /// <summary>
    /// Starts at 1, so a drawable that sets no amount is drawn whole.
    /// </summary>
    public float Amount = 1;
    public byte Origin;
    public bool Clockwise;
    public string? Text;
    public float FontSize;
    public TextAlignment Alignment;

    /// <summary>
    /// Reads the fields afresh at each call, so a change to one shows in the next item added. Text
    /// wins over a sprite when both are set; with neither, the item is a sprite kind with a null
    /// sprite, which is the plain quad.
    /// </summary>
    public void AppendDraw(DrawContext context)
    {
        // Keeps the x and y parts of the 4 × 4 matrix and its translation, held in the fourth row,
        // and drops depth. Turn, scale and shear from parents all survive in the first four
        // numbers.
        var m = Transform.LocalToWorld;
        context.Add(new DrawItem
        {
            Kind = Text == null ? DrawKind.Sprite : DrawKind.Text,
            Sprite = Sprite,
            Transform = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42),
            Size = Size,
            Pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f),
            Color = Color,
            FlipX = FlipX,
            Fill = Fill,
            FillAmount = Amount,
            FillOrigin = Origin,
            FillClockwise = Clockwise,
            Text = Text,
            FontSize = FontSize,
            Alignment = Alignment,
        });
    }
}

/// <summary>A canvas of the reference size 1920 × 1080, matching width and height halfway.</summary>
public sealed class TestCanvas : Behaviour, ICanvasRoot
{
    public Vector2 ReferenceResolution => new(1920, 1080);
    public float MatchWidthOrHeight => 0.5f;
    public int SortOrder => 0;
}

/// <summary>Plays a looping soft tone at a raised pitch, and a one-shot over it.</summary>
public sealed class TestTone : Behaviour
{
    protected override void Start()
    {
        const int rate = 22050;
        // Half a second, 11025 samples, holds exactly 220 cycles of 440 Hz, so the end meets the
        // start and the loop has no click. Another length or frequency should keep a whole number
        // of cycles.
        var samples = new float[rate / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.4f * MathF.Sin(2 * MathF.PI * 440 * i / rate);
        var tone = AudioClip.FromSamples("tone", samples, 1, rate);
        var source = SceneObject.AddComponent<AudioSource>();
        source.Clip = tone;
        source.Loop = true;
        source.Pitch = 1.5f;
        source.Volume = 0.8f;
        source.Play();
        source.PlayOneShot(tone, 0.5f);
    }
}

/// <summary>Asks the host for the house card and a rewarded video as soon as it starts.</summary>
public sealed class TestAdverts : Behaviour
{
    /// <summary>
    /// Filled in by the callback of AddComponent in Register; left empty, Start makes no calls.
    /// </summary>
    public string[] Calls = [];

    protected override void Start()
    {
        // Calls go out one after another in the order they were listed.
        foreach (var call in Calls) HostActivity.Call(call);
    }
}

/// <summary>Asks for a portrait screen when it starts.</summary>
public sealed class TurnToPortrait : Behaviour
{
    protected override void Start() => Screen.Orientation = ScreenOrientation.Portrait;
}
