using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Factory.Labels;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Labels;

/// <summary>
/// The labelling station played through headless as a child plays it: three bottles, each a pass of
/// the scene — the label dragged on (the first one dropped short first), the date engraved, the
/// bottle flying to the tray — the scene reloading itself between bottles with its count kept, then
/// the sparkle, the level end and the comic.
/// </summary>
public sealed class LabelsStationScenario
{
    private readonly StationLaunch _run = new(standIns: [SceneNames.HighRisers, SceneNames.StationSelect]);
    private readonly LabelsPlayer _player;

    public LabelsStationScenario()
    {
        _run.Open(LabelsScene.Name);
        _player = new LabelsPlayer(_run.Game);
    }

    private HeadlessGame Game => _run.Game;
    private RecordingAudioDevice Sound => _run.Sound;

    [Fact]
    public void A_child_labels_three_bottles_and_the_comic_ends_the_line()
    {
        var steps = _run.Events.Record(GameEvents.FinishStep);
        Game.Step(2);
        Assert.Equal([YogurtTitleMgr.TaskVoice], Sound.Lines);
        Game.Run(0.6f); // the label's attention shake

        // Dropped short of the bottle, the label slides home: nothing is counted. While it is held the
        // spot on the bottle is outlined.
        var home = LabelsPlayer.At(LabelsPlayer.Label.SceneObject);
        Game.FingerDown(0, home);
        Game.Step();
        Assert.True(LabelsPlayer.Outline.Enabled);
        Game.FingerUp(0, home);
        Game.Step();
        Assert.False(LabelsPlayer.Outline.Enabled);
        _player.DragLabelTo(new Vector2(3f, 3f));
        Game.Run(0.5f);
        Assert.Equal(home, LabelsPlayer.At(LabelsPlayer.Label.SceneObject));
        Assert.Empty(_run.Events.FinishOnes);
        Assert.False(LabelsPlayer.Gun.ActiveSelf);

        for (int bottle = 1; bottle <= YogurtTitleMgr.Bottles; bottle++)
        {
            Assert.Equal(bottle - 1, YogurtTitleMgr.Count);
            Assert.Equal(bottle - 1, LabelsPlayer.LitIcons);
            if (bottle > 1) Game.Run(0.6f);

            // The label on the bottle: the tool comes, the date spot blinks, the tool is explained (first bottle only).
            int placed = _run.Events.FinishOnes.Count;
            _player.PutLabelOn();
            Assert.Equal(placed + 1, _run.Events.FinishOnes.Count);
            Assert.Same(LabelsPlayer.Label.Target!.Transform, LabelsPlayer.Label.Transform.Parent);
            Assert.False(LabelsPlayer.Outline.Enabled);
            Assert.True(LabelsPlayer.Gun.ActiveSelf);
            Assert.True(LabelsPlayer.Manager._dayTips!.ActiveSelf);
            Assert.Equal(bottle == 1 ? [YogurtTitleMgr.TaskVoice, YogurtTitleMgr.ToolVoice] : new List<string>(), Sound.Lines);
            Assert.Equal(1, Sound.Count(SoundChannel.Effect, LabelsScene.LabelEffect));

            // Pressing the placed label does nothing: no slide hint.
            Game.Tap(LabelsPlayer.At(LabelsPlayer.Label.SceneObject));
            Assert.False(Finger_Tips.Instance.IsShown);

            // The tool buzzes while held; its tip wipes the four marks, each with its sound; the date
            // fades in and then the date is done.
            int engraved = Sound.Count(SoundChannel.Effect, LabelsScene.EngraveEffect);
            Game.FingerDown(0, LabelsPlayer.At(LabelsPlayer.Gun));
            Game.Step();
            Assert.Equal(CarvingGunCtrl.WorkAnim, LabelsPlayer.GunBone.CurrentAnimation);
            Game.FingerUp(0, LabelsPlayer.At(LabelsPlayer.Gun));
            Game.Step();
            Assert.Equal(CarvingGunCtrl.StaticAnim, LabelsPlayer.GunBone.CurrentAnimation);
            _player.EngraveDate();
            Assert.Empty(LabelsPlayer.Marks());
            Assert.Equal(engraved + 4, Sound.Count(SoundChannel.Effect, LabelsScene.EngraveEffect));
            Assert.True(Game.RunUntil(() => steps.Count == bottle, 1.5f));
            double doneAt = _run.Now;
            Assert.True(_run.Runtime.Log.Contains(YogurtTitleMgr.DoneLog));
            Assert.Equal(bottle, YogurtTitleMgr.Count);

            // The bottle flies, small, to its own place in the tray, and that icon lights when it gets
            // there; the tool goes with the bottle, not left hanging over the empty table.
            var flying = LabelsPlayer.Manager._bottleMove!;
            Assert.False(LabelsPlayer.Manager._bottle!.ActiveSelf);
            Assert.True(flying.ActiveSelf);
            Game.Run(YogurtTitleMgr.FlySeconds + 0.05f);
            var slot = LabelsPlayer.Icons[bottle - 1];
            Assert.True(Vector3.Distance(slot.Transform.Position, flying.Transform.Position) < 0.01f,
                $"bottle {bottle} landed at {flying.Transform.Position}, its icon lights at {slot.Transform.Position}");
            Assert.Equal(YogurtTitleMgr.FlyScale, flying.Transform.LocalScale.X, 0.001f);
            Assert.Equal(bottle, LabelsPlayer.LitIcons);
            Assert.True(slot.ActiveSelf);
            Assert.False(LabelsPlayer.Gun.ActiveInHierarchy);

            if (bottle < YogurtTitleMgr.Bottles)
            {
                // 2 s after the date, the scene loads itself again, directly; the count and the icons stay.
                int builds = _run.ScenesVisited.Count;
                Assert.True(Game.RunUntil(() => _run.ScenesVisited.Count > builds, 2f));
                Assert.Equal(2.0, _run.Now - doneAt, 0.05);
                Assert.Equal(LabelsScene.Name, _run.ScenesVisited[^1]);
                Game.Step();
                Assert.True(LabelsPlayer.Manager._bottle!.ActiveSelf);
                Assert.Equal(bottle, LabelsPlayer.LitIcons);
                Sound.Clear();
            }
            else
            {
                // The last: a sparkle, and the level end 4 s after the date; no reload.
                Assert.Equal(1, Sound.Count(SoundChannel.Effect, YogurtTitleMgr.SparkleEffect));
                Assert.True(Game.RunUntil(() => _run.Events.GameOvers.Count > 0, 4f));
                Assert.Equal(4.0, _run.Now - doneAt, 0.05);
                Assert.Equal(LabelsScene.Name, _run.ActiveScene);
            }
        }

        // The comic tells the recipe line's three panels and the game goes on (first completion: the tower game).
        Sound.Clear();
        Assert.True(_run.RunUntilScene(SceneNames.HighRisers, 60f));
        Assert.Equal(LabelsScene.EndComic.Voices, Sound.Lines);
        Assert.Equal([LabelsScene.Name, LabelsScene.Name, LabelsScene.Name, SceneNames.Loading, SceneNames.HighRisers], _run.ScenesVisited);
        Assert.Equal(1, _run.Prefs.GetInt("GamePlayTimes"));
    }
}
