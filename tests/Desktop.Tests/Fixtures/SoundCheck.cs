using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.Voice;
using Yogurt.Game.Shell.Station;
using Yogurt.Game.Shell.Title;

namespace Yogurt.Desktop.Tests.Fixtures;

/// <summary>
/// What a sound test makes the real game do, read from <see cref="Variable"/> in the program it
/// starts: a scene that speaks voice lines through the game's own voice manager (over the game's
/// music, if asked), or a press of the title screen's Start button.
/// </summary>
/// <remarks>
/// "line:NAME" speaks one line; "list:A|B" speaks a list; "music:TRACK|NAME" plays the music and
/// speaks the line 1.5 s later; "loop:A|B" plays the music A from 1 s before its loop point and
/// switches to the music B 2 s later; "press-start" (on the title screen, its music off) takes the intro comic away,
/// mutes the lines and presses Start: the click is the first sound.
/// </remarks>
public static class SoundCheck
{
    public const string Scene = "desktop-sound-check";
    public const string Variable = "YOGURT_SOUND_CHECK";
    public const string PressStart = "press-start";

    /// <summary>"loop:": seconds of the music heard before its loop point, and after it before the switch.</summary>
    public const float LoopLeadIn = 1f, AfterLoop = 1f;

    public static void Register(GameRuntime runtime)
    {
        var script = Environment.GetEnvironmentVariable(Variable) ?? "";
        runtime.Scenes.Register(Scene, () => Build(script), () => []);
        if (script == PressStart)
            runtime.Scenes.SceneLoaded += _ =>
            {
                if (SceneObject.FindObjectOfType<GameStart>() != null) new SceneObject("press start").AddComponent<StartPresser>();
            };
    }

    private static void Build(string script)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>(c => { c.OrthographicSize = 5.4f; c.BackgroundColor = Color.FromHex("#FFF6E5"); });
        RunServices.Place();
        new SceneObject(nameof(AudioManager)).AddComponent<AudioManager>();
        new SceneObject("script").AddComponent<Speaker>(s => s.Script = script);
    }

    private sealed class Speaker : Behaviour
    {
        public string Script = "";

        protected override void Start()
        {
            int colon = Script.IndexOf(':');
            if (colon < 0) return;
            var names = Script[(colon + 1)..].Split('|');
            switch (Script[..colon])
            {
                case "line": VoiceManager.Instance!.PlayVoices(names[0]); break;
                case "list": VoiceManager.Instance!.PlayVoices(names); break;
                case "loop":
                    var music = AudioManager.Instance.PlayBGM(names[0])!;
                    music.Time = music.Clip!.Length - LoopLeadIn;
                    WaitToDo(LoopLeadIn + AfterLoop, () => AudioManager.Instance.PlayBGM(names[1]));
                    break;
                case "music":
                    AudioManager.Instance.PlayBGM(names[0]);
                    WaitToDo(1.5f, () => VoiceManager.Instance!.PlayVoices(names[1]));
                    break;
            }
        }

        private void WaitToDo(float seconds, Action action) => Invoke(action, seconds);
    }

    private sealed class StartPresser : Behaviour
    {
        private int _frames;

        protected override void Update()
        {
            _frames++;
            var title = SceneObject.FindObjectOfType<GameStart>();
            if (title == null) return;
            if (_frames == 1)
            {
                // The child has seen enough of the comic: it goes, and its lines are not heard.
                VoiceManager.Instance?.ChangeVoiceMuteState(true);
                title.GoAnim?.SetActive(false);
            }
            if (_frames == 20) title.StartButton?.Click();
        }
    }
}
