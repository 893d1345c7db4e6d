/*
 * Presses on and beside a UI panel, by finger and by mouse, and checks what a behaviour polling
 * Input sees. Press plays a whole press frame by frame while PressWatcher notes in Update which
 * queries answer true; the test then compares the order.
 */
using System.Numerics;
using Yogurt.Engine;
using static Yogurt.Engine.Tests.UI.UITestScene;

namespace Yogurt.Engine.Tests.UI;

/// <summary>What a behaviour reading <see cref="Input"/> sees of presses: those on the UI belong to the UI.</summary>
public class PressOnUITests
{
    private readonly HeadlessGame _game = new();

    private sealed class PressWatcher : Behaviour
    {
        public readonly List<string> Seen = new();
        protected internal override void Update()
        {
            if (Yogurt.Engine.Input.GetMouseButtonDown(0)) Seen.Add("down");
            if (Yogurt.Engine.Input.GetMouseButton(0)) Seen.Add("held");
            if (Yogurt.Engine.Input.GetMouseButtonUp(0)) Seen.Add("up");
            if (Yogurt.Engine.Input.AnyPressDown) Seen.Add("any");
        }
    }

    public static TheoryData<string> Pointers => new() { "finger", "mouse" };

    [Theory]
    [MemberData(nameof(Pointers))]
    public void A_press_on_a_panel_is_hidden_from_press_to_release_and_one_on_the_world_is_not(string pointer)
    {
        var canvas = Canvas();
        Image("panel", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        var watcher = new SceneObject("Station").AddComponent<PressWatcher>();
        _game.Step();

        // The button queries stay silent through all the frames of the press, but AnyPressDown
        // still tells of it, once.
        Press(pointer, Screen(Vector2.Zero), hold: 3);
        Assert.Equal(["any"], watcher.Seen);

        // Beside the panel, then one that starts beside it and ends over it: both are the world's.
        watcher.Seen.Clear();
        Press(pointer, Screen(new Vector2(600, 0)), hold: 1);
        Assert.Equal(["down", "held", "any", "held", "up"], watcher.Seen);
        watcher.Seen.Clear();
        // The owner is settled where the press begins, so ending over the panel hides nothing.
        Press(pointer, Screen(new Vector2(600, 0)), hold: 1, release: Screen(Vector2.Zero));
        Assert.Equal(["down", "held", "any", "held", "up"], watcher.Seen);
    }

    /// <summary>
    /// The button is down for hold + 1 frames, as the move to the end point takes one more. With
    /// hold 1 the watcher notes down, held, any, then held, then up.
    /// </summary>
    private void Press(string pointer, Vector2 at, int hold, Vector2? release = null)
    {
        var input = _game.Runtime.Input;
        if (pointer == "finger") input.TouchBegan(0, at);
        else { input.PointerMove(at); input.PointerDown(at); }
        _game.Step();
        for (int i = 0; i < hold - 1; i++) _game.Step();
        var end = release ?? at;
        if (pointer == "finger") { input.TouchMoved(0, end); _game.Step(); input.TouchEnded(0, end); }
        else { input.PointerMove(end); _game.Step(); input.PointerUp(end); }
        _game.Step();
        _game.Step();
    }
}
