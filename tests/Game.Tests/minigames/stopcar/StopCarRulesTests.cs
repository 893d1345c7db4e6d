/*
 * Runs the traffic-light scene inside a StationLaunch backed by an in-memory store and checks its
 * rules by advancing game time in small, exact amounts. Each test begins with Open, which seeds
 * the stored progress, loads the scene and hands back the run and a scripted child. From there a
 * test either lets traffic build up by itself or forces a situation through the manager and cloned
 * prefabs, then reads counters, texts and positions. StopCarChild's static members look at the
 * scene that is loaded now, so a manager kept in a local goes stale once the scene reloads.
 */
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.MiniGames.StopCar;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.MiniGames.StopCar;

/// <summary>The traffic-light game's rules, each in the real scene with a little scripted help.</summary>
public sealed class StopCarRulesTests
{
    /// <summary>
    /// The store is filled before the scene opens, so the scene starts from it. With storedLevel 0
    /// neither level nor goal is written, and a goal passed in is ignored.
    /// </summary>
    private static (StationLaunch Run, StopCarChild Child) Open(int storedLevel = 0, int? goal = null, int? waitLimit = null, float frameSeconds = 1f / 60f)
    {
        var device = new MemoryPrefsStore();
        if (storedLevel > 0)
        {
            device.SetInt(StopCarSettings.LevelKey, storedLevel);
            // Without an explicit goal the stored one follows the game's own five per level: level
            // 4 stores 20.
            device.SetInt(StopCarSettings.MaxCarKey, goal ?? storedLevel * 5);
        }
        if (waitLimit is { } limit) device.SetInt(StopCarSettings.WaitCarKey, limit);
        var run = new StationLaunch(device, frameSeconds, standIns: [SceneNames.GameEntrance]);
        run.Open(SceneNames.MiniStopCar);
        run.Game.Step();
        return (run, new StopCarChild(run));
    }

    /// <summary>
    /// Looks the spawner up in the current level on every call, because the bound is compared again
    /// after each level change.
    /// </summary>
    private static float SpawnBound() =>
        StopCarChild.Manager._level!.GetComponentsInChildren<MiniStopCarPlaceOfBirth>().First(s => s.Name == MiniStopCarManager.SpawnerName)._timemax;

    [Fact]
    public void Nine_levels_grow_their_goal_by_five_come_faster_lower_the_waiting_limit_and_start_over_after_the_ninth()
    {
        var (run, _) = Open();
        var device = run.Prefs;
        // Level reached → (stored level, goal, waiting limit, layout, spawn bound).
        var expected = new (int Level, int Goal, int Limit, int Layout, float Bound)[]
        {
            (2, 10, 8, 1, 5), (3, 15, 8, 2, 3), (4, 20, 7, 0, 2), (5, 25, 7, 1, 2),
            (6, 30, 7, 2, 1), (7, 35, 6, 0, 1), (8, 40, 6, 1, 1), (9, 45, 6, 2, 1),
        };
        foreach (var (level, goal, limit, layout, bound) in expected)
        {
            var manager = StopCarChild.Manager;
            // Only the missing cars are added, so the goal is met exactly even if traffic has
            // already passed by itself: at the start 5 - 0 = 5.
            manager.AddCar(manager.Goal - manager.PassedCars, Vector3.Zero);
            // The button has to slide in before it can be tapped; an X below 200 is taken as
            // arrived.
            Assert.True(run.Game.RunUntil(() => StopCarChild.Ui._nextBtn[0].Transform.LocalPosition.X < 200f, 2f));
            run.Game.TapUI(StopCarChild.Ui._nextBtn[0]);
            // The next level's values are read only once play has resumed.
            Assert.True(run.Game.RunUntil(() => manager.IsRunning, 3f));
            // The three layouts take turns as (level - 1) % 3: level 2 gives 1, level 4 gives 0,
            // level 9 gives 2.
            var got = (device.GetInt(StopCarSettings.LevelKey), manager.Goal, device.GetInt(StopCarSettings.WaitCarKey), manager.LayoutIndex, SpawnBound());
            Assert.Equal((level, goal, limit, layout, bound), got);
            Assert.Equal((0, "0/" + goal), (manager.PassedCars, SceneObject.Find("CarCount")!.GetComponent<UIText>()!.Text));
            Assert.Equal(level.ToString(), SceneObject.Find("Level")!.GetComponent<UIText>()!.Text);
            run.Game.Run(1.5f);
        }

        // The ninth won: the progress starts over and the scene is loaded afresh at level 1.
        var last = StopCarChild.Manager;
        last.AddCar(last.Goal, Vector3.Zero);
        Assert.True(run.Game.RunUntil(() => StopCarChild.Ui._nextBtn[0].Transform.LocalPosition.X < 200f, 2f));
        run.Game.TapUI(StopCarChild.Ui._nextBtn[0]);
        run.Game.Step();
        Assert.NotSame(last, StopCarChild.Manager);
        // Level and goal both read 0 again, so the goal of 5 checked next comes from the scene's
        // own start, not from the store.
        Assert.Equal((0, 0), (device.GetInt(StopCarSettings.LevelKey), device.GetInt(StopCarSettings.MaxCarKey)));
        Assert.Equal((5, 0), (StopCarChild.Manager.Goal, StopCarChild.Manager.LayoutIndex));
    }

    [Fact]
    public void A_device_that_stored_a_level_but_no_waiting_limit_plays_with_the_starting_limit()
    {
        var (run, child) = Open(storedLevel: 2);
        // A missing key reads as 0. Taken literally as the limit, it would fail the level at the
        // first waiting car, which the IsRunning check below rules out.
        Assert.Equal(0, run.Prefs.GetInt(StopCarSettings.WaitCarKey));
        var manager = StopCarChild.Manager;
        Assert.True(child.Wait(() => manager.WaitingCars >= 1, 30f));
        Assert.True(manager.IsRunning, "the first waiting car failed the level");
        Assert.EndsWith("/8", SceneObject.Find("WaitCar")!.GetComponent<UIText>()!.Text);
        Assert.True(child.Wait(() => !manager.IsRunning, 60f));
        // A limit of 8 allows eight waiting cars; the ninth ends the level. The manager counts to
        // 9 while the text stays at 8/8.
        Assert.Equal(9, manager.WaitingCars);
        run.Game.Run(5f);
        Assert.Equal("8/8", SceneObject.Find("WaitCar")!.GetComponent<UIText>()!.Text); // the counter stops at the limit
    }

    [Fact]
    public void A_car_waits_while_the_car_ahead_still_touches_it_however_many_of_its_parts_do()
    {
        var (run, child) = Open();
        // Nobody touches the light, so the cars queue up by themselves.
        Assert.True(child.Wait(() => StopCarChild.Cars.Count(c => !c.IsMoving) >= 2, 20f));
        run.Game.Run(0.5f);
        // This lane drives towards larger X, so the car with the largest X is the front one.
        var queue = StopCarChild.Cars.Where(c => !c.IsMoving).OrderByDescending(c => c.Transform.Position.X).ToList();
        var (front, behind) = (queue[0], queue[1]);

        // The car ahead is longer than it looks: a second solid part where its body is, which the
        // sensor of the car behind touches as well. One of the two contacts ends; the other remains.
        var part = front.SceneObject.AddComponent<BoxCollider2D>(b => b.Size = front.Body!.Size);
        run.Game.Run(0.2f);
        part.Enabled = false;
        run.Game.Run(1f);
        // A car that took the first ended contact for a free road would have had a full second to
        // set off or crash.
        Assert.False(behind.IsMoving);
        Assert.False(child.SawCrash);
        Assert.True(behind.Transform.Position.X < front.Transform.Position.X - 1.5f);

        // Green: both drive on, one behind the other.
        child.TapLight();
        run.Game.Run(2f);
        Assert.True(front.IsAlive && behind.IsAlive && front.IsMoving && behind.IsMoving);
        Assert.False(front.IsCrashed || behind.IsCrashed);
    }

    [Fact]
    public void In_a_lane_running_down_the_screen_the_car_behind_waits_for_the_one_ahead()
    {
        var (run, child) = Open();
        var template = StopCarChild.Manager._level!.GetComponentsInChildren<MiniStopCarPlaceOfBirth>()[0]._cars[0];
        // Clones a real car into the current level, turned by 180 degrees so that it drives down
        // the screen; the larger y is therefore the car behind.
        MiniStopCarTargetCar Place(float y)
        {
            var car = SceneObject.Instantiate(template, StopCarChild.Manager._level!.Transform);
            car.Transform.EulerAngles = new Vector3(0, 0, 180);
            car.Transform.Position = new Vector3(6f, y, 0);
            return car.GetComponent<MiniStopCarTargetCar>()!;
        }
        var ahead = Place(2.5f);
        var behind = Place(5.5f);
        run.Game.Step(2);
        ahead.Impact();
        // Read after the car ahead has been stopped, so the one extra car expected below is one
        // that stops later.
        int waiting = StopCarChild.Manager.WaitingCars;

        run.Game.Run(1.5f);
        Assert.False(behind.IsMoving);
        Assert.False(ahead.IsMoving);
        Assert.Equal(waiting + 1, StopCarChild.Manager.WaitingCars);
        // The cars start 3 units apart. The lower bound means the bodies do not overlap, the upper
        // one that the car behind closed up before stopping.
        Assert.InRange(behind.Transform.Position.Y - ahead.Transform.Position.Y, 2 * StopCarLayouts.CarHalfLength, 2 * StopCarLayouts.CarHalfLength + 0.6f);

        ahead.SetMoveBool();
        run.Game.Run(1f);
        Assert.True(behind.IsMoving);
        Assert.False(child.SawCrash || ahead.IsCrashed || behind.IsCrashed);
    }

    [Fact]
    public void A_pedestrian_on_the_far_kerb_counts_once_however_many_physics_steps_a_frame_takes()
    {
        // Level 4 plays the first layout with pedestrians; a frame of 0.1 s runs five physics steps.
        var (run, _) = Open(storedLevel: 4, frameSeconds: 0.1f);
        var manager = StopCarChild.Manager;
        var walker = SceneObject.Instantiate(StopCarLayouts.Walker, manager._level!.Transform);
        // The walker starts just beyond the kerb line and stays in reach of it for three frames,
        // about fifteen physics steps, which must still add only one.
        walker.Transform.Position = new Vector3(0, StopCarLayouts.FarKerbY + 0.05f, 0);
        run.Game.Step(3);
        Assert.Equal(1, manager.PassedCars);
        Assert.True(walker.GetComponent<MiniStopCarLevelPlayer>()!.HasCrossed);
    }

    [Fact]
    public void A_crash_in_the_frame_the_last_car_passes_leaves_the_level_won()
    {
        var (run, _) = Open();
        var manager = StopCarChild.Manager;
        // The win comes first and no frame is stepped before Fail, so both fall in the same frame;
        // the order of the two calls is what is tested.
        manager.AddCar(manager.Goal, Vector3.Zero);
        manager.Fail();
        run.Game.Run(2f);
        Assert.True(StopCarChild.Ui.IsSuccessOpen);
        Assert.Null(SceneObject.Find(MiniStopCarScene.AgainPanelName));
        Assert.False(SceneObject.Find("WatchVideoContinue")!.Transform.Find("ContinueUI")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void While_paused_the_cars_stand_still_and_the_light_does_not_switch()
    {
        var (run, child) = Open();
        child.TapLight();
        // A car must be moving and well on its way before the pause, otherwise unchanged positions
        // would prove nothing.
        Assert.True(child.Wait(() => StopCarChild.Cars.Any(c => c.IsMoving && c.Transform.Position.X > -9f), 20f));
        // Two quick presses: the second comes while the panel slides in and is ignored.
        var pause = StopCarChild.Ui._pauseBtn[0];
        run.Game.TapUI(pause);
        // Were this press obeyed, it would act as resume, and IsPaused below would be false.
        run.Game.TapUI(pause);
        run.Game.Run(0.5f);
        Assert.True(StopCarChild.Ui.IsPaused);
        Assert.Equal(0f, run.Runtime.Clock.TimeScale);
        var positions = StopCarChild.Cars.Select(c => c.Transform.Position).ToList();
        // The first tap turned the light green; if this one got through the pause, the light would
        // be red again.
        child.TapLight();
        run.Game.Run(1f);
        Assert.False(StopCarChild.Light.IsRed);
        Assert.Equal(positions, StopCarChild.Cars.Select(c => c.Transform.Position));

        // The same button, now a play sign, goes on.
        Assert.Equal(StopCarArt.ResumeButton, ((UIImage)pause.TargetGraphic!).Sprite!.TexturePath);
        run.Game.TapUI(pause);
        run.Game.Run(0.5f);
        Assert.Equal(1f, run.Runtime.Clock.TimeScale);
        // Movement after resuming shows that the cars were held by the pause and not stuck for
        // another reason.
        Assert.NotEqual(positions, StopCarChild.Cars.Select(c => c.Transform.Position));
    }
}
