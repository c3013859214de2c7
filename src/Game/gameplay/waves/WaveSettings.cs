using Platform;

namespace Pellarn;

/// <summary>How hard each new row is: units per row as curves over the game's progress, and the unit categories.</summary>
public sealed partial class WaveSettings : DataAsset
{
    /// <summary>Every wave up to <see cref="MaxWave"/> is checked when the file is read, so the count is kept to what a game can reach.</summary>
    public const int MaxWaveLimit = 10_000;

    public int MaxWave = 200;
    public Curve MinUnitsPerWave = new();
    public Curve MaxUnitsPerWave = new();
    public Category[] Categories = [];

    /// <summary>Weight of one category at a wave; the category clamps the progress to 1.</summary>
    public float GetWeight(int catergory, int wave, int spawnedThisWave, int wavesAfterLastSpawn) =>
        Categories[catergory].GetWeight(Progress(wave), spawnedThisWave, wavesAfterLastSpawn);

    /// <summary>Progress of the game at a wave, before clamping: 1 at <see cref="MaxWave"/>.</summary>
    public float Progress(int wave) => (float)wave / MaxWave;

    public override void Validate()
    {
        if (MaxWave is < 1 or > MaxWaveLimit) throw new DataAssetException($"MaxWave must be from 1 to {MaxWaveLimit}, not {MaxWave}.");
        if (MinUnitsPerWave == null || MaxUnitsPerWave == null || Categories == null)
            throw new DataAssetException("MinUnitsPerWave, MaxUnitsPerWave and Categories must be given.");
        for (var c = 0; c < Categories.Length; c++)
            if (Categories[c] == null) throw new DataAssetException($"Categories[{c}] is null.");

        // The curves are sampled at every wave up to the end of the progress; beyond it nothing changes.
        for (var wave = 0; wave <= MaxWave; wave++)
        {
            var t = Math.Min(Progress(wave), 1f);
            var lo = (int)MinUnitsPerWave.Evaluate(t);
            var hi = (int)MaxUnitsPerWave.Evaluate(t);
            if (lo > hi + 1)
                throw new DataAssetException($"At wave {wave} MinUnitsPerWave ({lo}) is above MaxUnitsPerWave ({hi}).");
            for (var c = 0; c < Categories.Length; c++)
            {
                var category = Categories[c];
                if (category.Units is { Length: > 0 }) continue;
                if (category.GetWeight(t, 0, -1) > 0f)
                    throw new DataAssetException($"Categories[{c}] ('{category.Name}') has no units but a weight at wave {wave}.");
            }
        }
        for (var c = 0; c < Categories.Length; c++)
        {
            var units = Categories[c].Units;
            if (units == null) continue;
            for (var u = 0; u < units.Length; u++)
                if (units[u] == null) throw new DataAssetException($"Categories[{c}].Units[{u}] is null.");
        }
    }
}
