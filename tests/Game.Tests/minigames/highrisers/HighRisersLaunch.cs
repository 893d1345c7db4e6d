using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Host;
using Yogurt.Game.MiniGames.HighRisers;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.MiniGames.HighRisers;

/// <summary>
/// One launch of the game opened on the tower-jump scene, on a device whose settings are given,
/// with a recording host and a stand-in game entrance; and the scripted child who plays it.
/// </summary>
public sealed class HighRisersLaunch
{
    public readonly StationLaunch Kit;

    /// <summary>A new start of the game, opened on the tower-jump scene, on <paramref name="prefs"/> (a fresh device when null).</summary>
    public HighRisersLaunch(PrefsStore? prefs = null)
    {
        Kit = new StationLaunch(prefs, standIns: [SceneNames.GameEntrance]);
        Kit.Open(HighRisersScene.Name);
        Game.Step();
    }

    /// <summary>A start on a device where <paramref name="unlocked"/> levels are unlocked already.</summary>
    public static HighRisersLaunch WithLevels(int unlocked)
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetInt(HighRisersUI.LevelKey, unlocked);
        return new HighRisersLaunch(prefs);
    }

    public HeadlessGame Game => Kit.Game;
    public RecordingHost Host => Kit.Host;
    public RecordingAudioDevice Sound => Kit.Sound;
    public PrefsStore Prefs => Kit.Prefs;
    public GameRuntime Runtime => Game.Runtime;
    public HighRisersManager Manager => HighRisersManager.Instance!;
    public HighRisersUI UI => Manager.UI!;
    public HighRisersPlayer Player => Manager.Player!;
    public HighRisersBG Tower => Manager.Background!;
    public WatchVideoContinue Offer => WatchVideoContinue.Instance!;
    public bool OfferShown => Offer._continueUI!.ActiveInHierarchy;
    public bool SuccessShown => UI._nextUI!.ActiveInHierarchy;
    public bool FailureShown => UI._returnUI!.ActiveInHierarchy;

    /// <summary>Taps a result panel's button once the panel's buttons have slid into place.</summary>
    public void TapPanelButton(UIButton button)
    {
        Game.Run(1.5f);
        Game.TapUI(button);
    }

    public HighRisersTips Tips => SceneObject.FindObjectOfType<HighRisersTips>()!;
    public HighRisersPause Pause => SceneObject.FindObjectOfType<HighRisersPause>(includeInactive: true)!;
    public double Now => Runtime.Clock.Time;
    public Vector3 PlayerAt => Player.Transform.Position;

    /// <summary>Taps level button <paramref name="index"/> and waits for its run to start.</summary>
    public void ChooseLevel(int index)
    {
        var button = UI._levelbtns[index]!;
        Assert.True(Game.RunUntil(() => button.Interactable, 5f), $"level {index + 1} never became choosable");
        Game.TapUI(button);
        Assert.True(Game.RunUntil(() => UI.LevelStarted, 5f), "the chosen level never started");
    }

    /// <summary>Presses the tutorial until it closes (when it opens within a second or two).</summary>
    public int CloseTutorial()
    {
        int presses = 0;
        if (!Game.RunUntil(() => Tips.IsOpen, 1.5f)) return 0;
        while (Tips.IsOpen && presses < 10)
        {
            Game.TapUI(Tips._prop[0]!.GetComponent<UIImage>()!);
            presses++;
            Game.Run(0.3f);
        }
        return presses;
    }

    /// <summary>A tap on the tower, away from every button (the middle of the screen's lower half).</summary>
    public void TapTower(int finger = 0) => Game.TapScreen(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.3f), finger);

    /// <summary>
    /// True when a jump now lands the player on the floor above: a floor piece lies one storey
    /// above the one it stands on and will be under the player when it comes down.
    /// </summary>
    public bool FloorAboveIsSafe(float later = 0f)
    {
        var p = PlayerAt + new Vector3(Player.PlayerSpeed * later, 0, 0);
        float ahead = p.X + Player.PlayerSpeed * 0.45f;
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
        // On a lift with nothing in reach above: a hop on the spot lands on it again and it carries the child up.
        return !anyAbove && underAhead;
    }

    /// <summary>
    /// A five-year-old at the tower: it sees half a second ahead where a tap will land it and taps
    /// <paramref name="reaction"/> seconds after it decided (the character walks on meanwhile),
    /// and now and then taps for nothing. Runs until <paramref name="until"/> or the time is up.
    /// </summary>
    public void ClimbLate(float seconds, Func<bool> until, float reaction, GameRandom random, float strayTapEvery)
    {
        var decided = new Queue<double>();
        double end = Now + seconds, nextStray = Now + strayTapEvery * (0.5f + random.Value), lastDecision = -10;
        while (Now < end && !until())
        {
            bool ready = Player.CanJump && Player.IsRunning && Player.RunAlive;
            if (ready && Now - lastDecision > reaction && FloorAboveIsSafe(later: reaction))
            {
                decided.Enqueue(Now);
                lastDecision = Now;
            }
            bool tap = false;
            while (decided.Count > 0 && decided.Peek() <= Now - reaction) { decided.Dequeue(); tap = true; }
            if (Now >= nextStray)
            {
                tap = true;
                nextStray = Now + strayTapEvery * (0.5f + random.Value);
            }
            if (tap) TapTower();
            else Game.Step();
        }
    }

    /// <summary>
    /// The scripted child: taps whenever a jump lands safely, for at most <paramref name="seconds"/>
    /// of game time or until <paramref name="until"/> holds. Returns the taps made.
    /// </summary>
    public int Climb(float seconds, Func<bool> until, Action? everyFrame = null)
    {
        int taps = 0;
        double end = Now + seconds;
        while (Now < end && !until())
        {
            everyFrame?.Invoke();
            if (Player.CanJump && Player.IsRunning && Player.RunAlive && FloorAboveIsSafe())
            {
                TapTower();
                taps++;
            }
            else Game.Step();
        }
        return taps;
    }
}
