/*
 * Feeds pointer, touch and key events to a headless game and checks what a behaviour reads from
 * the input during each frame. A test installs a probe with a function that turns the input into a
 * short text, feeds events between frames, then steps the game and compares one text per frame.
 * The events go in through the same runtime input that the probe reads inside its update. The last
 * test leaves input aside and checks how a request to turn the screen is answered.
 */
using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Engine.Tests.Input;

/// <summary>Records what the game reads from the input each frame.</summary>
internal sealed class InputProbe : Behaviour
{
    public readonly List<string> Frames = new();
    public Func<InputState, string> Read = _ => "";
    /// <summary>
    /// Reading inside Update gives the view game code has in that frame; reading after a step from
    /// the test could see a different state.
    /// </summary>
    protected internal override void Update() => Frames.Add(Read(SceneObject.World.Runtime.Input));
}

public class InputStateTests
{
    private readonly HeadlessGame _game = new();
    private InputState In => _game.Runtime.Input;

    /// <summary>
    /// Installs the probe and discards what it recorded so far, so the first entry in Frames
    /// belongs to the first step the test makes after feeding events.
    /// </summary>
    private InputProbe Probe(Func<InputState, string> read)
    {
        var p = new SceneObject("probe").AddComponent<InputProbe>(x => x.Read = read);
        _game.Step(); // the probe starts updating from the next frame
        p.Frames.Clear();
        return p;
    }

    /// <summary>
    /// Builds a mark per frame from D (went down), H (held) and U (went up). A press frame reads
    /// "DH", and a release frame reads "U" alone because the button no longer counts as held.
    /// </summary>
    private static string Buttons(InputState i) =>
        $"{(i.GetMouseButtonDown(0) ? "D" : "")}{(i.GetMouseButton(0) ? "H" : "")}{(i.GetMouseButtonUp(0) ? "U" : "")}";

    [Fact]
    public void A_press_and_release_between_two_frames_show_as_down_then_up()
    {
        var p = Probe(Buttons);
        In.PointerDown(new Vector2(10, 10));
        In.PointerUp(new Vector2(10, 10));
        _game.Step(3);
        Assert.Equal(new[] { "DH", "U", "" }, p.Frames);
    }

    /// <summary>
    /// Seven events spread over four frames. The move to 40 gets no frame, since the press at 50
    /// follows it. The moves to 60 and 70 are folded into the release at 80, and the fifth frame
    /// keeps that last point.
    /// </summary>
    [Fact]
    public void Events_fed_between_two_frames_keep_their_order_and_their_points()
    {
        var p = Probe(i => Buttons(i) + $"@{i.MousePosition.X}");
        // Two taps, the second one a drag, all inside one frame.
        In.PointerDown(new Vector2(10, 0));
        In.PointerUp(new Vector2(10, 0));
        In.PointerMove(new Vector2(40, 0));
        In.PointerDown(new Vector2(50, 0));
        In.PointerMove(new Vector2(60, 0));
        In.PointerMove(new Vector2(70, 0));
        In.PointerUp(new Vector2(80, 0));
        _game.Step(5);
        Assert.Equal(new[] { "DH@10", "U@10", "DH@50", "U@80", "@80" }, p.Frames);
    }

    /// <summary>
    /// Both moves wait until the frame after Began and merge into one, so 20 is never seen.
    /// </summary>
    [Fact]
    public void A_finger_shows_where_it_went_down_on_its_first_frame()
    {
        var p = Probe(i => string.Join(" ", i.Touches.Select(t => $"{t.Phase}@{t.Position.X}")));
        In.TouchBegan(0, new Vector2(10, 10));
        In.TouchMoved(0, new Vector2(20, 10));
        In.TouchMoved(0, new Vector2(30, 10));
        _game.Step(2);
        Assert.Equal(new[] { "Began@10", "Moved@30" }, p.Frames);
    }

    /// <summary>
    /// Once finger 3 has lifted, the position reads 0 and no button shows, although finger 4 stays
    /// down for another frame.
    /// </summary>
    [Fact]
    public void The_first_finger_is_the_primary_pointer_until_it_lifts()
    {
        var p = Probe(i => Buttons(i) + $"@{i.MousePosition.X}");
        In.TouchBegan(3, new Vector2(100, 50));
        _game.Step();
        In.TouchBegan(4, new Vector2(300, 50));
        In.TouchMoved(3, new Vector2(110, 50));
        _game.Step();
        In.TouchEnded(3, new Vector2(110, 50));
        _game.Step();
        _game.Step(); // finger 4 is still down but never becomes the primary pointer
        In.TouchEnded(4, new Vector2(300, 50));
        _game.Step();
        Assert.Equal(new[] { "DH@100", "H@110", "U@110", "@0", "@0" }, p.Frames);
    }

    /// <summary>
    /// The delta counts from the previous frame, so 10 to 15 gives 5 and a still finger gives 0.
    /// Ended and Canceled fingers are listed for one last frame and are gone in the next.
    /// </summary>
    [Fact]
    public void Touches_report_phases_deltas_and_press_positions()
    {
        var p = Probe(i => string.Join(" ", i.Touches.Select(t => $"{t.FingerId}:{t.Phase}:{t.DeltaPosition.X}")));
        In.TouchBegan(0, new Vector2(10, 10));
        _game.Step();
        In.TouchMoved(0, new Vector2(15, 10));
        In.TouchBegan(1, new Vector2(50, 50));
        _game.Step();
        _game.Step();
        In.TouchEnded(0, new Vector2(15, 10));
        In.TouchCanceled(1);
        _game.Step();
        _game.Step();
        Assert.Equal(new[] { "0:Began:0", "0:Moved:5 1:Began:0", "0:Stationary:0 1:Stationary:0", "0:Ended:0 1:Canceled:0", "" }, p.Frames);
    }

    /// <summary>
    /// Finger 0 still fills the second frame with its Ended phase. The third is empty because
    /// finger 1 stays ignored for its whole press, and finger 2 is accepted as no reported finger
    /// is left.
    /// </summary>
    [Fact]
    public void With_multi_touch_off_only_the_first_finger_is_reported()
    {
        In.MultiTouchEnabled = false;
        var p = Probe(i => string.Join(" ", i.Touches.Select(t => t.FingerId)));
        In.TouchBegan(0, new Vector2(10, 10));
        In.TouchBegan(1, new Vector2(20, 10));
        _game.Step();
        In.TouchEnded(0, new Vector2(10, 10));
        _game.Step();
        In.TouchMoved(1, new Vector2(25, 10)); // still ignored: it went down while finger 0 was reported
        _game.Step();
        In.TouchEnded(1, new Vector2(25, 10));
        In.TouchBegan(2, new Vector2(30, 10));
        _game.Step();
        Assert.Equal(new[] { "0", "0", "", "2" }, p.Frames);
    }

    /// <summary>
    /// Three steps leave three entries and PressKey adds the last two, so it runs a down frame and
    /// an up frame itself. Space is never released and shows S to the end.
    /// </summary>
    [Fact]
    public void Keys_go_down_stay_held_and_go_up()
    {
        var p = Probe(i => $"{(i.GetKeyDown(KeyCode.Escape) ? "D" : "")}{(i.GetKey(KeyCode.Escape) ? "H" : "")}{(i.GetKeyUp(KeyCode.Escape) ? "U" : "")}{(i.GetKey(KeyCode.Space) ? "S" : "")}");
        In.KeyDown(KeyCode.Escape);
        _game.Step();
        _game.Step();
        In.KeyUp(KeyCode.Escape);
        In.KeyDown(KeyCode.Space);
        _game.Step();
        _game.PressKey(KeyCode.Escape);
        Assert.Equal(new[] { "DH", "H", "US", "DHS", "US" }, p.Frames);
    }

    [Fact]
    public void An_orientation_request_is_granted_headless_and_turns_the_screen()
    {
        Assert.Equal(1920, Yogurt.Engine.Screen.Width);
        Yogurt.Engine.Screen.Orientation = ScreenOrientation.Portrait;
        Assert.Equal(ScreenOrientation.Portrait, Yogurt.Engine.Screen.Orientation);
        Assert.Equal((1080, 1920), (Yogurt.Engine.Screen.Width, Yogurt.Engine.Screen.Height));
        ScreenOrientation? asked = null;
        // Up to here nobody listened and the request was granted at once, swapping 1920 by 1080.
        // With a listener the request is only passed on, and the reported orientation stays
        // Portrait.
        _game.Runtime.Screen.OrientationRequested += o => asked = o;
        Yogurt.Engine.Screen.SetOrientation(ScreenOrientation.LandscapeLeft);
        Assert.Equal(ScreenOrientation.LandscapeLeft, asked);
        Assert.Equal(ScreenOrientation.Portrait, Yogurt.Engine.Screen.Orientation); // until the desktop confirms
    }
}
