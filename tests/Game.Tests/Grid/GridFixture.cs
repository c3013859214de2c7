/*
 * Builds a real GridManager in a newly started engine, with one kind of unit and constant curves,
 * so that row size and health are known in advance. The constructor does the whole setup: settings
 * first, then the event handlers, then the arena and the first units. No frame has run when it
 * returns, so the grid still needs one step to become idle. Advance then moves the rows one at a
 * time.
 */
using System.Numerics;
using Game.Tests.Support;
using Pellarn;
using Platform;
using Platform.Storage;
using static Game.Tests.Units.UnitFixtures;

namespace Game.Tests.Grid;

/// <summary>A grid manager on its own origin with one category of units, and a record of what it reported.</summary>
internal sealed class GridFixture
{
    /// <summary>
    /// Away from zero in x and y, so a position worked out without the origin cannot match by
    /// chance.
    /// </summary>
    public static readonly Vector3 OriginAt = new(-2.5f, 5f, 0f);

    public readonly GridManager Grid;
    public readonly GridSettings Settings;
    public readonly WaveSettings Waves;
    public readonly UnitDefinition Kind;
    public readonly List<string> Events = new();
    public readonly List<PowerUp> Rewards = new();
    public int RowsMoved;

    public GridFixture(int seed = 1, int unitsPerRow = 3, int hitPoints = 5, UnitDefinition? kind = null, float weight = 1f)
    {
        TestEngine.Start(seed: seed);
        // Static, so a test that stopped in the middle of a move would otherwise hand its
        // percentage to this grid.
        GridDataVault.CurrentMovePercentage = 0f;
        Kind = kind ?? Units.UnitFixtures.Kind(ModelTemplate(deathDelay: 0.5f));
        Settings = new GridSettings { BaseUnitPrefab = UnitTemplate };
        // Equal minimum and maximum without growth per wave give each unit exactly hitPoints. A
        // weight of 0 leaves the cells without units, though their pieces are still made.
        var category = new WaveSettings.Category
        {
            Units = [Kind],
            MaxPerWave = 6,
            SpawnChanceDistribution = Curve.Constant(weight),
            WeightDistribution = Curve.Constant(1f),
            MinHitPoints = new WaveSettings.HitPoints { Start = hitPoints, PerWaves = 0 },
            MaxHitPoints = new WaveSettings.HitPoints { Start = hitPoints, PerWaves = 0 },
        };
        // Sets the size of the rows that advances bring in; with 0 the grid still starts with its
        // first units, and only the new rows stay empty.
        Waves = new WaveSettings
        {
            MinUnitsPerWave = Curve.Constant(unitsPerRow),
            MaxUnitsPerWave = Curve.Constant(unitsPerRow),
            Categories = [category],
        };
        var origin = Engine.Scene.CreateObject("Origin");
        origin.Transform.Position = OriginAt;
        Grid = Engine.Scene.CreateObject("GridManager").AddComponent<GridManager>();
        // The handlers are attached before Init, so anything reported while the grid is being
        // filled would be recorded too.
        Grid.OnRowMoved += () => RowsMoved++;
        Grid.OnUnitHit += (u, damage, mask, _) => Events.Add($"hit {damage}");
        Grid.OnUnitKilled += _ => Events.Add("killed");
        Grid.OnUnitReward += reward =>
        {
            Events.Add("reward");
            Rewards.Add(reward);
        };
        Grid.MakeArena(new LayerSettings(), Settings, Waves, origin.Transform);
        Grid.Init(Waves);
    }

    public Log Log => Engine.Log;

    public List<int> Rows() => Grid.Units.Select(u => u.GridReference!.GridY).ToList();

    /// <summary>Asks for an advance and runs frames until the row has moved; returns the frames it took.</summary>
    public int Advance(int limit = 400)
    {
        // Compared with the count before the request, so that earlier moves do not end the wait.
        var before = RowsMoved;
        Grid.StartMoving();
        return GunRig.FramesUntil(() => RowsMoved > before, limit);
    }
}
