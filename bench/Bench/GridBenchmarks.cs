using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dravolt.Scenes;
using Pellarn;
using Platform;

namespace Bench;

/// <summary>
/// The grid's share of a frame: a full grid of 66 units sliding down (every unit with its model, collider, label and
/// animator), and a whole row advance, whose only allocations should be the new row's pieces and units.
/// </summary>
[MemoryDiagnoser]
public class GridBenchmarks
{
    private const float Frame = 1f / 60f;
    private GridManager _grid = null!;
    private int _rowsMoved;

    [GlobalSetup(Target = nameof(FrameDuringRowMove))]
    public void FullGrid()
    {
        Start(maxPerWave: int.MaxValue);
        // Ten full rows, then the advance adds the eleventh: 66 units on the move.
        _grid.RemoveAllUnits();
        _grid.Grid.RemoveAllPieces();
        for (var row = 0; row < 10; row++) _grid.Grid.AddRow(row, 6);
        _grid.StartMoving();
        Engine.Frame(Frame);
        Engine.Frame(Frame);
        if (_grid.Units.Count != 66 || _grid.State != GridManager.STATE.MOVING_ROW)
            throw new InvalidOperationException($"{_grid.Units.Count} units in {_grid.State}.");
    }

    /// <summary>One frame in the middle of the move; the share is held so the move never ends.</summary>
    [Benchmark]
    public void FrameDuringRowMove()
    {
        GridDataVault.CurrentMovePercentage = 0.5f;
        Engine.Frame(Frame);
    }

    [GlobalSetup(Target = nameof(RowAdvance))]
    public void SteadyGrid()
    {
        Start(maxPerWave: 6);
        // Enough advances that rows leave at the bottom as fast as they enter at the top.
        for (var i = 0; i < 20; i++) RowAdvance();
    }

    /// <summary>A whole advance: a new row of six, one second of move, the bottom row leaving.</summary>
    [Benchmark]
    public void RowAdvance()
    {
        var before = _rowsMoved;
        _grid.StartMoving();
        while (_rowsMoved == before) Engine.Frame(Frame);
    }

    private void Start(int maxPerWave)
    {
        Engine.Start(TestEngine.Options(seed: 1, capture: false));
        GameTemplates.Register();
        var kind = new UnitDefinition { ModelPrefab = [TemplateLibrary.Get("UnitModel.Block")] };
        var waves = new WaveSettings
        {
            MinUnitsPerWave = Curve.Constant(6f),
            MaxUnitsPerWave = Curve.Constant(6f),
            Categories =
            [
                new WaveSettings.Category
                {
                    Units = [kind],
                    MaxPerWave = maxPerWave,
                    SpawnChanceDistribution = Curve.Constant(1f),
                    WeightDistribution = Curve.Constant(1f),
                    MinHitPoints = new WaveSettings.HitPoints { Start = 1000, PerWaves = 0 },
                    MaxHitPoints = new WaveSettings.HitPoints { Start = 1000, PerWaves = 0 },
                },
            ],
        };
        var origin = Engine.Scene.CreateObject("Grid Origin");
        origin.Transform.Position = new Vector3(-2.5f, 5f, 0f);
        _grid = Engine.Scene.CreateObject("GridManager").AddComponent<GridManager>();
        _grid.OnRowMoved += () => _rowsMoved++;
        _grid.MakeArena(new LayerSettings(), new GridSettings { BaseUnitPrefab = TemplateLibrary.Get(UnitTemplates.Unit) }, waves, origin.Transform);
        _grid.Init(waves);
        Engine.Frame(Frame);
    }
}
