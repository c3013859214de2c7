/*
 * Tests the arithmetic of the wave settings: hit points by wave, a category's weight, and what
 * Validate refuses. Most cases use constant values or a straight curve, so the expected number can
 * be worked out by hand. Where hit points are drawn at random, the engine is started first and the
 * draw is repeated, so that a single lucky value cannot pass the test.
 */
using Pellarn;
using Platform;
using static Game.Tests.Waves.WaveFixtures;

namespace Game.Tests.Waves;

public class WaveSettingsTests
{
    [Theory]
    [InlineData(5, 3, 2, 1, 5)]
    [InlineData(5, 3, 2, 3, 5)]
    [InlineData(5, 3, 2, 4, 7)]
    [InlineData(5, 3, 2, 6, 7)]
    [InlineData(5, 3, 2, 7, 9)]
    [InlineData(1, 1, 1, 37, 37)]     // the defaults give the wave number
    [InlineData(1, 1, 1, 1000, 1000)] // and keep growing beyond the last wave of the curves
    [InlineData(4, 2, 3, 0, 4)]
    [InlineData(4, 2, 3, -3, 4)]
    [InlineData(4, 0, 3, 9, 4)]       // PerWaves 0 never grows
    public void Hit_points_grow_by_the_increment_every_few_waves(int start, int perWaves, int increment, int wave, int expected)
    {
        // The start value holds for the first PerWaves waves, then each full step adds the
        // increment. With 5, 3, 2, wave 4 gives 5 + 1 × 2 = 7 and wave 7 gives 5 + 2 × 2 = 9.
        // Waves below 1 stay at the start value.
        var hitPoints = new WaveSettings.HitPoints { Start = start, PerWaves = perWaves, Increment = increment };
        Assert.Equal(expected, hitPoints.GetValue(wave));
    }

    [Theory]
    [InlineData(4, 4, 4)]
    [InlineData(6, 3, 3)] // lower above upper gives the upper
    public void Equal_or_crossed_hit_point_bounds_give_the_upper_bound(int lo, int hi, int expected)
    {
        TestEngine.Start();
        var category = Category(1f);
        // PerWaves 0 pins both bounds to their start values, so asking for wave 7 changes nothing.
        category.MinHitPoints = new WaveSettings.HitPoints { Start = lo, PerWaves = 0 };
        category.MaxHitPoints = new WaveSettings.HitPoints { Start = hi, PerWaves = 0 };
        category.MoveSpeed = 2;
        var unit = new WaveSettings.UnitSettings();
        for (var i = 0; i < 20; i++)
        {
            category.GetUnit(unit, 7);
            Assert.Equal(expected, unit.HitPoints);
            Assert.Equal(2, unit.MoveSpeed);
            Assert.Same(category.Units[0], unit.Unit);
        }
    }

    [Fact]
    public void Hit_points_between_the_bounds_cover_both_ends()
    {
        TestEngine.Start();
        var category = Category(1f);
        category.MinHitPoints = new WaveSettings.HitPoints { Start = 2, PerWaves = 0 };
        category.MaxHitPoints = new WaveSettings.HitPoints { Start = 4, PerWaves = 0 };
        var unit = new WaveSettings.UnitSettings();
        var seen = new HashSet<int>();
        // Enough draws for 2, 3 and 4 all to turn up; the upper bound is part of the range.
        for (var i = 0; i < 200; i++)
        {
            category.GetUnit(unit, 1);
            seen.Add(unit.HitPoints);
        }
        Assert.Equal([2, 3, 4], seen.Order());
    }

    [Fact]
    public void Weight_multiplies_the_three_factors_at_the_clamped_progress()
    {
        var category = Category(1f);
        category.SpawnChanceDistribution = Curve.Linear(0f, 0f, 1f, 1f);
        category.WeightDistribution = Curve.Constant(0.5f);
        category.WeightFactor = 3;
        var settings = Settings(category);
        // Wave 5 of 10 is progress 0.5, so 0.5 × 0.5 × 3 = 0.75. Wave 10 gives 1 × 0.5 × 3 = 1.5,
        // and wave 400 stays there. The 0 and -1 mean nothing spawned and never picked, which
        // keeps the limits out of it.
        Assert.Equal(0.75f, settings.GetWeight(0, 5, 0, -1), 5);
        Assert.Equal(1.5f, settings.GetWeight(0, 10, 0, -1), 5);
        Assert.Equal(1.5f, settings.GetWeight(0, 400, 0, -1), 5);
    }

    [Theory]
    [InlineData(1, 0, -1, 0f)] // at the per-wave limit
    [InlineData(0, 2, 1, 0f)]  // one wave after the last pick, two wanted
    [InlineData(0, 2, 2, 1f)]
    [InlineData(0, 2, -1, 1f)] // never picked
    public void Limits_zero_the_weight(int spawned, int spacing, int wavesAfter, float expected)
    {
        var category = Category(1f, maxPerWave: 1, spacing: spacing);
        // The weight itself is 1 at any progress, so a 0 can only come from one of the two limits.
        Assert.Equal(expected, category.GetWeight(0.5f, spawned, wavesAfter));
    }

    [Fact]
    public void Validation_refuses_what_the_game_cannot_run_with()
    {
        var noUnits = Category(1f);
        noUnits.Units = [];
        Assert.Throws<DataAssetException>(() => Settings(noUnits).Validate());

        // An empty category is allowed as long as its weight is zero, since it is never picked;
        // Validate passes by not throwing.
        var unweightedEmpty = Category(0f);
        unweightedEmpty.Units = [];
        Settings(unweightedEmpty).Validate();

        var inverted = Settings(Category(1f));
        // The minimum lies two above the maximum, which leaves no row size to draw.
        inverted.MinUnitsPerWave = Curve.Constant(4f);
        inverted.MaxUnitsPerWave = Curve.Constant(2f);
        Assert.Throws<DataAssetException>(() => inverted.Validate());

        var noWaves = Settings(Category(1f));
        // Progress is measured against MaxWave, so zero waves would leave nothing to divide by.
        noWaves.MaxWave = 0;
        Assert.Throws<DataAssetException>(() => noWaves.Validate());

        // Checked wave by wave: two billion waves would keep start-up busy for minutes.
        var endless = Settings(Category(1f));
        endless.MaxWave = 2_000_000_000;
        Assert.Throws<DataAssetException>(() => endless.Validate());
    }
}
