using Platform;

namespace Pellarn;

/// <summary>Chooses how many units a new row gets and which unit stands on each cell, remembering what each category spawned.</summary>
public sealed class WaveManager
{
    private WaveSettings _settings = null!;
    private int[] _spawnedThisWave = [];
    private int[] _lastWaveSpawned = [];
    private GameRandom _random = null!;
    private GameRandom _maxUnitRandom = null!;
    // Scratch for the cell pick, sized once per settings.
    private int[] _candidates = [];
    private int[] _cumulative = [];

    public void Init(WaveSettings settings)
    {
        // Seeded from the engine's generator, so a seeded run replays its rows.
        _random = new GameRandom(Engine.Random.Next(int.MaxValue));
        _maxUnitRandom = new GameRandom(Engine.Random.Next(int.MaxValue));
        _settings = settings;
        var count = settings.Categories.Length;
        _spawnedThisWave = new int[count];
        _lastWaveSpawned = new int[count];
        _candidates = new int[count];
        _cumulative = new int[count];
        ResetForNewGame();
    }

    public void ResetForNewGame()
    {
        Array.Fill(_lastWaveSpawned, -1);
        ResetForNextWave();
    }

    public void ResetForNextWave() => Array.Clear(_spawnedThisWave);

    public int MaxUnits(int wave)
    {
        var t = Math.Min(_settings.Progress(wave), 1f);
        var lo = (int)_settings.MinUnitsPerWave.Evaluate(t);
        var hi = (int)_settings.MaxUnitsPerWave.Evaluate(t);
        return _maxUnitRandom.Range(lo, hi + 1);
    }

    public bool GetUnit(int wave, WaveSettings.UnitSettings unit)
    {
        var candidates = 0;
        var total = 0;
        for (var c = 0; c < _spawnedThisWave.Length; c++)
        {
            var w = _lastWaveSpawned[c] == -1 ? -1 : wave - _lastWaveSpawned[c] - 1;
            var weight = _settings.GetWeight(c, wave, _spawnedThisWave[c], w);
            if (weight <= 0f) continue;
            total += (int)(weight * 100f);
            _candidates[candidates] = c;
            _cumulative[candidates] = total;
            candidates++;
        }

        var pick = FirstAtOrAbove(_cumulative, candidates, _random.Range(0, total));
        if (pick < 0) return false;
        var chosen = _candidates[pick];
        _spawnedThisWave[chosen]++;
        _lastWaveSpawned[chosen] = wave;
        _settings.Categories[chosen].GetUnit(unit, wave);
        return true;
    }

    /// <summary>The first of <paramref name="count"/> running totals that is at least <paramref name="r"/>; −1 for none.</summary>
    /// <remarks>Greater or equal: the first candidate also wins r equal to its own total, one more than its share.</remarks>
    internal static int FirstAtOrAbove(int[] cumulative, int count, int r)
    {
        for (var i = 0; i < count; i++)
            if (cumulative[i] >= r) return i;
        return -1;
    }
}
