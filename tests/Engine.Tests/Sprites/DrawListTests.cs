/*
 * Checks what the renderer is handed after a frame: which items are in the draw list, in what
 * order and with what values. World sprites are sorted by layer, order and hierarchy, while UI
 * graphics are grouped under the canvas above them. Tests build a small scene, call Frame to step
 * the game once, and read the resulting list. Positions double as labels: an item's Transform.M31
 * is its world x, so a list of x values shows the draw order. TestCanvas and TestGraphic stand in
 * for real UI components.
 */
using System.Numerics;
using Yogurt.Engine.Tests.Storage;

namespace Yogurt.Engine.Tests.Sprites;

/// <summary>A minimal canvas root for draw-list tests.</summary>
internal sealed class TestCanvas : Behaviour, ICanvasRoot
{
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    public int SortOrder { get; set; }
}

/// <summary>A minimal UI graphic: one item in its canvas.</summary>
internal sealed class TestGraphic : Behaviour, IDrawable
{
    public string Label = "";
    /// <summary>
    /// The item names no canvas; where it ends up follows from the object's place in the hierarchy,
    /// and with no canvas above it goes to the world list.
    /// </summary>
    public void AppendDraw(DrawContext context) =>
        context.Add(new DrawItem { Kind = DrawKind.Text, Text = Label, Transform = Matrix3x2.Identity, Color = Color.White });
}

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which matters because
/// the engine is reached through static members such as Resources and SortingLayers.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class DrawListTests : IDisposable
{
    private readonly TestAssets _assets = new();
    private readonly Sprite _sprite;

    public DrawListTests()
    {
        // 100 × 100 px at 100 px per unit makes a sprite of 1 × 1 units, which the sizes and
        // culling edges in the tests below rely on.
        _assets.Svg("Pics/square", 100, 100);
        _sprite = Resources.LoadSprite("Pics/square")!;
    }

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// Steps one frame, then hands out the runtime's own draw list. Its lists are reused by the
    /// next frame, so read a result before calling this again.
    /// </summary>
    private DrawList Frame()
    {
        _assets.Game.Step();
        return _assets.Runtime.Rendering.DrawList;
    }

    private SpriteRenderer Renderer(string name, string layer = "Default", int order = 0, Transform? parent = null, Vector3 position = default)
    {
        var obj = new SceneObject(name, parent);
        // Set as a local position, so for an object with a parent the x seen in the draw list is
        // the sum of both.
        obj.Transform.LocalPosition = position;
        return obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = _sprite;
            r.SortingLayerName = layer;
            r.SortingOrder = order;
        });
    }

    [Theory]
    [InlineData(1f)]     // an opaque backdrop: its pieces reach over its own border
    [InlineData(0.45f)]  // a translucent dimmer: its pieces only meet it, nothing is covered twice
    public void A_backdrop_extended_to_the_view_covers_the_whole_view(float alpha)
    {
        var backdrop = Renderer("backdrop");
        backdrop.Transform.LocalScale = new Vector3(4, 2, 1);   // 4 × 2 units around the origin
        backdrop.ExtendToView = true;
        backdrop.Color = Color.White.WithAlpha(alpha);
        // A window taller and wider than the picture: 6 × 5 units.
        _assets.Runtime.Rendering.WorldViewSource = () => new Rect(-3, -2.5f, 6, 5);

        var items = Frame().World;

        // For the translucent case the parts add up exactly: picture 4 × 2 = 8, side edges 2 × (1
        // × 2) = 4, top and bottom 2 × (4 × 1.5) = 12, corners 4 × (1 × 1.5) = 6, together the 30
        // of the 6 × 5 view.
        Assert.Equal(9, items.Count);   // the picture, four edges, four corners
        float area = 0;
        foreach (var item in items)
        {
            var b = RenderMath.Bounds(item.Size, item.Pivot, item.Transform);
            // Cut to the view first, so that a piece reaching past the window does not hide a gap
            // elsewhere. An overlap inside the view raises the sum and a gap lowers it.
            var seen = Rect.Intersect(b, new Rect(-3, -2.5f, 6, 5));
            area += seen.Width * seen.Height;
        }
        // Every point of the view is drawn; a translucent one exactly once.
        if (alpha < 1f) Assert.Equal(30f, area, 3);
        else Assert.True(area >= 30f - 1e-3f, $"{area}");
        // Headless (no view known), nothing is added.
        _assets.Runtime.Rendering.WorldViewSource = null;
        Assert.Single(Frame().World);
    }

    [Fact]
    public void World_items_sort_by_layer_then_order_then_hierarchy()
    {
        SortingLayers.Register("Background", "Items", "Front");
        // Each renderer stands at its own x, so the list's order reads off the x values.
        Renderer("a", "Items", 5, position: new Vector3(1, 0, 0));
        Renderer("b", "Background", 100, position: new Vector3(2, 0, 0));
        Renderer("c", "Items", -1, position: new Vector3(3, 0, 0));
        var parent = Renderer("parent", "Items", 5, position: new Vector3(4, 0, 0));
        Renderer("child", "Items", 5, parent.Transform, new Vector3(1, 0, 0)); // x = 5
        Renderer("d", "Front", -50, position: new Vector3(6, 0, 0));
        Renderer("e", "Default", 7, position: new Vector3(7, 0, 0));

        var list = Frame();

        // The layer outweighs the order: x = 2 comes before Items despite order 100, and x = 6
        // comes last despite -50. Within Items, -1 puts x = 3 first, and the three items with
        // order 5 keep hierarchy order, parent before child.
        Assert.Equal(new[] { 7f, 2f, 3f, 1f, 4f, 5f, 6f }, list.World.Select(i => i.Transform.M31));
        Assert.Equal(new[] { "Default", "Background", "Items", "Front" }, SortingLayers.Names);
        // Registering a known name returns its existing index, here 2 after Default at 0 and
        // Background at 1.
        Assert.Equal(2, SortingLayers.Register("Items"));
    }

    [Fact]
    public void Ties_keep_hierarchy_order_and_inactive_or_disabled_renderers_draw_nothing()
    {
        var first = Renderer("first", position: new Vector3(1, 0, 0));
        var second = Renderer("second", position: new Vector3(2, 0, 0));
        var hidden = Renderer("hidden", position: new Vector3(3, 0, 0));
        var off = Renderer("off", position: new Vector3(4, 0, 0));
        var noSprite = Renderer("noSprite", position: new Vector3(5, 0, 0));
        hidden.SceneObject.SetActive(false);
        off.Enabled = false;
        noSprite.Sprite = null;
        // Layer and order are equal, so moving the object in the hierarchy is what swaps the two.
        second.Transform.SetAsFirstSibling();

        var list = Frame();

        Assert.Equal(new[] { 2f, 1f }, list.World.Select(i => i.Transform.M31));
    }

    [Fact]
    public void A_renderer_item_carries_its_transform_pivot_colours_and_flips()
    {
        _assets.Svg("Pics/foot", 50, 200, "0.5 0");
        var r = Renderer("r", position: new Vector3(3, 4, 0));
        r.Sprite = Resources.LoadSprite("Pics/foot");
        r.Transform.LocalScale = new Vector3(2, 2, 1);
        r.Color = new Color(1, 0.5f, 1, 0.8f);
        r.MaterialColor = new Color(1, 1, 0.5f, 0.5f);
        r.FlipX = true;

        var item = Assert.Single(Frame().World);

        Assert.Equal(new Vector2(0.5f, 2f), item.Size);
        Assert.Equal(new Vector2(0.5f, 0f), item.Pivot);
        // The two colours are multiplied channel by channel: blue 1 × 0.5 = 0.5 and alpha 0.8 ×
        // 0.5 = 0.4.
        Assert.Equal(new Color(1, 0.5f, 0.5f, 0.4f), item.Color);
        Assert.True(item.FlipX);
        Assert.False(item.FlipY);
        Assert.Equal(new Vector2(3, 4), Vector2.Transform(Vector2.Zero, item.Transform));
        // The sprite's far corner (0.5, 2) is doubled to (1, 4) and moved by (3, 4). The flip
        // travels as a flag and is not mixed into the matrix.
        Assert.Equal(new Vector2(4, 8), Vector2.Transform(new Vector2(0.5f, 2f), item.Transform));
        // Scaled size is 1 × 4; the pivot at bottom centre puts the left edge at 3 - 0.5 = 2.5 and
        // the bottom at 4.
        Assert.Equal(new Rect(2.5f, 4f, 1f, 4f), r.Bounds);
    }

    [Fact]
    public void Unknown_sorting_layers_fall_back_to_default_with_a_warning()
    {
        var r = Renderer("r");
        r.SortingLayerName = "Nope";
        Assert.Equal(0, r.SortingLayer);
        Assert.Equal("Default", r.SortingLayerName);
        r.SortingLayer = 42;
        Assert.Equal(0, r.SortingLayer);
        // One warning for the unknown name and one for the unknown index 42.
        Assert.Equal(2, _assets.Runtime.Log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void Ui_items_go_to_their_canvas_in_hierarchy_order_and_canvases_sort_by_sort_order()
    {
        var hud = new SceneObject("hud");
        hud.AddComponent<TestCanvas>(c => c.SortOrder = 10);
        new SceneObject("score", hud.Transform).AddComponent<TestGraphic>(g => g.Label = "score");
        new SceneObject("pause", hud.Transform).AddComponent<TestGraphic>(g => g.Label = "pause");
        var back = new SceneObject("back");
        back.AddComponent<TestCanvas>(c => { c.SortOrder = -1; c.ReferenceResolution = new Vector2(1080, 1920); });
        new SceneObject("title", back.Transform).AddComponent<TestGraphic>(g => g.Label = "title");
        var popup = new SceneObject("popup");
        popup.AddComponent<TestCanvas>(c => c.SortOrder = 10);
        new SceneObject("ok", popup.Transform).AddComponent<TestGraphic>(g => g.Label = "ok");
        var hidden = new SceneObject("hidden");
        hidden.AddComponent<TestCanvas>();
        new SceneObject("x", hidden.Transform).AddComponent<TestGraphic>(g => g.Label = "x");
        hidden.SetActive(false);
        new SceneObject("loose").AddComponent<TestGraphic>(g => g.Label = "world");

        var list = Frame();

        var canvases = list.ActiveCanvases.ToList();
        // The canvas with -1 comes first; hud and popup share 10, so hierarchy order decides
        // between them. The hidden canvas is left out together with its graphic.
        Assert.Equal(new[] { "title", "score|pause", "ok" }, canvases.Select(c => string.Join("|", c.Items.Select(i => i.Text))));
        Assert.Equal(new Vector2(1080, 1920), canvases[0].ReferenceResolution);
        Assert.Equal("world", Assert.Single(list.World).Text);

        // The same lists are reused next frame, with nothing left over.
        popup.SetActive(false);
        list = Frame();
        Assert.Equal(2, list.ActiveCanvases.Count());
    }

    [Fact]
    public void World_items_wholly_outside_the_view_are_culled()
    {
        Renderer("in", position: new Vector3(0, 0, 0));
        Renderer("edge", position: new Vector3(5.4f, 0, 0)); // 1 unit wide: reaches x = 4.9
        Renderer("out", position: new Vector3(7, 0, 0));
        // The view ends at x = 5. The sprite at 5.4 still reaches in, while the one at 7 starts at
        // 6.5 and is dropped.
        _assets.Runtime.Rendering.WorldViewSource = () => new Rect(-5, -3, 10, 6);

        Assert.Equal(new[] { 0f, 5.4f }, Frame().World.Select(i => i.Transform.M31));

        _assets.Runtime.Rendering.WorldViewSource = null;
        // With no view known there is nothing to cull against, so all three are listed.
        Assert.Equal(3, Frame().World.Count);
    }
}
