using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Factory.Ingredients;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Shell.Station;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Ingredients;

/// <summary>The station's rules at their edges, its reminder and its resources.</summary>
public sealed class IngredientsRulesTests : GameTestBase
{
    public IngredientsRulesTests()
    {
        AddEmptyScene(SceneNames.Labels);
        LoadNow(IngredientsScene.Name);
        Game.Step(2);
    }

    private static YogurtStepMgr Manager => SceneObject.FindObjectOfType<YogurtStepMgr>()!;
    private static MakeYogurtUIMgr Panel => SceneObject.FindObjectOfType<MakeYogurtUIMgr>()!;

    /// <summary>
    /// Covers an unknown name, an empty name and, for null, a message sent with no entity at all.
    /// </summary>
    [Theory]
    [InlineData("Step1_4")]
    [InlineData("")]
    [InlineData(null)]
    public void A_step_the_station_does_not_know_changes_nothing(string? key)
    {
        MessageCenter.DispatchMessage(GameEvents.YogurtStepClick, key == null ? null : new MessageEntity(key));
        // A valid first step lights the sugar button after 6 s, so 7 s would also reveal a delayed
        // effect.
        Game.Run(7f);
        Assert.Empty(Sound.Lines);
        Assert.DoesNotContain(Manager._psArr, p => p!.IsEmitting);
        Assert.Equal([true, false, false], Panel.Buttons.Select(b => b.Interactable));
        Assert.Equal(0, Manager.Count);
    }

    [Fact]
    public void A_child_who_waits_hears_the_ingredient_to_add_and_sees_the_hand_on_its_button()
    {
        // The wait starts when the panel hangs in place (it slides in over its first 2.5 s).
        Game.Run(MakeYogurtUIMgr.MoveDelay + MakeYogurtUIMgr.MoveSeconds + IdleReminder.InScene!.Delay + 0.5f);
        Assert.Equal([YogurtStepMgr.ProbioticsVoice], Sound.Lines);
        var hand = Finger_Tips.Instance;
        Assert.True(hand.IsShown);
        var button = (RectTransform)Panel.Buttons[0].Transform;
        var expected = IdleReminder.WorldPointOf(button)!.Value;
        Assert.Equal(expected.X, hand.Transform.Position.X, 0.01f);
        Assert.Equal(expected.Y, hand.Transform.Position.Y, 0.01f);
        // The hand is drawn over the panel and its button, not hidden beneath them.
        Assert.Null(HandOnTop.WhatCoversTheFingertip(Runtime));

        // While the ingredient pours there is nothing to do: no reminder.
        Game.TapUI(Panel.Buttons[0]);
        Game.Run(5.5f);
        Assert.Equal(2, Sound.Lines.Count);
        Assert.Equal(1, IdleReminder.InScene!.Reminders);

        // The next button lit and left alone: the reminder names its ingredient.
        Assert.True(Game.RunUntil(() => IdleReminder.InScene!.Reminders == 2, MakeYogurtUIMgr.SecondButtonDelay + IdleReminder.InScene!.Delay + 1f));
        Assert.Equal(YogurtStepMgr.SugarVoice, Sound.Lines[^1]);
    }

    [Fact]
    public void Reminded_on_the_last_button_and_pressing_it_the_hand_goes_with_the_panel_not_after_it()
    {
        // The first two ingredients, then the child waits at the third until reminded.
        Game.Run(MakeYogurtUIMgr.MoveDelay + MakeYogurtUIMgr.MoveSeconds);
        Game.TapUI(Panel.Buttons[0]);
        Assert.True(Game.RunUntil(() => Panel.Buttons[1].Interactable, 7f));
        Game.TapUI(Panel.Buttons[1]);
        Assert.True(Game.RunUntil(() => Panel.Buttons[2].Interactable, 5f));
        int before = IdleReminder.InScene!.Reminders;
        Assert.True(Game.RunUntil(() => IdleReminder.InScene!.Reminders > before, 15f));
        var hand = Finger_Tips.Instance;
        Assert.True(hand.IsShown);
        Assert.Null(HandOnTop.WhatCoversTheFingertip(Runtime));

        // Pressed: the hand goes at once, and stays away while the panel slides off and the last
        // ingredient pours, until the homogenizer's own hint shows its handle.
        Game.TapUI(Panel.Buttons[2]);
        Assert.False(hand.IsShown);
        Assert.True(Game.RunUntil(() =>
        {
            Assert.False(hand.IsShown && !Manager.HandleReady, "a hand shows while there is nothing to do");
            return Manager.HandleReady;
        }, 10f));
    }

    [Fact]
    public void The_loading_screen_prepares_and_the_audit_lists_everything_the_station_shows_and_plays()
    {
        // Every part shows at some point: the homogenizer too.
        Manager._goHomo!.SetActive(true);
        Game.Step();
        var shown = ScenePictures.Shown();
        var registered = ScenePictures.Registered(Runtime, IngredientsScene.Name);
        // One-way difference: a registered picture that is not shown passes, a shown one that is
        // not registered fails.
        var unprepared = shown.Except(registered).ToList();
        Assert.True(unprepared.Count == 0, "not among the scene's pictures: " + string.Join(", ", unprepared));

        var clips = new[]
        {
            YogurtStepMgr.PowderEffect, YogurtStepMgr.LiquidEffect, YogurtStepMgr.LidCloseEffect, YogurtStepMgr.LidOpenEffect,
            YogurtStepMgr.DoorEffect, YogurtStepMgr.MachineEffect,
        }.Select(c => "Audio/Effect/" + c)
            .Concat(new[] { YogurtStepMgr.ProbioticsVoice, YogurtStepMgr.SugarVoice, YogurtStepMgr.ThickenerVoice, YogurtStepMgr.HandleVoice, IngredientsScene.TaskVoice }
                .Select(v => "Audio/Voices/" + v));
        // The list lies in tools/audit beside the asset folder, hence the step up to its parent.
        // Blank lines and # lines are skipped, and names must match in case.
        var audited = File.ReadLines(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(AssetRoot.FindDefault()))!, "tools", "audit", "ingredients.list"))
            .Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToHashSet(StringComparer.Ordinal);
        var missing = shown.Concat(ScenePictures.Skeletons()).Concat(clips).Except(audited).ToList();
        Assert.True(missing.Count == 0, "not in tools/audit/ingredients.list: " + string.Join(", ", missing));
    }
}
