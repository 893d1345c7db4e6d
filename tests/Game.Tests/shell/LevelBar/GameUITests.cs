using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.SceneBuilding;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Core.Timing;
using Yogurt.Game.Shell.LevelBar;

namespace Yogurt.Game.Tests.Shell.LevelBar;

/// <summary>A station that, when it starts, asks for a plain delayed action 2 s later (not tied to any component).</summary>
public sealed class DelayedStation : Behaviour
{
    public static int Builds, DelayedRuns, GameTaps;

    protected override void Start()
    {
        Builds++;
        WaitToDoSomething.Instance.WaitForTimeToDo(2f, static () => DelayedRuns++, owner: null);
    }
}

public sealed class GameUITests : GameTestBase
{
    private const string Station = "BarStation";

    public GameUITests()
    {
        DelayedStation.Builds = 0;
        DelayedStation.DelayedRuns = 0;
        DelayedStation.GameTaps = 0;
        AddScene(Station, static () =>
        {
            LanguageLocalization.SetLanguage("English", false);
            Make.Camera();
            new SceneObject("Station").AddComponent<DelayedStation>();
            var canvas = Make.Canvas();
            // Something of the game right under the pause panel's continue button.
            Make.Button("GameThing", canvas.Transform, null, new Vector2(-260, -50), static () => DelayedStation.GameTaps++, new Vector2(300, 300));
            GameUIBar.Place();
        });
        AddEmptyScene(SceneNames.StationSelect);
        LoadNow(Station);
        Game.Step();
    }

    private static GameUI Bar => SceneObject.FindObjectOfType<GameUI>()!;

    /// <summary>Taps the centre of a button of the bar, as a finger on the screen would.</summary>
    private void TapButton(string path)
    {
        Game.TapScreen(UiTaps.ScreenCentre(Bar.Transform.Find(path)!));
    }

    private const string PausePath = GameUIBar.PauseButtonName;
    private const string PanelPath = GameUIBar.PausePanelName + "/" + GameUIBar.PanelName + "/";

    [Fact]
    public void Pause_freezes_the_game_and_continue_lets_it_run_again()
    {
        TapButton(PausePath);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Bar.ObjUI!.ActiveSelf);
        Assert.False(Bar.ObjPauseButton!.ActiveSelf);
        Assert.True(Runtime.Log.Contains(GameUI.ButtonEffect));

        Game.Run(5f); // frozen: the station's delayed action does not come due
        Assert.Equal(0, DelayedStation.DelayedRuns);

        TapButton(PanelPath + GameUIBar.ContinueName);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Bar.ObjUI!.ActiveSelf);
        Assert.True(Bar.ObjPauseButton!.ActiveSelf);
        Game.Run(2.1f);
        Assert.Equal(1, DelayedStation.DelayedRuns);
    }

    [Fact]
    public void A_double_tap_on_continue_leaves_the_game_beneath_untouched()
    {
        TapButton(PausePath);
        var continueAt = UiTaps.ScreenCentre(Bar.Transform.Find(PanelPath + GameUIBar.ContinueName)!);

        Game.TapScreen(continueAt);
        Game.Step(6);                  // a tenth of a second later, the second tap of the double tap
        Game.TapScreen(continueAt);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, DelayedStation.GameTaps);

        Game.Run(TapShield.Seconds);   // a tap of its own, later, reaches the game
        Game.TapScreen(continueAt);
        Assert.Equal(1, DelayedStation.GameTaps);
    }

    [Fact]
    public void Replay_while_paused_restarts_the_scene_at_normal_speed_and_runs_no_old_delayed_action()
    {
        Game.Run(1.5f);
        TapButton(PausePath);
        TapButton(PanelPath + GameUIBar.ReplayName);
        Game.Step(); // the reloaded station starts

        Assert.Equal(Station, ActiveScene);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(2, DelayedStation.Builds);
        Assert.False(Bar.ObjUI!.ActiveSelf);
        Assert.True(Bar.ObjPauseButton!.ActiveSelf);

        Game.Run(1.5f); // the old action would have come due 0.5 s after the replay
        Assert.Equal(0, DelayedStation.DelayedRuns);
        Game.Run(0.6f); // the restarted station's own action
        Assert.Equal(1, DelayedStation.DelayedRuns);
    }

    [Fact]
    public void Return_while_paused_goes_to_the_station_select_through_the_loading_screen_at_normal_speed()
    {
        TapButton(PausePath);
        TapButton(PanelPath + GameUIBar.ReturnName);

        Assert.Equal(SceneNames.Loading, ActiveScene);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Game.RunUntil(() => ActiveScene == SceneNames.StationSelect, 10f));
        Assert.Equal(0, DelayedStation.DelayedRuns);
    }

    [Theory]
    [InlineData(ScreenOrientation.LandscapeLeft, 1920, 1080)]
    [InlineData(ScreenOrientation.Portrait, 1080, 1920)]
    public void Pause_sets_the_canvas_for_the_screen_orientation(ScreenOrientation orientation, float width, float height)
    {
        Runtime.Screen.ConfirmOrientation(orientation);
        Bar.Pause();
        Assert.Equal(new Vector2(width, height), Bar.CanvasScaler!.ReferenceResolution);
    }

    [Fact]
    public void The_panel_title_is_the_picture_of_the_current_language_at_its_own_size()
    {
        Assert.Equal(LanguageLocalization.ImgPath(GameUIBar.TitleName), Bar.Img!.Sprite!.TexturePath);
        Assert.Equal(new Vector2(480, 120), Bar.Img.RectTransform!.Size);
    }
}
