/*
 * Loads the sorting scene, has its manager lay out a stage's cups, and measures where they land.
 * CupRect turns a cup's picture into a canvas rectangle, which is checked against the shelf's
 * bounds, a minimum size, the other cups and even row spacing. The grid test skips the station's
 * cups and checks GridLayout's arithmetic alone.
 */
using System.Numerics;
using Yogurt.Engine;
using Yogurt.Game.Factory.Sorting;
using Yogurt.Game.Core.SceneBuilding;

namespace Yogurt.Game.Tests.Factory.Sorting;

/// <summary>Where the cups of each stage stand: on the shelf, apart, big enough for small fingers.</summary>
public sealed class ShelfLayoutTests : GameTestBase
{
    public ShelfLayoutTests() => LoadNow(SortingScene.Name);

    /// <summary>
    /// Cup count and container index, the same pairs that SortingStationScenario expects in play; a
    /// change to the stages has to reach both.
    /// </summary>
    public static TheoryData<int, int> Stages => new() { { 9, 0 }, { 12, 1 }, { 16, 2 }, { 20, 3 }, { 25, 4 } };

    // A cup picture's rectangle in canvas units (one world unit is 100 of them in this scene).
    private static Rect CupRect(SceneObject item)
    {
        var canvas = SortingPlayer.StationCanvas;
        var cup = (RectTransform)item.Transform.GetChild(0);
        // The matrix's translation is taken as the picture's centre. Its scale is not applied, so
        // Size alone decides width and height.
        var m = canvas.ToCanvas(cup);
        var size = cup.Size;
        return new Rect(m.M31 - size.X / 2, m.M32 - size.Y / 2, size.X, size.Y);
    }

    /// <summary>
    /// Strict comparisons let cups touch: one spanning 0 to 100 and another starting at 100 do not
    /// overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    [MemberData(nameof(Stages))]
    public void Every_cup_stands_on_the_shelf_apart_from_the_others(int count, int container)
    {
        Game.Step();
        SortingPlayer.Manager.CreateGem(count, container);
        Game.Run(0.5f); // past the pop-in punch

        // These bounds are in world units, hence the factor of 100 in the shelf check below.
        var shelf = SceneObject.Find(SortingScene.ShelfName)!.GetComponent<SpriteRenderer>()!.Bounds;
        var rects = SortingPlayer.ItemsIn(container).Select(CupRect).ToList();
        Assert.Equal(count, rects.Count);

        foreach (var r in rects)
        {
            Assert.True(r.Width >= 100 && r.Height >= 100, $"cup {r} is smaller than a finger");
            Assert.True(r.X >= shelf.X * 100 && r.X + r.Width <= (shelf.X + shelf.Width) * 100
                        && r.Y >= shelf.Y * 100 && r.Y + r.Height <= (shelf.Y + shelf.Height) * 100, $"cup {r} is off the shelf {shelf}");
        }
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i], rects[j]), $"cups {i + 1} and {j + 1} overlap");

        // Rows are level and evenly spaced, as the shelf's boards are.
        var rows = rects.Select(r => MathF.Round(r.Y, 1)).Distinct().OrderDescending().ToList();
        // Rows run from high to low, so gaps are positive; rounding Y to 0.1 has already merged
        // cups of one row despite float noise.
        var gaps = rows.Zip(rows.Skip(1), (a, b) => a - b).ToList();
        Assert.All(gaps, g => Assert.Equal(gaps[0], g, 0.5f));
    }

    [Theory]
    [InlineData(9, 3, 0, -1f, 1f)]
    [InlineData(9, 3, 8, 1f, -1f)]
    [InlineData(25, 5, 12, 0f, 0f)]
    [InlineData(7, 3, 6, 0f, -1f)]   // a short last row is centred
    [InlineData(8, 3, 7, 0.5f, -1f)]
    public void The_grid_fills_rows_left_to_right_from_the_top_around_its_centre(int count, int columns, int index, float cellsX, float cellsY)
    {
        // With 7 cups in 3 columns, index 6 is alone in the third row, giving (0, -150); with 8,
        // index 7 is the right one of two, half a cell off centre, giving (100, -150).
        var grid = new SceneObject("Grid").AddComponent<GridLayout>(g => { g.Columns = columns; g.Cell = new Vector2(200, 150); });
        Assert.Equal(new Vector2(cellsX * 200, cellsY * 150), grid.CellPosition(index, count));
    }
}
