/*
 * Covers two touch-driven parts in small scenes built in code: a piece dragged onto a target, and
 * an eraser that wipes markers until a picture appears. EventLog records what is published and
 * when, so it has to be created before the action under test. DragPieceTests moves a simulated
 * finger frame by frame, while WipeSensorTests moves the eraser's transform itself; contacts arise
 * as the frames are stepped. Most checks rest on timing: slide, snap and reveal take game time,
 * and a test looks before, during and after them.
 */
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Shell.Drag;
using Yogurt.Game.Shell.Hints;

namespace Yogurt.Game.Tests.Shell.Drag;

/// <summary>Counts the events a station's manager would hear, with the game time of each.</summary>
public sealed class EventLog
{
    public readonly List<(string Name, float At)> Heard = new();

    /// <summary>
    /// Subscribes once per name and stamps each event with the game time at which it is published,
    /// so that tests can measure delays and compare order.
    /// </summary>
    public EventLog(params string[] names)
    {
        foreach (var name in names) MessageCenter.AddMsgListener(name, _ => Heard.Add((name, Time.TimeSinceStart)));
    }

    public int Count(string name) => Heard.Count(h => h.Name == name);
}

public sealed class DragPieceTests : GameTestBase
{
    private const string Station = "DragStation";
    /// <summary>
    /// The wrong object lies off the straight line from home to target, so a piece reaches it only
    /// when a test steers over it.
    /// </summary>
    private static readonly Vector2 Home = new(-5, 0), TargetAt = new(5, 0), WrongAt = new(0, 3);

    public DragPieceTests()
    {
        AddScene(Station, static () =>
        {
            Make.Camera();
            FingerTipsPrefab.Place();
            var target = Make.Sprite("Target", "Shell/圆", TargetAt.X, TargetAt.Y).WithBox();
            Make.Sprite("Wrong", "Shell/圆", WrongAt.X, WrongAt.Y).WithBox();
            var piece = Make.Sprite("Piece", "Shell/技能项", Home.X, Home.Y, order: 5);
            piece.WithBox(trigger: true);
            piece.SceneObject.AddComponent<MoveToTarget_Base>(p =>
            {
                p.Target = target.SceneObject;
                p.AudioEffect = "点击";
                p.Offset = new Vector3(0, 0.3f, 0);
            });
        });
        LoadNow(Station);
        Game.Step(40); // past the attention shake
    }

    /// <summary>
    /// Looked up on each use, which keeps working after the piece has been moved under another
    /// parent.
    /// </summary>
    private static MoveToTarget_Base Piece => SceneObject.FindObjectOfType<MoveToTarget_Base>()!;

    private static Vector2 PieceAt => new(Piece.Transform.Position.X, Piece.Transform.Position.Y);

    /// <summary>Presses the piece and moves the finger to each point, one frame per point, without lifting.</summary>
    private void PressAndMove(Vector2 from, Vector2 to, int frames)
    {
        // The press gets a frame of its own before the finger moves. The last step lands exactly
        // on the end point, since i / frames is then 1: from (−5, 0) to (0, −2) in 20 frames is
        // 0.25 right and 0.1 down per frame. The finger stays down, so the caller has to lift it.
        Game.FingerDown(0, from);
        Game.Step();
        for (int i = 1; i <= frames; i++)
        {
            Game.FingerMove(0, Vector2.Lerp(from, to, (float)i / frames));
            Game.Step();
        }
    }

    [Fact]
    public void A_piece_released_short_of_its_target_slides_home_and_publishes_nothing()
    {
        var events = new EventLog(GameEvents.FinishOne);
        PressAndMove(Home, new Vector2(0, -2), 20);
        AssertNear(new Vector2(0, -2), PieceAt);
        Assert.False(Finger_Tips.Instance.IsShown); // dragged farther than 2 from home: the hint closed
        Game.FingerUp(0, new Vector2(0, -2));
        Game.Step();

        Game.Run(0.15f); // on its way home, collider off: a press does not pick it up
        var halfway = PieceAt;
        // Strictly between the release point at X 0 and home at X −5, so the slide has begun and
        // has not finished.
        Assert.InRange(halfway.X, -4.99f, -0.01f);
        Assert.False(Piece.SceneObject.GetComponent<Collider2D>()!.Enabled);
        // This press falls on the sliding piece and drags away from home. Had it taken hold, the
        // piece would not be back home below.
        PressAndMove(halfway, new Vector2(3, 3), 5);
        Game.FingerUp(0, new Vector2(3, 3));
        Game.Step();

        Game.Run(0.3f);
        AssertNear(Home, PieceAt);
        Assert.True(Piece.SceneObject.GetComponent<Collider2D>()!.Enabled);
        Assert.True(Piece.IsCanMove);
        Assert.Equal(5, Piece.SceneObject.GetComponent<SpriteRenderer>()!.SortingOrder);
        // Waits well beyond the slide, so that an event published late would be caught too.
        Game.Run(2f);
        Assert.Equal(0, events.Count(GameEvents.FinishOne));

        PressAndMove(Home, new Vector2(-2, -2), 5); // home again: it can be picked up
        AssertNear(new Vector2(-2, -2), PieceAt);
    }

    /// <summary>
    /// Positions come from interpolated floats, so a distance below 0.001 counts as equal.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Pressing_a_piece_shows_the_slide_hint_towards_its_target_and_raises_it_above_its_neighbours()
    {
        // Moves just 0.5 from home, within the distance of 2 beyond which the hint closes.
        PressAndMove(Home, Home + new Vector2(0.5f, 0), 1);
        var hand = Finger_Tips.Instance;
        Assert.True(hand.IsShown);
        Assert.NotNull(hand.SlideTween);
        // The piece was built with order 5; while it is held, 10 is added.
        Assert.Equal(15, Piece.SceneObject.GetComponent<SpriteRenderer>()!.SortingOrder);
    }

    [Fact]
    public void A_piece_dragged_across_a_wrong_object_onto_its_target_is_placed_once_and_reports_after_the_snap()
    {
        var events = new EventLog(GameEvents.FinishOne);
        var target = SceneObject.Find("Target")!;
        PressAndMove(Home, WrongAt, 20); // over the wrong object: nothing happens
        Assert.True(Piece.IsCanMove);
        Assert.NotSame(SceneObject.Find("Wrong")!.Transform, Piece.Transform.Parent);

        // Stays −1 until the piece hangs under the target, which is the sign of the touch. The
        // loop ends in that frame, so the finger may still be short of the target's centre.
        float touchedAt = -1f;
        for (int i = 1; i <= 40 && touchedAt < 0; i++)
        {
            Game.FingerMove(0, Vector2.Lerp(WrongAt, TargetAt, i / 40f));
            Game.Step();
            if (Piece.Transform.Parent == target.Transform) touchedAt = Time.TimeSinceStart;
        }
        Assert.True(touchedAt > 0, "the piece reached its target");
        Assert.False(Piece.IsCanMove);
        Assert.True(Runtime.Log.Contains("点击"));

        // The snap lasts about 0.3 s, so after 0.2 s it is still under way when the finger moves
        // off.
        Game.Run(0.2f);
        var stillHeld = Piece.Transform.LocalPosition;
        Game.FingerMove(0, new Vector2(-6, -4)); // the finger goes on; the piece no longer follows
        Game.Step();
        Game.FingerUp(0, new Vector2(-6, -4));
        Game.Run(1f);

        var (_, at) = Assert.Single(events.Heard);
        // The touch happens in the frame's physics step, somewhere within that frame.
        Assert.InRange(at - touchedAt, 0.3f - 1f / 60f - 1e-3f, 0.3f + 1f / 60f + 1e-3f);
        Assert.Same(target.Transform, Piece.Transform.Parent);
        // The resting place is the piece's Offset, measured from the target it now hangs under.
        Assert.Equal(new Vector3(0, 0.3f, 0), Piece.Transform.LocalPosition);
        Assert.Equal(Vector3.One, Piece.Transform.LocalScale);
        Assert.Equal(5, Piece.SceneObject.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.NotEqual(new Vector2(-6, -4), new Vector2(stillHeld.X, stillHeld.Y));

        PressAndMove(TargetAt, new Vector2(0, -3), 10); // a placed piece stays
        Game.FingerUp(0, new Vector2(0, -3));
        Game.Run(1f);
        Assert.Same(target.Transform, Piece.Transform.Parent);
        Assert.Single(events.Heard);
    }

    [Fact]
    public void Pressing_a_placed_piece_starts_no_slide_hint_and_leaves_the_station_s_hint_alone()
    {
        // The piece rests at its offset from the target, so it has to be pressed at (5, 0.3).
        var placedAt = TargetAt + new Vector2(0, 0.3f);
        Game.Drag(new[] { Home, TargetAt }, 1f);
        Game.Run(1f);
        Assert.False(Piece.IsCanMove);
        var hand = Finger_Tips.Instance;
        Assert.False(hand.IsShown);

        // Pressed and held where it sits: no hint comes up, so none is left looping.
        PressAndMove(placedAt, placedAt, 1);
        // A slide hint wrongly started by the press would still be looping after two seconds.
        Game.Run(2f);
        Assert.False(hand.IsShown);
        Assert.Null(hand.SlideTween);
        Game.FingerUp(0, placedAt);
        Game.Step();

        // The station points somewhere else; a child dragging the placed piece about does not close that.
        hand.ShowFingerClick(new Vector2(-3, -3));
        // Ends about 4 units from home, farther than the 2 at which dragging a movable piece
        // closes the hint. The click hint must survive that.
        PressAndMove(placedAt, new Vector2(-6, -4), 10);
        Game.FingerUp(0, new Vector2(-6, -4));
        Game.Run(1f);
        Assert.True(hand.IsShown);
        Assert.Null(hand.SlideTween);
        Assert.Equal(5, Piece.SceneObject.GetComponent<SpriteRenderer>()!.SortingOrder);
    }
}

public sealed class WipeSensorTests : GameTestBase
{
    private const string Station = "WipeStation";
    private const string Extra = "LabelDone";

    /// <summary>
    /// Four tagged markers stand at X −3, −1, 1 and 3, but the sensor needs only three, which
    /// leaves one for wiping after the reveal. The untagged object at −4 lies in the same path and
    /// must not count. The eraser starts at −6 and has no gravity, so it stays on the row.
    /// </summary>
    public WipeSensorTests()
    {
        AddScene(Station, static () =>
        {
            Make.Camera();
            var date = Make.Sprite("Date", "Shell/技能项", 0, -3);
            var label = Make.Empty("Label");
            for (int i = 0; i < 4; i++)
            {
                var marker = Make.Sprite("Marker" + i, "Shell/圆", -3 + 2 * i, 0, label.Transform).WithBox(new Vector2(0.5f, 0.5f));
                marker.SceneObject.Tag = HandlerCollider.MarkerTag;
            }
            Make.Sprite("Untagged", "Shell/圆", -4, 0).WithBox(new Vector2(0.5f, 0.5f));
            var eraser = Make.Empty("Eraser", -6, 0);
            eraser.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.5f, 0.5f); b.IsTrigger = true; });
            eraser.AddComponent<Rigidbody2D>(b => b.GravityScale = 0f);
            eraser.AddComponent<HandlerCollider>(h =>
            {
                h.StainCount = 3;
                h.Picture = date;
                h.AudioEffect = "点击";
                h.DestroyOnOver = true;
                h.DestroyObj = label;
                h.PostFinished = Extra;
            });
        });
        LoadNow(Station);
        Game.Step();
    }

    private static HandlerCollider Sensor => SceneObject.FindObjectOfType<HandlerCollider>()!;

    /// <summary>
    /// Time of the first frame in which WipeTo saw BrushOver set; −1 means not yet.
    /// </summary>
    private float _revealStartedAt = -1f;

    /// <summary>Wipes the eraser along the row of markers to <paramref name="toX"/>, a little per frame.</summary>
    private void WipeTo(float toX)
    {
        // Steps of 0.1 are small against boxes 0.5 wide, so no marker is jumped over, and Math.Min
        // makes the last step end exactly at the goal. It only moves to the right: a goal already
        // passed causes no movement. The two frames at the end give the last contact time to be
        // handled.
        var t = Sensor.Transform;
        while (t.Position.X < toX)
        {
            t.Position = new Vector3(Math.Min(toX, t.Position.X + 0.1f), 0, 0);
            Game.Step();
            if (Sensor.BrushOver && _revealStartedAt < 0) _revealStartedAt = Time.TimeSinceStart;
        }
        Game.Step(2);
    }

    [Fact]
    public void The_last_marker_starts_the_reveal_and_finish_step_follows_about_a_second_later()
    {
        var events = new EventLog(GameEvents.FinishStep, Extra);
        // The picture was made as an ordinary sprite, so it is the sensor that hides it at the
        // start.
        Assert.Equal(0f, Sensor.Picture!.MaterialColor.A);

        WipeTo(-2); // the untagged object and the first marker
        // From 3 to 2: the eraser has crossed the objects at −4 and −3, and only the tagged one
        // counted.
        Assert.Equal(2, Sensor.StainCount);
        Assert.NotNull(SceneObject.Find("Untagged"));
        Assert.Null(SceneObject.Find("Label/Marker0"));
        WipeTo(1.5f); // the third marker
        Assert.Equal(0, Sensor.StainCount);
        Assert.True(Sensor.BrushOver);
        // One sound for each tagged marker, none for the untagged object.
        Assert.Equal(3, Runtime.Log.Count("橡皮擦功能对应音效"));

        Game.Run(0.3f);
        // The reveal began when the eraser touched the marker at 1, before the wipe had ended.
        // Those frames and the 0.3 s make about half of a one-second fade.
        Assert.InRange(Sensor.Picture.MaterialColor.A, 0.4f, 0.8f);
        Assert.Empty(events.Heard);
        Game.Run(0.6f);
        Assert.Equal(1f, Sensor.Picture!.MaterialColor.A);
        // The order counts: FinishStep comes first, then the extra event named in PostFinished.
        Assert.Equal([GameEvents.FinishStep, Extra], events.Heard.Select(h => h.Name));
        Assert.InRange(events.Heard[0].At - _revealStartedAt, 0.95f, 1.05f);

        Assert.NotNull(SceneObject.Find("Label"));
        Game.Run(1.1f);
        Assert.Null(SceneObject.Find("Label")); // removed 1 s after the reveal
    }

    [Fact]
    public void Markers_after_the_reveal_still_count_and_sound_but_publish_nothing()
    {
        var events = new EventLog(GameEvents.FinishStep);
        // The label is the parent of the markers, so removing it would take the fourth one away
        // before it could be wiped.
        Sensor.DestroyOnOver = false;
        WipeTo(1.5f);
        Game.Run(1.2f);
        Assert.Equal(1, events.Count(GameEvents.FinishStep));

        WipeTo(3.5f);
        // The count is not held at zero: the fourth marker takes it from 0 to −1.
        Assert.Equal(-1, Sensor.StainCount);
        Assert.Equal(4, Runtime.Log.Count("橡皮擦功能对应音效"));
        // Longer than a full reveal, so a second one started by the late marker would have
        // published by now.
        Game.Run(2f);
        Assert.Equal(1, events.Count(GameEvents.FinishStep));
    }
}
