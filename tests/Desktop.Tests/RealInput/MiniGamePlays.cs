using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Host;
using Yogurt.Game.MiniGames.StopCar;
using Yogurt.Game.MiniGames.HighRisers;
using Yogurt.Game.MiniGames.Ninja;

namespace Yogurt.Desktop.Tests.RealInput;

/// <summary>
/// How the scripted child plays each mini-game's first level, from the mini-game's own start (its
/// level choice, its tutorial) to the level won. These play at the game's own speed: a child's
/// timing is what they test.
/// </summary>
public static class MiniGamePlays
{
    public static readonly IReadOnlyList<Play> All =
    [
        new(SceneNames.HighRisers, 1f, 150, true, Tower, TowerWon, TowerBegin),
        new(SceneNames.MiniStopCar, 1.5f, 120, false, TrafficLight, TrafficLightWon),
        new(SceneNames.Ninja, 1f, 120, true, Ninja, NinjaWon),
    ];

    // ---- the tower ----

    private static HighRisersManager? Tower() => HighRisersManager.Instance;

    private static void TowerBegin(Child child)
    {
        child.WaitUntil(() => Tower()?.UI?._levelbtns[0] is { Interactable: true, IsActiveAndEnabled: true }, 10f);
        child.TapUI(child.See(() => Tower()!.UI!._levelbtns[0]!.Transform));
        child.WaitUntil(() => Tower()!.UI!.LevelStarted, 5f);
        // The tutorial, pressed through when it opens.
        if (!child.WaitUntil(() => Tower()!.UI!._tips is { IsOpen: true }, 2f)) return;
        for (int i = 0; i < 10 && child.See(() => Tower()!.UI!._tips!.IsOpen); i++)
        {
            child.TapUI(child.See(() => Tower()!.UI!._tips!._prop[0]!.Transform));
            child.Wait(0.4f);
        }
    }

    private static bool TowerWon() => Tower()?.UI?._nextUI is { ActiveInHierarchy: true };

    private static void Tower(Child child)
    {
        // A fall: the video offer declined, then the level again, as a child plays on.
        var panel = child.See(() =>
            WatchVideoContinue.Instance?._continueUI is { ActiveInHierarchy: true } ? WatchVideoContinue.Instance._exitBtn?.Transform
            : Tower()?.UI?._returnUI is { ActiveInHierarchy: true } ? Tower()!.UI!._againBtn?.Transform : null);
        if (panel != null)
        {
            child.Wait(1.5f); // its buttons slide in
            child.TapUI(panel);
            child.Wait(1f);
            if (child.See(() => Tower()?.UI is { LevelStarted: false })) TowerBegin(child);
            return;
        }
        if (!child.WaitUntil(() => Tower()?.Player is { CanJump: true, IsRunning: true, RunAlive: true } && FloorAboveIsSafe(), 0.5f)) return;
        var (w, h) = child.Window;
        child.Tap(new Vector2(w * 0.5f, h * 0.3f)); // the tower, away from every button
        child.WaitUntil(() => Tower()?.Player is not { CanJump: true }, 0.3f);
    }

    // A jump now lands on the floor above: a floor piece one storey up will be under the child when
    // it comes down (or it stands on a lift with nothing above, which carries it up).
    private static bool FloorAboveIsSafe()
    {
        var player = Tower()!.Player!;
        var p = player.Transform.Position;
        float ahead = p.X + player.PlayerSpeed * 0.45f;
        bool anyAbove = false, underAhead = false;
        foreach (var floor in SceneObject.FindAllWithTag(HighRisersTags.Ground))
        {
            float y = floor.Transform.Position.Y;
            var box = floor.GetComponent<BoxCollider2D>();
            if (box == null) continue;
            float half = box.Size.X / 2f, x = floor.Transform.Position.X;
            bool holds = ahead - 0.5f >= x - half && ahead + 0.5f <= x + half && p.X - 0.3f >= x - half && p.X + 0.3f <= x + half;
            if (y > p.Y - 0.8f && y < p.Y - 0.4f && holds && floor.Name == "Lift") underAhead = true;
            if (y < p.Y + 0.3f || y > p.Y + 2.6f) continue;
            if (y <= p.Y + 1.25f && holds) return true;
            if (MathF.Abs(x - p.X) < half + 0.5f) anyAbove = true;
        }
        return !anyAbove && underAhead;
    }

    // ---- the traffic light ----

    private static MiniStopCarUI? LightUI() => SceneObject.Find("Canvas")?.GetComponent<MiniStopCarUI>();

    private static bool TrafficLightWon() => LightUI() is { IsSuccessOpen: true };

    private static MiniStopCarTrafficLight? Light() =>
        SceneObject.FindObjectsOfType<MiniStopCarTrafficLight>().FirstOrDefault(l => !l.SceneObject.IsDestroyed);

    // Red while a pedestrian waits or crosses or a cross car comes, green otherwise.
    private static bool WantsRed()
    {
        foreach (var w in SceneObject.FindObjectsOfType<MiniStopCarLevelPlayer>())
        {
            if (!w.IsAlive) continue;
            float y = w.Transform.Position.Y;
            if (!w.HasCrossed && !w.IsHit && y < 3.2f && y > StopCarLayouts.RoadBottom - 0.3f) return true;
        }
        foreach (var c in SceneObject.FindObjectsOfType<MiniStopCarTargetCar>())
            if (c.IsAlive && !c.SensorOn && c.Transform.Position.Y < 7f && c.Transform.Position.Y > StopCarLayouts.RoadBottom - 1f) return true;
        return false;
    }

    private static void TrafficLight(Child child)
    {
        // A crash or a jam: the video offer declined, then the level again.
        var panel = child.See(() =>
            WatchVideoContinue.Instance?._continueUI is { ActiveInHierarchy: true } ? WatchVideoContinue.Instance._exitBtn?.Transform
            : LightUI() is { _againUI.ActiveInHierarchy: true } ui && ui._againBtn.Length > 0 ? ui._againBtn[0].Transform : null);
        if (panel != null)
        {
            child.Wait(1.5f); // its buttons slide in
            child.TapUI(panel);
            child.Wait(1f);
            return;
        }
        if (!child.WaitUntil(() => MiniStopCarManager.Instance is { IsRunning: true } && Light() is { } light && light.IsRed != WantsRed(), 0.5f)) return;
        var at = child.See(() =>
        {
            var tap = Light()!.Transform.GetChild(6);
            var box = tap.SceneObject.GetComponent<BoxCollider2D>()!;
            var p = tap.Position + new Vector3(box.Offset.X, box.Offset.Y, 0);
            return Child.WorldToScreen(new Vector2(p.X, p.Y));
        });
        child.Tap(at);
        child.WaitGame(0.3f);
    }

    // ---- the ninja ----

    private static NinjaUI? NinjaScreen() => SceneObject.Find(NinjaNames.Canvas)?.GetComponent<NinjaUI>();

    private static bool Showing(string name) => SceneObject.Find(name) is { ActiveInHierarchy: true };

    // Level 0 won: it opens level 3.
    private static bool NinjaWon() => NinjaProgress.Stored(3) >= NinjaProgress.Unlocked;

    private static readonly Vector2 FingerHome = new(0, -3.6f);

    private static void Ninja(Child child)
    {
        var step = child.See(() =>
        {
            var ui = NinjaScreen();
            if (ui == null) return "";
            if (Showing(NinjaScene.TipsPanelName)) return "tips";
            if (Showing(NinjaScene.WonPanelName)) return "next";
            if (Showing(NinjaScene.LostPanelName)) return "again";
            if (ui.Counting) return SushiClose() ? "jump" : "";
            if (SceneObject.FindObjectOfType<NinjaTips>() is { } tips && tips.SceneObject.GetComponent<CircleCollider2D>() is { Enabled: true }) return "tutorial";
            if (Showing(NinjaScene.MapName) && ui._levelBtns[0] is { Interactable: true }) return "level";
            return "";
        });
        switch (step)
        {
            case "tips": child.TapUI(child.See(() => NinjaScreen()!._tips!.Transform)); child.Wait(0.5f); break;
            case "next": child.Wait(0.7f); child.TapUI(child.See(() => NinjaScreen()!._nextBtn!.Transform)); child.Wait(0.5f); break;
            case "again": child.Wait(0.7f); child.TapUI(child.See(() => NinjaScreen()!._againBtn!.Transform)); child.Wait(0.5f); break;
            case "level": child.TapUI(child.See(() => NinjaScreen()!._levelBtns[0]!.Transform)); child.Wait(0.5f); break;
            case "tutorial":
                // The flick the hand shows: up and to the right, over the sushi to the goal.
                child.Wait(1.5f);
                child.DragWorld([new(0, -3.6f), new(0.05f, -3.4f), new(0.2f, -3.2f), new(0.35f, -3.0f)], 0.05f, flick: true);
                child.Wait(1f);
                break;
            case "jump":
                child.DragWorld([FingerHome, FingerHome + new Vector2(0f, 0.3f), FingerHome + new Vector2(0f, 0.6f)], 0.05f, flick: true);
                child.WaitUntil(() => !SushiClose(), 1f);
                break;
            default:
                child.WaitUntil(() => NinjaScreen() is { Counting: true } && SushiClose(), 0.3f);
                break;
        }
    }

    // A sushi rolling towards the ninja, about to reach him (early enough for a child's reaction).
    private static bool SushiClose()
    {
        var ninja = NinjaManager.Instance?.Player?.GetComponent<NinjaPlayer>();
        var level = NinjaManager.Instance?.CurrentLevel?.GetComponent<NinjaLevel>();
        if (ninja is not { Playing: true, OnGround: true } || level == null) return false;
        float x = ninja.Transform.Position.X;
        return level.Fruits.Any(s =>
        {
            if (s.IsDestroyed || s.GetComponent<Rigidbody2D>() is not { } body) return false;
            float dx = x - s.Transform.Position.X, vx = body.Velocity.X;
            return MathF.Sign(dx) == MathF.Sign(vx) && (MathF.Abs(dx) - 0.7f) / MathF.Max(0.1f, MathF.Abs(vx)) < 0.25f;
        });
    }
}
