using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Game.Core.Touch;

/// <summary>Where the pointer is in the scene: on its plane (z = 0), in world units, through the main camera.</summary>
public static class ScenePointer
{
    /// <summary>The pointer on the scene's plane, or null when the scene has no main camera.</summary>
    public static Vector2? OnPlane()
    {
        if (Camera.Main is not { } camera) return null;
        var world = camera.ScreenToWorldOnPlane(new Vector2(Input.MousePosition.X, Input.MousePosition.Y));
        return new Vector2(world.X, world.Y);
    }
}
