/*
 * Runs one scenario over four mini-game scenes: open and pause the game, check where the lock sits
 * at several window shapes, then open the grown-up check and close it with the back key.
 * OpenPaused hides how the games differ by returning the launch together with a function that
 * tells whether that game still counts as paused. The test body works from those two and from
 * static lookups of the lock, the open check and the time scale.
 */
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Host;
using Yogurt.Game.MiniGames.HighRisers;
using Yogurt.Game.MiniGames.Ninja;
using Yogurt.Game.Shell.Grownups;
using Yogurt.Game.Tests.MiniGames.HighRisers;
using Yogurt.Game.Tests.MiniGames.Ninja;
using Yogurt.Game.Tests.MiniGames.StopCar;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.MiniGames;

/// <summary>
/// Every mini-game's own pause panel carries the grown-ups' lock, as a station's does: a parent
/// pauses, taps the lock and gets the grown-up check; the back key closes the check and leaves
/// the game paused. The lock sits on the panel's board, inside the window at every shape.
/// </summary>
public sealed class MiniGamePauseGrownupsTests
{
    /// <summary>4:3, 16:10, 21:9, 1:1 and a portrait window.</summary>
    private static readonly (int W, int H)[] Shapes = [(1024, 768), (1440, 900), (2520, 1080), (800, 800), (720, 1280)];

    public static TheoryData<string> Games => new() { SceneNames.HighRisers, SceneNames.MiniStopCar, SceneNames.StopCar, SceneNames.Ninja };

    [Theory]
    [MemberData(nameof(Games))]
    public void The_pause_panel_s_lock_opens_the_grown_up_check_and_the_back_key_closes_it(string game)
    {
        var (run, isPaused) = OpenPaused(game);
        // Single fails the test when the search finds no lock or more than one.
        var lockButton = SceneObject.FindObjectsOfType<UIButton>().Single(b => b.Name == GrownupsCorner.OpenerName);

        foreach (var (w, h) in Shapes)
        {
            run.Runtime.Screen.SetSize(w, h);
            run.Game.Step(2);
            var box = UiTaps.ScreenBox(lockButton);
            Assert.True(box.X >= 0 && box.Y >= 0 && box.XMax <= w && box.YMax <= h, $"{game} at {w}x{h}: the lock at {box} is not wholly inside the window");
            // Lying inside the window is not enough: the topmost hit at the lock's centre must be
            // the lock itself, so anything covering it fails here.
            Assert.Same(lockButton.SceneObject, EventSystem.Current.Raycast(box.Center)?.SceneObject);
        }
        // The last shape tried was the 720x1280 portrait, so the size is put back before the taps.
        run.Runtime.Screen.SetSize(1920, 1080);
        run.Game.Step(2);

        Assert.Null(GrownUpCheck.Open);
        run.Game.TapUI(lockButton);
        Assert.NotNull(GrownUpCheck.Open);
        Assert.Null(GrownupsCorner.Open);

        run.Game.PressKey(KeyCode.Escape);
        run.Game.Step();
        Assert.Null(GrownUpCheck.Open);
        // One press may close only the upper layer; if it also reached the pause panel, the game
        // would resume behind the closed check.
        Assert.True(isPaused(), $"{game}: the back key on the check also closed the pause");
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(lockButton.SceneObject.ActiveInHierarchy);
    }

    /// <summary>Opens the game, starts play where it has a level to choose, and pauses it with its own pause button.</summary>
    private static (StationLaunch Run, Func<bool> IsPaused) OpenPaused(string game)
    {
        switch (game)
        {
            case SceneNames.HighRisers:
            {
                var tower = HighRisersLaunch.WithLevels(1);
                tower.ChooseLevel(0);
                tower.CloseTutorial();
                var pause = tower.Pause;
                tower.Game.TapUI(pause._pausebtn!);
                Assert.True(tower.Game.RunUntil(() => Time.TimeScale == 0f, 2f));
                tower.Game.Run(1f);
                // Stopped time alone does not count as paused here; the pause picture must be
                // showing as well.
                return (tower.Kit, () => Time.TimeScale == 0f && pause._images[1]!.SceneObject.ActiveInHierarchy);
            }
            case SceneNames.Ninja:
            {
                var child = new NinjaChild();
                Assert.True(child.StartLevelWithoutTips(0));
                var pause = SceneObject.FindObjectOfType<NinjaPause>()!;
                child.Tap(pause._pausebtn!);
                child.Game.Run(1f);
                Assert.True(pause.IsOpen);
                return (child.Kit, () => pause.IsOpen);
            }
            // Serves both StopCar and MiniStopCar, which are read through the same
            // StopCarChild.Ui; only the play time before the pause differs, 9 s against 3 s.
            default:
            {
                var run = new StationLaunch(standIns: [SceneNames.GameEntrance]);
                run.Open(game);
                run.Game.Step();
                var pause = StopCarChild.Ui._pauseBtn[0];
                Assert.True(run.Game.RunUntil(() => pause.IsActiveAndEnabled && pause.Interactable, 10f));
                run.Game.Run(game == SceneNames.StopCar ? 9f : 3f);
                run.Game.TapUI(pause);
                run.Game.Run(1f);
                Assert.True(StopCarChild.Ui.IsPaused);
                return (run, () => StopCarChild.Ui.IsPaused);
            }
        }
    }
}
