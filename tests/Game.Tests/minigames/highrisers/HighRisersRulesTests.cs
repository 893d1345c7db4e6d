/*
 * Checks the generated column, the player's jumps and teleports, the height counter and the
 * success panel in a running tower-jump scene. Each test starts from HighRisersLaunch.WithLevels;
 * those that need a live run go on with ChooseLevel and usually CloseTutorial, in that order. Many
 * then place the player or call the tower or manager directly, to reach a state that would take
 * long to play to. Results are read back from scene tags, object names and the player's own
 * counters.
 */
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.MiniGames.HighRisers;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.MiniGames.HighRisers;

/// <summary>The tower's, the player's and the screen's rules, each shown on the real scene.</summary>
public sealed class HighRisersRulesTests
{
    // ---- the tower ----

    private static List<int> KindsOfChildren(HighRisersBG tower, int skip) =>
        tower.Transform.Children.Skip(skip).Select(t => t.Name)
            .Where(n => n.StartsWith("Wall", StringComparison.Ordinal) && n.EndsWith("(Clone)", StringComparison.Ordinal))
            .Select(n => n["Wall".Length] - '0').ToList();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_column_follows_the_kind_rules_of_its_level(int level)
    {
        var run = HighRisersLaunch.WithLevels(3);
        // The scene's own first batch, above the four ground storeys (the lobby stands apart).
        var kinds = KindsOfChildren(run.Tower, skip: 4);
        run.Manager.NextLevel(level);
        // Kinds built from here on are appended to those read from the first batch's names, so the
        // list stays in building order.
        run.Tower.SegmentBuilt += (kind, _) => kinds.Add(kind);
        for (int jump = 0; jump < 400; jump++)
        {
            run.Tower.AddLength(true, run.Tower.Next.Y);
            // Lets frames pass between the calls, so that work waiting for a frame does not pile
            // up behind 400 calls.
            if (jump % 5 == 0) run.Game.Step();
        }

        // Cuts the list at the first special kind. On level 0 there is none, so the rule covers
        // the whole list: indexes 0, 10, 20 and so on must be kind 0, and the others must not.
        var ordinary = kinds.TakeWhile(k => k < HighRisersBG.FirstSpecialKind).ToList();
        if (level == 0)
        {
            Assert.DoesNotContain(kinds, k => k >= HighRisersBG.FirstSpecialKind);
            Assert.Empty(SceneObject.FindAllWithTag(HighRisersTags.DeliveryUp).Concat(SceneObject.FindAllWithTag(HighRisersTags.DeliveryDown))
                .Concat(SceneObject.FindAllWithTag(HighRisersTags.Multistage)));
            // Plain storeys first and after every tenth; never the same kind twice in a row.
            for (int i = 0; i < ordinary.Count; i++) Assert.Equal(i % 10 == 0, ordinary[i] == 0);
        }
        else
        {
            Assert.Contains(kinds, k => k >= HighRisersBG.FirstSpecialKind);
            Assert.NotEmpty(SceneObject.FindAllWithTag(HighRisersTags.DeliveryUp).Concat(SceneObject.FindAllWithTag(HighRisersTags.DeliveryDown))
                .Concat(SceneObject.FindAllWithTag(HighRisersTags.Multistage)));
        }
        // Only direct neighbours that are both ordinary are compared; a special piece between two
        // equal storeys separates them.
        for (int i = 1; i < kinds.Count; i++)
            if (kinds[i] < HighRisersBG.FirstSpecialKind && kinds[i - 1] < HighRisersBG.FirstSpecialKind) Assert.NotEqual(kinds[i - 1], kinds[i]);
        // After 400 calls this holds only if old segments are removed as new ones are added.
        Assert.True(run.Tower.Transform.ChildCount <= HighRisersBG.MaxSegments);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void A_rebuild_starts_below_the_player_with_a_plain_storey_at_its_index_and_the_top_again(int index)
    {
        var run = HighRisersLaunch.WithLevels(3);
        run.Tower.SetEnd(40f);
        var player = new Vector3(2f, 20f, 0);
        run.Tower.Delivery(player, index);
        run.Game.Run(0.5f);
        var children = run.Tower.Transform.Children;
        // The column starts at the player's X and two units below it: 20 - 2 = 18.
        Assert.Equal(new Vector2(2f, 18f), new Vector2(children[0].Position.X, children[0].Position.Y));
        Assert.Equal("Wall0(Clone)", children[index].Name);
        var ends = SceneObject.FindAllWithTag(HighRisersTags.End);
        var end = Assert.Single(ends);
        Assert.InRange(end.Transform.Position.Y, 40f, 52f);

        // The top piece stands once per column: more jumps place no second one; a rebuild places it again.
        for (int i = 0; i < 20; i++) run.Tower.AddLength(true, 0f);
        Assert.Single(SceneObject.FindAllWithTag(HighRisersTags.End));
        run.Tower.Delivery(new Vector3(0, 10f, 0), 4);
        run.Game.Run(0.5f);
        // Single catches both failures of a rebuild: no new top piece, or the old column's one
        // left standing beside it.
        var again = Assert.Single(SceneObject.FindAllWithTag(HighRisersTags.End));
        Assert.InRange(again.Transform.Position.Y, 40f, 52f);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void Across_a_side_passage_the_camera_follows_and_settles_on_the_new_column(int kind)
    {
        var run = HighRisersLaunch.WithLevels(1);
        run.ChooseLevel(0);
        run.CloseTutorial();
        // A passage well away from the tower, the player on its bridge walking towards the far column.
        var passage = SceneObject.Instantiate(HighRisersTower.Segments[kind], run.Tower.Transform);
        passage.Transform.LocalPosition = new Vector3(200f, 200f, 0);
        float shift = HighRisersBG.Shift[kind];
        // Puts the player two units short of the passage's centre on the side it comes from: X is
        // 198 for a positive shift and 202 for a negative one. The next line turns it if it faces
        // the wrong way.
        run.Player.Transform.Position = new Vector3(200f - MathF.Sign(shift) * 2f, 200.6f, 0);
        if (MathF.Sign(run.Player.PlayerSpeed) != MathF.Sign(shift)) run.Player.ChangeDirection();
        var camera = Camera.Main!;
        camera.Transform.Position = new Vector3(200f, 206.6f, -10f);

        bool followed = false;
        float worst = float.MinValue;
        run.Game.RunUntil(() =>
        {
            // Following is off at first, so the wait needs to remember that it was once on;
            // otherwise it would end on the first frame.
            followed |= run.Player.CameraFollowing;
            // How far the player is beyond the view's side edge; negative means inside. A player 5
            // from the camera in a view 20 wide gives 5 - 10 = -5. The largest value of the
            // crossing is kept.
            worst = MathF.Max(worst, MathF.Abs(run.PlayerAt.X - camera.Transform.Position.X) - camera.WorldView.Width / 2f);
            return followed && !run.Player.CameraFollowing;
        }, 10f);
        Assert.True(followed, "the camera never followed across the passage");
        Assert.False(run.Player.CameraFollowing);
        run.Game.Run(1.1f);
        Assert.Equal(200f + shift, camera.Transform.Position.X, 0.05f);
        Assert.Equal(200f + shift, run.Player.CameraStopX, 0.01f);
        Assert.True(worst < 0f, $"the player left the view by {worst}");
    }

    // ---- the player ----

    [Fact]
    public void Taps_on_buttons_never_jump_and_a_finger_and_a_click_together_jump_once()
    {
        var run = HighRisersLaunch.WithLevels(1);
        run.ChooseLevel(0);
        run.CloseTutorial();
        run.Game.Run(0.5f);
        int jumps = run.Player.Jumps;

        run.Game.TapUI(run.Pause._pausebtn!);
        Assert.Equal(jumps, run.Player.Jumps);
        Assert.True(run.Game.RunUntil(() => Time.TimeScale == 0f, 2f));
        run.Game.TapUI(run.Pause._continuebtn!);
        run.Game.Run(1.5f);
        Assert.Equal(jumps, run.Player.Jumps);

        var input = run.Runtime.Input;
        var point = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.3f);
        // Touch and mouse go down at the same point before one step, so both reach the game in the
        // same frame and must count as a single jump.
        input.TouchBegan(0, point);
        input.PointerDown(point);
        run.Game.Step();
        input.TouchEnded(0, point);
        input.PointerUp(point);
        run.Game.Step();
        Assert.Equal(jumps + 1, run.Player.Jumps);

        // The key "w" jumps too.
        run.Game.Run(1f);
        run.Game.PressKey(KeyCode.W);
        // Counted from the same baseline: one jump for the touch and click together, one for the
        // key.
        Assert.Equal(jumps + 2, run.Player.Jumps);
    }

    [Fact]
    public void Quick_taps_shorten_the_jump_and_a_pause_of_a_moment_resets_it_to_a_fifth_of_a_second()
    {
        var run = HighRisersLaunch.WithLevels(1);
        run.ChooseLevel(0);
        run.CloseTutorial();
        Assert.Equal(0.25f, run.Player.JumpTime);
        // Climb taps as soon as each jump is safe, which keeps the tap streak going.
        run.Climb(10f, () => run.Player.Jumps >= 4);
        Assert.True(run.Player.JumpTime < 0.25f);
        Assert.True(run.Player.Force > 1.5f);
        // 0.4 s without a tap (the streak timer runs 2 → 0 at 5 a second).
        run.Game.Run(0.6f);
        // The reset goes to 0.2, not back to the 0.25 the run started with.
        Assert.Equal(0.2f, run.Player.JumpTime);
        Assert.Equal(1.5f, run.Player.Force);
        Assert.Equal(1f, run.Player._land!.Pitch);
    }

    public static TheoryData<bool, float, float> Clamps => new()
    {
        // downward near the bottom; upward near the top of level 1 (75)
        { false, 6f, HighRisersPlayer.BottomClamp },
        { true, 60f, 75f },
    };

    [Theory]
    [MemberData(nameof(Clamps))]
    public void A_teleport_never_leaves_the_tower(bool up, float from, float expected)
    {
        var run = HighRisersLaunch.WithLevels(1);
        run.ChooseLevel(0);
        run.CloseTutorial();
        // X starts off centre at 1.5 because the teleport must also bring the player back to X 0.
        run.Player.Transform.Position = new Vector3(1.5f, from, 0);
        if (up) run.Player.Delivery1(1); else run.Player.Delivery(-1);
        // The position is polled every frame for an exact match, since the player walks on once
        // the teleport is over.
        Assert.True(run.Game.RunUntil(() => run.PlayerAt == new Vector3(0, expected, 0), 3f),
            $"the player was never put at (0, {expected}): it is at {run.PlayerAt}");
        Assert.True(run.Game.RunUntil(() => run.Player.IsRunning && Time.TimeScale == 1f, 6f));
    }

    [Fact]
    public void On_the_harder_levels_landed_floors_blink_and_crumble_but_iron_never_does()
    {
        var run = HighRisersLaunch.WithLevels(2);
        run.ChooseLevel(1);
        run.CloseTutorial();
        // The lobby is the one iron floor below -2; it is picked out now, before the climb, to be
        // checked at the end.
        var lobby = SceneObject.FindAllWithTag(HighRisersTags.Ground).Single(g => g.Name == HighRisersTags.Iron && g.Transform.Position.Y < -2f);

        run.Climb(5f, () => run.Player.Jumps >= 1);
        run.Game.Run(0.6f);
        // The player's position is about 0.6 above the floor it stands on, so the piece nearest to
        // that height is the one it landed on.
        var floor = SceneObject.FindAllWithTag(HighRisersTags.Ground)
            .OrderBy(g => MathF.Abs(g.Transform.Position.Y - (run.PlayerAt.Y - 0.6f))).First();
        Assert.NotEqual(HighRisersTags.Iron, floor.Name);
        var picture = floor.GetComponent<SpriteRenderer>()!;
        Assert.True(run.Game.RunUntil(() => picture.Color.A < 0.9f, 1f), "the landed floor does not blink");
        Assert.True(run.Game.RunUntil(() => floor.IsDestroyed, 10f), "the landed floor never crumbled");
        Assert.True(run.Game.RunUntil(() => !run.Player.RunAlive || run.PlayerAt.Y < -1.5f, 5f));
        // Longer than the 10 s allowed for the ordinary floor to crumble, so iron that could
        // crumble would have had time to.
        run.Game.Run(12f);
        Assert.False(lobby.IsDestroyed);
        Assert.Equal(1f, lobby.GetComponent<SpriteRenderer>()!.Color.A);
    }

    // ---- the screen ----

    public static TheoryData<float, string> Heights => new()
    {
        { -2.4f, "0" }, { 0f, "0" }, { 1.5f, "1" }, { 1.6f, "2" }, { 49.6f, "34" }, { 76.4f, "50" }, // the top piece stands above the target: never 51/50
    };

    [Theory]
    [MemberData(nameof(Heights))]
    public void The_counter_shows_whole_floors_rounded_up_and_never_past_the_target(float y, string shown)
    {
        var run = HighRisersLaunch.WithLevels(1);
        run.Player.Transform.Position = new Vector3(0, y, 0);
        run.Player.SetHighText();
        // A floor is 1.5 high: 1.6 / 1.5 rounds up to 2, and 49.6 / 1.5 = 33.07 gives 34. At 76.4
        // the result would be 51 but is held at 50, and heights below zero show 0.
        Assert.Equal(shown, run.UI.HeightText);
        Assert.Equal("/50", run.UI._hightext!.Transform.GetChild(0).SceneObject.GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void The_counter_text_is_only_made_anew_when_the_number_changes()
    {
        var run = HighRisersLaunch.WithLevels(1);
        run.ChooseLevel(0);
        run.CloseTutorial();
        run.Game.Run(0.5f);
        var before = run.UI._hightext!.Text;
        run.Game.Step(30);
        // Same compares references, so a new string with equal text would fail too.
        Assert.Same(before, run.UI._hightext!.Text);
        run.Climb(5f, () => run.UI.HeightText != before);
        Assert.NotEqual(before, run.UI.HeightText);
    }

    [Fact]
    public void The_success_panel_opens_once_even_if_the_top_is_reached_twice()
    {
        var run = HighRisersLaunch.WithLevels(1);
        run.ChooseLevel(0);
        run.Manager.SetNext();
        run.Manager.SetNext();
        run.Game.Run(1f);
        Assert.True(run.SuccessShown);
        // Two openings would look like one on the screen, so the counts of the ad request and the
        // sound are what reveal a second.
        Assert.Equal(1, run.Host.Count("LoadMyNativeAd"));
        Assert.Equal(1, run.Sound.Count(SoundChannel.Effect, HighRisersManager.SuccessEffect));
    }
}
