/*
 * Drives a pull handle with simulated finger gestures and checks which of them it answers. The
 * constructor builds a scene with a camera, the finger hint and one sprite carrying
 * MachineTouchCtrl, then loads it and steps a frame, so a test starts with the handle in place.
 * Results are read from the MachineTouch messages in an EventLog, the handle's collider and the
 * hint. Each test creates its log before the gesture whose messages it counts.
 */
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Shell.Machine;
using Yogurt.Game.Tests.Shell.Drag;

namespace Yogurt.Game.Tests.Shell.Machine;

public sealed class MachineTouchTests : GameTestBase
{
    private const string Station = "HandleStation";
    private static readonly Vector2 HandleAt = new(2, 1);

    public MachineTouchTests()
    {
        AddScene(Station, static () =>
        {
            Make.Camera();
            FingerTipsPrefab.Place();
            var handle = Make.Sprite("Handle", "Shell/圆", HandleAt.X, HandleAt.Y);
            // The pull cases depend on this box: from its centre, the offset (0.2, -0.05) still
            // ends on the handle, while (1.5, -1.2) ends beyond it.
            handle.WithBox(new Vector2(1, 1));
            handle.SceneObject.AddComponent<MachineTouchCtrl>();
        });
        LoadNow(Station);
        Game.Step();
    }

    private static Collider2D HandleCollider => SceneObject.Find("Handle")!.GetComponent<Collider2D>()!;

    private void ShowPullHint()
    {
        // The hint has to be up before the drag, or a pull could not be seen to close it.
        Finger_Tips.Instance.ShowFinger(HandleAt, HandleAt - new Vector2(0, 2), 1.5f, true);
        Game.Step();
        Assert.True(Finger_Tips.Instance.IsShown);
    }

    public static TheoryData<string, float, float, bool> Pulls => new()
    {
        // name, end offset x, end offset y, counts as a pull
        { "a long pull down", 0f, -2f, true },
        { "the smallest pull down, still on the handle", 0.2f, -0.05f, true },
        { "down and sideways, released off the handle", 1.5f, -1.2f, true },
        { "straight up", 0f, 1.5f, false },
        { "level, sideways", 0.4f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Pulls))]
    public void Only_a_release_lower_than_the_press_pulls_the_handle(string name, float dx, float dy, bool pulls)
    {
        var events = new EventLog(GameEvents.MachineTouch);
        ShowPullHint();
        Game.Drag(new[] { HandleAt, HandleAt + new Vector2(dx, dy) }, 0.5f);
        Game.Step();

        // For a pull the count must be exactly one, so a doubled message fails too; the name
        // labels the failing case.
        Assert.True(pulls == (events.Count(GameEvents.MachineTouch) == 1), name);
        Assert.Equal(!pulls, HandleCollider.Enabled); // a pull switches the handle off; anything else leaves it ready
        Assert.Equal(!pulls, Finger_Tips.Instance.IsShown); // and only a pull closes the hint
    }

    [Fact]
    public void The_handle_acts_once_and_only_after_a_failed_try_when_the_child_pulls_down()
    {
        var events = new EventLog(GameEvents.MachineTouch);
        Game.Drag(new[] { HandleAt, HandleAt + new Vector2(0, 1) }, 0.3f); // pushed up first: nothing
        Assert.Equal(0, events.Count(GameEvents.MachineTouch));

        // The first pull disables the collider, so an identical second one must add nothing. The
        // extra second gives a late message time to show up in the count.
        Game.Drag(new[] { HandleAt, HandleAt - new Vector2(0, 1.5f) }, 0.3f);
        Game.Drag(new[] { HandleAt, HandleAt - new Vector2(0, 1.5f) }, 0.3f); // the handle is off now
        Game.Run(1f);
        Assert.Equal(1, events.Count(GameEvents.MachineTouch));
    }

    [Fact]
    public void Pressing_and_lifting_in_place_is_no_pull()
    {
        var events = new EventLog(GameEvents.MachineTouch);
        // A press and a release at the same height differ by zero, which is not lower, whether the
        // hold is long or short.
        Game.PressHoldRelease(HandleAt, 1f);
        Game.Tap(HandleAt);
        Assert.Equal(0, events.Count(GameEvents.MachineTouch));
        Assert.True(HandleCollider.Enabled);
    }
}
