/*
 * Tests how the wave manager picks a unit for each cell and a size for each row. Most tests build
 * settings from the fixtures, ask GetUnit or MaxUnits wave by wave, and compare the answers with
 * the weights, limits and curves they put in. The manager carries state between calls: picks made
 * in the wave, cleared by ResetForNextWave, and the wave of the last pick, cleared by
 * ResetForNewGame. Draws are random, so the engine is started with a fixed seed before a manager
 * is used.
 */
using Pellarn;
using Platform;
using static Game.Tests.Waves.WaveFixtures;

namespace Game.Tests.Waves;

public class WaveManagerTests
{
    public WaveManagerTests() => TestEngine.Start(seed: 11);

    [Theory]
    [InlineData(0, 0)]
    [InlineData(49, 0)]
    [InlineData(50, 0)]
    [InlineData(51, 1)]
    [InlineData(99, 1)]
    public void Two_halves_pick_table_gives_the_first_one_more_draw(int r, int expected)
    {
        // Two categories of weight 0.5: running totals 50 and 100, r drawn from 0 … 99.
        Assert.Equal(expected, WaveManager.FirstAtOrAbove([50, 100], 2, r));
    }

    [Fact]
    public void Two_halves_share_the_cells_about_evenly()
    {
        // Without a real per-wave limit neither category drops out, so the weights alone decide
        // all 4000 picks.
        var a = Category(0.5f, "a", maxPerWave: int.MaxValue);
        var manager = Manager(Settings(a, Category(0.5f, "b", maxPerWave: int.MaxValue)));
        var unit = new WaveSettings.UnitSettings();
        var first = a.Units[0];
        var firstCount = 0;
        for (var i = 0; i < 4000; i++)
        {
            Assert.True(manager.GetUnit(1, unit));
            if (unit.Unit == first) firstCount++;
        }
        // The range is 200 to either side. One standard deviation is about 32 picks, so a fair
        // draw stays well inside while a wrong share of 56 % or more falls out.
        Assert.InRange(firstCount, 1840, 2240); // 51 % of 4000 = 2040
    }

    [Fact]
    public void A_weight_below_one_hundredth_still_wins_when_it_is_the_only_candidate()
    {
        // In hundredths 0.004 is 0.4, which cut to a whole number would be 0 and look like no
        // weight at all.
        var manager = Manager(Settings(Category(0.004f)));
        var unit = new WaveSettings.UnitSettings();
        Assert.True(manager.GetUnit(1, unit));
        Assert.NotNull(unit.Unit);
    }

    [Fact]
    public void No_weight_anywhere_leaves_the_cell_empty()
    {
        // With all weights at zero GetUnit reports false, which the caller must take as an empty
        // cell.
        var manager = Manager(Settings(Category(0f), Category(0f)));
        Assert.False(manager.GetUnit(3, new WaveSettings.UnitSettings()));
    }

    [Fact]
    public void MaxPerWave_one_fills_one_cell_of_a_wave_until_the_next_wave()
    {
        var manager = Manager(Settings(Category(1f, maxPerWave: 1)));
        var unit = new WaveSettings.UnitSettings();
        // The three initial rows all belong to wave 1 and share its counters.
        Assert.True(manager.GetUnit(1, unit));
        Assert.False(manager.GetUnit(1, unit));
        Assert.False(manager.GetUnit(1, unit));
        manager.ResetForNextWave();
        Assert.True(manager.GetUnit(2, unit));
    }

    [Fact]
    public void Spacing_of_two_waves_skips_waves_six_and_seven_after_a_pick_in_five()
    {
        // Spacing counts the waves left out in between: after a pick in 5, waves 6 and 7 are too
        // early and 8 is the first allowed.
        var manager = Manager(Settings(Category(1f, spacing: 2)));
        var unit = new WaveSettings.UnitSettings();
        Assert.True(manager.GetUnit(5, unit));
        var picked = new List<int>();
        for (var wave = 6; wave <= 8; wave++)
        {
            manager.ResetForNextWave();
            if (manager.GetUnit(wave, unit)) picked.Add(wave);
        }
        Assert.Equal([8], picked);
    }

    [Fact]
    public void New_game_forgets_the_last_spawn_but_a_new_wave_does_not()
    {
        // With a spacing of 5, wave 2 is refused after a pick in wave 1. The same request succeeds
        // once the last pick is forgotten, so only the reset can have made the difference.
        var manager = Manager(Settings(Category(1f, spacing: 5)));
        var unit = new WaveSettings.UnitSettings();
        Assert.True(manager.GetUnit(1, unit));
        manager.ResetForNextWave();
        Assert.False(manager.GetUnit(2, unit));
        manager.ResetForNewGame();
        Assert.True(manager.GetUnit(2, unit));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 3)]
    [InlineData(10, 6)]
    [InlineData(50, 6)] // beyond MaxWave the curves stay at their end
    public void Units_per_row_follow_the_curves_clamped_at_the_last_wave(int wave, int expected)
    {
        var settings = Settings(Category(1f));
        // Progress is wave / 10 and the value is cut to a whole number: wave 1 gives 0.5 + 0.6 =
        // 1.1, so 1; wave 5 gives 3.5, so 3; wave 10 gives 6.5, so 6. Both bounds share the curve,
        // which leaves nothing to chance.
        settings.MinUnitsPerWave = Curve.Linear(0f, 0.5f, 1f, 6.5f);
        settings.MaxUnitsPerWave = Curve.Linear(0f, 0.5f, 1f, 6.5f);
        Assert.Equal(expected, Manager(settings).MaxUnits(wave));
    }

    [Fact]
    public void Units_per_row_are_drawn_between_the_bounds_and_an_inversion_by_one_gives_the_lower()
    {
        var manager = Manager(Settings(Category(1f)));
        var seen = new HashSet<int>();
        // 200 draws over three sizes make it practically certain that each appears, so a bound
        // left out of the draw would show.
        for (var i = 0; i < 200; i++) seen.Add(manager.MaxUnits(1));
        Assert.Equal([1, 2, 3], seen.Order());

        // A minimum of 3 over a maximum of 2 must still give a row size, and it is the 3.
        var inverted = Settings(Category(1f));
        inverted.MinUnitsPerWave = Curve.Constant(3f);
        inverted.MaxUnitsPerWave = Curve.Constant(2f);
        Assert.Equal(3, Manager(inverted).MaxUnits(4));
    }

    [Fact]
    public void Same_seed_replays_the_same_rows()
    {
        static List<int> Run(int seed)
        {
            // Starting the engine again resets its random numbers, so each run begins from the
            // same point.
            TestEngine.Start(seed: seed);
            var settings = Settings(Category(0.3f, "a", maxPerWave: 9), Category(0.7f, "b", maxPerWave: 9));
            var manager = Manager(settings);
            var unit = new WaveSettings.UnitSettings();
            var result = new List<int>();
            for (var wave = 1; wave < 30; wave++)
            {
                result.Add(manager.MaxUnits(wave));
                manager.GetUnit(wave, unit);
                // Each category has its own UnitDefinition, so comparing references finds the one
                // picked. The list thus alternates row size and category index.
                result.Add(Array.FindIndex(settings.Categories, c => c.Units[0] == unit.Unit));
            }
            return result;
        }
        Assert.Equal(Run(5), Run(5));
    }

    [Fact]
    public void A_seeded_run_s_row_sizes_do_not_depend_on_how_many_cells_were_drawn_between_them()
    {
        static List<int> Sizes(int cellsPerRow)
        {
            TestEngine.Start(seed: 5);
            // The counters are not reset between rows, but two limits of 99 allow 198 picks, more
            // than the 39 rows of 5 cells (195) need.
            var manager = Manager(Settings(Category(0.3f, "a", maxPerWave: 99), Category(0.7f, "b", maxPerWave: 99)));
            var unit = new WaveSettings.UnitSettings();
            var sizes = new List<int>();
            for (var wave = 1; wave < 40; wave++)
            {
                sizes.Add(manager.MaxUnits(wave));
                for (var cell = 0; cell < cellsPerRow; cell++) manager.GetUnit(wave, unit);
            }
            return sizes;
        }
        // Sizes drawn with no cells in between are the yardstick. If cells and row sizes shared
        // one random sequence, drawing 1 or 5 cells per row would shift the later sizes.
        var alone = Sizes(0);
        Assert.True(alone.Distinct().Count() > 1, "the sizes must vary for the test to mean anything");
        Assert.Equal(alone, Sizes(1));
        Assert.Equal(alone, Sizes(5));
    }
}
