namespace Pellarn;

public sealed partial class WaveSettings
{
    /// <summary>Hit points that grow by <see cref="Increment"/> every <see cref="PerWaves"/> waves.</summary>
    public sealed class HitPoints
    {
        public int Start = 1;
        public int PerWaves = 1;
        public int Increment = 1;

        public int GetValue(int wave)
        {
            if (wave <= 0 || PerWaves == 0) return Start;
            return Start + (wave - 1) / PerWaves * Increment;
        }
    }
}
