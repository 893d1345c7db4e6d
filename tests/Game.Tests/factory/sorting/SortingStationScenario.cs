using Yogurt.Engine;
using Yogurt.Game.Factory.Sorting;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Sorting;

/// <summary>
/// The whole station played through headless, as a child plays it: every stage's expired cups
/// tapped through the screen (with a few good ones in between), then the win and the level end.
/// </summary>
public sealed class SortingStationScenario
{
    private static readonly (int Count, int Container)[] Stages = [(9, 0), (12, 1), (16, 2), (20, 3), (25, 4)];

    /// <summary>One launch of the game on a device whose settings are <paramref name="prefs"/>, opened on the station.</summary>
    private sealed class Launch
    {
        public readonly StationLaunch Kit;
        public readonly SortingPlayer Player;

        public Launch(PrefsStore prefs)
        {
            // Where the station leads: stand-ins, so the end of this station is all that is played.
            Kit = new StationLaunch(prefs, standIns: ["HighRisers", "关卡选择"]);
            Kit.Open(SortingScene.Name);
            Player = new SortingPlayer(Kit);
        }

        public HeadlessGame Game => Kit.Game;
        public GameRuntime Runtime => Kit.Runtime;
        public RecordingHost Host => Kit.Host;
    }

    [Fact]
    public void A_child_plays_the_station_through_to_the_comic_and_on_to_the_next_game()
    {
        var device = new MemoryPrefsStore();

        // The first station completed on this device leads into the tower-jump game.
        var first = new Launch(device);
        PlayThrough(first);
        FinishAtTheLevelEnd(first, expectedScene: "HighRisers");
        Assert.Equal(1, device.GetInt("GamePlayTimes"));

        // The next time, the station leads back to the station select.
        var next = new Launch(device);
        PlayThrough(next);
        FinishAtTheLevelEnd(next, expectedScene: "关卡选择");
        Assert.Equal(1, device.GetInt("GamePlayTimes"));
    }

    private static void PlayThrough(Launch run)
    {
        var game = run.Game;
        var player = run.Player;

        // The intro board hands over after 6 s.
        Assert.True(game.RunUntil(() => player.TipsFinished.Count > 0, 7f));
        Assert.Equal(6.0, player.TipsFinished[0], 0.05);

        for (int stage = 0; stage < Stages.Length; stage++)
        {
            var (count, container) = Stages[stage];
            Assert.True(player.WaitForStage(container, count), $"stage {stage + 1} was not laid out");
            var items = SortingPlayer.ItemsIn(container);

            // Exactly three expired cups, at the positions the manager drew, all different.
            var bad = items.Where(SortingPlayer.IsBad).ToList();
            var positions = items.Select((item, i) => (item, p: i + 1)).Where(x => SortingPlayer.IsBad(x.item)).Select(x => x.p).ToList();
            Assert.Equal(3, bad.Count);
            Assert.Equal(positions.Order(), SortingPlayer.Manager.BadPositions.Order());
            Assert.All(Enumerable.Range(0, 5).Where(i => i != container), i => Assert.Empty(SortingPlayer.ItemsIn(i)));

            // Good cups look good, expired ones expired.
            foreach (var item in items)
            {
                var look = item.Transform.GetChild(0).SceneObject.GetComponent<UIImage>()!.Sprite!.TexturePath;
                Assert.StartsWith(SortingPlayer.IsBad(item) ? SortingArt.BadCupPrefix : SortingArt.GoodCupPrefix, look);
            }

            // A wrong tap first, then the three expired cups quickly one after the other: the
            // stage counts landings, so nothing is counted while they are still flying.
            player.Tap(items.First(i => !SortingPlayer.IsBad(i)));
            int landed = player.Landings.Count;
            foreach (var item in bad) player.Tap(item);
            Assert.Equal(landed, player.Landings.Count);
            Assert.True(game.RunUntil(() => player.Landings.Count == landed + 3, 2f));
            double thirdLanding = player.Landings[^1];

            if (stage < Stages.Length - 1)
            {
                // The next stage comes 1 s after the third landing; until then the old cups stay.
                var (nextCount, nextContainer) = Stages[stage + 1];
                game.RunUntil(() => player.Now >= thirdLanding + 0.97, 2f);
                Assert.Equal(count, SortingPlayer.ItemsIn(container).Count);
                Assert.Empty(SortingPlayer.ItemsIn(nextContainer));
                Assert.True(player.WaitForStage(nextContainer, nextCount, 0.1f));
                Assert.Equal(1.0, player.Now - thirdLanding, 0.05);
                Assert.Empty(SortingPlayer.ItemsIn(container));
                Assert.True(run.Runtime.Log.Contains(SelectYogurtMgr.StageEffect));
            }
        }

        // The fifth stage ends in the win: shown 1 s after the last landing, "Step" played once.
        var manager = SortingPlayer.Manager;
        var win = manager._goWin!;
        var bone = win.GetComponentInChildren<SkeletonAnimation>(includeInactive: true)!;
        double lastLanding = player.Landings[^1];
        Assert.True(game.RunUntil(() => win.ActiveSelf, 2f));
        double winAt = player.Now;
        Assert.Equal(1.0, winAt - lastLanding, 0.05);
        Assert.Equal(SelectYogurtMgr.WinAnimation, bone.CurrentAnimation);
        Assert.True(run.Runtime.Log.Contains(SelectYogurtMgr.WinEffect));
        Assert.True(run.Runtime.Log.Contains("Win界面音效"));
        Assert.True(run.Runtime.Log.Contains("完成分辨宝石"));
        Assert.All(Enumerable.Range(0, 5), i => Assert.Empty(SortingPlayer.ItemsIn(i)));
        Assert.Equal(0, run.Host.Count("LoadMyNativeAd"));

        // The panel hides when its animation ends; "PLAY_GAMEOVER_ANIM" follows 3 s after the win.
        Assert.True(game.RunUntil(() => !win.ActiveSelf, 3f));
        Assert.Equal(bone.GetDuration(SelectYogurtMgr.WinAnimation), player.Now - winAt, 0.05);
        Assert.True(game.RunUntil(() => player.GameOvers.Count > 0, 3f));
        Assert.Equal(3.0, player.GameOvers[0] - winAt, 0.05);

        // No sixth stage.
        Assert.Single(player.GameOvers);
        Assert.Equal(6, manager.Level);
        Assert.Equal(5 * 3, player.Landings.Count);
        Assert.Equal(9 + 12 + 16 + 20 + 25, manager.Items.Count);
    }

    // After "PLAY_GAMEOVER_ANIM": the advert is asked for, the end comic tells its three panels, and
    // the game moves on through the loading screen.
    private static void FinishAtTheLevelEnd(Launch run, string expectedScene)
    {
        var game = run.Game;
        Assert.Equal(1, run.Host.Count("LoadMyNativeAd"));
        game.Step(2);
        // The card waits for a calm moment (the station select, here a stand-in): never over the comic.
        Assert.Equal(0, run.Host.Count("ShowMyNativeAd"));
        Assert.True(Yogurt.Game.Host.UI_ShowAd.Instance.WaitsForCalm);

        // The comic's skip button is in the top-right corner, where the pause button was: the bar
        // has stepped aside, so a tap there reaches the skip button.
        var skip = SceneObject.Find("BtnSkip")!;
        var hit = EventSystem.Current.Raycast(UiTaps.ScreenCentre(skip.Transform));
        Assert.Same(skip, hit?.SceneObject);

        Assert.True(run.Kit.RunUntilScene(expectedScene, 60f), $"the game did not go on to {expectedScene}");

        double ended = run.Player.GameOvers[0];
        var spoken = run.Kit.Sound.On(SoundChannel.Line).Where(s => s.At >= ended).Select(s => s.Name);
        Assert.Equal(SortingScene.EndComic.Voices, spoken.Where(SortingScene.EndComic.Voices.Contains));
        Assert.Equal([SortingScene.Name, "SceneLoading", expectedScene], run.Kit.ScenesVisited);
        Assert.True(run.Runtime.Log.Contains("完成小漫画"));
    }
}
