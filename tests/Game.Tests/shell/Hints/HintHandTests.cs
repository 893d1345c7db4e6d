/*
 * Checks two hint hands and a timed notice in small scenes built for the purpose. Each constructor
 * adds its scene, loads it and steps once; the tests then act on the component and read its
 * position, picture or host calls as game time runs. The hands are reached through their static
 * Instance, which belongs to the scene just loaded.
 */
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Core.Voice;
using Yogurt.Game.Shell.Hints;

namespace Yogurt.Game.Tests.Shell.Hints;

/// <summary>
/// Covers the hand that slides, circles, taps and holds. The tests for slide, circle and tap keep
/// the game running after CloseFinger, to catch a motion that goes on.
/// </summary>
public sealed class FingerTipsTests : GameTestBase
{
    private const string Station = "HintStation";

    public FingerTipsTests()
    {
        AddScene(Station, static () =>
        {
            Make.Camera();
            FingerTipsPrefab.Place();
        });
        LoadNow(Station);
        Game.Step();
    }

    private static Finger_Tips Hand => Finger_Tips.Instance;

    private static Vector2 At => new(Hand.Transform.Position.X, Hand.Transform.Position.Y);

    [Fact]
    public void The_scene_hand_is_the_singleton_and_starts_hidden()
    {
        Assert.Same(SceneObject.FindObjectOfType<Finger_Tips>(), Hand);
        Assert.False(Hand.IsShown);
    }

    [Fact]
    public void A_closed_slide_hides_the_hand_where_the_tween_had_got_to()
    {
        Hand.ShowFinger(new Vector2(58, 3.5f), new Vector2(58, 1.5f), 1.5f, true);
        Assert.True(Hand.IsShown);
        Assert.Equal(new Vector2(58, 3.5f), At);

        Game.Run(2f); // past one loop: 0.5 s into the second run down
        var reached = At;
        // The slide is vertical, so X must not move; Y has left 3.5 and lies between the two ends.
        Assert.Equal(58f, reached.X, 3);
        Assert.InRange(reached.Y, 1.5f, 3.4f);

        Hand.CloseFinger();
        Game.Run(1f);
        Assert.False(Hand.IsShown);
        Assert.Equal(reached, At);
        Assert.Null(Hand.SlideTween);
    }

    [Fact]
    public void A_slide_from_where_the_hand_is_ends_on_its_target_once_without_a_loop()
    {
        // The tap hint puts the hand at (2, 2), the point from which the slide without a start of
        // its own begins.
        Hand.ShowFingerClick(new Vector2(2, 2));
        Hand.ShowFinger(new Vector2(10, -6.5f), 2f, false);
        // This runs 0.2 s past the end, when a loop would have taken the hand off its target
        // again.
        Game.Run(2.2f);
        Assert.Equal(new Vector2(10, -6.5f), At);
        Assert.True(Hand.IsShown);
    }

    [Fact]
    public void The_circling_hint_starts_up_right_of_the_spot_and_turns_clockwise_around_it_upright()
    {
        Hand.ShowRotateFinger(Vector2.Zero);
        Assert.Equal(new Vector2(1, 1), At);

        // The spot is the origin, so the hand's position gives its angle directly. It starts at 45
        // degrees and ends at 45 - 40 x 3 = -75, so Atan2 never jumps from -180 to 180 and a
        // smaller angle means clockwise throughout.
        float lastAngle = MathF.Atan2(1, 1);
        for (int frame = 1; frame <= 40; frame++)
        {
            Game.Step();
            Assert.Equal(MathF.Sqrt(2), At.Length(), 3);
            float angle = MathF.Atan2(At.Y, At.X);
            Assert.True(angle < lastAngle, $"frame {frame}: the hand turns clockwise");
            lastAngle = angle;
            Assert.Equal(0f, Hand.Finger!.Rotation.Z, 3); // the picture stays upright
        }
        Assert.Equal(MathF.Atan2(1, 1) - 40 * 3 * MathF.PI / 180f, lastAngle, 3); // 3° per frame

        Hand.CloseFinger();
        var stopped = At;
        Game.Step(10);
        Assert.Equal(stopped, At);
    }

    [Fact]
    public void A_tap_hint_plays_the_tap_until_closed()
    {
        Hand.ShowFingerClick(new Vector2(4, -3.5f));
        Assert.Equal(new Vector2(4, -3.5f), At);
        var picture = Hand.Finger!.SceneObject.GetComponent<SpriteRenderer>()!;
        var seen = new HashSet<string>();
        for (int i = 0; i < 60; i++) { Game.Step(); seen.Add(picture.Sprite!.TexturePath); }
        Assert.Equal(new HashSet<string> { FingerTipsPrefab.FingerSprite, FingerTipsPrefab.PressedSprite }, seen);

        Hand.CloseFinger();
        Game.Step(60);
        Assert.False(Hand.TapAnimation!.IsPlaying);
        Assert.Equal(FingerTipsPrefab.FingerSprite, picture.Sprite!.TexturePath);
    }

    [Fact]
    public void The_hold_pulse_presses_the_hand_down_while_its_ring_fills_and_a_close_gives_it_back_its_size()
    {
        var pieces = Hand.HoldFill;
        int Lit() => pieces.Count(p => p.ActiveInHierarchy);
        Assert.Equal(FingerTipsPrefab.HoldPieces, pieces.Count);
        // Three rounds, because a scale or ring left over from one hint would spoil the next.
        for (int round = 0; round < 3; round++)
        {
            Hand.ShowFingerHold(new Vector2(1, 1));
            Game.Run(0.5f);
            // The ranges fit about six pieces a second: 3 at 0.5 s, 6 at 1 s, 11 at 1.9 s, and 1
            // at 2.2 s, which is 0.2 s into the next press.
            Assert.InRange(Lit(), 2, 4);
            Game.Run(0.5f);
            Assert.Equal(0.85f, Hand.Transform.LocalScale.X, 2);
            Assert.InRange(Lit(), 5, 7);
            Game.Run(0.9f);
            Assert.InRange(Lit(), 11, 12);
            // The finger lifts and presses again: the ring starts empty again.
            Game.Run(0.3f);
            Assert.InRange(Lit(), 1, 3);
            Hand.CloseFinger();
            Assert.Equal(Vector3.One, Hand.Transform.LocalScale);
            Assert.Equal(0, Lit());
        }
    }
}

/// <summary>
/// Covers the tutorial hand that hides on a press and comes back when no press has come for
/// WaitTime. Its count and its reaction to presses both stop while the time scale is 0.
/// </summary>
public sealed class PromptingHandTests : GameTestBase
{
    private const string Scene = "TutorialScene";
    private static readonly Vector2 Somewhere = new(-3, 2);

    public PromptingHandTests()
    {
        AddScene(Scene, static () =>
        {
            Make.Camera();
            var hand = Make.Empty("PromptingHand");
            // The picture must be the first child, because PictureShown reads child 0. It starts
            // inactive, so the idle test sees nothing.
            Make.Sprite("Hand", FingerTipsPrefab.FingerSprite, 0, 0, hand.Transform, 10).SceneObject.SetActive(false);
            hand.AddComponent<PromptingHand1>(h => h.WaitTime = 3f);
        });
        LoadNow(Scene);
        Game.Step();
    }

    private static PromptingHand1 Hand => PromptingHand1.Instance!;

    private static bool PictureShown => Hand.Transform.GetChild(0).SceneObject.ActiveSelf;

    [Fact]
    public void The_hand_idles_until_it_is_first_shown()
    {
        Game.Run(5f);
        Assert.False(Hand.IsWatching);
        Assert.False(PictureShown);
    }

    [Fact]
    public void A_press_hides_the_hand_and_it_returns_three_seconds_after_the_last_press()
    {
        Hand.OnTipsPlay();
        Assert.True(PictureShown);
        Game.Run(1f);
        Assert.InRange(Hand.Transform.LocalScale.X, 0.69f, 1.2f); // pulsing

        Game.Tap(Somewhere);
        Assert.False(PictureShown);

        Game.Run(2.9f);
        Assert.False(PictureShown);
        Game.Tap(Somewhere); // restarts the count
        // Now 5.8 s after the first tap but 2.9 s after the second, so the count did restart; 0.2
        // s more makes 3.1 and passes the 3 s.
        Game.Run(2.9f);
        Assert.False(PictureShown);
        Game.Run(0.2f);
        Assert.True(PictureShown);
        Assert.True(Hand.IsShown);
    }

    [Fact]
    public void While_the_game_is_paused_the_hand_neither_hides_nor_returns()
    {
        Hand.OnTipsPlay();
        Time.TimeScale = 0f;
        Game.Tap(Somewhere);
        Assert.True(PictureShown);

        Time.TimeScale = 1f;
        Game.Tap(Somewhere);
        Assert.False(PictureShown);
        Time.TimeScale = 0f;
        // Ten paused seconds do not count towards the three; the 3.1 s run afterwards does.
        Game.Run(10f);
        Assert.False(PictureShown);
        Time.TimeScale = 1f;
        Game.Run(3.1f);
        Assert.True(PictureShown);
    }
}

/// <summary>
/// Covers a notice that speaks a line and asks the host for a store page, after four seconds or at
/// a press, whichever comes first.
/// </summary>
public sealed class DownTipsForOnceTests : GameTestBase
{
    private const string Scene = "PromotionScene";
    private readonly RecordingHost _host = new();

    public DownTipsForOnceTests()
    {
        Runtime.Host = _host;
        AddScene(Scene, static () =>
        {
            Make.Camera();
            // The notice speaks through VoiceManager, so the scene holds one with an AudioSource,
            // made before the notice.
            var voices = new SceneObject("VoiceManager");
            voices.AddComponent<AudioSource>();
            voices.AddComponent<VoiceManager>();
            new SceneObject("Notice").AddComponent<DownTipsForOnce>(d => d.PackageName = "com.example.more");
        });
        LoadNow(Scene);
        Game.Step();
    }

    [Fact]
    public void The_notice_speaks_and_opens_the_store_page_once_after_four_seconds()
    {
        Assert.Equal(DownTipsForOnce.Line, VoiceManager.Instance!.VoiceSource!.Clip!.Name);
        Game.Run(3.9f);
        Assert.Equal(0, _host.Count(DownTipsForOnce.RateUsMethod));
        Game.Run(0.2f);
        Assert.Equal([(DownTipsForOnce.RateUsMethod, new[] { "com.example.more" })], _host.Calls.Select(c => (c.Method, c.Args)));
        Assert.True(Runtime.Log.Contains("真正跳转到应用市场:com.example.more"));
    }

    [Fact]
    public void A_press_closes_it_at_once_and_the_timed_close_opens_nothing_more()
    {
        Game.Run(1f);
        Game.Tap(Vector2.Zero);
        Assert.Equal(1, _host.Count(DownTipsForOnce.RateUsMethod));
        // Six seconds in all, past the four of the timed close, and the count stays at one.
        Game.Run(5f);
        Assert.Equal(1, _host.Count(DownTipsForOnce.RateUsMethod));
    }
}
