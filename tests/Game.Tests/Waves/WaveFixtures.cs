/*
 * Builds wave settings with constant curves, so that a test can work out weights and row sizes by
 * hand and change only the part it is about.
 */
using Pellarn;
using Platform;

namespace Game.Tests.Waves;

/// <summary>Small wave settings built in code: categories of constant weight.</summary>
internal static class WaveFixtures
{
    /// <summary>
    /// The spawn chance alone sets the weight, as the other curve is 1.
    /// </summary>
    public static WaveSettings.Category Category(float weight, string name = "c", int maxPerWave = 1, int spacing = 0) => new()
    {
        Name = name,
        Units = [new UnitDefinition()],
        MaxPerWave = maxPerWave,
        MinimumWavesBetweenEachSpawn = spacing,
        SpawnChanceDistribution = Curve.Constant(weight),
        WeightDistribution = Curve.Constant(1f),
    };

    /// <summary>
    /// With MaxWave 10, wave 5 is at progress 0.5; rows hold 1 to 3 units.
    /// </summary>
    public static WaveSettings Settings(params WaveSettings.Category[] categories) => new()
    {
        MaxWave = 10,
        MinUnitsPerWave = Curve.Constant(1f),
        MaxUnitsPerWave = Curve.Constant(3f),
        Categories = categories,
    };

    public static WaveManager Manager(WaveSettings settings)
    {
        var manager = new WaveManager();
        manager.Init(settings);
        return manager;
    }
}
