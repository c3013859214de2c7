using Dravolt.Scenes;
using Pellarn;
using Platform;

namespace Game.Tests.Grid;

/// <summary>What a turn of play costs the collector once a kind has been seen: nothing.</summary>
public sealed class PlayAllocationTests : IDisposable
{
    private readonly List<UnitBase> _targets = new();
    private GridManager _grid = null!;
    private Projectile _shot = null!;
    private int _moved;

    public void Dispose()
    {
        ContentLibrary.Forget();
        Engine.Shutdown();
    }

    [Theory]
    [InlineData("Block")]
    [InlineData("Crate")] // fires its gun when it dies
    [InlineData("Bulwark")] // fires its gun when it is hit
    [InlineData("Coins")] // a reward carrier
    public void A_spawn_a_kill_and_a_row_move_of_a_shipped_unit_allocate_nothing_after_warm_up(string kind)
    {
        Play(kind, hitPoints: 3);
        PlayTurns(12);
        var before = GC.GetAllocatedBytesForCurrentThread();
        PlayTurns(8);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(21, _grid.Wave);
    }

    private void Play(string kindName, int hitPoints)
    {
        // A log that keeps no lines: a growing list of them would be the test's allocation, not the game's.
        Engine.Start(TestEngine.Options(seed: 4, capture: false));
        GameTemplates.Register();
        ContentLibrary.Forget();
        var kind = ContentLibrary.Load<UnitDefinition>("UnitDefinitions/" + kindName);
        var waves = new WaveSettings
        {
            MinUnitsPerWave = Curve.Constant(3f),
            MaxUnitsPerWave = Curve.Constant(3f),
            Categories =
            [
                new WaveSettings.Category
                {
                    Units = [kind],
                    MaxPerWave = 6,
                    SpawnChanceDistribution = Curve.Constant(1f),
                    WeightDistribution = Curve.Constant(1f),
                    MinHitPoints = new WaveSettings.HitPoints { Start = hitPoints, PerWaves = 0 },
                    MaxHitPoints = new WaveSettings.HitPoints { Start = hitPoints, PerWaves = 0 },
                },
            ],
        };
        var origin = Engine.Scene.CreateObject("Origin");
        _grid = Engine.Scene.CreateObject("GridManager").AddComponent<GridManager>();
        _grid.OnRowMoved += () => _moved++;
        _grid.MakeArena(new LayerSettings(), ContentLibrary.Load<GridSettings>("GridSettings"), waves, origin.Transform);
        _grid.Init(waves);
        _shot = Engine.Scene.CreateObject("shot").AddComponent<Projectile>();
        _shot.Damage = 1;
        _shot.DamageMask = 3;
        Engine.Frame(1f / 60f);
    }

    /// <summary>Every unit hit until it dies, then the row advance with its new row: hits, kills, deaths, spawns and moves.</summary>
    private void PlayTurns(int turns)
    {
        for (var turn = 0; turn < turns; turn++)
        {
            for (var hit = 0; hit < 3; hit++)
            {
                _targets.Clear();
                for (var i = 0; i < _grid.Units.Count; i++) _targets.Add(_grid.Units[i]);
                foreach (var unit in _targets) unit.Model!.CollisionEnterHandler(_shot.Object);
                Engine.Frame(1f / 60f);
            }
            var goal = _moved + 1;
            _grid.StartMoving();
            for (var frames = 1; _moved < goal; frames++)
            {
                Assert.True(frames < 6000, "the turn never ends");
                Engine.Frame(1f / 60f);
                // Mounted guns' shots still bouncing after ten seconds: the player's hurry-up stops them.
                if (frames % 600 == 0) _grid.StopAllBullets();
            }
        }
    }
}
