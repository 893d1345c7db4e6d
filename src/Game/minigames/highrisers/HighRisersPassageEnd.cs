using Yogurt.Engine;

namespace Yogurt.Game.MiniGames.HighRisers;

/// <summary>
/// Marks the trigger at the far end of a side passage and knows where the new column's centre is,
/// so the camera settles there when it stops following: the passages shift the column by different
/// amounts left and right, and the view must follow the column wherever it has drifted to.
/// </summary>
public sealed class HighRisersPassageEnd : Behaviour
{
    /// <summary>The new column's centre, in the x of the trigger's parent (the passage segment).</summary>
    public float ColumnLocalX;

    /// <summary>The new column's centre in world x.</summary>
    public float ColumnCentreX =>
        Transform.Parent is { } parent ? parent.TransformPoint(new System.Numerics.Vector3(ColumnLocalX, 0, 0)).X : ColumnLocalX;
}
