using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Factory.Heater;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Heater;

/// <summary>The fan a child is shown: on the table from the start, under the hand's tap, and working from the first tap.</summary>
public sealed class HeaterFanTests : GameTestBase
{
    private readonly HeaterPlayer _player;

    public HeaterFanTests()
    {
        AddEmptyScene(SceneNames.Fermentation);
        LoadNow(HeaterScene.Name);
        _player = new HeaterPlayer(Game, Sound);
        Game.Step();
    }

    // Whether the fan's pictures cover a world point in the frame's draw list.
    private bool FanDrawnAt(Vector2 point) =>
        Runtime.Rendering.DrawList.World.Any(item =>
            item.Sprite?.TexturePath.StartsWith(HeaterArt.FanSkeleton, StringComparison.Ordinal) == true && DrawnItems.Covers(item, point));

    [Fact]
    public void The_fan_stands_where_the_hand_will_tap_from_the_first_frame_to_the_hot_zone()
    {
        Assert.True(HeaterPlayer.Fan.SceneObject.ActiveInHierarchy);
        Assert.Equal(MakeYogurtMgr.FanIdleAnim, HeaterPlayer.Fan.CurrentAnimation);
        Assert.True(FanDrawnAt(MakeYogurtMgr.HotTipsPos), "the too-hot hand taps the fan, not the bare table");

        // Untouched it waits there, turning idly, until the heater is too hot and the hand taps it.
        Assert.True(_player.WaitForPlay());
        Assert.True(Game.RunUntil(() => HeaterPlayer.HeaterMood == MakeYogurtMgr.TooHotAnim, 15f));
        Game.Step();
        Assert.True(HeaterPlayer.Hand.IsShown);
        Assert.True(FanDrawnAt(HeaterPlayer.HandAt));
        Assert.Equal(MakeYogurtMgr.FanIdleAnim, HeaterPlayer.Fan.CurrentAnimation);

        // After a stroke it goes back to turning idly.
        _player.TapFloor();
        Assert.Equal(MakeYogurtMgr.FanAnim, HeaterPlayer.Fan.CurrentAnimation);
        Assert.True(Game.RunUntil(() => !HeaterPlayer.Manager.IsFreezing, 2f));
        Game.Step();
        Assert.Equal(MakeYogurtMgr.FanIdleAnim, HeaterPlayer.Fan.CurrentAnimation);
    }

    [Fact]
    public void A_tap_while_the_intro_board_shows_works_the_fan()
    {
        Game.Run(2f);
        Assert.Empty(_player.TipsFinished);

        _player.TapFloor();
        Assert.Equal(MakeYogurtMgr.FanAnim, HeaterPlayer.Fan.CurrentAnimation);
        Assert.Equal(1, _player.Played(MakeYogurtMgr.SwishEffect));

        // The needle waits for play all the same, and the speed is given back after the stroke.
        Assert.True(Game.RunUntil(() => !HeaterPlayer.Manager.IsFreezing, 2f));
        Assert.Equal(HeaterScene.NeedleStartY, HeaterPlayer.NeedleY);
        Assert.Equal(MakeYogurtMgr.Speed, HeaterPlayer.Manager.Direction);
    }
}
