/*
 * Covers the layout, drawing and behaviour of UI elements and the parsing of rich text. Layout
 * results are read straight after a property is set, with no game step between, so they must
 * follow each change at once. The drawing test builds a draw list itself instead of stepping the
 * game. The toggle and scroll tests send taps and drags through the headless game, using screen
 * points made by UITestScene, and the rich text test calls the parser alone.
 */
using System.Numerics;
using Yogurt.Engine;
using static Yogurt.Engine.Tests.UI.UITestScene;

namespace Yogurt.Engine.Tests.UI;

public class UIElementTests
{
    private readonly HeadlessGame _game = new();

    [Fact]
    public void Anchors_pivot_and_size_place_an_element_in_its_parent()
    {
        var canvas = Canvas();
        var panel = Element("panel", canvas.Transform, Vector2.Zero, new Vector2(400, 200));
        // The factory argument gives the object a RectTransform as its transform, which the cast
        // relies on.
        var rt = new SceneObject("corner", panel.Transform, o => new RectTransform(o)).Transform as RectTransform;
        rt!.SetAnchors(new Vector2(1, 1), new Vector2(1, 1)); // top-right corner of the panel
        rt.Pivot = new Vector2(1, 1);
        rt.SizeDelta = new Vector2(50, 20);
        rt.AnchoredPosition = new Vector2(-10, -5);
        // The panel's top-right corner is (200, 100), and adding (-10, -5) gives (190, 95). With
        // the pivot at the element's own top-right corner, its 50 × 20 size does not enter the
        // sum.
        Assert.Equal(new Vector3(190, 95, 0), rt.LocalPosition);
        var stretch = (RectTransform)new SceneObject("stretch", panel.Transform, o => new RectTransform(o)).Transform;
        stretch.SetAnchors(Vector2.Zero, Vector2.One);
        // When the anchors span the parent, SizeDelta is added to the parent's size: 400 - 20 =
        // 380 and 200 - 20 = 180.
        stretch.SizeDelta = new Vector2(-20, -20);
        Assert.Equal(new Vector2(380, 180), stretch.Size);
        // Rect is measured from the element's own pivot, here its centre, so it starts at minus
        // half the size.
        Assert.Equal(new Rect(-190, -90, 380, 180), stretch.Rect);
        ((RectTransform)panel.Transform).SizeDelta = new Vector2(600, 200); // the parent grows: anchored values hold
        // The corner is now at x = 300, and 300 - 10 = 290. The stretched element grows with it to
        // 600 - 20 = 580.
        Assert.Equal(new Vector3(290, 95, 0), rt.LocalPosition);
        Assert.Equal(580f, stretch.Size.X);
        rt.LocalPosition = new Vector3(250, 95, 0); // a tween of the local position moves the anchored one
        // The anchored value is worked back from the corner at (300, 100): 250 - 300 = -50 and 95
        // - 100 = -5.
        Assert.Equal(new Vector2(-50, -5), rt.AnchoredPosition);
        // Under a canvas root the parent rectangle is what the screen shows of the canvas, centred:
        // the reference resolution on a screen of its shape, the whole screen's width on a wider one.
        var bottomLeft = (RectTransform)Element("bl", canvas.Transform, Vector2.Zero, new Vector2(10, 10)).Transform;
        bottomLeft.SetAnchors(Vector2.Zero, Vector2.Zero);
        Assert.Equal(new Vector3(-960, -540, 0), bottomLeft.LocalPosition);
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        // A 1080 × 1920 reference on the 1920 × 1080 screen is fitted by height, at a scale of
        // 1080 / 1920 = 0.5625. Half the height is then 960 units, and half the width is 960 /
        // 0.5625, about 1706.7.
        Assert.Equal(-960f, bottomLeft.LocalPosition.Y, 3);
        Assert.Equal(-960f * 1920f / 1080f, bottomLeft.LocalPosition.X, 1);
    }

    [Fact]
    public void Images_and_texts_draw_into_their_canvas_at_their_rectangles()
    {
        var canvas = Canvas();
        var sprite = new Sprite("ui/star", new Vector2(256, 256), new Rect(0, 0, 128, 64), new Vector2(0.5f, 0.5f), 200);
        var img = Image("star", canvas.Transform, new Vector2(100, 50), new Vector2(10, 10));
        img.Sprite = sprite;
        img.SetNativeSize();
        // With 200 as the sprite's last argument, its 128 × 64 pixels come to half as many canvas
        // units. The 10 × 10 size given before is replaced.
        Assert.Equal(new Vector2(64, 32), img.RectTransform!.Size);
        img.Type = UIImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillAmount = 0.25f;
        img.Color = Color.Red.WithAlpha(0.5f);
        var text = Element("label", img.Transform, new Vector2(0, -40), new Vector2(200, 40)).AddComponent<UIText>(t => { t.Text = "<color=#00ff00>Hi</color> there"; t.FontSize = 36; });
        new SceneObject("world").AddComponent<UIImage>(); // outside any canvas: a world item
        var list = new DrawList();
        // Building the list directly means that no update runs between setting the properties and
        // reading the items.
        new DrawListBuilder().Build(_game.Runtime, list);
        var c = Assert.Single(list.ActiveCanvases);
        Assert.Equal(new Vector2(1920, 1080), c.ReferenceResolution);
        Assert.Equal(2, c.Items.Count);
        var a = c.Items[0];
        Assert.Same(sprite, a.Sprite);
        Assert.Equal(new Vector2(100, 50), a.Transform.Translation);
        Assert.Equal(new Vector2(64, 32), a.Size);
        Assert.Equal(new Vector2(0.5f, 0.5f), a.Pivot);
        Assert.Equal((FillMethod.Radial360, 0.25f), (a.Fill, a.FillAmount));
        Assert.Equal(0.5f, a.Color.A);
        var b = c.Items[1];
        Assert.Equal(DrawKind.Text, b.Kind);
        // The item keeps the colour markup for drawing, while PlainText returns only the visible
        // characters.
        Assert.Equal("<color=#00ff00>Hi</color> there", b.Text);
        // The label's offset counts from its parent: (100, 50) + (0, -40) = (100, 10).
        Assert.Equal(new Vector2(100, 10), b.Transform.Translation);
        Assert.Equal("Hi there", text.PlainText);
        Assert.Single(list.World);
    }

    /// <summary>
    /// The unequal case, a 3840 × 540 viewport, has ratios 3840 / 1920 = 2 and 540 / 1080 = 0.5.
    /// Their log-average is 1, where a plain mean would give 1.25.
    /// </summary>
    [Fact]
    public void Screen_points_map_into_canvas_space_through_the_letterbox()
    {
        var screen = _game.Runtime.Screen;
        screen.SetSize(2400, 1080);
        // A 16:9 viewport at height 1080 is 1920 wide, which leaves bars of (2400 - 1920) / 2 =
        // 240. Screen x = 240 is therefore the canvas's left edge at -960.
        screen.Viewport = UIScreenMapping.Letterbox(2400, 1080, 16f / 9f); // bars left and right
        var canvas = Canvas();
        Assert.Equal(1f, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(-960, 0), canvas.ScreenToCanvasPoint(new Vector2(240, 540)));
        screen.SetSize(960, 540);
        screen.ResetViewport();
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        // At scale 0.5 the screen's corner is (960 - 480) / 0.5 = 960 and (540 - 270) / 0.5 = 540
        // from the canvas's centre.
        Assert.Equal(new Vector2(960, 540), canvas.ScreenToCanvasPoint(new Vector2(960, 540)));
        // Match 0.5 is the log-average of the two ratios.
        Assert.Equal(MathF.Sqrt(2f * 0.5f), UIScreenMapping.ScaleFactor(new Rect(0, 0, 3840, 540), new Vector2(1920, 1080), 0.5f), 4);
        // The viewport starts at x = 100, so the canvas's bottom-left corner must land on (100, 0)
        // and not on the screen's own corner.
        var m = UIScreenMapping.CanvasToScreenMatrix(new Rect(100, 0, 1920, 1080), new Vector2(1920, 1080), 0.5f);
        Assert.Equal(new Vector2(100, 0), Vector2.Transform(new Vector2(-960, -540), m));
    }

    [Fact]
    public void Toggles_flip_on_click_and_a_group_keeps_one_on()
    {
        var canvas = Canvas();
        var group = canvas.SceneObject.AddComponent<UIToggleGroup>();
        var changes = new List<string>();
        UIToggle Make(string name, float x, bool on)
        {
            var img = Image(name, canvas.Transform, new Vector2(x, 0), new Vector2(100, 100));
            // The check mark is no raycast target, so a tap on it goes to the toggle's image
            // beneath.
            var check = Image(name + "Check", img.Transform, Vector2.Zero, new Vector2(50, 50), raycast: false);
            // The starting state is set without notification, and the listener is added only after
            // the group is assigned, so the list holds just the changes caused by taps.
            var t = img.SceneObject.AddComponent<UIToggle>(t => { t.SetIsOnWithoutNotify(on); t.Graphic = check; });
            t.Group = group;
            t.OnValueChanged.AddListener(v => changes.Add($"{name}={v}"));
            return t;
        }
        var cn = Make("cn", -200, true);
        var en = Make("en", 200, false);
        Assert.False(en.Graphic!.Enabled);
        _game.TapScreen(Screen(new Vector2(200, 0)));
        Assert.Equal((false, true), (cn.IsOn, en.IsOn));
        // The group switches the old toggle off, and reports it, before the new one reports being
        // on.
        Assert.Equal(new[] { "cn=False", "en=True" }, changes);
        _game.TapScreen(Screen(new Vector2(200, 0))); // the only one on stays on
        Assert.True(en.IsOn);
        Assert.True(en.Graphic.Enabled);
        Assert.False(cn.Graphic!.Enabled);
    }

    [Fact]
    public void A_scroll_view_follows_drags_within_its_ends_and_takes_drags_passed_on_by_items()
    {
        var canvas = Canvas();
        var viewObj = Element("scroll", canvas.Transform, Vector2.Zero, new Vector2(1000, 300));
        // The image gives the pointer something to hit; the content itself has no graphic.
        viewObj.AddComponent<UIImage>();
        var content = (RectTransform)Element("content", viewObj.Transform, Vector2.Zero, new Vector2(3000, 300)).Transform;
        content.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        // Anchor and pivot both sit on the left edge, so position 0 lines up the left ends, and
        // the right ends meet at 1000 - 3000 = -2000.
        content.Pivot = new Vector2(0, 0.5f);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = viewObj.AddComponent<ScrollView>(s => s.Content = content);
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 3);
        _game.DragScreen(new[] { Screen(Vector2.Zero), Screen(new Vector2(-400, 0)) }, 0.2f);
        Assert.Equal(-400f, content.AnchoredPosition.X, 2); // the content follows the whole movement
        _game.DragScreen(new[] { Screen(Vector2.Zero), Screen(new Vector2(-2400, 0)) }, 0.3f);
        // The drag asks for -400 - 2400 = -2800, and the content stops at its end of -2000.
        Assert.Equal(-2000f, content.AnchoredPosition.X, 2); // right ends line up
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 3);
        var data = new PointerEventData();
        scroll.OnBeginDrag(data);
        data.Delta = new Vector2(500, 0); // as an item inside the view passes its drag on
        scroll.OnDrag(data);
        scroll.OnEndDrag(data);
        // The handlers are called directly and no step follows, so the result is the end position
        // plus the delta: -2000 + 500 = -1500.
        Assert.Equal(-1500f, content.AnchoredPosition.X, 2);
    }

    /// <summary>
    /// Text between two styled parts is a run of its own, so the second case splits into "red", "
    /// and " and "big". Unknown tags and stray angle brackets stay visible and start no run.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", 1)]
    [InlineData("<color=#ff0000>red</color> and <size=40>big</size>", "red and big", 3)]
    [InlineData("<b>not ours</b> <color=#00ff00><size=20>both</size></color>", "<b>not ours</b> both", 2)]
    [InlineData("a < b > c", "a < b > c", 1)]
    public void Rich_text_keeps_the_visible_characters_and_splits_runs(string text, string plain, int runs)
    {
        Assert.Equal(plain, RichText.StripTags(text));
        var parsed = RichText.Parse(text, Color.White, 30);
        Assert.Equal(runs, parsed.Count);
        // Only the second case begins this way. Its middle run falls back to the base size of 30
        // once the colour tag has closed.
        if (text.StartsWith("<color=#ff0000>"))
        {
            Assert.Equal(Color.Red, parsed[0].Color);
            Assert.Equal(40f, parsed[2].Size);
            Assert.Equal(30f, parsed[1].Size);
        }
    }
}
