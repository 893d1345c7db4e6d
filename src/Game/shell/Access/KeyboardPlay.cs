using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Audio;
using Yogurt.Game.Core.SceneFlow;
using Yogurt.Game.Core.Singletons;

namespace Yogurt.Game.Shell.Access;

/// <summary>
/// Playing without a pointer. The arrow keys (or Tab and Shift+Tab) move a friendly highlight
/// between what the child can do right now (<see cref="PlayTargets"/>) and Space or Enter does it,
/// exactly as a finger would: a tap, a press held while the key is held, or for a drag two presses
/// (pick the piece up, then press again and it flies to its place). With switch scanning on
/// (<see cref="SwitchScan"/>), the highlight steps by itself and the one switch does the rest.
/// </summary>
/// <remarks>
/// A persistent service every scene places through the run services. It plays by feeding the
/// engine's pointer the presses, moves and releases a finger would make, so every station and game
/// behaves as it does for a finger. A real pointer press hides the highlight until a key asks again.
/// A scene that steers with the arrow keys itself (<see cref="ArrowsSteer"/>) leaves them to the scene;
/// Tab still moves the highlight there.
/// </remarks>
public sealed class KeyboardPlay : Singleton<KeyboardPlay>
{
    /// <summary>Frames a fed drag takes from the piece to its place.</summary>
    public const int DragFrames = 14;

    /// <summary>The soft sound of each scanning step.</summary>
    public const string StepCue = "点击音效1";

    private static bool _arrowsSteer;

    private readonly List<PlayTarget> _targets = new();
    private readonly Queue<(int Due, Action Feed)> _feeds = new();
    private int _lastDue, _refreshIn;
    private bool _isDuplicate, _shown, _holding, _feeding, _waiting;
    private int _index;
    private PlayTarget? _picked;
    private float _scanClock;
    private string _scene = "";
    private FocusRing? _ring;

    /// <summary>True while a scene steers with the arrow keys itself (the delivery truck, the ninja).</summary>
    public static bool ArrowsSteer
    {
        get => _arrowsSteer;
        set => _arrowsSteer = value;
    }

    /// <summary>True while the highlight shows.</summary>
    public bool Shown => _shown;

    /// <summary>The target highlighted now, if the highlight shows.</summary>
    public PlayTarget? Highlighted => _shown && !_waiting && _index < _targets.Count ? _picked is { } p ? p with { At = p.To } : _targets[_index] : null;

    /// <summary>True while the ring waits for the next thing to do (the one it marked has gone).</summary>
    public bool Waiting => _shown && _waiting;

    /// <summary>Places the service (the run services do, in every scene).</summary>
    public static void Place() => new SceneObject(nameof(KeyboardPlay)).AddComponent<KeyboardPlay>();

    protected override void Awake()
    {
        _isDuplicate = !KeepFirstInstanceForTheRun();
    }

    protected override void Update()
    {
        if (_isDuplicate) return;
        RunFeeds();
        if (Scenes.ActiveSceneName != _scene)
        {
            // A new scene: nothing is picked up, and the first target is the thing to do now.
            _scene = Scenes.ActiveSceneName;
            _picked = null;
            _index = 0;
            _arrowsSteer = false;
        }
        if (!_feeding && (Input.GetMouseButtonDown(0) || Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began) && !SwitchScan.On)
            Hide();

        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        bool next = Input.GetKeyDown(KeyCode.Tab) && !shift || !_arrowsSteer && (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.DownArrow));
        bool back = Input.GetKeyDown(KeyCode.Tab) && shift || !_arrowsSteer && (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.UpArrow));
        bool press = Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return);
        bool release = Input.GetKeyUp(KeyCode.Space) || Input.GetKeyUp(KeyCode.Return);

        if (next || back)
        {
            _lastChosen = Time.UnscaledTimeSinceStart;
            Step(next ? 1 : -1, cue: false);
        }
        else if (SwitchScan.On) Scan();

        if (press) Press();
        if (release && _holding) Release();
        if (!_shown) return;
        // Targets move (cups on a belt, a truck): the highlight follows them a few times a second.
        if (--_refreshIn <= 0)
        {
            _refreshIn = 10;
            Refresh();
        }
        _ring?.Show(Highlighted);
    }

    /// <summary>Moves the highlight to the next (or previous) target; the first key only shows it.</summary>
    public void Step(int direction, bool cue)
    {
        Refresh();
        if (_targets.Count == 0)
        {
            Hide();
            return;
        }
        if (!_shown) _index = 0;
        else if (_waiting) _index = 0;
        else if (_picked == null) _index = ((_index + direction) % _targets.Count + _targets.Count) % _targets.Count;
        _waiting = false;
        _shown = true;
        _scanClock = 0f;
        // The ring is made the first time a key asks for it: a child who plays by touch never has it.
        _ring ??= FocusRing.Place(SceneObject.Transform);
        if (cue) AudioManager.Instance.PlayEffect(StepCue, AudioManager.Instance.GetVolume(SoundChannelKind.Voices) * 0.35f, false);
    }

    /// <summary>Does the highlighted target (Space or Enter; the one switch).</summary>
    public void Press()
    {
        if (_feeds.Count > 0 || _holding || Waiting) return;
        if (!_shown)
        {
            // The first press shows the highlight; it also does the thing to do now when the scene
            // has one (never a button such as the pause, which the child would not have chosen).
            Step(0, cue: false);
            if (!_shown || _targets[_index].Button != null) return;
        }
        // What the ring shows is what is pressed, even if the list has changed since it was drawn.
        if (_picked is { } piece)
        {
            _picked = null;
            FeedDrag(piece.At, piece.To);
            return;
        }
        if (_index >= _targets.Count) return;
        var target = _targets[_index];
        switch (target.Gesture)
        {
            case PlayGesture.Drag:
                _picked = target;       // picked up: the highlight shows its place, the next press puts it there
                _scanClock = 0f;
                break;
            case PlayGesture.Hold:
                _holding = true;
                Feed(0, () => GameRuntime.Current.Input.PointerDown(target.At));
                break;
            default:
                FeedTap(target.At);
                break;
        }
    }

    private void Release()
    {
        _holding = false;
        if (_index < _targets.Count) { var at = _targets[_index].At; Feed(0, () => GameRuntime.Current.Input.PointerUp(at)); }
    }

    private void Scan()
    {
        _scanClock += Time.UnscaledDeltaTime;
        if (_scanClock < SwitchScan.Seconds || _holding || _feeds.Count > 0) return;
        // While a piece is picked up the highlight rests on its place: a press puts it there.
        if (_picked != null) { _scanClock = 0f; return; }
        Step(1, cue: true);
    }

    private void Hide()
    {
        _shown = false;
        _waiting = false;
        _picked = null;
        _ring?.Show(null);
    }

    // The targets now; the highlight stays on the same thing when the list moves under it, and goes
    // to the thing to do now when one appears while it rests on a button the child has not chosen lately.
    private void Refresh()
    {
        var was = _shown && _index < _targets.Count ? _targets[_index] : (PlayTarget?)null;
        PlayTargets.Gather(_targets);
        int thing = _targets.FindIndex(t => t.Button == null);
        if (_waiting)
        {
            // The highlight waited for the next thing to do: here it is.
            if (thing >= 0) { _index = thing; _waiting = false; }
            return;
        }
        if (was is { Button: null } && thing < 0)
        {
            // What the child was about to do has gone (the bottle passed, the heat is right): the
            // ring waits for the next thing instead of landing on a button the child did not choose.
            _waiting = true;
            return;
        }
        if (was is { } w)
        {
            int same = _targets.FindIndex(t => w.Button != null ? t.Button == w.Button : t.Button == null && t.Gesture == w.Gesture);
            _index = same >= 0 ? same : Math.Min(_index, Math.Max(0, _targets.Count - 1));
            bool thingToDo = _targets.Count > 0 && _targets[0].Button == null;
            if (thingToDo && w.Button != null && Time.UnscaledTimeSinceStart - _lastChosen > ChooseRestSeconds && !SwitchScan.On) _index = 0;
        }
        if (_index >= _targets.Count) _index = 0;
    }

    /// <summary>Seconds after the child last moved the highlight before it goes to a new thing to do by itself.</summary>
    public const float ChooseRestSeconds = 3f;

    private float _lastChosen = float.NegativeInfinity;

    /// <summary>True when the highlight rests on the thing to do now (not on a button such as the pause).</summary>
    public bool OnThingToDo => Highlighted is { Button: null };

    private void FeedTap(Vector2 at)
    {
        Feed(0, () => GameRuntime.Current.Input.PointerDown(at));
        Feed(2, () => GameRuntime.Current.Input.PointerUp(at));
    }

    private void FeedDrag(Vector2 from, Vector2 to)
    {
        float reach = GameRuntime.Current.Screen.Window.Height * RubReach;
        if (Vector2.Distance(from, to) < reach / 4f)
        {
            FeedRub(from, reach);
            return;
        }
        Feed(0, () => GameRuntime.Current.Input.PointerDown(from));
        for (int i = 1; i <= DragFrames; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)DragFrames);
            Feed(1, () => GameRuntime.Current.Input.PointerMove(at));
        }
        Feed(2, () => GameRuntime.Current.Input.PointerUp(to));
    }

    /// <summary>How far a rub goes to each side of its point, per window height.</summary>
    public const float RubReach = 0.12f;

    // A drag that stays where it is (a tool already at the date) rubs: to and fro across the point, three times.
    private void FeedRub(Vector2 at, float reach)
    {
        Feed(0, () => GameRuntime.Current.Input.PointerDown(at));
        for (int i = 1; i <= 36; i++)
        {
            float x = MathF.Sin(i / 36f * MathF.PI * 6f) * reach;
            var p = at + new Vector2(x, 0f);
            Feed(1, () => GameRuntime.Current.Input.PointerMove(p));
        }
        Feed(2, () => GameRuntime.Current.Input.PointerUp(at));
    }

    private void Feed(int afterFrames, Action feed)
    {
        _lastDue = Math.Max(_lastDue, Time.FrameCount) + afterFrames;
        _feeds.Enqueue((_lastDue, feed));
    }

    // Each fed step in its own frame, when it is due: the game sees the press, each move and the release apart.
    private void RunFeeds()
    {
        _feeding = _feeds.Count > 0 || _holding;
        if (_feeds.Count > 0 && _feeds.Peek().Due <= Time.FrameCount) _feeds.Dequeue().Feed();
    }

    [ResetForNewLaunch]
    private static void ResetForNewLaunch() => _arrowsSteer = false;
}
