/*
 * Opens the tower-jump scene with a given number of unlocked levels in its stored settings, then
 * checks which level buttons react, what they play and what a win writes back. The unlock
 * animation has to end before its button becomes interactable, so the tests wait for that state
 * before they tap. One test loads the scene again within the same launch, which shows what the
 * game remembers between visits.
 */
using Yogurt.Engine;
using Yogurt.Game.MiniGames.HighRisers;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.MiniGames.HighRisers;

/// <summary>The level select: which buttons open, the unlock animation, one choice per visit, what "next" stores.</summary>
public sealed class HighRisersLevelSelectTests
{
    private static SkeletonAnimation Tile(HighRisersLaunch run, int i) =>
        run.UI._levelbtns[i]!.SceneObject.GetComponentInChildren<SkeletonAnimation>(includeInactive: true)!;

    /// <summary>
    /// Both signs are required, so a button whose unlock animation is still playing counts as
    /// locked too.
    /// </summary>
    private static bool Locked(HighRisersLaunch run, int i) =>
        !run.UI._levelbtns[i]!.Interactable && run.UI._levelbtns[i]!.Transform.Find(HighRisersUI.LockName)!.SceneObject.ActiveSelf;

    [Fact]
    public void A_fresh_install_opens_level_one_with_its_unlock_and_keeps_the_others_locked()
    {
        var run = new HighRisersLaunch();
        // The launch was given no stored settings, so this value comes from the game's own start.
        Assert.Equal(1, run.Prefs.GetInt(HighRisersUI.LevelKey));
        Assert.Equal(HighRisersUI.UnlockAnimation, Tile(run, 0).CurrentAnimation);
        Assert.Equal(1, run.Sound.Count(SoundChannel.Effect, HighRisersUI.UnlockEffect));
        Assert.False(run.UI._levelbtns[0]!.Interactable);
        Assert.True(run.Game.RunUntil(() => run.UI._levelbtns[0]!.Interactable, 2f));
        // Now counts from the launch, so the moment the button opens should match the animation's
        // length to within 0.1 s.
        Assert.Equal(Tile(run, 0).GetDuration(HighRisersUI.UnlockAnimation), (float)run.Now, 0.1f);
        Assert.True(Locked(run, 1) && Locked(run, 2));

        // A locked level shakes the panel and says no.
        run.Game.TapUI(run.UI._levelbtns[2]!.Transform.Find(HighRisersUI.LockName)!.SceneObject.GetComponent<UIButton>()!);
        Assert.Equal(1, run.Sound.Count(SoundChannel.Effect, HighRisersUI.ClickErrorEffect));
        Assert.False(run.UI.LevelStarted);

        // The second visit of the same app run plays no unlock again.
        run.Game.Load(HighRisersScene.Name);
        run.Game.Step();
        Assert.Equal(HighRisersUI.IdleAnimation, Tile(run, 0).CurrentAnimation);
        Assert.True(run.UI._levelbtns[0]!.Interactable);
        // The count covers the whole launch, so a replay on the second visit would make it 2.
        Assert.Equal(1, run.Sound.Count(SoundChannel.Effect, HighRisersUI.UnlockEffect));
    }

    [Fact]
    public void An_older_button_finishing_its_idle_never_cuts_the_newest_buttons_unlock_short()
    {
        var run = HighRisersLaunch.WithLevels(3);
        var newest = Tile(run, 2);
        Assert.Equal(HighRisersUI.UnlockAnimation, newest.CurrentAnimation);
        // The oldest button's one-shot "Idle" ends long before the newest "Unlock" does.
        Tile(run, 0).TimeScale = 20f;
        // At twenty times the speed, 0.4 s covers 8 s of the oldest button's animation, while the
        // newest has played only 0.4 s of its own.
        run.Game.Run(0.4f);
        Assert.Equal(HighRisersUI.IdleAnimation, Tile(run, 0).CurrentAnimation);
        Assert.Equal(HighRisersUI.UnlockAnimation, newest.CurrentAnimation);
        Assert.True(Locked(run, 2));
        Assert.True(run.Game.RunUntil(() => run.UI._levelbtns[2]!.Interactable, 2f));
        Assert.Equal(newest.GetDuration(HighRisersUI.UnlockAnimation), (float)run.Now, 0.1f);
        Assert.Equal(HighRisersUI.IdleAnimation, newest.CurrentAnimation);
    }

    [Fact]
    public void A_second_choice_during_the_first_ones_unlock_starts_no_second_level()
    {
        var run = HighRisersLaunch.WithLevels(3);
        Assert.True(run.Game.RunUntil(() => run.UI._levelbtns.All(b => b!.Interactable), 3f));
        run.Game.TapUI(run.UI._levelbtns[0]!);
        run.Game.Run(0.3f);
        Assert.Equal(HighRisersUI.UnlockAnimation, Tile(run, 0).CurrentAnimation);
        // The second tap has to fall while the first tile is still playing its unlock, before the
        // level starts; later it would test nothing.
        run.Game.TapUI(run.UI._levelbtns[1]!);
        Assert.True(run.Game.RunUntil(() => run.UI.LevelStarted, 3f));
        run.Game.Run(2f);

        Assert.Equal(0, run.Manager.LevelIndex);
        // The sign of PlayerSpeed is the walking direction, which may have flipped by now, so only
        // its size is compared.
        Assert.Equal(5f, MathF.Abs(run.Player.PlayerSpeed));
        Assert.NotEqual(HighRisersUI.UnlockAnimation, Tile(run, 1).CurrentAnimation);
        Assert.True(run.Manager._bj[1]!.ActiveSelf);
        Assert.False(run.Manager._bj[3]!.ActiveSelf);
        Assert.Equal(["宇宙"], run.Sound.Names(SoundChannel.Music));
    }

    /// <summary>Levels unlocked, the level won, what is stored after "next".</summary>
    public static TheoryData<int, int, int> Next => new()
    {
        { 1, 0, 2 }, { 2, 0, 2 }, { 2, 1, 3 }, { 3, 2, 3 }, { 3, 0, 3 },
    };

    [Theory]
    [MemberData(nameof(Next))]
    public void Next_stores_the_level_it_unlocks_and_never_lowers_what_was_unlocked(int unlocked, int won, int stored)
    {
        var run = HighRisersLaunch.WithLevels(unlocked);
        run.ChooseLevel(won);
        // Declares the level won directly, without a climb.
        run.Manager.SetNext();
        Assert.True(run.Game.RunUntil(() => run.SuccessShown, 1f));
        run.TapPanelButton(run.UI._nextUIbtn!);
        // Winning index 1 with 2 unlocked stores 3. Winning index 0 with 3 unlocked keeps 3 rather
        // than dropping to 2, and winning the last level, index 2, also stays at 3.
        Assert.Equal(stored, run.Prefs.GetInt(HighRisersUI.LevelKey));
        Assert.Equal(stored > unlocked, HighRisersUI.Unlocking);
    }
}
