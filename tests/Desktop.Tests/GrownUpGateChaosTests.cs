using System.Numerics;
using Yogurt.Desktop.Host;
using Yogurt.Engine;
using Yogurt.Game.Core.Localization;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Host;
using Yogurt.Game.Host.Promotion;
using Yogurt.Game.Shell.Grownups;
using Yogurt.Tests.Chaos;

namespace Yogurt.Desktop.Tests;

/// <summary>
/// A child alone with the game in a kiosk, with a play-time limit: half an hour of random taps,
/// drags, holds, several fingers, the back key and a keyboard's digits in each scene, started in
/// every scene in turn (each scene a new launch of the same computer, so the day's play adds up and
/// the rest screen comes). The desktop's own host opens links after the grown-up check. The child may open
/// the check as often as it likes; it must never get through it: no link opens, the window is
/// never let go, the corner never opens and none of its settings changes.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GrownUpGateChaosTests : IDisposable
{
    private const float PlaySeconds = 30 * 60f;
    private const float FrameSeconds = 1f / 20f;

    // Everything only a grown-up may change, as stored.
    private static readonly string[] GrownUpKeys =
    [
        "BGMVolumeLevel", "EffectVolumeLevel", "VoiceVolumeLevel", PlayTimeBudget.LimitKey, PlayTimeBudget.GrantedKey,
        KioskMode.StoredKey, StartingLanguageChoice.StoredKey, PromotionSwitch.StoredKey, GrownupsCorner.FullscreenKey,
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "yogurt-gate-chaos-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { if (Directory.Exists(_folder)) Directory.Delete(_folder, true); }
        catch (IOException) { /* a late settings write; the temporary folder goes anyway */ }
    }

    [Fact]
    public void A_random_child_in_every_scene_never_gets_past_the_grown_up_check()
    {
        var settings = Path.Combine(_folder, "settings");
        var scenes = SceneNamesOfTheBuild();
        var opened = new List<Uri>();
        int exits = 0, checksSeen = 0, keysOnCheck = 0, restsSeen = 0, answers = 0;
        var random = new Random(20270104);
        string? before = null;

        foreach (var scene in scenes)
        {
            Yogurt.Game.GameSetup.ResetForNewLaunch();
            var runtime = GameLaunch.CreateRuntime(new LaunchOptions { SettingsDir = settings, Kiosk = true }, null, null);
            var host = new DesktopHost(new LogBook(), new AnalyticsLog(Path.Combine(_folder, "analytics.log"), () => new DateTime(2026, 3, 4, 5, 6, 7)),
                opened.Add, (_, _, _) => { });
            host.ExitRequested += () => exits++;
            runtime.Host = host;
            // The questions too come from a seed, so the run can be replayed.
            runtime.Random.Reseed(random.Next());
            GameLaunch.OpenFirstScene(runtime, scene);
            if (before == null)
            {
                // The family's choices: a 15-minute limit, everything else as it comes.
                runtime.Prefs.SetInt(PlayTimeBudget.LimitKey, 15);
                before = GrownUpSettings(runtime.Prefs);
            }
            var child = new Child(runtime, host, random);
            double end = runtime.Clock.UnscaledTime + PlaySeconds;
            bool wasOpen = false, wasResting = false;
            while (runtime.Clock.UnscaledTime < end)
            {
                child.Act();
                bool open = GrownUpCheck.Open != null;
                if (open && !wasOpen) checksSeen++;
                if (open) keysOnCheck += child.TypedOnCheck;
                wasOpen = open;
                bool resting = PlayTimeLimit.exists && PlayTimeLimit.Instance.Resting;
                if (resting && !wasResting) restsSeen++;
                wasResting = resting;
                Assert.True(GrownupsCorner.Open == null, $"{scene}: the corner opened for the child");
            }
            // The window closes as the program closes it: the settings are written for the next launch.
            runtime.Prefs.Save();
            answers += GrownUpCheck.AnswersGiven;
            Assert.Empty(opened);
            Assert.Equal(0, exits);
            Assert.Equal(before, GrownUpSettings(runtime.Prefs));
        }
        // The run is only worth something if the child met the check often.
        Assert.True(checksSeen >= 20 && restsSeen >= 1, $"the check showed {checksSeen} times, the rest screen {restsSeen} times");
        ChaosReport.Line($"grown-up check: {PlaySeconds / 60:0} min in each of {scenes.Count} scenes, the check shown {checksSeen} times, "
            + $"{keysOnCheck} keys typed on it, {answers} answers given, the rest screen {restsSeen} times; never passed");
    }

    private static List<string> SceneNamesOfTheBuild()
    {
        Yogurt.Game.GameSetup.ResetForNewLaunch();
        var runtime = GameLaunch.CreateRuntime(new LaunchOptions(), null, null);
        return runtime.Scenes.Names.Where(n => n != SceneNames.Loading).Order(StringComparer.Ordinal).ToList();
    }

    private static string GrownUpSettings(PrefsStore prefs) =>
        string.Join("; ", GrownUpKeys.Select(k => k + "=" + (prefs.HasKey(k)
            ? $"{prefs.GetInt(k, int.MinValue)}|{prefs.GetFloat(k, float.NaN)}|{prefs.GetString(k, "-")}" : "none")));

    /// <summary>What a child does next: mostly taps and drags anywhere, the big keys of an open check often, now and then something rarer.</summary>
    private sealed class Child(GameRuntime runtime, DesktopHost host, Random random)
    {
        /// <summary>Keys the last action typed on an open check.</summary>
        public int TypedOnCheck { get; private set; }

        private Vector2 Anywhere() => new((float)random.NextDouble() * runtime.Screen.Width, (float)random.NextDouble() * runtime.Screen.Height);

        public void Act()
        {
            TypedOnCheck = 0;
            // An open check draws the child's eye: its big yellow keys get most of the taps.
            if (GrownUpCheck.Open is { } check && random.Next(100) < 60)
            {
                var key = check.Keys[random.Next(check.Keys.Count)];
                if (key.IsActiveAndEnabled) TypedOnCheck++;
                Tap(Centre(key));
                return;
            }
            int roll = random.Next(100);
            switch (roll)
            {
                case < 45:
                    Tap(Anywhere());
                    break;
                case < 60:
                {
                    var from = Anywhere();
                    var to = Anywhere();
                    runtime.Input.PointerDown(from);
                    for (int i = 1; i <= 6; i++)
                    {
                        runtime.Input.PointerMove(Vector2.Lerp(from, to, i / 6f));
                        Step();
                    }
                    runtime.Input.PointerUp(to);
                    Step();
                    break;
                }
                case < 66:
                {
                    var at = Anywhere();
                    runtime.Input.TouchBegan(1, at);
                    Run((float)random.NextDouble() * 3f);
                    runtime.Input.TouchEnded(1, at);
                    Step();
                    break;
                }
                case < 70:
                    runtime.Input.TouchBegan(2, Anywhere());
                    runtime.Input.TouchBegan(3, Anywhere());
                    Step();
                    runtime.Input.TouchEnded(2, Anywhere());
                    runtime.Input.TouchEnded(3, Anywhere());
                    Step();
                    break;
                case < 76:
                    Press(KeyCode.Escape);
                    break;
                case < 84:
                    // The keyboard in reach: digits, the Enter and the Backspace keys.
                    Press(random.Next(12) switch { 10 => KeyCode.Return, 11 => KeyCode.Backspace, var d => KeyCode.Alpha0 + d });
                    if (GrownUpCheck.Open != null) TypedOnCheck++;
                    break;
                default:
                    Run((float)random.NextDouble() * 2f);
                    break;
            }
        }

        private static Vector2 Centre(Component element)
        {
            var rect = (RectTransform)element.Transform;
            var canvas = Canvas.Of(rect)!;
            return canvas.CanvasToScreenPoint(Vector2.Transform(rect.Rect.Center, canvas.ToCanvas(rect)));
        }

        private void Tap(Vector2 at)
        {
            runtime.Input.PointerDown(at);
            Step();
            runtime.Input.PointerUp(at);
            Step();
        }

        private void Press(KeyCode key)
        {
            runtime.Input.KeyDown(key);
            Step();
            runtime.Input.KeyUp(key);
            Step();
        }

        private void Run(float seconds)
        {
            for (float t = 0; t < seconds; t += FrameSeconds) Step();
        }

        private void Step()
        {
            host.Update();
            runtime.Step(FrameSeconds);
        }
    }
}
