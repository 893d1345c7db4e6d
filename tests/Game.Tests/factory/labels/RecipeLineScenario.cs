using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Factory.Heater;
using Yogurt.Game.Factory.Ingredients;
using Yogurt.Game.Factory.Labels;
using Yogurt.Game.Shell.StationSelect;
using Yogurt.Game.Tests.Factory.Heater;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Labels;

/// <summary>
/// The whole recipe line played headless as a child plays it, from the station select's heater item:
/// the heat kept in its band, the three ingredients and the homogenizer's handle, three labels and
/// dates, the end comic, and on to the next game — every switch through the loading screen except
/// the labelling station's reloads between bottles.
/// </summary>
public sealed class RecipeLineScenario
{
    private readonly StationLaunch _run = new(standIns: [SceneNames.HighRisers]);

    private HeadlessGame Game => _run.Game;
    private RecordingAudioDevice Sound => _run.Sound;

    [Fact]
    public void A_child_plays_the_recipe_line_from_the_station_select_to_the_comic()
    {
        _run.Open(SceneNames.StationSelect);
        Game.Step(30);
        Game.TapUI(SceneObject.Find(StationSelectScene.ItemPrefix + SceneNames.Heater)!.GetComponent<UIButton>()!);
        Assert.True(_run.RunUntilScene(SceneNames.Heater, 10f));

        PlayTheHeater();
        Assert.True(_run.RunUntilScene(SceneNames.Fermentation, 10f));
        PlayTheIngredients();
        Assert.True(_run.RunUntilScene(SceneNames.Labels, 15f));
        PlayTheLabels();

        Sound.Clear();
        Assert.True(_run.RunUntilScene(SceneNames.HighRisers, 60f));
        Assert.Equal(LabelsScene.EndComic.Voices, Sound.Lines);
        Assert.Equal(
            [SceneNames.StationSelect, SceneNames.Loading, SceneNames.Heater, SceneNames.Loading, SceneNames.Fermentation,
             SceneNames.Loading, SceneNames.Labels, SceneNames.Labels, SceneNames.Labels, SceneNames.Loading, SceneNames.HighRisers],
            _run.ScenesVisited);
        Assert.Equal(1, _run.Prefs.GetInt("GamePlayTimes"));
    }

    private void PlayTheHeater()
    {
        var player = new HeaterPlayer(Game, Sound);
        Assert.True(player.WaitForPlay());
        Assert.Contains(HeaterScene.TaskVoice, Sound.Lines);

        // At no pace at all the needle tops out: the alarm and the hint come.
        Assert.True(Game.RunUntil(() => HeaterPlayer.NeedleY >= MakeYogurtMgr.MaxY, 20f));
        Assert.Equal(1, Sound.Count(SoundChannel.Effect, MakeYogurtMgr.AlarmEffect));
        Assert.True(HeaterPlayer.Hand.IsShown);

        // At a child's pace the band holds until 10 s in the band in total are reached.
        player.FanAtEasyPace(() => HeaterPlayer.Manager.IsDone, 30f);
        Assert.True(HeaterPlayer.Manager.IsDone);
        Assert.True(Sound.Count(SoundChannel.Effect, MakeYogurtMgr.SwishEffect) >= 4);
    }

    private void PlayTheIngredients()
    {
        var panel = SceneObject.FindObjectOfType<MakeYogurtUIMgr>()!;
        var manager = SceneObject.FindObjectOfType<YogurtStepMgr>()!;
        var steps = _run.Events.Record(GameEvents.YogurtStepClick);
        int before = steps.Count;
        Game.Run(2.6f);

        // Out of turn first: nothing; then each button as soon as it is ready.
        Game.TapUI(panel.Buttons[2]);
        Assert.Equal(before, steps.Count);
        for (int i = 0; i < 3; i++)
        {
            var button = panel.Buttons[i];
            Assert.True(Game.RunUntil(() => button.Interactable, 7f));
            Game.TapUI(button);
        }
        Assert.Equal(before + 3, steps.Count);
        Assert.Equal(["加上益生菌", "加上白糖", "加上粘稠剂"], Sound.Lines.TakeLast(3));

        // The homogenizer, its hint, and the pull.
        Assert.True(Game.RunUntil(() => manager.HandleReady, 8f));
        Assert.Equal(YogurtStepMgr.HandleVoice, Sound.Lines[^1]);
        var top = YogurtStepMgr.HandleTipsFrom;
        Game.Drag([top, new Vector2(top.X, top.Y - 3f)], 0.5f);
        Assert.Equal(YogurtStepMgr.PullHandleAnim, manager.Homogenizer!.CurrentAnimation);
    }

    private void PlayTheLabels()
    {
        var player = new LabelsPlayer(Game);
        var steps = _run.Events.Record(GameEvents.FinishStep);
        Game.Step(2);
        Assert.Equal(YogurtTitleMgr.TaskVoice, Sound.Lines[^1]);
        for (int bottle = 1; bottle <= YogurtTitleMgr.Bottles; bottle++)
        {
            Game.Run(0.6f);
            if (bottle == 1)
            {
                // Dropped short first: it slides home.
                var home = LabelsPlayer.At(LabelsPlayer.Label.SceneObject);
                player.DragLabelTo(new Vector2(2f, 3f));
                Game.Run(0.5f);
                Assert.Equal(home, LabelsPlayer.At(LabelsPlayer.Label.SceneObject));
            }
            player.PutLabelOn();
            Assert.True(LabelsPlayer.Gun.ActiveSelf);
            player.EngraveDate();
            Assert.True(Game.RunUntil(() => steps.Count == bottle, 2f));
            Assert.Equal(bottle, YogurtTitleMgr.Count);
            if (bottle < YogurtTitleMgr.Bottles)
            {
                // The scene reloads itself; the count is kept.
                int builds = _run.ScenesVisited.Count;
                Assert.True(Game.RunUntil(() => _run.ScenesVisited.Count > builds, 3f));
                Game.Step(2);
                Assert.Equal(bottle, YogurtTitleMgr.Count);
                Assert.Equal(bottle, LabelsPlayer.LitIcons);
            }
        }
        Assert.Equal(1, Sound.Count(SoundChannel.Line, YogurtTitleMgr.ToolVoice));
        Assert.True(Game.RunUntil(() => _run.Events.GameOvers.Count > 0, 5f));
    }
}
