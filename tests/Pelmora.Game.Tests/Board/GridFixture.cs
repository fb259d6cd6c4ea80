/*
 * Gives grid tests a board of TestBubble objects without an engine or entities. Build starts from
 * Empty, turns each letter into a bubble through Make and adds it to the grid, while Cell and
 * Points help tests to read the result.
 */
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;

namespace Pelmora.Game.Tests.Board;

/// <summary>Builds small grids from row strings: one letter a cell (R, B, G red/blue/green, S a non-dropping stone, A air, . empty).</summary>
internal static class GridFixture
{
    public static BubbleGrid Empty()
    {
        var grid = new BubbleGrid();
        grid.Init(11, 10);
        return grid;
    }

    public static BubbleGrid Build(params string[] rows)
    {
        var grid = Empty();
        for (var y = 0; y < rows.Length; y++)
        {
            // The string's index is y and the letter's position is x, so a short string leaves the
            // rest of its row empty.
            for (var x = 0; x < rows[y].Length; x++)
            {
                var bubble = Make(rows[y][x]);
                if (bubble is not null)
                {
                    // A letter the grid refuses fails the test at once, so a misdrawn board is not
                    // used by mistake.
                    Assert.True(grid.AddBubble(bubble, x, y));
                }
            }
        }

        return grid;
    }

    /// <summary>
    /// Any character not listed, a lower-case letter included, gives null and so an empty cell.
    /// </summary>
    public static TestBubble? Make(char c) => c switch
    {
        'R' => new TestBubble(BubbleBallColor.Red),
        'B' => new TestBubble(BubbleBallColor.Blue),
        'G' => new TestBubble(BubbleBallColor.Green),
        'S' => new TestBubble(BubbleBallColor.Unknown, droppable: false, name: "Stone"),
        'A' => new TestBubble(BubbleBallColor.Unknown, blocks: false, name: "Air"),
        _ => null,
    };

    /// <summary>
    /// A missing cell throws with its coordinates, which tells more than a null reference later in
    /// the test.
    /// </summary>
    public static BubbleGridCell Cell(this BubbleGrid grid, int x, int y) => grid.getCell(x, y) ?? throw new InvalidOperationException($"no cell {x},{y}");

    public static (int, int)[] Points(IEnumerable<BubbleGridCell> cells) => cells.Select(c => (c.X, c.Y)).ToArray();
}
