using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Factory.Sorting;

namespace Yogurt.Game.Tests.Factory.Sorting;

/// <summary>
/// The whole station played through headless, as a child plays it: every stage's expired cups
/// tapped through the screen (with a few good ones in between), then the win and the level end.
/// </summary>
public sealed class SortingStationScenario
{
    private static readonly (int Count, int Container)[] Stages = [(9, 0), (12, 1), (16, 2), (20, 3), (25, 4)];

    /// <summary>One launch of the game on a device whose settings are <paramref name="prefs"/>.</summary>
    private sealed class Launch
    {
        public readonly RecordingHost Host = new();
        public readonly HeadlessGame Game;
        public readonly SortingPlayer Player;

        public Launch(PrefsStore prefs)
        {
            GameSetup.ResetForNewLaunch();
            Game = new HeadlessGame(new RuntimeOptions
            {
                RethrowCallbackExceptions = true,
                Assets = new AssetRoot(AssetRoot.FindDefault()),
                Host = Host,
                Prefs = prefs,
            });
            GameSetup.RegisterScenes(Game.Runtime);
            Game.Load(SortingScene.Name);
            Player = new SortingPlayer(Game);
        }

        public GameRuntime Runtime => Game.Runtime;
    }

    [Fact]
    public void Five_growing_stages_then_the_win_and_the_level_end()
    {
        var run = new Launch(new MemoryPrefsStore());
        var game = run.Game;
        var player = run.Player;

        MessageCenter.DispatchMessage(GameEvents.StartTipsFinish);

        for (int stage = 0; stage < Stages.Length; stage++)
        {
            var (count, container) = Stages[stage];
            Assert.True(player.WaitForStage(container, count), $"stage {stage + 1} was not laid out");
            double laidOut = player.Now;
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
            Assert.True(player.Now > laidOut);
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

        // The panel hides when its animation ends; "PLAY_GAMEOVER_ANIM" follows 3 s after the win.
        Assert.True(game.RunUntil(() => !win.ActiveSelf, 3f));
        Assert.Equal(bone.GetDuration(SelectYogurtMgr.WinAnimation), player.Now - winAt, 0.05);
        Assert.True(game.RunUntil(() => player.GameOvers.Count > 0, 3f));
        Assert.Equal(3.0, player.GameOvers[0] - winAt, 0.05);

        // No sixth stage.
        game.Run(3f);
        Assert.Single(player.GameOvers);
        Assert.Equal(6, manager.Level);
        Assert.Equal(5 * 3, player.Landings.Count);
        Assert.Equal(9 + 12 + 16 + 20 + 25, manager.Items.Count);
    }
}
