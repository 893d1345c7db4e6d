using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.MiniGames.Ninja;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.MiniGames.Ninja;

/// <summary>
/// A child at the ninja game, headless: taps the map's buttons through the screen, closes the tips
/// card, and in a level either stands still or dodges with one finger held on the lower screen —
/// sliding it sideways to run and flicking it up to jump over a sushi, as a child does.
/// </summary>
public sealed class NinjaChild
{
    public readonly StationLaunch Kit;
    private bool _down;
    private Vector2 _finger;
    private static readonly Vector2 FingerHome = new(0, -3.6f);

    public NinjaChild(PrefsStore? device = null, int? seed = null, GameOptions? options = null)
    {
        Kit = new StationLaunch(device, options: options, standIns: [SceneNames.GameEntrance]);
        if (seed is { } s) Kit.Runtime.Random.Reseed(s);
        Kit.Open(SceneNames.Ninja);
        Game.Step(2);
    }

    public HeadlessGame Game => Kit.Game;

    /// <summary>Called after every frame of <see cref="Dodge"/> (to follow a run while a test is written).</summary>
    public Action? OnFrame;

    public static NinjaUI UI => SceneObject.Find(NinjaNames.Canvas)!.GetComponent<NinjaUI>()!;

    public static NinjaManager Manager => NinjaManager.Instance!;

    public static UIButton LevelButton(int level) => UI._levelBtns[level]!;

    public static SceneObject? Panel(string name) => SceneObject.Find(name);

    public static bool Showing(string name) => SceneObject.Find(name) is { ActiveInHierarchy: true };

    public static NinjaPlayer? Ninja => Manager.Player?.GetComponent<NinjaPlayer>();

    /// <summary>Taps a UI button at its place on the screen.</summary>
    public void Tap(UIButton button) => Game.TapUI(button);

    /// <summary>Taps a level button on the map (turning to its page first by the markers).</summary>
    public void ChooseLevel(int level)
    {
        int page = NinjaLevels.PageOf(level);
        if (NinjaScrollRect.Pages != page)
        {
            Tap(UI._scrollRect!._pagesPos[page]!.SceneObject.GetComponent<UIButton>()!);
            Game.Run(0.7f);
        }
        Tap(LevelButton(level));
    }

    /// <summary>Closes the tips card if it is up.</summary>
    public void CloseTipsIfShown()
    {
        if (Showing(NinjaScene.TipsPanelName)) Tap(UI._tips!);
    }

    /// <summary>Runs until the level is on (the ready-go has ended and the countdown runs).</summary>
    public bool WaitForLevel(float seconds = 6f) => Game.RunUntil(() => UI.Counting, seconds);

    /// <summary>Chooses <paramref name="level"/> with the tips card switched off and runs until its countdown runs; true when it does.</summary>
    public bool StartLevelWithoutTips(int level)
    {
        NinjaTips.TipsBool = false;
        ChooseLevel(level);
        return WaitForLevel();
    }

    /// <summary>Stands still until the level ends either way; true when it was won.</summary>
    public bool StandStill(float seconds = 30f)
    {
        Game.RunUntil(() => !UI.Counting, seconds);
        return Ninja?.Playing ?? Manager.Player != null;
    }

    /// <summary>Dodges until the countdown runs out or the ninja is hit; true when the countdown ran out with the ninja unhurt.</summary>
    public bool Dodge(float seconds = 30f)
    {
        int frames = (int)(seconds / Game.FrameSeconds);
        for (int i = 0; i < frames && UI.Counting; i++)
        {
            var ninja = Ninja;
            if (ninja == null || !ninja.Playing) break;
            var (target, jump) = Plan(ninja);
            Steer(ninja, target, jump);
            OnFrame?.Invoke();
        }
        Lift();
        return UI.TimeLeft <= 0 && Manager.Player != null && (Ninja == null || Ninja.Playing);
    }

    /// <summary>
    /// Plays like a five-year-old until the countdown runs out or the ninja is hit: it acts on what
    /// it saw <paramref name="reaction"/> seconds ago (so it jumps that much ahead of a sushi, and
    /// runs to where it was safe then), and now and then taps for nothing. True when it won.
    /// </summary>
    public bool DodgeLate(float reaction, GameRandom random, float strayTapEvery, float seconds = 30f)
    {
        var plans = new Queue<(double At, float Target, bool Jump)>();
        (float Target, bool Jump)? acting = null;
        double nextStray = Game.Runtime.Clock.Time + strayTapEvery * (0.5f + random.Value);
        int frames = (int)(seconds / Game.FrameSeconds);
        for (int i = 0; i < frames && UI.Counting; i++)
        {
            var ninja = Ninja;
            if (ninja == null || !ninja.Playing) break;
            double now = Game.Runtime.Clock.Time;
            var (target, jump) = Plan(ninja, reaction);
            plans.Enqueue((now, target, jump));
            while (plans.Count > 0 && plans.Peek().At <= now - reaction)
            {
                var seen = plans.Dequeue();
                acting = (seen.Target, seen.Jump || (acting?.Jump ?? false));
            }
            if (acting is not { } act) { Game.Step(); continue; }
            bool stray = now >= nextStray;
            if (stray) nextStray = now + strayTapEvery * (0.5f + random.Value);
            if ((act.Jump && ninja.OnGround) || stray)
            {
                // A tap (the easy jump): the finger lifts and taps where it is.
                Lift();
                Game.TapScreen(Game.WorldToScreen(_finger == default ? FingerHome : _finger));
                acting = (act.Target, false);
                continue;
            }
            acting = (act.Target, false);
            Steer(ninja, act.Target, false);
        }
        Lift();
        return UI.TimeLeft <= 0 && Manager.Player != null && (Ninja == null || Ninja.Playing);
    }

    private static (float Target, bool Jump) Plan(NinjaPlayer ninja, float ahead = 0f)
    {
        float x = ninja.Transform.Position.X;
        var level = Manager.CurrentLevel?.GetComponent<NinjaLevel>();
        switch ((NinjaLevelKind)(Manager.TemplateIndex + 1))
        {
            case NinjaLevelKind.Sushi:
            {
                // Stay in the middle; jump just before a sushi reaches him.
                bool jump = ninja.OnGround && level != null && level.Fruits.Any(s =>
                {
                    if (s.IsDestroyed) return false;
                    float dx = x - s.Transform.Position.X, vx = s.GetComponent<Rigidbody2D>()!.Velocity.X;
                    float arrives = (MathF.Abs(dx) - 0.7f) / MathF.Max(0.1f, MathF.Abs(vx));
                    return MathF.Sign(dx) == MathF.Sign(vx) && arrives < 0.15f + ahead && (ahead <= 0f || arrives > ahead - 0.1f);
                });
                return (0f, jump);
            }
            case NinjaLevelKind.MonsterBed:
            {
                // Keep clear of the monsters low enough to touch him (one on its way up soon passes
                // behind him), and of the walls they bounce off.
                float top = ninja.Transform.Position.Y + 0.6f;
                var low = new List<float>();
                var high = new List<float>();
                foreach (var m in level?.Fruits ?? [])
                {
                    if (m.IsDestroyed || MathF.Abs(m.Transform.Position.X) > 3f) continue;
                    var f = m.GetComponent<NinjaFruit>()!;
                    float soon = m.Transform.Position.Y + f._ySpeed * 0.25f;
                    bool touches = MathF.Min(m.Transform.Position.Y, soon) - f.scale * 0.85f < top + 0.15f;
                    (touches ? low : high).Add(m.Transform.Position.X);
                }
                return (SafestX(x, low, high, reachableOnly: true), false);
            }
            default:
            {
                var aims = SceneObject.FindObjectsOfType<NinjaCannon>().Where(c => c._style != 0 && c.IsInvoking()).Select(c => c.AimX).ToList();
                return (SafestX(x, aims, [], reachableOnly: false), false);
            }
        }
    }

    // The spot between −2.4 and 2.4 farthest from the dangers (and a little from the less likely ones and the
    // walls); when the dangers block the way, only the stretch between the nearest one on each side.
    private static float SafestX(float x, IReadOnlyList<float> dangers, IReadOnlyList<float> lesser, bool reachableOnly)
    {
        float lo = -NinjaPlayer.Inside, hi = NinjaPlayer.Inside;
        if (reachableOnly)
        {
            foreach (var d in dangers)
            {
                if (d < x) lo = MathF.Max(lo, d);
                else hi = MathF.Min(hi, d);
            }
        }
        if (dangers.Count == 0 && lesser.Count == 0) return x;
        float best = x, bestClear = float.MinValue;
        for (float c = lo; c <= hi + 1e-4f; c += 0.05f)
        {
            float clear = 3.2f - MathF.Abs(c);
            foreach (var d in dangers) clear = MathF.Min(clear, MathF.Abs(d - c));
            foreach (var d in lesser) clear = MathF.Min(clear, MathF.Abs(d - c) + 0.8f);
            // A little preference for staying put, so the ninja does not dither.
            clear -= MathF.Abs(c - x) * 0.05f;
            if (clear > bestClear) { bestClear = clear; best = c; }
        }
        return best;
    }

    private void Steer(NinjaPlayer ninja, float target, bool jump)
    {
        if (!_down)
        {
            _finger = FingerHome;
            Game.FingerDown(0, _finger);
            _down = true;
            Game.Step();
            return;
        }
        float x = ninja.Transform.Position.X;
        float dx = MathF.Abs(target - x) < 0.05f ? 0f : Math.Clamp((target - x) / 10f, -0.25f, 0.25f);
        var next = _finger + new Vector2(dx, jump ? 0.15f : 0f);
        if (MathF.Abs(next.X) > 2.5f || next.Y > -1.8f)
        {
            Lift();
            return;
        }
        _finger = next;
        Game.FingerMove(0, _finger);
        Game.Step();
    }

    private void Lift()
    {
        if (!_down) return;
        Game.FingerUp(0, _finger);
        _down = false;
        Game.Step();
    }

    /// <summary>Plays the tutorial as shown: waits for the sushi to rest, then taps where the hand taps (a flick up does as well).</summary>
    public bool PlayTutorial(float seconds = 15f, bool flick = false)
    {
        var tips = SceneObject.FindObjectOfType<NinjaTips>()!;
        if (!Game.RunUntil(() => tips.SceneObject.GetComponent<CircleCollider2D>()!.Enabled, 5f)) return false;
        Game.Run(1.5f);
        if (!flick) Game.Tap(new Vector2(NinjaTips.HandAt.X, NinjaTips.HandAt.Y));
        else
        {
            var path = new[] { new Vector2(0, -3.6f), new Vector2(0.05f, -3.4f), new Vector2(0.2f, -3.2f), new Vector2(0.35f, -3.0f) };
            Game.FingerDown(0, path[0]);
            Game.Step();
            for (int i = 1; i < path.Length; i++) { Game.FingerMove(0, path[i]); Game.Step(); }
            Game.FingerUp(0, path[^1]);
            Game.Step();
        }
        return Game.RunUntil(() => Showing(NinjaScene.WonPanelName), seconds);
    }
}
