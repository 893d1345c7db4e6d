/*
 * Records made-up window events in SdlEventWatch, passes them through an InputFeeder and reads the
 * result from the Input of a GameRuntime, as a game would. A frame is Take, then Feed (or Discard
 * while the game is held), then Step, and the checks read the state that Step leaves. The recorder
 * is static and so shared between tests, which is why each runtime and feeder pair starts by
 * draining it. The key code table at the end calls InputFeeder.KeyOf directly and needs none of
 * this.
 */
using Yogurt.Desktop.Input;
using Yogurt.Desktop.Rendering;
using Yogurt.Engine;

namespace Yogurt.Desktop.Tests;

/// <summary>The window's events, as SDL hands them over, reach the game in order, each at its own point.</summary>
[Collection(WindowCollection.Name)]
public class WindowEventFeedTests
{
    /// <summary>
    /// Mouse events count pixels down from the top and fingers give fractions of the window, while
    /// the game's y runs up from the bottom; the expected positions below all follow from this
    /// size.
    /// </summary>
    private static readonly ViewLayout Window = new(1280, 720);

    private static (GameRuntime, InputFeeder) Fresh()
    {
        var runtime = new GameRuntime();
        var feeder = new InputFeeder(runtime.Input);
        // Events left over from an earlier test would otherwise be fed into this one's first
        // frame.
        SdlEventWatch.Drain(new List<WindowEvent>());
        return (runtime, feeder);
    }

    private static void Frame(GameRuntime runtime, InputFeeder feeder)
    {
        feeder.Take();
        feeder.Feed(Window);
        runtime.Step(1f / 60);
    }

    private static WindowEvent Mouse(WindowEventKind kind, int x, int y, int button = 0) => new(kind, button, x, y);

    /// <summary>
    /// Position goes in the last two fields as fractions from 0 to 1, and the integer x and y stay
    /// 0. The 7 is the same for all, so fingers differ only by their own number.
    /// </summary>
    private static WindowEvent Finger(WindowEventKind kind, long finger, float x, float y) => new(kind, 0, 0, 0, 7, finger, x, y);

    [Fact]
    public void An_absolute_drag_inside_one_frame_presses_where_it_started_and_lets_go_where_it_ended()
    {
        var (runtime, feeder) = Fresh();
        SdlEventWatch.Record(Mouse(WindowEventKind.PointerMove, 100, 620));
        SdlEventWatch.Record(Mouse(WindowEventKind.PointerDown, 100, 620));
        SdlEventWatch.Record(Mouse(WindowEventKind.PointerMove, 400, 320));
        SdlEventWatch.Record(Mouse(WindowEventKind.PointerMove, 700, 20));
        Frame(runtime, feeder);
        // All four events were taken in this frame, yet the game must see the press at its
        // starting point; applying the later moves at once would put it at the drag's end.
        Assert.True(runtime.Input.GetMouseButtonDown(0));
        Assert.Equal((100f, 100f), (runtime.Input.MousePosition.X, runtime.Input.MousePosition.Y)); // window y 620 of 720 is screen y 100
        // Nothing new was recorded, so the move to (700, 700) comes from events the feeder kept
        // back.
        Frame(runtime, feeder);
        Assert.True(runtime.Input.GetMouseButton(0));
        Assert.Equal((700f, 700f), (runtime.Input.MousePosition.X, runtime.Input.MousePosition.Y));
        SdlEventWatch.Record(Mouse(WindowEventKind.PointerUp, 700, 20));
        Frame(runtime, feeder);
        Assert.True(runtime.Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void Two_clicks_and_a_short_key_press_inside_one_frame_are_two_taps_and_one_press()
    {
        var (runtime, feeder) = Fresh();
        foreach (int x in new[] { 100, 300 })
        {
            SdlEventWatch.Record(Mouse(WindowEventKind.PointerDown, x, 620));
            SdlEventWatch.Record(Mouse(WindowEventKind.PointerUp, x, 620));
        }
        SdlEventWatch.Record(new WindowEvent(WindowEventKind.KeyDown, 27, 41, 0));
        SdlEventWatch.Record(new WindowEvent(WindowEventKind.KeyUp, 27, 41, 0));
        var downs = new List<float>();
        int escapes = 0;
        // Five frames leave room for the clicks to be spread out, without fixing which frame each
        // lands in. Merged clicks would give one entry in downs, and a lost key press would leave
        // escapes at 0.
        for (int frame = 0; frame < 5; frame++)
        {
            Frame(runtime, feeder);
            if (runtime.Input.GetMouseButtonDown(0)) downs.Add(runtime.Input.MousePosition.X);
            if (runtime.Input.GetKeyDown(KeyCode.Escape)) escapes++;
        }
        Assert.Equal([100f, 300f], downs);
        Assert.Equal(1, escapes);
    }

    [Fact]
    public void Fingers_arrive_as_fingers_several_at_once()
    {
        var (runtime, feeder) = Fresh();
        SdlEventWatch.Record(Finger(WindowEventKind.FingerDown, 1001, 0.25f, 0.5f));
        SdlEventWatch.Record(Finger(WindowEventKind.FingerDown, 1002, 0.75f, 0.5f));
        Frame(runtime, feeder);
        Assert.Equal(2, runtime.Input.TouchCount);
        // 0.25 × 1280 = 320 and 0.5 × 720 = 360.
        Assert.Equal((320f, 360f), (runtime.Input.GetTouch(0).Position.X, runtime.Input.GetTouch(0).Position.Y));
        Assert.Equal(960f, runtime.Input.GetTouch(1).Position.X);
        SdlEventWatch.Record(Finger(WindowEventKind.FingerMove, 1002, 0.5f, 0.25f));
        SdlEventWatch.Record(Finger(WindowEventKind.FingerUp, 1001, 0.25f, 0.5f));
        Frame(runtime, feeder);
        // A lifted finger is still listed in the frame where it ends, so the other one keeps index
        // 1. Its new y is 720 - 0.25 × 720 = 540.
        Assert.Equal(TouchPhase.Ended, runtime.Input.GetTouch(0).Phase);
        Assert.Equal((640f, 540f), (runtime.Input.GetTouch(1).Position.X, runtime.Input.GetTouch(1).Position.Y));
        // A new finger takes the lifted one's id.
        SdlEventWatch.Record(Finger(WindowEventKind.FingerDown, 1003, 0.1f, 0.1f));
        Frame(runtime, feeder);
        // The game's ids are small numbers, not SDL's 1001 to 1003; id 0 is free again once the
        // frame that reported Ended has passed.
        Assert.Contains(runtime.Input.Touches, t => t.FingerId == 0 && t.Phase == TouchPhase.Began);
    }

    [Fact]
    public void What_is_pressed_while_the_game_is_held_is_dropped_and_what_it_held_is_let_go()
    {
        var (runtime, feeder) = Fresh();
        SdlEventWatch.Record(Mouse(WindowEventKind.PointerDown, 100, 620));
        SdlEventWatch.Record(new WindowEvent(WindowEventKind.KeyDown, 32, 44, 0));
        Frame(runtime, feeder);
        Assert.True(runtime.Input.GetMouseButton(0) && runtime.Input.GetKey(KeyCode.Space));

        // A switch holds its picture: a tap made meanwhile never reaches the next scene.
        SdlEventWatch.Record(Mouse(WindowEventKind.PointerUp, 100, 620));
        SdlEventWatch.Record(Mouse(WindowEventKind.PointerDown, 300, 300));
        feeder.Take();
        // Stands where Feed would, so the release and the new press just taken are dropped. Button
        // and space must still come up in the next step, although no key release was ever
        // recorded.
        feeder.Discard();
        runtime.Step(1f / 60);
        Assert.True(runtime.Input.GetMouseButtonUp(0) && runtime.Input.GetKeyUp(KeyCode.Space));
        // This release belongs to the dropped press, so after two more frames the button must show
        // no press, hold or release.
        SdlEventWatch.Record(Mouse(WindowEventKind.PointerUp, 300, 300));
        Frame(runtime, feeder);
        Frame(runtime, feeder);
        Assert.False(runtime.Input.GetMouseButtonDown(0) || runtime.Input.GetMouseButton(0) || runtime.Input.GetMouseButtonUp(0));
    }

    /// <summary>
    /// SDL gives printable keys and Escape as character codes, and others as a scancode with bit 30
    /// set. Keypad digits (91 and 98) share the keys of the top row, and a code without a
    /// counterpart gives None.
    /// </summary>
    [Theory]
    [InlineData('a', KeyCode.A)]
    [InlineData('7', KeyCode.Alpha7)]
    [InlineData(27, KeyCode.Escape)]
    [InlineData((1 << 30) | 68, KeyCode.F11)]
    [InlineData((1 << 30) | 80, KeyCode.LeftArrow)]
    [InlineData((1 << 30) | 226, KeyCode.LeftAlt)]
    [InlineData((1 << 30) | 91, KeyCode.Alpha3)]
    [InlineData((1 << 30) | 98, KeyCode.Alpha0)]
    [InlineData((1 << 30) | 100, KeyCode.None)]
    public void SDL_key_codes_map_to_the_game_s_keys(int sdlKey, KeyCode key) => Assert.Equal(key, InputFeeder.KeyOf(sdlKey));
}
