/*
 * Tests the grid's whole cycle through GridFixture: filling, moving rows, hits and deaths, game
 * over, continue and restart. StartMoving only makes a request, which a later frame serves. The
 * first step takes the grid from INITIALIZING to IDLE, a served request takes it to MOVING_ROW,
 * and the finished move takes it back to IDLE. This is why many tests run one frame before they do
 * anything else. Rows count downwards from the origin, so a growing GridY means lower on the
 * screen.
 */
using System.Numerics;
using Game.Tests.Support;
using Pellarn;
using Platform;
using static Game.Tests.Units.UnitFixtures;

namespace Game.Tests.Grid;

public sealed class GridManagerTests : IDisposable
{
    public void Dispose() => Engine.Shutdown();

    [Fact]
    public void Init_builds_the_arena_and_three_units_on_rows_1_to_3_of_wave_1()
    {
        var f = new GridFixture();
        Assert.Equal(1, f.Grid.Wave);
        Assert.Equal([1, 2, 3], f.Rows());
        Assert.NotNull(Engine.Scene.Find("BounceBox"));
        Assert.All(f.Grid.Units, u =>
        {
            Assert.Equal(13, u.SelfDestructY);
            Assert.Equal(5, u.Health);
            var piece = u.GridReference!;
            Assert.Equal(GridFixture.OriginAt + new Vector3(piece.GridX, -piece.GridY, 0f), u.Transform.Position);
        });
        // Init fills the grid but does not make it ready; that takes the first frame.
        Assert.Equal(GridManager.STATE.INITIALIZING, f.Grid.State);
    }

    [Fact]
    public void The_first_step_only_becomes_idle_and_an_advance_starts_from_the_second()
    {
        var f = new GridFixture();
        // Asked for while still initializing: the request must outlast the first step and be
        // served by the second. The wave rises when the move starts, not when it ends.
        f.Grid.StartMoving();
        Engine.Frame(1f / 60f);
        Assert.Equal((GridManager.STATE.IDLE, 1), (f.Grid.State, f.Grid.Wave));
        Engine.Frame(1f / 60f);
        Assert.Equal((GridManager.STATE.MOVING_ROW, 2), (f.Grid.State, f.Grid.Wave));
    }

    [Fact]
    public void First_advance_enters_the_new_row_above_and_slides_everything_one_row_in_one_second()
    {
        var f = new GridFixture();
        var first = f.Grid.Units.ToList();
        Engine.Frame(1f / 60f);
        f.Grid.StartMoving();
        Engine.Frame(1f / 60f);
        var newRow = f.Grid.Units.Except(first).ToList();
        Assert.Equal(3, newRow.Count);
        // The new row waits one row above row 0 and slides into it during the move.
        Assert.All(newRow, u => Assert.Equal(-1, u.GridReference!.GridY));
        Assert.Equal(3, newRow.Select(u => u.GridReference!.GridX).Distinct().Count());

        TestEngine.Frames(30);
        // Thirty frames are half a second, and half of the move is done, so a row takes one
        // second.
        Assert.Equal(0.5f, GridDataVault.CurrentMovePercentage, 3);
        var piece = first[0].GridReference!;
        // Pieces follow the share reached by the last step: one frame behind.
        Assert.Equal(1f + GridDataVault.CurrentMovePercentage - 1f / 60f, piece.PosY, 4);
        // Only PosY runs between the rows; GridY keeps the old row until the move has ended.
        Assert.Equal(1, piece.GridY);
        Assert.Equal(GridFixture.OriginAt.Y - piece.PosY, first[0].Transform.Position.Y, 4);

        var frames = GunRig.FramesUntil(() => f.RowsMoved == 1);
        // Adds the 30 frames already run, so the whole move is measured against 60 with a little
        // room for the start.
        Assert.InRange(30 + frames, 60, 62);
        Assert.Equal(GridManager.STATE.IDLE, f.Grid.State);
        // Back to zero together with the step in GridY; a leftover share would put units below
        // their new row.
        Assert.Equal(0f, GridDataVault.CurrentMovePercentage);
        Assert.Equal([2, 3, 4], first.Select(u => u.GridReference!.GridY));
        Assert.All(newRow, u => Assert.Equal(0, u.GridReference!.GridY));
        Assert.All(f.Grid.Units, u => Assert.Equal(GridFixture.OriginAt.Y - u.GridReference!.GridY, u.Transform.Position.Y));
        // The end of the move must be handled once, not again on following frames.
        Assert.Equal(1, f.Log.Lines.Count(l => l == "grid = zero"));
    }

    [Fact]
    public void At_double_speed_a_move_takes_half_a_second()
    {
        var f = new GridFixture();
        Engine.Frame(1f / 60f);
        Engine.TimeScale = 2f;
        // Sixty frames of movement shrink to thirty, plus a few for serving the request and
        // finishing.
        Assert.InRange(f.Advance(), 30, 33);
    }

    [Fact]
    public void Faster_units_cover_more_rows_in_the_same_move()
    {
        var f = new GridFixture();
        Engine.Frame(1f / 60f);
        var runner = f.Grid.Units[0];
        // MoveSpeed counts rows per move, so this unit goes from row 1 to row 3 while the others
        // go down by one.
        runner.GridReference!.MoveSpeed = 2;
        var from = runner.GridReference.GridY;
        f.Advance();
        Assert.Equal(from + 2, runner.GridReference.GridY);
    }

    [Fact]
    public void A_request_made_while_a_unit_is_dying_is_served_once_it_has_finished()
    {
        var reward = new PowerUp { BulletIncrease = 1 };
        var f = new GridFixture(hitPoints: 2, kind: Kind(ModelTemplate(deathDelay: 0.5f), reward: reward));
        Engine.Frame(1f / 60f);
        var victim = f.Grid.Units[1];
        Touch(victim, ProjectileOf(5));
        Engine.Frame(1f / 60f);
        // The projectile carries 5 but the unit had 2 left, so the reported hit is 2, the health
        // actually taken.
        Assert.Equal(["hit 2", "killed"], f.Events);

        f.Grid.StartMoving();
        var frames = GunRig.FramesUntil(() => f.Grid.State == GridManager.STATE.MOVING_ROW);
        Assert.InRange(frames, 29, 32); // held for the half-second death
        // The reward follows only when the death delay is over, and it is reported before the row
        // starts to move.
        Assert.Equal(["hit 2", "killed", "reward"], f.Events);
        Assert.Same(reward, f.Rewards[0]);
        Assert.Equal(2, f.Grid.Wave);
        Assert.DoesNotContain(victim, f.Grid.Units);
        Assert.Null(victim.GridReference);
        Assert.Equal(f.Grid.Units.Count, f.Grid.Grid.Pieces.Count); // its piece went with it
        TestEngine.Frames(2);
        Assert.False(victim.Object.ActiveInHierarchy); // out of play, kept for a later row
    }

    [Fact]
    public void A_row_move_without_pieces_or_with_still_pieces_ends_on_its_first_step()
    {
        var f = new GridFixture(unitsPerRow: 0);
        Engine.Frame(1f / 60f);
        // With no new units per row, stopping the existing pieces leaves the move nothing to
        // shift, and it must still end and report.
        foreach (var piece in f.Grid.Grid.Pieces) piece.MoveSpeed = 0;
        f.Grid.StartMoving();
        Engine.Frame(1f / 60f); // the advance
        Engine.Frame(1f / 60f); // the move: nothing to do
        Assert.Equal(1, f.RowsMoved);
        Assert.Equal(0f, GridDataVault.CurrentMovePercentage);

        f.Grid.RemoveAllUnits();
        f.Grid.Grid.RemoveAllPieces();
        Assert.Equal(2, f.Advance()); // the advance, then a move with nothing to do
    }

    [Fact]
    public void Cells_without_a_unit_keep_their_piece_and_move_with_the_rest()
    {
        var f = new GridFixture(weight: 0f);
        Assert.Empty(f.Grid.Units);
        Assert.Equal(3, f.Grid.Grid.Pieces.Count);
        Engine.Frame(1f / 60f);
        f.Advance();
        // The first three pieces went from rows 1 to 3 to rows 2 to 4; the three new ones are
        // added behind them on row 0.
        Assert.Equal([2, 3, 4, 0, 0, 0], f.Grid.Grid.Pieces.Select(p => p.GridY));
        f.Grid.Restart();
        // Six pieces stood here without any unit, so Restart must clear the pieces themselves and
        // not only those that belong to units.
        Assert.Equal(3, f.Grid.Grid.Pieces.Count);
    }

    [Fact]
    public void IsGameOver_ignores_units_that_do_not_end_the_game()
    {
        Assert.False(new GridFixture(weight: 0f).Grid.IsGameOver()); // empty grid
        var f = new GridFixture(kind: Kind(endsGame: false));
        // Row 12 is beyond the row that ends the game for ordinary units, as the second half of
        // the test shows.
        foreach (var unit in f.Grid.Units) unit.GridReference!.SetPos(0, 12);
        Assert.False(f.Grid.IsGameOver());

        var g = new GridFixture();
        g.Grid.Units[0].GridReference!.SetPos(0, 9);
        Assert.False(g.Grid.IsGameOver());
        // Row 9 is still in play and row 10 is lost; one unit there is enough.
        g.Grid.Units[2].GridReference!.SetPos(0, 10);
        Assert.True(g.Grid.IsGameOver());
    }

    [Fact]
    public void Continue_clears_rows_from_GameOverRow_minus_3_without_any_event()
    {
        var f = new GridFixture();
        Engine.Frame(1f / 60f);
        var units = f.Grid.Units.ToList();
        // The game over row is 10, so clearing starts at row 7: the unit on row 6 stays, those on
        // rows 7 and 10 go.
        units[0].GridReference!.SetPos(0, 6);
        units[1].GridReference!.SetPos(1, 7);
        units[2].GridReference!.SetPos(2, 10);
        Touch(units[1], ProjectileOf(1)); // a hit still queued is not reported either
        f.Grid.ContinueFromGameOver();
        TestEngine.Frames(3);

        Assert.Equal([units[0]], f.Grid.Units);
        Assert.Single(f.Grid.Grid.Pieces);
        Assert.False(units[1].Object.ActiveInHierarchy || units[2].Object.ActiveInHierarchy);
        Assert.Empty(f.Events);
        // A continue keeps the wave, unlike a restart, and leaves the grid ready for the next
        // request.
        Assert.Equal((1, GridManager.STATE.IDLE), (f.Grid.Wave, f.Grid.State));
        Assert.False(f.Grid.IsGameOver());
    }

    [Fact]
    public void Restart_goes_back_to_wave_1_with_three_fresh_units_and_no_events()
    {
        var f = new GridFixture();
        Engine.Frame(1f / 60f);
        f.Advance();
        f.Advance();
        var old = f.Grid.Units.ToList();
        // Leaves a hit waiting, which the restart has to discard; no event may come from it.
        Touch(old[0], ProjectileOf(2));
        f.Grid.Restart();
        TestEngine.Frames(2);
        Assert.Equal(1, f.Grid.Wave);
        Assert.Equal([1, 2, 3], f.Rows());
        Assert.Equal(3, f.Grid.Grid.Pieces.Count);
        // The old units left play; the new row may be made of them again, as new.
        Assert.All(old.Except(f.Grid.Units), u => Assert.False(u.Object.ActiveInHierarchy));
        // A unit taken back into use must have full health again, whatever it had lost before.
        Assert.All(f.Grid.Units, u => Assert.Equal((UnitBase.STATE.IDLE, 5), (u.State, u.Health)));
        Assert.Empty(f.Events);
    }

    [Fact]
    public void Units_that_do_not_end_the_game_leave_past_SelfDestructY_without_events()
    {
        var f = new GridFixture(unitsPerRow: 0, kind: Kind(ModelTemplate(), endsGame: false));
        Engine.Frame(1f / 60f);
        var units = f.Grid.Units.ToList();
        // Twelve advances bring the units from rows 2 and 3 to rows 14 and 15, past SelfDestructY
        // at 13, so they have already left.
        for (var i = 0; i < 12; i++) f.Advance();
        Assert.Single(f.Grid.Units); // the one that started on row 1 stands on row 13, still inside
        f.Advance();
        TestEngine.Frames(2);
        Assert.Empty(f.Grid.Units);
        Assert.Empty(f.Grid.Grid.Pieces);
        Assert.All(units, u => Assert.False(u.Object.ActiveInHierarchy));
        Assert.Empty(f.Events);
    }

    [Fact]
    public void Hits_are_passed_on_unchanged()
    {
        var f = new GridFixture(hitPoints: 9);
        var seen = new List<(UnitBase, int, int, Vector3)>();
        // The fixture's own record keeps only the damage, so this handler collects all four
        // arguments.
        f.Grid.OnUnitHit += (u, d, m, at) => seen.Add((u, d, m, at));
        Engine.Frame(1f / 60f);
        var unit = f.Grid.Units[0];
        Touch(unit, ProjectileOf(4, mask: 3, x: 1f, y: 2f));
        Engine.Frame(1f / 60f);
        Assert.Equal([(unit, 4, 3, new Vector3(1f, 2f, 0f))], seen);
    }

    [Fact]
    public void The_same_seed_replays_the_same_rows()
    {
        static List<(int, int)> Run(int seed)
        {
            // Each run starts the engine anew with its seed, so nothing carries over from the run
            // before.
            var f = new GridFixture(seed: seed, unitsPerRow: 4);
            Engine.Frame(1f / 60f);
            for (var i = 0; i < 5; i++) f.Advance();
            return f.Grid.Grid.Pieces.Select(p => (p.GridX, p.GridY)).ToList();
        }
        Assert.Equal(Run(42), Run(42));
        // Without this check a layout that ignored the seed would pass too.
        Assert.NotEqual(Run(42), Run(43));
    }
}
