using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Game.Core.SceneBuilding;

/// <summary>
/// Short, readable pieces for scene builders: a camera, sprites and skeletons in the world, a
/// canvas with images, buttons and texts. Positions are world units (100 px each) in the world and
/// reference pixels (1920 × 1080, origin at the centre of the parent) on a canvas.
/// </summary>
public static class Make
{
    /// <summary>The scene's main camera: orthographic, 5.4 units half-height (1080 px at 100 px per unit).</summary>
    public static Camera Camera(Color? background = null, float orthographicSize = 5.4f)
    {
        var obj = new SceneObject("Main Camera") { Tag = Yogurt.Engine.Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(0, 0, -10);
        return obj.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = orthographicSize;
            c.BackgroundColor = background ?? Color.FromHex("#FFF6E5");
        });
    }

    /// <summary>An empty object at a local position.</summary>
    public static SceneObject Empty(string name, float x = 0, float y = 0, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        return obj;
    }

    /// <summary>A sprite at a local position (the picture is loaded by resource path; null leaves it empty).</summary>
    public static SpriteRenderer Sprite(string name, string? spritePath, float x, float y, Transform? parent = null, int order = 0)
    {
        var obj = Empty(name, x, y, parent);
        return obj.AddComponent<SpriteRenderer>(r =>
        {
            if (spritePath != null) r.Sprite = LoadSprite(spritePath);
            r.SortingOrder = order;
        });
    }

    /// <summary>
    /// The scene's backdrop, centred at the origin: on a window of another shape than the design
    /// its edges reach on to the window's edges, so the picture always fills the window.
    /// </summary>
    public static SpriteRenderer Backdrop(string name, string spritePath, int order = -100)
    {
        var renderer = Sprite(name, spritePath, 0, 0, null, order);
        renderer.ExtendToView = true;
        return renderer;
    }

    /// <summary>
    /// A box collider the size of the object's sprite (or the given size), for taps and contacts,
    /// centred on the picture as drawn: a sprite whose pivot is not its centre (a hand pivoted at
    /// its fingertip, a counter at its top edge) is caught where it is seen.
    /// </summary>
    public static BoxCollider2D WithBox(this SpriteRenderer renderer, Vector2? size = null, bool trigger = false)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return renderer.SceneObject.AddComponent<BoxCollider2D>(b =>
        {
            b.Size = size ?? renderer.Sprite?.Size ?? Vector2.One;
            b.Offset = PictureCentre(renderer);
            b.IsTrigger = trigger;
        });
    }

    // Where the middle of the drawn picture lies from the object's position, in its local units.
    private static Vector2 PictureCentre(SpriteRenderer renderer)
    {
        if (renderer.Sprite is not { } sprite) return Vector2.Zero;
        return (new Vector2(0.5f, 0.5f) - sprite.Pivot) * sprite.Size;
    }

    /// <summary>A skeleton from its JSON resource, optionally starting an animation.</summary>
    public static SkeletonAnimation Skeleton(string name, string dataPath, float x, float y, Transform? parent = null,
        int order = 0, string? initialAnimation = null, int initialPlayTimes = -1)
    {
        var obj = Empty(name, x, y, parent);
        return obj.AddComponent<SkeletonAnimation>(s =>
        {
            s.DataPath = dataPath;
            s.SortingOrder = order;
            if (initialAnimation != null) { s.InitialAnimation = initialAnimation; s.InitialPlayTimes = initialPlayTimes; }
        });
    }

    /// <summary>A particle effect at a local position, stopped until played unless <paramref name="playOnAwake"/>.</summary>
    public static ParticleEffect Particles(string name, ParticleSettings settings, float x, float y, Transform? parent = null,
        bool playOnAwake = false, int order = 50)
    {
        var obj = Empty(name, x, y, parent);
        return obj.AddComponent<ParticleEffect>(p => { p.Settings = settings; p.PlayOnAwake = playOnAwake; p.SortingOrder = order; });
    }

    // ---- UI ----

    /// <summary>A screen canvas at the reference resolution (landscape 1920 × 1080, or portrait).</summary>
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0, bool portrait = false)
    {
        var obj = new SceneObject(name, null, static o => new RectTransform(o));
        return obj.AddComponent<Canvas>(c =>
        {
            c.ReferenceResolution = portrait ? new Vector2(1080, 1920) : new Vector2(1920, 1080);
            c.MatchWidthOrHeight = 0.5f;
            c.SortOrder = sortOrder;
            // A landscape canvas over a portrait scene is one of the host's screens or dialogs: laid out
            // for the window, at the size it has everywhere, also while the scene is a column in a
            // landscape window. A portrait canvas is the scene's own and stays in its picture.
            c.WholeWindow = !portrait;
        });
    }

    /// <summary>A UI object at an anchored position (centre anchors) with a size.</summary>
    public static RectTransform UIObject(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent, static o => new RectTransform(o));
        var rect = (RectTransform)obj.Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A UI object that fills its parent.</summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        var obj = new SceneObject(name, parent, static o => new RectTransform(o));
        var rect = (RectTransform)obj.Transform;
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>A UI image; without a size it takes its picture's natural size.</summary>
    public static UIImage Image(string name, Transform parent, string? spritePath, Vector2 position, Vector2? size = null)
    {
        var sprite = spritePath != null ? LoadSprite(spritePath) : null;
        var rect = UIObject(name, parent, position, size ?? NativeSize(sprite));
        return rect.SceneObject.AddComponent<UIImage>(i => i.Sprite = sprite);
    }

    /// <summary>A plain coloured rectangle filling its parent (masks, dimmers).</summary>
    public static UIImage Mask(string name, Transform parent, Color color)
    {
        var rect = Stretch(name, parent);
        return rect.SceneObject.AddComponent<UIImage>(i => i.Color = color);
    }

    /// <summary>A button on an image; <paramref name="onClick"/> is added to its click listeners.</summary>
    public static UIButton Button(string name, Transform parent, string? spritePath, Vector2 position, Action? onClick = null, Vector2? size = null)
    {
        var image = Image(name, parent, spritePath, position, size);
        var button = image.SceneObject.AddComponent<UIButton>(b => b.TargetGraphic = image);
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A UI text in the bundled font.</summary>
    public static UIText Text(string name, Transform parent, string text, Vector2 position, Vector2 size, float fontSize = 48,
        Color? color = null, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var rect = UIObject(name, parent, position, size);
        return rect.SceneObject.AddComponent<UIText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Color = color ?? Color.FromHex("#5B3A4A");
            t.Alignment = alignment;
            t.RaycastTarget = false;
        });
    }

    /// <summary>Loads a picture by resource path; a missing one is logged (scene art must exist).</summary>
    public static Sprite? LoadSprite(string path)
    {
        var sprite = Resources.LoadSprite(path);
        if (sprite == null) Log.Error("Missing picture: " + path);
        return sprite;
    }

    private static Vector2 NativeSize(Sprite? sprite) =>
        sprite == null ? new Vector2(100, 100) : new Vector2(sprite.Rect.Width, sprite.Rect.Height);
}
