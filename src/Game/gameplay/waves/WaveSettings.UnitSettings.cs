namespace Pellarn;

public sealed partial class WaveSettings
{
    /// <summary>The answer for one cell: which unit, how strong, how fast.</summary>
    public sealed class UnitSettings
    {
        public UnitDefinition? Unit;
        public int HitPoints;
        public int MoveSpeed;
    }
}
