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
/// switches to the music B 2 s later; "churn" plays, restarts, stops and loops effects and music
/// every frame and logs the bytes the game's thread allocated doing it (<see cref="ChurnMessage"/>);
/// "press-start" (on the title screen, its music off) takes the intro comic away,
/// mutes the lines and presses Start: the click is the first sound.
/// </remarks>
public static class SoundCheck
{
    public const string Scene = "desktop-sound-check";
    public const string Variable = "YOGURT_SOUND_CHECK";
    public const string PressStart = "press-start";

    /// <summary>"churn": logged with the bytes allocated by the sound calls over the counted frames.</summary>
    public const string ChurnMessage = "sound churn bytes: ";

    /// <summary>"churn": frames before counting (every clip decoded once, the pools grown), frames counted.</summary>
    public const int ChurnWarmup = 150, ChurnCounted = 300;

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
            if (Script == "churn") { SceneObject.AddComponent<Churn>(); return; }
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
                case "together":
                    for (int k = 0; k + 1 < names.Length; k += 2)
                    {
                        var (effect, line) = (names[k], names[k + 1]);
                        WaitToDo(0.5f + 0.75f * k, () =>
                        {
                            AudioManager.Instance.PlayEffect(effect, false);
                            VoiceManager.Instance!.PlayVoices(line);
                        });
                    }
                    break;
                case "music":
                    AudioManager.Instance.PlayBGM(names[0]);
                    WaitToDo(1.5f, () => VoiceManager.Instance!.PlayVoices(names[1]));
                    break;
            }
        }

        private void WaitToDo(float seconds, Action action) => Invoke(action, seconds);
    }

    // Plays the way a busy scene does, every frame, and counts what the sound calls allocate on the
    // game's thread once every clip has been decoded and the device's pools have grown.
    private sealed class Churn : Behaviour
    {
        private static readonly string[] Effects = ["Click", "点击", "按钮", "闪亮3", "win", "点击错误"];
        private static readonly string[] Tracks = ["BGM_1", "宇宙"];
        private readonly List<AudioSource> _players = new();
        private AudioClip[] _effects = [];
        private AudioClip[] _tracks = [];
        private AudioSource _music = null!, _machine = null!;
        private int _frame;
        private long _bytes;

        protected override void Start()
        {
            _effects = Effects.Select(n => Resources.LoadClip("Audio/Effect/" + n)!).ToArray();
            _tracks = Tracks.Select(n => Resources.LoadClip("Audio/BGM/" + n)!).ToArray();
            for (int i = 0; i < 4; i++) _players.Add(new SceneObject("effect " + i).AddComponent<AudioSource>());
            _music = new SceneObject("music").AddComponent<AudioSource>();
            _music.Loop = true;
            _music.Volume = 0.6f;
            _machine = new SceneObject("machine").AddComponent<AudioSource>();
            _machine.Clip = Resources.LoadClip("Audio/Effect/机械1");
            _machine.Loop = true;
        }

        protected override void Update()
        {
            _frame++;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var player = _players[_frame % _players.Count];
            player.Clip = _effects[_frame % _effects.Length];
            player.Play();
            if (_frame % 5 == 0) _players[(_frame + 2) % _players.Count].Stop();
            if (_frame % 7 == 0) player.PlayOneShot(_effects[(_frame + 3) % _effects.Length], 0.5f);
            if (_frame % 40 == 1)
            {
                // A track switch, then on to just before its loop point so it wraps soon after.
                _music.Clip = _tracks[_frame / 40 % _tracks.Length];
                _music.Play();
                _music.Time = _music.Clip!.Length - 0.3f;
            }
            if (_frame % 90 == 0) _machine.Stop();
            else if (_frame % 90 == 30) _machine.Play();
            _machine.Pitch = 1f + _frame % 10 * 0.01f;
            _ = _music.IsPlaying;
            _ = _music.Time;
            _ = player.UnheardSeconds;
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            if (_frame > ChurnWarmup) _bytes += spent;
            if (_frame == ChurnWarmup + ChurnCounted) Log.Info(ChurnMessage + _bytes);
        }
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
