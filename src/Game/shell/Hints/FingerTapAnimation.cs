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

    private SequenceHandle? _run;
    private readonly WaitSeconds _down = new(DownSeconds), _up = new(UpSeconds); // one tap at a time: kept, not made per tap

    /// <summary>The hand picture the animation drives.</summary>
    public SpriteRenderer? Picture { get; set; }

    /// <summary>The resting and the pressed picture.</summary>
    public Sprite? Up { get; set; }

    /// <inheritdoc cref="Up"/>
    public Sprite? Down { get; set; }

    /// <summary>True while the animation plays.</summary>
    public bool IsPlaying => _run != null;

    /// <summary>Starts tapping from the top (a tap already playing starts again).</summary>
    public void Play()
    {
        Stop();
        _run = StartSequence(Tap());
    }

    /// <summary>Stops tapping and shows the resting picture.</summary>
    public void Stop()
    {
        if (_run != null) StopSequence(_run);
        _run = null;
        if (Picture != null && Up != null) Picture.Sprite = Up;
    }

    private IEnumerator Tap()
    {
        while (true)
        {
            if (Picture != null && Down != null) Picture.Sprite = Down;
            yield return _down;
            if (Picture != null && Up != null) Picture.Sprite = Up;
            yield return _up;
        }
    }
}
