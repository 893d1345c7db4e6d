using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Factory.Filling;
using Yogurt.Game.Shell.Hints;
using Yogurt.Game.Tests.StationKit;

namespace Yogurt.Game.Tests.Factory.Filling;

/// <summary>
/// Plays the filling line as a child would: waits for the hint hand, taps where it taps, and pulls
/// the capping handle down along the hand's slide.
/// </summary>
internal sealed class FillingPlayer
{
    private readonly StationLaunch _run;

    public FillingPlayer(StationLaunch run) { _run = run; }

    public static AddYogurtMgr Manager => SceneObject.FindObjectOfType<AddYogurtMgr>()!;

    public static SceneObject Carriage => Manager._moveItem!;

    public static SceneObject CupChild(string name) => Manager._cup!.Transform.Find(name)!.SceneObject;

    public static bool HandShown => Finger_Tips.InScene is { IsShown: true };

    public static Vector2 HandAt => new(Finger_Tips.Instance.Transform.Position.X, Finger_Tips.Instance.Transform.Position.Y);

    /// <summary>Runs until the hint hand shows; false if it never does.</summary>
    public bool WaitForHint(float maxSeconds = 15f) => _run.Game.RunUntil(() => HandShown, maxSeconds);

    /// <summary>Taps where the hint hand points.</summary>
    public void TapTheHint() => _run.Game.Tap(HandAt);

    /// <summary>Pulls the handle from the hand's start point down by <paramref name="down"/> units.</summary>
    public void Pull(float down) =>
        _run.Game.Drag([AddYogurtMgr.PullHintFrom, AddYogurtMgr.PullHintFrom - new Vector2(0f, down)], 0.4f);
}
