using System.Diagnostics;
using System.Globalization;
using Yogurt.Desktop.Window;
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.SceneFlow;

namespace Yogurt.Desktop.Tests.RealInput;

/// <summary>
/// The game in a real window with a scripted child in front of it, in the game's own process (the
/// test assembly started as the program): the child plays each named station or mini-game in turn
/// with hands that reach the window only through the window system, and writes one line per play
/// to the report: <c>play SCENE finished|stopped SECONDS [SCREENSHOT]</c>. A play that is not
/// finished in its time leaves a screenshot of where it stopped.
/// </summary>
public static class RealChildRun
{
    public const string Flag = "--real-child";

    /// <param name="args">settings folder, window size (WxH), hands ("x" or "finger"), report file, screenshot folder, scenes…</param>
    public static int Run(string[] args)
    {
        string settings = args[0], report = args[3], shots = args[4];
        var size = args[1].Split('x').Select(int.Parse).ToArray();
        var scenes = args[5..];
        var options = new LaunchOptions
        {
            Scene = SceneNames.StationSelect,
            SettingsDir = settings,
            Size = new PixelSize(size[0], size[1]),
            Mute = true,
        };
        return Program.Run(options, TextWriter.Null, Console.Error, null, game =>
        {
            bool started = false;
            game.FrameDrawn += g =>
            {
                if (started || g.FramesDrawn < 5) return;
                started = true;
                var thread = new Thread(() => Play(g, args[2], scenes, report, shots)) { IsBackground = true, Name = "scripted child" };
                thread.Start();
            };
        });
    }

    private static void Play(DesktopGame game, string handsKind, string[] scenes, string report, string shots)
    {
        Child? child = null;
        try
        {
            var pixels = new WindowPixels(() => child!.Window);
            IHands hands = handsKind == "finger" ? new FingerHands(pixels) : new XHands(pixels);
            bool keysOnly = handsKind == "keys";
            child = new Child(game, hands);
            foreach (var name in scenes)
            {
                var play = Plays.Find(name);
                string line;
                try { line = PlayOne(game, child, keysOnly ? play with { Round = KeysOnly, Begin = null } : play, shots); }
                catch (Exception e) when (e is InvalidOperationException or TimeoutException)
                {
                    line = Stopped(game, child, play, shots, 0) + " " + e.ToString().Replace('\n', ' ');
                }
                lock (report) File.AppendAllText(report, line + Environment.NewLine);
            }
        }
        catch (Exception e)
        {
            File.AppendAllText(report, "error " + e.ToString().Replace('\n', ' ') + Environment.NewLine);
        }
        finally
        {
            child?.Do(game.Exit);
        }
    }

    private static string PlayOne(DesktopGame game, Child child, Play play, string shots)
    {
        bool over = false;
        DelMessageDelivery onOver = _ => over = true;
        child.Speed = 1f;
        child.Do(() => game.ClockSpeed = 1f);
        child.Do(() =>
        {
            if (Time.TimeScale == 0f) Time.TimeScale = 1f; // a pause left by the play before
            SceneMgr.Instance.LoadNextScene(play.Scene);
        });
        if (!child.WaitUntil(() => game.Runtime.Scenes.ActiveSceneName == play.Scene && game.HeldPictureShown == null, 60f))
            return Stopped(game, child, play, shots, 0);
        child.Do(() =>
        {
            MessageCenter.AddMsgListener(GameEvents.PlayGameOverAnim, onOver);
            game.ClockSpeed = play.Speed;
        });
        child.Speed = play.Speed;
        var clock = Stopwatch.StartNew();
        play.Begin?.Invoke(child);
        bool Finished() => child.See(() => over || game.Runtime.Scenes.ActiveSceneName != play.Scene || play.Won?.Invoke() == true);
        while (!Finished() && clock.Elapsed.TotalSeconds < play.RealSeconds) play.Round(child);
        double seconds = clock.Elapsed.TotalSeconds;
        child.Do(() => MessageCenter.RemoveMsgListener(GameEvents.PlayGameOverAnim, onOver));
        if (!Finished()) return Stopped(game, child, play, shots, seconds);
        return FormattableString.Invariant($"play {play.Name} finished {seconds:0.0}") + (play.Note is { } note ? $" ({note()})" : "");
    }

    // A child who plays with the keyboard only (xdotool keys, nothing else): Space when the ring is on
    // the thing to do now, Tab on to it otherwise, nothing while the ring waits for the next thing.
    private static void KeysOnly(Child child)
    {
        var (onThing, waiting) = child.See(() => SceneObject.FindObjectOfType<Yogurt.Game.Shell.Access.KeyboardPlay>() is { } keys
            ? (keys.Shown && keys.OnThingToDo, keys.Waiting) : (false, false));
        if (!waiting) child.Hands.Key(onThing ? "space" : "Tab");
        child.Wait(0.5f / child.Speed);
    }

    private static string Stopped(DesktopGame game, Child child, Play play, string shots, double seconds)
    {
        var shot = Path.Combine(shots, $"stopped-{play.Name.Replace(' ', '-')}.png");
        child.Do(() => game.SaveScreenshot(shot));
        return FormattableString.Invariant($"play {play.Name} stopped {seconds:0.0} {shot}");
    }
}

/// <summary>Every play the child knows, by scene.</summary>
public static class Plays
{
    public static IEnumerable<Play> All => StationPlays.All.Concat(MiniGamePlays.All).Concat(RowPlays.All).Concat(RandomChildPlays.All);

    public static Play Find(string name) => All.FirstOrDefault(p => p.Name == name) ?? throw new ArgumentException($"no play '{name}'");
}
