using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.MiniGames.Ninja;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.MiniGames.Ninja;

/// <summary>
/// The jump as a child makes it (a tap, a straight flick, a flick up and to the side; during the
/// opening's camera shake too) and the ways out of the tutorial.
/// </summary>
public sealed class NinjaJumpAndLeaveTests
{
    private static readonly Vector2 Home = new(0, -3.6f);

    // A gesture in screen points fixed before it starts, as a real finger is (the camera may shake under it).
    private static void Gesture(NinjaChild child, IReadOnlyList<Vector2> worldPath)
    {
        var input = child.Kit.Runtime.Input;
        var screens = worldPath.Select(child.Game.WorldToScreen).ToArray();
        input.TouchBegan(0, screens[0]);
        child.Game.Step();
        for (int i = 1; i < screens.Length; i++) { input.TouchMoved(0, screens[i]); child.Game.Step(); }
        input.TouchEnded(0, screens[^1]);
        child.Game.Step();
    }

    // No sushi from here on (a sushi's own landing sounds "落地" too).
    private static void QuietArena(NinjaChild child)
    {
        var level = NinjaChild.Manager.CurrentLevel!.GetComponent<NinjaLevel>()!;
        level.CancelInvoke();
        foreach (var sushi in level.Fruits) if (!sushi.IsDestroyed) SceneObject.Destroy(sushi);
        child.Game.Step();
    }

    private static int Jumps(NinjaChild child) =>
        child.Kit.Sound.Count(SoundChannel.Effect, "大跳") + child.Kit.Sound.Count(SoundChannel.Effect, "小跳");

    public static TheoryData<string, Vector2[]> Takeoffs => new()
    {
        { "tap", [Home] },
        { "straight flick", [Home, Home + new Vector2(0, 0.15f), Home + new Vector2(0, 0.3f)] },
        { "flick up and right", [Home, Home + new Vector2(0.05f, 0.15f), Home + new Vector2(0.12f, 0.3f)] },
        { "flick up and left", [Home, Home + new Vector2(-0.05f, 0.15f), Home + new Vector2(-0.12f, 0.3f)] },
    };

    [Theory]
    [MemberData(nameof(Takeoffs))]
    public void A_takeoff_jumps_once_lands_once_and_a_second_flick_in_the_air_does_nothing(string gesture, Vector2[] path)
    {
        var child = new NinjaChild(seed: 3);
        Assert.True(child.StartLevelWithoutTips(0));
        child.Game.Run(2.5f); // past the opening's shake
        QuietArena(child);
        var ninja = NinjaChild.Ninja!;
        child.Kit.Sound.Clear();

        Gesture(child, path);
        Assert.Equal(1, Jumps(child));
        Assert.False(ninja.OnGround, gesture + ": he did not leave the ground");
        Assert.Equal(0, child.Kit.Sound.Count(SoundChannel.Effect, "落地"));
        Assert.Equal(0f, ninja.Transform.LocalEulerAngles.Z, 0.01f); // only his picture spins

        // Another flick while he is up there: no second jump.
        child.Game.Step(3);
        Gesture(child, [Home, Home + new Vector2(0.05f, 0.15f), Home + new Vector2(0.1f, 0.3f)]);
        Assert.Equal(1, Jumps(child));

        Assert.True(child.Game.RunUntil(() => ninja.OnGround, 2f), gesture + ": he never landed");
        Assert.Equal(1, child.Kit.Sound.Count(SoundChannel.Effect, "落地"));
        Assert.Equal(NinjaScene.NinjaY, ninja.Transform.Position.Y, 0.1f);
    }

    [Fact]
    public void During_the_openings_shake_a_still_finger_stays_still_and_a_straight_flick_jumps_once()
    {
        var child = new NinjaChild(seed: 5);
        Assert.True(child.StartLevelWithoutTips(0));
        QuietArena(child);
        var ninja = NinjaChild.Ninja!;
        var cam = Camera.Main!.Transform;
        Assert.NotEqual(new Vector3(0, 0, -10), cam.Position); // still shaking
        child.Game.Run(0.5f); // his entrance hop
        float x = ninja.Transform.Position.X;
        child.Kit.Sound.Clear();

        // A finger held still for half a second (no tap: held too long) while the camera shakes.
        var input = child.Kit.Runtime.Input;
        var screen = child.Game.WorldToScreen(Home);
        input.TouchBegan(0, screen);
        for (int i = 0; i < 30; i++) { child.Game.Step(); input.TouchMoved(0, screen); }
        input.TouchEnded(0, screen);
        child.Game.Step(10);
        Assert.Equal(0, Jumps(child));
        Assert.Equal(x, ninja.Transform.Position.X, 0.05f);

        Gesture(child, [Home, Home + new Vector2(0, 0.15f), Home + new Vector2(0, 0.3f)]);
        Assert.Equal(1, Jumps(child));
        Assert.Equal(0, child.Kit.Sound.Count(SoundChannel.Effect, "落地"));
        child.Game.Step(3);
        Gesture(child, [Home, Home + new Vector2(0, 0.15f), Home + new Vector2(0, 0.3f)]);
        Assert.Equal(1, Jumps(child));
    }

    [Fact]
    public void A_hit_ninja_bounces_on_the_spot_with_dizzy_eyes_and_never_falls_or_spins_away()
    {
        var child = new NinjaChild(seed: 11);
        Assert.True(child.StartLevelWithoutTips(0));
        var ninja = NinjaChild.Ninja!;
        Assert.False(child.StandStill(), "the idle ninja was not hit");
        float lowest = float.MaxValue, turned = 0f;
        for (int i = 0; i < 120; i++)
        {
            child.Game.Step();
            lowest = MathF.Min(lowest, ninja.Transform.Position.Y);
            turned = MathF.Max(turned, MathF.Abs(ninja.Transform.LocalEulerAngles.Z));
        }
        Assert.Equal(NinjaPlayer.Die, ninja.Transform.GetChild(0).SceneObject.GetComponent<SkeletonAnimation>()!.CurrentAnimation);
        Assert.True(lowest > NinjaScene.NinjaY - 0.05f, $"he sank to {lowest}");
        Assert.Equal(NinjaScene.NinjaY, ninja.Transform.Position.Y, 0.05f);
        Assert.True(turned < 1f, $"he turned {turned} degrees");
        Assert.True(child.Game.RunUntil(() => NinjaChild.Showing(NinjaScene.LostPanelName), 3f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tutorial_teaches_the_jump_a_tap_wins_it_and_so_does_a_flick(bool flick)
    {
        var child = new NinjaChild();
        child.ChooseLevel(0);
        child.Game.Step(2);
        child.CloseTipsIfShown();
        Assert.True(child.PlayTutorial(flick: flick), "the tutorial was not won");
    }

    [Fact]
    public void A_child_can_leave_the_tutorial_by_the_back_key_on_the_tips_card_and_in_the_arena_and_by_the_pause_button()
    {
        // The back key on the tips card: back to the map, the card comes again next time.
        var child = new NinjaChild();
        child.ChooseLevel(0);
        child.Game.Step(2);
        Assert.True(NinjaChild.Showing(NinjaScene.TipsPanelName));
        Assert.True(NinjaChild.Showing(NinjaScene.PauseName));
        child.Game.PressKey(KeyCode.Escape);
        child.Game.Step(2);
        Assert.True(NinjaChild.Showing(NinjaScene.MapName));
        Assert.False(NinjaChild.Showing(NinjaScene.TipsPanelName));
        child.ChooseLevel(0);
        child.Game.Step(2);
        Assert.True(NinjaChild.Showing(NinjaScene.TipsPanelName));

        // In the arena the pause bar is there: the back key pauses, pressed again it leaves.
        child.CloseTipsIfShown();
        child.Game.Run(1f);
        Assert.True(NinjaChild.Showing(NinjaScene.TipsName));
        Assert.True(NinjaChild.Showing(NinjaScene.PauseName));
        child.Game.PressKey(KeyCode.Escape);
        child.Game.Run(0.4f);
        Assert.Equal(0f, Time.TimeScale);
        child.Game.PressKey(KeyCode.Escape);
        Assert.True(child.Kit.RunUntilScene(SceneNames.GameEntrance, 10f), "the back key did not leave the tutorial");
        Assert.Equal(ScreenOrientation.LandscapeLeft, child.Kit.Runtime.Screen.RequestedOrientation);

        // The pause button and the board's home button.
        var other = new NinjaChild();
        other.ChooseLevel(0);
        other.Game.Step(2);
        other.CloseTipsIfShown();
        other.Game.Run(1f);
        var pause = SceneObject.FindObjectOfType<NinjaPause>()!;
        other.Tap(pause._pausebtn!);
        other.Game.Run(0.8f);
        other.Tap(pause._returnbtn!);
        Assert.True(other.Kit.RunUntilScene(SceneNames.GameEntrance, 10f), "the pause board did not leave the tutorial");
    }
}
