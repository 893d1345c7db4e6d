using System.Collections;
using Yogurt.Engine;

namespace Yogurt.Game.Shell.Hints;

/// <summary>
/// The hint hand's own tap animation: the picture presses down (the pressed picture with its glow)
/// and lifts again, over and over until stopped.
/// </summary>
public sealed class FingerTapAnimation : Behaviour
{
    /// <summary>Seconds the finger stays down, then up, in one tap.</summary>
    public const float DownSeconds = 0.25f, UpSeconds = 0.4f;

    // One sequence for the object's whole active life looks after the taps: a hint that starts
    // tapping makes nothing new (it came every few seconds while a child waited).
    private SequenceHandle? _fallback; // a tap asked for while the object is inactive (it never plays)
    private bool _playing, _tapping, _down;
    private double _until;
    private int _phaseFrame;

    /// <summary>The hand picture the animation drives.</summary>
    public SpriteRenderer? Picture { get; set; }

    /// <summary>The resting and the pressed picture.</summary>
    public Sprite? Up { get; set; }

    /// <inheritdoc cref="Up"/>
    public Sprite? Down { get; set; }

    /// <summary>True while the animation plays.</summary>
    public bool IsPlaying => _playing;

    protected override void OnEnable() => StartSequence(Taps());

    // A sequence ends with its object's deactivation: the picture stays as it was.
    protected override void OnDisable() => _tapping = false;

    /// <summary>Starts tapping from the top (a tap already playing starts again).</summary>
    public void Play()
    {
        Stop();
        _playing = true;
        if (!SceneObject.ActiveInHierarchy || IsDestroyed)
        {
            _fallback = StartSequence(NeverPlays()); // says why, as any sequence asked of an inactive object
            return;
        }
        _tapping = true;
        Press(true);
    }

    /// <summary>Stops tapping and shows the resting picture.</summary>
    public void Stop()
    {
        if (_fallback != null) StopSequence(_fallback);
        _fallback = null;
        _playing = _tapping = false;
        if (Picture != null && Up != null) Picture.Sprite = Up;
    }

    // Down for DownSeconds, up for UpSeconds, over and over; each phase ends in the sequence pass of
    // the first later frame its time has come, as a wait of that length would.
    private void Press(bool down)
    {
        _down = down;
        var sprite = down ? Down : Up;
        if (Picture != null && sprite != null) Picture.Sprite = sprite;
        var clock = GameRuntime.Current.Clock;
        _until = clock.Time + (down ? DownSeconds : UpSeconds);
        _phaseFrame = clock.FrameCount;
    }

    private IEnumerator Taps()
    {
        while (true)
        {
            yield return null;
            var clock = GameRuntime.Current.Clock;
            if (_tapping && clock.FrameCount != _phaseFrame && clock.Time + 1e-6 >= _until) Press(!_down);
        }
    }

    private static IEnumerator NeverPlays()
    {
        yield break;
    }
}
