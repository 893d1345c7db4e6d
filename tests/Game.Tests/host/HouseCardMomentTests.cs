using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Host;
using Yogurt.Game.Host.Screens;
using Yogurt.Game.Shell.Comics;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Host;

/// <summary>The house card comes up at a calm moment only, in a scene that has its picture ready.</summary>
public sealed class HouseCardMomentTests
{
    [Fact]
    public void A_station_s_card_waits_through_the_comic_and_comes_up_at_the_station_select()
    {
        var device = new MemoryPrefsStore();
        device.SetInt(GameOverAnim.GamePlayTimesKey, 1); // not the first station: the comic leads to the station select
        var run = new StationLaunch(device);
        run.Open(SceneNames.Sorting);
        run.Game.Run(1f);
        MessageCenter.DispatchMessage(GameEvents.PlayGameOverAnim);

        // The whole comic plays with no card over it.
        Assert.True(run.RunUntilScene(SceneNames.StationSelect, 60f));
        Assert.Equal(1, run.Host.Count("LoadMyNativeAd"));
        Assert.Equal(0, run.Host.Count("ShowMyNativeAd")); // the loading screen is no calm moment either
        run.Game.Step(2);
        Assert.Equal(1, run.Host.Count("ShowMyNativeAd"));
        Assert.False(UI_ShowAd.Instance.WaitsForCalm);
    }

    [Theory]
    [InlineData(SceneNames.MiniStopCar)]
    [InlineData(SceneNames.HighRisers)]
    [InlineData(SceneNames.Ninja)]
    public void A_mini_game_s_card_waits_for_the_title_after_its_intro(string miniGame)
    {
        var run = new StationLaunch();
        run.Open(SceneNames.GameEntrance);
        run.Game.Run(1f);
        // The title's intro comic is on: no calm moment yet.
        UI_ShowAd.Instance.LoadNShow(false);
        run.Game.Step(2);
        Assert.Equal(0, run.Host.Count("ShowMyNativeAd"));
        Assert.True(UI_ShowAd.Instance.WaitsForCalm);

        // Asked for again over a mini-game's play or result panel: still waiting.
        run.Open(miniGame);
        run.Game.Run(3f);
        UI_ShowAd.Instance.LoadNShow(false);
        run.Game.Step(2);
        Assert.Equal(0, run.Host.Count("ShowMyNativeAd"));

        // Back on the title, its comic long over: the card comes up, once.
        run.Open(SceneNames.GameEntrance);
        run.Game.Step(2);
        Assert.Equal(1, run.Host.Count("ShowMyNativeAd"));
    }

    [Theory]
    [InlineData(SceneNames.StationSelect)]
    [InlineData(SceneNames.GameEntrance)]
    public void Every_scene_with_a_calm_moment_has_the_card_s_pictures_on_its_list(string scene)
    {
        var run = new StationLaunch();
        var listed = ScenePictures.Registered(run.Runtime, scene);
        Assert.Superset(HouseCardScreen.Pictures.ToHashSet(), listed.ToHashSet());
        run.Open(scene);
        Assert.NotNull(SceneObject.FindObjectOfType<CalmMoment>());
    }
}
