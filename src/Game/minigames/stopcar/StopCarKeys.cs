using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Shell.Access;

namespace Yogurt.Game.MiniGames.StopCar;

/// <summary>
/// The traffic light without a pointer: while the crossing runs, the thing to do is a tap on the
/// light (its touch box), which Space or the one switch makes: red, then green again.
/// </summary>
public static class StopCarKeys
{
    /// <summary>Offers the light to keyboard play and scanning (the scene's builder calls it).</summary>
    public static void Offer() =>
        OfferedTargets.Place(nameof(StopCarKeys), Light);

    private static PlayTarget? Light()
    {
        if (MiniStopCarManager.Instance is not { IsRunning: true } || Camera.Main is not { } camera) return null;
        var light = SceneObject.FindObjectOfType<MiniStopCarTrafficLight>();
        if (light == null || light.Transform.ChildCount <= 6) return null;
        var tap = light.Transform.GetChild(6);
        if (tap.SceneObject.GetComponent<BoxCollider2D>() is not { } box) return null;
        var centre = tap.Position + new Vector3(box.Offset.X, box.Offset.Y, 0f);
        var a = PlayTargets.Screen(camera, new Vector2(centre.X, centre.Y));
        var b = PlayTargets.Screen(camera, new Vector2(centre.X + box.Size.X, centre.Y + box.Size.Y));
        return new PlayTarget(PlayGesture.Tap, a, Vector2.Abs(b - a));
    }
}
