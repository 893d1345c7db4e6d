using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.MiniGames.StopCar;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.MiniGames.StopCar;

/// <summary>
/// A scripted child at the traffic light: it taps the light through the screen, and when it plays
/// well it keeps the light red while a pedestrian waits or crosses or a cross car comes, and green
/// otherwise. It also notes what the test must not see: a crash.
/// </summary>
internal sealed class StopCarChild
{
    private readonly StationLaunch _run;

    public StopCarChild(StationLaunch run) => _run = run;

    public HeadlessGame Game => _run.Game;

    public static MiniStopCarManager Manager => MiniStopCarManager.Instance!;

    public static MiniStopCarUI Ui => SceneObject.Find("Canvas")!.GetComponent<MiniStopCarUI>()!;

    /// <summary>The light of the layout being played.</summary>
    public static MiniStopCarTrafficLight Light =>
        SceneObject.FindObjectsOfType<MiniStopCarTrafficLight>().First(l => !l.SceneObject.IsDestroyed);

    public static List<MiniStopCarTargetCar> Cars => SceneObject.FindObjectsOfType<MiniStopCarTargetCar>().Where(c => c.IsAlive).ToList();

    public static List<MiniStopCarLevelPlayer> Walkers => SceneObject.FindObjectsOfType<MiniStopCarLevelPlayer>().Where(w => w.IsAlive).ToList();

    public bool SawCrash { get; private set; }

    /// <summary>A tap on the light's housing (or level mode's button), through the screen.</summary>
    public void TapLight()
    {
        var tap = Light.Transform.GetChild(6);
        var box = tap.SceneObject.GetComponent<BoxCollider2D>()!;
        var at = tap.Position + new Vector3(box.Offset.X, box.Offset.Y, 0);
        Game.Tap(new Vector2(at.X, at.Y));
    }

    /// <summary>
    /// Whether a careful child wants the light red now. <paramref name="crossCarSeenBelowY"/>: how
    /// high a cross car (announced by its warning sign) is when the child starts to care about it.
    /// </summary>
    public static bool WantsRed(float crossCarSeenBelowY = 7f)
    {
        foreach (var w in Walkers)
        {
            float y = w.Transform.Position.Y;
            if (!w.HasCrossed && !w.IsHit && y < 3.2f && y > StopCarLayouts.RoadBottom - 0.3f) return true;
        }
        foreach (var c in Cars)
            if (!c.SensorOn && c.Transform.Position.Y < crossCarSeenBelowY && c.Transform.Position.Y > StopCarLayouts.RoadBottom - 1f) return true;
        return false;
    }

    /// <summary>Plays well until <paramref name="done"/> or <paramref name="maxSeconds"/>; false when it timed out.</summary>
    public bool PlayWell(Func<bool> done, float maxSeconds)
    {
        double end = _run.Now + maxSeconds;
        while (_run.Now < end)
        {
            if (done()) return true;
            Watch();
            if (Manager.IsRunning && Light.IsRed != WantsRed()) TapLight();
            else Game.Step();
        }
        return done();
    }

    /// <summary>Runs without touching the light until <paramref name="done"/>.</summary>
    public bool Wait(Func<bool> done, float maxSeconds)
    {
        double end = _run.Now + maxSeconds;
        while (_run.Now < end)
        {
            if (done()) return true;
            Watch();
            Game.Step();
        }
        return done();
    }

    /// <summary>Where everyone was when the first crash was seen (for failure messages).</summary>
    public string CrashNote { get; private set; } = "";

    /// <summary>Notes a crash or a startled pedestrian, if one shows now.</summary>
    public void Watch()
    {
        if (SawCrash) return;
        if (Cars.Any(c => c.IsCrashed) || Walkers.Any(w => w.IsHit))
        {
            SawCrash = true;
            CrashNote = $"t={_run.Now:0.00} red={Light.IsRed} " + string.Join("; ", Walkers.Select(w => $"walker {w.Transform.Position.X:0.00},{w.Transform.Position.Y:0.00} hit={w.IsHit}"))
                + " | " + string.Join("; ", Cars.Select(c => $"{c.Transform.Position.X:0.00},{c.Transform.Position.Y:0.00} m={c.IsMoving}"));
        }
    }
}
