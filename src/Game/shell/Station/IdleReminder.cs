using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Core.Messaging;
using Yogurt.Game.Core.Voice;
using Yogurt.Game.Shell.Hints;

namespace Yogurt.Game.Shell.Station;

/// <summary>
/// Reminds a child who has stopped playing: after <see cref="Delay"/> seconds of play without a
/// useful action, the station's line is said again and the scene's hint hand taps a right target
/// (slides the drag to make, or presses and holds) for <see cref="HandSeconds"/>; then again every
/// <see cref="Repeat"/> seconds while nothing happens, and from <see cref="Delay"/> again after each
/// useful action. While it shows, the hand stays on what the child can do now: it goes with a
/// moving target and leaves as soon as there is none, or the child acts. It waits while the
/// intro board shows, while the game is paused (scaled time), while a line is being spoken and
/// after the level end.
/// </summary>
/// <remarks>
/// The frame places one per station. A station tells it what counts: each of its
/// <see cref="ProgressEvents"/> (default "FinishOne"), or a call of <see cref="Progress"/>, starts
/// the wait again; a wrong tap does not. <see cref="Target"/> gives the world point of a right
/// target now (null: only the line is repeated), <see cref="Slide"/> a drag instead, and
/// <see cref="LineNow"/> a line that follows the step. A station where the child has something to do only
/// at times (a machine must be tapped when it stands ready, not while it runs) says when with
/// <see cref="ActiveWhen"/>; <see cref="Hold"/> for an action held down. A hint of the station's own
/// that shows when a reminder is due is left alone (the line is said, the hand is not taken).
/// </remarks>
public sealed class IdleReminder : Behaviour
{
    /// <summary>Seconds without a useful action before the first reminder.</summary>
    public float Delay = 10f;

    /// <summary>Seconds between later reminders while the child still does nothing.</summary>
    public float Repeat = 15f;

    /// <summary>How long the hint hand shows.</summary>
    public float HandSeconds = 3f;

    /// <summary>The line said again (a voice sentence); empty for none.</summary>
    public string Line = "";

    /// <summary>The line for what the child has to do now, where it changes from step to step (null, or a null answer: <see cref="Line"/>).</summary>
    public Func<string?>? LineNow;

    /// <summary>Events that mean the child did something useful.</summary>
    public List<string> ProgressEvents = [GameEvents.FinishOne];

    /// <summary>True for a station without the intro board: play is watched from the start, not from "StartTipsFinish".</summary>
    public bool WatchesFromStart;

    /// <summary>The world point of a right target now, or null when none is on screen.</summary>
    public Func<Vector2?>? Target;

    /// <summary>
    /// For a station whose right action is a drag or a swipe: where the hand slides from and to now
    /// (null: no slide; <see cref="Target"/> is tapped instead). A tapping hand there would teach the wrong gesture.
    /// </summary>
    public Func<(Vector2 From, Vector2 To)?>? Slide;

    /// <summary>Seconds of one slide of the hand.</summary>
    public const float SlideSeconds = 1.2f;

    /// <summary>
    /// True while the child has something to do (null: always). The wait runs only then, and starts
    /// afresh each time it becomes true, so a child who waits for a machine is never reminded.
    /// </summary>
    public Func<bool>? ActiveWhen;

    /// <summary>True for a station whose right action is a press held down: the hand then presses and holds on <see cref="Target"/> while a ring fills, instead of tapping.</summary>
    public bool Hold;

    private bool _sliding;
    private List<string> _subscribed = new();
    private bool _playing, _over, _wasActive;
    private float _idle, _handLeft;
    private int _handShow = -1; // the hand's show count when the reminder showed it; -1: not ours
    private int _reminders, _sinceProgress;

    /// <summary>True while the child is playing the station (after the intro board, before the level end) and has something to do now.</summary>
    public bool IsWatching => _playing && !_over && (ActiveWhen?.Invoke() ?? true);

    /// <summary>The scene's reminder, or null.</summary>
    public static IdleReminder? InScene => SceneObject.FindObjectOfType<IdleReminder>();

    /// <summary>How many reminders were given in this scene.</summary>
    public int Reminders => _reminders;

    /// <summary>The child did something useful: the wait starts again and a showing hint goes.</summary>
    public static void Progress() => InScene?.Restart();

    protected override void Awake()
    {
        MessageCenter.AddMsgListener(GameEvents.StartTipsFinish, OnStartTipsFinish);
        MessageCenter.AddMsgListener(GameEvents.PlayGameOverAnim, OnPlayGameOverAnim);
    }

    // The station's builder may set its events after the frame made the reminder.
    protected override void Start()
    {
        if (WatchesFromStart) _playing = true;
        _subscribed = ProgressEvents.Distinct().ToList();
        foreach (var name in _subscribed) MessageCenter.AddMsgListener(name, OnProgress);
    }

    protected override void OnDestroy()
    {
        MessageCenter.RemoveMsgListener(GameEvents.StartTipsFinish, OnStartTipsFinish);
        MessageCenter.RemoveMsgListener(GameEvents.PlayGameOverAnim, OnPlayGameOverAnim);
        foreach (var name in _subscribed) MessageCenter.RemoveMsgListener(name, OnProgress);
    }

    private void OnStartTipsFinish(MessageEntity? msg) => _playing = true;

    private void OnPlayGameOverAnim(MessageEntity? msg)
    {
        _over = true;
        CloseHand();
    }

    private void OnProgress(MessageEntity? msg) => Restart();

    private void Restart()
    {
        _idle = 0f;
        // Each useful action starts the count afresh: the next reminder again waits Delay, not Repeat.
        _sinceProgress = 0;
        CloseHand();
    }

    /// <summary>True while the hand shows the reminder's hint (not a hint of the station's own).</summary>
    public bool ShowsHand => _handShow >= 0 && Finger_Tips.InScene is { IsShown: true } hand && hand.Shows == _handShow;

    protected override void Update()
    {
        if (ShowsHand) KeepHand();
        else _handShow = -1;
        if (!_playing || _over) return;
        if (ActiveWhen != null)
        {
            bool active = ActiveWhen();
            if (active && !_wasActive) Restart();
            _wasActive = active;
            if (!active)
            {
                CloseHand();
                return;
            }
        }
        if (VoiceManager.Instance?.VoiceSource is { IsPlaying: true }) return;
        _idle += Time.DeltaTime;
        if (_idle < (_sinceProgress == 0 ? Delay : Repeat)) return;
        Remind();
    }

    private void Remind()
    {
        _idle = 0f;
        _reminders++;
        _sinceProgress++;
        var line = LineNow?.Invoke() ?? Line;
        if (!string.IsNullOrEmpty(line)) VoiceManager.Instance?.PlayVoices(line);
        // The station's own hint already shows what to do: the line is enough.
        if (Finger_Tips.InScene is not { } hand || hand.IsShown) return;
        if (Slide?.Invoke() is { } slide)
        {
            hand.ShowFinger(slide.From, slide.To, SlideSeconds, true);
            TakeHand(hand);
        }
        else if (Target?.Invoke() is { } point)
        {
            if (Hold) hand.ShowFingerHold(point);
            else hand.ShowFingerClick(point);
            TakeHand(hand);
        }
    }

    private void TakeHand(Finger_Tips hand)
    {
        _handShow = hand.Shows;
        _handLeft = HandSeconds;
        _sliding = hand.SlideTween != null;
    }

    // While its hint shows, the hand stays on what the child can do now: it goes with a moving
    // target, and it goes away after its seconds, or as soon as there is nothing to point at.
    private void KeepHand()
    {
        _handLeft -= Time.DeltaTime;
        if (_handLeft <= 0f || _over)
        {
            CloseHand();
            return;
        }
        if (_sliding)
        {
            if (Slide?.Invoke() is null) CloseHand();
            return;
        }
        if (Target?.Invoke() is { } point) Finger_Tips.InScene!.Transform.Position = new Vector3(point, 0f);
        else CloseHand();
    }

    // Closes the hand only if it still shows the reminder's own hint.
    private void CloseHand()
    {
        bool ours = ShowsHand;
        _handLeft = 0f;
        _handShow = -1;
        if (ours) Finger_Tips.InScene?.CloseFinger();
    }

    /// <summary>The world point under the centre of a UI element (for a target on a canvas).</summary>
    public static Vector2? WorldPointOf(RectTransform element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (Canvas.Of(element) is not { } canvas || Camera.Main is not { } camera) return null;
        var centreLocal = (new Vector2(0.5f, 0.5f) - element.Pivot) * element.Size;
        var screen = canvas.CanvasToScreenPoint(Vector2.Transform(centreLocal, canvas.ToCanvas(element)));
        var world = camera.ScreenToWorldOnPlane(screen);
        return new Vector2(world.X, world.Y);
    }
}
