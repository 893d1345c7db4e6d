using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Factory.Ingredients;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Shell.Station;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Ingredients;

/// <summary>
/// The ingredients station played through headless as a child plays it: the panel slides in, the
/// three step buttons are pressed in turn (one out of turn first), each ingredient pours with its
/// line and sound, the homogenizer comes once the last stream has stopped, its handle is pulled and
/// the game goes on to the labelling scene.
/// </summary>
public sealed class IngredientsStationScenario : GameTestBase
{
    public IngredientsStationScenario()
    {
        AddEmptyScene(SceneNames.Labels);
        LoadNow(IngredientsScene.Name);
    }

    private static YogurtStepMgr Manager => SceneObject.FindObjectOfType<YogurtStepMgr>()!;
    private static MakeYogurtUIMgr Panel => SceneObject.FindObjectOfType<MakeYogurtUIMgr>()!;
    private static UIButton Button(int i) => Panel.Buttons[i];
    // How far above its hanging place the panel is (world units).
    private static float PanelOffset => Panel._goStep1!.Transform.Position.Y - MakeYogurtUIMgr.HangingPlace.Y;
    private double Now => Runtime.Clock.Time;

    private bool[] Enabled() => Enumerable.Range(0, 3).Select(i => Button(i).Interactable).ToArray();

    [Fact]
    public void A_child_adds_the_three_ingredients_pulls_the_handle_and_the_line_goes_on_to_the_labels()
    {
        var steps = Kit.Events.Record(GameEvents.YogurtStepClick);
        var pulls = Kit.Events.Record(GameEvents.MachineTouch);

        // No intro board: the panel waits above the screen, slides in after 1 s and is in place 1.5 s later.
        Assert.Null(SceneObject.FindObjectOfType<Yogurt.Game.Shell.Tips.GameStartTipsMgr>());
        Game.Step(2);
        Assert.Equal(MakeYogurtUIMgr.HiddenY, PanelOffset, 0.01f);
        Assert.Equal([true, false, false], Enabled());
        Game.Run(2.6f);
        Assert.Equal(MakeYogurtUIMgr.ShownY, PanelOffset, 0.01f);

        // Out of turn, the sugar does nothing.
        Game.TapUI(Button(1));
        Assert.Empty(steps);
        Assert.Empty(Sound.Lines);

        // The probiotics: the jug comes in, the stream pours, the line is said at once and the powder
        // sounds 3 s later; the stream stops at 5 s and the sugar is ready 6 s after the press.
        Game.TapUI(Button(0));
        double pressed = Now;
        Assert.Single(steps);
        Assert.Equal(["加上益生菌"], Sound.Lines);
        Assert.Equal(YogurtStepMgr.BlenderEnterAnim, Manager._boneMake!.CurrentAnimation);
        Assert.True(Manager._psArr[0]!.IsEmitting);
        Assert.Equal([false, false, false], Enabled());
        Assert.True(Game.RunUntil(() => Manager._boneMake!.CurrentAnimation == YogurtStepMgr.ProbioticsAnim, 1f));
        Assert.True(Game.RunUntil(() => Sound.Count(SoundChannel.Effect, YogurtStepMgr.PowderEffect) == 1, 4f));
        Assert.Equal(3.0, Now - pressed, 0.05);
        Assert.True(Game.RunUntil(() => !Manager._psArr[0]!.IsEmitting, 3f));
        Assert.Equal(5.0, Now - pressed, 0.05);
        Assert.Equal(1, Manager.Count);
        Assert.True(Game.RunUntil(() => Button(1).Interactable, 2f));
        Assert.Equal(6.0, Now - pressed, 0.05);

        // The sugar: the powder sounds 1.2 s after the press; the thickener is ready 4 s after.
        Game.TapUI(Button(1));
        pressed = Now;
        Assert.Equal("加上白糖", Sound.Lines[^1]);
        Assert.Equal(YogurtStepMgr.SugarAnim, Manager._boneMake!.CurrentAnimation);
        Assert.True(Game.RunUntil(() => Sound.Count(SoundChannel.Effect, YogurtStepMgr.PowderEffect) == 2, 2f));
        Assert.Equal(1.2, Now - pressed, 0.05);
        Assert.True(Game.RunUntil(() => Button(2).Interactable, 4f));
        Assert.Equal(4.0, Now - pressed, 0.05);

        // A done button cannot be pressed again.
        Game.TapUI(Button(0));
        Assert.Equal(2, steps.Count);

        // The thickener: the pouring sounds 2 s later, the panel slides away after 1 s; the
        // homogenizer comes only when the third stream stops, 5 s after the press.
        Game.TapUI(Button(2));
        pressed = Now;
        Assert.Equal("加上粘稠剂", Sound.Lines[^1]);
        Assert.Equal(YogurtStepMgr.ThickenerAnim, Manager._boneMake!.CurrentAnimation);
        Assert.True(Game.RunUntil(() => Sound.Count(SoundChannel.Effect, YogurtStepMgr.LiquidEffect) == 1, 3f));
        Assert.Equal(2.0, Now - pressed, 0.05);
        Assert.True(Game.RunUntil(() => PanelOffset > MakeYogurtUIMgr.HiddenY - 0.01f, 2f));
        Assert.True(Manager._goMake!.ActiveSelf);
        Assert.False(Manager._goHomo!.ActiveSelf);
        Assert.True(Game.RunUntil(() => Manager._goHomo!.ActiveSelf, 4f));
        Assert.Equal(5.0, Now - pressed, 0.05);
        Assert.False(Manager._goMake!.ActiveSelf);
        Assert.Equal(YogurtStepMgr.CloseAnim, Manager.Homogenizer!.CurrentAnimation);
        Assert.Equal(1, Sound.Count(SoundChannel.Effect, YogurtStepMgr.LidCloseEffect));
        Assert.Equal(YogurtStepMgr.HandleVoice, Sound.Lines[^1]);

        // When the lid has closed, the hand slides down the handle's rail, over and over.
        Assert.True(Game.RunUntil(() => Manager.HandleReady, 2f));
        var hand = Finger_Tips.Instance;
        Assert.True(hand.IsShown);
        Assert.NotNull(hand.SlideTween);
        Game.Run(0.5f);
        Assert.Equal(YogurtStepMgr.HandleTipsFrom.X, hand.Transform.Position.X, 0.01f);
        Assert.InRange(hand.Transform.Position.Y, YogurtStepMgr.HandleTipsTo.Y, YogurtStepMgr.HandleTipsFrom.Y - 0.1f);

        // Pushed up, the handle does nothing; pulled down it starts the machine.
        var top = YogurtStepMgr.HandleTipsFrom;
        Game.Drag([top, top + new Vector2(0, 1.5f)], 0.3f);
        Assert.Empty(pulls);
        Game.Drag([top, new Vector2(top.X, top.Y - 3f)], 0.5f);
        double pulled = Now;
        Assert.Single(pulls);
        Assert.False(hand.IsShown);
        Assert.Equal(YogurtStepMgr.PullHandleAnim, Manager.Homogenizer!.CurrentAnimation);
        Assert.Equal(1, Sound.Count(SoundChannel.Effect, YogurtStepMgr.DoorEffect));

        // The machine sound: a 1.6 s clip, looped from 1 s after the pull and stopped 5 s later.
        Assert.True(Game.RunUntil(() => Sound.Count(SoundChannel.Effect, YogurtStepMgr.MachineEffect) == 1, 2f));
        Assert.Equal(1.0, Now - pulled, 0.05);
        var hum = Sound.On(SoundChannel.Effect).Last(s => s.Name == YogurtStepMgr.MachineEffect);
        Assert.True(hum.Loop);
        Assert.InRange(hum.Clip.Length, 1.5f, 1.7f);
        Game.Run(4.5f);
        Assert.True(hum.IsPlaying);
        Assert.True(Game.RunUntil(() => !hum.IsPlaying, 1f));
        Assert.Equal(6.0, Now - pulled, 0.1);

        // The pull runs into "Start"; when it is over the lid opens, and 2 s later the labels come.
        Assert.True(Game.RunUntil(() => Runtime.Log.Contains(YogurtStepMgr.DoneLog), 5f));
        Assert.Equal(1, Sound.Count(SoundChannel.Effect, YogurtStepMgr.LidOpenEffect));
        var homo = Manager.Homogenizer!;
        double opened = pulled + homo.GetDuration(YogurtStepMgr.PullHandleAnim) + homo.GetDuration(YogurtStepMgr.StartAnim);
        Assert.Equal(opened, Sound.On(SoundChannel.Effect).Last(s => s.Name == YogurtStepMgr.LidOpenEffect).At, 0.1);
        Assert.True(Kit.RunUntilScene(SceneNames.Loading, 3f));
        Assert.Equal(opened + 2.0, Now, 0.1);
        Assert.True(Kit.RunUntilScene(SceneNames.Labels, 5f));
        Assert.Single(pulls);
    }
}
