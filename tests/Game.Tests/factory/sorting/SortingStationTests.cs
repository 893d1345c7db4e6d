using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.Voice;
using Yogurt.Game.Factory.Sorting;

namespace Yogurt.Game.Tests.Factory.Sorting;

/// <summary>The sorting station's rules, played in the real scene headless.</summary>
public sealed class SortingStationTests : GameTestBase
{
    private readonly SortingPlayer _player;

    public SortingStationTests()
    {
        LoadNow(SortingScene.Name);
        _player = new SortingPlayer(Kit);
        Game.Step();
    }

    private static SelectYogurtMgr Manager => SortingPlayer.Manager;

    private static SceneObject Board => Manager._goTips!;

    private static string? SpokenLine => VoiceManager.Instance!.VoiceSource!.Clip?.Name;

    private int LogCount(string line) => Runtime.Log.Entries.Count(e => e.Message == line);

    // The station's intro board publishes "StartTipsFinish" 6 s after the start.
    private void EndIntroTips()
    {
        Assert.True(Game.RunUntil(() => _player.TipsFinished.Count > 0, 7f));
        Assert.Equal(6.0, _player.TipsFinished[0], 0.05);
    }

    private void ReachStageOne()
    {
        EndIntroTips();
        Assert.True(_player.WaitForStage(0, 9));
    }

    [Fact]
    public void The_task_is_spoken_at_the_start_and_the_board_waits_above_the_screen()
    {
        Assert.Equal(SelectYogurtMgr.TaskVoice, SpokenLine);
        Assert.True(Runtime.Log.Contains("分辨宝石提示音"));
        Assert.Equal(11f, Board.Transform.Position.Y, 3);
        Assert.False(Manager._goMask!.ActiveSelf);
        Assert.False(Manager._goPoint!.ActiveSelf);
        Assert.All(Manager._tipsObj, t => Assert.False(t.ActiveSelf));
        Assert.All(Enumerable.Range(0, 5), i => Assert.Empty(SortingPlayer.ItemsIn(i)));
    }

    [Fact]
    public void The_task_board_slides_in_pops_its_pictures_one_by_one_and_gives_way_to_stage_one()
    {
        EndIntroTips();
        double start = _player.TipsFinished[0];
        Assert.True(Manager._goMask!.ActiveSelf);

        Game.Run(1.02f);
        Assert.Equal(0.8f, Board.Transform.Position.Y, 3);

        // The pictures pop in 0.2 s apart, the first as soon as the board has arrived.
        var shownAt = new double?[3];
        Assert.True(Game.RunUntil(() =>
        {
            for (int i = 0; i < 3; i++)
                if (shownAt[i] == null && Manager._tipsObj[i].ActiveSelf) shownAt[i] = _player.Now - start;
            return shownAt.All(s => s != null);
        }, 2f));
        Assert.Equal(1.0, shownAt[0]!.Value, 0.05);
        Assert.Equal(1.2, shownAt[1]!.Value, 0.05);
        Assert.Equal(1.4, shownAt[2]!.Value, 0.05);

        // 2 s after the last picture's wait the board leaves; a second later play begins.
        Assert.True(Game.RunUntil(() => SortingPlayer.ItemsIn(0).Count > 0, 5f));
        Assert.Equal(4.6, _player.Now - start, 0.05);
        Assert.Equal(11f, Board.Transform.Position.Y, 3);
        Assert.False(Manager._goMask.ActiveSelf);
        Assert.True(Manager._goPoint!.ActiveSelf);
        Assert.Equal(9, SortingPlayer.ItemsIn(0).Count);
    }

    [Fact]
    public void A_good_cup_only_buzzes_and_says_it_is_wrong_however_often_it_is_tapped()
    {
        ReachStageOne();
        var good = SortingPlayer.ItemsIn(0).Where(i => !SortingPlayer.IsBad(i)).ToList();
        Assert.Equal(6, good.Count);

        int buzzes = LogCount(YogurtCtrl.WrongEffect);
        foreach (var item in good.Concat(good)) _player.Tap(item);
        Game.Run(5f);

        Assert.Equal(buzzes + 12, LogCount(YogurtCtrl.WrongEffect));
        Assert.Equal(12, LogCount("点击到好的珠宝的音效"));
        Assert.Equal(YogurtCtrl.WrongVoice, SpokenLine);
        Assert.Empty(_player.Landings);
        Assert.Equal(1, Manager.Level);
        Assert.Equal(9, SortingPlayer.ItemsIn(0).Count);
        Assert.All(good, i => Assert.Equal(1, i.Transform.ChildCount));
        Assert.Empty(SortingPlayer.ItemsIn(1));
    }

    /// <summary>The middle of the ribbons drawn now, in canvas units.</summary>
    private Vector2 RibbonsCentre()
    {
        Runtime.Rendering.Build();
        var sum = Vector2.Zero;
        int n = 0;
        foreach (var canvas in Runtime.Rendering.DrawList.Canvases)
            foreach (var item in canvas.Items)
                if (item.Sprite?.TexturePath == SortingArt.Ribbon) { sum += new Vector2(item.Transform.M31, item.Transform.M32); n++; }
        Assert.True(n > 0, "no ribbons drawn");
        return sum / n;
    }

    /// <summary>The longest side of any ribbon drawn now, in canvas units.</summary>
    private float LargestRibbon()
    {
        Runtime.Rendering.Build();
        float largest = 0f;
        foreach (var canvas in Runtime.Rendering.DrawList.Canvases)
            foreach (var item in canvas.Items)
                if (item.Sprite?.TexturePath == SortingArt.Ribbon) largest = Math.Max(largest, Math.Max(item.Size.X, item.Size.Y));
        return largest;
    }

    private static Vector2 CanvasPoint(Vector3 world) => new(world.X, world.Y);

    [Fact]
    public void An_expired_cup_flies_into_the_bin_with_praise_a_lid_and_ribbons()
    {
        ReachStageOne();
        var bad = SortingPlayer.ItemsIn(0).First(SortingPlayer.IsBad);
        var cup = bad.Transform.GetChild(0);
        var point = SceneObject.FindWithTag(YogurtCtrl.PointTag)!.Transform;
        var bin = SceneObject.Find(YogurtCtrl.BinName)!.GetComponent<SkeletonAnimation>()!;
        var ribbons = SceneObject.Find(YogurtCtrl.RibbonsName)!;
        var itemAt = bad.Transform.Position;

        _player.Tap(bad);
        Assert.True(Runtime.Log.Contains(YogurtCtrl.RightEffect));
        Assert.True(Runtime.Log.Contains("点击到坏的珠宝的音效"));
        Assert.Equal(YogurtCtrl.RightVoice, SpokenLine);
        Assert.Same(point, cup.Parent);
        Assert.Equal(0, bad.Transform.ChildCount);
        Assert.Equal(itemAt, ribbons.Transform.Position);
        Assert.True(ribbons.GetComponent<ParticleEffect>()!.ParticleCount > 0);
        Assert.Null(bin.CurrentAnimation);

        Game.Run(0.2f);
        Assert.Equal(YogurtCtrl.BinAnimation, bin.CurrentAnimation);
        // The ribbons burst round the tapped cup, not above it.
        Assert.True(Vector2.Distance(RibbonsCentre(), CanvasPoint(itemAt)) < 40f, $"ribbons at {RibbonsCentre()}, cup at {CanvasPoint(itemAt)}");
        // Each ribbon is a squiggle smaller than a cup, never a smear across the window.
        Assert.InRange(LargestRibbon(), 5f, 80f);

        // The move lasts 0.5 s (the shrink would take 1 s): the cup lands on the point, half shrunk, and is gone.
        double tapped = _player.Now - 0.2;
        Assert.True(Game.RunUntil(() => _player.Landings.Count == 1, 1f));
        Assert.Equal(0.5, _player.Landings[0] - tapped, 0.05);
        Assert.Equal(Vector3.Zero, cup.LocalPosition);
        Assert.InRange(cup.LocalScale.X, 0.55f, 0.95f);
        Assert.True(cup.SceneObject.IsDestroyed);
        Assert.Equal(1, Manager.Score);

        // Nothing is left to tap where it stood; pressed anyway, it praises again and counts nothing.
        int praise = LogCount(YogurtCtrl.RightEffect);
        Assert.Null(EventSystem.Current.Raycast(TapPointWhere(itemAt)));
        bad.GetComponent<UIButton>()!.Click();
        Game.Run(1f);
        Assert.Equal(praise + 1, LogCount(YogurtCtrl.RightEffect));
        Assert.Single(_player.Landings);
        Assert.Equal(1, Manager.Score);
    }

    private static Vector2 TapPointWhere(Vector3 canvasPosition) =>
        SortingPlayer.StationCanvas.CanvasToScreenPoint(new Vector2(canvasPosition.X, canvasPosition.Y));

    [Fact]
    public void Fewer_places_than_expired_cups_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Manager.RandomBadItem(2));
    }

    [Fact]
    public void Leaving_the_station_unsubscribes_its_listeners()
    {
        // The launch's recorders listen too: whatever the station subscribed goes away with it, so
        // a second visit and a second departure leave the counts where the first departure did.
        AddEmptyScene("Elsewhere");
        Runtime.Scenes.LoadImmediately("Elsewhere");
        Game.Step();
        int landings = MessageCenter.ListenerCount(GameEvents.FinishOne);
        int tips = MessageCenter.ListenerCount(GameEvents.StartTipsFinish);
        Runtime.Scenes.LoadImmediately(SortingScene.Name);
        Game.Step();
        Assert.True(MessageCenter.ListenerCount(GameEvents.FinishOne) > landings);
        Runtime.Scenes.LoadImmediately("Elsewhere");
        Game.Step();
        Assert.Equal(landings, MessageCenter.ListenerCount(GameEvents.FinishOne));
        Assert.Equal(tips, MessageCenter.ListenerCount(GameEvents.StartTipsFinish));
    }
}
