using Platform;

namespace Vellmark.Tools.Motion;

/// <summary>The time a motion tool moves by this frame: scaled or real, never more than a tenth of a second.</summary>
internal static class MotionStep
{
    public const float MaxStep = 0.1f;

    public static float Of(Component component, bool unscaledTime)
    {
        var clock = component.Time;
        var step = unscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
        return Math.Clamp(step, 0f, MaxStep);
    }
}
