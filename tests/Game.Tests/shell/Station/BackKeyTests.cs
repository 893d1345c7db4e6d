/*
 * Checks who answers the back key and where it leads. Two tests load a station or the station
 * select and compare ActiveScene, the scene now showing, with SceneMgr's SceneName, which already
 * holds the destination while Loading is active. The third builds a scene with its own receivers
 * at three priorities and records the order of their answers.
 */
using Yogurt.Engine;
using Yogurt.Game.Core.BackKey;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Shell.LevelBar;

namespace Yogurt.Game.Tests.Shell.Station;

public sealed class BackKeyTests : GameTestBase
{
    private void Back() => Game.PressKey(KeyCode.Escape);

    [Fact]
    public void In_a_station_the_back_key_pauses_and_pressed_again_leaves_for_the_station_select()
    {
        LoadNow(SceneNames.Sorting);
        Game.Run(1f);
        var bar = SceneObject.FindObjectOfType<GameUI>()!;

        Back();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(bar.ObjUI!.ActiveSelf);
        Assert.Equal(SceneNames.Sorting, ActiveScene);

        // This press must work although time stands still, and it must set the scale back to 1, or
        // the following scenes would stay frozen.
        Back();
        Assert.Equal(SceneNames.Loading, ActiveScene);
        Assert.Equal(SceneNames.StationSelect, SceneMgr.Instance.SceneName);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void From_the_station_select_the_back_key_goes_to_the_title()
    {
        LoadNow(SceneNames.StationSelect);
        Game.Run(0.5f);
        Back();
        Assert.Equal(SceneNames.Loading, ActiveScene);
        Assert.Equal(SceneNames.GameEntrance, SceneMgr.Instance.SceneName);
    }

    [Fact]
    public void One_press_is_answered_once_by_the_open_panel_before_the_scene()
    {
        var answers = new List<string>();
        SceneObject? panel = null, dialog = null;
        AddScene("TestBack", () =>
        {
            BackKeyReceiver.Add(new SceneObject("Scene"), BackPriority.Scene, () => answers.Add("scene"));
            panel = new SceneObject("Panel");
            // Answering opens a dialog: the dialog waits for the next press.
            BackKeyReceiver.Add(panel, BackPriority.Panel, () => { answers.Add("panel"); panel!.SetActive(false); dialog!.SetActive(true); });
            dialog = new SceneObject("Dialog");
            BackKeyReceiver.Add(dialog, BackPriority.Dialog, () => { answers.Add("dialog"); dialog!.SetActive(false); });
            // The dialog starts inactive, which leaves the panel as first in line. Each answer
            // deactivates its own object, so the next press falls to another receiver; a press
            // handed on after the panel's answer would add "dialog" to the list too early.
            dialog.SetActive(false);
        });
        LoadNow("TestBack");
        Game.Step();

        Back();
        Assert.Equal(["panel"], answers);
        Back();
        Assert.Equal(["panel", "dialog"], answers);
        Back();
        Assert.Equal(["panel", "dialog", "scene"], answers);
    }
}
