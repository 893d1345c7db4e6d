/*
 * Feeds taps, drags and raw touches to a headless game and checks which UI element the event
 * system hits and which handlers run. Each test builds a canvas with the UITestScene helpers,
 * turns points measured from the canvas centre into screen points with Screen, then asks Events or
 * counts clicks. Raw calls such as TouchBegan need a game step before their effect can be read.
 * UIRecorder sits on an element and writes its pointer events to a journal, whose order the drag
 * test compares. xUnit makes a new instance for each test case, so the game and the journal start
 * fresh.
 */
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Engine.Tests.Input;
using static Yogurt.Engine.Tests.UI.UITestScene;

namespace Yogurt.Engine.Tests.UI;

/// <summary>Writes the UI pointer events of its object into a shared journal.</summary>
internal sealed class UIRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Starts as a list of its own; a test puts its shared list here so that the events of several
    /// objects end up in one order.
    /// </summary>
    public List<string> Journal = new();
    public PointerEventData? Last;
    /// <summary>
    /// Drag events repeat while the pointer moves, as often as there are frames, so only the first
    /// of an object is written and the journal does not depend on the frame rate. Last is updated
    /// by the skipped ones too.
    /// </summary>
    private void Note(string m, PointerEventData e) { Last = e; if (m != "Drag" || !Journal.Contains($"{Name}:Drag")) Journal.Add($"{Name}:{m}"); }
    public void OnPointerDown(PointerEventData e) => Note("Down", e);
    public void OnPointerUp(PointerEventData e) => Note("Up", e);
    public void OnPointerClick(PointerEventData e) => Note("Click", e);
    public void OnPointerEnter(PointerEventData e) => Note("Enter", e);
    public void OnPointerExit(PointerEventData e) => Note("Exit", e);
    public void OnBeginDrag(PointerEventData e) => Note("BeginDrag", e);
    public void OnDrag(PointerEventData e) => Note("Drag", e);
    public void OnEndDrag(PointerEventData e) => Note("EndDrag", e);
}

public class EventSystemTests
{
    private readonly HeadlessGame _game = new();
    private readonly List<string> _journal = new();
    private EventSystem Events => _game.Runtime.EventSystem;

    [Fact]
    public void Hits_follow_draw_order_raycast_targets_and_canvas_sort_order()
    {
        var canvas = Canvas();
        // Across, under spans -100 to 100, over -50 to 150, the child -25 to 25 and the glass -200
        // to 200. So x = -20 lies in both child and over, x = -90 only in under and the glass, and
        // (180, 180) only in the glass.
        var under = Image("under", canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        var over = Image("over", canvas.Transform, new Vector2(50, 0), new Vector2(200, 200));
        var glass = Image("glass", canvas.Transform, Vector2.Zero, new Vector2(400, 400), raycast: false);
        var child = Image("child", under.Transform, new Vector2(0, 0), new Vector2(50, 50));
        Assert.Same(over, Events.Raycast(Screen(new Vector2(0, 0)))); // later sibling on top; glass lets the pointer through
        Assert.Same(over, Events.Raycast(Screen(new Vector2(-20, 0)))); // the child lies under the later sibling
        Assert.Same(under, Events.Raycast(Screen(new Vector2(-90, 0))));
        Assert.Null(Events.Raycast(Screen(new Vector2(180, 180)))); // only the glass is there
        over.SceneObject.SetActive(false);
        Assert.Same(child, Events.Raycast(Screen(new Vector2(0, 0)))); // a child draws after its parent
        var top = Canvas("Top", sortOrder: 5);
        var cover = Image("cover", top.Transform, Vector2.Zero, new Vector2(100, 100));
        // Moved to the front of the hierarchy, the top canvas would draw first if sibling order
        // decided; its sort order of 5 must win.
        top.SceneObject.Transform.SetAsFirstSibling();
        Assert.Same(cover, Events.Raycast(Screen(Vector2.Zero)));
        var list = new List<UIGraphic>();
        Events.RaycastAll(Screen(Vector2.Zero), list);
        // The list runs from the topmost down. The inactive over and the glass, which is no
        // raycast target, are missing from it.
        Assert.Equal(new UIGraphic[] { cover, child, under }, list);
        _ = glass;
    }

    [Fact]
    public void A_click_reaches_an_interactable_button_and_a_disabled_one_still_blocks()
    {
        var canvas = Canvas();
        int backClicks = 0, clicks = 0;
        Button("back", canvas.Transform, Vector2.Zero, new Vector2(300, 300), () => backClicks++);
        var button = Button("button", canvas.Transform, Vector2.Zero, new Vector2(100, 100), () => clicks++);
        _game.TapScreen(Screen(Vector2.Zero));
        Assert.Equal((1, 0), (clicks, backClicks));
        // A disabled button still takes the hit, so the tap counts for neither button. If it let
        // the tap through, backClicks would rise to 1.
        button.Interactable = false;
        _game.TapScreen(Screen(Vector2.Zero));
        Assert.Equal((1, 0), (clicks, backClicks));
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.Tint);
        // x = 120 is outside the small button, which ends at 50, but inside the back one, which
        // ends at 150.
        _game.TapScreen(Screen(new Vector2(120, 0)));
        Assert.Equal((1, 1), (clicks, backClicks));
    }

    /// <summary>
    /// Every row leaves the cover without area, by its own scale, its parent's or its size. A zero
    /// on one axis is enough, which is why the single-axis rows are there.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector2> FlatCovers => new()
    {
        // name, cover's own scale, its parent's scale, cover's size
        { "scaled to 0", Vector3.Zero, Vector3.One, new Vector2(1920, 1080) },
        { "scaled to 0 across", new Vector3(0, 1, 1), Vector3.One, new Vector2(1920, 1080) },
        { "scaled to 0 up", new Vector3(1, 0, 1), Vector3.One, new Vector2(1920, 1080) },
        { "parent scaled to 0", Vector3.One, Vector3.Zero, new Vector2(1920, 1080) },
        { "of no size", Vector3.One, Vector3.One, Vector2.Zero },
        { "of no width", Vector3.One, Vector3.One, new Vector2(0, 1080) },
    };

    /// <summary>
    /// An element drawn as nothing (scaled to 0, or of no size), lying over the whole screen on top
    /// of a button: a tap anywhere, its own centre included, reaches the button below.
    /// </summary>
    [Theory]
    [MemberData(nameof(FlatCovers))]
    public void An_element_scaled_to_nothing_takes_no_tap(string name, Vector3 scale, Vector3 parentScale, Vector2 size)
    {
        var canvas = Canvas();
        int below = 0, cover = 0;
        Button("below", canvas.Transform, Vector2.Zero, new Vector2(1920, 1080), () => below++);
        // The parent is off centre, so the cover's own centre is at (300, 200). A scale of 0 draws
        // all its corners together there, which makes that the point most likely to count as
        // inside by mistake.
        var parent = Element("parent", canvas.Transform, new Vector2(300, 200), new Vector2(1920, 1080));
        parent.Transform.LocalScale = parentScale;
        var flat = Button("cover", parent.Transform, Vector2.Zero, size, () => cover++);
        flat.Transform.LocalScale = scale;
        // The cover's centre, the canvas centre and a point near a corner. All three are within
        // the button below, so it must end with 3 clicks and the cover with 0.
        foreach (var at in new[] { new Vector2(300, 200), Vector2.Zero, new Vector2(-800, -450) })
        {
            Assert.Equal("below", Events.Raycast(Screen(at))?.SceneObject.Name);
            _game.TapScreen(Screen(at));
        }
        Assert.True((below, cover) == (3, 0), $"{name}: below {below}, cover {cover}");
        // Asks the graphic itself, so that the hit test is checked apart from the event system's
        // sorting and filtering.
        Assert.False(flat.TargetGraphic!.ContainsScreenPoint(Screen(new Vector2(300, 200))), name);
        var all = new List<UIGraphic>();
        Events.RaycastAll(Screen(new Vector2(300, 200)), all);
        Assert.Equal(["below"], all.Select(g => g.SceneObject.Name));

        // Grown back, it takes taps again.
        flat.Transform.LocalScale = Vector3.One;
        // Both scales and the size are reset because the rows differ in which of them was zero.
        // The tap at the cover's centre then brings the count to (3, 1), which shows that the
        // cover was only flat and not out of order.
        parent.Transform.LocalScale = Vector3.One;
        ((RectTransform)flat.Transform).SizeDelta = new Vector2(100, 100);
        _game.TapScreen(Screen(new Vector2(300, 200)));
        Assert.True((below, cover) == (3, 1), $"{name}: below {below}, cover {cover} after growing back");
    }

    [Fact]
    public void A_button_tints_while_pressed_and_a_release_elsewhere_is_no_click()
    {
        var canvas = Canvas();
        int clicks = 0;
        var button = Button("button", canvas.Transform, Vector2.Zero, new Vector2(100, 100), () => clicks++);
        var input = _game.Runtime.Input;
        // The touch is handed in piece by piece, since the tint has to be read between press and
        // release, which a whole tap would not allow.
        input.TouchBegan(0, Screen(Vector2.Zero));
        _game.Step();
        Assert.Equal(button.PressedColor, button.TargetGraphic!.Tint);
        // x = 300 is far off the button, which ends at 50. The release there must bring the normal
        // tint back without counting as a click.
        input.TouchMoved(0, Screen(new Vector2(300, 0)));
        _game.Step();
        input.TouchEnded(0, Screen(new Vector2(300, 0)));
        _game.Step();
        Assert.Equal(0, clicks);
        Assert.Equal(button.NormalColor, button.TargetGraphic.Tint);
    }

    [Fact]
    public void A_tap_on_a_ui_button_does_not_reach_a_world_collider_beneath_it()
    {
        // The world tap needs a camera to turn world points into screen points; it stands back on
        // z and looks at the piece at the origin.
        var cam = new SceneObject("cam") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Yogurt.Engine.Camera>();
        var piece = new SceneObject("piece");
        piece.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(4, 4));
        piece.AddComponent<PointerRecorder>(r => r.Journal = _journal);
        int clicks = 0;
        Button("button", Canvas().Transform, Vector2.Zero, new Vector2(100, 100), () => clicks++);
        _game.Tap(Vector2.Zero);
        Assert.Equal(1, clicks);
        Assert.Empty(_journal);
        // The collider reaches 2 units to each side, so 1.5 is still on it. This tap proves that
        // the piece can be reached at all; without it the empty journal above would say little.
        _game.Tap(new Vector2(1.5f, 0)); // beside the button, still on the piece
        Assert.Contains("piece:Down", _journal);
    }

    [Fact]
    public void Over_ui_answers_for_each_finger_and_for_the_primary_pointer()
    {
        // The panel spans x from -600 to -200. Finger 0 goes down inside it and finger 1 at 400,
        // outside.
        Image("panel", Canvas().Transform, new Vector2(-400, 0), new Vector2(400, 400));
        var input = _game.Runtime.Input;
        Assert.False(Events.IsPointerOverUI(0));
        input.TouchBegan(0, Screen(new Vector2(-400, 0)));
        _game.Step();
        Assert.True(Events.IsPointerOverUI(0));
        Assert.True(Events.IsPointerOverUI());
        Assert.False(Events.IsPointerOverUI(1)); // no such finger
        input.TouchBegan(1, Screen(new Vector2(400, 0)));
        _game.Step();
        Assert.True(Events.IsPointerOverUI(0));
        Assert.False(Events.IsPointerOverUI(1));
        // Finger 1 was pressed off the panel and is now over it: the answer follows where the
        // finger is, not where it went down.
        input.TouchMoved(1, Screen(new Vector2(-300, 0)));
        _game.Step();
        Assert.True(Events.IsPointerOverUI(1));
        input.TouchEnded(0, Screen(new Vector2(-400, 0)));
        input.TouchEnded(1, Screen(new Vector2(-300, 0)));
        _game.Step(2);
        Assert.False(Events.IsPointerOverUI(0));
        Assert.False(Events.IsPointerOverUI());
    }

    [Fact]
    public void A_finger_enters_presses_drags_and_releases_with_its_own_data()
    {
        var canvas = Canvas();
        var item = Image("item", canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        var rec = item.SceneObject.AddComponent<UIRecorder>(r => r.Journal = _journal);
        // The path starts in the middle of the item and ends at x = 400, past its edge at 100. The
        // exit therefore comes during the drag, yet the release and the end of the drag still go
        // to the item that was pressed.
        _game.DragScreen(new[] { Screen(Vector2.Zero), Screen(new Vector2(400, 0)) }, 0.2f, fingerId: 7);
        Assert.Equal(new[] { "item:Enter", "item:Down", "item:BeginDrag", "item:Drag", "item:Exit", "item:Up", "item:EndDrag" }, _journal);
        Assert.Equal(7, rec.Last!.PointerId);
        // Last holds the data of the final event, EndDrag: the press position must still be where
        // the finger went down, not where it left.
        Assert.Equal(Screen(Vector2.Zero), rec.Last.PressPosition);
    }
}
