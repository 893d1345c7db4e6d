using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Game.Core.SceneBuilding;

/// <summary>
/// A world piece that waits above the scene until it drops in (a machine, a spray gun). A window of
/// another shape than the design's shows more above the design area (a square one 4.2 units more,
/// a 9:16 one almost 12), so a fixed waiting place just above the area would be seen there: the
/// piece is hidden while it waits, and comes in from just above what the window shows.
/// </summary>
public static class ParkedAboveView
{
    /// <summary>
    /// World y just above the main camera's view for a piece that reaches <paramref name="below"/>
    /// units under its position, and never lower than <paramref name="atLeast"/>.
    /// </summary>
    public static float Y(float atLeast, float below) =>
        Camera.Main is { IsActiveAndEnabled: true } camera ? MathF.Max(atLeast, camera.WorldView.YMax + below) : atLeast;

    /// <summary>Hides a waiting piece.</summary>
    public static void Park(SceneObject piece) => piece.SetActive(false);

    /// <summary>Shows a waiting piece just above what the window shows (see <see cref="Y"/>), ready to come down.</summary>
    public static void Unpark(SceneObject piece, float atLeast, float below)
    {
        var p = piece.Transform.Position;
        piece.Transform.Position = new Vector3(p.X, Y(MathF.Max(atLeast, p.Y), below), p.Z);
        piece.SetActive(true);
    }
}
