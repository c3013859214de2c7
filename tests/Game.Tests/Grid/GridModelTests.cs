/*
 * Checks how the grid model fills rows, draws random columns and moves its pieces. A move takes
 * three steps: set the pieces' targets, raise the shared percentage in GridDataVault, then call
 * MovePieces, which returns true on arrival. That percentage is static, so the constructor, which
 * xUnit runs before each test case, sets it back to 0. The fixed engine seed makes the random
 * draws repeat from run to run.
 */
using Pellarn;
using Platform;

namespace Game.Tests.Grid;

public class GridModelTests
{
    public GridModelTests()
    {
        TestEngine.Start(seed: 3);
        GridDataVault.CurrentMovePercentage = 0f;
    }

    private static ZuzezGrid NewGrid(int width = 6)
    {
        var grid = new ZuzezGrid { Width = width, Height = 11 };
        grid.Init();
        return grid;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void A_row_never_puts_two_pieces_in_one_column(int count)
    {
        var grid = NewGrid();
        for (var row = 0; row < 40; row++)
        {
            // Clearing first makes the piece count that of this row alone, while the same grid
            // carries on through 40 different draws.
            grid.RemoveAllPieces();
            grid.AddRow(-1, count);
            Assert.Equal(count, grid.Pieces.Count);
            Assert.Equal(count, grid.Pieces.Select(p => p.GridX).Distinct().Count());
            Assert.All(grid.Pieces, p =>
            {
                Assert.InRange(p.GridX, 0, 5);
                // A new piece starts with its position equal to its cell, so row -1 means a PosY
                // of -1, one step before row 0.
                Assert.Equal((-1, (float)p.GridX, -1f, 1), (p.GridY, p.PosX, p.PosY, p.MoveSpeed));
            });
        }
    }

    /// <summary>
    /// Seven pieces cannot have a column each in a grid 6 wide; the row is then left empty, not cut
    /// down to 6.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(0)]
    [InlineData(-2)]
    public void Too_many_or_no_pieces_give_an_empty_row(int count)
    {
        var grid = NewGrid();
        grid.AddRow(0, count);
        Assert.Empty(grid.Pieces);
    }

    [Fact]
    public void Each_new_piece_is_announced_before_the_next_is_made()
    {
        var grid = NewGrid();
        var countsSeen = new List<int>();
        grid.OnNewPiece += piece =>
        {
            // The handler runs inside AddRow, with the piece already last in the list.
            Assert.Same(grid.Pieces[^1], piece);
            countsSeen.Add(grid.Pieces.Count);
        };
        grid.AddRow(2, 3);
        Assert.Equal([1, 2, 3], countsSeen);
    }

    [Fact]
    public void Column_draw_is_a_partial_shuffle_that_carries_over_between_calls()
    {
        // The same draw by hand: one permutation, never reset, and a generator seeded from the engine's.
        var twin = new GameRandom(9);
        var random = new GameRandom(twin.Next(int.MaxValue));
        int[] values = [0, 1, 2, 3, 4, 5];
        // This replaces the engine started by the constructor and must come before the randomizer
        // is made, so that its seed is the same first number that twin gave.
        TestEngine.Start(seed: 9);
        var randomizer = new IndexRandomizer();
        randomizer.Init(6);
        var list = new List<int>();
        foreach (var amount in new[] { 2, 3, 6, 1, 4 })
        {
            var expected = new List<int>();
            for (var i = 0; i < amount; i++)
            {
                // The picked value is swapped behind the range still open to later picks. If the
                // first a is 2, the array becomes 0, 1, 5, 3, 4, 2 and the next pick looks only at
                // the first five places.
                var last = values.Length - 1 - i;
                var a = random.Range(0, last + 1);
                expected.Add(values[a]);
                (values[a], values[last]) = (values[last], values[a]);
            }
            // The same list is passed each round, so its earlier contents have to be replaced, not
            // added to.
            randomizer.GetListOfUniqueIndexes(amount, list);
            Assert.Equal(expected, list);
        }
    }

    [Fact]
    public void Column_draw_without_init_or_list_does_nothing()
    {
        var list = new List<int> { 4 };
        new IndexRandomizer().GetListOfUniqueIndexes(2, list);
        Assert.Equal([4], list);
        var randomizer = new IndexRandomizer();
        randomizer.Init(6);
        randomizer.GetListOfUniqueIndexes(2, null);
    }

    [Fact]
    public void Pieces_advance_by_their_own_speed_in_the_same_time()
    {
        var grid = NewGrid();
        var slow = new GridPiece();
        slow.SetPos(1, 2);
        var fast = new GridPiece { MoveSpeed = 2 };
        fast.SetPos(3, 0);
        var still = new GridPiece { MoveSpeed = 0 };
        still.SetPos(5, 4);
        grid.AddPiece(slow);
        grid.AddPiece(fast);
        grid.AddPiece(still);
        // A target lies MoveSpeed rows ahead: slow goes from 2 to 3, fast from 0 to 2, still stays
        // at 4. At 0.5 they stand at 2.5, 1 and 4, and all arrive together.
        grid.SetPiecesTargetsToNextRow(1);

        Assert.False(grid.MovePieces());
        GridDataVault.IncreasePercentage(0.5f);
        Assert.False(grid.MovePieces());
        Assert.Equal((1f, 2.5f), (slow.PosX, slow.PosY));
        Assert.Equal((3f, 1f), (fast.PosX, fast.PosY));
        Assert.Equal((2, 0), (slow.GridY, fast.GridY)); // the cell changes only on arrival

        // 0.5 + 0.7 is held at 1, so no piece overshoots its target.
        GridDataVault.IncreasePercentage(0.7f);
        Assert.Equal(1f, GridDataVault.CurrentMovePercentage);
        Assert.True(grid.MovePieces());
        Assert.Equal((3, 3f, 2, 2f, 4), (slow.GridY, slow.PosY, fast.GridY, fast.PosY, still.GridY));
    }

    /// <summary>
    /// The percentage is still 0 here; arrival is reported because nothing has any way to go.
    /// </summary>
    [Fact]
    public void An_empty_grid_or_pieces_that_do_not_move_arrive_at_once()
    {
        var grid = NewGrid();
        Assert.True(grid.MovePieces());
        var still = new GridPiece { MoveSpeed = 0 };
        still.SetPos(0, 3);
        grid.AddPiece(still);
        grid.SetPiecesTargetsToNextRow(1);
        Assert.True(grid.MovePieces());
    }

    [Fact]
    public void Random_unit_of_the_pool_is_one_of_its_entries()
    {
        var a = new UnitDefinition();
        var b = new UnitDefinition();
        var settings = new GridSettings { Units = [a, b] };
        var seen = new HashSet<UnitDefinition>();
        for (var i = 0; i < 50; i++) seen.Add(settings.GetRandomUnit(Engine.Random)!);
        Assert.Equal(2, seen.Count);
        Assert.Null(new GridSettings().GetRandomUnit(Engine.Random));
    }

    [Fact]
    public void New_grid_settings_hold_the_documented_defaults()
    {
        var s = new GridSettings();
        Assert.Equal((6, 11, 10, 2f, -1), (s.GridWidth, s.GridHeight, s.GameOverRow, s.KillBoxHeight, s.InsertionRow));
    }
}
