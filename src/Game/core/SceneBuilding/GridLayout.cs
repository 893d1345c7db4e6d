using System.Numerics;
using Yogurt.Engine;

namespace Yogurt.Game.Core.SceneBuilding;

/// <summary>
/// Arranges a UI container's children in rows of <see cref="Columns"/>, left to right and top to
/// bottom, one <see cref="Cell"/> apart, the whole block centred on the container. It lays out again
/// whenever the number of children changes (after the frame's updates, before drawing), so a manager
/// only has to make its items children of the container. A short last row is centred too.
/// </summary>
public sealed class GridLayout : Behaviour
{
    /// <summary>Items per row (at least 1).</summary>
    public int Columns = 3;

    /// <summary>Distance between neighbouring cell centres, in UI units (x across, y down a row).</summary>
    public Vector2 Cell = new(200, 160);

    private int _arrangedCount = -1;

    /// <summary>The anchored position of cell <paramref name="index"/> among <paramref name="count"/> children.</summary>
    public Vector2 CellPosition(int index, int count)
    {
        int columns = Math.Max(1, Columns);
        int rows = (count + columns - 1) / columns;
        int row = index / columns, column = index % columns;
        int inRow = row == rows - 1 ? count - row * columns : columns;
        float x = (column - (inRow - 1) / 2f) * Cell.X;
        float y = ((rows - 1) / 2f - row) * Cell.Y;
        return new Vector2(x, y);
    }

    /// <summary>Places every child in its cell now.</summary>
    public void Arrange()
    {
        var children = Transform.Children;
        int count = children.Count;
        for (int i = 0; i < count; i++)
        {
            var at = CellPosition(i, count);
            if (children[i] is RectTransform rect) rect.AnchoredPosition = at;
            else children[i].LocalPosition = new Vector3(at, children[i].LocalPosition.Z);
        }
        _arrangedCount = count;
    }

    protected override void LateUpdate()
    {
        if (Transform.ChildCount != _arrangedCount) Arrange();
    }
}
