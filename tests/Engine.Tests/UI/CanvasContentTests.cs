/*
 * Checks how the engine draws and clips content placed under a UI canvas, using real art and
 * skeleton files. The constructor writes these files before each test, because the tests load them
 * by path, and xUnit disposes them with the instance afterwards. A test builds its scene with the
 * static helpers of UITestScene and then steps or clicks the game that the assets object holds. It
 * then reads the first canvas of the runtime's draw list, or what the click handlers recorded.
 * Items in that list stand in drawing order, so the tests find a piece of content by its index.
 */
using System.Numerics;
using Yogurt.Engine.Tests.Sprites;
using Yogurt.Engine.Tests.Storage;
using static Yogurt.Engine.Tests.UI.UITestScene;

namespace Yogurt.Engine.Tests.UI;

/// <summary>Sprites, skeletons and particles drawn as UI content, and rect masks clipping what lies below them.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class CanvasContentTests : IDisposable
{
    /// <summary>
    /// At 10 frames a second the 10 frames of "Idle" last one second, in which the head turns 360°
    /// about a bone 50 above the root. The body slot comes before the head slot, so a doll gives
    /// its body item first and its head item second; the tests index by this order.
    /// </summary>
    private const string Doll = """
    {
      "frameRate": 10,
      "bones": [ { "name": "root" }, { "name": "head", "parent": "root", "transform": { "y": 50 } } ],
      "slots": [
        { "name": "body", "bone": "root", "attachment": { "path": "Doll/body" } },
        { "name": "head", "bone": "head", "attachment": { "path": "Doll/head" } }
      ],
      "animations": [ { "name": "Idle", "duration": 10, "playTimes": 0,
        "bones": [ { "name": "head", "rotate": [ { "frame": 0, "value": 0 }, { "frame": 10, "value": 360 } ] } ] } ]
    }
    """;

    private readonly TestAssets _assets = new();

    public CanvasContentTests()
    {
        _assets.Svg("Doll/body", 100, 100);
        _assets.Svg("Doll/head", 50, 50);
        _assets.Write("Doll/Doll.json", Doll);
    }

    public void Dispose() => _assets.Dispose();

    public enum Content { Sprite, Skeleton, Particles }

    /// <summary>Puts the content on <paramref name="obj"/>, with a sorting order that must not matter in a canvas.</summary>
    private static void Fill(SceneObject obj, Content content)
    {
        switch (content)
        {
            case Content.Sprite:
                obj.AddComponent<SpriteRenderer>(r => { r.Sprite = Resources.LoadSprite("Doll/body"); r.SortingOrder = 999; });
                break;
            case Content.Skeleton:
                obj.AddComponent<SkeletonAnimation>(a => { a.DataPath = "Doll/Doll"; a.SortingOrder = 999; }).Play("Idle", 0);
                break;
            case Content.Particles:
                obj.AddComponent<ParticleEffect>(p =>
                {
                    // With no emission over time, Emit(1) leaves one particle. Zero speed and
                    // local simulation space keep it at the holder's origin, and size 1 makes it
                    // as wide as the 100 px body, so the theory can expect the same position and
                    // width as for the other contents.
                    p.Settings = new ParticleSettings
                    {
                        MaxParticles = 4, RateOverTime = 0, StartSpeed = new FloatRange(0, 0), StartSize = new FloatRange(1, 1),
                        SimulationSpace = SimulationSpace.Local, Sprite = Resources.LoadSprite("Doll/body"),
                    };
                    p.SortingOrder = 999;
                }).Emit(1);
                break;
        }
    }

    /// <summary>
    /// Each content stands between two images that are told apart by their sizes. If the sorting
    /// order of 999 counted here, the content would come after "above" and the last item would not
    /// be 200 × 200.
    /// </summary>
    [Theory]
    [InlineData(Content.Sprite)]
    [InlineData(Content.Skeleton)]
    [InlineData(Content.Particles)]
    public void Content_under_a_canvas_draws_between_its_neighbours_in_canvas_units(Content content)
    {
        var canvas = Canvas();
        canvas.Transform.LocalPosition = new Vector3(30, 20, 0); // the canvas's own placement is its origin
        Image("below", canvas.Transform, Vector2.Zero, new Vector2(1920, 1080));
        // Anchored to the canvas's top-right corner, 200 × 100 in from it, drawn at art size (scale 100).
        var holder = Element("holder", canvas.Transform, new Vector2(-200, -100), new Vector2(100, 100));
        var rt = (RectTransform)holder.Transform;
        // The element starts out placed from its parent's centre. The position is set again after
        // the anchors because it is measured from them: the corner (960, 540) plus (-200, -100)
        // gives (760, 440).
        rt.SetAnchors(Vector2.One, Vector2.One);
        rt.AnchoredPosition = new Vector2(-200, -100);
        holder.Transform.LocalScale = new Vector3(100, 100, 1);
        Fill(holder, content);
        Image("above", canvas.Transform, Vector2.Zero, new Vector2(200, 200));

        _assets.Game.Step();
        var list = _assets.Runtime.Rendering.DrawList;

        // Canvas content must not be drawn a second time as part of the world.
        Assert.Empty(list.World);
        var items = list.Canvases[0].Items;
        // A sprite or a particle adds one item between the two images, but the skeleton adds two,
        // its body and its head, so the count is only a lower bound.
        Assert.True(items.Count >= 3);
        Assert.Equal(new Vector2(1920, 1080), items[0].Size);
        Assert.Equal(new Vector2(200, 200), items[^1].Size);
        var first = items[1];
        // The canvas's own offset of (30, 20) is left out of item transforms; with it the result
        // would be (790, 460).
        Assert.Equal(new Vector2(760, 440), first.Transform.Translation);
        // One unit of the object's own space is one canvas unit: the 100 px body is 100 canvas units wide.
        var across = Vector2.TransformNormal(new Vector2(first.Size.X, 0), first.Transform);
        // TransformNormal ignores the translation, so the length is the drawn width alone: 1 unit
        // × scale 100 = 100.
        Assert.Equal(100f, across.Length(), 3);
    }

    [Fact]
    public void A_flipped_skeleton_in_a_canvas_mirrors_about_its_position_and_lets_pointer_events_through()
    {
        var canvas = Canvas();
        int clicks = 0;
        // The button reaches from -150 to 150, so the later click at x = 100 falls on both the
        // button and the doll's body.
        Button("button", canvas.Transform, Vector2.Zero, new Vector2(300, 300), () => clicks++);
        var holder = Element("doll", canvas.Transform, new Vector2(100, 0), new Vector2(100, 100));
        holder.Transform.LocalScale = new Vector3(100, 100, 1);
        var doll = holder.AddComponent<SkeletonAnimation>(a => { a.DataPath = "Doll/Doll"; a.FlipX = true; });

        _assets.Game.Step();
        var body = _assets.Runtime.Rendering.DrawList.Canvases[0].Items[1];
        Assert.Equal(new Vector2(100, 0), body.Transform.Translation);
        // The flip turns the x scale of 100 into -100 while the translation stays at (100, 0), so
        // the body turns over in place instead of jumping to the other side of the canvas.
        Assert.Equal(-100f, body.Transform.M11, 3);

        _assets.Game.ClickScreen(Screen(new Vector2(100, 0)));
        Assert.Equal(1, clicks); // the skeleton over the button is not a raycast target
        _ = doll;
    }

    /// <summary>Poses its skeleton at the unscaled time spent paused, as a pause panel's character does.</summary>
    private sealed class PauseCharacter : Behaviour
    {
        public SkeletonAnimation Doll = null!;
        private float _time;
        protected internal override void Update()
        {
            // Time is added up only while the scale is exactly 0. Scaled time stands still then,
            // so the pose has to come from the unscaled delta, handed over as an absolute time.
            if (Time.TimeScale != 0) return;
            _time += Time.UnscaledDeltaTime;
            Doll.ShowAt("Idle", _time);
        }
    }

    [Fact]
    public void A_pause_character_in_a_canvas_moves_while_the_game_is_frozen()
    {
        var canvas = Canvas();
        var holder = Element("pause character", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        holder.Transform.LocalScale = new Vector3(100, 100, 1);
        var doll = holder.AddComponent<SkeletonAnimation>(a => a.DataPath = "Doll/Doll");
        holder.AddComponent<PauseCharacter>(p => p.Doll = doll);
        Time.TimeScale = 0;

        var headTurns = new List<float>();
        for (int frame = 0; frame < 3; frame++)
        {
            // Six steps make a tenth of a second because the game steps at 60 frames a second.
            _assets.Game.Step(6); // a tenth of a second
            var head = _assets.Runtime.Rendering.DrawList.Canvases[0].Items[1];
            // The angle comes from the transformed x axis, and the uniform scale of 100 cancels
            // out: at 36°, M12 / M11 is about 58.8 / 80.9. Three readings end near 108°, short of
            // the 180° where Atan2 would wrap round to negative values.
            headTurns.Add(MathF.Atan2(head.Transform.M12, head.Transform.M11) * 180 / MathF.PI);
        }

        // "Idle" turns the head once a second: 36° more every tenth of a second.
        Assert.Equal(36f, headTurns[1] - headTurns[0], 1);
        // Comparing differences keeps the check independent of the angle at which the first
        // reading was taken.
        Assert.Equal(36f, headTurns[2] - headTurns[1], 1);
    }

    [Fact]
    public void Rect_masks_clip_what_lies_below_them_and_nested_masks_clip_to_the_shared_part()
    {
        var canvas = Canvas();
        var outer = Element("outer", canvas.Transform, Vector2.Zero, new Vector2(400, 200));
        outer.AddComponent<RectMask>();
        outer.AddComponent<UIImage>();
        var inner = Element("inner", outer.Transform, new Vector2(150, 0), new Vector2(200, 400));
        inner.AddComponent<RectMask>();
        Image("in both", inner.Transform, Vector2.Zero, new Vector2(50, 50));
        // Its centre lies at 150 - 500 = -350, left of both masks. It gets no draw item at all,
        // which is why five items are expected below and not six.
        Image("outside inner", inner.Transform, new Vector2(-500, 0), new Vector2(50, 50)); // wholly clipped away
        Image("in outer", outer.Transform, new Vector2(-100, 0), new Vector2(50, 50));
        // It stands at the same place as "in outer", so only its parent explains why one has a
        // clip and the other has none.
        Image("free", canvas.Transform, new Vector2(-100, 0), new Vector2(50, 50));
        var off = Element("switched off", canvas.Transform, Vector2.Zero, new Vector2(10, 10));
        off.AddComponent<RectMask>(m => m.Enabled = false);
        // At x = 300 the image is far outside its 10 × 10 parent, so a mask that still worked
        // would remove it.
        Image("under a disabled mask", off.Transform, new Vector2(300, 0), new Vector2(50, 50));

        _assets.Game.Step();
        var c = _assets.Runtime.Rendering.DrawList.Canvases[0];

        // An item's Clip is a one-based index into the canvas's Clips, with 0 for no clipping,
        // hence the minus one.
        Rect? ClipOf(int i) => c.Items[i].Clip == 0 ? null : c.Clips[c.Items[i].Clip - 1];
        Assert.Equal(5, c.Items.Count);
        Assert.Equal(new Rect(-200, -100, 400, 200), ClipOf(0)); // the mask's own image
        // The outer mask spans x -200 to 200 and y -100 to 100, the inner one x 50 to 250 and y
        // -200 to 200. They share x 50 to 200 and y -100 to 100, which is 150 × 200.
        Assert.Equal(new Rect(50, -100, 150, 200), ClipOf(1));
        Assert.Equal(new Rect(-200, -100, 400, 200), ClipOf(2));
        Assert.Null(ClipOf(3));
        Assert.Null(ClipOf(4));
    }

    [Fact]
    public void A_paged_map_behind_a_mask_takes_taps_only_on_its_visible_page()
    {
        // A 1080-wide view showing one page; pages stand 750 apart.
        var canvas = Canvas();
        var taps = new List<string>();
        Button("backdrop", canvas.Transform, Vector2.Zero, new Vector2(1920, 1080), () => taps.Add("backdrop"));
        var view = Element("view", canvas.Transform, Vector2.Zero, new Vector2(1080, 600));
        view.AddComponent<RectMask>();
        // The width is one view plus two page steps: 1080 + 2 × 750 = 2580.
        var map = Element("map", view.Transform, Vector2.Zero, new Vector2(2580, 600));
        for (int page = 0; page < 3; page++)
        {
            // The lambda needs its own copy. The loop variable is shared between iterations, so
            // captured directly it would read 3 in every handler.
            int p = page;
            // The buttons stand at -750, 0 and 750. The view ends at ±540 and the outer buttons
            // begin at ±600, so only the middle one can be seen at first.
            Button("level" + page, map.Transform, new Vector2(750 * page - 750, 0), new Vector2(300, 300), () => taps.Add("level" + p));
        }

        _assets.Game.ClickScreen(Screen(new Vector2(0, 0)));
        _assets.Game.ClickScreen(Screen(new Vector2(750, 0)));   // the next page's button lies outside the view
        ((RectTransform)map.Transform).AnchoredPosition = new Vector2(-750, 0); // paged on
        _assets.Game.ClickScreen(Screen(new Vector2(0, 0)));
        // After the move the buttons stand at -1500, -750 and 0. This tap is on the place of
        // "level1", now outside the view, so the backdrop receives it.
        _assets.Game.ClickScreen(Screen(new Vector2(-750, 0)));  // the first page has left the view

        Assert.Equal(new[] { "level1", "backdrop", "level2", "backdrop" }, taps);
    }
}
