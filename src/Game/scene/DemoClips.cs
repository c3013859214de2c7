using System.Numerics;
using Platform.Rendering;

namespace Dravolt.Scene;

/// <summary>The demo blocks' animations: a quick hop when tapped and a slow breathing while idle.</summary>
public static class DemoClips
{
    public static readonly AnimationClip Hit = new("hit", 0.3f, static (ref AnimatorPose pose, float t) =>
    {
        var s = MathF.Sin(t * MathF.PI);
        pose.Offset += new Vector3(0f, 0.35f * s, 0f);
        pose.Scale *= 1f + 0.25f * s;
    }) { OneShot = true };

    public static readonly AnimationClip Idle = new("idle", 2f, static (ref AnimatorPose pose, float t) =>
        pose.Scale *= 1f + 0.04f * MathF.Sin(t * MathF.PI * 2f)) { Loop = true };
}
