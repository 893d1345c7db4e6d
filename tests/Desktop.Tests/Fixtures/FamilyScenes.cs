using Yogurt.Engine;
using Yogurt.Game.Shell.Comics;

namespace Yogurt.Desktop.Tests.Fixtures;

/// <summary>
/// The game's scenes as a family sees them, driven by a script of button presses given in
/// <see cref="ScriptVariable"/>: each step names the frame and a button (or "escape" for the exit
/// dialog), e.g. "20:escape,60:BtnLeave"; "answer" answers the grown-up check rightly, "slider=NAME=V"
/// moves a corner slider to V, "corner?" logs whether the grown-ups' corner is open, "rest" ends the play time, "popup=NAME" makes a timed pop-up, "close" asks the window to close as its close
/// button and Alt+F4 do. The title's
/// intro comic is left out. Used to look at the dialogs and the grown-ups' corner, to quit the real
/// window and to set volumes as a parent would.
/// </summary>
public static class FamilyScenes
{
    /// <summary>The environment variable with the script.</summary>
    public const string ScriptVariable = "YOGURT_FAMILY_SCRIPT";

    public static void Register(GameRuntime runtime)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ScriptVariable))) return;
        bool placed = false;
        runtime.Scenes.SceneLoaded += _ =>
        {
            if (placed) return;
            placed = true;
            var script = new SceneObject("family script");
            SceneObject.DontDestroyOnLoad(script);
            script.AddComponent<FamilyScript>();
        };
    }

    public sealed class FamilyScript : Behaviour
    {
        private readonly List<(int Frame, string Button)> _steps = new();
        private int _frame;

        protected override void Start()
        {
            foreach (var step in (Environment.GetEnvironmentVariable(ScriptVariable) ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = step.Split(':', 2);
                _steps.Add((int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), parts[1]));
            }
        }

        /// <summary>Logged when the game still runs a second after the script's last press.</summary>
        public const string StillRunning = "family script: still running after the last press";

        protected override void Update()
        {
            _frame++;
            if (_steps.Count > 0 && _frame == _steps.Max(s => s.Frame) + 60) Log.Info(StillRunning);
            // The intro comic is what a first launch shows; these views begin after it.
            if (SceneObject.FindObjectOfType<GameStartAnim>() is { } intro)
            {
                intro.SceneObject.SetActive(false);
                Yogurt.Game.Core.Voice.VoiceManager.Instance?.StopVoice();
                Yogurt.Game.Core.Messaging.MessageCenter.DispatchMessage(Yogurt.Game.Core.Messaging.GameEvents.ShowMoreGameItem);
            }
            foreach (var (frame, button) in _steps)
            {
                if (frame != _frame) continue;
                if (button == "escape") Yogurt.Game.Host.Dialogs.UI_ExitGame.Instance.Show();
                else if (button == "answer")
                {
                    while (Yogurt.Game.Host.GrownUpCheck.Open is { } check)
                        foreach (char digit in check.RightAnswer.ToString(System.Globalization.CultureInfo.InvariantCulture)) check.Press(digit - '0');
                }
                else if (button.StartsWith("popup=", StringComparison.Ordinal)) Yogurt.Game.Host.Promotion.PopUpScreens.Create(button[6..]);
                else if (button == "close") WindowClose.Request();
                else if (button == "rest") Yogurt.Game.Shell.Grownups.PlayTimeLimit.Instance.Rest();
                else if (button == "corner?")
                    Log.Info("family script: corner open=" + (Yogurt.Game.Shell.Grownups.GrownupsCorner.Open != null));
                else if (button.StartsWith("slider=", StringComparison.Ordinal))
                {
                    var parts = button.Split('=');
                    var slider = SceneObject.Find(parts[1])?.GetComponent<Yogurt.Game.Shell.Grownups.VolumeSlider>();
                    float value = float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture);
                    slider?.SetWithoutNotify(value);
                    slider?.OnChanged?.Invoke(value);
                }
                else if (SceneObject.Find(button)?.GetComponent<UIButton>() is { } b) b.Click();
                else Log.Warning("family script: no button " + button);
            }
        }
    }
}

/// <summary>Asks the window to close as the window manager does for its close button or Alt+F4 (an SDL quit event).</summary>
internal static class WindowClose
{
    private const uint SdlQuit = 0x100;

    [System.Runtime.InteropServices.DllImport("libSDL2-2.0.so.0", EntryPoint = "SDL_PushEvent")]
    private static extern int PushEvent(byte[] sdlEvent);

    public static void Request()
    {
        var e = new byte[56];
        BitConverter.TryWriteBytes(e.AsSpan(0, 4), SdlQuit);
        if (PushEvent(e) < 0) Log.Warning("family script: the close request could not be sent");
        else Log.Info("family script: close requested");
    }
}
