/*
 * Covers three helpers: telling whether a tap is on the UI, reading JSON configurations, and
 * painting with brush stamps. The touch and paint tests build a small scene, feed fingers or a
 * pointer into Runtime.Input, and step the game so that the input is seen before anything is
 * checked. The JSON tests need no scene and look at the returned record, the log or the exception.
 */
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Core.Touch;

namespace Yogurt.Game.Tests.Core.Touch;

public sealed class TouchHelperTests : GameTestBase
{
    private const string Scene = "TouchScene";
    private static readonly Vector2 PanelCentre = new(-600, 0); // canvas units

    public TouchHelperTests()
    {
        AddScene(Scene, static () =>
        {
            Make.Camera();
            var canvas = Make.Canvas();
            // CheckGuiRaycastObjects finds nothing without this component, as a test below shows
            // by destroying it.
            canvas.SceneObject.AddComponent<UIObjectMask>();
            // Being 400 wide around x = -600, the panel spans -800 to -400, which leaves the
            // OffPanel point at x = 600 well outside.
            Make.Image("Panel", canvas.Transform, null, PanelCentre, new Vector2(400, 400));
        });
        LoadNow(Scene);
        Game.Step();
    }

    private static Canvas Canvas => SceneObject.FindObjectOfType<Canvas>()!;

    /// <summary>
    /// Worked out at each read because it needs the canvas of the loaded scene.
    /// </summary>
    private static Vector2 OnPanel => Canvas.CanvasToScreenPoint(PanelCentre);

    private static Vector2 OffPanel => Canvas.CanvasToScreenPoint(new Vector2(600, 0));

    /// <summary>
    /// First finger on the panel, second finger on it or null for none, expected answer. One finger
    /// off the panel is enough to give false.
    /// </summary>
    public static TheoryData<bool, bool?, bool> Fingers => new()
    {
        { true, null, true },   // one finger on the panel
        { false, null, false }, // one finger elsewhere
        { true, true, true },
        { true, false, false },
        { false, true, false },
    };

    [Theory]
    [MemberData(nameof(Fingers))]
    public void A_tap_counts_as_on_the_ui_when_every_finger_down_is_on_it(bool first, bool? second, bool expected)
    {
        Runtime.Input.TouchBegan(0, first ? OnPanel : OffPanel);
        // The pattern does not match null, so the second finger goes down only in the rows that
        // have one.
        if (second is { } s) Runtime.Input.TouchBegan(1, s ? OnPanel : OffPanel);
        Game.Step();
        Assert.Equal(expected, CheckClickUIObj.CheckIsClickUIObj());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_fingers_the_mouse_decides_and_the_mask_hit_tester_agrees(bool onPanel)
    {
        Runtime.Input.PointerMove(onPanel ? OnPanel : OffPanel);
        Game.Step();
        Assert.Equal(onPanel, CheckClickUIObj.CheckIsClickUIObj());
        Assert.Equal(onPanel, CheckClickUIObj.CheckGuiRaycastObjects());
    }

    [Fact]
    public void Without_a_mask_the_hit_test_finds_nothing()
    {
        SceneObject.Destroy(UIObjectMask.Instance!);
        // The pointer is on the panel, so only the missing mask can explain that nothing is hit.
        Runtime.Input.PointerMove(OnPanel);
        Game.Step();
        Assert.Null(UIObjectMask.Instance);
        Assert.False(CheckClickUIObj.CheckGuiRaycastObjects());
    }

    [Fact]
    public void A_listener_is_added_once_and_calls_only_the_callbacks_that_are_set()
    {
        var panel = SceneObject.Find("Canvas/Panel")!;
        var listener = EventTriggerListener.Get(panel);
        // Asking again must return the listener already there; a second one would report each tap
        // twice.
        Assert.Same(listener, EventTriggerListener.Get(panel));

        Game.TapScreen(OnPanel); // no callbacks: nothing happens
        var calls = new List<(string, SceneObject)>();
        listener.onClick = go => calls.Add(("click", go));
        listener.onDown = go => calls.Add(("down", go));
        Game.TapScreen(OnPanel);
        Game.TapScreen(OffPanel);
        // A tap reports down before click, and the tap outside the panel adds nothing.
        Assert.Equal([("down", panel), ("click", panel)], calls);
    }
}

public sealed class ConfigManagerByJsonTests : GameTestBase
{
    // Field names as in the file.
    public sealed class Skeleton { public List<Bone> bones = new(); }

    public sealed class Bone { public string name = ""; }

    [Fact]
    public void A_configuration_is_read_into_its_record()
    {
        var skeleton = ConfigManagerByJson.AnalysisJson<Skeleton>("Shell/吉祥物");
        Assert.NotNull(skeleton);
        Assert.Contains(skeleton!.bones, b => b.name == "root");
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_path_warns_and_gives_nothing(string? path)
    {
        // Null and empty give a warning and a null result, not the exception that an unreadable
        // path raises.
        Assert.Null(ConfigManagerByJson.AnalysisJson<Skeleton>(path));
        Assert.Contains(Runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message == "jsonPath IsNullOrEmpty");
    }

    [Theory]
    [InlineData("LanguageLocalization/Chinese")] // a text that is not JSON
    [InlineData("Config/NoSuchConfig")]           // no such resource
    public void A_configuration_that_cannot_be_read_raises_the_fixed_error(string path)
    {
        // Text that is not JSON and a missing resource end in the same exception with the same
        // message, so a caller cannot tell them apart by it.
        var error = Assert.Throws<InvalidDataException>(() => ConfigManagerByJson.AnalysisJson<Skeleton>(path));
        Assert.Equal("JSon解析出错！ConfigManagerByJson/AnalysisJson", error.Message);
    }
}

public sealed class DrawMaskTests : GameTestBase
{
    private const string Scene = "PaintScene";

    public DrawMaskTests()
    {
        AddScene(Scene, static () =>
        {
            Make.Camera(orthographicSize: 5.2f);
            var brush = new Prefab("Brush", o => o.AddComponent<SpriteRenderer>(r => r.Sprite = Make.LoadSprite("Shell/圆")));
            // The radius becomes the scale of each stamp, which the stroke test checks as 0.5 on
            // all axes.
            new SceneObject("MaskCamera").AddComponent<DrawMask>(d => { d.brush = brush; d.radius = 0.5f; d.AudioEffect = "点击"; });
        });
        LoadNow(Scene);
        Game.Step();
    }

    private static DrawMask Mask => SceneObject.FindObjectOfType<DrawMask>()!;

    private static readonly Vector2 Start = new(500, 500);

    /// <summary>Presses, holds still one frame (the stroke's first point), then moves by <paramref name="move"/> in one frame.</summary>
    private void PressAndMove(Vector2 move)
    {
        // The first step takes in the press and the second sets the stroke's starting point.
        // Without the second, the move would have no point to start from.
        Runtime.Input.TouchBegan(0, Start);
        Game.Step();
        Game.Step(); // held still: the stroke's first point
        Runtime.Input.TouchMoved(0, Start + move);
        Game.Step();
    }

    [Fact]
    public void A_forty_pixel_stroke_stamps_eighty_one_brushes_and_the_next_reuses_them()
    {
        PressAndMove(new Vector2(40, 0));
        // A stamp every half pixel with both ends included: 40 / 0.5 + 1 = 81.
        Assert.Equal(81, Mask.ActiveBrushes.Count);
        Assert.True(Runtime.Log.Contains("DrawMask相关音效"));
        Assert.All(Mask.ActiveBrushes, b => Assert.Equal(new Vector3(0.5f), b.Transform.LocalScale));
        // Counted while all 81 stamps are out, and compared at the same moment of the second
        // stroke.
        int made = SceneObject.FindObjectsOfType<SpriteRenderer>().Count;

        Game.Step(); // the stamps were drawn once: back to the pool
        Assert.Empty(Mask.ActiveBrushes);
        Assert.Equal(81, Mask.BrushesPool.Count);

        Runtime.Input.TouchEnded(0, Start + new Vector2(40, 0));
        Game.Step();
        Assert.True(Runtime.Log.Contains("停止DrawMask相关音效"));
        // Runs the other way, showing that the number of stamps depends on the length and not the
        // direction.
        PressAndMove(new Vector2(-40, 0));
        Assert.Equal(81, Mask.ActiveBrushes.Count);
        Assert.Equal(made, SceneObject.FindObjectsOfType<SpriteRenderer>().Count); // no new brush objects
    }

    [Fact]
    public void A_held_pointer_that_stays_within_half_a_pixel_stamps_nothing()
    {
        // Shorter than the half-pixel spacing, so no stamp is due.
        PressAndMove(new Vector2(0.4f, 0));
        Assert.Empty(Mask.ActiveBrushes);
        // Holding zooms the camera and letting go brings it back. Each change gets 0.7 seconds to
        // finish before the size is compared to three decimals.
        Game.Run(0.7f);
        Assert.Equal(DrawMask.ZoomedSize, Camera.Main!.OrthographicSize, 3);
        Runtime.Input.TouchEnded(0, Start);
        Game.Run(0.7f);
        Assert.Equal(DrawMask.NormalSize, Camera.Main!.OrthographicSize, 3);
        Assert.False(Mask.IsDrawing);
    }
}
