/*
 * Checks the wave settings, unit kinds and rewards that ship with the game, rather than settings
 * built in code. The constructor starts a seeded engine, registers the templates and loads the two
 * settings assets into the fields that the tests read. Some tests only evaluate curves and tables
 * over the waves; others build real units, and the last plays sixty turns on a real grid. Dispose
 * forgets the loaded content and shuts the engine down, since both are static and would reach into
 * the next test.
 */
using Dravolt.Scenes;
using Pellarn;
using Platform;

namespace Game.Tests.Waves;

/// <summary>The waves, unit kinds and power-ups the game ships with.</summary>
public sealed class ShippedContentTests : IDisposable
{
    private readonly WaveSettings _waves;
    private readonly GridSettings _grid;

    public ShippedContentTests()
    {
        // The engine and the templates come first, and the library is emptied before loading so
        // that nothing cached by an earlier test is used.
        TestEngine.Start(seed: 4);
        GameTemplates.Register();
        ContentLibrary.Forget();
        _waves = ContentLibrary.Load<WaveSettings>("WaveSettings");
        _grid = ContentLibrary.Load<GridSettings>("GridSettings");
    }

    public void Dispose()
    {
        ContentLibrary.Forget();
        Engine.Shutdown();
    }

    /// <summary>
    /// Runs from wave 0 to 49 waves past MaxWave, so the stretch where the curves have reached
    /// their end is covered too.
    /// </summary>
    private IEnumerable<int> Waves() => Enumerable.Range(0, _waves.MaxWave + 50);

    [Fact]
    public void Rows_start_with_one_to_three_units_reach_a_full_row_and_never_exceed_the_grid()
    {
        var manager = new WaveManager();
        manager.Init(_waves);
        foreach (var wave in Waves())
        {
            // Progress is capped at 1 and the curve values are cut to whole units, so a curve
            // value of 3.9 counts as 3.
            var t = Math.Min(_waves.Progress(wave), 1f);
            var lo = (int)_waves.MinUnitsPerWave.Evaluate(t);
            var hi = (int)_waves.MaxUnitsPerWave.Evaluate(t);
            Assert.InRange(lo, 1, hi);
            Assert.InRange(hi, 1, _grid.GridWidth);
            if (wave <= 10) Assert.Equal((1, 3), (lo, hi));
        }
        // The upper bound must reach the grid's width exactly at the end of the curve, not merely
        // stay within it.
        Assert.Equal(_grid.GridWidth, (int)_waves.MaxUnitsPerWave.Evaluate(1f));
    }

    [Fact]
    public void Every_category_that_can_be_picked_has_units_and_every_cell_gets_one()
    {
        // Asks with nothing spawned (0) and never picked (-1), so neither limit can hide a weight.
        // A category without units is accepted only if its weight is zero or less in all these
        // waves.
        foreach (var category in _waves.Categories)
            if (Waves().Any(w => category.GetWeight(_waves.Progress(w), 0, -1) > 0f))
                Assert.NotEmpty(category.Units);

        var manager = new WaveManager();
        manager.Init(_waves);
        var unit = new WaveSettings.UnitSettings();
        foreach (var wave in Waves())
        {
            // Clears the per-wave counters, so each wave has to fill a full row of cells on its
            // own.
            manager.ResetForNextWave();
            for (var cell = 0; cell < _grid.GridWidth; cell++)
            {
                Assert.True(manager.GetUnit(wave, unit), $"wave {wave}, cell {cell}");
                // The lower bound of 1 also catches hit points that have overflowed into negative
                // numbers in late waves.
                Assert.InRange(unit.HitPoints, 1, int.MaxValue);
            }
        }
    }

    [Fact]
    public void Hit_points_rise_with_the_wave()
    {
        foreach (var category in _waves.Categories)
        {
            Assert.True(category.MinHitPoints.GetValue(1) <= category.MaxHitPoints.GetValue(1), category.Name);
            Assert.True(category.MaxHitPoints.GetValue(100) >= category.MaxHitPoints.GetValue(10), category.Name);
        }
        var plain = _waves.Categories[0];
        Assert.True(plain.MinHitPoints.GetValue(50) > plain.MinHitPoints.GetValue(10));
        Assert.True(plain.MinHitPoints.GetValue(250) > plain.MinHitPoints.GetValue(200));
    }

    [Fact]
    public void The_kinds_on_offer_cover_tough_fast_drill_only_and_every_reward()
    {
        // Pairs each unit with its category, because speed and hit points belong to the category
        // while border, mask and reward belong to the unit.
        var kinds = _waves.Categories.SelectMany(c => c.Units.Select(u => (Category: c, Unit: u))).ToList();
        Assert.Contains(kinds, k => k.Category.MoveSpeed == 2 && k.Unit.GameOverOnCrossingBorder);
        Assert.Contains(kinds, k => k.Category.MinHitPoints.GetValue(40) > _waves.Categories[0].MaxHitPoints.GetValue(40));
        Assert.Contains(kinds, k => (k.Unit.DamageMask & 1) == 0); // the plain shot does not hurt it
        var rewards = kinds.Select(k => k.Unit.Reward).OfType<PowerUp>().ToList();
        Assert.Contains(rewards, r => r.BulletIncrease == 1);
        Assert.Contains(rewards, r => r.DamageIncrease > 0);
        // Masking out the lowest bit leaves a value other than zero only if the reward adds some
        // other kind of damage, and a turn duration above zero makes it temporary.
        Assert.Contains(rewards, r => (r.DamageMask & ~1) != 0 && r.TurnDuration > 0);
        Assert.Contains(rewards, r => r.DamageMultiplier == 2 && r.TurnDuration > 0);
        Assert.Contains(rewards, r => r.AimLineSegmentsIncrease > 0 && r.TurnDuration > 0);
        Assert.Contains(rewards, r => r.CurrencyIncrease > 0);
        // Reward carriers get out of the way: they never end the game.
        Assert.All(kinds.Where(k => k.Unit.Reward != null), k => Assert.False(k.Unit.GameOverOnCrossingBorder || k.Unit.CanSquashPlayer));
    }

    [Fact]
    public void Every_unit_kind_builds_a_model_that_shows_its_hit_points()
    {
        foreach (var unitKind in _waves.Categories.SelectMany(c => c.Units).Distinct())
        {
            Assert.NotEmpty(unitKind.ModelPrefab);
            // The unit is made straight from the grid's prefab, so Init has to build the model by
            // itself.
            var unit = Engine.Scene.Instantiate(_grid.BaseUnitPrefab!, System.Numerics.Vector3.Zero).GetComponent<UnitBase>()!;
            unit.Init(unitKind, new GridPiece(), 7, 1);
            Assert.NotNull(unit.Model);
            Assert.NotNull(unit.Model!.Collider);
            Assert.NotNull(unit.Model.ColissionContainer!.GetComponent<UnitColissionInterface>());
        }
    }

    [Fact]
    public void Sixty_turns_of_shipped_waves_shot_down_each_turn_pay_every_reward_and_leave_nothing_behind()
    {
        var origin = Engine.Scene.CreateObject("Origin");
        var grid = Engine.Scene.CreateObject("GridManager").AddComponent<GridManager>();
        var rewards = 0;
        var carriersKilled = 0;
        // Rewards and killed carriers are counted apart and compared at the end: each carrier shot
        // down must pay exactly once.
        grid.OnUnitReward += _ => rewards++;
        grid.OnUnitKilled += u => carriersKilled += u.Settings.Reward != null ? 1 : 0;
        grid.MakeArena(new LayerSettings(), _grid, _waves, origin.Transform);
        grid.Init(_waves);
        var shot = Engine.Scene.CreateObject("shot").AddComponent<Projectile>();
        // The damage is meant to kill with one hit, and mask 3 sets the two lowest bits, so kinds
        // that ignore the lowest bit alone can be hurt through the second.
        shot.Damage = 100000;
        shot.DamageMask = 3;
        Engine.Frame(1f / 60f);
        var moved = 0;
        var hurried = new List<string>();
        // Subscribed after the set-up and its first frame, so the count holds only rows moved from
        // here on.
        grid.OnRowMoved += () => moved++;
        for (var turn = 0; turn < 60; turn++)
        {
            // Loops over a copy, because a killing hit may change the grid's own list.
            foreach (var unit in grid.Units.ToList()) unit.Model!.CollisionEnterHandler(shot.Object);
            grid.StartMoving();
            var frames = 0;
            // Turn 0 waits for the first move, turn 1 for the second, and so on, which gives one
            // row per turn.
            while (moved <= turn)
            {
                Engine.Frame(1f / 60f);
                // Projectiles still bouncing after ten seconds: the player's hurry-up stops them all.
                if (++frames % 600 != 0) continue;
                hurried.AddRange(grid.Units.Where(u => !u.ReadyForNextWave()).Select(u => u.Settings.Name));
                grid.StopAllBullets();
                // Checked every 600 frames: the hurry-ups at 600 to 5400 pass, and the one at
                // 6000, after 100 seconds of play, fails the test.
                Assert.True(frames < 6000, $"turn {turn} never ends");
            }
        }
        // Two more seconds let deaths and bursts run out before the scene is searched for
        // leftovers.
        TestEngine.Frames(120);
        Assert.Equal(61, grid.Wave);
        // Only units with guns of their own ever hold a turn up.
        Assert.All(hurried, name => Assert.Contains(name, new[] { "Bulwark", "Crate" }));
        Assert.Equal(carriersKilled, rewards);
        Assert.True(rewards > 20, $"{rewards} rewards in 60 turns");
        // What is left is the last row; the dead and their bursts are gone.
        Assert.InRange(grid.Units.Count, 1, _grid.GridWidth);
        // Counts active objects only, so a unit that is inactive after its death does not count as
        // left behind.
        Assert.Equal(grid.Units.Count, Engine.Scene.Objects.Count(o => o.ActiveInHierarchy && o.GetComponent<UnitBase>() != null));
        Assert.DoesNotContain(Engine.Scene.Objects, o => o.Transform.Parent == null
            && (o.Name.StartsWith("Effect.Burst", StringComparison.Ordinal) || o.Name.EndsWith(".Burst", StringComparison.Ordinal)));
    }
}
