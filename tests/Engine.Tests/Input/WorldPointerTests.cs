/*
 * Checks which object in the world receives mouse messages when the pointer is pressed, dragged,
 * released or hovers. Pieces with a box collider and a PointerRecorder write into one journal
 * shared by the test, so its order shows the order of messages across objects. The camera made in
 * the constructor gives the game a view through which screen positions map to world points.
 */
using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Engine.Tests.Input;

/// <summary>Writes the world pointer messages of its object into a shared journal.</summary>
internal sealed class PointerRecorder : Behaviour
{
    public List<string> Journal = new();
    /// <summary>
    /// A repeated message is dropped unless it is a drag, so the journal shows the first time each
    /// message came, not how often. A second Enter on the same object would go unnoticed here.
    /// </summary>
    private void Note(string m) { if (!Journal.Contains($"{Name}:{m}") || m == "Drag") Journal.Add($"{Name}:{m}"); }
    protected internal override void OnMouseDown() => Note("Down");
    protected internal override void OnMouseDrag() => Note("Drag");
    protected internal override void OnMouseUp() => Note("Up");
    protected internal override void OnMouseUpAsButton() => Note("UpAsButton");
    protected internal override void OnMouseEnter() => Note("Enter");
    protected internal override void OnMouseExit() => Note("Exit");
}

public class WorldPointerTests
{
    private readonly HeadlessGame _game = new();
    private readonly List<string> _journal = new();

    public WorldPointerTests()
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Yogurt.Engine.Camera>();
    }

    private SceneObject Piece(string name, Vector3 at, bool trigger = false, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = at;
        o.AddComponent<BoxCollider2D>(c => c.IsTrigger = trigger);
        o.AddComponent<PointerRecorder>(r => r.Journal = _journal);
        return o;
    }

    [Fact]
    public void A_dragged_object_keeps_receiving_drag_and_release_off_its_collider()
    {
        Piece("piece", Vector3.Zero);
        // The pointer ends 4 units away, off the piece. Up still goes to the pressed object, but
        // UpAsButton needs the release to be over it.
        _game.Drag(new[] { new Vector2(0, 0), new Vector2(4, 0) }, 0.5f);
        var lines = _journal.Where(l => l != "piece:Drag").ToList();
        Assert.Equal(new[] { "piece:Enter", "piece:Down", "piece:Exit", "piece:Up" }, lines);
        Assert.True(_journal.Count(l => l == "piece:Drag") >= 30); // every held frame, on it or not
        Assert.DoesNotContain("piece:UpAsButton", _journal);
    }

    [Fact]
    public void A_tap_goes_to_the_topmost_collider_and_counts_as_a_button_press()
    {
        Piece("back", new Vector3(0, 0, 1));
        Piece("front", new Vector3(0.3f, 0, 0), trigger: true);
        // This piece is nearest to the camera at z -10 and covers the tapped point, yet its layer
        // takes it out of the pointer search. The next nearest is the trigger at z 0, so triggers
        // do receive the pointer.
        Piece("ignored", new Vector3(0.2f, 0, -1), layer: LayerMask.IgnoreRaycastLayer);
        _game.Tap(new Vector2(0.1f, 0));
        _game.Step();
        Assert.Equal(new[] { "front:Enter", "front:Down", "front:Up", "front:UpAsButton", "front:Exit" }, _journal);
    }

    [Fact]
    public void A_mouse_click_acts_like_a_tap_and_the_mouse_hovers()
    {
        Piece("piece", Vector3.Zero);
        _game.Runtime.Input.PointerMove(_game.WorldToScreen(new Vector2(0, 0)));
        _game.Step();
        Assert.Equal(new[] { "piece:Enter" }, _journal);
        // No Exit follows, unlike after a tap, because the mouse still rests on the piece once the
        // button is up.
        _game.Click(Vector2.Zero);
        Assert.Equal(new[] { "piece:Enter", "piece:Down", "piece:Up", "piece:UpAsButton" }, _journal);
        Assert.Null(_game.Runtime.PointerPressedObject);
    }
}
