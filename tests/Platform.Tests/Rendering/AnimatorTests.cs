/*
 * Checks how an Animator plays clips bound to bool parameters: one-shot, held and looping clips,
 * freezing while disabled, and the ids that names hash to. The tests bind a clip to a name, set
 * that parameter and advance frames, then read the transform, the tint or the parameter. Clips are
 * delegates that change a pose for a time t running from 0 to 1. Frames and the time scale go
 * through the static Engine.
 */
using Platform.Tests.Support;
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel, which matters here because the
/// tests drive the static Engine.
/// </summary>
[Collection(RunningEngine.Name)]
public class AnimatorTests
{
    /// <summary>
    /// Moves left by up to 0.2 at t = 0.5 and is back at no offset at t = 1.
    /// </summary>
    private static readonly AnimationSample Nudge = static (ref AnimatorPose pose, float t) =>
        pose.Offset += new Vector3(-0.2f * MathF.Sin(t * MathF.PI), 0f, 0f);

    /// <summary>
    /// Ends at t = 1 with zero scale and zero alpha, so a held last pose is easy to tell from the
    /// rest pose.
    /// </summary>
    private static readonly AnimationSample Shrink = static (ref AnimatorPose pose, float t) =>
    {
        pose.Scale *= 1f - t;
        pose.Tint = pose.Tint.WithAlpha(1f - t);
    };

    [Fact]
    public void Empty_name_is_the_no_parameter_id_and_names_hash_to_stable_distinct_ids()
    {
        Assert.Equal(0, Animator.StringToHash(""));
        Assert.Equal(0, Animator.StringToHash(null));
        // "Idle" and "idle" are both listed because ids must depend on case.
        string[] names = { "Idle", "HitLeft", "HitRight", "HitTop", "HitBottom", "Death1", "Death2", "idle" };
        var ids = names.Select(Animator.StringToHash).ToArray();
        Assert.DoesNotContain(0, ids);
        Assert.Equal(names.Length, ids.Distinct().Count());
        Assert.Equal(ids, names.Select(Animator.StringToHash));
    }

    [Fact]
    public void Parameters_the_animator_lacks_read_false_and_ignore_writes()
    {
        var scene = TestEngine.Start();
        var animator = scene.CreateObject("model").AddComponent<Animator>();
        var idle = animator.AddParameter("Idle");

        // Writes to an unknown id and to id 0 must neither throw nor create a parameter, and must
        // leave the real one alone.
        animator.SetBool(Animator.StringToHash("Missing"), true);
        animator.SetBool(0, true);
        animator.SetBool(idle, true);

        Assert.False(animator.GetBool("Missing"));
        Assert.False(animator.GetBool(0));
        Assert.False(animator.HasParameter(0));
        Assert.True(animator.GetBool(idle));
    }

    [Fact]
    public void One_shot_clip_resets_its_parameter_when_it_ends_and_puts_the_object_back()
    {
        var scene = TestEngine.Start();
        var model = scene.CreateObject("model");
        // A rest position away from the origin shows that the clip's offset is added to it and
        // that the end of the clip restores it.
        model.Transform.LocalPosition = new Vector3(2f, 1f, 0f);
        var animator = model.AddComponent<Animator>();
        animator.Bind("HitLeft", new AnimationClip("hit left", 0.25f, Nudge) { OneShot = true });
        var hit = Animator.StringToHash("HitLeft");
        Engine.Frame(0.1f);

        animator.SetBool(hit, true);
        // Six frames are 0.15 s, a little past the middle of the 0.25 s clip, where the offset is
        // near its largest. Five more bring the total to 0.275 s, past the end.
        TestEngine.Frames(6, 0.025f);
        Assert.True(animator.GetBool(hit));
        Assert.True(model.Transform.LocalPosition.X < 2f);

        TestEngine.Frames(5, 0.025f);
        Assert.False(animator.GetBool(hit));
        Assert.False(animator.IsRunning(hit));
        Assert.Equal(new Vector3(2f, 1f, 0f), model.Transform.LocalPosition);
    }

    [Fact]
    public void Held_clip_keeps_its_last_pose_until_its_parameter_goes_false()
    {
        var scene = TestEngine.Start();
        var model = scene.CreateObject("model");
        var body = model.AddComponent<MeshRenderer>();
        var animator = model.AddComponent<Animator>();
        // Neither OneShot nor Loop is set, so the clip stays at t = 1 and its parameter stays true
        // after the 0.5 s are over.
        animator.Bind("Death", new AnimationClip("death", 0.5f, Shrink));
        Engine.Frame(0.1f);

        animator.SetBool("Death", true);
        TestEngine.Frames(40);
        Assert.True(animator.GetBool("Death"));
        Assert.Equal(Vector3.Zero, model.Transform.LocalScale);
        Assert.Equal(0f, body.Tint.A);

        animator.SetBool("Death", false);
        Engine.Frame(1f / 60f);
        Assert.Equal(Vector3.One, model.Transform.LocalScale);
        Assert.Equal(1f, body.Tint.A);
    }

    [Fact]
    public void Disabled_animator_freezes_and_its_clips_wait()
    {
        var scene = TestEngine.Start();
        var model = scene.CreateObject("gun");
        var animator = model.AddComponent<Animator>();
        animator.Bind("Hit", new AnimationClip("hit", 0.2f, Nudge) { OneShot = true });
        Engine.Frame(0.1f);
        animator.SetBool("Hit", true);
        Engine.Frame(0.05f);
        var frozen = model.Transform.LocalPosition;

        animator.Enabled = false;
        // 20 frames are about 0.33 s, longer than the whole 0.2 s clip, so a clip that kept
        // running while disabled would have ended and reset its parameter.
        TestEngine.Frames(20);
        Assert.Equal(frozen, model.Transform.LocalPosition);
        Assert.True(animator.GetBool("Hit"));

        animator.Enabled = true;
        TestEngine.Frames(20);
        Assert.False(animator.GetBool("Hit"));
    }

    [Fact]
    public void Looping_clip_runs_in_scaled_time()
    {
        var scene = TestEngine.Start();
        var model = scene.CreateObject("unit");
        var animator = model.AddComponent<Animator>();
        var turns = 0;
        var last = 0f;
        animator.Bind("Idle", new AnimationClip("idle", 1f, (ref AnimatorPose _, float t) =>
        {
            // A fall in t means the clip has started over, so this counts the completed loops.
            if (t < last) turns++;
            last = t;
        }) { Loop = true });
        animator.SetBool("Idle", true);
        Engine.TimeScale = 2f;
        TestEngine.Frames(140); // 2.33 s real, 4.67 s of game time

        // 4.67 s of game time wraps a clip of 1 s four times; in real time it would wrap only
        // twice.
        Assert.Equal(4, turns);
        Assert.True(animator.GetBool("Idle"));
    }
}
