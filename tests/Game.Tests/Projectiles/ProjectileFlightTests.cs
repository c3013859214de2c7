/*
 * Flies projectiles through stepped frames and judges them by velocity, position, state, contacts
 * and playing sounds. Wall, Launch and Sound add objects to Engine.Scene, so each test starts the
 * engine first. The tests run one frame after building the scene and only then call Fire. At a
 * speed of 20, a frame of 0.02 seconds covers 0.4 units, which is how the frame counts below
 * relate to distances.
 */
using System.Numerics;
using Game.Tests.Models;
using Game.Tests.Support;
using Pellarn;
using Platform;
using Platform.Audio;
using Platform.Physics;
using Vellmark.Core;

namespace Game.Tests.Projectiles;

/// <summary>Projectiles flying in the real physics: bounces, kicks, sounds and the kill box.</summary>
public sealed class ProjectileFlightTests : IDisposable
{
    public void Dispose()
    {
        Engine.Shutdown();
        // The volume is static, so it is put back to full by hand to keep one test's setting from
        // reaching the next.
        AudioListener.Volume = 1f;
    }

    private static SceneObject Wall(string name, int layer, Vector2 centre, Vector2 size)
    {
        var obj = Engine.Scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = new Vector3(centre, 0f);
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    /// <summary>
    /// The projectile comes back initialised but at rest. Speed has to be set before Fire, which
    /// multiplies the direction by it.
    /// </summary>
    private static Projectile Launch(Vector3 at, float speed)
    {
        var projectile = Engine.Scene.Instantiate(GunRig.Projectile(), at).GetComponent<Projectile>()!;
        projectile.Init();
        projectile.Speed = speed;
        return projectile;
    }

    private static SoundManager Sound()
    {
        var manager = Engine.Scene.CreateObject("Sound").AddComponent<SoundManager>();
        // Each clip lasts half a second, 4000 samples at 8000 a second, longer than the 0.16
        // seconds of eight frames, so a sound started in a test can still be playing when it is
        // counted.
        manager._clips = Enumerable.Range(0, 3).Select(i => AudioClip.FromSamples($"s{i}", new short[4000], 8000)).ToArray();
        return manager;
    }

    /// <summary>
    /// Counts the sources on the manager's own object that are playing this very clip, so two
    /// overlapping plays would give 2.
    /// </summary>
    private static int Playing(SoundManager manager, int clip)
    {
        var sources = new List<AudioSource>();
        manager.Object.GetComponents(sources);
        return sources.Count(s => s.IsPlaying && s.PlayingClip == manager._clips[clip]);
    }

    [Fact]
    public void Fast_projectile_is_kicked_at_its_51st_contact_up_and_to_the_right_at_full_speed()
    {
        TestEngine.Start();
        var contacts = 0;
        // The inner faces stand at -0.5 and 0.5, so a level shot goes back and forth between them.
        // Both walls add to the same contact count.
        foreach (var (name, x) in new[] { ("west", -1f), ("east", 1f) })
            Wall(name, 9, new Vector2(x, 0f), new Vector2(1f, 40f)).AddComponent<OnCollision2D>().OnEnter += _ => contacts++;
        var launched = Launch(Vector3.Zero, 20f);
        Engine.Frame(0.02f);
        launched.Fire(Vector2.UnitX);

        var kickedAt = -1;
        for (var step = 0; step < 400 && kickedAt < 0; step++)
        {
            Engine.Frame(0.02f);
            // The shot is level and gravity only pulls down, so a clear upward speed can come only
            // from the kick. The contact count at that moment is kept, and the loop ends.
            if (launched._body!.Velocity.Y > 0.5f) kickedAt = contacts;
        }

        Assert.Equal(51, kickedAt);
        var v = launched._body!.Velocity;
        Assert.Equal(20f, v.Length(), 2);
        var angle = MathF.Atan2(v.Y, v.X);
        // The next bounce may have mirrored x already; the climb stays within 0..1 radian of the horizontal.
        Assert.InRange(MathF.Abs(MathF.Atan2(v.Y, MathF.Abs(v.X))), 0f, 1.0001f);
        Assert.True(angle > 0f);
    }

    [Theory]
    [InlineData(6.0f, true)]   // below √40 ≈ 6.32 for a launch speed of 20
    [InlineData(6.6f, false)]
    public void Slow_projectile_is_kicked_at_its_next_contact(float actualSpeed, bool kicked)
    {
        TestEngine.Start();
        Wall("floor", 10, new Vector2(0f, -2f), new Vector2(10f, 1f));
        var launched = Launch(Vector3.Zero, 20f);
        Engine.Frame(0.02f);
        // Fire does not normalise the direction: a vector of length 0.3 gives a speed of 6, while
        // Speed itself stays 20 as the launch speed.
        launched.Fire(-Vector2.UnitY * (actualSpeed / 20f));
        var bounced = false;
        for (var i = 0; i < 60 && !bounced; i++)
        {
            Engine.Frame(0.02f);
            bounced = launched._body!.Velocity.Y > 0f;
        }
        Assert.True(bounced);
        // A kick brings the projectile back to its full Speed of 20; otherwise the bounce keeps
        // the speed it had. One decimal leaves room for the little that gravity adds.
        Assert.Equal(kicked ? 20f : actualSpeed, launched._body!.Velocity.Length(), 1);
    }

    [Fact]
    public void Walls_on_layer_9_sound_and_units_do_not()
    {
        TestEngine.Start();
        var sound = Sound();
        Wall("unit", 10, new Vector2(0f, 2f), new Vector2(1f, 1f));
        Wall("wall", 9, new Vector2(3f, 0f), new Vector2(1f, 10f));
        var up = Launch(Vector3.Zero, 20f);
        // It starts at y -3, level with the wall, which spans -5 to 5, but clear of the unit
        // above.
        var right = Launch(new Vector3(0f, -3f, 0f), 20f);
        Engine.Frame(0.02f);

        up.Fire(Vector2.UnitY);
        // Eight frames cover 3.2 units, enough to reach the unit's face at 1.5 and, for the second
        // shot, the wall's face at 2.5.
        TestEngine.Frames(8, 0.02f);
        Assert.True(up._body!.Velocity.Y < 0f); // it bounced off the unit
        Assert.Equal(0, Playing(sound, 0));

        right.Fire(Vector2.UnitX);
        TestEngine.Frames(8, 0.02f);
        Assert.True(right._body!.Velocity.X < 0f);
        Assert.Equal(1, Playing(sound, 0));
    }

    [Fact]
    public void Projectile_falling_into_the_kill_box_stops_there_and_reports_once()
    {
        var scene = TestEngine.Start();
        var origin = scene.CreateObject("GridOrigin");
        BounceBox.Build(origin.Transform, new Vector2(6f, 11f), 2f, 9, 12);
        var launched = Launch(new Vector3(2.5f, -5f, 0f), 20f);
        var stops = 0;
        launched.OnStopped += () => stops++;
        Engine.Frame(0.02f);
        launched.Fire(Vector2.Normalize(new Vector2(0.3f, -1f)));
        // Thirty frames would cover 12 units, far more than the 3.5 down to the top of the kill
        // box at -8.5.
        TestEngine.Frames(30, 0.02f);

        Assert.Equal(1, stops);
        Assert.Equal(Projectile.STATE.STOPPED, launched.State);
        // The upper limit lies 0.1 above the kill box, because the projectile's edge touches it
        // before its centre does.
        Assert.InRange(launched.Transform.Position.Y, -10.5f, -8.4f);
        var resting = launched.Transform.Position;
        // More frames show that the stop holds: no drift and no second report.
        TestEngine.Frames(30, 0.02f);
        Assert.Equal(resting, launched.Transform.Position);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void Projectiles_bounce_in_the_closed_box_without_losing_speed()
    {
        var scene = TestEngine.Start();
        var origin = scene.CreateObject("GridOrigin");
        BounceBox.Build(origin.Transform, new Vector2(6f, 11f), 0.5f, 9, 12);
        // Without gravity the speed can stay at 20 both climbing and falling, so it can be checked
        // closely in each frame.
        scene.Physics.Gravity = Vector2.Zero;
        var launched = Launch(new Vector3(2.5f, -3f, 0f), 20f);
        Engine.Frame(0.02f);
        launched.Fire(Vector2.Normalize(new Vector2(1f, 0.37f)));
        for (var i = 0; i < 200; i++)
        {
            Engine.Frame(0.02f);
            var p = launched.Transform.Position;
            Assert.InRange(p.X, -0.5f, 5.5f);
            Assert.InRange(p.Y, -10.5f, 0.5f);
            // The shallow kill box can still catch the projectile within the 200 frames, and a
            // stopped one has no speed to compare.
            if (launched.State == Projectile.STATE.FIRED) Assert.Equal(20f, launched._body!.Velocity.Length(), 3);
        }
    }

    [Fact]
    public void Unit_model_hit_by_a_projectile_passes_the_projectile_on()
    {
        var scene = TestEngine.Start();
        var sound = Sound();
        var model = TestModels.Unit(scene, setUp: m => m.HitSoundIndex = 2);
        model.Transform.Position = new Vector3(0f, 2f, 0f);
        // Layer 10 marks the container as a unit, so clip 0, the wall sound, must stay silent
        // while the model plays its own clip 2.
        model.ColissionContainer!.Layer = 10;
        model.Init();
        var hits = new List<SceneObject>();
        model.OnHit += hits.Add;
        var launched = Launch(Vector3.Zero, 20f);
        Engine.Frame(0.02f);
        launched.Fire(Vector2.UnitY);
        TestEngine.Frames(6, 0.02f);

        // Exactly one hit is expected, and it carries the projectile's scene object rather than
        // the component.
        Assert.Equal([launched.Object], hits);
        Assert.Equal(1, Playing(sound, 2));
        Assert.Equal(0, Playing(sound, 0));
    }
}
