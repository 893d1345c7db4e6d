/*
 * Takes recorded left-button edges through InputFeeder into the input of a bare GameRuntime and
 * checks what the game sees step by step. ClickWatch keeps the edges in static state, so each test
 * drains it first and then records its own. FeedLeftEdges passes edges on or DropPending throws
 * them away, and the game sees the outcome at the next Step.
 */
using Yogurt.Desktop.Input;
using Yogurt.Desktop.Tests.Fixtures;
using Yogurt.Engine;

namespace Yogurt.Desktop.Tests;

/// <summary>
/// Tests of one collection never run at the same time, which matters because ClickWatch is shared.
/// </summary>
[Collection(WindowCollection.Name)]
public class ClickWatchTests
{
    [Fact]
    public void A_click_pressed_and_released_between_two_frames_still_reaches_the_game()
    {
        var runtime = new GameRuntime();
        var feeder = new InputFeeder(runtime.Input);
        ClickWatch.Drain(new List<ClickWatch.MouseEdge>());
        ClickWatch.Record(new ClickWatch.MouseEdge(true, 100, 620));
        ClickWatch.Record(new ClickWatch.MouseEdge(false, 101, 620));

        feeder.FeedLeftEdges(720, _ => false, false);
        runtime.Step(1f / 60);
        Assert.True(runtime.Input.GetMouseButtonDown(0));
        // X is still the press's 100, not the release's 101: the two edges are spread over two
        // steps.
        Assert.Equal(100f, runtime.Input.MousePosition.X);
        Assert.Equal(100f, runtime.Input.MousePosition.Y); // window y 620 of 720 is screen y 100
        runtime.Step(1f / 60);
        Assert.True(runtime.Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void Clicks_made_while_a_switch_holds_its_picture_are_dropped_and_a_held_button_is_let_go()
    {
        var runtime = new GameRuntime();
        var feeder = new InputFeeder(runtime.Input);
        ClickWatch.Drain(new List<ClickWatch.MouseEdge>());
        ClickWatch.Record(new ClickWatch.MouseEdge(true, 100, 620));
        feeder.FeedLeftEdges(720, _ => false, false);
        runtime.Step(1f / 60);
        Assert.True(runtime.Input.GetMouseButton(0));

        // The picture is held: the button is let go, and a tap made meanwhile never reaches the next scene.
        feeder.DropPending();
        ClickWatch.Record(new ClickWatch.MouseEdge(false, 100, 620));
        ClickWatch.Record(new ClickWatch.MouseEdge(true, 300, 300));
        ClickWatch.Record(new ClickWatch.MouseEdge(false, 300, 300));
        // This second drop discards the recorded release and the tap. The release checked below
        // comes from the button being let go, and the later feed finds nothing to pass on.
        feeder.DropPending();
        runtime.Step(1f / 60);
        Assert.True(runtime.Input.GetMouseButtonUp(0));
        feeder.FeedLeftEdges(720, _ => false, false);
        runtime.Step(1f / 60);
        Assert.False(runtime.Input.GetMouseButtonDown(0));
        Assert.False(runtime.Input.GetMouseButton(0));
    }

    [Fact]
    public void A_press_over_a_desktop_screen_does_not_reach_the_game()
    {
        var runtime = new GameRuntime();
        var feeder = new InputFeeder(runtime.Input);
        ClickWatch.Drain(new List<ClickWatch.MouseEdge>());
        ClickWatch.Record(new ClickWatch.MouseEdge(true, 10, 10));
        ClickWatch.Record(new ClickWatch.MouseEdge(false, 10, 10));

        feeder.FeedLeftEdges(720, _ => true, true);
        runtime.Step(1f / 60);
        runtime.Step(1f / 60);
        // A click let through would show its release in this second step, as in the first test.
        Assert.False(runtime.Input.GetMouseButtonDown(0));
        Assert.False(runtime.Input.GetMouseButtonUp(0));
    }
}
