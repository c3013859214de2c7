using System.Text.Json.Serialization;
using Platform;
using Vellmark.ResourceManagement;

namespace Pellarn;

public sealed partial class WaveSettings
{
    /// <summary>A kind of units the rows are filled from, with its weights, limits and hit-point growth.</summary>
    public sealed class Category
    {
        public string Name = "";
        [JsonConverter(typeof(AssetNameListConverter<UnitDefinition>))]
        public UnitDefinition[] Units = [];
        public int MaxPerWave = 1;
        public int MinimumWavesBetweenEachSpawn;
        public Curve SpawnChanceDistribution = new();
        public Curve WeightDistribution = new();
        public int WeightFactor = 1;
        public HitPoints MinHitPoints = new();
        public HitPoints MaxHitPoints = new();
        public int MoveSpeed = 1;

        /// <summary>Weight at progress <paramref name="wave"/> (t); 0 at the per-wave limit or inside the spacing.</summary>
        public float GetWeight(float wave, int spawnedThisWave, int wavesAfterLastSpawn)
        {
            if (spawnedThisWave >= MaxPerWave) return 0f;
            if (wavesAfterLastSpawn != -1 && MinimumWavesBetweenEachSpawn > wavesAfterLastSpawn) return 0f;
            var t = Math.Min(wave, 1f);
            return SpawnChanceDistribution.Evaluate(t) * WeightDistribution.Evaluate(t) * WeightFactor;
        }

        /// <summary>Fills <paramref name="unit"/> with one of this category's kinds and its hit points at the wave.</summary>
        public void GetUnit(UnitSettings unit, int wave)
        {
            unit.Unit = Units[Engine.Random.Range(0, Units.Length)];
            unit.MoveSpeed = MoveSpeed;
            var lo = MinHitPoints.GetValue(wave);
            var hi = MaxHitPoints.GetValue(wave);
            unit.HitPoints = lo < hi ? Engine.Random.Range(lo, hi + 1) : hi;
        }
    }
}
