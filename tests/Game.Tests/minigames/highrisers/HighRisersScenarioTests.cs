using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Host;
using Yogurt.Game.MiniGames.HighRisers;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.MiniGames.HighRisers;

/// <summary>
/// The tower-jump game played headless by a scripted child who taps when the floor above will hold:
/// each level climbed to the top, a fall with the continue offer watched and declined, the pause.
/// </summary>
public sealed class HighRisersScenarioTests
{
    /// <summary>Level, levels unlocked before, tutorial presses, lines the tutorial speaks, music, levels stored after "next".</summary>
    public static TheoryData<int, int, int, string[], string, int> Levels => new()
    {
        { 0, 1, 1, ["单个手指点击跳跃一层"], "宇宙", 2 }, // level 1 teaches one thing: the tap
        { 1, 2, 4, ["传送门", "向上传送道具", "向下传送道具", "坍塌楼层"], "水里背景", 3 },
        { 2, 3, 0, ["这次楼更高，跑得更快啦"], "森林背景", 3 }, // no tutorial; it says what it adds
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_child_climbs_a_level_to_the_top_transforms_and_unlocks_the_next(int level, int unlockedBefore, int presses,
        string[] tutorialLines, string music, int storedAfter)
    {
        var run = HighRisersLaunch.WithLevels(unlockedBefore);
        var settings = HighRisersManager.Levels[level];
        run.ChooseLevel(level);
        Assert.Equal(1, run.Sound.Count(SoundChannel.Music, music));
        Assert.Equal(settings.Speed, MathF.Abs(run.Player.PlayerSpeed));
        Assert.Equal((settings.Collapse, settings.CollapseDelay, settings.EndY), run.Player.DropSettings);
        Assert.False(run.UI.LevelSelect!.ActiveSelf);

        Assert.Equal(presses, run.CloseTutorial());
        Assert.Equal(tutorialLines, run.Sound.Lines);

        // Climb with the camera watched: wherever the column drifts, the player stays in view.
        var kinds = new List<int>();
        run.Tower.SegmentBuilt += (kind, _) => kinds.Add(kind);
        var camera = Camera.Main!;
        float worst = float.MinValue;
        run.Climb(300f, () => run.Player.HasFinished, () =>
        {
            float off = MathF.Abs(run.PlayerAt.X - camera.Transform.Position.X) - camera.WorldView.Width / 2f;
            worst = MathF.Max(worst, off);
        });
        Assert.True(run.Player.HasFinished, $"the top was not reached (height {run.UI.HeightText})");
        Assert.True(worst < 0f, $"the player left the view by {worst}");
        if (level == 0) Assert.DoesNotContain(kinds, k => k >= HighRisersBG.FirstSpecialKind);
        Assert.True(int.Parse(run.UI.HeightText) >= settings.MaxHigh);

        // The hero: the transformation, then flying, the medal; the success panel 4 s after the top.
        double top = run.Now;
        var hero = run.Player._endDB!;
        Assert.True(hero.SceneObject.ActiveInHierarchy);
        Assert.Equal(HighRisersPlayer.TransformAnimation, hero.CurrentAnimation);
        Assert.False(run.Player.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.True(run.Game.RunUntil(() => hero.CurrentAnimation == HighRisersPlayer.FlyAnimation, 3f));
        Assert.Equal(1, run.Sound.Count(SoundChannel.Effect, HighRisersPlayer.TransformEffect));
        Assert.Equal(1, run.Sound.Count(SoundChannel.Effect, HighRisersPlayer.MedalEffect));
        Assert.True(camera.FieldOfView < HighRisersScene.StartFieldOfView);
        Assert.True(run.Game.RunUntil(() => run.SuccessShown, 5f));
        Assert.Equal(4.0, run.Now - top, 0.1);
        Assert.Equal(1, run.Sound.Count(SoundChannel.Effect, HighRisersManager.SuccessEffect));
        Assert.Equal(1, run.Host.Count("LoadMyNativeAd"));

        // Everything shown was prepared by the loading screen; every clip heard is on the scene's resource list.
        var missing = ScenePictures.Shown().Except(ScenePictures.Registered(run.Runtime, HighRisersScene.Name)).ToList();
        Assert.True(missing.Count == 0, "not among the scene's pictures: " + string.Join(", ", missing));
        var audited = File.ReadLines(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(AssetRoot.FindDefault()))!, "tools", "audit", "highrisers.list"))
            .Where(l => !l.StartsWith('#')).Select(l => l.Trim()).ToHashSet();
        var unlisted = run.Sound.Heard.Where(h => h.Channel != SoundChannel.Line).Select(h => h.Name)
            .Concat(run.Sound.Lines).Distinct()
            .Where(n => !audited.Any(a => a.EndsWith("/" + n, StringComparison.Ordinal))).ToList();
        Assert.True(unlisted.Count == 0, "not on tools/audit/highrisers.list: " + string.Join(", ", unlisted));

        // "next": the unlocked level is stored and the scene comes back with it.
        run.TapPanelButton(run.UI._nextUIbtn!);
        Assert.Equal(storedAfter, run.Prefs.GetInt(HighRisersUI.LevelKey));
        run.Game.Step(2);
        Assert.Equal(HighRisersScene.Name, run.Kit.ActiveScene);
        Assert.Equal(2, run.Kit.ScenesVisited.Count(s => s == HighRisersScene.Name));
        var unlocked = run.UI._levelbtns.Take(storedAfter).ToList();
        Assert.True(run.Game.RunUntil(() => unlocked.All(b => b!.Interactable), 3f));
        Assert.All(run.UI._levelbtns.Skip(storedAfter), b => Assert.False(b!.Interactable));
        // The first visit of the run unlocks the newest level with a sound, and so does a visit after a new level.
        Assert.Equal(storedAfter > unlockedBefore ? 2 : 1, run.Sound.Count(SoundChannel.Effect, HighRisersUI.UnlockEffect));
    }

    /// <summary>Climbs level 2 to about twelve floors, then stops tapping: the floors it landed on crumble and it falls.</summary>
    private static HighRisersLaunch ClimbAndFall(out int directionAtFall)
    {
        var run = HighRisersLaunch.WithLevels(2);
        run.ChooseLevel(1);
        run.CloseTutorial();
        run.Climb(60f, () => run.PlayerAt.Y > 18f);
        Assert.True(run.PlayerAt.Y > 18f);
        Assert.True(run.Game.RunUntil(() => !run.Player.RunAlive, 40f), "the child stopped, but never fell");
        directionAtFall = run.Player.Direction;
        Assert.True(run.Player.Transform.Find(HighRisersTags.Parachute)!.SceneObject.ActiveSelf);
        Assert.Equal(1, run.Sound.Count(SoundChannel.Effect, HighRisersPlayer.ParachuteEffect));
        return run;
    }

    [Fact]
    public void A_fall_offers_a_video_once_and_a_watched_video_lets_the_child_climb_on()
    {
        var run = ClimbAndFall(out int direction);
        Assert.True(run.Game.RunUntil(() => run.OfferShown, 2f));
        Assert.Equal(1, run.Host.Count("BeforeReward"));
        Assert.False(run.FailureShown);

        // Behind the offer the view stays on the tower (it follows the child down, never sideways off it).
        run.Game.Run(8f);
        Assert.Equal(run.Tower.Next.X, Camera.Main!.Transform.Position.X, 0.3f);
        run.Game.TapUI(run.Offer._continuebtn!);
        Assert.Equal(1, run.Host.Count("ShowVideoAD"));
        Assert.True(HostActivity.Deliver(WatchVideoContinue.HostObjectName, nameof(WatchVideoContinue.AfterVideoBasketBall)));

        // After the countdown the child is back above the view's middle, with its direction and full speed.
        Assert.True(run.Game.RunUntil(() => run.Player.RunAlive && run.Player.IsRunning, 5f));
        Assert.Equal(direction, run.Player.Direction);
        Assert.Equal(6f, MathF.Abs(run.Player.PlayerSpeed));
        Assert.False(run.Player.Transform.Find(HighRisersTags.Parachute)!.SceneObject.ActiveSelf);
        Assert.False(run.FailureShown);
        float resumedAt = run.PlayerAt.Y;
        run.Climb(30f, () => run.PlayerAt.Y > resumedAt + 6f);
        Assert.True(run.PlayerAt.Y > resumedAt + 6f, "the child could not climb on after the continue");

        // The second fall goes straight to the failure panel, with an advert: no second offer.
        Assert.True(run.Game.RunUntil(() => !run.Player.RunAlive, 40f));
        Assert.True(run.Game.RunUntil(() => run.FailureShown, 2f));
        Assert.Equal(1, run.Host.Count("BeforeReward"));
        Assert.Equal(1, run.Host.Count("LoadMyNativeAd"));
        Assert.Equal(1, run.Sound.Count(SoundChannel.Effect, HighRisersManager.FailEffect));

        // "again" plays the scene once more, directly.
        run.TapPanelButton(run.UI._againBtn!);
        run.Game.Step(2);
        Assert.Equal([HighRisersScene.Name, HighRisersScene.Name], run.Kit.ScenesVisited);
    }

    [Fact]
    public void A_declined_offer_shows_the_failure_panel_and_return_goes_back_in_landscape()
    {
        var run = ClimbAndFall(out _);
        Assert.True(run.Game.RunUntil(() => run.OfferShown, 2f));
        run.Game.Run(1.5f);
        run.Game.TapUI(run.Offer._exitBtn!);
        Assert.True(run.Game.RunUntil(() => run.FailureShown, 1f));
        Assert.Equal(1, run.Host.Count("LoadMyNativeAd"));
        Assert.Equal(1, run.Sound.Count(SoundChannel.Effect, HighRisersManager.FailEffect));
        Assert.Equal(0, run.Host.Count("ShowVideoAD"));

        // A result panel is open: pausing no longer freezes the game.
        run.Pause.OnPause();
        run.Game.Run(1.5f);
        Assert.Equal(1f, Time.TimeScale);

        run.TapPanelButton(run.UI._returnbtn[1]!);
        Assert.True(run.Kit.RunUntilScene(SceneNames.GameEntrance, 5f));
        Assert.Contains(SceneNames.Loading, run.Kit.ScenesVisited);
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.Orientation);
    }

    [Fact]
    public void Without_the_offer_the_first_fall_shows_the_advert_and_the_failure_panel()
    {
        var run = HighRisersLaunch.WithLevels(2);
        run.Manager._watchVideoContinue = false;
        run.ChooseLevel(1);
        run.CloseTutorial();
        run.Climb(60f, () => run.PlayerAt.Y > 18f);
        Assert.True(run.Game.RunUntil(() => run.FailureShown, 45f));
        Assert.Equal(0, run.Host.Count("BeforeReward"));
        Assert.Equal(1, run.Host.Count("LoadMyNativeAd"));
    }

    [Fact]
    public void The_pause_freezes_the_climb_while_the_pause_character_moves()
    {
        var run = HighRisersLaunch.WithLevels(1);
        run.ChooseLevel(0);
        run.CloseTutorial();
        run.Climb(20f, () => run.PlayerAt.Y > 6f);

        var pause = run.Pause;
        run.Game.TapUI(pause._pausebtn!);
        Assert.True(run.Game.RunUntil(() => Time.TimeScale == 0f, 2f));
        var at = run.PlayerAt;
        int jumps = run.Player.Jumps;
        var character = pause._pauseDB!;
        Assert.True(character.SceneObject.ActiveInHierarchy);
        float pose = character.CurrentTime;
        for (int i = 0; i < 120; i++)
        {
            if (i % 20 == 0) run.TapTower();
            else run.Game.Step();
        }
        Assert.Equal(at, run.PlayerAt);
        Assert.Equal(jumps, run.Player.Jumps);
        Assert.NotEqual(pose, character.CurrentTime);

        run.Game.TapUI(pause._continuebtn!);
        Assert.Equal(1f, Time.TimeScale);
        run.Game.Run(1f);
        Assert.NotEqual(at.X, run.PlayerAt.X);
        Assert.True(run.Game.RunUntil(() => pause._pausebtn!.Interactable, 2f));
        Assert.False(character.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Continue_pressed_while_the_pause_board_slides_in_leaves_the_game_running()
    {
        var run = HighRisersLaunch.WithLevels(1);
        run.ChooseLevel(0);
        run.CloseTutorial();
        var pause = run.Pause;
        pause.OnPause();
        run.Game.Run(0.3f);
        pause.OnContinue();
        run.Game.Run(2f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(pause._pausebtn!.Interactable);
        var at = run.PlayerAt;
        run.Game.Run(0.5f);
        Assert.NotEqual(at.X, run.PlayerAt.X);
    }

    /// <summary>Random taps of one or two fingers, mouse clicks and the key "w", anywhere but the pause button.</summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void Three_minutes_of_random_taps_never_break_the_game_and_end_on_a_panel(int level, int seed)
    {
        var run = HighRisersLaunch.WithLevels(3);
        run.ChooseLevel(level);
        var random = new Random(seed);
        bool Ended() => run.SuccessShown || run.FailureShown || run.OfferShown;
        double end = run.Now + 180;
        while (run.Now < end && !Ended())
        {
            var point = new System.Numerics.Vector2(random.Next(Screen.Width), random.Next(Screen.Height));
            // Anywhere but the pause button (its "return" would leave the game before any panel).
            if (UiTaps.ScreenCentre(run.Pause._pausebtn!) is var pause && System.Numerics.Vector2.Distance(pause, point) < Screen.Width * 0.12f) continue;
            switch (random.Next(12))
            {
                case 0: run.Game.ClickScreen(point); break;
                case 1: run.Game.PressKey(KeyCode.W); break;
                case 2:
                    run.Runtime.Input.TouchBegan(0, point);
                    run.Runtime.Input.TouchBegan(1, point + new System.Numerics.Vector2(40, 30));
                    run.Game.Step();
                    run.Runtime.Input.TouchEnded(0, point);
                    run.Runtime.Input.TouchEnded(1, point);
                    run.Game.Step();
                    break;
                case 3:
                case 4:
                case 5: run.Game.TapScreen(point); break;
                default: run.Game.Step(random.Next(1, 20)); break;
            }
        }
        // A child who stops tapping: the run still ends (the floors crumble on the harder levels).
        if (!Ended()) run.Game.RunUntil(Ended, 60f);
        Assert.True(Ended(), $"no panel after 3 minutes on level {level + 1} (height {run.UI.HeightText})");
    }
}
