/*
 * Drives the ninja game headless around a level: a bump in the tutorial, the English tips card,
 * the countdown label, pausing and leaving, and the route from the mini-game menu and back. Most
 * tests act through a NinjaChild, while the route test uses a StationLaunch, because it begins at
 * the game entrance. They send taps, drags and keys, advance simulated frames, then check scene
 * objects, recorded sounds and host calls. The scene is reached through static lookups such as
 * NinjaChild.UI, so the child or launch has to exist before anything is looked up.
 */
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.MiniGames.Ninja;
using Yogurt.Game.Shell.Comics;
using Yogurt.Game.Shell.Title;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.MiniGames.Ninja;

/// <summary>Around a level: the tutorial's sushi, the countdown's text, the pause panel, the way in and out.</summary>
public sealed class NinjaPlayTests
{
    [Fact]
    public void Running_into_the_tutorials_sushi_starts_the_tutorial_over_with_a_soft_sound_and_is_no_hit()
    {
        var child = new NinjaChild();
        child.ChooseLevel(0);
        child.Game.Step(2);
        child.CloseTipsIfShown();
        var tips = SceneObject.FindObjectOfType<NinjaTips>()!;
        // Until its collider is enabled the sushi cannot be run into, and the drag below would
        // pass through it.
        Assert.True(child.Game.RunUntil(() => tips.SceneObject.GetComponent<CircleCollider2D>()!.Enabled, 5f));
        child.Game.Run(1f);

        // A drag to the right along the ground, into the resting sushi.
        child.Game.Drag([new Vector2(-1, -3.6f), new Vector2(0.2f, -3.6f)], 0.4f);
        // Rounds reaching 2 is the sign of one restart.
        Assert.True(child.Game.RunUntil(() => tips.Rounds == 2, 3f), "the tutorial did not start over");
        Assert.Equal(1, child.Kit.Sound.Count(SoundChannel.Effect, NinjaTips.BumpEffect)); // never in silence
        // A real hit brings the lost panel about 2 s later, so 2.5 s is long enough for a wrong
        // one to show.
        child.Game.Run(2.5f);
        Assert.False(NinjaChild.Showing(NinjaScene.LostPanelName));
        Assert.Equal(0, child.Kit.Sound.Count(SoundChannel.Effect, "击打1"));
        Assert.Equal(0, child.Kit.HostCalls("LoadMyNativeAd"));
        Assert.True(NinjaChild.Showing(NinjaScene.TipsName));
        Assert.True(NinjaTips.TipsBool);
    }

    [Fact]
    public void In_english_the_tutorials_tips_card_reads_and_speaks_plain_english()
    {
        var child = new NinjaChild(options: new GameOptions { StartingLanguage = Language.English });
        child.ChooseLevel(0);
        child.Game.Step(2);
        Assert.Equal(["Tap, and the ninja jumps!", "Keep going until the time runs out!"], NinjaChild.UI.tipsText.Take(2).Select(t => t!.Text));
        // Said as well as shown, in English too (the English clips keep the Chinese lines' names).
        Assert.True(child.Game.RunUntil(() => child.Kit.Sound.Lines.Count >= 2, 8f));
        Assert.Equal([NinjaUI.JumpTip.Voice, NinjaUI.TimeTip.Voice], child.Kit.Sound.Lines);
        // The clip names are the same in both languages, so only the folder in the path proves
        // that English was spoken.
        Assert.All(child.Kit.Sound.On(SoundChannel.Line), l => Assert.Contains("VoicesEnglish", l.Clip.Path, StringComparison.Ordinal));
    }

    [Fact]
    public void The_countdown_text_changes_only_when_the_hundredths_shown_change()
    {
        var device = new MemoryPrefsStore();
        var child = new NinjaChild(device);
        Assert.True(child.StartLevelWithoutTips(0));
        // A frame lasts 0.0025 s, so 0.01 s takes four frames and the 400 steps below make one
        // second.
        child.Game.FrameSeconds = 1f / 400f; // four frames a hundredth
        var text = NinjaChild.UI._timeUI!;
        int writes = 0;
        string last = text.Text;
        for (int i = 0; i < 400; i++)
        {
            text.Text = "·"; // a mark the countdown overwrites only when it writes
            child.Game.Step();
            // Rewriting an unchanged time would also replace the mark and be counted. With no
            // write, the real text is put back.
            if (text.Text != "·") { writes++; last = text.Text; }
            else text.Text = last;
        }
        // 1 s / 0.01 s gives 100 changes; the margin of 5 allows for float rounding and for where
        // the first frame falls.
        Assert.InRange(writes, 95, 105); // one second: a hundred changes, not four hundred writes
        Assert.Matches(@"^0\d\.\d\d$", last);
    }

    [Fact]
    public void Pausing_freezes_the_level_the_little_ninja_keeps_breathing_and_the_back_key_pauses_then_leaves()
    {
        var child = new NinjaChild();
        Assert.True(child.StartLevelWithoutTips(0));
        var pause = SceneObject.FindObjectOfType<NinjaPause>()!;
        child.Tap(pause._pausebtn!);
        child.Game.Run(0.4f);
        Assert.Equal(0f, Time.TimeScale);
        float left = NinjaChild.UI.TimeLeft;
        var character = pause._pauseDB!;
        float before = character.CurrentTime;
        child.Game.Run(0.5f);
        // Exact equality is meant: at time scale 0 not even a fraction may be taken off the
        // countdown.
        Assert.Equal(left, NinjaChild.UI.TimeLeft);
        // The character's animation has to advance although scaled time stands still.
        Assert.NotEqual(before, character.CurrentTime);
        Assert.True(character.SceneObject.ActiveInHierarchy);

        child.Tap(pause._continuebtn!);
        Assert.Equal(1f, Time.TimeScale);
        child.Game.Run(1f);
        Assert.True(NinjaChild.UI.TimeLeft < left);
        Assert.True(pause._pausebtn!.SceneObject.ActiveInHierarchy);
        Assert.False(character.SceneObject.ActiveInHierarchy);

        // The back key while playing pauses; pressed again on the board, it leaves (as return does)
        // for the game entrance, the screen turned back.
        child.Game.PressKey(KeyCode.Escape);
        child.Game.Run(0.4f);
        Assert.Equal(0f, Time.TimeScale);
        child.Game.PressKey(KeyCode.Escape);
        Assert.True(child.Kit.RunUntilScene(SceneNames.GameEntrance, 10f));
        // The time scale is static and outlives the scene, so leaving from the pause board must
        // restore it or the entrance would stand frozen.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(ScreenOrientation.LandscapeLeft, child.Kit.Runtime.Screen.RequestedOrientation);
    }

    [Fact]
    public void The_mini_game_menus_ninja_button_leads_here_upright_and_home_leads_back()
    {
        var run = new StationLaunch();
        run.Open(SceneNames.GameEntrance);
        // The intro comic plays first; a child skips it.
        string path = $"{TitleScene.CanvasName}/{TitleScene.MiniGameMenuName}/BtnGame1";
        // The condition also acts: whenever it is evaluated and a skip button exists, it taps it.
        // It ends once the menu button is active and no start animation is.
        Assert.True(run.Game.RunUntil(() =>
        {
            if (SceneObject.Find(ComicBuilder.SkipName) is { } skip) run.Game.TapScreen(UiTaps.ScreenCentre(skip.Transform));
            // The "is not" pattern also holds when there is no GameStartAnim at all.
            return SceneObject.Find(path) is { ActiveInHierarchy: true }
                && SceneObject.FindObjectOfType<GameStartAnim>() is not { SceneObject.ActiveInHierarchy: true };
        }, 30f));
        run.Game.Step();
        run.Game.TapScreen(UiTaps.ScreenCentre(SceneObject.Find(path)!.Transform));
        Assert.True(run.RunUntilScene(SceneNames.Ninja, 15f));
        // The exact list proves the way led through the loading scene, with no detour.
        Assert.Equal([SceneNames.GameEntrance, SceneNames.Loading, SceneNames.Ninja], run.ScenesVisited);
        Assert.Equal(1, run.HostCalls("PageBegin"));
        run.Game.Step(2);
        Assert.True(run.Runtime.Screen.IsPortrait);
        Assert.True(NinjaChild.Showing(NinjaScene.MapName));

        run.Game.Run(0.5f);
        run.Game.TapUI(NinjaChild.UI._exitBtn!);
        Assert.True(run.RunUntilScene(SceneNames.GameEntrance, 15f));
        Assert.False(run.Runtime.Screen.IsPortrait);
    }
}
