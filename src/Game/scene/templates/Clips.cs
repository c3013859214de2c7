/*
 * Defines the units' animations as functions of t, the clip's progress from 0 to 1, and binds them
 * to animators. Each clip adjusts the pose it is given, adding to offset and rotation and
 * multiplying scale, so a model's own pose is kept as the base. KnockClip makes the four hits from
 * one formula, and BindUnit attaches the idle, the hits and the chosen deaths by name. The clips
 * are shared static objects, so per-unit state must not go into them.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Dravolt.Scenes;

/// <summary>The models' animations: a breathing idle, a knock from each side, and several ways to go.</summary>
internal static class Clips
{
    /// <summary>
    /// These names are both the clips' own names and the keys they are bound under, so code that
    /// plays a clip has to use the same constant.
    /// </summary>
    public const string Idle = "Idle";
    public const string HitLeft = "HitLeft";
    public const string HitRight = "HitRight";
    public const string HitTop = "HitTop";
    public const string HitBottom = "HitBottom";
    public const string DeathSpin = "DeathSpin";
    public const string DeathPop = "DeathPop";
    public const string DeathDrop = "DeathDrop";
    public const string DeathCrumble = "DeathCrumble";
    public const string Explode = "Explode";

    private const float Knock = 0.11f;
    private const float Squash = 0.14f;

    public static readonly AnimationClip Breathe = new(Idle, 2.4f, static (ref AnimatorPose p, float t) =>
    {
        // One full sine wave per loop, so the end meets the start without a jump. At t = 0.25 the
        // model is 0.988 wide and 1.02 high; at 0.75 it is 1.012 and 0.98.
        var s = MathF.Sin(t * MathF.Tau);
        p.Scale *= new Vector3(1f - 0.012f * s, 1f + 0.02f * s, 1f);
    }) { Loop = true };

    // A hit from the left knocks the model to the right, and squashes it along the blow.
    public static readonly AnimationClip FromLeft = KnockClip(HitLeft, Vector2.UnitX);
    public static readonly AnimationClip FromRight = KnockClip(HitRight, -Vector2.UnitX);
    public static readonly AnimationClip FromTop = KnockClip(HitTop, -Vector2.UnitY);
    public static readonly AnimationClip FromBottom = KnockClip(HitBottom, Vector2.UnitY);

    public static readonly AnimationClip Spin = new(DeathSpin, 0.5f, static (ref AnimatorPose p, float t) =>
    {
        // Squaring t starts the motion slowly: at 0.5 only a quarter is done, with rotation 75,
        // scale 0.75 and alpha 0.75. The floor of 0.001 keeps the scale from reaching zero.
        var e = t * t;
        p.Rotation.Z += 300f * e;
        p.Scale *= MathF.Max(0.001f, 1f - e);
        p.Tint = p.Tint.WithAlpha(1f - e);
    });

    public static readonly AnimationClip Pop = new(DeathPop, 0.4f, static (ref AnimatorPose p, float t) =>
    {
        // Both branches give 1.4 at t = 0.35, so the swell turns into the shrink without a jump;
        // at 0.675 the scale is 1.4 × 0.25 = 0.35. The tint is fully white by t = 0.5.
        var s = t < 0.35f ? 1f + 0.4f * (t / 0.35f) : 1.4f * Square(1f - (t - 0.35f) / 0.65f);
        p.Scale *= MathF.Max(0.001f, s);
        p.Tint = Color.Lerp(p.Tint, Color.White, MathF.Min(1f, t * 2f)).WithAlpha(1f - t);
    });

    public static readonly AnimationClip Drop = new(DeathDrop, 0.65f, static (ref AnimatorPose p, float t) =>
    {
        // A small hop before the fall: y is about +0.08 at t = 0.25, -0.15 at 0.5 and -1.6 at the
        // end.
        p.Offset += new Vector3(0.35f * t, 0.25f * MathF.Sin(t * MathF.PI) - 1.6f * t * t, 0f);
        p.Rotation.Z -= 75f * t;
        p.Scale *= MathF.Max(0.001f, 1f - 0.5f * t);
        p.Tint = p.Tint.WithAlpha(1f - t * t);
    });

    public static readonly AnimationClip Crumble = new(DeathCrumble, 0.5f, static (ref AnimatorPose p, float t) =>
    {
        var e = t * t;
        // Sinking while flattening keeps the foot nearly still: a model one unit high and centred
        // has its lower edge at -0.5 at first and about -0.45 at the end.
        p.Offset += new Vector3(0f, -0.45f * e, 0f);
        p.Scale *= new Vector3(1f + 0.3f * t, MathF.Max(0.001f, 1f - e), 1f + 0.2f * t);
        p.Tint = p.Tint.WithAlpha(1f - e);
    });

    // Read once: the gun's end is sampled every frame it holds, through the whole game-over screen.
    private static readonly Color BlowupGlow = Color.FromHex("#FF6A3C");

    /// <summary>The gun's end: a shudder, a swell, then gone.</summary>
    public static readonly AnimationClip Blowup = new(Explode, 0.7f, static (ref AnimatorPose p, float t) =>
    {
        // The shudder fades out linearly, and the different sine and cosine rates keep it from
        // tracing a plain circle.
        var shake = (1f - t) * 0.06f;
        p.Offset += new Vector3(shake * MathF.Sin(t * 90f), shake * MathF.Cos(t * 70f), 0f);
        // The swell reaches 1 + 0.25 × 0.6 = 1.15, just where the shrink begins; at t = 0.8 the
        // scale is 0.575.
        var s = t < 0.6f ? 1f + 0.25f * t : 1.15f * (1f - (t - 0.6f) / 0.4f);
        p.Scale *= MathF.Max(0.001f, s);
        p.Tint = Color.Lerp(p.Tint, BlowupGlow, t).WithAlpha(1f - t * t);
    });

    /// <summary>Binds the idle, the four knocks and the given deaths on one animator.</summary>
    public static void BindUnit(Animator animator, params AnimationClip[] deaths)
    {
        animator.Bind(Idle, Breathe);
        animator.Bind(HitLeft, FromLeft);
        animator.Bind(HitRight, FromRight);
        animator.Bind(HitTop, FromTop);
        animator.Bind(HitBottom, FromBottom);
        // Deaths are bound under their own names; with none given, only the idle and the knocks
        // are bound.
        foreach (var death in deaths) animator.Bind(death.Name, death);
        animator.SetBool(Idle, true);
    }

    private static AnimationClip KnockClip(string name, Vector2 push) => new(name, 0.18f, (ref AnimatorPose p, float t) =>
    {
        // Zero at both ends, so the model leaves its pose and returns to it smoothly. At t = 0.5,
        // k is 0.85: the push is 0.0935, the scale along the blow 0.881 and across it about 1.071.
        var k = MathF.Sin(t * MathF.PI) * (1f - 0.3f * t);
        p.Offset += new Vector3(push * (Knock * k), 0f);
        var along = 1f - Squash * k;
        var across = 1f + Squash * 0.6f * k;
        // Expects a push along one axis; any x part at all makes x the squashed side.
        p.Scale *= push.X != 0f ? new Vector3(along, across, 1f) : new Vector3(across, along, 1f);
    }) { OneShot = true };

    private static float Square(float x) => x * x;
}
