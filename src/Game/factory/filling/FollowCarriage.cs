using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Game.Factory.Filling;

/// <summary>
/// Keeps the camera on the carriage along the production line (x only, within the line's ends),
/// after everything has moved this frame.
/// </summary>
public sealed class FollowCarriage : Behaviour
{
    /// <summary>What the camera follows (set in the scene).</summary>
    public Transform? Target;

    /// <summary>The camera's x range (set in the scene).</summary>
    public float MinX, MaxX;

    protected override void LateUpdate()
    {
        if (Target == null) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(Math.Clamp(Target.Position.X, MinX, MaxX), p.Y, p.Z);
    }
}
