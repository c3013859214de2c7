/*
 * Picks the local transform property the waves overwrite; ROTATION is the default.
 */
namespace Vellmark.Tools.Motion;

public sealed partial class TransformPhaser
{
    public enum MODE
    {
        ROTATION = 0,
        MOVE = 1,
        SCALE = 2,
    }
}
